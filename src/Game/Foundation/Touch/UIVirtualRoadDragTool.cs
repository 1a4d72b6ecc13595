using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// A drag handle that follows the finger and reports where it is, in screen pixels. The first child
/// is the visible handle; on release it snaps back onto the tool.
/// </summary>
public class UIVirtualRoadDragTool : TouchSelectable
{
    /// <summary>An event list with the handle's screen position.</summary>
    public sealed class Event
    {
        readonly UiEvent<Vector2> _inner = new();
        public void AddListener(Action<Vector2> a) => _inner.AddListener(a);
        public void RemoveListener(Action<Vector2> a) => _inner.RemoveListener(a);
        public void RemoveAllListeners() => _inner.RemoveAllListeners();
        public void Invoke(Vector2 v) => _inner.Invoke(v);
    }

    public readonly Event dragEvent = new();
    public readonly Event endEvent = new();
    public readonly UiEvent startEvent = new();

    bool dragging;
    Vector2 DragPos;
    Vector2 DragDistance;

    public bool Dragging => dragging;

    UiRect? HandleRect => transform.childCount > 0 ? transform.GetChild(0).GetComponent<UiRect>() : null;

    /// <summary>The visible handle's screen position (its centre), or the tool's own without a handle.</summary>
    public Vector2 HandlePosition
    {
        get
        {
            var h = HandleRect;
            if (h != null) return h.ScreenRect.center;
            return GetComponent<UiRect>()?.ScreenRect.center ?? Vector2.Zero;
        }
    }

    public override void OnPointerDown(Vector2 p)
    {
        UiSystem.Layout();
        DragDistance = p - HandlePosition;
        DragPos = p;
        startEvent.Invoke();
        dragging = true;
    }

    public override void OnPointerDrag(Vector2 p)
    {
        if (!dragging) return;
        DragPos = p;
        dragEvent.Invoke(HandlePosition);
    }

    protected override void FrameUpdate()
    {
        if (!dragging) return;
        PlaceHandle(DragPos - DragDistance);
        dragEvent.Invoke(HandlePosition);
    }

    public override void OnPointerUp(Vector2 p)
    {
        if (!dragging) return;
        dragging = false;
        endEvent.Invoke(HandlePosition);
        var h = HandleRect;
        if (h != null) h.anchoredPosition = Vector2.Zero;
        UiSystem.Layout();
    }

    protected override void OnDisable()
    {
        // Switched off mid-drag: nothing keeps following a finger that is gone.
        dragging = false;
    }

    // Moves the handle so its centre sits on a screen point; it is laid out relative to the tool.
    void PlaceHandle(Vector2 screen)
    {
        var h = HandleRect;
        var own = GetComponent<UiRect>();
        if (h == null || own == null) return;
        float s = h.Scale > 0f ? h.Scale : Canvas.ScaleFactor;
        var offset = (screen - own.ScreenRect.center) / s;
        // The handle is centred on the tool when its anchored position is zero.
        h.anchorMin = h.anchorMax = h.pivot = new Vector2(0.5f, 0.5f);
        h.anchoredPosition = offset;
        UiSystem.Layout();
    }
}
