using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Routines;
using Zoo.Engine.Ui;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

/// <summary>
/// One of the debt collector's two henchmen. On a collection day it patrols a rectangle of the forecourt,
/// spots a free player who comes near (or who stands in the rectangle), chases them and, within two
/// units, hands them to its boss. In the boss's staged fight it is the opponent (see the partial file
/// with the fight). Between visits the story may stage it like any other character.
/// </summary>
public partial class BodyGuard : QuestNPC, IFightEnemy
{
    public const string ChaseText = "Anak Buah Sarun Sedang Mengejar Anda!!";
    public const float CatchDistance = 2f;
    /// <summary>South of this world z a player inside the patrol rectangle is spotted from any distance.</summary>
    public const float OpenGroundZ = -3f;

    public Sarun? Boss;
    /// <summary>The player's avatar: chased, faced and measured against.</summary>
    public Transform? Player;
    /// <summary>The fight screen's opponent bars and portrait; each bar's parent carries the shake.</summary>
    public Image? StaminaUI, HealthUI, ProfileUI;
    public Sprite? ProfileIcon;
    /// <summary>Player fight health taken by one of this guard's kicks.</summary>
    public float Damage = 0.1f;
    public float WalkSpeed = 1.6f;
    public float ChaseSpeed = 4.2f;
    public float AttackSpeed = 5f;
    public float ChaseInPatrolAreaSpeed = 1f;
    public float ChaseOutsidePatrolAreaSpeed = 0.3f;
    public float MaxChaseRadius = 15f;
    public Vector3 PatrolAreaCenter;
    /// <summary>Full extent along world x (X) and world z (Y).</summary>
    public Vector2 PatrolAreaSize = new(10f, 10f);
    public Vector2 MinMaxDestinationSearchTime = new(5f, 10f);
    public Vector2 MinMaxAttackRate = new(1f, 3f);
    public Vector2 MinMaxAttackHoldTime = new(3f, 6f);
    public Vector2 MinMaxIdleTime = new(3f, 6f);
    public float Stamina = 1f;
    public float Health = 1f;
    public float NewDestinationTime;
    public float IdleTime;
    public bool Chasing;
    /// <summary>Held in a staged scene: it does nothing on its own.</summary>
    public bool Conversation;
    public bool Fighting;
    public bool FightDead;
    public bool FightResting;
    public bool FightDizzy;
    public bool FightBlock;
    public bool FightAttack;
    public bool PlayerNearby;
    public float FightRestingTime;
    public GameObject? stunFX;
    public Routine? NewCycleRoutine;
    public bool Patroling;
    public Cycle? VisualToggleCycle;

    float IFightEnemy.Damage => Damage;
    IFightBoss IFightEnemy.Boss => Boss!;

    protected override void Awake()
    {
        base.Awake();
        if (Patroling) NewDestination();
    }

    public override bool ReadyForQuest() => Boss == null || !Boss.Patroling;

    Vector3 PlayerPosition => Player != null ? Player.position : transform.position;

    /// <summary>The player may be spotted and caught: not riding, building or hidden, and no screen up.</summary>
    public static bool PlayerIsFree()
    {
        var p = PlayerController.Instance;
        var menus = MenuManager.Instance;
        if (p == null || p.Riding || p.BuildMode || p.Disabled) return false;
        if (p.SetupRoot != null && !p.SetupRoot.activeInHierarchy) return false;
        return menus == null || (!menus.HasMenuShowed && !menus.ForceDisable);
    }

    public bool GuardInsidePatrolArea => InsidePatrolArea(transform.position);
    public bool PlayerInsidePatrolArea => InsidePatrolArea(PlayerPosition);

    /// <summary>Inside the rectangle, its edges included.</summary>
    public bool InsidePatrolArea(Vector3 p)
    {
        float hx = PatrolAreaSize.X / 2f, hz = PatrolAreaSize.Y / 2f;
        return p.X >= PatrolAreaCenter.X - hx && p.X <= PatrolAreaCenter.X + hx
            && p.Z >= PatrolAreaCenter.Z - hz && p.Z <= PatrolAreaCenter.Z + hz;
    }

    float CurrentChaseSpeed => ChaseSpeed * (GuardInsidePatrolArea ? ChaseInPatrolAreaSpeed : ChaseOutsidePatrolAreaSpeed);

    static float Span(Vector2 minMax) => Rng.Range(minMax.X, minMax.Y);

    void SetSpeed(float speed)
    {
        if (Agent != null) Agent.speed = speed;
    }

    /// <summary>Picks a new point in the rectangle to walk to, and new patrol and idle countdowns.</summary>
    public void NewDestination()
    {
        SetSpeed(Chasing ? CurrentChaseSpeed : WalkSpeed);
        float x = Rng.Range(PatrolAreaCenter.X - PatrolAreaSize.X / 2f, PatrolAreaCenter.X + PatrolAreaSize.X / 2f);
        float z = Rng.Range(PatrolAreaCenter.Z - PatrolAreaSize.Y / 2f, PatrolAreaCenter.Z + PatrolAreaSize.Y / 2f);
        if (Agent != null && Agent.enabled) Agent.SetDestination(new Vector3(x, 0f, z));
        NewDestinationTime = Span(MinMaxDestinationSearchTime);
        IdleTime = Span(MinMaxIdleTime);
    }

