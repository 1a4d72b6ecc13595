using Zoo.Game.Characters;
using Zoo.Game.Content;
using Zoo.Game.Foundation;
using Zoo.Engine;

namespace Zoo.Game.Player;

/// <summary>
/// What the lake gives, read from content/fishing/catches.json: each entry the item keys of its
/// variants with their colours, its look ("fish", "bigfish", "shoe") and whether it is a big fish.
/// </summary>
public static class FishingCatches
{
    public const string File = "fishing/catches.json";

    public sealed class Entry
    {
        public string Key = "";
        public int Type;
        public string[] Items = Array.Empty<string>();
        public string[] Colors = Array.Empty<string>();
        public string Visual = "fish";
        public int GoldCount;
        public bool IsBigFish;
    }

    /// <summary>Reads and checks the file against the item catalogue.</summary>
    /// <exception cref="ContentException">The file is missing or malformed, or names an item or colour that does not exist.</exception>
    public static List<FishingResultItem> Load(Func<string, InventoryItem?> findItem)
        => FromEntries(ContentFiles.LoadList<Entry>(File), findItem);

    public static List<FishingResultItem> FromEntries(IReadOnlyList<Entry> entries, Func<string, InventoryItem?> findItem)
    {
        ContentFiles.CheckKeys(File, entries, e => e.Key);
        var list = new List<FishingResultItem>();
        foreach (var e in entries)
        {
            ContentFiles.Require(e.Items.Length > 0, File, e.Key, "has no items");
            ContentFiles.Require(e.Colors.Length == e.Items.Length, File, e.Key, "needs one colour per item");
            ContentFiles.Require(e.Type is 0 or 1, File, e.Key, "Type must be 0 (item) or 1 (gold)");
            var items = new InventoryItem[e.Items.Length];
            var colours = new Color[e.Items.Length];
            for (int i = 0; i < items.Length; i++)
            {
                var item = findItem(e.Items[i]);
                ContentFiles.Require(item != null, File, e.Key, "names the item \"" + e.Items[i] + "\", which is not in the catalogue");
                items[i] = item!;
                ContentFiles.Require(SkinCatalogue.TryParseHex(e.Colors[i], out colours[i]), File, e.Key, "colour \"" + e.Colors[i] + "\" is not like #RRGGBB");
            }
            list.Add(new FishingResultItem
            {
                Type = (FishingResultItem.ResultType)e.Type,
                Items = items,
                VariantColors = colours,
                GoldCount = e.GoldCount,
                ResultVisual = FishingModels.Visual(e.Visual),
                IsBigFish = e.IsBigFish,
            });
        }
        return list;
    }

    /// <summary>The catches; when the file cannot be used, the log says why and the lake gives nothing.</summary>
    public static List<FishingResultItem> LoadOrEmpty(Func<string, InventoryItem?> findItem)
    {
        try { return Load(findItem); }
        catch (ContentException e)
        {
            Debug.LogError("FISHING CATCHES NOT LOADED: " + e.Message);
            return new List<FishingResultItem>();
        }
    }
}
