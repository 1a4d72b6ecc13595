using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Vehicles;
using Zoo.Game.World;

namespace Zoo.Game.Story;

/// <summary>
/// Sarun the debt collector with his two bodyguards: his house and yard south of the road west of the
/// arena, where the three stand between visits beside his black jeep; the jeep's road from the yard to
/// the road in front of the zoo; the poses of the talk and of the fight; the ring that keeps the fight together;
/// the three cameras and the fight screen. Comes after the player, the HUD and the conversations.
/// </summary>
public static class DebtCollectorScenePart
{
    public const string InitialKey = "Sarun_Perkenalan", PreFightKey = "Sarun_Tagih", PostFightWinKey = "Sarun_Menang", PostFightLoseKey = "Sarun_Kalah";
    public const string HouseSign = "RUMAH SARUN";
    public const int CameraPriority = 85;

    /// <summary>His house's middle; the door faces the road.</summary>
    public static readonly Vector3 HouseCentre = new(-52f, 0f, -37.4f);
    public static readonly Vector3 SarunHome = new(-50.2f, 0f, -33.6f);
    public static readonly Vector3[] GuardHomes = { new(-51.8f, 0f, -33.2f), new(-48.6f, 0f, -33.4f) };
    /// <summary>The jeep's road: parked in the yard, onto the road, and along it to stop just west of the forecourt.</summary>
    public static readonly Vector3[] CarRoad = { new(-45f, 0f, -33.5f), new(-44.5f, 0f, -24.3f), new(-10f, 0f, -24.3f) };
    /// <summary>The forecourt the guards search, from the road's edge to the plaza, world x and z.</summary>
    public static readonly Vector3 PatrolCentre = new(-2f, 0f, -17f);
    public static readonly Vector2 PatrolSize = new(12f, 12f);
    /// <summary>The fight's ring, on the road west of the forecourt.</summary>
    public static readonly Vector3 RingCentre = new(-16f, 0f, -26f);
    public const float RingRadius = 4.4f;
    /// <summary>The talk by the jeep, before and after the fight: the player, Sarun, the guards either side of him.</summary>
    static readonly (Vector3 At, float Yaw)[] TalkPoses =
    {
        (new Vector3(-3f, 0f, -24.2f), -90f), (new Vector3(-5.5f, 0f, -24.2f), 90f),
        (new Vector3(-6.4f, 0f, -22.7f), 110f), (new Vector3(-6.4f, 0f, -25.7f), 70f),
    };

    public sealed class Result
    {
        public Sarun Sarun = null!;
        public BodyGuard Guard1 = null!, Guard2 = null!;
        public DebtCollectorFightMenu.Parts Menu = null!;
    }

    static BodyLook SarunLook => new()
    {
        Name = "Sarun", Skin = BodyLook.SkinTones[4], Hair = BodyLook.HairColours[0], HairStyle = HairStyle.Buzz,
        Shirt = Color.Hex("#7B1E1E"), Sleeves = SleeveLength.Short, Trousers = Color.Hex("#1E1E22"), Shoes = Color.Hex("#111111"),
        FacialHair = FacialHair.Moustache, Glasses = true, BeltColor = Color.Hex("#C9A227"), Height = 1.78f, Girth = 1.3f,
    };

    static BodyLook GuardLook(int i) => new()
    {
        Name = "AnakBuahSarun" + i, Skin = BodyLook.SkinTones[i == 1 ? 3 : 5], Hair = BodyLook.HairColours[0],
        HairStyle = i == 1 ? HairStyle.Bald : HairStyle.Buzz, Shirt = Color.Hex("#1C1C1F"), Sleeves = SleeveLength.Long,
        Trousers = Color.Hex("#141416"), Shoes = Color.Hex("#0C0C0C"), Glasses = true, FacialHair = i == 2 ? FacialHair.Beard : FacialHair.None,
        Height = i == 1 ? 1.9f : 1.84f, Girth = 1.35f,
    };

