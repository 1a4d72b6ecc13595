using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Routines;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

/// <summary>
/// One guest of the zoo, alone or in a group of a leader and followers. It is made outside the zoo,
/// joins a ticket queue with its group, walks in when its tickets are printed, goes from watch point to
/// watch point until its visit time is used up, takes up one behaviour module at a time, and leaves
/// through an exit, where it may rate the zoo. Guards and loose animals make it flee. Visitors are not
/// saved: a loaded zoo starts without any.
/// </summary>
public partial class Visitor : Component, IPassingVisitor, IScaredByAnimal
{
    /// <summary>Seconds after it appears before a visitor does anything.</summary>
    public const float InitDelay = 1f;
    /// <summary>Seconds after initialisation before the first destination.</summary>
    public const float FirstDestinationDelay = 0.5f;
    /// <summary>Turn rate factor towards a facing (times the frame time).</summary>
    public const float TurnFactor = 6f;

    public VisitorType Type = VisitorType.Outside;
    public VisitorAge Age = VisitorAge.Adult;
    /// <summary>Range of the idle time at a watch point, seconds.</summary>
    public Vector2 MinMaxWatchDuration = new(1f, 15f);
    /// <summary>The leader of a follower; none for leaders and single visitors.</summary>
    public Visitor? FollowTarget;
    /// <summary>The head bone, set by the look; the question mark hangs here.</summary>
    public Transform? Head;
    public float IdleTime;
    public float TargetIdleTime;
    public Vector3 WatchTargetLookAt;
    /// <summary>The facing to take in the queue or at the counter.</summary>
    public Quaternion QueueTargetRotation = Quaternion.Identity;
    /// <summary>The group's other members (each follower adds itself).</summary>
    public List<Visitor> Followers = new();
    public VisitorAnimationController? AnimController;
    /// <summary>Real-time seconds when initialisation finished.</summary>
    public float SpawnTime;
    /// <summary>Real-time seconds when the visitor (or its group) was let in.</summary>
    public float EnterTime;
    public float ModuleAddTime;
    public float EscapeTime;
    /// <summary>The arrival at the current watch point has been handled.</summary>
    public bool Arrived;
    /// <summary>Fleeing; the staff gates open for it.</summary>
    public bool Escaping { get; set; }
    public float RemainingVisitTime = 100f;
    public VisitorModule? CurrentModule;
    /// <summary>The group's place in a queue, held by the leader until the group enters.</summary>
    public VisitorModule? QueueModule;
    public bool Initialized;
    /// <summary>Set on every live visitor by the spawner; visit time drains three times as fast without it.</summary>
    public bool IsDayTime = true;
    public Transform? EscapeTarget;

    NavAgent? _agent;

    /// <summary>The navigation agent on the same object.</summary>
    public NavAgent Agent => _agent ??= gameObject.GetComponent<NavAgent>()!;

    /// <summary>The group's leader (the visitor itself when it has none) waits in a queue or at a counter.</summary>
    public bool Queuing
    {
        get
        {
            var lead = FollowTarget != null ? FollowTarget : this;
            return lead.Type is VisitorType.CashierEnter or VisitorType.Queue;
        }
    }

    /// <summary>Real-time seconds since start-up, as the visitor's clocks read them.</summary>
    public static float Now => Time.unscaledTime;

    protected override void Awake() => _agent = gameObject.GetComponent<NavAgent>();

    protected override void Start() => StartCoroutine(IInit());

    IEnumerator IInit()
    {
        yield return new WaitForSeconds(InitDelay);
        SpawnTime = Now;
        StartCoroutine(IFirstDestination());
        if (Type == VisitorType.Follow && FollowTarget != null && !FollowTarget.Followers.Contains(this)) FollowTarget.Followers.Add(this);
        var manager = VisitorManager.Instance;
        if (manager != null && !manager.Visitors.Contains(this)) manager.Visitors.Add(this);
        ModuleAddTime = Rng.Range(0, 120);
        Initialized = true;
    }

