using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;
using Zoo.Engine.Rendering;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Story;
using Zoo.Game.World;

namespace Zoo.Game.Player;

/// <summary>
/// Builds sleeping: the bed along the west wall of the KANTOR PENGELOLA, the sleeper seen lying in it
/// with a camera over it, and the sleep screen (two black eyelids, a dark veil with a tip). Comes after
/// the player and the office.
/// </summary>
public static class SleepScenePart
{
    /// <summary>Where the bed stands in the office (its middle, on the floor) and its length along z.</summary>
    public static readonly Vector3 BedPosition = KantorPengelola.Centre + new Vector3(-1.95f, 0f, 0.75f);
    public const float BedLength = 2.1f, BedWidth = 1f;

    public static readonly string[] Tips =
    {
        "Tips: Tidur di pagi atau siang hari membawamu ke sore. Tidur di sore atau malam hari membawamu ke pagi berikutnya.",
        "Tips: Hewan yang lapar lama-lama jatuh sakit. Beri makan lewat tombol KELOLA di gerbang habitatnya.",
        "Tips: Ikan hasil memancing di danau bisa ditukar di Kantor Menteri Fauna.",
        "Tips: Pengunjung datang di pagi dan siang hari. Jangan biarkan loket tiket kosong.",
        "Tips: Gaji karyawan dibayar lewat aplikasi Karyawan di ponselmu.",
        "Tips: Hewan yang kabur bisa ditangkap dengan Senapan Jaring dari Toko Sembako.",
    };

    static readonly Color Frame = Color.Hex("#6B4A2F"), Sheet = Color.Hex("#E9E4D8"), Blanket = Color.Hex("#3F6E8C"),
        Pillow = Color.Hex("#F6F3EC"), Skin = Color.Hex("#C98E62"), Hair = Color.Hex("#2A211C"), Veil = new(0.03f, 0.04f, 0.09f, 0.9f);

    public static PlayerSleepManager Build(Transform zooRoot)
    {
        var player = zooRoot.gameObject.GetComponentInChildren<PlayerController>(true);
        var root = new GameObject("PlayerBed", zooRoot).transform;
        root.position = BedPosition;
        BuildBed(root);
        var sleeper = BuildSleeper(root);

        var canvas = ScreenStyle.Canvas(zooRoot, "SleepCanvas", ScreenStyle.BlockingSortingOrder - 5);
        var manager = canvas.gameObject.AddComponent<PlayerSleepManager>();
        manager.Player = player;
        manager.SleepObject = sleeper;
        manager.SleepHelpers.AddRange(Tips);

        // The veil is the screen's own image, so the tip (child 0) and the "Z z z" draw over it.
        var ui = Ui.Panel(canvas.transform, "SleepUI", Veil, 0f).rect;
        ui.Stretch(-4, -4, -4, -4);
        var group = ui.gameObject.AddComponent<CanvasGroup>();
        var tip = Ui.Label(ui.transform, "Tip", "", 24f, TextAlign.MiddleCenter, ScreenStyle.Text)
            .At(UiRect.Anchor.Center, new Vector2(0, 120), new Vector2(820, 90));
        tip.shadow = true;
        var zzz = Ui.Label(ui.transform, "Zzz", "Z z z . . .", 44f, TextAlign.MiddleCenter, ScreenStyle.Title)
            .At(UiRect.Anchor.Center, new Vector2(0, -20), new Vector2(400, 70));
        zzz.bold = true;
        var pop = zzz.gameObject.AddComponent<UiTweenAnimation>();
        pop.Kind = UiTweenKind.Fade;
        pop.Duration = 1.6f;
        pop.Delay = 1f;
        pop.Ease = Ease.OutQuad;
        manager.SleepUI = group;

        manager.Eye1 = Eyelid(canvas.transform, "Eye1", top: true);
        manager.Eye2 = Eyelid(canvas.transform, "Eye2", top: false);
        ui.gameObject.SetActive(false);
        return manager;
    }

