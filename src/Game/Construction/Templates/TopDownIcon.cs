using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;

namespace Zoo.Game.Construction;

/// <summary>
/// Pictures of placed objects drawn from the objects themselves: every primitive of a level is painted
/// from above (lowest first, so what stands higher covers what lies below), with the front at the
/// bottom of the picture and higher parts a little lighter.
/// </summary>
public static class TopDownIcon
{
    /// <summary>A picture of one level object of a placed object, framing <paramref name="extent"/> (x, z) around the root's origin.</summary>
    public static Sprite Render(string name, Transform root, GameObject level, Vector2 extent, int size = 64)
    {
        size = Math.Clamp(size, 8, 256);
        var px = new float[size * size * 4];
        float span = MathF.Max(extent.X, extent.Y) * 1.08f;
        float scale = size / MathF.Max(span, 0.01f);
        Matrix4x4.Invert(root.localToWorldMatrix, out var toRoot);

        var parts = new List<(float top, MeshRenderer r, Matrix4x4 m)>();
        foreach (var r in level.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!r.gameObject.activeSelf || r.gameObject.name == "DragScreen") continue;
            if (!ActiveUpTo(r.transform, level.transform)) continue;
            var m = r.transform.localToWorldMatrix * toRoot;
            float top = float.NegativeInfinity;
            for (int i = 0; i < 8; i++)
            {
                var c = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                top = MathF.Max(top, Vector3.Transform(c, m).Y);
            }
            parts.Add((top, r, m));
        }
        parts.Sort((a, b) => a.top.CompareTo(b.top));
        float maxTop = parts.Count > 0 ? MathF.Max(parts[^1].top, 0.5f) : 1f;

        foreach (var (top, r, m) in parts)
        {
            var centre = Vector3.Transform(Vector3.Zero, m);
            var ax = Vector3.TransformNormal(new Vector3(0.5f, 0f, 0f), m);
            var ay = Vector3.TransformNormal(new Vector3(0f, 0.5f, 0f), m);
            var az = Vector3.TransformNormal(new Vector3(0f, 0f, 0.5f), m);
            // The two half-axes that spread widest on the ground.
            var axes = new[] { Flat(ax), Flat(ay), Flat(az) };
            Array.Sort(axes, (a, b) => b.LengthSquared().CompareTo(a.LengthSquared()));
            var u = axes[0];
            var v = axes[1];
            bool upright = Flat(ay).LengthSquared() < 0.25f * MathF.Max(Flat(ax).LengthSquared(), Flat(az).LengthSquared());
            bool round = r.Shape is PrimitiveShape.Sphere or PrimitiveShape.Hemisphere
                         || (upright && r.Shape is PrimitiveShape.Cylinder or PrimitiveShape.Cone or PrimitiveShape.Capsule);
            float shade = 0.72f + 0.38f * Math.Clamp(top / maxTop, 0f, 1f);
            var col = r.Color;
            var c = new Vector4(MathF.Min(col.R * shade, 1f), MathF.Min(col.G * shade, 1f), MathF.Min(col.B * shade, 1f), col.A);
            Fill(px, size, scale, span, new Vector2(centre.X, centre.Z), u, v, round, c);
        }

        var rgba = new byte[size * size * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)Math.Clamp((int)MathF.Round(px[i] * 255f), 0, 255);
        return Sprite.FromPixels(name, size, size, rgba);
    }

    /// <summary>Whether a point (relative to a part's centre) lies in the part's footprint spanned by its half
    /// axes <paramref name="u"/> and <paramref name="v"/> (<paramref name="det"/> their determinant): an ellipse
    /// when round, else a parallelogram.</summary>
    public static bool InFootprint(Vector2 w, Vector2 u, Vector2 v, float det, bool round)
    {
        float a = (w.X * v.Y - w.Y * v.X) / det;
        float b = (u.X * w.Y - u.Y * w.X) / det;
        return round ? a * a + b * b <= 1f : MathF.Abs(a) <= 1f && MathF.Abs(b) <= 1f;
    }

    /// <summary>Lays a colour over the RGBA pixel at <paramref name="i"/> by its alpha.</summary>
    public static void Blend(float[] px, int i, Vector4 colour)
    {
        float alpha = colour.W;
        px[i] = px[i] * (1f - alpha) + colour.X * alpha;
        px[i + 1] = px[i + 1] * (1f - alpha) + colour.Y * alpha;
        px[i + 2] = px[i + 2] * (1f - alpha) + colour.Z * alpha;
        px[i + 3] = MathF.Min(1f, px[i + 3] + alpha * (1f - px[i + 3]));
    }

    static bool ActiveUpTo(Transform t, Transform top)
    {
        for (var p = t; p is not null && p != top; p = p.parent)
            if (!p.gameObject.activeSelf) return false;
        return true;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Paints one part: a parallelogram (u, v half-axes) or the ellipse inside it.</summary>
    static void Fill(float[] px, int size, float scale, float span, Vector2 c, Vector2 u, Vector2 v, bool round, Vector4 colour)
    {
        float det = u.X * v.Y - u.Y * v.X;
        if (MathF.Abs(det) < 1e-6f)
        {
            // A part seen edge-on from above: widen its thin side to a hair.
            var n = new Vector2(-u.Y, u.X).Normalized() * (0.5f / scale);
            if (n == Vector2.Zero) return;
            v = n;
            det = u.X * v.Y - u.Y * v.X;
        }
        float reach = MathF.Abs(u.X) + MathF.Abs(v.X);
        float reachZ = MathF.Abs(u.Y) + MathF.Abs(v.Y);
        // Picture axes: x runs from +x to -x and y from -z to +z, so the front (+z) is at the bottom.
        int x0 = Math.Max(0, (int)MathF.Floor(ToPx(c.X + reach, -1f)));
        int x1 = Math.Min(size - 1, (int)MathF.Ceiling(ToPx(c.X - reach, -1f)));
        int y0 = Math.Max(0, (int)MathF.Floor(ToPx(c.Y - reachZ, 1f)));
        int y1 = Math.Min(size - 1, (int)MathF.Ceiling(ToPx(c.Y + reachZ, 1f)));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var w = new Vector2(span / 2f - (x + 0.5f) / scale, (y + 0.5f) / scale - span / 2f) - c;
                if (!InFootprint(w, u, v, det, round)) continue;
                Blend(px, (y * size + x) * 4, colour);
            }
        }

        float ToPx(float world, float sign) => (sign * world + span / 2f) * scale;
    }
}
