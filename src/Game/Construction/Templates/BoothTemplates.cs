/*
 * Builds the seller booths as inactive object trees, with all three levels made up front and only
 * the first switched on. Callers go through the delegates in All, each of which hands a key and a
 * kind to Build. Build creates the root and its SellerBooth, then runs once per entry of
 * LevelSizes, calling SmallStall, Kiosk or Shop for the visible parts and adding one entry to each
 * of the booth's per-level lists. Those three share the helpers Stripes, CounterZ, Awning, Sign
 * and Goods, so kind decides colours and wares while level decides the structure. The static
 * tables are only read here, and nothing is kept between builds.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Construction;

/// <summary>
/// The seller booths: food, drink, souvenir, ice cream, meatball and coffee stalls, three levels each
/// (a cart or small stall, a kiosk with an awning, a little shop with seats). Customers come to the
/// front (+z), which every level keeps walkable; the trader comes in at the front corner and stands
/// behind the counter.
/// </summary>
public static class BoothTemplates
{
    /// <summary>
    /// Picks the stripe colours, the wares and, at level 1, cart or stall. Coffee has no case of
    /// its own in Stripes or Goods: it takes the default branch, so a kind added without new cases
    /// there would look like a coffee booth.
    /// </summary>
    enum Kind { Food, Drink, Souvenir, IceCream, Bakso, Coffee }

    /// <summary>The trader key of each booth (the trader who works there has the same key).</summary>
    public static readonly IReadOnlyDictionary<string, string> BoothKeys = new Dictionary<string, string>
    {
        ["Booth_Food"] = "PenjualMakanan",
        ["Booth_Drink"] = "PenjualMinuman",
        ["Booth_Souvenir"] = "PenjualSuvenir",
        ["Booth_IceCream"] = "PenjualEsKrim",
        ["Booth_Bakso"] = "TukangBakso",
        ["Booth_Coffee"] = "PenjualKopi",
    };

    /// <summary>
    /// Each key must also be in BoothKeys, because Build looks it up by indexer and a missing one
    /// throws KeyNotFoundException. The lambdas run only when called, so it does no harm that
    /// LevelSizes is initialised after this table.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, Func<Transform?, GameObject> Build)> All = new (string, Func<Transform?, GameObject>)[]
    {
        ("Booth_Food", p => Build(p, "Booth_Food", Kind.Food)),
        ("Booth_Drink", p => Build(p, "Booth_Drink", Kind.Drink)),
        ("Booth_Souvenir", p => Build(p, "Booth_Souvenir", Kind.Souvenir)),
        ("Booth_IceCream", p => Build(p, "Booth_IceCream", Kind.IceCream)),
        ("Booth_Bakso", p => Build(p, "Booth_Bakso", Kind.Bakso)),
        ("Booth_Coffee", p => Build(p, "Booth_Coffee", Kind.Coffee)),
    };

    /// <summary>
    /// Footprint per level, with X as the width and Y as the depth along z. The length of this
    /// array sets how many levels Build makes; an entry past the third would get the Shop layout
    /// too, through the default case.
    /// </summary>
    static readonly Vector2[] LevelSizes = { new(3f, 3f), new(4f, 3f), new(5f, 4f) };

    /// <summary>
    /// Gives the two awning colours. The first also serves as the accent on counter fronts, signs,
    /// cart panels and the shop's stools, and the second colours the shop's parasol.
    /// </summary>
    static (Color a, Color b) Stripes(Kind k) => k switch
    {
        Kind.Food => (new Color(0.85f, 0.3f, 0.2f), Palette.Canvas),
        Kind.Drink => (new Color(0.2f, 0.5f, 0.85f), Palette.Canvas),
        Kind.Souvenir => (new Color(0.55f, 0.3f, 0.7f), Palette.FlowerYellow),
        Kind.IceCream => (new Color(0.95f, 0.55f, 0.7f), Palette.Canvas),
        Kind.Bakso => (new Color(0.8f, 0.2f, 0.15f), Palette.FlowerYellow),
        _ => (new Color(0.4f, 0.26f, 0.16f), new Color(0.9f, 0.8f, 0.6f)),
    };

    /// <summary>
    /// Assembles one booth with every level's geometry as a sibling group under the root, so a
    /// level change only needs to switch groups rather than build anything.
    /// </summary>
    static GameObject Build(Transform? parent, string key, Kind kind)
    {
        // The root starts inactive and nothing in this method activates it, so the caller has to
        // do that once the booth is ready.
        var root = GameObject.CreateInactive(key, parent);
        var booth = root.AddComponent<SellerBooth>();
        booth.BoothKey = BoothKeys[key];
        var standPoints = Kit.Group(root.transform, "StandPoints");
        var entrances = Kit.Group(root.transform, "Entrances");
        // Each pass adds exactly one entry to Offsets, Sizes, Levels, LockAreas, StandPoints and
        // Entrances. Index i therefore means level i + 1 in all of them, which is how SellerBooth
        // reads its lists (CurrentLevel - 1). Skipping an entry for one level would shift the
        // later ones.
        for (int i = 0; i < LevelSizes.Length; i++)
        {
            var size = LevelSizes[i];
            booth.Offsets.Add(Vector2.Zero);
            booth.Sizes.Add(size);
            var level = Kit.Group(root.transform, "Level" + (i + 1));
            Kit.Box(level, "Base", new Vector3(0f, 0.03f, 0f), new Vector3(size.X, 0.06f, size.Y), Palette.Paving);
            switch (i)
            {
                case 0: SmallStall(level, kind, size); break;
                case 1: Kiosk(level, kind, size); break;
                default: Shop(level, kind, size); break;
            }
            // Matches a booth that begins at level 1; the other groups exist but stay hidden.
            level.gameObject.SetActive(i == 0);
            booth.Levels.Add(level.gameObject);
            // The front (the customers' side) stays walkable at every level.
            booth.LockAreas.Add(new LeveledLockArea { FrontEdge = true });
            float counterZ = CounterZ(size);
            booth.StandPoints.Add(Kit.Marker(standPoints, "Stand" + (i + 1), new Vector3(0f, 0.06f, counterZ - 0.55f)));
            // Lies outside the footprint, past the front corner on the +x side, and is turned by
            // 180 degrees. For the 3 by 3 level this gives x = 1.5 + 0.8 = 2.3 and z = 1.5 + 1.2 =
            // 2.7.
            booth.Entrances.Add(Kit.Marker(entrances, "Entrance" + (i + 1), new Vector3(size.X / 2f + 0.8f, 0f, size.Y / 2f + 1.2f), 180f));
        }
        // SellerBooth copies LockAreas into its edge flags only in OnLevelChanged, so the flag is
        // set here as well to hold before any level change.
        booth.LockFrontEdge = true;
        // Uses the first level's size, in step with the one group left active above.
        PlaceableTemplates.FootprintVolumes(root, LevelSizes[0]);
        return root;
    }

    /// <summary>
    /// Gives the z of the counter's centre line, 0.55 in from the front edge: 0.95 for a depth of 3
    /// and 1.45 for a depth of 4. Build derives the stand points from it too, so a change here
    /// moves both counters and stand points. Shop sets its counter a further 0.9 back.
    /// </summary>
    static float CounterZ(Vector2 size) => size.Y / 2f - 0.55f;

    /// <summary>Level 1: a cart (meatballs, ice cream) or a small stall with a flat awning.</summary>
    static void SmallStall(Transform level, Kind kind, Vector2 size)
    {
        var (a, b) = Stripes(kind);
        float cz = CounterZ(size);
        // The cart's parts are placed in the cart group's own frame, so moving the group moves the
        // whole cart. Of the size, only the depth matters here, through cz.
        if (kind is Kind.Bakso or Kind.IceCream)
        {
            // A push cart on two wheels.
            var cart = Kit.Group(level, "Cart", new Vector3(0f, 0f, cz - 0.2f));
            Kit.Block(cart, "Body", new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.75f, 0.8f), kind == Kind.Bakso ? Palette.Wood : Palette.Canvas);
            Kit.Block(cart, "Panel", new Vector3(0f, 0.55f, 0.41f), new Vector3(1.6f, 0.45f, 0.02f), a);
            foreach (float x in new[] { -0.7f, 0.7f })
                Kit.Part(cart, "Wheel", PrimitiveShape.Cylinder, new Vector3(x, 0.35f, 0.45f), new Vector3(0.6f, 0.06f, 0.6f), Palette.Iron, 0f, 0f, 90f);
            Kit.Beam(cart, "Handle", new Vector3(-0.9f, 0.9f, -0.2f), new Vector3(-1.3f, 0.95f, -0.2f), 0.03f, Palette.Metal);
            if (kind == Kind.Bakso)
            {
                Kit.Block(cart, "Cabinet", new Vector3(0.35f, 1.2f, 0f), new Vector3(0.9f, 0.6f, 0.6f), Palette.Glass);
                Kit.Part(cart, "Pot", PrimitiveShape.Cylinder, new Vector3(-0.45f, 1.42f, 0f), new Vector3(0.55f, 0.45f, 0.55f), Palette.Metal);
                Kit.Part(cart, "Steam", PrimitiveShape.Sphere, new Vector3(-0.45f, 1.85f, 0f), new Vector3(0.35f, 0.25f, 0.35f), new Color(1f, 1f, 1f, 0.45f));
                // The bowls run from x = 0.1 to 0.64, which keeps them inside the glass cabinet,
                // whose sides are at -0.1 and 0.8.
                for (int i = 0; i < 4; i++)
                    Kit.Part(cart, "Bowl", PrimitiveShape.Hemisphere, new Vector3(0.1f + i * 0.18f, 1.2f, 0.15f), new Vector3(0.14f, 0.1f, 0.14f), Palette.FlowerWhite, 0f, 180f);
                Kit.Post(cart, "Pole", new Vector3(0.85f, 1.2f, 0f), 0.03f, 1.1f, Palette.Metal);
                Kit.Part(cart, "Roof", PrimitiveShape.Cube, new Vector3(0f, 2.35f, 0f), new Vector3(2f, 0.06f, 1.1f), a);
            }
            else
            {
                for (int i = 0; i < 3; i++)
                    Kit.Part(cart, "Tub", PrimitiveShape.Cylinder, new Vector3(-0.5f + i * 0.5f, 1.2f, 0f), new Vector3(0.35f, 0.12f, 0.35f),
                        i == 0 ? Palette.FlowerPink : i == 1 ? Palette.FlowerWhite : new Color(0.5f, 0.3f, 0.18f));
                Kit.Post(cart, "Pole", Vector3.Zero + new Vector3(0f, 0.8f, 0f), 0.03f, 1.8f, Palette.Metal);
                Kit.Part(cart, "Umbrella", PrimitiveShape.Cone, new Vector3(0f, 2.75f, 0f), new Vector3(2.3f, 0.5f, 2.3f), a);
                Kit.Part(cart, "Cone", PrimitiveShape.Cone, new Vector3(0.75f, 1.45f, 0f), new Vector3(0.25f, 0.5f, 0.25f), Palette.WoodLight, 0f, 180f);
                Kit.Part(cart, "Scoop", PrimitiveShape.Sphere, new Vector3(0.75f, 1.75f, 0f), Vector3.One * 0.3f, Palette.FlowerPink);
            }
            // A cart brings its own roof or umbrella and wares, so it must not go on to the
            // counter, posts, awning, goods and sign of the stall below.
            return;
        }

        // Heights stack from the paving's top at 0.06. Block takes y as the underside, so a
        // counter 1 high ends at 1.06, where the top board starts; Box takes y as the centre.
        Kit.Block(level, "Counter", new Vector3(0f, 0.06f, cz), new Vector3(size.X - 0.4f, 1f, 0.6f), Palette.WoodLight);
        Kit.Block(level, "CounterFront", new Vector3(0f, 0.2f, cz + 0.31f), new Vector3(size.X - 0.5f, 0.6f, 0.02f), a);
        Kit.Block(level, "Top", new Vector3(0f, 1.06f, cz), new Vector3(size.X - 0.3f, 0.06f, 0.7f), Palette.WoodDark);
        // The signs pick the corner and the 0.25 insets the post, so a 3 by 3 stall has its posts
        // at x and z of plus or minus 1.25.
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Kit.Post(level, "Post", new Vector3(x * (size.X / 2f - 0.25f), 0.06f, z * (size.Y / 2f - 0.25f)), 0.05f, 2.3f, Palette.WoodDark);
        Awning(level, new Vector3(0f, 2.4f, 0f), new Vector2(size.X, size.Y), 0f, a, b);
        Goods(level, kind, new Vector3(0f, 1.1f, cz), size.X - 0.8f);
        Sign(level, new Vector3(0f, 2.75f, size.Y / 2f - 0.1f), size.X * 0.7f, a);
    }

    /// <summary>Level 2: a kiosk with a back wall, a sloping striped awning and a stool.</summary>
    static void Kiosk(Transform level, Kind kind, Vector2 size)
    {
        var (a, b) = Stripes(kind);
        float cz = CounterZ(size);
        float hz = size.Y / 2f;
        Kit.Block(level, "BackWall", new Vector3(0f, 0.06f, -hz + 0.2f), new Vector3(size.X - 0.2f, 2.6f, 0.3f), Palette.PlasterWarm);
        // The side walls fit between back wall and counter at any depth. With a depth of 3 they
        // are 1.8 long around z = -0.25, so they run from -1.15, the back wall's inner face, to
        // 0.65, the counter's rear face. Changing the -0.25 or the 1.2 alone opens a gap or an
        // overlap.
        Kit.Block(level, "SideWall", new Vector3(-size.X / 2f + 0.2f, 0.06f, -0.25f), new Vector3(0.3f, 2.6f, size.Y - 1.2f), Palette.PlasterWarm);
        Kit.Block(level, "SideWall", new Vector3(size.X / 2f - 0.2f, 0.06f, -0.25f), new Vector3(0.3f, 2.6f, size.Y - 1.2f), Palette.PlasterWarm);
        Kit.Block(level, "Shelf", new Vector3(0f, 1.2f, -hz + 0.45f), new Vector3(size.X - 0.8f, 0.06f, 0.3f), Palette.WoodDark);
        Goods(level, kind, new Vector3(0f, 1.26f, -hz + 0.45f), size.X - 1.2f);
        Kit.Block(level, "Counter", new Vector3(0f, 0.06f, cz), new Vector3(size.X - 0.6f, 1f, 0.6f), Palette.WoodLight);
        Kit.Block(level, "CounterFront", new Vector3(0f, 0.2f, cz + 0.31f), new Vector3(size.X - 0.7f, 0.6f, 0.02f), a);
        Kit.Block(level, "Top", new Vector3(0f, 1.06f, cz), new Vector3(size.X - 0.5f, 0.06f, 0.7f), Palette.WoodDark);
        Goods(level, kind, new Vector3(0f, 1.12f, cz), size.X - 1.4f);
        Kit.Block(level, "Roof", new Vector3(0f, 2.66f, -0.2f), new Vector3(size.X, 0.12f, size.Y - 0.6f), Palette.RoofRed);
        Awning(level, new Vector3(0f, 2.4f, hz - 0.35f), new Vector2(size.X, 1.1f), 18f, a, b);
        // The z works out as 0.2 behind the roof's front edge (0.9 for a depth of 3), and the
        // board's lower edge at 2.825 clears the roof's top at 2.78.
        Sign(level, new Vector3(0f, 3.05f, -0.1f + (size.Y - 0.6f) / 2f - 0.2f), size.X * 0.75f, a);
    }

    /// <summary>Level 3: a little shop with a roof, a big sign and a table with stools.</summary>
    static void Shop(Transform level, Kind kind, Vector2 size)
    {
        var (a, b) = Stripes(kind);
        float hz = size.Y / 2f, hx = size.X / 2f;
        // The extra 0.9 moves the counter back to z = 0.55 for a depth of 4, which frees the front
        // strip for the table and stools.
        float cz = CounterZ(size) - 0.9f;
        Kit.Block(level, "BackWall", new Vector3(0f, 0.06f, -hz + 0.2f), new Vector3(size.X - 0.2f, 2.9f, 0.3f), Palette.Plaster);
        Kit.Block(level, "SideWall", new Vector3(-hx + 0.2f, 0.06f, -0.8f), new Vector3(0.3f, 2.9f, size.Y - 2f), Palette.Plaster);
        Kit.Block(level, "SideWall", new Vector3(hx - 0.2f, 0.06f, -0.8f), new Vector3(0.3f, 2.9f, size.Y - 2f), Palette.Plaster);
        Kit.Block(level, "Shelf", new Vector3(0f, 1.25f, -hz + 0.45f), new Vector3(size.X - 1f, 0.06f, 0.3f), Palette.WoodDark);
        Kit.Block(level, "Shelf", new Vector3(0f, 1.75f, -hz + 0.45f), new Vector3(size.X - 1f, 0.06f, 0.3f), Palette.WoodDark);
        Goods(level, kind, new Vector3(0f, 1.31f, -hz + 0.45f), size.X - 1.4f);
        Goods(level, kind, new Vector3(0f, 1.81f, -hz + 0.45f), size.X - 1.4f);
        Kit.Block(level, "Counter", new Vector3(0f, 0.06f, cz), new Vector3(size.X - 0.8f, 1f, 0.6f), Palette.WoodLight);
        Kit.Block(level, "CounterFront", new Vector3(0f, 0.2f, cz + 0.31f), new Vector3(size.X - 0.9f, 0.6f, 0.02f), a);
        Kit.Block(level, "Top", new Vector3(0f, 1.06f, cz), new Vector3(size.X - 0.7f, 0.06f, 0.7f), Palette.WoodDark);
        Goods(level, kind, new Vector3(0f, 1.12f, cz), size.X - 1.6f);
        // A roof in two slopes.
        float ridge = 3.7f;
        // The ridge at z = -0.6 is the midpoint between the two eaves, -hz - 0.1 and hz - 1.1, so
        // both slopes have the same run and pitch whatever the depth. Moving one eave means moving
        // the ridge in both planks and the gable.
        Kit.Plank(level, "RoofSlope", new Vector3(0f, 2.95f, -hz - 0.1f), new Vector3(0f, ridge, -0.6f), size.X + 0.3f, 0.12f, Palette.RoofGreen);
        Kit.Plank(level, "RoofSlope", new Vector3(0f, ridge, -0.6f), new Vector3(0f, 2.95f, hz - 1.1f), size.X + 0.3f, 0.12f, Palette.RoofGreen);
        Kit.Block(level, "Gable", new Vector3(0f, 2.96f, -0.6f), new Vector3(size.X - 0.3f, 0.5f, 0.1f), Palette.Plaster);
        Awning(level, new Vector3(0f, 2.5f, hz - 1f), new Vector2(size.X, 1f), 16f, a, b);
        Sign(level, new Vector3(0f, 3.35f, hz - 1.05f), size.X * 0.8f, a);
        // A table with a parasol and two stools beside the counter.
        var table = Kit.Group(level, "Table", new Vector3(-hx + 0.9f, 0.06f, hz - 0.6f));
        Kit.Post(table, "Leg", Vector3.Zero, 0.05f, 0.75f, Palette.Metal);
        Kit.Part(table, "Top", PrimitiveShape.Cylinder, new Vector3(0f, 0.76f, 0f), new Vector3(0.8f, 0.05f, 0.8f), Palette.WoodLight);
        Kit.Post(table, "Pole", new Vector3(0f, 0.76f, 0f), 0.025f, 1.3f, Palette.Metal);
        Kit.Part(table, "Parasol", PrimitiveShape.Cone, new Vector3(0f, 2.15f, 0f), new Vector3(1.5f, 0.35f, 1.5f), b);
        foreach (float x in new[] { -0.55f, 0.55f })
            Kit.Part(table, "Stool", PrimitiveShape.Cylinder, new Vector3(x, 0.25f, 0f), new Vector3(0.35f, 0.5f, 0.35f), a);
    }

    /// <summary>A striped awning: alternating planks tilted down toward the front.</summary>
    static void Awning(Transform level, Vector3 centre, Vector2 size, float tilt, Color a, Color b)
    {
        var g = Kit.Group(level, "Awning", centre);
        // The tilt is set on the group, so stripes and scallops can be laid out flat in its frame
        // and still turn as one piece about the awning's centre.
        g.localRotation = Rotation.Euler(tilt, 0f, 0f);
        // Aims at stripes 0.5 wide but never fewer than three, then divides the width evenly so
        // they fill it exactly. A width of 4 gives 8 stripes of 0.5, while a width of 1 would give
        // 3 of about 0.33.
        int n = Math.Max(3, (int)MathF.Round(size.X / 0.5f));
        float w = size.X / n;
        for (int i = 0; i < n; i++)
            Kit.Box(g, "Stripe", new Vector3(-size.X / 2f + w * (i + 0.5f), 0f, 0f), new Vector3(w, 0.05f, size.Y), i % 2 == 0 ? a : b);
        // Hangs one scallop on the front edge under each stripe. It must use the same n, w and
        // parity as the loop above, or the colours no longer line up.
        for (int i = 0; i < n; i++)
            Kit.Part(g, "Scallop", PrimitiveShape.Hemisphere, new Vector3(-size.X / 2f + w * (i + 0.5f), -0.02f, size.Y / 2f), new Vector3(w, 0.25f, 0.1f), i % 2 == 0 ? a : b, 0f, 180f);
    }

    /// <summary>
    /// Makes a board centred on the given point, with an accent band along its bottom and a faintly
    /// glowing square near its left end.
    /// </summary>
    static void Sign(Transform level, Vector3 at, float width, Color accent)
    {
        Kit.Box(level, "SignBoard", at, new Vector3(width, 0.45f, 0.08f), Palette.SignBoard);
        // The depths are staggered so that no front faces coincide: the board's is at 0.04, the
        // band's at 0.055 and the mark's at 0.06. Faces in one plane would flicker where they
        // overlap.
        Kit.Box(level, "SignBand", at + new Vector3(0f, -0.16f, 0.01f), new Vector3(width, 0.1f, 0.09f), accent);
        var mark = Kit.Box(level, "SignMark", at + new Vector3(-width / 2f + 0.3f, 0.02f, 0.05f), new Vector3(0.3f, 0.3f, 0.02f), accent);
        mark.Emission = Kit.Shade(accent, 0.2f);
    }

    /// <summary>What the booth sells, lined up along a counter or shelf (x from -width/2 to width/2).</summary>
    static void Goods(Transform level, Kind kind, Vector3 at, float width)
    {
        // Truncating keeps the spacing at 0.35 or more, except that widths under 0.7 still get two
        // items. The stall's width of 2.2 gives 6 items about 0.37 apart.
        int n = Math.Max(2, (int)(width / 0.35f));
        for (int i = 0; i < n; i++)
        {
            // The half step centres each item in its own slot, so the row is symmetric and stays
            // off the ends: with width 2.2 and 6 items, x runs from about -0.92 to 0.92.
            float x = -width / 2f + width * (i + 0.5f) / n;
            // This point lies on the surface the goods stand on. Part places a shape by its
            // centre, so most wares below are raised by about half their height, while the shirt,
            // a Block, uses the point as it is.
            var p = at + new Vector3(x, 0f, 0f);
            switch (kind)
            {
                case Kind.Food:
                    if (i % 2 == 0) Kit.Part(level, "Plate", PrimitiveShape.Cylinder, p + new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.03f, 0.3f), Palette.FlowerWhite);
                    Kit.Part(level, "Rice", PrimitiveShape.Hemisphere, p + new Vector3(0f, 0.03f, 0f), new Vector3(0.2f, 0.14f, 0.2f), i % 2 == 0 ? Palette.FlowerWhite : new Color(0.75f, 0.4f, 0.15f));
                    break;
                case Kind.Drink:
                    if (i % 3 == 2) Kit.Part(level, "Coconut", PrimitiveShape.Sphere, p + new Vector3(0f, 0.14f, 0f), Vector3.One * 0.26f, new Color(0.35f, 0.55f, 0.2f));
                    else Kit.Part(level, "Glass", PrimitiveShape.Cylinder, p + new Vector3(0f, 0.12f, 0f), new Vector3(0.12f, 0.24f, 0.12f), i % 3 == 0 ? Palette.FlowerOrange : new Color(0.55f, 0.3f, 0.15f, 0.9f));
                    break;
                case Kind.Souvenir:
                    // The colour goes by i % 4 and the shape by i % 2, so dolls come out red or
                    // blue and shirts yellow or pink.
                    var c = (i % 4) switch { 0 => Palette.FlowerRed, 1 => Palette.FlowerYellow, 2 => new Color(0.3f, 0.6f, 0.9f), _ => Palette.FlowerPink };
                    if (i % 2 == 0) Kit.Part(level, "Doll", PrimitiveShape.Sphere, p + new Vector3(0f, 0.13f, 0f), new Vector3(0.22f, 0.26f, 0.2f), c);
                    else Kit.Block(level, "Shirt", p, new Vector3(0.26f, 0.3f, 0.04f), c);
                    break;
                case Kind.IceCream:
                    Kit.Part(level, "Cone", PrimitiveShape.Cone, p + new Vector3(0f, 0.1f, 0f), new Vector3(0.12f, 0.2f, 0.12f), Palette.WoodLight, 0f, 180f);
                    // The cone's rim is at 0.2 and the scoop's underside at 0.175, so the scoop
                    // sits slightly sunk into the cone.
                    Kit.Part(level, "Scoop", PrimitiveShape.Sphere, p + new Vector3(0f, 0.25f, 0f), Vector3.One * 0.15f, i % 2 == 0 ? Palette.FlowerPink : Palette.FlowerWhite);
                    break;
                case Kind.Bakso:
                    Kit.Part(level, "Bowl", PrimitiveShape.Hemisphere, p + new Vector3(0f, 0.12f, 0f), new Vector3(0.26f, 0.14f, 0.26f), Palette.FlowerWhite, 0f, 180f);
                    Kit.Part(level, "Meatball", PrimitiveShape.Sphere, p + new Vector3(0f, 0.12f, 0f), Vector3.One * 0.1f, new Color(0.55f, 0.4f, 0.3f));
                    break;
                default:
                    Kit.Part(level, "Cup", PrimitiveShape.Cylinder, p + new Vector3(0f, 0.06f, 0f), new Vector3(0.12f, 0.12f, 0.12f), Palette.FlowerWhite);
                    // The cup is a solid cylinder ending at 0.12, so the coffee disc is centred
                    // just above that; any part of it lower down is hidden inside the cup.
                    Kit.Part(level, "Coffee", PrimitiveShape.Cylinder, p + new Vector3(0f, 0.121f, 0f), new Vector3(0.1f, 0.01f, 0.1f), new Color(0.3f, 0.18f, 0.1f));
                    break;
            }
        }
    }
}
