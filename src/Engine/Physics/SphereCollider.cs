/*
 * Turns a local centre, a radius and the object's transform into the world-space sphere used for
 * collision, and calls ShapeChanged when either setting is assigned.
 */
using System.Numerics;

namespace Zoo.Engine.Physics;

/// <summary>A ball around <see cref="center"/>; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override void ComputeShape(out ShapeSupport shape, out Vector3 worldCenter, out Quaternion worldRotation)
    {
        var t = transform;
        // Radius 0.5 under a scale of (1, 2, 3) gives 1.5.
        float r = MathF.Abs(_radius) * JitterMath.MaxComponent(AbsScale(t));
        // Keeps a zero radius from giving an empty shape.
        shape = ShapeSupport.Sphere(MathF.Max(r, 1e-5f));
        worldCenter = t.TransformPoint(_center);
        worldRotation = t.rotation;
    }
}
