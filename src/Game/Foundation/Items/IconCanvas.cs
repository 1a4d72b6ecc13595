using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// A small square picture painted in code from filled shapes with soft edges (signed distances), for
/// item icons. Coordinates run 0 to <see cref="Units"/> across, y down, whatever the pixel size.
/// While <see cref="ShadowPass"/> is set every shape is painted a little lower in a soft dark tone,
/// so painting a picture twice (shadow, then colour) gives it a drop shadow.
/// </summary>
public sealed class IconCanvas
{
    public const float Units = 96f;

    public int Size { get; }
    readonly float[] _r, _g, _b, _a;
    readonly float _scale;

    public bool ShadowPass;
    public Vector2 ShadowOffset = new(0f, 3f);
    public Color ShadowColor = new(0f, 0f, 0f, 0.28f);

    public IconCanvas(int size)
    {
        Size = Math.Max(8, size);
        int n = Size * Size;
        _r = new float[n]; _g = new float[n]; _b = new float[n]; _a = new float[n];
        _scale = Size / Units;
    }

    /// <summary>Straight-alpha RGBA bytes, row by row from the top.</summary>
    public byte[] ToRgba()
    {
        var px = new byte[Size * Size * 4];
        for (int i = 0; i < Size * Size; i++)
        {
            px[i * 4] = ToByte(_r[i]);
            px[i * 4 + 1] = ToByte(_g[i]);
            px[i * 4 + 2] = ToByte(_b[i]);
            px[i * 4 + 3] = ToByte(_a[i]);
        }
        return px;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The colour and alpha of a pixel (tests and checks).</summary>
    public Color Pixel(int x, int y)
    {
        int i = y * Size + x;
        return new Color(_r[i], _g[i], _b[i], _a[i]);
    }

    // ----- shapes (in units) -----

    public void Circle(float cx, float cy, float radius, Color c)
        => Fill(cx - radius, cy - radius, cx + radius, cy + radius, c, p => Vector2.Distance(p, new Vector2(cx, cy)) - radius);

    /// <summary>An axis-aligned ellipse (distance approximated, fine for soft edges).</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color c)
    {
        float k = MathF.Min(rx, ry);
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, c, p =>
        {
            var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
            return (q.Length() - 1f) * k;
        });
    }

    public void Ring(float cx, float cy, float radius, float thickness, Color c)
        => Fill(cx - radius - thickness, cy - radius - thickness, cx + radius + thickness, cy + radius + thickness, c,
            p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius) - thickness / 2f);

    /// <summary>A rectangle with rounded corners, from its top-left corner and size.</summary>
    public void RoundRect(float x, float y, float w, float h, float radius, Color c)
        => RoundRect(x, y, w, h, radius, _ => c);

    /// <summary>A rounded rectangle whose colour depends on the point (gradients).</summary>
    public void RoundRect(float x, float y, float w, float h, float radius, Func<Vector2, Color> colorAt)
    {
        radius = MathF.Min(radius, MathF.Min(w, h) / 2f);
        var centre = new Vector2(x + w / 2f, y + h / 2f);
        var half = new Vector2(w / 2f - radius, h / 2f - radius);
        Fill(x, y, x + w, y + h, colorAt, p =>
        {
            var d = Vector2.Abs(p - centre) - half;
            var outside = Vector2.Max(d, Vector2.Zero).Length();
            return outside + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
        });
    }

    /// <summary>A line with round ends, <paramref name="radius"/> thick on either side.</summary>
    public void Capsule(float x1, float y1, float x2, float y2, float radius, Color c)
    {
        var a = new Vector2(x1, y1);
        var b = new Vector2(x2, y2);
        Fill(MathF.Min(x1, x2) - radius, MathF.Min(y1, y2) - radius, MathF.Max(x1, x2) + radius, MathF.Max(y1, y2) + radius, c,
            p => SegmentDistance(p, a, b) - radius);
    }

    public void Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Color c)
    {
        var a = new Vector2(x1, y1);
        var b = new Vector2(x2, y2);
        var d = new Vector2(x3, y3);
        Fill(MathF.Min(x1, MathF.Min(x2, x3)), MathF.Min(y1, MathF.Min(y2, y3)),
            MathF.Max(x1, MathF.Max(x2, x3)), MathF.Max(y1, MathF.Max(y2, y3)), c, p => TriangleDistance(p, a, b, d));
    }

    /// <summary>A five-pointed star.</summary>
    public void Star(float cx, float cy, float outer, Color c)
    {
        float inner = outer * 0.45f;
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float ang = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(ang) * r, cy + MathF.Sin(ang) * r);
        }
        var centre = new Vector2(cx, cy);
        for (int i = 0; i < 10; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % 10];
            Triangle(centre.X, centre.Y, p.X, p.Y, q.X, q.Y, c);
        }
        // The wedges meet in the middle with soft edges; fill it solid.
        Circle(cx, cy, inner * 0.85f, c);
    }

    // ----- painting -----

    void Fill(float x0, float y0, float x1, float y1, Color c, Func<Vector2, float> distance)
        => Fill(x0, y0, x1, y1, _ => c, distance);

    void Fill(float x0, float y0, float x1, float y1, Func<Vector2, Color> colorAt, Func<Vector2, float> distance)
    {
        var offset = Vector2.Zero;
        if (ShadowPass)
        {
            offset = ShadowOffset;
            var shade = ShadowColor;
            var own = colorAt;
            colorAt = p => shade.WithAlpha(shade.A * own(p).A);
        }
        int px0 = Math.Max(0, (int)MathF.Floor((x0 + offset.X - 1f) * _scale));
        int py0 = Math.Max(0, (int)MathF.Floor((y0 + offset.Y - 1f) * _scale));
        int px1 = Math.Min(Size - 1, (int)MathF.Ceiling((x1 + offset.X + 1f) * _scale));
        int py1 = Math.Min(Size - 1, (int)MathF.Ceiling((y1 + offset.Y + 1f) * _scale));
        float edge = 1f / _scale; // one pixel, in units
        for (int y = py0; y <= py1; y++)
            for (int x = px0; x <= px1; x++)
            {
                var p = new Vector2((x + 0.5f) / _scale, (y + 0.5f) / _scale) - offset;
                float d = distance(p);
                float cover = Math.Clamp(0.5f - d / edge, 0f, 1f);
                if (cover <= 0f) continue;
                Blend(y * Size + x, colorAt(p), cover);
            }
    }

    void Blend(int i, Color c, float cover)
    {
        float sa = Math.Clamp(c.A * cover, 0f, 1f);
        if (sa <= 0f) return;
        float da = _a[i];
        float oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        _r[i] = (c.R * sa + _r[i] * da * (1f - sa)) / oa;
        _g[i] = (c.G * sa + _g[i] * da * (1f - sa)) / oa;
        _b[i] = (c.B * sa + _b[i] * da * (1f - sa)) / oa;
        _a[i] = oa;
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 <= 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static float TriangleDistance(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(SegmentDistance(p, a, b), MathF.Min(SegmentDistance(p, b, c), SegmentDistance(p, c, a)));
        float s1 = Cross(b - a, p - a), s2 = Cross(c - b, p - b), s3 = Cross(a - c, p - c);
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }
}
