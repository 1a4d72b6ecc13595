/*
 * Decides how each habitat style is dressed and where its scenery goes. HabitatTemplates.Build
 * fetches a look with HabitatLooks.Get, makes a HabitatLayout for each level from the interior
 * size and a generator seeded with the habitat's key, reserves the animals' places, then calls the
 * look's Dress. Dress mostly asks the layout for a Spot and hands that point to a Props or Kit
 * builder, so each placed piece leaves less room for later ones. Layout and scenery share one
 * generator, so the order of calls is part of the result: a draw added or moved early shifts what
 * comes after it.
 */
using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Construction;

/// <summary>
/// Free spots inside a habitat's fence for scenery, so trees, rocks and water don't pile onto each other,
/// the animals' places or the lane behind the gate.
/// </summary>
public sealed class HabitatLayout
{
    /// <summary>
    /// Circles on the level's floor, where the Vector2's Y holds the level's Z. Entries are only
    /// added, and the constructor puts the gate lane in first, so the list is never empty when Spot
    /// measures against it.
    /// </summary>
    readonly List<(Vector2 c, float r)> _taken = new();
    readonly System.Random _rnd;
    /// <summary>
    /// Half the interior, measured from the level's centre: +HalfZ is the gate side and -HalfZ the
    /// back.
    /// </summary>
    public readonly float HalfX, HalfZ;

    /// <summary>
    /// The template passes the level's size less 1.4 on both axes. A 10 by 10 level gives halves of
    /// 4.3, so the lane's circle is centred at z 3.3 and covers z 1.3 to 5.3.
    /// </summary>
    public HabitatLayout(Vector2 interior, System.Random rnd)
    {
        HalfX = interior.X / 2f;
        HalfZ = interior.Y / 2f;
        _rnd = rnd;
        // Keep the lane behind the gate open.
        _taken.Add((new Vector2(0f, HalfZ - 1f), 2f));
    }

    /// <summary>
    /// The same generator that Spot draws from, shared so that sizes and turns of the scenery
    /// follow the habitat's seed too. Drawing from it moves the spots found afterwards.
    /// </summary>
    public System.Random Rnd => _rnd;

    /// <summary>
    /// Marks a place as used without testing it against the others; the height is dropped. It only
    /// affects later calls of Spot, so reserve fixed places before asking for free ones.
    /// </summary>
    public void Reserve(Vector3 at, float radius) => _taken.Add((new Vector2(at.X, at.Z), radius));

    /// <summary>A free point for something of the given radius; after some tries, the least crowded one found.</summary>
    public Vector3 Spot(float radius, float preferBack = 0f)
    {
        Vector2 best = Vector2.Zero;
        // Lower than any real gap, so the first try is kept even when it overlaps badly.
        float bestGap = float.NegativeInfinity;
        // Keeps the whole circle 0.3 inside the interior: half 4.3 and radius 1.4 allow centres
        // from -2.6 to 2.6. The floor of 0.1 stops the range from turning inside out when the
        // piece is wider than the pen; it then lands near the centre and may reach past the edge.
        float mx = MathF.Max(0.1f, HalfX - radius - 0.3f), mz = MathF.Max(0.1f, HalfZ - radius - 0.3f);
        // The cap on tries lets a crowded pen still finish, at the price of some overlap.
        for (int i = 0; i < 40; i++)
        {
            var p = new Vector2(Kit.Range(_rnd, -mx, mx), Kit.Range(_rnd, -mz, mz));
            // Takes the smaller of two draws, the second capped towards the back. With mz 2.5 and
            // preferBack 0.6 the cap is 1.0, so the result lies between -2.5 and 1.0 and leans to
            // the back. The extra draw happens only when preferBack is above zero, so switching it
            // on also changes the later random values.
            if (preferBack > 0f) p.Y = MathF.Min(p.Y, Kit.Range(_rnd, -mz, mz * (1f - preferBack)));
            float gap = float.PositiveInfinity;
            // The distance between the two edges, for the worst neighbour; below zero means
            // overlap. A piece of radius 1.4 whose centre is 3 from the lane's centre gets 3 - 2 -
            // 1.4 = -0.4.
            foreach (var (c, r) in _taken) gap = MathF.Min(gap, Vector2.Distance(c, p) - r - radius);
            // The first free point wins, not the roomiest, so the number of draws used varies with
            // how full the pen is.
            if (gap >= 0f) { best = p; bestGap = gap; break; }
            if (gap > bestGap) { bestGap = gap; best = p; }
        }
        // Recorded even if it overlaps, so that later pieces keep away from it as well.
        _taken.Add((best, radius));
        // The floor plan's Y goes back to the level's Z. The height of 0.06 lies just under the
        // top of the template's ground box, which is at 0.08, so pieces start slightly sunk in.
        return new Vector3(best.X, 0.06f, best.Y);
    }
}

