namespace Zoo.Engine.Animation;

/// <summary>A layer of a controller: its states, rules, default state, weight and optional joint mask.</summary>
public sealed class AnimatorLayer
{
    internal AnimatorLayer(int index, string name, float defaultWeight, IEnumerable<string>? mask)
    {
        Index = index;
        Name = name;
        DefaultWeight = defaultWeight;
        if (mask is not null) Mask = new HashSet<string>(mask, StringComparer.Ordinal);
    }

    public int Index { get; }
    public string Name { get; }
    /// <summary>Weight an animator starts with (the base layer always counts fully).</summary>
    public float DefaultWeight { get; set; }
    /// <summary>When set, the layer only touches these joints.</summary>
    public HashSet<string>? Mask { get; }
    /// <summary>State the layer starts in. The base layer falls back to its first state; other layers start empty.</summary>
    public string? DefaultState { get; set; }

    internal readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    internal readonly List<AnimatorState> stateList = new();
    internal readonly List<AnimatorTransition> transitions = new();

    public IReadOnlyList<AnimatorState> States => stateList;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    public AnimatorState? GetState(string name) => states.TryGetValue(name, out var s) ? s : null;

    internal string? StartState => DefaultState ?? (Index == 0 && stateList.Count > 0 ? stateList[0].Name : null);
}

/// <summary>
/// The shared definition of an animator: layers of named states, transition rules and parameter
/// defaults. Many animators can use one controller; each keeps its own time and parameters.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorLayer> _layers = new();
    internal readonly Dictionary<string, (AnimatorParameterType type, float value)> parameters = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        _layers.Add(new AnimatorLayer(0, "Base Layer", 1f, null));
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f, IEnumerable<string>? mask = null)
    {
        var layer = new AnimatorLayer(_layers.Count, name, defaultWeight, mask);
        _layers.Add(layer);
        return layer;
    }

    public int GetLayerIndex(string name)
    {
        foreach (var l in _layers) if (l.Name == name) return l.Index;
        return -1;
    }

    /// <summary>Adds a state; a second state of the same name on a layer replaces the first.</summary>
    public AnimatorState AddState(string name, PoseFunction? motion, float length = 1f, bool loop = true, int layer = 0)
    {
        var l = _layers[Math.Clamp(layer, 0, _layers.Count - 1)];
        var s = new AnimatorState(name, l.Index, motion, length, loop);
        if (l.states.TryGetValue(name, out var old)) l.stateList.Remove(old);
        l.states[name] = s;
        l.stateList.Add(s);
        return s;
    }

    /// <summary>A rule from <paramref name="from"/> (none: from any state) to <paramref name="to"/> on a layer.</summary>
    public AnimatorTransition AddTransition(string? from, string to, float duration = 0.25f, int layer = 0)
    {
        var l = _layers[Math.Clamp(layer, 0, _layers.Count - 1)];
        var t = new AnimatorTransition(l.Index, from, to, duration);
        l.transitions.Add(t);
        return t;
    }

    public void AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f) => parameters[name] = (type, defaultValue);

    public bool HasState(string name)
    {
        foreach (var l in _layers) if (l.states.ContainsKey(name)) return true;
        return false;
    }

    /// <summary>The first layer (from the base up) that has the state, or -1.</summary>
    public int FindLayerOf(string name)
    {
        foreach (var l in _layers) if (l.states.ContainsKey(name)) return l.Index;
        return -1;
    }
}
