/*
 * Paints item icons as layered flat shapes: each picture method makes a fixed run of calls on the
 * canvas it is given and returns nothing. Order matters throughout, because a later shape covers
 * an earlier one, so backgrounds and hidden joins come first and highlights last. Coordinates grow
 * rightwards and downwards, and much of the artwork is balanced around x = 48. The picture methods
 * share one signature, a canvas and a colour, and Potion and Fence are the ones that mix their
 * paint from that colour. Blossom and StallBase are helpers that draw a part for several pictures,
 * and the palette fields are the only state shared here.
 */
using Zoo.Engine;

namespace Zoo.Game.Foundation;

// The pictures, each drawn in a 96-unit square with the tile's colour at hand.
public static partial class ItemIcons
{
    /// <summary>
    /// Palette shared by the pictures, so a change here recolours each one that names the field.
    /// The entries are built from constants rather than from each other, because static
    /// initialisers in different parts of a partial class have no defined order.
    /// </summary>
    static readonly Color Cream = Rgb(0.98f, 0.92f, 0.8f);
    static readonly Color Wood = Rgb(0.66f, 0.43f, 0.24f);
    static readonly Color DarkWood = Rgb(0.42f, 0.26f, 0.14f);
    static readonly Color Leaf = Rgb(0.3f, 0.66f, 0.28f);
    static readonly Color DarkLeaf = Rgb(0.18f, 0.46f, 0.2f);
    static readonly Color Stone = Rgb(0.74f, 0.75f, 0.78f);
    static readonly Color DarkStone = Rgb(0.52f, 0.54f, 0.58f);
    static readonly Color Steel = Rgb(0.62f, 0.66f, 0.72f);
    static readonly Color Water = Rgb(0.45f, 0.75f, 0.98f);
    static readonly Color Ink = Rgb(0.12f, 0.12f, 0.14f);
    /// <summary>
    /// Half-transparent white for highlights. It tints what is already painted, so it has to come
    /// after the surface it lies on.
    /// </summary>
    static readonly Color Shine = new(1f, 1f, 1f, 0.55f);

    /// <summary>
    /// The cream ellipse shows only as a rim around the red one. Because the red centre sits 2
    /// units further left, the rim is 3 wide on the left (14 to 17) and 7 on the right (71 to 78).
    /// </summary>
    static void Meat(IconCanvas c, Color t)
    {
        c.Ellipse(46, 52, 32, 24, Cream);
        c.Ellipse(44, 52, 27, 19, Rgb(0.8f, 0.18f, 0.2f));
        c.Capsule(30, 46, 42, 58, 2.5f, Rgb(0.95f, 0.65f, 0.65f));
        c.Capsule(46, 44, 54, 52, 2f, Rgb(0.95f, 0.65f, 0.65f));
        c.Circle(62, 48, 8, Cream);
        c.Circle(62, 48, 4, Rgb(0.86f, 0.74f, 0.58f));
    }

    static void Drumstick(IconCanvas c, Color t)
    {
        c.Capsule(28, 72, 46, 52, 5, Cream);
        c.Circle(24, 70, 7, Cream);
        c.Circle(30, 77, 7, Cream);
        var brown = Rgb(0.82f, 0.5f, 0.2f);
        // The thick capsule goes over the upper end of the bone, so the bone seems to run into it.
        c.Capsule(50, 48, 60, 38, 17, brown);
        c.Circle(62, 34, 7, Rgb(0.95f, 0.7f, 0.35f));
        c.Capsule(48, 50, 54, 44, 3, Rgb(0.65f, 0.36f, 0.12f));
    }

