using System.Numerics;

namespace Zoo.Engine.Ui;

/// <summary>
/// Lays out every canvas, routes the pointer and the keyboard to UI elements at the start of each
/// frame (before the game's Update, which then sees <see cref="Input.PointerOverUi"/>), and paints
/// the UI when the backend asks.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    public static UiSystem? Instance { get; private set; }
    public int Order => -100;

    Selectable? _pressed;
    Selectable? _hovered;
    Selectable? _focused;
    // Every element that takes the pointer, in drawing order, with whether the point is on it (inside every clip above it).
    static readonly List<(UiElement el, bool hit, bool interactive)> Hits = new();

    public UiSystem() => Instance = this;

    static readonly NullPainter RoughMeasure = new();
    static IUiPainter? _textMeasure;

    /// <summary>
    /// Measures text for layout outside the paint pass (the height a wrapped label needs): the window's
    /// painter while a window is open, a rough estimate headless (and again once it is set to none).
    /// </summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static IUiPainter TextMeasure
    {
        get => _textMeasure ?? RoughMeasure;
        set => _textMeasure = value;
    }

    /// <summary>The element the pointer is over (topmost raycast target), from the last routing pass.</summary>
    public UiElement? PointerTarget { get; private set; }
    public Selectable? Focused => _focused;

    public static void Focus(Selectable? s)
    {
        var sys = Instance;
        if (sys is null || sys._focused == s) return;
        var old = sys._focused;
        if (old is TextField tfOld) tfOld.isFocused = false;
        sys._focused = s;
        if (s is TextField tf) tf.isFocused = true;
        old?.OnFocusLost();
    }

    public void OnFrameStart()
    {
        Layout();
        Route();
    }

    static readonly List<Canvas> Sorted = new();
    static readonly Comparison<Canvas> ByOrder = (a, b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.enableSerial.CompareTo(b.enableSerial);

    /// <summary>The active canvases in drawing order, in a reused list (valid until the next call).</summary>
    static List<Canvas> SortedCanvases()
    {
        Sorted.Clear();
        foreach (var c in Canvas.ActiveList)
            if (c.isActiveAndEnabled) Sorted.Add(c);
        Sorted.Sort(ByOrder);
        return Sorted;
    }

    /// <summary>Computes every rectangle of every active canvas.</summary>
    public static void Layout()
    {
        float scale = Canvas.ScaleFactor;
        var screen = new Rect(0, 0, Input.ScreenSize.X, Input.ScreenSize.Y);
        foreach (var c in SortedCanvases()) LayoutTree(c.transform, screen, scale, Matrix3x2.Identity);
    }

    static void LayoutTree(Transform t, Rect parent, float scale, Matrix3x2 toScreen)
    {
        var r = t.gameObject.GetComponent<UiRect>();
        var rect = r is null ? parent : r.Compute(parent, scale);
        // A scaled panel scales what is inside it too (pop-in animations), texts included.
        if (r is not null)
        {
            var ls = t.localScale;
            float k = MathF.Min(ls.X, ls.Y);
            if (k != 1f) scale *= MathF.Max(0f, k);
            if (r.rotation != 0f) toScreen = r.OwnTurn * toScreen;
            r.ToScreen = toScreen;
        }
        var lg = t.gameObject.GetComponent<LayoutGroup>();
        lg?.Arrange(rect, scale);
        foreach (var child in t.Children)
            if (child.gameObject.activeSelf) LayoutTree(child, rect, scale, toScreen);
    }

    void Route()
    {
        var mouse = Input.mousePosition;
        CollectAt(mouse);
        UiElement? top = null;
        bool topInteractive = false;
        for (int i = Hits.Count - 1; i >= 0; i--)
        {
            var (el, hit, interactive) = Hits[i];
            if (hit) { top = el; topInteractive = interactive; break; }
        }
        PointerTarget = top;
        bool cursorFree = Cursor.lockState != CursorLockMode.Locked;
        Input.PointerOverUi = top is not null && cursorFree;

        Selectable? target = null;
        if (top is not null && topInteractive && cursorFree)
            target = top.GetComponentInParent<Selectable>();
        if (target is not null && (!target.interactable || !target.isActiveAndEnabled)) target = null;

        if (_hovered != target)
        {
            if (_hovered is not null) _hovered.IsHovered = false;
            _hovered = target;
            if (target is not null) target.IsHovered = true;
        }

        if (Input.GetMouseButtonDown(0))
        {
            _pressed = target;
            if (target is not null)
            {
                target.IsPressed = true;
                target.OnPointerDown(InFrameOf(target, mouse));
            }
            // A press anywhere but on the focused field ends its edit.
            if (_focused is not null && target != _focused) Focus(null);
        }
        else if (_pressed is not null && Input.GetMouseButton(0))
        {
            if (_pressed) _pressed.OnPointerDrag(InFrameOf(_pressed, mouse));
        }

        if (Input.GetMouseButtonUp(0) && _pressed is not null)
        {
            var p = _pressed;
            _pressed = null;
            p.IsPressed = false;
            if (p)
            {
                p.OnPointerUp(InFrameOf(p, mouse));
                if (p == target) p.OnClick();
            }
        }

        if (Input.mouseScrollDelta.Y != 0 && top is not null)
            top.GetComponentInParent<Selectable>()?.OnScroll(Input.mouseScrollDelta.Y);

        if (_focused is not null && (!_focused || !_focused.isActiveAndEnabled)) Focus(null);
        Input.KeyboardCaptured = _focused is not null && _focused.TakesKeyboard;
        if (Input.KeyboardCaptured) _focused!.OnKeyboard();
        Input.KeyboardCaptured = _focused is not null && _focused.TakesKeyboard;
    }

    /// <summary>
    /// The pointer in the frame a widget was laid out in, so a slider or a drag inside a turned panel reads
    /// positions it can compare with its own rectangle.
    /// </summary>
    static Vector2 InFrameOf(Selectable s, Vector2 screenPoint)
    {
        var r = s.GetComponent<UiRect>();
        return r is null ? screenPoint : r.ToLayout(screenPoint);
    }

    static void CollectAt(Vector2 point)
    {
        Hits.Clear();
        foreach (var c in SortedCanvases()) Collect(c.transform, point, true, true, true);
    }

    /// <summary>
    /// Gathers the pointer targets under <paramref name="t"/>. The point is carried into each turned
    /// rectangle's own upright frame, where its rectangle and those inside it were laid out.
    /// </summary>
    static void Collect(Transform t, Vector2 point, bool inClip, bool interactive, bool raycasts)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            if (!group.blocksRaycasts) raycasts = false;
            if (!group.interactable) interactive = false;
            if (group.alpha <= 0.001f) raycasts = false;
        }
        var r = go.GetComponent<UiRect>();
        if (r is not null && r.rotation != 0f && Matrix3x2.Invert(r.OwnTurn, out var back)) point = Vector2.Transform(point, back);
        if (raycasts)
            foreach (var c in go.components)
                if (c is UiElement el && el.enabled && el.raycastTarget) Hits.Add((el, inClip && el.rect.ScreenRect.Contains(point), interactive));
        if (r is not null && go.GetComponent<RectMask>() is not null) inClip = inClip && r.ScreenRect.Contains(point);
        foreach (var child in t.Children) Collect(child, point, inClip, interactive, raycasts);
    }

    /// <summary>Draws every active canvas in order. Layout runs first so rectangles match this frame.</summary>
    public void Paint(IUiPainter p)
    {
        Layout();
        foreach (var c in SortedCanvases()) PaintTree(p, c.transform, 1f);
    }

    static void PaintTree(IUiPainter p, Transform t, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null) alpha *= Mathf.Clamp01(group.alpha);
        if (alpha <= 0.001f) return;
        var r = go.GetComponent<UiRect>();
        bool turned = r is not null && r.rotation != 0f;
        if (turned) p.PushRotation(r!.PivotPoint, r.rotation);
        foreach (var c in go.components)
            if (c is UiElement el && el.enabled) el.Paint(p, el.rect.ScreenRect, alpha);
        bool masked = r is not null && go.GetComponent<RectMask>() is not null;
        if (masked) p.PushClip(r!.ScreenRect);
        foreach (var child in t.Children) PaintTree(p, child, alpha);
        if (masked) p.PopClip();
        if (turned) p.PopRotation();
    }

    /// <summary>Finds the topmost element under a screen point now (for tests and tools).</summary>
    public static UiElement? ElementAt(Vector2 point)
    {
        Layout();
        CollectAt(point);
        for (int i = Hits.Count - 1; i >= 0; i--)
            if (Hits[i].hit) return Hits[i].el;
        return null;
    }

    public void OnShutdown()
    {
        if (Instance == this) Instance = null;
    }
}
