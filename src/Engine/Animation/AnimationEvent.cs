namespace Zoo.Engine.Animation;

/// <summary>
/// A timed marker that a playing state passed. <see cref="Weight"/> is how much the state counted
/// in the layer's pose at that moment (times the layer's weight): a state fading out raises its
/// markers with a falling weight, so listeners can ignore the faint ones.
/// </summary>
public readonly record struct AnimationEvent(string Name, string? Parameter, string State, int Layer, float Weight, float NormalizedTime, Animator Animator);

/// <summary>A component on the animator's object that hears every event the animator raises.</summary>
public interface IAnimationEventListener
{
    void OnAnimationEvent(AnimationEvent e);
}

/// <summary>Where a layer stands: its state, time in loops and whether it loops.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
