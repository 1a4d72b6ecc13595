using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// An on-screen stick: the finger's offset from the base's centre, over <see cref="Radius"/>, gives a
/// value of length at most 1 (x right, y forward, so up on the screen is forward). The knob (first
/// child) follows the finger; releasing centres it and reports zero.
/// </summary>
public class VirtualJoystick : TouchSelectable
{
    /// <summary>UI units of travel for a full push.</summary>
    public float Radius = 70f;
    /// <summary>Pushes shorter than this fraction count as none.</summary>
    public float DeadZone = 0.08f;
    public readonly UiEvent<Vector2> onValueChanged = new();

    public Vector2 Value { get; private set; }

    UiRect? Knob => transform.childCount > 0 ? transform.GetChild(0).GetComponent<UiRect>() : null;

    public override void OnPointerDown(Vector2 p) => Track(p);
    public override void OnPointerDrag(Vector2 p) => Track(p);
    public override void OnPointerUp(Vector2 p) => Release();
    protected override void OnDisable() => Release();

    void Track(Vector2 p)
    {
        var own = GetComponent<UiRect>();
        if (own == null || Radius <= 0f) return;
        float s = own.Scale > 0f ? own.Scale : Canvas.ScaleFactor;
        var offset = (p - own.ScreenRect.center) / s;
        float len = offset.Length();
        if (len > Radius) offset *= Radius / len;
        var k = Knob;
        if (k != null) k.anchoredPosition = offset;
        var v = new Vector2(offset.X, -offset.Y) / Radius;
        if (v.Length() < DeadZone) v = Vector2.Zero;
        Set(v);
    }

    void Release()
    {
        var k = Knob;
        if (k != null) k.anchoredPosition = Vector2.Zero;
        Set(Vector2.Zero);
    }

    void Set(Vector2 v)
    {
        if (v == Value) return;
        Value = v;
        onValueChanged.Invoke(v);
    }
}

/// <summary>
/// A look pad: dragging a finger over it turns the view. Each frame it reports the finger's travel as
/// look units per 1/60 s (x right, y down); a still or lifted finger reports zero.
/// </summary>
public class VirtualTouchPad : TouchSelectable
{
    /// <summary>Look units per UI unit of finger travel.</summary>
    public float Sensitivity = 0.35f;
    public readonly UiEvent<Vector2> onLook = new();

    public Vector2 Value { get; private set; }

    Vector2 _last;
    bool _down;
    Vector2 _travel;

    public override void OnPointerDown(Vector2 p)
    {
        _down = true;
        _last = p;
        _travel = Vector2.Zero;
    }

    public override void OnPointerDrag(Vector2 p)
    {
        if (!_down) return;
        _travel += p - _last;
        _last = p;
    }

    public override void OnPointerUp(Vector2 p)
    {
        _down = false;
        _travel = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        _down = false;
        _travel = Vector2.Zero;
        Set(Vector2.Zero);
    }

    protected override void FrameUpdate()
    {
        var look = Vector2.Zero;
        float dt = Time.deltaTime;
        if (_down && dt > 0f)
            look = TouchPointer.ToUi(GetComponent<UiRect>(), _travel) * Sensitivity / MathF.Max(dt * 60f, 0.05f);
        _travel = Vector2.Zero;
        Set(look);
    }

    void Set(Vector2 v)
    {
        if (v == Value) return;
        Value = v;
        onLook.Invoke(v);
    }
}

/// <summary>A button that reports being held: down on press, up on release or when the pointer leaves it.</summary>
public class VirtualHoldButton : TouchSelectable
{
    public readonly UiEvent<bool> onHoldChanged = new();
    public bool Holding { get; private set; }

    public override void OnPointerDown(Vector2 p) => Set(true);
    public override void OnPointerUp(Vector2 p) => Set(false);
    protected override void OnPointerExit() => Set(false);
    protected override void OnDisable() => Set(false);

    void Set(bool v)
    {
        if (v == Holding) return;
        Holding = v;
        onHoldChanged.Invoke(v);
    }
}
