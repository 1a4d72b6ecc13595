using System.Numerics;

namespace Zoo.Engine.Tweening;

/// <summary>Making and stopping tweens of plain values, and finding the tweens of a target.</summary>
public static class Tweens
{
    public static Tweener<float> To(Func<float> get, Action<float> set, float to, float duration)
        => new(get, set, to, duration, (a, b, t) => a + (b - a) * t);

    public static Tweener<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration)
        => new(get, set, to, duration, (a, b, t) => a + (b - a) * t);

    public static Tweener<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
        => new(get, set, to, duration, (a, b, t) => a + (b - a) * t);

    public static Tweener<Color> To(Func<Color> get, Action<Color> set, Color to, float duration)
        => new(get, set, to, duration, LerpColor);

    /// <summary>Turns along the shorter arc.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration)
        => new(get, set, to, duration, (a, b, t) => Quaternion.Slerp(a, b, t));

    /// <summary>Runs the callback after the delay (a tween with nothing to animate).</summary>
    public static Tween Delay(float seconds, Action callback, bool unscaledTime = false)
    {
        float dummy = 0f;
        var t = To(() => dummy, v => dummy = v, 1f, seconds).SetEase(Ease.Linear).OnComplete(callback);
        t.UnscaledTime = unscaledTime;
        return t;
    }

    public static Sequence Sequence() => new();

    /// <summary>Kills every tween of the target (of a game object: also those of its components); answers how many there were.</summary>
    public static int Kill(object target, bool complete = false)
    {
        var sys = TweenSystem.Current;
        if (sys is null || target is null) return 0;
        var list = sys.Live().Where(t => Matches(t, target)).ToList();
        foreach (var t in list) t.Kill(complete);
        return list.Count;
    }

    public static void KillAll(bool complete = false)
    {
        var sys = TweenSystem.Current;
        if (sys is null) return;
        foreach (var t in sys.Live().ToList()) t.Kill(complete);
    }

    /// <summary>Whether a tween of the target is running.</summary>
    public static bool IsTweening(object target)
    {
        var sys = TweenSystem.Current;
        return sys is not null && target is not null && sys.Live().Any(t => Matches(t, target));
    }

    /// <summary>A game object stands for itself and every component on it.</summary>
    static bool Matches(Tween t, object target)
        => ReferenceEquals(t.Target, target) || (target is GameObject go && t.Target is Component c && ReferenceEquals(c.gameObject, go));

    /// <summary>How many tweens run now.</summary>
    public static int ActiveCount => TweenSystem.Current?.Live().Count() ?? 0;

    static Color LerpColor(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}

/// <summary>Chained settings of a tween; each returns the same tween.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.ease = ease; t.curve = null; return t; }

    /// <summary>A back ease with its own overshoot.</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshoot) where T : Tween { t.ease = ease; t.overshoot = overshoot; t.curve = null; return t; }

    /// <summary>A keyed curve as the ease: progress 0 to 1 in, eased progress out.</summary>
    public static T SetEase<T>(this T t, EaseCurve curve) where T : Tween { t.curve = curve; return t; }

    public static T SetDelay<T>(this T t, float seconds) where T : Tween { t.delay = MathF.Max(0f, seconds); return t; }

    /// <summary>Number of rounds (-1 for endless) and how each next round starts.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.loopType = type;
        return t;
    }

    /// <summary>With true the tween runs on real time and ignores the time scale.</summary>
    public static T SetUpdate<T>(this T t, bool unscaledTime) where T : Tween { t.UnscaledTime = unscaledTime; return t; }

    public static T SetTarget<T>(this T t, object? target) where T : Tween { t.Target = target; return t; }

    public static T OnComplete<T>(this T t, Action a) where T : Tween { t.onComplete += a; return t; }
    public static T OnUpdate<T>(this T t, Action a) where T : Tween { t.onUpdate += a; return t; }
    public static T OnStart<T>(this T t, Action a) where T : Tween { t.onStart += a; return t; }
    /// <summary>Runs when the tween ends for any reason (finished or killed).</summary>
    public static T OnKill<T>(this T t, Action a) where T : Tween { t.onKill += a; return t; }
}
