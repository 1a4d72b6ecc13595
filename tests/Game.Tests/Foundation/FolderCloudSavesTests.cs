/*
 * Tests the folder-backed cloud saves alone and then inside two full runs of the game. A request
 * is worked on by a background worker, and its callback is put on a main-thread queue that only a
 * host step empties, so each test asks, waits for the worker, steps, and then looks at the answer.
 * Every test writes below its own temporary folder with a random name and deletes it at the end.
 * The whole-run test plays a first run, reads the stored record directly, and starts a second run
 * on the same folder.
 */
using System.Text;
using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Game.Tests.Support;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Foundation;

/// <summary>The folder that stands in for the cloud saved games.</summary>
public sealed class FolderCloudSavesTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "zoo-cloud-" + Guid.NewGuid().ToString("N"));
    readonly EngineHost _host = new();
    readonly MainThreadQueue _queue;

    /// <summary>
    /// The queue is added to the host as a system, so stepping the host is what delivers the queued
    /// answers.
    /// </summary>
    public FolderCloudSavesTests() => _queue = _host.AddSystem(new MainThreadQueue());

    public void Dispose()
    {
        // A test that never created the folder ends here with DirectoryNotFoundException, which is
        // an IOException and is swallowed too.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>Waits for the worker, then delivers its answers the way a frame would.</summary>
    void Settle(FolderCloudSaves cloud)
    {
        // The order matters: a step taken before the worker is done could find the queue still
        // empty, and the answer would be missed.
        cloud.WaitIdle(TimeSpan.FromSeconds(10));
        _host.Step(0.016f);
    }

    /// <summary>
    /// Returns a store that is ready for use. The answer is nullable, so a callback that never came
    /// fails the assertion just as a refusal does.
    /// </summary>
    FolderCloudSaves SignedIn(string folder)
    {
        var cloud = new FolderCloudSaves(folder, _queue);
        cloud.Activate();
        bool? answer = null;
        cloud.SignIn(false, ok => answer = ok);
        Settle(cloud);
        Assert.True(answer);
        return cloud;
    }

    [Fact]
    public void Signing_in_works_when_the_folder_can_be_made_and_fails_when_it_cannot()
    {
        using var good = SignedIn(Path.Combine(_root, "a", "cloud"));
        Assert.True(good.IsSignedIn);
        Assert.True(Directory.Exists(Path.Combine(_root, "a", "cloud")));

        Directory.CreateDirectory(_root);
        // A plain file named "blocker" makes it impossible to create a directory beneath it, which
        // forces the sign-in to fail.
        File.WriteAllText(Path.Combine(_root, "blocker"), "a file where the folder should be");
        using var bad = new FolderCloudSaves(Path.Combine(_root, "blocker", "cloud"), _queue);
        bad.Activate();
        bool? answer = null;
        bad.SignIn(true, ok => answer = ok);
        Settle(bad);
        Assert.False(answer);
        Assert.False(bad.IsSignedIn);

        // After a failed sign-in, a request still gets its callback, with a status that tells this
        // case apart from other failures.
        CloudStatus? open = null;
        bad.Open(GameData.DataName, (s, _) => open = s);
        Settle(bad);
        Assert.Equal(CloudStatus.NotSignedIn, open);
    }

    [Fact]
    public void A_saved_game_reads_empty_until_committed_then_round_trips_and_can_be_deleted()
    {
        string folder = Path.Combine(_root, "cloud");
        using var cloud = SignedIn(folder);
        byte[] text = Encoding.UTF8.GetBytes("{\"PlayerName\":\"Ketut 🐒\"}");

        // These variables are filled by the callbacks, so each holds its new value only after the
        // following Settle.
        CloudSavedGame? game = null;
        byte[]? read = null;
        cloud.Open(GameData.DataName, (s, g) => { Assert.Equal(CloudStatus.Success, s); game = g; });
        Settle(cloud);
        cloud.Read(game!, (s, b) => read = b);
        Settle(cloud);
        // Opening a name that was never committed succeeds, and reading it gives an empty array,
        // not null.
        Assert.Empty(read!);

        CloudStatus? committed = null;
        cloud.Commit(game!, "Save 1", text, s => committed = s);
        Settle(cloud);
        Assert.Equal(CloudStatus.Success, committed);
        // Committing closes the handle, so every further write needs a new Open.
        Assert.False(game!.IsOpen);

        // A committed handle is closed: the next write opens again.
        cloud.Commit(game, "Save 2", text, s => committed = s);
        Settle(cloud);
        Assert.Equal(CloudStatus.Failed, committed);

        // The description is still "Save 1", which shows that the refused second commit changed
        // nothing on disk.
        cloud.Open(GameData.DataName, (s, g) => game = g);
        Settle(cloud);
        Assert.Equal("Save 1", game!.Description);
        cloud.Read(game, (s, b) => read = b);
        Settle(cloud);
        Assert.Equal(text, read);
        // No temporary file may remain beside the saved game after a commit.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        CloudStatus? deleted = null;
        cloud.Delete(game, s => deleted = s);
        Settle(cloud);
        Assert.Equal(CloudStatus.Success, deleted);
        // Deleting has to remove every file kept for the saved game, since the folder must end up
        // with none.
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("..")]
    public void Names_that_would_leave_the_folder_are_refused(string name)
    {
        // Signing in first makes sure the refusal is caused by the name: otherwise the status
        // would be NotSignedIn, not Failed.
        using var cloud = SignedIn(Path.Combine(_root, "cloud"));
        CloudStatus? status = null;
        cloud.Open(name, (s, _) => status = s);
        Settle(cloud);
        Assert.Equal(CloudStatus.Failed, status);
    }

    [Fact]
    public void Answers_arrive_on_the_main_thread_during_a_frame()
    {
        using var cloud = SignedIn(Path.Combine(_root, "cloud"));
        int mainThread = Environment.CurrentManagedThreadId;
        int? answeredOn = null;
        cloud.Open(GameData.DataName, (_, _) => answeredOn = Environment.CurrentManagedThreadId);
        cloud.WaitIdle(TimeSpan.FromSeconds(10));
        // The worker is already idle here, yet the callback has not run. It waits for the step
        // below, which runs it on the thread that calls Step.
        Assert.Null(answeredOn);
        _host.Step(0.016f);
        Assert.Equal(mainThread, answeredOn);
    }
}

