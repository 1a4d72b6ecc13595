using System.Globalization;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Player;
using Zoo.Game.World;

namespace Zoo.Game.Story;

/// <summary>
/// The gym, GYM OTOT KAWAT, across the road from Toko Sembako: a hall with its door towards the road,
/// two treadmills and two barbell racks along the back wall, mirrors over them, a mat by the door
/// where the trainer waits. Each machine is a station of the <see cref="GymManager"/> with its places
/// (trainer, trainee, after the workout) and a camera of its own.
/// </summary>
public static class GymHall
{
    public static readonly Vector3 Centre = new(-34.5f, 0f, -42f);
    /// <summary>The hall is turned so its door (the shell's local -z) faces the road.</summary>
    public const float Yaw = 180f;
    public const float Width = 14f, Depth = 10f;
    public const string SignText = "GYM OTOT KAWAT";
    public const int StationCameraPriority = 80;
    /// <summary>How high a treadmill's belt stands.</summary>
    public const float BeltHeight = 0.14f;

    static readonly SmallOffice.Look Tones = new(Color.Hex("#DDE1E4"), Color.Hex("#2B3138"), Color.Hex("#2B3138"),
        Color.Hex("#9EA4A8"), Color.Hex("#C0392B"), Color.Hex("#FFF4D6"));
    static readonly Color Rubber = Color.Hex("#23272B"), Steel = Color.Hex("#9AA3AA"), Plate = Color.Hex("#1B1E21"),
        Mat = Color.Hex("#2E86C1"), Mirror = new(0.72f, 0.82f, 0.88f), Console = Color.Hex("#34495E");

    public sealed class Result
    {
        public Transform Root = null!;
        public GymManager Manager = null!;
        /// <summary>Where the trainer waits, in the hall.</summary>
        public Transform TrainerHome = null!;
        /// <summary>Inside the door, where Torvik's road from the store ends.</summary>
        public Transform Inside = null!;
        public Bounds Volume;
    }

    public static Result Build(Transform zooRoot)
    {
        SmallOffice.ClearLot(zooRoot, new Vector2(Centre.X - Width / 2f - 3f, Centre.Z - Depth / 2f - 3f), new Vector2(Centre.X + Width / 2f + 3f, -30f));
        var root = new GameObject("Gym", zooRoot).transform;
        root.localPosition = Centre;
        root.localRotation = Rotation.Yaw(Yaw);
        SmallOffice.Build(root, Width, Depth, Tones, SignText);
        WorldBuild.Patch(root, "Apron", new Vector3(0f, 0f, -Depth / 2f - 2f), new Vector2(6f, 4f), Color.Hex("#BDB8AC"), 0.02f);
        // A path from the road to the door.
        WorldBuild.Patch(zooRoot, "GymPath", new Vector3(Centre.X, 0f, -33.5f), new Vector2(2.6f, 6f), Color.Hex("#AE9A78"), 0.021f);

        var manager = root.gameObject.AddComponent<GymManager>();
        float back = Depth / 2f - 1.6f;
        for (int i = 0; i < 2; i++)
            manager.Activities.Add(Treadmill(root, "Treadmill " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector3(-5f + i * 2.4f, 0f, back)));
        for (int i = 0; i < 2; i++)
            manager.Activities.Add(Rack(root, "Rak Beban " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector3(1.6f + i * 2.8f, 0f, back)));
        Furnish(root);

        var home = Kit.Marker(root, "TrainerHome", new Vector3(4.6f, 0f, -2.6f), 180f);
        Kit.Block(root, "TrainerMat", new Vector3(4.6f, 0.1f, -2.6f), new Vector3(2f, 0.03f, 1.4f), Mat);
        var inside = Kit.Marker(root, "Inside", new Vector3(0f, 0f, -Depth / 2f + 1.2f), 0f);
        var volume = new Bounds(Centre + new Vector3(0f, 1.5f, 0f), new Vector3(Width, 3f, Depth));
        return new Result { Root = root, Manager = manager, TrainerHome = home, Inside = inside, Volume = volume };
    }

