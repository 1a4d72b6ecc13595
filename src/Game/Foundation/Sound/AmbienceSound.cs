using Zoo.Engine;
using Zoo.Engine.Audio;

namespace Zoo.Game.Foundation;

/// <summary>
/// Day or night background on its own audio source, following the game clock's phases: a day clip
/// from Morning (kept through Noon), a night clip from AfterNoon (kept through Night). Each new
/// clip is picked after reseeding the shared random generator from the clock's millisecond, and
/// the last clip of a list comes twice as often as each other one.
/// </summary>
public class AmbienceSound : Component
{
    public AudioClip?[] DayClip = Array.Empty<AudioClip?>();
    public AudioClip?[] NightClip = Array.Empty<AudioClip?>();
    /// <summary>Follow the day phases; when false the source just plays what it was given.</summary>
    public bool DayNightDifference = true;
    /// <summary>Level of the ambience before the player's sound volume.</summary>
    public float BaseVolume = 0.6f;

    AudioSource? _source;
    DayNightSystem? _clock;
    /// <summary>The last phase seen; none before the first one, so the first phase always plays.</summary>
    TimeOfDay? _lastPhase;

    public AudioSource? Source => _source;
    public TimeOfDay? LastPhase => _lastPhase;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void Start()
    {
        ApplyVolume(GameData.Main?.SettingsData.SoundVolume ?? 1f);
        SoundManager.OnSoundVolumeChanged += ApplyVolume;
        if (!DayNightDifference) return;
        _clock = DayNightSystem.Instance;
        if (_clock != null) _clock.OnTimeChanged += OnTimeChanged;
    }

    protected override void OnDestroy()
    {
        SoundManager.OnSoundVolumeChanged -= ApplyVolume;
        if (_clock != null) _clock.OnTimeChanged -= OnTimeChanged;
        _clock = null;
    }

    void ApplyVolume(float soundVolume)
    {
        if (_source != null) _source.volume = BaseVolume * (float.IsFinite(soundVolume) ? Math.Clamp(soundVolume, 0f, 1f) : 1f);
    }

    /// <summary>A phase change of the clock.</summary>
    public void OnTimeChanged(TimeOfDay phase)
    {
        switch (phase)
        {
            case TimeOfDay.Morning:
                PlayFrom(DayClip);
                break;
            case TimeOfDay.Noon:
                if (_lastPhase != TimeOfDay.Morning) PlayFrom(DayClip);
                break;
            case TimeOfDay.AfterNoon:
                PlayFrom(NightClip);
                break;
            case TimeOfDay.Night:
                if (_lastPhase != TimeOfDay.AfterNoon) PlayFrom(NightClip);
                break;
        }
        _lastPhase = phase;
    }

    void PlayFrom(AudioClip?[] clips)
    {
        if (_source == null) return;
        if (clips is null || clips.Length == 0)
        {
            _source.Stop();
            return;
        }
        ClockSeed.Reseed();
        var clip = clips[Rng.PickIndexLastTwice(clips.Length)];
        if (clip is null)
        {
            _source.Stop();
            return;
        }
        _source.clip = clip;
        _source.Play();
    }
}
