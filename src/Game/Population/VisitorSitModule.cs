using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Construction;

namespace Zoo.Game.Population;

/// <summary>
/// A rest on a chair: the visitor walks up to the seat, slides onto it in half a second, sits for a
/// while, and slides back to where it stood and to its old facing in the last quarter second.
/// </summary>
public sealed class VisitorSitModule : VisitorModule
{
    public Chair MainChair;
    public VisitorType lastVisitorType;
    public int SitPositionIdx;
    public float AnimStartTime;
    public Vector3 VisitorStartPosition;
    public Quaternion VisitorStartRotation = Quaternion.Identity;
    public bool SitReady;

    public override Color GizmoColor => new(1f, 0f, 0f, 1f);
    public override bool LockMovement => true;

    public VisitorSitModule(Visitor v, Chair chair, int seat)
    {
        name = "Sit";
        Controller = v;
        MainChair = chair;
        SitPositionIdx = seat;
        var manager = VisitorManager.Instance;
        var range = manager != null ? manager.MinMaxSitDuration : new Vector2(10f, 20f);
        RemainingDuration = Rng.Range(range.X, range.Y);
        lastVisitorType = v.Type;
        chair.Occupy(seat);
        v.Agent.SetDestination(chair.GetWalkPosition(seat));
        v.Agent.stoppingDistance = 0.2f;
        v.Agent.avoidancePriority = 1;
        v.Type = VisitorType.Sit;
    }

    public override void Update(Visitor Updater)
    {
        var v = Controller;
        if (v == null || Finished) return;
        v.RefreshFoot();
        float dt = Time.deltaTime;
        var agent = v.Agent;
        if (!SitReady)
        {
            if (agent.pathPending || agent.remainingDistance > agent.stoppingDistance) return;
            SitReady = true;
            SetCollider(v, false);
            agent.velocity = Vector3.Zero;
            agent.enabled = false;
            VisitorStartPosition = v.transform.position;
            VisitorStartRotation = v.transform.rotation;
            v.AnimController?.Play(VisitorAnimationController.SitState, 0.5f, -1f);
            return;
        }

        if (v.transform.childCount > 0)
        {
            var body = v.transform.GetChild(0);
            body.localPosition = Vector3.Zero;
            body.localRotation = Quaternion.Identity;
        }
        float before = AnimStartTime;
        AnimStartTime += 2f * dt;
        RemainingDuration -= dt;
        var seat = SeatFloor();
        var seatRotation = MainChair != null ? MainChair.transform.rotation : VisitorStartRotation;
        // The frame that crosses the end of the slide lands on the seat exactly.
        if (before <= 1f) Pose(v, seat, seatRotation, Math.Clamp(AnimStartTime, 0f, 1f));

        if (RemainingDuration <= 0f) Finish(null);
        else if (RemainingDuration <= 0.25f) Pose(v, seat, seatRotation, Math.Clamp(4f * RemainingDuration, 0f, 1f));
    }

    /// <summary>
    /// Where the sitter's feet go: on the floor under the seat. The seated pose of the body brings the
    /// hips down onto the seat from there.
    /// </summary>
    public Vector3 SeatFloor()
    {
        if (MainChair == null) return VisitorStartPosition;
        var seat = MainChair.GetPosition(SitPositionIdx);
        return new Vector3(seat.X, VisitorStartPosition.Y, seat.Z);
    }

    void Pose(Visitor v, Vector3 seat, Quaternion seatRotation, float f)
    {
        v.transform.SetPositionAndRotation(Vector3.Lerp(VisitorStartPosition, seat, f), Quaternion.Slerp(VisitorStartRotation, seatRotation, f));
    }

    static void SetCollider(Visitor v, bool on)
    {
        var c = v.GetComponent<Collider>();
        if (c != null) c.enabled = on;
    }

    public override void Finish(Visitor? Finisher)
    {
        if (Finished) return;
        Finished = true;
        if (MainChair != null) MainChair.Release(SitPositionIdx, Controller);
        var v = Controller;
        if (v == null) return;
        if (SitReady)
        {
            // Off the seat, back where the visitor stood before the agent takes over again.
            v.transform.SetPositionAndRotation(VisitorStartPosition, VisitorStartRotation);
        }
        SetCollider(v, true);
        v.Agent.enabled = true;
        v.AnimController?.Play(VisitorAnimationController.IdleState, 0.1f, -1f);
        v.Type = lastVisitorType;
        v.Agent.stoppingDistance = v.GetStopRadius();
        if (Finisher == v) return;
        SendOn(v, queuingFollowerStays: false);
        if (v.CurrentModule == this) v.CurrentModule = null;
    }
}
