using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Player;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Story;

/// <summary>
/// The architect sells habitats. The player buys a plan on his plans screen; he and his two workers
/// then walk from the studio into the truck parked in the studio's bay and ride to the zoo's warehouse,
/// where talking to him again starts the construction: build mode opens holding the new habitat, and
/// the crew goes home. A build given up at an invalid spot refunds the plan. Every step is saved in
/// <see cref="ZooData.ArsitekData"/>, so the errand survives a restart; a paid plan is never lost.
/// </summary>
public partial class Arsitek : QuestNPC
{
    public const string OpenPlans = "OPEN_BUILDING_LIST_UI", AquariumPlan = "AQUARIUM_RECONSTRUCT_PLAN_START";
    public const string WaitForCar = "WAIT_FOR_PLAYER_CAR", GoingWithPlayer = "GOING_WITH_PLAYER", StartConstructionAction = "START_CONSTRUCTION";
    public const string SelectedNameTag = "SELECTED_BUILDING_NAME", HasCarCondition = "HasPlayerCarInGarage";
    public const string AquariumPriceCondition = "AQUARIUM_RECONSTRUCT_PRICE", AquariumUnlockedCondition = "AQUARIUM_UNLOCKED";
    public const int AquariumPrice = 900_000_000;
    public const string ParkWarning = "Pastikan Truk Kamu Terparkir Dengan Benar";
    public const string BoxTakenWarning = "Bak Truk Masih Berisi Muatan. Kosongkan Dulu Baknya.";
    public const string NewHabitatEvent = "New_Habitat_";
    public const float CrossFade = 0.3f;

    static SceneInstance<Arsitek> _instance;
    public static Arsitek? Instance => _instance.Value;

    public ArchitectMenu? ArtMenu;
    public Conversation? DefaultDialogue, BuildingCancelledDialogue, BuildingSelectedDialogue, WaitingForCarDialogue, WarehouseDialogue;
    /// <summary>The two construction workers, each with its own animator.</summary>
    public Transform? Tukang1, Tukang2;
    /// <summary>Studio poses of the architect, <see cref="Tukang1"/> and <see cref="Tukang2"/>, taken when he wakes.</summary>
    public readonly Vector3[] WorkPositions = new Vector3[3];
    public readonly Quaternion[] WorkRotations = new Quaternion[3];
    /// <summary>Where the three stand at the warehouse (the warehouse's crew marks, which move with it).</summary>
    public List<Transform> WarehousePoints = new();
    /// <summary>Its children, in order, are the points of the walk from the studio into the truck (the workers join at the fifth).</summary>
    public Transform? RoomPath;
    /// <summary>The player has promised to bring a truck.</summary>
    public bool WaitingForCar;
    /// <summary>The crew stands at the warehouse.</summary>
    public bool InZooWarehouse;
    /// <summary>The plans: the plans screen lists this very list and reports an index into it.</summary>
    public List<HabitatInfo> Habitats = new();
    /// <summary>The studio's truck bay.</summary>
    public ParkingSpot? parkingSpot;
    /// <summary>The cargo box taken at the last talk or purchase; kept while the crew rides.</summary>
    public CarContainer? CurrentContainer;
    public int CurrentHabitatIdxToBuild = -1;

    /// <summary>The colliders the player's talk finds him by.</summary>
    Collider[] _talkColliders = Array.Empty<Collider>();
    bool _planAnswered;

    static ArsitekData Record
    {
        get
        {
            var zoo = GameData.Main?.ZooData;
            if (zoo is null) return new ArsitekData();
            return zoo.ArsitekData ??= new ArsitekData();
        }
    }

    /// <summary>A plan that can be built (a blank plan, left by a faulty entry, cannot).</summary>
    bool ValidPlan(int idx) => idx >= 0 && idx < Habitats.Count && Habitats[idx] is { Prefab: not null } plan && plan.TargetAnimalKey.Length > 0;

    /// <summary>Whether the crew is on its way (walking to the truck or riding in it).</summary>
    public bool Riding => Record.InPlayerCar;

    public override bool ReadyForQuest() => HasConversation && !Riding;

    protected override void Awake()
    {
        base.Awake();
        IsStaticNPC = true;
        if (Anim != null) Anim.SetFloat("Fat", 1f);
        WorkPositions[0] = transform.position;
        WorkRotations[0] = transform.rotation;
        if (Tukang1 != null) (WorkPositions[1], WorkRotations[1]) = (Tukang1.position, Tukang1.rotation);
        if (Tukang2 != null) (WorkPositions[2], WorkRotations[2]) = (Tukang2.position, Tukang2.rotation);
        _talkColliders = gameObject.GetComponents<Collider>().ToArray();
        _instance.Set(this);
        if (ArtMenu != null)
        {
            ArtMenu.OnClosedEvent.AddListener(OnPlansClosed);
            ArtMenu.OnBuildingSelectedEvent.AddListener(OnBuildingSelected);
        }
    }

    protected override void OnDestroy() => _instance.Clear(this);

