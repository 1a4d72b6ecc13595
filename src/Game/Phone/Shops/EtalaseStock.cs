using Zoo.Engine;
using Zoo.Game.Content;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// What the display shelves sell, <c>content/shops/shelves.json</c>: an array of
/// { "Key": "TokoSembako_Pakan", "Name": "Pakan Hewan", "Items": ["DagingSapi", ...] }, the items by
/// their catalogue keys, sold at their catalogue prices. An item the catalogue lacks is left off its
/// shelf with an error naming the file and the shelf.
/// </summary>
public static class EtalaseStock
{
    public const string FileName = "shops/shelves.json";

    public sealed class Entry
    {
        public string Key = "";
        public string Name = "";
        public List<string> Items = new();
    }

    /// <summary>The shelves by key, their items the very ones <paramref name="find"/> answers (the bag's own, so the bag and the save know them).</summary>
    public static Dictionary<string, (string Name, List<InventoryItem> Items)> Load(Func<string, InventoryItem?> find, List<ContentException>? problems = null)
    {
        List<Entry> entries;
        try { entries = ContentFiles.LoadList<Entry>(FileName); }
        catch (ContentException e)
        {
            Report(problems, e);
            return new();
        }
        return Resolve(FileName, entries, find, problems);
    }

    public static Dictionary<string, (string Name, List<InventoryItem> Items)> Resolve(string file, List<Entry> entries, Func<string, InventoryItem?> find, List<ContentException>? problems = null)
    {
        var shelves = new Dictionary<string, (string, List<InventoryItem>)>(StringComparer.Ordinal);
        try { ContentFiles.CheckKeys(file, entries, e => e.Key); }
        catch (ContentException e)
        {
            Report(problems, e);
            return shelves;
        }
        foreach (var e in entries)
        {
            var items = new List<InventoryItem>();
            foreach (var key in e.Items ?? new List<string>())
            {
                if (find(key) is { } item) items.Add(item);
                else Report(problems, new ContentException(file, e.Key, $"the item \"{key}\" is not in the item catalogue"));
            }
            if (items.Count > EtalaseMenu.MaxSlots)
            {
                Report(problems, new ContentException(file, e.Key, $"a shelf shows at most {EtalaseMenu.MaxSlots} items; the rest are left off"));
                items.RemoveRange(EtalaseMenu.MaxSlots, items.Count - EtalaseMenu.MaxSlots);
            }
            shelves[e.Key] = (e.Name ?? "", items);
        }
        return shelves;
    }

    static void Report(List<ContentException>? problems, ContentException e)
    {
        problems?.Add(e);
        Debug.LogError("Shelves: " + e.Message);
    }
}
