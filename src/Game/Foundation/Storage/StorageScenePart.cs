using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;

namespace Zoo.Game.Foundation;

/// <summary>
/// Builds the warehouse's food racks at the places its template marks, the supply chest inside the
/// gate, and the few things lying about the zoo that a new player finds and picks up.
/// </summary>
public static class StorageScenePart
{
    public const int RackSlots = 6;
    public const int ChestSlots = 8;
    public const string SupplyChestKey = "SupplyChest";
    public const string SupplyChestTitle = "PETI PERBEKALAN";
    /// <summary>On the grass just inside the gate, off the paths, its lock towards the main path.</summary>
    public static readonly Vector3 SupplyChestPosition = new(8f, 0f, 18f);
    public const float SupplyChestYaw = 90f;

    /// <summary>What the supply chest holds in a new game: the supplier's first delivery.</summary>
    public static readonly (string Key, int Count)[] ChestStart = { ("AyamPotong", 4), ("IkanSegar", 3), ("RamuanKekuatan", 1) };

    /// <summary>The one-time pickups of a new game: key, item, where it lies.</summary>
    public static readonly (string Key, string Item, Vector3 At)[] Pickups =
    {
        ("Pickup_PlazaFood", "SayuranSegar", new Vector3(4.5f, 0f, 16f)),
        ("Pickup_WarehouseFish", "IkanSegar", new Vector3(15.8f, 0f, 10.5f)),
    };

    public static void Build(Transform zooRoot)
    {
        BuildWarehouseRacks(zooRoot);
        var bag = zooRoot.gameObject.GetComponentInChildren<Inventory>(true);
        var spot = new GameObject("SupplyChestSpot", zooRoot).transform;
        spot.SetPositionAndRotation(SupplyChestPosition, Rotation.Yaw(SupplyChestYaw));
        Chest(spot, SupplyChestKey, SupplyChestTitle, bag);
        var parent = new GameObject("Pickups", zooRoot).transform;
        foreach (var (key, itemKey, at) in Pickups)
        {
            if (bag?.FindItem(itemKey) is not { } item) continue;
            var go = DroppedItemPickup.Build(parent, item);
            go.transform.position = at + new Vector3(0f, DroppedItemPickup.HalfHeight, 0f);
            go.GetComponent<PickableObject>()!.PickupKey = key;
        }
    }

    public static void BuildWarehouseRacks(Transform zooRoot)
    {
        var warehouse = zooRoot.gameObject.GetComponentInChildren<Warehouse>(true);
        if (warehouse == null) return;
        for (int i = 0; i < warehouse.RackPoints.Count; i++)
        {
            var point = warehouse.RackPoints[i];
            if (point == null) continue;
            var rack = Rack(point, "FoodRack" + (i + 1));
            // The keepers take food standing in front of the rack, on the side away from the shed and its door.
            if (warehouse.Entrance != null && point.InverseTransformPoint(warehouse.Entrance.position).Z > 0f) rack.TakePoint = new Vector3(0f, 0f, -1.2f);
            warehouse.Storages.Add(rack);
        }
    }

