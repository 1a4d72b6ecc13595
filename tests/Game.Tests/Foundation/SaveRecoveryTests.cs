/*
 * Damages the two on-disk generations of the game record, starts the game in-process on that
 * folder, and checks the outcome on the splash, in memory, in the notification bar and on disk.
 * Each test first writes its files through a real PreferenceStore, closes it, applies the damage
 * and only then starts a host, because the choice of copy is made during the start. The main
 * theory takes its scenarios from the Cases table; the facts cover an interrupted start, recovery
 * from the cloud, an unplayed new game and a folder that refuses writes. The tests share only the
 * temp folder, through paths derived from GameData.DataName.
 */
using Zoo.Engine.Platform;
using Zoo.Engine.Storage;
using Zoo.Game.Foundation;
using Zoo.Game.Tests.Support;

namespace Zoo.Game.Tests.Foundation;

/// <summary>
/// A returning player's start over every kind of damaged or missing save: which copy is loaded, what is
/// kept aside, what the player reads, and that the last good record is still on disk afterwards.
/// </summary>
public sealed class SaveRecoveryTests : IDisposable
{
    /// <summary>
    /// Three distinct amounts, so the money found after a start tells which copy it came from.
    /// </summary>
    const long Older = 1001, Newer = 2002, Cloud = 3003;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row gets its own
    /// folder and no kept copy leaks from one case into the next.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-recovery-" + Guid.NewGuid().ToString("N"));
    string MainFile => Path.Combine(_folder, GameData.DataName + ".json");
    string BackupFile => MainFile + ".bak";

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException too, so a folder that was never created, or
        // a file still held open, does not fail a test that has passed.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>Two saves through the real store: <see cref="Newer"/> is the current file, <see cref="Older"/> its backup.</summary>
    void StoreTwoGenerations()
    {
        // The store is disposed on return, so the caller can overwrite or delete the files before
        // the game opens its own store on the same folder.
        using var store = new PreferenceStore(_folder);
        store.SetString(GameData.DataName, Record(Older));
        // Flushing between the two writes is what makes two generations: the first record has to
        // be on disk as the current file before the second can push it into the backup.
        store.Flush();
        store.SetString(GameData.DataName, Record(Newer));
        store.Flush();
    }

    /// <summary>
    /// FirstOpen is false so that the record is a returning player's; otherwise a recovered game
    /// would begin with the first-open settings screen.
    /// </summary>
    static string Record(long money) => new GameData(AsMain: false) { Money = money, PlayerName = "Sari", FirstOpen = false }.ToJson();

    /// <summary>
    /// FromBackup and MainMissing both load the older record. They differ in what the player reads
    /// and in the kept copies: a missing file leaves nothing to set aside, so its notice has no
    /// folder line.
    /// </summary>
    public enum Outcome { FromMain, FromBackup, MainMissing, NewGame }

