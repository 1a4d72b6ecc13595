/*
 * Checks how the settings app turns slider positions into working values, and when those values
 * take effect. The first two tests call the conversions directly; the others run a headless game
 * and click sliders and buttons on the phone. The record keeps the slider's position while the
 * controllers get the converted value, so tests often check both. The render scale is the
 * exception in timing: it is saved at once but applied only when the phone closes.
 */
using System.Numerics;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Player;

namespace Zoo.Game.Tests.Phone;

public class SettingsAppTests
{
    /// <summary>
    /// Each half of the slider is linear on its own: the left runs from min to 1, the right from 1
    /// to max. With 0.1 to 2, position 0.3 gives 0.1 + 0.6 * 0.9 = 0.64 and 0.75 gives 1 + 0.5 * 1
    /// = 1.5. Positions outside 0 to 1 are clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 2f, 0.1f)]
    [InlineData(0.3f, 0.1f, 2f, 0.64f)]
    [InlineData(0.5f, 0.1f, 2f, 1f)]
    [InlineData(0.75f, 0.1f, 2f, 1.5f)]
    [InlineData(1f, 0.1f, 2f, 2f)]
    [InlineData(0.5f, 0.3f, 5f, 1f)]
    [InlineData(-1f, 0.1f, 2f, 0.1f)]
    [InlineData(3f, 0.1f, 2f, 2f)]
    public void A_sensitivity_slider_is_one_in_its_middle_and_the_range_at_its_ends(float value, float min, float max, float expected)
        => Assert.Equal(expected, SettingsApp.ConvertSliderValue(value, new Vector2(min, max)), 4);

    /// <summary>
    /// The divisor falls evenly from 5 to 1, so 0.5 gives 5 - 0.5 * 4 = 3; positions beyond the
    /// ends are clamped.
    /// </summary>
    [Theory]
    [InlineData(-1f, 5f)]
    [InlineData(0f, 5f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void The_render_scale_divides_the_resolution_by_five_at_the_left_end_and_by_one_at_the_right(float t, float divisor)
        => Assert.Equal(divisor, SettingsApp.RenderScaler(t), 4);

    /// <summary>Clicks a slider of the settings list at a share of its length.</summary>
    static void Slide(PhoneGame g, Slider slider, float share)
    {
        // Brings the rectangles up to date before one is read. Nothing scrolls here, so the slider
        // must already be in view.
        UiSystem.Layout();
        var r = slider.GetComponent<UiRect>()!.ScreenRect;
        g.Game.Input.Click(new Vector2(r.x + r.width * share, r.center.Y));
        g.Step(2);
    }

    [Fact]
    public void The_saved_defaults_give_the_same_sensitivity_in_every_mode_the_full_detail_and_the_full_resolution()
    {
        using var g = new PhoneGame();
        // The app is never opened in this test: the saved settings have to be in force from the
        // start of the game.
        var app = SettingsApp.Instance!;
        Assert.Equal(0.64f, app.TPController!.CameraSensitivity, 3);
        Assert.Equal(0.64f, app.FPController!.CameraSensitivity, 3);
        Assert.Equal(0.64f, app.BuildModeController!.MoveSpeed, 3);
        Assert.Equal(1f, QualitySettings.lodBiasScale);
        Assert.Equal(1f, QualitySettings.renderScale);
        Assert.Equal(0.64f, app.GetCarSensitivity(), 3);
    }

    [Fact]
    public void The_third_person_slider_sets_the_camera_and_the_cars_and_tells_the_converted_sensitivity()
    {
        using var g = new PhoneGame();
        var app = g.OpenApp<SettingsApp>();
        var told = new List<float>();
        // Attached after the app has opened, so only the slider's own change is heard. Single then
        // requires exactly one call.
        app.OnThirdPersonSensitivityChanged.AddListener(told.Add);
        Slide(g, app.TPCamSensSlider!, 0.75f);
        // The record holds the raw position 0.75, while the camera, the listener and the cars get
        // the converted 1.5. Two decimals leave room for where the click lands on the track.
        Assert.Equal(0.75f, GameData.Main!.SettingsData.ThirdPersonSensitivity, 2);
        Assert.Equal(1.5f, app.TPController!.CameraSensitivity, 2);
        Assert.Equal(1.5f, Assert.Single(told), 2);
        Assert.Equal(1.5f, app.GetCarSensitivity(), 2);

        // The left end saves MinBias as the lowest value and sets the detail scale to
        // LeastDetailScale.
        Slide(g, app.LODBiasSlider!, 0f);
        Assert.Equal(SettingsApp.MinBias, GameData.Main.SettingsData.LODBias, 3);
        Assert.Equal(SettingsApp.LeastDetailScale, QualitySettings.lodBiasScale, 3);
    }

    [Fact]
    public void Moving_the_render_scale_while_the_phone_is_open_changes_the_view_once_when_it_closes_to_the_last_position()
    {
        using var g = new PhoneGame();
        var app = g.OpenApp<SettingsApp>();
        Slide(g, app.RenderScaleSlider!, 0f);
        g.Run(0.2f);
        Slide(g, app.RenderScaleSlider!, 0.5f);
        g.Run(0.2f);
        // Both moves are over and the last one is saved, yet the view keeps its full resolution
        // while the phone is open.
        Assert.Equal(1f, QualitySettings.renderScale);
        Assert.Equal(0.5f, GameData.Main!.SettingsData.RenderScale, 2);
        g.PressP();
        g.Step();
        // Position 0.5 means a divisor of 3, hence one third. The earlier position 0 would have
        // given one fifth.
        Assert.Equal(1f / 3f, QualitySettings.renderScale, 2);
    }

    [Fact]
    public void Erasing_the_game_asks_first_Esc_or_Batal_keep_everything_and_Hapus_starts_a_new_game()
    {
        // An amount unlike a new game's, so that keeping the record and erasing it cannot be
        // confused.
        using var g = new PhoneGame(d => d.Money = 1234);
        var app = g.OpenApp<SettingsApp>();
        var delete = PhoneGame.Named<Button>(app.AppScreen!.transform, "DeleteButton");
        g.ScrollTo(delete);
        g.Click(delete);
        Assert.True(app.DeleteGameDataMenu!.activeSelf);
        Assert.True(g.Shows("Hapus semua data"));
        // Esc must close only the question; the settings app stays open underneath.
        g.Press(Zoo.Engine.Key.Escape);
        Assert.False(app.DeleteGameDataMenu.activeSelf);
        Assert.Same(app, g.Phone.CurrentApp);
        g.Click(delete);
        g.Click(PhoneGame.Named<Button>(app.DeleteGameDataMenu.transform, "CancelButton"));
        Assert.False(app.DeleteGameDataMenu.activeSelf);
        Assert.Equal(1234, GameData.Main!.Money);

        g.Click(delete);
        g.Click(PhoneGame.Named<Button>(app.DeleteGameDataMenu.transform, "ConfirmButton"));
        // Erasing loads the game anew, so the test waits for the main scene and the user menu
        // before it reads any data.
        Assert.True(g.Game.RunUntil(() => g.Game.InMainScene && GameManager.Instance!.UserMenu!.HasMenuShowed(), 15f));
        Assert.Equal(75_000_000L, GameData.Main!.Money);
        // The stored record must also be the new one, or the erased game would return at the next
        // start.
        Assert.Equal(75_000_000L, g.Game.StoredData()!.Money);
    }
}
