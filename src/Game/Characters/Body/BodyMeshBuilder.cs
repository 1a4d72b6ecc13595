using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Characters;

/// <summary>
/// Collects rounded, vertex-coloured shapes into one mesh, so each body segment draws with a
/// single renderer. Every triangle runs clockwise seen from outside (its cross product
/// (b - a) x (c - a) points outwards), matching the engine's normals.
/// </summary>
internal sealed class BodyMeshBuilder : MeshBuilder
{
    /// <summary>A cross-section of a loft: height, half width (x), half depth (z), centre offsets and squareness (2: ellipse, higher: boxier).</summary>
    public readonly record struct Ring(float Y, float Rx, float Rz, float Cz = 0f, float Cx = 0f, float Power = 2f);

    /// <summary>An ellipsoid at <paramref name="centre"/> with radii along its own axes, turned by <paramref name="rotation"/>.</summary>
    public void Ellipsoid(Vector3 centre, Vector3 radii, Color color, Quaternion? rotation = null, int segments = 14, int rings = 9)
    {
        var q = rotation ?? Quaternion.Identity;
        var list = new List<Vector3[]>();
        for (int i = 1; i < rings; i++)
        {
            float th = MathF.PI * i / rings; // from the bottom pole up
            float y = -MathF.Cos(th), r = MathF.Sin(th);
            var ring = new Vector3[segments];
            for (int j = 0; j < segments; j++)
            {
                float ph = MathF.PI * 2f * j / segments;
                ring[j] = centre + Vector3.Transform(new Vector3(MathF.Sin(ph) * r * radii.X, y * radii.Y, MathF.Cos(ph) * r * radii.Z), q);
            }
            list.Add(ring);
        }
        Tube(list, centre + Vector3.Transform(new Vector3(0, -radii.Y, 0), q), centre + Vector3.Transform(new Vector3(0, radii.Y, 0), q), color);
    }

