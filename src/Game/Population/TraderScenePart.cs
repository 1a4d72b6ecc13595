using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Story;

namespace Zoo.Game.Population;

/// <summary>
/// The roadside traders: the spot keeper with the spots along the zoo's main road, and Pak Jono the
/// meatball seller with his cart, who comes out by the warehouse door in the morning and goes back there
/// in the afternoon.
/// </summary>
public static class TraderScenePart
{
    public const string DefaultConversation = "TukangBakso_Default";
    public static readonly string[] MissionConversations = { "TukangBakso_Quest1", "TukangBakso_Quest2", "TukangBakso_Quest3", "TukangBakso_Quest4" };
    public const string PotKey = "PanciBesar", MeatKey = "DagingSapi";
    /// <summary>Beside the main road, clear of its junctions; each faces the road with its right side.</summary>
    public static readonly (Vector3 At, float Yaw)[] Spots =
    {
        (new Vector3(3.4f, 0f, 19f), 180f), (new Vector3(-1.4f, 0f, 31.5f), 0f), (new Vector3(3.4f, 0f, 31.5f), 180f), (new Vector3(-1.4f, 0f, 17f), 0f),
    };
    /// <summary>Where he comes out when the zoo has no warehouse door to come from.</summary>
    static readonly Vector3 FallbackSpawn = new(10f, 0f, 12f);

    public static readonly BodyLook Look = new()
    {
        Name = "TukangBakso",
        Skin = BodyLook.SkinTones[3],
        Shirt = Color.Hex("#E9E2CF"),
        Trousers = Color.Hex("#3E4A3D"),
        Headwear = Headwear.Cap,
        HeadwearColor = Color.Hex("#B03A2E"),
        Apron = true,
        ApronColor = Color.Hex("#F4F1E8"),
        FacialHair = FacialHair.Moustache,
    };

    public static TukangBakso Build(Transform zooRoot)
    {
        var root = new GameObject("Traders", zooRoot).transform;
        var keeper = new GameObject("SpotPedagang", root).AddComponent<SpotPedagang>();
        keeper.Spots = new GameObject("Spots", root).transform;
        for (int i = 0; i < Spots.Length; i++)
        {
            var spot = new GameObject("Spot" + (i + 1), keeper.Spots).transform;
            spot.SetPositionAndRotation(Spots[i].At, Rotation.Yaw(Spots[i].Yaw));
        }

        var spawn = new GameObject("TukangBakso_Spawn", root).transform;
        var door = zooRoot.gameObject.GetComponentInChildren<Warehouse>(includeInactive: true)?.Entrance;
        // Beside the door, not in it: the employees come and go through the door itself.
        if (door != null) spawn.SetPositionAndRotation(door.position + door.forward * 2f + door.right * 3f, door.rotation);
        else spawn.position = FallbackSpawn;

        var seller = CharacterBuilder.Build<TukangBakso>(root, "TukangBakso", Look, spawn.position, 0f);
        var agent = seller.gameObject.AddComponent<NavAgent>();
        agent.speed = 1.2f;
        agent.radius = 0.35f;
        agent.stoppingDistance = 0.2f;
        seller.Agent = agent;
        seller.SpawnPos = spawn;
        seller.Gerobak = Cart(root);

        var conversations = ConversationLibrary.Of(zooRoot);
        seller.DefaultDialogue = conversations.Get(DefaultConversation);
        seller.Quest1_Dialogue = conversations.Get(MissionConversations[0]);
        seller.Quest2_Dialogue = conversations.Get(MissionConversations[1]);
        seller.Quest3_Dialogue = conversations.Get(MissionConversations[2]);
        seller.Quest4_Dialogue = conversations.Get(MissionConversations[3]);
        var bag = zooRoot.gameObject.GetComponentInChildren<Inventory>(true);
        seller.PanciItem = bag?.FindItem(PotKey);
        seller.DagingItem = bag?.FindItem(MeatKey);
        return seller;
    }

    static readonly Color Wood = Color.Hex("#8A5A34"), Glass = new(0.8f, 0.9f, 0.95f, 0.55f), Red = Color.Hex("#B03A2E"), Steel = Color.Hex("#A7AFB5");

    /// <summary>A meatball cart: a wooden body with a glass case and a steaming pot, an awning on poles and two wheels.</summary>
    static GerobakCart Cart(Transform root)
    {
        var cart = new GameObject("Gerobak", root);
        var t = cart.transform;
        Kit.Box(t, "Body", new Vector3(0f, 0.75f, 0f), new Vector3(1.5f, 0.6f, 0.7f), Wood, 0f);
        Kit.Box(t, "Case", new Vector3(0.25f, 1.25f, 0f), new Vector3(0.9f, 0.4f, 0.6f), Glass, 0f);
        Kit.Part(t, "Pot", PrimitiveShape.Cylinder, new Vector3(-0.45f, 1.2f, 0f), new Vector3(0.42f, 0.3f, 0.42f), Steel);
        Kit.Box(t, "Sign", new Vector3(0f, 0.78f, 0.36f), new Vector3(1.2f, 0.3f, 0.02f), Red, 0f);
        Kit.Label(t, "BAKSO", new Vector3(0f, 0.78f, 0.38f), 0f, 0.9f, Color.White, 0.05f);
        foreach (float x in new[] { -0.7f, 0.7f })
            Kit.Beam(t, "Pole", new Vector3(x, 1.05f, 0.3f), new Vector3(x, 2.05f, 0.3f), 0.025f, Wood);
        Kit.Box(t, "Awning", new Vector3(0f, 2.08f, 0.1f), new Vector3(1.7f, 0.06f, 0.9f), Red, 0f);
        Kit.Beam(t, "Handle", new Vector3(0.75f, 0.95f, -0.2f), new Vector3(1.2f, 0.95f, -0.2f), 0.025f, Wood);
        var c = cart.AddComponent<GerobakCart>();
        foreach (float z in new[] { -0.38f, 0.38f })
        {
            var pivot = new GameObject("Wheel", t).transform;
            pivot.localPosition = new Vector3(-0.2f, GerobakCart.WheelRadius, z);
            Kit.Part(pivot, "Tyre", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(GerobakCart.WheelRadius * 2f, 0.06f, GerobakCart.WheelRadius * 2f), Color.Hex("#2B2B2B"), pitch: 90f);
            c.Wheels.Add(pivot);
        }
        Kit.Beam(t, "Leg", new Vector3(0.6f, 0f, 0f), new Vector3(0.6f, 0.45f, 0f), 0.03f, Wood);
        return c;
    }
}
