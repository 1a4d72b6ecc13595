/*
 * Boots the main scene and works its touch controls with a scripted mouse in place of a finger.
 * One test switches the controls on through MenuManager and follows a drag on the stick from the
 * overlay to the input object behind the player's MobileInputs; the other clicks the settings
 * toggle and reads the result on the interaction button and both player inputs. Frames are stepped
 * after an input so that the scene can take it in before the checks.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Tests.Support;
using Xunit;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Tests.Touch;

public class MainSceneTouchTests
{
    [Fact]
    public void OnScreenStick_HiddenUntilSwitchedOn_ThenWalksTheAvatar()
    {
        using var game = GameTestHost.StartMain();
        game.Step(10);
        var overlay = EngineObject.FindAnyObjectOfType<TouchControlsOverlay>(includeInactive: true);
        Assert.NotNull(overlay);
        Assert.False(overlay!.Shown);

        var menus = MenuManager.Instance!;
        menus.ShowMobileControl = true;
        // Let the first-open settings screen go, if it is up.
        EngineObject.FindAnyObjectOfType<UserSettingsMenu>(includeInactive: true)?.Close();
        game.Step(3);
        Assert.True(overlay.Shown);
        Assert.NotEqual(CursorLockMode.Locked, Cursor.lockState);

        // Lays the UI out now, so that ScreenRect holds the stick's current place when the press
        // is aimed at it.
        UiSystem.Layout();
        var centre = overlay.Stick!.GetComponent<UiRect>()!.ScreenRect.center;
        game.Input.MoveMouse(centre);
        game.Input.HoldMouse(MouseButton.Left);
        game.Step();
        // Screen y grows downward, so -200 is a push up, which the stick must report as full
        // forward: Move.Y = 1.
        game.Input.MoveMouse(centre + new Vector2(0, -200));
        game.Step(2);
        Assert.Equal(1f, overlay.Move.Y, 2);
        var target = EngineObject.FindAnyObjectOfType<PlayerController>(includeInactive: true)!.MobileInputs!.Target;
        Assert.NotNull(target);
        Assert.Equal(1f, target!.move.Y, 2);

        game.Input.ReleaseMouse(MouseButton.Left);
        game.Step();
        Assert.Equal(Vector2.Zero, target.move);

        menus.ShowMobileControl = false;
        game.Step();
        Assert.False(overlay.Shown);
    }

    [Fact]
    public void The_settings_switch_reaches_every_touch_control_at_once()
    {
        using var game = GameTestHost.StartMain();
        game.Step(10);
        var button = InteractionManager.Instance!;
        var player = PlayerController.Instance!;
        Assert.False(button.MobileInput);
        Assert.False(player.FirstPersonInput!.sprintToggle);

        var settings = EngineObject.FindAnyObjectOfType<UserSettingsMenu>(includeInactive: true)!;
        settings.Show();
        game.Step();
        game.Click(settings.TouchControlsToggle!);
        Assert.True(MenuManager.Instance!.ShowMobileControl);
        Assert.True(button.MobileInput);
        Assert.True(player.FirstPersonInput.sprintToggle);
        Assert.True(player.ThirdPersonInput!.sprintToggle);

        // A second click on the same toggle must undo the first, in the button and the player
        // input alike.
        game.Click(settings.TouchControlsToggle!);
        Assert.False(button.MobileInput);
        Assert.False(player.ThirdPersonInput.sprintToggle);
    }
}
