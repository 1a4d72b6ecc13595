using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Audio;
using Zoo.Engine.Physics;
using Zoo.Engine.Routines;
using Zoo.Engine.Ui;
using Zoo.Game.Player;

namespace Zoo.Game.Foundation;

/// <summary>
/// The one sound service of the main scene. Named sounds play flat or at a place in the world,
/// now or after a delay, on a fixed pool of sources used in turn (the oldest sound gives way).
/// It also plays the background music (random tracks one after another), fades to the gym music
/// while the player is in the gym, swaps to the fight music during fights, and applies the
/// player's music and sound volumes kept in the settings.
/// </summary>
public class SoundManager : Component
{
    /// <summary>One entry of the named sound table.</summary>
    [Serializable]
    public class ClipInfo
    {
        public string ClipName = "";
        public AudioClip? Clip;
    }

    static SceneInstance<SoundManager> _instance;
    public static SoundManager? Instance => _instance.Value;
    /// <summary>The sound volume, for sources outside the pool (footsteps, vehicles, the siren).</summary>
    public static event Action<float>? OnSoundVolumeChanged;

    public List<ClipInfo> Clips = new();
    public List<AudioClip> BackgroundMusics = new();
    public AudioSource? BackgroundSource;
    public AudioSource? GymSound;
    public AudioSource? FightSound;
    /// <summary>The gym's volume in the world; an empty box means there is no gym.</summary>
    public Bounds GymBounds;
    /// <summary>Whose position decides whether the player is in the gym; the scene's player when unset.</summary>
    public PlayerController? Player;
    public float Default3dSoundDistance = 30f;
    public int PoolCount = 25;
    /// <summary>The settings screen's sliders (they call <see cref="SetMusicVolume"/> and <see cref="SetSoundVolume"/>).</summary>
    public Slider? MusicVolumeSlider, SoundVolumeSlider;
    /// <summary>Other music sources that follow the music volume.</summary>
    public List<AudioSource> Backsounds = new();

    readonly Dictionary<string, AudioClip> _clips = new();
    readonly List<AudioSource> _pool = new();
    Transform? _poolParent;
    bool _backgroundRunning;
    float _gymCheckTime = 1f;
    bool _insideGym;
    float _gymVolume;
    float _musicVolume = 1f, _soundVolume = 1f;
    bool _fighting;

    /// <summary>The pooled sources in the order they will be used (the next one first).</summary>
    public IReadOnlyList<AudioSource> Pool => _pool;
    public Transform? PoolParent => _poolParent;
    public bool IsInsideGym => _insideGym;
    public float GymMusicVolume => _gymVolume;
    public float MusicVolume => _musicVolume;
    public float SoundVolume => _soundVolume;
    public bool IsFighting => _fighting;

    protected override void Awake()
    {
        BuildTable();
        BuildPool();
        _instance.Set(this);
        if (BackgroundSource != null) BackgroundSource.OnTrackEnd += OnBackgroundTrackEnd;
        PlayBackgroundMusic();
    }

    void BuildTable()
    {
        _clips.Clear();
        foreach (var info in Clips)
        {
            if (info is null || string.IsNullOrEmpty(info.ClipName) || info.Clip is null) continue;
            if (!_clips.TryAdd(info.ClipName, info.Clip))
                Debug.Log($"SOUND: the clip name \"{info.ClipName}\" is in the sound table twice, the first one is kept");
        }
    }

    void BuildPool()
    {
        var pools = new GameObject("AudioPools", transform);
        pools.transform.localPosition = Vector3.Zero;
        _poolParent = pools.transform;
        _pool.Clear();
        for (int i = 1; i <= PoolCount; i++)
        {
            var go = GameObject.CreateInactive("AudioPool" + i, _poolParent);
            var source = go.AddComponent<AudioSource>();
            source.rolloffMode = AudioRolloffMode.Linear;
            source.playOnAwake = false;
            source.loop = false;
            source.dopplerLevel = 0f;
            go.SetActive(true);
            _pool.Add(source);
        }
    }

    protected override void Start()
    {
        var settings = GameData.Main?.SettingsData;
        float music = Volume(settings?.MusicVolume ?? 1f), sound = Volume(settings?.SoundVolume ?? 1f);
        MusicVolumeSlider?.SetValueWithoutNotify(music);
        SoundVolumeSlider?.SetValueWithoutNotify(sound);
        _musicVolume = music;
        _soundVolume = sound;
        foreach (var s in Backsounds) if (s != null) s.volume = music;
        OnSoundVolumeChanged?.Invoke(sound);
        if (BackgroundSource != null) BackgroundSource.volume = music * 0.12f;
    }

    protected override void OnDestroy()
    {
        if (BackgroundSource != null) BackgroundSource.OnTrackEnd -= OnBackgroundTrackEnd;
        _instance.Clear(this);
    }

    static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    // ---- Named sounds ----

    /// <summary>Plays the named sound flat, now (from the next frame).</summary>
    public static void Play(string ClipName) => Instance?.PlayAudio(ClipName, 0f, Vector3.Zero, -1f);

    /// <summary>Plays the named sound flat after <paramref name="delay"/> seconds.</summary>
    public static void Play(string ClipName, float delay) => Instance?.PlayAudio(ClipName, delay, Vector3.Zero, -1f);

    /// <summary>Plays the named sound at a place, heard up to <see cref="Default3dSoundDistance"/>.</summary>
    public static void Play3D(string ClipName, Vector3 position)
    {
        var m = Instance;
        m?.PlayAudio(ClipName, 0f, position, m.Default3dSoundDistance);
    }

