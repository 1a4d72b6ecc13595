using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.Vehicles;
using Zoo.Game.World;

namespace Zoo.Game.Story;

/// <summary>
/// The animal minister's office, KANTOR MENTERI FAUNA, right behind the zoo truck's bay by the
/// walkway: a green room with its door to the bay, the minister behind his desk, crates and posters of
/// the country's animals. The truck in the bay is the one he loads.
/// </summary>
public static class KantorMenteriFauna
{
    public static readonly Vector3 Centre = new(-11.7f, 0f, -5.4f);
    public const float Width = 6.6f, Depth = 5.4f;
    public const string SignText = "KANTOR MENTERI FAUNA";
    public const string DefaultKey = "MentriFauna_Default", BoughtKey = "MentriFauna_BeliSelesai", WaitingKey = "MentriFauna_MenungguTruk";

    static readonly SmallOffice.Look Shell = new(Color.Hex("#EEF2E2"), Color.Hex("#5B4A2E"), Color.Hex("#6B8E3A"),
        Color.Hex("#CBBF9F"), Color.Hex("#2E5B2A"), Color.Hex("#FFF4D6"));

    /// <summary>Pak Menteri Fauna: a brown batik shirt, an official badge, grey hair.</summary>
    public static BodyLook MinisterLook => new()
    {
        Name = "MentriFauna", Skin = BodyLook.SkinTones[3], Hair = BodyLook.HairColours[6], HairStyle = HairStyle.Short,
        Shirt = Color.Hex("#8E5A2B"), Sleeves = SleeveLength.Long, Trousers = Color.Hex("#1F1F24"), Shoes = Color.Hex("#1A1A1A"),
        Badge = true, Height = 1.72f, Girth = 1.1f,
    };

    public static MentriFauna Build(Transform zooRoot, ConversationLibrary conversations, ParkingSpot? bay)
    {
        SmallOffice.ClearLot(zooRoot, new Vector2(Centre.X - Width / 2f - 0.6f, Centre.Z - Depth / 2f - 1.5f), new Vector2(Centre.X + Width / 2f + 1f, 0f));
        var root = new GameObject("KantorMenteriFauna", zooRoot).transform;
        root.localPosition = Centre;
        SmallOffice.Build(root, Width, Depth, Shell, SignText);
        BuildInside(root);

        var minister = CharacterBuilder.Build<MentriFauna>(root, "MentriFauna", MinisterLook, new Vector3(0f, 0f, 1.75f), 180f);
        // He stands behind his desk, out of the probe's reach: a trigger over the desk reaches the visitor.
        var reach = minister.gameObject.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        reach.center = new Vector3(0f, 1.2f, 0.95f);
        reach.size = new Vector3(2.6f, 1.2f, 1.9f);
        minister.parkingSpot = bay;
        minister.Dialogue1 = conversations.Get(DefaultKey);
        minister.BuyConfirmedDialogue = conversations.Get(BoughtKey);
        minister.WaitingForPlayerCarDialogue = conversations.Get(WaitingKey);
        return minister;
    }

    static void BuildInside(Transform root)
    {
        int wall = Math.Max(0, Layers.NameToLayer("Wall"));
        var wood = Color.Hex("#6E4A2C");
        WorldBuild.SolidBox(root, "Desk", new Vector3(0f, 0.4f, 0.9f), new Vector3(2.4f, 0.8f, 0.85f), wood, wall);
        WorldBuild.Shape(root, "DeskTop", PrimitiveShape.Cube, new Vector3(0f, 0.82f, 0.9f), new Vector3(2.5f, 0.05f, 0.95f), Color.Hex("#4E3420"));
        WorldBuild.Shape(root, "Flag", PrimitiveShape.Cube, new Vector3(0.9f, 1.05f, 1.0f), new Vector3(0.3f, 0.2f, 0.02f), Color.Hex("#C0392B"));
        WorldBuild.Shape(root, "FlagWhite", PrimitiveShape.Cube, new Vector3(0.9f, 0.95f, 1.0f), new Vector3(0.3f, 0.1f, 0.021f), Color.White);
        WorldBuild.Shape(root, "Papers", PrimitiveShape.Cube, new Vector3(-0.6f, 0.86f, 0.85f), new Vector3(0.5f, 0.03f, 0.35f), Color.Hex("#F4F1E8"), -10f);
        // Posters of animals on the back wall: a tiger's stripes, a bird's blue, an elephant's grey.
        (Color bg, Color mark)[] posters = { (Color.Hex("#E67E22"), Color.Hex("#2C2C2C")), (Color.Hex("#2E86C1"), Color.Hex("#F4D03F")), (Color.Hex("#95A5A6"), Color.Hex("#5D6D7E")) };
        for (int i = 0; i < posters.Length; i++)
        {
            float x = -2f + i * 2f;
            WorldBuild.Shape(root, "Poster", PrimitiveShape.Cube, new Vector3(x, 1.9f, Depth / 2f - 0.13f), new Vector3(1.2f, 0.9f, 0.03f), posters[i].bg);
            WorldBuild.Shape(root, "PosterMark", PrimitiveShape.Sphere, new Vector3(x, 1.9f, Depth / 2f - 0.15f), new Vector3(0.5f, 0.45f, 0.02f), posters[i].mark);
        }
        // Animal crates along the west wall, a plant by the door.
        WorldBuild.SolidBox(root, "Crate", new Vector3(-2.6f, 0.45f, -0.6f), new Vector3(1f, 0.9f, 1.2f), Color.Hex("#A9784A"), wall);
        for (int i = 0; i < 4; i++)
            WorldBuild.Shape(root, "CrateBar", PrimitiveShape.Cube, new Vector3(-2.08f, 0.5f, -1.05f + i * 0.3f), new Vector3(0.04f, 0.6f, 0.05f), Color.Hex("#3A3A3A"));
        WorldBuild.Shape(root, "Pot", PrimitiveShape.Cylinder, new Vector3(2.7f, 0.3f, -1.9f), new Vector3(0.5f, 0.6f, 0.5f), Color.Hex("#B5533C"));
        WorldBuild.Shape(root, "Plant", PrimitiveShape.Sphere, new Vector3(2.7f, 1f, -1.9f), new Vector3(0.8f, 1f, 0.8f), Color.Hex("#3F7D3A"));
    }
}
