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
        if (Item is null || !SlotRules.PlaceOne(Items, Item)) return false;
        SaveData();
        return true;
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
    public bool CheckSlot(InventoryItem Item, int Count) => Item is not null && Count <= SlotRules.Room(Items, Item);

    public void Take(int idx, int Count)
    {
        if (SlotRules.TakeAt(Items, idx, Count)) SaveData();
    }

    /// <summary>One unit of the first pocket item with the tag; none when there is none.</summary>
    public InventoryItem? Take(string itemTag)
    {
        var item = SlotRules.TakeTagged(Items, itemTag);
        if (item is not null) SaveData();
        return item;
    }

    public bool HasItem(string Tag) => SlotRules.HasTagged(Items, Tag);

    /// <summary>The slots as save records, one per slot (an empty slot has an empty key).</summary>
    public List<InventoryItemData> ItemsData => Items.Select(s => s?.ToData() ?? new InventoryItemData()).ToList();
}
