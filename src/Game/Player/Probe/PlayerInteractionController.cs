using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// Finds what the walking player looks at or stands next to and offers its action on the interact
/// button: ten times a second an overlap sphere around the eye (first person) or the hips (third
/// person), and when that finds nothing, a sphere cast along the view. The first collider whose object
/// carries something the table below knows decides; its offer replaces the previous one. Sleeps while
/// the player rides: the ride offers its own "TURUN".
/// </summary>
public partial class PlayerInteractionController : Component
{
    public const float ProbePeriod = 0.1f;
    public const string CashierSpotTag = "CashierSpot", TrashTag = "Trash", PumpkinDropTag = "PumpkinDrop";

    /// <summary>Length of the sphere cast.</summary>
    public float RayDistance = 3f;
    /// <summary>Radius of the overlap sphere and of the sphere cast.</summary>
    public float RayRadius = 1f;
    /// <summary>The first-person camera: origin and direction of the probe in first person.</summary>
    public Transform? Cam;
    /// <summary>Found on the same object when the component wakes.</summary>
    public PlayerController? playerController;
    /// <summary>The collider whose offer is registered now.</summary>
    public Collider? LastCol;
    public float detectTime;
    bool _rode;

    /// <summary>
    /// Every layer but the volumes that are never offered: the footpath boxes and the pick and drag boxes
    /// of placed objects stand over what lies on a path or inside a building's footprint, so a cast that
    /// stopped at them would never reach the chest or the pickup there.
    /// </summary>
    static readonly int ProbeMask = ~Layers.GetMask("Road", "BuildingDragCollider", "BuildingDragScreen", "Ignore Raycast");

    const int OverlapCapacity = 64;
    static readonly Collider[] Overlaps = new Collider[OverlapCapacity];

    protected override void Awake()
    {
        if (playerController == null) playerController = GetComponent<PlayerController>();
    }

    protected override void Update()
    {
        if (playerController != null && playerController.Riding)
        {
            _rode = true;
            return;
        }
        if (_rode)
        {
            // The ride's "TURUN" took the "NAIK" over and was used up: the ride is offered afresh when seen.
            _rode = false;
            if (LastCol is not null && On<IRideable>(LastCol) is { } ridden && Button?.HasInteraction(ridden) != true) LastCol = null;
        }
        detectTime += Time.deltaTime;
        if (detectTime < ProbePeriod) return;
        Vector3 origin, direction;
        if (playerController != null && playerController.IsFirstPerson && Cam != null)
        {
            origin = Cam.position;
            direction = Cam.forward;
        }
        else
        {
            origin = transform.position + Vector3.UnitY;
            direction = transform.forward;
        }
        CheckInteraction(origin, direction);
        detectTime = 0f;
    }

    /// <summary>One probe from a point along a direction.</summary>
    public void CheckInteraction(Vector3 position, Vector3 direction)
    {
        int n = Physics.OverlapSphereNonAlloc(position, RayRadius, Overlaps, ProbeMask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var col = Overlaps[i];
            if (col is null || col.IsDestroyed || !OnHitStart(col)) continue;
            // Withdrawing the last offer first and registering again leaves this collider's offer shown.
            if (LastCol is not null) OnHitEnd(LastCol);
            OnHitStart(col);
            LastCol = col;
            Array.Clear(Overlaps, 0, n);
            return;
        }
        Array.Clear(Overlaps, 0, n);

        if (Physics.SphereCast(position, RayRadius, direction, out var hit, RayDistance, ProbeMask, QueryTriggerInteraction.Collide)
            && hit.collider is { } found)
        {
            if (ReferenceEquals(found, LastCol)) return;
            if (LastCol is not null) OnHitEnd(LastCol);
            OnHitStart(found);
            LastCol = found;
            return;
        }
        if (LastCol is not null) OnHitEnd(LastCol);
        LastCol = null;
    }

    static InteractionManager? Button => InteractionManager.Instance;

    static T? On<T>(Collider col) where T : class => col.gameObject.GetComponent<T>();

