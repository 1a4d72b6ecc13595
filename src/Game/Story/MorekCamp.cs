/*
 * Builds a small camp out of primitive shapes at a fixed place in the zoo and puts its quest
 * character there. Build is the entry: it clears trees from the spot, creates the camp root, and
 * hangs the tent, fire, log, pack and Morek under it in camp-local coordinates. It then gives
 * Morek his conversations and mission keys and makes the belongings under a separate, inactive
 * parent directly below the zoo root. No state is kept between calls; what the caller needs comes
 * back in Result. The roadside planting and the inventory must already be under the zoo root, or
 * no tree is cleared and the belongings carry no item.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Population;

namespace Zoo.Game.Story;

/// <summary>
/// Morek's camp west of Toko Sembako, where the forest begins: a canvas tent, a camp fire ringed with
/// stones, a log to sit on and his pack, with Morek by the fire. His compass, machete and hat lie
/// further along the forest's edge, hidden until he has asked for them; each is picked up once.
/// </summary>
public static class MorekCamp
{
    /// <summary>
    /// Serves as the root's local position and is also compared with the trees' world positions in
    /// ClearLot, so both uses agree only while the zoo root sits unrotated and unscaled at the
    /// origin.
    /// </summary>
    public static readonly Vector3 Centre = new(-46f, 0f, -5f);
    public const string IntroductionConversation = "Morek_Perkenalan", MissingObjectConversation = "Morek_BarangHilang", GunConversation = "Morek_Senapan";
    public const string IntroductionMission = "KenalanMorek", MissingObjectMission = "BarangMorek", GunMission = "SenapanMorek";

    /// <summary>Where the three belongings lie, in the order of <see cref="AnimalCatcher_Quest.Belongings"/>.</summary>
    public static readonly Vector3[] BelongingSpots = { new(-38.5f, 0f, 0.6f), new(-53f, 0f, 1.0f), new(-60.5f, 0f, -1.8f) };

    static readonly Color Canvas = Color.Hex("#8C8A5A"), CanvasDark = Color.Hex("#6D6B44"), Wood = Color.Hex("#6B4A2F"),
        Stone = Color.Hex("#8D8A84"), Ember = Color.Hex("#C0392B"), Flame = Color.Hex("#F39C12"), FlameCore = Color.Hex("#F9E79F");

    /// <summary>
    /// Build fills every field before returning it; Belongings keeps the order of
    /// AnimalCatcher_Quest.Belongings, and MissingObjects is still inactive at that point.
    /// </summary>
    public sealed class Result
    {
        public Transform Root = null!;
        public AnimalCatcher_Quest Morek = null!;
        public GameObject MissingObjects = null!;
        public List<PickableObject> Belongings = new();
    }

    public static Result Build(Transform zooRoot, ConversationLibrary conversations)
    {
        ClearLot(zooRoot);
        var root = new GameObject("MorekCamp", zooRoot).transform;
        root.localPosition = Centre;
        BuildTent(root);
        // Camp-local, so the fire stands at (-44.7, 0, -7.8) under the zoo root, two units to the
        // side of Morek at the same depth.
        BuildFire(root, new Vector3(1.3f, 0f, -2.8f));
        Kit.Beam(root, "SitLog", new Vector3(2.7f, 0.22f, -1.9f), new Vector3(2.5f, 0.22f, -3.7f), 0.22f, Wood);
        Kit.Box(root, "Pack", new Vector3(1.4f, 0.35f, -0.9f), new Vector3(0.55f, 0.7f, 0.35f), Color.Hex("#4E5B31"), 20f);

        var morek = CharacterBuilder.Build<AnimalCatcher_Quest>(root, "Morek", AnimalCatcherTemplate.Look, new Vector3(-0.7f, 0f, -2.8f), 180f);
        morek.IntroductionDialogue = conversations.Get(IntroductionConversation);
        morek.MissingObjectDialogue = conversations.Get(MissingObjectConversation);
        morek.GunDialogue = conversations.Get(GunConversation);
        morek.IntroductionMission = IntroductionMission;
        morek.MissingObjectMission = MissingObjectMission;
        morek.GunMission = GunMission;

        var result = new Result { Root = root, Morek = morek };
        // The method appends to the list passed in and returns the hidden parent, which Morek then
        // receives so that he holds the whole group by one object.
        result.MissingObjects = BuildBelongings(zooRoot, result.Belongings);
        morek.MissingObjects = result.MissingObjects;
        return result;
    }

    /// <summary>Trees of the roadside strip that stand on the camp are taken away.</summary>
    static void ClearLot(Transform zooRoot)
    {
        var planting = zooRoot.Find("Surroundings/FrontPlanting");
        if (planting == null) return;
        // Iterates over a copy, because detaching a tree changes the child list being walked.
        foreach (var tree in planting.Children.ToArray())
        {
            var d = tree.position - Centre;
            // Squared distance on the ground plane, height ignored: a tree 5 and 4 units off gives
            // 41, under 56.25, and goes; one 6 and 5 units off gives 61 and stays.
            if (d.X * d.X + d.Z * d.Z > 7.5f * 7.5f) continue;
            tree.SetParent(null);
            EngineObject.Destroy(tree.gameObject);
        }
    }

    static void BuildTent(Transform root)
    {
        var tent = new GameObject("Tent", root).transform;
        tent.localPosition = new Vector3(-0.6f, 0f, 0.6f);
        tent.localRotation = Rotation.Yaw(15f);
        // A cube standing on its edge, half in the ground, reads as the tent's ridge and two slopes.
        Kit.Part(tent, "Canvas", PrimitiveShape.Cube, new Vector3(0f, 0f, 0f), new Vector3(2.3f, 2.3f, 3.2f), Canvas, roll: 45f);
        Kit.Part(tent, "Door", PrimitiveShape.Cube, new Vector3(0f, 0.45f, -1.6f), new Vector3(0.8f, 0.9f, 0.04f), CanvasDark);
        // The 2.3 cube rolled by 45 degrees has a half diagonal of about 1.63, so a beam at 1.66
        // lies just on top of the canvas edge.
        Kit.Beam(tent, "Ridge", new Vector3(0f, 1.66f, -1.75f), new Vector3(0f, 1.66f, 1.75f), 0.04f, Wood);
        foreach (float z in new[] { -1.75f, 1.75f })
            Kit.Beam(tent, "Pole", new Vector3(0f, 0f, z), new Vector3(0f, 1.7f, z), 0.035f, Wood);
        // Each rope runs inwards from its ground corner: 1.9 becomes 0.855 across at height 0.9,
        // where the slope is about 0.73 from the middle, so it ends just outside the canvas.
        foreach (float x in new[] { -1.9f, 1.9f })
        foreach (float z in new[] { -1.9f, 1.9f })
            Kit.Beam(tent, "Rope", new Vector3(x, 0.02f, z), new Vector3(x * 0.45f, 0.9f, z * 0.85f), 0.01f, Color.Hex("#D8CBA8"));
        // The collider is an upright box on its own child, since the canvas cube is rolled;
        // centred at 0.8 and 1.6 high, it starts at the ground.
        var solid = new GameObject("TentBody", tent);
        solid.transform.localPosition = new Vector3(0f, 0.8f, 0f);
        solid.AddComponent<BoxCollider>().size = new Vector3(2.8f, 1.6f, 3.3f);
        var shade = tent.gameObject.AddComponent<ContactShadow>();
        shade.Radius = 2f;
        shade.Length = 1.7f;
    }

    static void BuildFire(Transform root, Vector3 at)
    {
        var fire = new GameObject("CampFire", root).transform;
        fire.localPosition = at;
        for (int i = 0; i < 9; i++)
        {
            // Nine stones at 40 degree steps on a circle of radius 0.55; the unrelated 37 degree
            // yaw keeps neighbours from looking alike.
            float a = i * MathF.Tau / 9f;
            Kit.Part(fire, "Stone", PrimitiveShape.Sphere, new Vector3(MathF.Sin(a) * 0.55f, 0.07f, MathF.Cos(a) * 0.55f), new Vector3(0.22f, 0.15f, 0.2f), Stone, yaw: i * 37f);
        }
        for (int i = 0; i < 3; i++)
        {
            // Three logs 120 degrees apart lean from the ground to one shared tip at height 0.32.
            float a = i * MathF.Tau / 3f;
            Kit.Beam(fire, "Log", new Vector3(MathF.Sin(a) * 0.4f, 0.05f, MathF.Cos(a) * 0.4f), new Vector3(0f, 0.32f, 0f), 0.06f, Wood);
        }
        Kit.Part(fire, "Embers", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.6f, 0.04f, 0.6f), Ember).Emission = Ember * 0.8f;
        var outer = Kit.Part(fire, "Flame", PrimitiveShape.Cone, new Vector3(0f, 0.35f, 0f), new Vector3(0.45f, 0.6f, 0.45f), Flame);
        outer.Emission = Flame;
        outer.CastShadows = false;
        var inner = Kit.Part(fire, "FlameCore", PrimitiveShape.Cone, new Vector3(0.03f, 0.3f, 0.02f), new Vector3(0.24f, 0.4f, 0.24f), FlameCore, yaw: 30f);
        inner.Emission = FlameCore;
        inner.CastShadows = false;
        var glow = new GameObject("FireLight", fire);
        glow.transform.localPosition = new Vector3(0f, 0.8f, 0f);
        var light = glow.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.62f, 0.3f);
        light.intensity = 1.4f;
        light.range = 7f;
    }

    /// <summary>The compass, the machete and the hat at the forest's edge under one hidden parent.</summary>
    static GameObject BuildBelongings(Transform zooRoot, List<PickableObject> made)
    {
        // Inactive from the start, so each pickup has its item and key set before the group is
        // switched on.
        var parent = GameObject.CreateInactive("MissingObjects", zooRoot);
        var bag = zooRoot.gameObject.GetComponentInChildren<Inventory>(true);
        // The index ties together the key, the spot and the model below, so reordering or
        // extending Belongings means changing BelongingSpots and the switch too; a fourth key
        // would run past the spots.
        for (int i = 0; i < AnimalCatcher_Quest.Belongings.Length; i++)
        {
            string key = AnimalCatcher_Quest.Belongings[i];
            var item = bag != null ? bag.FindItem(key) : null;
            var go = new GameObject(key, parent.transform);
            // Relative to the zoo root, not to the camp, so moving Centre leaves the belongings
            // where they are.
            go.transform.localPosition = BelongingSpots[i];
            go.transform.localRotation = Rotation.Yaw(35f + i * 70f);
            switch (i)
            {
                case 0: Compass(go.transform); break;
                case 1: Machete(go.transform); break;
                default: Hat(go.transform); break;
            }
            // One box for all three, larger than the models and resting on the ground, so even the
            // small compass offers a target 0.7 wide.
            var box = go.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, 0.2f, 0f);
            box.size = new Vector3(0.7f, 0.4f, 0.7f);
            var pick = go.AddComponent<PickableObject>();
            pick.ReferenceObject = item;
            pick.PickupKey = "Morek_" + key;
            made.Add(pick);
        }
        return parent;
    }

    /// <summary>
    /// Case, face and needle are centred at 0.03, 0.056 and 0.062, each a little higher so that the
    /// upper ones stay visible.
    /// </summary>
    static void Compass(Transform t)
    {
        Kit.Part(t, "Case", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.22f, 0.05f, 0.22f), Color.Hex("#B08D3C"));
        Kit.Part(t, "Face", PrimitiveShape.Cylinder, new Vector3(0f, 0.056f, 0f), new Vector3(0.18f, 0.005f, 0.18f), Color.Hex("#F4F1E8"));
        Kit.Part(t, "Needle", PrimitiveShape.Cube, new Vector3(0f, 0.062f, 0f), new Vector3(0.015f, 0.005f, 0.14f), Color.Hex("#C0392B"));
        Kit.Part(t, "Ring", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0.12f), new Vector3(0.05f, 0.05f, 0.05f), Color.Hex("#B08D3C"));
    }

    static void Machete(Transform t)
    {
        // The blade reaches back to -0.11 and the handle forward to -0.1, so they overlap slightly
        // and leave no gap.
        Kit.Part(t, "Blade", PrimitiveShape.Cube, new Vector3(0f, 0.02f, 0.12f), new Vector3(0.07f, 0.01f, 0.46f), Color.Hex("#AEB6BF"));
        Kit.Part(t, "Handle", PrimitiveShape.Cube, new Vector3(0f, 0.025f, -0.2f), new Vector3(0.045f, 0.04f, 0.2f), Wood);
    }

    static void Hat(Transform t)
    {
        Kit.Part(t, "Brim", PrimitiveShape.Cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(0.5f, 0.02f, 0.5f), Color.Hex("#C8B07A"));
        Kit.Part(t, "Crown", PrimitiveShape.Hemisphere, new Vector3(0f, 0.025f, 0f), new Vector3(0.3f, 0.24f, 0.3f), Color.Hex("#B39A64"));
        // Slightly wider than the crown, 0.31 against 0.3, or it would vanish inside it.
        Kit.Part(t, "Band", PrimitiveShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.31f, 0.04f, 0.31f), Color.Hex("#5B3A1E"));
    }
}
