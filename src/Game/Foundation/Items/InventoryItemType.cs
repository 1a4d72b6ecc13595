using Zoo.Game.Construction;

namespace Zoo.Game.Foundation;

/// <summary>The kind of an item as far as tags and build mode are concerned.</summary>
public enum InventoryItemType
{
    Decoration = 0,
    PocketItem = 1,
    SellerBooth = 2,
}
