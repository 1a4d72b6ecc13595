/*
 * Checks how placeable objects are dragged, turned, let go and removed, in a small PlacementWorld
 * of boxes and walls. A drag runs from StartDrag through Drag and Rotate to EndDrag: Drag and
 * Rotate set a target at once, the object eases towards it over the following frames, and EndDrag
 * either keeps the new pose or goes back to the one the drag began with. Tests therefore step some
 * frames between the calls, except where letting go early is the point.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Construction;

/// <summary>Records the moved flag its drags end with.</summary>
public class RecordingBuilding : Building
{
    /// <summary>
    /// One entry for each finished drag, in order: true if the new pose was kept, false if the
    /// object went back.
    /// </summary>
    public readonly List<bool> Ends = new();
    protected override void OnDragEnd(bool Moved) => Ends.Add(Moved);
}

/// <summary>The drag protocol: snapping, clamping, quarter turns, ending a drag, the drag screen.</summary>
public class DragTests
{
    /// <summary>
    /// The value is rounded in units of the step: 0.25 at 0.1 is 2.5 steps, which goes to the even
    /// 2 and gives 0.2, while 3.5 steps go to 4. Compared to 4 decimals because 0.1 has no exact
    /// binary form.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1f, 2f)]
    [InlineData(3.5f, 1f, 4f)]
    [InlineData(-2.5f, 1f, -2f)]
    [InlineData(0.25f, 0.1f, 0.2f)]
    [InlineData(0.35f, 0.1f, 0.4f)]
    [InlineData(7.26f, 0.1f, 7.3f)]
    public void Drag_targets_snap_to_the_grid_with_halves_going_to_even(float v, float step, float expected)
        => Assert.Equal(expected, Draggable.Snap(v, step), 4);

    /// <summary>
    /// In the range 4 to 2 even 9 gives 4, so the upper bound cannot pull the result below the
    /// lower one. Math.Clamp would throw for such a range.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(11f, 0f, 10f, 10f)]
    // An empty range: the lower bound wins whatever the value.
    [InlineData(-5f, 4f, 2f, 4f)]
    [InlineData(9f, 4f, 2f, 4f)]
    public void Clamping_tests_the_lower_bound_first(float v, float lo, float hi, float expected)
        => Assert.Equal(expected, Draggable.ClampLowFirst(v, lo, hi));

    /// <summary>
    /// The box is 4 by 2, and odd quarter turns swap the sides. 45 is halfway and goes to 0 turns,
    /// 46 goes to 1, and 359.9999 must wrap to 0 instead of counting a fourth turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 2f)]
    [InlineData(45f, 4f, 2f)]
    [InlineData(46f, 2f, 4f)]
    [InlineData(90f, 2f, 4f)]
    [InlineData(180f, 4f, 2f)]
    [InlineData(269.9997f, 2f, 4f)]
    [InlineData(359.9999f, 4f, 2f)]
    public void The_turned_footprint_follows_the_nearest_quarter_turn(float yaw, float rx, float rz)
    {
        using var w = new PlacementWorld();
        var b = w.Box(0f, 30f, 4f, 2f, yaw);
        Assert.Equal(new Vector2(rx, rz), b.RSize);
        // The object itself must stand on the quarter turn too, so one placed at 46 stands at 90.
        // DeltaAngle keeps 360 and 0 from looking different.
        Assert.Equal(0f, MathF.Abs(Mathf.DeltaAngle(b.transform.eulerAngles.Y, b.QuarterTurns * 90f)), 3);
    }

    [Fact]
    public void A_drag_is_held_by_a_wall_and_eases_onto_the_snapped_target()
    {
        using var w = new PlacementWorld();
        var b = w.Box(10f, 20f, 4f, 4f);
        // A wall whose near face is at x = 20.
        w.Wall(20.5f, 20f, 20f, 90f, 1f);
        w.Step();
        b.StartDrag();
        b.Drag(new Vector3(30f, 0f, 20.4f));
        // The box is 4 wide, so its centre stops 2 short of the wall face at 20, giving 18; 20.4
        // snaps to 20. The target is known at once, before the object moves.
        Assert.Equal(new Vector3(18f, 0f, 20f), b.TargetDragPosition);
        w.Step(30);
        Assert.True(Vector3.Distance(b.transform.position, new Vector3(18f, 0f, 20f)) < 0.01f);

        // Toward the entrance edge the footprint stops at z = 0.
        b.Drag(new Vector3(10f, 0f, -7f));
        // Half the depth of 4 keeps the centre at 2 when the edge touches 0.
        Assert.Equal(2f, b.TargetDragPosition.Z);
        b.EndDrag();
    }

    [Fact]
    public void A_quarter_turn_swaps_the_footprint_at_once_and_overshoots_before_settling()
    {
        using var w = new PlacementWorld();
        var b = w.Box(0f, 30f, 4f, 2f, 270f);
        Assert.Equal(new Vector2(2f, 4f), b.RSize);
        b.StartDrag();
        b.Rotate();
        // The turn count wraps from 3 to 0, and the footprint follows at once while the visible
        // yaw is still on its way.
        Assert.Equal(0, b.QuarterTurns);
        Assert.Equal(new Vector2(4f, 2f), b.RSize);
        Assert.NotEqual(0f, b.transform.eulerAngles.Y, 1);

        // Turning from 270 up to 360: the back-out ease carries it past 360 (a small positive yaw) and back.
        bool overshot = false;
        for (int i = 0; i < 30; i++)
        {
            w.Step();
            float yaw = b.transform.eulerAngles.Y;
            // On the way up the yaw lies between 270 and 360, so a value from 1 to 45 can only
            // come from going past the full turn.
            if (yaw > 1f && yaw < 45f) overshot = true;
        }
        Assert.True(overshot);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(b.transform.rotation, Quaternion.Identity)) > 0.999999f);
        b.EndDrag();
        Assert.Equal(0, b.targetRotation);
    }

    [Fact]
    public void Ending_a_drag_over_another_object_returns_to_the_start_pose_and_elsewhere_keeps_the_new_one()
    {
        using var w = new PlacementWorld();
        w.Box(0f, 20f, 6f, 6f);
        var b = w.Box<RecordingBuilding>(12f, 20f, 4f, 4f);

        b.StartDrag();
        b.Drag(new Vector3(2f, 0f, 20f));
        // Enough frames for the object to arrive. At x = 2 it covers 0 to 4 and overlaps the other
        // box, which covers -3 to 3.
        w.Step(40);
        b.Rotate();
        w.Step(40);
        b.EndDrag();
        Assert.Equal(new Vector3(12f, 0f, 20f), b.transform.position);
        // The quarter turn made during the drag is undone together with the move.
        Assert.Equal(0, b.QuarterTurns);
        Assert.Equal(new List<bool> { false }, b.Ends);

        b.StartDrag();
        // Here the box covers z from 26 to 30, clear of the other one, which ends at 23.
        b.Drag(new Vector3(14f, 0f, 28f));
        w.Step(40);
        b.EndDrag();
        Assert.Equal(new Vector3(14f, 0f, 28f), b.transform.position);
        Assert.Equal(new List<bool> { false, true }, b.Ends);
    }

    [Fact]
    public void Letting_go_before_the_easing_arrives_tests_the_pose_the_object_would_end_at()
    {
        using var w = new PlacementWorld();
        w.Box(0f, 20f, 6f, 6f);
        var b = w.Box(12f, 20f, 4f, 4f);
        b.StartDrag();
        // Let go in the same frame: the object has not moved yet, but it was heading onto the other object.
        b.Drag(new Vector3(2f, 0f, 20f));
        b.EndDrag();
        // Runs long enough to show that no leftover easing carries the object away after it has
        // gone back.
        w.Step(60);
        Assert.Equal(new Vector3(12f, 0f, 20f), b.transform.position);
        Assert.True(b.IsValidPosition());
    }

    [Fact]
    public void The_drag_screen_is_tinted_by_the_last_check_and_goes_when_the_drag_ends()
    {
        using var w = new PlacementWorld();
        w.Box(0f, 20f, 6f, 6f);
        var b = w.Box(12f, 20f, 4f, 4f);
        b.StartDrag();
        Assert.NotNull(b.DragScreen);
        Assert.Equal("DragScreen", b.DragScreen!.name);
        Assert.Equal(w.Manager.DragScreenNormalColor, b.DragScreenColor);

        b.Drag(new Vector3(2f, 0f, 20f));
        w.Step(3);
        // The same target is given again after some frames, so that a check is made once the
        // object has moved; the colour shows the result of the last check.
        b.Drag(new Vector3(2f, 0f, 20f));
        w.Step(3);
        Assert.Equal(w.Manager.DragScreenErrorColor, b.DragScreenColor);
        Assert.False(b.CurrentPoseValid);

        b.Drag(new Vector3(12f, 0f, 28f));
        w.Step(30);
        b.Drag(new Vector3(12f, 0f, 28f));
        w.Step(3);
        Assert.Equal(w.Manager.DragScreenNormalColor, b.DragScreenColor);

        b.EndDrag();
        w.Step();
        Assert.Null(b.DragScreen);
        // Looks through the renderers as well as the property, so that a screen left behind in the
        // scene would be noticed.
        Assert.DoesNotContain(b.Levels[0].GetComponentsInChildren<Zoo.Engine.Rendering.MeshRenderer>(true), r => r.gameObject.name == "DragScreen");
    }

    [Fact]
    public void A_held_object_over_an_invalid_spot_is_saved_at_its_last_valid_pose()
    {
        using var w = new PlacementWorld();
        w.Box(0f, 20f, 6f, 6f);
        var b = w.Box(12f, 20f, 4f, 4f);
        b.StartDrag();
        b.Drag(new Vector3(14f, 0f, 26f));
        w.Step(30);
        b.Drag(new Vector3(14f, 0f, 26f));
        w.Step(2);
        b.Rotate();
        w.Step(30);
        // Confirms that the turned pose at (14, 26) was accepted, since it is the one the record
        // must fall back to.
        Assert.True(b.CurrentPoseValid);

        b.Drag(new Vector3(2f, 0f, 20f));
        w.Step(30);
        b.Drag(new Vector3(2f, 0f, 20f));
        w.Step(2);
        Assert.False(b.CurrentPoseValid);

        // Made while the object hovers over the other box: the record takes the last valid
        // position and its 90 degree turn, not the pose on screen.
        var record = new BuildingData(b, -1);
        Assert.Equal(new Vector3(14f, 0f, 26f), record.Position);
        Assert.Equal(new Vector3(0f, 90f, 0f), record.Rotation);
        b.EndDrag();
        // Letting go at the invalid spot returns to the start of the drag, not to the last valid
        // pose, and the record follows.
        Assert.Equal(new Vector3(12f, 0f, 20f), new BuildingData(b, -1).Position);
    }

    [Fact]
    public void An_object_that_cannot_be_dragged_ignores_drags_and_turns()
    {
        using var w = new PlacementWorld();
        var b = w.Box(12f, 20f, 4f, 2f, setup: x => x.DragAble = false);
        b.StartDrag();
        b.Drag(new Vector3(20f, 0f, 30f));
        b.Rotate();
        w.Step(30);
        b.EndDrag();
        Assert.Equal(new Vector3(12f, 0f, 20f), b.transform.position);
        // An accepted turn would have swapped the sides to 2 by 4.
        Assert.Equal(new Vector2(4f, 2f), b.RSize);
    }

    [Fact]
    public void Removing_puffs_smoke_over_the_footprint_that_clears_itself()
    {
        using var w = new PlacementWorld();
        var b = w.Box(12f, 20f, 6f, 4f);
        b.Remove();
        w.Step();
        Assert.True(b == null);
        var smoke = Assert.Single(EngineObject.FindObjectsOfType<SmokeBurst>());
        Assert.True(smoke.IsPlaying);
        // The smoke takes its width and depth from the footprint, 6 by 4, and has no height.
        Assert.Equal(new Vector3(6f, 0f, 4f), smoke.ShapeScale);
        Assert.Equal(new Vector3(12f, 0f, 20f), smoke.transform.position);
        w.Step(120);
        // The smoke is an object of its own that outlives the building and must remove itself
        // within these 120 frames.
        Assert.Empty(EngineObject.FindObjectsOfType<SmokeBurst>());
    }
}
