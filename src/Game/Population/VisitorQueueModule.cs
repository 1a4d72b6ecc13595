using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

/// <summary>
/// A group's place in the queue of a ticket counter, held by the group's leader from its arrival until
/// the group walks in, leaves or loses its last member. Every 1 to 11 s it checks that the counter is
/// still open and that it is not night; otherwise the group goes home.
/// </summary>
public sealed class VisitorQueueModule : VisitorModule
{
    public VisitorQueue? CurrentQueue;
    public float QueueUpdateTime;

    public override Color GizmoColor => new(1f, 0.5f, 0f, 1f);
    public override bool LockMovement => true;

    /// <summary>Joins the best open queue; with no counter open the whole group is removed without a rating.</summary>
    public VisitorQueueModule(Visitor v)
    {
        name = "Queue";
        Controller = v;
        var queue = VisitorQueue.GetQueue(out bool open);
        if (open && queue != null)
        {
            queue.TryQueue(this);
            if (!queue.Queue.Contains(this)) queue.Queue.Add(this);
            CurrentQueue = queue;
            return;
        }
        for (int i = v.Followers.Count - 1; i >= 0; i--)
            if (i < v.Followers.Count && v.Followers[i] != null) v.Followers[i].Despawn(false);
        v.Despawn(false);
    }

    public override void Update(Visitor Updater)
    {
        QueueUpdateTime += Time.deltaTime;
        if (QueueUpdateTime < 1f) return;
        QueueUpdateTime = Rng.Range(-10f, 0f);
        var spot = CurrentQueue != null ? CurrentQueue.CurrentSpot : null;
        bool open = spot != null && spot.State == CashierSpot.CashierState.Open;
        bool night = DayNightSystem.Instance is { } clock && clock.CurrentTime == TimeOfDay.Night;
        if (!open || night) Updater.ExitZoo();
    }

    public override void Finish(Visitor? Finisher)
    {
        if (Finished) return;
        Finished = true;
        var queue = CurrentQueue;
        if (queue != null && queue.Queue.Remove(this)) queue.Refresh();
    }

    /// <summary>Adults and children of the group: the leader and each follower.</summary>
    public (int adults, int children) GroupCount()
    {
        var v = Controller;
        if (v == null) return (0, 0);
        int adults = 0, children = 0;
        Count(v, ref adults, ref children);
        foreach (var f in v.Followers)
            if (f != null && !f.Killed) Count(f, ref adults, ref children);
        return (adults, children);
    }

    static void Count(Visitor v, ref int adults, ref int children)
    {
        if (v.Age == VisitorAge.Adult) adults++;
        else children++;
    }

    /// <summary>The group walks in through its counter's entrance.</summary>
    public void EnterZoo()
    {
        var v = Controller;
        var spot = CurrentQueue != null ? CurrentQueue.CurrentSpot : null;
        if (v != null && spot != null && spot.EnterPoint != null) v.EnterZoo(spot.EnterPoint);
        Finish(v);
    }

    /// <summary>The group has a new leader.</summary>
    public void Transfer(Visitor v) => Controller = v;

    /// <summary>Takes its place in the line again (after a rest or a talk).</summary>
    public void RefreshSingle()
    {
        if (CurrentQueue != null) CurrentQueue.RefreshSingle(this);
    }

    /// <summary>The group stands at a place on the line, the leader facing <paramref name="rotation"/>, the others close by.</summary>
    public void UpdateQueue(Vector3 position, Quaternion rotation)
    {
        var v = Controller;
        if (v == null) return;
        // The module ends first: a rest that ends gives the agent back, and that must not drop the new goal.
        v.ClearModule(true);
        v.Type = VisitorType.Queue;
        v.Agent.SetDestination(position);
        v.QueueTargetRotation = rotation;
        foreach (var f in v.Followers)
        {
            if (f == null) continue;
            f.ClearModule(true);
            f.UpdateFollowPosition(true);
        }
    }

    /// <summary>The group stands at the counter: the leader at the first front position, each follower at the next.</summary>
    public void UpdateQueue(IReadOnlyList<Vector3> positions, IReadOnlyList<Quaternion> rotations)
    {
        var v = Controller;
        if (v == null || positions.Count == 0) return;
        v.ClearModule(true);
        v.Agent.stoppingDistance = v.GetStopRadius();
        v.Agent.avoidancePriority = v.GetPriority();
        v.Agent.SetDestination(positions[0]);
        v.Type = VisitorType.CashierEnter;
        v.QueueTargetRotation = rotations.Count > 0 ? rotations[0] : Quaternion.Identity;
        for (int i = 0; i < v.Followers.Count; i++)
        {
            var f = v.Followers[i];
            if (f == null) continue;
            f.ClearModule(true);
            f.Agent.stoppingDistance = f.GetStopRadius();
            f.Agent.avoidancePriority = f.GetPriority();
            int at = Math.Min(i + 1, positions.Count - 1);
            f.Agent.SetDestination(positions[at]);
            f.Type = VisitorType.CashierEnter;
            f.QueueTargetRotation = rotations.Count > at ? rotations[at] : v.QueueTargetRotation;
        }
    }
}
