/*
 * Runs the phone's smaller apps (fitness, cloud upload, map, ratings, guides and zoo summary)
 * inside a started game and checks what they show and what they store. Most tests build a
 * PhoneGame, changing its data first where needed, open one app through it and read the app's
 * widgets or the text on the screen. The signed-in upload test starts the game through
 * GameTestHost instead, because it has to script the cloud's answers. WorldNavigation.Current is
 * static, so the route test assigns it after the game has been built and before it opens the map.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Player;
using Zoo.Game.Population;
using Zoo.Game.Tests.Support;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Phone;

public class SmallAppsTests
{
    /// <summary>
    /// A combat level of 25 must fill only 20 segments, and the pair 20 and 19 checks the last
    /// segment once filled and once empty.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 3)]
    [InlineData(7, 25, 7, 20)]
    [InlineData(20, 19, 20, 19)]
    public void The_fitness_bars_fill_one_segment_per_level_up_to_twenty(int stamina, int combat, int staminaFilled, int combatFilled)
    {
        // The levels go into the data before the app opens, so the colours read below are the ones
        // it drew from that data.
        using var g = new PhoneGame(d => { d.playerData.StaminaLevel = stamina; d.playerData.CombatLevel = combat; });
        var app = g.OpenApp<FitnessApp>();
        // Counts direct children by exact colour, so each child of a bar must carry an Image, and
        // the counts mean something only while the filled and empty colours differ.
        int Filled(Transform bars, Color colour) => bars.Children.Count(c => c.gameObject.GetComponent<Image>()!.color == colour);
        Assert.Equal(FitnessApp.Segments, app.StaminaBars!.childCount);
        Assert.Equal(staminaFilled, Filled(app.StaminaBars, app.StaminaFilledColor));
        // Filled and empty must add up to the whole bar: at level 7, Segments - 7 children have
        // the empty colour and none has a third one.
        Assert.Equal(FitnessApp.Segments - staminaFilled, Filled(app.StaminaBars, app.EmptyColor));
        Assert.Equal(combatFilled, Filled(app.CombatBars!, app.CombatFilledColor));
        // Each bar fills from its first segment.
        Assert.Equal(staminaFilled > 0 ? app.StaminaFilledColor : app.EmptyColor, app.StaminaBars.GetChild(0).gameObject.GetComponent<Image>()!.color);
        Assert.True(g.Shows("Level " + stamina));
    }

    [Fact]
    public void The_upload_rate_keeps_whole_seconds_and_is_saved_at_once()
    {
        using var g = new PhoneGame();
        var app = g.OpenApp<GooglePlayGameServiceApp>();
        // 7.9 has to become 7, which tells cutting the fraction off from rounding, since rounding
        // would give 8.
        app.SaveRateSlider!.value = 7.9f;
        Assert.Equal(7, GameData.Main!.GPGSSaveRate);
        Assert.Equal("7s", app.SaveRateText!.text);
        // No save is called here, so a 7 in the stored data shows that moving the slider wrote it
        // out.
        Assert.Equal(7, g.Game.StoredData()!.GPGSSaveRate);
    }

    [Fact]
    public void Signed_out_the_cloud_app_offers_to_sign_in_and_a_manual_upload_says_it_could_not_reach_the_account()
    {
        using var g = new PhoneGame();
        var app = g.OpenApp<GooglePlayGameServiceApp>();
        Assert.False(app.AuthenticatedScreen!.activeSelf);
        Assert.True(app.UnAuthenticatedScreen!.activeSelf);
        // Called directly, because the signed-in screen that holds the upload button is hidden in
        // this state.
        app.ManualSave();
        g.Step(2);
        Assert.True(g.Shows(GooglePlayGameServiceApp.NotSignedIn));
        Assert.False(g.Shows(GooglePlayGameServiceApp.Saved));
    }

    [Theory]
    [InlineData(CloudStatus.Success, GooglePlayGameServiceApp.Saved)]
    [InlineData(CloudStatus.Failed, GooglePlayGameServiceApp.SaveFailed)]
    public void Signed_in_a_manual_upload_tells_only_what_the_cloud_answered(CloudStatus commit, string notice)
    {
        // CommitStatus is what the scripted cloud answers to a commit, so each row follows one
        // outcome from the click to its notice.
        var cloud = new ScriptedCloudSaves { CommitStatus = commit };
        using var game = GameTestHost.StartGame(cloud, stored: d => d.FirstOpen = false);
        // The phone's instance is usable only once the main scene is up, so the test waits for
        // both, with a limit of 15, before touching it.
        Assert.True(game.RunUntil(() => game.InMainScene && Zoo.Game.Phone.Phone.Instance != null, 15f));
        game.Run(0.5f);
        var phone = Zoo.Game.Phone.Phone.Instance!;
        var app = phone.App<GooglePlayGameServiceApp>()!;
        phone.Open();
        phone.OpenApp(app);
        game.Step();
        Assert.True(app.AuthenticatedScreen!.activeSelf);
        Assert.True(game.Shows("5s"));
        // Counted just before the click, so that commits made while the game started do not enter
        // the comparison.
        int commits = cloud.Commits.Count;
        game.Click(PhoneGame.Named<Button>(app.AuthenticatedScreen.transform, "SaveNowButton"));
        // No step has run since the click, so no answer can have been shown yet; a notice here
        // would be a claim made ahead of the cloud.
        Assert.False(game.Shows(notice));
        game.Step(4);
        Assert.True(game.Shows(notice));
        Assert.Equal(commit == CloudStatus.Success ? commits + 1 : commits, cloud.Commits.Count);
    }

    [Fact]
    public void Zooming_goes_by_thirty_percent_steps_between_one_and_ten()
    {
        using var g = new PhoneGame();
        var app = g.OpenApp<NavigationApp>();
        // The zoom starts at its lower limit, so zooming out has to leave it at exactly 1.
        app.ZoomOut();
        Assert.Equal(1f, app.CurrentZoom);
        app.ZoomIn();
        Assert.Equal(1.3f, app.CurrentZoom, 4);
        // Steps multiply rather than add: 1.3 × 1.3 = 1.69, where adding 0.3 would give 1.6.
        app.ZoomIn();
        Assert.Equal(1.69f, app.CurrentZoom, 4);
        // Twenty more steps would lead to about 321 (1.69 × 1.3 to the 20th), so ending at exactly
        // 10 proves the upper limit.
        for (int i = 0; i < 20; i++) app.ZoomIn();
        Assert.Equal(10f, app.CurrentZoom);
        Assert.Equal(app.DefaultMapSize * 10f, app.MapImage!.rect.sizeDelta);
        // Zoomed in, the map keeps the arrow in the middle of its window.
        UiSystem.Layout();
        Assert.True(Vector2.Distance(app.PlayerMarker!.ScreenCenter, app.MapWindow!.ScreenCenter) < 2f);
    }

    [Fact]
    public void The_arrow_follows_the_ridden_car_and_points_where_it_heads()
    {
        using var g = new PhoneGame();
        var app = g.OpenApp<NavigationApp>();
        var player = PlayerController.Instance!;
        var car = EngineObject.FindObjectsOfType<Rideable>().First();
        car.transform.rotation = Rotation.Euler(0f, 30f, 0f);
        // Both the ridden object and the flag are set by hand, and PlaceMarker is called directly,
        // so no game step runs in this half-made riding state.
        player.RidedObject = car;
        player.Riding = true;
        try
        {
            app.PlaceMarker();
            // ShareOf gives the position as a fraction of the map on each axis; a share of 0.25 on
            // a picture 400 wide would put the arrow at 100.
            var expected = app.Map!.ShareOf(car.transform.position) * app.MapImage!.rect.sizeDelta;
            Assert.True(Vector2.Distance(expected, app.PlayerMarker!.anchoredPosition) < 0.01f);
            Assert.Equal(30f, app.PlayerMarker.rotation, 2);
        }
        finally
        {
            // Runs even when an assertion throws, so the player is off the car again before the
            // game is disposed.
            player.Riding = false;
            player.RidedObject = null;
        }
    }

    /// <summary>
    /// Knows a single place and records each requested route, so both the filtering of the buttons
    /// and the click can be checked.
    /// </summary>
    sealed class Guide : IWorldNavigation
    {
        public readonly List<string> Asked = new();
        public bool ShowingNavigation { get; set; }
        public bool Knows(string destinationKey) => destinationKey == "Gudang";
        public void ShowNavigationPath(string destinationKey) { Asked.Add(destinationKey); ShowingNavigation = true; }
        public void EndNavigation() => ShowingNavigation = false;
    }

    [Fact]
    public void Destinations_show_only_for_places_the_path_guide_knows_and_one_starts_a_route_and_closes_the_phone()
    {
        using var g = new PhoneGame();
        // The zoo's own path guide steps aside: the test's stand-in decides which places are known.
        WorldNavigation.Current = null;
        var app = g.OpenApp<NavigationApp>();
        Assert.All(app.DestinationButtons, d => Assert.False(d.button.gameObject.activeSelf));
        Assert.True(app.NoGuideNote!.gameObject.activeSelf);
        g.Press(Key.Escape);

        var guide = new Guide();
        // The guide changes while the phone is closed; opening the app again has to re-read it and
        // show the one known button.
        WorldNavigation.Current = guide;
        g.OpenApp<NavigationApp>();
        Assert.Equal(new[] { "Gudang" }, app.DestinationButtons.Where(d => d.button.gameObject.activeSelf).Select(d => d.key));
        g.Click(app.DestinationButtons.Single(d => d.key == "Gudang").button);
        Assert.Equal(new[] { "Gudang" }, guide.Asked);
        Assert.False(g.Phone.Showed);

        // A route is now running, so the same app opens on the panel that ends it instead of the
        // list of places.
        g.OpenApp<NavigationApp>();
        Assert.True(app.NavigationCloseUI!.activeSelf);
        Assert.False(app.NavigationSelectionUI!.activeSelf);
        g.Click(PhoneGame.Named<Button>(app.NavigationCloseUI.transform, "EndRoute"));
        Assert.False(guide.ShowingNavigation);
        Assert.True(app.NavigationSelectionUI.activeSelf);
    }

    [Fact]
    public void The_ratings_show_the_newest_first_with_the_average_and_rebuild_only_after_a_new_rating()
    {
        using var g = new PhoneGame();
        var app = g.OpenApp<RatingsApp>();
        Assert.Empty(app.Entries);
        Assert.Equal("5,0", app.TotalRating!.text);
        Assert.True(app.EmptyNote!.gameObject.activeSelf);
        // Closes the app, so that the next OpenApp is a fresh opening that has to notice the new
        // ratings.
        g.Press(Key.Escape);

        var ratings = RatingManager.Instance!;
        // Tono is added before Rina, so the expected order Rina, Tono is newest first and not
        // order of arrival.
        ratings.AddRating("Tono", 2, "Kurang bersih.");
        ratings.AddRating("Rina", 4, "Harimaunya keren sekali, anak-anak senang melihatnya sampai sore.");
        g.OpenApp<RatingsApp>();
        Assert.Equal(new[] { "Rina", "Tono" }, app.Entries.Select(e => e.RaterText!.text));
        Assert.Equal("\u2605\u2605\u2605\u2605\u2606", app.Entries[0].StarText!.text);
        Assert.Equal(PhoneStyle.OneDecimal(ratings.AverageRating), app.TotalRating.text);
        Assert.False(app.EmptyNote.gameObject.activeSelf);
        // The long comment's card grew to hold its wrapped lines.
        Assert.True(app.Entries[0].GetComponent<UiRect>()!.sizeDelta.Y > app.Entries[1].GetComponent<UiRect>()!.sizeDelta.Y);

        // The same entry object after a second opening shows the list was kept; a rebuild would
        // have made new entries.
        var first = app.Entries[0];
        g.Press(Key.Escape);
        g.OpenApp<RatingsApp>();
        Assert.Same(first, app.Entries[0]);
    }

    [Fact]
    public void A_guide_opens_as_a_page_and_back_returns_to_the_list()
    {
        using var g = new PhoneGame();
        var app = g.OpenApp<TutorialApp>();
        Assert.Equal(5, TutorialApp.Pages.Length);
        g.Click(PhoneGame.Named<Button>(app.ListViewMenu!.transform, "Guide1"));
        Assert.False(app.ListViewMenu.activeSelf);
        Assert.True(g.Shows("Tekan B untuk masuk Mode Bangun."));
        // Escape goes back one level at a time: from the page to the list with the app still open,
        // then from the list to the apps screen.
        g.Press(Key.Escape);
        Assert.True(app.ListViewMenu.activeSelf);
        Assert.Same(app, g.Phone.CurrentApp);
        g.Press(Key.Escape);
        Assert.Same(g.Phone.AppsScreen, g.Phone.CurrentScreen);
    }

    [Fact]
    public void The_zoo_summary_reads_the_zoo_as_it_is()
    {
        using var g = new PhoneGame(d =>
        {
            // The amount is expected with dots between the thousands, whatever culture the test
            // machine uses.
            d.Money = 1_250_000;
            d.Gold = 42;
            PhoneGame.AddHabitat(d, "Rusa", new Vector3(-14f, 0f, 24f), PhoneGame.Animal("Rusa", "Bima"));
        });
        var app = g.OpenApp<ZooManagementApp>();
        Assert.Equal("1.250.000 Tm", app.Values["Uang"].text);
        Assert.Equal("42", app.Values["Emas"].text);
        Assert.Equal("1", app.Values["Habitat"].text);
        Assert.Equal("1", app.Values["Hewan"].text);
        // Without ratings the summary shows a sentence, while the ratings app shows 5,0 in the
        // same state.
        Assert.Equal("Belum ada ulasan", app.Values["Rating"].text);
    }
}
