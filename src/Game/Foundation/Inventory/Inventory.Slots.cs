using Zoo.Engine;

namespace Zoo.Game.Foundation;

// The bag's slots: queries, changes, equipping, saving and the restore.
public partial class Inventory
{
    // ----- queries -----

    /// <summary>Some bag slot holds an item with the key, or the equip slot does.</summary>
    public bool HasItemID(string ID)
    {
        EnsureRestored();
        if (GetItemCountID(ID) > 0) return true;
        return EquippedGun.HasItem && string.Equals(EquippedGun.Item!.Key, ID, StringComparison.Ordinal);
    }

    /// <summary>The units in bag slots whose item has the key (the equip slot not counted).</summary>
    public int GetItemCountID(string ID)
    {
        EnsureRestored();
        if (ID is null) return 0;
        long sum = 0;
        foreach (var s in Items)
            if (s is { HasItem: true } && string.Equals(s.Item!.Key, ID, StringComparison.Ordinal)) sum += s.Count;
        return (int)Math.Min(sum, int.MaxValue);
    }

    /// <summary>Some bag slot holds the item, or the equip slot does.</summary>
    public bool HasItem(InventoryItem item)
    {
        EnsureRestored();
        if (item is null) return false;
        foreach (var s in Items)
            if (s is { HasItem: true } && ReferenceEquals(s.Item, item)) return true;
        return EquippedGun.HasItem && ReferenceEquals(EquippedGun.Item, item);
    }

    /// <summary>The bag slots holding the item add up to <paramref name="Count"/> units or more (the equip slot not counted).</summary>
    public bool HasItem(InventoryItem item, int Count)
    {
        EnsureRestored();
        if (item is null) return false;
        long sum = 0;
        foreach (var s in Items)
            if (s is { HasItem: true } && ReferenceEquals(s.Item, item)) sum += s.Count;
        return sum >= Count;
    }

    /// <summary>Some bag slot holds a pocket item with the tag.</summary>
    public bool HasItem(string Tag)
    {
        EnsureRestored();
        foreach (var s in Items)
            if (s is { HasItem: true } && PocketItem.ItemHasTag(s.Item, Tag)) return true;
        return false;
    }

    /// <summary>Whether <paramref name="Count"/> units of the item fit into the bag (single items not considered).</summary>
    public bool CheckSlot(InventoryItem Item, int Count)
    {
        EnsureRestored();
        if (Item is null) return false;
        return Count <= Room(Item);
    }

    /// <summary>Units of the item that would still fit: a full stack per free slot, the rest of each stack of it.</summary>
    public long Room(InventoryItem item)
    {
        long room = 0;
        foreach (var s in Items)
        {
            if (s is null) continue;
            if (s.IsFree) room += item.StackLimit;
            else if (s.CanStack(item)) room += item.StackLimit - s.Count;
        }
        return room;
    }

    // ----- changes -----

    /// <summary>
    /// One unit into the first slot that is free or holds the item below its stack limit. False, with
    /// nothing changed, when no slot has room or the item is a single item the player already holds.
    /// </summary>
    public bool Insert(InventoryItem Item)
    {
        EnsureRestored();
        if (Item is null) return false;
        if (Item.SingleItem && HasItemID(Item.Key)) return false;
        if (!PlaceOne(Item)) return false;
        SaveData();
        OnItemAdded.Invoke();
        return true;
    }

    /// <summary>
    /// <paramref name="Count"/> units, all or nothing: false, with nothing changed, when they don't all
    /// fit, when the count is not positive, or when a single item would be held more than once.
    /// <see cref="OnItemAdded"/> is raised once per unit.
    /// </summary>
    public bool Insert(InventoryItem Item, int Count)
    {
        EnsureRestored();
        if (Item is null || Count <= 0) return false;
        if (!CheckSlot(Item, Count)) return false;
        if (Item.SingleItem && (Count > 1 || HasItemID(Item.Key))) return false;
        for (int i = 0; i < Count; i++) PlaceOne(Item);
        SaveData();
        for (int i = 0; i < Count; i++) OnItemAdded.Invoke();
        return true;
    }