    /// <summary>Case name → what is done to the files, what loads, and which texts are kept aside (null: a folder).</summary>
    static readonly Dictionary<string, (Action<SaveRecoveryTests> Damage, Outcome Outcome, string?[] Kept)> Cases = new()
    {
        ["untouched"] = (_ => { }, Outcome.FromMain, []),
        ["cut off mid-write"] = (t => t.Main("{\"Money\":"), Outcome.FromBackup, ["{\"Money\":"]),
        ["empty file"] = (t => t.Main(""), Outcome.FromBackup, [""]),
        ["garbage"] = (t => t.Main("PK\u0003\u0004 zip?"), Outcome.FromBackup, ["PK\u0003\u0004 zip?"]),
        ["wrong kind of value"] = (t => t.Main("{\"Money\":\"banyak\"}"), Outcome.FromBackup, ["{\"Money\":\"banyak\"}"]),
        ["not an object"] = (t => t.Main("[1,2,3]"), Outcome.FromBackup, ["[1,2,3]"]),
        ["an empty object"] = (t => t.Main("{}"), Outcome.FromBackup, ["{}"]),
        ["none of the record's keys"] = (t => t.Main("{\"Uang\":5}"), Outcome.FromBackup, ["{\"Uang\":5}"]),
        ["a null zoo"] = (t => t.Main("{\"Money\":5,\"ZooData\":null}"), Outcome.FromBackup, ["{\"Money\":5,\"ZooData\":null}"]),
        ["a null deep inside"] = (t => t.Main("{\"ZooData\":{\"HabitatsData\":[null]}}"), Outcome.FromBackup, ["{\"ZooData\":{\"HabitatsData\":[null]}}"]),
        ["money past a long"] = (t => t.Main("{\"Money\":99999999999999999999}"), Outcome.FromBackup, ["{\"Money\":99999999999999999999}"]),
        ["not UTF-8"] = (t => File.WriteAllBytes(t.MainFile, [0x7B, 0x22, 0x50, 0x6C, 0x61, 0x79, 0x65, 0x72, 0x4E, 0x61, 0x6D, 0x65, 0x22, 0x3A, 0x22, 0xC3, 0x28, 0x22, 0x7D]),
            Outcome.FromBackup, ["{\"PlayerName\":\"\uFFFD(\"}"]),
        ["a folder in place of the file"] = (t => { File.Delete(t.MainFile); Directory.CreateDirectory(t.MainFile); }, Outcome.FromBackup, [null]),
        ["the current file missing"] = (t => File.Delete(t.MainFile), Outcome.MainMissing, []),
        ["both damaged"] = (t => { t.Main("{\"Money\":"); File.WriteAllText(t.BackupFile, "{}"); }, Outcome.NewGame, ["{\"Money\":", "{}"]),
        ["missing with a damaged backup"] = (t => { File.Delete(t.MainFile); File.WriteAllText(t.BackupFile, "[]"); }, Outcome.NewGame, ["[]"]),
    };

