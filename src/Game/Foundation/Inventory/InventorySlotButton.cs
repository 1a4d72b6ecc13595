using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// The button of a bag or chest slot: tells a click from the start of a drag. A press that moves more
/// than <see cref="DragThreshold"/> reference pixels before it is let go starts a drag (raised once)
/// and is no click. The mouse wheel over a slot scrolls the list it sits in.
/// </summary>
public sealed class InventorySlotButton : Selectable
{
    public readonly UiEvent onClick = new();
    public readonly UiEvent onDragBegin = new();
    public float DragThreshold = 12f;

    Vector2 _downAt;
    bool _dragging;

    public void ClearHandlers()
    {
        onClick.RemoveAllListeners();
        onDragBegin.RemoveAllListeners();
    }

    public override void OnPointerDown(Vector2 p)
    {
        _downAt = p;
        _dragging = false;
    }

    public override void OnPointerDrag(Vector2 p)
    {
        if (_dragging) return;
        float scale = GetComponent<UiRect>()?.Scale ?? 1f;
        if (Vector2.Distance(p, _downAt) < DragThreshold * MathF.Max(scale, 0.01f)) return;
        _dragging = true;
        if (interactable) onDragBegin.Invoke();
    }

    public override void OnClick()
    {
        if (_dragging)
        {
            _dragging = false;
            return;
        }
        if (interactable) onClick.Invoke();
    }

    public override void OnScroll(float delta) => GetComponentInParentList()?.OnScroll(delta);

    InventoryGridScroll? GetComponentInParentList() => transform.parent?.gameObject.GetComponentInParent<InventoryGridScroll>();

    /// <summary>Clicks the slot as the player would (tests, keyboard).</summary>
    public void Press() => OnClick();

    /// <summary>Starts a drag on the slot as the player would (tests).</summary>
    public void BeginDrag()
    {
        _dragging = true;
        if (interactable) onDragBegin.Invoke();
        _dragging = false;
    }
}

/// <summary>
/// A grid that scrolls with the mouse wheel when it holds more rows than it shows: moves its content
/// (the first child) up and down within the grid's own clipped rectangle.
/// </summary>
public sealed class InventoryGridScroll : Selectable
{
    /// <summary>Height of the content in reference pixels (set by whoever fills the grid).</summary>
    public float ContentHeight;
    public float Step = 60f;
    public float Offset { get; private set; }

    public UiRect? Content => transform.childCount > 0 ? transform.GetChild(0).gameObject.GetComponent<UiRect>() : null;

    public override void OnScroll(float delta) => ScrollTo(Offset - delta * Step);

    public void ScrollTo(float offset)
    {
        var rect = GetComponent<UiRect>();
        float visible = rect?.sizeDelta.Y ?? 0f;
        float max = MathF.Max(0f, ContentHeight - visible);
        Offset = Math.Clamp(offset, 0f, max);
        var content = Content;
        if (content != null) content.anchoredPosition = new Vector2(content.anchoredPosition.X, -Offset);
    }
}