    /// <summary>
    /// The fish faces left. Tail and fin are painted before the body so that their inner edges
    /// vanish beneath it: the body reaches x = 42 + 28 = 70 while the tail's point is at 64, which
    /// leaves 6 units of overlap. Moving either shape means keeping that overlap, or a gap opens.
    /// </summary>
    static void Fish(IconCanvas c, Color t)
    {
        var body = Rgb(0.98f, 0.62f, 0.25f);
        c.Triangle(64, 48, 84, 30, 84, 66, Rgb(0.92f, 0.45f, 0.15f));
        c.Triangle(36, 34, 54, 34, 44, 22, Rgb(0.92f, 0.45f, 0.15f));
        c.Ellipse(42, 48, 28, 16, body);
        c.Ellipse(42, 54, 20, 7, Rgb(1f, 0.85f, 0.6f));
        c.Circle(26, 44, 4.5f, Color.White);
        c.Circle(25, 44, 2.2f, Ink);
        c.Capsule(50, 40, 50, 56, 1.5f, Rgb(0.85f, 0.42f, 0.12f));
    }

    /// <summary>
    /// Built in the same order as Fish but larger, with the same 6-unit tuck of the tail: the body
    /// ends at x = 74 and the tail's point is at 68.
    /// </summary>
    static void BigFish(IconCanvas c, Color t)
    {
        var body = Rgb(0.4f, 0.62f, 0.88f);
        c.Triangle(68, 48, 88, 26, 88, 70, Rgb(0.28f, 0.46f, 0.72f));
        c.Triangle(32, 30, 58, 30, 44, 16, Rgb(0.28f, 0.46f, 0.72f));
        c.Ellipse(42, 48, 32, 20, body);
        c.Ellipse(42, 56, 24, 9, Rgb(0.85f, 0.92f, 1f));
        c.Circle(22, 44, 5, Color.White);
        c.Circle(21, 44, 2.5f, Ink);
        c.Capsule(12, 54, 20, 54, 1.5f, Ink);
    }

    static void Vegetables(IconCanvas c, Color t)
    {
        c.Capsule(34, 34, 26, 18, 3, Leaf);
        c.Capsule(34, 34, 34, 14, 3, DarkLeaf);
        c.Capsule(34, 34, 42, 18, 3, Leaf);
        // Covers the shared foot of the three leaf strokes at (34, 34), so they appear to grow out
        // of its top edge.
        c.Triangle(22, 34, 46, 34, 32, 82, Rgb(0.98f, 0.56f, 0.16f));
        c.Capsule(28, 46, 36, 46, 1.2f, Rgb(0.8f, 0.4f, 0.1f));
        c.Capsule(30, 58, 36, 58, 1.2f, Rgb(0.8f, 0.4f, 0.1f));
        c.Circle(62, 58, 20, Rgb(0.42f, 0.74f, 0.32f));
        c.Circle(56, 52, 10, Rgb(0.55f, 0.84f, 0.4f));
        c.Circle(68, 62, 9, Rgb(0.36f, 0.66f, 0.28f));
        c.Capsule(62, 44, 62, 72, 1.5f, Rgb(0.75f, 0.92f, 0.6f));
    }

    static void Fruit(IconCanvas c, Color t)
    {
        c.Circle(66, 64, 15, Rgb(1f, 0.62f, 0.12f));
        c.Circle(62, 60, 4, new Color(1f, 1f, 1f, 0.35f));
        // Two equal circles 12 units apart in one red merge into a single wide shape with a dip at
        // the top, where the stem starts. They also cover the left side of the orange circle
        // painted before them.
        c.Circle(38, 54, 18, Rgb(0.88f, 0.16f, 0.18f));
        c.Circle(50, 54, 18, Rgb(0.88f, 0.16f, 0.18f));
        c.Capsule(45, 38, 47, 26, 2.2f, DarkWood);
        c.Ellipse(56, 28, 9, 4.5f, Leaf);
        c.Circle(35, 46, 5, Shine);
    }

