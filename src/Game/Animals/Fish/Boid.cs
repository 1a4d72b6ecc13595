using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Animals;

/// <summary>
/// One fish of a school. Its spawner fills in what the flockmates look like each frame, then calls
/// <see cref="UpdateBoid()"/>: steer (target, alignment, cohesion, separation, obstacles), limit the
/// speed, move. A fish given a pond box treats the water's edge like an obstacle and never leaves it.
/// </summary>
public sealed class Boid : Component
{
    public BoidSettings settings = new();

    public Vector3 position;
    public Vector3 forward = Vector3.UnitZ;
    public Vector3 velocity;
    public Vector3 acceleration;

    public Vector3 avgFlockHeading;
    public Vector3 avgAvoidanceHeading;
    public Vector3 centreOfFlockmates;
    public int numPerceivedFlockmates;

    public Transform? target;

    /// <summary>The water the fish swims in (world box); none when <see cref="HasPond"/> is false.</summary>
    public bool HasPond;
    public Vector3 PondMin;
    public Vector3 PondMax;

    Transform? _cachedTransform;
    Transform Pose => _cachedTransform ??= transform;

    protected override void Awake() => _cachedTransform = transform;

    public void Initialize(BoidSettings settings, Transform? target)
    {
        this.settings = settings;
        this.target = target;
        position = Pose.position;
        forward = Pose.forward;
        velocity = forward * ((settings.minSpeed + settings.maxSpeed) / 2f);
    }

    /// <summary>Confines the fish to a world box (its own size is kept clear of the edges).</summary>
    public void SetPond(Vector3 min, Vector3 max)
    {
        HasPond = true;
        PondMin = Vector3.Min(min, max);
        PondMax = Vector3.Max(min, max);
    }

    public void UpdateBoid() => UpdateBoid(Time.deltaTime);

    public void UpdateBoid(float dt)
    {
        var s = settings;
        acceleration = Vector3.Zero;

        if (target != null)
            acceleration = SteerTowards(target.position - position) * s.targetWeight;

        if (numPerceivedFlockmates != 0)
        {
            centreOfFlockmates /= numPerceivedFlockmates;
            var offsetToFlockCentre = centreOfFlockmates - position;
            acceleration += SteerTowards(avgFlockHeading) * s.alignWeight
                + SteerTowards(offsetToFlockCentre) * s.cohesionWeight
                + SteerTowards(avgAvoidanceHeading) * s.seperateWeight;
        }

        if (IsHeadingForCollision())
            acceleration += SteerTowards(ObstacleRays()) * s.avoidCollisionWeight;

        velocity += acceleration * dt;
        float speed = velocity.Length();
        // A fish brought to a dead stop keeps its old heading instead of turning into NaN.
        var dir = speed > 1e-6f ? velocity / speed : forward;
        speed = Mathf.Clamp(speed, s.minSpeed, s.maxSpeed);
        velocity = dir * speed;

        position += velocity * dt;
        if (HasPond) KeepInPond(ref dir);
        forward = dir;

        var pose = Pose;
        pose.position = position;
        pose.rotation = Rotation.LookRotation(dir);
    }

    /// <summary>A turn towards <paramref name="vector"/> at full speed, no stronger than the steer limit.</summary>
    public Vector3 SteerTowards(Vector3 vector)
    {
        float len = vector.Length();
        var dir = len < 0.00001f ? Vector3.Zero : vector / len;
        var v = dir * settings.maxSpeed - velocity;
        return ClampMagnitude(v, settings.maxSteerForce);
    }

    public bool IsHeadingForCollision() => Blocked(forward);

    /// <summary>The first probe direction (in the fish's own frame) that is clear; straight on when none is.</summary>
    public Vector3 ObstacleRays()
    {
        var rays = BoidHelper.directions;
        var turn = Rotation.LookRotation(forward);
        for (int i = 0; i < rays.Length; i++)
        {
            var dir = Vector3.Transform(rays[i], turn);
            if (!Blocked(dir)) return dir;
        }
        return forward;
    }

    /// <summary>Whether a sphere of the fish's size, swept ahead by the look distance, meets an obstacle or the pond's edge.</summary>
    bool Blocked(Vector3 dir)
    {
        var s = settings;
        if (HasPond)
        {
            var end = position + dir * s.collisionAvoidDst;
            var r = new Vector3(s.boundsRadius);
            var lo = PondMin + r;
            var hi = PondMax - r;
            if (end.X < lo.X || end.Y < lo.Y || end.Z < lo.Z || end.X > hi.X || end.Y > hi.Y || end.Z > hi.Z) return true;
        }
        if (s.obstacleMask != 0)
            return Zoo.Engine.Physics.Physics.SphereCast(position, s.boundsRadius, dir, out _, s.collisionAvoidDst, s.obstacleMask);
        return false;
    }

    /// <summary>Holds the fish inside the water; a fish pressed against a side turns back from it.</summary>
    void KeepInPond(ref Vector3 dir)
    {
        var r = new Vector3(MathF.Min(settings.boundsRadius, 0.5f * MathF.Min(PondMax.X - PondMin.X, MathF.Min(PondMax.Y - PondMin.Y, PondMax.Z - PondMin.Z))));
        var lo = PondMin + r;
        var hi = PondMax - r;
        var clamped = Vector3.Clamp(position, lo, hi);
        if (clamped == position) return;
        if (clamped.X != position.X) velocity.X = -velocity.X;
        if (clamped.Y != position.Y) velocity.Y = -velocity.Y;
        if (clamped.Z != position.Z) velocity.Z = -velocity.Z;
        position = clamped;
        dir = velocity.Normalized();
    }

    static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float len2 = v.LengthSquared();
        return len2 > max * max ? v * (max / MathF.Sqrt(len2)) : v;
    }
}
