using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Game.Construction;

namespace Zoo.Game.Population;

/// <summary>
/// What visitors use at the entrance: a ticket counter in each kiosk of the ticket building with its
/// queue line running out through the entrance gate onto the forecourt, the booth door the player uses
/// to get behind the counters, the exit turnstile in the east side of the gateway with the short fences
/// that close the forecourt's sides of the apron, the spawn points by the road, and the navigation areas
/// of the ticket passages and the exit.
/// </summary>
public static class EntrancePlaza
{
    /// <summary>The ticket building's place the layout below was drawn for.</summary>
    static readonly Vector3 DrawnFor = new(-1f, 0f, 6f);

    /// <summary>Per counter, the queue line from the counter out onto the forecourt (world points).</summary>
    static readonly Vector3[][] Lines =
    {
        new Vector3[] { new(-6.4f, 0f, 2.0f), new(-4.6f, 0f, 1.6f), new(-3.6f, 0f, 0.2f), new(-3.6f, 0f, -2f), new(-5f, 0f, -4.6f), new(-9f, 0f, -4.8f), new(-14f, 0f, -4.8f), new(-21f, 0f, -4.8f) },
        new Vector3[] { new(-2f, 0f, 2.0f), new(-1.2f, 0f, 1f), new(-1.2f, 0f, -1.5f), new(-1f, 0f, -4f), new(-1f, 0f, -12f), new(-1f, 0f, -21f) },
        new Vector3[] { new(2.4f, 0f, 2.0f), new(2f, 0f, 1f), new(1.9f, 0f, -1.5f), new(3.4f, 0f, -4.5f), new(9f, 0f, -4.8f), new(14f, 0f, -4.8f), new(21f, 0f, -4.8f) },
    };

    /// <summary>Where the front group stands, relative to the counter's window and facing it: the leader, then the followers.</summary>
    static readonly Vector3[] FrontPositions =
    {
        new(0f, 0f, 0.55f), new(-0.7f, 0f, 0.95f), new(0.7f, 0f, 0.95f), new(0f, 0f, 1.45f), new(-0.7f, 0f, 1.75f),
    };

    public static readonly Vector3[] SpawnPoints =
    {
        new(0f, 0f, -22f), new(-3f, 0f, -23f), new(3f, 0f, -23f), new(-15f, 0f, -14f), new(15f, 0f, -14f), new(-10f, 0f, -20f), new(10f, 0f, -20f),
    };

    /// <summary>The exit turnstile in the gateway, east of the queue lines.</summary>
    public static readonly Vector3 ExitGatePosition = new(3.95f, 0f, 0.2f);

    public sealed class Result
    {
        public Cashier Cashier = null!;
        public List<CashierSpot> Spots = new();
        public List<VisitorQueue> Queues = new();
        public Transform SpawnPoints = null!;
        public ExitGate ExitGate = null!;
        public BuildingAutomaticDoor BoothDoor = null!;
        public ChunkGroup CounterInsides = null!;
    }

    public static Result Build(Transform root, CashierBuilding building)
    {
        var result = new Result();
        var offset = building.transform.position - DrawnFor;
        var t = new GameObject("EntrancePlaza", root).transform;

        for (int i = 0; i < building.CounterPoints.Count; i++)
        {
            var queue = Queue(t, building, i, offset);
            var spot = CounterTemplates.Build(building, i, queue);
            result.Queues.Add(queue);
            result.Spots.Add(spot);
        }
        result.Cashier = BoothDoor(t, building, result, offset);
        result.ExitGate = ExitTurnstile(t);
        Fences(t, offset);
        result.SpawnPoints = Spawns(t);
        Areas(t, building);
        result.CounterInsides = Insides(t, building, result.Spots, offset);
        return result;
    }

    static VisitorQueue Queue(Transform parent, CashierBuilding building, int index, Vector3 offset)
    {
        var go = GameObject.CreateInactive("VisitorQueue" + index, parent);
        var queue = go.AddComponent<VisitorQueue>();
        var counter = building.CounterPoints[index];
        var front = Kit.Group(go.transform, "CashierPositions");
        // The group faces the window: the counter mark faces out, so they face against it.
        var facing = counter.rotation * Rotation.Yaw(180f);
        for (int k = 0; k < FrontPositions.Length; k++)
        {
            var p = Kit.Marker(front, "Front" + k, Vector3.Zero);
            p.position = counter.position + counter.rotation.Rotate(FrontPositions[k]);
            p.rotation = facing;
        }
        queue.CashierPositions = front;
        var path = Kit.Group(go.transform, "QueuePath").gameObject.AddComponent<QueuePath>();
        var line = Lines[Math.Min(index, Lines.Length - 1)];
        foreach (var point in line) path.Points.Add(point + offset);
        queue.QueuePath = path;
        go.SetActive(true);
        return queue;
    }

