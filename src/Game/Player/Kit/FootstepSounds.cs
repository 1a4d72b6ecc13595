using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Audio;
using Zoo.Engine.Physics;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// Steps and landings of a walking body, on the body's animated model: the walk and run states raise
/// "Footstep" events, the walking controller reports landings. A step whose state counts for more than
/// half of the pose plays one of the step clips, chosen at random, at the capsule's centre, at
/// <see cref="FootstepAudioVolume"/> times the game's sound volume, which it follows while it lives.
/// </summary>
public class FootstepSounds : Component, IAnimationEventListener
{
    public List<AudioClip> FootstepAudioClips = new();
    public AudioClip? LandingAudioClip;
    public float FootstepAudioVolume = 0.5f;
    /// <summary>How far the steps carry.</summary>
    public float HearingDistance = 18f;

    /// <summary>The game's sound volume as last heard (1 until set).</summary>
    public float SoundVolume { get; private set; } = 1f;
    /// <summary>The source the steps play on (made when the component wakes).</summary>
    public AudioSource? Source { get; private set; }
    /// <summary>Steps and landings played so far.</summary>
    public int Played { get; private set; }

    CharacterController? _capsule;

    protected override void Awake()
    {
        _capsule = GetComponentInParent<CharacterController>();
        var go = new GameObject("Footsteps", transform);
        Source = go.AddComponent<AudioSource>();
        Source.playOnAwake = false;
        Source.spatialBlend = 1f;
        Source.minDistance = 1.5f;
        Source.maxDistance = HearingDistance;
    }

    protected override void Start()
    {
        if (GameData.Main is { } data) SoundVolume = Volume(data.SettingsData.SoundVolume);
        SoundManager.OnSoundVolumeChanged += OnSoundVolumeChanged;
    }

    protected override void OnDestroy() => SoundManager.OnSoundVolumeChanged -= OnSoundVolumeChanged;

    void OnSoundVolumeChanged(float volume) => SoundVolume = Volume(volume);

    static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    public void OnAnimationEvent(AnimationEvent e)
    {
        if (e.Name == "Footstep") OnFootstep(e.Weight);
    }

    /// <summary>A step of an animation whose state counted <paramref name="weight"/> in the pose.</summary>
    public void OnFootstep(float weight)
    {
        if (weight <= 0.5f || FootstepAudioClips.Count == 0) return;
        PlayAtCapsule(FootstepAudioClips[Rng.Range(0, FootstepAudioClips.Count)]);
    }

    /// <summary>The body touched the ground again.</summary>
    public void OnLand(float weight = 1f)
    {
        if (weight <= 0.5f || LandingAudioClip is null) return;
        PlayAtCapsule(LandingAudioClip);
    }

    void PlayAtCapsule(AudioClip clip)
    {
        if (Source == null || !isActiveAndEnabled) return;
        var at = _capsule != null ? _capsule.transform.TransformPoint(_capsule.center) : transform.position;
        Source.transform.position = at;
        Source.PlayOneShot(clip, FootstepAudioVolume * SoundVolume);
        Played++;
    }
}

/// <summary>The first-person body's steps and landings.</summary>
public class PlayerFirstPersonFootstepController : FootstepSounds { }
