using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// The zoo's warehouse: the staff door, the staff's rest seats, the food racks and the truck bay in
/// front of it. It can be moved but not removed; when it was moved it tells the staff, who re-plan
/// their walks. The truck bay's parking spot and the racks are added by the vehicles and the storage
/// parts at the marks the template leaves (<see cref="ParkingBay"/>, <see cref="RackPoints"/>).
/// </summary>
public partial class Warehouse : Draggable
{
    static SceneInstance<Warehouse> _instance;
    public static Warehouse? Instance => _instance.Value;

    /// <summary>The door where staff go to rest and where they appear.</summary>
    public Transform? Entrance;
    /// <summary>The staff's rest seats.</summary>
    public List<SitPosition> SitPositions = new();
    /// <summary>The middle of the truck bay in front of the door (forward points into the bay).</summary>
    public Transform? ParkingBay;
    /// <summary>Where the food racks stand inside.</summary>
    public List<Transform> RackPoints = new();
    /// <summary>The food racks, in the order the keepers look through them.</summary>
    public List<WarehouseFoodStorage> Storages = new();
    /// <summary>Where the architect and his two workers stand when they wait at the warehouse.</summary>
    public List<Transform> CrewPoints = new();

    /// <summary>Raised when the warehouse was moved.</summary>
    public event Action? OnMovedEvent;

    protected override void Awake() => _instance.Set(this);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _instance.Clear(this);
    }

    protected override void Start()
    {
        DragAble = true;
        Removeable = false;
        OnWarehouseStart();
        OnBaseAwake();
    }

    protected override void OnDragEnd(bool Moved)
    {
        if (Moved) OnMovedEvent?.Invoke();
    }

    /// <summary>Where the truck bay's listener is hooked up (the warehouse hears its parking spot).</summary>
    partial void OnWarehouseStart();

    /// <summary>A free rest seat, or none; the caller sets <see cref="SitPosition.Occupied"/>.</summary>
    public SitPosition? FreeSeat()
    {
        foreach (var s in SitPositions)
            if (!s.Occupied && s.SitPoint != null) return s;
        return null;
    }
}
