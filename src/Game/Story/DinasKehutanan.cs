using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.World;

namespace Zoo.Game.Story;

/// <summary>
/// The forestry office, DINAS KEHUTANAN, east of the forecourt past the right parking: a green-roofed
/// room with its door towards the road, the minister behind his desk at the back with a map of the plots
/// on the wall, and the contractor beside a table of site plans. The trees of its lot make way for it.
/// </summary>
public static class DinasKehutanan
{
    public static readonly Vector3 Centre = new(33f, 0f, -12.5f);
    public const float Width = 8f, Depth = 7f, WallHeight = 3f, DoorWidth = 3f;
    public const string SignText = "DINAS KEHUTANAN";
    public const string ConversationKey = "MenteriKehutanan_Default";

    static readonly Color WallTone = Color.Hex("#E8EFE0"), Trim = Color.Hex("#4E6B3A"), RoofTone = Color.Hex("#3E6B47"),
        FloorTone = Color.Hex("#CFC6AE"), Desk = Color.Hex("#7A4E2D"), SignBoard = Color.Hex("#1F5E3B"), Letters = Color.Hex("#FFF4D6");

    /// <summary>The minister: a khaki forestry uniform with a ranger's hat and a badge.</summary>
    public static BodyLook MinisterLook => new()
    {
        Name = "MenteriKehutanan", Skin = BodyLook.SkinTones[4], Hair = BodyLook.HairColours[6], HairStyle = HairStyle.Short,
        Shirt = Color.Hex("#8A7F52"), Sleeves = SleeveLength.Long, Trousers = Color.Hex("#4F4A33"), Shoes = Color.Hex("#2A2118"),
        Headwear = Headwear.RangerHat, HeadwearColor = Color.Hex("#6B5B3A"), Badge = true, FacialHair = FacialHair.Moustache, Height = 1.7f, Girth = 1.08f,
    };

    /// <summary>The contractor: an orange vest over a work shirt and a yellow cap.</summary>
    public static BodyLook ContractorLook => new()
    {
        Name = "Kontraktor", Skin = BodyLook.SkinTones[5], Shirt = Color.Hex("#5D6D7E"), Trousers = Color.Hex("#2C3E50"),
        Vest = true, VestColor = Color.Hex("#F39C12"), Headwear = Headwear.Cap, HeadwearColor = Color.Hex("#F4D03F"), Shoes = Color.Hex("#3A2A1A"),
    };

    public sealed class Result
    {
        public Transform Root = null!;
        public MenteriKehutanan Minister = null!;
        public Kontraktor Contractor = null!;
    }

