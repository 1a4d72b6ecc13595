/*
 * Checks how road cells are classed as junctions from the runs that touch them. Each test builds
 * its own RoadWorld, lays runs through Lay, which also steps five frames so that neighbours
 * settle, and then reads Junctions, JunctionTypes and JunctionRotations. These are indexed by
 * cell, counted from the run's start. Where the drawn result matters too, RoadWorld.Tiles turns
 * the tile names and rotations back into a family and a turn.
 */
using System.Numerics;
using Zoo.Game.Construction;

namespace Zoo.Game.Tests.Roads;

public class RoadJunctionTests
{
    // Runs reaching the cell (0.5, 0.5) from each side: forward, back, right, left.
    static readonly Dictionary<char, (float, float, float, float)> Arms = new()
    {
        ['f'] = (0.5f, 1.5f, 0.5f, 3.5f),
        ['b'] = (0.5f, -0.5f, 0.5f, -2.5f),
        ['r'] = (1.5f, 0.5f, 3.5f, 0.5f),
        ['l'] = (-0.5f, 0.5f, -2.5f, 0.5f),
    };

    /// <summary>
    /// For a lone cell the type follows its neighbours: 0 for none, 1 for one, 2 for two opposite,
    /// 3 for two at a right angle, 4 for three and 5 for four. A longer run numbers its cells
    /// differently: type 1 at its end is a corner.
    /// </summary>
    [Theory]
    [InlineData("", false, 0, 0f)]
    [InlineData("b", true, 1, 180f)]
    [InlineData("r", true, 1, 90f)]
    [InlineData("fb", true, 2, 0f)]
    [InlineData("rl", true, 2, 90f)]
    [InlineData("br", true, 3, 0f)]
    [InlineData("fl", true, 3, 180f)]
    [InlineData("fr", true, 3, -90f)]
    [InlineData("fbl", true, 4, 0f)]
    [InlineData("frl", true, 4, 90f)]
    [InlineData("fbrl", true, 5, 0f)]
    public void A_lone_cell_is_classified_by_the_runs_at_its_sides(string sides, bool junction, int type, float turn)
    {
        using var w = new RoadWorld();
        var cell = w.Lay(0.5f, 0.5f, 0.5f, 0.5f);
        foreach (char side in sides)
        {
            var (x0, z0, x1, z1) = Arms[side];
            w.Lay(x0, z0, x1, z1);
        }
        // Compared as one tuple, so a failure prints all three values together.
        Assert.Equal((junction, type, turn), (cell.Junctions[0], cell.JunctionTypes[0], cell.JunctionRotations[0]));
    }

    [Fact]
    public void The_end_cell_of_a_run_with_a_run_at_its_forward_side_becomes_a_corner_turned_by_where_the_run_goes()
    {
        using var w = new RoadWorld();
        // Ends at x = 3.5 with its cells to the left: forward and left.
        var toLeft = w.Lay(0.5f, 0.5f, 3.5f, 0.5f);
        // Starts one cell beyond the end cell, at z = 1.5, so the runs touch without sharing a
        // cell. The end cell x = 3.5 has index 3.
        w.Lay(3.5f, 1.5f, 3.5f, 4.5f);
        Assert.Equal((true, 1, 180f), (toLeft.Junctions[3], toLeft.JunctionTypes[3], toLeft.JunctionRotations[3]));
        Assert.Equal(("Corner", 180f), RoadWorld.Tiles(toLeft)[3]);

        // Starts at x = 10.5 with its cells to the right: forward and right.
        var toRight = w.Lay(10.5f, 0.5f, 13.5f, 0.5f);
        w.Lay(10.5f, 1.5f, 10.5f, 4.5f);
        Assert.Equal((true, 1, -90f), (toRight.Junctions[0], toRight.JunctionTypes[0], toRight.JunctionRotations[0]));
    }

    [Fact]
    public void An_end_that_runs_on_in_line_into_another_run_is_a_straight_piece()
    {
        using var w = new RoadWorld();
        var first = w.Lay(0.5f, 0.5f, 3.5f, 0.5f);
        var second = w.Lay(4.5f, 0.5f, 7.5f, 0.5f);
        Assert.Equal((true, 0, 90f), (first.Junctions[3], first.JunctionTypes[3], first.JunctionRotations[3]));
        Assert.Equal((true, 0, 90f), (second.Junctions[0], second.JunctionTypes[0], second.JunctionRotations[0]));
        // Type 0 with the junction flag set draws a straight piece, while the free end at index 0
        // stays a dead end.
        Assert.Equal(("Straight", 90f), RoadWorld.Tiles(first)[3]);
        Assert.Equal(("Tip", 90f), RoadWorld.Tiles(first)[0]);
    }

    [Fact]
    public void Two_branches_facing_each_other_across_a_run_make_a_crossing_on_it()
    {
        using var w = new RoadWorld();
        var main = w.Lay(0.5f, 0.5f, 0.5f, 8.5f);
        w.Lay(-0.5f, 4.5f, -3.5f, 4.5f);
        // Cells lie at z = 0.5, 1.5 and so on, so z = 4.5 is index 4.
        Assert.Equal(("TJunction", 0f), RoadWorld.Tiles(main)[4]);
        w.Lay(1.5f, 4.5f, 4.5f, 4.5f);
        Assert.Equal(("Crossing", 0f), RoadWorld.Tiles(main)[4]);
        Assert.All(new[] { 3, 5 }, i => Assert.Equal("Straight", RoadWorld.Tiles(main)[i].family));
    }

    [Fact]
    public void A_removed_run_takes_its_junctions_with_it_a_frame_later()
    {
        using var w = new RoadWorld();
        var main = w.Lay(0.5f, 0.5f, 6.5f, 0.5f);
        var branch = w.Lay(3.5f, 1.5f, 3.5f, 4.5f);
        Assert.True(main.Junctions[3]);

        w.Roads.RemoveSegment(branch, true);
        w.Step(1);
        // The local still holds a reference, so this relies on the engine's own == reporting a
        // removed object as null. The neighbour's junction is checked only after further frames.
        Assert.True(branch == null, "the removed run is gone");
        w.Step(2);
        Assert.DoesNotContain(true, main.Junctions);
        Assert.Equal(("Straight", 90f), RoadWorld.Tiles(main)[3]);
        Assert.DoesNotContain(branch, w.Roads.Segments);
    }
}