    /// <summary>A wooden chest with a lid and iron bands, keyed for the save, holding the starting content; its lock on its -z side.</summary>
    public static SavedChest Chest(Transform parent, string key, string title, Inventory? bag)
    {
        var go = new GameObject("Chest_" + key, parent);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        var chest = go.AddComponent<SavedChest>();
        chest.StorageKey = key;
        chest.Name = title;
        foreach (var (itemKey, count) in ChestStart)
        {
            var slot = new InventoryItemSlot();
            if (bag?.FindItem(itemKey) is { } item) slot.Set(item, Math.Min(count, item.StackLimit));
            chest.Items.Add(slot);
        }
        while (chest.Items.Count < ChestSlots) chest.Items.Add(new InventoryItemSlot());
        var collider = go.AddComponent<BoxCollider>();
        collider.center = new Vector3(0f, 0.4f, 0f);
        collider.size = new Vector3(1.2f, 0.8f, 0.75f);
        var wood = new Color(0.52f, 0.33f, 0.18f);
        var iron = new Color(0.25f, 0.25f, 0.27f);
        Box(go.transform, "Body", new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.6f, 0.75f), wood);
        Box(go.transform, "Lid", new Vector3(0f, 0.68f, 0f), new Vector3(1.24f, 0.16f, 0.8f), new Color(0.6f, 0.39f, 0.21f));
        foreach (float x in new[] { -0.4f, 0.4f }) Box(go.transform, "Band", new Vector3(x, 0.4f, 0f), new Vector3(0.08f, 0.82f, 0.82f), iron);
        Box(go.transform, "Lock", new Vector3(0f, 0.58f, -0.41f), new Vector3(0.16f, 0.18f, 0.04f), new Color(0.85f, 0.7f, 0.25f));
        return chest;
    }

    /// <summary>A rack of three shelves with two places each, keyed for the save.</summary>
    public static WarehouseFoodStorage Rack(Transform parent, string key, int slots = RackSlots)
    {
        var go = new GameObject("FoodRack_" + key, parent);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        var rack = go.AddComponent<WarehouseFoodStorage>();
        rack.StorageKey = key;
        rack.Name = "RAK MAKANAN";
        // The shelves open to the rack's back (its -z): that is where a keeper, or the player, stands.
        rack.TakePoint = new Vector3(0f, 0f, -1.2f);
        for (int i = 0; i < slots; i++) rack.Items.Add(new InventoryItemSlot());
        var collider = go.AddComponent<BoxCollider>();
        collider.center = new Vector3(0f, 1f, 0f);
        collider.size = new Vector3(2.2f, 2f, 0.8f);
        var wood = new Color(0.5f, 0.36f, 0.22f);
        for (int s = 0; s < 3; s++) Box(go.transform, "Shelf" + s, new Vector3(0f, 0.35f + s * 0.65f, 0f), new Vector3(2.2f, 0.06f, 0.7f), wood);
        Box(go.transform, "SideL", new Vector3(-1.1f, 1f, 0f), new Vector3(0.06f, 2f, 0.7f), wood);
        Box(go.transform, "SideR", new Vector3(1.1f, 1f, 0f), new Vector3(0.06f, 2f, 0.7f), wood);
        var places = new GameObject("Places", go.transform);
        for (int i = 0; i < slots; i++)
        {
            var place = new GameObject(WarehouseFoodStorage.EmptyLabel, places.transform);
            place.transform.localPosition = new Vector3(i % 2 == 0 ? -0.5f : 0.5f, 0.4f + (i / 2) * 0.65f, 0f);
        }
        rack.ItemVisualParent = places.transform;
        rack.MeatsVisual = new Func<Transform?, GameObject>[]
        {
            p => Food(p, new Color(0.75f, 0.22f, 0.2f), PrimitiveShape.Capsule),
            p => Food(p, new Color(0.85f, 0.4f, 0.35f), PrimitiveShape.Cube),
        };
        rack.VegetablesVisual = new Func<Transform?, GameObject>[]
        {
            p => Food(p, new Color(0.35f, 0.7f, 0.28f), PrimitiveShape.Sphere),
            p => Food(p, new Color(0.95f, 0.55f, 0.15f), PrimitiveShape.Cone),
        };
        return rack;
    }

    static void Box(Transform parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cube;
        r.Color = color;
    }

    static GameObject Food(Transform? parent, Color color, PrimitiveShape shape)
    {
        var go = new GameObject("Food", parent);
        var pile = new GameObject("Pile", go.transform);
        pile.transform.localPosition = new Vector3(0f, 0.15f, 0f);
        pile.transform.localScale = new Vector3(0.5f, 0.3f, 0.4f);
        var r = pile.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return go;
    }
}