    /// <summary>
    /// Each tuple is a blade's foot x, its tip and its colour; the feet all stand at y = 80. Feet
    /// run from 36 to 60 and tips from 18 to 78, which spreads the tuft into a fan. The list order
    /// is the paint order, so the two lighter blades at the end lie in front.
    /// </summary>
    static void Grass(IconCanvas c, Color t)
    {
        (float x, float tx, float ty, Color col)[] blades =
        {
            (36, 18, 24, DarkLeaf), (42, 30, 14, Leaf), (48, 48, 10, DarkLeaf), (54, 66, 14, Leaf),
            (60, 78, 24, DarkLeaf), (45, 38, 20, Rgb(0.45f, 0.8f, 0.35f)), (52, 58, 20, Rgb(0.45f, 0.8f, 0.35f)),
        };
        foreach (var (x, tx, ty, col) in blades) c.Capsule(x, 80, tx, ty, 3.5f, col);
        c.RoundRect(32, 60, 32, 8, 3, Rgb(0.78f, 0.6f, 0.3f));
    }

    static void Potion(IconCanvas c, Color t)
    {
        var glass = new Color(0.92f, 0.96f, 1f, 0.92f);
        c.RoundRect(40, 22, 16, 22, 3, glass);
        c.Circle(48, 60, 23, glass);
        // The liquid takes the colour passed in with a little white mixed in, so potions given
        // different colours look different. Its radius of 19 inside the glass's 23 leaves a 4-unit
        // wall.
        var liquid = Mix(t, Color.White, 0.15f);
        c.Circle(48, 60, 19, liquid);
        c.RoundRect(29, 58, 38, 8, 2, Shade(liquid, 0.85f));
        c.RoundRect(38, 14, 20, 11, 3, Wood);
        c.Capsule(38, 52, 36, 64, 3, Shine);
        c.Circle(54, 66, 3, new Color(1f, 1f, 1f, 0.5f));
        c.Circle(58, 58, 2, new Color(1f, 1f, 1f, 0.5f));
    }

    static void Gun(IconCanvas c, Color t)
    {
        var body = Rgb(0.28f, 0.31f, 0.36f);
        c.Capsule(34, 54, 28, 76, 6, DarkWood);
        // Painted after the grip, whose top at y = 54 is hidden under this shape's lower edge at
        // 56.
        c.RoundRect(14, 36, 56, 20, 7, body);
        c.RoundRect(62, 39, 18, 13, 3, Steel);
        c.Triangle(76, 45, 90, 30, 90, 61, Rgb(1f, 0.6f, 0.2f));
        c.Ring(46, 60, 5, 3, body);
        c.Circle(30, 46, 5, Rgb(1f, 0.6f, 0.2f));
        c.Capsule(20, 40, 60, 40, 1.5f, new Color(1f, 1f, 1f, 0.25f));
    }

    static void Ammo(IconCanvas c, Color t)
    {
        // Here x is the centre line of one round. The band starts at x - 7 and is 14 wide, the
        // full width of a capsule of radius 7, so those numbers must change together.
        foreach (float x in new[] { 30f, 48f, 66f })
        {
            c.Capsule(x, 42, x, 74, 7, Rgb(0.86f, 0.7f, 0.3f));
            c.Circle(x, 38, 7, Rgb(1f, 0.55f, 0.2f));
            c.RoundRect(x - 7, 62, 14, 4, 1, Rgb(0.6f, 0.45f, 0.15f));
            c.Capsule(x - 3, 44, x - 3, 58, 1.3f, Shine);
        }
    }

    static void Bench(IconCanvas c, Color t)
    {
        c.RoundRect(22, 54, 7, 26, 2, DarkWood);
        c.RoundRect(67, 54, 7, 26, 2, DarkWood);
        c.RoundRect(24, 24, 5, 32, 2, DarkWood);
        c.RoundRect(67, 24, 5, 32, 2, DarkWood);
        c.RoundRect(14, 26, 68, 8, 3, Mix(Wood, Color.White, 0.12f));
        c.RoundRect(14, 38, 68, 8, 3, Mix(Wood, Color.White, 0.12f));
        // The seat spans y 52 to 61 and is painted last, hiding the tops of the legs, which start
        // at 54, and the lower ends of the back posts, which stop at 56.
        c.RoundRect(12, 52, 72, 9, 3, Wood);
    }