/// <summary>The game as the desktop program runs it: the real folder cloud, the hand-over, a second run.</summary>
public class WholeRunTests
{
    [Fact]
    public void A_first_run_reaches_the_main_scene_and_stores_the_record_which_a_second_run_loads()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zoo-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first run is disposed at the end of this block, before the preference store
            // opens the same folder.
            using (var first = GameTestHost.StartGameWithFolderCloud(folder))
            {
                first.StepInRealTime(700);
                Assert.True(first.InMainScene);
                Assert.True(first.Shows("75.000.000 Tm"));
                Assert.True(first.Shows("150"));
                Assert.True(first.Shows("Guest"));

                // The first-open settings screen asks for the name.
                var manager = GameManager.Instance!;
                Assert.True(manager.UserMenu!.HasMenuShowed());
                first.TypeInto(manager.PlayerNameInput!, "Komang");
                manager.UserMenu.Close();
                first.StepInRealTime(3);
            }

            using (var store = new Zoo.Engine.Storage.PreferenceStore(folder))
            {
                // Read into a record that is not the main one, so the stored text is checked
                // without going through the game's own loading.
                var stored = new GameData(AsMain: false);
                Assert.True(stored.TryOverlay(store.GetString(GameData.DataName)!, out _));
                Assert.Equal(75_000_000L, stored.Money);
                Assert.Equal("Komang", stored.PlayerName);
                Assert.False(stored.FirstOpen);
            }

            // Declared inside the try block, so the second game is disposed before the finally
            // block deletes its folder.
            using var second = GameTestHost.StartGameWithFolderCloud(folder);
            second.StepInRealTime(30);
            Assert.Equal(GooglePlayGamesDataSaver.LocalLoaded, GooglePlayGamesDataSaver.Instance!.LastMessage);
            Assert.True(second.RunUntil(() => second.InMainScene, 11f));
            second.StepInRealTime(5);
            Assert.True(GameData.Main!.SessionHasData);
            Assert.True(second.Shows("Komang"));
            ((FolderCloudSaves)second.Cloud).WaitIdle(TimeSpan.FromSeconds(10));
            // The file is read only after the worker has gone idle, since the game's cloud write
            // may otherwise still be under way.
            Assert.Contains("Komang", File.ReadAllText(Path.Combine(folder, "cloud", GameData.DataName + ".save")));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
