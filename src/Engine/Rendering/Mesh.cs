using System.Numerics;

namespace Zoo.Engine.Rendering;

/// <summary>Built-in shapes. Each fits a 1x1x1 box centred on the origin; the plane is 1x1 on the ground (y = 0).</summary>
public enum PrimitiveShape { Cube, Sphere, Cylinder, Capsule, Plane, Cone, Hemisphere }

/// <summary>A triangle mesh made by code (terrain, fences, animal bodies). Change <see cref="Version"/> after editing.</summary>
public sealed class Mesh
{
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    /// <summary>Optional per-vertex colours multiplied with the renderer's colour.</summary>
    public Color[]? Colors;
    public int[] Triangles = Array.Empty<int>();
    public int Version { get; private set; }
    public string Name = "Mesh";

    public void MarkChanged() => Version++;

    Vector3 _sphereCentre;
    float _sphereRadius;
    int _sphereVersion = -1;

    /// <summary>A sphere around every vertex (the centre of the bounding box and half its diagonal), kept until the next change.</summary>
    public void GetBoundingSphere(out Vector3 centre, out float radius)
    {
        if (_sphereVersion != Version)
        {
            var (min, max) = Bounds();
            _sphereCentre = (min + max) * 0.5f;
            _sphereRadius = (max - min).Length() * 0.5f;
            _sphereVersion = Version;
        }
        centre = _sphereCentre;
        radius = _sphereRadius;
    }

    /// <summary>Smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            var f = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].Normalized();
        Normals = n;
        MarkChanged();
    }

    public (Vector3 min, Vector3 max) Bounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}
