using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zoo.Engine.Physics;

// Colliders without a body of their own that move step after step (a walking visitor's capsule).
// Teleporting a static solver body re-files it in the solver's tree at every step, which for a crowd
// of hundreds costs milliseconds; such a body is driven instead as a kinematic one, at the velocity
// that brings it to its collider's pose by the end of the step, so the tree keeps it in a box grown
// along its motion. After a while without moving it becomes static again.
internal sealed partial class PhysicsWorld
{
    const int StillStepsBeforeStatic = 50;
    readonly List<Collider> _driven = new();

    /// <summary>Places a collider's own solver body at the collider's pose; answers whether it is driven rather than placed.</summary>
    bool PlaceOwnBody(Collider c, RigidBody own, bool poseChanged, bool force)
    {
        bool walker = poseChanged && !force && c is not CharacterController && c.lastPoseStep >= StepIndex - 1;
        if (poseChanged) c.lastPoseStep = StepIndex;
        if (!walker && !c.driven)
        {
            own.Position = c.pos;
            own.Orientation = c.rot;
            return false;
        }
        if (!c.driven)
        {
            c.driven = true;
            own.MotionType = MotionType.Kinematic;
            _driven.Add(c);
        }
        if (force)
        {
            own.Position = c.pos;
            own.Orientation = c.rot;
        }
        float inv = 1f / MathF.Max(Time.fixedDeltaTime, 1e-3f);
        own.Velocity = (c.pos - own.Position) * inv;
        own.AngularVelocity = TurnRate(own.Orientation, c.rot, inv);
        c.drivenStep = StepIndex;
        return true;
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in 1 / <paramref name="inv"/> seconds.</summary>
    static JVector TurnRate(JQuaternion from, JQuaternion to, float inv)
    {
        var d = Quaternion.Normalize(to.N() * Quaternion.Conjugate(from.N()));
        if (d.W < 0f) d = -d;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-6f) return JVector.Zero;
        float angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        return new Vector3(d.X / s, d.Y / s, d.Z / s).J() * (angle * inv);
    }

    /// <summary>Before a step: driven bodies whose colliders did not move since the last step stop, and long-still ones turn static.</summary>
    void SettleDriven()
    {
        for (int i = _driven.Count - 1; i >= 0; i--)
        {
            var c = _driven[i];
            var own = c.ownBody;
            if (own is null || !c.registered)
            {
                c.driven = false;
                _driven.RemoveAt(i);
                continue;
            }
            if (c.drivenStep == StepIndex) continue;
            own.Velocity = JVector.Zero;
            own.AngularVelocity = JVector.Zero;
            if (StepIndex - c.lastPoseStep < StillStepsBeforeStatic) continue;
            own.MotionType = MotionType.Static;
            own.Position = c.pos;
            own.Orientation = c.rot;
            c.driven = false;
            _driven[i] = _driven[^1];
            _driven.RemoveAt(_driven.Count - 1);
        }
    }
}
