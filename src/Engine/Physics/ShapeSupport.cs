using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Zoo.Engine.Physics;

internal enum ShapeKind : byte { Point, Sphere, Box, Capsule }

/// <summary>
/// A convex primitive in its own frame (centred on the origin; a capsule runs along local y), as the
/// support function the narrow phase (GJK/MPR) works with. One type for every kind keeps the generic
/// narrow-phase calls to a single instantiation.
/// </summary>
internal struct ShapeSupport : ISupportMappable
{
    public ShapeKind Kind;
    /// <summary>Box half extents.</summary>
    public JVector HalfExtents;
    /// <summary>Sphere or capsule radius.</summary>
    public float Radius;
    /// <summary>Half the straight part of a capsule.</summary>
    public float HalfLength;

    public static ShapeSupport Point() => new() { Kind = ShapeKind.Point };
    public static ShapeSupport Sphere(float r) => new() { Kind = ShapeKind.Sphere, Radius = r };
    public static ShapeSupport Box(JVector half) => new() { Kind = ShapeKind.Box, HalfExtents = half };
    public static ShapeSupport Capsule(float r, float halfLength) => new() { Kind = ShapeKind.Capsule, Radius = r, HalfLength = halfLength };

    public readonly void SupportMap(in JVector direction, out JVector result)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                result = new JVector(
                    direction.X >= 0f ? HalfExtents.X : -HalfExtents.X,
                    direction.Y >= 0f ? HalfExtents.Y : -HalfExtents.Y,
                    direction.Z >= 0f ? HalfExtents.Z : -HalfExtents.Z);
                return;
            case ShapeKind.Sphere:
                result = Scaled(direction, Radius);
                return;
            case ShapeKind.Capsule:
                result = Scaled(direction, Radius);
                result.Y += direction.Y >= 0f ? HalfLength : -HalfLength;
                return;
            default:
                result = JVector.Zero;
                return;
        }
    }

    public readonly void GetCenter(out JVector point) => point = JVector.Zero;

    static JVector Scaled(in JVector d, float r)
    {
        float len = d.Length();
        return len < 1e-12f ? JVector.Zero : d * (r / len);
    }

    /// <summary>Volume, for weighting a body's centre of mass.</summary>
    public readonly float Volume => Kind switch
    {
        ShapeKind.Box => 8f * HalfExtents.X * HalfExtents.Y * HalfExtents.Z,
        ShapeKind.Sphere => 4f / 3f * MathF.PI * Radius * Radius * Radius,
        ShapeKind.Capsule => MathF.PI * Radius * Radius * (4f / 3f * Radius + 2f * HalfLength),
        _ => 0f,
    };

    public readonly bool SameAs(in ShapeSupport o, float eps = 1e-5f)
        => Kind == o.Kind
           && MathF.Abs(Radius - o.Radius) <= eps && MathF.Abs(HalfLength - o.HalfLength) <= eps
           && MathF.Abs(HalfExtents.X - o.HalfExtents.X) <= eps && MathF.Abs(HalfExtents.Y - o.HalfExtents.Y) <= eps
           && MathF.Abs(HalfExtents.Z - o.HalfExtents.Z) <= eps;

    /// <summary>The world box around the shape placed at a pose: six support points along the world axes.</summary>
    public readonly JBoundingBox WorldBox(in JQuaternion orientation, in JVector position)
    {
        float maxX = Extent(orientation, JVector.UnitX), minX = -Extent(orientation, -JVector.UnitX);
        float maxY = Extent(orientation, JVector.UnitY), minY = -Extent(orientation, -JVector.UnitY);
        float maxZ = Extent(orientation, JVector.UnitZ), minZ = -Extent(orientation, -JVector.UnitZ);
        return new JBoundingBox(
            new JVector(position.X + minX, position.Y + minY, position.Z + minZ),
            new JVector(position.X + maxX, position.Y + maxY, position.Z + maxZ));
    }

    readonly float Extent(in JQuaternion orientation, JVector worldDir)
    {
        // Support in world space: R * S(R^T d); its projection on d is the extent along d.
        var local = JVector.ConjugatedTransform(worldDir, orientation);
        SupportMap(local, out var s);
        var world = JVector.Transform(s, orientation);
        return JVector.Dot(world, worldDir);
    }
}