    /// <summary>An eyelid covering half the screen from its edge, scaled from that edge.</summary>
    static Image Eyelid(Transform canvas, string name, bool top)
    {
        var lid = Ui.Panel(canvas, name, Color.Black, 0f);
        var r = lid.rect;
        r.anchorMin = new Vector2(0f, top ? 0f : 0.5f);
        r.anchorMax = new Vector2(1f, top ? 0.5f : 1f);
        r.pivot = new Vector2(0.5f, top ? 0f : 1f);
        r.sizeDelta = new Vector2(8f, 4f);
        r.anchoredPosition = Vector2.Zero;
        lid.transform.localScale = new Vector3(1f, 0f, 1f);
        lid.gameObject.SetActive(false);
        return lid;
    }

    static void BuildBed(Transform root)
    {
        int wall = Math.Max(0, Zoo.Engine.Physics.Layers.NameToLayer("Wall"));
        var frame = WorldBuild.SolidBox(root, "BedFrame", new Vector3(0f, 0.22f, 0f), new Vector3(BedWidth, 0.34f, BedLength), Frame, wall);
        // What the probe finds: a volume over the whole bed up to a standing player's chest, so the bed
        // is offered when looked at across the room, not only when looked down on.
        var zone = new GameObject("BedZone", root);
        zone.transform.localPosition = new Vector3(0f, 0.65f, 0f);
        var box = zone.AddComponent<Zoo.Engine.Physics.BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(BedWidth + 0.1f, 1.3f, BedLength + 0.1f);
        zone.AddComponent<PlayerBed>();
        WorldBuild.Obstacle(frame.gameObject, Vector3.One);
        WorldBuild.Shape(root, "Mattress", PrimitiveShape.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(BedWidth - 0.06f, 0.14f, BedLength - 0.08f), Sheet);
        WorldBuild.Shape(root, "Blanket", PrimitiveShape.Cube, new Vector3(0f, 0.53f, -0.25f), new Vector3(BedWidth - 0.02f, 0.04f, BedLength * 0.62f), Blanket);
        WorldBuild.Shape(root, "Pillow", PrimitiveShape.Cube, new Vector3(0f, 0.56f, BedLength / 2f - 0.3f), new Vector3(BedWidth * 0.7f, 0.1f, 0.36f), Pillow);
        WorldBuild.Shape(root, "Headboard", PrimitiveShape.Cube, new Vector3(0f, 0.55f, BedLength / 2f - 0.03f), new Vector3(BedWidth, 0.7f, 0.06f), Frame);
        root.gameObject.AddComponent<ContactShadow>().Radius = 0.9f;
    }

    /// <summary>The player lying under the blanket, and the view over the bed while asleep.</summary>
    static GameObject BuildSleeper(Transform root)
    {
        var sleeper = GameObject.CreateInactive("Sleeper", root);
        WorldBuild.Shape(sleeper.transform, "Body", PrimitiveShape.Capsule, new Vector3(0f, 0.62f, -0.2f), new Vector3(0.42f, 0.62f, 0.3f), Blanket * 0.9f, yaw: 0f)
            .transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        WorldBuild.Shape(sleeper.transform, "Head", PrimitiveShape.Sphere, new Vector3(0f, 0.7f, BedLength / 2f - 0.38f), new Vector3(0.26f), Skin);
        WorldBuild.Shape(sleeper.transform, "Hair", PrimitiveShape.Sphere, new Vector3(0f, 0.74f, BedLength / 2f - 0.3f), new Vector3(0.27f, 0.2f, 0.24f), Hair);
        var camGo = new GameObject("SleepCamera", sleeper.transform);
        camGo.transform.localPosition = new Vector3(1.5f, 2.1f, -1.4f);
        camGo.transform.LookAt(root.position + new Vector3(0f, 0.5f, 0.2f));
        var cam = camGo.AddComponent<VirtualCamera>();
        cam.Priority = 90;
        cam.FieldOfView = 60f;
        return sleeper;
    }
}
