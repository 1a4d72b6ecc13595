/*
 * Checks that the touch-controls switch survives a restart, by starting the game twice on one data
 * folder: the first run turns the toggle on, the second must come up with the controls on and the
 * toggle showing it.
 */
using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Game.Tests.Support;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Touch;

public class TouchSettingTests
{
    [Fact]
    public void The_settings_switch_shows_the_touch_controls_and_is_remembered_on_the_next_start()
    {
        // A new folder for each run, so the first start finds no stored choice and begins switched
        // off.
        var folder = Path.Combine(Path.GetTempPath(), "zoo-touch-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = GameTestHost.StartMain(dataFolder: folder))
            {
                game.Step(5);
                var settings = EngineObject.FindAnyObjectOfType<UserSettingsMenu>(includeInactive: true)!;
                Assert.False(MenuManager.Instance!.ShowMobileControl);
                settings.TouchControlsToggle!.isOn = true;
                Assert.True(MenuManager.Instance!.ShowMobileControl);
                Assert.Equal(1, PlayerPrefs.GetInt(MenuManager.TouchControlsKey));
            }
            using (var again = GameTestHost.StartMain(dataFolder: folder))
            {
                again.Step(5);
                Assert.True(MenuManager.Instance!.ShowMobileControl);
                var settings = EngineObject.FindAnyObjectOfType<UserSettingsMenu>(includeInactive: true)!;
                settings.Show();
                Assert.True(settings.TouchControlsToggle!.isOn);
            }
        }
        finally
        {
            // A file still in use must not fail the test, or hide its real result.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
