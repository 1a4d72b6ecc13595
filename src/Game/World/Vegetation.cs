/*
 * Builds trees, bushes and flower beds out of primitive shapes, each under its own root object
 * that is placed in the parent's local space and returned. The three builders don't call each
 * other; they share only the colour palettes, which they index with the caller's variant. Nothing
 * here is random, so the same arguments give the same plant. Trees and bushes are modelled at size
 * 1 and scaled through their root, while a flower bed is laid out directly from its width and
 * depth and gets a cheaper look for the distance.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;

namespace Zoo.Game.World;

/// <summary>The kinds of tree the surroundings are planted with.</summary>
public enum TreeKind { Broadleaf, RainTree, Pine, Palm }

/// <summary>
/// Trees, bushes and flower beds made of shapes. A tree's trunk and a flower bed stop walkers; the
/// crowns and the bushes don't.
/// </summary>
public static class Vegetation
{
    static readonly Color Trunk = Color.Hex("#6B4A2F"), TrunkLight = Color.Hex("#8A6A48");
    /// <summary>
    /// Shared by all three builders. Entries are picked by remainder, so adding, removing or
    /// reordering a colour recolours plants that are already placed.
    /// </summary>
    static readonly Color[] Leaves =
    {
        Color.Hex("#3F7D3A"), Color.Hex("#4E8F3F"), Color.Hex("#2F6B35"), Color.Hex("#5A9E45"), Color.Hex("#467F2E"),
    };
    static readonly Color[] Needles = { Color.Hex("#24563A"), Color.Hex("#2C6440"), Color.Hex("#1F4D33") };
    static readonly Color[] Blossoms =
    {
        Color.Hex("#E74C3C"), Color.Hex("#F1C40F"), Color.Hex("#F78FB3"), Color.Hex("#FFFFFF"), Color.Hex("#E67E22"), Color.Hex("#9B59B6"),
    };

    /// <summary>Plants a tree at a ground point; <paramref name="size"/> 1 is about 6 m tall.</summary>
    public static GameObject Tree(Transform parent, Vector3 at, TreeKind kind, float size, float yaw, int variant)
    {
        var tree = new GameObject("Tree_" + kind, parent);
        tree.AddComponent<Zoo.Game.Foundation.DayNightTint>().TintKind = Zoo.Game.Foundation.DayNightTint.Kind.Tree;
        tree.transform.localPosition = at;
        tree.transform.localRotation = Rotation.Yaw(yaw);
        // The root carries the scale, so the offsets and sizes of the child shapes below are those
        // of a size 1 tree and must not be multiplied by size again.
        tree.transform.localScale = new Vector3(size);
        var t = tree.transform;
        // The remainder wraps any variant into the palette and Math.Abs keeps negative ones in
        // range: 7 gives entry 2, -3 gives entry 3. Only int.MinValue fails, because Math.Abs
        // throws on it.
        var leaf = Leaves[Math.Abs(variant) % Leaves.Length];
        // Two entries further on, so that the parts of a crown stand out from each other: variant
        // 4 takes entry 4 for leaf and 6 % 5 = 1 here.
        var leaf2 = Leaves[Math.Abs(variant + 2) % Leaves.Length];
        // Each kind adds its own shapes. A new kind without a case would get none, yet would still
        // receive the shadow and the trunk collider below, so extend all three places together.
        switch (kind)
        {
            case TreeKind.Broadleaf:
                WorldBuild.Shape(t, "Trunk", PrimitiveShape.Cylinder, new Vector3(0, 1.5f, 0), new Vector3(0.42f, 3f, 0.42f), Trunk);
                WorldBuild.Shape(t, "Crown", PrimitiveShape.Sphere, new Vector3(0, 3.9f, 0), new Vector3(3.4f, 3f, 3.4f), leaf);
                WorldBuild.Shape(t, "CrownSide", PrimitiveShape.Sphere, new Vector3(0.9f, 3.3f, 0.5f), new Vector3(2.2f, 2f, 2.2f), leaf2);
                WorldBuild.Shape(t, "CrownTop", PrimitiveShape.Sphere, new Vector3(-0.5f, 4.8f, -0.3f), new Vector3(2.2f, 1.9f, 2.2f), leaf2);
                break;
            case TreeKind.RainTree:
                // The wide umbrella crown of the shade trees along Indonesian roads.
                WorldBuild.Shape(t, "Trunk", PrimitiveShape.Cylinder, new Vector3(0, 1.6f, 0), new Vector3(0.55f, 3.2f, 0.55f), Trunk);
                WorldBuild.Shape(t, "Branch", PrimitiveShape.Cylinder, new Vector3(0.5f, 3.1f, 0), new Vector3(0.25f, 1.6f, 0.25f), Trunk).transform.localRotation = Rotation.Euler(0, 0, -35f);
                WorldBuild.Shape(t, "Crown", PrimitiveShape.Sphere, new Vector3(0, 4.1f, 0), new Vector3(6.4f, 2.1f, 6f), leaf);
                WorldBuild.Shape(t, "CrownTop", PrimitiveShape.Sphere, new Vector3(0.4f, 4.8f, -0.2f), new Vector3(4.2f, 1.5f, 4f), leaf2);
                break;
            case TreeKind.Pine:
                WorldBuild.Shape(t, "Trunk", PrimitiveShape.Cylinder, new Vector3(0, 1.1f, 0), new Vector3(0.34f, 2.2f, 0.34f), Trunk);
                var needles = Needles[Math.Abs(variant) % Needles.Length];
                WorldBuild.Shape(t, "Cone1", PrimitiveShape.Cone, new Vector3(0, 2.6f, 0), new Vector3(3f, 2.6f, 3f), needles);
                WorldBuild.Shape(t, "Cone2", PrimitiveShape.Cone, new Vector3(0, 3.8f, 0), new Vector3(2.3f, 2.3f, 2.3f), needles);
                WorldBuild.Shape(t, "Cone3", PrimitiveShape.Cone, new Vector3(0, 4.9f, 0), new Vector3(1.5f, 1.9f, 1.5f), needles);
                break;
            case TreeKind.Palm:
                WorldBuild.Shape(t, "Trunk", PrimitiveShape.Cylinder, new Vector3(0, 2.4f, 0), new Vector3(0.3f, 4.8f, 0.3f), TrunkLight);
                WorldBuild.Shape(t, "Head", PrimitiveShape.Sphere, new Vector3(0, 4.9f, 0), new Vector3(0.7f, 0.6f, 0.7f), Color.Hex("#5B7A2A"));
                for (int i = 0; i < 6; i++)
                {
                    float a = i * 60f;
                    // Made at the origin and long along its own z; the lines below move it out
                    // from the trunk and turn it to match.
                    var frond = WorldBuild.Shape(t, "Frond" + i, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.55f, 0.12f, 2.6f), i % 2 == 0 ? leaf : leaf2);
                    // The direction uses the same angle as the yaw below, so the frond's long axis
                    // points away from the trunk. For i = 1, a is 60 and dir is (0.87, 0, 0.5),
                    // which puts the centre at about (1.0, 4.85, 0.58).
                    var dir = new Vector3(MathF.Sin(a * Mathf.Deg2Rad), 0, MathF.Cos(a * Mathf.Deg2Rad));
                    frond.transform.localPosition = new Vector3(0, 4.85f, 0) + dir * 1.15f;
                    frond.transform.localRotation = Rotation.Euler(18f, a, 0f);
                }
                break;
        }
        // A soft patch under the crown, scaled with the tree.
        var shade = tree.AddComponent<ContactShadow>();
        shade.Radius = kind switch { TreeKind.RainTree => 3.1f, TreeKind.Broadleaf => 1.8f, TreeKind.Pine => 1.4f, _ => 1.1f };
        shade.Darkness = 0.3f;
        shade.FadeHeight = 8f;
        // Only the trunk is in the way.
        var block = new GameObject("TrunkCollider", t);
        // Half the box's height, so it reaches from the ground to 3 m at size 1, whatever the
        // height of the visible trunk. Only the rain tree gets a thicker box.
        block.transform.localPosition = new Vector3(0, 1.5f, 0);
        var box = block.AddComponent<BoxCollider>();
        box.size = new Vector3(kind == TreeKind.RainTree ? 0.55f : 0.42f, 3f, kind == TreeKind.RainTree ? 0.55f : 0.42f);
        return tree;
    }

    /// <summary>A round bush of two or three lumps, sometimes in flower.</summary>
    public static GameObject Bush(Transform parent, Vector3 at, float size, int variant, bool flowering)
    {
        var bush = new GameObject("Bush", parent);
        bush.transform.localPosition = at;
        bush.transform.localScale = new Vector3(size);
        var t = bush.transform;
        var shade = bush.AddComponent<ContactShadow>();
        shade.Radius = 0.8f;
        shade.Darkness = 0.3f;
        var green = Leaves[Math.Abs(variant) % Leaves.Length];
        var green2 = Leaves[Math.Abs(variant + 1) % Leaves.Length];
        WorldBuild.Shape(t, "Lump", PrimitiveShape.Hemisphere, Vector3.Zero, new Vector3(1.4f, 1.1f, 1.3f), green);
        WorldBuild.Shape(t, "Lump2", PrimitiveShape.Hemisphere, new Vector3(0.6f, 0, 0.3f), new Vector3(0.9f, 0.8f, 0.9f), green2);
        // Variants divisible by three, 0 and negatives included, get the third lump.
        if (variant % 3 == 0) WorldBuild.Shape(t, "Lump3", PrimitiveShape.Hemisphere, new Vector3(-0.5f, 0, -0.35f), new Vector3(0.8f, 0.7f, 0.8f), green2);
        if (flowering)
        {
            var blossom = Blossoms[Math.Abs(variant) % Blossoms.Length];
            for (int i = 0; i < 5; i++)
            {
                // Five flowers 72 degrees apart, with the ring turned 17 degrees per variant so
                // neighbouring bushes don't match. Variant 2 puts flower 1 at 72 + 34 = 106
                // degrees.
                float a = (i * 72f + variant * 17f) * Mathf.Deg2Rad;
                var p = new Vector3(MathF.Sin(a) * 0.45f, 0.42f + (i % 2) * 0.12f, MathF.Cos(a) * 0.45f);
                WorldBuild.Shape(t, "Flower" + i, PrimitiveShape.Sphere, p, new Vector3(0.16f), blossom, shadows: false);
            }
        }
        return bush;
    }

    /// <summary>A raised bed with a stone rim and rows of flowers.</summary>
    public static GameObject FlowerBed(Transform parent, Vector3 at, Vector2 size, int variant)
    {
        var bed = new GameObject("FlowerBed", parent);
        bed.transform.localPosition = at;
        var t = bed.transform;
        WorldBuild.Shape(t, "Rim", PrimitiveShape.Cube, new Vector3(0, 0.12f, 0), new Vector3(size.X, 0.24f, size.Y), Color.Hex("#B9AE98"));
        // The rim is a full block, not a frame: the soil is 0.1 m narrower on each side and its
        // top, at 0.3 m, rises above the rim's 0.24 m, which leaves only a border of stone
        // showing.
        WorldBuild.Shape(t, "Soil", PrimitiveShape.Cube, new Vector3(0, 0.2f, 0), new Vector3(size.X - 0.2f, 0.2f, size.Y - 0.2f), Color.Hex("#5C3F2A"));
        // About one plant per 0.45 m, rounded down, and at least one each way so a narrow bed
        // isn't bare. A 2 by 1 m bed gets 4 columns and 2 rows.
        int cols = Math.Max(1, (int)(size.X / 0.45f)), rows = Math.Max(1, (int)(size.Y / 0.45f));
        var near = new List<MeshRenderer>();
        for (int x = 0; x < cols; x++)
        for (int z = 0; z < rows; z++)
        {
            // The middle of each cell, which keeps the plants evenly spread and half a cell from
            // the edge: 4 columns over 2 m stand at -0.75, -0.25, 0.25 and 0.75.
            var p = new Vector3(-size.X / 2f + (x + 0.5f) * size.X / cols, 0.4f, -size.Y / 2f + (z + 0.5f) * size.Y / rows);
            // The variant is used without Math.Abs here, so it must be 0 or more; a negative index
            // would throw.
            near.Add(WorldBuild.Shape(t, "Leaf", PrimitiveShape.Sphere, p, new Vector3(0.34f, 0.26f, 0.34f), Leaves[(x + z + variant) % Leaves.Length], shadows: false));
            // Steps of three through six colours make each row along x alternate between two
            // blossoms, while each step along z moves on by one.
            near.Add(WorldBuild.Shape(t, "Bloom", PrimitiveShape.Sphere, p + new Vector3(0, 0.15f, 0), new Vector3(0.17f), Blossoms[(x * 3 + z + variant) % Blossoms.Length], shadows: false));
        }
        // Far away the rows of plants become one low mound of leaves flecked with the first bloom's colour.
        var mound = WorldBuild.Shape(t, "FarLeaves", PrimitiveShape.Cube, new Vector3(0, 0.42f, 0), new Vector3(size.X - 0.3f, 0.28f, size.Y - 0.3f),
            Color.Lerp(Leaves[variant % Leaves.Length], Blossoms[variant % Blossoms.Length], 0.25f), shadows: false);
        var lod = bed.AddComponent<LodGroup>();
        lod.Size = MathF.Max(size.X, size.Y);
        lod.LocalCentre = new Vector3(0f, 0.3f, 0f);
        lod.CullBelow = 0.004f;
        // ToArray copies the list, so every plant has to be in it by now. The rim and soil belong
        // to neither level.
        lod.SetLevels(new LodLevel(0.06f, near.ToArray()), new LodLevel(0.004f, new[] { mound }));
        // The raised bed stands in the way of the player and of walkers alike.
        var box = bed.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.3f, 0f);
        box.size = new Vector3(size.X, 0.6f, size.Y);
        // Takes the same measurements as the collider above; change both together.
        WorldBuild.Obstacle(bed, new Vector3(size.X, 0.6f, size.Y));
        return bed;
    }
}
