using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Zoo.Engine.Rendering.Mesh;

namespace Zoo.Backend;

/// <summary>
/// One of our meshes uploaded to the graphics card, with its bounding sphere in mesh space.
/// Meshes of up to 65535 vertices keep their index list; larger ones are drawn as a plain
/// triangle list, since the card's index buffers here hold 16-bit indices.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public Raylib_cs.Mesh Mesh;
    public Vector3 BoundsCentre;
    public float BoundsRadius;
    public int Version;
    public int LastUsedFrame;
    public bool Empty => Mesh.VertexCount == 0;

    /// <summary>Uploads a mesh; bad triangles (indices out of range) are left out and counted.</summary>
    public static GpuMesh Upload(EngineMesh source, out int droppedTriangles)
    {
        var g = new GpuMesh { Version = source.Version };
        var verts = source.Vertices ?? Array.Empty<Vector3>();
        var normals = source.Normals is { } n && n.Length == verts.Length ? n : null;
        var colours = source.Colors is { } c && c.Length == verts.Length ? c : null;
        var tris = source.Triangles ?? Array.Empty<int>();

        // Keep only whole triangles whose indices are in range.
        var kept = new List<int>(tris.Length);
        droppedTriangles = 0;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], cc = tris[i + 2];
            if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)cc >= (uint)verts.Length) { droppedTriangles++; continue; }
            kept.Add(a); kept.Add(b); kept.Add(cc);
        }
        if (kept.Count == 0) return g;

        normals ??= SmoothNormals(verts, kept);
        // Wind every triangle the way our shapes are wound (clockwise seen from where its normals
        // point), so the shader can tell which side of a two-sided surface it is looking at.
        for (int i = 0; i + 2 < kept.Count; i += 3)
        {
            int a = kept[i], b = kept[i + 1], cc = kept[i + 2];
            var face = Vector3.Cross(verts[b] - verts[a], verts[cc] - verts[a]);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[cc]) < 0f) { kept[i + 1] = cc; kept[i + 2] = b; }
        }
        var (min, max) = source.Bounds();
        g.BoundsCentre = (min + max) * 0.5f;
        g.BoundsRadius = (max - min).Length() * 0.5f;

        bool indexed = verts.Length <= ushort.MaxValue;
        int vertexCount = indexed ? verts.Length : kept.Count;
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = kept.Count / 3,
        };
        nuint vbytes = (nuint)(vertexCount * 3 * sizeof(float));
        var vp = (float*)NativeMemory.Alloc(vbytes);
        var np = (float*)NativeMemory.Alloc(vbytes);
        var cp = (byte*)NativeMemory.Alloc((nuint)(vertexCount * 4));
        ushort* ip = indexed ? (ushort*)NativeMemory.Alloc((nuint)(kept.Count * sizeof(ushort))) : null;
        try
        {
            for (int k = 0; k < vertexCount; k++)
            {
                int src = indexed ? k : kept[k];
                var p = verts[src];
                var nn = normals[src];
                vp[k * 3] = p.X; vp[k * 3 + 1] = p.Y; vp[k * 3 + 2] = p.Z;
                np[k * 3] = nn.X; np[k * 3 + 1] = nn.Y; np[k * 3 + 2] = nn.Z;
                var col = colours is null ? Zoo.Engine.Color.White : colours[src];
                cp[k * 4] = ColourBytes.Channel(col.R);
                cp[k * 4 + 1] = ColourBytes.Channel(col.G);
                cp[k * 4 + 2] = ColourBytes.Channel(col.B);
                cp[k * 4 + 3] = ColourBytes.Channel(col.A);
            }
            if (indexed)
                for (int k = 0; k < kept.Count; k++) ip[k] = (ushort)kept[k];

            mesh.Vertices = vp;
            mesh.Normals = np;
            mesh.Colors = cp;
            mesh.Indices = ip;
            Raylib.UploadMesh(ref mesh, false);
        }
        finally
        {
            // The card keeps its own copy of the vertices. The index list stays: raylib draws a
            // mesh as indexed only while it has one. Ours are freed by us, never by raylib.
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.Colors = null;
            NativeMemory.Free(vp);
            NativeMemory.Free(np);
            NativeMemory.Free(cp);
        }
        g.Mesh = mesh;
        return g;
    }

    static Vector3[] SmoothNormals(Vector3[] v, List<int> t)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i + 2 < t.Count; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            var f = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    public void Dispose()
    {
        var indices = Mesh.Indices;
        Mesh.Indices = null;
        if (Mesh.VaoId != 0 || Mesh.VboId != null) Raylib.UnloadMesh(Mesh);
        if (indices is not null) NativeMemory.Free(indices);
        Mesh = default;
    }
}

internal static class ColourBytes
{
    public static byte Channel(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public static Raylib_cs.Color ToRaylib(this Zoo.Engine.Color c)
        => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));
}