    static void Lamp(IconCanvas c, Color t)
    {
        var pole = Rgb(0.16f, 0.26f, 0.24f);
        // The faint glow goes first so that the lantern and pole stand in front of it and keep
        // their full colour.
        c.Circle(48, 32, 20, new Color(1f, 0.92f, 0.5f, 0.22f));
        c.RoundRect(45, 40, 6, 38, 2, pole);
        c.RoundRect(34, 76, 28, 7, 3, pole);
        c.RoundRect(37, 20, 22, 22, 4, pole);
        c.RoundRect(40, 23, 16, 16, 3, Rgb(1f, 0.9f, 0.45f));
        c.Triangle(33, 21, 63, 21, 48, 10, pole);
    }

    static void StreetLamp(IconCanvas c, Color t)
    {
        var pole = Rgb(0.2f, 0.22f, 0.26f);
        c.Circle(66, 30, 16, new Color(1f, 0.92f, 0.5f, 0.22f));
        c.RoundRect(30, 16, 6, 66, 2, pole);
        c.RoundRect(24, 78, 18, 6, 2, pole);
        c.Capsule(33, 18, 62, 18, 3, pole);
        c.Triangle(52, 20, 76, 20, 64, 14, pole);
        c.Ellipse(64, 24, 11, 5, Rgb(1f, 0.9f, 0.45f));
    }

    static void Flowers(IconCanvas c, Color t)
    {
        c.Ellipse(48, 68, 36, 14, DarkStone);
        c.Ellipse(48, 66, 31, 10, Rgb(0.45f, 0.3f, 0.18f));
        (float x, float y, Color col)[] blooms =
        {
            (30, 52, Rgb(0.95f, 0.4f, 0.6f)), (48, 44, Rgb(0.98f, 0.85f, 0.25f)), (66, 52, Rgb(0.7f, 0.45f, 0.95f)),
            (39, 62, Rgb(0.95f, 0.3f, 0.3f)), (58, 62, Rgb(1f, 0.6f, 0.8f)),
        };
        // Leaves and blooms are painted in two passes so that no leaf can cover a bloom, whatever
        // the order of the list. The first bloom's leaf, for example, is centred at (35, 58) and
        // is partly covered by the bloom at (39, 62).
        foreach (var (x, y, _) in blooms) c.Circle(x + 5, y + 6, 5, Leaf);
        foreach (var (x, y, col) in blooms) Blossom(c, x, y, 8, col);
    }

    /// <summary>
    /// Draws five petals around (x, y) and then the heart. A petal's centre lies 0.55 r out and its
    /// radius is 0.5 r, so the flower reaches 1.05 r: with r = 8 that is 8.4 units. Keep this in
    /// mind when placing one near an edge.
    /// </summary>
    static void Blossom(IconCanvas c, float x, float y, float r, Color col)
    {
        for (int i = 0; i < 5; i++)
        {
            // Petals are 72 degrees apart, and the quarter turn taken off puts the first one
            // straight up, since y grows downwards: for i = 0 the offset is (0, -0.55 r).
            float a = i * MathF.PI * 2f / 5f - MathF.PI / 2f;
            c.Circle(x + MathF.Cos(a) * r * 0.55f, y + MathF.Sin(a) * r * 0.55f, r * 0.5f, col);
        }
        // Petals stop 0.05 r short of the middle, so the heart is painted last to close the hole
        // and cover their inner ends.
        c.Circle(x, y, r * 0.32f, Rgb(1f, 0.88f, 0.3f));
    }

