namespace Zoo.Game.Foundation;

/// <summary>
/// A carried quantity of one item: the bag's slots, the equip slot, chest and rack slots and the food
/// a keeper carries. An emptied slot holds no item and count 0; slots are never taken out of the list
/// that holds them, so the list is also its holder's capacity.
/// A slot restored from a save whose item key the catalogue no longer knows keeps that key and count
/// in <see cref="MissingKey"/>: it shows as empty, takes nothing in, and is written back unchanged.
/// </summary>
[Serializable]
public class InventoryItemSlot
{
    public InventoryItem? Item;
    public int Count;
    /// <summary>The saved key of an item the catalogue does not know (see the class notes), else none.</summary>
    public string? MissingKey;

    public InventoryItemSlot() { }

    public InventoryItemSlot(InventoryItem? item, int count)
    {
        if (item is null || count <= 0) return;
        Item = item;
        Count = count;
    }

    /// <summary>Holds an item with a positive count.</summary>
    public bool HasItem => Item is not null && Count > 0;

    /// <summary>Can take a new item: holds nothing, not even an unknown saved one.</summary>
    public bool IsFree => !HasItem && MissingKey is null;

    /// <summary>Holds the item and has room for another unit of it.</summary>
    public bool CanStack(InventoryItem item) => HasItem && ReferenceEquals(Item, item) && Count < item.StackLimit;

    /// <summary>The key written to the save: the item's, the kept unknown one, or empty.</summary>
    public string SaveKey => HasItem ? Item!.Key ?? "" : MissingKey ?? "";

    public void Clear()
    {
        Item = null;
        Count = 0;
        MissingKey = null;
    }

    /// <summary>Puts the item and count in; a missing item or a count of 0 or less empties the slot.</summary>
    public void Set(InventoryItem? item, int count)
    {
        Clear();
        if (item is null || count <= 0) return;
        Item = item;
        Count = count;
    }

    /// <summary>Copies another slot (item, count and a kept unknown key).</summary>
    public void CopyFrom(InventoryItemSlot other)
    {
        Item = other.Item;
        Count = other.Count;
        MissingKey = other.MissingKey;
        if (!HasItem && MissingKey is null) Clear();
    }

    /// <summary>Removes up to <paramref name="count"/> units and answers how many went; emptied at 0.</summary>
    public int Remove(int count)
    {
        if (!HasItem || count <= 0) return 0;
        int removed = Math.Min(count, Count);
        Count -= removed;
        if (Count <= 0) Clear();
        return removed;
    }

    /// <summary>The slot as a save record.</summary>
    public InventoryItemData ToData()
    {
        if (HasItem) return new InventoryItemData(Item!.Key ?? "", Count);
        if (MissingKey is not null) return new InventoryItemData(MissingKey, Count);
        return new InventoryItemData();
    }

    /// <summary>
    /// A slot from a save record. A missing record, an empty key or a count of 0 or less gives an empty
    /// slot; a key the lookup does not know keeps the key and count (and is logged with <paramref name="where"/>).
    /// </summary>
    public static InventoryItemSlot FromData(InventoryItemData? data, Func<string, InventoryItem?> resolve, string where)
    {
        var slot = new InventoryItemSlot();
        if (data is null || string.IsNullOrEmpty(data.ItemKey) || data.ItemCount <= 0) return slot;
        var item = resolve(data.ItemKey);
        if (item is null)
        {
            Zoo.Engine.Debug.LogWarning($"ITEM KEY NOT IN CATALOGUE: \"{data.ItemKey}\" x{data.ItemCount} ({where}); kept in the save, shown as empty");
            slot.MissingKey = data.ItemKey;
            slot.Count = data.ItemCount;
            return slot;
        }
        slot.Item = item;
        slot.Count = data.ItemCount;
        return slot;
    }

    public override string ToString() => HasItem ? $"{Item!.Key} x{Count}" : MissingKey is not null ? $"?{MissingKey} x{Count}" : "(empty)";
}
