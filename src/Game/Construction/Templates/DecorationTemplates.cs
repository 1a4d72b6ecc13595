/*
 * Builds garden and street decorations in code, out of primitive shapes. The table at the top
 * pairs a key with a builder. A builder first calls Make for the root, decoration component,
 * contact shadow and footprint, then hangs its visible parts under the level transform it gets
 * back. Builders share no mutable state; the ones that need random numbers create their own
 * generator from a constant or from the key. Two kinds keep working after the build: lamps hand
 * their light and bulb to a NightLight, and fountains hand their jet to FountainJet, which
 * rescales it on every update.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Foundation;
using Zoo.Game.World;

namespace Zoo.Game.Construction;

/// <summary>
/// The decorations: benches, lamps, flower beds, trees, statues, fountains, fences and a litter bin.
/// Each builder makes a fresh, still inactive decoration (one level, footprint volumes from its size).
/// Benches mark their seats ("Seat0", "Seat1": where a sitter is placed, facing the bench's front).
/// </summary>
public static class DecorationTemplates
{
    /// <summary>
    /// Variants of one shape share a builder and differ only by the flag or kind bound in the
    /// lambda. The key is not the name of the built root: "Decoration_BenchWood" yields a root
    /// named "BenchWood". The tree entries repeat their key as an argument because it also seeds
    /// their random shape, so changing one of those strings can change how the tree looks.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, Func<Transform?, GameObject> Build)> All = new (string, Func<Transform?, GameObject>)[]
    {
        ("Decoration_BenchWood", p => Bench<Decoration>(p, stone: false)),
        ("Decoration_BenchStone", p => Bench<Decoration>(p, stone: true)),
        ("Decoration_LampGarden", p => Lamp(p, street: false)),
        ("Decoration_LampStreet", p => Lamp(p, street: true)),
        ("Decoration_FlowerBedRound", FlowerBed),
        ("Decoration_FlowerPot", FlowerPot),
        ("Decoration_TreeMango", p => Tree(p, "Decoration_TreeMango", TreeKind.Mango)),
        ("Decoration_TreePalm", p => Tree(p, "Decoration_TreePalm", TreeKind.Palm)),
        ("Decoration_TreePine", p => Tree(p, "Decoration_TreePine", TreeKind.Pine)),
        ("Decoration_StatueElephant", p => Statue(p, elephant: true)),
        ("Decoration_StatueTiger", p => Statue(p, elephant: false)),
        ("Decoration_FountainSmall", p => Fountain(p, large: false)),
        ("Decoration_FountainLarge", p => Fountain(p, large: true)),
        ("Decoration_FenceWood", p => Fence(p, iron: false)),
        ("Decoration_FenceIron", p => Fence(p, iron: true)),
        ("Decoration_TrashBin", TrashBin),
    };

    /// <summary>The root, its decoration component (of the given kind) with one level and its footprint.</summary>
    static (GameObject root, Transform level, T deco) Make<T>(string name, Transform? parent, Vector2 size) where T : Decoration, new()
    {
        // The level transform is the parent for visible parts, while components that belong to the
        // whole decoration go on the root.
        var (root, level) = PlaceableTemplates.Root(name, parent);
        var deco = root.AddComponent<T>();
        var shadow = root.AddComponent<Zoo.Engine.Rendering.ContactShadow>();
        // The shadow follows the footprint at 0.38 of its size on both axes, so a 2 by 1 bench
        // gets a radius of 0.76 and a length of 0.38.
        shadow.Radius = size.X * 0.38f;
        shadow.Length = size.Y * 0.38f;
        shadow.Darkness = 0.32f;
        // Offsets, Sizes and Levels receive one entry apiece, so index 0 in all three describes
        // the same single level. Keep them equally long if a level is ever added.
        deco.Offsets.Add(Vector2.Zero);
        deco.Sizes.Add(size);
        deco.Levels.Add(level.gameObject);
        PlaceableTemplates.FootprintVolumes(root, size);
        return (root, level, deco);
    }

    /// <summary>A bench for two facing its front (+z); the seat marks face the same way.</summary>
    public static GameObject Bench<T>(Transform? parent, bool stone) where T : Decoration, new()
    {
        // T only chooses which decoration component goes on the root, so a caller can get the same
        // bench with a derived component. Name, size and parts depend on the stone flag alone.
        var (root, level, _) = Make<T>(stone ? "BenchStone" : "BenchWood", parent, new Vector2(2f, 1f));
        Kit.Box(level, "Base", new Vector3(0f, 0.02f, 0f), new Vector3(2f, 0.04f, 1f), Palette.PavingDark);
        if (stone)
        {
            // The heights stack up: legs 0.42 tall carry the seat at 0.42, and the seat's 0.12
            // puts the foot of the back at 0.54. Changing one means moving those above it.
            Kit.Block(level, "Leg", new Vector3(-0.7f, 0f, 0f), new Vector3(0.3f, 0.42f, 0.5f), Palette.StoneDark);
            Kit.Block(level, "Leg", new Vector3(0.7f, 0f, 0f), new Vector3(0.3f, 0.42f, 0.5f), Palette.StoneDark);
            Kit.Block(level, "Seat", new Vector3(0f, 0.42f, 0f), new Vector3(1.8f, 0.12f, 0.55f), Palette.Stone);
            Kit.Block(level, "Back", new Vector3(0f, 0.54f, -0.24f), new Vector3(1.8f, 0.4f, 0.1f), Palette.Stone);
        }
        else
        {
            // The front leg stops at seat height, 0.42, while the rear one runs up to 0.9 to hold
            // the back slats, whose top edge is at 0.58 + 0.18 + 0.12 = 0.88.
            foreach (float x in new[] { -0.75f, 0.75f })
            {
                Kit.Block(level, "Leg", new Vector3(x, 0f, 0.15f), new Vector3(0.08f, 0.42f, 0.08f), Palette.Iron);
                Kit.Block(level, "Leg", new Vector3(x, 0f, -0.2f), new Vector3(0.08f, 0.9f, 0.08f), Palette.Iron);
            }
            // Slats lie at z 0.18, 0.01 and -0.16. The step of 0.17 against a depth of 0.14 leaves
            // a gap of 0.03 between them.
            for (int i = 0; i < 3; i++)
                Kit.Block(level, "Slat", new Vector3(0f, 0.42f, 0.18f - i * 0.17f), new Vector3(1.8f, 0.05f, 0.14f), Palette.Wood);
            for (int i = 0; i < 2; i++)
                Kit.Block(level, "BackSlat", new Vector3(0f, 0.58f + i * 0.18f, -0.22f), new Vector3(1.8f, 0.12f, 0.04f), Palette.Wood);
        }
        // Both variants share these marks. They stand 0.45 either side of the middle of a seat 1.8
        // wide, which gives each sitter the centre of one half.
        Kit.Marker(level, "Seat0", new Vector3(-0.45f, 0.45f, 0.05f));
        Kit.Marker(level, "Seat1", new Vector3(0.45f, 0.45f, 0.05f));
        return root;
    }

    /// <summary>A lamp post whose bulb glows and whose point light shines at night.</summary>
    static GameObject Lamp(Transform? parent, bool street)
    {
        var (root, level, _) = Make<Decoration>(street ? "LampStreet" : "LampGarden", parent, new Vector2(1f, 1f));
        // Nearly all the heights below derive from h, so the post can be made taller or shorter
        // here without the arm, bulb, cap and light coming apart.
        float h = street ? 4.2f : 2.4f;
        Kit.Part(level, "Base", PrimitiveShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.7f, 0.1f, 0.7f), Palette.StoneDark);
        Kit.Post(level, "Foot", new Vector3(0f, 0.1f, 0f), 0.14f, 0.3f, Palette.IronGreen);
        Kit.Post(level, "Pole", new Vector3(0f, 0.1f, 0f), 0.06f, h, Palette.IronGreen);
        // Both branches must set the bulb and the light position, since the shared code after them
        // wires the two together.
        MeshRenderer bulb;
        Vector3 lightAt;
        if (street)
        {
            Kit.Beam(level, "Arm", new Vector3(0f, h - 0.1f, 0f), new Vector3(0f, h + 0.1f, 0.8f), 0.04f, Palette.IronGreen);
            Kit.Part(level, "Shade", PrimitiveShape.Cone, new Vector3(0f, h + 0.12f, 0.85f), new Vector3(0.55f, 0.3f, 0.55f), Palette.IronGreen);
            bulb = Kit.Part(level, "Bulb", PrimitiveShape.Sphere, new Vector3(0f, h - 0.02f, 0.85f), new Vector3(0.3f, 0.22f, 0.3f), Palette.SignBoard);
            // The light hangs just under the street bulb: with h = 4.2 it is at 3.9, while the
            // bulb is centred at 4.18 and reaches down to 4.07.
            lightAt = new Vector3(0f, h - 0.3f, 0.85f);
        }
        else
        {
            bulb = Kit.Part(level, "Bulb", PrimitiveShape.Sphere, new Vector3(0f, h + 0.22f, 0f), new Vector3(0.42f, 0.42f, 0.42f), Palette.SignBoard);
            Kit.Part(level, "Cap", PrimitiveShape.Cone, new Vector3(0f, h + 0.5f, 0f), new Vector3(0.4f, 0.2f, 0.4f), Palette.IronGreen);
            // Here the light sits inside the bulb, at 2.6 against a bulb centre of 2.62, so it
            // spreads evenly around the post.
            lightAt = new Vector3(0f, h + 0.2f, 0f);
        }
        bulb.CastShadows = false;
        var lightObject = new GameObject("Light", level);
        lightObject.transform.localPosition = lightAt;
        var light = lightObject.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.85f, 0.6f);
        light.intensity = street ? 1.6f : 1.1f;
        light.range = street ? 11f : 7f;
        // The light starts switched off and is left to the NightLight, which gets it together with
        // the bulb and the glow colour.
        light.enabled = false;
        var night = root.AddComponent<NightLight>();
        night.Lamp = light;
        night.Glow = bulb;
        night.GlowColor = new Color(1f, 0.82f, 0.45f);
        return root;
    }

    /// <summary>
    /// A brick ring with soil, a dome of leaves and eleven flowers: ten around the middle and one
    /// on top. The constant seed gives the same flower heights on every build, so two beds look
    /// alike.
    /// </summary>
    static GameObject FlowerBed(Transform? parent)
    {
        var (root, level, _) = Make<Decoration>("FlowerBedRound", parent, new Vector2(2f, 2f));
        var rnd = new System.Random(7);
        Kit.Part(level, "Base", PrimitiveShape.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(1.9f, 0.2f, 1.9f), Palette.Brick);
        Kit.Part(level, "Soil", PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(1.65f, 0.06f, 1.65f), Palette.Mud);
        var colours = new[] { Palette.FlowerRed, Palette.FlowerYellow, Palette.FlowerPink, Palette.FlowerWhite, Palette.FlowerPurple, Palette.FlowerOrange };
        Kit.Part(level, "Leaves", PrimitiveShape.Hemisphere, new Vector3(0f, 0.22f, 0f), new Vector3(1.4f, 0.5f, 1.4f), Palette.Leaf);
        for (int i = 0; i < 10; i++)
        {
            // 0.628 is about a tenth of a full turn, so ten flowers go once round. Even ones stand
            // at radius 0.55 and odd ones at 0.3, which makes two staggered rings of five.
            float a = i * 0.628f, r = i % 2 == 0 ? 0.55f : 0.3f;
            // The random part adds up to 0.15, so flower centres lie from 0.35 to just under 0.5,
            // none above the middle flower at 0.5.
            var p = new Vector3(MathF.Cos(a) * r, 0.35f + (float)rnd.NextDouble() * 0.15f, MathF.Sin(a) * r);
            // Six colours serve ten flowers; the modulo starts over at the seventh, so i = 6 is
            // red again.
            Kit.Part(level, "Flower", PrimitiveShape.Sphere, p, new Vector3(0.22f, 0.16f, 0.22f), colours[i % colours.Length]);
        }
        Kit.Part(level, "Flower", PrimitiveShape.Sphere, new Vector3(0f, 0.5f, 0f), new Vector3(0.28f, 0.2f, 0.28f), Palette.FlowerYellow);
        return root;
    }

    /// <summary>
    /// A pot with one ball of leaves and five flowers on top. Nothing in it is random.
    /// </summary>
    static GameObject FlowerPot(Transform? parent)
    {
        var (root, level, _) = Make<Decoration>("FlowerPot", parent, new Vector2(1f, 1f));
        Kit.Part(level, "Base", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.85f, 0.04f, 0.85f), Palette.PavingDark);
        // The half turn stands the cone on its tip, so the pot widens upwards. Being 0.6 tall and
        // centred at 0.3, it ends at 0.6, where the rim goes.
        Kit.Part(level, "Pot", PrimitiveShape.Cone, new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.6f, 0.7f), Palette.Brick, 0f, 180f);
        Kit.Part(level, "Rim", PrimitiveShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.72f, 0.08f, 0.72f), Kit.Shade(Palette.Brick, 1.15f));
        Kit.Part(level, "Leaves", PrimitiveShape.Sphere, new Vector3(0f, 0.85f, 0f), new Vector3(0.7f, 0.55f, 0.7f), Palette.LeafLight);
        var colours = new[] { Palette.FlowerPink, Palette.FlowerRed, Palette.FlowerWhite };
        for (int i = 0; i < 5; i++)
        {
            // 1.256 is about a fifth of a turn. The colours run pink, red, white, pink, red, so
            // the last flower still differs from the first one beside it.
            float a = i * 1.256f;
            Kit.Part(level, "Flower", PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.22f, 1.02f, MathF.Sin(a) * 0.22f), Vector3.One * 0.16f, colours[i % 3]);
        }
        return root;
    }

    /// <summary>
    /// The member name becomes part of the root's name ("MangoTree"), so renaming a member renames
    /// the built object.
    /// </summary>
    enum TreeKind { Mango, Palm, Pine }

    /// <summary>
    /// The ground discs are common to all kinds; the kind picks the Props call that makes the tree
    /// itself. The key serves only as the seed.
    /// </summary>
    static GameObject Tree(Transform? parent, string key, TreeKind kind)
    {
        var (root, level, _) = Make<Decoration>(kind + "Tree", parent, new Vector2(2f, 2f));
        // One generator is seeded from the key and passed on to Props, so the shape does not
        // depend on the time or on what was built before.
        var rnd = new System.Random(Kit.Seed(key));
        Kit.Part(level, "Base", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.8f, 0.06f, 1.8f), Palette.Dirt);
        Kit.Part(level, "Grass", PrimitiveShape.Cylinder, new Vector3(0f, 0.065f, 0f), new Vector3(1.5f, 0.02f, 1.5f), Palette.GrassDark);
        switch (kind)
        {
            case TreeKind.Mango:
                Props.Tree(level, Vector3.Zero, 5.5f, rnd, Palette.LeafDark);
                for (int i = 0; i < 5; i++)
                {
                    // Steps of 1.3 radians spread five fruits over 0 to 5.2, short of the full
                    // 6.28, so the last does not land on the first. Their heights alternate
                    // between 2.6 and 3.0.
                    float a = i * 1.3f;
                    Kit.Part(level, "Mango", PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 1.1f, 2.6f + (i % 2) * 0.4f, MathF.Sin(a) * 1.1f),
                        new Vector3(0.18f, 0.24f, 0.18f), new Color(0.95f, 0.65f, 0.15f));
                }
                break;
            case TreeKind.Palm:
                Props.Palm(level, Vector3.Zero, 5.5f, rnd);
                break;
            // Covers Pine, and also any kind added to the enum without a case of its own.
            default:
                Props.Pine(level, Vector3.Zero, 6f, rnd);
                break;
        }
        return root;
    }

    /// <summary>
    /// Both statues share the base and plinth; only the figure on top and its colour depend on the
    /// flag.
    /// </summary>
    static GameObject Statue(Transform? parent, bool elephant)
    {
        var (root, level, _) = Make<Decoration>(elephant ? "StatueElephant" : "StatueTiger", parent, new Vector2(2f, 2f));
        Kit.Box(level, "Base", new Vector3(0f, 0.03f, 0f), new Vector3(2f, 0.06f, 2f), Palette.Paving);
        Kit.Block(level, "Plinth", new Vector3(0f, 0.06f, 0f), new Vector3(1.5f, 0.7f, 1.5f), Palette.Stone);
        Kit.Block(level, "PlinthCap", new Vector3(0f, 0.76f, 0f), new Vector3(1.65f, 0.12f, 1.65f), Palette.StoneDark);
        // The group stands on top of the plinth cap, 0.06 + 0.7 + 0.12 = 0.88, so the figure's
        // parts count their heights from its feet at 0.
        var body = Kit.Group(level, "Figure", new Vector3(0f, 0.88f, 0f));
        // The main colour of the figure, grey for the elephant and orange-brown for the tiger;
        // ears and stripes use darker shades of it.
        var bronze = elephant ? new Color(0.6f, 0.6f, 0.58f) : new Color(0.72f, 0.5f, 0.22f);
        if (elephant)
        {
            Kit.Part(body, "Body", PrimitiveShape.Sphere, new Vector3(0f, 0.75f, 0f), new Vector3(0.8f, 0.7f, 1.15f), bronze);
            foreach (var (x, z) in new[] { (-0.22f, -0.3f), (0.22f, -0.3f), (-0.22f, 0.3f), (0.22f, 0.3f) })
                Kit.Post(body, "Leg", new Vector3(x, 0f, z), 0.12f, 0.55f, bronze);
            Kit.Part(body, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.05f, 0.6f), new Vector3(0.55f, 0.55f, 0.5f), bronze);
            Kit.Part(body, "Ear", PrimitiveShape.Sphere, new Vector3(-0.3f, 1.05f, 0.5f), new Vector3(0.12f, 0.45f, 0.38f), Kit.Shade(bronze, 0.92f));
            Kit.Part(body, "Ear", PrimitiveShape.Sphere, new Vector3(0.3f, 1.05f, 0.5f), new Vector3(0.12f, 0.45f, 0.38f), Kit.Shade(bronze, 0.92f));
            Kit.Beam(body, "Trunk", new Vector3(0f, 0.95f, 0.82f), new Vector3(0f, 1.35f, 1.05f), 0.08f, bronze);
            Kit.Beam(body, "Tusk", new Vector3(-0.1f, 0.85f, 0.78f), new Vector3(-0.12f, 0.9f, 0.98f), 0.03f, Palette.FlowerWhite);
            Kit.Beam(body, "Tusk", new Vector3(0.1f, 0.85f, 0.78f), new Vector3(0.12f, 0.9f, 0.98f), 0.03f, Palette.FlowerWhite);
        }
        else
        {
            // The capsule is 1.1 tall and tipped by 90 degrees, so it lies along z between the
            // front and rear legs.
            Kit.Part(body, "Body", PrimitiveShape.Capsule, new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 1.1f, 0.5f), bronze, 0f, 90f);
            foreach (var (x, z) in new[] { (-0.15f, -0.38f), (0.15f, -0.38f), (-0.15f, 0.38f), (0.15f, 0.38f) })
                Kit.Post(body, "Leg", new Vector3(x, 0f, z), 0.07f, 0.45f, bronze);
            Kit.Part(body, "Head", PrimitiveShape.Sphere, new Vector3(0f, 0.85f, 0.62f), new Vector3(0.38f, 0.34f, 0.36f), bronze);
            Kit.Part(body, "Ear", PrimitiveShape.Sphere, new Vector3(-0.12f, 1.02f, 0.6f), Vector3.One * 0.1f, bronze);
            Kit.Part(body, "Ear", PrimitiveShape.Sphere, new Vector3(0.12f, 1.02f, 0.6f), Vector3.One * 0.1f, bronze);
            Kit.Beam(body, "Tail", new Vector3(0f, 0.6f, -0.5f), new Vector3(0f, 0.95f, -0.85f), 0.04f, bronze);
            // The stripes sit along the back, at the body's top edge of 0.55 + 0.25 = 0.8, and are
            // slightly wider than the body (0.52 against 0.5) so that they show.
            for (int i = 0; i < 3; i++)
                Kit.Part(body, "Stripe", PrimitiveShape.Cube, new Vector3(0f, 0.8f, -0.25f + i * 0.22f), new Vector3(0.52f, 0.05f, 0.06f), Kit.Shade(bronze, 0.55f));
        }
        return root;
    }

    /// <summary>
    /// Small and large share one construction: the footprint sets the basin, and the column height
    /// sets where bowl, jet and spill go.
    /// </summary>
    static GameObject Fountain(Transform? parent, bool large)
    {
        var size = large ? new Vector2(4f, 4f) : new Vector2(2f, 2f);
        var (root, level, _) = Make<Decoration>(large ? "FountainLarge" : "FountainSmall", parent, size);
        // The basin's radius, kept under half the footprint so that a rim of paving shows: 1.88 of
        // 2 for the large fountain, 0.94 of 1 for the small one.
        float r = size.X * 0.47f;
        Kit.Part(level, "Base", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(size.X, 0.06f, size.Y), Palette.Paving);
        Kit.Part(level, "Basin", PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(r * 2f, 0.5f, r * 2f), Palette.Stone);
        var water = Kit.Part(level, "Water", PrimitiveShape.Cylinder, new Vector3(0f, 0.52f, 0f), new Vector3(r * 1.8f, 0.04f, r * 1.8f), Palette.Water);
        water.Emission = new Color(0.03f, 0.07f, 0.1f);
        // The column stands at 0.5, so its top is 0.5 + column, 2.1 for the large fountain. Bowl,
        // jet and spill are placed from that sum and move along with it.
        float column = large ? 1.6f : 1f;
        Kit.Post(level, "Column", new Vector3(0f, 0.5f, 0f), large ? 0.18f : 0.12f, column, Palette.Stone);
        Kit.Part(level, "Bowl", PrimitiveShape.Hemisphere, new Vector3(0f, 0.5f + column + 0.12f, 0f), new Vector3(large ? 1.6f : 0.9f, 0.4f, large ? 1.6f : 0.9f), Palette.Stone, 0f, 180f);
        var jet = Kit.Part(level, "Jet", PrimitiveShape.Cone, new Vector3(0f, 0.5f + column + 0.45f, 0f), new Vector3(0.2f, 0.7f, 0.2f), new Color(0.75f, 0.9f, 1f, 0.7f));
        jet.Emission = new Color(0.1f, 0.14f, 0.18f);
        jet.CastShadows = false;
        // A see-through cylinder stands for the falling water. It reaches from 0.65 below the
        // column's top to 0.05 above it, so it overlaps the bowl without a gap.
        var spill = Kit.Part(level, "Spill", PrimitiveShape.Cylinder, new Vector3(0f, 0.5f + column - 0.3f, 0f), new Vector3(large ? 1.5f : 0.85f, 0.7f, large ? 1.5f : 0.85f), new Color(0.75f, 0.9f, 1f, 0.3f));
        spill.CastShadows = false;
        if (large)
        {
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.PI / 2f + MathF.PI / 4f;
                Kit.Part(level, "Flower", PrimitiveShape.Hemisphere, new Vector3(MathF.Cos(a) * 1.75f, 0.06f, MathF.Sin(a) * 1.75f), new Vector3(0.5f, 0.4f, 0.5f), Palette.LeafLight);
            }
        }
        // Jet has to be set before the component starts, because Start reads its scale. Only the
        // jet is animated; the spill and the water keep their size.
        var anim = root.AddComponent<FountainJet>();
        anim.Jet = jet.transform;
        return root;
    }

    /// <summary>A 4-unit run of fence along the decoration's x axis.</summary>
    static GameObject Fence(Transform? parent, bool iron)
    {
        var (root, level, _) = Make<Decoration>(iron ? "FenceIron" : "FenceWood", parent, new Vector2(4f, 0.6f));
        Kit.Box(level, "Base", new Vector3(0f, 0.02f, 0f), new Vector3(4f, 0.04f, 0.5f), Palette.PavingDark);
        if (iron)
        {
            // Three posts at x -1.9, 0 and 1.9. The rails run 0.05 past the outer two.
            for (int i = 0; i <= 2; i++) Kit.Post(level, "Post", new Vector3(-1.9f + i * 1.9f, 0f, 0f), 0.06f, 1.3f, Palette.Iron);
            Kit.Beam(level, "Rail", new Vector3(-1.95f, 1.2f, 0f), new Vector3(1.95f, 1.2f, 0f), 0.03f, Palette.Iron);
            Kit.Beam(level, "Rail", new Vector3(-1.95f, 0.2f, 0f), new Vector3(1.95f, 0.2f, 0f), 0.03f, Palette.Iron);
            // Runs from 1 to 15 because 0 and 16 would fall on the end posts. Bars are 3.8 / 16 =
            // 0.2375 apart, the first at -1.6625, and reach from the lower rail at 0.2 to the
            // upper one at 1.2.
            for (int i = 1; i < 16; i++)
            {
                float x = -1.9f + i * 3.8f / 16f;
                Kit.Part(level, "Bar", PrimitiveShape.Cube, new Vector3(x, 0.7f, 0f), new Vector3(0.03f, 1f, 0.03f), Palette.Iron);
                Kit.Part(level, "Spike", PrimitiveShape.Cone, new Vector3(x, 1.3f, 0f), new Vector3(0.07f, 0.14f, 0.07f), Palette.Gold);
            }
        }
        else
        {
            for (int i = 0; i <= 2; i++) Kit.Post(level, "Post", new Vector3(-1.9f + i * 1.9f, 0f, 0f), 0.08f, 1.1f, Palette.WoodDark);
            Kit.Plank(level, "Rail", new Vector3(-1.95f, 0.85f, 0f), new Vector3(1.95f, 0.85f, 0f), 0.06f, 0.14f, Palette.Wood);
            Kit.Plank(level, "Rail", new Vector3(-1.95f, 0.45f, 0f), new Vector3(1.95f, 0.45f, 0f), 0.06f, 0.14f, Palette.Wood);
        }
        return root;
    }

    /// <summary>
    /// A round bin whose lid sits at 0.87, just inside the top of the body (0.45 + 0.425 = 0.875),
    /// so no gap shows between them.
    /// </summary>
    static GameObject TrashBin(Transform? parent)
    {
        var (root, level, _) = Make<Decoration>("TrashBin", parent, new Vector2(1f, 1f));
        Kit.Part(level, "Base", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.8f, 0.04f, 0.8f), Palette.PavingDark);
        Kit.Part(level, "Bin", PrimitiveShape.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.55f, 0.85f, 0.55f), new Color(0.2f, 0.5f, 0.3f));
        Kit.Part(level, "Lid", PrimitiveShape.Hemisphere, new Vector3(0f, 0.87f, 0f), new Vector3(0.6f, 0.3f, 0.6f), new Color(0.16f, 0.4f, 0.24f));
        // Slightly wider than the bin, 0.57 against 0.55, so the band stands out from the surface
        // instead of being hidden in it.
        Kit.Part(level, "Band", PrimitiveShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.57f, 0.08f, 0.57f), Palette.FlowerYellow);
        return root;
    }
}

/// <summary>The water jet of a fountain rising and falling a little.</summary>
public class FountainJet : Component
{
    /// <summary>
    /// The transform to animate; while it is null the component does nothing. Its scale at Start
    /// counts as the resting size.
    /// </summary>
    public Transform? Jet;
    /// <summary>
    /// Stays zero if Jet is still null at Start, and a jet assigned later would then be scaled to
    /// nothing.
    /// </summary>
    Vector3 _baseScale;
    float _t;

    protected override void Start()
    {
        if (Jet != null) _baseScale = Jet.localScale;
    }

    protected override void Update()
    {
        if (Jet == null) return;
        _t += Time.deltaTime;
        // Two sines of different speed keep the motion from looking like a plain beat. k stays
        // within 1 ± 0.17, that is 0.83 to 1.17.
        float k = 1f + 0.12f * MathF.Sin(_t * 5.3f) + 0.05f * MathF.Sin(_t * 11.7f);
        // The width moves against the height: at k = 1.17 a jet of 0.2 by 0.7 becomes about 0.166
        // by 0.819. Working from the stored base scale, not the current one, keeps changes from
        // piling up over time.
        Jet.localScale = new Vector3(_baseScale.X * (2f - k), _baseScale.Y * k, _baseScale.Z * (2f - k));
    }
}
