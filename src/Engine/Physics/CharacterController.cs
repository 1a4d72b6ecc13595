using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Zoo.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it sweeps through the world, slides along what it
/// hits, climbs steps up to <see cref="stepOffset"/>, walks up slopes up to <see cref="slopeLimit"/> and
/// treats steeper ones as walls. It is kinematic: gravity and jumping belong to the caller (see
/// <see cref="SimpleMove"/> for the plain case). Trigger volumes don't block it; it hears their enters
/// and exits like any collider. Solid colliders on its own object and below it are not obstacles to it,
/// and dynamic bodies bump into it as into a wall.
/// </summary>
public sealed class CharacterController : Collider
{
    const int MaxSlides = 4;

    Vector3 _center;
    float _radius = 0.5f, _height = 2f, _stepOffset = 0.3f, _slopeLimit = 45f, _skinWidth = 0.02f;
    float _fallSpeed;

    static readonly List<Collider> Candidates = new();

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = MathF.Max(0.001f, value); ShapeChanged(); } }
    public float height { get => _height; set { _height = MathF.Max(0f, value); ShapeChanged(); } }
    /// <summary>Highest ledge the capsule steps onto while walking on the ground.</summary>
    public float stepOffset { get => _stepOffset; set => _stepOffset = MathF.Max(0f, value); }
    /// <summary>Steepest walkable slope in degrees; steeper surfaces act as walls.</summary>
    public float slopeLimit { get => _slopeLimit; set => _slopeLimit = Math.Clamp(value, 0f, 90f); }
    /// <summary>Gap the capsule keeps from surfaces, so that the next move starts clear of them.</summary>
    public float skinWidth { get => _skinWidth; set => _skinWidth = MathF.Max(0.0001f, value); }
    /// <summary>Moves shorter than this are not swept.</summary>
    public float minMoveDistance { get; set; } = 0.001f;
    /// <summary>Pushes the capsule out of solid colliders it starts a move inside.</summary>
    public bool enableOverlapRecovery { get; set; } = true;

    /// <summary>The capsule stood on walkable ground at the end of the last move.</summary>
    public bool isGrounded { get; private set; }
    /// <summary>How fast the last move went (its displacement over the frame time).</summary>
    public Vector3 velocity { get; private set; }
    public CollisionFlags collisionFlags { get; private set; }

    internal override bool IsSolid => true;

    internal override void ComputeShape(out ShapeSupport shape, out Vector3 worldCenter, out Quaternion worldRotation)
    {
        var t = transform;
        var s = AbsScale(t);
        float r = MathF.Max(_radius * MathF.Max(s.X, s.Z), 0.001f);
        float half = MathF.Max(_height * s.Y * 0.5f, r);
        shape = ShapeSupport.Capsule(r, half - r);
        worldCenter = t.TransformPoint(_center);
        worldRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, this frame) as far as the world allows and answers
    /// which sides touched something. A disabled controller doesn't move.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!registered || destroyed || !JitterMath.IsFinite(motion)) return CollisionFlags.None;
        var w = world!;
        w.SyncForQuery();
        w.RefreshPose(this, false);
        var t = transform;
        var start = t.position;
        var offset = pos.N() - start;
        var c = pos.N();
        var flags = CollisionFlags.None;
        bool wasGrounded = isGrounded;

        if (enableOverlapRecovery) c = Depenetrate(c);

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float up = MathF.Max(motion.Y, 0f);
        float down = MathF.Min(motion.Y, 0f);
        float minMove = MathF.Max(minMoveDistance, 1e-6f);

        if (up >= minMove) c = Slide(c, new Vector3(0f, up, 0f), Pass.Up, ref flags);

        if (horizontal.Length() >= minMove)
        {
            var sideFlags = CollisionFlags.None;
            var plain = Slide(c, horizontal, Pass.Side, ref sideFlags);
            var chosen = plain;
            var chosenFlags = sideFlags;
            float plainProgress = Flat(plain - c).Length();
            bool blocked = plainProgress < horizontal.Length() * 0.99f;
            if (blocked && wasGrounded && _stepOffset > 0f && up < minMove)
            {
                var stepFlags = CollisionFlags.None;
                if (TryStep(c, horizontal, ref stepFlags, out var stepped) && Flat(stepped - c).Length() > plainProgress + 1e-3f)
                {
                    chosen = stepped;
                    chosenFlags = stepFlags;
                }
            }
            c = chosen;
            flags |= chosenFlags;
        }

        if (-down >= minMove) c = Slide(c, new Vector3(0f, down, 0f), Pass.Down, ref flags);
        else if (up < minMove) c = Settle(c, 2f * _skinWidth, ref flags);
        // Walking down a slope or off a kerb keeps the feet on the ground instead of hopping off it.
        if (wasGrounded && up < minMove && (flags & CollisionFlags.Below) == 0 && _stepOffset > 0f)
            c = Settle(c, _stepOffset + _skinWidth, ref flags);

        t.position = c - offset;
        w.RefreshPose(this, false);
        float dt = Time.deltaTime;
        velocity = dt > 0f ? (t.position - start) / dt : Vector3.Zero;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        collisionFlags = flags;
        return flags;
    }

    /// <summary>
    /// Walks at <paramref name="speed"/> (units per second; its y is ignored) over this frame, falling
    /// under <see cref="Physics.gravity"/> while off the ground. Answers whether it stands on the ground.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.deltaTime;
        _fallSpeed = isGrounded ? -1f : _fallSpeed + Physics.gravity.Y * dt;
        Move(new Vector3(speed.X, 0f, speed.Z) * dt + new Vector3(0f, _fallSpeed * dt, 0f));
        if (isGrounded) _fallSpeed = -1f;
        return isGrounded;
    }

    enum Pass { Up, Side, Down }

    float CosSlope => MathF.Cos(_slopeLimit * Mathf.Deg2Rad) - 1e-4f;

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    Vector3 Slide(Vector3 c, Vector3 motion, Pass pass, ref CollisionFlags flags)
    {
        var remaining = motion;
        float skin = _skinWidth;
        for (int i = 0; i < MaxSlides; i++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            var dir = remaining / len;
            if (!Sweep(c, dir, len + skin, out var hit))
            {
                c += remaining;
                break;
            }
            // Coming down, a capsule that got closer than its skin backs up to it, so it rests at a steady gap.
            float travel = Math.Clamp(hit.Distance - skin, pass == Pass.Down ? -skin : 0f, len);
            c += dir * travel;
            var leftover = remaining - dir * travel;
            var n = hit.Normal;
            // A low rim (no higher than a step) is climbed over like a gentle slope; a higher one is a wall.
            bool walkable = StandsOn(hit, c);
            if (walkable && n.Y > 0.01f) { if (pass != Pass.Up) flags |= CollisionFlags.Below; }
            else if (n.Y < -0.01f && (pass == Pass.Up || n.Y < -0.5f)) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;

            Vector3 plane = n;
            if (pass == Pass.Down && walkable) break; // standing on it
            if (pass == Pass.Side && !walkable)
            {
                // Too steep to climb: push back only sideways, never up it.
                var flat = Flat(n);
                if (flat.LengthSquared() > 1e-6f) plane = Vector3.Normalize(flat);
            }
            remaining = leftover - plane * Vector3.Dot(leftover, plane);
            if (Vector3.Dot(remaining, motion) <= 1e-6f) break;
        }
        return c;
    }

    /// <summary>Up by the step height, across, and down again; fails when it lands on a surface too steep to stand on.</summary>
    bool TryStep(Vector3 c, Vector3 horizontal, ref CollisionFlags flags, out Vector3 result)
    {
        result = c;
        float skin = _skinWidth;
        var raised = c;
        if (Sweep(c, Vector3.UnitY, _stepOffset + skin, out var above)) raised.Y += MathF.Max(0f, above.Distance - skin);
        else raised.Y += _stepOffset;
        float lift = raised.Y - c.Y;
        if (lift < 1e-4f) return false;
        var across = Slide(raised, horizontal, Pass.Side, ref flags);
        if (Sweep(across, -Vector3.UnitY, lift + skin, out var landing))
        {
            // A rim counts from where the feet were before the step, so a step can't end up hanging on a ledge.
            if (!StandsOn(landing, across, c.Y - support.HalfLength - support.Radius)) return false;
            across.Y -= MathF.Max(0f, landing.Distance - skin);
            flags |= CollisionFlags.Below;
        }
        else across.Y -= lift;
        result = across;
        return true;
    }

    /// <summary>Finds ground within <paramref name="reach"/> right below and rests on it.</summary>
    Vector3 Settle(Vector3 c, float reach, ref CollisionFlags flags)
    {
        float skin = _skinWidth;
        if (!Sweep(c, -Vector3.UnitY, reach, out var hit) || !StandsOn(hit, c)) return c;
        c.Y -= hit.Distance - skin;
        flags |= CollisionFlags.Below;
        return c;
    }

    /// <summary>
    /// Whether a contact under the capsule is ground it can stand on: a gentle enough surface, or the rim
    /// of one no higher above the feet than a step (on an edge the sweep's normal leans over; the surface
    /// just beyond the rim decides).
    /// </summary>
    bool StandsOn(in ControllerHit hit, Vector3 c, float? feetBefore = null)
    {
        if (hit.Normal.Y >= CosSlope) return true;
        if (hit.Normal.Y <= 0.01f || hit.Collider is null) return false;
        float feet = feetBefore ?? c.Y - support.HalfLength - support.Radius;
        if (hit.Point.Y - feet > _stepOffset + _skinWidth) return false;
        var outward = Flat(hit.Point - c);
        outward = outward.LengthSquared() > 1e-8f ? Vector3.Normalize(outward) : Vector3.Zero;
        var from = (hit.Point + outward * 0.01f + new Vector3(0f, 0.05f, 0f)).J();
        var down = (-Vector3.UnitY).J();
        var o = hit.Collider;
        if (!NarrowPhase.RayCast(o.support, o.rot, o.pos, from, down, out float lambda, out var n) || lambda <= 0f || lambda > 0.1f) return false;
        return n.Y >= CosSlope;
    }

    bool Blocks(Collider o)
        => o.registered && !o.destroyed && !ReferenceEquals(o, this) && o.IsSolid && !o.isTrigger
           && !o.transform.IsChildOf(transform) && world!.ShouldCollide(this, o);

    struct ControllerHit
    {
        public float Distance;
        public Vector3 Normal;
        public Vector3 Point;
        public Collider? Collider;
    }

    /// <summary>The nearest obstacle along <paramref name="dir"/> within <paramref name="maxDistance"/>: distance, surface normal, contact point.</summary>
    bool Sweep(Vector3 c, Vector3 dir, float maxDistance, out ControllerHit best)
    {
        best = default;
        var w = world!;
        var start = c.J();
        var d = dir.J();
        var id = JQuaternion.Identity;
        var box = JBoundingBox.CreateMerged(support.WorldBox(id, start), support.WorldBox(id, (c + dir * maxDistance).J()));
        Candidates.Clear();
        var sink = new ColliderSink(Candidates);
        w.Tree.Query(ref sink, in box);
        bool found = false;
        var still = JVector.Zero;
        foreach (var o in Candidates)
        {
            if (!Blocks(o)) continue;
            if (!NarrowPhase.Sweep(support, o.support, id, o.rot, start, o.pos, d, still, out _, out var onOther, out var n, out float lambda)) continue;
            if (!(lambda <= maxDistance)) continue;
            Vector3 surface, point;
            if (lambda <= 1e-6f)
            {
                // Touching at the start: it blocks only when the move goes into it.
                if (!Contact(o, start, out surface, out point)) continue;
                if (Vector3.Dot(surface, dir) >= -1e-4f) continue;
                lambda = 0f;
            }
            else
            {
                surface = (-n.N()).Normalized();
                if (surface == Vector3.Zero) surface = -dir;
                point = onOther.N();
            }
            if (!found || lambda < best.Distance || (lambda == best.Distance && o.id < best.Collider!.id))
            {
                best = new ControllerHit { Distance = lambda, Normal = surface, Point = point, Collider = o };
                found = true;
            }
        }
        return found;
    }

    /// <summary>The way out of a collider the capsule touches or sits in, and the touching point on it.</summary>
    bool Contact(Collider o, in JVector c, out Vector3 outward, out Vector3 point)
    {
        if (Penetration(o, c, out outward, out _, out point)) return true;
        var id = JQuaternion.Identity;
        if (NarrowPhase.Distance(support, o.support, id, o.rot, c, o.pos, out _, out var onOther, out var towards, out _))
        {
            outward = (-towards.N()).Normalized();
            point = onOther.N();
            return outward != Vector3.Zero;
        }
        point = Vector3.Zero;
        return false;
    }

    /// <summary>How deep the capsule at <paramref name="c"/> sits in <paramref name="o"/>, and the way out.</summary>
    bool Penetration(Collider o, in JVector c, out Vector3 outward, out float depth, out Vector3 point)
    {
        var id = JQuaternion.Identity;
        if (NarrowPhase.MprEpa(o.support, support, o.rot, id, o.pos, c, out var deepest, out _, out var n, out float pen, 0.01f) && pen > 0f)
        {
            outward = n.N().Normalized();
            depth = pen;
            point = deepest.N();
            return outward != Vector3.Zero;
        }
        outward = Vector3.Zero;
        depth = 0f;
        point = Vector3.Zero;
        return false;
    }

    Vector3 Depenetrate(Vector3 c)
    {
        var w = world!;
        for (int iter = 0; iter < 4; iter++)
        {
            var at = c.J();
            var box = support.WorldBox(JQuaternion.Identity, at);
            Candidates.Clear();
            var sink = new ColliderSink(Candidates);
            w.Tree.Query(ref sink, in box);
            bool pushed = false;
            foreach (var o in Candidates)
            {
                if (!Blocks(o)) continue;
                if (!Penetration(o, c.J(), out var outward, out float depth, out _) || depth < 1e-5f) continue;
                c += outward * (depth + _skinWidth * 0.5f);
                pushed = true;
            }
            if (!pushed) break;
        }
        return c;
    }
}
