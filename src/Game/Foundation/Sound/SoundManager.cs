using Zoo.Engine;

namespace Zoo.Game;

/// <summary>Named sounds from a pool of sources, the music and the volumes.</summary>
public class SoundManager : Component
{
    public static SoundManager? Instance { get; private set; }
    public static event Action<float>? OnSoundVolumeChanged;

    protected override void Awake() => Instance = this;

    public static void Play(string ClipName) { }
    public static void SetSoundVolume(float value) => OnSoundVolumeChanged?.Invoke(value);
    public static void SetMusicVolume(float value) { }
    public static void StartFightSound() { }
    public static void StopFightSound() { }
}
