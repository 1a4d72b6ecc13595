/*
 * Checks which tile each road cell shows, how it is turned, and the box and child objects a run
 * keeps. Most tests lay runs in a RoadWorld and compare RoadWorld.Tiles, which lists family and
 * turn in cell order from the run's start. Others read the tile templates of the RoadManager
 * directly, or load a saved network through the RoadWorld constructor instead of laying it. Tile
 * names end in the level, which is how the level tests recognise them.
 */
using System.Numerics;
using Zoo.Game.Construction;

namespace Zoo.Game.Tests.Roads;

public class RoadTileTests
{
    [Fact]
    public void A_four_cell_run_along_x_shows_dead_ends_and_straight_pieces_and_a_box_over_its_cells()
    {
        using var w = new RoadWorld();
        var run = w.Lay(0.5f, 0.5f, 3.5f, 0.5f);
        Assert.Equal(new[] { ("Tip", 90f), ("Straight", 90f), ("Straight", 90f), ("Tip", -90f) }, RoadWorld.Tiles(run));
        // Cell centres run from 0.5 to 3.5, so the box is centred at 2 and is 3 + 1 = 4 long,
        // reaching half a cell past each end centre.
        Assert.Equal(new Vector3(2f, 0f, 0.5f), run.Box!.center);
        Assert.Equal(new Vector3(4f, 1f, 1f), run.Box.size);
        Assert.Equal(4, run.transform.childCount);

        var swapped = w.Lay(3.5f, 5.5f, 0.5f, 5.5f);
        // Laid from the far end, index 0 is the cell at x = 3.5 and each turn has the opposite
        // sign, so cell order follows the laying direction and not the axis.
        Assert.Equal(new[] { ("Tip", -90f), ("Straight", -90f), ("Straight", -90f), ("Tip", 90f) }, RoadWorld.Tiles(swapped));
        Assert.Equal(3.5f, swapped.TileAt(0).transform.position.X);
    }

    [Fact]
    public void A_lone_cell_is_a_single_piece_and_becomes_a_dead_end_facing_its_one_neighbour()
    {
        using var w = new RoadWorld();
        var lone = w.Lay(0.5f, 0.5f, 0.5f, 0.5f);
        // A run whose start equals its end is one cell.
        Assert.True(lone.OneGrid);
        Assert.Equal(new[] { ("Single", 0f) }, RoadWorld.Tiles(lone));

        w.Lay(0.5f, -0.5f, 0.5f, -3.5f);
        Assert.Equal(new[] { ("Tip", 180f) }, RoadWorld.Tiles(lone));
    }

    [Fact]
    public void Raising_the_level_swaps_every_tile_for_the_next_level_and_keeps_the_box()
    {
        using var w = new RoadWorld();
        var run = w.Lay(0.5f, 0.5f, 0.5f, 3.5f, level: 2);
        // Holds copies of the vector values, so the later comparison is against the box as it was
        // before the upgrade.
        var box = (run.Box!.center, run.Box.size);
        Assert.All(Enumerable.Range(0, run.TileCount), i => Assert.EndsWith("_2", run.TileAt(i).name));
        run.Upgrade();
        w.Step(2);
        Assert.All(Enumerable.Range(0, run.TileCount), i => Assert.EndsWith("_3", run.TileAt(i).name));
        Assert.Equal(box, (run.Box.center, run.Box.size));
    }

    [Fact]
    public void A_cell_another_run_draws_has_no_tile_but_keeps_its_place_among_the_children()
    {
        using var w = new RoadWorld();
        var across = w.Lay(0.5f, 2.5f, 4.5f, 2.5f);
        // A run laid straight through it: the cell they share is drawn once, by the one that changed last.
        var through = w.Lay(2.5f, 0.5f, 2.5f, 4.5f);
        // The runs cross at (2.5, 2.5), which is index 2 in both. The older run gives up the cell,
        // and its placeholder keeps child indices equal to cell indices, hence five children.
        Assert.Equal(RoadSegment.CoveredByOther, across.JunctionTypes[2]);
        Assert.Equal("none", RoadWorld.Tiles(across)[2].family);
        Assert.Equal(RoadSegment.PlaceholderName, across.TileAt(2).name);
        Assert.Equal(5, across.transform.childCount);
        Assert.Equal(("Crossing", 0f), RoadWorld.Tiles(through)[2]);
    }

    [Fact]
    public void Every_family_and_level_has_its_own_tile()
    {
        using var w = new RoadWorld();
        var names = new HashSet<string>();
        foreach (var family in Enum.GetValues<RoadTileFamily>())
            for (int level = 1; level <= RoadManager.MaxLevel; level++)
            {
                var t = w.Roads.Template(family, level)!;
                Assert.Equal((family, level), (t.Family, t.Level));
                Assert.NotEmpty(t.Mesh.Triangles);
                names.Add(t.Name);
            }
        // The names form a set, so two templates sharing a name would leave the count short of 42.
        // The product is written out, so adding a family or a level also needs a change here.
        Assert.Equal(6 * 7, names.Count);
        // The surface of a straight piece reaches both ends of its cell (along z), so runs join without gaps.
        var (min, max) = w.Roads.Template(RoadTileFamily.Straight, 1)!.Mesh.Bounds();
        Assert.Equal((-0.5f, 0.5f), (min.Z, max.Z));
        Assert.True(max.X < 0.5f, "a straight piece leaves grass at its sides");
    }

    [Fact]
    public void A_big_saved_network_gets_every_junction_even_when_it_is_found_over_several_frames()
    {
        // The row covers x = 0.5 to 100.5, which is 101 cells. The fifty links are lone cells at z
        // = 1.5 above every second row cell, so link i touches row index 2i: link 3 stands at x =
        // 6.5, index 6.
        var saved = new List<(Vector2, Vector2, int)> { (new Vector2(0.5f, 0.5f), new Vector2(100.5f, 0.5f), 2) };
        for (int i = 0; i < 50; i++) saved.Add((new Vector2(0.5f + 2f * i, 1.5f), new Vector2(0.5f + 2f * i, 1.5f), 1));
        using var w = new RoadWorld(saved: saved, cameraHeight: 80f);
        w.Step(10);
        // Relies on segments keeping the order of the save record: the row first, then the links
        // that Skip(1) picks out below.
        var row = w.Roads.Segments[0];
        Assert.Equal(101, row.TileCount);
        // Starts at 1 because row cell 0 is an end, where a link does not make a T-junction. The
        // last link gives index 98, and index 99 after it is still straight.
        for (int i = 1; i < 50; i++)
        {
            Assert.Equal(("TJunction", 90f), RoadWorld.Tiles(row)[2 * i]);
            Assert.Equal(("Straight", 90f), RoadWorld.Tiles(row)[2 * i + 1]);
        }
        Assert.All(w.Roads.Segments.Skip(1), link => Assert.Equal(new[] { ("Tip", 180f) }, RoadWorld.Tiles(link)));
    }
}
