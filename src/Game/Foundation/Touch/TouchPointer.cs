using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// Shared helpers of the touch widgets. On the desktop the finger is the mouse: a pressed left button
/// on a widget counts as a touch. Widget positions are in UI units (reference pixels, y down).
/// </summary>
public static class TouchPointer
{
    /// <summary>Screen pixels the finger travels before a press becomes a drag.</summary>
    public const float DragThreshold = 8f;

    /// <summary>A screen point in the UI units of the given rectangle's canvas.</summary>
    public static Vector2 ToUi(UiRect? rect, Vector2 screen)
    {
        float s = rect != null && rect.Scale > 0f ? rect.Scale : Canvas.ScaleFactor;
        return screen / s;
    }

    /// <summary>The screen point in UI units, with the current window scale.</summary>
    public static Vector2 ToUi(Vector2 screen) => screen / Canvas.ScaleFactor;

    public static Vector2 Clamp(Vector2 v, float min, float max)
        => new(Math.Clamp(v.X, min, max), Math.Clamp(v.Y, min, max));
}

/// <summary>
/// The base of the touch widgets: the routing's click arrives as <see cref="OnPointerClick"/>, so a
/// widget may name its own click event list <c>OnClick</c>.
/// </summary>
public abstract class TouchSelectable : Selectable
{
    public sealed override void OnClick() => OnPointerClick();
    protected virtual void OnPointerClick() { }

    /// <summary>The pointer left the widget while pressed (seen each frame).</summary>
    protected virtual void OnPointerExit() { }

    bool _wasInside;

    protected override void Update()
    {
        bool inside = IsPressed && IsHovered;
        if (_wasInside && IsPressed && !IsHovered) OnPointerExit();
        _wasInside = inside;
        FrameUpdate();
    }

    /// <summary>Per-frame work of the widget, after the leave check.</summary>
    protected virtual void FrameUpdate() { }
}
