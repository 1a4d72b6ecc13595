using Jitter2.LinearMath;

namespace Zoo.Engine.Physics;

// Colliders without a body of their own that move step after step (a walking visitor's capsule).
// Re-placing a static solver body re-files it in the solver's tree at every step, which for a crowd
// of hundreds costs milliseconds, while the solver needs a walker only when a body it can move (a
// thrown rock, a car) comes near. So a walker gives up its solver body while it walks: queries,
// triggers and character capsules find it through the query tree as before, and before each step
// every awake moving body calls the walkers about it back into the solver, placed where they stand,
// until it has been away for a moment. A walker that stops keeps to this: it too is called back only
// when something could move into it.
internal sealed partial class PhysicsWorld
{
    /// <summary>Steps a walker keeps its solver body after the last moving body came near.</summary>
    const int SolidSteps = 25;
    /// <summary>Metres around a moving body (besides what it covers in a step) within which walkers take part.</summary>
    const float NearMargin = 1.5f;

    readonly List<Collider> _walkers = new();
    readonly List<Collider> _near = new();

    /// <summary>Places a collider's own solver body at its pose, or lets it go when the collider has taken to walking.</summary>
    void PlaceOwnBody(Collider c, Jitter2.Dynamics.RigidBody own, bool poseChanged, bool force)
    {
        bool walker = poseChanged && !force && c is not CharacterController && c.lastPoseStep >= StepIndex - 1;
        if (poseChanged) c.lastPoseStep = StepIndex;
        if (walker && !c.walking && c.solidUntilStep < StepIndex)
        {
            c.walking = true;
            if (!c.walkerListed) { c.walkerListed = true; _walkers.Add(c); }
            DetachSolid(c);
            return;
        }
        own.Position = c.pos;
        own.Orientation = c.rot;
    }

    /// <summary>Before a step: walkers near an awake moving body get a solver body, those left alone for a moment give theirs up.</summary>
    void SettleWalkers(float dt)
    {
        if (_walkers.Count == 0) return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var jb = rb.body;
            if (jb is null || !jb.IsActive || rb.isKinematic) continue;
            var box = default(JBoundingBox);
            bool any = false;
            foreach (var c in rb.colliders)
            {
                if (!c.registered) continue;
                box = any ? JBoundingBox.CreateMerged(box, c.proxy.Box) : c.proxy.Box;
                any = true;
            }
            if (!any) continue;
            float grow = NearMargin + jb.Velocity.Length() * dt;
            var g = new JVector(grow, grow, grow);
            box = new JBoundingBox(box.Min - g, box.Max + g);
            _near.Clear();
            var sink = new ColliderSink(_near);
            Tree.Query(ref sink, in box);
            foreach (var c in _near)
            {
                if (!c.walking || !c.registered) continue;
                c.solidUntilStep = StepIndex + SolidSteps;
                if (c.ownBody is null) AttachSolid(c);
            }
        }
        for (int i = _walkers.Count - 1; i >= 0; i--)
        {
            var c = _walkers[i];
            if (!c.registered || !c.walking)
            {
                c.walking = false;
                c.walkerListed = false;
                _walkers[i] = _walkers[^1];
                _walkers.RemoveAt(_walkers.Count - 1);
                continue;
            }
            if (c.ownBody is not null && c.solidUntilStep < StepIndex) DetachSolid(c);
        }
    }
}
