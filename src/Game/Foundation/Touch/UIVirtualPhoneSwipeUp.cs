using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// The phone's swipe-up handle: it only moves up from its rest, reports the lift as progress 0 to 1
/// and tells once when the lift reaches <see cref="SwipeDistance"/> (again only after it is enabled anew).
/// Positions are the handle's anchored position in UI units (y down, so up is a smaller y).
/// </summary>
public class UIVirtualPhoneSwipeUp : TouchSelectable
{
    public float SwipeDistance = 100f;
    public readonly UiEvent<float> onDrag = new();
    public readonly UiEvent onFullySwiped = new();

    Vector2 defaultPosition;
    bool Initialized;
    Vector2 deltaPosition;
    bool fullySwiped;

    UiRect? Handle => GetComponent<UiRect>();

    protected override void OnEnable()
    {
        var h = Handle;
        if (h == null) return;
        if (!Initialized)
        {
            defaultPosition = new Vector2(0f, h.anchoredPosition.Y);
            Initialized = true;
        }
        fullySwiped = false;
        h.anchoredPosition = defaultPosition;
    }

    public override void OnPointerDown(Vector2 p)
    {
        var h = Handle;
        if (h == null) return;
        deltaPosition = h.anchoredPosition - TouchPointer.ToUi(h, p);
    }

    public override void OnPointerDrag(Vector2 p)
    {
        var h = Handle;
        if (h == null) return;
        float wanted = TouchPointer.ToUi(h, p).Y + deltaPosition.Y;
        // Up is a smaller y: never below the rest.
        h.anchoredPosition = new Vector2(defaultPosition.X, MathF.Min(defaultPosition.Y, wanted));
        float progress = SwipeDistance > 0f
            ? Mathf.Clamp01((defaultPosition.Y - h.anchoredPosition.Y) / SwipeDistance)
            : 1f;
        onDrag.Invoke(progress);
        if (progress >= 1f && !fullySwiped)
        {
            fullySwiped = true;
            onFullySwiped.Invoke();
        }
    }

    public override void OnPointerUp(Vector2 p)
    {
        var h = Handle;
        if (h != null) h.anchoredPosition = defaultPosition;
        onDrag.Invoke(0f);
    }
}
