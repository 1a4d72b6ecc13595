using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;

namespace Zoo.Game.Foundation;

/// <summary>
/// Item pictures painted in code: a rounded tile in the item's colour with a simple picture of the
/// thing on it (a steak, a fish, a bench, a stall ...) and a soft shadow. The catalogue names the
/// picture by one of <see cref="Shapes"/>; booth levels add gold stars in the corner.
/// </summary>
public static partial class ItemIcons
{
    public const int PixelSize = 96;

    static readonly Dictionary<string, Action<IconCanvas, Color>> Painters = new(StringComparer.OrdinalIgnoreCase)
    {
        ["meat"] = Meat,
        ["drumstick"] = Drumstick,
        ["fish"] = Fish,
        ["bigfish"] = BigFish,
        ["vegetables"] = Vegetables,
        ["fruit"] = Fruit,
        ["grass"] = Grass,
        ["potion"] = Potion,
        ["gun"] = Gun,
        ["ammo"] = Ammo,
        ["bench"] = Bench,
        ["lamp"] = Lamp,
        ["streetlamp"] = StreetLamp,
        ["flowers"] = Flowers,
        ["flowerpot"] = FlowerPot,
        ["tree"] = Tree,
        ["palm"] = Palm,
        ["pine"] = Pine,
        ["statue"] = ElephantStatue,
        ["tigerstatue"] = TigerStatue,
        ["fountain"] = Fountain,
        ["fence"] = Fence,
        ["bin"] = Bin,
        ["stall"] = Stall,
        ["drinkstall"] = DrinkStall,
        ["icecream"] = IceCream,
        ["pot"] = Pot,
        ["compass"] = Compass,
        ["machete"] = Machete,
        ["hat"] = Hat,
        ["shoe"] = Shoe,
        ["box"] = Box,
    };

    /// <summary>The picture names the catalogue may use.</summary>
    public static IReadOnlyCollection<string> Shapes => Painters.Keys;

    public static bool Knows(string? shape) => !string.IsNullOrEmpty(shape) && Painters.ContainsKey(shape);

    /// <summary>
    /// Paints an item picture: the tile in <paramref name="tint"/>, the named picture on it (a plain box
    /// when the name is unknown) and, when <paramref name="level"/> is above 0, that many stars.
    /// </summary>
    public static Sprite Make(string spriteName, string? shape, Color tint, int level = 0, int size = PixelSize)
    {
        var c = Paint(shape, tint, level, size);
        return Sprite.FromPixels(spriteName, c.Size, c.Size, c.ToRgba());
    }

    /// <summary>The painted canvas itself (tests look at its pixels).</summary>
    public static IconCanvas Paint(string? shape, Color tint, int level = 0, int size = PixelSize)
    {
        var c = new IconCanvas(size);
        var top = Mix(tint, Color.White, 0.18f);
        var bottom = Shade(tint, 0.62f);
        c.RoundRect(2, 2, 92, 92, 20, p => Color.Lerp(top, bottom, Math.Clamp((p.Y - 2f) / 92f, 0f, 1f)));
        // A soft light along the top edge.
        c.RoundRect(8, 6, 80, 20, 12, new Color(1f, 1f, 1f, 0.08f));

        var painter = shape is not null && Painters.TryGetValue(shape, out var p) ? p : Box;
        c.ShadowPass = true;
        painter(c, tint);
        c.ShadowPass = false;
        painter(c, tint);

        for (int i = 0; i < Math.Min(level, 5); i++)
        {
            float x = 82f - i * 15f;
            c.Star(x, 82f, 8.5f, new Color(0.35f, 0.22f, 0.05f, 0.9f));
            c.Star(x, 81f, 7f, new Color(1f, 0.84f, 0.25f));
        }
        return c;
    }

    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
    static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
    static Color Rgb(float r, float g, float b, float a = 1f) => new(r, g, b, a);
}

public static partial class ItemIcons
{
    static readonly Dictionary<(string, string, Color, int), Sprite> Cache = new();

    /// <summary>
    /// <see cref="Make"/>, painted once per name, picture, colour and level for the whole run (the
    /// catalogue is read again for every scene, the pictures stay the same).
    /// </summary>
    public static Sprite Cached(string spriteName, string? shape, Color tint, int level)
    {
        var key = (spriteName, shape ?? "", tint, level);
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var s)) return s;
            s = Make(spriteName, shape, tint, level);
            Cache[key] = s;
            return s;
        }
    }
}
