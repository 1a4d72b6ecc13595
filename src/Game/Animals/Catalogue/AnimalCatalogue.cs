using System.Text.Json;
using Zoo.Engine;
using Zoo.Game.Content;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>
/// Reads and checks the animal catalogue (content/animals/catalogue.json): a JSON array of entries in
/// the order the shop lists them before sorting. Each entry needs a name, a species key made of
/// letters and digits (it is joined into mission keys such as "Buy_Animal_" + key), kinds spelt as
/// their names, a positive feed rate, feeding portion and price, and a body for its species. A
/// species has at most one adult entry and one baby entry (a name with "Bayi", age Child).
/// <para>
/// Strict reading (no problem list) throws the first <see cref="ContentException"/>; lenient reading
/// collects the problems, leaves the faulty entries out and keeps the rest, as the running game does.
/// A file that cannot be read or is not JSON fails as a whole either way.
/// </para>
/// </summary>
public static class AnimalCatalogue
{
    public const string FileName = "animals/catalogue.json";
    /// <summary>The mark of a baby entry's name (the shop does not list them; feeding reads them first).</summary>
    public const string BabyMark = "Bayi";

    public const int MaxFeedRate = 1000;
    public const int MaxFoodToFull = 100;

    /// <summary>Badge colours of the shop pictures by rank.</summary>
    public static readonly Color NormalBadge = Color.Hex("#7FB7A4");
    public static readonly Color PremiumBadge = Color.Hex("#9D7FD6");
    public static readonly Color LegendaryBadge = Color.Hex("#E3B23C");

    public static List<AnimalShopInfo> Load(List<ContentException>? problems = null)
    {
        string path = ContentFiles.PathOf(FileName);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(FileName, null, "cannot be read: " + e.Message, e);
        }
        return Parse(FileName, text, problems);
    }

    public static List<AnimalShopInfo> Parse(string fileName, string text, List<ContentException>? problems = null)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text ?? ""); }
        catch (JsonException e)
        {
            throw new ContentException(fileName, null, "the text is not valid JSON (" + e.Message + ")", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                throw new ContentException(fileName, null, "the file must hold a list of entries: [ { ... }, { ... } ]");
            var list = new List<AnimalShopInfo>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            int i = 0;
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                string id = element.ValueKind == JsonValueKind.Object && element.TryGetProperty(nameof(AnimalCatalogueEntry.AnimalKey), out var k)
                    && k.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(k.GetString()) ? k.GetString()! : "#" + i;
                try
                {
                    var info = ToShopInfo(fileName, i, id, ReadEntry(fileName, id, element));
                    bool baby = info.Name.Contains(BabyMark, StringComparison.Ordinal);
                    if (!seen.Add(info.AnimalKey + (baby ? "/" + BabyMark : "")))
                        throw new ContentException(fileName, info.AnimalKey, baby ? "the species has a second baby entry" : "key is used twice");
                    list.Add(info);
                }
                catch (ContentException e) when (problems is not null)
                {
                    problems.Add(e);
                }
                i++;
            }
            return list;
        }
    }

    /// <summary>One entry laid over a default record; its own faults are named by the entry.</summary>
    static AnimalCatalogueEntry ReadEntry(string fileName, string id, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new ContentException(fileName, id, "an entry must be an object { ... }");
        foreach (var p in element.EnumerateObject())
            if (!AnimalCatalogueEntry.Fields.Contains(p.Name))
                throw new ContentException(fileName, id, $"unknown field \"{p.Name}\" (the fields are {string.Join(", ", AnimalCatalogueEntry.Fields)})");
        try { return ContentFiles.ParseList<AnimalCatalogueEntry>(fileName, "[" + element.GetRawText() + "]")[0]; }
        catch (ContentException e)
        {
            string why = e.InnerException?.Message ?? e.Message;
            throw new ContentException(fileName, id, why, e);
        }
    }

    /// <summary>The shop's order: normal animals first, then premium, then legendary; by price within a rank; authored order on a tie.</summary>
    public static List<AnimalShopInfo> SortForShop(IEnumerable<AnimalShopInfo> entries)
        => entries.OrderBy(e => (int)e.Type).ThenBy(e => e.Price).ToList();

    public static Color BadgeOf(AnimalShopInfo.AnimalType type) => type switch
    {
        AnimalShopInfo.AnimalType.Premium => PremiumBadge,
        AnimalShopInfo.AnimalType.Legendary => LegendaryBadge,
        _ => NormalBadge,
    };

    static AnimalShopInfo ToShopInfo(string file, int index, string id, AnimalCatalogueEntry e)
    {
        string key = e.AnimalKey?.Trim() ?? "";
        if (key.Length == 0) throw new ContentException(file, id.StartsWith('#') ? id : "#" + index, "entry has no AnimalKey");
        if (!IsKey(key)) throw new ContentException(file, key, "AnimalKey must be letters and digits only, starting with a letter");
        if (string.IsNullOrWhiteSpace(e.Name)) throw new ContentException(file, key, "entry has no Name");
        var age = Kind<AnimalShopInfo.AnimalAge>(file, key, "Age", e.Age);
        var type = Kind<AnimalShopInfo.AnimalType>(file, key, "Type", e.Type);
        var food = Kind<AnimalFoodType>(file, key, "FoodType", e.FoodType);
        var combat = Kind<AnimalCombatType>(file, key, "CombatType", e.CombatType);
        var currency = Kind<ResourceType>(file, key, "ResourceType", e.ResourceType);
        if (e.FeedRate < 1 || e.FeedRate > MaxFeedRate) throw new ContentException(file, key, $"FeedRate must be 1 to {MaxFeedRate}, not {e.FeedRate}");
        if (e.FoodToFull < 1 || e.FoodToFull > MaxFoodToFull) throw new ContentException(file, key, $"FoodToFull must be 1 to {MaxFoodToFull}, not {e.FoodToFull}");
        if (e.Price < 1) throw new ContentException(file, key, $"Price must be above 0, not {e.Price}");
        bool baby = e.Name.Contains(BabyMark, StringComparison.Ordinal);
        if (baby != (age == AnimalShopInfo.AnimalAge.Child))
            throw new ContentException(file, key, baby ? $"a name with \"{BabyMark}\" is a baby entry and needs Age \"Child\"" : $"a Child entry needs \"{BabyMark}\" in its name");
        if (!AnimalBodies.Has(key)) throw new ContentException(file, key, "the species has no body (add a builder to AnimalBodies)");
        return new AnimalShopInfo
        {
            Name = e.Name.Trim(), AnimalKey = key, Age = age, Type = type, FoodType = food, CombatType = combat,
            FeedRate = e.FeedRate, FoodToFull = e.FoodToFull, Price = e.Price, ResourceType = currency,
            Icon = AnimalIcons.For(key, BadgeOf(type)),
        };
    }

    static bool IsKey(string key)
    {
        if (!char.IsAsciiLetter(key[0])) return false;
        foreach (char c in key)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    static T Kind<T>(string file, string key, string field, string? value) where T : struct, Enum
    {
        if (value is not null && Enum.TryParse<T>(value, ignoreCase: false, out var kind) && Enum.IsDefined(kind) && !int.TryParse(value, out _))
            return kind;
        throw new ContentException(file, key, $"{field} \"{value}\" is not one of {string.Join(", ", Enum.GetNames<T>())}");
    }
}
