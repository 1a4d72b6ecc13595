/*
 * Checks the phone's frame: the clock, opening and closing, turning between upright and wide, and
 * the steps that open an app. The tests act through PhoneGame, whose PressP waits until the next P
 * counts, while Press sends a key and runs only two frames. Orientation names the side the phone
 * is heading for and changes at once, while CurrentPose follows the running tween, so tests of a
 * turn let game time pass between the two. ProbeApp and Sink record what happens during an opening
 * so that its order can be checked.
 */
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;

namespace Zoo.Game.Tests.Phone;

public class PhoneFrameTests
{
    /// <summary>
    /// Minutes are the hour's fraction times 60, cut off and not rounded: 0.999 gives 59.94 and
    /// shows 00:59, where rounding would reach 60.
    /// </summary>
    [Theory]
    [InlineData(9.5f, "09:30")]
    [InlineData(13.05f, "13:03")]
    [InlineData(0.999f, "00:59")]
    [InlineData(18f, "18:00")]
    [InlineData(23.99f, "23:59")]
    public void The_clock_writes_hours_and_minutes_with_leading_zeros(float hour, string text)
        => Assert.Equal(text, Zoo.Game.Phone.Phone.GetHour(hour));

    /// <summary>
    /// Any other menu would do to occupy the screen. Single fails if the scene holds none or more
    /// than one.
    /// </summary>
    static UserSettingsMenu OtherScreen() => EngineObject.FindObjectsOfType<UserSettingsMenu>().Single();

    [Fact]
    public void P_opens_the_home_screen_with_the_day_and_name_and_closes_the_phone_again()
    {
        using var g = new PhoneGame(d => { d.PlayerName = "Sari"; d.CurrentGameDay = 4; });
        g.PressP();
        Assert.True(g.Phone.Showed);
        Assert.True(MenuManager.Instance!.HasMenuShowed);
        Assert.Same(g.Phone.HomeScreen, g.Phone.CurrentScreen);
        Assert.True(g.Shows("Hari Ke 4"));
        Assert.True(g.Shows("Sari"));
        Assert.Equal(Zoo.Game.Phone.Phone.ClockTextOf(DayNightSystem.Instance!.CurrentHour), g.Phone.ClockText!.text);
        // Checks the shape of the text independently of ClockTextOf, which the line above uses for
        // its expected value.
        Assert.Matches("^[0-2][0-9]:[0-5][0-9]$", g.Phone.ClockText.text);
        g.PressP();
        Assert.False(g.Phone.Showed);
        Assert.False(g.Phone.PhoneMenu!.activeSelf);
        // Three things have to agree after closing: the phone's own flag, its menu object and the
        // shared MenuManager, which would otherwise still report an open menu.
        Assert.False(MenuManager.Instance.HasMenuShowed);
    }

