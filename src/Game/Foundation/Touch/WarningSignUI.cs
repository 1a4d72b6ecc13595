using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// A marker kept on screen over a world target: it sits over the target while that is in view and at
/// the screen's edge when it is not (on the right edge while the target is behind the camera). The
/// optional arrow child moves to the side that points from the screen's middle toward the target. The marker removes
/// itself once its target is gone.
/// </summary>
public class WarningSignUI : Component
{
    public Camera? Cam;
    public Transform? Target;
    /// <summary>Turned toward the target while the marker sits at an edge; hidden while it is in view.</summary>
    public UiRect? Arrow;
    /// <summary>How far from the marker's centre the arrow sits, in UI units.</summary>
    public float ArrowOffset = 34f;

    /// <summary>The marker's last viewport point (x, y from 0 to 1, y down; z the depth).</summary>
    public Vector3 Viewport { get; private set; }
    /// <summary>The marker sits at the screen's edge (its target is off screen).</summary>
    public bool AtEdge { get; private set; }
    /// <summary>The arrow's direction in screen space (y down), toward the target.</summary>
    public Vector2 ArrowDirection { get; private set; }

    protected override void Awake()
    {
        if (Cam == null) Cam = Camera.main;
    }

    protected override void LateUpdate() => Follow();

    /// <summary>Places the marker for this frame (the frame's end calls it after the cameras moved).</summary>
    public void Follow()
    {
        if (Target == null)
        {
            Destroy(gameObject);
            return;
        }
        if (Cam == null) Cam = Camera.main;
        var cam = Cam;
        var rect = GetComponent<UiRect>();
        if (cam == null || rect == null) return;

        var size = Input.ScreenSize;
        if (size.X <= 0f || size.Y <= 0f) return;
        var sp = cam.WorldToScreenPoint(Target.position);
        var v = new Vector3(sp.X / size.X, sp.Y / size.Y, sp.Z);
        bool behind = v.Z < 0f;
        if (behind) v.X = 1f;
        bool off = behind || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f;
        v.X = Mathf.Clamp01(v.X);
        v.Y = Mathf.Clamp01(v.Y);
        Viewport = v;
        AtEdge = off;

        var screen = new Vector2(v.X * size.X, v.Y * size.Y);
        PlaceAt(rect, screen);

        var dir = screen - size / 2f;
        ArrowDirection = dir.LengthSquared() > 1e-6f ? Vector2.Normalize(dir) : new Vector2(1f, 0f);
        if (Arrow != null)
        {
            Arrow.gameObject.SetActive(off);
            // The arrow sits on the marker's side that faces the target.
            Arrow.anchorMin = Arrow.anchorMax = Arrow.pivot = new Vector2(0.5f, 0.5f);
            Arrow.anchoredPosition = ArrowDirection * ArrowOffset;
        }
    }

    // The marker's pivot goes onto the screen point, whatever its parent's rectangle.
    static void PlaceAt(UiRect rect, Vector2 screen)
    {
        var parent = rect.transform.parent?.GetComponent<UiRect>();
        float s = rect.Scale > 0f ? rect.Scale : Canvas.ScaleFactor;
        var origin = parent != null ? new Vector2(parent.ScreenRect.x, parent.ScreenRect.y) : Vector2.Zero;
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = (screen - origin) / s;
    }
}
