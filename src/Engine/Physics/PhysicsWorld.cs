using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Zoo.Engine.Physics;

/// <summary>
/// Everything physical of the running game: the registered colliders and bodies, the solver world
/// (solid shapes only) and the query tree (every collider, triggers and character capsules included).
/// One exists per engine host; a new host starts a fresh one.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    static PhysicsWorld? _instance;
    static EngineHost? _host;

    internal static PhysicsWorld Instance
    {
        get
        {
            var host = EngineHost.Current;
            if (_instance is null || !ReferenceEquals(host, _host))
            {
                _instance?.Dispose();
                _instance = new PhysicsWorld();
                _host = host;
            }
            return _instance;
        }
    }

    /// <summary>Drops the world of a host that shut down.</summary>
    internal static void Release(PhysicsWorld world)
    {
        if (!ReferenceEquals(_instance, world)) return;
        world.Dispose();
        _instance = null;
        _host = null;
    }

    internal readonly JWorld Jitter;
    internal readonly DynamicTree Tree;
    readonly List<Collider> _colliders = new();
    readonly List<Collider> _mobile = new();
    readonly List<Rigidbody> _bodies = new();
    readonly Dictionary<ulong, Collider> _shapeOwners = new();
    int _lastFullSyncFrame = int.MinValue;
    internal int StepIndex;
    internal float LastSystemStep = float.NaN;
    bool _disposed;

    // Settings (reached through Physics).
    internal Vector3 Gravity = new(0f, -9.81f, 0f);
    internal bool QueriesHitTriggers;
    internal bool AutoSyncTransforms;
    internal float DefaultMaxAngularSpeed = 7f;
    readonly uint[] _layerIgnore = new uint[32];
    readonly HashSet<long> _ignoredPairs = new();

    PhysicsWorld()
    {
        Jitter = new JWorld();
        Jitter.BroadPhaseFilter = new LayerFilter(this);
        Tree = new DynamicTree(static (_, _) => false);
        TriggerTree = new DynamicTree(static (_, _) => false);
    }

    /// <summary>
    /// The trigger volumes alone, in a tree of their own: a moving solid collider can only pair with a
    /// trigger, so it asks this small tree instead of the one holding every collider.
    /// </summary>
    internal readonly DynamicTree TriggerTree;

    /// <summary>Files a collider in the trigger tree, or takes it out, as its trigger flag says (out when it leaves the world).</summary>
    void FileTrigger(Collider c, bool leaving = false)
    {
        bool want = !leaving && c.registered && c.isTrigger;
        var tp = c.triggerProxy;
        if (want)
        {
            if (tp is null) c.triggerProxy = tp = new ColliderProxy(c);
            tp.Box = c.proxy.Box;
            if (tp.NodePtr < 0)
            {
                tp.Refile(false);
                TriggerTree.AddProxy(tp, false);
            }
            else if (tp.Refile(c.hasMoved)) TriggerTree.Update(tp);
        }
        else if (tp is not null && tp.NodePtr >= 0)
        {
            TriggerTree.RemoveProxy(tp);
            tp.NodePtr = -1;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var c in _colliders) { c.registered = false; c.world = null; c.ownBody = null; c.jShape = null; c.inMobile = false; c.walking = false; c.walkerListed = false; }
        _walkers.Clear();
        foreach (var b in _bodies) { b.registered = false; b.world = null; b.body = null; }
        Jitter.Dispose();
    }

    internal IReadOnlyList<Collider> Colliders => _colliders;

    // ---------------- filters ----------------

    internal static long Key(Collider a, Collider b)
        => a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    internal static int LayerOf(Collider c) => c.gameObject.layer & 31;

    internal bool LayersIgnored(int a, int b) => (_layerIgnore[a & 31] & (1u << (b & 31))) != 0;

    internal void SetLayerIgnore(int a, int b, bool ignore)
    {
        a &= 31; b &= 31;
        if (ignore) { _layerIgnore[a] |= 1u << b; _layerIgnore[b] |= 1u << a; }
        else { _layerIgnore[a] &= ~(1u << b); _layerIgnore[b] &= ~(1u << a); }
        WakeAll();
    }

    internal bool PairIgnored(Collider a, Collider b) => _ignoredPairs.Count > 0 && _ignoredPairs.Contains(Key(a, b));

    internal void SetPairIgnore(Collider a, Collider b, bool ignore)
    {
        if (ReferenceEquals(a, b)) return;
        if (ignore) _ignoredPairs.Add(Key(a, b)); else _ignoredPairs.Remove(Key(a, b));
        BodyOf(a)?.ClearContactCache();
        BodyOf(b)?.ClearContactCache();
        BodyOf(a)?.SetActivationState(true);
        BodyOf(b)?.SetActivationState(true);
    }

    /// <summary>Whether two solid colliders may touch: the layer matrix and the ignored pairs.</summary>
    internal bool ShouldCollide(Collider a, Collider b)
        => !LayersIgnored(LayerOf(a), LayerOf(b)) && !PairIgnored(a, b);

    static JBody? BodyOf(Collider c) => c.ownBody ?? c.attached?.body;

    void WakeAll()
    {
        foreach (var rb in _bodies) rb.body?.SetActivationState(true);
    }

    sealed class LayerFilter : IBroadPhaseFilter
    {
        readonly PhysicsWorld _w;
        public LayerFilter(PhysicsWorld w) => _w = w;
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
            => proxyA is not OwnedShape a || proxyB is not OwnedShape b || _w.ShouldCollide(a.Owner, b.Owner);
    }

    // ---------------- registration ----------------

    internal static Rigidbody? FindBody(Collider c)
    {
        if (c is CharacterController) return null;
        for (var t = c.transform; t is not null; t = t.parent)
        {
            foreach (var comp in t.gameObject.components)
                if (comp is Rigidbody rb && rb.registered && !rb.destroyed) return rb;
        }
        return null;
    }

    internal void Register(Collider c)
    {
        if (c.registered || _disposed) return;
        c.world = this;
        c.registered = true;
        c.tf = c.transform;
        c.listIndex = _colliders.Count;
        _colliders.Add(c);
        c.ComputeShape(out c.support, out var center, out var rotation);
        c.pos = center.J();
        c.rot = rotation.J();
        c.poseVersion = c.tf.Version;
        c.proxy.Box = c.support.WorldBox(c.rot, c.pos);
        c.proxy.Refile(false);
        Tree.AddProxy(c.proxy, false);
        FileTrigger(c);
        c.attached = FindBody(c);
        c.attached?.colliders.Add(c);
        AttachSolid(c);
        MarkMoved(c, false);
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered || !ReferenceEquals(c.world, this)) return;
        ColliderGone(c);
        c.walking = false;
        Tree.RemoveProxy(c.proxy);
        FileTrigger(c, leaving: true);
        DetachSolid(c);
        if (c.attached is not null)
        {
            c.attached.colliders.Remove(c);
            c.attached = null;
        }
        int i = c.listIndex;
        int last = _colliders.Count - 1;
        if (i >= 0 && i <= last && ReferenceEquals(_colliders[i], c))
        {
            _colliders[i] = _colliders[last];
            _colliders[i].listIndex = i;
            _colliders.RemoveAt(last);
        }
        c.listIndex = -1;
        if (c.inMobile) { _mobile.Remove(c); c.inMobile = false; }
        c.registered = false;
        c.movedSinceStep = false;
    }

    /// <summary>A destroyed collider's ignored pairs go with it.</summary>
    internal void Forget(Collider c)
    {
        if (_ignoredPairs.Count == 0) return;
        _ignoredPairs.RemoveWhere(k => (int)(k >> 32) == c.id || (int)(k & 0xffffffff) == c.id);
    }

    /// <summary>The trigger flag changed: the solver shape comes or goes.</summary>
    internal void OnKindChanged(Collider c)
    {
        FileTrigger(c);
        DetachSolid(c);
        AttachSolid(c);
        MarkMoved(c, false);
    }

    internal void OnMaterialAssigned(Collider c)
    {
        if (c.attached is not null) c.attached.shapesDirty = true;
        if (c.ownBody is not null) c.materialVersion = -1;
    }

    void AttachSolid(Collider c)
    {
        if (!c.IsSolid) return;
        if (c.attached is not null) { c.attached.shapesDirty = true; return; }
        var b = Jitter.CreateRigidBody();
        b.Tag = c;
        b.AffectedByGravity = false;
        b.Damping = (0f, 0f);
        var shape = new OwnedShape(c, OwnedShape.Primitive(c.support), JVector.Zero, JMatrix.Identity);
        b.AddShape(shape, MassInertiaUpdateMode.Preserve);
        b.Position = c.pos;
        b.Orientation = c.rot;
        // Made static last: a body made static before its shape and pose stays awake for a while, and
        // thousands of awake still bodies cost the solver dearly.
        b.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
        c.ownBody = b;
        c.jShape = shape;
        RememberShape(shape);
        c.materialVersion = -1;
        ApplyOwnMaterial(c);
    }

    void DetachSolid(Collider c)
    {
        if (c.ownBody is not null)
        {
            if (c.jShape is not null) ForgetShape(c.jShape);
            Jitter.Remove(c.ownBody);
            c.ownBody = null;
            c.jShape = null;
        }
        else if (c.attached is not null)
        {
            // The body's shapes are rebuilt before the next step; until then the old shape hears nothing.
            if (c.jShape is not null) ForgetShape(c.jShape);
            c.jShape = null;
            c.attached.shapesDirty = true;
        }
    }

    static void ApplyOwnMaterial(Collider c)
    {
        var b = c.ownBody!;
        var m = c.sharedMaterial;
        int v = m?.Version ?? 0;
        if (ReferenceEquals(m, c.appliedMaterial) && v == c.materialVersion) return;
        c.appliedMaterial = m;
        c.materialVersion = v;
        b.Friction = m?.dynamicFriction ?? 0.6f;
        b.Restitution = m?.bounciness ?? 0f;
    }

    internal void RememberShape(OwnedShape s) => _shapeOwners[s.ShapeId] = s.Owner;
    internal void ForgetShape(OwnedShape s) => _shapeOwners.Remove(s.ShapeId);

    internal void RegisterBody(Rigidbody rb)
    {
        if (rb.registered || _disposed) return;
        rb.world = this;
        rb.registered = true;
        _bodies.Add(rb);
        rb.CreateBody(Jitter);
        // Colliders already standing below the body now move with it.
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider>())
        {
            if (!c.registered || !ReferenceEquals(c.world, this) || c is CharacterController) continue;
            if (!ReferenceEquals(FindBody(c), rb) || ReferenceEquals(c.attached, rb)) continue;
            Reattach(c, rb);
        }
        foreach (var c in rb.colliders.ToArray()) RefreshPose(c, false);
        rb.RebuildShapes(this);
        rb.RestoreVelocities();
    }

    internal void UnregisterBody(Rigidbody rb)
    {
        if (!rb.registered || !ReferenceEquals(rb.world, this)) return;
        rb.registered = false;
        _bodies.Remove(rb);
        var list = rb.colliders.ToArray();
        rb.colliders.Clear();
        foreach (var c in list)
        {
            if (c.jShape is not null) ForgetShape(c.jShape);
            c.jShape = null;
            c.attached = null;
        }
        // The velocities are read off the body before the solver lets go of it (its data goes with it).
        var body = rb.body;
        rb.ForgetBody();
        if (body is not null) Jitter.Remove(body);
        foreach (var c in list)
        {
            if (!c.registered) continue;
            var parentBody = FindBody(c);
            c.attached = parentBody;
            parentBody?.colliders.Add(c);
            AttachSolid(c);
            MarkMoved(c);
        }
    }

    void Reattach(Collider c, Rigidbody? rb)
    {
        DetachSolid(c);
        c.attached?.colliders.Remove(c);
        c.attached = rb;
        rb?.colliders.Add(c);
        AttachSolid(c);
        MarkMoved(c);
    }

    // ---------------- poses ----------------

    void MarkMoved(Collider c, bool moved = true)
    {
        c.movedSinceStep = true;
        c.hasMoved |= moved;
        c.lastMoveStep = StepIndex;
        if (!c.inMobile)
        {
            c.inMobile = true;
            _mobile.Add(c);
        }
    }

    /// <summary>Brings a collider's world shape, its tree entry and its solver shape up to its transform.</summary>
    internal void RefreshPose(Collider c, bool force)
    {
        var t = c.tf;
        int version = t.Version;
        if (!force && version == c.poseVersion) return;
        c.poseVersion = version;
        c.ComputeShape(out var shape, out var center, out var rotation);
        bool shapeChanged = !shape.SameAs(c.support);
        var newPos = center.J();
        var newRot = rotation.J();
        bool poseChanged = (newPos - c.pos).LengthSquared() > 1e-12f || QuatDiffers(newRot, c.rot);
        bool moved = shapeChanged || force || poseChanged;
        c.support = shape;
        c.pos = newPos;
        c.rot = newRot;
        // The object may have been put under another body (or out from under one).
        var body = FindBody(c);
        if (!ReferenceEquals(body, c.attached)) { Reattach(c, body); moved = true; }
        if (!moved) return;
        c.proxy.Box = shape.WorldBox(c.rot, c.pos);
        MarkMoved(c, poseChanged);
        if (c.proxy.Refile(poseChanged && !shapeChanged)) Tree.Update(c.proxy);
        if (c.isTrigger || c.triggerProxy is { NodePtr: >= 0 }) FileTrigger(c);

        if (c.ownBody is { } own)
        {
            if (shapeChanged && c.jShape is not null)
            {
                ForgetShape(c.jShape);
                own.RemoveShape(c.jShape, MassInertiaUpdateMode.Preserve);
                var s = new OwnedShape(c, OwnedShape.Primitive(shape), JVector.Zero, JMatrix.Identity);
                own.AddShape(s, MassInertiaUpdateMode.Preserve);
                c.jShape = s;
                RememberShape(s);
            }
            PlaceOwnBody(c, own, poseChanged, force);
        }
        else if (c.attached is { } rb && c.IsSolid)
        {
            if (shapeChanged) rb.shapesDirty = true;
            else if (!ReferenceEquals(t, rb.transform) && !rb.shapesDirty)
            {
                // A child collider that moved against its body (an animated part) reshapes the body.
                var bt = rb.transform;
                var inv = Quaternion.Inverse(bt.rotation);
                var lp = Vector3.Transform(center - bt.position, inv);
                var lr = Quaternion.Normalize(inv * rotation);
                if ((lp - c.bodyLocalPos.N()).LengthSquared() > 1e-8f || QuatDiffers(lr.J(), c.bodyLocalRot)) rb.shapesDirty = true;
            }
        }
    }

    static bool QuatDiffers(in JQuaternion a, in JQuaternion b)
        => MathF.Abs(a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W) < 0.9999999f;

    void SyncList(List<Collider> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.tf.Version != c.poseVersion) RefreshPose(c, false);
        }
    }

    /// <summary>Every collider follows its transform now.</summary>
    internal void FullSync()
    {
        _lastFullSyncFrame = Time.frameCount;
        SyncList(_colliders);
    }

    /// <summary>
    /// Before a query: at the first query of a frame every collider is brought up to its transform (the
    /// physics step does the same, and bodies and character capsules keep themselves current). An object
    /// moved by its transform and queried again within the same frame needs <see cref="Physics.SyncTransforms"/>
    /// (or <see cref="Physics.autoSyncTransforms"/>): checking every collider before every query would cost
    /// more than the queries themselves.
    /// </summary>
    internal void SyncForQuery()
    {
        if (AutoSyncTransforms || Time.frameCount != _lastFullSyncFrame) FullSync();
    }

    // ---------------- stepping ----------------

    internal void Step(float dt)
    {
        if (!(dt > 0f) || _disposed) return;
        StepIndex++;
        FullSync();
        SettleWalkers(dt);
        foreach (var c in _colliders)
            if (c.ownBody is not null) ApplyOwnMaterial(c);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].PreStep(this, dt);

        Jitter.Gravity = Gravity.J();
        Jitter.SubstepCount = Math.Max(1, (int)MathF.Ceiling(dt * 60f - 1e-3f));
        Jitter.Step(dt, false);

        for (int i = 0; i < _bodies.Count; i++) _bodies[i].PostStep();
        SyncList(_mobile);
        UpdateContacts();
        UpdateTriggers();
        EndStepMobility();
        DeliverEvents();
    }

    void EndStepMobility()
    {
        for (int i = _mobile.Count - 1; i >= 0; i--)
        {
            var c = _mobile[i];
            c.movedSinceStep = false;
            if (c.attached is not null || c is CharacterController) continue;
            // Something that only appeared is looked at once; something that moves is watched a while.
            if (c.hasMoved && StepIndex - c.lastMoveStep <= 100) continue;
            c.hasMoved = false;
            // A static object that stopped moving leaves the list that queries check every time.
            int last = _mobile.Count - 1;
            _mobile[i] = _mobile[last];
            _mobile.RemoveAt(last);
            c.inMobile = false;
        }
    }
}
