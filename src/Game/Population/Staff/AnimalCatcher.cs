using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

/// <summary>
/// Morek, the animal catcher. He rests on a warehouse seat and looks for work every five seconds: a
/// loose animal he chases and darts until it is netted, a cage with a netted animal he walks to and
/// picks up, and the animal inside he carries to a habitat of its kind with room for it. Only the
/// carried animal is saved with him; a chase or a walk to a cage is simply started again after a restart.
/// He joins the register through his quest, never through the hiring list.
/// </summary>
public partial class AnimalCatcher : Staff, IAnimalCarrier
{
    public enum CatchState { Sit = 0, Rest = 1, Chase = 2, Carry = 3 }

    /// <summary>The register key his quest recruits.</summary>
    public const string RegisterKey = "AnimalCatcher";
    public const string DisplayName = "Morek";
    public const float CheckPeriod = 5f, RepathPeriod = 0.5f, DartSpeed = 20f, ShotSoundDistance = 30f;
    /// <summary>A habitat with this many animals takes no more from him, whatever its own limit.</summary>
    public const int HabitatLimit = 2;

    /// <summary>The key of his save record.</summary>
    public string StaffKey = RegisterKey;
    public CatchState State = CatchState.Sit;
    public bool Chasing, PickingUp, Assigning;
    /// <summary>Path left within which he shoots; his stopping distance while chasing is a 1.5th of it.</summary>
    public float ShootRadius = 8f;
    public float ShootErrorMultiplier = 0.1f;
    public float WalkSpeed = 3.5f, RunSpeed = 6f;
    /// <summary>The carried cage, shown while he carries an animal.</summary>
    public GameObject? Container;
    /// <summary>His net gun, shown while he holds it.</summary>
    public GameObject? Gun;
    /// <summary>The muzzle: where a dart starts and where it points when he has no target.</summary>
    public Transform? GunHole;
    /// <summary>Makes a dart, not yet launched.</summary>
    public Func<Transform?, Bullet> GunBullet = p => Bullet.Build(p);
    public float CheckTime;
    public EscapedAnimal? TargetAnimal;
    public float ChaseUpdateTime, PickupUpdateTime, AssignUpdateTime;
    /// <summary>The point he means to reach (the agent may be sent to the nearest walkable ground instead).</summary>
    public Vector3 RealDestination;
    public float ShootTimeout = CheckPeriod;
    public SitPosition? TargetSitPosition;
    public EscapedAnimalCage? TargetAnimalCage;
    public Habitat? TargetAssignHabitat;
    public AnimalInfo? CarryedAnimalInfo;
    public Cycle? SitCycle;
    /// <summary>How fast his legs go: 0 standing, 0.5 walking, 1 running.</summary>
    public float Move;

    /// <summary>His latest dart, until it lands, and how many he fired.</summary>
    public Bullet? LastDart { get; private set; }
    public int ShotCount { get; private set; }

    Warehouse? _movedSource;

    /// <summary>A fresh save record of him.</summary>
    public AnimalCatcherData Data => new() { StaffKey = StaffKey, CarryedAnimalInfo = CarryedAnimalInfo ?? NoAnimal() };

    /// <summary>He is on one of his three jobs.</summary>
    public bool Busy => Chasing || PickingUp || Assigning;

