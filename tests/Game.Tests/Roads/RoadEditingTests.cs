/*
 * Plays the player's hand on the road network: laying runs, clicking them, and pulling their
 * handles and branch buttons with a simulated mouse. RoadWorld turns ground points into screen
 * points, and Select opens road mode if needed and clicks a cell, after which the run carries its
 * tools. Tests then press or drag a tool and compare the cell centres in StartPos and EndPos, the
 * laid tiles and IsValid. Tools exist only while their run is selected, so they must be read after
 * Select and again after a change that rebuilds them.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Construction;

namespace Zoo.Game.Tests.Roads;

public class RoadEditingTests
{
    static Vector3 At(float x, float z) => new(x, 0f, z);

    /// <summary>
    /// Opens road mode only when it is closed, so it can be called repeatedly. The three frames let
    /// the click be handled and the tools appear before a test reads them.
    /// </summary>
    static void Select(RoadWorld w, Vector3 cell)
    {
        if (!w.Roads.Active) w.Roads.StartBuild();
        w.Input.Click(w.ScreenOf(cell));
        w.Step(3);
    }

    [Theory]
    [InlineData(0.5f, 1.5f, 3.5f, 1.5f, false)] // beside it for four cells
    [InlineData(3.5f, 1.5f, 6.5f, 1.5f, false)] // beside it for two cells
    [InlineData(4.5f, 1.5f, 7.5f, 1.5f, true)]  // touching it with one cell
    [InlineData(0.5f, 2.5f, 3.5f, 2.5f, true)]  // a lane apart
    [InlineData(2.5f, 0.5f, 2.5f, 3.5f, false)] // lying across one of its cells
    [InlineData(2.5f, 1.5f, 2.5f, 1.5f, true)]  // one cell touching its side
    [InlineData(2.5f, 0.5f, 2.5f, 0.5f, false)] // one cell on it
    public void A_run_may_not_overlap_another_nor_run_beside_it_for_two_cells(float x0, float z0, float x1, float z1, bool valid)
    {
        using var w = new RoadWorld();
        var existing = w.Lay(0.5f, 0.5f, 4.5f, 0.5f);
        var run = w.Lay(x0, z0, x1, z1);
        Assert.Equal(valid, run.IsValid(true));
        // Asks something of the old run only in the valid cases: a permitted neighbour must not
        // make it invalid. Where the new run is invalid, the old one may be either.
        Assert.True(existing.IsValid(false) || !valid);
    }

    [Fact]
    public void A_one_cell_run_may_touch_runs_on_every_side()
    {
        using var w = new RoadWorld();
        w.Lay(-0.5f, -0.5f, -0.5f, 1.5f);
        w.Lay(1.5f, -0.5f, 1.5f, 1.5f);
        // The cell touches each long run with one cell. Two such contacts do not add up to the
        // forbidden two cells beside the same run.
        var cell = w.Lay(0.5f, 0.5f, 0.5f, 0.5f);
        Assert.True(cell.IsValid(true));
    }

    [Fact]
    public void A_selected_run_shows_its_handles_and_the_branch_buttons_whose_side_is_free()
    {
        using var w = new RoadWorld();
        var run = w.Lay(0.5f, 0.5f, 4.5f, 0.5f);
        // A run diagonal to the end's left side, and a placed object's pick box beside the start's right side.
        w.Lay(5.5f, -0.5f, 5.5f, -2.5f);
        // Stands on (0.5, 1.5), the cell where a branch to the right of the start would begin.
        var pick = new GameObject("PickBox") { layer = Layers.NameToLayer("BuildingDragCollider") };
        pick.transform.position = At(0.5f, 1.5f);
        var box = pick.AddComponent<BoxCollider>();
        box.isTrigger = true;
        w.Step(2);

        Select(w, At(2.5f, 0.5f));
        Assert.Equal(run, w.Roads.Selected);
        Assert.NotNull(run.StartDragTool);
        Assert.NotNull(run.EndDragTool);
        Assert.NotNull(run.StartAddLeftTool);
        Assert.Null(run.StartAddRightTool);
        Assert.Null(run.EndAddLeftTool);
        Assert.NotNull(run.EndAddRightTool);
        Assert.NotNull(run.dragScreen);

        // The handles sit just beyond the ends (pushed out on the screen so that none covers another).
        var start = RoadWorld.Centre(run.StartDragTool!);
        var end = w.ScreenOf(At(0.5f, 0.5f));
        Assert.True(start.X < end.X - 20f && MathF.Abs(start.Y - end.Y) < 1f);
        var left = RoadWorld.Centre(run.StartAddLeftTool!);
        // Centres almost a full handle size apart mean that the two hardly overlap and both can be
        // pressed.
        Assert.True(Vector2.Distance(start, left) >= RoadModeScreen.HandleSize * 0.95f);

        w.Input.Click(w.ScreenOf(At(2.5f, 8.5f)));
        w.Step(3);
        Assert.Null(w.Roads.Selected);
        Assert.Null(run.StartDragTool);
        Assert.True(run.dragScreen == null);
    }

    [Fact]
    public void Dragging_an_end_handle_stretches_the_run_along_its_row_and_past_the_other_end_turns_it_round()
    {
        using var w = new RoadWorld();
        var run = w.Lay(0.5f, 0.5f, 3.5f, 0.5f);
        Select(w, At(1.5f, 0.5f));
        // The handle starts about a cell beyond the end at 3.5, so 2.3 more reaches about 6.8, in
        // the cell centred on 6.5. The sideways 1.7 is ignored because the run keeps its row.
        w.DragBy(run.EndDragTool!, At(2.3f, 1.7f));
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(6.5f, 0.5f)), (run.StartPos, run.EndPos));
        Assert.Equal(7, run.TileCount);

        w.DragBy(run.StartDragTool!, At(9.7f, 0f));
        Assert.Equal((new Vector2(9.5f, 0.5f), new Vector2(6.5f, 0.5f)), (run.StartPos, run.EndPos));
        // Tiles are listed from the start, now at 9.5, down to 6.5, so the run points the other
        // way and its straight pieces are turned to -90.
        Assert.Equal(new[] { ("Tip", -90f), ("Straight", -90f), ("Straight", -90f), ("Tip", 90f) }, RoadWorld.Tiles(run));
    }

    [Fact]
    public void A_drag_that_ends_invalid_puts_the_run_back_where_it_was()
    {
        using var w = new RoadWorld();
        w.Lay(3.5f, 1.5f, 7.5f, 1.5f);
        var run = w.Lay(0.5f, 0.5f, 2.5f, 0.5f);
        Select(w, At(1.5f, 0.5f));
        // Along the other run's side for several cells; on the way it touched that run with one cell only.
        w.DragBy(run.EndDragTool!, At(2.2f, 0f), release: false);
        Assert.Equal(new Vector2(5.5f, 0.5f), run.EndPos);
        Assert.False(run.IsValid(true));
        w.Input.ReleaseMouse(MouseButton.Left);
        w.Step(3);
        // The end returns to the last valid cell passed on the way, 3.5, where the runs touch with
        // one cell, and not to 2.5 where the drag began.
        Assert.Equal(new Vector2(3.5f, 0.5f), run.EndPos);
        Assert.Equal(4, run.TileCount);
    }

    [Fact]
    public void The_up_button_of_a_one_cell_run_grows_it_forward_and_the_same_press_drags_the_new_end()
    {
        using var w = new RoadWorld();
        var cell = w.Lay(0.5f, 0.5f, 0.5f, 0.5f);
        Select(w, At(0.5f, 0.5f));
        Assert.NotNull(cell.SingleAddUpTool);
        Assert.NotNull(cell.SingleAddLeftTool);
        Assert.Null(cell.StartDragTool);

        var up = cell.SingleAddUpTool!;
        var from = RoadWorld.Centre(up);
        w.Input.MoveMouse(from);
        w.Input.HoldMouse(MouseButton.Left);
        w.Step();
        Assert.Equal(new Vector2(0.5f, 1.5f), cell.EndPos);
        Assert.False(cell.lastDirection);
        // The pressed button itself becomes the end handle, which lets the same press go on as a
        // drag.
        Assert.Equal(up, cell.EndDragTool);

        var to = from + w.ScreenOf(At(0f, 3.1f)) - w.ScreenOf(At(0f, 0f));
        // Moves in twenty small steps, one per frame, as a real drag would, rather than in a
        // single jump.
        for (int i = 1; i <= 20; i++)
        {
            w.Input.MoveMouse(Vector2.Lerp(from, to, i / 20f));
            w.Step();
        }
        w.Input.ReleaseMouse(MouseButton.Left);
        w.Step(3);
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(0.5f, 4.5f)), (cell.StartPos, cell.EndPos));
        Assert.NotNull(cell.EndDragTool);
        // After the release the tools are made anew, so a reference kept from before the drag is
        // out of date.
        Assert.NotEqual(up, cell.EndDragTool);
    }

    [Fact]
    public void A_branch_button_starts_a_perpendicular_run_beside_the_end_and_the_press_drags_it_out()
    {
        using var w = new RoadWorld();
        var run = w.Lay(0.5f, 0.5f, 4.5f, 0.5f);
        Select(w, At(2.5f, 0.5f));
        var plus = run.EndAddRightTool!;
        w.DragBy(plus, At(0f, 4f));

        Assert.Equal(2, w.Roads.Segments.Count);
        var branch = w.Roads.Segments[1];
        Assert.Equal(branch, w.Roads.Selected);
        // The branch starts in the cell next to the end, not on it, since sharing a cell would
        // make it invalid.
        Assert.Equal((new Vector2(4.5f, 1.5f), new Vector2(4.5f, 5.5f)), (branch.StartPos, branch.EndPos));
        Assert.False(branch.lastDirection);
        Assert.True(branch.IsValid(true));
        w.Step(3);
        // Index 4 is the last of the run's five tiles. It turns into a corner to meet the branch,
        // though the two remain separate runs.
        Assert.Equal(("Corner", 180f), RoadWorld.Tiles(run)[4]);
        Assert.Equal("Straight", RoadWorld.Tiles(branch)[0].family);
        Assert.Null(run.StartDragTool);
    }
}
