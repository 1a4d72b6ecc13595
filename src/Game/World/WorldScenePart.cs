using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.World;

/// <summary>
/// The first walkable layout of the main scene: solid ground, the zoo's boundary walls around its
/// starting rectangle (x from -30 to 30, z from 0 to 60) with the entrance gate and its name board
/// in the middle of the front, a paved forecourt with an information board, a parking area and the
/// road outside the front, trees and bushes around the walls and a few inside, and the entrance
/// plaza inside. Trees on the land plots around the zoo stand grouped by plot under
/// "PlotTrees" (objects "Plot_column_row", a plot being 10 x 10 units), so the land plots can take
/// them over.
/// </summary>
public static class WorldScenePart
{
    public const float ZooWidth = 60f, ZooDepth = 60f, PlotSize = LandManager.DefaultLandSize;
    public const float RoadZ = -26f, RoadWidth = 9f;
    public const string WelcomeText = "Selamat datang di Kebun Binatang Nusantara! Jelajahi kebun binatangmu, lalu tekan B untuk mulai membangun.";

    static readonly Color Asphalt = Color.Hex("#3B3E43"), ParkingTone = Color.Hex("#4A4D52"), Line = Color.Hex("#F2F2EC"),
        Kerb = Color.Hex("#BDB8AC"), Paving = Color.Hex("#AE9A78"), PlazaTone = Color.Hex("#B8A687");

    public sealed class Result
    {
        public Transform Root = null!;
        public Transform Walls = null!;
        public BoardText GateSign = null!;
        public InteractionZone InfoBoard = null!;
        public Transform PlotTrees = null!;
    }

    public static Result Build(Transform zooRoot)
    {
        var root = new GameObject("Surroundings", zooRoot).transform;
        var result = new Result { Root = root };
        // Walls, paths, signs and the rest of the surroundings darken with the night.
        root.gameObject.AddComponent<DayNightTint>();

        // The ground everything stands on (the grass is drawn by the scene).
        int groundLayer = Math.Max(0, Layers.NameToLayer("Ground"));
        var ground = new GameObject("GroundCollider", root) { layer = groundLayer };
        ground.transform.localPosition = new Vector3(0f, -0.5f, 30f);
        ground.AddComponent<BoxCollider>().size = new Vector3(1400f, 1f, 1400f);

        result.Walls = ZooWalls.Build(root, ZooWidth, ZooDepth, PlotSize);
        result.GateSign = EntranceGate.Build(root);
        BuildForecourt(root);
        result.InfoBoard = BuildInfoBoard(root, new Vector3(2.8f, 0f, -9.5f), 90f);
        BuildRoadAndParking(root);
        BuildInside(root);
        result.PlotTrees = PlantPlotTrees(root);
        PlantFront(root);
        BuildBackdrop(root);
        return result;
    }

