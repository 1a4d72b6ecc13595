using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>The bag in the save record: written after every change, laid over the starting content once. A part of <see cref="Inventory"/>, which is its front.</summary>
internal sealed class InventoryRecord
{
    readonly Inventory c;

    public InventoryRecord(Inventory inventory) => c = inventory;

    // ----- save and restore -----

    /// <summary>Writes the bag and the equip slot into the save record and saves the game.</summary>
    public void SaveData()
    {
        var main = GameData.Main;
        if (main is not null && !c.SaveSuppressed)
        {
            var data = main.ZooData.InventoryData ??= new InventoryData();
            data.Items ??= new List<InventoryItemData>();
            data.Items.Clear();
            foreach (var s in c.Items) data.Items.Add(s is null ? new InventoryItemData() : s.ToData());
            data.EquippedItem = c.EquippedGun.IsFree || c.EquippedGun.Count <= 0 ? new InventoryItemData() : c.EquippedGun.ToData();
            GameData.Save();
        }
        Changed();
    }

    /// <summary>
    /// Lays the saved bag over the starting content, once. With saved slots the bag becomes exactly
    /// those slots (their number is the capacity); without, the starting content is written to the
    /// save. Either way the equipped item is announced and the game saved.
    /// </summary>
    public void EnsureRestored()
    {
        if (c._restored) return;
        c._restored = true;
        var data = GameData.Main?.ZooData?.InventoryData;
        if (data is not null && data.Items is { Count: > 0 })
        {
            var slots = new List<InventoryItemSlot>(data.Items.Count);
            for (int i = 0; i < data.Items.Count; i++)
                slots.Add(InventoryItemSlot.FromData(data.Items[i], c.FindItem, "bag slot " + i));
            c.Items = slots;
            c.EquippedGun = new InventoryItemSlot();
            var eq = data.EquippedItem;
            if (eq is not null && !string.IsNullOrEmpty(eq.ItemKey) && eq.ItemCount > 0)
                c.EquippedGun = InventoryItemSlot.FromData(eq, c.FindItem, "equip slot");
            Debug.Log($"INVENTORY RESTORED: {c.Items.Count(s => s.HasItem)} of {c.Items.Count} slots filled");
        }
        for (int i = 0; i < c.Items.Count; i++) c.Items[i] ??= new InventoryItemSlot();
        c.OnItemEquipped.Invoke(c.EquippedGun.HasItem ? c.EquippedGun.Item : null);
        // Writes the start content when nothing was saved, and saves the game either way.
        SaveData();
    }

    internal void Changed()
    {
        c.OnInventoryChanged.Invoke();
        if (c.Showed || (c.InventoryMenu != null && c.InventoryMenu.activeSelf)) c.RedrawSlots();
    }
}
