namespace Zoo.Engine.Animation;

/// <summary>What a motion function gets: where in the state it is, and the animator (for its parameters).</summary>
public readonly struct PoseContext
{
    public PoseContext(Animator? animator, AnimatorState state, float normalizedTime)
    {
        Animator = animator;
        State = state;
        NormalizedTime = normalizedTime;
    }

    public Animator? Animator { get; }
    public AnimatorState State { get; }
    /// <summary>Time in the state in loops: 2.25 is a quarter into the third loop.</summary>
    public float NormalizedTime { get; }
    /// <summary>Place in the current loop, 0 to 1 (a one-shot state stays at 1 once it ends).</summary>
    public float Phase => State.Loop ? NormalizedTime - MathF.Floor(NormalizedTime) : Mathf.Clamp01(NormalizedTime);
    /// <summary>Seconds into the state at normal speed (a one-shot state stops counting at its end).</summary>
    public float Seconds => (State.Loop ? NormalizedTime : Mathf.Clamp01(NormalizedTime)) * State.Length;

    public float GetFloat(string name) => Animator?.GetFloat(name) ?? 0f;
    public bool GetBool(string name) => Animator?.GetBool(name) ?? false;
}

/// <summary>A procedural motion: fills <paramref name="pose"/> for the moment <paramref name="context"/> names.</summary>
public delegate void PoseFunction(Pose pose, PoseContext context);

/// <summary>A named point in a state's loop (normalized time 0 to 1) that raises an event every time it is passed.</summary>
public readonly record struct AnimationMarker(float NormalizedTime, string Name, string? Parameter = null);

/// <summary>A named state of an animator layer: a motion, its length in seconds, looping or not, and timed markers.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, int layer, PoseFunction? motion, float length, bool loop)
    {
        Name = name;
        Layer = layer;
        Motion = motion;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public int Layer { get; }
    /// <summary>None: the state sets no joint (an empty state lets lower layers show through).</summary>
    public PoseFunction? Motion { get; set; }
    float _length = 1f;
    /// <summary>Seconds of one loop at speed 1.</summary>
    public float Length { get => _length; set => _length = MathF.Max(0.01f, value); }
    public bool Loop { get; set; }
    /// <summary>The state's own speed factor.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>When set, the float parameter of that name multiplies the speed as well.</summary>
    public string? SpeedParameter { get; set; }

    readonly List<AnimationMarker> _markers = new();
    public IReadOnlyList<AnimationMarker> Markers => _markers;
    /// <summary>The markers as a list, so the animator walks them without making an enumerator object.</summary>
    internal List<AnimationMarker> MarkerList => _markers;

    /// <summary>Adds a timed event at a place in the loop (0 to 1; kept inside that range).</summary>
    public AnimatorState AddEvent(float normalizedTime, string name, string? parameter = null)
    {
        float t = Mathf.Clamp(normalizedTime, 0f, 0.9999f);
        _markers.Add(new AnimationMarker(t, name, parameter));
        _markers.Sort((a, b) => a.NormalizedTime.CompareTo(b.NormalizedTime));
        return this;
    }

    public override string ToString() => Name;
}
