using System.Globalization;
using Zoo.Engine;
using Zoo.Game.Content;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Characters;

/// <summary>One outfit as written in the outfit file: shop data plus how it changes a base look.</summary>
public sealed class SkinEntry
{
    public string SkinKey = "";
    /// <summary>Name shown in the skin shop.</summary>
    public string SkinName = "";
    public int SkinPrice;
    /// <summary>"Money" or "Gold".</summary>
    public string CurrencyType = "Money";
    /// <summary>The skin shop's shelf: "Standard" or "Premium".</summary>
    public string Tier = "Standard";
    /// <summary>The outfit uses the heavy body.</summary>
    public bool IsFatSkin;
    /// <summary>The look it starts from: Default, Keeper, Cashier, Cleaner, Security or Vet.</summary>
    public string Base = "Default";
    // Changes over the base; an empty text keeps the base's value.
    public string Shirt = "", Trousers = "", Shoes = "", Hair = "", HeadwearColor = "", VestColor = "";
    public string Sleeves = "", Legs = "", HairStyle = "", Headwear = "", FacialHair = "";
    public bool Vest, Coat, Apron, Glasses, Backpack;
}

/// <summary>A checked outfit of the catalogue.</summary>
public sealed record SkinCatalogueItem(string SkinKey, string SkinName, int SkinPrice, ResourceType CurrencyType, SkinTier Tier, bool IsFatSkin, BodyLook Look)
{
    /// <summary>The player's outfit record for this entry.</summary>
    public PlayerSkinController.PlayerSkinInfo ToSkinInfo() => new()
    {
        SkinKey = SkinKey, SkinName = SkinName, SkinPrice = SkinPrice, IsFatSkin = IsFatSkin, Look = Look,
        CurrencyType = CurrencyType == ResourceType.Gold ? SkinPurchaseType.Gold : SkinPurchaseType.Money, Tier = Tier,
    };
}

/// <summary>
/// The player's outfit catalogue (content/characters/skins.json). Every key is used once, "Default"
/// (the outfit a new save wears) is present, prices are not negative, and colours and styles are valid;
/// anything else is a <see cref="ContentException"/> naming the entry.
/// </summary>
public static class SkinCatalogue
{
    public const string ContentFile = "characters/skins.json";
    public const string DefaultKey = "Default";

    /// <summary>Reads and checks the outfit file.</summary>
    public static List<SkinCatalogueItem> Load() => Build(ContentFile, ContentFiles.LoadList<SkinEntry>(ContentFile));

    /// <summary>Parses and checks outfit text (for tests and tools).</summary>
    public static List<SkinCatalogueItem> Parse(string fileName, string text) => Build(fileName, ContentFiles.ParseList<SkinEntry>(fileName, text));

    /// <summary>
    /// The outfits for the player's skin controller. A damaged or missing file is logged as an error and
    /// the built-in outfits are used, so the game goes on and the saved outfit key is kept as it is.
    /// </summary>
    public static List<PlayerSkinController.PlayerSkinInfo> LoadSkinsOrDefault()
    {
        try
        {
            return Load().Select(i => i.ToSkinInfo()).ToList();
        }
        catch (ContentException e)
        {
            Debug.LogError("Outfit catalogue not usable, using the built-in outfits: " + e.Message);
            return PlayerSkinController.DefaultSkins();
        }
    }

