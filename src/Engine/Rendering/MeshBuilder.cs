using System.Numerics;

namespace Zoo.Engine.Rendering;

/// <summary>
/// Collects vertex-coloured triangles into a <see cref="Mesh"/>: the common ground of the shape
/// builders that make bodies and props from code. Triangles run clockwise seen from outside (their
/// cross product (b - a) x (c - a) points outwards), as the engine's normals expect.
/// </summary>
public class MeshBuilder
{
    // The lists are lent from a small pool and handed back when the mesh is built: a body's dozen
    // meshes would otherwise leave as much garbage again in outgrown list arrays as they keep.
    protected List<Vector3> _v;
    protected List<Color> _c;
    protected List<int> _t;

    [ThreadStatic] static Stack<(List<Vector3>, List<Color>, List<int>)>? _spare;
    const int SpareLists = 8;
    const int LargestKept = 1 << 16;

    public MeshBuilder()
    {
        if (_spare is { Count: > 0 } spare) (_v, _c, _t) = spare.Pop();
        else { _v = new(); _c = new(); _t = new(); }
    }

    /// <summary>Subtracted from every point as it is stored (shapes given in one frame, kept in another).</summary>
    public Vector3 Offset;

    public int VertexCount => _v.Count;
    public bool IsEmpty => _v.Count == 0;

    protected int Add(Vector3 p, Color c)
    {
        _v.Add(p - Offset);
        _c.Add(c);
        return _v.Count - 1;
    }

    protected void Tri(int a, int b, int c)
    {
        _t.Add(a);
        _t.Add(b);
        _t.Add(c);
    }

    protected void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        int i = Add(a, color), j = Add(b, color), k = Add(c, color), l = Add(d, color);
        Tri(i, j, k);
        Tri(i, k, l);
    }

    /// <summary>A box with flat faces at <paramref name="centre"/> with half sizes <paramref name="half"/>.</summary>
    public void Box(Vector3 centre, Vector3 half, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);

        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var c = n * half;
            var hu = u * half;
            var hv = v * half;
            Quad(P(c - hu - hv), P(c + hu - hv), P(c + hu + hv), P(c - hu + hv), color);
        }
        Vector3 P(Vector3 local) => centre + Vector3.Transform(local, q);
    }

    /// <summary>The collected triangles as a mesh with smooth normals.</summary>
    public Mesh Build(string name)
    {
        var m = new Mesh
        {
            Name = name,
            Vertices = _v.ToArray(),
            Colors = _c.ToArray(),
            Triangles = _t.ToArray(),
        };
        m.RecalculateNormals();
        HandBack();
        return m;
    }

    /// <summary>Returns the lists to the pool; the builder goes on, empty, with lists of its own.</summary>
    void HandBack()
    {
        var spare = _spare ??= new Stack<(List<Vector3>, List<Color>, List<int>)>();
        if (spare.Count < SpareLists && _t.Capacity <= LargestKept * 3)
        {
            _v.Clear(); _c.Clear(); _t.Clear();
            spare.Push((_v, _c, _t));
        }
        _v = new(); _c = new(); _t = new();
    }
}
