using System.Numerics;

namespace Zoo.Engine.Rendering;

/// <summary>
/// A flat ribbon through a row of points (a route painted on the ground): one quad per stretch and a disc
/// at every bend, so the joints show no gaps. The pieces are ordinary renderers of the shared plane and
/// cylinder shapes, drawn with the rest in one instanced call each; they are made once and reused, so
/// laying a new row allocates only when it is longer than any before it, and nothing is made per frame.
/// </summary>
public class LineRenderer : Component
{
    public float width = 0.5f;
    public Color color = new(0.3f, 0.9f, 1f, 0.85f);

    readonly List<Vector3> _positions = new();
    readonly List<MeshRenderer> _quads = new();
    readonly List<MeshRenderer> _joints = new();

    public int positionCount => _positions.Count;
    public Vector3 GetPosition(int i) => _positions[i];

    /// <summary>Lays the ribbon through these points, in order; the pieces left over from a longer row hide.</summary>
    public void SetPositions(IReadOnlyList<Vector3> points)
    {
        _positions.Clear();
        for (int i = 0; i < points.Count; i++) _positions.Add(points[i]);
        Lay();
    }

    /// <summary>Paints the ribbon again in a new colour (a pulse) without moving it.</summary>
    public void SetColor(Color c)
    {
        color = c;
        foreach (var q in _quads) q.Color = c;
        foreach (var j in _joints) j.Color = c;
    }

    void Lay()
    {
        int stretches = Math.Max(0, _positions.Count - 1);
        for (int i = 0; i < stretches; i++)
        {
            var a = _positions[i];
            var b = _positions[i + 1];
            var quad = Piece(_quads, i, PrimitiveShape.Plane, "Stretch");
            float length = Vector3.Distance(a, b);
            var t = quad.transform;
            t.position = (a + b) / 2f;
            t.rotation = length > 1e-4f ? Rotation.LookRotation(b - a) : Quaternion.Identity;
            t.localScale = new Vector3(width, 1f, length);
            quad.gameObject.SetActive(length > 1e-4f);
        }
        for (int i = stretches; i < _quads.Count; i++) _quads[i].gameObject.SetActive(false);

        // No disc at the start: it lies under the viewer's feet, where it would fill the first-person view.
        for (int i = 1; i < _positions.Count; i++)
        {
            var joint = Piece(_joints, i - 1, PrimitiveShape.Cylinder, "Joint");
            joint.transform.position = _positions[i];
            joint.transform.rotation = Quaternion.Identity;
            joint.transform.localScale = new Vector3(width, 0.01f, width);
            joint.gameObject.SetActive(true);
        }
        for (int i = Math.Max(0, _positions.Count - 1); i < _joints.Count; i++) _joints[i].gameObject.SetActive(false);
    }

    MeshRenderer Piece(List<MeshRenderer> pool, int i, PrimitiveShape shape, string name)
    {
        if (i < pool.Count) return pool[i];
        var go = new GameObject(name, transform);
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Emission = color;
        r.Unlit = true;
        r.CastShadows = false;
        pool.Add(r);
        return r;
    }
}
