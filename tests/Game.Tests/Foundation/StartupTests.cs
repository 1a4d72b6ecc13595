/*
 * Drives the game from the start scene or directly in the main scene and checks what carries over
 * between the two. LocalDataLoader holds the hand-over wait, GameManager reports the first-open
 * result through OnFirstAppOpen, and GameData.Main is the record that both scenes work on. Time
 * passes only when a test steps or runs the host, so the frame and second counts here are part of
 * what is being checked. Listeners are added right after the start, before the frames in which the
 * manager reports.
 */
using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Engine.Storage;
using Zoo.Game.Tests.Support;
using Zoo.Game.Foundation;
using Zoo.Game.Scenes;

namespace Zoo.Game.Tests.Foundation;

/// <summary>The hand-over from the start scene, the main scene's first-open flow, renaming, quitting and the data reset.</summary>
public class StartupTests
{
    /// <summary>Counts main-scene activations and remembers when the first happened.</summary>
    sealed class MainSceneWatch
    {
        public int Loads;
        /// <summary>
        /// Negative means not seen yet; zero would not do, as it is a possible game time.
        /// </summary>
        public float FirstAt = -1f;

        public MainSceneWatch() => SceneManager.sceneLoaded += s =>
        {
            if (s.buildIndex != GameBoot.MainSceneIndex) return;
            Loads++;
            if (FirstAt < 0) FirstAt = Time.time;
        };
    }

    [Fact]
    public void The_main_scene_never_comes_before_nine_seconds_and_comes_once_when_initialize_is_called_twice()
    {
        using var game = GameTestHost.StartGame();
        var watch = new MainSceneWatch();
        Assert.True(game.RunUntil(() => LocalDataLoader.Instance!.HandOverPending, 2f));
        float askedAt = Time.time;

        game.Run(4f);
        // Called 4 s into the wait. If it restarted the wait, the scene would come at about 13 s
        // and miss the limit below, which ends near 10.9 s.
        LocalDataLoader.Instance!.Initialize();   // joins the pending hand-over
        // 4 + 4.9 = 8.9 s after the request, just short of the nine seconds.
        game.Run(4.9f);
        Assert.False(game.InMainScene);
        Assert.True(game.RunUntil(() => game.InMainScene, 2f));
        // Longer than one whole wait, so a second hand-over queued by the extra call would show up
        // in watch.Loads.
        game.Run(12f);

        Assert.Equal(1, watch.Loads);
        Assert.True(watch.FirstAt - askedAt >= LocalDataLoader.HandOverSeconds, $"came after {watch.FirstAt - askedAt} s");
        Assert.True(game.Shows("75.000.000 Tm"));
        Assert.False(LocalDataLoader.Instance.HandOverPending);
    }

    [Fact]
    public void The_splash_shows_the_title_and_fills_its_bar_during_the_wait()
    {
        using var game = GameTestHost.StartGame();
        game.Step(3);
        Assert.True(game.Shows(StartScene.Title));
        Assert.False(game.Shows(StartScene.ContinueCaption));
        game.Run(4.5f);
        var fill = GameObject.Find("ProgressFill")!.GetComponent<Zoo.Engine.Ui.Image>()!;
        // 4.5 s is half of the nine-second wait, so the bar should be near 0.5; the margin allows
        // for the frames already stepped.
        Assert.InRange(fill.fillAmount, 0.4f, 0.6f);
    }

