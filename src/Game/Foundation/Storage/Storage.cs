using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// A chest: slots of its own, shown beside the bag; a click moves a stack from one side to the other.
/// The slot list's length is the capacity. A plain chest keeps its content for the scene only.
/// </summary>
public class Storage : Component
{
    public string Name = "PETI";
    public List<InventoryItemSlot> Items = new();

    /// <summary>Opens the chest view with its opening sound.</summary>
    public void Open() => Open(true);

    public virtual void Open(bool PlaySound)
    {
        Inventory.Instance?.OpenStorage(Name, Items, null, OnInventoryItemClick, OnChestItemClick, PlaySound);
    }

    /// <summary>Bag to chest: the whole stack, or nothing when the chest has no room for all of it.</summary>
    public virtual void OnInventoryItemClick(int itemIdx, InventoryItemSlot item)
    {
        var bag = Inventory.Instance;
        if (bag == null || item is not { HasItem: true }) return;
        var what = item.Item!;
        int count = item.Count;
        if (!Insert(what, count)) return;
        bag.Take(itemIdx, count);
        Open(false);
        OnItemUpdated();
    }

    /// <summary>
    /// Chest to bag: the whole stack when the bag takes it. A single item the bag takes only one of
    /// (and only when it holds none): then just that one unit leaves the chest.
    /// </summary>
    public virtual void OnChestItemClick(int itemIdx, InventoryItemSlot item)
    {
        var bag = Inventory.Instance;
        if (bag == null || item is not { HasItem: true }) return;
        var what = item.Item!;
        int count = item.Count;
        int moved = 0;
        if (bag.Insert(what, count)) moved = count;
        else if (what.SingleItem && count > 1 && bag.Insert(what)) moved = 1;
        if (moved == 0) return;
        Take(itemIdx, moved);
        Open(false);
        OnItemUpdated();
    }

    /// <summary>Writes the chest into the save (a plain chest is not saved).</summary>
    public virtual void SaveData() { }

    /// <summary>After the content changed (a plain chest has nothing to show).</summary>
    public virtual void OnItemUpdated() { }

    // ---------------------------------------------------------------- slot rules

    /// <summary>One unit into the first free slot or unfilled stack of the item.</summary>
    public bool Insert(InventoryItem Item)
    {
        if (Item is null) return false;
        foreach (var s in Items)
        {
            if (s is null) continue;
            if (s.IsFree) { s.Set(Item, 1); SaveData(); return true; }
            if (s.CanStack(Item)) { s.Count++; SaveData(); return true; }
        }
        return false;
    }

    /// <summary>All <paramref name="Count"/> units or none.</summary>
    public bool Insert(InventoryItem Item, int Count)
    {
        if (Item is null || Count <= 0) return false;
        if (!CheckSlot(Item, Count)) return false;
        for (int i = 0; i < Count; i++) Insert(Item);
        return true;
    }

    /// <summary>Whether that many units fit: a full stack per free slot plus what each stack of the item still takes.</summary>
    public bool CheckSlot(InventoryItem Item, int Count)
    {
        if (Item is null) return false;
        long room = 0;
        foreach (var s in Items)
        {
            if (s is null) continue;
            if (s.IsFree) room += Item.StackLimit;
            else if (s.CanStack(Item)) room += Item.StackLimit - s.Count;
        }
        return Count <= room;
    }

    public void Take(int idx, int Count)
    {
        if (idx < 0 || idx >= Items.Count) return;
        var s = Items[idx];
        if (s is not { HasItem: true }) return;
        s.Count -= Count;
        if (s.Count <= 0) s.Clear();
        SaveData();
    }

    /// <summary>One unit of the first pocket item with the tag; none when there is none.</summary>
    public InventoryItem? Take(string itemTag)
    {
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

    public bool HasItem(string Tag)
    {
        foreach (var s in Items)
            if (s is { HasItem: true } && PocketItem.ItemHasTag(s.Item, Tag)) return true;
        return false;
    }

    /// <summary>The slots as save records, one per slot (an empty slot has an empty key).</summary>
    public List<InventoryItemData> ItemsData => Items.Select(s => s?.ToData() ?? new InventoryItemData()).ToList();
}
