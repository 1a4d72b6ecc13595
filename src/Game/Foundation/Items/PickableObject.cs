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

    public const string PromptLabel = "AMBIL";

    protected override void OnEnable() => RemoveIfAlreadyHeld();

    // A pickup that woke before the bag did checks again once everything has woken.
    protected override void Start() => RemoveIfAlreadyHeld();

    void RemoveIfAlreadyHeld()
    {
        if (ReferenceObject is { SingleItem: true } item && Inventory.Instance is { } bag && bag.HasItemID(item.Key))
            Destroy(gameObject);
    }

    /// <summary>Puts the item into the bag; on success plays "PickupObject", removes the pickup and answers true.</summary>
    public bool TryPickUp()
    {
        var bag = Inventory.Instance;
        if (ReferenceObject is null || bag == null || this == null) return false;
        if (!bag.Insert(ReferenceObject)) return false;
        SoundManager.Play("PickupObject");
        Destroy(gameObject);
        return true;
    }
}
