using Zoo.Engine;
using Zoo.Game.Player;

namespace Zoo.Game.Animals;

public partial class HabitatManager
{
    // Kept for the display case alone, which still opens its shop by name (issue 12 replaces this).
    internal static void CallIfThere(Component? target, string method, params object[] args) => LateBound.CallIfThere(target, method, args);
}
