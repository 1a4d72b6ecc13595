namespace Zoo.Engine.Animation;

/// <summary>
/// Plays named states of an <see cref="AnimatorController"/> on a <see cref="Rig"/>: a base layer
/// and override layers with weights, cross-fades that blend poses, parameters with transition
/// rules, a speed factor and timed events. Evaluated once per frame by the
/// <see cref="AnimatorSystem"/>, or by hand through <see cref="Tick"/>.
/// While a layer cross-fades, its current state is still the one it leaves and the next state is
/// the one it enters; the current state changes when the fade completes.
/// </summary>
public sealed class Animator : Component
{
    sealed class Param
    {
        public AnimatorParameterType Type;
        public float Value;
    }

    sealed class LayerRuntime
    {
        public AnimatorLayer Def = null!;
        public float Weight;
        public AnimatorState? Current;
        public float CurrentTime;
        public bool CurrentFrozen;
        public AnimatorState? Next;
        public float NextTime;
        public float FadeElapsed, FadeDuration;
        public Pose A = null!, B = null!, Output = null!, Frozen = null!;
        public bool[]? Mask;
        public bool Fading => Next is not null;
        public float FadeT => FadeDuration <= 0f ? 1f : Mathf.Clamp01(FadeElapsed / FadeDuration);
    }

    AnimatorController? _controller;
    Rig _rig = Rig.Empty;
    LayerRuntime[] _layers = Array.Empty<LayerRuntime>();
    Pose _final = new(Rig.Empty);
    bool _initialized, _faulted;
    readonly Dictionary<string, Param> _params = new(StringComparer.Ordinal);
    List<AnimationEvent> _pending = new(), _delivering = new();
    readonly List<IAnimationEventListener> _listeners = new();
    readonly Dictionary<string, Action<AnimationEvent>> _handlers = new(StringComparer.Ordinal);

    /// <summary>Multiplies the advance of every state and fade; 0 holds the pose and raises no events.</summary>
    public float speed = 1f;
    /// <summary>Keeps playing while the game's time is paused (previews on screens).</summary>
    public bool UseUnscaledTime;
    /// <summary>When false the animator keeps time and raises events but leaves the joints alone.</summary>
    public bool ApplyPose = true;

    /// <summary>The level-of-detail group of the body, which sets how often the animator is evaluated.</summary>
    internal Rendering.LodGroup? lod;
    /// <summary>Time gathered since the last evaluation, and the frame offset that staggers slowed animators.</summary>
    internal float pendingTime;
    internal readonly int stagger = _staggerNext++;
    static int _staggerNext;

    /// <summary>A new host numbers its animators from 0 again, so slowed animators tick on the same frames in every run.</summary>
    internal static void ResetStagger() => _staggerNext = 0;