    /// <summary>Takes the saved errand up again.</summary>
    protected override void Start()
    {
        SetTalk(true);
        var record = Record;
        bool crewAboard = CrewAboardSomeTruck();
        if (record.InPlayerCar && !crewAboard)
        {
            // Stopped during the walk to the truck (or the truck lost its crew): the plan is paid, so
            // the architect waits at the studio for the truck again.
            record.InPlayerCar = false;
            record.WaitingForPlayerCar = ValidPlan(record.HabitatIdx);
            GameData.Save();
        }
        if ((record.WaitingForPlayerCar || record.InZooWarehouse || record.InPlayerCar) && !ValidPlan(record.HabitatIdx))
        {
            Debug.LogWarning($"ARSITEK: the saved plan {record.HabitatIdx} is not one of the {Habitats.Count} plans; the errand starts afresh.");
            GameData.Main!.ZooData.ArsitekData = record = new ArsitekData();
            GameData.Save();
        }
        InZooWarehouse = record.InZooWarehouse;
        WaitingForCar = record.WaitingForPlayerCar;
        CurrentHabitatIdxToBuild = record.HabitatIdx;
        if (InZooWarehouse) OnTruckArrivedInWarehouse();
        if (crewAboard || record.InPlayerCar)
        {
            ToggleBodyVisual(false);
            // While the crew rides, nobody is in the studio to sell a second plan over the first.
            HasConversation = false;
            SetTalk(false);
        }
    }

    static bool CrewAboardSomeTruck()
    {
        var list = GameData.Main?.ZooData?.ContainerDatas;
        return list is not null && list.Any(c => c is not null && c.CurrentType == CarContainer.BoxType.ConstructionGuys);
    }

    void SetTalk(bool on)
    {
        foreach (var c in _talkColliders)
            if (c != null) c.enabled = on;
    }

    /// <summary>Shows or hides the architect's body and the two workers; his animator runs only while shown.</summary>
    public void ToggleBodyVisual(bool visible)
    {
        foreach (var child in transform.Children) child.gameObject.SetActive(visible);
        if (Tukang1 != null) Tukang1.gameObject.SetActive(visible);
        if (Tukang2 != null) Tukang2.gameObject.SetActive(visible);
        if (Anim != null) Anim.enabled = visible;
    }

    void SaveRecord(bool waiting, bool warehouse, bool inCar)
    {
        var record = Record;
        record.WaitingForPlayerCar = waiting;
        record.InZooWarehouse = warehouse;
        record.InPlayerCar = inCar;
        record.HabitatIdx = CurrentHabitatIdxToBuild;
        GameData.Save();
    }

    // ---------------------------------------------------------------- talking

    /// <summary>An empty cargo box was found (at the studio: a truck validly parked in its bay).</summary>
    bool HasEmptyBox => CurrentContainer != null && CurrentContainer.CurrentType == CarContainer.BoxType.Empty;

    Dictionary<string, object> CarCondition() => new() { [HasCarCondition] = HasEmptyBox };

    CarContainer? CaptureBox() => parkingSpot != null && parkingSpot.GetContainer(out var box) ? box : null;

    public override void Interact()
    {
        if (InZooWarehouse)
        {
            var h = OpenConversation(WarehouseDialogue, CrossFade);
            if (h is null) return;
            bool start = false;
            h.OnAction(key => { if (key == StartConstructionAction) start = true; });
            h.AddCondition(CarCondition());
            // Build mode opens once the conversation is gone, so its screens and the HUD don't meet.
            h.OnClosed(() => { if (start) StartConstruction(); });
            return;
        }
        if (WaitingForCar)
        {
            CurrentContainer = CaptureBox();
            OpenCarConversation(WaitingForCarDialogue, null);
            return;
        }
        var d = OpenConversation(DefaultDialogue, CrossFade);
        if (d is null) return;
        bool open = false;
        d.OnAction(key =>
        {
            if (key == OpenPlans) open = true;
            else if (key == AquariumPlan) Debug.Log("START PLANNING AQUARIUM RECONSTRUCTION");
        });
        d.AddCondition(new Dictionary<string, object> { [AquariumPriceCondition] = AquariumPrice, [AquariumUnlockedCondition] = false });
        d.OnClosed(() => { if (open) ArtMenu?.Show(); });
    }

    /// <summary>The conversation that asks for the truck: wait for it, or go with the player now.</summary>
    void OpenCarConversation(Conversation? conversation, IReadOnlyDictionary<string, string>? tags)
    {
        var h = OpenConversation(conversation, CrossFade);
        if (h is null) return;
        _planAnswered = false;
        h.OnAction(key =>
        {
            if (key == WaitForCar)
            {
                _planAnswered = true;
                WaitForPlayerCar();
            }
            else if (key == GoingWithPlayer)
            {
                _planAnswered = true;
                FollowPlayer();
            }
        });
        h.AddTags(tags);
        h.AddCondition(CarCondition());
        // A paid plan never leaves him idle: a conversation that ended without an answer means waiting.
        h.OnClosed(() => { if (!_planAnswered && !Riding && !WaitingForCar) WaitForPlayerCar(); });
    }

