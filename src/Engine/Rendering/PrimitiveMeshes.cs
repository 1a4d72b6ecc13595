using System.Numerics;
using EngineMesh = Zoo.Engine.Rendering.Mesh;

namespace Zoo.Engine.Rendering;

/// <summary>
/// The built-in shapes as meshes in the world's axes. Each fits a 1x1x1 box centred on the origin:
/// cube 1x1x1, sphere of diameter 1, cylinder and cone of diameter 1 and height 1 (the cone's
/// tip up), capsule 0.5 wide and 1 tall, plane 1x1 on y = 0 facing up, hemisphere of diameter 1
/// with its flat side on y = 0 and the dome up. Triangles run clockwise seen from outside.
/// Each round shape also comes coarse (a third of the segments), for props far away.
/// </summary>
public static class PrimitiveMeshes
{
    const int FineSegments = 24, CoarseSegments = 8;

    public static EngineMesh Build(PrimitiveShape shape, bool coarse = false)
    {
        int seg = coarse ? CoarseSegments : FineSegments;
        int rings = coarse ? 4 : 12;
        return shape switch
        {
            PrimitiveShape.Cube => Cube(),
            PrimitiveShape.Sphere => Lathe("Sphere", seg, SphereProfile(0.5f, 0f, -MathF.PI / 2f, MathF.PI / 2f, rings)),
            PrimitiveShape.Cylinder => Cylinder(seg),
            PrimitiveShape.Capsule => Capsule(seg, coarse ? 2 : 6),
            PrimitiveShape.Plane => Plane(),
            PrimitiveShape.Cone => Cone(seg),
            PrimitiveShape.Hemisphere => Hemisphere(seg, coarse ? 3 : 8),
            _ => Cube(),
        };
    }

