using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zoo.Engine.Physics;

/// <summary>
/// A collider's entry in a query tree: its exact world box, kept by the collider, and the box the tree
/// files it under. A still collider is filed under its exact box; one that moves under a box grown by
/// <see cref="MovingMargin"/>, and is filed again only when it leaves that box, so a walker is re-filed
/// now and then instead of at every step. Queries test the exact shapes after the tree.
/// </summary>
internal sealed class ColliderProxy : IDynamicTreeProxy
{
    public const float MovingMargin = 0.4f;

    public readonly Collider Owner;
    public JBoundingBox Box;
    public JBoundingBox TreeBox;

    public ColliderProxy(Collider owner) => Owner = owner;

    public int NodePtr { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox => TreeBox;

    /// <summary>Whether the tree must file the entry again for its new exact box (and then grows the filed box).</summary>
    public bool Refile(bool moving)
    {
        if (moving && TreeBox.Contains(in Box) == JBoundingBox.ContainmentType.Contains) return false;
        TreeBox = Box;
        if (moving)
        {
            var m = new JVector(MovingMargin, MovingMargin, MovingMargin);
            TreeBox = new JBoundingBox(Box.Min - m, Box.Max + m);
        }
        return true;
    }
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