    /// <summary>
    /// Only the names travel as theory data; the test looks up the delegate and the expected values
    /// itself, so each case shows up under a readable name.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    /// <summary>
    /// Replaces the current file only. The backup keeps the older record unless a case damages it
    /// as well.
    /// </summary>
    void Main(string text) => File.WriteAllText(MainFile, text);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_damaged_or_missing_save_loads_the_best_copy_keeps_the_damaged_one_and_says_so(string name)
    {
        // The order matters: several damage actions delete or replace files that
        // StoreTwoGenerations has to create first, and all of it must be done before StartGame
        // loads the record.
        var (damage, outcome, keptTexts) = Cases[name];
        StoreTwoGenerations();
        damage(this);

        using var game = GameTestHost.StartGame(dataFolder: _folder);
        game.Step(3);
        var saver = GooglePlayGamesDataSaver.Instance!;
        // In the order they were moved aside: the current file's copy first.
        var kept = Directory.GetFileSystemEntries(_folder, "GAME_DATA.damaged-*").OrderBy(k => k.Length).ThenBy(k => k, StringComparer.Ordinal).ToArray();
        // Null stands for a start with nothing to report; the checks below branch on it.
        string? notice = outcome switch
        {
            Outcome.FromBackup => SaveTexts.WithKept(SaveTexts.FromBackup),
            Outcome.MainMissing => SaveTexts.MainMissing,
            Outcome.NewGame => SaveTexts.WithKept(SaveTexts.NewGame),
            _ => null,
        };

        // The splash: one line on where the game comes from, and the notice with the kept copy's folder.
        Assert.Equal(outcome switch
        {
            Outcome.FromMain => GooglePlayGamesDataSaver.LocalLoaded,
            Outcome.NewGame => GooglePlayGamesDataSaver.CannotConnect,
            _ => SaveTexts.LocalFromBackup,
        }, saver.LastMessage);
        // The splash adds a line naming the first kept copy, but only if something was kept. With
        // the current file simply missing, kept is empty and the notice stands alone.
        Assert.Equal(notice is null ? "" : kept.Length == 0 ? notice : notice + "\n" + SaveTexts.KeptAs(kept[0]), SplashNotice());
        // Looks for the first 30 characters only, so a notice text must be at least that long or
        // the range throws.
        if (notice is not null) Assert.True(game.Shows(notice[..30]), $"the splash does not show \"{notice}\"");
        // The opposite source line must be absent: an intact start may not mention the backup, and
        // a recovered or new one may not claim a normal local load.
        Assert.False(game.Shows(outcome == Outcome.FromMain ? SaveTexts.LocalFromBackup : GooglePlayGamesDataSaver.LocalLoaded));

        Assert.True(game.RunUntil(() => game.InMainScene, 12f));
        game.Step(5);
        // A new game opens the settings screen first; it is closed here so that the start can go
        // on before the bar is read.
        if (outcome == Outcome.NewGame) GameManager.Instance!.UserMenu!.Close();
        game.Step(5);

        // 75,000,000 is the money of a fresh game. Both backup outcomes expect 1001, the older
        // generation.
        long loaded = outcome switch { Outcome.FromMain => Newer, Outcome.NewGame => 75_000_000L, _ => Older };
        Assert.Equal(loaded, GameData.Main!.Money);
        var bar = InGameNotification.Instance!;
        // The bar may show some other message after an intact start, so only a text beginning with
        // the save notices' first word counts as a failure.
        if (notice is null) Assert.False(bar.IsShowing && bar.NotificationText!.text.StartsWith("Simpanan", StringComparison.Ordinal));
        else
        {
            // The bar carries the notice without the kept copy's path, unlike the splash.
            Assert.Equal(notice, bar.NotificationText!.text);
            Assert.Equal(bar.WarningNotificationColor, bar.NotificationText.color);
        }

        // The kept copies are the damaged texts, byte for byte (a folder stays a folder).
        Assert.Equal(keptTexts.Length, kept.Length);
        // Both sides are sorted, so the contents are compared without regard to file order.
        // ReadAllText turns invalid UTF-8 into U+FFFD, which is why the expected text of that case
        // contains the replacement character.
        Assert.Equal(keptTexts.Where(t => t is not null).Order(StringComparer.Ordinal),
            kept.Where(File.Exists).Select(k => File.ReadAllText(k)).Order(StringComparer.Ordinal));
        Assert.Equal(keptTexts.Count(t => t is null), kept.Count(Directory.Exists));

        // Some seconds of play (the clock saves every second), then the game quits.
        game.Run(3f);
        game.Quit();
        var after = Directory.GetFileSystemEntries(_folder, "GAME_DATA.damaged-*").OrderBy(k => k.Length).ThenBy(k => k, StringComparer.Ordinal).ToArray();
        // Same paths as before play: the later saves neither added another damaged copy nor
        // removed one.
        Assert.Equal(kept, after);
        Assert.Equal(keptTexts.Where(t => t is not null).Order(StringComparer.Ordinal),
            after.Where(File.Exists).Select(k => File.ReadAllText(k)).Order(StringComparer.Ordinal));

        // Reads the disk through a new store after the quit, so the result does not depend on
        // anything the game still has in memory.
        using var store = new PreferenceStore(_folder);
        if (outcome == Outcome.NewGame)
        {
            // Nothing good was left; the untouched new game was not written over anything.
            Assert.Equal(StoredState.Absent, store.Read(GameData.DataName, StoredCopy.Main).State);
            return;
        }
        Assert.Equal(loaded, MoneyIn(store.Read(GameData.DataName, StoredCopy.Main)));
        // After an intact start the saves made during play have pushed 2002 into the backup in
        // place of 1001. After a recovery both copies hold 1001, so the damaged text never took
        // the backup's place.
        Assert.Equal(outcome == Outcome.FromMain ? Newer : Older, MoneyIn(store.Read(GameData.DataName, StoredCopy.Backup)));
    }

    static string SplashNotice() => Zoo.Engine.GameObject.Find("NoticeText")!.GetComponent<Zoo.Engine.Ui.Label>()!.text;

    /// <summary>
    /// Also proves that the copy is usable: it must be readable and must overlay onto a fresh
    /// record without an error before its money is returned.
    /// </summary>
    static long MoneyIn(StoredText copy)
    {
        Assert.Equal(StoredState.Read, copy.State);
        var data = new GameData(AsMain: false);
        Assert.True(data.TryOverlay(copy.Text!, out string error), error);
        return data.Money;
    }

