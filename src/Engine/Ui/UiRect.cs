using System.Numerics;

namespace Zoo.Engine.Ui;

/// <summary>
/// The rectangle of a UI object, laid out in reference pixels (1280x720, scaled to the window)
/// relative to its parent's rectangle. Anchors and pivot run from (0,0) top-left to (1,1)
/// bottom-right; <see cref="anchoredPosition"/> moves the pivot, y down.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    /// <summary>
    /// Turns this rectangle and everything inside it about its pivot, in degrees, clockwise on the screen.
    /// Layout stays upright inside the turned frame; drawing and pointer hits follow the turn.
    /// </summary>
    public float rotation;

    /// <summary>Screen rectangle from the last layout pass.</summary>
    public Rect ScreenRect { get; internal set; }
    /// <summary>Pixels per reference pixel from the last layout pass.</summary>
    public float Scale { get; internal set; } = 1f;
    /// <summary>
    /// From the layout's upright pixels (where <see cref="ScreenRect"/> lies) to the screen: the turns of
    /// this rectangle and of those around it, from the last layout pass. Identity when nothing is turned.
    /// </summary>
    public Matrix3x2 ToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Where the middle of the rectangle is drawn on the screen (turns included).</summary>
    public Vector2 ScreenCenter => Vector2.Transform(ScreenRect.center, ToScreen);

    /// <summary>A screen point in the layout's upright pixels, where it can be compared with <see cref="ScreenRect"/>.</summary>
    public Vector2 ToLayout(Vector2 screenPoint)
        => ToScreen.IsIdentity || !Matrix3x2.Invert(ToScreen, out var back) ? screenPoint : Vector2.Transform(screenPoint, back);

    /// <summary>The point the rectangle turns about, in layout pixels.</summary>
    public Vector2 PivotPoint => new(ScreenRect.x + ScreenRect.width * pivot.X, ScreenRect.y + ScreenRect.height * pivot.Y);

    /// <summary>This rectangle's own turn about its pivot, in layout pixels.</summary>
    internal Matrix3x2 OwnTurn => rotation == 0f ? Matrix3x2.Identity : Matrix3x2.CreateRotation(rotation * MathF.PI / 180f, PivotPoint);

    /// <summary>Fixed size at an anchor point: pivot and anchor are the same point.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by the margins (left, top, right, bottom).</summary>
    public UiRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>Lays out this rectangle inside a parent screen rectangle.</summary>
    internal Rect Compute(Rect parent, float scale)
    {
        var amin = new Vector2(parent.x + anchorMin.X * parent.width, parent.y + anchorMin.Y * parent.height);
        var amax = new Vector2(parent.x + anchorMax.X * parent.width, parent.y + anchorMax.Y * parent.height);
        var size = amax - amin + sizeDelta * scale;
        var s = transform.localScale;
        size = new Vector2(size.X * s.X, size.Y * s.Y);
        var pivotPos = Vector2.Lerp(amin, amax, pivot) + anchoredPosition * scale;
        var min = pivotPos - size * pivot;
        Scale = scale;
        ScreenRect = new Rect(min.X, min.Y, size.X, size.Y);
        return ScreenRect;
    }

    /// <summary>Named anchor points.</summary>
    public static class Anchor
    {
        public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
        public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
        public static readonly Vector2 BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);
    }
}