    /// <summary>Every timed event the animator raises.</summary>
    public event Action<AnimationEvent>? EventRaised;

    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _initialized = false;
            _faulted = false;
        }
    }

    public Rig Rig
    {
        get => _rig;
        set
        {
            _rig = value ?? Rig.Empty;
            _final = new Pose(_rig);
            foreach (var l in _layers) AllocatePoses(l);
        }
    }

    public int layerCount => _controller?.Layers.Count ?? 0;
    /// <summary>The last pose put on the rig.</summary>
    public Pose CurrentPose => _final;

    protected internal override void OnEnable()
    {
        lod ??= GetComponent<Rendering.LodGroup>();
        pendingTime = 0f;
        AnimatorSystem.Register(this);
        AnimatorSystem.EnsureInstalled();
    }
    protected internal override void OnDisable() => AnimatorSystem.Unregister(this);

    bool EnsureInit()
    {
        if (_controller is null) return false;
        if (_initialized) return true;
        _initialized = true;
        foreach (var (name, (type, value)) in _controller.parameters)
            if (!_params.ContainsKey(name)) _params[name] = new Param { Type = type, Value = value };
        var layers = _controller.Layers;
        _layers = new LayerRuntime[layers.Count];
        for (int i = 0; i < layers.Count; i++)
        {
            var l = new LayerRuntime { Def = layers[i], Weight = i == 0 ? 1f : layers[i].DefaultWeight };
            AllocatePoses(l);
            var start = layers[i].StartState;
            if (start is not null && layers[i].GetState(start) is { } s) l.Current = s;
            _layers[i] = l;
        }
        return true;
    }

    void AllocatePoses(LayerRuntime l)
    {
        l.A = new Pose(_rig);
        l.B = new Pose(_rig);
        l.Output = new Pose(_rig);
        l.Frozen = new Pose(_rig);
        if (l.Def.Mask is { } mask)
        {
            l.Mask = new bool[_rig.Count];
            for (int j = 0; j < _rig.Count; j++) l.Mask[j] = mask.Contains(_rig.JointNames[j]);
        }
        else l.Mask = null;
    }

    // ---- states ------------------------------------------------------------------------------

    /// <summary>Whether any layer has a state of that name.</summary>
    public bool HasState(string name) => !string.IsNullOrEmpty(name) && _controller is not null && _controller.HasState(name);

    public bool HasState(int layer, string name)
        => !string.IsNullOrEmpty(name) && _controller is not null && layer >= 0 && layer < _controller.Layers.Count && _controller.Layers[layer].GetState(name) is not null;

    bool Resolve(string stateName, ref int layer, out AnimatorState state, string caller)
    {
        state = null!;
        if (!EnsureInit())
        {
            Debug.LogWarning($"Animator on '{name}' has no controller; {caller}(\"{stateName}\") ignored.");
            return false;
        }
        if (layer < 0) layer = _controller!.FindLayerOf(stateName);
        if (layer < 0 || layer >= _layers.Length || _layers[layer].Def.GetState(stateName) is not { } s)
        {
            Debug.LogWarning($"Animator on '{name}' has no state \"{stateName}\"" + (layer >= 0 ? $" on layer {layer}" : "") + $"; {caller} ignored.");
            return false;
        }
        state = s;
        return true;
    }

    /// <summary>
    /// Switches a layer to a state at once (layer -1: the first layer that has it). With the
    /// default time a state that is already playing keeps going; any other time restarts it there.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Resolve(stateName, ref layer, out var state, "Play")) return;
        var l = _layers[layer];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (l.Current == state && !l.Fading) return;
            normalizedTime = l.Next == state ? l.NextTime : 0f;
        }
        Enter(l, state, normalizedTime);
    }

    /// <summary>
    /// Cross-fades a layer into a state over <paramref name="duration"/> seconds, starting
    /// <paramref name="offsetSeconds"/> into it. A fade into the state the layer is already
    /// fading into is left as it is; a fade that interrupts another starts from the pose on screen.
    /// </summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float offsetSeconds = 0f)
    {
        if (!Resolve(stateName, ref layer, out var state, "CrossFade")) return;
        StartFade(_layers[layer], state, duration, offsetSeconds);
    }

    static void Enter(LayerRuntime l, AnimatorState state, float normalizedTime)
    {
        l.Current = state;
        l.CurrentTime = normalizedTime;
        l.CurrentFrozen = false;
        l.Next = null;
        l.FadeElapsed = l.FadeDuration = 0f;
    }

    static void StartFade(LayerRuntime l, AnimatorState state, float duration, float offsetSeconds)
    {
        float start = MathF.Max(0f, offsetSeconds) / state.Length;
        if (l.Next == state) return;
        if (duration <= 0f || float.IsNaN(duration))
        {
            Enter(l, state, start);
            return;
        }
        if (l.Fading)
        {
            // The pose on screen becomes the still source of the new fade.
            l.Frozen.CopyFrom(l.Output);
            l.Current = l.Next;
            l.CurrentTime = l.NextTime;
            l.CurrentFrozen = true;
        }
        else if (l.Current is null || l.Current == state)
        {
            l.Frozen.CopyFrom(l.Output);
            l.CurrentFrozen = true;
        }
        l.Next = state;
        l.NextTime = start;
        l.FadeElapsed = 0f;
        l.FadeDuration = duration;
    }

    LayerRuntime? LayerAt(int layer) => EnsureInit() && layer >= 0 && layer < _layers.Length ? _layers[layer] : null;

    /// <summary>The state a layer is in ("" when none); during a fade, the state it leaves.</summary>
    public string GetCurrentStateName(int layer = 0) => LayerAt(layer)?.Current?.Name ?? "";
    /// <summary>The state a layer is fading into ("" when not fading).</summary>
    public string GetNextStateName(int layer = 0) => LayerAt(layer)?.Next?.Name ?? "";
    public bool IsInTransition(int layer = 0) => LayerAt(layer)?.Fading ?? false;
    /// <summary>How far the running fade of a layer is, 0 to 1 (0 when not fading).</summary>
    public float GetTransitionProgress(int layer = 0) => LayerAt(layer) is { Fading: true } l ? l.FadeT : 0f;
    public float GetCurrentNormalizedTime(int layer = 0) => LayerAt(layer)?.CurrentTime ?? 0f;
    public float GetNextNormalizedTime(int layer = 0) => LayerAt(layer) is { Fading: true } l ? l.NextTime : 0f;
    public bool IsInState(string stateName, int layer = 0) => GetCurrentStateName(layer) == stateName;

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
        => LayerAt(layer) is { Current: { } s } l ? new AnimatorStateInfo(s.Name, l.CurrentTime, s.Length, s.Loop) : default;

    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
        => LayerAt(layer) is { Next: { } s } l ? new AnimatorStateInfo(s.Name, l.NextTime, s.Length, s.Loop) : default;

    public float GetLayerWeight(int layer) => layer == 0 ? 1f : LayerAt(layer)?.Weight ?? 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (LayerAt(layer) is { } l) l.Weight = Mathf.Clamp01(weight);
    }

    public int GetLayerIndex(string layerName) => _controller?.GetLayerIndex(layerName) ?? -1;

    // ---- parameters --------------------------------------------------------------------------

    Param Slot(string name, AnimatorParameterType type)
    {
        EnsureInit();
        if (!_params.TryGetValue(name, out var p)) _params[name] = p = new Param { Type = type };
        return p;
    }

    float Read(string name) => EnsureInitAndGet(name)?.Value ?? 0f;

    Param? EnsureInitAndGet(string name)
    {
        EnsureInit();
        return _params.TryGetValue(name, out var p) ? p : null;
    }

    public bool HasParameter(string name) => EnsureInitAndGet(name) is not null;
    public void SetFloat(string name, float value) => Slot(name, AnimatorParameterType.Float).Value = value;
    public float GetFloat(string name) => Read(name);
    public void SetInteger(string name, int value) => Slot(name, AnimatorParameterType.Int).Value = value;
    public int GetInteger(string name) => (int)Read(name);
    public void SetBool(string name, bool value) => Slot(name, AnimatorParameterType.Bool).Value = value ? 1f : 0f;
    public bool GetBool(string name) => Read(name) != 0f;
    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Slot(name, AnimatorParameterType.Trigger).Value = 1f;
    public void ResetTrigger(string name)
    {
        if (EnsureInitAndGet(name) is { } p) p.Value = 0f;
    }
    public bool IsTriggerSet(string name) => EnsureInitAndGet(name) is { Type: AnimatorParameterType.Trigger, Value: not 0f };

    // ---- events ------------------------------------------------------------------------------

    /// <summary>Adds a handler for events of one name.</summary>
    public void AddEventHandler(string eventName, Action<AnimationEvent> handler)
        => _handlers[eventName] = _handlers.TryGetValue(eventName, out var h) ? h + handler : handler;

    public void RemoveEventHandler(string eventName, Action<AnimationEvent> handler)
    {
        if (!_handlers.TryGetValue(eventName, out var h)) return;
        h -= handler;
        if (h is null) _handlers.Remove(eventName); else _handlers[eventName] = h;
    }

    // ---- evaluation --------------------------------------------------------------------------

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds (times <see cref="speed"/>), runs the rules, poses the rig and raises the events passed.</summary>
    public void Tick(float deltaTime)
    {
        if (_faulted || !EnsureInit()) return;
        float d = deltaTime * speed;
        _pending.Clear();
        try
        {
            for (int i = 0; i < _layers.Length; i++)
            {
                var l = _layers[i];
                Advance(l, i, d);
                RunRules(l);
            }
            Compose();
            if (ApplyPose) _rig.Apply(_final);
        }
        catch (Exception e)
        {
            _faulted = true;
            Debug.LogError($"Animator on '{name}' stopped: {e}");
            return;
        }
        Deliver();
    }

    void Advance(LayerRuntime l, int index, float d)
    {
        float w = index == 0 ? 1f : l.Weight;
        if (l.Current is not null && !l.CurrentFrozen)
            AdvanceState(l.Current, ref l.CurrentTime, d, w * (l.Fading ? 1f - l.FadeT : 1f), index);
        if (l.Next is not null)
        {
            AdvanceState(l.Next, ref l.NextTime, d, w * l.FadeT, index);
            if (d > 0f) l.FadeElapsed += d;
            if (l.FadeElapsed >= l.FadeDuration) Enter(l, l.Next, l.NextTime);
        }
    }

    void AdvanceState(AnimatorState s, ref float time, float d, float weight, int layer)
    {
        float rate = s.Speed / s.Length;
        if (s.SpeedParameter is { } sp) rate *= GetFloat(sp);
        float t0 = time, t1 = time + d * rate;
        time = t1;
        var markers = s.MarkerList;
        if (!(t1 > t0) || markers.Count == 0) return;
        if (!s.Loop)
        {
            foreach (var m in markers)
                if (t0 <= m.NormalizedTime && m.NormalizedTime < t1) Raise(m, s, layer, weight, m.NormalizedTime);
            return;
        }
        // Each pass of a marker counts once; a huge step raises at most a few loops' worth.
        int first = (int)MathF.Floor(t0), last = (int)MathF.Floor(t1);
        if (last - first > 4) first = last - 4;
        for (int k = first; k <= last; k++)
            foreach (var m in markers)
            {
                float at = k + m.NormalizedTime;
                if (t0 <= at && at < t1) Raise(m, s, layer, weight, at);
            }
    }

    void Raise(AnimationMarker m, AnimatorState s, int layer, float weight, float at)
        => _pending.Add(new AnimationEvent(m.Name, m.Parameter, s.Name, layer, weight, at, this));

    void RunRules(LayerRuntime l)
    {
        var rules = l.Def.transitions;
        if (rules.Count == 0) return;
        var here = l.Fading ? l.Next : l.Current;
        float hereTime = l.Fading ? l.NextTime : l.CurrentTime;
        foreach (var t in rules)
        {
            if (t.From is not null)
            {
                if (l.Fading || here is null || t.From != here.Name) continue;
            }
            else if (!t.CanTransitionToSelf && here is not null && t.To == here.Name) continue;
            if (t.EffectiveExitTime > float.NegativeInfinity && (here is null || hereTime < t.EffectiveExitTime)) continue;
            if (!Holds(t)) continue;
            if (l.Def.GetState(t.To) is not { } target) continue;
            foreach (var c in t.Conditions)
                if (c.Mode == ConditionMode.If && _params.TryGetValue(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger)
                    p.Value = 0f;
            StartFade(l, target, t.Duration, t.OffsetSeconds);
            return;
        }
    }

    bool Holds(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            float v = _params.TryGetValue(c.Parameter, out var p) ? p.Value : 0f;
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                ConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return t.When is null || t.When(this);
    }

    void Compose()
    {
        _final.Clear();
        for (int i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            if (!l.Fading)
            {
                if (l.Current is null) l.Output.Clear();
                else if (l.CurrentFrozen) l.Output.CopyFrom(l.Frozen);
                else Evaluate(l.Current, l.CurrentTime, l.Output);
            }
            else
            {
                Pose from;
                if (l.CurrentFrozen) from = l.Frozen;
                else if (l.Current is not null) { Evaluate(l.Current, l.CurrentTime, l.A); from = l.A; }
                else { l.A.Clear(); from = l.A; }
                Evaluate(l.Next!, l.NextTime, l.B);
                Pose.Blend(from, l.B, l.FadeT, l.Output);
            }
            float w = i == 0 ? 1f : l.Weight;
            if (w > 0f) _final.Overlay(l.Output, w, l.Mask);
        }
    }

    void Evaluate(AnimatorState s, float time, Pose into)
    {
        into.Clear();
        s.Motion?.Invoke(into, new PoseContext(this, s, time));
    }

    void Deliver()
    {
        if (_pending.Count == 0) return;
        // Handlers may raise more (a Tick of their own): those wait for the next round.
        var batch = _pending;
        (_pending, _delivering) = (_delivering, _pending);
        _listeners.Clear();
        foreach (var c in gameObject.components)
            if (c is IAnimationEventListener li && !c.destroyed) _listeners.Add(li);
        try
        {
            for (int i = 0; i < batch.Count; i++)
            {
                var e = batch[i];
                if (this == null) return;
                if (EventRaised is { } all) Each(all, e);
                if (_handlers.TryGetValue(e.Name, out var h)) Each(h, e);
                for (int k = 0; k < _listeners.Count; k++)
                {
                    try { _listeners[k].OnAnimationEvent(e); }
                    catch (Exception ex) { Debug.LogError($"Animation event \"{e.Name}\" on '{name}': {ex}"); }
                }
            }
        }
        finally
        {
            batch.Clear();
            _listeners.Clear();
        }
    }

    /// <summary>Calls every handler on its own, so one that fails does not silence the rest.</summary>
    void Each(Action<AnimationEvent> handlers, AnimationEvent e)
    {
        if (handlers.HasSingleTarget)
        {
            try { handlers(e); }
            catch (Exception ex) { Debug.LogError($"Animation event \"{e.Name}\" on '{name}': {ex}"); }
            return;
        }
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<AnimationEvent>)d)(e); }
            catch (Exception ex) { Debug.LogError($"Animation event \"{e.Name}\" on '{name}': {ex}"); }
        }
    }
}
