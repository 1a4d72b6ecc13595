/*
 * Describes a character's appearance as one immutable value and supplies ready-made looks for the
 * player, the staff and visitors. A look starts from the property defaults, and each preset
 * replaces just the values that set its role apart, so changing a default also changes the presets
 * that leave it alone. Presets are built anew on each access, while RandomVisitor draws its values
 * from the colour tables and the shared generator. Since the properties are init-only, variations
 * such as Heavy are made as copies and the source look stays as it was.
 */
using Zoo.Engine;

namespace Zoo.Game.Characters;

/// <summary>
/// RandomVisitor lists the styles it may draw by hand, so a style added here won't appear on
/// visitors until it is added there too.
/// </summary>
public enum HairStyle { Short, Buzz, Long, Ponytail, Bun, Curly, Bald }
public enum Headwear { None, Cap, RangerHat, Beanie }
public enum SleeveLength { Short, Long }
public enum LegWear { Trousers, Shorts, Skirt }
/// <summary>
/// None has to stay first: the FacialHair property has no initialiser and so starts at the zero
/// value.
/// </summary>
public enum FacialHair { None, Moustache, Beard }

/// <summary>
/// How a person looks: skin, hair, clothes and their colours, accessories, height and build.
/// A plain record, so outfits can be stored, compared and varied with <c>with</c>.
/// </summary>
public sealed record BodyLook
{
    /// <summary>
    /// Takes part in the record's equality, so two looks with identical clothes but different names
    /// are not equal. It is no unique key either: random visitors share "Visitor", and Heavy keeps
    /// the name of the look it copies.
    /// </summary>
    public string Name { get; init; } = "Default";
    public Color Skin { get; init; } = SkinTones[2];
    /// <summary>
    /// Keeper, Cleaner and Security set no hair colour and take this one.
    /// </summary>
    public Color Hair { get; init; } = HairColours[0];
    public HairStyle HairStyle { get; init; } = HairStyle.Short;
    /// <summary>
    /// Neither the presets nor RandomVisitor set the eyes, so their looks all share this colour.
    /// </summary>
    public Color Eyes { get; init; } = new(0.16f, 0.1f, 0.06f);
    public Color Shirt { get; init; } = Color.Hex("#3C8DBC");
    public SleeveLength Sleeves { get; init; } = SleeveLength.Short;
    /// <summary>
    /// RandomVisitor fills this whatever Legs holds, so shorts and skirts get their colour from
    /// here as well.
    /// </summary>
    public Color Trousers { get; init; } = Color.Hex("#2F4A6E");
    public LegWear Legs { get; init; } = LegWear.Trousers;
    public Color Shoes { get; init; } = Color.Hex("#EDEDED");
    public Color Soles { get; init; } = Color.Hex("#3A3A3A");
    public Headwear Headwear { get; init; } = Headwear.None;
    public Color HeadwearColor { get; init; } = Color.Hex("#C0392B");
    public bool Apron { get; init; }
    public Color ApronColor { get; init; } = Color.Hex("#F4F1E8");
    /// <summary>A long coat over the shirt (the vet's white coat).</summary>
    public bool Coat { get; init; }
    /// <summary>
    /// Vet turns the coat on without naming a colour, so this default is what makes it white.
    /// </summary>
    public Color CoatColor { get; init; } = Color.Hex("#F7F9FA");
    public bool Vest { get; init; }
    public Color VestColor { get; init; } = Color.Hex("#E6F22E");
    public bool Badge { get; init; }
    public Color BadgeColor { get; init; } = Color.Hex("#E8C547");
    /// <summary>
    /// On unless switched off, unlike the other accessory flags; RandomVisitor clears it for
    /// skirts.
    /// </summary>
    public bool Belt { get; init; } = true;
    public Color BeltColor { get; init; } = Color.Hex("#3B2A1E");
    public FacialHair FacialHair { get; init; }
    public bool Glasses { get; init; }
    public bool Backpack { get; init; }
    public Color BackpackColor { get; init; } = Color.Hex("#D35400");
    /// <summary>Standing height in metres (feet to crown).</summary>
    public float Height { get; init; } = HumanoidBody.StandardHeight;
    /// <summary>Build: 1 is average, about 1.3 is heavy; widens the torso and limbs.</summary>
    public float Girth { get; init; } = 1f;

