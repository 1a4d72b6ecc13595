using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Phone;
using Zoo.Game.Vehicles;
using Zoo.Game.World;

namespace Zoo.Game.Story;

/// <summary>
/// The architect's studio, STUDIO ARSITEK, west along the zoo's front behind the parking: a blue room
/// with its door to the parking, the architect behind his drawing desk, his two workers by the plan
/// table, and the path the three walk to the zoo's truck in its bay (which is the studio's bay too).
/// </summary>
public static class StudioArsitek
{
    public static readonly Vector3 Centre = new(-20f, 0f, -5.4f);
    public const float Width = 8f, Depth = 5.4f;
    public const string SignText = "STUDIO ARSITEK";
    public const string DefaultKey = "Arsitek_Default", CancelledKey = "Arsitek_Batal", SelectedKey = "Arsitek_Terpilih",
        WaitingKey = "Arsitek_MenungguTruk", WarehouseKey = "Arsitek_Gudang";

    static readonly SmallOffice.Look Shell = new(Color.Hex("#E4ECF2"), Color.Hex("#2F4F6F"), Color.Hex("#3D6A8F"),
        Color.Hex("#C9C3B5"), Color.Hex("#1F3F5F"), Color.Hex("#FFF4D6"));

    /// <summary>
    /// The walk from the desk to the truck, in world points: round the desk, out of the door (the
    /// fifth point, where the workers join), along the front of the offices, down the truck's far side
    /// and up onto its bed.
    /// </summary>
    public static readonly Vector3[] RoomPathPoints =
    {
        new(-20.9f, 0f, -3.5f), new(-20.6f, 0f, -4.6f), new(-20f, 0f, -5.8f), new(-20f, 0f, -7.6f),
        new(-20f, 0f, -8.9f), new(-16f, 0f, -9.0f), new(-6.4f, 0f, -9.0f), new(-6.4f, 0f, -15.6f), new(-8.25f, 0f, -15.2f),
    };

    /// <summary>Pak Arsitek: a light shirt with rolled plans in mind, glasses, a portly build.</summary>
    public static BodyLook ArchitectLook => new()
    {
        Name = "Arsitek", Skin = BodyLook.SkinTones[3], Hair = BodyLook.HairColours[0], HairStyle = HairStyle.Short,
        Shirt = Color.Hex("#D6E4F0"), Sleeves = SleeveLength.Long, Trousers = Color.Hex("#3B4A5A"), Shoes = Color.Hex("#4A3020"),
        Glasses = true, FacialHair = FacialHair.Moustache, Girth = 1.25f, Height = 1.72f,
    };

    /// <summary>A worker in an orange vest and a yellow cap; the second one in grey.</summary>
    public static BodyLook WorkerLook(int i) => new()
    {
        Name = "Tukang" + i, Skin = BodyLook.SkinTones[4 + i % 2], Shirt = i == 1 ? Color.Hex("#5D6D7E") : Color.Hex("#7F8C8D"),
        Trousers = Color.Hex("#2C3E50"), Vest = true, VestColor = Color.Hex("#F39C12"), Headwear = Headwear.Cap,
        HeadwearColor = Color.Hex("#F4D03F"), Shoes = Color.Hex("#3A2A1A"),
    };

    public sealed class Result
    {
        public Transform Root = null!;
        public Arsitek Architect = null!;
        public Transform Tukang1 = null!, Tukang2 = null!;
    }

    public static Result Build(Transform zooRoot, ConversationLibrary conversations, List<HabitatInfo> plans, ArchitectMenu menu,
        ParkingSpot? bay, Warehouse? warehouse)
    {
        SmallOffice.ClearLot(zooRoot, new Vector2(Centre.X - Width / 2f - 1f, Centre.Z - Depth / 2f - 1.5f), new Vector2(Centre.X + Width / 2f + 0.6f, 0f));
        var root = new GameObject("StudioArsitek", zooRoot).transform;
        root.localPosition = Centre;
        SmallOffice.Build(root, Width, Depth, Shell, SignText);
        BuildInside(root);

        var r = new Result { Root = root };
        r.Tukang1 = Worker(root, 1, new Vector3(2.4f, 0f, 0.7f), -150f);
        r.Tukang2 = Worker(root, 2, new Vector3(3.0f, 0f, -0.5f), -110f);

        // The scene is still asleep while it is built: every field below is in place when he wakes.
        var a = CharacterBuilder.Build<Arsitek>(root, "Arsitek", ArchitectLook, new Vector3(-2.2f, 0f, 1.9f), 180f);
        var reach = a.gameObject.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        reach.center = new Vector3(0f, 1.2f, 0.95f);
        reach.size = new Vector3(2.6f, 1.2f, 1.9f);
        a.ArtMenu = menu;
        a.Habitats = plans;
        a.Tukang1 = r.Tukang1;
        a.Tukang2 = r.Tukang2;
        a.parkingSpot = bay;
        if (warehouse != null) a.WarehousePoints = warehouse.CrewPoints;
        a.DefaultDialogue = conversations.Get(DefaultKey);
        a.BuildingCancelledDialogue = conversations.Get(CancelledKey);
        a.BuildingSelectedDialogue = conversations.Get(SelectedKey);
        a.WaitingForCarDialogue = conversations.Get(WaitingKey);
        a.WarehouseDialogue = conversations.Get(WarehouseKey);
        var path = new GameObject("RoomPath", root).transform;
        for (int i = 0; i < RoomPathPoints.Length; i++)
        {
            var p = new GameObject("Point" + i, path).transform;
            p.position = RoomPathPoints[i];
        }
        a.RoomPath = path;
        r.Architect = a;
        return r;
    }

