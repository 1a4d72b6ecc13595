namespace Zoo.Game.Foundation;

/// <summary>The keyed records of the chests and racks that live in the save.</summary>
public static class StorageRecords
{
    /// <summary>The record with the key, or none.</summary>
    public static StorageData? Find(List<StorageData> records, string key)
        => records.FirstOrDefault(r => r is not null && r.StorageKey == key);

    /// <summary>Writes the slots into the record with the key, adding one when there is none.</summary>
    public static void Write(List<StorageData> records, string key, List<InventoryItemData> items)
    {
        var record = Find(records, key);
        if (record is null) records.Add(new StorageData { StorageKey = key, Items = items });
        else record.Items = items;
    }

    /// <summary>The saved slots, one per record entry, their items resolved through the bag's key table.</summary>
    public static List<InventoryItemSlot> Slots(StorageData record, string what)
    {
        var bag = Inventory.Instance;
        Func<string, InventoryItem?> resolve = key => bag != null ? bag.FindItem(key) : null;
        return (record.Items ?? new List<InventoryItemData>()).Select(d => InventoryItemSlot.FromData(d, resolve, what)).ToList();
    }
}
