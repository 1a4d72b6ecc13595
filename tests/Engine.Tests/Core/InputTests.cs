/*
 * Feeds scripted mouse events to a host and checks what Input reports frame by frame.
 */
using System.Numerics;

namespace Zoo.Engine.Tests.Core;

public class InputTests
{
    [Fact]
    public void A_click_pressed_and_let_go_between_two_frames_is_a_whole_click_in_one_frame()
    {
        var input = new ScriptedInput();
        var host = new EngineHost(input);
        host.Step(1f / 60f);
        input.QuickClick(new Vector2(10f, 20f));
        host.Step(1f / 60f);
        // Down and up are both kept for the frame although the button is already released, so a
        // fast click is not lost; held is false. The next frame clears both edges.
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        host.Step(1f / 60f);
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButtonUp(0));
        host.Quit();
    }

    [Fact]
    public void Locking_or_freeing_the_pointer_is_no_travel_of_the_pointer()
    {
        var input = new ScriptedInput();
        var host = new EngineHost(input);
        input.MoveMouse(new Vector2(100f, 100f));
        host.Step(1f / 60f);
        Cursor.lockState = CursorLockMode.Locked;
        // The window puts a locked pointer in its middle.
        input.MoveMouse(new Vector2(640f, 360f));
        // The jump from (100, 100) to (640, 360) would read as a movement of (540, 260). It is
        // swallowed for the settling frames, after which a real move of 10 is reported in full.
        for (int i = 0; i < Input.LockSettleFrames; i++)
        {
            host.Step(1f / 60f);
            Assert.Equal(Vector2.Zero, Input.mouseDelta);
        }
        input.MoveMouse(new Vector2(650f, 360f));
        host.Step(1f / 60f);
        Assert.Equal(new Vector2(10f, 0f), Input.mouseDelta);
        host.Quit();
    }
}