    /// <summary>Removes <paramref name="Count"/> units of the item, from slot 0 upward; more than there is removes all.</summary>
    public void Take(InventoryItem item, int Count)
    {
        EnsureRestored();
        if (item is null || Count <= 0) return;
        int owed = Count;
        foreach (var s in Items)
        {
            if (owed <= 0) break;
            if (s is { HasItem: true } && ReferenceEquals(s.Item, item)) owed -= s.Remove(owed);
        }
        if (owed != Count) SaveData();
    }

    /// <summary>Removes <paramref name="Count"/> units from slot <paramref name="idx"/>; nothing for an empty slot.</summary>
    public void Take(int idx, int Count)
    {
        EnsureRestored();
        if (idx < 0 || idx >= Items.Count || Count <= 0) return;
        var s = Items[idx];
        if (s is null || !s.HasItem) return;
        s.Remove(Count);
        SaveData();
    }

    /// <summary>Removes one unit of the first pocket item with the tag and answers it; none when there is no such item.</summary>
    public InventoryItem? Take(string itemTag)
    {
        EnsureRestored();
        foreach (var s in Items)
        {
            if (s is not { HasItem: true } || !PocketItem.ItemHasTag(s.Item, itemTag)) continue;
            var item = s.Item!;
            s.Remove(1);
            SaveData();
            return item;
        }
        return null;
    }

    /// <summary>Removes units of the item with the key (the first item of the key table with it).</summary>
    public void TakeByID(string ID, int count)
    {
        var item = FindItem(ID);
        if (item is null) return;
        Take(item, count);
    }

    /// <summary>Empties every bag slot holding the item, then saves.</summary>
    public void TakeAll(InventoryItem item)
    {
        EnsureRestored();
        if (item is not null)
            foreach (var s in Items)
                if (s is { HasItem: true } && ReferenceEquals(s.Item, item)) s.Clear();
        SaveData();
    }

    /// <summary>One unit into the first free slot or stack of the item, without the single-item rule.</summary>
    bool PlaceOne(InventoryItem item)
    {
        foreach (var s in Items)
        {
            if (s is null) continue;
            if (s.IsFree)
            {
                s.Set(item, 1);
                return true;
            }
            if (s.CanStack(item))
            {
                s.Count++;
                return true;
            }
        }
        return false;
    }

    /// <summary>Puts a whole slot's content back into the bag (an unequipped gun); false, changing nothing, when it doesn't fit.</summary>
    bool PutBack(InventoryItemSlot content)
    {
        if (content.HasItem)
        {
            if (Room(content.Item!) < content.Count) return false;
            for (int i = 0; i < content.Count; i++) PlaceOne(content.Item!);
            return true;
        }
        if (content.MissingKey is null) return true;
        var free = Items.FirstOrDefault(s => s is not null && s.IsFree);
        if (free is null) return false;
        free.CopyFrom(content);
        return true;
    }

    // ----- equipping -----

    /// <summary>
    /// Equips one unit of the equippable item in bag slot <paramref name="idx"/>. A single unit changes
    /// places with what was equipped; from a larger stack one unit is equipped and the previously
    /// equipped item goes back into the bag (nothing changes when there is no room for it).
    /// </summary>
    public bool Equip(int idx)
    {
        EnsureRestored();
        if (idx < 0 || idx >= Items.Count) return false;
        var slot = Items[idx];
        if (slot is not { HasItem: true } || slot.Item is not EquippableItem item) return false;

        if (EquippedGun.IsFree)
        {
            EquippedGun.Set(item, 1);
            slot.Remove(1);
        }
        else
        {
            var previous = new InventoryItemSlot();
            previous.CopyFrom(EquippedGun);
            if (slot.Count == 1)
            {
                EquippedGun.Set(item, 1);
                slot.CopyFrom(previous);
            }
            else
            {
                slot.Remove(1);
                EquippedGun.Set(item, 1);
                if (!PutBack(previous))
                {
                    // No room for the previous item: everything goes back as it was.
                    EquippedGun.CopyFrom(previous);
                    slot.Count++;
                    return false;
                }
            }
        }
        SaveData();
        OnItemEquipped.Invoke(item);
        return true;
    }

