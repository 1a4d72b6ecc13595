using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// A food rack in the warehouse: a chest that takes only food, lives in the save record under its key,
/// shows meat or vegetables on each shelf, and is where the keepers fetch food.
/// </summary>
public class WarehouseFoodStorage : Storage
{
    public const string EmptyLabel = "Empty", MeatLabel = "Meat", VegetablesLabel = "Vegetables";

    public string StorageKey = "FoodRack";
    /// <summary>One child per slot: the shelf place of that slot.</summary>
    public Transform? ItemVisualParent;
    /// <summary>Where a keeper stands to take food, in the rack's own frame.</summary>
    public Vector3 TakePoint = new(0f, 0f, 1.2f);
    public Func<Transform?, GameObject>[] MeatsVisual = Array.Empty<Func<Transform?, GameObject>>();
    public Func<Transform?, GameObject>[] VegetablesVisual = Array.Empty<Func<Transform?, GameObject>>();

    public Vector3 TakePosition => transform.TransformPoint(TakePoint);

    protected override void Start() => Restore();

    /// <summary>Takes the saved slots of this rack, or writes its record from the slots it has.</summary>
    public void Restore()
    {
        var zoo = GameData.Main?.ZooData;
        if (zoo is null) return;
        zoo.WarehouseStorages ??= new WarehouseStoragesData();
        zoo.WarehouseStorages.FoodStorages ??= new List<StorageData>();
        var record = StorageRecords.Find(zoo.WarehouseStorages.FoodStorages, StorageKey);
        if (record is null)
        {
            SaveData();
            return;
        }
        Items = StorageRecords.Slots(record, "food rack " + StorageKey);
        OnItemUpdated();
    }

    public override void Open(bool PlaySound)
    {
        Inventory.Instance?.OpenStorage(Name, Items, IsFood, OnInventoryItemClick, OnChestItemClick, PlaySound);
    }

    /// <summary>The bag side of a rack shows only pocket items tagged food.</summary>
    public static bool IsFood(InventoryItemSlot slot) => slot is { HasItem: true } && PocketItem.ItemHasTag(slot.Item, "food");

    /// <summary>Only food goes onto a rack.</summary>
    public override void OnInventoryItemClick(int itemIdx, InventoryItemSlot item)
    {
        if (!IsFood(item)) return;
        base.OnInventoryItemClick(itemIdx, item);
    }

    public override void SaveData()
    {
        var zoo = GameData.Main?.ZooData;
        if (zoo is null) return;
        zoo.WarehouseStorages ??= new WarehouseStoragesData();
        StorageRecords.Write(zoo.WarehouseStorages.FoodStorages ??= new List<StorageData>(), StorageKey, ItemsData);
    }

    public void UpdateVisual() => OnItemUpdated();

    /// <summary>Each shelf place shows what its slot holds; a place whose label did not change is left alone.</summary>
    public override void OnItemUpdated()
    {
        ClockSeed.Reseed();
        if (ItemVisualParent == null) return;
        for (int i = 0; i < Items.Count && i < ItemVisualParent.childCount; i++)
        {
            var slot = Items[i];
            string label = slot is not { HasItem: true } ? EmptyLabel : PocketItem.ItemHasTag(slot.Item, "meat") ? MeatLabel : VegetablesLabel;
            var place = ItemVisualParent.GetChild(i);
            if (place.gameObject.name == label) continue;
            place.gameObject.name = label;
            foreach (var child in place.Children.ToArray()) Destroy(child.gameObject);
            var pool = label == MeatLabel ? MeatsVisual : label == VegetablesLabel ? VegetablesVisual : null;
            if (pool is null || pool.Length == 0) continue;
            int n = pool.Length;
            int pick = Math.Min(Rng.Range(0, n + 1), n - 1);
            var made = pool[pick](place);
            if (made == null) continue;
            made.transform.SetParent(place, false);
            made.transform.localPosition = Vector3.Zero;
            made.transform.localRotation = Quaternion.Identity;
            made.transform.localScale = Vector3.One;
            if (!made.activeSelf) made.SetActive(true);
        }
    }
}
