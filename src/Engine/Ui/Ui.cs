/*
 * Creates UI objects and returns the component a caller will most likely configure next. Widgets
 * start from Node, which supplies the UiRect, and Button and Toggle build on Panel for their
 * background. The result can be chained into At or Fill for placement; until then a node keeps the
 * UiRect defaults, 100 by 100 at its parent's centre.
 */
using System.Numerics;

namespace Zoo.Engine.Ui;

/// <summary>Builders for UI made in code. Every object gets a <see cref="UiRect"/>.</summary>
public static class Ui
{
    public static readonly Color PanelColor = new(0.1f, 0.13f, 0.17f, 0.92f);
    public static readonly Color AccentColor = new(0.98f, 0.72f, 0.2f);
    public static readonly Color ButtonColor = new(0.2f, 0.55f, 0.35f);
    public static readonly Color TextColor = new(0.97f, 0.97f, 0.95f);

    /// <summary>
    /// No UiRect is added here; layout hands a canvas object without one the whole screen as its
    /// rectangle.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A bare UI object under a parent.</summary>
    public static UiRect Node(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<UiRect>();
    }

    public static Image Panel(Transform parent, string name, Color? color = null, float cornerRadius = 14f)
    {
        var r = Node(parent, name);
        var img = r.gameObject.AddComponent<Image>();
        // The default is resolved here because a static readonly colour cannot be a default
        // parameter value.
        img.color = color ?? PanelColor;
        img.cornerRadius = cornerRadius;
        return img;
    }

    public static Label Label(Transform parent, string name, string text, float size = 22f, TextAlign align = TextAlign.MiddleLeft, Color? color = null)
    {
        var r = Node(parent, name);
        var l = r.gameObject.AddComponent<Label>();
        l.text = text;
        l.fontSize = size;
        l.alignment = align;
        l.color = color ?? TextColor;
        return l;
    }

    /// <summary>A rounded button with a centred caption; the caption label is its first child.</summary>
    public static Button Button(Transform parent, string name, string caption, Action? onClick = null, Color? color = null, float fontSize = 22f)
    {
        var img = Panel(parent, name, color ?? ButtonColor, 12f);
        var b = img.gameObject.AddComponent<Button>();
        // A pointer hit on the caption still reaches the button, because routing searches upwards
        // for the Selectable.
        var l = Label(img.transform, "Text", caption, fontSize, TextAlign.MiddleCenter);
        l.rect.Stretch(6, 2, 6, 2);
        l.bold = true;
        if (onClick is not null) b.onClick.AddListener(onClick);
        return b;
    }

    public static TextField TextField(Transform parent, string name, string placeholder = "", int characterLimit = 0)
    {
        var r = Node(parent, name);
        // Graphic and field must share one object, since the graphic looks the field up with
        // GetComponent.
        var g = r.gameObject.AddComponent<TextFieldGraphic>();
        var f = r.gameObject.AddComponent<TextField>();
        f.placeholder = placeholder;
        f.characterLimit = characterLimit;
        _ = g;
        return f;
    }

    public static Slider Slider(Transform parent, string name, float min = 0f, float max = 1f, float value = 0f)
    {
        var r = Node(parent, name);
        r.gameObject.AddComponent<SliderGraphic>();
        var s = r.gameObject.AddComponent<Slider>();
        // The bounds must be set before the value, which is clamped to them: with 5 to 10, a value
        // of 7 set first would become 1 under the default range.
        s.minValue = min;
        s.maxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    public static Toggle Toggle(Transform parent, string name, bool isOn = false)
    {
        var box = Panel(parent, name, new Color(1, 1, 1, 0.9f), 6f);
        var t = box.gameObject.AddComponent<Toggle>();
        var check = Panel(box.transform, "Check", ButtonColor, 4f);
        check.rect.Stretch(5, 5, 5, 5);
        // Leaves the box as the pointer target, whether or not the check is showing.
        check.raycastTarget = false;
        // Must be assigned before the state is set, because that call also shows or hides the
        // check; otherwise a toggle starting off would display it.
        t.checkmark = check.gameObject;
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }

    /// <summary>
    /// The anchor is also the pivot: anchor (1, 0) with position (-10, 10) puts the top-right
    /// corner 10 reference pixels in from the parent's. A missing UiRect is added.
    /// </summary>
    public static T At<T>(this T el, Vector2 anchor, Vector2 position, Vector2 size) where T : Component
    {
        (el.GetComponent<UiRect>() ?? el.gameObject.AddComponent<UiRect>()).Place(anchor, position, size);
        return el;
    }

    /// <summary>
    /// Margins become a size change and a shift: left 10 and right 20 make the width 30 less and
    /// move the centre 5 to the left.
    /// </summary>
    public static T Fill<T>(this T el, float left = 0, float top = 0, float right = 0, float bottom = 0) where T : Component
    {
        (el.GetComponent<UiRect>() ?? el.gameObject.AddComponent<UiRect>()).Stretch(left, top, right, bottom);
        return el;
    }
}
