using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Content;

namespace Zoo.Game.Foundation;

/// <summary>
/// The item catalogue, read from the files in <see cref="Files"/> (in that order) under content/.
/// Every file is a JSON array of <see cref="ItemEntry"/> records; keys are unique across all files.
/// Lookups by key take the first item with that key, in catalogue order.
///
/// Order matters: a saved decoration or booth stores its place in <see cref="Decorations"/> or
/// <see cref="SellerBooths"/>, so new decorations and booths are appended at the end of their file,
/// and entries are never reordered or removed.
///
/// Template keys (the builders that construction registers in <see cref="ItemTemplates"/>):
///   decorations  Decoration_BenchWood, Decoration_BenchStone, Decoration_LampGarden, Decoration_LampStreet,
///                Decoration_FlowerBedRound, Decoration_FlowerPot, Decoration_TreeMango, Decoration_TreePalm,
///                Decoration_TreePine, Decoration_StatueElephant, Decoration_StatueTiger,
///                Decoration_FountainSmall, Decoration_FountainLarge, Decoration_FenceWood,
///                Decoration_FenceIron, Decoration_TrashBin
///   booths       Booth_Food, Booth_Drink, Booth_Souvenir, Booth_IceCream, Booth_Bakso, Booth_Coffee
///   drops        a droppable item whose template key has no builder is dropped as a small crate
///                that gives the item back (<see cref="DroppedItemPickup"/>).
/// </summary>
public sealed class ItemCatalogue
{
    public static readonly string[] Files =
    {
        "items/food.json", "items/potions.json", "items/equipment.json", "items/fishing.json",
        "items/quest.json", "items/decorations.json", "items/booths.json",
    };

    public static readonly string[] Kinds = { "Pocket", "Droppable", "Potion", "Equippable", "Decoration", "SellerBooth" };

    readonly List<InventoryItem> _items = new();
    readonly List<DecorationItem> _decorations = new();
    readonly List<SellerBoothItem> _booths = new();

    /// <summary>Every item in catalogue order.</summary>
    public IReadOnlyList<InventoryItem> Items => _items;
    /// <summary>The decorations in catalogue order (saved decorations index it).</summary>
    public IReadOnlyList<DecorationItem> Decorations => _decorations;
    /// <summary>The seller booths in catalogue order (saved booths index it).</summary>
    public IReadOnlyList<SellerBoothItem> SellerBooths => _booths;

    public static ItemCatalogue Empty => new();

    /// <summary>The first item with the key, or none.</summary>
    public InventoryItem? Find(string? key)
    {
        if (key is null) return null;
        foreach (var item in _items)
            if (string.Equals(item.Key, key, StringComparison.Ordinal)) return item;
        return null;
    }

    /// <summary>Reads and checks every catalogue file.</summary>
    /// <exception cref="ContentException">A file is missing, malformed or holds a bad entry.</exception>
    public static ItemCatalogue Load()
    {
        var entries = new List<(string File, ItemEntry Entry)>();
        foreach (var file in Files)
            foreach (var e in ContentFiles.LoadList<ItemEntry>(file))
                entries.Add((file, e));
        return FromEntries(entries);
    }

    /// <summary>Reads the catalogue; when it cannot be used, says why in the log and answers an empty one.</summary>
    public static ItemCatalogue LoadOrEmpty()
    {
        try { return Load(); }
        catch (ContentException e)
        {
            Debug.LogError("ITEM CATALOGUE NOT LOADED: " + e.Message);
            return Empty;
        }
    }

    /// <summary>Builds and checks a catalogue from entries, each with the file it came from.</summary>
    public static ItemCatalogue FromEntries(IEnumerable<(string File, ItemEntry Entry)> entries)
    {
        var cat = new ItemCatalogue();
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        int index = 0;
        foreach (var (file, e) in entries)
        {
            if (e is null) throw new ContentException(file, "#" + index, "entry is empty");
            if (string.IsNullOrWhiteSpace(e.Key)) throw new ContentException(file, "#" + index, "entry has no key");
            if (seen.TryGetValue(e.Key, out var first))
                throw new ContentException(file, e.Key, first == file ? "key is used twice" : "key is already used in " + first);
            seen[e.Key] = file;
            cat.Add(Build(file, e));
            index++;
        }
        return cat;
    }