    /// <summary>A worker: a body with its own animator, no collider (he walks through the parking straight to the truck).</summary>
    static Transform Worker(Transform root, int i, Vector3 at, float yaw)
    {
        var go = new GameObject("Tukang" + i, root);
        go.transform.localPosition = at;
        go.transform.localRotation = Rotation.Yaw(yaw);
        HumanoidBody.Build(go.transform, WorkerLook(i));
        return go.transform;
    }

    static void BuildInside(Transform root)
    {
        int wall = Math.Max(0, Layers.NameToLayer("Wall"));
        var wood = Color.Hex("#8A5A3A");
        // The architect's drawing desk with a tilted board and a lamp.
        WorldBuild.SolidBox(root, "Desk", new Vector3(-2.2f, 0.4f, 1.05f), new Vector3(2.2f, 0.8f, 0.85f), wood, wall);
        WorldBuild.Shape(root, "DrawingBoard", PrimitiveShape.Cube, new Vector3(-2.2f, 0.95f, 1.05f), new Vector3(1.6f, 0.04f, 0.7f), Color.Hex("#F4F1E8"), 0f);
        WorldBuild.Shape(root, "Blueprint", PrimitiveShape.Cube, new Vector3(-2.35f, 0.98f, 1.0f), new Vector3(0.9f, 0.01f, 0.5f), Color.Hex("#4A7DB5"), 8f);
        WorldBuild.Shape(root, "DeskLamp", PrimitiveShape.Cone, new Vector3(-1.3f, 1.15f, 1.3f), new Vector3(0.25f, 0.25f, 0.25f), Color.Hex("#2F4F6F"));
        // The plan table the workers stand at, with rolled plans.
        WorldBuild.SolidBox(root, "PlanTable", new Vector3(2.4f, 0.45f, 1.7f), new Vector3(2f, 0.9f, 0.9f), wood, wall);
        for (int i = 0; i < 3; i++)
            WorldBuild.Shape(root, "RolledPlan", PrimitiveShape.Cylinder, new Vector3(1.8f + i * 0.5f, 0.98f, 1.7f), new Vector3(0.12f, 0.4f, 0.12f),
                i % 2 == 0 ? Color.Hex("#F4F1E8") : Color.Hex("#7FB3D5"), 90f);
        // Drawings of habitats on the back wall, and a model of one on a stand.
        for (int i = 0; i < 3; i++)
            WorldBuild.Shape(root, "Drawing", PrimitiveShape.Cube, new Vector3(-2.6f + i * 1.8f, 1.9f, Depth / 2f - 0.13f), new Vector3(1.3f, 0.9f, 0.03f),
                i == 1 ? Color.Hex("#CDE3B8") : Color.Hex("#DCE8F2"));
        WorldBuild.SolidBox(root, "ModelStand", new Vector3(3.2f, 0.45f, -1.7f), new Vector3(0.9f, 0.9f, 0.9f), Color.Hex("#D8D2C4"), wall);
        WorldBuild.Shape(root, "ModelGround", PrimitiveShape.Cube, new Vector3(3.2f, 0.93f, -1.7f), new Vector3(0.8f, 0.05f, 0.8f), Color.Hex("#7FB069"));
        WorldBuild.Shape(root, "ModelPond", PrimitiveShape.Cylinder, new Vector3(3.05f, 0.96f, -1.6f), new Vector3(0.3f, 0.02f, 0.3f), Color.Hex("#4A90C2"));
        WorldBuild.Shape(root, "ModelTree", PrimitiveShape.Sphere, new Vector3(3.4f, 1.1f, -1.85f), new Vector3(0.22f, 0.3f, 0.22f), Color.Hex("#3F7D3A"));
    }
}
