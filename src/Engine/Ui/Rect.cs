using System.Numerics;

namespace Zoo.Engine.Ui;

/// <summary>A rectangle in screen pixels, origin top-left, y down.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;

    public Rect Intersect(Rect o)
    {
        float x0 = MathF.Max(x, o.x), y0 = MathF.Max(y, o.y);
        float x1 = MathF.Min(xMax, o.xMax), y1 = MathF.Min(yMax, o.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    public Rect Inset(float d) => new(x + d, y + d, MathF.Max(0, width - 2 * d), MathF.Max(0, height - 2 * d));
}

public enum TextAlign { TopLeft, TopCenter, TopRight, MiddleLeft, MiddleCenter, MiddleRight, BottomLeft, BottomCenter, BottomRight }

/// <summary>A picture for UI images: a file under content/ or pixels made by code (icons drawn from objects).</summary>
public sealed class Sprite
{
    public string Name { get; }
    /// <summary>Path relative to the content folder, when the picture is a file.</summary>
    public string? File { get; init; }
    /// <summary>RGBA pixels, row by row from the top, when made by code.</summary>
    public byte[]? Pixels { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public int Version { get; set; }

    public Sprite(string name) => Name = name;

    public static Sprite FromFile(string name, string relativePath) => new(name) { File = relativePath };
    public static Sprite FromPixels(string name, int w, int h, byte[] rgba) => new(name) { Pixels = rgba, Width = w, Height = h };
}

/// <summary>What the UI needs from whatever draws it. The window backend implements it; tests record with it.</summary>
public interface IUiPainter
{
    void FillRect(Rect r, Color c, float cornerRadius = 0f);
    void StrokeRect(Rect r, Color c, float thickness, float cornerRadius = 0f);
    void DrawText(string text, Vector2 topLeft, float size, Color c, bool bold = false);
    Vector2 MeasureText(string text, float size, bool bold = false);
    void DrawSprite(Sprite s, Rect r, Color tint);
    void FillCircle(Vector2 centre, float radius, Color c);
    void PushClip(Rect r);
    void PopClip();
    /// <summary>Turns what is drawn next about a point, clockwise in degrees, on top of the turns already pushed.</summary>
    void PushRotation(Vector2 pivot, float degrees);
    void PopRotation();
}

/// <summary>A painter that draws nothing and measures text roughly; used headless.</summary>
public class NullPainter : IUiPainter
{
    public virtual void FillRect(Rect r, Color c, float cornerRadius = 0f) { }
    public virtual void StrokeRect(Rect r, Color c, float thickness, float cornerRadius = 0f) { }
    public virtual void DrawText(string text, Vector2 topLeft, float size, Color c, bool bold = false) { }
    public virtual Vector2 MeasureText(string text, float size, bool bold = false) => new(text.Length * size * 0.55f, size);
    public virtual void DrawSprite(Sprite s, Rect r, Color tint) { }
    public virtual void FillCircle(Vector2 centre, float radius, Color c) { }
    public virtual void PushClip(Rect r) { }
    public virtual void PopClip() { }
    public virtual void PushRotation(Vector2 pivot, float degrees) { }
    public virtual void PopRotation() { }
}

/// <summary>Records the texts drawn, so tests can read what the player would see.</summary>
public sealed class RecordingPainter : NullPainter
{
    public readonly List<(string text, Vector2 pos, Color color)> Texts = new();
    public override void DrawText(string text, Vector2 topLeft, float size, Color c, bool bold = false) => Texts.Add((text, topLeft, c));
    public bool Shows(string fragment) => Texts.Any(t => t.text.Contains(fragment, StringComparison.Ordinal));
}
