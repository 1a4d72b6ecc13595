/*
 * Runs one conversation from a single object that its partners share. The constructor stores each
 * partner's type, picks the speaker and sends everyone to a spot; Update counts the time down,
 * replays poses and turns those who stand still; Finish restores the types and sends the partners
 * on. Talkers, VisitorLastTypes and TalkerMovementState are matched by index, so their order must
 * stay in step.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;

namespace Zoo.Game.Population;

/// <summary>
/// A talk among two or three visitors, one instance shared by all of them: the first partner speaks, the
/// others listen; the partners step to spots around the one who started it and face the speaker.
/// </summary>
public sealed class VisitorTalkerModule : VisitorModule
{
    /// <summary>Radius of the search for walkable ground at a partner's spot, metres.</summary>
    public const float TALKING_RADIUS = 2f;
    /// <summary>Squared speed from which a talker counts as moving.</summary>
    public const float VISITOR_MOVEMENT_THRESHOLD = 0.2f;

    public Visitor? talker;
    public List<VisitorType> VisitorLastTypes = new();
    public List<bool> TalkerMovementState = new();
    public Visitor[] Talkers;

    public override Color GizmoColor => new(0.8f, 0.8f, 0f, 1f);
    public override bool LockMovement => true;

    public VisitorTalkerModule(Visitor c, Visitor[] talkers)
    {
        name = "Talker";
        Controller = c;
        Talkers = talkers;
        var manager = VisitorManager.Instance;
        var range = manager != null ? manager.MinMaxTalkDuration : new Vector2(5f, 20f);
        RemainingDuration = Rng.Range(range.X, range.Y);
        c.AnimController?.Play(VisitorAnimationController.ListenState, 0.3f, -1f);
        var centre = c.transform.position;
        foreach (var t in talkers)
        {
            // The speaker is the first entry that isn't the controller, so with { c, a, b } it is
            // a, while c and b listen.
            if (talker == null && t != c) talker = t;
            t.AnimController?.Play(t == talker ? VisitorAnimationController.TalkState : VisitorAnimationController.ListenState, 0.3f, -1f);
            // Saved before the type is overwritten with Talk, as Finish restores from this list.
            VisitorLastTypes.Add(t.Type);
            t.Type = VisitorType.Talk;
            t.Agent.stoppingDistance = 0.01f;
            t.Agent.avoidancePriority = 1;
            var spot = centre;
            if (t != c)
            {
                float angle = Rng.Range(0f, 360f) * Mathf.Deg2Rad;
                var candidate = centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * Rng.Range(1f, 2f);
                // An angle of 90 degrees and a distance of 1.5 puts the candidate 1.5 m along +X;
                // if no walkable ground is near it, the partner heads for the centre itself.
                if (NavMesh.SamplePosition(candidate, TALKING_RADIUS, NavMesh.AllAreas, out var hit)) spot = hit.position;
            }
            t.Agent.SetDestination(spot);
            TalkerMovementState.Add(t.Agent.velocity.LengthSquared() >= VISITOR_MOVEMENT_THRESHOLD);
        }
    }

    public override void Update(Visitor Updater)
    {
        // The instance is shared, so only the controller's call counts; otherwise two or three
        // partners would each take dt off the same timer.
        if (Updater != Controller || Finished) return;
        float dt = Time.deltaTime;
        RemainingDuration -= dt;
        for (int i = 0; i < Talkers.Length; i++)
        {
            var t = Talkers[i];
            if (t == null) continue;
            float speed = t.Agent.velocity.LengthSquared();
            bool moving = speed >= VISITOR_MOVEMENT_THRESHOLD;
            if (i < TalkerMovementState.Count && moving != TalkerMovementState[i])
            {
                TalkerMovementState[i] = moving;
                // Setting off is only recorded; coming to a halt starts the talk or listen pose
                // again.
                if (!moving) t.AnimController?.Play(t == talker ? VisitorAnimationController.TalkState : VisitorAnimationController.ListenState, 0.3f, -1f);
            }
            if (speed <= VISITOR_MOVEMENT_THRESHOLD)
            {
                // The speaker looks at the controller, everyone else at the speaker.
                var look = t == talker ? Controller : talker;
                if (look != null) Face(t, look.transform.position, dt);
            }
        }
        if (RemainingDuration <= 0f) Finish(null);
    }

    static void Face(Visitor t, Vector3 point, float dt)
    {
        var d = point - t.transform.position;
        // Dropping the height keeps the visitor upright when the two stand at different levels.
        d.Y = 0f;
        // Closer than 1 mm there is no usable direction to turn to.
        if (d.LengthSquared() < 1e-6f) return;
        t.transform.rotation = Quaternion.Slerp(t.transform.rotation, Rotation.LookRotation(d), Math.Clamp(Visitor.TurnFactor * dt, 0f, 1f));
    }

    public override void Finish(Visitor? Finisher)
    {
        if (Finished || Talkers.Length == 0) return;
        Finished = true;
        for (int i = 0; i < Talkers.Length; i++)
        {
            var t = Talkers[i];
            if (t == null || t.Killed) continue;
            t.AnimController?.Play(VisitorAnimationController.WalkState, 0.1f, -1f);
            if (i < VisitorLastTypes.Count) t.Type = VisitorLastTypes[i];
            t.Agent.stoppingDistance = t.GetStopRadius();
            // The finisher gets its type back but keeps its CurrentModule and isn't sent on here.
            if (t == Finisher) continue;
            if (t.CurrentModule == this) t.CurrentModule = null;
            SendOn(t, queuingFollowerStays: true);
        }
        Talkers = Array.Empty<Visitor>();
    }
}
