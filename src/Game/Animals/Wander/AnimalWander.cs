using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>What a wandering animal is doing.</summary>
public enum WanderState { Idle, Walking, Eating, Resting }

/// <summary>
/// Lets an animal live inside an area: it stands about, walks (now and then runs) to random points of
/// the area, and grazes or sniffs the ground for a while. The area is a rectangle on the ground of a
/// frame (a habitat's own frame, so it turns with the habitat) or of the world. Inside a habitat the
/// animal steers itself and never leaves the rectangle; with <see cref="UseNavigation"/> and a
/// <see cref="NavAgent"/> on the same object standing on the grid, the agent walks it instead, to
/// points of the rectangle that the grid can reach.
/// The habitat drives the look with <see cref="SetCondition"/>: a hungry animal hangs its head, walks
/// slowly and searches the ground more; a sick one lies down and stays down. <see cref="SetSleeping"/>
/// lays it down for the night.
/// </summary>
public sealed class AnimalWander : Component
{
    /// <summary>The animated body; the first one under this object when not set.</summary>
    public AnimalBody? Body;
    /// <summary>The frame the area is given in (none: the world).</summary>
    public Transform? AreaFrame;
    /// <summary>Centre of the area on the frame's ground: x is the frame's x, y its z.</summary>
    public Vector2 AreaCenter;
    public Vector2 AreaSize = new(8f, 8f);
    /// <summary>Distance kept from the area's edges (below 0: half the body's reach, at most a third of the area).</summary>
    public float Margin = -1f;
    /// <summary>Seconds of standing about and of eating, drawn between the two ends.</summary>
    public Vector2 IdleSeconds = new(2f, 6f);
    public Vector2 EatSeconds = new(3f, 7f);
    /// <summary>Chance that the next thing after standing is eating rather than walking.</summary>
    public float EatChance = 0.3f;
    /// <summary>Chance that a walk of more than a few metres is a run (fit animals only).</summary>
    public float RunChance = 0.1f;
    /// <summary>Degrees a second the animal turns while walking.</summary>
    public float TurnSpeed = 110f;
    public bool UseNavigation;
    /// <summary>Ground the animal keeps off (a land animal's pool); none: it goes anywhere in the area.</summary>
    public Func<Vector3, bool>? KeepOff;
    /// <summary>Tries at a point whose way there stays on land, before the animal just stands a while longer.</summary>
    public const int LandTries = 12;

    public WanderState State { get; private set; } = WanderState.Idle;
    public AnimalCondition Condition { get; private set; } = AnimalCondition.Fit;
    public bool Sleeping { get; private set; }
    /// <summary>Where the current walk goes (world).</summary>
    public Vector3 Target { get; private set; }
    public bool Running { get; private set; }

    float _timer;
    float _walkTime, _walkLimit;
    float _speedNow;
    bool _awake;

    protected override void Awake()
    {
        Body ??= gameObject.GetComponentInChildren<AnimalBody>();
        _awake = true;
    }

    protected override void Start()
    {
        Settle();
        _timer = Rng.Range(0f, IdleSeconds.Y);
        Apply();
    }

    /// <summary>Sets the area; an animal outside it is brought inside at once.</summary>
    public void SetArea(Transform? frame, Vector2 centre, Vector2 size)
    {
        AreaFrame = frame;
        AreaCenter = centre;
        AreaSize = new Vector2(MathF.Max(0f, size.X), MathF.Max(0f, size.Y));
        if (_awake) Settle();
        if (State == WanderState.Walking && !Contains(Target, inset: true)) Stop(shortRest: true);
    }

    /// <summary>Shows how the animal is: Fit wanders, Hungry hangs its head and searches the ground, Sick lies down.</summary>
    public void SetCondition(AnimalCondition condition)
    {
        if (Condition == condition) return;
        Condition = condition;
        if (condition == AnimalCondition.Sick) Stop(shortRest: false);
        else if (State == WanderState.Resting && !Sleeping) Stop(shortRest: true);
        Apply();
    }

    public void SetSleeping(bool sleeping)
    {
        if (Sleeping == sleeping) return;
        Sleeping = sleeping;
        if (sleeping) Stop(shortRest: false);
        else if (Condition != AnimalCondition.Sick) Stop(shortRest: true);
        Apply();
    }

    /// <summary>Whether a world point lies in the area (<paramref name="inset"/>: inside the margin too).</summary>
    public bool Contains(Vector3 world, bool inset = false)
    {
        var l = ToArea(world);
        var half = AreaSize * 0.5f - (inset ? new Vector2(EffectiveMargin) : Vector2.Zero);
        return MathF.Abs(l.X - AreaCenter.X) <= half.X + 1e-3f && MathF.Abs(l.Y - AreaCenter.Y) <= half.Y + 1e-3f;
    }

