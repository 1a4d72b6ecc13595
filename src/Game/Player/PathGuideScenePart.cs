using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;
using Zoo.Game.Story;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Player;

/// <summary>
/// Builds the path guide: the waypoints along the road, the forecourt in front of the offices and the
/// ways into the zoo, the places the phone's map and missions lead to (by the keys they send), the
/// route's glowing line and the guide with its trail. Comes after the player, the buildings, the road's
/// offices and the cars, whose doors and bays it leads to.
/// </summary>
public static class PathGuideScenePart
{
    /// <summary>The waypoints by name and ground position (x, z).</summary>
    static readonly (string name, float x, float z)[] Waypoints =
    {
        // The road in front of the zoo, west to east.
        ("Road0", -46f, -26f), ("Road1", -31f, -26f), ("Road2", -15f, -26f), ("Road3", 0f, -26f),
        ("Road4", 15f, -26f), ("Road5", 30f, -26f), ("Road6", 45f, -26f),
        // Off the road into the ride park's yard.
        ("RidePark", 30f, -31.5f),
        // Off the road to the foot of the lake's jetty.
        ("Lake", -64f, -30.5f), ("LakeFoot", -64f, -50.5f),
        // The walkway from the road to the entrance gate.
        ("Walk0", 0f, -20f), ("Walk1", 0f, -13f), ("Plaza", 0f, -6.5f), ("Gate", 0f, -2f),
        // In front of the offices behind the left-hand parking, and past Toko Sembako's door to the road.
        ("West0", -7f, -9.5f), ("West1", -11.7f, -9.5f), ("West2", -16f, -9.5f), ("West3", -20f, -9.5f),
        ("West4", -24.8f, -10.8f), ("WestLane", -25.5f, -21f), ("WestParking", -15f, -15.5f),
        // In front of the offices behind the right-hand parking, the staff gate, the forestry office and the clinic.
        ("East0", 7f, -9.5f), ("East1", 12f, -9.5f), ("East2", 17f, -9.5f), ("East3", 22f, -9.5f),
        ("East4", 26f, -8.5f), ("East5", 29f, -7.8f), ("EastParking", 15f, -15.5f), ("EastLane", 26.5f, -16f),
        ("Forestry", 33f, -19.5f), ("Clinic", 44.5f, -19f), ("StaffGateOut", 25f, -2f), ("StaffGateIn", 25f, 3f),
        // Inside the zoo: through the entrance gate, past the ticket building's east end, behind it, to the warehouse and the habitats.
        ("GateIn", 2.5f, 1.5f), ("TicketLane0", 7f, 3f), ("TicketLane1", 7f, 10.5f), ("TicketBack", 1f, 11f),
        ("Warehouse", 21f, 6f), ("Habitats", 0f, 24f),
    };

    static readonly (string a, string b)[] Links =
    {
        ("Road0", "Road1"), ("Road1", "Road2"), ("Road2", "Road3"), ("Road3", "Road4"), ("Road4", "Road5"), ("Road5", "Road6"),
        ("Road5", "RidePark"),
        ("Road0", "Lake"), ("Lake", "LakeFoot"),
        ("Road3", "Walk0"), ("Walk0", "Walk1"), ("Walk1", "Plaza"), ("Plaza", "Gate"),
        ("Plaza", "West0"), ("West0", "West1"), ("West1", "West2"), ("West2", "West3"), ("West3", "West4"),
        ("West4", "WestLane"), ("WestLane", "Road1"), ("West2", "WestParking"), ("WestParking", "Road2"),
        ("Plaza", "East0"), ("East0", "East1"), ("East1", "East2"), ("East2", "East3"), ("East3", "East4"), ("East4", "East5"),
        ("East2", "EastParking"), ("EastParking", "Road4"), ("East4", "EastLane"), ("EastLane", "Road5"),
        ("EastLane", "Forestry"), ("Forestry", "Road5"), ("Forestry", "Clinic"), ("Clinic", "Road6"),
        ("East4", "StaffGateOut"), ("StaffGateOut", "StaffGateIn"), ("StaffGateIn", "Warehouse"),
        ("Gate", "GateIn"), ("GateIn", "TicketLane0"), ("TicketLane0", "TicketLane1"), ("TicketLane1", "TicketBack"),
        ("TicketLane1", "Warehouse"), ("TicketBack", "Habitats"), ("TicketLane1", "Habitats"),
    };

    public static WorldNavigation Build(Transform zooRoot)
    {
        var go = zooRoot.gameObject;
        var part = new GameObject("PathGuide", zooRoot);
        var nav = part.AddComponent<WorldNavigation>();
        nav.Player = go.GetComponentInChildren<PlayerController>(true);

        var graph = new GameObject("WorldPathPoints", part.transform);
        var byName = new Dictionary<string, WorldPathPoint>();
        foreach (var (name, x, z) in Waypoints)
        {
            var point = new GameObject(name, graph.transform);
            point.transform.position = new Vector3(x, 0f, z);
            byName[name] = point.AddComponent<WorldPathPoint>();
            nav.Points.Add(byName[name]);
        }
        foreach (var (a, b) in Links) WorldPathPoint.Link(byName[a], byName[b]);
        // Cars and rides cannot pass the ticket lanes: they are sent round by the staff gate.
        byName["GateIn"].FootOnly = true;

        AddPlaces(nav, part.transform, go);
        nav.PathLine = BuildLine(part.transform);
        nav.PathGuide = BuildGuide(part.transform);
        return nav;
    }