    static void FlowerPot(IconCanvas c, Color t)
    {
        c.Circle(36, 36, 10, Leaf);
        c.Circle(60, 36, 10, Leaf);
        c.Circle(48, 30, 11, DarkLeaf);
        Blossom(c, 36, 30, 12, Rgb(0.95f, 0.35f, 0.5f));
        Blossom(c, 60, 30, 12, Rgb(1f, 0.8f, 0.3f));
        Blossom(c, 48, 22, 12, Rgb(0.75f, 0.5f, 0.98f));
        // The triangle supplies the taper, showing below the rectangle from y = 72 to its point at
        // 90. Its upper corners stick out 2 units beyond the rectangle at y = 46, and the rim,
        // painted last over y 42 to 50, hides them.
        c.Triangle(24, 46, 72, 46, 48, 90, Rgb(0.8f, 0.42f, 0.26f));
        c.RoundRect(26, 44, 44, 28, 4, Rgb(0.8f, 0.42f, 0.26f));
        c.RoundRect(22, 42, 52, 8, 3, Rgb(0.88f, 0.5f, 0.32f));
    }

    static void Tree(IconCanvas c, Color t)
    {
        c.RoundRect(42, 50, 12, 32, 3, DarkWood);
        c.Circle(34, 46, 16, DarkLeaf);
        c.Circle(62, 46, 16, DarkLeaf);
        c.Circle(48, 34, 22, Leaf);
        c.Circle(42, 28, 8, Rgb(0.45f, 0.8f, 0.38f));
        c.Circle(58, 44, 4, Rgb(1f, 0.7f, 0.15f));
        c.Circle(36, 48, 4, Rgb(1f, 0.7f, 0.15f));
        c.Circle(50, 50, 4, Rgb(1f, 0.7f, 0.15f));
    }

    static void Palm(IconCanvas c, Color t)
    {
        c.Capsule(52, 82, 46, 34, 5, Wood);
        // Bands across the trunk at y = 44, 53, 62 and 71; the next step, 80, ends the loop.
        for (int y = 44; y < 80; y += 9) c.Capsule(44, y, 56, y, 1.2f, DarkWood);
        // The fronds all start at (46, 32) and are painted after the trunk, so they hide its top
        // end.
        foreach (var (x, y) in new[] { (18f, 42f), (24f, 22f), (46f, 12f), (68f, 22f), (76f, 42f) })
            c.Capsule(46, 32, x, y, 5, Leaf);
        c.Capsule(46, 32, 30, 30, 3, DarkLeaf);
        c.Capsule(46, 32, 62, 30, 3, DarkLeaf);
        c.Circle(42, 38, 5, DarkWood);
        c.Circle(50, 38, 5, DarkWood);
    }

    static void Pine(IconCanvas c, Color t)
    {
        c.RoundRect(43, 70, 10, 14, 2, DarkWood);
        // The tiers go from the bottom up, each covering the point of the one below: the lowest
        // has its point at y = 42, under the middle tier, which reaches down to 60. Reversing the
        // order would put the lower points in front.
        c.Triangle(48, 42, 18, 76, 78, 76, DarkLeaf);
        c.Triangle(48, 26, 24, 60, 72, 60, Rgb(0.22f, 0.54f, 0.26f));
        c.Triangle(48, 10, 30, 42, 66, 42, Leaf);
    }

    static void ElephantStatue(IconCanvas c, Color t)
    {
        c.RoundRect(22, 70, 52, 14, 3, DarkStone);
        c.RoundRect(18, 66, 60, 6, 2, Stone);
        foreach (float x in new[] { 40f, 48f, 58f, 66f }) c.RoundRect(x - 3, 54, 7, 14, 2, Stone);
        c.Ellipse(54, 48, 19, 13, Stone);
        c.Circle(34, 42, 12, Stone);
        // Body, head and legs are one flat stone colour and run together, so the ear is darker and
        // painted over them to stay visible.
        c.Ellipse(40, 42, 7, 10, DarkStone);
        c.Capsule(25, 46, 22, 62, 3.5f, Stone);
        c.Circle(30, 39, 1.8f, Ink);
    }

