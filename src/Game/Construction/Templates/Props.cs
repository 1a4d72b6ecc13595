/*
 * Builds scenery from engine primitives. Most methods open a Kit group under the parent, place
 * their parts in that group's own coordinates and return its transform, so a prop can be moved as
 * one; Patch and Log add a single renderer straight to the parent. Variation comes from the
 * caller's Random, which is shared and advanced by each draw, so adding, removing or reordering
 * draws changes everything built later from the same seed. Pool also attaches a WaterArea, which
 * answers whether a point lies over the water. The height arguments are nominal, as some crowns
 * rise slightly above them.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Construction;

/// <summary>Scenery made of several primitives: trees, rocks, bushes, water, shelters, climbing frames.</summary>
public static class Props
{
    /// <summary>A broad-leaved tree: a trunk and a crown of a few overlapping balls.</summary>
    public static Transform Tree(Transform parent, Vector3 at, float height, System.Random rnd, Color? leaf = null)
    {
        var t = Kit.Group(parent, "Tree", at, Kit.Range(rnd, 0f, 360f));
        // The sizes follow from height. For height 6 the trunk part is 3 and r is 1.8, so the
        // crown is centred at 4.44 and 3.06 tall, spanning about 2.91 to 5.97. The extra 0.3 on
        // the post carries the trunk up into the crown so no gap shows.
        float trunk = height * 0.5f;
        Kit.Post(t, "Trunk", Vector3.Zero, 0.12f + height * 0.02f, trunk + 0.3f, Palette.Bark);
        var c = leaf ?? Palette.Leaf;
        float r = height * 0.3f;
        Kit.Part(t, "Crown", PrimitiveShape.Sphere, new Vector3(0f, trunk + r * 0.8f, 0f), new Vector3(r * 2.2f, r * 1.7f, r * 2.2f), Kit.Vary(c, rnd));
        for (int i = 0; i < 3; i++)
        {
            // A step of 2.1 radians is close to a third of a turn, so the three balls surround the
            // crown. The jitter of at most 0.6 is well below the step, so they cannot swap places
            // or bunch up.
            float a = i * 2.1f + Kit.Range(rnd, 0f, 0.6f);
            var p = new Vector3(MathF.Cos(a) * r * 0.75f, trunk + r * Kit.Range(rnd, 0.5f, 1.1f), MathF.Sin(a) * r * 0.75f);
            // Each ball varies the base tone separately, so the overlapping balls stay
            // distinguishable. A high, large ball can reach 1.055 times the height.
            Kit.Part(t, "Leaves", PrimitiveShape.Sphere, p, Vector3.One * r * Kit.Range(rnd, 1.1f, 1.5f), Kit.Vary(c, rnd, 0.12f));
        }
        return t;
    }

    /// <summary>A coconut palm: a leaning trunk and drooping fronds.</summary>
    public static Transform Palm(Transform parent, Vector3 at, float height, System.Random rnd)
    {
        var t = Kit.Group(parent, "Palm", at, Kit.Range(rnd, 0f, 360f));
        // The trunk leans along the group's own +x, so the random yaw above decides which way the
        // palm leans in the world.
        var top = new Vector3(height * 0.12f, height, 0f);
        Kit.Beam(t, "Trunk", Vector3.Zero, top, 0.14f, Palette.BarkLight);
        Kit.Part(t, "Nuts", PrimitiveShape.Sphere, top - new Vector3(0f, 0.15f, 0f), new Vector3(0.45f, 0.35f, 0.45f), new Color(0.45f, 0.35f, 0.18f));
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.PI * 2f / 7f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            // Each frond is two planks sharing mid, so they join there and bend. At height 5, mid
            // lies 1 out and 0.2 above the trunk's top, while tip lies 2.1 out and 0.8 below it.
            var tip = top + dir * height * 0.42f + new Vector3(0f, -height * 0.16f, 0f);
            var mid = top + dir * height * 0.2f + new Vector3(0f, height * 0.04f, 0f);
            Kit.Plank(t, "Frond", top, mid, 0.5f, 0.05f, Kit.Vary(Palette.Palm, rnd));
            Kit.Plank(t, "Frond", mid, tip, 0.4f, 0.05f, Kit.Vary(Palette.Palm, rnd));
        }
        return t;
    }

    /// <summary>A conifer: a trunk under stacked cones.</summary>
    public static Transform Pine(Transform parent, Vector3 at, float height, System.Random rnd)
    {
        // No yaw is drawn here: the cones and trunk are round and centred, so turning them would
        // not show. The random source only varies the needles' colour.
        var t = Kit.Group(parent, "Pine", at);
        Kit.Post(t, "Trunk", Vector3.Zero, 0.15f, height * 0.3f, Palette.Bark);
        for (int i = 0; i < 3; i++)
        {
            // Upper tiers are narrower and overlap the ones below. At height 10 the widths are
            // 5.5, 4.2 and 2.9, and the cones span 2.1 to 6.3, 4.3 to 8.5 and 6.5 to 10.7. The
            // trunk, 3 high, ends inside the lowest cone.
            float w = height * (0.55f - i * 0.13f);
            float y = height * (0.22f + i * 0.22f);
            Kit.Part(t, "Needles", PrimitiveShape.Cone, new Vector3(0f, y + height * 0.2f, 0f), new Vector3(w, height * 0.42f, w), Kit.Vary(Palette.Pine, rnd));
        }
        return t;
    }

    /// <summary>A savanna acacia: a bare trunk with a wide flat crown.</summary>
    public static Transform Acacia(Transform parent, Vector3 at, float height, System.Random rnd)
    {
        var t = Kit.Group(parent, "Acacia", at, Kit.Range(rnd, 0f, 360f));
        var fork = new Vector3(0f, height * 0.55f, 0f);
        Kit.Beam(t, "Trunk", Vector3.Zero, fork, 0.16f, Palette.Bark);
        // Both branches start at the fork and must end inside the main crown, which spans 0.79 to
        // 1.01 of the height; their tips at 0.85 and 0.82 do so. Flattening or raising the crown
        // would leave them bare.
        Kit.Beam(t, "Branch", fork, new Vector3(height * 0.25f, height * 0.85f, 0f), 0.09f, Palette.Bark);
        Kit.Beam(t, "Branch", fork, new Vector3(-height * 0.22f, height * 0.82f, height * 0.1f), 0.09f, Palette.Bark);
        Kit.Part(t, "Crown", PrimitiveShape.Sphere, new Vector3(0f, height * 0.9f, 0f), new Vector3(height * 0.95f, height * 0.22f, height * 0.8f), Kit.Vary(Palette.Acacia, rnd));
        Kit.Part(t, "Crown", PrimitiveShape.Sphere, new Vector3(height * 0.22f, height * 0.95f, 0.1f), new Vector3(height * 0.5f, height * 0.16f, height * 0.45f), Kit.Vary(Palette.Acacia, rnd));
        return t;
    }

    /// <summary>A dead tree with bare branches (perches for birds of prey).</summary>
    public static Transform DeadTree(Transform parent, Vector3 at, float height, System.Random rnd)
    {
        var t = Kit.Group(parent, "DeadTree", at, Kit.Range(rnd, 0f, 360f));
        var top = new Vector3(0f, height, 0f);
        Kit.Beam(t, "Trunk", Vector3.Zero, top, 0.16f, Palette.BarkLight);
        for (int i = 0; i < 4; i++)
        {
            float a = i * 1.7f;
            // Branches climb the trunk from 0.45 to 0.84 of the height while turning 1.7 radians
            // each time. Each rises by another 0.2, so the last tip ends at 1.04, just above the
            // trunk.
            var from = new Vector3(0f, height * (0.45f + i * 0.13f), 0f);
            var to = from + new Vector3(MathF.Cos(a) * height * 0.35f, height * 0.2f, MathF.Sin(a) * height * 0.35f);
            Kit.Beam(t, "Branch", from, to, 0.06f, Palette.BarkLight);
        }
        return t;
    }

    /// <summary>A clump of bamboo canes.</summary>
    public static Transform Bamboo(Transform parent, Vector3 at, float height, System.Random rnd)
    {
        var t = Kit.Group(parent, "Bamboo", at);
        for (int i = 0; i < 6; i++)
        {
            var p = new Vector3(Kit.Range(rnd, -0.5f, 0.5f), 0f, Kit.Range(rnd, -0.5f, 0.5f));
            // Drawn once per cane and used for both parts, so the leaves sit level with the cane's
            // tip.
            float h = height * Kit.Range(rnd, 0.7f, 1f);
            Kit.Beam(t, "Cane", p, p + new Vector3(Kit.Range(rnd, -0.3f, 0.3f), h, Kit.Range(rnd, -0.3f, 0.3f)), 0.06f, Kit.Vary(Palette.Bamboo, rnd));
            Kit.Part(t, "Leaves", PrimitiveShape.Sphere, p + new Vector3(0f, h, 0f), new Vector3(0.7f, 0.5f, 0.7f), Kit.Vary(Palette.LeafLight, rnd));
        }
        return t;
    }

    /// <summary>A mangrove: arched roots in the water under a low crown.</summary>
    public static Transform Mangrove(Transform parent, Vector3 at, float height, System.Random rnd)
    {
        var t = Kit.Group(parent, "Mangrove", at, Kit.Range(rnd, 0f, 360f));
        var hub = new Vector3(0f, height * 0.3f, 0f);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f;
            // The roots end on a ring of fixed radius 0.9 whatever the height, so a taller
            // mangrove has steeper roots but no wider a footing.
            Kit.Beam(t, "Root", hub, new Vector3(MathF.Cos(a) * 0.9f, 0f, MathF.Sin(a) * 0.9f), 0.05f, Palette.BarkLight);
        }
        Kit.Beam(t, "Trunk", hub, new Vector3(0f, height * 0.7f, 0f), 0.13f, Palette.Bark);
        Kit.Part(t, "Crown", PrimitiveShape.Sphere, new Vector3(0f, height * 0.85f, 0f), new Vector3(height * 0.8f, height * 0.45f, height * 0.8f), Kit.Vary(Palette.LeafDark, rnd));
        return t;
    }

    /// <summary>A few squashed boulders leaning together.</summary>
    public static Transform Rocks(Transform parent, Vector3 at, float size, System.Random rnd, Color? tone = null)
    {
        var t = Kit.Group(parent, "Rocks", at, Kit.Range(rnd, 0f, 360f));
        var c = tone ?? Palette.Rock;
        // Next(3) gives 0 to 2, so there are two to four boulders.
        int n = 2 + rnd.Next(3);
        for (int i = 0; i < n; i++)
        {
            float s = size * Kit.Range(rnd, 0.45f, 1f);
            // The centre sits at 0.3 s but half the boulder's height is 0.4 s, so before tilting
            // it sinks 0.1 s into the ground. For s = 1.6 the underside is at -0.16, which hides
            // the round base.
            var p = new Vector3(Kit.Range(rnd, -0.5f, 0.5f) * size, s * 0.3f, Kit.Range(rnd, -0.5f, 0.5f) * size);
            Kit.Part(t, "Boulder", PrimitiveShape.Sphere, p, new Vector3(s * 1.2f, s * 0.8f, s), Kit.Vary(c, rnd, 0.12f),
                Kit.Range(rnd, 0f, 360f), Kit.Range(rnd, -12f, 12f));
        }
        return t;
    }

    /// <summary>A flat-topped rock outcrop to lie on (big cats).</summary>
    public static Transform Outcrop(Transform parent, Vector3 at, float size, System.Random rnd)
    {
        var t = Kit.Group(parent, "Outcrop", at, Kit.Range(rnd, 0f, 360f));
        Kit.Part(t, "Base", PrimitiveShape.Hemisphere, Vector3.Zero, new Vector3(size * 1.6f, size * 0.9f, size * 1.2f), Palette.RockWarm);
        Kit.Block(t, "Ledge", new Vector3(size * 0.2f, size * 0.55f, 0f), new Vector3(size * 1.1f, size * 0.3f, size * 0.8f), Kit.Shade(Palette.RockWarm, 1.08f), 12f);
        // Sunk like the boulders in Rocks: at size 3 it is 1.8 across with its centre at 0.6, so
        // 0.3 lies below ground.
        Kit.Part(t, "Boulder", PrimitiveShape.Sphere, new Vector3(-size * 0.7f, size * 0.2f, size * 0.4f), Vector3.One * size * 0.6f, Kit.Vary(Palette.RockWarm, rnd));
        return t;
    }

    /// <summary>A round bush of two or three balls.</summary>
    public static Transform Bush(Transform parent, Vector3 at, float size, System.Random rnd, Color? tone = null)
    {
        var t = Kit.Group(parent, "Bush", at);
        var c = tone ?? Palette.LeafLight;
        // Next(2) gives 0 or 1, so the bush has two or three balls.
        int n = 2 + rnd.Next(2);
        for (int i = 0; i < n; i++)
        {
            var p = new Vector3(Kit.Range(rnd, -0.35f, 0.35f) * size, 0f, Kit.Range(rnd, -0.35f, 0.35f) * size);
            float s = size * Kit.Range(rnd, 0.6f, 1f);
            Kit.Part(t, "Leaves", PrimitiveShape.Hemisphere, p, new Vector3(s, s * 0.8f, s), Kit.Vary(c, rnd, 0.12f));
        }
        return t;
    }

    /// <summary>Tufts of tall grass (small cones).</summary>
    public static Transform Grass(Transform parent, Vector3 at, float size, System.Random rnd, Color? tone = null)
    {
        var t = Kit.Group(parent, "GrassTufts", at);
        var c = tone ?? Palette.GrassDark;
        for (int i = 0; i < 4; i++)
        {
            var p = new Vector3(Kit.Range(rnd, -0.5f, 0.5f) * size, 0f, Kit.Range(rnd, -0.5f, 0.5f) * size);
            // Tuft height ignores size, which only sets how far the tufts spread. The centre is
            // raised by h / 2 below so that each cone stands on the ground.
            float h = Kit.Range(rnd, 0.35f, 0.7f);
            Kit.Part(t, "Tuft", PrimitiveShape.Cone, p + new Vector3(0f, h / 2f, 0f), new Vector3(0.25f, h, 0.25f), Kit.Vary(c, rnd, 0.15f));
        }
        return t;
    }

    /// <summary>A pool: a stone rim around a water surface; round or square.</summary>
    public static Transform Pool(Transform parent, Vector3 at, Vector2 size, bool round, Color water, bool rim = true, bool forSwimming = false)
    {
        var t = Kit.Group(parent, "Pool", at);
        // Must sit on the pool's own group: WaterArea.Contains converts the world point into this
        // transform's space and measures from its origin.
        var area = t.gameObject.AddComponent<WaterArea>();
        // The rim counts as water too: an animal standing on it would look as if it stood in the pool.
        area.Half = new Vector2(size.X + (rim ? 0.5f : 0f), size.Y + (rim ? 0.5f : 0f)) / 2f;
        // The same flag picks the primitive below, so the tested area and the drawn shape agree.
        area.Round = round;
        area.ForSwimming = forSwimming;
        var shape = round ? PrimitiveShape.Cylinder : PrimitiveShape.Cube;
        if (rim) Kit.Part(t, "Rim", shape, new Vector3(0f, 0.09f, 0f), new Vector3(size.X + 0.5f, 0.16f, size.Y + 0.5f), Palette.PoolRim);
        // The tops step up from rim (0.17) to bed (0.19) to water (0.22), so each layer shows over
        // the last, also in the icon, which paints by top height. Alpha is forced to 1 because
        // water colours may be translucent and the ground would show through the bed.
        Kit.Part(t, "Bed", shape, new Vector3(0f, 0.11f, 0f), new Vector3(size.X, 0.16f, size.Y), Kit.Shade(water, 0.55f) with { A = 1f });
        var surface = Kit.Part(t, "Water", shape, new Vector3(0f, 0.2f, 0f), new Vector3(size.X * 0.98f, 0.04f, size.Y * 0.98f), water);
        surface.CastShadows = false;
        surface.Emission = new Color(0.02f, 0.05f, 0.08f);
        return t;
    }

    /// <summary>A wallow of mud with a darker wet middle.</summary>
    public static Transform Mud(Transform parent, Vector3 at, Vector2 size)
    {
        var t = Kit.Group(parent, "Mud", at);
        // The top is at 0.11 and the wet middle's at 0.125, both above a Patch's 0.095, so mud
        // laid on a patch at the same level stays visible. No WaterArea is added, so a wallow does
        // not count as water.
        Kit.Part(t, "Mud", PrimitiveShape.Cylinder, new Vector3(0f, 0.09f, 0f), new Vector3(size.X, 0.04f, size.Y), Palette.Mud);
        Kit.Part(t, "Wet", PrimitiveShape.Cylinder, new Vector3(0f, 0.11f, 0f), new Vector3(size.X * 0.6f, 0.03f, size.Y * 0.55f), Kit.Shade(Palette.Mud, 0.75f));
        return t;
    }

    /// <summary>A patch of other ground (sand, gravel, dry grass).</summary>
    public static MeshRenderer Patch(Transform parent, Vector3 at, Vector2 size, Color color, float yaw = 0f)
        => Kit.Part(parent, "Patch", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.085f, 0f), new Vector3(size.X, 0.02f, size.Y), color, yaw);

    /// <summary>A fallen log.</summary>
    public static MeshRenderer Log(Transform parent, Vector3 at, float length, float yaw)
    {
        // Beam takes two end points, so the yaw in degrees becomes a direction: 0 points along +z
        // and 90 along +x. A log of length 4 at yaw 90 runs from x - 2 to x + 2 around the given
        // position.
        var dir = new Vector3(MathF.Sin(yaw * Mathf.Deg2Rad), 0f, MathF.Cos(yaw * Mathf.Deg2Rad));
        return Kit.Beam(parent, "Log", at - dir * length / 2f + new Vector3(0f, 0.25f, 0f), at + dir * length / 2f + new Vector3(0f, 0.25f, 0f), 0.25f, Palette.BarkLight);
    }

    /// <summary>A small thatched shelter on four posts.</summary>
    public static Transform Shelter(Transform parent, Vector3 at, float size, float yaw, Color roof)
    {
        var t = Kit.Group(parent, "Shelter", at, yaw);
        float h = size * 0.8f;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Kit.Post(t, "Post", new Vector3(x * size * 0.42f, 0f, z * size * 0.42f), 0.08f, h, Palette.WoodDark);
        // At size 3 the posts are 2.4 high and the cone spans 2.325 to 3.975, so the roof dips
        // over the post tops. The posts stand about 1.78 from the middle, just within the roof's
        // radius of 1.875.
        Kit.Part(t, "Roof", PrimitiveShape.Cone, new Vector3(0f, h + size * 0.25f, 0f), new Vector3(size * 1.25f, size * 0.55f, size * 1.25f), roof);
        Kit.Block(t, "Floor", new Vector3(0f, 0.05f, 0f), new Vector3(size * 0.9f, 0.12f, size * 0.9f), Palette.WoodLight);
        return t;
    }

    /// <summary>A climbing frame: posts, a platform and hanging ropes (apes and bears).</summary>
    public static Transform ClimbingFrame(Transform parent, Vector3 at, float height, float yaw, System.Random rnd)
    {
        var t = Kit.Group(parent, "ClimbingFrame", at, yaw);
        // Pole positions are fixed while height scales only the vertical, so the frame's footprint
        // is the same at any height.
        var a = new Vector3(-1.6f, 0f, 0f);
        var b = new Vector3(1.6f, 0f, 0f);
        Kit.Post(t, "Pole", a, 0.14f, height, Palette.WoodDark);
        Kit.Post(t, "Pole", b, 0.14f, height, Palette.WoodDark);
        Kit.Post(t, "Pole", new Vector3(0f, 0f, 1.4f), 0.14f, height * 0.7f, Palette.WoodDark);
        Kit.Block(t, "Platform", new Vector3(0f, height * 0.55f, 0.3f), new Vector3(2.6f, 0.15f, 1.8f), Palette.WoodLight);
        Kit.Beam(t, "Bar", a + new Vector3(0f, height, 0f), b + new Vector3(0f, height, 0f), 0.08f, Palette.WoodDark);
        for (int i = 0; i < 3; i++)
        {
            // Gives x = -1, 0 and 1, between the poles at -1.6 and 1.6, so each rope starts on the
            // bar. Its lower end hangs at 0.3 to 0.55 of the height and never touches the ground.
            float x = -1f + i;
            var top = new Vector3(x, height, 0f);
            Kit.Beam(t, "Rope", top, top + new Vector3(Kit.Range(rnd, -0.2f, 0.2f), -height * Kit.Range(rnd, 0.45f, 0.7f), 0f), 0.04f, Palette.Rope);
        }
        // Runs from the second tall pole to the shorter third one, attached at 0.65 of the height
        // because that pole ends at 0.7.
        Kit.Beam(t, "Rope", new Vector3(1.6f, height * 0.9f, 0f), new Vector3(0f, height * 0.65f, 1.4f), 0.04f, Palette.Rope);
        return t;
    }

    /// <summary>A perch: a crossbar on a post (birds).</summary>
    public static Transform Perch(Transform parent, Vector3 at, float height, float yaw)
    {
        var t = Kit.Group(parent, "Perch", at, yaw);
        Kit.Post(t, "Post", Vector3.Zero, 0.06f, height, Palette.WoodDark);
        Kit.Beam(t, "Bar", new Vector3(-0.6f, height, 0f), new Vector3(0.6f, height, 0f), 0.04f, Palette.BarkLight);
        return t;
    }

    /// <summary>A feeding trough.</summary>
    public static Transform Trough(Transform parent, Vector3 at, float yaw)
    {
        var t = Kit.Group(parent, "Trough", at, yaw);
        Kit.Block(t, "Trough", Vector3.Zero, new Vector3(1.4f, 0.45f, 0.6f), Palette.WoodDark);
        // The hay is 0.1 narrower at each end and 0.075 at each side than the trough, which leaves
        // a wooden edge visible around it.
        Kit.Block(t, "Hay", new Vector3(0f, 0.4f, 0f), new Vector3(1.2f, 0.1f, 0.45f), Palette.Thatch);
        return t;
    }

    /// <summary>A small information board on two legs, read from its +z side, with a name painted on it.</summary>
    public static Transform SignBoard(Transform parent, Vector3 at, float yaw, Color accent, string? text = null)
    {
        var t = Kit.Group(parent, "Sign", at, yaw);
        Kit.Post(t, "Leg", new Vector3(-0.6f, 0f, 0f), 0.04f, 1.2f, Palette.WoodDark);
        Kit.Post(t, "Leg", new Vector3(0.6f, 0f, 0f), 0.04f, 1.2f, Palette.WoodDark);
        Kit.Block(t, "Board", new Vector3(0f, 0.85f, 0f), new Vector3(1.6f, 0.75f, 0.06f), Palette.SignBoard);
        // The small z offset and extra depth bring the stripe's front to 0.04, ahead of the
        // board's face at 0.03, while the backs stay level at -0.03. Coinciding faces would
        // flicker.
        Kit.Block(t, "Stripe", new Vector3(0f, 1.45f, 0.005f), new Vector3(1.6f, 0.16f, 0.07f), accent);
        // Null or empty text gives a plain picture block in the accent colour instead, so the
        // board is not left blank. Both variants sit slightly in front of the board's face so that
        // it does not hide them.
        if (string.IsNullOrEmpty(text))
            Kit.Block(t, "Picture", new Vector3(-0.3f, 1f, 0.035f), new Vector3(0.45f, 0.36f, 0.02f), Kit.Shade(accent, 0.8f));
        else
            Kit.Label(t, text, new Vector3(0f, 1.2f, 0.04f), 180f, 1.45f, new Color(0.15f, 0.2f, 0.15f), 0.07f);
        return t;
    }
}
