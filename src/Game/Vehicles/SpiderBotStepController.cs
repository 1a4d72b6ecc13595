using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Audio;
using Zoo.Game.Foundation;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The robot's footfalls: a step sound at each footstep marker of its walk, but only from a walk that
/// counts in the pose (a fading one is silent), so a robot coming to a stop does not clatter.
/// </summary>
public class SpiderBotStepController : Component, IAnimationEventListener
{
    public string[] FootstepAudioClips = GameSounds.Footsteps;
    public float Volume = 1f;
    public AudioSource? Source;

    public void OnAnimationEvent(AnimationEvent e)
    {
        if (e.Name == "Footstep") OnFootstep(e);
    }

    public void OnFootstep(AnimationEvent e)
    {
        if (e.Weight <= 0.5f || FootstepAudioClips.Length == 0) return;
        var clip = GameSounds.Get(FootstepAudioClips[Rng.Range(0, FootstepAudioClips.Length)]);
        if (Source != null && clip != null) Source.PlayOneShot(clip, Volume);
        Steps++;
    }

    /// <summary>Steps sounded so far.</summary>
    public int Steps { get; private set; }
}
