/*
 * Checks how a save record becomes land again after a restart. Each LandWorld is seeded with the
 * number of plots bought, the seconds left on the running sites and the time the game was closed.
 * Complete rings come back at once, further plots follow frame by frame, and the newest plots
 * become sites again. The tests therefore step the world between the early and the final checks.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Land;

public class LandRestoreTests
{
    [Fact]
    public void A_new_game_restores_nothing_and_keeps_the_scene_walls()
    {
        using var w = new LandWorld();
        w.Step(5);
        // With no plot bought the last index is 0 - 1. The 18 walls are six segments for each of
        // three sides.
        Assert.Equal(-1, w.Land.LastUnlockedLand);
        Assert.All(w.Land.Lands, p => Assert.False(p.Occupied));
        Assert.Equal(6 + 6 + 6, w.WallPoints().Count);
        Assert.Contains(new Vector3(30f, 0f, 5f), w.WallPoints());
    }

    /// <summary>
    /// The saved times belong to the last plots bought, here 28 and 29. After 40 seconds closed, 12
    /// - 40 is below zero, so plot 28 comes back finished, and 70 - 40 leaves 30. A negative delay
    /// takes nothing off and adds nothing. In the plot28 column -1 means that no site is expected.
    /// </summary>
    [Theory]
    [InlineData(0, 28, 12, 70)]
    [InlineData(40, 29, -1, 30)]
    [InlineData(-500, 28, 12, 70)]
    public void A_restart_restores_the_rings_at_once_the_rest_a_plot_a_frame_and_resumes_the_newest_sites(int closed, int finished, int plot28, int plot29)
    {
        using var w = new LandWorld(d =>
        {
            d.OccupiedForestCount = 30;
            d.ForestUnlockProgress = new List<int> { 12, 70 };
            d.SessionDelay = closed;
        });
        // The first ring at once, with walls round a zoo of 8 by 7 plots.
        Assert.Equal(1, w.World.UnlockedLandSegmentCount);
        Assert.All(w.Land.Lands.Take(20), p => Assert.True(p.Occupied));
        Assert.Contains(new Vector3(40f, 0f, 65f), w.WallPoints());
        Assert.Contains(new Vector3(-35f, 0f, 70f), w.WallPoints());
        Assert.Contains(new Vector3(35f, 0f, 0f), w.WallPoints());
        Assert.DoesNotContain(new Vector3(25f, 0f, 0f), w.WallPoints());
        Assert.False(w.Land.Lands[20].Occupied);

        // Then one plot a frame.
        w.Step(3);
        Assert.True(w.Land.Lands[20].Occupied);
        Assert.False(w.Land.Lands[27].Occupied);
        w.Step(12);
        Assert.All(w.Land.Lands.Take(finished), p => Assert.True(p.Occupied));
        Assert.Equal(finished, w.Land.OccupiedForestCount);
        // Rounding hides the time spent stepping: at most 2 + 3 + 12 = 17 frames of 1/60 second,
        // about 0.28 seconds.
        var sites = w.Land.Unlocks.Select(u => (w.Land.Lands.IndexOf(u.Forest), (int)MathF.Round(u.RemainigTime))).ToList();
        var expected = new List<(int, int)>();
        if (plot28 >= 0) expected.Add((28, plot28));
        expected.Add((29, plot29));
        Assert.Equal(expected, sites);
        Assert.True(w.Land.Bulldozer!.activeSelf);
        Assert.Equal(1, w.World.UnlockedLandSegmentCount);
    }

    [Fact]
    public void A_complete_ring_is_restored_finished_even_with_its_last_site_still_running()
    {
        using var w = new LandWorld(d =>
        {
            // The 20 plots bought make a full ring, so the ring rule wins over the 90 seconds
            // still saved for the last one, and that entry is dropped from the record.
            d.OccupiedForestCount = 20;
            d.ForestUnlockProgress = new List<int> { 90 };
        });
        w.Step(5);
        Assert.All(w.Land.Lands.Take(20), p => Assert.True(p.Occupied));
        Assert.Empty(w.Land.Unlocks);
        Assert.False(w.Land.Bulldozer!.activeSelf);
        Assert.Empty(GameData.Main!.ForestUnlockProgress);

        // One more plot finished later keeps the zoo at its size or larger.
        w.Land.UnlockNew();
        w.Land.Unlocks[0].RemainigTime = -1f;
        // The second call leaves room for a first look that finishes nothing. One more plot gives
        // 21, still short of the 44 needed for the second ring.
        w.Land.CheckFinishConstruction(0);
        w.Land.CheckFinishConstruction(0);
        Assert.Equal(21, w.Land.OccupiedForestCount);
        Assert.Equal(1, w.World.UnlockedLandSegmentCount);
    }

    [Fact]
    public void Every_plot_bought_is_restored_as_five_rings_and_no_more_land_is_sold()
    {
        // A count above the 140 plots is cut down to 140. The size is 60 + 5 x 20 by 60 + 5 x 10.
        using var w = new LandWorld(d => d.OccupiedForestCount = 500);
        Assert.Equal(5, w.World.UnlockedLandSegmentCount);
        Assert.Equal(new Vector2(160f, 110f), w.World.WorldSize);
        // The last ring's 36 plots come back one a frame, so 45 frames are enough.
        w.Step(45);
        Assert.All(w.Land.Lands, p => Assert.True(p.Occupied));
        Assert.Equal(140, w.Land.OccupiedForestCount);
        Assert.Equal(5, w.Land.UnlockedLandSegmentCount(out _));
        Assert.False(w.Land.UnlockNew());
    }
}
