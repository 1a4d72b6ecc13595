using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Animals;

/// <summary>Where a painted vertex lies: its position, the outward direction from the shape's axis and how far along the shape it is (0 to 1).</summary>
internal readonly record struct Surf(Vector3 P, Vector3 N, float Along);

/// <summary>The colour of a shape at one of its vertices (coat patterns, bellies, tail rings).</summary>
internal delegate Color Paint(in Surf s);

/// <summary>
/// Collects the vertex-coloured shapes of one animal body segment into a mesh: ellipsoids, lofted
/// bodies with sections along an axis, tubes along a path (legs, tails, trunks, horns), cones and
/// boxes. Colours come from a <see cref="Paint"/> per vertex, so patterns follow the surface; a
/// loft can be cut at given places so a pattern changes sharply there (stripes, a saddle).
/// Triangles run clockwise seen from outside, as the engine's normals expect.
/// </summary>
/// <remarks>
/// <see cref="MeshBuilder.Offset"/> is subtracted from every point as it is stored: shapes are given in
/// the body's frame and kept in the frame of the joint that carries them. Paints still see the body-frame point.
/// </remarks>
internal sealed class AnimalMeshBuilder : MeshBuilder
{
    public static Paint Solid(Color c) => (in Surf _) => c;

    /// <summary>One cross-section of a loft: its place along the axis, half width, half height and how far it sits above the axis.</summary>
    public readonly record struct Section(float At, float HalfWidth, float HalfHeight, float Lift = 0f);

    /// <summary>
    /// A smooth body through sections along the local +z axis (first section at the back), placed at
    /// <paramref name="origin"/> and turned by <paramref name="rotation"/>. The ends are closed with
    /// poles <paramref name="capBack"/> and <paramref name="capFront"/> beyond the end sections.
    /// </summary>
    public void Loft(Vector3 origin, Quaternion rotation, IReadOnlyList<Section> sections, Paint paint,
        int segments = 22, float capBack = 0f, float capFront = 0f, float squareness = 2f)
    {
        if (sections.Count < 2) return;
        float first = sections[0].At, last = sections[^1].At;
        float span = MathF.Max(1e-5f, (last + capFront) - (first - capBack));
        var rings = new List<Vector3[]>();
        var normals = new List<Vector3[]>();
        var along = new List<float>();
        foreach (var s in sections)
        {
            var ring = new Vector3[segments];
            var nr = new Vector3[segments];
            for (int j = 0; j < segments; j++)
            {
                float ph = MathF.PI * 2f * j / segments;
                float sx = MathF.Sin(ph), cy = MathF.Cos(ph);
                if (squareness != 2f)
                {
                    float e = 2f / squareness;
                    sx = MathF.Sign(sx) * MathF.Pow(MathF.Abs(sx), e);
                    cy = MathF.Sign(cy) * MathF.Pow(MathF.Abs(cy), e);
                }
                // Around the axis: top (+y) first, then the left side (-x), the bottom and the right side.
                var local = new Vector3(-sx * s.HalfWidth, cy * s.HalfHeight + s.Lift, s.At);
                ring[j] = origin + Vector3.Transform(local, rotation);
                nr[j] = Vector3.Transform(Vector3.Normalize(new Vector3(-sx, cy, 0f)), rotation);
            }
            rings.Add(ring);
            normals.Add(nr);
            along.Add((s.At - (first - capBack)) / span);
        }
        var back = origin + Vector3.Transform(new Vector3(0, sections[0].Lift, first - capBack), rotation);
        var front = origin + Vector3.Transform(new Vector3(0, sections[^1].Lift, last + capFront), rotation);
        Tube(rings, normals, along, back, front, Vector3.Transform(-Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitZ, rotation), paint);
    }

    /// <summary>
    /// A loft whose sections follow smooth keys (place, width, height, lift), resampled into
    /// <paramref name="rings"/> sections plus a pair of close sections at each cut, so a paint that
    /// changes there changes sharply.
    /// </summary>
    public void SmoothLoft(Vector3 origin, Quaternion rotation, IReadOnlyList<Section> keys, Paint paint,
        int rings = 20, IReadOnlyList<float>? cuts = null, int segments = 22, float capBack = 0f, float capFront = 0f)
    {
        float a = keys[0].At, b = keys[^1].At;
        var places = new List<float>();
        for (int i = 0; i <= rings; i++) places.Add(a + (b - a) * i / rings);
        if (cuts is not null)
        {
            float eps = (b - a) * 0.004f;
            foreach (float c in cuts)
            {
                float at = a + (b - a) * c;
                if (at - eps <= a || at + eps >= b) continue;
                places.Add(at - eps);
                places.Add(at + eps);
            }
        }
        places.Sort();
        var sections = new List<Section>(places.Count);
        foreach (float at in places) sections.Add(Sample(keys, at));
        Loft(origin, rotation, sections, paint, segments, capBack, capFront);
    }

