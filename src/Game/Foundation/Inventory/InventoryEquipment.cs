using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>The equip slot and selling: a gun changes places with what was equipped, a stack sells for its price. A part of <see cref="Inventory"/>, which is its front.</summary>
internal sealed class InventoryEquipment
{
    readonly Inventory c;

    public InventoryEquipment(Inventory inventory) => c = inventory;

    // ----- equipping -----

    /// <summary>
    /// Equips one unit of the equippable item in bag slot <paramref name="idx"/>. A single unit changes
    /// places with what was equipped; from a larger stack one unit is equipped and the previously
    /// equipped item goes back into the bag (nothing changes when there is no room for it).
    /// </summary>
    public bool Equip(int idx)
    {
        c.EnsureRestored();
        if (idx < 0 || idx >= c.Items.Count) return false;
        var slot = c.Items[idx];
        if (slot is not { HasItem: true } || slot.Item is not EquippableItem item) return false;

        if (c.EquippedGun.IsFree)
        {
            c.EquippedGun.Set(item, 1);
            slot.Remove(1);
        }
        else
        {
            var previous = new InventoryItemSlot();
            previous.CopyFrom(c.EquippedGun);
            if (slot.Count == 1)
            {
                c.EquippedGun.Set(item, 1);
                slot.CopyFrom(previous);
            }
            else
            {
                slot.Remove(1);
                c.EquippedGun.Set(item, 1);
                if (!PutBack(previous))
                {
                    // No room for the previous item: everything goes back as it was.
                    c.EquippedGun.CopyFrom(previous);
                    slot.Count++;
                    return false;
                }
            }
        }
        c.SaveData();
        c.OnItemEquipped.Invoke(item);
        return true;
    }

    /// <summary>Moves the equipped item back into the bag; nothing happens when the bag is full.</summary>
    public bool Unequip()
    {
        c.EnsureRestored();
        if (c.EquippedGun.IsFree) return false;
        var content = new InventoryItemSlot();
        content.CopyFrom(c.EquippedGun);
        if (!PutBack(content)) return false;
        c.EquippedGun.Clear();
        c.SaveData();
        c.OnItemEquipped.Invoke(null);
        return true;
    }

    // ----- selling -----

    /// <summary>The money the stack in slot <paramref name="idx"/> sells for (price times count), or 0.</summary>
    public long SellValue(int idx)
    {
        if (idx < 0 || idx >= c.Items.Count || c.Items[idx] is not { HasItem: true } s) return 0;
        return (long)s.Item!.Price * s.Count;
    }

    /// <summary>
    /// Sells the whole stack in slot <paramref name="idx"/> when it still holds <paramref name="expected"/>
    /// and that item may be sold: its price times the count is paid out and the slot emptied.
    /// </summary>
    public bool Sell(int idx, InventoryItem? expected = null)
    {
        c.EnsureRestored();
        if (idx < 0 || idx >= c.Items.Count) return false;
        var s = c.Items[idx];
        if (s is not { HasItem: true } || !s.Item!.Sellable) return false;
        if (expected is not null && !ReferenceEquals(s.Item, expected)) return false;
        if (GameMoney.Instance is null) return false;
        long value = (long)s.Item.Price * s.Count;
        int count = s.Count;
        GameMoney.Add(value);
        c.Take(idx, count);
        return true;
    }

    /// <summary>Puts a whole slot's content back into the bag (an unequipped gun); false, changing nothing, when it doesn't fit.</summary>
    internal bool PutBack(InventoryItemSlot content)
    {
        if (content.HasItem)
        {
            if (c.Room(content.Item!) < content.Count) return false;
            for (int i = 0; i < content.Count; i++) c.PlaceOne(content.Item!);
            return true;
        }
        if (content.MissingKey is null) return true;
        var free = c.Items.FirstOrDefault(s => s is not null && s.IsFree);
        if (free is null) return false;
        free.CopyFrom(content);
        return true;
    }
}
