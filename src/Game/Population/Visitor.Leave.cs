using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

// How a visitor leaves: walking out, being removed, fleeing, and how its group goes on without it.
public partial class Visitor
{
    /// <summary>Name fragment (any letter case) of a group template's parent object.</summary>
    public const string GroupMark = "group";

    bool _killed;

    /// <summary>The visitor has left the simulation (removed, kicked or destroyed).</summary>
    public bool Killed => _killed;

    /// <summary>The group's top leader followed by its followers.</summary>
    public List<Visitor> Group()
    {
        var lead = this;
        for (int guard = 0; lead.FollowTarget != null && guard < 16; guard++) lead = lead.FollowTarget;
        var group = new List<Visitor>(1 + lead.Followers.Count) { lead };
        foreach (var f in lead.Followers)
            if (f != null) group.Add(f);
        return group;
    }

    /// <summary>The navigation areas a leaving visitor may use: everything but the ticket passages and the staff gate.</summary>
    public static int LeavingAreaMask
    {
        get
        {
            int gateIn = NavMesh.GetAreaFromName(PopulationAreas.GateIn);
            return StaffGatePassage.VisitorMask(gateIn < 0 ? NavMesh.AllAreas : NavMesh.AllAreas & ~(1 << gateIn));
        }
    }

    /// <summary>Walks the group out through an exit of the zoo.</summary>
    public void ExitZoo() => ExitZoo(nearest: false);

    /// <summary>
    /// Walks the group out: to an exit drawn at random, or to the nearest one. When no exit can be walked
    /// to the visitor is taken away at once rather than left standing.
    /// </summary>
    public void ExitZoo(bool nearest)
    {
        if (_killed) return;
        for (int i = Followers.Count - 1; i >= 0; i--)
            if (i < Followers.Count && Followers[i] != null) Followers[i].ExitZoo(nearest);
        ClearModule(true);
        Type = VisitorType.Leaving;
        var agent = Agent;
        agent.stoppingDistance = GetStopRadius();
        agent.autoTraverseOffMeshLink = true;
        agent.avoidancePriority = 98;
        ClockSeed.Reseed();
        agent.areaMask = LeavingAreaMask;
        var exit = nearest ? NearestExit() : RandomExit();
        bool walking = exit != null && agent.SetDestination(exit.position);
        if (!walking && !nearest)
        {
            exit = NearestExit();
            walking = exit != null && agent.SetDestination(exit.position);
        }
        if (QueueModule is { } queue)
        {
            QueueModule = null;
            queue.Finish(this);
        }
        if (!walking) Despawn(false);
    }

    static Transform? RandomExit()
    {
        var exits = WorldManager.Instance?.Exits;
        if (exits is null || exits.Count == 0) return null;
        return exits[Rng.Range(0, exits.Count)];
    }

    Transform? NearestExit()
    {
        var exits = WorldManager.Instance?.Exits;
        if (exits is null) return null;
        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (var e in exits)
        {
            if (e == null) continue;
            float d = Flat(e.position - transform.position).LengthSquared();
            if (d < bestDistance) { bestDistance = d; best = e; }
        }
        return best;
    }

    /// <summary>Removes the visitor at its exit (or wherever it fled to); with <paramref name="addRating"/> it may rate the zoo.</summary>
    public void Despawn(bool addRating)
    {
        if (_killed) return;
        var manager = VisitorManager.Instance;
        if (addRating && manager != null && Rng.Value < manager.VisitorRatingProbability) RatingManager.Instance?.AddRandomRating();
        Kill();
        manager?.ShowLeaveEffect(transform.position + Vector3.UnitY, transform.rotation);
        var parent = transform.parent;
        if (parent != null && parent.name.Contains(GroupMark, StringComparison.OrdinalIgnoreCase) && LiveChildren(parent) == 1)
            Destroy(parent.gameObject);
        else Destroy(gameObject);
    }

    /// <summary>Children still alive (members removed earlier this frame are still listed until the frame ends).</summary>
    static int LiveChildren(Transform t)
    {
        int n = 0;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject) n++;
        return n;
    }

    /// <summary>
    /// Takes the visitor out of the zoo's bookkeeping at once (the caller removes the object): its module
    /// ends, it leaves the visitor list and its group, the group gets a new leader, and a queuing visitor
    /// gives up its place.
    /// </summary>
    public void Kill()
    {
        if (_killed) return;
        _killed = true;
        Initialized = false;
        ClearModule(true);
        VisitorManager.Instance?.Visitors.Remove(this);
        if (FollowTarget != null) FollowTarget.Followers.Remove(this);
        TransferFollowers();
        if (Type is VisitorType.CashierEnter or VisitorType.Queue && QueueModule is { } queue)
        {
            QueueModule = null;
            queue.Finish(this);
        }
    }

    /// <summary>
    /// Hands the group to a new leader: the last grown-up among the followers, else the first follower.
    /// It takes over the visitor's state, course and queue place; the others follow it.
    /// </summary>
    public void TransferFollowers()
    {
        for (int i = Followers.Count - 1; i >= 0; i--)
            if (Followers[i] == null || Followers[i]._killed) Followers.RemoveAt(i);
        if (Followers.Count == 0) return;

        Visitor? lead = null;
        for (int i = Followers.Count - 1; i >= 0 && lead == null; i--)
            if (Followers[i].Age == VisitorAge.Adult) lead = Followers[i];
        lead ??= Followers[0];

        lead.FollowTarget = null;
        foreach (var f in Followers)
            if (f != lead) f.FollowTarget = lead;

        lead.Type = Type;
        var agent = Agent;
        if (agent.isActiveAndEnabled && agent.hasPath) lead.Agent.SetDestination(agent.destination);
        lead.Agent.stoppingDistance = agent.stoppingDistance;
        lead.Agent.avoidancePriority = agent.avoidancePriority;
        lead.IdleTime = IdleTime;
        lead.TargetIdleTime = TargetIdleTime;
        lead.QueueTargetRotation = QueueTargetRotation;
        lead.WatchTargetLookAt = WatchTargetLookAt;
        if (QueueModule is VisitorQueueModule queue)
        {
            queue.Transfer(lead);
            lead.QueueModule = queue;
            QueueModule = null;
        }
        lead.Followers.Clear();
        foreach (var f in Followers)
            if (f != lead) lead.Followers.Add(f);
        Followers.Clear();
    }

    /// <summary>
    /// Runs for an exit, from a guard (at its run speed) or a loose animal (at 5 m/s). The first call
    /// hands the group on and drops what the visitor was doing; every call draws the exit anew.
    /// </summary>
    public void Escape(IVisitorGuard? security)
    {
        if (_killed) return;
        if (FollowTarget != null) FollowTarget.Followers.Remove(this);
        var agent = Agent;
        if (!Escaping)
        {
            TransferFollowers();
            agent.areaMask = NavMesh.AllAreas;
            agent.avoidancePriority = 1;
            agent.stoppingDistance = 2f;
            agent.autoTraverseOffMeshLink = true;
            Escaping = true;
            ClearModule(true);
            AnimController?.SetTrigger(VisitorAnimationController.EscapeTrigger);
        }
        EscapeTarget = RandomExit();
        if (EscapeTarget != null) agent.SetDestination(EscapeTarget.position);
        agent.speed = security?.RunSpeed ?? 5f;
    }
}