    static void TigerStatue(IconCanvas c, Color t)
    {
        var fur = Rgb(0.98f, 0.6f, 0.2f);
        c.RoundRect(22, 72, 52, 12, 3, DarkStone);
        c.Triangle(26, 36, 34, 16, 44, 30, fur);
        c.Triangle(70, 36, 62, 16, 52, 30, fur);
        c.Circle(48, 46, 24, fur);
        c.Ellipse(48, 56, 13, 9, Cream);
        // Each entry is one stripe from (x1, y1) to (x2, y2). The side stripes come in pairs
        // mirrored around x = 48, such as 40 with 56 and 26 with 70, so an edit to one needs the
        // same edit to its partner.
        foreach (var (x1, y1, x2, y2) in new[] { (48f, 24f, 48f, 32f), (40f, 26f, 42f, 33f), (56f, 26f, 54f, 33f), (26f, 44f, 33f, 46f), (70f, 44f, 63f, 46f) })
            c.Capsule(x1, y1, x2, y2, 2, Ink);
        c.Circle(40, 42, 3, Ink);
        c.Circle(56, 42, 3, Ink);
        c.Triangle(44, 52, 52, 52, 48, 57, Rgb(0.9f, 0.4f, 0.45f));
    }

    static void Fountain(IconCanvas c, Color t)
    {
        c.Ellipse(48, 72, 36, 12, DarkStone);
        c.Ellipse(48, 69, 31, 8, Water);
        // Painted after the water so that the column stands in the pool, and before the upper
        // bowl, which covers its top end.
        c.RoundRect(44, 40, 8, 30, 2, Stone);
        c.Ellipse(48, 40, 16, 5, Stone);
        c.Capsule(48, 36, 48, 16, 3, Rgb(0.75f, 0.9f, 1f));
        c.Capsule(48, 18, 34, 30, 2.2f, Rgb(0.75f, 0.9f, 1f));
        c.Capsule(48, 18, 62, 30, 2.2f, Rgb(0.75f, 0.9f, 1f));
        c.Capsule(34, 30, 28, 56, 2.2f, Rgb(0.75f, 0.9f, 1f));
        c.Capsule(62, 30, 68, 56, 2.2f, Rgb(0.75f, 0.9f, 1f));
        c.Circle(40, 66, 2, Color.White);
        c.Circle(58, 70, 2, Color.White);
    }

    static void Fence(IconCanvas c, Color t)
    {
        // Posts are the given colour lightened with white, and the rails are derived from the
        // posts, so the two keep their contrast whatever colour comes in.
        var post = Mix(t, Color.White, 0.25f);
        var rail = Shade(post, 0.85f);
        c.RoundRect(14, 38, 68, 8, 2, rail);
        c.RoundRect(14, 60, 68, 8, 2, rail);
        foreach (float x in new[] { 22f, 48f, 74f })
        {
            c.RoundRect(x - 5, 28, 10, 52, 2, post);
            // The point's base is at y = 29, one unit below the post's top at 28, so the two
            // shapes overlap without a seam.
            c.Triangle(x - 5, 29, x + 5, 29, x, 18, post);
        }
    }

    static void Bin(IconCanvas c, Color t)
    {
        var body = Rgb(0.2f, 0.6f, 0.38f);
        c.RoundRect(28, 34, 40, 48, 6, body);
        c.RoundRect(24, 26, 48, 10, 4, Shade(body, 0.75f));
        c.RoundRect(41, 19, 14, 8, 3, Shade(body, 0.75f));
        foreach (float x in new[] { 38f, 48f, 58f }) c.Capsule(x, 42, x, 74, 2, Mix(body, Color.White, 0.3f));
    }

