using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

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
    internal static byte[] Draw(AnimalBodyDesign design, Color background)
    {
        int n = Size * Super;
        var color = new Vector3[n * n];
        var depth = new float[n * n];
        var filled = new bool[n * n];
        Array.Fill(depth, float.MaxValue);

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
                Triangle(s[t[k]], s[t[k + 1]], s[t[k + 2]], p[t[k]].Z, p[t[k + 1]].Z, p[t[k + 2]].Z, shade[t[k]], shade[t[k + 1]], shade[t[k + 2]]);
        }

        void Triangle(Vector2 a, Vector2 b, Vector2 c, float za, float zb, float zc, Vector3 ca, Vector3 cb, Vector3 cc)
        {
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
                    if (z >= depth[i]) continue;
                    depth[i] = z;
                    filled[i] = true;
                    color[i] = ca * w0 + cb * w1 + cc * w2;
                }
        }

        // The badge, the shadow, the animal with an outline, then down to the final size.
        var bg = new Vector3(background.R, background.G, background.B);
        var rim = Vector3.Lerp(bg, Vector3.One, 0.45f);
        var outline = new Vector3(0.13f, 0.1f, 0.08f);
        float feet = ToScreen(Vector3.Transform(new Vector3(0, design.BoundsMin.Y, 0), view)).Y;
        int o = Super * 2;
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
                        float dxc = X + 0.5f - n * 0.5f, dyc = Y + 0.5f - n * 0.5f;
                        float r = MathF.Sqrt(dxc * dxc + dyc * dyc) / (n * 0.5f);
                        if (r > 1f) continue;
                        cover += 1f;
                        int i = Y * n + X;
                        Vector3 c;
                        if (filled[i]) c = Vector3.Clamp(color[i], Vector3.Zero, Vector3.One);
                        else if (NearFilled(X, Y)) c = outline;
                        else
                        {
                            c = r > 0.93f ? rim : Vector3.Lerp(Vector3.Lerp(bg, Vector3.One, 0.18f), bg, r);
                            float sdx = (X - n * 0.5f) / (n * 0.36f), sdy = (Y - feet) / (n * 0.045f);
                            float shadow = sdx * sdx + sdy * sdy;
                            if (shadow < 1f) c *= 0.72f + 0.28f * shadow;
                        }
                        sum += c;
                    }
                int k = (y * Size + x) * 4;
                float s = Super * Super;
                var avg = cover > 0 ? sum / cover : Vector3.Zero;
                px[k] = (byte)(Math.Clamp(avg.X, 0f, 1f) * 255f);
                px[k + 1] = (byte)(Math.Clamp(avg.Y, 0f, 1f) * 255f);
                px[k + 2] = (byte)(Math.Clamp(avg.Z, 0f, 1f) * 255f);
                px[k + 3] = (byte)(cover / s * 255f);
            }
        return px;

        bool NearFilled(int X, int Y)
        {
            for (int dy = -o; dy <= o; dy += Super)
                for (int dx = -o; dx <= o; dx += Super)
                {
                    int xx = X + dx, yy = Y + dy;
                    if (xx >= 0 && yy >= 0 && xx < n && yy < n && filled[yy * n + xx]) return true;
                }
            return false;
        }
    }
}