    public static void Play3D(string ClipName, float delay, Vector3 position)
    {
        var m = Instance;
        m?.PlayAudio(ClipName, delay, position, m.Default3dSoundDistance);
    }

    /// <summary>Plays the named sound at a place, heard up to <paramref name="distance"/>.</summary>
    public static void Play3D(string ClipName, Vector3 position, float distance) => Instance?.PlayAudio(ClipName, 0f, position, MathF.Max(0f, distance));

    public static void Play3D(string ClipName, float delay, Vector3 position, float distance) => Instance?.PlayAudio(ClipName, delay, position, MathF.Max(0f, distance));

    /// <summary>Whether the table holds a sound of that name.</summary>
    public bool HasClip(string ClipName) => ClipName is not null && _clips.ContainsKey(ClipName);

    /// <summary>
    /// Plays a named sound on the next pooled source; a distance below 0 plays it flat. A name the
    /// table does not hold is ignored and takes no source.
    /// </summary>
    public void PlayAudio(string ClipName, float delay, Vector3 position, float distance)
    {
        if (ClipName is null || !_clips.TryGetValue(ClipName, out var clip)) return;
        if (!gameObject.activeInHierarchy || _pool.Count == 0) return;
        StartCoroutine(IPlayAudio(clip, float.IsFinite(delay) ? delay : 0f, position, distance));
    }

    IEnumerator IPlayAudio(AudioClip clip, float delay, Vector3 position, float distance)
    {
        // Always at least until the next frame.
        yield return new WaitForSeconds(MathF.Max(0f, delay));
        var source = _pool[0];
        _pool.RemoveAt(0);
        _pool.Add(source);
        source.volume = _soundVolume;
        if (distance < 0f) source.spatialBlend = 0f;
        else
        {
            source.transform.position = position;
            source.spatialBlend = 1f;
            source.maxDistance = distance;
        }
        source.clip = clip;
        source.Play();
    }

    // ---- Music ----

    /// <summary>Starts a random background track; the next starts when it has played to its end.</summary>
    public void PlayBackgroundMusic()
    {
        _backgroundRunning = false;
        if (BackgroundSource == null || BackgroundMusics.Count == 0) return;
        // The game's habitual pick: the last track comes twice as often as each other one.
        int index = Rng.PickIndexLastTwice(BackgroundMusics.Count);
        var track = BackgroundMusics[index];
        if (track is null) return;
        BackgroundSource.loop = false;
        BackgroundSource.clip = track;
        BackgroundSource.Play();
        _backgroundRunning = true;
    }

    void OnBackgroundTrackEnd(AudioSource source)
    {
        if (_backgroundRunning) PlayBackgroundMusic();
    }

    /// <summary>The fight music plays at the music volume; the background and gym music hold.</summary>
    public static void StartFightSound()
    {
        var m = Instance;
        if (m == null) return;
        m._fighting = true;
        if (m.FightSound != null)
        {
            m.FightSound.volume = m._musicVolume;
            m.FightSound.loop = true;
            m.FightSound.Play();
        }
        m.BackgroundSource?.Pause();
        m.GymSound?.Pause();
    }

    /// <summary>The fight music stops; the background and gym music go on where they were.</summary>
    public static void StopFightSound()
    {
        var m = Instance;
        if (m == null) return;
        m._fighting = false;
        m.FightSound?.Stop();
        m.BackgroundSource?.UnPause();
        m.GymSound?.UnPause();
    }

    // ---- Volumes ----

    /// <summary>Keeps the music volume in the settings, applies it and saves.</summary>
    public static void SetMusicVolume(float volume)
    {
        if (!float.IsFinite(volume)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        var data = GameData.Main;
        if (data is not null) data.SettingsData.MusicVolume = volume;
        var m = Instance;
        if (m != null)
        {
            m._musicVolume = volume;
            foreach (var s in m.Backsounds) if (s != null) s.volume = volume;
            if (m.BackgroundSource != null) m.BackgroundSource.volume = volume * 0.12f;
            if (m._fighting && m.FightSound != null) m.FightSound.volume = volume;
        }
        GameData.Save();
    }

    /// <summary>Keeps the sound volume in the settings, tells the listeners and saves. Pooled sounds take it when they start.</summary>
    public static void SetSoundVolume(float volume)
    {
        if (!float.IsFinite(volume)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        var data = GameData.Main;
        if (data is not null) data.SettingsData.SoundVolume = volume;
        var m = Instance;
        if (m != null) m._soundVolume = volume;
        OnSoundVolumeChanged?.Invoke(volume);
        GameData.Save();
    }

    // ---- Each frame: the gym fade ----

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (GymSound != null) GymSound.volume = _gymVolume;
        // The background gives way to the gym music.
        if (BackgroundSource != null) BackgroundSource.volume = _musicVolume * (1f - _gymVolume);

        float target = _insideGym ? _musicVolume : 0f;
        _gymVolume = Math.Clamp(_gymVolume + (target - _gymVolume) * Math.Clamp(dt, 0f, 1f), 0f, 1f);

        _gymCheckTime -= dt;
        if (_gymCheckTime <= 0f)
        {
            _insideGym = PlayerInGym();
            _gymCheckTime = _insideGym ? 0.1f : 0.5f;
        }
    }

    bool PlayerInGym()
    {
        if (GymBounds.extents == Vector3.Zero) return false;
        var player = Player != null ? Player : PlayerController.Instance;
        if (player == null) return false;
        // A rider sits on the vehicle or mount, so the avatar's own position is where it is.
        return GymBounds.Contains(player.transform.position);
    }

    // Listeners of the volume event belong to the run that added them.
    static SoundManager() => ResetList.Join(() => OnSoundVolumeChanged = null);
}
