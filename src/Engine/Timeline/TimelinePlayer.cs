using Zoo.Engine.Audio;

namespace Zoo.Engine.Timeline;

/// <summary>
/// Plays one timeline at a time. <see cref="Play"/> binds every track's target through
/// <see cref="Resolve"/>, starts the tracks and processes time 0 at once; after that each frame moves
/// the play head by the game's frame time (it stands still while the time scale is 0, unless
/// <see cref="UnscaledTime"/>) and hands each track the clips under it. At the end, on
/// <see cref="Stop"/> or when another timeline replaces it, the tracks give back what they changed,
/// the state goes to <see cref="PlayState.Stopped"/> and <see cref="Stopped"/> is raised.
/// <code>
/// var player = go.AddComponent&lt;TimelinePlayer&gt;();
/// player.Resolve = name => name == "Camera" ? cutsceneCamera : characters.Find(name);
/// player.AddTrackKind("Text", () => new SubtitleTrack(panel));
/// player.Play(TimelineAsset.Parse(json, "intro.json"));
/// </code>
/// </summary>
public sealed class TimelinePlayer : Component
{
    public const string Camera = "Camera", Animation = "Animation", Activation = "Activation", Audio = "Audio";

    /// <summary>Finds what a track drives by its target name; none leaves the track out.</summary>
    public Func<string, object?>? Resolve;
    /// <summary>Finds an audio track's sounds by name.</summary>
    public Func<string, AudioClip?>? Sounds;
    /// <summary>The play head follows real time and keeps going while the game is paused.</summary>
    public bool UnscaledTime;

    /// <summary>Raised when the timeline stops: at its end, by <see cref="Stop"/>, or when replaced.</summary>
    public event Action? Stopped;
    /// <summary>A clip's end passed under the play head (not raised for clips cut off by a stop).</summary>
    public event Action<TimelineTrack, TimelineClip>? ClipEnded;

    public TimelineAsset? Asset { get; private set; }
    public PlayState State { get; private set; } = PlayState.Stopped;
    public bool IsPlaying => State == PlayState.Playing;
    /// <summary>Playing, but standing still because the game is paused.</summary>
    public bool IsPaused => IsPlaying && !UnscaledTime && Time.timeScale <= 0f;
    /// <summary>The play head, in seconds.</summary>
    public float time { get; private set; }
    public float duration => Asset?.Length ?? 0f;

    readonly Dictionary<string, Func<TrackPlayer>> _kinds = new(StringComparer.Ordinal);
    readonly List<Running> _running = new();

    sealed class Running
    {
        public TrackPlayer Player = null!;
        public bool[] Active = Array.Empty<bool>();
        public readonly List<ClipInput> Inputs = new();
    }

    public TimelinePlayer()
    {
        _kinds[Camera] = () => new CameraPoseTrack();
        _kinds[Animation] = () => new AnimationTrack();
        _kinds[Activation] = () => new ActivationTrack();
        _kinds[Audio] = () => new AudioTrack { Sounds = name => Sounds?.Invoke(name) };
    }

    /// <summary>Adds (or replaces) what plays tracks of a kind.</summary>
    public void AddTrackKind(string kind, Func<TrackPlayer> make) => _kinds[kind] = make;

    public bool KnowsKind(string kind) => _kinds.ContainsKey(kind);

    /// <summary>Plays the timeline from its start; one that is playing is stopped first.</summary>
    public void Play(TimelineAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (IsPlaying) Stop();
        Asset = asset;
        time = 0f;
        _running.Clear();
        foreach (var track in asset.Tracks)
        {
            if (!_kinds.TryGetValue(track.Kind, out var make))
            {
                Debug.LogWarning($"Timeline {asset.Name}: no track kind \"{track.Kind}\"; the track is left out.");
                continue;
            }
            var binding = Resolve?.Invoke(track.Target);
            if (binding is null || binding is EngineObject { IsDestroyed: true })
            {
                Debug.LogWarning($"Timeline {asset.Name}: nothing called \"{track.Target}\" for its {track.Kind} track; the track is left out.");
                continue;
            }
            var player = make();
            player.Track = track;
            player.Binding = binding;
            _running.Add(new Running { Player = player, Active = new bool[track.Clips.Count] });
        }
        State = PlayState.Playing;
        foreach (var r in _running) r.Player.OnGraphStart();
        Evaluate(0f, -1f, final: false);
    }

    /// <summary>Stops at once: the clips under the play head are cut off and the tracks give back what they changed.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        TearDown();
    }

    protected internal override void LateUpdate()
    {
        if (!IsPlaying || Asset is null) return;
        float dt = UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        float length = Asset.Length;
        if (dt <= 0f && length > 0f) return;
        float before = time;
        time = MathF.Min(time + dt, length);
        if (time >= length)
        {
            Evaluate(length, before, final: true);
            TearDown();
            return;
        }
        Evaluate(time, before, final: false);
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => Stop();

    /// <summary>
    /// Processes time <paramref name="t"/>: clips that left the play head exit, clips that came under
    /// it enter, then every track gets the clips under it. A short clip that lay wholly between the
    /// last frame (<paramref name="before"/>) and this one still enters and ends.
    /// </summary>
    void Evaluate(float t, float before, bool final)
    {
        for (int k = 0; k < _running.Count; k++)
        {
            var r = _running[k];
            var clips = r.Player.Track.Clips;
            r.Inputs.Clear();
            for (int i = 0; i < clips.Count; i++)
            {
                var clip = clips[i];
                bool active = t >= clip.Start && (t < clip.End || (final && t <= clip.End));
                var input = new ClipInput(clip, i, active ? clip.WeightAt(t) : 0f, Math.Clamp(t - clip.Start, 0f, clip.Duration));
                if (r.Active[i] && !active)
                {
                    r.Active[i] = false;
                    ExitClip(r, input, ended: t >= clip.End);
                }
                else if (!r.Active[i] && !active && clip.Start > before && clip.End <= t)
                {
                    r.Player.OnClipEnter(input);
                    ExitClip(r, input, ended: true);
                }
                if (!active) continue;
                if (!r.Active[i])
                {
                    r.Active[i] = true;
                    r.Player.OnClipEnter(input);
                }
                r.Inputs.Add(input);
            }
            r.Player.ProcessFrame(t, r.Inputs);
        }
    }

    void ExitClip(Running r, ClipInput input, bool ended)
    {
        r.Player.OnClipExit(input, ended);
        if (ended) ClipEnded?.Invoke(r.Player.Track, input.Clip);
    }

    void TearDown()
    {
        State = PlayState.Stopped;
        foreach (var r in _running)
        {
            var clips = r.Player.Track.Clips;
            for (int i = 0; i < clips.Count; i++)
            {
                if (!r.Active[i]) continue;
                r.Active[i] = false;
                var clip = clips[i];
                ExitClip(r, new ClipInput(clip, i, 0f, Math.Clamp(time - clip.Start, 0f, clip.Duration)), ended: time >= clip.End);
            }
            r.Player.OnGraphStop();
        }
        _running.Clear();
        Stopped?.Invoke();
    }
}
