namespace Zoo.Engine.Animation;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public enum ConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,
    /// <summary>A bool is false (a trigger is not set).</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test of a parameter; a transition needs all its conditions to hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition If(string parameter) => new(parameter, ConditionMode.If);
    public static AnimatorCondition IfNot(string parameter) => new(parameter, ConditionMode.IfNot);
    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, ConditionMode.Greater, threshold);
    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, ConditionMode.Less, threshold);
}

/// <summary>
/// A rule that moves a layer from one state (or from any state) to another with a cross-fade.
/// It fires when all its conditions hold, its predicate (if any) answers true and the source
/// has played at least to its exit time (if any). A rule with neither conditions nor predicate
/// waits for its exit time, which is then 1 (the end of the source) unless set. Triggers the
/// rule tests are used up when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(int layer, string? from, string to, float duration)
    {
        Layer = layer;
        From = from;
        To = to;
        Duration = duration;
    }

    public int Layer { get; }
    /// <summary>The source state; none means any state of the layer.</summary>
    public string? From { get; }
    public string To { get; }
    /// <summary>Cross-fade time in seconds.</summary>
    public float Duration { get; set; }
    /// <summary>Start time in the destination, in seconds.</summary>
    public float OffsetSeconds { get; set; }
    /// <summary>Normalized time of the source that must be reached first.</summary>
    public float? ExitTime { get; set; }
    /// <summary>Whether an any-state rule may restart the state the layer is already in.</summary>
    public bool CanTransitionToSelf { get; set; }
    public List<AnimatorCondition> Conditions { get; } = new();
    /// <summary>A free test over the animator's parameters, for rules that need an "or".</summary>
    public Func<Animator, bool>? When { get; set; }

    public AnimatorTransition If(string parameter) { Conditions.Add(AnimatorCondition.If(parameter)); return this; }
    public AnimatorTransition IfNot(string parameter) { Conditions.Add(AnimatorCondition.IfNot(parameter)); return this; }
    public AnimatorTransition Greater(string parameter, float threshold) { Conditions.Add(AnimatorCondition.Greater(parameter, threshold)); return this; }
    public AnimatorTransition Less(string parameter, float threshold) { Conditions.Add(AnimatorCondition.Less(parameter, threshold)); return this; }
    public AnimatorTransition Where(Func<Animator, bool> predicate) { When = predicate; return this; }
    public AnimatorTransition AtExitTime(float normalizedTime) { ExitTime = normalizedTime; return this; }

    internal float EffectiveExitTime => ExitTime ?? ((Conditions.Count == 0 && When is null) ? 1f : float.NegativeInfinity);
}
