/*
 * Tests the touch widgets one by one in a small UI world without the game's main scene. TouchWorld
 * builds the host, canvas and widgets, then moves a scripted mouse and steps fixed frames, so each
 * test can say exactly what a press, a move or a lift brings about. Listeners collect the widgets'
 * events in lists and counters, which the tests compare with worked-out positions and values. The
 * warning-sign tests at the end use the same world with a camera and a target added.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using Xunit;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Touch;

/// <summary>A bare headless UI world: an engine host, scripted input, the UI routing and one canvas.</summary>
public sealed class TouchWorld : IDisposable
{
    /// <summary>
    /// At 0.02 s a frame, 50 steps make one second; the steering test counts its waiting time and
    /// decay per frame on this.
    /// </summary>
    public const float Frame = 1f / 50f;
    public EngineHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public Transform Root { get; }
    public Transform Canvas { get; }
    readonly GameObject _root;

    /// <summary>
    /// The root stays inactive while build runs, so widgets get all their fields before they become
    /// active. Root and Canvas are set before the call because build hangs its objects under them.
    /// The closing step gives everything one frame before the test touches it.
    /// </summary>
    public TouchWorld(Action<TouchWorld>? build = null)
    {
        Debug.WriteToConsole = false;
        Host = new EngineHost(Input);
        Host.AddSystem(new UiSystem());
        _root = GameObject.CreateInactive("Root");
        Root = _root.transform;
        var canvas = new GameObject("Canvas", Root);
        canvas.AddComponent<Canvas>();
        Canvas = canvas.transform;
        build?.Invoke(this);
        _root.SetActive(true);
        Step();
    }

    /// <summary>A widget of the given size at the screen's centre, with an image to be hit.</summary>
    public T Widget<T>(string name, Vector2 size, Vector2? at = null) where T : Component, new()
    {
        var img = Zoo.Engine.Ui.Ui.Panel(Canvas, name);
        img.At(UiRect.Anchor.Center, at ?? Vector2.Zero, size);
        return img.gameObject.AddComponent<T>();
    }

    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) Host.Step(Frame); }
    /// <summary>
    /// The mouse moves before the button goes down, so the press lands on p and is no drag from the
    /// old place. The button stays down over later calls until Lift.
    /// </summary>
    public void Press(Vector2 p) { Input.MoveMouse(p); Input.HoldMouse(MouseButton.Left); Step(); }
    public void MoveTo(Vector2 p) { Input.MoveMouse(p); Step(); }
    public void Lift() { Input.ReleaseMouse(MouseButton.Left); Step(); }

    public void Dispose() => Host.Quit();
}

public class TouchControlsTests
{
    /// <summary>
    /// The centre of the 1280 x 720 screen, where Widget puts its widget unless told otherwise.
    /// Positions below are offsets from here, with negative y pointing up.
    /// </summary>
    static readonly Vector2 Mid = new(640, 360);

    [Fact]
    public void DownButton_TellsClickFromDragStart()
    {
        UIVirtualDownButton btn = null!;
        using var w = new TouchWorld(t => btn = t.Widget<UIVirtualDownButton>("Slot", new Vector2(100, 100)));
        int clicks = 0, drags = 0;
        btn.OnClick.AddListener(() => clicks++);
        btn.OnDrag.AddListener(() => drags++);

        w.Press(Mid); w.Step(3); w.Lift();
        Assert.Equal((1, 0), (clicks, drags));

        // A press that travels: one drag start, no more for later movements, and no click on release.
        w.Press(Mid);
        w.MoveTo(Mid + new Vector2(20, 0));
        w.MoveTo(Mid + new Vector2(30, 5));
        w.MoveTo(Mid + new Vector2(10, 5));
        w.Lift();
        // The counters run on from the first press: clicks is still 1, so the release after the
        // drag added none.
        Assert.Equal((1, 1), (clicks, drags));
    }

    [Fact]
    public void SwipeUp_ReportsProgressOnlyUpwardAndFullSwipeOncePerEnable()
    {
        UIVirtualPhoneSwipeUp handle = null!;
        using var w = new TouchWorld(t => handle = t.Widget<UIVirtualPhoneSwipeUp>("Handle", new Vector2(80, 40)));
        var progress = new List<float>();
        int full = 0;
        handle.onDrag.AddListener(progress.Add);
        handle.onFullySwiped.AddListener(() => full++);

        // Below the rest: the handle stays and progress is 0.
        w.Press(Mid);
        // Positive y is downward, so this pulls the handle 60 px below its rest, and 30 px
        // sideways.
        w.MoveTo(Mid + new Vector2(30, 60));
        Assert.Equal(0f, progress[^1]);
        Assert.Equal(Vector2.Zero, handle.GetComponent<UiRect>()!.anchoredPosition);

        // Lifted 150 (screen scale 1): progress 1, full swipe once, the handle moves only vertically.
        w.MoveTo(Mid + new Vector2(30, -150));
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(new Vector2(0, -150), handle.GetComponent<UiRect>()!.anchoredPosition);
        // Still the same press: coming back down lowers the progress again. 50 px up gives 0.5,
        // while the 150 px before gave 1 and not 1.5.
        w.MoveTo(Mid + new Vector2(0, -50));
        Assert.Equal(0.5f, progress[^1], 3);
        // This passes the full mark a second time within one press, and the count must stay at 1.
        w.MoveTo(Mid + new Vector2(0, -160));
        Assert.Equal(1, full);

        w.Lift();
        Assert.Equal(0f, progress[^1]);
        Assert.Equal(Vector2.Zero, handle.GetComponent<UiRect>()!.anchoredPosition);
        // A new press is not enough to arm the full swipe again; the handle has not been disabled
        // since the last one.
        w.Press(Mid); w.MoveTo(Mid + new Vector2(0, -150)); w.Lift();
        Assert.Equal(1, full);

        // Switching the handle off and on arms it again, so the next full swipe brings the count
        // to 2.
        handle.gameObject.SetActive(false);
        handle.gameObject.SetActive(true);
        w.Press(Mid); w.MoveTo(Mid + new Vector2(0, -150)); w.Lift();
        Assert.Equal(2, full);
    }

    [Fact]
    public void RoadDragTool_FollowsFingerReportsTwicePerFrameAndSnapsBack()
    {
        UIVirtualRoadDragTool tool = null!;
        using var w = new TouchWorld(t =>
        {
            tool = t.Widget<UIVirtualRoadDragTool>("Tool", new Vector2(60, 60));
            var h = Zoo.Engine.Ui.Ui.Panel(tool.transform, "Handle");
            h.At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(60, 60));
        });
        var drags = new List<Vector2>();
        var ends = new List<Vector2>();
        int starts = 0;
        tool.startEvent.AddListener(() => starts++);
        tool.dragEvent.AddListener(drags.Add);
        tool.endEvent.AddListener(ends.Add);

        // Pressed 10 px right of the centre: the handle keeps that offset under the finger.
        w.Press(Mid + new Vector2(10, 0));
        Assert.Equal(1, starts);
        // Drops what the press itself reported, so that the list holds just the one frame of the
        // move.
        drags.Clear();
        w.MoveTo(Mid + new Vector2(110, 50));
        // The first report is the handle's old place, the second its new one: the finger at (110,
        // 50) from the centre, less the 10 px it was pressed off-centre, gives (100, 50).
        Assert.Equal(new[] { Mid, Mid + new Vector2(100, 50) }, drags);

        w.Lift();
        // The end event carries the place where the handle was dropped, though the handle itself
        // is back at the centre after the same lift.
        Assert.Equal(new[] { Mid + new Vector2(100, 50) }, ends);
        Assert.Equal(Mid, tool.HandlePosition);
        drags.Clear();
        w.Step(2);
        Assert.Empty(drags);
    }

    [Fact]
    public void Steer_HoldingAcceleratePinsThrottleThenDecaysAndGoesQuiet()
    {
        UIVirtualSteer steer = null!;
        UIVirtualSteerButton gas = null!;
        using var w = new TouchWorld(t =>
        {
            // The steer sits under the root, off the canvas; the pointer acts on it through the
            // button's TargetSteer.
            steer = new GameObject("Steer", t.Root).AddComponent<UIVirtualSteer>();
            gas = t.Widget<UIVirtualSteerButton>("Gas", new Vector2(100, 100));
            gas.ButtonType = SteerButtonType.Accelerate;
            gas.TargetSteer = steer;
        });
        var outputs = new List<Vector2>();
        steer.steerOutputEvent.AddListener(outputs.Add);

        w.Press(Mid);
        w.Step(10);
        Assert.True(gas.Holding);
        // Decay happens after the push each frame; the push brings it back to 1 every frame.
        float before = steer.TargetInput.Y;
        w.Step();
        // Without a new push from the held button, this one frame would leave 0.6 of the value
        // before.
        Assert.Equal(before, steer.TargetInput.Y, 4);
        // CurrentInput follows TargetInput over several frames, hence the ten steps above and a
        // lower bound here instead of an exact value.
        Assert.True(steer.CurrentInput.Y > 0.5f);

        w.Lift();
        Assert.False(gas.Holding);
        // Lift has already stepped the release frame, so the next step shows decay alone: a target
        // of 0.6, for example, falls to 0.36.
        float t0 = steer.TargetInput.Y;
        w.Step();
        Assert.Equal(t0 * 0.6f, steer.TargetInput.Y, 4);   // 40 % less per frame at 50 fps
        float c0 = steer.CurrentInput.Y;
        w.Step(30);
        Assert.True(steer.CurrentInput.Y < c0);

        w.Step(200);                                         // well past 3 s of no input
        // Cleared after 200 frames, which are 4 s, so that any report in the next five frames
        // shows up as one too many.
        outputs.Clear();
        var frozen = steer.CurrentInput;
        w.Step(5);
        Assert.Empty(outputs);
        // Compared exactly: once quiet, the steer leaves its value where it is and does not ease
        // it any further.
        Assert.Equal(frozen, steer.CurrentInput);
    }

    [Fact]
    public void Steer_CallsClampAndPointerLeavingReleasesButton()
    {
        UIVirtualSteer steer = null!;
        UIVirtualSteerButton left = null!;
        using var w = new TouchWorld(t =>
        {
            steer = new GameObject("Steer", t.Root).AddComponent<UIVirtualSteer>();
            left = t.Widget<UIVirtualSteerButton>("Left", new Vector2(100, 100));
            left.ButtonType = SteerButtonType.Left;
            left.TargetSteer = steer;
        });
        // No frame is stepped between these calls, so decay cannot hide a sum that runs past 1.
        steer.OnRight(); steer.OnRight(); steer.OnRight();
        Assert.Equal(1f, steer.TargetInput.X);
        steer.OnBrake(); steer.OnBrake();
        Assert.Equal(-1f, steer.TargetInput.Y);

        w.Press(Mid);
        w.Step();
        Assert.True(left.Holding);
        // The button covers x 590 to 690 and y 310 to 410, so (20, 20) is well outside. The mouse
        // is still down: leaving alone has to end the hold.
        w.MoveTo(new Vector2(20, 20));
        w.Step();
        Assert.False(left.Holding);
    }

    [Fact]
    public void Joystick_GivesForwardForUpAndZeroOnRelease()
    {
        VirtualJoystick stick = null!;
        using var w = new TouchWorld(t =>
        {
            stick = t.Widget<VirtualJoystick>("Stick", new Vector2(160, 160));
            stick.Radius = 70f;
        });
        var values = new List<Vector2>();
        stick.onValueChanged.AddListener(values.Add);
        w.Press(Mid);
        // 35 px up is half of the 70 px radius, and up counts as positive: 0.5.
        w.MoveTo(Mid + new Vector2(0, -35));
        Assert.Equal(0.5f, stick.Value.Y, 3);
        w.MoveTo(Mid + new Vector2(300, 0));                 // far off the base: clamped to length 1
        Assert.Equal(1f, stick.Value.Length(), 3);
        w.Lift();
        // The release must be reported to listeners as a zero, or whoever keeps the last value
        // would go on moving.
        Assert.Equal(Vector2.Zero, values[^1]);
    }
}

public class WarningSignTests
{
    /// <summary>
    /// Builds a world with a camera at the origin, looking along +Z, and a sign that follows a
    /// target at the given place. Cam and Target are set inside the build callback, before the sign
    /// becomes active. The caller owns the world and has to dispose it.
    /// </summary>
    static (TouchWorld w, WarningSignUI sign, GameObject target, Camera cam) Make(Vector3 targetAt)
    {
        WarningSignUI sign = null!;
        GameObject target = null!;
        Camera cam = null!;
        var w = new TouchWorld(t =>
        {
            var camGo = new GameObject("Cam", t.Root);
            cam = camGo.AddComponent<Camera>();
            target = new GameObject("Target", t.Root);
            target.transform.position = targetAt;
            var holder = Zoo.Engine.Ui.Ui.Node(t.Canvas, "Signs");
            holder.Stretch();
            var s = Zoo.Engine.Ui.Ui.Panel(holder.transform, "Sign");
            s.At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(40, 40));
            sign = s.gameObject.AddComponent<WarningSignUI>();
            sign.Cam = cam;
            sign.Target = target.transform;
        });
        return (w, sign, target, cam);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f, false)]     // straight ahead: the middle
    [InlineData(0f, 0f, -10f, 1f, 0.5f, true)]       // behind: the right edge
    [InlineData(-200f, 0f, 10f, 0f, 0.5f, true)]     // far left: the left edge
    [InlineData(0f, -500f, -10f, 1f, 0f, true)]      // behind and below: right edge; seen from behind the height flips, clamped to the top
    public void Marker_StaysOnScreen(float x, float y, float z, float vx, float vy, bool edge)
    {
        var (w, sign, _, _) = Make(new Vector3(x, y, z));
        using (w)
        {
            w.Step();
            Assert.Equal(vx, sign.Viewport.X, 2);
            Assert.Equal(vy, sign.Viewport.Y, 2);
            Assert.Equal(edge, sign.AtEdge);
            UiSystem.Layout();
            var c = sign.GetComponent<UiRect>()!.ScreenRect.center;
            // Viewport runs from 0 to 1 with y counted from the top, so (1, 0.5) puts the sign's
            // centre at (1280, 360).
            Assert.Equal(vx * 1280f, c.X, 1);
            Assert.Equal(vy * 720f, c.Y, 1);
        }
    }

    [Fact]
    public void Marker_RemovesItselfOnceTargetIsGone()
    {
        var (w, sign, target, _) = Make(new Vector3(0, 0, 10));
        using (w)
        {
            EngineObject.Destroy(target);
            w.Step();
            // The variable still refers to the component, so this goes through the engine's own
            // comparison, which holds a destroyed object equal to null.
            Assert.True(sign == null);
        }
    }
}
