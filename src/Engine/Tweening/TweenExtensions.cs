/*
 * Builds ready-made tweens by handing `Tweens.To` a getter and setter closed over one component.
 * The tween registers itself when constructed, so it plays without a further call, and the getter
 * is read only when it begins, after any delay, unless `From` gave a start value. `SetTarget` is
 * what lets a tween stop once its component is destroyed and lets `Tweens.Kill` find it.
 */
using System.Numerics;
using Zoo.Engine.Ui;

namespace Zoo.Engine.Tweening;

/// <summary>Tweens of transforms and UI elements; each tween's target is the component it moves.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Starting a second tween of the same property does not stop the first; both keep writing
    /// until one ends or is killed.
    /// </summary>
    public static Tweener<Vector3> TweenPosition(this Transform t, Vector3 to, float duration)
        => Tweens.To(() => t.position, v => t.position = v, to, duration).SetTarget(t);

    public static Tweener<Vector3> TweenLocalPosition(this Transform t, Vector3 to, float duration)
        => Tweens.To(() => t.localPosition, v => t.localPosition = v, to, duration).SetTarget(t);

    public static Tweener<Vector3> TweenLocalScale(this Transform t, Vector3 to, float duration)
        => Tweens.To(() => t.localScale, v => t.localScale = v, to, duration).SetTarget(t);

    /// <summary>
    /// Spreads one factor over all three axes, so 0.8 becomes (0.8, 0.8, 0.8); the overload called
    /// sets the target.
    /// </summary>
    public static Tweener<Vector3> TweenLocalScale(this Transform t, float to, float duration)
        => t.TweenLocalScale(new Vector3(to), duration);

    /// <summary>Turns the world rotation along the shorter arc.</summary>
    public static Tweener<Quaternion> TweenRotation(this Transform t, Quaternion to, float duration)
        => Tweens.To(() => t.rotation, v => t.rotation = v, to, duration).SetTarget(t);

    /// <summary>
    /// Slerp takes the shorter arc, so a 270 degree turn plays as 90 degrees the other way.
    /// </summary>
    public static Tweener<Quaternion> TweenLocalRotation(this Transform t, Quaternion to, float duration)
        => Tweens.To(() => t.localRotation, v => t.localRotation = v, to, duration).SetTarget(t);

    /// <summary>
    /// The interpolation is not clamped: from 0 to 100, an eased progress of 1.1 places the
    /// rectangle at 110.
    /// </summary>
    public static Tweener<Vector2> TweenAnchoredPosition(this UiRect r, Vector2 to, float duration)
        => Tweens.To(() => r.anchoredPosition, v => r.anchoredPosition = v, to, duration).SetTarget(r);

    public static Tweener<Vector2> TweenSizeDelta(this UiRect r, Vector2 to, float duration)
        => Tweens.To(() => r.sizeDelta, v => r.sizeDelta = v, to, duration).SetTarget(r);

    /// <summary>
    /// Changes alpha alone; `interactable` and `blocksRaycasts` keep their values even at 0.
    /// </summary>
    public static Tweener<float> TweenAlpha(this CanvasGroup g, float to, float duration)
        => Tweens.To(() => g.alpha, v => g.alpha = v, to, duration).SetTarget(g);

    /// <summary>The colour of an image or a text.</summary>
    public static Tweener<Color> TweenColor(this UiElement e, Color to, float duration)
        => Tweens.To(() => e.color, v => e.color = v, to, duration).SetTarget(e);

    /// <summary>Only the alpha of an image's or a text's colour.</summary>
    public static Tweener<float> TweenAlpha(this UiElement e, float to, float duration)
        => Tweens.To(() => e.color.A, v => e.color = e.color.WithAlpha(v), to, duration).SetTarget(e);
}
