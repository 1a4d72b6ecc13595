using System.Numerics;

namespace Zoo.Engine.Rendering;

/// <summary>
/// Coarser versions of code-made meshes for levels of detail, by vertex clustering: the space is cut
/// into cubes of a given size, the vertices in each cube become one (their mean place and colour),
/// and the triangles that fall flat are dropped. Parts smaller than a cube vanish, which is what a
/// far level wants; winding and vertex colours carry over.
/// </summary>
public static class MeshSimplifier
{
    public static Mesh Cluster(Mesh source, float cell, string? name = null)
    {
        var verts = source.Vertices;
        var colours = source.Colors is { } c && c.Length == verts.Length ? c : null;
        var tris = source.Triangles;
        float inv = 1f / MathF.Max(cell, 1e-5f);
        var clusterOf = new int[verts.Length];
        var index = new Dictionary<(int, int, int), int>();
        var sumP = new List<Vector3>();
        var sumC = new List<Vector4>();
        var count = new List<int>();
        for (int i = 0; i < verts.Length; i++)
        {
            var v = verts[i];
            var key = ((int)MathF.Floor(v.X * inv), (int)MathF.Floor(v.Y * inv), (int)MathF.Floor(v.Z * inv));
            if (!index.TryGetValue(key, out int k))
            {
                k = sumP.Count;
                index[key] = k;
                sumP.Add(Vector3.Zero);
                sumC.Add(Vector4.Zero);
                count.Add(0);
            }
            clusterOf[i] = k;
            sumP[k] += v;
            var col = colours is null ? Color.White : colours[i];
            sumC[k] += new Vector4(col.R, col.G, col.B, col.A);
            count[k]++;
        }

        var kept = new List<int>();
        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], d = tris[t + 2];
            if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)d >= (uint)verts.Length) continue;
            int ka = clusterOf[a], kb = clusterOf[b], kd = clusterOf[d];
            if (ka == kb || kb == kd || ka == kd) continue;
            // The same three corners in the same turn make one triangle, whichever corner comes first.
            var id = ka < kb && ka < kd ? (ka, kb, kd) : kb < kd ? (kb, kd, ka) : (kd, ka, kb);
            if (!seen.Add(id)) continue;
            kept.Add(ka); kept.Add(kb); kept.Add(kd);
        }

        // Only the corners some triangle still uses.
        var remap = new int[sumP.Count];
        Array.Fill(remap, -1);
        var outV = new List<Vector3>();
        var outC = new List<Color>();
        for (int i = 0; i < kept.Count; i++)
        {
            int k = kept[i];
            if (remap[k] < 0)
            {
                remap[k] = outV.Count;
                outV.Add(sumP[k] / count[k]);
                var s = sumC[k] / count[k];
                outC.Add(new Color(s.X, s.Y, s.Z, s.W));
            }
            kept[i] = remap[k];
        }
        var m = new Mesh
        {
            Name = name ?? source.Name + ".Coarse",
            Vertices = outV.ToArray(),
            Colors = outC.ToArray(),
            Triangles = kept.ToArray(),
        };
        m.RecalculateNormals();
        return m;
    }
}
