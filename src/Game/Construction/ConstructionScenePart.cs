using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Game.World;

namespace Zoo.Game.Construction;

/// <summary>
/// The zoo's construction part of the main scene: the walkable ground, the zoo bounds with the entrance
/// and exit, the land manager with the boundary walls, the building register with its catalogues and
/// parents, the warehouse and the ticket building at their places in the starting zoo.
/// </summary>
public static class ConstructionScenePart
{
    /// <summary>Where the starting zoo puts its fixed buildings (60 × 60: x from -30 to 30, z from 0 to 60).</summary>
    /// <summary>
    /// The ticket building stands a few steps behind the entrance gate, leaving an apron inside the gate
    /// where the queues end and a lane past its east end where leaving visitors walk out.
    /// </summary>
    public static readonly Vector3 TicketBuildingPosition = new(-1f, 0f, 6f);
    /// <summary>The warehouse stands in the front east corner, its door and truck bay facing the front.</summary>
    public static readonly Vector3 WarehousePosition = new(21f, 0f, 15f);
    public const float WarehouseYaw = 180f;
    /// <summary>Inside the zoo, behind the ticket building.</summary>
    public static readonly Vector3 EntrancePosition = new(0f, 0f, 11f);
    /// <summary>Just outside the entrance gate, past the exit turnstile on its east side.</summary>
    public static readonly Vector3 ExitPosition = new(4f, 0f, -1.6f);

    /// <summary>The walkable ground covers the biggest zoo and the open land in front of it.</summary>
    public static readonly Vector2 NavMin = new(-95f, -40f), NavMax = new(95f, 125f);

    public static BuildingManager Build(Transform zooRoot)
    {
        PlaceableTemplates.RegisterAll();
        var root = new GameObject("Construction", zooRoot).transform;

        var nav = new GameObject("ZooNavigation", root);
        nav.AddComponent<NavGrid>().SetBounds(NavMin, NavMax, 0.5f);

        var worldGo = new GameObject("WorldManager", root);
        var world = worldGo.AddComponent<WorldManager>();
        var landGo = new GameObject("LandManager", root);
        var land = landGo.AddComponent<LandManager>();
        land.World = world;
        world.Land = land;
        world.Entrance = Kit.Marker(worldGo.transform, "Entrance", EntrancePosition);
        world.Exits.Add(Kit.Marker(worldGo.transform, "Exit", ExitPosition, 180f));
        var outskirts = new GameObject("Outskirts", landGo.transform).AddComponent<ZooOutskirts>();
        outskirts.World = world;
        outskirts.Land = land;

        // The boundary walls stand in the scene's surroundings; without them the starting walls are made here.
        // The front between the gates is fixed and stays outside the wall parent, so the plots never move it.
        land.WallParent = zooRoot.Find("Surroundings/ZooWalls");
        if (land.WallParent == null)
        {
            land.WallParent = new GameObject("Walls", landGo.transform).transform;
            BuildStartingWalls(land.WallParent, new GameObject("ZooFront", landGo.transform).transform, world.DefaultWorldSize, land.SingleLandSize);
        }
        float plot = land.SingleLandSize;
        land.WallPrefab = parent => ZooWalls.Segment(parent, Vector3.Zero, 0f, plot);
        LandScenePart.Build(land, zooRoot.Find("Surroundings/PlotTrees"), landGo.transform);

        var managerGo = new GameObject("BuildingManager", root);
        var manager = managerGo.AddComponent<BuildingManager>();
        manager.HabitatsParent = new GameObject("Habitats", root).transform;
        manager.DecorationsParent = new GameObject("Decorations", root).transform;
        manager.BoothsParent = new GameObject("Booths", root).transform;
        manager.HabitatInfos = HabitatCatalogue.LoadOrEmpty();

        var warehouse = BuildingTemplates.Warehouse(root);
        warehouse.transform.SetPositionAndRotation(WarehousePosition, Rotation.Yaw(WarehouseYaw));
        manager.MainWarehouse = PlaceableTemplates.Activate(warehouse).GetComponent<Warehouse>();

        var ticket = BuildingTemplates.TicketBuilding(root);
        ticket.transform.position = TicketBuildingPosition;
        var cashier = ticket.GetComponent<CashierBuilding>()!;
        for (int i = 0; i < cashier.Levels.Count; i++)
            cashier.Icons.Add(TopDownIcon.Render("TicketBuilding@" + (i + 1), ticket.transform, cashier.Levels[i], BuildingTemplates.TicketBuildingSize, HabitatIcons.Size));
        manager.MainCashierBuilding = PlaceableTemplates.Activate(ticket).GetComponent<CashierBuilding>();
        ConstructionLaunchOptions.Apply(root);
        return manager;
    }

    /// <summary>
    /// The walls of a zoo with no plot bought: both sides and the back, one segment per plot, and the
    /// front closed except for the entrance in its middle.
    /// </summary>
    static void BuildStartingWalls(Transform parent, Transform frontParent, IntPair plots, float s)
    {
        float hx = plots.x * s / 2f, depth = plots.y * s;
        for (int i = 0; i < plots.y; i++)
        {
            Wall(parent, new Vector3(hx, 0f, (i + 0.5f) * s), 90f, s);
            Wall(parent, new Vector3(-hx, 0f, (i + 0.5f) * s), 90f, s);
        }
        for (int i = 0; i < plots.x; i++)
            Wall(parent, new Vector3(-hx + (i + 0.5f) * s, 0f, depth), 0f, s);

        (float from, float to)[] front = { (-hx, -5f), (5f, hx) };
        foreach (var (from, to) in front)
            if (to - from > 0.2f) Wall(frontParent, new Vector3((from + to) / 2f, 0f, 0f), 0f, to - from);
    }

    static void Wall(Transform parent, Vector3 at, float yaw, float length)
    {
        var w = BuildingTemplates.Wall(parent, length);
        w.transform.SetPositionAndRotation(at, Rotation.Yaw(yaw));
        PlaceableTemplates.Activate(w);
    }
}