    static void BuildForecourt(Transform root)
    {
        var t = new GameObject("Forecourt", root).transform;
        // From the road to the gate.
        WorldBuild.Patch(t, "Walkway", new Vector3(0f, 0f, (RoadZ + RoadWidth / 2f) / 2f - 0.5f), new Vector2(7f, -(RoadZ + RoadWidth / 2f) - 1f), Paving);
        WorldBuild.Patch(t, "Plaza", new Vector3(0f, 0f, -5.5f), new Vector2(16f, 9f), PlazaTone, 0.025f);
        // Borders of the walkway.
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -3.6f : 3.6f;
            WorldBuild.Shape(t, "Edge", PrimitiveShape.Cube, new Vector3(x, 0.06f, -15.5f), new Vector3(0.2f, 0.12f, 12f), Kerb, shadows: false);
        }
        // Flower beds and lamps along the plaza.
        Vegetation.FlowerBed(t, new Vector3(-6.5f, 0f, -2.6f), new Vector2(3f, 1.2f), 0);
        Vegetation.FlowerBed(t, new Vector3(6.5f, 0f, -7.8f), new Vector2(3f, 1.2f), 3);
        Vegetation.FlowerBed(t, new Vector3(-6.5f, 0f, -7.8f), new Vector2(3f, 1.2f), 1);
        foreach (var p in new[] { new Vector3(-4.4f, 0, -12.5f), new Vector3(4.4f, 0, -12.5f), new Vector3(-4.4f, 0, -18f), new Vector3(4.4f, 0, -18f), new Vector3(-8.5f, 0, -1.2f), new Vector3(8.5f, 0, -1.2f) })
            StreetLamp(t, p);
        // Benches facing the walkway.
        Bench(t, new Vector3(-5.6f, 0f, -14.5f), 90f);
        Bench(t, new Vector3(5.6f, 0f, -14.5f), -90f);
    }

    static InteractionZone BuildInfoBoard(Transform root, Vector3 at, float yaw)
    {
        var board = new GameObject("InfoBoard", root);
        board.transform.localPosition = at;
        board.transform.localRotation = Rotation.Yaw(yaw);
        var t = board.transform;
        foreach (float x in new[] { -0.8f, 0.8f })
            WorldBuild.SolidBox(t, "Post", new Vector3(x, 0.9f, 0f), new Vector3(0.14f, 1.8f, 0.14f), Color.Hex("#6B4A2F"));
        WorldBuild.Shape(t, "Panel", PrimitiveShape.Cube, new Vector3(0f, 1.45f, 0f), new Vector3(1.9f, 1.1f, 0.1f), Color.Hex("#1F5E3B"));
        WorldBuild.Shape(t, "Roof", PrimitiveShape.Cube, new Vector3(0f, 2.08f, 0f), new Vector3(2.2f, 0.12f, 0.5f), Color.Hex("#5B3A29"));
        var map = new GameObject("Map", t);
        map.transform.localPosition = new Vector3(0f, 1.45f, -0.07f);
        var text = map.AddComponent<BoardText>();
        text.TextColor = Color.Hex("#FFF4D6");
        text.DotSize = 0.05f;
        text.MaxWidth = 1.6f;
        text.text = "INFO";
        if (text.GetComponent<MeshRenderer>() is { } letters) letters.Emission = new Color(0.55f, 0.5f, 0.38f);
        var zoneGo = new GameObject("InfoZone", t);
        zoneGo.transform.localPosition = new Vector3(0f, 1f, -1.4f);
        var box = zoneGo.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4.2f, 2f, 3f);
        var zone = zoneGo.AddComponent<InteractionZone>();
        zone.InteractLabel = "BACA";
        zone.InteractType = InteractType.InteractObject;
        zone.OnInteract.AddListener(() => InGameNotification.Push(WelcomeText, InGameNotificationType.Normal));
        return zone;
    }

    static void BuildRoadAndParking(Transform root)
    {
        var t = new GameObject("RoadAndParking", root).transform;
        WorldBuild.Patch(t, "Road", new Vector3(0f, 0f, RoadZ), new Vector2(360f, RoadWidth), Asphalt, 0.03f);
        for (int i = -30; i <= 30; i++)
            WorldBuild.Patch(t, "Dash", new Vector3(i * 6f, 0f, RoadZ), new Vector2(3f, 0.18f), Line, 0.04f);
        foreach (float side in new[] { -1f, 1f })
            WorldBuild.Shape(t, "Kerb", PrimitiveShape.Cube, new Vector3(0f, 0.06f, RoadZ + side * (RoadWidth / 2f + 0.12f)), new Vector3(360f, 0.12f, 0.24f), Kerb, shadows: false);

        // Parking areas on both sides of the walkway, between the road and the forecourt (the vehicles paint their bays on them).
        foreach (float side in new[] { -1f, 1f })
        {
            float cx = side * 15f;
            WorldBuild.Patch(t, "Parking", new Vector3(cx, 0f, -15.5f), new Vector2(18f, 12f), ParkingTone, 0.028f);
            // A little shade along the parking.
            for (int i = 0; i < 3; i++)
                Vegetation.Tree(t, new Vector3(cx - 6f + i * 6f, 0f, -7.2f), TreeKind.RainTree, 0.8f, i * 40f, i + (side > 0 ? 2 : 0));
        }
    }

    static void BuildInside(Transform root)
    {
        var t = new GameObject("Inside", root).transform;
        WorldBuild.Patch(t, "EntrancePlaza", new Vector3(0f, 0f, 5.5f), new Vector2(16f, 9f), PlazaTone, 0.025f);
        // The footpaths beyond the plaza are the road network's (a new zoo gets its starter paths).
        Bench(t, new Vector3(-6.8f, 0f, 8.6f), 180f);
        Bench(t, new Vector3(6.8f, 0f, 8.6f), 180f);
        foreach (var p in new[] { new Vector3(-7.8f, 0, 2.4f), new Vector3(7.8f, 0, 2.4f) })
            StreetLamp(t, p);

        // A few trees along the inside of the walls, clear of the middle where habitats go and of the
        // ground inside the staff gate, where the truck turns to and from the warehouse.
        (float x, float z, TreeKind kind, float size)[] trees =
        {
            (-26.5f, 4f, TreeKind.Broadleaf, 0.9f), (27.6f, 27f, TreeKind.Broadleaf, 0.95f), (-26f, 27f, TreeKind.Palm, 1f),
            (26f, 33f, TreeKind.Palm, 0.95f), (-25.5f, 55.5f, TreeKind.RainTree, 0.9f), (25f, 55f, TreeKind.Broadleaf, 1f),
            (-13f, 56.5f, TreeKind.Pine, 0.9f), (12f, 56.5f, TreeKind.Pine, 0.85f),
        };
        for (int i = 0; i < trees.Length; i++)
            Vegetation.Tree(t, new Vector3(trees[i].x, 0f, trees[i].z), trees[i].kind, trees[i].size, i * 47f, i);
        foreach (var (x, z) in new[] { (-27.5f, 12f), (27.5f, 14f), (-27.5f, 40f), (27.5f, 45f), (-9f, 2f), (9f, 2f), (-4f, 58f), (6f, 58f) })
            Vegetation.Bush(t, new Vector3(x, 0f, z), 1f, (int)(x + z), flowering: ((int)z) % 2 == 0);
    }

    /// <summary>Trees on the land plots around the zoo: denser near the walls, grouped by plot.</summary>
    static Transform PlantPlotTrees(Transform root)
    {
        var trees = new GameObject("PlotTrees", root).transform;
        var rng = new LayoutRandom(20240611u);
        int cols = (int)(ZooWidth / PlotSize), rows = (int)(ZooDepth / PlotSize);
        const int rings = 5;
        for (int cx = -rings; cx < cols + rings; cx++)
        for (int cz = 0; cz < rows + rings; cz++)
        {
            bool inside = cx >= 0 && cx < cols && cz < rows;
            if (inside) continue;
            int ring = Math.Max(Math.Max(-cx, cx - cols + 1), cz - rows + 1);
            int count = ring <= 2 ? 2 : 1;
            var plot = new GameObject($"Plot_{cx}_{cz}", trees).transform;
            float x0 = -ZooWidth / 2f + cx * PlotSize, z0 = cz * PlotSize;
            plot.localPosition = new Vector3(x0 + PlotSize / 2f, 0f, z0 + PlotSize / 2f);
            for (int i = 0; i < count; i++)
            {
                // Keep a little clear of the wall on the plots right next to it.
                float margin = ring == 1 ? 2.2f : 1.2f;
                var at = new Vector3(rng.Range(-PlotSize / 2f + margin, PlotSize / 2f - margin), 0f, rng.Range(-PlotSize / 2f + margin, PlotSize / 2f - margin));
                float roll = rng.Next();
                var kind = roll < 0.4f ? TreeKind.Broadleaf : roll < 0.62f ? TreeKind.RainTree : roll < 0.85f ? TreeKind.Pine : TreeKind.Palm;
                Vegetation.Tree(plot, at, kind, rng.Range(0.8f, 1.25f), rng.Range(0f, 360f), cx * 7 + cz * 3 + i);
            }
            if (ring == 1 && rng.Next() < 0.7f)
            {
                var at = new Vector3(rng.Range(-3f, 3f), 0f, rng.Range(-3f, 3f));
                Vegetation.Bush(plot, at, rng.Range(0.8f, 1.2f), cx + cz, flowering: rng.Next() < 0.4f);
            }
        }
        return trees;
    }

    /// <summary>Bushes along the front wall, trees beyond the road.</summary>
    static void PlantFront(Transform root)
    {
        var t = new GameObject("FrontPlanting", root).transform;
        var rng = new LayoutRandom(7919u);
        for (float x = -28f; x <= 28f; x += 3.1f)
        {
            if (MathF.Abs(x) < 10f) continue;
            Vegetation.Bush(t, new Vector3(x + rng.Range(-0.5f, 0.5f), 0f, -1.3f), rng.Range(0.8f, 1.15f), (int)(x * 3), flowering: rng.Next() < 0.45f);
        }
        for (int i = 0; i < 46; i++)
        {
            float x = rng.Range(-85f, 85f);
            float z = rng.Range(RoadZ - RoadWidth / 2f - 5f, RoadZ - 45f);
            var kind = rng.Next() < 0.5f ? TreeKind.RainTree : rng.Next() < 0.5f ? TreeKind.Broadleaf : TreeKind.Palm;
            Vegetation.Tree(t, new Vector3(x, 0f, z), kind, rng.Range(0.85f, 1.3f), rng.Range(0f, 360f), i);
        }
        // The strips beside the parking, outside the front corners.
        for (int i = 0; i < 10; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * rng.Range(26f, 45f), 0f, rng.Range(-19f, -4f));
            Vegetation.Tree(t, at, i % 3 == 0 ? TreeKind.Palm : TreeKind.Broadleaf, rng.Range(0.85f, 1.15f), rng.Range(0f, 360f), i + 5);
        }
    }

    /// <summary>Low wooded hills all round the far distance, so the horizon is not a bare edge; they take the sky's background colour.</summary>
    static void BuildBackdrop(Transform root)
    {
        var hills = new GameObject("Backdrop", root);
        hills.AddComponent<DayNightTint>().TintKind = DayNightTint.Kind.Backdrop;
        var rnd = new LayoutRandom(77);
        const int count = 28;
        for (int i = 0; i < count; i++)
        {
            float a = (i + rnd.Range(-0.3f, 0.3f)) * MathF.Tau / count;
            float r = rnd.Range(210f, 250f);
            var at = new Vector3(MathF.Sin(a) * r, -4f, 30f + MathF.Cos(a) * r);
            var size = new Vector3(rnd.Range(70f, 110f), rnd.Range(22f, 40f), rnd.Range(40f, 60f));
            WorldBuild.Shape(hills.transform, "Hill", PrimitiveShape.Sphere, at, size, Color.Hex("#6E8F6A"), -a * Mathf.Rad2Deg, shadows: false);
        }
    }

    static void StreetLamp(Transform parent, Vector3 at)
    {
        var lamp = new GameObject("StreetLamp", parent);
        lamp.transform.localPosition = at;
        var t = lamp.transform;
        WorldBuild.SolidBox(t, "Pole", new Vector3(0f, 1.7f, 0f), new Vector3(0.12f, 3.4f, 0.12f), Color.Hex("#2E3A3F"));
        WorldBuild.Shape(t, "Base", PrimitiveShape.Cube, new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Color.Hex("#2E3A3F"));
        var bulb = WorldBuild.Shape(t, "Bulb", PrimitiveShape.Sphere, new Vector3(0f, 3.55f, 0f), new Vector3(0.42f), Color.Hex("#D9D9D0"), shadows: false);
        WorldBuild.Shape(t, "Hood", PrimitiveShape.Cone, new Vector3(0f, 3.85f, 0f), new Vector3(0.6f, 0.3f, 0.6f), Color.Hex("#2E3A3F"));
        var light = bulb.gameObject.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.82f, 0.55f);
        light.intensity = 1.6f;
        light.range = 9f;
        var night = lamp.AddComponent<NightLight>();
        night.Lamp = light;
        night.Glow = bulb;
        lamp.AddComponent<ContactShadow>().Radius = 0.3f;
    }

    static void Bench(Transform parent, Vector3 at, float yaw)
    {
        var bench = new GameObject("Bench", parent);
        bench.transform.localPosition = at;
        bench.transform.localRotation = Rotation.Yaw(yaw);
        var t = bench.transform;
        var wood = Color.Hex("#9C6B3F");
        var iron = Color.Hex("#2E3A3F");
        WorldBuild.Shape(t, "Seat", PrimitiveShape.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.5f), wood);
        WorldBuild.Shape(t, "Back", PrimitiveShape.Cube, new Vector3(0f, 0.8f, 0.22f), new Vector3(1.8f, 0.4f, 0.06f), wood);
        foreach (float x in new[] { -0.8f, 0.8f })
            WorldBuild.Shape(t, "Leg", PrimitiveShape.Cube, new Vector3(x, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.45f), iron);
        var box = bench.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.45f, 0.05f);
        box.size = new Vector3(1.8f, 0.9f, 0.6f);
        var shade = bench.AddComponent<ContactShadow>();
        shade.Radius = 1f;
        shade.Length = 0.35f;
        shade.Darkness = 0.35f;
    }
}