    /// <summary>A treadmill facing the door: belt, side rails and a console; the trainee runs on the belt.</summary>
    static GymManager.GymActivity Treadmill(Transform root, string name, Vector3 at)
    {
        var t = Kit.Group(root, name, at, 180f);
        int wall = Math.Max(0, Layers.NameToLayer("Wall"));
        var belt = WorldBuild.SolidBox(t, "Belt", new Vector3(0f, BeltHeight / 2f, 0f), new Vector3(0.8f, BeltHeight, 1.9f), Rubber, wall);
        WorldBuild.Obstacle(belt.gameObject, Vector3.One);
        Kit.Box(t, "BeltTop", new Vector3(0f, BeltHeight + 0.005f, 0f), new Vector3(0.62f, 0.01f, 1.7f), Color.Hex("#3A3F44"));
        foreach (float x in new[] { -0.4f, 0.4f })
        {
            Kit.Beam(t, "Upright", new Vector3(x, BeltHeight, 0.85f), new Vector3(x, 1.2f, 0.75f), 0.03f, Steel);
            Kit.Beam(t, "Rail", new Vector3(x, 1.0f, 0.75f), new Vector3(x, 1.0f, 0.2f), 0.025f, Steel);
        }
        Kit.Box(t, "Console", new Vector3(0f, 1.25f, 0.78f), new Vector3(0.86f, 0.22f, 0.12f), Console, 0f);
        Kit.Box(t, "Screen", new Vector3(0f, 1.27f, 0.71f), new Vector3(0.4f, 0.12f, 0.02f), Color.Hex("#5DADE2"));
        return Station(t, name, GymUI.GymType.Cardio, new[] { HumanoidAnimations.GymRun, HumanoidAnimations.GymJog },
            main: new Vector3(0f, BeltHeight, 0f), trainer: new Vector3(1.15f, 0f, 0.9f), trainerYaw: -128f, end: new Vector3(-0.95f, 0f, 0.3f), bar: null);
    }

    /// <summary>A squat rack with its bar on the hooks; the trainee lifts in front of it, facing the room.</summary>
    static GymManager.GymActivity Rack(Transform root, string name, Vector3 at)
    {
        var t = Kit.Group(root, name, at, 180f);
        foreach (float x in new[] { -0.7f, 0.7f })
        {
            Kit.Post(t, "Upright", new Vector3(x, 0f, -0.55f), 0.04f, 2.1f, Steel);
            Kit.Box(t, "Hook", new Vector3(x, 1.35f, -0.47f), new Vector3(0.08f, 0.05f, 0.16f), Steel);
        }
        Kit.Beam(t, "TopBar", new Vector3(-0.7f, 2.1f, -0.55f), new Vector3(0.7f, 2.1f, -0.55f), 0.035f, Steel);
        Kit.Block(t, "Platform", new Vector3(0f, 0f, 0f), new Vector3(1.8f, 0.03f, 1.6f), Color.Hex("#5D4037"));
        // The bar that rests on the hooks, hidden while it is in use.
        var resting = BarbellShape(t, "RestingBar");
        resting.transform.localPosition = new Vector3(0f, 1.42f, -0.47f);
        // The bar in the trainee's hands, shown only while the station is taken.
        var inUse = BarbellShape(t, "Barbell");
        inUse.AddComponent<GymBarbell>();
        inUse.transform.localPosition = new Vector3(0f, 1.1f, 0f);
        inUse.SetActive(false);
        var station = Station(t, name, GymUI.GymType.Weight, new[] { HumanoidAnimations.GymCurl, HumanoidAnimations.GymSquat },
            main: new Vector3(0f, 0.03f, 0.15f), trainer: new Vector3(1.3f, 0f, 1.0f), trainerYaw: -128f, end: new Vector3(0f, 0f, 1.4f), bar: inUse);
        station.RestingBarbell = resting;
        return station;
    }

    /// <summary>A bar 1.6 long along x with two plates each side.</summary>
    static GameObject BarbellShape(Transform parent, string name)
    {
        var g = Kit.Group(parent, name);
        Kit.Beam(g, "Bar", new Vector3(-0.8f, 0f, 0f), new Vector3(0.8f, 0f, 0f), 0.018f, Steel);
        foreach (float x in new[] { -0.62f, -0.55f, 0.55f, 0.62f })
        {
            var plate = Kit.Part(g, "Plate", PrimitiveShape.Cylinder, new Vector3(x, 0f, 0f), new Vector3(0.36f, 0.05f, 0.36f), Plate);
            plate.transform.localRotation = Rotation.Euler(0f, 0f, 90f);
        }
        return g.gameObject;
    }