    /// <summary>Moves the equipped item back into the bag; nothing happens when the bag is full.</summary>
    public bool Unequip()
    {
        EnsureRestored();
        if (EquippedGun.IsFree) return false;
        var content = new InventoryItemSlot();
        content.CopyFrom(EquippedGun);
        if (!PutBack(content)) return false;
        EquippedGun.Clear();
        SaveData();
        OnItemEquipped.Invoke(null);
        return true;
    }

    // ----- selling -----

    /// <summary>The money the stack in slot <paramref name="idx"/> sells for (price times count), or 0.</summary>
    public long SellValue(int idx)
    {
        if (idx < 0 || idx >= Items.Count || Items[idx] is not { HasItem: true } s) return 0;
        return (long)s.Item!.Price * s.Count;
    }

    /// <summary>
    /// Sells the whole stack in slot <paramref name="idx"/> when it still holds <paramref name="expected"/>
    /// and that item may be sold: its price times the count is paid out and the slot emptied.
    /// </summary>
    public bool Sell(int idx, InventoryItem? expected = null)
    {
        EnsureRestored();
        if (idx < 0 || idx >= Items.Count) return false;
        var s = Items[idx];
        if (s is not { HasItem: true } || !s.Item!.Sellable) return false;
        if (expected is not null && !ReferenceEquals(s.Item, expected)) return false;
        if (GameMoney.Instance is null) return false;
        long value = (long)s.Item.Price * s.Count;
        int count = s.Count;
        GameMoney.Add(value);
        Take(idx, count);
        return true;
    }

    // ----- save and restore -----

    /// <summary>Writes the bag and the equip slot into the save record and saves the game.</summary>
    public void SaveData()
    {
        var main = GameData.Main;
        if (main is not null && !SaveSuppressed)
        {
            var data = main.ZooData.InventoryData ??= new InventoryData();
            data.Items ??= new List<InventoryItemData>();
            data.Items.Clear();
            foreach (var s in Items) data.Items.Add(s is null ? new InventoryItemData() : s.ToData());
            data.EquippedItem = EquippedGun.IsFree || EquippedGun.Count <= 0 ? new InventoryItemData() : EquippedGun.ToData();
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
        if (_restored) return;
        _restored = true;
        var data = GameData.Main?.ZooData?.InventoryData;
        if (data is not null && data.Items is { Count: > 0 })
        {
            var slots = new List<InventoryItemSlot>(data.Items.Count);
            for (int i = 0; i < data.Items.Count; i++)
                slots.Add(InventoryItemSlot.FromData(data.Items[i], FindItem, "bag slot " + i));
            Items = slots;
            EquippedGun = new InventoryItemSlot();
            var eq = data.EquippedItem;
            if (eq is not null && !string.IsNullOrEmpty(eq.ItemKey) && eq.ItemCount > 0)
                EquippedGun = InventoryItemSlot.FromData(eq, FindItem, "equip slot");
            Debug.Log($"INVENTORY RESTORED: {Items.Count(s => s.HasItem)} of {Items.Count} slots filled");
        }
        for (int i = 0; i < Items.Count; i++) Items[i] ??= new InventoryItemSlot();
        OnItemEquipped.Invoke(EquippedGun.HasItem ? EquippedGun.Item : null);
        // Writes the start content when nothing was saved, and saves the game either way.
        SaveData();
    }

    void Changed()
    {
        OnInventoryChanged.Invoke();
        if (Showed || (InventoryMenu != null && InventoryMenu.activeSelf)) RedrawSlots();
    }
}