    /// <summary>
    /// The contact shadow: a disc of radius 1 on y = 0 facing up, its vertex alpha falling from full in
    /// the middle to nothing at the rim, so the patch has a soft edge.
    /// </summary>
    public static EngineMesh ShadowDisc()
    {
        const int n = 20;
        var b = new Builder(n);
        var up = Vector3.UnitY;
        var colours = new List<Zoo.Engine.Color>();
        int centre = b.Add(Vector3.Zero, up);
        colours.Add(new Zoo.Engine.Color(1f, 1f, 1f, 1f));
        (float r, float a)[] rings = { (0.45f, 0.85f), (0.75f, 0.4f), (1f, 0f) };
        foreach (var (r, a) in rings)
            for (int i = 0; i < n; i++)
            {
                float ang = i * MathF.Tau / n;
                b.Add(new Vector3(MathF.Cos(ang) * r, 0f, MathF.Sin(ang) * r), up);
                colours.Add(new Zoo.Engine.Color(1f, 1f, 1f, a));
            }
        for (int i = 0; i < n; i++) b.Tri(centre, 1 + i, 1 + (i + 1) % n);
        for (int ring = 0; ring + 1 < rings.Length; ring++)
        {
            int inner = 1 + ring * n, outer = inner + n;
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                b.Quad(inner + i, outer + i, outer + j, inner + j);
            }
        }
        var m = b.Done("ContactShadow");
        m.Colors = colours.ToArray();
        return m;
    }

    sealed class Builder(int segments = FineSegments)
    {
        public readonly int Segments = segments;
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<int> T = new();

        public int Add(Vector3 p, Vector3 n)
        {
            V.Add(p);
            N.Add(n);
            return V.Count - 1;
        }

        /// <summary>Adds a triangle, turning it so it runs clockwise seen from the side its normals point to.</summary>
        public void Tri(int a, int b, int c)
        {
            var face = Vector3.Cross(V[b] - V[a], V[c] - V[a]);
            var outward = N[a] + N[b] + N[c];
            if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
            T.Add(a); T.Add(b); T.Add(c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Tri(a, b, c);
            Tri(a, c, d);
        }

        public EngineMesh Done(string name)
        {
            var m = new EngineMesh { Name = name, Vertices = V.ToArray(), Normals = N.ToArray(), Triangles = T.ToArray() };
            m.MarkChanged();
            return m;
        }

        /// <summary>A flat disc at height y facing up or down.</summary>
        public void Disc(float y, float radius, bool up)
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            int centre = Add(new Vector3(0, y, 0), n);
            int first = V.Count;
            for (int i = 0; i <= Segments; i++)
            {
                float a = i * MathF.Tau / Segments;
                Add(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n);
            }
            for (int i = 0; i < Segments; i++) Tri(centre, first + i, first + i + 1);
        }
    }

    static EngineMesh Cube()
    {
        var b = new Builder();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // Two axes across the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int i0 = b.Add(c + (-u - w) * 0.5f, n);
            int i1 = b.Add(c + (u - w) * 0.5f, n);
            int i2 = b.Add(c + (u + w) * 0.5f, n);
            int i3 = b.Add(c + (-u + w) * 0.5f, n);
            b.Quad(i0, i1, i2, i3);
        }
        return b.Done("Cube");
    }

    static EngineMesh Plane()
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        int a = b.Add(new Vector3(-0.5f, 0, -0.5f), n);
        int c = b.Add(new Vector3(0.5f, 0, -0.5f), n);
        int d = b.Add(new Vector3(0.5f, 0, 0.5f), n);
        int e = b.Add(new Vector3(-0.5f, 0, 0.5f), n);
        b.Quad(a, c, d, e);
        return b.Done("Plane");
    }

    static EngineMesh Cylinder(int seg)
    {
        var profile = new List<(float r, float y, float nr, float ny)> { (0.5f, -0.5f, 1, 0), (0.5f, 0.5f, 1, 0) };
        var b = new Builder(seg);
        Revolve(b, profile);
        b.Disc(0.5f, 0.5f, true);
        b.Disc(-0.5f, 0.5f, false);
        return b.Done("Cylinder");
    }

    static EngineMesh Cone(int seg)
    {
        // Side normals lean up by the slope of the side (radius 0.5 over height 1).
        var n = Vector2.Normalize(new Vector2(1f, 0.5f));
        var profile = new List<(float r, float y, float nr, float ny)> { (0.5f, -0.5f, n.X, n.Y), (0f, 0.5f, n.X, n.Y) };
        var b = new Builder(seg);
        Revolve(b, profile);
        b.Disc(-0.5f, 0.5f, false);
        return b.Done("Cone");
    }

    static EngineMesh Hemisphere(int seg, int rings)
    {
        var b = new Builder(seg);
        Revolve(b, SphereProfile(0.5f, 0f, 0f, MathF.PI / 2f, rings));
        b.Disc(0f, 0.5f, false);
        return b.Done("Hemisphere");
    }

    static EngineMesh Capsule(int seg, int rings)
    {
        const float r = 0.25f;
        var profile = SphereProfile(r, -0.25f, -MathF.PI / 2f, 0f, rings);
        profile.AddRange(SphereProfile(r, 0.25f, 0f, MathF.PI / 2f, rings));
        var b = new Builder(seg);
        Revolve(b, profile);
        return b.Done("Capsule");
    }

    /// <summary>Points of a circle arc (radius, centre height) from one latitude to another, with normals.</summary>
    static List<(float r, float y, float nr, float ny)> SphereProfile(float radius, float centreY, float fromLat, float toLat, int steps)
    {
        var list = new List<(float, float, float, float)>();
        for (int i = 0; i <= steps; i++)
        {
            float lat = fromLat + (toLat - fromLat) * i / steps;
            float c = MathF.Cos(lat), s = MathF.Sin(lat);
            // Poles sit exactly on the axis: the triangles that meet there have no area and are
            // never drawn, where needle-thin ones would speckle the surface.
            float r = MathF.Abs(c) < 1e-5f ? 0f : radius * c;
            list.Add((r, centreY + radius * s, c, s));
        }
        return list;
    }

    static EngineMesh Lathe(string name, int seg, List<(float r, float y, float nr, float ny)> profile)
    {
        var b = new Builder(seg);
        Revolve(b, profile);
        return b.Done(name);
    }

    /// <summary>Turns a profile (bottom to top) around the y axis.</summary>
    static void Revolve(Builder b, List<(float r, float y, float nr, float ny)> profile)
    {
        int rows = profile.Count;
        int first = b.V.Count;
        int Segments = b.Segments;
        for (int i = 0; i <= Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            foreach (var (r, y, nr, ny) in profile)
                b.Add(new Vector3(ca * r, y, sa * r), Vector3.Normalize(new Vector3(ca * nr, ny, sa * nr)));
        }
        for (int i = 0; i < Segments; i++)
            for (int j = 0; j + 1 < rows; j++)
            {
                int a0 = first + i * rows + j, a1 = a0 + 1;
                int b0 = first + (i + 1) * rows + j, b1 = b0 + 1;
                b.Quad(a0, b0, b1, a1);
            }
    }
}
