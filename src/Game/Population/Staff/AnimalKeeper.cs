using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Tweening;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

/// <summary>
/// The keeper looks after the animals and never wanders. Between jobs it rests on a seat of the
/// warehouse; every 15 to 20 s it looks through the habitats for a hungry animal, fetches meat or
/// vegetables from the warehouse racks and feeds the least fed animal of the habitat. For a sick animal
/// it pays the cure fee, carries the animal to the vet's door, waits there for the cure and carries it
/// back healed. The food in its hands and a cure in progress survive a restart.
/// </summary>
public partial class AnimalKeeper : Staff
{
    public const float CheckRandom = 5f;
    public const float RepathSeconds = 3f;
    public const float StuckSeconds = 2f;

    /// <summary>The keeper's own id: key of its saved food and of its wait record at a habitat; equals its register key.</summary>
    public string StaffKey = "Pawang";
    /// <summary>Base seconds between habitat checks.</summary>
    public float CheckRate = 15f;
    /// <summary>Range of the hunger threshold drawn at each check (share of a full animal).</summary>
    public Vector2 FeedHungerMargin = new(0.5f, 1f);
    /// <summary>The hand point the carried food hangs under.</summary>
    public Transform? FoodCarryPoint;
    /// <summary>The animal crate shown while an animal is carried.</summary>
    public GameObject? Container;
    /// <summary>The seat the keeper holds (warehouse or vet).</summary>
    public SitPosition? TargetSitPosition;
    public Cycle? RestCycle, ServiceCycle, CarryOutCycle, CarryInCycle, WaitForDoctorCycle;
    /// <summary>The habitat being served; kept after the job until the next check.</summary>
    public Habitat? TargetHabitat;
    public Vector3 TargetServicePoint;
    public WarehouseFoodStorage? targetStorage;
    public float CheckTime;
    public float ServiceUpdateTime;
    public bool ServiceRoutinee, CarryOutRoutinee, CarryInRoutinee, WaitForDoctorRoutinee;
    public List<InventoryItemSlot> HoldedItems = new();
    public Vector3 lastPosition;
    public float stayTime;
    public bool walkingtostorage;

    readonly NavPath _path = new();
    Warehouse? _movedSource;
    Tween? _turn;

    /// <summary>The player cannot talk to keepers.</summary>
    public override void Interact() { }

    /// <summary>Keepers never wander.</summary>
    public override void SearchDestinationPoint() { }

    protected override void Start()
    {
        _movedSource = Warehouse.Instance;
        if (_movedSource != null) _movedSource.OnMovedEvent += OnWarehouseMoved;
        CheckTime = CheckRate + Rng.Range(0f, CheckRandom);
        ShouldSearchForDestination = false;
        OnBaseAwake();
        HasConversation = false;
        RestoreHeldFood();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_movedSource != null) _movedSource.OnMovedEvent -= OnWarehouseMoved;
    }

    /// <summary>A keeper between jobs walks to a seat of the moved warehouse; one on its way to a rack re-plans to it.</summary>
    void OnWarehouseMoved()
    {
        if (!MorningSpawnCycle && !NightRestCycle && !ServiceCycle && !CarryOutCycle && !CarryInCycle && !WaitForDoctorRoutinee) Rest();
        if (targetStorage != null && Agent != null && Agent.enabled) WalkTo(targetStorage.TakePosition);
    }

    protected override void Update()
    {
        ServiceRoutinee = ServiceCycle;
        CarryOutRoutinee = CarryOutCycle;
        CarryInRoutinee = CarryInCycle;
        WaitForDoctorRoutinee = WaitForDoctorCycle;
        OnBaseUpdate();
        if (Resting) return;
        float dt = Time.deltaTime;

        CheckTime -= dt;
        if (CheckTime <= 0f)
        {
            CheckTime = CheckRate + Rng.Range(0f, CheckRandom);
            CheckAnimal();
        }

        ServiceUpdateTime += dt;
        if (ServiceUpdateTime >= RepathSeconds)
        {
            ServiceUpdateTime = 0f;
            if (Agent != null && Agent.enabled) WalkTo(TargetServicePoint);
            // A job whose habitat was taken away ends, whatever part of it runs, and the keeper rests.
            if ((ServiceCycle || CarryOutCycle || CarryInCycle || WaitForDoctorCycle) && HabitatGone(TargetHabitat))
            {
                ClearCycle();
                Rest();
            }
        }

        if (((ServiceCycle && !walkingtostorage) || CarryInCycle) && Agent != null && Agent.enabled)
        {
            var p = transform.position;
            if (Vector3.DistanceSquared(p, lastPosition) < 9.9999994e-11f)
            {
                stayTime += dt;
                if (stayTime > StuckSeconds && TargetHabitat != null)
                {
                    TargetHabitat.GetRandomWatchPosition(out TargetServicePoint, out _);
                    WalkTo(TargetServicePoint);
                    stayTime = 1.5f;
                }
            }
            else stayTime = 0f;
        }
        lastPosition = transform.position;
    }

    /// <summary>The habitat was removed (or never was).</summary>
    static bool HabitatGone(Habitat? habitat)
        => habitat == null || BuildingManager.Instance is { } manager && !manager.Habitats.Contains(habitat);

    /// <summary>Takes a complete path to the point; without one the agent keeps the path it has.</summary>
    public void WalkTo(Vector3 Target)
    {
        if (Agent == null || !Agent.isActiveAndEnabled) return;
        if (Agent.CalculatePath(Target, _path)) Agent.SetPath(_path);
    }

    /// <summary>The arrival test of the staff, except that a keeper whose agent is off has arrived at once.</summary>
    bool KeeperArrived(Vector3 point) => Agent == null || !Agent.enabled || ArrivedAt(point);

    NavAgent? LookUpAgent() => Agent != null ? Agent : Agent = gameObject.GetComponent<NavAgent>();

    void ShowContainer(bool shown)
    {
        if (Container != null && Container.activeSelf != shown) Container.SetActive(shown);
    }

    /// <summary>Turns within the time (out-back) to a facing; a newer turn replaces the running one.</summary>
    void TurnTo(Quaternion facing, float seconds)
    {
        if (_turn is { IsActive: true }) _turn.Kill();
        _turn = Turn(transform.rotation, facing, seconds, Ease.OutBack);
    }

    void TurnAlong(Vector3 from, Vector3 to, float seconds)
    {
        var d = to - from;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-6f) TurnTo(Rotation.LookRotation(Vector3.Normalize(d)), seconds);
    }

    void Walking(bool walk, float carry = -1f)
    {
        SetAnim("Walk", walk);
        SetAnim("Sit", false);
        if (carry >= 0f) SetAnim("Carry", carry);
    }
}
