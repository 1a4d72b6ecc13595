/*
 * Checks how MenuManager turns the state of its screens into cursor, avatar control and overlay
 * state. A test builds a ScreenScene, whose constructor wakes the objects and steps one frame,
 * then calls TestScreen.Show and Close, which set the flag first and notify the manager second, or
 * sets the flag alone. HasMenuShowed gives the registry's answer, while Cursor and the player show
 * what the notifications did.
 */
using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Screens;

public class ScreenProtocolTests
{
    [Fact]
    public void No_screen_means_free_play_and_force_disable_counts_as_a_screen()
    {
        using var s = new ScreenScene();
        Assert.False(s.Menus.HasMenuShowed);
        // Start put the cursor in play mode for a walking avatar.
        Assert.False(Cursor.visible);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        // ForceDisable makes the answer true with no screen open, and clearing it must make the
        // answer false again, so nothing may latch.
        s.Menus.ForceDisable = true;
        Assert.True(s.Menus.HasMenuShowed);
        s.Menus.ForceDisable = false;
        Assert.False(s.Menus.HasMenuShowed);
    }

    [Fact]
    public void Open_screens_are_asked_fresh_on_every_read()
    {
        TestScreen? a = null;
        // The parts callback runs inside the constructor, before the root is activated, so the
        // captured variable is set by the time the constructor returns.
        using var s = new ScreenScene(parts: (root, canvas) => a = ScreenScene.AddScreen(canvas, "A"));
        Assert.Contains(a!, s.Menus.Menus);
        a!.Showed = true; // no call to the manager: the flag alone counts
        Assert.True(s.Menus.HasMenuShowed);
        a.Showed = false;
        Assert.False(s.Menus.HasMenuShowed);
    }

    [Fact]
    public void Controls_come_back_only_when_the_last_of_two_screens_closes()
    {
        TestScreen? a = null, b = null;
        using var s = new ScreenScene(parts: (root, canvas) =>
        {
            a = ScreenScene.AddScreen(canvas, "A");
            b = ScreenScene.AddScreen(canvas, "B");
        });
        var player = s.Player!;
        a!.Show();
        b!.Show(); // a second opening: no harm, no counting
        Assert.True(Cursor.visible);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.False(player.ControlEnabled);
        Assert.True(player.OverlayHidden);

        // B's flag is still true when A's closing notice reaches the manager, so the controls must
        // stay held; a manager that simply restored them on a closing would fail here.
        a.Close();
        Assert.True(Cursor.visible);
        Assert.False(player.ControlEnabled);
        Assert.True(player.OverlayHidden);

        b.Close();
        Assert.False(Cursor.visible);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Assert.True(player.ControlEnabled);
        Assert.False(player.OverlayHidden);
    }

    [Fact]
    public void Closing_in_build_mode_keeps_the_cursor_free_and_the_avatar_still()
    {
        TestScreen? a = null;
        using var s = new ScreenScene(parts: (root, canvas) => a = ScreenScene.AddScreen(canvas, "A"));
        // Build mode is switched on before the screen opens, so closing has to respect the
        // player's mode instead of returning to walking. The overlay still comes back, as it is
        // hidden for the screen and not for build mode.
        s.Player!.SetBuildMode(true);
        a!.Show();
        a.Close();
        Assert.True(Cursor.visible);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.False(s.Player.ControlEnabled);
        Assert.False(s.Player.OverlayHidden);
    }

    [Fact]
    public void Force_disable_holds_the_controls_after_the_last_screen_closes()
    {
        TestScreen? a = null;
        using var s = new ScreenScene(parts: (root, canvas) => a = ScreenScene.AddScreen(canvas, "A"));
        // Set before the screen opens, so HasMenuShowed is still true when the closing notice
        // arrives.
        s.Menus.ForceDisable = true;
        a!.Show();
        a.Close();
        Assert.False(s.Player!.ControlEnabled);
        Assert.True(Cursor.visible);
    }

    [Fact]
    public void Without_an_avatar_screens_open_and_close_and_the_cursor_stays_free()
    {
        TestScreen? a = null;
        using var s = new ScreenScene(withPlayer: false, parts: (root, canvas) => a = ScreenScene.AddScreen(canvas, "A"));
        Assert.True(Cursor.visible);
        a!.Show();
        a.Close();
        Assert.True(Cursor.visible);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
    }

    [Fact]
    public void Screens_join_the_list_whenever_they_wake_and_one_that_left_stays_out()
    {
        TestScreen? early = null, hidden = null;
        // With managerFirst false the callback runs before the manager object is created. The
        // inactive holder does not wake with the root, so it has to reach the list by some way
        // other than its own waking.
        using var s = new ScreenScene(managerFirst: false, parts: (root, canvas) =>
        {
            // Woken before the manager, and one on an object that never wakes.
            early = ScreenScene.AddScreen(canvas, "Early");
            hidden = ScreenScene.AddScreen(canvas, "Hidden");
            hidden.gameObject.SetActive(false);
        });
        Assert.Contains(early!, s.Menus.Menus);
        Assert.Contains(hidden!, s.Menus.Menus);

        // No frame is stepped before the assertion, so a screen added to a running scene has to
        // join during AddScreen itself.
        var late = ScreenScene.AddScreen(s.Canvas.transform, "Late");
        Assert.Contains(late, s.Menus.Menus);
        // Contains would also pass with a double entry; the count rules that out.
        Assert.Equal(1, s.Menus.Menus.Count(m => m == late));

        // A screen that takes itself out (the tutorial does) is not asked any more, and not taken back.
        s.Menus.Menus.Remove(early!);
        early!.Showed = true;
        Assert.False(s.Menus.HasMenuShowed);
        MenuManager.Register(early);
        Assert.DoesNotContain(early, s.Menus.Menus);
    }

    [Fact]
    public void A_destroyed_screen_is_skipped()
    {
        TestScreen? a = null;
        using var s = new ScreenScene(parts: (root, canvas) => a = ScreenScene.AddScreen(canvas, "A"));
        a!.Showed = true;
        // The flag is left true, so only the destruction can drop the screen from the answer. It
        // is asked both before and after a frame, so the result must not depend on a step in
        // between.
        EngineObject.Destroy(a.gameObject);
        Assert.False(s.Menus.HasMenuShowed);
        s.Step();
        Assert.False(s.Menus.HasMenuShowed);
    }
}