    /// <summary>The section at a place between smooth keys.</summary>
    public static Section Sample(IReadOnlyList<Section> keys, float at)
    {
        if (at <= keys[0].At) return keys[0] with { At = at };
        for (int i = 0; i + 1 < keys.Count; i++)
        {
            var k0 = keys[i];
            var k1 = keys[i + 1];
            if (at > k1.At) continue;
            float k = (at - k0.At) / MathF.Max(1e-5f, k1.At - k0.At);
            k = k * k * (3f - 2f * k);
            return new Section(at, k0.HalfWidth + (k1.HalfWidth - k0.HalfWidth) * k,
                k0.HalfHeight + (k1.HalfHeight - k0.HalfHeight) * k, k0.Lift + (k1.Lift - k0.Lift) * k);
        }
        return keys[^1] with { At = at };
    }

    /// <summary>An ellipsoid with radii along its own axes (its poles along local z), turned by <paramref name="rotation"/>.</summary>
    public void Ellipsoid(Vector3 centre, Vector3 radii, Paint paint, Quaternion? rotation = null, int segments = 14, int rings = 10)
    {
        var q = rotation ?? Quaternion.Identity;
        var sections = new List<Section>();
        for (int i = 1; i < rings; i++)
        {
            float th = MathF.PI * i / rings;
            float s = MathF.Sin(th);
            sections.Add(new Section(-MathF.Cos(th) * radii.Z, s * radii.X, s * radii.Y));
        }
        float cap = radii.Z * (1f - MathF.Cos(MathF.PI / rings));
        Loft(centre, q, sections, paint, segments, cap, cap);
    }

    public void Ellipsoid(Vector3 centre, Vector3 radii, Color color, Quaternion? rotation = null, int segments = 14, int rings = 10)
        => Ellipsoid(centre, radii, Solid(color), rotation, segments, rings);

    public void Sphere(Vector3 centre, float radius, Color color, int segments = 10, int rings = 7)
        => Ellipsoid(centre, new Vector3(radius), Solid(color), null, segments, rings);

    /// <summary>
    /// A tube along a path of points with a radius at each (legs, necks, tails, trunks, horns). Its
    /// cross-section is an ellipse <paramref name="flatten"/> times as deep as it is wide (the width
    /// lies across <paramref name="side"/>, the world x by default). The ends are rounded off.
    /// </summary>
    public void Tube(IReadOnlyList<Vector3> points, IReadOnlyList<float> radii, Paint paint, int segments = 10,
        float flatten = 1f, Vector3? side = null, bool roundEnds = true)
    {
        int n = points.Count;
        if (n < 2) return;
        var dirs = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var d = i == 0 ? points[1] - points[0] : i == n - 1 ? points[n - 1] - points[n - 2] : points[i + 1] - points[i - 1];
            dirs[i] = d.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(d);
        }
        // A frame carried along the path without twisting: p across the tube, s = dir x p.
        var sideAxis = side ?? Vector3.UnitX;
        var p = sideAxis - dirs[0] * Vector3.Dot(sideAxis, dirs[0]);
        if (p.LengthSquared() < 1e-6f) p = Vector3.Cross(dirs[0], MathF.Abs(dirs[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ);
        p = Vector3.Normalize(p);

        float total = 0f;
        var dist = new float[n];
        for (int i = 1; i < n; i++) dist[i] = total += Vector3.Distance(points[i], points[i - 1]);
        total = MathF.Max(total, 1e-5f);

        var rings = new List<Vector3[]>();
        var normals = new List<Vector3[]>();
        var along = new List<float>();
        const int capRings = 3;

        void AddRing(Vector3 c, Vector3 dir, Vector3 across, float r, float at)
        {
            var s = Vector3.Cross(dir, across);
            var ring = new Vector3[segments];
            var nr = new Vector3[segments];
            for (int j = 0; j < segments; j++)
            {
                float ph = MathF.PI * 2f * j / segments;
                var off = s * (MathF.Sin(ph) * r * flatten) + across * (MathF.Cos(ph) * r);
                ring[j] = c + off;
                nr[j] = Vector3.Normalize(s * (MathF.Sin(ph) / MathF.Max(flatten, 0.05f)) + across * MathF.Cos(ph));
            }
            rings.Add(ring);
            normals.Add(nr);
            along.Add(at);
        }

        var frames = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            if (i > 0)
            {
                p -= dirs[i] * Vector3.Dot(p, dirs[i]);
                if (p.LengthSquared() < 1e-8f) p = Vector3.Cross(dirs[i], Vector3.UnitY);
                p = Vector3.Normalize(p);
            }
            frames[i] = p;
        }

        if (roundEnds)
            for (int k = 1; k < capRings; k++)
            {
                float th = MathF.PI / 2f * k / capRings;
                AddRing(points[0] - dirs[0] * (MathF.Cos(th) * radii[0]), dirs[0], frames[0], radii[0] * MathF.Sin(th), 0f);
            }
        for (int i = 0; i < n; i++) AddRing(points[i], dirs[i], frames[i], radii[i], dist[i] / total);
        if (roundEnds)
            for (int k = capRings - 1; k >= 1; k--)
            {
                float th = MathF.PI / 2f * k / capRings;
                AddRing(points[n - 1] + dirs[n - 1] * (MathF.Cos(th) * radii[n - 1]), dirs[n - 1], frames[n - 1], radii[n - 1] * MathF.Sin(th), 1f);
            }
        var startPole = points[0] - dirs[0] * (roundEnds ? radii[0] : 0f);
        var endPole = points[n - 1] + dirs[n - 1] * (roundEnds ? radii[n - 1] : 0f);
        Tube(rings, normals, along, startPole, endPole, -dirs[0], dirs[n - 1], paint);
    }

