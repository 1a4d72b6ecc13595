using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// Something the player can carry, place or sell. Items are catalogue records shared by reference at
/// run time and known by <see cref="Key"/> in the save record and in lookups (compared exactly).
/// Code tells the kinds apart by <see cref="Type"/> (tags, build mode) and by class (equipping, dropping).
/// </summary>
public abstract class InventoryItem
{
    /// <summary>Shown in the item panel, display cases and shops.</summary>
    public string Name = "";
    /// <summary>The item's identity in saves, lookups and conditions (case-sensitive).</summary>
    public string Key = "";
    public Sprite? Icon;
    /// <summary>Money per unit when sold from the bag; the display-case price when bought.</summary>
    public int Price;
    /// <summary>The most units one slot of a bag or chest holds.</summary>
    public int MaxStack = 10;
    /// <summary>The bag offers selling.</summary>
    public bool Sellable = true;
    /// <summary>The player never holds more than one (bag and equip slot together).</summary>
    public bool SingleItem;
    public InventoryItemType Type;
    /// <summary>Display cases list it as not yet available.</summary>
    public bool ComingSoon;
    /// <summary>The kind's title (coming-soon popup, item panel).</summary>
    public string ItemTypeTitle = "";
    /// <summary>A line or two about the item for the item panel.</summary>
    public string Description = "";

    /// <summary>The stack limit as the slot rules use it: never below one.</summary>
    public int StackLimit => MaxStack < 1 ? 1 : MaxStack;

    public override string ToString() => string.IsNullOrEmpty(Key) ? GetType().Name : Key;
}
