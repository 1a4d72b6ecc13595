using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The car shop's pictures, drawn from the cars' own models: the car seen from its front quarter and a
/// little above, every part flat-shaded with its own colour and a dark outline, with a shadow under the
/// wheels, meant for a frame in <see cref="Badge"/>. Drawn once per model and kept.
/// </summary>
public static class CarIcons
{
    public const int Size = 128;
    const int Super = 3;
    static readonly Dictionary<string, Sprite> Cache = new();
    static readonly Dictionary<PrimitiveShape, Mesh> Shapes = new();
    static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, 0.75f, -0.45f));
    public static readonly Color Badge = Color.Hex("#5E8FB5");

    public static Sprite For(CarDesign design)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(design.Key, out var s)) return s;
            var holder = GameObject.CreateInactive("IconModel");
            var model = CarModel.Build(design, holder.transform);
            s = Sprite.FromPixels("Car_" + design.Key, Size, Size, Draw(model.Root));
            EngineObject.Destroy(holder);
            Cache[design.Key] = s;
            return s;
        }
    }

    /// <summary>RGBA pixels, rows from the top, of every part under <paramref name="model"/>.</summary>
    internal static byte[] Draw(Transform model)
    {
        var raster = new IconRaster(Size, Super);
        int n = raster.N;
        var view = Quaternion.Normalize(Rotation.Euler(20f, 0f, 0f) * Rotation.Yaw(-130f));
        Matrix4x4.Invert(model.localToWorldMatrix, out var toModel);

        var tris = new List<(Vector3 a, Vector3 b, Vector3 c, Vector3 rgb)>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in model.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!ShownUnder(r.transform, model)) continue;
            var mesh = r.Mesh ?? ShapeMesh(r.Shape);
            var m = r.transform.localToWorldMatrix * toModel;
            var rgb = new Vector3(r.Color.R, r.Color.G, r.Color.B);
            // See-through parts (glass) read as a dark, sky-tinted surface.
            if (r.Color.A < 0.9f) rgb = Vector3.Lerp(rgb, new Vector3(0.55f, 0.7f, 0.82f), 0.35f) * 0.8f;
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            for (int k = 0; k + 2 < t.Length; k += 3)
            {
                var a = Vector3.Transform(Vector3.Transform(v[t[k]], m), view);
                var b = Vector3.Transform(Vector3.Transform(v[t[k + 1]], m), view);
                var c = Vector3.Transform(Vector3.Transform(v[t[k + 2]], m), view);
                tris.Add((a, b, c, rgb));
                foreach (var p in new[] { a, b, c })
                {
                    min = Vector2.Min(min, new Vector2(p.X, p.Y));
                    max = Vector2.Max(max, new Vector2(p.X, p.Y));
                }
            }
        }
        var span = max - min;
        float scale = 0.8f * n / MathF.Max(MathF.Max(span.X, span.Y), 0.01f);
        var centre = (min + max) * 0.5f;
        Vector2 Screen(Vector3 p) => new(n * 0.5f + (p.X - centre.X) * scale, n * 0.52f - (p.Y - centre.Y) * scale);

        foreach (var (a, b, c, rgb) in tris)
        {
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-12f) continue;
            normal = Vector3.Normalize(normal);
            if (normal.Z > 0f) normal = -normal;
            float lit = 0.42f + 0.62f * MathF.Max(0f, Vector3.Dot(normal, Light)) + 0.1f * MathF.Max(0f, -normal.Z);
            var shade = rgb * lit;
            raster.Triangle(Screen(a), Screen(b), Screen(c), a.Z, b.Z, c.Z, shade, shade, shade);
        }

        return Compose(raster, Screen(Vector3.Transform(Vector3.Zero, view)).Y);
    }

    /// <summary>
    /// The car with a dark outline and a soft shadow under the wheels on a see-through ground, then down
    /// to the final size. The badge behind it is the frame that shows the picture, so the shop's
    /// black half-alpha tint of an owned or coming car darkens the car alone, not the whole square.
    /// </summary>
    static byte[] Compose(IconRaster raster, float ground)
    {
        int n = raster.N;
        float radius = n * 0.16f;
        return raster.Resolve(new Vector3(0.1f, 0.1f, 0.12f), Super * 2, (X, Y) =>
        {
            if (!InRoundedSquare(X + 0.5f, Y + 0.5f, n, radius)) return (Vector4?)null;
            float sdx = (X - n * 0.5f) / (n * 0.42f), sdy = (Y - ground) / (n * 0.06f);
            float shadow = sdx * sdx + sdy * sdy;
            return new Vector4(0f, 0f, 0f, shadow < 1f ? 0.3f * (1f - shadow) : 0f);
        });
    }

    static bool InRoundedSquare(float x, float y, int n, float r)
    {
        float dx = MathF.Max(0f, MathF.Max(r - x, x - (n - r)));
        float dy = MathF.Max(0f, MathF.Max(r - y, y - (n - r)));
        return dx * dx + dy * dy <= r * r;
    }

    static bool ShownUnder(Transform t, Transform root)
    {
        for (var p = t; p != null && p != root; p = p.parent)
            if (!p.gameObject.activeSelf) return false;
        return true;
    }

    static Mesh ShapeMesh(PrimitiveShape shape)
    {
        lock (Shapes)
        {
            if (!Shapes.TryGetValue(shape, out var m)) Shapes[shape] = m = PrimitiveMeshes.Build(shape);
            return m;
        }
    }
}