    static GymManager.GymActivity Station(Transform t, string name, GymUI.GymType type, string[] clips,
        Vector3 main, Vector3 trainer, float trainerYaw, Vector3 end, GameObject? bar)
    {
        var cameraGo = new GameObject("StationCamera", t);
        cameraGo.transform.localPosition = main + new Vector3(-1.7f, 1.7f, 3.6f);
        // Aimed low, so the trainee stands in the upper half, above the exercise panel.
        cameraGo.transform.LookAt(t.TransformPoint(main + new Vector3(0.3f, 0.35f, 0f)));
        var cam = cameraGo.AddComponent<VirtualCamera>();
        cam.Priority = StationCameraPriority;
        cam.FieldOfView = 50f;
        cameraGo.SetActive(false);
        return new GymManager.GymActivity
        {
            Name = name,
            Type = type,
            Clips = new List<string>(clips),
            Barble = bar,
            MainPosition = Kit.Marker(t, "MainPosition", main, 0f),
            TrainerPosition = Kit.Marker(t, "TrainerPosition", trainer, trainerYaw),
            EndPosition = Kit.Marker(t, "EndPosition", end, 0f),
            Camera = cameraGo,
        };
    }

    static void Furnish(Transform root)
    {
        float hx = Width / 2f, hz = Depth / 2f;
        // Mirrors along the back wall, rubber flooring, a dumbbell rack and posters.
        Kit.Box(root, "Mirror", new Vector3(-2.4f, 1.7f, hz - 0.14f), new Vector3(6.6f, 1.6f, 0.03f), Mirror);
        Kit.Box(root, "Mirror", new Vector3(3.0f, 1.7f, hz - 0.14f), new Vector3(5.6f, 1.6f, 0.03f), Mirror);
        Kit.Block(root, "Flooring", new Vector3(0f, 0.1f, 1.2f), new Vector3(Width - 0.6f, 0.01f, 5.6f), Color.Hex("#2C3034"));
        var rack = Kit.Group(root, "DumbbellRack", new Vector3(-hx + 0.45f, 0f, -1f), 90f);
        Kit.Block(rack, "Frame", new Vector3(0f, 0f, 0f), new Vector3(2.4f, 0.8f, 0.5f), Color.Hex("#4A4F55"));
        for (int i = 0; i < 6; i++)
        {
            float x = -1f + i * 0.4f;
            foreach (float dx in new[] { -0.1f, 0.1f })
                Kit.Part(rack, "Weight", PrimitiveShape.Sphere, new Vector3(x + dx, 0.88f, 0f), new Vector3(0.12f, 0.12f, 0.12f), Plate);
            Kit.Beam(rack, "Handle", new Vector3(x - 0.1f, 0.88f, 0f), new Vector3(x + 0.1f, 0.88f, 0f), 0.015f, Steel);
        }
        Kit.Box(root, "Poster", new Vector3(hx - 0.12f, 1.8f, -1.2f), new Vector3(0.03f, 1f, 0.8f), Color.Hex("#F2C14E"));
        Kit.Box(root, "Poster", new Vector3(hx - 0.12f, 1.8f, 0.6f), new Vector3(0.03f, 1f, 0.8f), Color.Hex("#E74C3C"));
        // The shell's one lamp does not reach the whole hall.
        foreach (float x in new[] { -4.5f, 4.5f })
        {
            var lamp = new GameObject("HallLight", root);
            lamp.transform.localPosition = new Vector3(x, SmallOffice.WallHeight - 0.3f, 0.5f);
            var light = lamp.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Color(1f, 0.95f, 0.88f);
            light.intensity = 0.7f;
            light.range = 7f;
        }
        Kit.Block(root, "Bench", new Vector3(-hx + 2.6f, 0f, -3.6f), new Vector3(1.6f, 0.45f, 0.4f), Color.Hex("#8A6240"));
    }
}
