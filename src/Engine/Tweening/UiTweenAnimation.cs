using System.Numerics;
using Zoo.Engine.Ui;

namespace Zoo.Engine.Tweening;

/// <summary>What an authored UI animation changes.</summary>
public enum UiTweenKind
{
    /// <summary>The object's scale, from <see cref="UiTweenAnimation.FromScale"/> to <see cref="UiTweenAnimation.ToScale"/>.</summary>
    Scale,
    /// <summary>The alpha of the object's canvas group (added when missing).</summary>
    Fade,
    /// <summary>The anchored position, from its own place moved by <see cref="UiTweenAnimation.MoveOffset"/> back to its place.</summary>
    Move,
    /// <summary>The colour of the image or text on the object.</summary>
    Color,
}

/// <summary>
/// An animation set up on a UI panel (a pop-in, a fade, a slide), played when its owner restarts it
/// (<see cref="RestartAll"/>), or each time the object is enabled when <see cref="PlayOnEnable"/> is set.
/// It runs on real time unless told otherwise, so screens animate while the game is paused.
/// </summary>
public sealed class UiTweenAnimation : Component
{
    public UiTweenKind Kind = UiTweenKind.Scale;
    public float Duration = 0.25f;
    public float Delay;
    public Ease Ease = Ease.OutBack;
    /// <summary>A keyed curve used instead of <see cref="Ease"/> when set.</summary>
    public EaseCurve? Curve;
    public Vector3 FromScale = new(0.8f);
    public Vector3 ToScale = Vector3.One;
    public float FromAlpha;
    public float ToAlpha = 1f;
    public Vector2 MoveOffset = new(0f, -30f);
    public Color FromColor = Color.Clear;
    public Color ToColor = Color.White;
    public int Loops = 1;
    public LoopType LoopType = LoopType.Restart;
    public bool UnscaledTime = true;
    public bool PlayOnEnable;

    Tween? _tween;
    Vector2? _home;

    /// <summary>The running tween, or none.</summary>
    public Tween? Current => _tween is { IsActive: true } ? _tween : null;
    public bool IsPlaying => Current is not null;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Restart();
    }

    // A panel hidden half-way keeps its finished look, so showing it without an animation looks right.
    protected internal override void OnDisable() => Complete();

    protected internal override void OnDestroy() => _tween?.Kill();

    /// <summary>Puts the start state on the object and plays the animation from the beginning.</summary>
    public void Restart()
    {
        _tween?.Kill();
        _tween = null;
        if (this == null) return;
        Tween? t = null;
        switch (Kind)
        {
            case UiTweenKind.Scale:
                t = transform.TweenLocalScale(ToScale, Duration).FromNow(FromScale);
                break;
            case UiTweenKind.Fade:
            {
                var g = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
                t = g.TweenAlpha(ToAlpha, Duration).FromNow(FromAlpha);
                break;
            }
            case UiTweenKind.Move:
            {
                var r = GetComponent<UiRect>();
                if (r is null) return;
                _home ??= r.anchoredPosition;
                t = r.TweenAnchoredPosition(_home.Value, Duration).FromNow(_home.Value + MoveOffset);
                break;
            }
            case UiTweenKind.Color:
            {
                var e = GetComponent<UiElement>();
                if (e is null) return;
                t = e.TweenColor(ToColor, Duration).FromNow(FromColor);
                break;
            }
        }
        if (t is null) return;
        t.SetDelay(Delay).SetLoops(Loops, LoopType).SetUpdate(UnscaledTime);
        if (Curve is not null) t.SetEase(Curve); else t.SetEase(Ease);
        _tween = t;
    }

    /// <summary>Jumps to the end state.</summary>
    public void Complete()
    {
        var t = _tween;
        _tween = null;
        t?.Kill(true);
    }

    /// <summary>Restarts every animation component on the object and on its active children, from the beginning.</summary>
    public static void RestartAll(GameObject root)
    {
        if (root == null) return;
        foreach (var a in root.GetComponentsInChildren<UiTweenAnimation>())
            if (a.enabled) a.Restart();
    }

    /// <summary>Adds a scale pop-in (from <paramref name="from"/> with an overshoot).</summary>
    public static UiTweenAnimation PopIn(GameObject go, float from = 0.8f, float duration = 0.25f)
        => Add(go, a => { a.Kind = UiTweenKind.Scale; a.FromScale = new Vector3(from); a.Duration = duration; a.Ease = Ease.OutBack; });

    /// <summary>Adds a fade-in of the object's canvas group.</summary>
    public static UiTweenAnimation FadeIn(GameObject go, float duration = 0.2f)
        => Add(go, a => { a.Kind = UiTweenKind.Fade; a.FromAlpha = 0f; a.ToAlpha = 1f; a.Duration = duration; a.Ease = Ease.OutQuad; });

    /// <summary>Adds a slide into the object's place from <paramref name="offset"/> away.</summary>
    public static UiTweenAnimation SlideIn(GameObject go, Vector2 offset, float duration = 0.3f)
        => Add(go, a => { a.Kind = UiTweenKind.Move; a.MoveOffset = offset; a.Duration = duration; a.Ease = Ease.OutCubic; });

    static UiTweenAnimation Add(GameObject go, Action<UiTweenAnimation> setup)
    {
        var a = go.AddComponent<UiTweenAnimation>();
        setup(a);
        return a;
    }
}
