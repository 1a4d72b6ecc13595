using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.World;

namespace Zoo.Game.Phone;

/// <summary>
/// Puts the wardrobe in the zoo: the preview studio, the skin shop's screen, and the wardrobe (LEMARI)
/// against the east wall of the KANTOR PENGELOLA, where F opens the shop on the outfits owned; and the
/// item preview, with its own studio, that the shops open to show their wares turning.
/// </summary>
public static class SkinShopScenePart
{
    public const string WardrobeLabel = "LEMARI";
    /// <summary>The studio: high above the forest south-west of the zoo, out of sight of every walk and of build mode.</summary>
    public static readonly Vector3 StudioPosition = new(-260f, 140f, -260f);
    /// <summary>The wardrobe in the office's own frame: against the east wall, between the door and the desk.</summary>
    public static readonly Vector3 WardrobeLocal = new(2.2f, 0f, -0.95f);

    public static PlayerSkinShop Build(Transform zooRoot)
    {
        var stage = PreviewStage.Build(zooRoot, "SkinStudio", StudioPosition);
        stage.Spot.gameObject.AddComponent<PreviewDollyRotation>();
        var shop = PlayerSkinShop.Build(zooRoot, stage);
        shop.Player = zooRoot.gameObject.GetComponentInChildren<PlayerController>(includeInactive: true);
        // The player's card would peek out behind the list; the money and gold counters stay in view.
        if (zooRoot.gameObject.GetComponentInChildren<MainHud>(includeInactive: true) is { } hud
            && hud.transform.Find("PlayerCard") is { } card)
            shop.DisabledMenus.Add(card.gameObject);
        Wardrobe(zooRoot, shop);
        SkinLaunchOptions.Apply(zooRoot);
        Preview3DMenu.Build(zooRoot);
        return shop;
    }

    /// <summary>A tall wooden wardrobe with two doors, and the zone in front of it that offers it.</summary>
    static void Wardrobe(Transform zooRoot, PlayerSkinShop shop)
    {
        var root = new GameObject("Lemari", zooRoot).transform;
        root.localPosition = KantorPengelola.Centre + WardrobeLocal;
        root.localRotation = Rotation.Yaw(-90f);
        int wall = Math.Max(0, Layers.NameToLayer("Wall"));
        var wood = Color.Hex("#6E4526");
        var body = WorldBuild.SolidBox(root, "Body", new Vector3(0f, 1f, 0f), new Vector3(1.3f, 2f, 0.55f), wood, wall);
        WorldBuild.Obstacle(body.gameObject, Vector3.One);
        var door = Color.Hex("#8A5A34");
        WorldBuild.Shape(root, "DoorLeft", PrimitiveShape.Cube, new Vector3(-0.32f, 1.02f, 0.285f), new Vector3(0.6f, 1.84f, 0.03f), door);
        WorldBuild.Shape(root, "DoorRight", PrimitiveShape.Cube, new Vector3(0.32f, 1.02f, 0.285f), new Vector3(0.6f, 1.84f, 0.03f), door);
        foreach (float x in new[] { -0.07f, 0.07f })
            WorldBuild.Shape(root, "Handle", PrimitiveShape.Cube, new Vector3(x, 1.05f, 0.31f), new Vector3(0.03f, 0.18f, 0.03f), Color.Hex("#D9B45A"));
        WorldBuild.Shape(root, "Crown", PrimitiveShape.Cube, new Vector3(0f, 2.04f, 0.02f), new Vector3(1.42f, 0.08f, 0.62f), Color.Hex("#5A371E"));

        var zoneGo = new GameObject("WardrobeZone", root);
        zoneGo.transform.localPosition = new Vector3(0f, 1f, 0.9f);
        var box = zoneGo.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.8f, 2f, 1.4f);
        var zone = zoneGo.AddComponent<InteractionZone>();
        zone.InteractLabel = WardrobeLabel;
        zone.InteractType = InteractType.InteractObject;
        zone.OnInteract.AddListener(shop.ShowOwnedSkin);
    }
}