    public void Tube(IReadOnlyList<Vector3> points, IReadOnlyList<float> radii, Color color, int segments = 10, float flatten = 1f, Vector3? side = null)
        => Tube(points, radii, Solid(color), segments, flatten, side);

    /// <summary>A tapered limb from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public void Limb(Vector3 a, Vector3 b, float ra, float rb, Color color, int segments = 10)
        => Tube(new[] { a, Vector3.Lerp(a, b, 0.5f), b }, new[] { ra, (ra + rb) * 0.5f, rb }, Solid(color), segments);

    public void Limb(Vector3 a, Vector3 b, float ra, float rb, Paint paint, int segments = 10)
        => Tube(new[] { a, Vector3.Lerp(a, b, 0.5f), b }, new[] { ra, (ra + rb) * 0.5f, rb }, paint, segments);

    /// <summary>A pointed horn, claw, beak or tooth from a round base to a sharp tip, bending through <paramref name="bend"/> (a point the horn passes near).</summary>
    public void Horn(Vector3 baseCentre, Vector3 tip, float baseRadius, Color color, Vector3? bend = null, int segments = 8, int steps = 5)
    {
        var pts = new List<Vector3>();
        var rad = new List<float>();
        for (int i = 0; i <= steps; i++)
        {
            float k = (float)i / steps;
            var pt = bend is { } m
                ? (1 - k) * (1 - k) * baseCentre + 2 * (1 - k) * k * m + k * k * tip
                : Vector3.Lerp(baseCentre, tip, k);
            pts.Add(pt);
            rad.Add(MathF.Max(baseRadius * 0.06f, baseRadius * (1f - k)));
        }
        Tube(pts, rad, Solid(color), segments, 1f, null, roundEnds: false);
    }

    /// <summary>Joins rings (each running clockwise seen from the end the path goes to) into a tube closed with fans to its poles.</summary>
    void Tube(List<Vector3[]> rings, List<Vector3[]> normals, List<float> along, Vector3 startPole, Vector3 endPole,
        Vector3 startNormal, Vector3 endNormal, Paint paint)
    {
        if (rings.Count == 0) return;
        int n = rings[0].Length;
        int start = _v.Count;
        for (int i = 0; i < rings.Count; i++)
            for (int j = 0; j < n; j++)
                Add(rings[i][j], paint(new Surf(rings[i][j], normals[i][j], along[i])));
        for (int i = 0; i + 1 < rings.Count; i++)
            for (int j = 0; j < n; j++)
            {
                int j1 = (j + 1) % n;
                int a = start + i * n + j, c = start + i * n + j1, b = start + (i + 1) * n + j, d = start + (i + 1) * n + j1;
                Tri(a, c, b);
                Tri(c, d, b);
            }
        int sp = Add(startPole, paint(new Surf(startPole, startNormal, along[0])));
        for (int j = 0; j < n; j++) Tri(sp, start + (j + 1) % n, start + j);
        int ep = Add(endPole, paint(new Surf(endPole, endNormal, along[^1])));
        int last = start + (rings.Count - 1) * n;
        for (int j = 0; j < n; j++) Tri(last + j, last + (j + 1) % n, ep);
    }
}