    /// <summary>
    /// Instance defaults and presets index this table when a look is built, after the static fields
    /// are set. A preset turned into a static field declared above the tables would find them still
    /// null.
    /// </summary>
    public static readonly Color[] SkinTones =
    {
        Color.Hex("#F2C7A5"), Color.Hex("#E5B08A"), Color.Hex("#D39A70"), Color.Hex("#C68A5E"),
        Color.Hex("#A86E45"), Color.Hex("#8A5633"), Color.Hex("#6B4026"),
    };

    /// <summary>
    /// Positions matter: presets pick entries 0, 1 and 2, and bald visitors get entry 6, the grey.
    /// Add new colours at the end.
    /// </summary>
    public static readonly Color[] HairColours =
    {
        Color.Hex("#1E1611"), Color.Hex("#2E2019"), Color.Hex("#4A3222"), Color.Hex("#6E4B2E"),
        Color.Hex("#A87B4F"), Color.Hex("#D8B878"), Color.Hex("#8C8C8C"), Color.Hex("#5B2A18"),
    };

    /// <summary>
    /// Also supplies visitors' headwear and backpack colours, each drawn separately, so they may
    /// match the shirt or clash with it.
    /// </summary>
    static readonly Color[] ShirtColours =
    {
        Color.Hex("#E74C3C"), Color.Hex("#3498DB"), Color.Hex("#2ECC71"), Color.Hex("#F1C40F"), Color.Hex("#9B59B6"),
        Color.Hex("#ECF0F1"), Color.Hex("#34495E"), Color.Hex("#E67E22"), Color.Hex("#1ABC9C"), Color.Hex("#F78FB3"),
        Color.Hex("#7F8C8D"), Color.Hex("#C0392B"),
    };

    /// <summary>
    /// Drawn by the table's length, so entries can be added or removed without touching
    /// RandomVisitor, as long as one remains.
    /// </summary>
    static readonly Color[] TrouserColours =
    {
        Color.Hex("#2F4A6E"), Color.Hex("#1F2A3A"), Color.Hex("#BFA57A"), Color.Hex("#3B3B3B"),
        Color.Hex("#556B2F"), Color.Hex("#8B8378"), Color.Hex("#4B6FA5"),
    };

    static readonly Color[] ShoeColours =
    {
        Color.Hex("#EDEDED"), Color.Hex("#222222"), Color.Hex("#5A3A22"), Color.Hex("#C0392B"), Color.Hex("#2C3E50"),
    };

    /// <summary>The player's own clothes before any outfit is bought.</summary>
    public static BodyLook Default => new()
    {
        Name = "Default",
        Skin = SkinTones[2],
        Hair = HairColours[1],
        HairStyle = HairStyle.Short,
        Shirt = Color.Hex("#2A9D8F"),
        Trousers = Color.Hex("#2F4A6E"),
        Shoes = Color.Hex("#F2F2F2"),
    };

    /// <summary>Zoo keeper: khaki shirt with the zoo badge, olive trousers, ranger hat, boots.</summary>
    public static BodyLook Keeper => new()
    {
        Name = "Keeper",
        Shirt = Color.Hex("#B89B62"),
        Trousers = Color.Hex("#5B5F3A"),
        Shoes = Color.Hex("#4A3626"),
        Soles = Color.Hex("#2A1E16"),
        Headwear = Headwear.RangerHat,
        HeadwearColor = Color.Hex("#9C7F4A"),
        Badge = true,
    };

    /// <summary>Ticket and shop cashier: red polo, apron and cap.</summary>
    public static BodyLook Cashier => new()
    {
        Name = "Cashier",
        Shirt = Color.Hex("#C0392B"),
        Trousers = Color.Hex("#2B2B2B"),
        Shoes = Color.Hex("#1E1E1E"),
        Apron = true,
        ApronColor = Color.Hex("#F4F1E8"),
        Headwear = Headwear.Cap,
        HeadwearColor = Color.Hex("#C0392B"),
        Badge = true,
        HairStyle = HairStyle.Ponytail,
        Hair = HairColours[2],
    };

    /// <summary>Cleaner: blue work clothes with a high-visibility vest.</summary>
    public static BodyLook Cleaner => new()
    {
        Name = "Cleaner",
        Shirt = Color.Hex("#2E5E9E"),
        Sleeves = SleeveLength.Long,
        Trousers = Color.Hex("#2E5E9E"),
        Shoes = Color.Hex("#2B2B2B"),
        Vest = true,
        VestColor = Color.Hex("#E6F22E"),
        Headwear = Headwear.Cap,
        HeadwearColor = Color.Hex("#2E5E9E"),
        HairStyle = HairStyle.Buzz,
    };

