using Zoo.Engine;
using Zoo.Game.Phone;

namespace Zoo.Game.Foundation;

/// <summary>A display shelf: opens the shelf shop for what it sells.</summary>
public class Etalase : Component
{
    /// <summary>The shop's title; empty means "Etalase".</summary>
    public string Name = "";
    /// <summary>What it sells, in the order the shop lists it.</summary>
    public List<InventoryItem> Items = new();

    /// <summary>Offered by the interaction probe only while it sells something.</summary>
    public bool CanShow => Items.Count > 0;

    public void Show() => EtalaseMenu.Instance?.Show(this);
}