    /// <summary>Each place the phone can send: its key and the spot just outside its door.</summary>
    static void AddPlaces(WorldNavigation nav, Transform part, GameObject zoo)
    {
        var places = new GameObject("WorldBuildings", part).transform;
        void Fixed(string key, Vector3 at)
        {
            var node = new GameObject(key, places);
            node.transform.position = at;
            nav.Buildings.Add(new WorldNavigation.WorldBuilding { BuildingKey = key, BuildingEntrance = node.transform });
        }
        Vector3 FrontDoor(Vector3 centre, float depth) => centre + new Vector3(0f, 0f, -depth / 2f - 1f);

        Fixed("TokoSembako", TokoSembako.Centre + new Vector3(TokoSembako.Width / 2f + 1f, 0f, 0f));
        Fixed("Arsitek", FrontDoor(StudioArsitek.Centre, StudioArsitek.Depth));
        Fixed("MentriFauna", FrontDoor(KantorMenteriFauna.Centre, KantorMenteriFauna.Depth));
        Fixed("AgenPekerja", FrontDoor(KantorAgenPekerja.Centre, KantorAgenPekerja.Depth));
        Fixed("KantorPengelola", FrontDoor(KantorPengelola.Centre, KantorPengelola.Depth));
        Fixed("DokterHewan", FrontDoor(KlinikHewan.Centre, KlinikHewan.Depth));
        Fixed("Gerbang", new Vector3(0f, 0f, -2.5f));
        Fixed("TamanWahana", new Vector3(30f, 0f, -33.5f));
        Fixed("Danau", new Vector3(FishingLake.Centre.X, 0f, FishingLake.NorthShore + 3.5f));

        // The warehouse and the ticket building can be moved in build mode: their doors move with them.
        var buildings = zoo.GetComponentInChildren<BuildingManager>(true);
        if (buildings?.MainWarehouse?.Entrance is { } warehouseDoor)
            nav.Buildings.Add(new WorldNavigation.WorldBuilding { BuildingKey = "Gudang", BuildingEntrance = warehouseDoor });
        if (buildings?.MainCashierBuilding is { } tickets)
        {
            // The counters are served from behind: the staff door is at the back.
            var back = new GameObject("Loket", tickets.transform);
            back.transform.localPosition = new Vector3(0f, 0f, BuildingTemplates.TicketBuildingSize.Y / 2f + 1.2f);
            nav.Buildings.Add(new WorldNavigation.WorldBuilding { BuildingKey = "Loket", BuildingEntrance = back.transform });
        }
        var cars = zoo.GetComponentInChildren<PlayerCarManager>(true);
        if (cars?.HouseParkingSpot is { } bay)
            nav.Buildings.Add(new WorldNavigation.WorldBuilding { BuildingKey = "Parkiran", BuildingEntrance = bay });
        if (buildings != null)
            nav.Buildings.Add(new WorldNavigation.WorldBuilding { BuildingKey = "Habitat", Locate = () => FirstHabitatGate(buildings) });
    }

    /// <summary>The gate of the zoo's first habitat, or none while the zoo has none.</summary>
    static Transform? FirstHabitatGate(BuildingManager buildings)
    {
        foreach (var habitat in buildings.Habitats)
            if (habitat != null && habitat.Gate != null) return habitat.Gate;
        return null;
    }

    static LineRenderer BuildLine(Transform part)
    {
        var go = new GameObject("PathLine", part);
        var line = go.AddComponent<LineRenderer>();
        line.width = 0.55f;
        line.color = new Color(0.25f, 0.88f, 1f, 0.8f);
        go.SetActive(false);
        return line;
    }

    /// <summary>A glowing ball in a soft halo, leaving a trail of sparks while it runs.</summary>
    static GameObject BuildGuide(Transform part)
    {
        var guide = new GameObject("PathGuideBall", part);
        var core = new GameObject("Core", guide.transform);
        core.transform.localScale = new Vector3(0.4f, 0.4f, 0.4f);
        var coreRenderer = core.AddComponent<MeshRenderer>();
        coreRenderer.Shape = PrimitiveShape.Sphere;
        coreRenderer.Color = new Color(0.85f, 1f, 1f);
        coreRenderer.Emission = new Color(0.6f, 0.95f, 1f);
        coreRenderer.Unlit = true;
        coreRenderer.CastShadows = false;
        var halo = new GameObject("Halo", guide.transform);
        halo.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        var haloRenderer = halo.AddComponent<MeshRenderer>();
        haloRenderer.Shape = PrimitiveShape.Sphere;
        haloRenderer.Color = new Color(0.3f, 0.85f, 1f, 0.35f);
        haloRenderer.Unlit = true;
        haloRenderer.CastShadows = false;

        var trail = new GameObject("Trail", guide.transform).AddComponent<ParticleSystem>();
        trail.emissionRate = 40f;
        trail.lifetime = 0.9f;
        trail.startSize = 0.3f;
        trail.endSize = 0.05f;
        trail.startColor = new Color(0.45f, 0.9f, 1f, 0.85f);
        trail.riseSpeed = 0.15f;
        trail.spread = 0.25f;
        guide.SetActive(false);
        return guide;
    }
}
