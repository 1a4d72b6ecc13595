/*
 * Holds one line of text that is edited only at its end, and paints it with a caret. A click asks
 * UiSystem for the focus; while the field has it, OnKeyboard runs on each routing pass and edits
 * through the text setter, which raises onValueChanged. Losing the focus for whatever reason
 * raises onEndEdit. TextFieldGraphic reads the TextField on its own object.
 */
using System.Numerics;

namespace Zoo.Engine.Ui;

/// <summary>
/// A one-line text box. A click focuses it; typed characters go in, Backspace removes, Enter or a
/// click elsewhere ends the edit (raising <see cref="onEndEdit"/>), Escape ends it too.
/// </summary>
public sealed class TextField : Selectable
{
    string _text = "";
    public string placeholder = "";
    public int characterLimit;
    public readonly UiEvent<string> onValueChanged = new();
    public readonly UiEvent<string> onEndEdit = new();
    public bool isFocused { get; internal set; }

    public string text
    {
        get => _text;
        set
        {
            var v = Limit(value ?? "");
            if (v == _text) return;
            _text = v;
            onValueChanged.Invoke(v);
        }
    }

    public void SetTextWithoutNotify(string v) => _text = Limit(v ?? "");

    /// <summary>
    /// A limit of 0 or less means no limit; with 3, "abcd" is cut to "abc".
    /// </summary>
    string Limit(string v) => characterLimit > 0 && v.Length > characterLimit ? v[..characterLimit] : v;

    public override bool TakesKeyboard => true;

    public override void OnClick()
    {
        if (interactable) UiSystem.Focus(this);
    }

    /// <summary>
    /// UiSystem.Focus has already cleared isFocused and switched the focus, so listeners see the
    /// finished state.
    /// </summary>
    public override void OnFocusLost() => onEndEdit.Invoke(_text);

    public override void OnKeyboard()
    {
        foreach (char ch in Input.inputString)
        {
            // Control characters never enter the text; Backspace, Enter and Escape are read as
            // keys below.
            if (char.IsControl(ch)) continue;
            if (characterLimit > 0 && _text.Length >= characterLimit) break;
            text = _text + ch;
        }
        if (Input.RawKeyDown(Key.Backspace) && _text.Length > 0) text = _text[..^1];
        // Comes last so that characters typed in the same frame are part of the text passed to
        // onEndEdit.
        if (Input.RawKeyDown(Key.Enter) || Input.RawKeyDown(Key.Escape)) UiSystem.Focus(null);
    }
}

/// <summary>Draws a text field's box, text or placeholder, and the blinking caret.</summary>
public sealed class TextFieldGraphic : UiElement
{
    public Color boxColor = new(1, 1, 1, 0.95f);
    public Color textColor = new(0.1f, 0.1f, 0.12f);
    public Color placeholderColor = new(0.45f, 0.45f, 0.5f);
    public Color focusColor = new(0.25f, 0.6f, 0.95f);
    public float fontSize = 22f;

    public override void Paint(IUiPainter p, Rect r, float alpha)
    {
        var f = GetComponent<TextField>();
        if (f is null) return;
        float s = rect.Scale;
        p.FillRect(r, boxColor.WithAlpha(boxColor.A * alpha), 8 * s);
        p.StrokeRect(r, (f.isFocused ? focusColor : new Color(0, 0, 0, 0.25f)).WithAlpha(alpha), f.isFocused ? 2.5f * s : 1.5f * s, 8 * s);
        float size = fontSize * s;
        bool empty = f.text.Length == 0;
        string shown = empty ? f.placeholder : f.text;
        var pos = new Vector2(r.x + 12 * s, r.center.Y - size / 2f);
        // Text longer than the box is cut at this inset; the clip must be popped after the caret.
        p.PushClip(r.Inset(4 * s));
        p.DrawText(shown, pos, size, (empty ? placeholderColor : textColor).WithAlpha(alpha));
        // Shows the caret for half of each second: 1.2 s gives 2, even and visible; 1.7 s gives 3,
        // hidden.
        if (f.isFocused && ((int)(Time.unscaledTime * 2f) % 2 == 0))
        {
            // The placeholder is not measured, so the caret of an empty field stays at the start.
            float w = empty ? 0 : p.MeasureText(f.text, size).X;
            p.FillRect(new Rect(pos.X + w + 2 * s, pos.Y, 2 * s, size), textColor.WithAlpha(alpha));
        }
        p.PopClip();
    }
}
