using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>
/// The small cage a netted wild animal leaves on the ground. The player picks it up ("AMBIL") and gets
/// <see cref="AnimalItem"/> in the bag; the cage is not saved.
/// </summary>
public class WildAnimalCage : Component
{
    public const string PickupSound = "PickupObject";

    /// <summary>The pocket item the player receives.</summary>
    public PocketItem? AnimalItem;

    /// <summary>Puts the animal item into the bag; on success plays the pickup sound, removes the cage and answers true.</summary>
    public bool TryPickUp()
    {
        var bag = Inventory.Instance;
        if (AnimalItem is null || bag == null || this == null) return false;
        if (!bag.Insert(AnimalItem)) return false;
        SoundManager.Play(PickupSound);
        Destroy(gameObject);
        return true;
    }

    /// <summary>A wooden cage with bars for an item, switched on, on the ground below its parent's point.</summary>
    public static GameObject Build(Transform? parent, PocketItem item)
    {
        var go = new GameObject("WildAnimalCage_" + item.Key, parent);
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.45f, 0f);
        box.size = new Vector3(1f, 0.9f, 1f);
        var floor = new GameObject("Floor", go.transform);
        floor.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        floor.transform.localScale = new Vector3(1f, 0.1f, 1f);
        Paint(floor, new Color(0.55f, 0.38f, 0.2f));
        var roof = new GameObject("Roof", go.transform);
        roof.transform.localPosition = new Vector3(0f, 0.85f, 0f);
        roof.transform.localScale = new Vector3(1f, 0.1f, 1f);
        Paint(roof, new Color(0.55f, 0.38f, 0.2f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var bar = new GameObject("Bar" + i, go.transform);
            bar.transform.localPosition = new Vector3(0.45f * MathF.Cos(a), 0.45f, 0.45f * MathF.Sin(a));
            bar.transform.localScale = new Vector3(0.06f, 0.8f, 0.06f);
            Paint(bar, new Color(0.2f, 0.2f, 0.22f));
        }
        go.AddComponent<WildAnimalCage>().AnimalItem = item;
        return go;
    }

    static void Paint(GameObject go, Color color)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cube;
        r.Color = color;
    }
}
