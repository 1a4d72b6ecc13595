using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// An item lying in the world. The player's interaction probe offers it with "AMBIL" and calls
/// <see cref="TryPickUp"/>. A single item the bag already holds never shows up a second time: the
/// pickup removes itself when it is enabled.
/// </summary>
public class PickableObject : Component
{
    /// <summary>The item the player gets.</summary>
    public InventoryItem? ReferenceObject;
    /// <summary>A one-time pickup placed in the world: once taken it stays taken (kept in the save). Empty for a dropped item.</summary>
    public string PickupKey = "";

    public const string PromptLabel = "AMBIL";

    protected override void OnEnable() => RemoveIfAlreadyHeld();

    // A pickup that woke before the bag did checks again once everything has woken.
    protected override void Start() => RemoveIfAlreadyHeld();

    void RemoveIfAlreadyHeld()
    {
        if (PickupKey.Length > 0 && GameData.Main?.ZooData.CollectedPickups is { } taken && taken.Contains(PickupKey))
        {
            Destroy(gameObject);
            return;
        }
        if (ReferenceObject is { SingleItem: true } item && Inventory.Instance is { } bag && bag.HasItemID(item.Key))
            Destroy(gameObject);
    }

    /// <summary>Puts the item into the bag; on success plays "PickupObject", removes the pickup and answers true.</summary>
    public bool TryPickUp()
    {
        var bag = Inventory.Instance;
        if (ReferenceObject is null || bag == null || this == null) return false;
        if (PickupKey.Length > 0 && GameData.Main is { } main)
        {
            // Noted before the bag saves, so the one save holds both.
            var taken = main.ZooData.CollectedPickups ??= new List<string>();
            if (!taken.Contains(PickupKey)) taken.Add(PickupKey);
            if (!bag.Insert(ReferenceObject)) { taken.Remove(PickupKey); return false; }
        }
        else if (!bag.Insert(ReferenceObject)) return false;
        SoundManager.Play("PickupObject");
        Destroy(gameObject);
        return true;
    }
}
