using Zoo.Engine;
using Zoo.Engine.Navigation;

namespace Zoo.Game.Population;

/// <summary>
/// The navigation areas of the entrance: the ticket passages (only for groups let in) and the exit lane.
/// A leaving visitor may walk anywhere but the ticket passages.
/// </summary>
public static class PopulationAreas
{
    public const string GateIn = "GateIn", GateOut = "GateOut";
    public const int GateInIndex = 4, GateOutIndex = 5;

    /// <summary>
    /// The scene's own grid. The scene is built asleep, before the grid has woken and published itself,
    /// so it is looked for under the scene's root first.
    /// </summary>
    public static NavGrid? GridOf(Transform anywhere) => anywhere.root.gameObject.GetComponentInChildren<NavGrid>(true) ?? NavGrid.Instance;

    /// <summary>Names the two areas on the grid (both cost as much as plain ground).</summary>
    public static void Define(NavGrid grid)
    {
        if (grid.areas.IndexOf(GateIn) < 0) grid.areas.Define(GateInIndex, GateIn, 1f);
        if (grid.areas.IndexOf(GateOut) < 0) grid.areas.Define(GateOutIndex, GateOut, 1f);
    }
}
