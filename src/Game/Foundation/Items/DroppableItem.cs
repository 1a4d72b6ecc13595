using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>A pocket item that can be dropped into the world from the bag.</summary>
public class DroppableItem : PocketItem
{
    /// <summary>
    /// Names the builder of the dropped object in <see cref="ItemTemplates"/>; when none is registered
    /// under it, a dropped unit becomes a small crate that gives the item back when picked up.
    /// </summary>
    public string TemplateKey = "";

    Func<Transform?, GameObject>? _itemToDrop;

    /// <summary>The object template left in the world for each dropped unit.</summary>
    public Func<Transform?, GameObject>? ItemToDrop
    {
        get => _itemToDrop ?? ItemTemplates.Find(TemplateKey) ?? (parent => DroppedItemPickup.Build(parent, this));
        set => _itemToDrop = value;
    }
}