    public static Result Build(Transform zooRoot)
    {
        var root = new GameObject("DebtCollector", zooRoot).transform;
        BuildHouse(zooRoot, root);
        var conversations = ConversationLibrary.Of(zooRoot);
        var player = zooRoot.gameObject.GetComponentInChildren<PlayerController>(true);
        int visitorLayer = Math.Max(0, Layers.NameToLayer("Visitor"));

        var people = new GameObject("DebtCollectorPeople", root).transform;
        var sarun = CharacterBuilder.Build<Sarun>(people, "Sarun", SarunLook, SarunHome, 0f);
        sarun.HasConversation = false;
        sarun.Player = player;
        sarun.InitialConversation = conversations?.Get(InitialKey);
        sarun.PreFightConversation = conversations?.Get(PreFightKey);
        sarun.PostFightWinConversation = conversations?.Get(PostFightWinKey);
        sarun.PostFightLoseConversation = conversations?.Get(PostFightLoseKey);
        sarun.HitFXs.Add(SmallHitBurst);
        sarun.StunFX = PlayerFightEffects.DizzyStars;
        sarun.DeathFX = KickFlare.Build;

        var menu = DebtCollectorFightMenu.Build(zooRoot);
        sarun.FightMenu = menu.Root;
        sarun.GameInfoUI = zooRoot.gameObject.GetComponentInChildren<MainHud>(true)?.gameObject;

        var guards = new BodyGuard[2];
        for (int i = 0; i < 2; i++)
        {
            var look = GuardLook(i + 1);
            var guard = CharacterBuilder.Build<BodyGuard>(people, "SarunGuard" + (i + 1), look, GuardHomes[i], 0f);
            // The player's kick sweeps the visitors' layer; that is how a kick reaches a guard.
            guard.gameObject.layer = visitorLayer;
            guard.HasConversation = false;
            guard.Boss = sarun;
            guard.Player = player != null ? player.transform : null;
            guard.PatrolAreaCenter = PatrolCentre;
            guard.PatrolAreaSize = PatrolSize;
            guard.HealthUI = menu.HealthFill;
            guard.StaminaUI = menu.StaminaFill;
            guard.ProfileUI = menu.Portrait;
            guard.ProfileIcon = HumanoidPortrait.For(look, Color.Hex("#3A3F47"));
            guards[i] = guard;
        }
        sarun.Guard1 = guards[0];
        sarun.Guard2 = guards[1];

        sarun.Car = BuildCar(root);
        sarun.CarPath = BuildPath(root, "CarPath", CarRoad);
        sarun.PreFightPosition = Poses(root, "PreFightPosition", TalkPoses);
        // In the ring the player faces the first guard; the second waits by the rope and Sarun watches from his jeep.
        sarun.FightPosition = Poses(root, "FightPosition",
            (RingCentre + new Vector3(2.5f, 0f, 0f), -90f), (new Vector3(-10.5f, 0f, -21.8f), -120f),
            (RingCentre + new Vector3(-2.5f, 0f, 0f), 90f), (RingCentre + new Vector3(-5.5f, 0f, 2.5f), 110f));
        sarun.PostFightPosition = Poses(root, "PostFightPosition", TalkPoses);
        sarun.FightArea = BuildRing(root);

        sarun.PreFightCamera = Camera(root, "PreFightCamera", new Vector3(-2.6f, 2.3f, -30f), new Vector3(-4.4f, 1.3f, -24.2f), 52f);
        sarun.PostFightCamera = Camera(root, "PostFightCamera", new Vector3(-7.2f, 2.4f, -19.8f), new Vector3(-4.3f, 1.1f, -24.2f), 50f);
        sarun.PlayerDeadCamera = Camera(root, "PlayerDeadCamera", RingCentre + new Vector3(5.5f, 3f, -4.2f), RingCentre + new Vector3(2.5f, 0.3f, 0f), 45f);
        return new Result { Sarun = sarun, Guard1 = guards[0], Guard2 = guards[1], Menu = menu };
    }

    static void BuildHouse(Transform zooRoot, Transform root)
    {
        SmallOffice.ClearLot(zooRoot, new Vector2(HouseCentre.X - 8f, HouseCentre.Z - 4f), new Vector2(HouseCentre.X + 10f, -31f));
        var house = new GameObject("SarunHouse", root).transform;
        house.localPosition = HouseCentre;
        // Turned round, so the door looks at the road.
        house.localRotation = Rotation.Yaw(180f);
        SmallOffice.Build(house, 6f, 4f, new SmallOffice.Look(Color.Hex("#6E5A4B"), Color.Hex("#2B2B2B"), Color.Hex("#3A2E2A"), Color.Hex("#8A7F72"), Color.Hex("#1F1F1F"), Color.Hex("#E3B341")), HouseSign);
        WorldBuild.Patch(root, "SarunYard", new Vector3(-47.5f, 0f, -33.4f), new Vector2(9f, 4.6f), Color.Hex("#8C8174"), 0.026f);
        WorldBuild.Patch(root, "SarunDrive", new Vector3(-44.5f, 0f, -31.2f), new Vector2(3.4f, 2f), Color.Hex("#8C8174"), 0.026f);
    }