    static void Stall(IconCanvas c, Color t)
    {
        // The base goes first because the goods stand in the opening it leaves, between the
        // awning's edge at y = 46 and the counter's top at 56.
        StallBase(c, Rgb(0.95f, 0.3f, 0.25f));
        c.Circle(30, 52, 5, Rgb(1f, 0.75f, 0.3f));
        c.Circle(42, 52, 5, Rgb(0.9f, 0.35f, 0.25f));
        c.RoundRect(52, 46, 14, 10, 3, Rgb(0.98f, 0.92f, 0.75f));
        c.Capsule(70, 48, 70, 56, 3, Rgb(0.5f, 0.8f, 0.35f));
    }

    static void DrinkStall(IconCanvas c, Color t)
    {
        StallBase(c, Rgb(0.25f, 0.55f, 0.95f));
        foreach (var (x, col) in new[] { (32f, Rgb(1f, 0.55f, 0.2f)), (48f, Rgb(0.45f, 0.85f, 0.4f)), (64f, Rgb(0.9f, 0.3f, 0.45f)) })
        {
            c.RoundRect(x - 5, 44, 10, 12, 2, new Color(0.95f, 0.97f, 1f, 0.9f));
            c.RoundRect(x - 4, 48, 8, 7, 1, col);
            // The straw rises to y = 38, above the awning's lower edge at 46, and shows there only
            // because StallBase has already been painted.
            c.Capsule(x + 2, 44, x + 4, 38, 1.2f, Color.White);
        }
    }

    static void IceCream(IconCanvas c, Color t)
    {
        c.Triangle(34, 46, 62, 46, 48, 86, Rgb(0.9f, 0.66f, 0.36f));
        c.Capsule(40, 54, 52, 66, 1.2f, Rgb(0.7f, 0.46f, 0.2f));
        c.Capsule(56, 54, 46, 72, 1.2f, Rgb(0.7f, 0.46f, 0.2f));
        // The scoops reach down to y = 52, past the cone's top edge at 46, so painting them after
        // the cone hides that straight edge.
        c.Circle(40, 40, 12, Rgb(1f, 0.7f, 0.8f));
        c.Circle(56, 40, 12, Rgb(0.6f, 0.9f, 0.7f));
        c.Circle(48, 28, 12, Rgb(0.55f, 0.35f, 0.25f));
        c.Circle(48, 16, 4, Rgb(0.9f, 0.15f, 0.2f));
        c.Circle(44, 24, 3, Shine);
    }

    /// <summary>
    /// Draws the posts, counter and striped awning for Stall and DrinkStall. Callers paint their
    /// goods afterwards; the stripe colour is what tells the two stalls' awnings apart.
    /// </summary>
    static void StallBase(IconCanvas c, Color stripe)
    {
        c.RoundRect(18, 44, 5, 18, 1, DarkWood);
        c.RoundRect(73, 44, 5, 18, 1, DarkWood);
        c.RoundRect(14, 56, 68, 26, 4, Wood);
        c.RoundRect(14, 56, 68, 5, 2, Mix(Wood, Color.White, 0.2f));
        // Six strips, each 12 wide, fill x from 12 to 84. Even ones take the stripe colour, so the
        // awning starts coloured and ends white.
        for (int i = 0; i < 6; i++)
            c.RoundRect(12 + i * 12, 22, 12, 18, 1, i % 2 == 0 ? stripe : Color.White);
        // Rounds off each strip's lower end: the centre is the middle of the strip (12 + 6 = 18
        // for the first) and the radius is half its width. The colour test must match the loop
        // above, or the ends would no longer match their strips.
        for (int i = 0; i < 6; i++)
            c.Circle(18 + i * 12, 40, 6, i % 2 == 0 ? stripe : Color.White);
        c.RoundRect(10, 16, 76, 8, 3, Shade(stripe, 0.7f));
    }

