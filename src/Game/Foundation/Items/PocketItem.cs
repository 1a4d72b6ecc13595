namespace Zoo.Game.Foundation;

/// <summary>A bag item: food, materials, quest and fishing items, animal cages.</summary>
public class PocketItem : InventoryItem
{
    /// <summary>
    /// Comma-separated tags as the author wrote them ("Food, Meat"). Spaces anywhere are ignored and
    /// letters are compared without regard to case.
    /// </summary>
    public string Tags = "";

    public PocketItem() { Type = InventoryItemType.PocketItem; }

    /// <summary>The tags with every space removed, split at commas; empty pieces stay in.</summary>
    public string[] GetTags() => (Tags ?? "").Replace(" ", "").Split(',');

    /// <summary>Whether some tag equals <paramref name="tag"/>, ignoring case.</summary>
    public bool HasTag(string tag)
    {
        if (tag is null) return false;
        foreach (var t in GetTags())
            if (string.Equals(t, tag, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Whether an item of any kind counts as having the tag: only pocket items are ever asked.</summary>
    public static bool ItemHasTag(InventoryItem? item, string tag)
        => item is not null && item.Type == InventoryItemType.PocketItem && item is PocketItem p && p.HasTag(tag);
}
