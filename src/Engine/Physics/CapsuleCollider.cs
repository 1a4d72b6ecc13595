using System.Numerics;

namespace Zoo.Engine.Physics;

/// <summary>
/// A capsule around <see cref="center"/>: <see cref="height"/> end to end (caps included) along the local
/// axis <see cref="direction"/> (0 x, 1 y, 2 z). The height follows that axis's scale, the radius the larger
/// of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f, _height = 2f;
    int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float height { get => _height; set { _height = value; ShapeChanged(); } }
    public int direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    internal override void ComputeShape(out ShapeSupport shape, out Vector3 worldCenter, out Quaternion worldRotation)
    {
        var t = transform;
        var s = AbsScale(t);
        float axisScale = _direction == 0 ? s.X : _direction == 2 ? s.Z : s.Y;
        float radialScale = _direction == 0 ? MathF.Max(s.Y, s.Z) : _direction == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        float r = MathF.Max(MathF.Abs(_radius) * radialScale, 1e-5f);
        float half = MathF.Max(MathF.Abs(_height) * axisScale * 0.5f, r);
        shape = ShapeSupport.Capsule(r, half - r);
        worldCenter = t.TransformPoint(_center);
        worldRotation = t.rotation * AxisRotation(_direction);
    }

    /// <summary>Turns the primitive's y axis onto the chosen local axis.</summary>
    internal static Quaternion AxisRotation(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
