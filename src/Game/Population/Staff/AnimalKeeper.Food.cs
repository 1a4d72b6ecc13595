using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

// The food in the keeper's hands: its save record, counting, adding and taking, and the model it holds.
public partial class AnimalKeeper
{
    /// <summary>The keeper's save record as it stands now.</summary>
    public AnimalKeeperData Data
    {
        get
        {
            var data = new AnimalKeeperData { StaffKey = StaffKey };
            foreach (var slot in HoldedItems)
                if (slot?.Item is { } item) data.HoldedItem.Add(new InventoryItemData(item.Key ?? "", slot.Count));
            return data;
        }
    }

    static List<AnimalKeeperData>? Records
    {
        get
        {
            var zoo = GameData.Main?.ZooData;
            if (zoo is null) return null;
            zoo.EmployeeDatas ??= new EmployeesData();
            return zoo.EmployeeDatas.AnimalKeeperDatas ??= new List<AnimalKeeperData>();
        }
    }

    /// <summary>Writes the record (the clock's next save stores it).</summary>
    public void SaveData()
    {
        var records = Records;
        if (records is null) return;
        int i = records.FindIndex(r => r is not null && r.StaffKey == StaffKey);
        if (i >= 0) records[i] = Data;
        else records.Add(Data);
    }

    /// <summary>
    /// Takes the saved food back into the hands (the last record of this keeper counts). A saved item
    /// the catalogue no longer knows is left out with a log line; the rest is kept.
    /// </summary>
    void RestoreHeldFood()
    {
        var records = Records;
        if (records is null) return;
        AnimalKeeperData? found = null;
        foreach (var r in records)
            if (r is not null && r.StaffKey == StaffKey) found = r;
        if (found is null)
        {
            records.Add(Data);
            return;
        }
        HoldedItems.Clear();
        foreach (var entry in found.HoldedItem ?? new List<InventoryItemData>())
        {
            if (entry is null || entry.ItemCount <= 0) continue;
            var item = Inventory.Instance?.FindItem(entry.ItemKey);
            if (item is null)
            {
                Debug.LogWarning($"KEEPER {StaffKey} CARRIED AN UNKNOWN ITEM \"{entry.ItemKey}\" x{entry.ItemCount}; IT IS LEFT OUT");
                continue;
            }
            HoldedItems.Add(new InventoryItemSlot(item, entry.ItemCount));
        }
    }

    /// <summary>How many carried items carry the tag.</summary>
    public int FoodCount(string foodTag)
    {
        int n = 0;
        foreach (var slot in HoldedItems)
            if (slot is { HasItem: true } && PocketItem.ItemHasTag(slot.Item, foodTag)) n += slot.Count;
        return n;
    }

    /// <summary>
    /// Adds food: first onto the stacks of the same item, in order, while they are below the item's
    /// stack size, then the rest as one new stack (which may be larger than a stack).
    /// </summary>
    public void AddFood(InventoryItemSlot food)
    {
        if (food?.Item is null || food.Count <= 0) return;
        int n = food.Count;
        foreach (var slot in HoldedItems)
        {
            if (slot?.Item is null || slot.Item.Key != food.Item.Key) continue;
            while (n > 0 && slot.Count < food.Item.MaxStack)
            {
                slot.Count++;
                n--;
            }
        }
        if (n > 0) HoldedItems.Add(new InventoryItemSlot(food.Item, n));
    }

    /// <summary>Takes one item carrying the tag from the first stack that has one; an emptied stack goes.</summary>
    public void TakeFood(string FoodTag)
    {
        for (int i = 0; i < HoldedItems.Count; i++)
        {
            var slot = HoldedItems[i];
            if (slot?.Item is null || !PocketItem.ItemHasTag(slot.Item, FoodTag)) continue;
            slot.Count--;
            if (slot.Count <= 0) HoldedItems.RemoveAt(i);
            return;
        }
    }

    /// <summary>Puts the model (or nothing) in the keeper's hands.</summary>
    public void UpdateFoodCarry(Func<Transform?, GameObject>? model)
    {
        if (FoodCarryPoint == null) return;
        foreach (var child in FoodCarryPoint.Children.ToArray())
        {
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
        if (model is null) return;
        var made = model(FoodCarryPoint);
        if (made == null) return;
        made.transform.SetParent(FoodCarryPoint, false);
        made.transform.localPosition = Vector3.Zero;
        made.transform.localRotation = Quaternion.Identity;
        made.transform.localScale = Vector3.One;
        if (!made.activeSelf) made.SetActive(true);
    }
}