    void Add(InventoryItem item)
    {
        _items.Add(item);
        if (item is DecorationItem d) _decorations.Add(d);
        if (item is SellerBoothItem b) _booths.Add(b);
    }

    static InventoryItem Build(string file, ItemEntry e)
    {
        ContentFiles.Require(!string.IsNullOrWhiteSpace(e.Name), file, e.Key, "has no Name");
        ContentFiles.Require(e.Price >= 0, file, e.Key, "Price must not be negative");
        ContentFiles.Require(e.MaxStack >= 1, file, e.Key, "MaxStack must be at least 1");
        ContentFiles.Require(ItemIcons.Knows(e.Icon), file, e.Key,
            $"Icon \"{e.Icon}\" is not one of: {string.Join(", ", ItemIcons.Shapes.OrderBy(s => s, StringComparer.Ordinal))}");
        var tint = ParseColor(file, e);

        InventoryItem item;
        switch (e.Kind)
        {
            case "Pocket": item = new PocketItem { Tags = e.Tags ?? "" }; break;
            case "Potion": item = new PotionItem { Tags = e.Tags ?? "" }; break;
            case "Droppable": item = new DroppableItem { Tags = e.Tags ?? "", TemplateKey = e.TemplateKey ?? "" }; break;
            case "Equippable": item = new EquippableItem(); break;
            case "Decoration":
                ContentFiles.Require(!string.IsNullOrWhiteSpace(e.TemplateKey), file, e.Key, "a decoration needs a TemplateKey");
                item = new DecorationItem { TemplateKey = e.TemplateKey };
                break;
            case "SellerBooth":
            {
                ContentFiles.Require(!string.IsNullOrWhiteSpace(e.TemplateKey), file, e.Key, "a booth needs a TemplateKey");
                ContentFiles.Require(e.Prices is { Count: > 0 }, file, e.Key, "a booth needs Prices, one per level");
                ContentFiles.Require(e.Prices!.All(p => p >= 0), file, e.Key, "Prices must not be negative");
                var booth = new SellerBoothItem { TemplateKey = e.TemplateKey, Prices = new List<int>(e.Prices) };
                for (int level = 1; level <= e.Prices.Count; level++)
                    booth.Icons.Add(ItemIcons.Cached(e.Key + "@" + level, e.Icon, tint, level));
                item = booth;
                break;
            }
            default:
                throw new ContentException(file, e.Key, $"Kind \"{e.Kind}\" is not one of: {string.Join(", ", Kinds)}");
        }

        item.Key = e.Key;
        item.Name = e.Name;
        item.Description = e.Description ?? "";
        item.ItemTypeTitle = e.ItemTypeTitle ?? "";
        item.Price = e.Price;
        item.MaxStack = e.MaxStack;
        item.Sellable = e.Sellable;
        item.SingleItem = e.SingleItem;
        item.ComingSoon = e.ComingSoon;
        item.Icon = ItemIcons.Cached(e.Key, e.Icon, tint, 0);
        return item;
    }

    static readonly Dictionary<string, Color> KindColors = new()
    {
        ["Pocket"] = new Color(0.3f, 0.55f, 0.45f),
        ["Potion"] = new Color(0.55f, 0.35f, 0.75f),
        ["Droppable"] = new Color(0.25f, 0.5f, 0.7f),
        ["Equippable"] = new Color(0.45f, 0.45f, 0.5f),
        ["Decoration"] = new Color(0.35f, 0.55f, 0.35f),
        ["SellerBooth"] = new Color(0.7f, 0.5f, 0.3f),
    };

    static Color ParseColor(string file, ItemEntry e)
    {
        if (string.IsNullOrWhiteSpace(e.Color))
            return KindColors.TryGetValue(e.Kind ?? "", out var k) ? k : new Color(0.4f, 0.45f, 0.5f);
        var s = e.Color.Trim().TrimStart('#');
        bool ok = (s.Length == 6 || s.Length == 8) && s.All(Uri.IsHexDigit);
        ContentFiles.Require(ok, file, e.Key, $"Color \"{e.Color}\" is not #RRGGBB");
        return Color.Hex(s);
    }
}
