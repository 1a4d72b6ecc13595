using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Player;

namespace Zoo.Game.Foundation;

/// <summary>A treasure chest: offered with "BUKA"; its popup grants the reward and removes the chest.</summary>
public class Treasure : Component
{
    public bool IsRare;

    public void Open() => HabitatManager.CallIfThere(LateBound.FindInScene("TreasureMenu"), "Show", this);
}