    public void Patrol()
    {
        if (Agent != null)
        {
            Agent.stoppingDistance = 1f;
            Agent.enabled = true;
        }
        AnimTrigger("Patrol");
        Chasing = Conversation = Fighting = FightDead = false;
        Patroling = true;
        NewDestination();
        SetMoving(false, false);
    }

    public void StopPatrol() => Patroling = false;

    public void StopChase() => StartCoroutine(IStopChase());

    /// <summary>Holds the guard for a staged scene, at the end of this frame.</summary>
    public System.Collections.IEnumerator IStopChase()
    {
        yield return WaitForEndOfFrame.Instance;
        if (Agent != null) Agent.enabled = false;
        Chasing = false;
        Conversation = true;
        SetMoving(false, false);
    }

    protected override void Update()
    {
        if (Conversation || HasQuest) return;
        float dt = Time.deltaTime;
        NewDestinationTime -= dt;
        if (Chasing) ChaseStep();
        else if (Fighting) FightStep(dt);
        else PatrolStep(dt);
    }

    void ChaseStep()
    {
        SetSpeed(CurrentChaseSpeed);
        var player = PlayerPosition;
        float distance = Vector3.Distance(transform.position, player);
        if (distance > MaxChaseRadius && !PlayerInsidePatrolArea)
        {
            Chasing = false;
            SetSpeed(WalkSpeed);
        }
        else if (distance < CatchDistance && PlayerIsFree() && Boss != null)
            Boss.StartConversation();
        if (Agent != null && Agent.enabled) Agent.SetDestination(player);
        SetMoving(true, true);
    }

    void PatrolStep(float dt)
    {
        if (FightDead || !Patroling)
        {
            SetMoving(false, false);
            return;
        }
        SetMoving(Agent != null && Agent.velocity.LengthSquared() > 0.5f, false);

        var player = PlayerPosition;
        bool spotted = (PlayerInsidePatrolArea && player.Z < OpenGroundZ) || Vector3.Distance(transform.position, player) < MaxChaseRadius;
        if (spotted && PlayerIsFree())
        {
            InGameNotification.Push(ChaseText, InGameNotificationType.Error);
            Chasing = true;
            SetSpeed(CurrentChaseSpeed);
        }

        if (NewDestinationTime <= 0f)
        {
            IdleTime -= dt;
            if (IdleTime <= 0f) NewDestination();
        }
        if (Agent != null && Agent.enabled && Agent.remainingDistance <= Agent.stoppingDistance
            && Vector3.Distance(transform.position, Agent.destination) <= 2f * Agent.stoppingDistance)
        {
            IdleTime -= dt;
            if (IdleTime <= 0f) NewDestination();
        }
    }

    /// <summary>Shows or hides the guard two frames from now; a guard the story has marked stays visible.</summary>
    public void ToggleVisual(bool visible)
    {
        if (VisualToggleCycle) VisualToggleCycle!.Stop();
        VisualToggleCycle = this.StartCycle(IToggleVisual(visible));
    }

    System.Collections.IEnumerator IToggleVisual(bool visible)
    {
        yield return null;
        yield return null;
        bool on = visible || HasQuest;
        var collider = gameObject.GetComponentInChildren<Collider>(true);
        if (collider != null) collider.enabled = on;
        if (Agent != null) Agent.enabled = on;
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(on);
    }

    // ----- the humanoid body's parameters -----
    // The body's animator knows "Walking", "Run", "Dizzy" and the fight's "StartFight", "Fighting",
    // "Dead" and "EndFight"; the guard's own names are kept as well, so a look at the animator reads them.

    bool _walking, _running;

    void SetMoving(bool walking, bool running)
    {
        _walking = walking;
        _running = running;
        if (Anim == null) return;
        Anim.SetBool("Walking", walking);
        Anim.SetBool("Running", running);
        // The body runs only while it moves; "Run" alone would count as moving.
        Anim.SetBool("Run", walking && running);
    }

    void AnimBool(string name, bool on)
    {
        if (Anim == null) return;
        Anim.SetBool(name, on);
    }

    void AnimTrigger(string name)
    {
        if (Anim == null) return;
        Anim.SetTrigger(name);
        switch (name)
        {
            case "Fight":
                Anim.SetBool("Fighting", true);
                Anim.SetTrigger("StartFight");
                break;
            case "Patrol":
                Anim.SetBool("Fighting", false);
                Anim.SetTrigger("EndFight");
                break;
            case "Kill":
                Anim.SetBool("Fighting", false);
                Anim.SetTrigger("Dead");
                break;
        }
    }

    public bool IsWalking => _walking;
    public bool IsRunning => _running;
}
