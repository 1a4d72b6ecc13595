using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Zoo.Engine.Physics;

// Ray, shape-cast and overlap queries against the query tree, with exact tests on the primitives.
internal sealed partial class PhysicsWorld
{
    internal const float FarDistance = 100000f;
    const float StartOverlapLambda = 1e-6f;

    readonly List<Collider> _queryCandidates = new();
    internal readonly List<RaycastHit> HitBuffer = new();
    internal readonly List<(float distance, Collider collider)> OverlapBuffer = new();

    sealed class HitOrder : IComparer<RaycastHit>
    {
        public static readonly HitOrder Instance = new();
        public int Compare(RaycastHit x, RaycastHit y)
        {
            int c = x.distance.CompareTo(y.distance);
            return c != 0 ? c : x.collider.id.CompareTo(y.collider.id);
        }
    }

    sealed class OverlapOrder : IComparer<(float distance, Collider collider)>
    {
        public static readonly OverlapOrder Instance = new();
        public int Compare((float distance, Collider collider) x, (float distance, Collider collider) y)
        {
            int c = x.distance.CompareTo(y.distance);
            return c != 0 ? c : x.collider.id.CompareTo(y.collider.id);
        }
    }

    static float ClampDistance(float d) => float.IsNaN(d) ? -1f : MathF.Min(d, FarDistance);

    /// <summary>
    /// A ray from <paramref name="origin"/>. Colliders that contain the origin are not hit (a ray from inside
    /// a box passes out of it unseen). With <paramref name="all"/> every hit is collected, nearest first;
    /// otherwise only the nearest is kept.
    /// </summary>
    internal bool Ray(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, out RaycastHit best, List<RaycastHit>? all)
    {
        best = default;
        all?.Clear();
        var dir = direction.Normalized();
        float max = ClampDistance(maxDistance);
        if (dir == Vector3.Zero || max < 0f || !JitterMath.IsFinite(origin)) return false;
        SyncForQuery();
        var o = origin.J();
        var d = dir.J();
        _queryCandidates.Clear();
        var sink = new ColliderSink(_queryCandidates);
        Tree.Query(ref sink, in o, in d);
        bool found = false;
        foreach (var c in _queryCandidates)
        {
            if (!filter.Accepts(c)) continue;
            if (!NarrowPhase.RayCast(c.support, c.rot, c.pos, o, d, out float lambda, out var n)) continue;
            if (lambda <= 0f || lambda > max) continue;
            var hit = new RaycastHit { point = origin + dir * lambda, normal = n.N(), distance = lambda, collider = c };
            if (all is not null) all.Add(hit);
            if (!found || lambda < best.distance || (lambda == best.distance && c.id < best.collider!.id)) best = hit;
            found = true;
        }
        if (all is not null && all.Count > 1) all.Sort(HitOrder.Instance);
        return found;
    }

    /// <summary>
    /// Sweeps a shape from <paramref name="origin"/>. A single cast (<paramref name="all"/> none) passes
    /// over colliders the shape already overlaps at its start; an all-hits cast reports them first, at
    /// distance 0, with the start as point and the reversed direction as normal.
    /// </summary>
    internal bool Cast(in ShapeSupport shape, Quaternion orientation, Vector3 origin, Vector3 direction, float maxDistance,
        in QueryFilter filter, out RaycastHit best, List<RaycastHit>? all)
    {
        best = default;
        all?.Clear();
        var dir = direction.Normalized();
        float max = ClampDistance(maxDistance);
        if (dir == Vector3.Zero || max < 0f || !JitterMath.IsFinite(origin)) return false;
        SyncForQuery();
        var rot = orientation.OrIdentity().J();
        var start = origin.J();
        var end = (origin + dir * max).J();
        var box0 = shape.WorldBox(rot, start);
        var box1 = shape.WorldBox(rot, end);
        var box = JBoundingBox.CreateMerged(box0, box1);
        _queryCandidates.Clear();
        var sink = new ColliderSink(_queryCandidates);
        Tree.Query(ref sink, in box);
        var d = dir.J();
        var still = JVector.Zero;
        bool found = false;
        foreach (var c in _queryCandidates)
        {
            if (!filter.Accepts(c)) continue;
            if (!NarrowPhase.Sweep(shape, c.support, rot, c.rot, start, c.pos, d, still, out _, out var onOther, out var n, out float lambda)) continue;
            if (!(lambda <= max)) continue;
            RaycastHit hit;
            if (lambda <= StartOverlapLambda)
            {
                if (all is null) continue;
                hit = new RaycastHit { point = origin, normal = -dir, distance = 0f, collider = c };
            }
            else
            {
                var normal = (-n.N()).Normalized();
                if (normal == Vector3.Zero) normal = -dir;
                hit = new RaycastHit { point = onOther.N(), normal = normal, distance = lambda, collider = c };
            }
            if (all is not null) all.Add(hit);
            if (!found || hit.distance < best.distance || (hit.distance == best.distance && c.id < best.collider!.id)) best = hit;
            found = true;
        }
        if (all is not null && all.Count > 1) all.Sort(HitOrder.Instance);
        return found;
    }

    /// <summary>
    /// Every collider the shape overlaps, including those it lies inside or that lie inside it, ordered by
    /// the distance from the shape's centre to the collider (0 when the centre is inside), then by id.
    /// With <paramref name="firstOnly"/> it stops at the first one found and does not sort.
    /// </summary>
    internal int Overlap(in ShapeSupport shape, Quaternion orientation, Vector3 center, in QueryFilter filter, bool firstOnly)
    {
        var list = OverlapBuffer;
        list.Clear();
        if (!JitterMath.IsFinite(center)) return 0;
        SyncForQuery();
        var rot = orientation.OrIdentity().J();
        var p = center.J();
        var box = shape.WorldBox(rot, p);
        _queryCandidates.Clear();
        var sink = new ColliderSink(_queryCandidates);
        Tree.Query(ref sink, in box);
        var point = ShapeSupport.Point();
        var identity = JQuaternion.Identity;
        foreach (var c in _queryCandidates)
        {
            if (!filter.Accepts(c)) continue;
            if (!NarrowPhase.Overlap(shape, c.support, rot, c.rot, p, c.pos)) continue;
            if (firstOnly) { list.Add((0f, c)); return 1; }
            float dist = NarrowPhase.Distance(point, c.support, identity, c.rot, p, c.pos, out _, out _, out _, out float sep) ? MathF.Max(0f, sep) : 0f;
            list.Add((dist, c));
        }
        if (list.Count > 1) list.Sort(OverlapOrder.Instance);
        return list.Count;
    }
}
