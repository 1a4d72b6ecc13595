/*
 * Tests how the start scene picks between the local save, the cloud copy and a new game, and when
 * the game is uploaded. A test scripts the cloud's content and answers before StartGame, because
 * the decision is made as soon as the game runs. WaitForMessage then follows the splash messages,
 * and the times it returns are used to measure the gaps between steps. The scripted cloud's Reads
 * and Commits show what was really asked of it.
 */
using System.Text;
using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Game.Tests.Support;
using Zoo.Game.Foundation;
using Zoo.Game.Scenes;

namespace Zoo.Game.Tests.Foundation;

/// <summary>The cloud saver's start-up decision, its splash messages, the upload timer and the text it uploads.</summary>
public class CloudSaveTests
{
    /// <summary>
    /// Looked up again at each use, so the tests follow the current saver when the start scene is
    /// loaded a second time.
    /// </summary>
    static GooglePlayGamesDataSaver Saver => GooglePlayGamesDataSaver.Instance!;

    /// <summary>Steps until the saver has shown that message; answers the game time when it did.</summary>
    static float WaitForMessage(GameTestHost game, string message, float maxSeconds = 12f)
    {
        // Looks at the latest message alone, so messages have to be awaited in the order they
        // appear; one that has already been replaced is never found, and the failure text names
        // the last one seen.
        Assert.True(game.RunUntil(() => Saver.LastMessage == message, maxSeconds), $"never showed \"{message}\" (last: \"{Saver.LastMessage}\")");
        return Time.time;
    }

    [Fact]
    public void Local_text_wins_and_is_uploaded_at_once_when_signed_in()
    {
        var cloud = new ScriptedCloudSaves();
        // The cloud copy has another player name, so the name in the loaded game tells which
        // source won.
        cloud.Store(GameData.DataName, new GameData(AsMain: false) { PlayerName = "Cloud" }.ToJson());
        using var game = GameTestHost.StartGame(cloud, stored: d => { d.PlayerName = "Lokal ✓ Ñyoman"; d.Money = 321; });

        WaitForMessage(game, GooglePlayGamesDataSaver.LocalLoaded, 1f);
        Assert.Equal("Lokal ✓ Ñyoman", GameData.Main!.PlayerName);
        Assert.True(game.Shows(GooglePlayGamesDataSaver.LocalLoaded));
        // Zero reads shows that the local text is taken without even asking for the cloud copy.
        Assert.Equal(0, cloud.Reads);

        Assert.True(game.RunUntil(() => cloud.Commits.Count == 1, 0.5f));
        var (_, description, data) = cloud.Commits[0];
        Assert.StartsWith("Save ", description);
        string uploaded = Encoding.UTF8.GetString(data);
        Assert.Contains("\"PlayerName\":\"Lokal ✓ Ñyoman\"", uploaded);   // nothing lost on the way
        Assert.Contains("\"Money\":321", uploaded);
        Assert.True(game.RunUntil(() => game.InMainScene, 10f));
        game.Step(2);
        Assert.True(game.Shows("321 Tm"));
    }

    [Fact]
    public void Signed_out_without_local_text_shows_two_messages_three_seconds_apart_and_starts_new()
    {
        using var game = GameTestHost.StartGame(new ScriptedCloudSaves { SignInSucceeds = false });

        float first = WaitForMessage(game, GooglePlayGamesDataSaver.CannotConnect, 1f);
        Assert.NotNull(GameData.Main);
        // The new game exists from the first message on, but its hand-over is still pending while
        // the second message is awaited.
        Assert.True(LocalDataLoader.Instance!.HandOverPending);
        float second = WaitForMessage(game, GooglePlayGamesDataSaver.CreatingNew, 4f);
        // The narrow range allows for the frame in which a message is noticed, not for a different
        // delay.
        Assert.InRange(second - first, 2.99f, 3.1f);
        Assert.True(game.Shows(GooglePlayGamesDataSaver.CreatingNew));

        Assert.True(game.RunUntil(() => game.InMainScene, 8f));
        Assert.Equal("Guest", GameData.Main!.PlayerName);
        Assert.False(GameData.Main.SessionHasData);
        Assert.Empty(game.ScriptedCloud!.Commits);
    }