    public static List<SkinCatalogueItem> Build(string fileName, IReadOnlyList<SkinEntry> entries)
    {
        ContentFiles.CheckKeys(fileName, entries, e => e.SkinKey);
        var list = new List<SkinCatalogueItem>(entries.Count);
        foreach (var e in entries)
        {
            string k = e.SkinKey;
            ContentFiles.Require(!string.IsNullOrWhiteSpace(e.SkinName), fileName, k, "has no SkinName");
            ContentFiles.Require(e.SkinPrice >= 0, fileName, k, "SkinPrice is negative");
            ContentFiles.Require(Enum.TryParse<SkinTier>(e.Tier, false, out var tier) && Enum.IsDefined(tier) && !string.IsNullOrEmpty(e.Tier) && !char.IsDigit(e.Tier[0]),
                fileName, k, "Tier must be Standard or Premium, not \"" + e.Tier + "\"");
            ContentFiles.Require(Enum.TryParse<ResourceType>(e.CurrencyType, false, out var currency) && Enum.IsDefined(currency),
                fileName, k, "CurrencyType must be Money or Gold, not \"" + e.CurrencyType + "\"");
            var look = BaseLook(e.Base);
            ContentFiles.Require(look is not null, fileName, k, "unknown Base \"" + e.Base + "\"");
            look = look! with { Name = k };
            look = look with
            {
                Shirt = ColourOr(fileName, k, "Shirt", e.Shirt, look.Shirt),
                Trousers = ColourOr(fileName, k, "Trousers", e.Trousers, look.Trousers),
                Shoes = ColourOr(fileName, k, "Shoes", e.Shoes, look.Shoes),
                Hair = ColourOr(fileName, k, "Hair", e.Hair, look.Hair),
                HeadwearColor = ColourOr(fileName, k, "HeadwearColor", e.HeadwearColor, look.HeadwearColor),
                VestColor = ColourOr(fileName, k, "VestColor", e.VestColor, look.VestColor),
                Sleeves = EnumOr(fileName, k, "Sleeves", e.Sleeves, look.Sleeves),
                Legs = EnumOr(fileName, k, "Legs", e.Legs, look.Legs),
                HairStyle = EnumOr(fileName, k, "HairStyle", e.HairStyle, look.HairStyle),
                Headwear = EnumOr(fileName, k, "Headwear", e.Headwear, look.Headwear),
                FacialHair = EnumOr(fileName, k, "FacialHair", e.FacialHair, look.FacialHair),
                Vest = look.Vest || e.Vest,
                Coat = look.Coat || e.Coat,
                Apron = look.Apron || e.Apron,
                Glasses = look.Glasses || e.Glasses,
                Backpack = look.Backpack || e.Backpack,
            };
            if (look.Legs == LegWear.Skirt) look = look with { Belt = false };
            list.Add(new SkinCatalogueItem(k, e.SkinName, e.SkinPrice, currency, tier, e.IsFatSkin, look));
        }
        ContentFiles.Require(list.Any(i => i.SkinKey == DefaultKey), fileName, DefaultKey, "the outfit every new game wears is missing");
        return list;
    }

    static BodyLook? BaseLook(string name) => name switch
    {
        "" or "Default" => BodyLook.Default,
        "Keeper" => BodyLook.Keeper,
        "Cashier" => BodyLook.Cashier,
        "Cleaner" => BodyLook.Cleaner,
        "Security" => BodyLook.Security,
        "Vet" => BodyLook.Vet,
        _ => null,
    };

    static T EnumOr<T>(string file, string key, string field, string text, T fallback) where T : struct, Enum
    {
        if (string.IsNullOrEmpty(text)) return fallback;
        bool ok = Enum.TryParse<T>(text, false, out var v) && Enum.IsDefined(v) && !char.IsDigit(text[0]);
        ContentFiles.Require(ok, file, key, field + " \"" + text + "\" is not one of " + string.Join(", ", Enum.GetNames<T>()));
        return v;
    }

    static Color ColourOr(string file, string key, string field, string text, Color fallback)
    {
        if (string.IsNullOrEmpty(text)) return fallback;
        ContentFiles.Require(TryParseHex(text, out var c), file, key, field + " \"" + text + "\" is not a colour like #RRGGBB");
        return c;
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA"; anything else is refused.</summary>
    public static bool TryParseHex(string text, out Color colour)
    {
        colour = default;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#') return false;
        var bytes = new byte[4] { 0, 0, 0, 255 };
        for (int i = 0; i < (text.Length - 1) / 2; i++)
            if (!byte.TryParse(text.AsSpan(1 + i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out bytes[i])) return false;
        colour = Color.FromBytes(bytes[0], bytes[1], bytes[2], bytes[3]);
        return true;
    }
}
