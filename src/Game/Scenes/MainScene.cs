using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Animals;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Event;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Player;
using Zoo.Game.Population;
using Zoo.Game.Story;
using Zoo.Game.Vehicles;
using Zoo.Game.World;

namespace Zoo.Game.Scenes;

/// <summary>
/// The zoo (build index 1). Every subsystem builds its own part under the scene's top-level object,
/// which is still inactive; the scene wakes when the list is through, so every field is wired first.
/// </summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        var zoo = GameObject.CreateInactive("Zoo");
        var root = zoo.transform;

        // The parts of the main scene, in order. The game manager comes first: it wakes first and makes
        // sure the save record is there for everything after it.
        GameManagerScenePart.Build(root);
        BuildGround(root);
        HudScenePart.Build(root);
        ClockScenePart.Build(root);
        WorldTimeScenePart.Build(root);
        AdsScenePart.Build();
        ScreensScenePart.Build(root);
        InGameNotification.Build(root);
        UIBurstParticle.Build(root);
        SoundScenePart.Build(root);
        InventoryScenePart.Build(root);
        WorldScenePart.Build(root);
        InteractionScenePart.Build(root);
        PlayerScenePart.Build(root);
        ConstructionScenePart.Build(root);
        BuildModeScenePart.Build(root);
        RoadScenePart.Build(root);
        AnimalCatalogueScenePart.Build(root);
        HabitatScenePart.Build(root);
        StorageScenePart.Build(root);
        TouchControlsOverlay.Build(root);
        ChairScenePart.Build(root);
        EscapesScenePart.Build(root);
        CrowdScenePart.Build(root);
        StoryScenePart.Build(root);
        VehiclesScenePart.Build(root);
        RidesScenePart.Build(root);
        CarDealerScenePart.Build(root);
        MainRoadScenePart.Build(root);
        PopulationScenePart.Build(root);
        StaffScenePart.Build(root);
        PhoneScenePart.Build(root);
        AnimalArenaScenePart.Build(root);
        PathGuideScenePart.Build(root);
        EventScenePart.Build(root);
        TreasureMenu.Build(root);
        ContainerManageMenu.Build(root);
        DebtCollectorScenePart.Build(root);
        CurrencyPurchaseMenu.Build(root);
        GateOpenerEpisode.Build(root);
        GymScenePart.Build(root);
        FishingScenePart.Build(root);
        SleepScenePart.Build(root);
        TraderScenePart.Build(root);
        SkinShopScenePart.Build(root);
        // New parts go above this line, one line each.

        // Last: hand the manager what the parts above made (HUD labels, settings screen, name field).
        GameManagerScenePart.Wire(root);
        zoo.SetActive(true);
    }

    /// <summary>A grassy ground with a few darker patches, the sun and a camera looking over it.</summary>
    static void BuildGround(Transform root)
    {
        var world = new GameObject("World", root);

        var ground = new GameObject("Ground", world.transform);
        ground.transform.localScale = new Vector3(1400f, 1f, 1400f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Shape = PrimitiveShape.Plane;
        groundRenderer.Color = new Color(0.36f, 0.62f, 0.27f);
        groundRenderer.CastShadows = false;
        ground.AddComponent<DayNightTint>().TintKind = DayNightTint.Kind.Ground;

        // Darker grass here and there, each turned its own way.
        (float x, float z, float sx, float sz, float yaw)[] patches =
        {
            (-28f, 14f, 26f, 18f, 20f), (22f, 30f, 34f, 20f, -35f), (4f, -6f, 18f, 12f, 65f),
            (-46f, 52f, 40f, 26f, 10f), (48f, -4f, 22f, 30f, 40f), (-10f, 70f, 30f, 16f, -15f),
        };
        for (int i = 0; i < patches.Length; i++)
        {
            var (x, z, sx, sz, yaw) = patches[i];
            var patch = new GameObject("GrassPatch" + i, world.transform);
            patch.transform.localPosition = new Vector3(x, 0.02f + i * 0.002f, z);
            patch.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
            patch.transform.localScale = new Vector3(sx, 1f, sz);
            var r = patch.AddComponent<MeshRenderer>();
            r.Shape = PrimitiveShape.Plane;
            r.Color = i % 2 == 0 ? new Color(0.29f, 0.53f, 0.22f) : new Color(0.32f, 0.57f, 0.24f);
            r.CastShadows = false;
            patch.AddComponent<DayNightTint>();
        }

        var sun = new GameObject("Sun", world.transform);
        sun.transform.localRotation = Rotation.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1.1f;

        // An overview camera; the player's own camera (higher depth) takes over once it exists.
        var camera = new GameObject("OverviewCamera", world.transform);
        camera.transform.localPosition = new Vector3(0f, 26f, -48f);
        camera.transform.LookAt(new Vector3(0f, 0f, 12f));
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.depth = -10f;
    }
}
