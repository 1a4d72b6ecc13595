namespace Zoo.Game.Foundation;

/// <summary>
/// The slot rules the bag and the chests share: every search runs from the first slot upward, a unit
/// goes into the first free slot or unfilled stack of its item, and a tag is looked for on pocket items.
/// </summary>
public static class SlotRules
{
    /// <summary>Units of the item that still fit: a full stack per free slot, the rest of each stack of it.</summary>
    public static long Room(IReadOnlyList<InventoryItemSlot> slots, InventoryItem item)
    {
        long room = 0;
        foreach (var s in slots)
        {
            if (s is null) continue;
            if (s.IsFree) room += item.StackLimit;
            else if (s.CanStack(item)) room += item.StackLimit - s.Count;
        }
        return room;
    }

    /// <summary>One unit into the first free slot or unfilled stack of the item; false when none has room.</summary>
    public static bool PlaceOne(IReadOnlyList<InventoryItemSlot> slots, InventoryItem item)
    {
        foreach (var s in slots)
        {
            if (s is null) continue;
            if (s.IsFree) { s.Set(item, 1); return true; }
            if (s.CanStack(item)) { s.Count++; return true; }
        }
        return false;
    }

    /// <summary>Takes <paramref name="count"/> units from one slot (emptied at 0 or below); false for an empty slot or index.</summary>
    public static bool TakeAt(IReadOnlyList<InventoryItemSlot> slots, int idx, int count)
    {
        if (idx < 0 || idx >= slots.Count || count <= 0) return false;
        var s = slots[idx];
        if (s is not { HasItem: true }) return false;
        s.Remove(count);
        return true;
    }

    /// <summary>Takes one unit of the first pocket item with the tag and answers it; none when there is none.</summary>
    public static InventoryItem? TakeTagged(IReadOnlyList<InventoryItemSlot> slots, string tag)
    {
        foreach (var s in slots)
        {
            if (s is not { HasItem: true } || !PocketItem.ItemHasTag(s.Item, tag)) continue;
            var item = s.Item!;
            s.Remove(1);
            return item;
        }
        return null;
    }

    /// <summary>Some slot holds a pocket item with the tag.</summary>
    public static bool HasTagged(IReadOnlyList<InventoryItemSlot> slots, string tag)
    {
        foreach (var s in slots)
            if (s is { HasItem: true } && PocketItem.ItemHasTag(s.Item, tag)) return true;
        return false;
    }
}
