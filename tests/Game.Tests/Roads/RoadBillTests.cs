/*
 * Pins down the arithmetic and the money side of road editing: snapping to cells, counting them,
 * pricing a change, and paying, cancelling or discarding it. Editing opens road mode over saved
 * runs with a known balance, the test changes the network, and Leave asks to close.
 * EndBuild(false) closes at once when nothing changed; otherwise it opens the bill, and
 * ConfirmChanges, CancelEndBuild or RemoveChanges decides what follows. ChangesPrice is negative
 * when value is removed, and only 70 per cent of such a sum is paid out, while a cost is charged
 * in full.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Roads;

public class RoadBillTests
{
    /// <summary>
    /// The expected values fit this rule: divide by the size, add a half, round halves to even,
    /// subtract the half, multiply back. With size 1, point 2 gives 2.5, rounds to 2 and ends at
    /// 1.5, while point 3 gives 3.5, rounds to 4 and ends at 3.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, -0.5f)]
    [InlineData(0.3f, 1f, 0.5f)]
    [InlineData(-0.3f, 1f, -0.5f)]
    [InlineData(1f, 1f, 1.5f)]
    [InlineData(2f, 1f, 1.5f)]
    [InlineData(2.4f, 1f, 2.5f)]
    [InlineData(3f, 1f, 3.5f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(2f, 2f, 3f)]
    [InlineData(-2.9f, 2f, -3f)]
    public void Points_snap_to_cell_centres_and_a_border_goes_to_the_even_side(float point, float size, float expected)
        => Assert.Equal(expected, RoadManager.Round(point, size));

    /// <summary>
    /// Both end cells count, so a run from 11 to 37 with cells of 2 has 26 / 2 + 1 = 14, and a run
    /// that ends where it starts has one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 3.5f, 0.5f, 1f, 4)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 1)]
    [InlineData(0.5f, 0.5f, 0.5f, 2.5f, 1f, 3)]
    [InlineData(1f, 11f, 1f, 37f, 2f, 14)]
    public void A_run_covers_its_distance_in_cells_plus_one(float x0, float z0, float x1, float z1, float size, int cells)
        => Assert.Equal(cells, RoadManager.CellCount(new Vector2(x0, z0), new Vector2(x1, z1), size));

    /// <summary>Road mode on over a network, with build mode's part played by a listener that closes it.</summary>
    static RoadWorld Editing(long money, params (Vector2, Vector2, int)[] saved)
    {
        var w = new RoadWorld(saved: saved);
        GameData.Main!.Money = money;
        w.Step(4);
        w.Roads.StartBuild();
        return w;
    }

    /// <summary>
    /// Returns true when road mode closed without a bill. On false the bill is open and a listener
    /// is in place that closes the mode with EndBuild(true), so the test still has to confirm, and
    /// only then is Active expected to drop.
    /// </summary>
    static bool Leave(RoadWorld w)
    {
        bool closed = w.Roads.EndBuild(false);
        if (!closed) ((IRoadEditor)w.Roads).ReplaceEndBuildListeners(() => w.Roads.EndBuild(true));
        return closed;
    }

    /// <summary>
    /// Gives an empty text while the menu is hidden, so a message left over from earlier cannot
    /// pass for a shown bill.
    /// </summary>
    static string BillShown(RoadWorld w) => w.Roads.SaveChagesMenu!.Showed ? w.Roads.SaveChagesMenu.MessageText!.text : "";

    [Fact]
    public void Removing_a_three_cell_run_refunds_seventy_per_cent_of_its_price()
    {
        using var w = Editing(1_000_000, (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 2.5f), 1));
        w.Roads.RemoveSegment(w.Roads.Segments[0], true);
        w.Step(2);
        Assert.False(Leave(w));
        // Three cells at 50,000 each. ChangesPrice keeps the full value, and the 70 per cent,
        // 105,000, appears only in the message and the payment.
        Assert.Equal(-150_000, w.Roads.ChangesPrice);
        Assert.Equal("Simpan Perubahan? Anda Akan Mendapat 105.000", BillShown(w));

        w.Roads.SaveChagesMenu!.Close();
        w.Roads.ConfirmChanges();
        w.Step(2);
        Assert.Equal(1_105_000, GameData.Main!.Money);
        Assert.False(w.Roads.Active);
        Assert.Empty(GameData.Main.ZooData.RoadData.Segments);
    }

    [Fact]
    public void Upgrading_a_four_cell_run_to_the_cheap_sixth_level_gives_money_back()
    {
        // Starting from no money makes the final balance equal to the refund.
        using var w = Editing(0, (new Vector2(0.5f, 0.5f), new Vector2(3.5f, 0.5f), 5));
        // UpgradeSelected works on the selection, so the run has to be clicked first.
        w.Input.Click(w.ScreenOf(new Vector3(1.5f, 0f, 0.5f)));
        w.Step(3);
        w.Roads.UpgradeSelected();
        Assert.False(Leave(w));
        // Each of the four cells becomes 170,000 cheaper, which makes 680,000, and 70 per cent of
        // that is 476,000.
        Assert.Equal(-680_000, w.Roads.ChangesPrice);
        Assert.Equal("Simpan Perubahan? Anda Akan Mendapat 476.000", BillShown(w));
        w.Roads.ConfirmChanges();
        Assert.Equal(476_000, GameData.Main!.Money);
        Assert.Equal(6, GameData.Main.ZooData.RoadData.Segments[0].Level);
    }

    /// <summary>
    /// Tests both sides of the limit: two new cells at 150,000 cost 300,000, an exact balance pays,
    /// and one less pays nothing at all.
    /// </summary>
    [Theory]
    [InlineData(300_000, 0L, true)]
    [InlineData(299_999, 299_999L, false)]
    public void A_new_run_is_paid_when_the_money_reaches_the_bill(long money, long left, bool paid)
    {
        using var w = Editing(money, (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), 3));
        var run = w.Roads.LoadRun(new RoadSegmentData(new Vector2(4.5f, 0.5f), new Vector2(4.5f, 1.5f), 3))!;
        w.Step(5);
        Assert.False(Leave(w));
        Assert.Equal("Simpan Perubahan? Memerlukan Biaya Sebesar 300.000", BillShown(w));
        w.Roads.SaveChagesMenu!.Close();
        w.Roads.ConfirmChanges();
        w.Step(2);
        Assert.Equal(left, GameData.Main!.Money);
        Assert.Equal(paid, !w.Roads.Active);
        Assert.Equal(!paid, w.Roads.NotEnoughMoneyMenu!.Showed);
        // A refused payment leaves the saved data with its one old run, although the new one still
        // stands in the scene for the player to change.
        Assert.Equal(paid ? 2 : 1, GameData.Main.ZooData.RoadData.Segments.Count);
        Assert.Contains(run, w.Roads.Segments);
    }

    [Fact]
    public void Leaving_without_a_change_closes_at_once_and_saves()
    {
        using var w = Editing(10, (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 2.5f), 1));
        // Blanked beforehand, so that any text found afterwards must have been written by the save
        // on closing.
        GameData.Main!.LastPlayTime = "";
        Assert.True(Leave(w));
        Assert.False(w.Roads.Active);
        Assert.False(w.Roads.SaveChagesMenu!.Showed);
        Assert.NotEqual("", GameData.Main.LastPlayTime);
    }

    [Fact]
    public void A_held_press_moves_the_selected_run_and_a_moved_run_costs_nothing()
    {
        using var w = Editing(10, (new Vector2(0.5f, 0.5f), new Vector2(2.5f, 0.5f), 2));
        var run = w.Roads.Segments[0];
        w.Input.Click(w.ScreenOf(new Vector3(1.5f, 0f, 0.5f)));
        w.Step(3);
        Assert.Equal(run, w.Roads.Selected);

        // The pointer travels 3.1 by 2.9, which snaps to three cells each way and takes the start
        // from (0.5, 0.5) to (3.5, 3.5). The press is held for 15 frames first, which sets a move
        // apart from a tap.
        w.Drag(w.ScreenOf(new Vector3(1.5f, 0f, 0.5f)), w.ScreenOf(new Vector3(4.6f, 0f, 3.4f)), hold: 15);
        Assert.True(w.Roads.MovingRoad);
        Assert.Equal((new Vector2(3.5f, 3.5f), new Vector2(5.5f, 3.5f)), (run.StartPos, run.EndPos));
        Assert.Null(run.EndDragTool);

        // A tap on empty ground ends move mode and lets the run go.
        w.Input.Click(w.ScreenOf(new Vector3(-6f, 0f, -6f)));
        w.Step(3);
        Assert.False(w.Roads.MovingRoad);
        Assert.Null(w.Roads.Selected);

        Assert.False(Leave(w));
        // The network differs from the saved one, so the bill opens even though the same cells at
        // the same level cost nothing.
        Assert.Equal(0, w.Roads.ChangesPrice);
        Assert.Equal("Simpan Perubahan? Anda Akan Mendapat 0", BillShown(w));
        w.Roads.ConfirmChanges();
        Assert.Equal(10, GameData.Main!.Money);
        Assert.Equal(new Vector2(3.5f, 3.5f), GameData.Main.ZooData.RoadData.Segments[0].StartPos);
    }

    [Fact]
    public void A_move_ended_on_another_run_goes_back_to_where_it_stood()
    {
        using var w = Editing(10, (new Vector2(0.5f, 0.5f), new Vector2(2.5f, 0.5f), 2), (new Vector2(0.5f, 4.5f), new Vector2(3.5f, 4.5f), 1));
        var run = w.Roads.Segments[0];
        w.Input.Click(w.ScreenOf(new Vector3(1.5f, 0f, 0.5f)));
        w.Step(3);
        w.Drag(w.ScreenOf(new Vector3(1.5f, 0f, 0.5f)), w.ScreenOf(new Vector3(1.5f, 0f, 4.5f)), hold: 15);
        // While it is being moved the run may lie on top of another; validity decides only when
        // the move ends.
        Assert.Equal(new Vector2(0.5f, 4.5f), run.StartPos);
        w.Input.Click(w.ScreenOf(new Vector3(-6f, 0f, -6f)));
        w.Step(3);
        // Back to the last valid place it passed (a lane away from the other run).
        Assert.Equal((new Vector2(0.5f, 2.5f), new Vector2(2.5f, 2.5f)), (run.StartPos, run.EndPos));
        // The box has to follow the run back, or later clicks would look for it in the wrong
        // place.
        Assert.Equal(new Vector3(1.5f, 0f, 2.5f), run.Box!.center);
        Assert.True(run.IsValid(true));
    }

    [Fact]
    public void Cancel_keeps_road_mode_with_the_bill_open_and_discard_brings_the_saved_network_back()
    {
        using var w = Editing(10, (new Vector2(0.5f, 0.5f), new Vector2(2.5f, 0.5f), 2));
        int ends = 0;
        w.Roads.RemoveSegment(w.Roads.Segments[0], true);
        w.Step(2);
        Assert.False(w.Roads.EndBuild(false));
        // Added after the bill has opened, so it counts only what Cancel and discard do.
        w.Roads.OnEndBuild.AddListener(() => ends++);
        w.Roads.CancelEndBuild();
        w.Step(3);
        Assert.True(w.Roads.Active);
        Assert.False(w.Roads.SaveChagesMenu!.Showed);
        Assert.Equal(0, ends);
        // Cancel closes the bill and nothing more: the removed run stays removed.
        Assert.Empty(w.Roads.Segments);

        // Leaves an unfinished new run selected, so that discard has to clear the selection and
        // its flag as well as the network.
        w.Roads.NewSegment();
        Assert.NotNull(w.Roads.Selected);
        w.Roads.RemoveChanges();
        Assert.Null(w.Roads.Selected);
        Assert.False(w.Roads.selectedIsNew);
        w.Step(5);
        Assert.Equal(1, ends);
        Assert.Single(w.Roads.Segments);
        Assert.Equal(new Vector2(2.5f, 0.5f), w.Roads.Segments[0].EndPos);
        Assert.Equal(10, GameData.Main!.Money);
    }

    [Fact]
    public void A_new_run_left_on_another_goes_away_when_let_go_and_is_never_billed()
    {
        using var w = Editing(10_000_000, (new Vector2(-9f, 0f), new Vector2(9f, 0f), 1));
        w.Step(3);
        // The new run appears at the middle of the view, on top of the existing one.
        w.Roads.NewSegment();
        w.Step(3);
        Assert.Equal(2, w.Roads.Segments.Count);
        // True means there was no bill: letting go of the overlapping new run removed it, and the
        // network equals the saved one again.
        Assert.True(Leave(w));
        Assert.Single(w.Roads.Segments);
        Assert.Equal(10_000_000, GameData.Main!.Money);
    }

    [Fact]
    public void A_big_network_is_priced_beyond_the_32_bit_range()
    {
        using var w = new RoadWorld();
        var state = new RoadManager.RoadState();
        // Each run goes from 0.5 to 999.5, so it has 1000 cells, at 500,000 per cell for level 7.
        for (int i = 0; i < 10; i++) state.Roads.Add(new RoadSegmentData(new Vector2(0.5f, i * 2 + 0.5f), new Vector2(999.5f, i * 2 + 0.5f), 7));
        long price = w.Roads.CalculateRoadPrice(Zoo.Engine.Storage.PlainJson.Write(state));
        // Ten such runs make 5,000,000,000, above the 32-bit limit of 2,147,483,647. The 10L makes
        // the expected product 64-bit as well.
        Assert.Equal(10L * 1000 * 500_000, price);
        Assert.Equal("Simpan Perubahan? Memerlukan Biaya Sebesar 5.000.000.000", RoadManager.BillText(price, 0.7f));
    }

    [Fact]
    public void Saved_runs_this_game_would_not_write_are_mended_or_left_out()
    {
        // The first run is off the grid and above the top level, so it snaps and drops to level 7.
        // The second has a coordinate that is not a number and is left out. The third is raised
        // from level 0 to 1.
        var saved = new[]
        {
            (new Vector2(0.3f, 0.2f), new Vector2(2.6f, 0.4f), 9),
            (new Vector2(float.NaN, 4f), new Vector2(2f, 4f), 1),
            (new Vector2(0.5f, 8.5f), new Vector2(0.5f, 9.5f), 0),
        };
        using var w = new RoadWorld(saved: saved);
        Assert.Equal(2, w.Roads.Segments.Count);
        var first = w.Roads.Segments[0];
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(2.5f, 0.5f), 7), (first.StartPos, first.EndPos, first.CurrentLevel));
        Assert.Equal(1, w.Roads.Segments[1].CurrentLevel);
    }
}