    [Fact]
    public void A_start_that_ends_on_the_splash_after_a_damaged_save_still_finds_the_backup_next_time()
    {
        StoreTwoGenerations();
        Main("{\"Money\":");

        using (var first = GameTestHost.StartGame(dataFolder: _folder))
        {
            // Two seconds is well short of the hand-over wait, so this start ends on the splash
            // without any play in the main scene.
            first.Run(2f);
            Assert.False(first.InMainScene);
        }

        using var second = GameTestHost.StartGame(dataFolder: _folder);
        second.Step(3);
        // The second start reports a normal local load, not one from the backup, yet has the older
        // money: the first start had already put the recovered record back as the current file.
        Assert.Equal(GooglePlayGamesDataSaver.LocalLoaded, GooglePlayGamesDataSaver.Instance!.LastMessage);
        Assert.Equal(Older, GameData.Main!.Money);
        // One copy after two starts, so the second found nothing more to set aside.
        Assert.Single(Directory.GetFiles(_folder, "GAME_DATA.damaged-*"));
        Assert.Contains("\"Money\":1001", File.ReadAllText(BackupFile));
    }

    [Fact]
    public void A_local_save_that_cannot_be_read_is_recovered_from_the_cloud_before_anything_is_uploaded()
    {
        StoreTwoGenerations();
        Main("{\"Money\":");
        // With both local copies unreadable, the cloud's 3003 is the only good record left.
        File.WriteAllText(BackupFile, "{\"Money\":");
        var cloud = new ScriptedCloudSaves();
        cloud.Store(GameData.DataName, Record(Cloud));

        using var game = GameTestHost.StartGame(cloud, dataFolder: _folder);
        Assert.True(game.RunUntil(() => GooglePlayGamesDataSaver.Instance!.LastMessage == GooglePlayGamesDataSaver.CloudLoaded, 2f));
        game.Step();
        string kept = Directory.GetFiles(_folder, "GAME_DATA.damaged-*").OrderBy(k => k.Length).First();
        Assert.Equal(SaveTexts.WithKept(SaveTexts.FromCloud) + "\n" + SaveTexts.KeptAs(kept), SplashNotice());
        // Checked before play begins: an upload at this point could replace the one good copy with
        // a new game.
        Assert.Empty(cloud.Commits);

        Assert.True(game.RunUntil(() => game.InMainScene, 12f));
        game.Step(10);
        Assert.Equal(Cloud, GameData.Main!.Money);
        Assert.Equal("Sari", GameData.Main.PlayerName);
        Assert.Equal(SaveTexts.WithKept(SaveTexts.FromCloud), InGameNotification.Instance!.NotificationText!.text);
        // Asks for a save explicitly, so that there is an upload to inspect.
        GooglePlayGamesDataSaver.Instance!.SaveData();
        game.Step(2);
        // Assert.All passes on an empty list, so the NotEmpty check after it is needed to show
        // that an upload took place.
        Assert.All(cloud.Commits, c => Assert.Contains("\"Money\":3003", System.Text.Encoding.UTF8.GetString(c.Data)));
        Assert.NotEmpty(cloud.Commits);
    }

    [Fact]
    public void A_new_game_after_a_loss_is_neither_stored_nor_uploaded_until_it_is_played()
    {
        StoreTwoGenerations();
        Main("[]");
        File.WriteAllText(BackupFile, "[]");
        var cloud = new ScriptedCloudSaves();   // signed in, with nothing in the cloud

        using var game = GameTestHost.StartGame(cloud, dataFolder: _folder);
        Assert.True(game.RunUntil(() => game.InMainScene, 14f));
        game.Step(5);
        GameManager.Instance!.UserMenu!.Close();   // closing the first-open settings saves
        game.Run(2f);
        GooglePlayGamesDataSaver.Instance!.SaveData();
        game.Step(2);
        PlayerPrefs.Save();

        // Three ways of saving were tried above: closing the settings, SaveData and
        // PlayerPrefs.Save. While the flag holds, none of them may create the current file or a
        // cloud commit.
        Assert.True(GameData.HoldsUnplayedNewGame);
        Assert.False(File.Exists(MainFile));
        Assert.Empty(cloud.Commits);

        GameMoney.Instance = GameMoney.Instance! - 1000;   // the player buys something
        GooglePlayGamesDataSaver.Instance!.SaveData();
        game.Step(2);
        PlayerPrefs.Save();

        Assert.False(GameData.HoldsUnplayedNewGame);
        // 75,000,000 less the 1,000 spent is 74,999,000. The first change to the money ends the
        // hold, and the same save calls now reach both disk and cloud.
        Assert.Contains("\"Money\":74999000", File.ReadAllText(MainFile));
        Assert.Single(cloud.Commits);
        Assert.Equal(2, Directory.GetFiles(_folder, "GAME_DATA.damaged-*").Length);
    }