    /// <summary>Security guard: dark navy long-sleeved shirt, black trousers, cap and badge.</summary>
    public static BodyLook Security => new()
    {
        Name = "Security",
        Shirt = Color.Hex("#1F2E4A"),
        Sleeves = SleeveLength.Long,
        Trousers = Color.Hex("#15181F"),
        Shoes = Color.Hex("#111111"),
        Headwear = Headwear.Cap,
        HeadwearColor = Color.Hex("#15181F"),
        Badge = true,
        BadgeColor = Color.Hex("#D9D9D9"),
        HairStyle = HairStyle.Buzz,
        Skin = SkinTones[4],
        Girth = 1.12f,
        Height = 1.82f,
    };

    /// <summary>Vet: white coat over a light blue shirt and trousers, glasses.</summary>
    public static BodyLook Vet => new()
    {
        Name = "Vet",
        Shirt = Color.Hex("#9CC3E0"),
        Sleeves = SleeveLength.Long,
        Trousers = Color.Hex("#7FB3D5"),
        Shoes = Color.Hex("#ECECEC"),
        Coat = true,
        Glasses = true,
        HairStyle = HairStyle.Bun,
        Hair = HairColours[0],
        Skin = SkinTones[1],
        Height = 1.68f,
    };

    /// <summary>A visitor with clothes, hair, skin, height and build drawn from the shared random generator.</summary>
    public static BodyLook RandomVisitor()
    {
        // Repeating an entry raises its weight: with an even draw, Short comes up 2 times in 8 and
        // each other style 1 in 8.
        var styles = new[] { HairStyle.Short, HairStyle.Short, HairStyle.Buzz, HairStyle.Long, HairStyle.Ponytail, HairStyle.Bun, HairStyle.Curly, HairStyle.Bald };
        var style = styles[Rng.Range(0, styles.Length)];
        bool longHair = style is HairStyle.Long or HairStyle.Ponytail or HairStyle.Bun;
        // The skirt roll happens just for long hair that missed shorts. Long-haired visitors thus
        // get shorts 20%, skirts 0.8 x 0.35 = 28% and trousers 52%; the rest get 20% shorts and
        // 80% trousers. Short-circuiting makes the number of draws vary, which shifts later values
        // from the same generator.
        var legs = Rng.Value < 0.2f ? LegWear.Shorts : longHair && Rng.Value < 0.35f ? LegWear.Skirt : LegWear.Trousers;
        var hair = style == HairStyle.Bald ? HairColours[6] : HairColours[Rng.Range(0, HairColours.Length)];
        // Kept in a variable so both thresholds test one roll: below 0.14 is a cap, 0.14 to 0.2 a
        // beanie (6%), and the rest bare-headed. A fresh roll for the second test would raise
        // beanies to about 17%.
        float hatRoll = Rng.Value;
        var hat = hatRoll < 0.14f ? Headwear.Cap : hatRoll < 0.2f ? Headwear.Beanie : Headwear.None;
        // Five of the eight style entries pass the hair test, so about 5/8 x 0.2 = 12.5% of
        // visitors get facial hair, split evenly by a second roll.
        var facial = !longHair && Rng.Value < 0.2f ? (Rng.Value < 0.5f ? FacialHair.Beard : FacialHair.Moustache) : FacialHair.None;
        // Initialisers run in written order, so reordering them changes which draw feeds which
        // property.
        return new BodyLook
        {
            Name = "Visitor",
            Skin = SkinTones[Rng.Range(0, SkinTones.Length)],
            Hair = hair,
            HairStyle = style,
            Shirt = ShirtColours[Rng.Range(0, ShirtColours.Length)],
            Sleeves = Rng.Value < 0.3f ? SleeveLength.Long : SleeveLength.Short,
            Trousers = TrouserColours[Rng.Range(0, TrouserColours.Length)],
            Legs = legs,
            Shoes = ShoeColours[Rng.Range(0, ShoeColours.Length)],
            Headwear = hat,
            HeadwearColor = ShirtColours[Rng.Range(0, ShirtColours.Length)],
            FacialHair = facial,
            Glasses = Rng.Value < 0.18f,
            Backpack = Rng.Value < 0.25f,
            BackpackColor = ShirtColours[Rng.Range(0, ShirtColours.Length)],
            Belt = legs != LegWear.Skirt,
            Height = Rng.Range(1.58f, 1.88f),
            Girth = Rng.Range(0.9f, 1.3f),
        };
    }

    /// <summary>The look with the same clothes on a heavier build (the player's fat outfits).</summary>
    public BodyLook Heavy() => this with { Girth = 1.35f };
}