    float EffectiveMargin
    {
        get
        {
            float m = Margin >= 0f ? Margin : (Body is not null ? Body.Radius * 0.5f : 0.5f);
            return MathF.Min(m, MathF.Min(AreaSize.X, AreaSize.Y) / 3f);
        }
    }

    bool Lying => Condition == AnimalCondition.Sick || Sleeping;
    float WalkSpeed => (Body?.WalkSpeed ?? 1f) * (Condition == AnimalCondition.Hungry ? 0.6f : 1f);
    float RunSpeed => Body?.RunSpeed ?? 3f;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        if (Lying)
        {
            if (State != WanderState.Resting) Stop(shortRest: false);
            Apply();
            return;
        }
        switch (State)
        {
            case WanderState.Resting:
                State = WanderState.Idle;
                break;
            case WanderState.Idle:
                _timer -= dt;
                if (_timer <= 0f) Next();
                break;
            case WanderState.Eating:
                _timer -= dt;
                if (_timer <= 0f) Stop(shortRest: true);
                break;
            case WanderState.Walking:
                Walk(dt);
                break;
        }
        Apply();
    }

    void Next()
    {
        // A hungry animal searches the ground twice as often.
        float eat = Condition == AnimalCondition.Hungry ? MathF.Min(0.9f, EatChance * 2f) : EatChance;
        if (Rng.Value < eat)
        {
            State = WanderState.Eating;
            _timer = Rng.Range(EatSeconds.X, EatSeconds.Y);
            return;
        }
        if (!LandPoint(out var target))
        {
            Stop(shortRest: true);
            return;
        }
        if (UseNavigation && Agent is { } agent && NavMesh.SamplePosition(target, 2f, agent.areaMask, out var hit) && Contains(hit.position))
            target = hit.position;
        Target = target;
        float dist = Flat(Target - transform.position).Length();
        if (dist < 0.3f)
        {
            Stop(shortRest: true);
            return;
        }
        Running = Condition == AnimalCondition.Fit && dist > 4f && Rng.Value < RunChance;
        float speed = Running ? RunSpeed : WalkSpeed;
        _walkTime = 0f;
        _walkLimit = dist / MathF.Max(0.1f, speed) * 2.5f + 3f;
        State = WanderState.Walking;
        if (UseNavigation && Agent is { } a && a.isOnNavMesh)
        {
            a.speed = speed;
            a.SetDestination(Target);
        }
    }

    NavAgent? Agent => UseNavigation ? gameObject.GetComponent<NavAgent>() : null;

    void Walk(float dt)
    {
        _walkTime += dt;
        float speed = Running ? RunSpeed : WalkSpeed;
        if (Agent is { } agent && agent.isOnNavMesh)
        {
            agent.speed = speed;
            _speedNow = agent.velocity.Length();
            bool arrived = agent.remainingDistance <= MathF.Max(0.3f, agent.stoppingDistance) && Flat(Target - transform.position).Length() <= 1.5f;
            if (arrived || !agent.hasPath || _walkTime > _walkLimit)
            {
                agent.ResetPath();
                Stop(shortRest: false);
            }
            return;
        }

        var pos = transform.position;
        var to = Flat(Target - pos);
        float dist = to.Length();
        if (dist < 0.25f || _walkTime > _walkLimit)
        {
            Stop(shortRest: false);
            return;
        }
        // Turn towards the point, slowing down for sharp turns.
        var fwd = Flat(transform.forward);
        if (fwd.LengthSquared() < 1e-6f) fwd = Vector3.UnitZ;
        fwd = Vector3.Normalize(fwd);
        var want = to / dist;
        float angle = MathF.Atan2(fwd.X * want.Z - fwd.Z * want.X, Vector3.Dot(fwd, want)) * Mathf.Rad2Deg;
        float turn = Math.Clamp(-angle, -TurnSpeed * dt, TurnSpeed * dt);
        transform.rotation = Rotation.Yaw(turn) * transform.rotation;
        float align = MathF.Max(0f, MathF.Cos(angle * Mathf.Deg2Rad));
        // Slow down over the last metre.
        float target = speed * (0.25f + 0.75f * align) * MathF.Min(1f, 0.4f + dist);
        _speedNow = Mathf.MoveTowards(_speedNow, target, speed * 2f * dt);
        var step = Flat(transform.forward).Normalized() * MathF.Min(_speedNow * dt, dist);
        var next = Clamp(pos + step);
        // A turn that would carry it onto ground it keeps off ends the walk at the edge.
        if (KeepOff is { } keepOff && keepOff(next) && !keepOff(pos))
        {
            Stop(shortRest: true);
            return;
        }
        transform.position = next;
    }

    /// <summary>Stops walking: stands a moment (or a full pause), and lies down when it should.</summary>
    void Stop(bool shortRest)
    {
        _speedNow = 0f;
        Running = false;
        if (Agent is { } agent && agent.isOnNavMesh) agent.ResetPath();
        if (Lying)
        {
            State = WanderState.Resting;
            return;
        }
        State = WanderState.Idle;
        _timer = shortRest ? Rng.Range(0.5f, 1.5f) : Rng.Range(IdleSeconds.X, IdleSeconds.Y);
    }

    /// <summary>Hands what the animal does to its animator.</summary>
    void Apply()
    {
        var a = Body?.Animator;
        if (a is null) return;
        bool walking = State == WanderState.Walking;
        a.SetBool("Sick", Condition == AnimalCondition.Sick);
        a.SetBool("Sleep", Sleeping && Condition != AnimalCondition.Sick);
        a.SetBool("Eat", State == WanderState.Eating);
        a.SetBool("Run", walking && Running);
        a.SetBool("Walk", walking && !Running);
        float cycleSpeed = walking ? (Running ? RunSpeed : Body!.WalkSpeed) : 1f;
        a.SetFloat("Speed", walking ? _speedNow : 0f);
        a.SetFloat("StrideRate", walking ? Math.Clamp(_speedNow / MathF.Max(0.1f, cycleSpeed), 0.3f, 1.6f) : 1f);
        a.SetFloat("Droop", Condition == AnimalCondition.Hungry ? 0.8f : 0f);
    }

    /// <summary>A random point of the area inside its margin (world).</summary>
    public Vector3 RandomPoint()
    {
        var half = Vector2.Max(Vector2.Zero, AreaSize * 0.5f - new Vector2(EffectiveMargin));
        var local = new Vector2(AreaCenter.X + Rng.Range(-half.X, half.X), AreaCenter.Y + Rng.Range(-half.Y, half.Y));
        return FromArea(local, transform.position);
    }

    /// <summary>A random point of the area that the animal reaches in a straight line without crossing ground it keeps off.</summary>
    bool LandPoint(out Vector3 target)
    {
        target = RandomPoint();
        if (KeepOff is null) return true;
        var from = transform.position;
        for (int i = 0; i < LandTries; i++)
        {
            if (i > 0) target = RandomPoint();
            if (ClearWay(from, target)) return true;
        }
        return false;
    }

    bool ClearWay(Vector3 from, Vector3 to)
    {
        var keepOff = KeepOff!;
        float length = Flat(to - from).Length();
        int steps = Math.Max(1, (int)MathF.Ceiling(length / 0.4f));
        // The start is where the animal already stands: an animal caught on the water may still walk off it.
        for (int s = 1; s <= steps; s++)
            if (keepOff(Vector3.Lerp(from, to, s / (float)steps))) return false;
        return true;
    }

    /// <summary>Brings the animal inside the area if it stands outside.</summary>
    void Settle()
    {
        if (UseNavigation && Agent is { } a && a.isOnNavMesh) return;
        transform.position = Clamp(transform.position);
    }

    Vector3 Clamp(Vector3 world)
    {
        var l = ToArea(world);
        var half = Vector2.Max(Vector2.Zero, AreaSize * 0.5f - new Vector2(EffectiveMargin));
        var c = new Vector2(Math.Clamp(l.X, AreaCenter.X - half.X, AreaCenter.X + half.X), Math.Clamp(l.Y, AreaCenter.Y - half.Y, AreaCenter.Y + half.Y));
        return c == l ? world : FromArea(c, world);
    }

    Vector2 ToArea(Vector3 world)
    {
        var p = AreaFrame is null ? world : AreaFrame.InverseTransformPoint(world);
        return new Vector2(p.X, p.Z);
    }

    /// <summary>A point of the area's ground, at the height the animal stands (in the frame).</summary>
    Vector3 FromArea(Vector2 local, Vector3 heightFrom)
    {
        if (AreaFrame is null) return new Vector3(local.X, heightFrom.Y, local.Y);
        float y = AreaFrame.InverseTransformPoint(heightFrom).Y;
        return AreaFrame.TransformPoint(new Vector3(local.X, y, local.Y));
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
