using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;

namespace Zoo.Game.Foundation;

/// <summary>Builds the warehouse's food racks at the places its template marks.</summary>
public static class StorageScenePart
{
    public const int RackSlots = 6;

    public static void BuildWarehouseRacks(Transform zooRoot)
    {
        var warehouse = zooRoot.gameObject.GetComponentInChildren<Warehouse>(true);
        if (warehouse == null) return;
        for (int i = 0; i < warehouse.RackPoints.Count; i++)
        {
            var point = warehouse.RackPoints[i];
            if (point != null) Rack(point, "FoodRack" + (i + 1));
        }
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
