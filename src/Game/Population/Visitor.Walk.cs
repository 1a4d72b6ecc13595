using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Routines;

namespace Zoo.Game.Population;

// Where a visitor walks: watch points, its place beside the leader, the way in, and what it does on
// arriving at a watch point.
public partial class Visitor
{
    static readonly int GroundMask = Layers.GetMask("Ground");

    /// <summary>The stopping distance for the visitor's type.</summary>
    public float GetStopRadius() => Type switch
    {
        VisitorType.Normal => 2f,
        VisitorType.Outside or VisitorType.CashierEnter => 0.2f,
        _ => 1f,
    };

    /// <summary>
    /// The avoidance priority (lower goes first): followers give way most, a leader with a bigger group
    /// least. Kept within 0..99 however big the group.
    /// </summary>
    public int GetPriority()
    {
        if (Type == VisitorType.Follow || FollowTarget != null) return 98;
        int n = Followers.Count;
        int r = n > 0 ? Rng.Range(0, 10) : 0;
        return Math.Clamp(89 - 10 * n - r, 0, 99);
    }

    /// <summary>Sets the agent's stopping distance for the type and its avoidance priority.</summary>
    void ApplyWalkSettings()
    {
        Agent.stoppingDistance = GetStopRadius();
        Agent.avoidancePriority = GetPriority();
    }

    /// <summary>
    /// Picks what comes next: an arriving group looks for a queue; an ordinary visitor gets a new watch
    /// point (and its followers places around it); a follower, a queuing visitor or a fleeing one keeps
    /// its course.
    /// </summary>
    public void NewDestination()
    {
        if (Escaping || _killed || !this) return;
        if (Type == VisitorType.Follow)
        {
            RefreshFoot();
            return;
        }
        if (Type == VisitorType.Outside)
        {
            ApplyWalkSettings();
            QueueModule = new VisitorQueueModule(this);
        }
        else if (!Queuing)
        {
            ApplyWalkSettings();
            var manager = VisitorManager.Instance;
            var watch = manager != null
                ? manager.GetRandomDestination(transform.position)
                : new VisitorManager.WatchInfo(transform.position, transform.position + Vector3.UnitZ);
            WatchTargetLookAt = watch.WatchLookAt;
            TargetIdleTime = Rng.Range(MinMaxWatchDuration.X, MinMaxWatchDuration.Y);
            if (!Agent.SetDestination(watch.WatchPoint))
            {
                // Standing still for ever is worse than leaving: walk out by the nearest exit.
                ExitZoo(nearest: true);
                return;
            }
            bool queuing = Type is VisitorType.CashierEnter or VisitorType.Queue;
            for (int i = 0; i < Followers.Count; i++)
                if (Followers[i] != null) Followers[i].UpdateFollowPosition(queuing);
        }
        if (this) RefreshFoot();
    }

    /// <summary>Walks to a spot near the leader's goal (within 1 m in a queue, 1 to 3 m otherwise).</summary>
    public void UpdateFollowPosition(bool Queuing)
    {
        if (FollowTarget == null)
        {
            ExitZoo();
            return;
        }
        ApplyWalkSettings();
        var offset = Rng.InsideUnitCircle * (Queuing ? 1f : Rng.Range(1f, 3f));
        if (Initialized) Agent.SetDestination(FollowTarget.Agent.destination + new Vector3(offset.X, 0f, offset.Y));
    }

    /// <summary>A follower re-places itself by its leader's queuing.</summary>
    public void UpdateFollow()
    {
        if (FollowTarget != null) UpdateFollowPosition(FollowTarget.Queuing);
    }

    /// <summary>Lets the group in through the entrance point (the tickets are printed, or a question skipped the queue).</summary>
    public void EnterZoo(Transform entrancePoint) => StartCoroutine(IEnterZoo(entrancePoint));

    IEnumerator IEnterZoo(Transform entrancePoint)
    {
        if (QueueModule is { } queue)
        {
            QueueModule = null;
            queue.Finish(this);
        }
        EnterTime = Now;
        var manager = VisitorManager.Instance;
        var minutes = manager != null ? manager.MinMaxVisitDuration : new Vector2(2f, 4f);
        RemainingVisitTime = FollowTarget == null ? Rng.Range(minutes.X * 60f, minutes.Y * 60f) : 0f;
        Type = VisitorType.Normal;
        yield return new WaitForSeconds(0.5f);

        if (entrancePoint != null) Agent.SetDestination(entrancePoint.position);
        for (int i = 0; i < Followers.Count; i++)
        {
            var f = Followers[i];
            if (f == null) continue;
            f.EnterTime = Now;
            f.Type = VisitorType.Normal;
            f.NewDestination();
            if (f) f.Agent.stoppingDistance = 0.01f;
        }
        yield return new WaitForSeconds(3f);

        ClearModule(true);
        NewDestination();
        bool queuing = Type is VisitorType.CashierEnter or VisitorType.Queue;
        for (int i = 0; i < Followers.Count; i++)
        {
            var f = Followers[i];
            if (f == null) continue;
            f.ClearModule(true);
            f.Type = VisitorType.Follow;
            f.UpdateFollowPosition(queuing);
        }
    }

    /// <summary>
    /// The first frame at a watch point: now and then a rock thrown at the habitat, and now and then a
    /// piece of litter dropped (only well inside the zoo).
    /// </summary>
    public void OnArrived()
    {
        var manager = VisitorManager.Instance;
        if (manager == null) return;
        if (Rng.Value < manager.ThrowRockProbability && !Escaping)
        {
            var thrower = new VisitorThrowerModule(this);
            if (!Escaping && CurrentModule == null) CurrentModule = thrower;
        }
        if (Rng.Value < manager.ThrowTrashProbability && !Queuing && transform.position.Z > 6f)
        {
            var hand = AnimController != null && AnimController.HandPoint != null ? AnimController.HandPoint.position : transform.position + Vector3.UnitY;
            if (Physics.Raycast(hand, -Vector3.UnitY, out var hit, 5f, GroundMask, QueryTriggerInteraction.Ignore))
                manager.ThrowTrash(hit.point);
        }
    }

    /// <summary>Puts the foot node (first child of the first child) back at zero offset and rotation.</summary>
    public void RefreshFoot()
    {
        if (transform.childCount == 0) return;
        var body = transform.GetChild(0);
        if (body.childCount == 0) return;
        var foot = body.GetChild(0);
        foot.localPosition = Vector3.Zero;
        foot.localRotation = Quaternion.Identity;
    }
}