    /// <summary>
    /// Makes a folder refuse new files: by its mode for a normal user; root ignores modes, so by the
    /// immutable flag where the disk has one, else by a folder standing where the save's temp file goes.
    /// </summary>
    sealed class Unwritable : IDisposable
    {
        readonly string _folder;
        /// <summary>
        /// Set only when the blocking folder was used; with _immutable it tells Dispose which of
        /// the three methods to undo.
        /// </summary>
        readonly string? _blocker;
        readonly bool _immutable;

        public Unwritable(string folder)
        {
            _folder = folder;
            if (!Environment.UserName.Equals("root", StringComparison.Ordinal) && !OperatingSystem.IsWindows())
            {
                // Read and execute still allow listing the folder and reading the existing save,
                // which the test does while the folder is blocked; creating, renaming and deleting
                // entries fail.
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                return;
            }
            // A zero exit code is not enough: the flag counts only if a real write then fails.
            // Otherwise it is taken off again and the blocking folder is used.
            _immutable = Chattr("+i") && !CanWrite();
            if (_immutable) return;
            Chattr("-i");
            _blocker = Path.Combine(folder, GameData.DataName + ".json.tmp");
            Directory.CreateDirectory(_blocker);
        }

        bool CanWrite()
        {
            string probe = Path.Combine(_folder, "probe");
            // The probe is deleted at once, so a folder that turns out to be writable is left as
            // it was.
            try { File.WriteAllText(probe, ""); File.Delete(probe); return true; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        }

        bool Chattr(string flag)
        {
            try
            {
                using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [flag, _folder])
                    { RedirectStandardError = true, RedirectStandardOutput = true })!;
                p.WaitForExit();
                return p.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception) { return false; }
        }

        public void Dispose()
        {
            // Exactly one method is undone. If neither field is set, the folder's mode was
            // changed, and write permission comes back so the test's folder can be deleted.
            if (_blocker is not null) Directory.Delete(_blocker);
            else if (_immutable) Chattr("-i");
            else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void An_unwritable_data_folder_is_told_once_logged_once_and_told_again_when_saving_works()
    {
        using var game = GameTestHost.StartMain(d => d.Money = 5_000, dataFolder: _folder);
        game.Step(10);
        PlayerPrefs.Save();
        var bar = InGameNotification.Instance!;
        int notices = 0;
        string shown = "";
        void Watch(float seconds)
        {
            for (float t = 0; t < seconds; t += GameTestHost.Frame)
            {
                // Frames here run far faster than real ones; the writer keeps up with real frames.
                PlayerPrefs.Save();
                game.Step();
                string now = bar.IsShowing ? bar.NotificationText!.text : "";
                // Counts changes to the failure text, not frames showing it: a bar that stays up
                // counts once, while one that hides and returns counts again, because shown is
                // emptied in between.
                if (now != shown && now.StartsWith("Permainan tidak dapat disimpan", StringComparison.Ordinal)) notices++;
                shown = now;
            }
        }

        using (new Unwritable(_folder))
        {
            // Raises the money from 5,000 to 6,000 while nothing can be written; the file must
            // still say 5000 below and 6000 only after the folder is writable again.
            GameMoney.Instance = GameMoney.Instance! + 1_000;
            Watch(6f);   // the clock saves every second: six failed saves

            Assert.Equal(1, notices);
            Assert.Single(game.Logs, l => l.Text.Contains("failed", StringComparison.Ordinal) && l.Text.Contains(GameData.DataName, StringComparison.Ordinal));
            Assert.NotEqual(WriteProblem.None, PlayerPrefs.WriteProblem);
            Assert.Contains("\"Money\":5000", File.ReadAllText(MainFile));
        }

        // Leaving the using block has made the folder writable. No further change is made, so the
        // pending 6,000 must reach the disk through the repeated saves alone.
        Watch(2f);
        PlayerPrefs.Save();
        Assert.Equal(1, notices);
        Assert.Equal(SaveTexts.SavingWorksAgain, bar.NotificationText!.text);
        Assert.Single(game.Logs, l => l.Text.Contains("works again", StringComparison.Ordinal));
        Assert.Contains("\"Money\":6000", File.ReadAllText(MainFile));
    }
}
