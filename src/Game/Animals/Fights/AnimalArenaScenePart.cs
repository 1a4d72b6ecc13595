using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;
using Zoo.Engine.Rendering;
using Zoo.Engine.Timeline;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;
using Zoo.Game.Vehicles;
using Zoo.Game.World;

namespace Zoo.Game.Animals;

/// <summary>
/// The animal-fight arena across the road from the zoo's entrance: a sand ring with its fence, stands on
/// three sides with spectators in visitor looks, the two fighters' places and dash marks, three fight
/// cameras and the intro's camera flight, the fight manager with its screen, the cashier at his booth by
/// the entrance and the truck bay in front of it. Comes after the player, the vehicles and the conversations.
/// </summary>
public static partial class AnimalArenaScenePart
{
    /// <summary>The ring's middle: south of the road, opposite the zoo's gate.</summary>
    public static readonly Vector3 Centre = new(0f, 0f, -58f);
    public const float RingRadius = 9f;
    public const string ConversationKey = "AnimalFightCashier_Default";
    public const string SignText = "ARENA TARUNG";
    /// <summary>The truck bay in front of the arena, nose towards the arena (world).</summary>
    public static readonly Vector3 BayPosition = new(-8f, 0f, -37.5f);
    public const float BayYaw = 180f;
    /// <summary>Where the fighters stand and where they charge to (ring frame: the player's on the +x side).</summary>
    public static readonly Vector3 PlayerPlace = new(4f, 0f, 0f), EnemyPlace = new(-4f, 0f, 0f);
    public const float DashReach = 2.7f;
    public const int FightCameraPriority = 80, IntroCameraPriority = 95;

    public sealed class Result
    {
        public Transform Root = null!;
        public AnimalFightManager Manager = null!;
        public AnimalFightUI Screen = null!;
        public AnimalFightCashier Cashier = null!;
        public ParkingSpot Bay = null!;
    }

    public static Result Build(Transform zooRoot)
    {
        SmallOffice.ClearLot(zooRoot, new Vector2(Centre.X - 22f, Centre.Z - 22f), new Vector2(Centre.X + 22f, -30f));
        var root = new GameObject("AnimalArena", zooRoot).transform;
        root.localPosition = Centre;
        BuildGrounds(root);
        var crowd = BuildStands(root);

        var player = Fighter(root, "PlayerFighter", PlayerPlace, -90f, true);
        var enemy = Fighter(root, "EnemyFighter", EnemyPlace, 90f, false);
        var manager = root.gameObject.AddComponent<AnimalFightManager>();
        manager.PlayerFighter = player;
        manager.EnemyFighter = enemy;
        manager.Crowds = crowd;
        manager.ArmorMats = Habitat.ArmorSkins;
        foreach (var key in EscapesScenePart.EscapingSpecies) manager.Profiles.Add(FighterModel.Profile(key, Habitat.ArmorSkins));
        manager.Player = zooRoot.gameObject.GetComponentInChildren<PlayerController>(true);
        BuildCameras(root, manager);

        var screen = AnimalFightUI.Build(zooRoot, player, enemy);
        manager.FightUI = screen;
        if (manager.Player?.ControlMenu?.transform.parent is { } hud) screen.DisabledUIs.Add(hud.gameObject);
        if (zooRoot.gameObject.GetComponentInChildren<MainHud>(true) is { } status) screen.DisabledUIs.Add(status.gameObject);
        if (zooRoot.gameObject.GetComponentInChildren<TouchControlsOverlay>(true) is { } touch) screen.DisabledUIs.Add(touch.gameObject);
        // The talk offer of the cashier the player left standing at must not hang over the ring.
        if (zooRoot.gameObject.GetComponentInChildren<InteractionManager>(true)?.InteractButton is { } talk) screen.DisabledUIs.Add(talk.gameObject);

        var bays = new GameObject("ArenaParking", zooRoot);
        var bay = ParkingBay.Build(bays.transform, "ArenaBay", BayPosition, BayYaw, VehiclesScenePart.BaySize);
        WorldBuild.Patch(bays.transform, "BayApron", BayPosition + new Vector3(0f, 0f, 1f), new Vector2(5f, 10f), Color.Hex("#4A4D52"), 0.028f);
        var cashier = BuildBooth(root, ConversationLibrary.Of(zooRoot), manager, bay);
        var result = new Result { Root = root, Manager = manager, Screen = screen, Cashier = cashier, Bay = bay };
        AnimalFightLaunchOptions.Apply(root, result);
        return result;
    }

