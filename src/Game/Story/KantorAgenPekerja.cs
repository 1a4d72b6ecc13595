using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.World;

namespace Zoo.Game.Story;

/// <summary>
/// The worker agent's office, AGEN PEKERJA, by the forecourt between the east parking and the zoo's
/// front wall: a small room with its door towards the parking, the agent behind his desk and a board of
/// job notices behind him. The two shade trees that stood on its lot make way for it.
/// </summary>
public static class KantorAgenPekerja
{
    public static readonly Vector3 Centre = new(17f, 0f, -4.7f);
    public const float Width = 7f, Depth = 4.4f;
    public const string SignText = "AGEN PEKERJA";
    public const string DefaultKey = "AgenPekerja_Default", RecruitedKey = "AgenPekerja_Recruited", CancelKey = "AgenPekerja_Batal";

    static readonly SmallOffice.Look Tones = new(Color.Hex("#F3E9D2"), Color.Hex("#7A4E2D"), Color.Hex("#9A5B3C"),
        Color.Hex("#CFC6AE"), Color.Hex("#243B55"), Color.Hex("#FFF4D6"));

    /// <summary>Pak Darto: a brown batik shirt, dark trousers, glasses and grey at the temples.</summary>
    public static BodyLook AgentLook => new()
    {
        Name = "AgenPekerja", Skin = BodyLook.SkinTones[3], Hair = BodyLook.HairColours[6], HairStyle = HairStyle.Short,
        Shirt = Color.Hex("#8B5A2B"), Sleeves = SleeveLength.Long, Trousers = Color.Hex("#2B2B2B"), Shoes = Color.Hex("#1E1E1E"),
        Glasses = true, Girth = 1.12f, Height = 1.7f,
    };

    public static AgenPekerja Build(Transform zooRoot, ConversationLibrary conversations)
    {
        SmallOffice.ClearLot(zooRoot, new Vector2(Centre.X - Width / 2f - 1.5f, Centre.Z - Depth / 2f - 3.5f), new Vector2(Centre.X + Width / 2f + 2.5f, 0f));
        var root = new GameObject("KantorAgenPekerja", zooRoot).transform;
        root.localPosition = Centre;
        SmallOffice.Build(root, Width, Depth, Tones, SignText);
        Furnish(root);

        var agent = CharacterBuilder.Build<AgenPekerja>(root, "AgenPekerja", AgentLook, new Vector3(0f, 0f, 1.35f), 180f);
        agent.DefaultConversation = conversations.Get(DefaultKey);
        agent.RecruitedConversation = conversations.Get(RecruitedKey);
        agent.RecruitCancellationConversation = conversations.Get(CancelKey);
        var reach = agent.gameObject.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        reach.center = new Vector3(0f, 1.2f, 1.1f);
        reach.size = new Vector3(2.6f, 1.2f, 1.9f);
        return agent;
    }

    static void Furnish(Transform root)
    {
        int wall = Math.Max(0, Layers.NameToLayer("Wall"));
        float hz = Depth / 2f, hx = Width / 2f;
        var desk = Color.Hex("#7A4E2D");
        WorldBuild.Obstacle(WorldBuild.SolidBox(root, "Desk", new Vector3(0f, 0.4f, 0.55f), new Vector3(2.4f, 0.8f, 0.8f), desk, wall).gameObject, Vector3.One);
        WorldBuild.Shape(root, "DeskTop", PrimitiveShape.Cube, new Vector3(0f, 0.82f, 0.55f), new Vector3(2.5f, 0.05f, 0.9f), Color.Hex("#5A3A22"));
        WorldBuild.Shape(root, "Folders", PrimitiveShape.Cube, new Vector3(-0.7f, 0.9f, 0.6f), new Vector3(0.4f, 0.12f, 0.3f), Color.Hex("#2E86C1"), 8f);
        WorldBuild.Shape(root, "Papers", PrimitiveShape.Cube, new Vector3(0.4f, 0.86f, 0.45f), new Vector3(0.45f, 0.02f, 0.32f), Color.Hex("#F4F1E8"), -10f);
        WorldBuild.Shape(root, "Stamp", PrimitiveShape.Cylinder, new Vector3(0.85f, 0.9f, 0.6f), new Vector3(0.08f, 0.14f, 0.08f), Color.Hex("#C0392B"));
        // The notice board of jobs: one card per kind of worker, in its job's colour.
        WorldBuild.Shape(root, "NoticeBoard", PrimitiveShape.Cube, new Vector3(0f, 1.75f, hz - 0.13f), new Vector3(2.8f, 1.2f, 0.04f), Color.Hex("#B9955E"));
        Color[] cards = { Color.Hex("#F1948A"), Color.Hex("#7FB3D5"), Color.Hex("#AEB6BF"), Color.Hex("#82E0AA") };
        for (int i = 0; i < cards.Length; i++)
            WorldBuild.Shape(root, "JobCard", PrimitiveShape.Cube, new Vector3(-1f + i * 0.66f, 1.75f + (i % 2 == 0 ? 0.15f : -0.12f), hz - 0.16f), new Vector3(0.5f, 0.62f, 0.02f), cards[i], i * 3f - 4f);
        // Two chairs for the visitor, a water dispenser and a plant.
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            WorldBuild.Shape(root, "Chair", PrimitiveShape.Cube, new Vector3(x, 0.45f, -0.35f), new Vector3(0.45f, 0.06f, 0.45f), Color.Hex("#34495E"));
            WorldBuild.Shape(root, "ChairBack", PrimitiveShape.Cube, new Vector3(x, 0.72f, -0.57f), new Vector3(0.45f, 0.5f, 0.05f), Color.Hex("#34495E"));
        }
        WorldBuild.SolidBox(root, "Dispenser", new Vector3(hx - 0.45f, 0.55f, hz - 0.5f), new Vector3(0.4f, 1.1f, 0.4f), Color.Hex("#ECF0F1"), wall);
        WorldBuild.Shape(root, "Bottle", PrimitiveShape.Cylinder, new Vector3(hx - 0.45f, 1.3f, hz - 0.5f), new Vector3(0.3f, 0.42f, 0.3f), Color.Hex("#85C1E9"));
        WorldBuild.Shape(root, "Pot", PrimitiveShape.Cylinder, new Vector3(-hx + 0.5f, 0.3f, hz - 0.5f), new Vector3(0.5f, 0.6f, 0.5f), Color.Hex("#B5533C"));
        WorldBuild.Shape(root, "Plant", PrimitiveShape.Sphere, new Vector3(-hx + 0.5f, 1f, hz - 0.5f), new Vector3(0.8f, 1f, 0.8f), Color.Hex("#3F7D3A"));
    }
}