    /// <summary>
    /// The blow's burst under a holder: whoever spawns it scales the holder (to half), while the burst's own
    /// swell runs inside it; scaled directly, the swell would undo that and cover the fighters.
    /// </summary>
    static GameObject SmallHitBurst(Transform? parent)
    {
        var holder = new GameObject("HitFx", parent);
        var inner = new GameObject("Burst", holder.transform);
        inner.transform.localScale = new Vector3(0.6f);
        PlayerFightEffects.HitBurst(inner.transform);
        return holder;
    }

    /// <summary>Sarun's black jeep: only a look, moved along its road by the collector himself.</summary>
    static Transform BuildCar(Transform root)
    {
        var design = CarDesign.Jeep with { Key = "SarunJeep", Paint = new CarPaint(Color.Hex("#16181C"), Color.Hex("#B8BCC2")) };
        var car = new GameObject("SarunCar", root).transform;
        CarModel.Build(design, car);
        car.position = CarRoad[0];
        car.rotation = Rotation.Yaw(0f);
        return car;
    }

    static Transform BuildPath(Transform root, string name, Vector3[] points)
    {
        var path = new GameObject(name, root).transform;
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject("Point" + i, path).transform;
            p.position = points[i];
            if (i + 1 < points.Length)
            {
                var d = points[i + 1] - points[i];
                p.rotation = Rotation.Yaw(MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg);
            }
        }
        return path;
    }

    /// <summary>A pose node: child 0 the player's pose, 1 Sarun's, 2 the first guard's, 3 the second's.</summary>
    static Transform Poses(Transform root, string name, params (Vector3 At, float Yaw)[] poses)
    {
        var node = new GameObject(name, root).transform;
        string[] names = { "Player", "Sarun", "Guard1", "Guard2" };
        for (int i = 0; i < poses.Length; i++)
        {
            var p = new GameObject(names[i], node).transform;
            p.SetPositionAndRotation(poses[i].At, Rotation.Yaw(poses[i].Yaw));
        }
        return node;
    }

    /// <summary>
    /// The ring: eight posts with a rope between them, and an unseen wall along each side that keeps the
    /// player in until the fight is over (the guards walk the grid, which the ring does not carve).
    /// </summary>
    static GameObject BuildRing(Transform root)
    {
        var ring = GameObject.CreateInactive("FightArea", root);
        ring.transform.position = RingCentre;
        int wall = Math.Max(0, Layers.NameToLayer("Wall"));
        const int sides = 8;
        var post = Color.Hex("#5A3A22");
        var rope = Color.Hex("#D9C9A3");
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides, b = (i + 1) * MathF.Tau / sides;
            var p = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * RingRadius;
            var q = new Vector3(MathF.Sin(b), 0f, MathF.Cos(b)) * RingRadius;
            WorldBuild.Shape(ring.transform, "Post", PrimitiveShape.Cylinder, p + new Vector3(0f, 0.6f, 0f), new Vector3(0.16f, 1.2f, 0.16f), post);
            var mid = (p + q) / 2f;
            float length = Vector3.Distance(p, q);
            float yaw = MathF.Atan2(q.X - p.X, q.Z - p.Z) * Mathf.Rad2Deg;
            foreach (float h in new[] { 0.55f, 1.05f })
                WorldBuild.Shape(ring.transform, "Rope", PrimitiveShape.Cube, mid + new Vector3(0f, h, 0f), new Vector3(0.05f, 0.05f, length), rope, yaw, shadows: false);
            var side = new GameObject("RingWall", ring.transform) { layer = wall };
            side.transform.localPosition = mid + new Vector3(0f, 1.5f, 0f);
            side.transform.localRotation = Rotation.Yaw(yaw);
            side.AddComponent<BoxCollider>().size = new Vector3(0.3f, 3f, length + 0.3f);
        }
        return ring;
    }

    static GameObject Camera(Transform root, string name, Vector3 at, Vector3 lookAt, float fov)
    {
        var go = GameObject.CreateInactive(name, root);
        go.transform.position = at;
        go.transform.LookAt(lookAt);
        var cam = go.AddComponent<VirtualCamera>();
        cam.Priority = CameraPriority;
        cam.FieldOfView = fov;
        return go;
    }
}