    /// <summary>A fighter's place: the model holder first, then its dash point and the point its warnings show at.</summary>
    static AnimalFighter Fighter(Transform root, string name, Vector3 at, float yaw, bool isPlayer)
    {
        var go = GameObject.CreateInactive(name, root);
        go.transform.localPosition = at;
        go.transform.localRotation = Rotation.Yaw(yaw);
        new GameObject("Model", go.transform);
        var dash = new GameObject("DashPoint", root).transform;
        dash.localPosition = at + Vector3.Transform(Vector3.UnitZ, Rotation.Yaw(yaw)) * DashReach;
        var hint = new GameObject("AttackHintPoint", go.transform).transform;
        hint.localPosition = new Vector3(0f, 3.1f, 0f);
        var fighter = go.AddComponent<AnimalFighter>();
        fighter.IsPlayerControlled = isPlayer;
        fighter.TargetDashPoint = dash;
        fighter.AttackHintPoint = hint;
        return fighter;
    }

    static void BuildCameras(Transform root, AnimalFightManager manager)
    {
        manager.MainFightCamera = Camera(root, "MainFightCamera", new Vector3(0f, 6.2f, 12.5f), new Vector3(0f, 1f, 0f), 48f, FightCameraPriority);
        manager.MainFightCamera.Noise = new NoiseProfile { PositionAmplitude = new Vector3(0.012f, 0.01f, 0.006f), RotationAmplitude = new Vector3(0.07f, 0.07f, 0.04f), Frequency = 6f };
        manager.MainFightCamera.AmplitudeGain = 0f;
        manager.PlayerCloseupCamera = Camera(root, "PlayerCloseupCamera", PlayerPlace + new Vector3(-2.6f, 1.5f, 2.6f), PlayerPlace + new Vector3(0f, 0.9f, 0f), 40f, FightCameraPriority);
        manager.EnemyCloseupCamera = Camera(root, "EnemyCloseupCamera", EnemyPlace + new Vector3(2.6f, 1.5f, 2.6f), EnemyPlace + new Vector3(0f, 0.9f, 0f), 40f, FightCameraPriority);

        var cinematic = new GameObject("FightCinematic", root);
        var player = cinematic.AddComponent<TimelinePlayer>();
        var intro = Camera(cinematic.transform, "IntroCamera", new Vector3(0f, 14f, 26f), Vector3.Zero, 55f, IntroCameraPriority);
        intro.gameObject.SetActive(false);
        player.Resolve = name => name == "Camera" ? intro.gameObject : null;
        manager.FightCinematic = player;
        manager.IntroTimeline = IntroFlight(root);
    }

    static VirtualCamera Camera(Transform parent, string name, Vector3 at, Vector3 lookAt, float fov, int priority)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.transform.LookAt(parent.TransformPoint(lookAt));
        var cam = go.AddComponent<VirtualCamera>();
        cam.Priority = priority;
        cam.FieldOfView = fov;
        go.SetActive(false);
        return cam;
    }

    /// <summary>
    /// The intro's flight: high over the ring, down past the opponent as it poses, round to the player's
    /// animal as it poses, and into the place of the main fight camera.
    /// </summary>
    static TimelineAsset IntroFlight(Transform root)
    {
        TimelineClip Pose(float start, float duration, Vector3 local, Vector3 lookAtLocal)
        {
            var at = root.TransformPoint(local);
            var look = root.TransformPoint(lookAtLocal) - at;
            float yaw = MathF.Atan2(look.X, look.Z) * Mathf.Rad2Deg;
            float pitch = -MathF.Atan2(look.Y, new Vector2(look.X, look.Z).Length()) * Mathf.Rad2Deg;
            return new TimelineClip { Start = start, Duration = duration, Position = at, Rotation = new Vector3(pitch, yaw, 0f) };
        }
        var track = new TimelineTrack { Kind = TimelinePlayer.Camera, Target = "Camera" };
        track.Clips.Add(Pose(0f, 2.6f, new Vector3(0f, 15f, 24f), new Vector3(0f, 0f, -2f)));
        track.Clips.Add(Pose(1.8f, 3.2f, EnemyPlace + new Vector3(3f, 1.8f, 3.2f), EnemyPlace + new Vector3(0f, 1f, 0f)));
        track.Clips.Add(Pose(4.3f, 3f, PlayerPlace + new Vector3(-3f, 1.8f, 3.2f), PlayerPlace + new Vector3(0f, 1f, 0f)));
        track.Clips.Add(Pose(6.6f, 1.9f, new Vector3(0f, 6.2f, 12.5f), new Vector3(0f, 1f, 0f)));
        var asset = new TimelineAsset { Name = "AnimalFight_Intro", Tracks = { track } };
        asset.Check("AnimalFight_Intro");
        return asset;
    }
}
