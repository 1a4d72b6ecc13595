using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zoo.Engine.Physics;

/// <summary>A collider's entry in the query tree: its world box, kept by the collider.</summary>
internal sealed class ColliderProxy : IDynamicTreeProxy
{
    public readonly Collider Owner;
    public JBoundingBox Box;

    public ColliderProxy(Collider owner) => Owner = owner;

    public int NodePtr { get; set; } = -1;
    /// <summary>
    /// How fast the collider was last seen moving (metres a second). The tree keeps a moving entry in a
    /// box grown along it, so a walker is re-filed now and then instead of at every step.
    /// </summary>
    public JVector Velocity { get; set; }
    public JBoundingBox WorldBoundingBox => Box;
    public int SetIndex { get; set; } = -1;
}

/// <summary>The solver's shape of a solid collider, placed in its body's frame, pointing back at the collider.</summary>
internal sealed class OwnedShape : TransformedShape
{
    public readonly Collider Owner;

    public OwnedShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix transform)
        : base(shape, in translation, in transform) => Owner = owner;

    public static RigidBodyShape Primitive(in ShapeSupport s) => s.Kind switch
    {
        ShapeKind.Sphere => new SphereShape(MathF.Max(s.Radius, 1e-4f)),
        ShapeKind.Capsule => new CapsuleShape(MathF.Max(s.Radius, 1e-4f), MathF.Max(0f, 2f * s.HalfLength)),
        _ => new BoxShape(new JVector(
            MathF.Max(2f * s.HalfExtents.X, 1e-4f), MathF.Max(2f * s.HalfExtents.Y, 1e-4f), MathF.Max(2f * s.HalfExtents.Z, 1e-4f))),
    };
}
