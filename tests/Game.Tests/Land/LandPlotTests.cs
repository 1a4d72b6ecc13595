/*
 * Follows a forest plot from its place in the layout to finished land. The pure layout and ring
 * counts come first, then plots inside a LandWorld: UnlockNew turns the next plot into a site,
 * CheckFinishConstruction closes sites whose time is up as the bulldozer moves on, and finished
 * plots add up to rings that enlarge the zoo and move its walls. Two counts must be kept apart:
 * GameData's OccupiedForestCount includes plots just bought, the LandManager's only finished ones.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Land;

public class LandPlotTests
{
    [Fact]
    public void The_plots_are_listed_ring_by_ring_as_a_snake_round_the_zoo()
    {
        // A starting zoo of 6 by 6 plots with five rings gives 20 + 24 + 28 + 32 + 36 = 140 plots.
        // One unit is one plot, 10 world units wide.
        var units = LandScenePart.PlotUnits(6, 6, 5);
        Assert.Equal(140, units.Count);
        Assert.Equal(new Vector2(3.5f, 0.5f), units[0]);
        Assert.Equal(new Vector2(3.5f, 6.5f), units[6]);
        Assert.Equal(new Vector2(2.5f, 6.5f), units[7]);
        Assert.Equal(new Vector2(-3.5f, 6.5f), units[13]);
        Assert.Equal(new Vector2(-3.5f, 0.5f), units[19]);
        // The second ring starts on the left, next to where the first ended, and runs back to the
        // right, ending at index 43. Since plots are bought in list order, changing this order
        // would change which land a saved count stands for.
        Assert.Equal(new Vector2(-4.5f, 0.5f), units[20]);
        Assert.Equal(new Vector2(4.5f, 0.5f), units[43]);
        Assert.Equal(140, units.Distinct().Count());
        // Every plot lies outside the starting zoo and inside the largest one.
        Assert.All(units, u => Assert.True(MathF.Abs(u.X) > 3f || u.Y > 6f));
        // Five rings widen the half width from 3 to 8 and the depth from 6 to 11; nothing is added
        // in front.
        Assert.All(units, u => Assert.True(MathF.Abs(u.X) < 8f && u.Y < 11f));
    }

    /// <summary>
    /// Rings complete at 20, 44, 72, 104 and 140 finished plots; the rest is what lies beyond the
    /// last complete ring, so 43 gives one ring and 23 left.
    /// </summary>
    [Theory]
    [InlineData(19, 0, 19)]
    [InlineData(20, 1, 0)]
    [InlineData(43, 1, 23)]
    [InlineData(44, 2, 0)]
    [InlineData(72, 3, 0)]
    [InlineData(140, 5, 0)]
    public void Finished_plots_make_complete_rings(int plots, int rings, int left)
    {
        using var w = new LandWorld();
        w.Land.OccupiedForestCount = plots;
        // The tuple is evaluated from left to right, so the call fills r before r is read.
        Assert.Equal((rings, left), (w.Land.UnlockedLandSegmentCount(out int r), r));
    }

    /// <summary>
    /// This overload takes the count from a save. The first four rings are subtracted (104 plots),
    /// but the fifth is not: 140 reports five rings and still leaves 140 - 104 = 36 plots.
    /// </summary>
    [Theory]
    [InlineData(19, 0, 19)]
    [InlineData(20, 1, 0)]
    [InlineData(30, 1, 10)]
    [InlineData(104, 4, 0)]
    [InlineData(140, 5, 36)]
    public void Restored_rings_stop_before_the_outermost_allowed_ring(int plots, int rings, int left)
    {
        using var w = new LandWorld();
        Assert.Equal((rings, left), (w.Land.UnlockedLandSegmentCount(plots, out int r), r));
    }

    [Fact]
    public void Each_plot_takes_over_its_trees_and_keeps_walkers_out_while_it_is_forest()
    {
        using var w = new LandWorld();
        var first = w.Land.Lands[0];
        Assert.Equal(new Vector3(35f, 0f, 5f), first.transform.position);
        Assert.True(first.CompareTag("Forest"));
        Assert.Equal(Layers.NameToLayer("Forest"), first.gameObject.layer);
        Assert.True(first.Volume!.isTrigger);
        Assert.Equal(2, first.UnoccupiedObject!.transform.childCount);
        // Trees start without colliders, hidden ones included; GenerateColliders adds one mesh
        // collider for each of the two trees.
        Assert.Empty(first.UnoccupiedObject.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Equal(2, first.Billboards.Count);

        // Walkers can't cross the forest beside the zoo (the land in front of it stays open).
        Assert.False(NavMesh.IsReachable(new Vector3(45f, 0f, -5f), new Vector3(35f, 0f, 5f), NavMesh.AllAreas));
        Assert.True(NavMesh.IsReachable(new Vector3(45f, 0f, -5f), new Vector3(-45f, 0f, -8f), NavMesh.AllAreas));

        first.GenerateColliders();
        Assert.Equal(2, first.UnoccupiedObject.GetComponentsInChildren<MeshCollider>().Count);
        first.RemoveColliders();
        // A frame passes before the check, so removal need not take effect within the call.
        w.Step();
        Assert.Empty(first.UnoccupiedObject.GetComponentsInChildren<MeshCollider>());
    }

    [Fact]
    public void A_bought_plot_is_a_site_until_the_bulldozer_finishes_it_and_then_walkers_may_enter()
    {
        using var w = new LandWorld();
        Assert.True(w.Land.UnlockNew());
        var plot = w.Land.Lands[0];
        Assert.Equal(1, GameData.Main!.OccupiedForestCount);
        Assert.NotNull(plot.Construction);
        // The forest object is destroyed at purchase, not at completion, so from here on it
        // compares equal to null.
        Assert.True(plot.UnoccupiedObject == null);
        Assert.True(w.Land.Bulldozer!.activeSelf);
        w.Step();
        Assert.True(w.Land.Bulldozer.GetComponentsInChildren<WorkTween>().All(t => t.Running));

        w.Run(60f);
        Assert.False(plot.Occupied);
        // ForestUnlockProgress holds the seconds remaining. About 60 are left after running 60, so
        // a site takes about 120 seconds, and the 80 allowed next leave some for the bulldozer to
        // come round.
        Assert.InRange(Assert.Single(GameData.Main.ForestUnlockProgress), 59, 61);
        Assert.True(w.RunUntil(() => plot.Occupied, 80f));
        Assert.True(plot.Construction == null);
        Assert.False(w.Land.Bulldozer.activeSelf);
        Assert.Equal(1, w.Land.OccupiedForestCount);
        // Gives the walk grid a few frames to take up the opened plot before the path is asked
        // for.
        w.Step(3);
        Assert.True(NavMesh.IsReachable(new Vector3(45f, 0f, -5f), new Vector3(35f, 0f, 5f), NavMesh.AllAreas));
    }

    [Fact]
    public void The_last_plot_is_never_bought_twice()
    {
        using var w = new LandWorld(d => d.OccupiedForestCount = 140);
        w.Step(3);
        // The index of the last plot is one less than the count, so 139 means that all 140 are
        // taken.
        Assert.Equal(139, w.Land.LastUnlockedLand);
        Assert.Equal(0, w.Land.ForestLeft);
        Assert.False(w.Land.UnlockNew());
        Assert.Empty(w.Land.Unlocks);
        Assert.Equal(140, GameData.Main!.OccupiedForestCount);
    }

    [Fact]
    public void With_two_sites_the_first_finishes_only_once_the_bulldozer_has_moved_on()
    {
        using var w = new LandWorld();
        w.Land.UnlockNew();
        w.Land.UnlockNew();
        // Both sites are overdue, yet the call with 0 finishes neither. The call with 1 finishes
        // the first site; the second then moves down to index 0, and nextBulldozerPosition must
        // follow it there.
        foreach (var u in w.Land.Unlocks) u.RemainigTime = -30f;
        w.Land.CheckFinishConstruction(0);
        Assert.Equal(2, w.Land.Unlocks.Count);
        w.Land.CheckFinishConstruction(1);
        Assert.Single(w.Land.Unlocks);
        Assert.Equal(w.Land.Lands[1], w.Land.Unlocks[0].Forest);
        Assert.True(w.Land.Lands[0].Occupied);
        Assert.Equal(0, w.Land.nextBulldozerPosition);
    }

    [Fact]
    public void A_lone_site_finishes_at_a_look_round_but_not_at_the_first_one()
    {
        using var w = new LandWorld();
        w.Land.UnlockNew();
        w.Land.Unlocks[0].RemainigTime = -1f;
        // Before the first look the position is -1, and that look only moves it to 0. The second
        // look finishes the site, and with no sites left the bulldozer is hidden.
        Assert.Equal(-1, w.Land.nextBulldozerPosition);
        w.Land.CheckFinishConstruction(w.Land.nextBulldozerPosition);
        Assert.Single(w.Land.Unlocks);
        Assert.Equal(0, w.Land.nextBulldozerPosition);
        w.Land.CheckFinishConstruction(w.Land.nextBulldozerPosition);
        Assert.Empty(w.Land.Unlocks);
        Assert.False(w.Land.Bulldozer!.activeSelf);
    }

    [Fact]
    public void Buying_twenty_plots_completes_the_first_ring_when_the_twentieth_is_finished()
    {
        using var w = new LandWorld();
        for (int i = 0; i < 20; i++) Assert.True(w.Land.UnlockNew());
        Assert.Equal(0, w.World.UnlockedLandSegmentCount);
        Assert.Equal(new Vector2(60f, 60f), w.World.WorldSize);
        // -1 stands for no ring seen yet. The condition runs before each step and keeps only the
        // first count at which the ring appears, so 20 shows that it did not open at 19.
        int ringAt = -1;
        Assert.True(w.RunUntil(() =>
        {
            if (ringAt < 0 && w.World.UnlockedLandSegmentCount == 1) ringAt = w.Land.OccupiedForestCount;
            return w.Land.Unlocks.Count == 0;
        }, 2000f));
        Assert.Equal(20, ringAt);
        // A ring adds a plot on the left, on the right and at the back: 60 + 20 by 60 + 10.
        Assert.Equal(new Vector2(80f, 70f), w.World.WorldSize);
        w.Step(3);
        // The walls have moved out round the grown zoo: its corners and its new front columns are closed.
        var walls = w.WallPoints();
        Assert.Contains(new Vector3(40f, 0f, 5f), walls);
        Assert.Contains(new Vector3(-40f, 0f, 65f), walls);
        Assert.Contains(new Vector3(35f, 0f, 70f), walls);
        Assert.Contains(new Vector3(-35f, 0f, 0f), walls);
        Assert.DoesNotContain(new Vector3(30f, 0f, 5f), walls);
        Assert.DoesNotContain(new Vector3(5f, 0f, 60f), walls);
        // Seven segments on each side, eight at the back and two closing the new front columns at
        // x = -35 and 35.
        Assert.Equal(7 + 7 + 8 + 2, walls.Count);
    }
}