    /// <summary>The door at the back of the middle kiosk: it slides for the player and staff, and its collider is the way in.</summary>
    static Cashier BoothDoor(Transform parent, CashierBuilding building, Result result, Vector3 offset)
    {
        int middle = building.CounterPoints.Count / 2;
        var counter = building.CounterPoints[middle];
        var back = new Vector3(counter.position.X, 0f, building.transform.position.Z + BuildingTemplates.TicketBuildingSize.Y / 2f);
        var door = new GameObject("BoothDoor", parent);
        door.transform.position = back;
        Kit.Block(door.transform, "Frame", new Vector3(0f, 0f, 0.04f), new Vector3(1.3f, 2.25f, 0.06f), Palette.WoodDark);
        var panel = Kit.Block(door.transform, "Panel", new Vector3(0f, 0.02f, 0.09f), new Vector3(1f, 2.1f, 0.05f), new Color(0.55f, 0.7f, 0.78f));
        Kit.Label(panel.transform, "LOKET", new Vector3(0f, 0.25f, 0.6f), 180f, 0.8f, Palette.SignBoard, 0.05f).transform.localScale = new Vector3(1f, 1f / 2.1f, 20f);

        var sensor = new GameObject("DoorSensor", door.transform);
        sensor.transform.localPosition = new Vector3(0f, 0f, 1.1f);
        var box = sensor.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(2.4f, 2f, 2f);
        var anim = sensor.AddComponent<Animator>();
        var auto = sensor.AddComponent<BuildingAutomaticDoor>();
        auto.Anim = anim;
        auto.DetectNPC = false;
        auto.DetectCar = false;
        var look = sensor.AddComponent<GateLook>();
        look.Anim = anim;
        look.OpenBool = BuildingAutomaticDoor.OpenedParameter;
        look.Part = panel.transform;
        look.OpenOffset = new Vector3(0.95f, 0f, 0f);
        result.BoothDoor = auto;

        // The way behind the counters: a box over the door that the interaction probe looks at.
        var seat = new GameObject("CounterEntry", door.transform) { tag = Cashier.Tag };
        seat.transform.localPosition = new Vector3(0f, 0f, 0.45f);
        var seatBox = seat.AddComponent<BoxCollider>();
        seatBox.isTrigger = true;
        seatBox.center = new Vector3(0f, 1.1f, 0f);
        seatBox.size = new Vector3(1.4f, 2.2f, 0.6f);
        var cashier = seat.AddComponent<Cashier>();
        cashier.Building = building;
        cashier.Spots.AddRange(result.Spots);
        cashier.ExitPoint = Kit.Marker(door.transform, "ExitPoint", new Vector3(0f, 0.02f, 1.6f));
        return cashier;
    }

    static ExitGate ExitTurnstile(Transform parent)
    {
        var go = GameObject.CreateInactive("ExitGate", parent);
        go.transform.position = ExitGatePosition;
        var t = go.transform;
        foreach (float x in new[] { -0.85f, 0.85f })
            Kit.Post(t, "Post", new Vector3(x, 0f, 0f), 0.08f, 1.1f, Palette.Metal);
        Kit.Block(t, "Sign", new Vector3(0f, 2.2f, 0f), new Vector3(1.9f, 0.4f, 0.06f), new Color(0.7f, 0.18f, 0.15f));
        Kit.Label(t, "KELUAR", new Vector3(0f, 2.4f, -0.04f), 0f, 1.6f, Palette.SignBoard, 0.05f);
        Kit.Label(t, "KELUAR", new Vector3(0f, 2.4f, 0.04f), 180f, 1.6f, Palette.SignBoard, 0.05f);
        foreach (float x in new[] { -0.85f, 0.85f })
            Kit.Post(t, "SignPost", new Vector3(x, 1.1f, 0f), 0.04f, 1.1f, Palette.Metal);
        var pivot = Kit.Group(t, "ArmPivot", new Vector3(-0.8f, 0.95f, 0f));
        Kit.Beam(pivot, "Arm", Vector3.Zero, new Vector3(1.6f, 0f, 0f), 0.04f, new Color(0.9f, 0.85f, 0.2f));
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(1.8f, 2f, 1.6f);
        var anim = go.AddComponent<Animator>();
        var gate = go.AddComponent<ExitGate>();
        gate.Anim = anim;
        gate.CheckCol = box;
        var look = go.AddComponent<GateLook>();
        look.Anim = anim;
        look.OpenBool = ExitGate.OpenedParameter;
        look.Part = pivot;
        look.OpenRotation = Rotation.Yaw(-85f);
        go.SetActive(true);
        return gate;
    }