    static void Pot(IconCanvas c, Color t)
    {
        c.Capsule(40, 24, 36, 12, 2, new Color(1f, 1f, 1f, 0.6f));
        c.Capsule(56, 24, 60, 10, 2, new Color(1f, 1f, 1f, 0.6f));
        c.RoundRect(8, 44, 14, 7, 3, DarkStone);
        c.RoundRect(74, 44, 14, 7, 3, DarkStone);
        // Covers the inner 2 units of both handles, which reach x = 22 on the left and start at 74
        // on the right, so they look attached.
        c.RoundRect(20, 38, 56, 42, 9, Steel);
        c.RoundRect(16, 32, 64, 9, 4, Mix(Steel, Color.White, 0.25f));
        c.Capsule(28, 48, 28, 70, 2.5f, Shine);
    }

    static void Compass(IconCanvas c, Color t)
    {
        c.Circle(48, 50, 30, Rgb(0.8f, 0.62f, 0.25f));
        c.Circle(48, 50, 24, Cream);
        c.Circle(48, 16, 6, Rgb(0.8f, 0.62f, 0.25f));
        // The two needle halves share the base from x = 42 to 54 at y = 50 and point 22 units up
        // and down, staying inside the face's radius of 24. The hub is painted last over the join.
        c.Triangle(42, 50, 54, 50, 48, 28, Rgb(0.9f, 0.2f, 0.2f));
        c.Triangle(42, 50, 54, 50, 48, 72, Rgb(0.25f, 0.35f, 0.6f));
        c.Circle(48, 50, 3.5f, Ink);
    }

    static void Machete(IconCanvas c, Color t)
    {
        c.Capsule(34, 62, 74, 22, 8, Steel);
        // The same stroke moved 4 units right gives the blade a light edge. It stays within the
        // blade because 4 plus its radius of 3 is less than the blade's radius of 8.
        c.Capsule(38, 62, 78, 22, 3, Mix(Steel, Color.White, 0.4f));
        c.RoundRect(26, 58, 18, 7, 3, DarkStone);
        c.Capsule(18, 80, 30, 66, 6, DarkWood);
    }

    static void Hat(IconCanvas c, Color t)
    {
        var felt = Rgb(0.55f, 0.38f, 0.22f);
        c.Ellipse(48, 64, 36, 11, Shade(felt, 0.85f));
        c.RoundRect(30, 30, 36, 36, 10, felt);
        // The ribbon repeats the crown's left edge and width (30 and 36), so it ends flush with
        // the crown; resize both together.
        c.RoundRect(30, 52, 36, 7, 1, Rgb(0.85f, 0.25f, 0.2f));
        c.Capsule(36, 36, 36, 48, 2, new Color(1f, 1f, 1f, 0.25f));
    }

    static void Shoe(IconCanvas c, Color t)
    {
        var leather = Rgb(0.72f, 0.5f, 0.32f);
        c.RoundRect(14, 64, 70, 11, 5, Rgb(0.25f, 0.22f, 0.22f));
        // Two overlapping rectangles of one colour, a tall heel and a low toe, read as a single
        // shoe. Both end at y = 70, over the sole's top at 64, so no gap shows.
        c.RoundRect(16, 40, 40, 30, 10, leather);
        c.RoundRect(36, 52, 46, 18, 9, leather);
        foreach (float x in new[] { 30f, 38f, 46f }) c.Capsule(x - 3, 46, x + 3, 50, 1.5f, Cream);
        c.Circle(70, 38, 3, Water);
        c.Circle(76, 30, 2, Water);
    }

    static void Box(IconCanvas c, Color t)
    {
        c.RoundRect(20, 30, 56, 48, 5, Wood);
        c.RoundRect(16, 24, 64, 12, 4, Mix(Wood, Color.White, 0.15f));
        // The strip runs from the lid's top at y = 24 to the box's bottom at 30 + 48 = 78, so it
        // has to be painted after both.
        c.RoundRect(42, 24, 12, 54, 2, Rgb(0.85f, 0.7f, 0.4f));
    }
}
