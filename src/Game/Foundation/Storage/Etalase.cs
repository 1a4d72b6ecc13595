using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Player;

namespace Zoo.Game.Foundation;

/// <summary>A display case: opens the display-case shop for what it sells.</summary>
public class Etalase : Component
{
    public string Name = "";
    public List<InventoryItem> Items = new();

    /// <summary>Offered by the interaction probe only while it sells something.</summary>
    public bool CanShow => Items.Count > 0;

    public void Show() => HabitatManager.CallIfThere(LateBound.FindInScene("EtalaseMenu"), "Show", this);
}
