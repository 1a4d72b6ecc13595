/*
 * Tests the build camera's rig: panning by drag and keys, zooming by wheel and buttons, scrolling
 * with a held object at the screen edge, and which trees each view draws. Input changes a target
 * position or CurrentZoom, and the rig and its camera ease towards them over later frames. The
 * tests therefore check the target right after the input and the transform only after a further
 * run. Limits come from the rig's own ranges where it exposes them.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;

namespace Zoo.Game.Tests.BuildMode;

/// <summary>The rig itself: panning by drag and keys with its soft limit, zooming, edge scroll, the tree sets.</summary>
public class BuildCameraTests
{
    // The middle of the screen, clear of the panels.
    static readonly Vector2 Middle = new(640, 330);

    [Fact]
    public void A_drag_pans_by_the_pointers_travel_scaled_by_zoom_and_whole_number_aspect()
    {
        using var g = BuildModeGame.Start();
        // 2400 / 1080 is 2.22, which the pan counts as 2. With the exact ratio the sideways travel
        // would be about 11.1 instead of 10.
        g.Input.ScreenSize = new Vector2(2400, 1080);
        g.Enter();
        var b = g.Build;
        b.CurrentZoom = b.ZoomRange.X; // farthest: 2 units per unit of speed
        var start = b.transform.position;

        // A tenth of the width to the right and a tenth of the height up: 25 × 2 × 2 × 0.1 = 10 sideways, 5 in depth.
        var from = new Vector2(1200, 600);
        // Screen Y grows downward, so -108 is an upward move. The rig goes against the pointer
        // sideways, as if the ground were being dragged along.
        g.Drag(from, from + new Vector2(240, -108), 0.5f);
        Assert.Equal(start.X - 10f, b.TargetPosition.X, 2);
        Assert.Equal(start.Z - 5f, b.TargetPosition.Z, 2);
        // The target is reached at once, but the rig eases after it, hence the wait and the looser
        // precision.
        g.Run(1.5f);
        Assert.Equal(start.X - 10f, b.transform.position.X, 1);
        Assert.Equal(start.Z - 5f, b.transform.position.Z, 1);
        Assert.Equal(start.Y, b.transform.position.Y, 3);
    }

    [Fact]
    public void A_pan_past_the_zoos_edge_goes_at_most_five_units_beyond_and_eases_back_on_release()
    {
        using var g = BuildModeGame.Start();
        g.Enter();
        var b = g.Build;
        b.CurrentZoom = b.ZoomRange.X;
        float minX = b.MinMaxXPosition.X;

        // Far to the right, so the rig is pulled far to the left of the zoo.
        g.Drag(new Vector2(200, 360), new Vector2(1200, 360), 0.6f, release: false);
        // The button is still down, so the overshoot has to hold for these 30 frames; springing
        // back may start only on release.
        g.Step(30);
        Assert.InRange(b.TargetPosition.X, minX - 5f - 1e-3f, minX - 1f);
        Assert.True(b.transform.position.X >= minX - 5f - 1e-3f);
        Assert.True(b.transform.position.X < minX, "the rig should be past the edge while the finger holds it there");

        g.Input.ReleaseMouse(MouseButton.Left);
        g.Run(2f);
        Assert.Equal(minX, b.transform.position.X, 1);
    }

    [Fact]
    public void Keys_pan_the_rig_inside_the_zoo()
    {
        using var g = BuildModeGame.Start();
        g.Enter();
        var b = g.Build;
        var start = b.transform.position;
        // One letter key and one arrow key, so both sets and both axes are covered in one move.
        g.Input.Hold(Key.D);
        g.Input.Hold(Key.Up);
        g.Run(0.5f);
        g.Input.Release(Key.D);
        g.Input.Release(Key.Up);
        g.Run(1f);
        Assert.True(b.transform.position.X > start.X + 1f);
        Assert.True(b.transform.position.Z > start.Z + 1f);

        g.Input.Hold(Key.A);
        // 20 s is long enough to reach the left bound, where the rig must come to rest.
        g.Run(20f);
        g.Input.Release(Key.A);
        g.Run(1f);
        Assert.Equal(b.MinMaxXPosition.X, b.transform.position.X, 1);
    }

    /// <summary>
    /// The soft margin differs by side: zooming in may go 1 past 20, zooming out 5 past -25.
    /// </summary>
    [Theory]
    [InlineData(25, 21f, 20f)]
    [InlineData(-40, -30f, -25f)]
    public void The_wheel_may_overshoot_the_zoom_range_and_springs_back(int notches, float overshoot, float settled)
    {
        using var g = BuildModeGame.Start();
        g.Enter();
        var b = g.Build;
        for (int i = 0; i < Math.Abs(notches); i++)
        {
            g.Input.Scroll(Math.Sign(notches));
            g.Step();
        }
        // For 25 notches this allows 19.5 to about 21, which includes the settled value; the next
        // line rules that one out, so the zoom must still be displaced.
        Assert.InRange(b.CurrentZoom, MathF.Min(overshoot, settled) - 0.5f, MathF.Max(overshoot, settled) + 1e-3f);
        Assert.NotEqual(settled, b.CurrentZoom, 2);
        g.Run(3f);
        Assert.Equal(settled, b.CurrentZoom, 2);
        // The camera has followed along the rig's forward axis.
        Assert.Equal(settled, b.Cam!.transform.localPosition.Z, 0);
    }

    [Fact]
    public void The_zoom_buttons_step_the_zoom()
    {
        using var g = BuildModeGame.Start();
        g.Enter();
        var b = g.Build;
        // Zoom starts at 0, so one step in gives +ZoomStep and two steps out then end at
        // -ZoomStep.
        g.Press(g.Panel.ZoomInButton);
        Assert.Equal(BuildModeScenePart.ZoomStep, b.CurrentZoom, 3);
        g.Press(g.Panel.ZoomOutButton);
        g.Press(g.Panel.ZoomOutButton);
        Assert.Equal(-BuildModeScenePart.ZoomStep, b.CurrentZoom, 3);
    }

    /// <summary>
    /// Speed falls evenly from 2 at -25 to 0.25 at 20 and is clamped outside. Halfway, at -2.5, it
    /// is 2 - 0.5 × 1.75 = 1.125.
    /// </summary>
    [Theory]
    [InlineData(-25f, 2f)]
    [InlineData(-40f, 2f)]
    [InlineData(20f, 0.25f)]
    [InlineData(30f, 0.25f)]
    [InlineData(-2.5f, 1.125f)]
    public void Zoomed_speed_runs_from_two_at_the_farthest_to_a_quarter_at_the_nearest(float zoom, float speed)
    {
        using var g = BuildModeGame.Start();
        g.Build.CurrentZoom = zoom;
        Assert.Equal(speed, g.Build.ZoomedSpeed, 4);
    }

    [Fact]
    public void A_held_object_near_the_left_edge_scrolls_the_camera_left_but_never_past_the_zoo()
    {
        using var g = BuildModeGame.Start();
        g.Enter();
        var b = g.Build;
        var bench = g.Place("BangkuKayu", new Vector3(0f, 0f, 20f));
        g.ClickAt(bench.FootprintCenter);
        Assert.Equal(bench, b.DraggedObject);
        float startX = b.transform.position.X;

        var at = g.ScreenOf(bench.FootprintCenter);
        // The pointer moves to 40 pixels from the left edge and stays pressed there, as scrolling
        // needs the object to be held.
        g.Drag(at, new Vector2(40, at.Y), 0.3f, release: false);
        // Tracks the lowest X of all 240 frames, since the final position would not reveal a brief
        // overshoot. Unlike a drag pan, edge scrolling gets no soft margin.
        float lowest = float.MaxValue;
        for (int i = 0; i < 240; i++)
        {
            g.Step();
            lowest = MathF.Min(lowest, b.transform.position.X);
        }
        Assert.True(b.transform.position.X < startX - 5f, "the camera should have scrolled left");
        Assert.True(lowest >= b.MinMaxXPosition.X - 1e-3f);
        // It stops once the object's left side is out of the margin or the rig is at the bound.
        float left = b.WorldToViewport(bench.LPos).X;
        Assert.True(left >= b.ObjectDragEdgeDistanceX - 0.02f || b.transform.position.X <= b.MinMaxXPosition.X + 0.1f);
        g.Input.ReleaseMouse(MouseButton.Left);
        g.Step(2);
    }

    [Fact]
    public void The_build_view_hides_the_side_trees_and_the_walking_view_the_top_trees()
    {
        using var g = BuildModeGame.Start();
        g.Step(2);
        // A zero result means that none of the set's layers is drawn. Camera.main is read again
        // after each switch, because the two views may use different cameras.
        Assert.Equal(0, Camera.main!.cullingMask & BuildModeCulling.TopMask);
        Assert.NotEqual(0, Camera.main.cullingMask & BuildModeCulling.SideMask);
        g.Enter();
        Assert.Equal(0, Camera.main!.cullingMask & BuildModeCulling.SideMask);
        Assert.NotEqual(0, Camera.main.cullingMask & BuildModeCulling.TopMask);
        g.Input.Tap(Key.B);
        g.Step(3);
        Assert.False(g.Build.gameObject.activeInHierarchy);
        Assert.Equal(0, Camera.main!.cullingMask & BuildModeCulling.TopMask);
        Assert.NotEqual(0, Camera.main.cullingMask & BuildModeCulling.SideMask);
    }
}