    IEnumerator IFirstDestination()
    {
        yield return new WaitForSeconds(FirstDestinationDelay);
        NewDestination();
    }

    protected override void OnDestroy()
    {
        // A visitor destroyed by anything but its own removal still leaves the books.
        if (!_killed) Kill();
    }

    protected override void Update()
    {
        if (!Initialized) return;
        float dt = Time.deltaTime;
        if (Escaping)
        {
            StepEscape(dt);
            return;
        }

        var agent = Agent;
        AnimController?.SetMovement(agent.velocity.LengthSquared());
        if (Type == VisitorType.Normal)
        {
            RemainingVisitTime -= dt * (IsDayTime ? 1f : 3f);
            if (RemainingVisitTime <= 0f)
            {
                ExitZoo();
                if (!this) return;
            }
        }

        if (CurrentModule is { } module) module.Update(this);
        else if (Type != VisitorType.CashierEnter) RollModule(dt);
        if (!this) return;
        if (QueueModule is { } queue) queue.Update(this);
        if (!this) return;
        if (CurrentModule is { LockMovement: true }) return;

        if (!HasArrived())
        {
            Arrived = false;
            return;
        }
        OnArrivedStep(dt);
    }

    /// <summary>The agent stopped within its stopping distance of its destination.</summary>
    public bool HasArrived()
    {
        var agent = Agent;
        if (!agent.isActiveAndEnabled || agent.pathPending) return false;
        float stop = agent.stoppingDistance;
        return agent.remainingDistance <= stop && Flat(agent.destination - transform.position).Length() <= stop;
    }

    void OnArrivedStep(float dt)
    {
        switch (Type)
        {
            case VisitorType.Normal:
                IdleTime += dt;
                if (IdleTime >= TargetIdleTime)
                {
                    IdleTime = 0f;
                    NewDestination();
                }
                TurnTowards(WatchTargetLookAt, dt);
                if (!Arrived)
                {
                    Arrived = true;
                    OnArrived();
                }
                break;
            case VisitorType.Leaving:
                Despawn(true);
                break;
            case VisitorType.Follow:
                if (FollowTarget == null)
                {
                    ClearModule(true);
                    Type = VisitorType.Normal;
                    break;
                }
                var facing = FollowTarget.Type != VisitorType.Normal ? FollowTarget.QueueTargetRotation : FollowTarget.transform.rotation;
                Turn(facing, dt);
                break;
            case VisitorType.CashierEnter:
            case VisitorType.Queue:
                Turn(QueueTargetRotation, dt);
                if (Type == VisitorType.CashierEnter) Agent.avoidancePriority = 99;
                break;
        }
    }

    void StepEscape(float dt)
    {
        var agent = Agent;
        agent.autoTraverseOffMeshLink = true;
        EscapeTime += dt;
        if (EscapeTime >= 1f)
        {
            EscapeTime = 0f;
            ClockSeed.Reseed();
            if (EscapeTarget != null) agent.SetDestination(EscapeTarget.position);
        }
        if (EscapeTarget == null)
        {
            Despawn(false);
            return;
        }
        float stop = agent.stoppingDistance;
        if (!agent.pathPending && agent.remainingDistance <= stop && Flat(EscapeTarget.position - transform.position).Length() < stop)
            Despawn(false);
    }

    /// <summary>Turns in the horizontal plane towards a point.</summary>
    void TurnTowards(Vector3 point, float dt)
    {
        var d = Flat(point - transform.position);
        if (d.LengthSquared() < 1e-6f) return;
        Turn(Rotation.LookRotation(d), dt);
    }

    void Turn(Quaternion target, float dt)
        => transform.rotation = Quaternion.Slerp(transform.rotation, target, Math.Clamp(TurnFactor * dt, 0f, 1f));

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // ---------------------------------------------------------------- seams

    void IScaredByAnimal.ScareAway() => Escape(null);

    void IPassingVisitor.TrySit(Chair chair, int seatIndex) => TrySit(chair, seatIndex);
}