/// <summary>What a habitat looks like: its ground, its fence and the scenery that suits its animals.</summary>
public sealed class HabitatLook
{
    public Color Ground = Palette.Grass;
    public FenceStyle Fence = FenceStyle.Wood;
    /// <summary>
    /// Passed by the template to both the fence and the sign board, so one colour ties the two
    /// together.
    /// </summary>
    public Color Accent = new(0.85f, 0.55f, 0.2f);
    /// <summary>Puts the scenery into a level: (level root, interior size, layout, level number).</summary>
    public Action<Transform, Vector2, HabitatLayout, int> Dress = (_, _, _, _) => { };
}

/// <summary>The looks by style name (the habitat catalogue's "Style").</summary>
public static class HabitatLooks
{
    /// <summary>How much of a thing fits, by the interior's area (one per <paramref name="perArea"/> square units).</summary>
    static int Count(Vector2 interior, float perArea, int min, int max) => Math.Clamp((int)(interior.X * interior.Y / perArea), min, max);

    /// <summary>
    /// Size factor for the larger pieces, taken from the shorter side so that a long, narrow pen
    /// doesn't get pieces too wide for it. A shorter side of 8.6 gives 0.86; below 7 it stays at
    /// 0.7 and above 16 at 1.6.
    /// </summary>
    static float Scale(Vector2 interior) => Math.Clamp(MathF.Min(interior.X, interior.Y) / 10f, 0.7f, 1.6f);

