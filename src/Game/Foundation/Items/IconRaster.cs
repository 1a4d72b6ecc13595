using System.Numerics;

namespace Zoo.Game.Foundation;

/// <summary>
/// The software painter of the pictures drawn from models (animals, cars): triangles filled with a
/// depth test into a super-sampled square, then averaged down to the picture, with a dark outline
/// round the shape and a background of the caller's where nothing was drawn.
/// </summary>
public sealed class IconRaster
{
    public readonly int Size, Super, N;
    readonly Vector3[] _colour;
    readonly float[] _depth;
    readonly bool[] _filled;

    public IconRaster(int size, int super)
    {
        Size = size;
        Super = super;
        N = size * super;
        _colour = new Vector3[N * N];
        _depth = new float[N * N];
        _filled = new bool[N * N];
        Array.Fill(_depth, float.MaxValue);
    }

    /// <summary>One triangle in super-sampled pixels (nearer is a smaller z), its colour blended from its corners.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, float za, float zb, float zc, Vector3 ca, Vector3 cb, Vector3 cc)
    {
        int n = N;
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float inv = 1f / area;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) * inv;
                float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) * inv;
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = w0 * za + w1 * zb + w2 * zc;
                int i = y * n + x;
                if (z >= _depth[i]) continue;
                _depth[i] = z;
                _filled[i] = true;
                _colour[i] = ca * w0 + cb * w1 + cc * w2;
            }
    }

    /// <summary>
    /// The picture's RGBA pixels, rows from the top: each pixel the average of its samples, a drawn
    /// sample in its colour, one within <paramref name="outlineReach"/> samples of the shape in
    /// <paramref name="outline"/>, any other the background's (none leaves the sample out: see-through).
    /// </summary>
    public byte[] Resolve(Vector3 outline, int outlineReach, Func<int, int, Vector3?> background)
        => Resolve(outline, outlineReach, (x, y) => background(x, y) is { } c ? new Vector4(c, 1f) : null);

    /// <summary>
    /// As above with a background that may itself be see-through (its alpha in W), so a picture can
    /// stand on whatever frame shows it and a tint darkens only the shape.
    /// </summary>
    public byte[] Resolve(Vector3 outline, int outlineReach, Func<int, int, Vector4?> background)
    {
        int n = N;
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var sum = Vector3.Zero;
                float cover = 0f;
                for (int sy = 0; sy < Super; sy++)
                    for (int sx = 0; sx < Super; sx++)
                    {
                        int X = x * Super + sx, Y = y * Super + sy;
                        if (background(X, Y) is not { } under) continue;
                        int i = Y * n + X;
                        Vector4 c;
                        if (_filled[i]) c = new Vector4(Vector3.Clamp(_colour[i], Vector3.Zero, Vector3.One), 1f);
                        else if (Near(X, Y, outlineReach)) c = new Vector4(outline, 1f);
                        else c = under;
                        cover += c.W;
                        sum += new Vector3(c.X, c.Y, c.Z) * c.W;
                    }
                int k = (y * Size + x) * 4;
                var avg = cover > 0 ? sum / cover : Vector3.Zero;
                px[k] = (byte)(Math.Clamp(avg.X, 0f, 1f) * 255f);
                px[k + 1] = (byte)(Math.Clamp(avg.Y, 0f, 1f) * 255f);
                px[k + 2] = (byte)(Math.Clamp(avg.Z, 0f, 1f) * 255f);
                px[k + 3] = (byte)(Math.Clamp(cover / (Super * Super), 0f, 1f) * 255f);
            }
        return px;
    }

    bool Near(int X, int Y, int o)
    {
        int n = N;
        for (int dy = -o; dy <= o; dy += Super)
            for (int dx = -o; dx <= o; dx += Super)
            {
                int xx = X + dx, yy = Y + dy;
                if (xx >= 0 && yy >= 0 && xx < n && yy < n && _filled[yy * n + xx]) return true;
            }
        return false;
    }
}