    [Fact]
    public void A_first_start_shows_the_settings_screen_after_three_frames_and_reports_true_once_it_closes()
    {
        using var game = GameTestHost.StartMain(stored: false);
        var manager = GameManager.Instance!;
        // Uses the scene's own menu if there is one and builds one only when the manager has none.
        var menu = manager.UserMenu ??= new GameObject("Settings").AddComponent<UserSettingsMenu>();
        var heard = new List<bool>();
        manager.OnFirstAppOpen.AddListener(heard.Add);

        // Three frames must pass without the menu; the single step after them is the one that
        // opens it.
        game.Step(3);
        Assert.False(menu.HasMenuShowed());
        Assert.True(AdsManager.Instance == null || AdsManager.Instance.DisableAds);
        game.Step();
        Assert.True(menu.HasMenuShowed());
        // The event waits for the player, not for time: thirty frames with the menu open must
        // raise nothing.
        game.Step(30);
        Assert.Empty(heard);

        menu.Close();
        game.Step(2);
        Assert.Equal([true], heard);
        Assert.False(GameData.Main!.FirstOpen);
        Assert.False(game.StoredData()!.FirstOpen);
        // More frames after the report, to show that the event is raised once and not on each
        // frame.
        game.Step(30);
        Assert.Single(heard);
    }

    [Fact]
    public void A_later_start_reports_false_a_few_frames_in_without_showing_the_settings()
    {
        using var game = GameTestHost.StartMain(d => d.PlayerName = "Rina");
        var manager = GameManager.Instance!;
        var menu = manager.UserMenu ??= new GameObject("Settings").AddComponent<UserSettingsMenu>();
        var heard = new List<bool>();
        manager.OnFirstAppOpen.AddListener(heard.Add);

        game.Step(6);

        Assert.Equal([false], heard);
        Assert.False(menu.HasMenuShowed());
        Assert.True(game.Shows("Rina"));
    }

    [Fact]
    public void The_main_scene_alone_loads_the_record_and_works_out_the_session_delay()
    {
        var twoHoursAgo = GameData.Now().AddHours(-2).ToString(GameData.PlayTimePattern, System.Globalization.CultureInfo.InvariantCulture);
        using var game = GameTestHost.StartMain(d =>
        {
            d.LastPlayTime = twoHoursAgo;
            d.Money = 4_200_000;
            d.playerData.StaminaLevel = 7;
        });

        var data = GameData.Main!;
        // The same object, not an equal copy, so a change made through the manager is also seen
        // through GameData.Main.
        Assert.Same(GameManager.Instance!.Data, data);
        Assert.True(data.SessionHasData);
        Assert.Equal(7200, data.SessionDelay);
        game.Step(2);
        Assert.True(game.Shows("4.200.000 Tm"));
        Assert.Equal("7", GameManager.Instance.StaminaText!.text);
    }

    [Fact]
    public void Renaming_shows_and_saves_the_name_and_a_blank_name_changes_nothing()
    {
        using var game = GameTestHost.StartMain();
        game.Step(5);
        var manager = GameManager.Instance!;

        manager.SetPlayerName("  Putri Ayu  ");
        Assert.Equal("Putri Ayu", GameData.Main!.PlayerName);
        Assert.Equal("Putri Ayu", game.StoredData()!.PlayerName);
        game.Step();
        Assert.True(game.Shows("Putri Ayu"));

        // Only spaces are left once the name is trimmed, so the previous name has to stay.
        manager.SetPlayerName("   ");
        Assert.Equal("Putri Ayu", GameData.Main.PlayerName);
    }

    [Fact]
    public void The_name_field_renames_the_player_when_the_edit_ends()
    {
        using var game = GameTestHost.StartMain();
        game.Step(5);
        var manager = GameManager.Instance!;
        var field = manager.PlayerNameInput;
        Assert.NotNull(field);
        Assert.Same(manager.UserMenu!.NameField, field);
        manager.UserMenu.Show();
        game.Step();

        game.TypeInto(field, "Bayu");

        Assert.Equal("Bayu", GameData.Main!.PlayerName);
        Assert.Equal("Bayu", game.StoredData()!.PlayerName);
    }