    /// <summary>A capsule from <paramref name="a"/> to <paramref name="b"/> whose radius goes from <paramref name="ra"/> to <paramref name="rb"/>, with round ends.</summary>
    public void Capsule(Vector3 a, Vector3 b, float ra, float rb, Color color, int segments = 12, int capRings = 4)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) { Ellipsoid(a, new Vector3(ra), color, null, segments); return; }
        var axis = d / len;
        var p = MathF.Abs(axis.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        p = Vector3.Normalize(p - axis * Vector3.Dot(p, axis));
        var s = Vector3.Cross(axis, p);
        var list = new List<Vector3[]>();
        // Bottom cap from near the pole to the equator at a, then the top cap from b's equator to near its pole.
        for (int i = 1; i <= capRings; i++)
        {
            float th = MathF.PI / 2f * i / capRings;
            list.Add(Circle(a - axis * (MathF.Cos(th) * ra), ra * MathF.Sin(th)));
        }
        for (int i = 0; i < capRings; i++)
        {
            float th = MathF.PI / 2f * i / capRings;
            list.Add(Circle(b + axis * (MathF.Sin(th) * rb), rb * MathF.Cos(th)));
        }
        Tube(list, a - axis * ra, b + axis * rb, color);

        Vector3[] Circle(Vector3 c, float r)
        {
            var ring = new Vector3[segments];
            for (int j = 0; j < segments; j++)
            {
                float ph = MathF.PI * 2f * j / segments;
                ring[j] = c + (s * MathF.Sin(ph) + p * MathF.Cos(ph)) * r;
            }
            return ring;
        }
    }

    /// <summary>A smooth body through cross-sections stacked up the y axis (lowest first), closed at both ends.</summary>
    public void Loft(IReadOnlyList<Ring> rings, Color color, Vector3 offset = default, int segments = 18)
    {
        var list = new List<Vector3[]>();
        foreach (var r in rings)
        {
            var ring = new Vector3[segments];
            for (int j = 0; j < segments; j++)
            {
                float ph = MathF.PI * 2f * j / segments;
                float sx = MathF.Sin(ph), cz = MathF.Cos(ph);
                if (r.Power != 2f)
                {
                    float e = 2f / r.Power;
                    sx = MathF.Sign(sx) * MathF.Pow(MathF.Abs(sx), e);
                    cz = MathF.Sign(cz) * MathF.Pow(MathF.Abs(cz), e);
                }
                ring[j] = offset + new Vector3(r.Cx + sx * r.Rx, r.Y, r.Cz + cz * r.Rz);
            }
            list.Add(ring);
        }
        var first = rings[0];
        var last = rings[^1];
        Tube(list, offset + new Vector3(first.Cx, first.Y, first.Cz), offset + new Vector3(last.Cx, last.Y, last.Cz), color);
    }

    /// <summary>
    /// A shell over the top of an ellipsoid whose lower edge hangs lower at the back than at the
    /// front (hair, caps): <paramref name="edge"/> gives, for a heading (0 at the front, pi at the
    /// back), the angle down from the top where the shell ends.
    /// </summary>
    public void Dome(Vector3 centre, Vector3 radii, Func<float, float> edge, Color color, int segments = 20, int rings = 8)
    {
        var list = new List<Vector3[]>();
        // Rings run from the lower edge up to near the top, so the tube's "up" is towards the crown.
        for (int i = rings; i >= 1; i--)
        {
            var ring = new Vector3[segments];
            for (int j = 0; j < segments; j++)
            {
                float ph = MathF.PI * 2f * j / segments;
                float th = edge(ph) * i / rings;
                ring[j] = centre + new Vector3(MathF.Sin(ph) * MathF.Sin(th) * radii.X, MathF.Cos(th) * radii.Y, MathF.Cos(ph) * MathF.Sin(th) * radii.Z);
            }
            list.Add(ring);
        }
        Tube(list, null, centre + new Vector3(0, radii.Y, 0), color);
    }

    /// <summary>A closed cylinder along local y (a disc when flat), turned by <paramref name="rotation"/>.</summary>
    public void Cylinder(Vector3 centre, float radius, float height, Color color, Quaternion? rotation = null, int segments = 18)
    {
        var q = rotation ?? Quaternion.Identity;
        var list = new List<Vector3[]>();
        foreach (float y in new[] { -height / 2f, -height / 2f, height / 2f, height / 2f })
            list.Add(new Vector3[segments]);
        for (int j = 0; j < segments; j++)
        {
            float ph = MathF.PI * 2f * j / segments;
            var dir = new Vector3(MathF.Sin(ph), 0, MathF.Cos(ph));
            // Doubled rim rings keep the caps' shading flat and the side's round.
            list[0][j] = centre + Vector3.Transform(dir * radius * 0.999f + new Vector3(0, -height / 2f, 0), q);
            list[1][j] = centre + Vector3.Transform(dir * radius + new Vector3(0, -height / 2f, 0), q);
            list[2][j] = centre + Vector3.Transform(dir * radius + new Vector3(0, height / 2f, 0), q);
            list[3][j] = centre + Vector3.Transform(dir * radius * 0.999f + new Vector3(0, height / 2f, 0), q);
        }
        Tube(list, centre + Vector3.Transform(new Vector3(0, -height / 2f, 0), q), centre + Vector3.Transform(new Vector3(0, height / 2f, 0), q), color);
    }

    /// <summary>
    /// Joins rings (each going clockwise seen from its top end) into a tube, closing the ends
    /// with fans to the given pole points.
    /// </summary>
    void Tube(List<Vector3[]> rings, Vector3? bottomPole, Vector3? topPole, Color color)
    {
        if (rings.Count == 0) return;
        int n = rings[0].Length;
        int start = _v.Count;
        foreach (var ring in rings)
            foreach (var p in ring) Add(p, color);
        for (int i = 0; i + 1 < rings.Count; i++)
            for (int j = 0; j < n; j++)
            {
                int j1 = (j + 1) % n;
                int a = start + i * n + j, c = start + i * n + j1, b = start + (i + 1) * n + j, d = start + (i + 1) * n + j1;
                Tri(a, c, b);
                Tri(c, d, b);
            }
        if (bottomPole is { } bp)
        {
            int pole = Add(bp, color);
            for (int j = 0; j < n; j++) Tri(pole, start + (j + 1) % n, start + j);
        }
        if (topPole is { } tp)
        {
            int pole = Add(tp, color);
            int last = start + (rings.Count - 1) * n;
            for (int j = 0; j < n; j++) Tri(last + j, last + (j + 1) % n, pole);
        }
    }
}
