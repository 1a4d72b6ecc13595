using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Zoo.Engine.Rendering;

namespace Zoo.Engine.Physics;

/// <summary>
/// Base of every collider. A collider under a rigid body (on its object or below it) moves with that body;
/// any other collider is static: it sits where its transform is and follows when the transform moves
/// (a dragged building, an opening door). Sizes are multiplied by the transform's lossy scale.
/// A trigger volume blocks nothing and reports enters and exits instead (<see cref="ITriggerListener"/>).
/// Trigger pairs are found between a trigger and any other collider (trigger or not) as long as one side
/// belongs to a rigid body, is a <see cref="CharacterController"/>, or has moved or appeared since the last
/// physics step; two static colliders that never move don't report each other.
/// </summary>
public abstract class Collider : Component
{
    static int _nextId;

    /// <summary>Stable id: the tie-breaker of every query's order.</summary>
    internal readonly int id = Interlocked.Increment(ref _nextId);

    bool _isTrigger;
    PhysicsMaterial? _material;

    // Registration and pose, kept by the physics world.
    internal PhysicsWorld? world;
    internal bool registered;
    /// <summary>This collider's transform, kept at hand for the per-step pose checks.</summary>
    internal Transform tf = null!;
    internal ShapeSupport support;
    internal JVector pos;
    internal JQuaternion rot = JQuaternion.Identity;
    internal readonly ColliderProxy proxy;
    /// <summary>The collider's entry in the world's trigger tree while it is a trigger.</summary>
    internal ColliderProxy? triggerProxy;
    internal int poseVersion = int.MinValue;
    internal Rigidbody? attached;
    /// <summary>The solver body of a static collider or a character capsule; none for a body's collider.</summary>
    internal Jitter2.Dynamics.RigidBody? ownBody;
    internal OwnedShape? jShape;
    internal int materialVersion = -1;
    internal PhysicsMaterial? appliedMaterial;
    internal bool movedSinceStep;
    /// <summary>Moved (not just appeared) since it last left the list of moving colliders.</summary>
    internal bool hasMoved;
    internal int lastMoveStep;
    internal bool inMobile;
    /// <summary>The collider walks (see PhysicsWorld.Walkers): its solver body comes only while a moving body is near; the steps of its last move and until which it keeps a solver body.</summary>
    internal bool walking, walkerListed;
    internal int lastPoseStep = int.MinValue / 2, solidUntilStep = int.MinValue / 2;
    internal int listIndex = -1;
    /// <summary>Pose relative to the rigid body when its shapes were last built.</summary>
    internal JVector bodyLocalPos;
    internal JQuaternion bodyLocalRot = JQuaternion.Identity;

    protected Collider() => proxy = new ColliderProxy(this);

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (registered) world!.OnKindChanged(this);
        }
    }

    /// <summary>The material shared with other colliders; none means the defaults (friction 0.6, no bounce).</summary>
    public PhysicsMaterial? sharedMaterial
    {
        get => _material;
        set
        {
            if (ReferenceEquals(_material, value)) return;
            _material = value;
            if (registered) world!.OnMaterialAssigned(this);
        }
    }

    /// <summary>This collider's material; made with the defaults on first use when none is set.</summary>
    public PhysicsMaterial material
    {
        get
        {
            if (_material is null) sharedMaterial = new PhysicsMaterial();
            return _material!;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The rigid body this collider moves with, or none for a static collider.</summary>
    public Rigidbody? attachedRigidbody => registered ? attached : PhysicsWorld.FindBody(this);

    /// <summary>The world-axis box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            var box = CurrentBox();
            var b = new Bounds();
            b.SetMinMax(box.Min.N(), box.Max.N());
            return b;
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        RefreshIfStale();
        var point = ShapeSupport.Point();
        var p = position.J();
        var identity = JQuaternion.Identity;
        if (!NarrowPhase.Distance(point, support, identity, rot, p, pos, out _, out var onThis, out _, out _))
            return position;
        return onThis.N();
    }

    /// <summary>A ray against this collider alone (its layer and trigger flag don't matter). A ray starting inside misses.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        RefreshIfStale();
        var d = ray.direction.Normalized();
        if (d == Vector3.Zero || !(maxDistance >= 0f)) return false;
        var o = ray.origin.J();
        var dj = d.J();
        if (!NarrowPhase.RayCast(support, rot, pos, o, dj, out float lambda, out var n)) return false;
        if (lambda <= 0f || lambda > maxDistance) return false;
        hit = new RaycastHit { point = ray.origin + d * lambda, normal = n.N(), distance = lambda, collider = this };
        return true;
    }

    /// <summary>The collider's primitive in world space: support (sized by the lossy scale), centre and rotation.</summary>
    internal abstract void ComputeShape(out ShapeSupport shape, out Vector3 worldCenter, out Quaternion worldRotation);

    /// <summary>Blocks other colliders (a trigger doesn't).</summary>
    internal virtual bool IsSolid => !_isTrigger;

    /// <summary>Sizes or centre changed: refresh the pose and the solver shape at once.</summary>
    protected void ShapeChanged()
    {
        if (registered) world!.RefreshPose(this, true);
    }

    internal JBoundingBox CurrentBox()
    {
        RefreshIfStale();
        return proxy.Box;
    }

    internal void RefreshIfStale()
    {
        if (registered) { world!.RefreshPose(this, false); return; }
        ComputeShape(out support, out var c, out var r);
        pos = c.J();
        rot = r.J();
        proxy.Box = support.WorldBox(rot, pos);
    }

    protected internal override void OnEnable() => PhysicsWorld.Instance.Register(this);
    protected internal override void OnDisable() => world?.Unregister(this);
    protected internal override void OnDestroy() => world?.Forget(this);

    internal static Vector3 AbsScale(Transform t) => Vector3.Abs(t.lossyScale);
}
