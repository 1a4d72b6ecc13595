using System.Numerics;
using System.Text;

namespace Zoo.Engine.Ui;

/// <summary>Text in the game's font, aligned in its rectangle, wrapped at word breaks when asked.</summary>
public sealed class Label : UiElement
{
    public string text = "";
    /// <summary>Size in reference pixels.</summary>
    public float fontSize = 22f;
    public TextAlign alignment = TextAlign.MiddleLeft;
    public bool wrap = true;
    public bool bold;
    /// <summary>A soft dark shadow that keeps text readable over the 3D view.</summary>
    public bool shadow;
    /// <summary>Text that does not wrap is drawn smaller rather than past the box when it is too wide.</summary>
    public bool shrinkToFit;

    /// <summary>Wrapped text taller than its box is drawn smaller, down to this share of its size, rather than past the box.</summary>
    public const float SmallestWrapScale = 0.6f;

    public Label() { raycastTarget = false; }

    // The lines and size of the last paint: a label whose text, size and box stay as they were is not laid
    // out again, so a screen of unchanging texts makes no garbage per frame.
    string? _laidText;
    float _laidSize, _laidWidth, _laidHeight, _drawSize;
    bool _laidBold, _laidWrap, _laidShrink;
    IUiPainter? _laidWith;
    List<string>? _lines;

    public override void Paint(IUiPainter p, Rect r, float alpha)
    {
        if (string.IsNullOrEmpty(text)) return;
        float baseSize = fontSize * rect.Scale;
        if (_lines is null || !ReferenceEquals(_laidText, text) || _laidSize != baseSize || _laidWidth != r.width || _laidHeight != r.height
            || _laidBold != bold || _laidWrap != wrap || _laidShrink != shrinkToFit || !ReferenceEquals(_laidWith, p))
        {
            (_lines, _drawSize) = Fit(p, r, baseSize);
            (_laidText, _laidSize, _laidWidth, _laidHeight, _laidBold, _laidWrap, _laidShrink, _laidWith) = (text, baseSize, r.width, r.height, bold, wrap, shrinkToFit, p);
        }
        Draw(p, r, alpha, _lines, _drawSize);
    }

    /// <summary>The lines and the size the text is drawn at in the box: wrapped, and smaller where it would not fit.</summary>
    (List<string> lines, float size) Fit(IUiPainter p, Rect r, float size)
    {
        var lines = Layout(p, text, size, wrap ? r.width : float.MaxValue, bold);
        if (wrap && r.height > 0f)
        {
            float smallest = size * SmallestWrapScale;
            while (lines.Count * size * 1.2f > r.height && size > smallest)
            {
                size = MathF.Max(smallest, size * 0.92f);
                lines = Layout(p, text, size, r.width, bold);
            }
        }
        if (shrinkToFit && !wrap && r.width > 0f)
        {
            float widest = 0f;
            foreach (var line in lines) widest = MathF.Max(widest, p.MeasureText(line, size, bold).X);
            if (widest > r.width) size *= r.width / widest;
        }
        return (lines, size);
    }

    void Draw(IUiPainter p, Rect r, float alpha, List<string> lines, float size)
    {
        float lineH = size * 1.2f;
        float total = lines.Count * lineH;
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float y = row switch { 0 => r.y, 1 => r.y + (r.height - total) / 2f, _ => r.yMax - total };
        var c = color.WithAlpha(color.A * alpha);
        foreach (var line in lines)
        {
            float w = p.MeasureText(line, size, bold).X;
            float x = col switch { 0 => r.x, 1 => r.x + (r.width - w) / 2f, _ => r.xMax - w };
            var pos = new Vector2(x, y + (lineH - size) / 2f);
            if (shadow) p.DrawText(line, pos + new Vector2(1.5f, 1.5f) * rect.Scale, size, new Color(0, 0, 0, 0.55f * c.A), bold);
            p.DrawText(line, pos, size, c, bold);
            y += lineH;
        }
    }

    /// <summary>
    /// The height the text needs, in reference pixels, at its own size when wrapped at
    /// <paramref name="width"/> reference pixels (on one line per break when it does not wrap): what a box
    /// that grows with its text is made.
    /// </summary>
    public float PreferredHeight(float width)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        var lines = Layout(UiSystem.TextMeasure, text, fontSize, wrap ? MathF.Max(1f, width) : float.MaxValue, bold);
        return lines.Count * fontSize * 1.2f;
    }

    /// <summary>The same at the width the label was laid out at.</summary>
    public float PreferredHeight()
    {
        UiSystem.Layout();
        var r = rect;
        float scale = r.Scale > 0f ? r.Scale : 1f;
        return PreferredHeight(r.ScreenRect.width / scale);
    }

    /// <summary>Splits text into lines at explicit breaks and, when it doesn't fit, at spaces.</summary>
    public static List<string> Layout(IUiPainter p, string text, float size, float maxWidth, bool bold)
    {
        var lines = new List<string>();
        foreach (var para in text.Replace("\r", "").Split('\n'))
        {
            if (maxWidth == float.MaxValue || p.MeasureText(para, size, bold).X <= maxWidth) { lines.Add(para); continue; }
            var sb = new StringBuilder();
            foreach (var word in para.Split(' '))
            {
                string candidate = sb.Length == 0 ? word : sb + " " + word;
                if (sb.Length > 0 && p.MeasureText(candidate, size, bold).X > maxWidth)
                {
                    lines.Add(sb.ToString());
                    sb.Clear().Append(word);
                }
                else { sb.Clear().Append(candidate); }
            }
            lines.Add(sb.ToString());
        }
        return lines;
    }
}