    [Fact]
    public void Signed_in_with_an_empty_cloud_copy_starts_new_one_second_later()
    {
        var cloud = new ScriptedCloudSaves();
        using var game = GameTestHost.StartGame(cloud);

        WaitForMessage(game, GooglePlayGamesDataSaver.Connecting, 1f);
        WaitForMessage(game, GooglePlayGamesDataSaver.LoadingCloud, 1f);
        float empty = WaitForMessage(game, GooglePlayGamesDataSaver.NoCloudData, 1f);
        // While this message shows there is no game data yet; it is created about a second later,
        // together with the hand-over.
        Assert.Null(GameData.Main);
        Assert.True(game.RunUntil(() => LocalDataLoader.Instance!.HandOverPending, 2f));
        Assert.InRange(Time.time - empty, 0.98f, 1.1f);
        Assert.Contains(game.Logs, l => l.Text == "INITIALIZE DATA");
        Assert.Equal(75_000_000L, GameData.Main!.Money);
    }

    [Fact]
    public void Signed_in_with_a_cloud_copy_the_game_starts_from_it_keeping_its_session_delay()
    {
        var cloud = new ScriptedCloudSaves();
        var uploaded = new GameData(AsMain: false)
        {
            PlayerName = "Wayan", Money = 9_000, SessionDelay = 1234, LastPlayTime = "2020-01-01,00:00:00",
        };
        cloud.Store(GameData.DataName, uploaded.ToJson());
        using var game = GameTestHost.StartGame(cloud);
        var watch = 0f;
        // Takes the time in the load event itself, so the ten seconds checked below are measured
        // to the scene load and not to a later frame.
        SceneManager.sceneLoaded += s => { if (s.buildIndex == GameBoot.MainSceneIndex) watch = Time.time; };

        float loaded = WaitForMessage(game, GooglePlayGamesDataSaver.CloudLoaded, 2f);
        Assert.Equal("Wayan", GameData.Main!.PlayerName);
        Assert.True(game.RunUntil(() => game.InMainScene, 12f));

        Assert.True(watch - loaded >= 10f, $"main scene after {watch - loaded} s");
        // The copy was last played long ago, yet its delay must stay at the uploaded 1234 and not
        // be worked out anew from that date.
        Assert.Equal(1234, GameData.Main.SessionDelay);
        Assert.Equal(9_000L, GameData.Main.Money);
        game.Step(3);
        Assert.True(game.Shows("9.000 Tm"));
        Assert.True(game.Shows("Wayan"));
    }

