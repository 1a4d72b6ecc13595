namespace Zoo.Engine.Tweening;

/// <summary>
/// A running animation of something over time. Made by <see cref="Tweens"/> or the tween extension
/// methods, it starts on its own and is stepped by the <see cref="TweenSystem"/> after LateUpdate.
/// Settings are chained: <c>rect.TweenAnchoredPosition(p, 0.3f).SetEase(Ease.OutBack).OnComplete(...)</c>.
/// A tween whose target is a destroyed object kills itself.
/// </summary>
public abstract class Tween
{
    internal Ease ease = Ease.OutQuad;
    internal float overshoot = Easing.DefaultOvershoot;
    internal EaseCurve? curve;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal Action? onComplete, onUpdate, onStart, onKill;
    internal Sequence? parent;

    float _delayLeft;
    bool _delaySet;
    internal bool started;
    float _elapsed;
    int _loop;

    protected Tween(float duration)
    {
        Duration = MathF.Max(0f, duration);
        TweenSystem.Register(this);
    }

    /// <summary>Seconds of one round.</summary>
    public float Duration { get; protected set; }
    /// <summary>The object this tween animates; tweens of a destroyed object end by themselves.</summary>
    public object? Target { get; internal set; }
    /// <summary>Stepped with real time (runs on while the game's time scale is 0).</summary>
    public bool UnscaledTime { get; internal set; }
    public bool IsPaused { get; private set; }
    /// <summary>Killed or finished.</summary>
    public bool IsDone { get; private set; }
    /// <summary>Still running (also while waiting for its delay or paused).</summary>
    public bool IsActive => !IsDone;
    /// <summary>Ran to its end (or was killed with completion).</summary>
    public bool IsComplete { get; private set; }
    /// <summary>Seconds into the current round.</summary>
    public float Elapsed => _elapsed;
    public int CompletedLoops => _loop;

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Stops the tween. With <paramref name="complete"/> the end state is applied first and OnComplete runs.</summary>
    public void Kill(bool complete = false)
    {
        if (IsDone) return;
        if (complete)
        {
            if (!started) BeginOnce();
            if (!IsDone) { Finish(); return; }
        }
        IsDone = true;
        Killed();
        Invoke(onKill);
    }

    /// <summary>Applies the end state and runs OnComplete.</summary>
    public void Complete() => Kill(true);

    /// <summary>Called when the tween is killed without completing.</summary>
    internal virtual void Killed() { }

    /// <summary>Captures the start state (the value the target has when the tween begins, unless given).</summary>
    protected abstract void OnBegin();

    /// <summary>Applies the eased progress (0 at the start value, 1 at the end value; back and elastic eases leave the range).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Whether the animated object is gone.</summary>
    internal bool TargetGone => Target is EngineObject eo && !eo;

    /// <summary>Advances the tween; answers false once it is done.</summary>
    internal virtual bool Step(float dt)
    {
        if (IsDone) return false;
        if (TargetGone) { Kill(); return false; }
        if (IsPaused) return true;
        if (!_delaySet) { _delayLeft = delay; _delaySet = true; }
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return true;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!started) BeginOnce();
        if (IsDone) return false;

        _elapsed += dt;
        bool last() => loops >= 0 && _loop >= loops - 1;
        if (Duration <= 0f)
        {
            Finish();
            return false;
        }
        while (_elapsed >= Duration && !last())
        {
            _elapsed -= Duration;
            _loop++;
            if (loops < 0 && _elapsed >= Duration) _elapsed %= Duration;
        }
        if (_elapsed >= Duration && last())
        {
            Finish();
            return false;
        }
        float p = _elapsed / Duration;
        if (loopType == LoopType.Yoyo && (_loop & 1) == 1) p = 1f - p;
        SafeApply(p);
        Invoke(onUpdate);
        return !IsDone;
    }

    internal void BeginOnce()
    {
        started = true;
        try { OnBegin(); }
        catch (Exception e) { Debug.LogException(e); IsDone = true; return; }
        Invoke(onStart);
    }

    void Finish()
    {
        int lastLoop = loops < 0 ? _loop : Math.Max(0, loops - 1);
        _loop = lastLoop;
        _elapsed = Duration;
        float end = loopType == LoopType.Yoyo && (lastLoop & 1) == 1 ? 0f : 1f;
        SafeApply(end);
        Invoke(onUpdate);
        IsDone = true;
        IsComplete = true;
        Invoke(onComplete);
        Invoke(onKill);
    }

    void SafeApply(float p)
    {
        float e = curve is not null ? curve.Evaluate(p) : Easing.Evaluate(ease, p, overshoot);
        try { Apply(e); }
        catch (Exception ex) { Debug.LogException(ex); IsDone = true; }
    }

    internal static void Invoke(Action? a)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}

/// <summary>A tween of one value through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween
{
    readonly Func<T> _get;
    readonly Action<T> _set;
    readonly Func<T, T, float, T> _lerp;
    T _from = default!;
    bool _hasFrom;

    public T EndValue { get; private set; }
    public T StartValue => _from;

    internal Tweener(Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _get = get;
        _set = set;
        _lerp = lerp;
        EndValue = to;
    }

    /// <summary>Starts from this value instead of the value the target has when the tween begins.</summary>
    public Tweener<T> From(T value)
    {
        _from = value;
        _hasFrom = true;
        return this;
    }

    /// <summary>Starts from this value and puts the target there at once.</summary>
    public Tweener<T> FromNow(T value)
    {
        From(value);
        try { _set(value); } catch (Exception e) { Debug.LogException(e); }
        return this;
    }

    protected override void OnBegin()
    {
        if (!_hasFrom) _from = _get();
    }

    protected override void Apply(float eased) => _set(_lerp(_from, EndValue, eased));
}
