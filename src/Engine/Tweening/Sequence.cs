namespace Zoo.Engine.Tweening;

/// <summary>
/// Tweens played on one timeline: appended ones run one after another, joined ones together with
/// the one before, inserted ones at a given time. A sequence plays once (its ease and loops are not
/// used); killing it kills the tweens in it, completing it completes them in order.
/// </summary>
public sealed class Sequence : Tween
{
    sealed class Entry
    {
        public float Start;
        public Tween Tween = null!;
        public float Fed;
        public bool Done;
    }

    readonly List<Entry> _entries = new();
    float _cursor, _lastStart, _elapsed, _delayLeft = -1f;

    internal Sequence() : base(0f) { }

    public Sequence Append(Tween t) => Add(_cursor, t, true);

    /// <summary>Runs with the tween appended or inserted last.</summary>
    public Sequence Join(Tween t) => Add(_lastStart, t, false);

    public Sequence Insert(float time, Tween t) => Add(MathF.Max(0f, time), t, false);

    public Sequence AppendInterval(float seconds)
    {
        _cursor += MathF.Max(0f, seconds);
        Duration = MathF.Max(Duration, _cursor);
        return this;
    }

    public Sequence AppendCallback(Action callback) => Append(Tweens.Delay(0f, callback));

    Sequence Add(float start, Tween t, bool advance)
    {
        if (t is null || t.IsDone || ReferenceEquals(t, this) || t.parent is not null) return this;
        t.parent = this;
        t.UnscaledTime = UnscaledTime;
        float length = t.delay + t.Duration * Math.Max(1, t.loops);
        _entries.Add(new Entry { Start = start, Tween = t });
        _lastStart = start;
        if (advance) _cursor = start + length;
        else _cursor = MathF.Max(_cursor, start + length);
        Duration = MathF.Max(Duration, _cursor);
        return this;
    }

    protected override void OnBegin() { }

    protected override void Apply(float eased)
    {
        // Only reached when the sequence is completed at once: finish what is left, in order.
        if (eased < 1f) return;
        foreach (var e in _entries)
            if (!e.Done) { e.Done = true; e.Tween.Kill(true); }
    }

    internal override bool Step(float dt)
    {
        if (IsDone) return false;
        if (TargetGone) { Kill(); return false; }
        if (IsPaused) return true;
        if (_delayLeft < 0f) _delayLeft = delay;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return true;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!started) BeginOnce();
        _elapsed += dt;
        bool allDone = true;
        foreach (var e in _entries.ToArray())
        {
            if (e.Done) continue;
            if (_elapsed < e.Start) { allDone = false; continue; }
            float local = _elapsed - e.Start;
            float step = local - e.Fed;
            e.Fed = local;
            if (!e.Tween.Step(step)) e.Done = true;
            else allDone = false;
        }
        Tween.Invoke(onUpdate);
        if (allDone && _elapsed >= Duration) { Complete(); return false; }
        return !IsDone;
    }

    internal override void Killed()
    {
        foreach (var e in _entries)
            if (!e.Done) { e.Done = true; e.Tween.Kill(); }
    }
}
