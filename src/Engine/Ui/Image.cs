namespace Zoo.Engine.Ui;

/// <summary>A filled, optionally rounded rectangle or a picture; a fill amount makes it a bar.</summary>
public sealed class Image : UiElement
{
    public Sprite? sprite;
    public float cornerRadius;
    /// <summary>0 to 1: the share filled from the left (bars).</summary>
    public float fillAmount = 1f;
    public Color outlineColor = Color.Clear;
    public float outlineWidth;
    /// <summary>Draws a circle instead of a rectangle.</summary>
    public bool circle;

    public override void Paint(IUiPainter p, Rect r, float alpha)
    {
        var c = color.WithAlpha(color.A * alpha);
        if (GetComponent<Selectable>() is { } sel)
        {
            float k = !sel.interactable ? 1f : sel.IsPressed ? 0.8f : sel.IsHovered ? 0.92f : 1f;
            c = new Color(c.R * k, c.G * k, c.B * k, sel.interactable ? c.A : c.A * 0.55f);
        }
        var fr = fillAmount >= 1f ? r : new Rect(r.x, r.y, r.width * Mathf.Clamp01(fillAmount), r.height);
        if (sprite is not null) p.DrawSprite(sprite, fr, c);
        else if (circle) p.FillCircle(r.center, MathF.Min(r.width, r.height) / 2f, c);
        else if (fr.width > 0) p.FillRect(fr, c, cornerRadius * rect.Scale);
        if (outlineWidth > 0 && outlineColor.A > 0)
            p.StrokeRect(r, outlineColor.WithAlpha(outlineColor.A * alpha), outlineWidth * rect.Scale, cornerRadius * rect.Scale);
    }
}
