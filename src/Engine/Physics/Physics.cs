using System.Numerics;
using Zoo.Engine.Rendering;

namespace Zoo.Engine.Physics;

/// <summary>
/// Physics settings and scene queries.
/// <para>Queries: layer masks select colliders by their object's layer; trigger volumes are left out
/// unless asked for (<see cref="QueryTriggerInteraction.Collide"/>, or <see cref="queriesHitTriggers"/>);
/// <c>ignore</c> leaves out the caster: a collider, or every collider at and below a component's or
/// object's transform. Hits come nearest first (ties by a stable collider id); overlaps come by the
/// distance from the query's centre to each collider, 0 when the centre is inside.</para>
/// <para>Start inside: a ray does not hit a collider that contains its origin; a single shape cast
/// passes over colliders it already overlaps at its start, while an all-hits cast reports them first at
/// distance 0; overlaps and checks include everything they touch, colliders inside them and colliders
/// around them alike.</para>
/// <para>Poses: queries see every collider where its transform was at the first query of the frame or
/// at the last physics step, whichever came later; bodies are where the last step left them and
/// character capsules where their last move left them. After moving an object by its transform and
/// querying again in the same frame, call <see cref="SyncTransforms"/>, or switch
/// <see cref="autoSyncTransforms"/> on.</para>
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    const QueryTriggerInteraction Global = QueryTriggerInteraction.UseGlobal;
    const float Inf = float.PositiveInfinity;

    static PhysicsWorld W => PhysicsWorld.Instance;

    // ---------------- settings ----------------

    /// <summary>Gravity of dynamic bodies; (0, -9.81, 0) by default.</summary>
    public static Vector3 gravity { get => W.Gravity; set { if (JitterMath.IsFinite(value)) W.Gravity = value; } }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report trigger volumes; false by default.</summary>
    public static bool queriesHitTriggers { get => W.QueriesHitTriggers; set => W.QueriesHitTriggers = value; }

    /// <summary>Brings every collider up to its transform before every query (costs a pass over all colliders each time).</summary>
    public static bool autoSyncTransforms { get => W.AutoSyncTransforms; set => W.AutoSyncTransforms = value; }

    /// <summary>Angular speed limit (radians per second) of bodies that set none themselves; 7 by default.</summary>
    public static float defaultMaxAngularSpeed { get => W.DefaultMaxAngularSpeed; set => W.DefaultMaxAngularSpeed = MathF.Max(0f, value); }

    /// <summary>Brings every collider up to its transform now.</summary>
    public static void SyncTransforms() => W.FullSync();

    /// <summary>Runs one physics step by hand (tools and tests); the engine's physics system does it at the fixed step.</summary>
    public static void Simulate(float step) => W.Step(step);

    /// <summary>Stops (or restarts) contacts and trigger pairs between two layers. Queries are not affected.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.SetLayerIgnore(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.LayersIgnored(layer1, layer2);

    /// <summary>Stops (or restarts) contacts and trigger pairs between two colliders; kept until either is destroyed.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        if (collider1 is null || collider2 is null) return;
        W.SetPairIgnore(collider1, collider2, ignore);
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2)
        => collider1 is not null && collider2 is not null && W.PairIgnored(collider1, collider2);

    static QueryFilter Filter(int mask, QueryTriggerInteraction qti, EngineObject? ignore)
        => new(mask, qti == QueryTriggerInteraction.Collide || (qti == Global && W.QueriesHitTriggers), ignore);

    // ---------------- rays ----------------

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = Inf, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
        => W.Ray(origin, direction, maxDistance, Filter(layerMask, queryTriggerInteraction, ignore), out _, null);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Inf, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
        => W.Ray(origin, direction, maxDistance, Filter(layerMask, queryTriggerInteraction, ignore), out hitInfo, null);

    public static bool Raycast(Ray ray, float maxDistance = Inf, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
        => Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, ignore);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = Inf, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
        => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction, ignore);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = Inf, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
    {
        var w = W;
        w.Ray(origin, direction, maxDistance, Filter(layerMask, queryTriggerInteraction, ignore), out _, w.HitBuffer);
        return ToArray(w.HitBuffer);
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = Inf, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
        => RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, ignore);

    /// <summary>Fills <paramref name="results"/> with the nearest hits (as many as fit) and answers how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = Inf, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
    {
        var w = W;
        w.Ray(origin, direction, maxDistance, Filter(layerMask, queryTriggerInteraction, ignore), out _, w.HitBuffer);
        return CopyInto(w.HitBuffer, results);
    }

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = Inf, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
        => RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction, ignore);

    // ---------------- sphere casts ----------------

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Inf,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
        => W.Cast(Sphere(radius), Quaternion.Identity, origin, direction, maxDistance, Filter(layerMask, queryTriggerInteraction, ignore), out hitInfo, null);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = Inf,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
        => SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction, ignore);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = Inf,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
    {
        var w = W;
        w.Cast(Sphere(radius), Quaternion.Identity, origin, direction, maxDistance, Filter(layerMask, queryTriggerInteraction, ignore), out _, w.HitBuffer);
        return ToArray(w.HitBuffer);
    }

    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = Inf,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
        => SphereCastAll(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction, ignore);

    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = Inf,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
    {
        var w = W;
        w.Cast(Sphere(radius), Quaternion.Identity, origin, direction, maxDistance, Filter(layerMask, queryTriggerInteraction, ignore), out _, w.HitBuffer);
        return CopyInto(w.HitBuffer, results);
    }

    // ---------------- box casts ----------------

    /// <summary>Sweeps a box; a default (all zero) orientation means no rotation.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation = default,
        float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
        => W.Cast(Box(halfExtents), orientation, center, direction, maxDistance, Filter(layerMask, queryTriggerInteraction, ignore), out hitInfo, null);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation = default,
        float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
        => BoxCast(center, halfExtents, direction, out _, orientation, maxDistance, layerMask, queryTriggerInteraction, ignore);

    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation = default,
        float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
    {
        var w = W;
        w.Cast(Box(halfExtents), orientation, center, direction, maxDistance, Filter(layerMask, queryTriggerInteraction, ignore), out _, w.HitBuffer);
        return ToArray(w.HitBuffer);
    }

    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation = default,
        float maxDistance = Inf, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
    {
        var w = W;
        w.Cast(Box(halfExtents), orientation, center, direction, maxDistance, Filter(layerMask, queryTriggerInteraction, ignore), out _, w.HitBuffer);
        return CopyInto(w.HitBuffer, results);
    }

    // ---------------- capsule casts ----------------

    /// <summary>Sweeps the capsule whose end spheres are centred on <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Inf,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
    {
        var shape = Capsule(point1, point2, radius, out var center, out var rotation);
        return W.Cast(shape, rotation, center, direction, maxDistance, Filter(layerMask, queryTriggerInteraction, ignore), out hitInfo, null);
    }

    public static RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = Inf,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
    {
        var w = W;
        var shape = Capsule(point1, point2, radius, out var center, out var rotation);
        w.Cast(shape, rotation, center, direction, maxDistance, Filter(layerMask, queryTriggerInteraction, ignore), out _, w.HitBuffer);
        return ToArray(w.HitBuffer);
    }

    // ---------------- overlaps ----------------

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
    {
        var w = W;
        w.Overlap(Sphere(radius), Quaternion.Identity, position, Filter(layerMask, queryTriggerInteraction, ignore), false);
        return ToArray(w.OverlapBuffer);
    }

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
    {
        var w = W;
        w.Overlap(Sphere(radius), Quaternion.Identity, position, Filter(layerMask, queryTriggerInteraction, ignore), false);
        return CopyInto(w.OverlapBuffer, results);
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
    {
        var w = W;
        w.Overlap(Box(halfExtents), orientation, center, Filter(layerMask, queryTriggerInteraction, ignore), false);
        return ToArray(w.OverlapBuffer);
    }

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation = default, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
    {
        var w = W;
        w.Overlap(Box(halfExtents), orientation, center, Filter(layerMask, queryTriggerInteraction, ignore), false);
        return CopyInto(w.OverlapBuffer, results);
    }

    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
    {
        var w = W;
        var shape = Capsule(point0, point1, radius, out var center, out var rotation);
        w.Overlap(shape, rotation, center, Filter(layerMask, queryTriggerInteraction, ignore), false);
        return ToArray(w.OverlapBuffer);
    }

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
    {
        var w = W;
        var shape = Capsule(point0, point1, radius, out var center, out var rotation);
        w.Overlap(shape, rotation, center, Filter(layerMask, queryTriggerInteraction, ignore), false);
        return CopyInto(w.OverlapBuffer, results);
    }

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
        => W.Overlap(Sphere(radius), Quaternion.Identity, position, Filter(layerMask, queryTriggerInteraction, ignore), true) > 0;

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
        => W.Overlap(Box(halfExtents), orientation, center, Filter(layerMask, queryTriggerInteraction, ignore), true) > 0;

    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = Global, EngineObject? ignore = null)
    {
        var shape = Capsule(start, end, radius, out var center, out var rotation);
        return W.Overlap(shape, rotation, center, Filter(layerMask, queryTriggerInteraction, ignore), true) > 0;
    }

    // ---------------- helpers ----------------

    static ShapeSupport Sphere(float radius) => ShapeSupport.Sphere(MathF.Max(0f, float.IsFinite(radius) ? radius : 0f));

    static ShapeSupport Box(Vector3 halfExtents)
    {
        var h = Vector3.Abs(halfExtents);
        if (!JitterMath.IsFinite(h)) h = Vector3.Zero;
        return ShapeSupport.Box(h.J());
    }

    static ShapeSupport Capsule(Vector3 a, Vector3 b, float radius, out Vector3 center, out Quaternion rotation)
    {
        center = (a + b) * 0.5f;
        var axis = b - a;
        float len = axis.Length();
        rotation = len < 1e-6f || !float.IsFinite(len) ? Quaternion.Identity : FromUp(axis / len);
        return ShapeSupport.Capsule(MathF.Max(0f, float.IsFinite(radius) ? radius : 0f), float.IsFinite(len) ? len * 0.5f : 0f);
    }

    /// <summary>The shortest rotation that turns +y onto <paramref name="to"/> (a unit vector).</summary>
    static Quaternion FromUp(Vector3 to)
    {
        float d = Vector3.Dot(Vector3.UnitY, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    static RaycastHit[] ToArray(List<RaycastHit> list)
    {
        if (list.Count == 0) return Array.Empty<RaycastHit>();
        var a = list.ToArray();
        list.Clear();
        return a;
    }

    static Collider[] ToArray(List<(float distance, Collider collider)> list)
    {
        if (list.Count == 0) return Array.Empty<Collider>();
        var a = new Collider[list.Count];
        for (int i = 0; i < a.Length; i++) a[i] = list[i].collider;
        list.Clear();
        return a;
    }

    static int CopyInto(List<RaycastHit> list, RaycastHit[] results)
    {
        if (results is null) { list.Clear(); return 0; }
        int n = Math.Min(list.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = list[i];
        list.Clear();
        return n;
    }

    static int CopyInto(List<(float distance, Collider collider)> list, Collider[] results)
    {
        if (results is null) { list.Clear(); return 0; }
        int n = Math.Min(list.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = list[i].collider;
        list.Clear();
        return n;
    }
}
