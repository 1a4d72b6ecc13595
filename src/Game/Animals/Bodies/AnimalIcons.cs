using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>
/// Shop pictures of the species, drawn by code from their bodies: the standing body seen from the
/// front quarter, flat-shaded with a dark outline, on a round coloured badge with a soft shadow
/// under the feet. Pictures are drawn once per species and colour and kept.
/// </summary>
public static class AnimalIcons
{
    public const int Size = 128;
    const int Super = 3;

    static readonly Dictionary<(string, Color), Sprite> Cache = new();

    /// <summary>The badge colour of a plain animal.</summary>
    public static readonly Color DefaultBackground = Color.Hex("#7FB7A4");

    public static Sprite For(string speciesKey) => For(speciesKey, DefaultBackground);

    public static Sprite For(string speciesKey, Color background)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((speciesKey, background), out var s)) return s;
            s = Sprite.FromPixels("Animal_" + speciesKey, Size, Size, Draw(AnimalBodies.Design(speciesKey), background));
            Cache[(speciesKey, background)] = s;
            return s;
        }
    }

    /// <summary>RGBA pixels, rows from the top.</summary>
    internal static byte[] Draw(AnimalBodyDesign design, Color background) => Draw(design, background, null);

    /// <summary>The picture with extra parts worn on the body (armour), each a mesh placed in the body's rest frame in one colour.</summary>
    internal static byte[] Draw(AnimalBodyDesign design, Color background, IReadOnlyList<(Zoo.Engine.Rendering.Mesh mesh, Matrix4x4 toBody, Color colour)>? extras)
    {
        var raster = new IconRaster(Size, Super);
        int n = raster.N;

        // Turned so the head points right and a little towards the viewer, seen from slightly above; long
        // low animals are turned further towards the viewer and seen more from above, so they fill the badge.
        bool longAndLow = design.Size.Z > design.Size.Y * 3f;
        var view = Quaternion.Normalize(Rotation.Euler(longAndLow ? 32f : 14f, 0, 0) * Rotation.Yaw(longAndLow ? 142f : 118f));
        var light = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.55f));

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var meshes = new List<(Vector3[] p, Vector3[] nrm, Zoo.Engine.Color[] c, int[] t)>();
        foreach (var (joint, mesh) in design.Meshes)
        {
            var at = design.RestPosition(joint);
            var p = new Vector3[mesh.Vertices.Length];
            var nrm = new Vector3[mesh.Vertices.Length];
            for (int i = 0; i < p.Length; i++)
            {
                p[i] = Vector3.Transform(mesh.Vertices[i] + at, view);
                nrm[i] = i < mesh.Normals.Length ? Vector3.Transform(mesh.Normals[i], view) : Vector3.UnitZ;
                var q = new Vector2(p[i].X, p[i].Y);
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
            meshes.Add((p, nrm, mesh.Colors ?? Enumerable.Repeat(Zoo.Engine.Color.White, p.Length).ToArray(), mesh.Triangles));
        }
        foreach (var (mesh, toBody, colour) in extras ?? Array.Empty<(Zoo.Engine.Rendering.Mesh, Matrix4x4, Color)>())
        {
            var p = new Vector3[mesh.Vertices.Length];
            var nrm = new Vector3[mesh.Vertices.Length];
            for (int i = 0; i < p.Length; i++)
            {
                p[i] = Vector3.Transform(Vector3.Transform(mesh.Vertices[i], toBody), view);
                var nv = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], toBody) : Vector3.UnitY;
                nrm[i] = Vector3.Transform(nv.LengthSquared() > 1e-12f ? Vector3.Normalize(nv) : Vector3.UnitY, view);
                var q = new Vector2(p[i].X, p[i].Y);
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
            meshes.Add((p, nrm, Enumerable.Repeat(colour, p.Length).ToArray(), mesh.Triangles));
        }
        var span = max - min;
        float scale = 0.74f * n / MathF.Max(span.X, span.Y * 1.05f);
        var centre = (min + max) * 0.5f;
        // Stand the animal a little low in the badge, over its shadow.
        Vector2 ToScreen(Vector3 v) => new(n * 0.5f + (v.X - centre.X) * scale, n * 0.53f - (v.Y - centre.Y) * scale);

        foreach (var (p, nrm, c, t) in meshes)
        {
            var s = new Vector2[p.Length];
            var shade = new Vector3[p.Length];
            for (int i = 0; i < p.Length; i++)
            {
                s[i] = ToScreen(p[i]);
                var nv = nrm[i];
                if (nv.Z > 0f) nv = -nv; // lit on the side facing the viewer
                float lit = 0.5f + 0.62f * MathF.Max(0f, Vector3.Dot(nv, light)) + 0.12f * MathF.Max(0f, -nv.Z);
                shade[i] = new Vector3(c[i].R, c[i].G, c[i].B) * lit;
            }
            for (int k = 0; k + 2 < t.Length; k += 3)
                raster.Triangle(s[t[k]], s[t[k + 1]], s[t[k + 2]], p[t[k]].Z, p[t[k + 1]].Z, p[t[k + 2]].Z, shade[t[k]], shade[t[k + 1]], shade[t[k + 2]]);
        }

        // The badge, the shadow, the animal with an outline, then down to the final size.
        var bg = new Vector3(background.R, background.G, background.B);
        var rim = Vector3.Lerp(bg, Vector3.One, 0.45f);
        var outline = new Vector3(0.13f, 0.1f, 0.08f);
        float feet = ToScreen(Vector3.Transform(new Vector3(0, design.BoundsMin.Y, 0), view)).Y;
        return raster.Resolve(outline, Super * 2, (X, Y) =>
        {
            float dxc = X + 0.5f - n * 0.5f, dyc = Y + 0.5f - n * 0.5f;
            float r = MathF.Sqrt(dxc * dxc + dyc * dyc) / (n * 0.5f);
            if (r > 1f) return null;
            var c = r > 0.93f ? rim : Vector3.Lerp(Vector3.Lerp(bg, Vector3.One, 0.18f), bg, r);
            float sdx = (X - n * 0.5f) / (n * 0.36f), sdy = (Y - feet) / (n * 0.045f);
            float shadow = sdx * sdx + sdy * sdy;
            if (shadow < 1f) c *= 0.72f + 0.28f * shadow;
            return c;
        });
    }
}
