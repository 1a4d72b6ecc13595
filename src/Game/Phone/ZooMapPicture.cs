using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;
using Zoo.Game.Characters;
using Zoo.Game.Construction;

namespace Zoo.Game.Phone;

/// <summary>
/// A picture of the zoo seen from straight above, painted from what the scene draws: every shape's
/// footprint in its colour, lower things first, a little lighter the higher they stand. People and
/// animals are left out (they move; the map shows the places). North (+z) is up, +x to the right.
/// </summary>
public sealed class ZooMapPicture
{
    /// <summary>The world rectangle the picture covers: x from <see cref="Min"/>.X, z from <see cref="Min"/>.Y.</summary>
    public Vector2 Min { get; }
    public Vector2 Size { get; }
    public int Width { get; }
    public int Height { get; }
    public Sprite Picture { get; }

    public static readonly Color Grass = Color.Hex("#5E9E45");
    const float HighestShown = 20f;

    readonly float[] _px;

    public ZooMapPicture(Vector2 min, Vector2 size, float pixelsPerUnit)
    {
        Min = min;
        Size = size;
        Width = Math.Clamp((int)(size.X * pixelsPerUnit), 16, 1024);
        Height = Math.Clamp((int)(size.Y * pixelsPerUnit), 16, 1024);
        _px = new float[Width * Height * 4];
        Picture = Sprite.FromPixels("ZooMap", Width, Height, new byte[Width * Height * 4]);
    }

    /// <summary>Where a world point lies on the picture, as shares of its width and height from the top left.</summary>
    public Vector2 ShareOf(Vector3 world) => new((world.X - Min.X) / Size.X, (Min.Y + Size.Y - world.Z) / Size.Y);

    /// <summary>Paints the picture anew from the renderers drawn now.</summary>
    public void Repaint()
    {
        for (int i = 0; i < _px.Length; i += 4)
        {
            _px[i] = Grass.R; _px[i + 1] = Grass.G; _px[i + 2] = Grass.B; _px[i + 3] = 1f;
        }
        var parts = new List<(float top, MeshRenderer r, Matrix4x4 m)>();
        foreach (var r in MeshRenderer.Active)
        {
            if (r == null || r.Color.A <= 0.05f || r.Unlit) continue;
            if (r.GetComponentInParent<HumanoidBody>() != null || r.GetComponentInParent<AnimalBody>() != null) continue;
            var m = UnitBox(r) * r.transform.localToWorldMatrix;
            float top = float.NegativeInfinity;
            for (int i = 0; i < 8; i++) top = MathF.Max(top, Vector3.Transform(Corner(i), m).Y);
            // The ground under the zoo is the picture's own grass; lamps and signs in the sky are no places.
            if (top > HighestShown || top < -0.2f) continue;
            var centre = Vector3.Transform(Vector3.Zero, m);
            if (centre.X < Min.X - 50f || centre.X > Min.X + Size.X + 50f || centre.Z < Min.Y - 50f || centre.Z > Min.Y + Size.Y + 50f) continue;
            parts.Add((top, r, m));
        }
        parts.Sort((a, b) => a.top.CompareTo(b.top));
        foreach (var (top, r, m) in parts) Paint(r, m, top);

        var rgba = Picture.Pixels!;
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)Math.Clamp((int)(_px[i] * 255f + 0.5f), 0, 255);
        Picture.Version++;
    }

    static Vector3 Corner(int i) => new((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);

    /// <summary>The unit box a renderer's shape fills (a mesh's own bounds, else the primitive's unit cube).</summary>
    static Matrix4x4 UnitBox(MeshRenderer r)
    {
        if (r.Mesh is not { } mesh) return Matrix4x4.Identity;
        var (min, max) = mesh.Bounds();
        var size = Vector3.Max(max - min, new Vector3(0.001f));
        return Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation((min + max) / 2f);
    }

    void Paint(MeshRenderer r, Matrix4x4 m, float top)
    {
        var c3 = Vector3.Transform(Vector3.Zero, m);
        var c = new Vector2(c3.X, c3.Z);
        Vector2 Flat(Vector3 v) => new(v.X, v.Z);
        var ax = Flat(Vector3.TransformNormal(new Vector3(0.5f, 0f, 0f), m));
        var ay = Flat(Vector3.TransformNormal(new Vector3(0f, 0.5f, 0f), m));
        var az = Flat(Vector3.TransformNormal(new Vector3(0f, 0f, 0.5f), m));
        // The two half-axes that spread widest on the ground span the footprint.
        Vector2 u = ax, v = az, w0 = ay;
        if (w0.LengthSquared() > u.LengthSquared()) (u, w0) = (w0, u);
        if (w0.LengthSquared() > v.LengthSquared()) (v, w0) = (w0, v);
        // A standing cylinder (a tree trunk, a lamp post) is round from above; lying down it is a bar.
        bool upright = ay.LengthSquared() < 0.25f * MathF.Max(ax.LengthSquared(), az.LengthSquared());
        bool round = r.Mesh is null && (r.Shape is PrimitiveShape.Sphere or PrimitiveShape.Hemisphere
            || (upright && r.Shape is PrimitiveShape.Cylinder or PrimitiveShape.Cone or PrimitiveShape.Capsule));
        float shade = 0.8f + 0.35f * Math.Clamp(top / 8f, 0f, 1f);
        var col = r.Color;
        var colour = new Vector4(MathF.Min(col.R * shade, 1f), MathF.Min(col.G * shade, 1f), MathF.Min(col.B * shade, 1f), MathF.Min(col.A, 1f));

        float ppu = Width / Size.X;
        float det = u.X * v.Y - u.Y * v.X;
        if (MathF.Abs(det) < 1e-6f) return;
        float reachX = MathF.Abs(u.X) + MathF.Abs(v.X), reachZ = MathF.Abs(u.Y) + MathF.Abs(v.Y);
        int x0 = Math.Max(0, (int)MathF.Floor((c.X - reachX - Min.X) * ppu));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling((c.X + reachX - Min.X) * ppu));
        int y0 = Math.Max(0, (int)MathF.Floor((Min.Y + Size.Y - c.Y - reachZ) * ppu));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling((Min.Y + Size.Y - c.Y + reachZ) * ppu));
        for (int y = y0; y <= y1; y++)
        {
            float wz = Min.Y + Size.Y - (y + 0.5f) / ppu;
            for (int x = x0; x <= x1; x++)
            {
                var w = new Vector2(Min.X + (x + 0.5f) / ppu, wz) - c;
                if (!TopDownIcon.InFootprint(w, u, v, det, round)) continue;
                // The map is opaque throughout, so the shared blend keeps its alpha at one.
                TopDownIcon.Blend(_px, (y * Width + x) * 4, colour);
            }
        }
    }
}
