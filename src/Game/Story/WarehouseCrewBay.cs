using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Story;

/// <summary>
/// Listens to the warehouse's truck bay (the parking spot on the bay the warehouse template marks):
/// when a truck carrying the architect's crew has stood in it for a moment, the crew steps out and the
/// architect is told.
/// </summary>
public class WarehouseCrewBay : Component
{
    public ParkingSpot? Spot;

    protected override void Awake()
    {
        if (Spot != null) Spot.OnParkedEvent += OnParked;
    }

    protected override void OnDestroy()
    {
        if (Spot != null) Spot.OnParkedEvent -= OnParked;
    }

    public void OnParked()
    {
        if (Spot == null || !Spot.GetContainer(out var box) || box == null) return;
        if (box.CurrentType != CarContainer.BoxType.ConstructionGuys) return;
        box.TakeOut(CarContainer.BoxType.ConstructionGuys);
        Arsitek.Instance?.OnTruckArrivedInWarehouse();
    }

    /// <summary>Hooks the listener onto the warehouse's bay, when the vehicles gave it a parking spot.</summary>
    public static WarehouseCrewBay? Build(Warehouse? warehouse)
    {
        var spot = warehouse != null && warehouse.ParkingBay != null ? warehouse.ParkingBay.GetComponentInChildren<ParkingSpot>(true) : null;
        if (spot == null) return null;
        var bay = spot.gameObject.AddComponent<WarehouseCrewBay>();
        bay.Spot = spot;
        return bay;
    }
}