    /// <summary>
    /// Keys are case-sensitive, and a key written twice would silently replace the earlier look.
    /// The HabitatLook objects are shared by all habitats of a style and their fields can be
    /// written, so changing one at run time changes later builds too. "Meadow" must stay, since Get
    /// falls back on it.
    /// </summary>
    static readonly Dictionary<string, HabitatLook> Looks = new(StringComparer.Ordinal)
    {
        ["Komodo"] = new HabitatLook
        {
            Ground = Palette.Sand, Fence = FenceStyle.Stone, Accent = new Color(0.8f, 0.45f, 0.2f),
            Dress = (t, size, l, level) =>
            {
                float k = Scale(size);
                // The reserved radius and the pool's size grow by the same factor, so the
                // kept-clear circle stays in proportion to the water. Change the two together.
                Props.Pool(t, l.Spot(1.6f * k), new Vector2(2.6f, 2f) * k, true, Palette.WaterMurky);
                // Count cuts off the fraction before clamping: an 8.6 by 8.6 interior has an area
                // of 73.96, and 73.96 / 30 = 2.47 gives 2 groups of rocks.
                for (int i = 0; i < Count(size, 30f, 2, 5); i++) Props.Rocks(t, l.Spot(0.9f * k), 1.1f * k, l.Rnd, Palette.RockWarm);
                Props.Patch(t, l.Spot(1.5f), new Vector2(3f, 2.2f) * k, Palette.GrassDry);
                Props.Log(t, l.Spot(1.3f), 2.4f * k, Kit.Range(l.Rnd, 0f, 180f));
                Props.Palm(t, l.Spot(0.8f), 4.5f, l.Rnd);
                // Level steps add up: level 3 gets the level 2 piece as well. They stand at the
                // end of each look, so their draws and reserved circles can't displace the basic
                // scenery of that level.
                if (level >= 2) Props.Grass(t, l.Spot(0.8f), 1.5f, l.Rnd, Palette.GrassDry);
                if (level >= 3) Props.Palm(t, l.Spot(0.8f), 5f, l.Rnd);
            },
        },
        ["Jungle"] = new HabitatLook
        {
            Ground = Palette.JungleFloor, Fence = FenceStyle.Iron, Accent = new Color(0.3f, 0.6f, 0.3f),
            Dress = (t, size, l, level) =>
            {
                float k = Scale(size);
                Props.ClimbingFrame(t, l.Spot(2.2f * k), 3.6f * k, Kit.Range(l.Rnd, -30f, 30f), l.Rnd);
                // Arguments are evaluated from left to right, so the spot is drawn before the
                // size. Pulling either out into a variable in another order would change the
                // layout for the same seed.
                for (int i = 0; i < Count(size, 35f, 2, 6); i++) Props.Tree(t, l.Spot(1.4f), Kit.Range(l.Rnd, 4.5f, 6.5f), l.Rnd);
                Props.Bamboo(t, l.Spot(0.8f), 3.5f, l.Rnd);
                Props.Bush(t, l.Spot(0.8f), 1.4f, l.Rnd);
                if (level >= 2) Props.Shelter(t, l.Spot(1.5f, 0.6f), 2.6f, 0f, Palette.Thatch);
                if (level >= 3) Props.ClimbingFrame(t, l.Spot(2.2f), 4.2f, 90f, l.Rnd);
            },
        },
        ["BigCatForest"] = new HabitatLook
        {
            Ground = Palette.GrassDark, Fence = FenceStyle.Iron, Accent = new Color(0.9f, 0.5f, 0.1f),
            Dress = (t, size, l, level) =>
            {
                float k = Scale(size);
                Props.Pool(t, l.Spot(1.8f * k), new Vector2(3f, 2.4f) * k, true, Palette.Water);
                // The second argument leans the outcrop to the back: its centre stays within the
                // rear three quarters of the allowed depth, away from the gate side.
                Props.Outcrop(t, l.Spot(1.8f * k, 0.5f), 1.8f * k, l.Rnd);
                for (int i = 0; i < Count(size, 45f, 1, 4); i++) Props.Tree(t, l.Spot(1.4f), Kit.Range(l.Rnd, 4.5f, 6f), l.Rnd, Palette.LeafDark);
                Props.Log(t, l.Spot(1.4f), 3f * k, Kit.Range(l.Rnd, 0f, 180f));
                for (int i = 0; i < Count(size, 40f, 1, 4); i++) Props.Grass(t, l.Spot(0.7f), 1.4f, l.Rnd);
                if (level >= 3) Props.Rocks(t, l.Spot(1f), 1.2f, l.Rnd);
            },
        },
        ["MudForest"] = new HabitatLook
        {
            Ground = Palette.Dirt, Fence = FenceStyle.Stone, Accent = new Color(0.55f, 0.4f, 0.25f),
            Dress = (t, size, l, level) =>
            {
                float k = Scale(size);
                Props.Mud(t, l.Spot(2.2f * k), new Vector2(4.2f, 3.2f) * k);
                for (int i = 0; i < Count(size, 45f, 1, 4); i++) Props.Tree(t, l.Spot(1.4f), Kit.Range(l.Rnd, 4.5f, 6.5f), l.Rnd);
                Props.Bush(t, l.Spot(0.9f), 1.6f, l.Rnd, Palette.LeafDark);
                Props.Trough(t, l.Spot(0.9f), Kit.Range(l.Rnd, 0f, 180f));
                for (int i = 0; i < Count(size, 50f, 1, 3); i++) Props.Grass(t, l.Spot(0.7f), 1.3f, l.Rnd);
                if (level >= 2) Props.Pool(t, l.Spot(1.4f), new Vector2(2.2f, 1.8f), true, Palette.WaterMurky);
                if (level >= 3) Props.Shelter(t, l.Spot(1.8f, 0.6f), 3f, 0f, Palette.Thatch);
            },
        },
        ["Elephant"] = new HabitatLook
        {
            Ground = Palette.Dirt, Fence = FenceStyle.Stone, Accent = new Color(0.6f, 0.5f, 0.35f),
            Dress = (t, size, l, level) =>
            {
                float k = Scale(size);
                Props.Pool(t, l.Spot(2.6f * k), new Vector2(5f, 3.6f) * k, true, Palette.Water);
                for (int i = 0; i < Count(size, 55f, 2, 4); i++) Props.Tree(t, l.Spot(1.6f), Kit.Range(l.Rnd, 5.5f, 7f), l.Rnd);
                Props.Log(t, l.Spot(1.6f), 3.4f, Kit.Range(l.Rnd, 0f, 180f));
                Props.Trough(t, l.Spot(1f), 0f);
                Props.Rocks(t, l.Spot(1f), 1.3f, l.Rnd);
                if (level >= 2) Props.Mud(t, l.Spot(1.8f), new Vector2(3.2f, 2.4f));
                if (level >= 3) Props.Trough(t, l.Spot(1f), 90f);
            },
        },
        ["Tropical"] = new HabitatLook
        {
            Ground = Palette.JungleFloor, Fence = FenceStyle.Wood, Accent = new Color(0.35f, 0.55f, 0.35f),
            Dress = (t, size, l, level) =>
            {
                float k = Scale(size);
                Props.Pool(t, l.Spot(1.6f * k), new Vector2(2.8f, 2.2f) * k, true, Palette.Water);
                for (int i = 0; i < Count(size, 25f, 2, 6); i++) Props.Bush(t, l.Spot(0.9f), Kit.Range(l.Rnd, 1.2f, 1.8f), l.Rnd);
                for (int i = 0; i < Count(size, 50f, 1, 4); i++) Props.Tree(t, l.Spot(1.4f), Kit.Range(l.Rnd, 4f, 5.5f), l.Rnd);
                if (level >= 2) Props.Log(t, l.Spot(1.3f), 2.6f, Kit.Range(l.Rnd, 0f, 180f));
                if (level >= 3) Props.Bamboo(t, l.Spot(0.8f), 3.5f, l.Rnd);
            },
        },
        ["Meadow"] = new HabitatLook
        {
            Ground = Palette.Grass, Fence = FenceStyle.Wood, Accent = new Color(0.7f, 0.55f, 0.3f),
            Dress = (t, size, l, level) =>
            {
                for (int i = 0; i < Count(size, 45f, 1, 4); i++) Props.Tree(t, l.Spot(1.4f), Kit.Range(l.Rnd, 4.5f, 6f), l.Rnd, Palette.LeafLight);
                Props.Trough(t, l.Spot(1f), Kit.Range(l.Rnd, 0f, 180f));
                for (int i = 0; i < Count(size, 20f, 2, 7); i++) Props.Grass(t, l.Spot(0.6f), 1.2f, l.Rnd);
                Props.Rocks(t, l.Spot(0.8f), 0.9f, l.Rnd);
                if (level >= 2) Props.Shelter(t, l.Spot(1.6f, 0.6f), 2.8f, 0f, Palette.Thatch);
                if (level >= 3) Props.Pool(t, l.Spot(1.4f), new Vector2(2.4f, 1.8f), true, Palette.Water);
            },
        },
        ["Rocky"] = new HabitatLook
        {
            Ground = Palette.Gravel, Fence = FenceStyle.Wood, Accent = new Color(0.5f, 0.45f, 0.4f),
            Dress = (t, size, l, level) =>
            {
                for (int i = 0; i < Count(size, 18f, 3, 7); i++) Props.Rocks(t, l.Spot(0.9f), Kit.Range(l.Rnd, 0.9f, 1.4f), l.Rnd);
                Props.Pool(t, l.Spot(1.2f), new Vector2(2f, 1.6f), true, Palette.Water);
                Props.Pine(t, l.Spot(1f), 4.5f, l.Rnd);
                Props.Bush(t, l.Spot(0.8f), 1.3f, l.Rnd);
                if (level >= 2) Props.Grass(t, l.Spot(0.7f), 1.3f, l.Rnd);
                if (level >= 3) Props.Pine(t, l.Spot(1f), 5f, l.Rnd);
            },
        },
        ["Swamp"] = new HabitatLook
        {
            Ground = Palette.Sand, Fence = FenceStyle.Glass, Accent = new Color(0.25f, 0.5f, 0.45f),
            Dress = (t, size, l, level) =>
            {
                // Most of the enclosure is water, with a sandy bank at the back.
                var pool = new Vector3(0f, 0.06f, l.HalfZ * 0.2f);
                // The pool has a fixed place, so it is reserved by hand, before the first Spot.
                // The circle uses the shorter half: with halves of 4.3 it has radius 3.01 around z
                // 0.86 and covers z -2.15 to 3.87, which leaves the back strip for the rocks, log
                // and palm.
                l.Reserve(pool, MathF.Min(l.HalfX, l.HalfZ) * 0.7f);
                Props.Pool(t, pool, new Vector2(l.HalfX * 1.6f, l.HalfZ * 1.1f), false, Palette.WaterMurky, rim: false, forSwimming: true);
                for (int i = 0; i < Count(size, 30f, 2, 5); i++) Props.Grass(t, l.Spot(0.6f), 1.1f, l.Rnd, Palette.GrassDark);
                Props.Rocks(t, l.Spot(0.8f, 0.8f), 1f, l.Rnd);
                Props.Log(t, l.Spot(1.2f, 0.8f), 2.6f, Kit.Range(l.Rnd, 60f, 120f));
                if (level >= 2) Props.Palm(t, l.Spot(0.8f, 0.8f), 4.5f, l.Rnd);
                if (level >= 3) Props.Mangrove(t, l.Spot(1f), 3.5f, l.Rnd);
            },
        },
        ["Garden"] = new HabitatLook
        {
            Ground = Palette.Grass, Fence = FenceStyle.Bamboo, Accent = new Color(0.2f, 0.45f, 0.7f),
            Dress = (t, size, l, level) =>
            {
                var flowers = new[] { Palette.FlowerRed, Palette.FlowerYellow, Palette.FlowerPink, Palette.FlowerPurple };
                for (int i = 0; i < Count(size, 14f, 3, 8); i++) Props.Bush(t, l.Spot(0.7f), Kit.Range(l.Rnd, 1f, 1.4f), l.Rnd);
                // The remainder walks through the four colours in turn, so the fifth bush is red
                // again and the sixth yellow.
                for (int i = 0; i < Count(size, 20f, 2, 6); i++) Props.Bush(t, l.Spot(0.5f), 0.7f, l.Rnd, flowers[i % flowers.Length]);
                Props.Tree(t, l.Spot(1.3f), 4.5f, l.Rnd, Palette.LeafLight);
                Props.Perch(t, l.Spot(0.6f), 1.4f, Kit.Range(l.Rnd, 0f, 180f));
                if (level >= 2) Props.Pool(t, l.Spot(1.2f), new Vector2(2f, 1.6f), true, Palette.Water);
                if (level >= 3) Props.Tree(t, l.Spot(1.3f), 5f, l.Rnd);
            },
        },
        ["Aviary"] = new HabitatLook
        {
            Ground = Palette.Grass, Fence = FenceStyle.Aviary, Accent = new Color(0.3f, 0.55f, 0.8f),
            Dress = (t, size, l, level) =>
            {
                for (int i = 0; i < Count(size, 25f, 2, 5); i++) Props.Perch(t, l.Spot(0.6f), Kit.Range(l.Rnd, 1.2f, 2.4f), Kit.Range(l.Rnd, 0f, 180f));
                Props.Tree(t, l.Spot(1.2f), 3.2f, l.Rnd, Palette.LeafLight);
                for (int i = 0; i < Count(size, 25f, 1, 4); i++) Props.Bush(t, l.Spot(0.7f), 1.1f, l.Rnd);
                if (level >= 2) Props.Pool(t, l.Spot(1f), new Vector2(1.6f, 1.3f), true, Palette.Water);
                if (level >= 3) Props.Tree(t, l.Spot(1.2f), 3.3f, l.Rnd);
            },
        },
        ["RaptorAviary"] = new HabitatLook
        {
            Ground = Palette.Gravel, Fence = FenceStyle.Aviary, Accent = new Color(0.45f, 0.35f, 0.25f),
            Dress = (t, size, l, level) =>
            {
                Props.DeadTree(t, l.Spot(1.4f), 3.3f, l.Rnd);
                Props.Outcrop(t, l.Spot(1.4f, 0.5f), 1.2f, l.Rnd);
                Props.Perch(t, l.Spot(0.6f), 2.4f, 30f);
                Props.Rocks(t, l.Spot(0.8f), 0.9f, l.Rnd);
                if (level >= 2) Props.Pine(t, l.Spot(1f), 3.3f, l.Rnd);
                if (level >= 3) Props.Perch(t, l.Spot(0.6f), 2.8f, 100f);
            },
        },
        ["Savanna"] = new HabitatLook
        {
            Ground = Palette.GrassDry, Fence = FenceStyle.Wood, Accent = new Color(0.85f, 0.65f, 0.3f),
            Dress = (t, size, l, level) =>
            {
                for (int i = 0; i < Count(size, 60f, 1, 4); i++) Props.Acacia(t, l.Spot(1.8f), Kit.Range(l.Rnd, 4.5f, 6f), l.Rnd);
                Props.Trough(t, l.Spot(1f), Kit.Range(l.Rnd, 0f, 180f));
                Props.Rocks(t, l.Spot(0.9f), 1f, l.Rnd, Palette.RockWarm);
                for (int i = 0; i < Count(size, 25f, 2, 6); i++) Props.Grass(t, l.Spot(0.6f), 1.3f, l.Rnd, Palette.GrassDry);
                if (level >= 2) Props.Pool(t, l.Spot(1.5f), new Vector2(2.6f, 2f), true, Palette.Water);
                if (level >= 3) Props.Shelter(t, l.Spot(1.8f, 0.6f), 3f, 0f, Palette.Thatch);
            },
        },
        ["Giraffe"] = new HabitatLook
        {
            Ground = Palette.GrassDry, Fence = FenceStyle.Wood, Accent = new Color(0.85f, 0.6f, 0.25f),
            Dress = (t, size, l, level) =>
            {
                for (int i = 0; i < Count(size, 60f, 2, 4); i++) Props.Acacia(t, l.Spot(2f), Kit.Range(l.Rnd, 6.5f, 8f), l.Rnd);
                // A high feeding basket on a pole.
                var at = l.Spot(0.8f);
                // The parts below are children of this group, so their positions are relative to
                // the feeder and they move with it.
                var feeder = Kit.Group(t, "Feeder", at);
                Kit.Post(feeder, "Pole", Vector3.Zero, 0.12f, 4f, Palette.WoodDark);
                // Centred at 4, the height of the pole, so the pole ends in the middle of the
                // basket; the leaves sit 0.2 higher to show above it.
                Kit.Part(feeder, "Basket", Zoo.Engine.Rendering.PrimitiveShape.Cylinder, new Vector3(0f, 4f, 0f), new Vector3(1f, 0.5f, 1f), Palette.Wood);
                Kit.Part(feeder, "Leaves", Zoo.Engine.Rendering.PrimitiveShape.Hemisphere, new Vector3(0f, 4.2f, 0f), new Vector3(0.9f, 0.6f, 0.9f), Palette.LeafLight);
                for (int i = 0; i < Count(size, 30f, 2, 5); i++) Props.Grass(t, l.Spot(0.6f), 1.3f, l.Rnd, Palette.GrassDry);
                if (level >= 2) Props.Pool(t, l.Spot(1.5f), new Vector2(2.6f, 2f), true, Palette.Water);
                if (level >= 3) Props.Rocks(t, l.Spot(0.9f), 1.1f, l.Rnd, Palette.RockWarm);
            },
        },
        ["PrideRock"] = new HabitatLook
        {
            Ground = Palette.GrassDry, Fence = FenceStyle.Iron, Accent = new Color(0.85f, 0.55f, 0.15f),
            Dress = (t, size, l, level) =>
            {
                float k = Scale(size);
                // The biggest piece of this look goes first, while only the lane and the animals'
                // places are taken, which gives it the best chance of a free spot.
                Props.Outcrop(t, l.Spot(2.4f * k, 0.6f), 2.4f * k, l.Rnd);
                Props.Acacia(t, l.Spot(1.8f), 5.5f, l.Rnd);
                for (int i = 0; i < Count(size, 40f, 1, 4); i++) Props.Rocks(t, l.Spot(0.9f), 1f, l.Rnd, Palette.RockWarm);
                for (int i = 0; i < Count(size, 30f, 2, 5); i++) Props.Grass(t, l.Spot(0.6f), 1.3f, l.Rnd, Palette.GrassDry);
                if (level >= 2) Props.Pool(t, l.Spot(1.5f), new Vector2(2.6f, 2f), true, Palette.Water);
                if (level >= 3) Props.Log(t, l.Spot(1.4f), 3f, 40f);
            },
        },
        ["Hippo"] = new HabitatLook
        {
            Ground = Palette.Mud, Fence = FenceStyle.Glass, Accent = new Color(0.35f, 0.45f, 0.6f),
            Dress = (t, size, l, level) =>
            {
                var pool = new Vector3(0f, 0.06f, l.HalfZ * 0.15f);
                // Reserved by hand like the swamp's pool, but with other proportions: halves of 5
                // and 4 give radius 3 around z 0.6 and a pool size of 7.5 by 4.8. The patch, tree
                // and palm lean to the back, behind the water.
                l.Reserve(pool, MathF.Min(l.HalfX, l.HalfZ) * 0.75f);
                Props.Pool(t, pool, new Vector2(l.HalfX * 1.5f, l.HalfZ * 1.2f), true, Palette.WaterMurky, forSwimming: true);
                Props.Patch(t, l.Spot(1.4f, 0.8f), new Vector2(3f, 2f), Palette.Grass);
                Props.Grass(t, l.Spot(0.7f), 1.3f, l.Rnd);
                Props.Rocks(t, l.Spot(0.9f), 1.1f, l.Rnd);
                if (level >= 2) Props.Tree(t, l.Spot(1.3f, 0.8f), 5f, l.Rnd);
                if (level >= 3) Props.Palm(t, l.Spot(0.9f, 0.8f), 5f, l.Rnd);
            },
        },
        ["Mangrove"] = new HabitatLook
        {
            Ground = Palette.Mud, Fence = FenceStyle.Wood, Accent = new Color(0.3f, 0.5f, 0.4f),
            Dress = (t, size, l, level) =>
            {
                float k = Scale(size);
                var pool = l.Spot(2.2f * k);
                Props.Pool(t, pool, new Vector2(4f, 3f) * k, false, Palette.WaterMurky, rim: false);
                for (int i = 0; i < Count(size, 40f, 2, 5); i++) Props.Mangrove(t, l.Spot(1.2f), Kit.Range(l.Rnd, 3.5f, 4.5f), l.Rnd);
                Props.Tree(t, l.Spot(1.3f), 5.5f, l.Rnd, Palette.LeafDark);
                if (level >= 2) Props.ClimbingFrame(t, l.Spot(2f), 3.2f, 0f, l.Rnd);
                if (level >= 3) Props.Tree(t, l.Spot(1.3f), 6f, l.Rnd);
            },
        },
    };

    /// <summary>
    /// A view of the dictionary's keys, not a sorted list; callers shouldn't rely on the order.
    /// </summary>
    public static IEnumerable<string> Names => Looks.Keys;

    /// <summary>
    /// Tells an unknown style from a known one, which Get can't do because it answers with the
    /// meadow either way. Null counts as unknown.
    /// </summary>
    public static bool Has(string? style) => style is not null && Looks.ContainsKey(style);

    /// <summary>The look of a style; a style not known gets the meadow.</summary>
    public static HabitatLook Get(string? style) => style is not null && Looks.TryGetValue(style, out var l) ? l : Looks["Meadow"];
}
