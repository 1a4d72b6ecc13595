using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// A slot button that tells a click from the start of a drag: a press released without travelling
/// raises <see cref="OnClick"/>; a press that starts travelling raises <see cref="OnDrag"/> once and
/// then no click. Later drag movements do nothing.
/// </summary>
public class UIVirtualDownButton : TouchSelectable
{
    public readonly UiEvent OnDrag = new();
    public new readonly UiEvent OnClick = new();

    Vector2 _pressAt;
    bool _down, _dragging;

    public override void OnPointerDown(Vector2 p)
    {
        _pressAt = p;
        _down = true;
        _dragging = false;
    }

    public override void OnPointerDrag(Vector2 p)
    {
        if (!_down || _dragging) return;
        if (Vector2.Distance(p, _pressAt) < TouchPointer.DragThreshold) return;
        _dragging = true;
        OnDrag.Invoke();
    }

    public override void OnPointerUp(Vector2 p) => _down = false;

    // A press that became a drag is no click.
    protected override void OnPointerClick()
    {
        if (_dragging) return;
        OnClick.Invoke();
    }
}
