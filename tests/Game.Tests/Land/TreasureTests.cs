/*
 * Checks the chest hidden in the forest each day: when it is rare, when there is none, and where
 * it may stand. The world places the first chest on starting, and NextDay followed by a frame
 * replaces it. All tests read the current chest from LandManager.LastTreasure, and its plot is
 * found two parents up.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Land;

public class TreasureTests
{
    /// <summary>
    /// The comparison with null also catches a destroyed chest, so the result is null both when
    /// none was placed and when the last one is gone.
    /// </summary>
    static Treasure? Chest(LandWorld w) => w.Land.LastTreasure != null ? w.Land.LastTreasure.GetComponent<Treasure>() : null;

    [Fact]
    public void The_first_day_has_a_chest_in_the_forest_and_every_twentieth_day_a_rare_one()
    {
        // Starting on day 39 makes the next day 40, a multiple of 20 and so a rare one; day 41 is
        // ordinary again.
        using var w = new LandWorld(d => d.CurrentGameDay = 39);
        var first = Chest(w);
        Assert.NotNull(first);
        Assert.False(first!.IsRare);
        var plot = first.transform.parent!.parent!.gameObject.GetComponent<ForestChunk>();
        Assert.NotNull(plot);
        Assert.False(plot!.Occupied);

        w.Clock.NextDay();
        w.Step();
        Assert.True(first == null, "yesterday's chest is gone");
        Assert.True(Chest(w)!.IsRare);
        w.Clock.NextDay();
        w.Step();
        Assert.False(Chest(w)!.IsRare);
    }

    [Fact]
    public void A_chest_collected_today_is_not_placed_again_and_none_hides_once_all_land_is_bought()
    {
        using var collected = new LandWorld(d => { d.CurrentGameDay = 5; d.ZooData.LastTreasureUnlockDay = 5; });
        Assert.Null(Chest(collected));
        // GameData.Main is shared by all worlds, so the first is closed before the second sets it.
        // The using closes the first again at the end, so Dispose must bear a second call.
        collected.Dispose();

        using var bought = new LandWorld(d => d.OccupiedForestCount = 140);
        Assert.Null(Chest(bought));
    }

    [Fact]
    public void A_chest_is_never_put_on_a_bought_plot_nor_near_a_tree()
    {
        using var w = new LandWorld(d => d.OccupiedForestCount = 3);
        for (int day = 0; day < 30; day++)
        {
            var chest = Chest(w)!;
            int index = w.Land.Lands.IndexOf(chest.transform.parent!.parent!.gameObject.GetComponent<ForestChunk>()!);
            // Plots 0 to 2 are bought, which leaves index 3 as the lowest allowed on any of the 30
            // days.
            Assert.True(index >= 3);
            w.Clock.NextDay();
            w.Step();
        }

        // The first plot's two trees leave room: 100 tries always find a spot 2 units from both.
        using var forest = new LandWorld();
        var plot = forest.Land.Lands[0];
        for (int i = 0; i < 50; i++)
        {
            // Calling the plot directly forces the chest among the trees. Both positions are in
            // the plot's frame, where a 10-unit plot runs from -5 to 5.
            plot.AddTreasure(false);
            var spot = forest.Land.LastTreasure!.transform.localPosition;
            Assert.All(LandWorld.FirstPlotTrees, t => Assert.True(Vector3.Distance(t, spot) >= 2f));
            Assert.InRange(spot.X, -5f, 5f);
            Assert.InRange(spot.Z, -5f, 5f);
            EngineObject.Destroy(forest.Land.LastTreasure);
            forest.Step();
        }
    }
}