    void OnPlansClosed()
    {
        var h = OpenConversation(BuildingCancelledDialogue, CrossFade, turn: false);
        _ = h;
    }

    /// <summary>A plan was bought (its price is taken by the screen right after this).</summary>
    void OnBuildingSelected(int idx)
    {
        CurrentHabitatIdxToBuild = idx;
        SaveRecord(WaitingForCar, InZooWarehouse, false);
        CurrentContainer = CaptureBox();
        string name = ValidPlan(idx) ? Habitats[idx].Name : "";
        OpenCarConversation(BuildingSelectedDialogue, new Dictionary<string, string> { [SelectedNameTag] = name });
    }

    /// <summary>"WAIT_FOR_PLAYER_CAR": he waits at the studio for the truck.</summary>
    public void WaitForPlayerCar()
    {
        WaitingForCar = true;
        SaveRecord(true, InZooWarehouse, false);
        InGameNotification.Push(ParkWarning, InGameNotificationType.Warning);
    }

    /// <summary>"GOING_WITH_PLAYER": the crew walks into the empty box that was found, and the truck waits for them.</summary>
    public void FollowPlayer()
    {
        var box = CurrentContainer;
        if (box == null) return;
        if (box.CurrentType != CarContainer.BoxType.Empty)
        {
            InGameNotification.Push(BoxTakenWarning, InGameNotificationType.Warning);
            WaitForPlayerCar();
            return;
        }
        HasConversation = false;
        SetTalk(false);
        WaitingForCar = false;
        SaveRecord(false, InZooWarehouse, false);
        if (box.GetComponentInParent<Vehicle>() is { } truck) truck.Available = false;
        Walk();
    }

    /// <summary>The walk into the truck begins; from now on the record says the crew is on its way.</summary>
    public void Walk()
    {
        SaveRecord(false, InZooWarehouse, true);
        InteractionManager.Instance?.RemoveInteraction(this);
        StartCoroutine(IArchitectWalk());
    }

    // ---------------------------------------------------------------- at the warehouse

    /// <summary>The warehouse took the crew out of the truck in its bay: they stand there, ready to build.</summary>
    public void OnTruckArrivedInWarehouse()
    {
        HasConversation = true;
        SetTalk(true);
        InZooWarehouse = true;
        SaveRecord(WaitingForCar, true, false);
        RemoveRotationAnimation();
        Place(transform, 0, WarehousePoints);
        FaceByDefault(transform.rotation);
        if (Tukang1 != null) Place(Tukang1, 1, WarehousePoints);
        if (Tukang2 != null) Place(Tukang2, 2, WarehousePoints);
        ToggleBodyVisual(true);
        SetWalking(Anim, "Walking", false);
        Play("Idle", CrossFade);
    }

    /// <summary>The facing he turns back to after a talk, wherever he stands now.</summary>
    void FaceByDefault(Quaternion rotation)
    {
        defaultRotation = rotation;
        DefaultInitialized = true;
    }

    static void Place(Transform who, int i, List<Transform> points)
    {
        if (i < points.Count && points[i] != null) who.SetPositionAndRotation(points[i].position, points[i].rotation);
    }

    /// <summary>"START_CONSTRUCTION": build mode opens holding the habitat; the crew goes home; giving the build up refunds the plan once.</summary>
    public void StartConstruction()
    {
        int idx = CurrentHabitatIdxToBuild;
        if (!ValidPlan(idx))
        {
            Debug.LogWarning("ARSITEK: no plan to build (" + idx + ")");
            FinishMission();
            return;
        }
        var plan = Habitats[idx];
        PlayerController.Instance?.ToggleBuildMode(true);
        FinishMission();
        MissionEvents.Report(NewHabitatEvent + plan.TargetAnimalKey);
        var build = BuildModeCameraController.Instance;
        if (build == null) return;
        build.Spawn(plan.Prefab, () => { });
        build.OnForceLeave.AddListener(() =>
        {
            GameMoney.Add(plan.Price);
            Debug.Log("BUILD FAILED, RETURNING MONEY");
            FinishMission();
        });
    }

    /// <summary>Back to the studio, idle.</summary>
    public void FinishMission()
    {
        SetWalking(Anim, "Walking", false);
        HasConversation = true;
        SetTalk(true);
        ToggleBodyVisual(true);
        Play("Idle", CrossFade);
        WaitingForCar = false;
        InZooWarehouse = false;
        SaveRecord(false, false, false);
        RemoveRotationAnimation();
        transform.SetPositionAndRotation(WorkPositions[0], WorkRotations[0]);
        FaceByDefault(WorkRotations[0]);
        if (Tukang1 != null) Tukang1.SetPositionAndRotation(WorkPositions[1], WorkRotations[1]);
        if (Tukang2 != null) Tukang2.SetPositionAndRotation(WorkPositions[2], WorkRotations[2]);
    }

    static void SetWalking(Zoo.Engine.Animation.Animator? anim, string parameter, bool on)
    {
        if (anim != null && anim.enabled) anim.SetBool(parameter, on);
    }
}