    public static Result Build(Transform zooRoot, ConversationLibrary conversations)
    {
        ClearLot(zooRoot);
        var root = new GameObject("DinasKehutanan", zooRoot).transform;
        root.localPosition = Centre;
        BuildRoom(root);

        var minister = CharacterBuilder.Build<MenteriKehutanan>(root, "MenteriKehutanan", MinisterLook, new Vector3(0f, 0f, 2.55f), 180f);
        minister.Dialogue = conversations.Get(ConversationKey);
        // He stands behind his desk, out of the probe's reach: a trigger over the desk reaches the visitor.
        var reach = minister.gameObject.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        reach.center = new Vector3(0f, 1.2f, 0.95f);
        reach.size = new Vector3(2.6f, 1.2f, 1.9f);

        var contractorGo = new GameObject("Kontraktor", root);
        contractorGo.transform.localPosition = new Vector3(-2.7f, 0f, 1.2f);
        contractorGo.transform.localRotation = Rotation.Yaw(120f);
        HumanoidBody.Build(contractorGo.transform, ContractorLook);
        var body = contractorGo.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0f, 0.88f, 0f);
        body.height = 1.75f;
        body.radius = 0.35f;
        var contractor = contractorGo.AddComponent<Kontraktor>();
        return new Result { Root = root, Minister = minister, Contractor = contractor };
    }

    /// <summary>Trees of the roadside planting that stand where the office goes are taken away.</summary>
    static void ClearLot(Transform zooRoot)
    {
        var planting = zooRoot.Find("Surroundings/FrontPlanting");
        if (planting == null) return;
        foreach (var tree in planting.Children.ToArray())
        {
            var p = tree.position;
            // The lot and the way in from the road.
            if (MathF.Abs(p.X - Centre.X) < Width / 2f + 2f && p.Z > Centre.Z - Depth / 2f - 5f && p.Z < Centre.Z + Depth / 2f + 2.5f)
            {
                tree.SetParent(null);
                EngineObject.Destroy(tree.gameObject);
            }
        }
    }

    static void BuildRoom(Transform root)
    {
        int wall = Math.Max(0, Layers.NameToLayer("Wall"));
        float hx = Width / 2f, hz = Depth / 2f, t = 0.2f, h = WallHeight;
        WorldBuild.Shape(root, "Floor", PrimitiveShape.Cube, new Vector3(0f, 0.05f, 0f), new Vector3(Width, 0.1f, Depth), FloorTone, shadows: false);
        Wall(root, "WallBack", new Vector3(0f, h / 2f, hz), new Vector3(Width, h, t), wall);
        Wall(root, "WallEast", new Vector3(hx, h / 2f, 0f), new Vector3(t, h, Depth), wall);
        Wall(root, "WallWest", new Vector3(-hx, h / 2f, 0f), new Vector3(t, h, Depth), wall);
        float side = (Width - DoorWidth) / 2f;
        Wall(root, "WallFrontWest", new Vector3(-DoorWidth / 2f - side / 2f, h / 2f, -hz), new Vector3(side, h, t), wall);
        Wall(root, "WallFrontEast", new Vector3(DoorWidth / 2f + side / 2f, h / 2f, -hz), new Vector3(side, h, t), wall);
        WorldBuild.Shape(root, "Lintel", PrimitiveShape.Cube, new Vector3(0f, h - 0.3f, -hz), new Vector3(DoorWidth, 0.6f, t + 0.02f), WallTone);
        foreach (float x in new[] { -DoorWidth / 2f, DoorWidth / 2f })
            WorldBuild.Shape(root, "DoorFrame", PrimitiveShape.Cube, new Vector3(x, (h - 0.6f) / 2f, -hz - 0.02f), new Vector3(0.14f, h - 0.6f, t + 0.06f), Trim);

        WorldBuild.Shape(root, "Roof", PrimitiveShape.Cube, new Vector3(0f, h + 0.12f, 0f), new Vector3(Width + 0.8f, 0.24f, Depth + 0.8f), RoofTone);
        WorldBuild.Shape(root, "RoofRidge", PrimitiveShape.Cube, new Vector3(0f, h + 0.38f, 0f), new Vector3(Width - 1.4f, 0.3f, Depth - 1f), RoofTone * 0.85f);

        // The name over the door, readable from the road.
        WorldBuild.Shape(root, "Sign", PrimitiveShape.Cube, new Vector3(0f, h + 0.75f, -hz - 0.15f), new Vector3(5.2f, 0.9f, 0.12f), SignBoard);
        var sign = new GameObject("SignText", root);
        sign.transform.localPosition = new Vector3(0f, h + 0.75f, -hz - 0.23f);
        var letters = sign.AddComponent<BoardText>();
        letters.TextColor = Letters;
        letters.DotSize = 0.07f;
        letters.MaxWidth = 4.8f;
        letters.text = SignText;
        if (letters.GetComponent<MeshRenderer>() is { } glow) glow.Emission = new Color(0.5f, 0.46f, 0.35f);

        // The minister's desk with papers and a lamp, a chair for the visitor, the map of the plots behind him.
        WorldBuild.SolidBox(root, "Desk", new Vector3(0f, 0.4f, 1.7f), new Vector3(2.4f, 0.8f, 0.9f), Desk, wall);
        WorldBuild.Shape(root, "DeskTop", PrimitiveShape.Cube, new Vector3(0f, 0.82f, 1.7f), new Vector3(2.5f, 0.05f, 1f), Color.Hex("#5A3A22"));
        WorldBuild.Shape(root, "Papers", PrimitiveShape.Cube, new Vector3(-0.5f, 0.86f, 1.6f), new Vector3(0.5f, 0.03f, 0.35f), Color.Hex("#F4F1E8"), 12f);
        WorldBuild.Shape(root, "Lamp", PrimitiveShape.Cone, new Vector3(0.8f, 1.05f, 1.85f), new Vector3(0.3f, 0.3f, 0.3f), Trim);
        WorldBuild.Shape(root, "Map", PrimitiveShape.Cube, new Vector3(0f, 1.9f, hz - 0.13f), new Vector3(2.6f, 1.5f, 0.04f), Color.Hex("#CDE3B8"));
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 4; j++)
            WorldBuild.Shape(root, "MapPlot", PrimitiveShape.Cube, new Vector3(-0.9f + j * 0.6f, 1.4f + i * 0.45f, hz - 0.16f), new Vector3(0.5f, 0.36f, 0.02f),
                (i + j) % 3 == 0 ? Color.Hex("#7FB069") : Color.Hex("#3E7B47"));

        // The contractor's table of site plans, and potted plants by the door.
        WorldBuild.SolidBox(root, "PlanTable", new Vector3(-2.8f, 0.45f, 2.3f), new Vector3(1.6f, 0.9f, 1f), Desk, wall);
        WorldBuild.Shape(root, "Plans", PrimitiveShape.Cube, new Vector3(-2.8f, 0.92f, 2.3f), new Vector3(1.3f, 0.02f, 0.8f), Color.Hex("#7FB3D5"), -8f);
        foreach (float x in new[] { -hx + 0.6f, hx - 0.6f })
        {
            WorldBuild.Shape(root, "Pot", PrimitiveShape.Cylinder, new Vector3(x, 0.3f, -hz + 0.6f), new Vector3(0.5f, 0.6f, 0.5f), Color.Hex("#B5533C"));
            WorldBuild.Shape(root, "Plant", PrimitiveShape.Sphere, new Vector3(x, 1f, -hz + 0.6f), new Vector3(0.8f, 1f, 0.8f), Color.Hex("#3F7D3A"));
        }
    }

    static void Wall(Transform root, string name, Vector3 at, Vector3 size, int layer)
        => WorldBuild.SolidBox(root, name, at, size, WallTone, layer);
}