    /// <summary>
    /// Both cases end with the phone closed and the other screen open, for different reasons: P is
    /// refused when the phone was closed, and closes the phone when it was already open.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_another_screen_open_P_never_opens_the_phone_but_still_closes_it(bool phoneOpenFirst)
    {
        using var g = new PhoneGame();
        if (phoneOpenFirst) g.PressP();
        OtherScreen().Show();
        g.Step();
        g.PressP();
        Assert.False(g.Phone.Showed);
        Assert.True(OtherScreen().Showed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_press_of_P_within_the_window_is_ignored_whichever_way_the_first_went(bool startOpen)
    {
        using var g = new PhoneGame();
        if (startOpen) g.PressP();
        // Uses Press and not PressP, because PressP would wait out the very window under test.
        g.Press(Key.P);
        Assert.Equal(!startOpen, g.Phone.Showed);
        // Keeps the second press inside the window. Starting closed, the phone is open after the
        // first press, still open after the second, and closed by the third, which comes a full
        // window later.
        g.Run(0.1f);
        g.Press(Key.P);
        Assert.Equal(!startOpen, g.Phone.Showed);
        g.Run(Zoo.Game.Phone.Phone.PressWindow);
        g.Press(Key.P);
        Assert.Equal(startOpen, g.Phone.Showed);
    }

    [Fact]
    public void A_click_beside_the_phone_closes_it_and_Esc_steps_back_from_an_app_before_closing()
    {
        using var g = new PhoneGame();
        g.OpenApp<FitnessApp>();
        // The first Esc only leaves the app for the apps screen; the second finds no app open and
        // closes the phone.
        g.Press(Key.Escape);
        Assert.True(g.Phone.Showed);
        Assert.Same(g.Phone.AppsScreen, g.Phone.CurrentScreen);
        g.Press(Key.Escape);
        Assert.False(g.Phone.Showed);

        g.PressP();
        // Taken while the phone is open, since closing may destroy the backdrop. The check below
        // therefore accepts a destroyed one as well as an inactive one.
        var backdrop = g.Phone.PhoneMenu!.GetComponent<PopupMenu>()!.Backdrop!;
        g.Game.Input.Click(new System.Numerics.Vector2(200, 360));
        g.Step(2);
        Assert.False(g.Phone.Showed);
        Assert.True(backdrop.IsDestroyed || !backdrop.activeSelf);
        Assert.False(MenuManager.Instance!.HasMenuShowed);
    }

    [Fact]
    public void Turning_to_the_orientation_the_phone_has_or_turns_to_does_nothing()
    {
        using var g = new PhoneGame();
        g.PressP();
        var phone = g.Phone;
        phone.Rotate(PhoneOrientation.Portrait);
        // No tween at all may be created when the phone already has the requested orientation.
        Assert.Null(phone.RotatePhoneTween);
        phone.Rotate(PhoneOrientation.Landscape);
        var turn = phone.RotatePhoneTween;
        g.Run(0.2f);
        phone.Rotate(PhoneOrientation.Landscape);
        // The same tween must still be running. Had the second call restarted it at 0.2 s, the 0.4
        // s run below would end before a half-second turn did.
        Assert.Same(turn, phone.RotatePhoneTween);
        Assert.True(turn!.IsActive);
        g.Run(0.4f);
        Assert.Equal(PhonePose.Landscape, phone.CurrentPose());
    }

    [Fact]
    public void R_in_the_middle_of_a_turn_stops_it_where_it_is_and_turns_back_from_there_over_half_a_second()
    {
        using var g = new PhoneGame();
        g.PressP();
        var phone = g.Phone;
        g.Press(Key.R);
        Assert.Equal(PhoneOrientation.Landscape, phone.Orientation);
        var first = phone.RotatePhoneTween!;
        g.Run(0.2f);
        var midway = phone.CurrentPose();
        // Makes sure the turn is truly under way, not barely begun or nearly done, before it is
        // reversed.
        Assert.InRange(midway.Rotation, 5f, 85f);

        g.Press(Key.R);
        Assert.Equal(PhoneOrientation.Portrait, phone.Orientation);
        // Neither active nor complete means the first turn was stopped where it stood, without
        // jumping to its end pose.
        Assert.False(first.IsActive);
        Assert.False(first.IsComplete);
        // Two frames of the new turn have run: still near where the first one stopped.
        Assert.InRange(phone.CurrentPose().Rotation, midway.Rotation - 10f, midway.Rotation + 0.01f);
        g.Run(0.4f);
        // After 0.4 s the phone is still not upright, although only about 0.2 s had been spent
        // turning away. The way back takes the full duration, however short the distance.
        Assert.True(phone.CurrentPose().Rotation > 0.5f);
        g.Run(0.15f);
        Assert.Equal(PhonePose.Portrait, phone.CurrentPose());
    }

    [Fact]
    public void Closing_in_a_wide_app_and_opening_again_turns_upright_on_the_home_screen_and_the_back_arrow_returns_to_the_apps()
    {
        using var g = new PhoneGame();
        var map = g.OpenApp<NavigationApp>();
        Assert.Equal(PhoneOrientation.Landscape, g.Phone.Orientation);
        Assert.True(g.Phone.LandscapePhoneMenu!.activeSelf);
        Assert.True(g.Phone.Background_Dark1!.activeSelf);
        g.PressP();
        // Closing does not turn the phone back; it keeps its wide pose and turns upright only once
        // it is opened again.
        Assert.Equal(PhonePose.Landscape, g.Phone.CurrentPose());
        g.PressP();
        // Long enough for the half-second turn to end, so the exact upright pose can be compared.
        g.Run(0.6f);
        Assert.Equal(PhoneOrientation.Portrait, g.Phone.Orientation);
        Assert.Equal(PhonePose.Portrait, g.Phone.CurrentPose());
        Assert.Same(g.Phone.HomeScreen, g.Phone.CurrentScreen);
        Assert.False(g.Phone.LandscapePhoneMenu.activeSelf);
        Assert.True(g.Phone.Wallpaper!.activeSelf);

        g.OpenApp<NavigationApp>();
        g.Click(PhoneGame.Named<Button>(map.AppScreen!.transform, "BackButton"));
        g.Run(0.6f);
        Assert.Same(g.Phone.AppsScreen, g.Phone.CurrentScreen);
        Assert.Equal(PhonePose.Portrait, g.Phone.CurrentPose());
        Assert.False(g.Phone.Background_Dark1.activeSelf);
        Assert.True(g.Phone.Wallpaper.activeSelf);
    }

    /// <summary>
    /// Notes the phone's state at the moment OnOpened runs, which shows what has and has not
    /// happened by then.
    /// </summary>
    sealed class ProbeApp : PhoneApp
    {
        public readonly List<string> Seen = new();
        public override PhoneBackground AppBackground => PhoneBackground.White;

        public override void OnOpened()
        {
            // Works because the test adds this component to the phone's own object.
            var phone = GetComponent<Zoo.Game.Phone.Phone>()!;
            Seen.Add($"opened in {phone.Orientation}, screen shown {AppScreen!.activeSelf}, events {Sink.Events.Count}");
        }
    }

    sealed class Sink : IMissionEventSink
    {
        /// <summary>
        /// Static so that ProbeApp can count events without a reference to the sink. It outlives a
        /// single test, so a test has to clear it before relying on the count.
        /// </summary>
        public static readonly List<string> Events = new();
        public void RegisterEvent(string key) => Events.Add(key);
    }

    [Fact]
    public void Opening_an_app_rebuilds_it_first_then_turns_shows_its_screen_reports_the_event_and_sets_its_backdrop()
    {
        using var g = new PhoneGame();
        g.OpenAppsScreen();
        Sink.Events.Clear();
        MissionEvents.Current = new Sink();
        var probe = g.Phone.gameObject.AddComponent<ProbeApp>();
        probe.Key = "Uji";
        probe.AppOrientation = PhoneOrientation.Landscape;
        // The screen is made under the landscape menu to match the orientation set above, and
        // switched off so that its later appearance is the phone's doing.
        probe.AppScreen = new GameObject("ProbeScreen", g.Phone.LandscapePhoneMenu!.transform);
        probe.AppScreen.AddComponent<UiRect>().Stretch();
        probe.AppScreen.SetActive(false);
        g.Phone.Screens.Add(probe.AppScreen);

        g.Phone.OpenApp(probe);
        // One line proves the order: when OnOpened ran, the phone was still upright, the screen
        // hidden and no event reported. The asserts below find all three changed.
        Assert.Equal(new[] { "opened in Portrait, screen shown False, events 0" }, probe.Seen);
        Assert.Equal(PhoneOrientation.Landscape, g.Phone.Orientation);
        Assert.True(probe.AppScreen.activeInHierarchy);
        Assert.False(g.Phone.AppsScreen!.activeSelf);
        Assert.Equal(new[] { "Phone_App_Open_Uji" }, Sink.Events);
        Assert.True(g.Phone.Background_White!.activeSelf);
        Assert.False(g.Phone.Wallpaper!.activeSelf);

        // The real icons report their own keys.
        g.Phone.CloseApp();
        // Gives the phone time to turn back from the probe's wide layout before an icon is
        // clicked.
        g.Run(Zoo.Game.Phone.Phone.TurnDuration);
        g.Click(g.Icon(g.App<TutorialApp>()));
        // Reads the last event because the list still holds the probe's.
        Assert.Equal("Phone_App_Open_Panduan", Sink.Events[^1]);
    }

    [Fact]
    public void The_huds_button_opens_the_phone_once_the_pointer_is_free()
    {
        using var g = new PhoneGame();
        // Esc with no menu open frees the pointer, which the HUD button needs before it can be
        // clicked.
        g.Press(Key.Escape);
        g.Click(g.Phone.HudButton!);
        Assert.True(g.Phone.Showed);
        Assert.Same(g.Phone.HomeScreen, g.Phone.CurrentScreen);
    }
}
