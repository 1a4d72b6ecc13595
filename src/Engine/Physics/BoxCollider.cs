/*
 * Turns size, centre and transform into the world-space box the base collider asks for, refreshing
 * a registered collider whenever either property is set.
 */
using System.Numerics;

namespace Zoo.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/> in the object's own frame.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center, _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override void ComputeShape(out ShapeSupport shape, out Vector3 worldCenter, out Quaternion worldRotation)
    {
        var t = transform;
        // Signs drop out: size -2 at scale 3 gives half extent 3.
        var half = Vector3.Abs(_size) * AbsScale(t) * 0.5f;
        // A zero size or scale still leaves 1e-5 per axis, so the box never goes flat.
        shape = ShapeSupport.Box(Vector3.Max(half, new Vector3(1e-5f)).J());
        worldCenter = t.TransformPoint(_center);
        worldRotation = t.rotation;
    }
}
