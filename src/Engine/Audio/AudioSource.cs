using System.Numerics;

namespace Zoo.Engine.Audio;

/// <summary>
/// Plays a clip, flat (spatialBlend 0) or from its position in the world (spatialBlend 1) heard by
/// the <see cref="AudioListener"/>. Its state (playing, paused, time) is kept by the audio system
/// every frame whether or not a sound device exists, so game logic behaves the same when silent.
/// A source flagged <see cref="isMusic"/> streams long tracks: once a sound card mixes it, the
/// track's samples are made off the main thread and it starts when they are ready (short clips of
/// other sources are made on the spot). <see cref="OnTrackEnd"/> tells when a track has played to
/// its end.
/// </summary>
public class AudioSource : Component
{
    static readonly List<AudioSource> ActiveList = new();
    /// <summary>Every enabled source on an active object, in enabling order.</summary>
    public static IReadOnlyList<AudioSource> Active => ActiveList;

    AudioClip? _clip;
    float _volume = 1f, _pitch = 1f, _spatialBlend, _minDistance = 1f, _maxDistance = 500f;

    /// <summary>Play the clip as soon as the source is enabled.</summary>
    public bool playOnAwake = true;
    public bool loop;
    /// <summary>Silent, but the clip keeps playing and its time goes on.</summary>
    public bool mute;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    /// <summary>Kept for completeness; pitch does not follow motion.</summary>
    public float dopplerLevel = 1f;
    /// <summary>Left (-1) to right (1) placement of the flat part of the sound.</summary>
    public float panStereo;
    /// <summary>A music source: its clips are always prepared in the background, never on the spot.</summary>
    public bool isMusic;
    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> is set.</summary>
    public bool ignoreListenerPause;

    /// <summary>Raised on the main thread when a track played without loop reaches its end (not on Stop).</summary>
    public event Action<AudioSource>? OnTrackEnd;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            StopMain();
        }
    }

    public float volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume; }
    /// <summary>Playback speed factor; 0 holds the sound, negative values count as 0.</summary>
    public float pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : _pitch; }
    /// <summary>0: flat 2D sound; 1: fully placed in the world; between: a blend.</summary>
    public float spatialBlend { get => _spatialBlend; set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _spatialBlend; }
    public float minDistance { get => _minDistance; set => _minDistance = float.IsFinite(value) ? MathF.Max(0f, value) : _minDistance; }
    public float maxDistance { get => _maxDistance; set => _maxDistance = float.IsFinite(value) ? MathF.Max(0f, value) : _maxDistance; }

    // Playback state of the clip. Position is in frames of the clip.
    internal double position;
    internal float delayRemaining;
    internal bool playing, paused, justStarted;
    // Gains used for the last mixed block (so changes ramp instead of clicking).
    internal float lastGainL, lastGainR;

    internal struct Shot
    {
        public AudioClip clip;
        public double position;
        public float scale;
        public float lastGainL, lastGainR;
        public bool fresh;
    }
    internal Shot[]? shots;
    internal int shotCount;
    const int MaxShots = 8;

    /// <summary>Playing (or waiting out a delayed start), and not paused. One-shots don't count.</summary>
    public bool isPlaying => playing && !paused;
    /// <summary>True while a delayed start is still waiting.</summary>
    public bool isWaitingForDelay => playing && delayRemaining > 0f;
    /// <summary>Some one-shot sound of this source still sounds.</summary>
    public bool isPlayingOneShot => shotCount > 0;

    /// <summary>Playback position in seconds.</summary>
    public float time
    {
        get => _clip is null ? 0f : (float)(position / _clip.frequency);
        set
        {
            if (_clip is null || !float.IsFinite(value)) return;
            position = Math.Clamp(value * (double)_clip.frequency, 0d, Math.Max(0, _clip.samples - 1));
        }
    }

    /// <summary>Playback position in sample frames.</summary>
    public int timeSamples => (int)position;

    /// <summary>Gain of the last audio step after volume, mute, listener and distance (0 to 1).</summary>
    public float effectiveGain { get; internal set; }
    /// <summary>Placement of the last audio step, -1 (left) to 1 (right).</summary>
    public float effectivePan { get; internal set; }

    /// <summary>Starts the clip from its beginning (restarts it when it already plays).</summary>
    public void Play() => StartMain(0f);

    /// <summary>Starts the clip from its beginning after <paramref name="delay"/> seconds.</summary>
    public void PlayDelayed(float delay) => StartMain(float.IsFinite(delay) ? MathF.Max(0f, delay) : 0f);

    void StartMain(float delay)
    {
        if (_clip is null) { StopMain(); return; }
        position = 0d;
        delayRemaining = delay;
        playing = true;
        paused = false;
        justStarted = true;
    }

    /// <summary>Stops the clip and every one-shot; the time returns to 0.</summary>
    public void Stop()
    {
        StopMain();
        shotCount = 0;
    }

    void StopMain()
    {
        playing = false;
        paused = false;
        position = 0d;
        delayRemaining = 0f;
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (playing) paused = true;
    }

    public void UnPause() => paused = false;

    /// <summary>Plays a clip once on top of whatever this source plays, with the source's settings.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        shots ??= new Shot[MaxShots];
        if (shotCount == MaxShots)
        {
            // Full: the oldest one-shot gives way.
            Array.Copy(shots, 1, shots, 0, MaxShots - 1);
            shotCount--;
        }
        shots[shotCount++] = new Shot { clip = oneShot, position = 0d, scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f, fresh = true };
    }

    /// <summary>Gain (0..1) and pan (-1..1) this source has for a listener at that pose.</summary>
    public (float gain, float pan) ComputeGainAndPan(Vector3 listenerPosition, Vector3 listenerRight)
    {
        float g = mute ? 0f : _volume;
        float blend = _spatialBlend;
        float pan = Math.Clamp(panStereo, -1f, 1f) * (1f - blend);
        if (blend > 0f && g > 0f)
        {
            var offset = transform.position - listenerPosition;
            float d = offset.Length();
            float att = Attenuation(d);
            g *= (1f - blend) + blend * att;
            if (d > 1e-4f)
            {
                float side = Vector3.Dot(offset / d, listenerRight);
                pan += blend * Math.Clamp(side, -1f, 1f);
            }
        }
        return (g, Math.Clamp(pan, -1f, 1f));
    }

    /// <summary>Distance factor of this source's roll-off at distance <paramref name="d"/>.</summary>
    public float Attenuation(float d)
    {
        float min = _minDistance, max = MathF.Max(_maxDistance, _minDistance);
        if (d <= min) return 1f;
        if (rolloffMode == AudioRolloffMode.Linear)
        {
            if (d >= max) return 0f;
            return (max - d) / (max - min);
        }
        float clamped = MathF.Min(d, max);
        return min <= 0f ? 0f : min / clamped;
    }

    internal void RaiseTrackEnd()
    {
        try { OnTrackEnd?.Invoke(this); }
        catch (Exception e) { Debug.LogError($"AudioSource.OnTrackEnd on '{gameObject.name}': {e}"); }
    }

    protected internal override void OnEnable()
    {
        ActiveList.Add(this);
        if (playOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        ActiveList.Remove(this);
        Stop();
    }

    internal static void ResetAll() => ActiveList.Clear();
}
