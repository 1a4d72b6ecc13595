using Zoo.Game.Construction;

namespace Zoo.Game.Foundation;

/// <summary>
/// An item that goes into the bag's equip slot (the net gun). Its <see cref="InventoryItem.Type"/>
/// stays <see cref="InventoryItemType.Decoration"/> unless the catalogue says otherwise.
/// </summary>
public class EquippableItem : InventoryItem
{
}