    [Fact]
    public void Quitting_saves_what_was_changed_without_a_save()
    {
        using var game = GameTestHost.StartMain();
        game.Step(5);
        // Written straight to the record, with no save call, so that the quit has to store it.
        GameData.Main!.Money = 12_345;

        game.Quit();

        using var store = new PreferenceStore(game.DataFolder);
        var stored = new GameData(AsMain: false);
        Assert.True(stored.TryOverlay(store.GetString(GameData.DataName)!, out _));
        Assert.Equal(12_345L, stored.Money);
    }

    [Fact]
    public void The_data_reset_without_a_cloud_starts_a_fresh_game_in_a_fresh_main_scene()
    {
        using var game = GameTestHost.StartMain(d => { d.Money = 5; d.PlayerName = "Lama"; });
        // Six frames let the first manager report before the listener is added, so anything heard
        // later comes from after the reset.
        game.Step(6);
        PlayerPrefs.SetString("SomeSetting", "1");
        var heard = new List<bool>();
        GameManager.Instance!.OnFirstAppOpen.AddListener(heard.Add);

        GameManager.Instance.DeleteGameData();
        game.Step(2);
        Assert.Equal(GameBoot.StartSceneIndex, game.ActiveSceneIndex);
        // The reset clears the whole preference store, not just the game record.
        Assert.False(PlayerPrefs.HasKey("SomeSetting"));

        Assert.True(game.RunUntil(() => game.InMainScene, 15f));
        var second = GameManager.Instance!;
        second.OnFirstAppOpen.AddListener(heard.Add);
        game.Step(6);
        Assert.Empty(heard);           // the first manager had reported before the reset; the new game asks first
        Assert.True(second.UserMenu!.HasMenuShowed());
        second.UserMenu.Close();
        game.Step(2);

        Assert.Equal([true], heard);
        Assert.Equal("Guest", GameData.Main!.PlayerName);
        Assert.Equal(75_000_000L, GameData.Main.Money);
        Assert.True(game.Shows("75.000.000 Tm"));
    }

    [Theory]
    [InlineData(CloudStatus.Success)]
    [InlineData(CloudStatus.Failed)]
    public void The_data_reset_never_brings_the_old_cloud_copy_back(CloudStatus deleteResult)
    {
        var cloud = new ScriptedCloudSaves();
        using var game = GameTestHost.StartGame(cloud, stored: d => { d.PlayerName = "Lama"; d.FirstOpen = false; });
        Assert.True(game.RunUntil(() => game.InMainScene, 12f));
        game.Step(5);
        Assert.Equal("Lama", GameData.Main!.PlayerName);
        Assert.Contains("Lama", cloud.Text(GameData.DataName));   // uploaded at start

        // Taken after the start has done its own cloud reads, so the comparison at the end counts
        // only those made after the reset.
        int readsBefore = cloud.Reads;
        // Has to be set before DeleteGameData, which makes the delete request.
        cloud.DeleteStatus = deleteResult;
        GameManager.Instance!.DeleteGameData();
        Assert.True(game.RunUntil(() => game.ActiveSceneIndex == GameBoot.StartSceneIndex, 1f));
        game.Step(3);
        var saver = GooglePlayGamesDataSaver.Instance!;
        Assert.Equal(deleteResult == CloudStatus.Success ? GooglePlayGamesDataSaver.NoCloudData : GooglePlayGamesDataSaver.DeleteFailed,
            saver.LastMessage);
        Assert.True(game.Shows(saver.LastMessage));   // the kept saver writes into the new splash
        Assert.True(game.RunUntil(() => game.InMainScene, 15f));
        game.Step(5);

        Assert.Equal("Guest", GameData.Main!.PlayerName);
        Assert.True(GameManager.Instance!.UserMenu!.HasMenuShowed());   // a new game asks for the name first
        Assert.Equal(1, cloud.Deletes);
        // After a delete the emptied copy is read; after a failed one the old copy is never read.
        Assert.Equal(deleteResult == CloudStatus.Success ? readsBefore + 1 : readsBefore, cloud.Reads);
    }
}