    [Fact]
    public void A_plain_ascii_cloud_copy_reads_the_same_and_a_byte_order_mark_is_dropped()
    {
        // ASCII bytes mean the same in UTF-8, so copies in either encoding go through the one
        // decoder.
        byte[] ascii = Encoding.ASCII.GetBytes("{\"PlayerName\":\"Made\"}");
        Assert.Equal("{\"PlayerName\":\"Made\"}", GooglePlayGamesDataSaver.DecodeText(ascii));
        // EF BB BF is UTF-8's byte order mark. Left in, it would become an invisible character
        // before the opening brace and spoil the JSON.
        byte[] withMark = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"PlayerName\":\"Ñ\"}")];
        Assert.Equal("{\"PlayerName\":\"Ñ\"}", GooglePlayGamesDataSaver.DecodeText(withMark));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_open_or_read_waits_on_the_splash_and_offers_to_go_on(bool openFails)
    {
        var cloud = new ScriptedCloudSaves();
        if (openFails) cloud.OpenStatus = CloudStatus.Failed;
        else cloud.ReadStatus = CloudStatus.Failed;
        using var game = GameTestHost.StartGame(cloud);

        WaitForMessage(game, openFails ? GooglePlayGamesDataSaver.ConnectFailed : GooglePlayGamesDataSaver.LoadFailed, 2f);
        // Longer than the 12 seconds other tests allow for reaching the main scene, so the splash
        // is really waiting and not just slow.
        game.Run(15f);
        Assert.False(game.InMainScene);
        Assert.Null(GameData.Main);
        Assert.True(game.Shows(openFails ? GooglePlayGamesDataSaver.ConnectFailed : GooglePlayGamesDataSaver.LoadFailed));
        Assert.True(game.Shows(StartScene.ContinueCaption));

        // Both answers are mended before the click, so the retry takes the normal path and ends at
        // the empty cloud's message.
        cloud.OpenStatus = cloud.ReadStatus = CloudStatus.Success;
        var button = GameObject.Find("ContinueButton")!;
        game.Click(button.transform);

        WaitForMessage(game, GooglePlayGamesDataSaver.NoCloudData, 2f);
        Assert.False(game.Shows(StartScene.ContinueCaption));
        Assert.True(game.RunUntil(() => game.InMainScene, 12f));
    }

    [Fact]
    public void A_cloud_copy_that_does_not_parse_is_kept_and_the_game_starts_new()
    {
        var cloud = new ScriptedCloudSaves();
        // Broken in two ways: text where a number belongs, and no closing brace.
        cloud.Games[GameData.DataName] = Encoding.UTF8.GetBytes("{\"Money\":\"rusak\"");
        using var game = GameTestHost.StartGame(cloud);

        WaitForMessage(game, GooglePlayGamesDataSaver.CloudDamaged, 2f);
        // The damaged text is kept word for word under its own key, so starting a new game does
        // not destroy it.
        Assert.Equal("{\"Money\":\"rusak\"", PlayerPrefs.GetString(GooglePlayGamesDataSaver.DamagedCloudKey));
        Assert.True(game.RunUntil(() => game.InMainScene, 12f));
        Assert.Equal(75_000_000L, GameData.Main!.Money);
    }

    [Fact]
    public void Uploads_come_100_seconds_after_start_and_then_every_save_rate_seconds()
    {
        var cloud = new ScriptedCloudSaves();
        using var game = GameTestHost.StartGame(cloud, stored: d => d.GPGSSaveRate = 20);
        Assert.True(game.RunUntil(() => cloud.Commits.Count == 1, 1f));   // the local text, at once

        // The next checks close in on the 100-second mark from both sides: after 98 seconds there
        // is still the one upload, after 100.5 there are two.
        game.Run(98f, 0.1f);
        Assert.Single(cloud.Commits);
        game.Run(2.5f, 0.1f);
        Assert.Equal(2, cloud.Commits.Count);
        // The save rate of 20 now counts from the second upload: at 119.5 seconds nothing new has
        // come, at 121 the third is there.
        game.Run(19f, 0.1f);
        Assert.Equal(2, cloud.Commits.Count);
        game.Run(1.5f, 0.1f);
        Assert.Equal(3, cloud.Commits.Count);

        // A failed upload is silent and the timer goes on.
        cloud.CommitStatus = CloudStatus.Failed;
        // Covers one more 20-second period. The failed attempt adds nothing to Commits, so the
        // count stays at 3 while the game carries on.
        game.Run(21f, 0.1f);
        Assert.Equal(3, cloud.Commits.Count);
        Assert.True(game.InMainScene);
    }

    [Fact]
    public void Signed_out_uploads_and_deletes_do_nothing_and_deleting_answers_false()
    {
        using var game = GameTestHost.StartGame();
        Assert.True(game.RunUntil(() => game.InMainScene, 12f));

        Saver.SaveData();
        // Starts as null so that a callback that never comes is told apart from an answer of
        // false; Assert.False fails on null too.
        bool? answer = null;
        Saver.DeleteData(ok => answer = ok);
        game.Step(3);

        Assert.False(answer);
        Assert.Empty(game.ScriptedCloud!.Commits);
        Assert.Contains(game.Logs, l => l.Text == "DELETING GAME DATA");
    }

    [Fact]
    public void A_manual_sign_in_goes_back_to_the_start_scene_keeps_the_local_game_and_uploads_it()
    {
        var cloud = new ScriptedCloudSaves { SignInSucceeds = false };
        using var game = GameTestHost.StartGame(cloud, stored: d => d.PlayerName = "Nyoman");
        Assert.True(game.RunUntil(() => game.InMainScene, 12f));
        game.Step(5);
        GameData.Main!.Money = 777;        // changed without a save of its own
        Assert.Empty(cloud.Commits);

        cloud.SignInSucceeds = true;
        GooglePlayGamesManager.Instance!.ManualAuth();
        Assert.True(game.RunUntil(() => game.ActiveSceneIndex == GameBoot.StartSceneIndex, 1f));
        WaitForMessage(game, GooglePlayGamesDataSaver.LocalLoaded, 1f);
        Assert.True(game.RunUntil(() => cloud.Commits.Count == 1, 1f));
        Assert.True(game.RunUntil(() => game.InMainScene, 12f));
        game.Step(3);

        Assert.Equal("Nyoman", GameData.Main!.PlayerName);
        // The 777 existed in memory alone, so finding it after the start scene has loaded again
        // shows that the sign-in stored the running game before leaving it.
        Assert.Equal(777L, GameData.Main.Money);
        Assert.Contains("\"Money\":777", cloud.Text(GameData.DataName));
    }
}