    /// <summary>Low fences: between the queue lines and the exit lane in the gateway, and across the west of the apron.</summary>
    static void Fences(Transform parent, Vector3 offset)
    {
        Fence(parent, new Vector3(3.05f, 0f, -1.4f), new Vector3(3.05f, 0f, 0.9f));
        Fence(parent, new Vector3(-8f, 0f, 0.4f) + offset, new Vector3(-8f, 0f, 3.5f) + offset);
    }

    static void Fence(Transform parent, Vector3 a, Vector3 b)
    {
        var go = new GameObject("Fence", parent);
        go.transform.position = (a + b) / 2f;
        var d = b - a;
        float length = d.Length();
        go.transform.rotation = Rotation.LookRotation(d);
        var t = go.transform;
        int posts = Math.Max(2, (int)MathF.Ceiling(length / 1.2f) + 1);
        for (int i = 0; i < posts; i++)
            Kit.Post(t, "Post", new Vector3(0f, 0f, -length / 2f + length * i / (posts - 1)), 0.05f, 0.95f, Palette.WoodDark);
        foreach (float y in new[] { 0.45f, 0.85f })
            Kit.Box(t, "Rail", new Vector3(0f, y, 0f), new Vector3(0.06f, 0.08f, length), Palette.Wood);
        var col = go.AddComponent<BoxCollider>();
        col.center = new Vector3(0f, 0.5f, 0f);
        col.size = new Vector3(0.15f, 1f, length);
        go.AddComponent<NavObstacle>().SetBox(new Vector3(0f, 1f, 0f), new Vector3(0.4f, 2f, length));
    }

    static Transform Spawns(Transform parent)
    {
        var list = new GameObject("SpawnPoints", parent).transform;
        foreach (var p in SpawnPoints) Kit.Marker(list, "Spawn", p);
        return list;
    }

    /// <summary>The ticket passages are "GateIn" ground, the exit lane "GateOut" ground.</summary>
    static void Areas(Transform parent, CashierBuilding building)
    {
        if (PopulationAreas.GridOf(parent) is { } grid) PopulationAreas.Define(grid);
        foreach (var gate in building.GatePoints)
            Area(parent, "GateInArea", gate.position, new Vector3(1.9f, 1f, BuildingTemplates.TicketBuildingSize.Y), PopulationAreas.GateInIndex);
        Area(parent, "GateOutArea", ExitGatePosition, new Vector3(1.8f, 1f, 1.6f), PopulationAreas.GateOutIndex);
    }

    static void Area(Transform parent, string name, Vector3 at, Vector3 size, int area)
    {
        var go = new GameObject(name, parent);
        go.transform.position = at;
        var a = go.AddComponent<NavArea>();
        a.area = area;
        a.size = size;
        a.priority = 5;
    }

    /// <summary>The desks and printers are only shown while the player is at the ticket building.</summary>
    static ChunkGroup Insides(Transform parent, CashierBuilding building, List<CashierSpot> spots, Vector3 offset)
    {
        var go = GameObject.CreateInactive("CounterInsides", parent);
        go.transform.position = building.transform.position;
        var chunk = go.AddComponent<ChunkGroup>();
        chunk.ChunkCenter = new Vector2(0f, -0.5f);
        chunk.ChunkSize = new Vector2(BuildingTemplates.TicketBuildingSize.X + 8f, BuildingTemplates.TicketBuildingSize.Y + 14f);
        chunk.ChunkHeight = 6f;
        foreach (var s in spots)
        {
            var printer = s.transform.Find(CounterTemplates.PrinterName);
            if (printer != null) chunk.GroupList.Add(printer.gameObject);
        }
        go.SetActive(true);
        return chunk;
    }
}