    /// <summary>Tests a collider in the table's order, registers its offer and answers whether it counts as a match.</summary>
    public bool OnHitStart(Collider col)
    {
        if (col is null || col.IsDestroyed) return false;
        if (MenuManager.Instance is { HasMenuShowed: true }) return true;
        var button = Button;

        if (col.CompareTag(CashierSpotTag))
        {
            if (On<ICashierSeat>(col) is not { HasUnoccupiedSpot: true } seat) return false;
            button?.AddInteraction(EnterCashier, seat, "MASUK", true, InteractType.EnterRoom);
            return true;
        }
        if (On<ITalkingVisitor>(col) is { } visitor)
        {
            if (!visitor.InDialogueModule) return false;
            button?.AddInteraction(TalkWithVisitor, visitor, "BICARA", false, InteractType.Dialogue);
            return true;
        }
        if (On<ITalkingCharacter>(col) is { } character)
        {
            if (!character.OffersTalk) return false;
            button?.AddInteraction(TalkWithNPC, character, "BICARA", false, InteractType.Dialogue);
            return true;
        }
        if (On<IRideable>(col) is { Available: true } ride)
        {
            button?.AddInteraction(EnterCar, ride, "NAIK", false, InteractType.EnterVehicle);
            return true;
        }
        if (On<Etalase>(col) is { } shelf && shelf.Items.Count > 0)
        {
            button?.AddInteraction(CheckEtalase, shelf, "BUKA", false, InteractType.InteractObject);
            return true;
        }
        if (On<HabitatsGate>(col) is { } gate)
        {
            gate.ShowScreen(true);
            button?.AddInteraction(InteractHabitat, gate, HabitatsGate.InteractLabel, false, InteractType.InteractAnimal);
            return true;
        }
        if (On<IPlayerBed>(col) is { } bed)
        {
            button?.AddInteraction(Sleep, bed, "TIDUR", true, InteractType.Sleep);
            return true;
        }
        if (On<Treasure>(col) is { } treasure)
        {
            button?.AddInteraction(OpenTreasure, treasure, "BUKA", false, InteractType.Treasure);
            return true;
        }
        if (col.CompareTag(TrashTag))
        {
            button?.AddInteraction(PickupTrash, col.gameObject, "PUNGUT", true, InteractType.Pickup);
            return true;
        }
        if (On<InteractiveRack>(col) is { } rack)
        {
            button?.AddInteraction(OpenInteractiveRack, rack, rack.InteractLabel, rack.RemoveBtnAfterInteract, rack.InteractType);
            return true;
        }
        if (On<Storage>(col) is { } storage)
        {
            button?.AddInteraction(OpenStorage, storage, "BUKA", false, InteractType.InteractObject);
            return true;
        }
        if (On<PickableObject>(col) is { } pickable)
        {
            button?.AddInteraction(PickupObject, pickable, PickableObject.PromptLabel, true, InteractType.InteractObject);
            return true;
        }
        if (On<WildAnimalCage>(col) is { } cage)
        {
            button?.AddInteraction(PickupWildAnimalCage, cage, "AMBIL", true, InteractType.InteractObject);
            return true;
        }
        if (col.CompareTag(PumpkinDropTag))
        {
            button?.AddInteraction(PickupPumpkin, col.gameObject, "AMBIL", true, InteractType.InteractObject);
            return true;
        }
        return false;
    }

    /// <summary>Withdraws the offer of a collider, by the same keys; the first kind that applies is withdrawn.</summary>
    public void OnHitEnd(Collider col)
    {
        var button = Button;
        if (col is null || col.IsDestroyed)
        {
            // Its offer goes with it: the button drops offers whose key is gone at the next refresh.
            button?.RemoveInteraction(this);
            return;
        }
        object? key = null;
        if (col.CompareTag(CashierSpotTag)) key = On<ICashierSeat>(col);
        else if (On<ITalkingVisitor>(col) is { } visitor) key = visitor;
        else if (On<IRideable>(col) is { } ride) key = ride;
        else if (On<ITalkingCharacter>(col) is { } character) key = character;
        else if (On<Etalase>(col) is { } shelf) key = shelf;
        else if (On<HabitatsGate>(col) is { } gate)
        {
            gate.ShowScreen(false);
            key = gate;
        }
        else if (On<IPlayerBed>(col) is { } bed) key = bed;
        else if (On<Treasure>(col) is { } treasure) key = treasure;
        else if (col.CompareTag(TrashTag)) key = col.gameObject;
        else if (On<InteractiveRack>(col) is { } rack) key = rack;
        else if (On<Storage>(col) is { } storage) key = storage;
        else if (On<PickableObject>(col) is { } pickable) key = pickable;
        else if (On<WildAnimalCage>(col) is { } cage) key = cage;
        else if (col.CompareTag(PumpkinDropTag)) key = col.gameObject;
        if (key is not null) button?.RemoveInteraction(key);
    }
}
