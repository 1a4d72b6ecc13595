using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Construction;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The player's vehicles in the main scene: the owned-cars manager with the zoo's truck and one car of
/// every model the car catalogue sells (a catalogue that cannot be read leaves only the truck; the shop
/// says why), the painted bays of the west parking (the truck's bay next to the
/// walkway, the owned cars' bays beyond it), and the riding controls of the HUD.
/// </summary>
public static class VehiclesScenePart
{
    /// <summary>The row of bays of the west parking, nose toward the zoo, nearest the walkway first.</summary>
    public static readonly float[] WestBayX = { -8.25f, -11.75f, -15.25f, -18.75f, -22.25f };
    public const float BayZ = -13f;
    public static readonly Vector2 BaySize = new(3.5f, 7f);

    public static PlayerCarManager Build(Transform zooRoot)
    {
        var root = new GameObject("PlayerCars", zooRoot).transform;
        var manager = root.gameObject.AddComponent<PlayerCarManager>();
        manager.CarsParent = new GameObject("Cars", root).transform;

        var bays = new GameObject("ParkingBays", root).transform;
        var house = ParkingBay.Build(bays, "HouseParking", new Vector3(WestBayX[0], 0f, BayZ), 0f, BaySize);
        manager.HouseParkingSpot = house.transform;
        var owned = new GameObject("ParkingSpots", root).transform;
        for (int i = 1; i < WestBayX.Length; i++)
        {
            var bay = ParkingBay.Build(bays, "OwnedParking" + i, new Vector3(WestBayX[i], 0f, BayZ), 0f, BaySize);
            var pose = new GameObject("Spot" + i, owned).transform;
            pose.SetPositionAndRotation(bay.transform.position, bay.transform.rotation);
        }
        manager.ParkingSpots = owned;

        var truck = CarAssembly.Build(CarDesign.Truck, manager.CarsParent);
        truck.transform.SetPositionAndRotation(house.transform.position, house.transform.rotation);
        manager.DefaultTruck = truck.gameObject;
        // One car, hidden until owned, for every model the dealer sells.
        var problems = new List<Zoo.Game.Content.ContentException>();
        foreach (var entry in CarCatalogue.Load(problems))
        {
            if (entry.ComingSoon || entry.Key == truck.CarKey || entry.Design is not { } design) continue;
            var car = CarAssembly.Build(design, manager.CarsParent);
            car.CarKey = entry.Key;
            manager.Cars.Add(new CarReference { Key = entry.Key, Car = car.gameObject });
        }

        WarehouseBay(zooRoot);
        RidingHud.Build(zooRoot);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(VehicleDemo.Variable))) root.gameObject.AddComponent<VehicleDemo>();
        return manager;
    }

    /// <summary>
    /// The warehouse's truck bay: its painted lines become a parking spot whose lane reaches out past the
    /// building's front, long enough for the truck; the warehouse hears the spot's parked event.
    /// </summary>
    static void WarehouseBay(Transform zooRoot)
    {
        var warehouse = zooRoot.gameObject.GetComponentInChildren<Warehouse>(includeInactive: true);
        var marker = warehouse?.ParkingBay;
        if (marker == null || marker.parent == null) return;
        var lines = marker.parent.gameObject.GetComponentsInChildren<Zoo.Engine.Rendering.MeshRenderer>(includeInactive: true)
            .Where(r => r.gameObject.name == "BayLine");
        // From the head line (just ahead of the marker) 7 m back, so a truck fits nose to the door. The
        // lane is wider than its lines: the truck reaches it by a tight swing in past the staff gate,
        // and a truck a little crooked or beside the lines still counts as parked there.
        ParkingBay.Attach(marker, new Vector2(5.2f, 7f), 1.9f, lines);
    }
}
