using System.Numerics;
using Zoo.Engine.Rendering;

namespace Zoo.Engine.Physics;

/// <summary>
/// A collider for a mesh, approximated by the mesh's own box (its local bounds, turned and scaled with the
/// object). Uses <see cref="sharedMesh"/>, else the object's renderer mesh or primitive. Good enough for
/// trees and props; use the primitive colliders where the exact shape matters.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? _mesh;
    int _meshVersion = -1;
    Vector3 _min = new(-0.5f), _max = new(0.5f);

    public Mesh? sharedMesh { get => _mesh; set { _mesh = value; _meshVersion = -1; ShapeChanged(); } }

    /// <summary>Kept for callers that set it; the collider is always the mesh's box.</summary>
    public bool convex { get; set; } = true;

    internal override void ComputeShape(out ShapeSupport shape, out Vector3 worldCenter, out Quaternion worldRotation)
    {
        LocalBounds(out var min, out var max);
        var t = transform;
        var half = Vector3.Max((max - min) * 0.5f * AbsScale(t), new Vector3(0.005f));
        shape = ShapeSupport.Box(half.J());
        worldCenter = t.TransformPoint((min + max) * 0.5f);
        worldRotation = t.rotation;
    }

    void LocalBounds(out Vector3 min, out Vector3 max)
    {
        var mesh = _mesh;
        var renderer = mesh is null ? gameObject.GetComponent<MeshRenderer>() : null;
        mesh ??= renderer?.Mesh;
        if (mesh is not null && mesh.Vertices.Length > 0)
        {
            if (_meshVersion != mesh.Version || !ReferenceEquals(mesh, _lastMesh))
            {
                (_min, _max) = mesh.Bounds();
                _meshVersion = mesh.Version;
                _lastMesh = mesh;
            }
            min = _min; max = _max;
            return;
        }
        if (renderer is not null && renderer.Shape == PrimitiveShape.Plane)
        {
            min = new Vector3(-0.5f, 0f, -0.5f); max = new Vector3(0.5f, 0f, 0.5f);
            return;
        }
        min = new Vector3(-0.5f); max = new Vector3(0.5f);
    }

    Mesh? _lastMesh;
}