    protected override void Start()
    {
        ShouldSearchForDestination = false;
        OnBaseAwake();
        HasConversation = false;
        _movedSource = Warehouse.Instance;
        if (_movedSource != null) _movedSource.OnMovedEvent += OnWarehouseMovedForSeat;
        Restore();
        if (CarryedAnimalInfo is not null) Assign(CarryedAnimalInfo);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_movedSource != null) _movedSource.OnMovedEvent -= OnWarehouseMovedForSeat;
    }

    /// <summary>The carried animal from his record (the last record of his key decides); a new record when he has none.</summary>
    void Restore()
    {
        var records = Records;
        if (records is null) return;
        bool found = false;
        foreach (var r in records)
        {
            if (r is null || r.StaffKey != StaffKey) continue;
            found = true;
            CarryedAnimalInfo = IsNone(r.CarryedAnimalInfo) ? null : r.CarryedAnimalInfo;
        }
        if (!found) records.Add(Data);
    }

    static List<AnimalCatcherData>? Records
    {
        get
        {
            var zoo = GameData.Main?.ZooData;
            if (zoo is null) return null;
            zoo.EmployeeDatas ??= new EmployeesData();
            return zoo.EmployeeDatas.AnimalCatcherDatas ??= new List<AnimalCatcherData>();
        }
    }

    /// <summary>
    /// A record's animal that stands for none: no species, "UNNAMED", or the species placeholder a
    /// fresh record carries (a record written before he ever carried anything).
    /// </summary>
    public static bool IsNone(AnimalInfo? animal)
        => animal is null || string.IsNullOrEmpty(animal.Key) || animal.Key == "UNNAMED" || animal.Key == PlaceholderKey;

    static readonly string PlaceholderKey = new AnimalInfo().Key;

    static AnimalInfo NoAnimal() => new() { Key = "", Name = "UNNAMED" };

    /// <summary>Puts his record into the save tree (written to storage by the next save of the game).</summary>
    public void SaveData()
    {
        var records = Records;
        if (records is null) return;
        int i = records.FindIndex(r => r is not null && r.StaffKey == StaffKey);
        if (i >= 0) records[i] = Data;
        else records.Add(Data);
    }

    protected override void Update()
    {
        OnBaseUpdate();
        if (Resting) return;
        float dt = Time.deltaTime;
        CheckTime += dt;
        if (CheckTime >= CheckPeriod)
        {
            CheckTime = 0f;
            if (!Busy) LookForWork();
        }
        if (Chasing) ChaseStep(dt);
        else if (PickingUp) PickupStep(dt);
        else if (Assigning) CarryStep(dt);
        Legs(dt);
    }

    /// <summary>Loose animals come first, then cages; an animal he still holds goes home before anything new.</summary>
    void LookForWork()
    {
        var manager = AnimalManager.Instance;
        if (manager == null) return;
        if (CarryedAnimalInfo is not null)
        {
            if (FirstCandidate(CarryedAnimalInfo) is not null) Assign(CarryedAnimalInfo);
            return;
        }
        if (manager.LiveEscapedCount > 0) Chase();
        else if (manager.AnimalCages.Count > 0) Pickup();
    }

    void Legs(float dt)
    {
        var agent = Agent;
        float target = agent == null || !agent.isActiveAndEnabled || agent.remainingDistance <= agent.stoppingDistance ? 0f
            : Chasing ? 1f : 0.5f;
        Move += (target - Move) * Math.Clamp(2f * dt, 0f, 1f);
        // The body runs above 3.5 of its "Speed": walking reads as a walk, chasing as a run.
        SetAnim("Speed", Move * RunSpeed);
    }

    public void EquipGun()
    {
        SetAnim("HoldingGun", true);
        if (Gun != null) Gun.SetActive(true);
    }

    public void UnequipGun()
    {
        SetAnim("HoldingGun", false);
        if (Gun != null) Gun.SetActive(false);
    }

    /// <summary>Stops his seat, morning and night routines.</summary>
    public void ClearCycle()
    {
        NightRestCycle?.Stop();
        StopSeatAndMorning();
    }

    /// <summary>
    /// What a new job or a new seat stops. The night routine is left running: it waits for him to be
    /// idle, and stopping it with the job's last step would keep him out all night.
    /// </summary>
    void StopSeatAndMorning()
    {
        MorningSpawnCycle?.Stop();
        SitCycle?.Stop();
    }

    void ShowContainer(bool on)
    {
        SetAnim("Carry", on ? 2f : 0f);
        if (Container != null) Container.SetActive(on);
    }
}
