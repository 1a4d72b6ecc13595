/*
 * Checks that the game recovers the best save left after one is damaged, by doing the damage on
 * disk and then starting the game on the result. Run takes the table of variants one at a time,
 * gives each a temp folder of its own and prints the verdict of RunVariant. RunVariant writes good
 * saves, applies the damage, notes the bytes of the unreadable copies, and only then starts the
 * game; that order matters, because a start may move or rewrite the files. Saves are told apart by
 * their Money value alone, both in the running game and on disk.
 */
using System.Text;
using Zoo.Engine.Platform;
using Zoo.Engine.Storage;
using Zoo.Game.Foundation;

namespace Zoo.Bench;

/// <summary>
/// The damaged-saves run: for each variant a data folder holds two good saves through the real store
/// (save 2002 the current file, save 1001 its backup), sometimes a cloud copy (save 3003); the variant
/// damages some of it; the game then starts on the folder through its real start-up decision
/// (headless start scene, splash, hand-over, a few seconds in the zoo) and quits. A variant is lost
/// when the game did not load the best copy left, when that copy is no longer on disk afterwards,
/// or when a damaged copy was not kept byte for byte.
/// </summary>
public static class DamagedSavesBench
{
    /// <summary>
    /// Money doubles as the identity of a save, so these four values must differ from each other
    /// and from the -1 that stands for nothing loaded or readable. NewGameMoney has to equal the
    /// balance a new game starts with. The variants also search for the literal text 2002, so a
    /// change to Newer must be made there too.
    /// </summary>
    const long Older = 1001, Newer = 2002, Cloud = 3003, NewGameMoney = 75_000_000;

    /// <summary>
    /// The copy that should win once the damage is done. RunVariant turns it into an amount of
    /// money to compare with what the game loaded.
    /// </summary>
    enum Best { Main, Backup, Cloud, NewGame }

    /// <summary>
    /// Damage runs after both local saves, and the cloud copy if asked for, are on disk, so it may
    /// overwrite or delete them. Expect names the best copy that remains after it, not the one that
    /// was damaged.
    /// </summary>
    sealed record Variant(string Name, Best Expect, Action<Fixture> Damage, bool WithCloud = false, bool EndFirstStartOnSplash = false, bool Unwritable = false);

    /// <summary>One variant's data folder and what it held before the game started.</summary>
    sealed class Fixture(string folder)
    {
        public string Folder { get; } = folder;
        /// <summary>
        /// These paths must match the names the store and the cloud folder use; otherwise the
        /// damage lands on files the game does not read.
        /// </summary>
        public string MainPath => Path.Combine(Folder, GameData.DataName + ".json");
        public string BackupPath => MainPath + ".bak";
        public string CloudPath => Path.Combine(Folder, "cloud", GameData.DataName + ".save");
        /// <summary>
        /// RunVariant fills these with the exact text it stored, before Damage runs, so a variant
        /// can derive its damage from a real save.
        /// </summary>
        public string NewerText = "", OlderText = "";

        public void Main(string text) => File.WriteAllText(MainPath, text);
        public void Main(byte[] bytes) => File.WriteAllBytes(MainPath, bytes);
        public void Backup(string text) => File.WriteAllText(BackupPath, text);
        /// <summary>
        /// The cloud folder exists only for variants with WithCloud set; without it this write
        /// throws.
        /// </summary>
        public void CloudText(string text) => File.WriteAllText(CloudPath, text);
        /// <summary>
        /// The file has to go first, since a folder cannot be created where a file has the same
        /// name. The file inside keeps the folder from being empty, so a plain non-recursive delete
        /// cannot remove it.
        /// </summary>
        public void MainFolder() { File.Delete(MainPath); Directory.CreateDirectory(MainPath); File.WriteAllText(Path.Combine(MainPath, "x"), "x"); }
        public void BackupFolder() { File.Delete(BackupPath); Directory.CreateDirectory(BackupPath); }
        /// <summary>
        /// Counts bytes of the UTF-8 form, not letters: Cut(30) leaves the first 30 bytes. A length
        /// beyond the end throws.
        /// </summary>
        public void Cut(int length) => Main(Encoding.UTF8.GetBytes(NewerText)[..length]);
    }

    /// <summary>
    /// The Replace calls need the exact text Record produces, such as "Sari" in quotes or
    /// "Money":2002 without spaces. Replace changes nothing when it finds no match, so after a
    /// change of format the save stays good and the variant reports that the current save was
    /// loaded instead of the backup. Record does not set Gold, so that variant depends on GameData
    /// itself starting with 150. Renaming the real zoo to "Old" beside a null "ZooData" keeps the
    /// braces balanced, so only the null is wrong.
    /// </summary>
    static readonly Variant[] Variants =
    {
        new("a good save", Best.Main, _ => { }),
        new("a byte order mark before a good save", Best.Main, f => f.Main([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(f.NewerText)])),
        new("a 100,000-letter player name", Best.Main, f => f.Main(f.NewerText.Replace("\"Sari\"", "\"" + new string('W', 100_000) + "\""))),
        new("a damaged backup folder beside a good save", Best.Main, f => f.BackupFolder()),
        new("a good save and an older cloud copy", Best.Main, _ => { }, WithCloud: true),

        new("cut to 0 bytes", Best.Backup, f => f.Cut(0)),
        new("cut to 1 byte", Best.Backup, f => f.Cut(1)),
        new("cut at a quarter", Best.Backup, f => f.Cut(f.NewerText.Length / 4)),
        new("cut at half", Best.Backup, f => f.Cut(f.NewerText.Length / 2)),
        new("cut one byte short", Best.Backup, f => f.Cut(f.NewerText.Length - 1)),
        new("random bytes", Best.Backup, f => { var b = new byte[700]; new Random(7).NextBytes(b); f.Main(b); }),
        new("a file of zero bytes (NUL)", Best.Backup, f => f.Main(new byte[4096])),
        new("a zip header", Best.Backup, f => f.Main([0x50, 0x4B, 0x03, 0x04, 0x14, 0x00, 0x00, 0x00])),
        new("the text twice", Best.Backup, f => f.Main(f.NewerText + f.NewerText)),
        new("money as a string", Best.Backup, f => f.Main(f.NewerText.Replace("\"Money\":2002", "\"Money\":\"2002\""))),
        new("the zoo as a list", Best.Backup, f => f.Main("{\"Money\":5,\"ZooData\":[1,2]}")),
        new("the habitats as an object", Best.Backup, f => f.Main("{\"ZooData\":{\"HabitatsData\":{\"a\":1}}}")),
        new("the name as a number", Best.Backup, f => f.Main(f.NewerText.Replace("\"Sari\"", "42"))),
        new("a list for the whole save", Best.Backup, f => f.Main("[" + f.NewerText + "]")),
        new("a string for the whole save", Best.Backup, f => f.Main("\"GAME_DATA\"")),
        new("null for the whole save", Best.Backup, f => f.Main("null")),
        new("\"ZooData\": null", Best.Backup, f => f.Main(f.NewerText.Replace("\"ZooData\":{", "\"ZooData\":null,\"Old\":{"))),
        new("a null deep in a list", Best.Backup, f => f.Main(f.NewerText.Replace("\"Ratings\":[{", "\"Ratings\":[null,{"))),
        new("the name null", Best.Backup, f => f.Main(f.NewerText.Replace("\"Sari\"", "null"))),
        new("{} for the whole save", Best.Backup, f => f.Main("{}")),
        new("only keys of another game", Best.Backup, f => f.Main("{\"uang\":5,\"nama\":\"x\"}")),
        new("money past a 64-bit number", Best.Backup, f => f.Main(f.NewerText.Replace("\"Money\":2002", "\"Money\":99999999999999999999999"))),
        new("gold past a 32-bit number", Best.Backup, f => f.Main(f.NewerText.Replace("\"Gold\":150", "\"Gold\":9999999999"))),
        new("a byte that is not UTF-8 in the name", Best.Backup, f => f.Main(Encoding.UTF8.GetBytes(f.NewerText).Select(b => b == (byte)'S' ? (byte)0xC3 : b).ToArray())),
        new("a folder in place of the save", Best.Backup, f => f.MainFolder()),
        new("the save missing", Best.Backup, f => File.Delete(f.MainPath)),
        new("a damaged save, the first start ends on the splash", Best.Backup, f => f.Cut(30), EndFirstStartOnSplash: true),
        new("the save missing, the first start ends on the splash", Best.Backup, f => File.Delete(f.MainPath), EndFirstStartOnSplash: true),

        new("both damaged", Best.NewGame, f => { f.Cut(30); f.Backup("{}"); }),
        new("both folders", Best.NewGame, f => { f.MainFolder(); f.BackupFolder(); }),
        new("the save missing, the backup damaged", Best.NewGame, f => { File.Delete(f.MainPath); f.Backup("[]"); }),
        new("both damaged, a damaged cloud copy", Best.NewGame, f => { f.Cut(30); f.Backup("{}"); f.CloudText("{\"Money\":"); }, WithCloud: true),

        new("both damaged, a good cloud copy", Best.Cloud, f => { f.Cut(30); f.Backup("{}"); }, WithCloud: true),
        new("both folders, a good cloud copy", Best.Cloud, f => { f.MainFolder(); f.BackupFolder(); }, WithCloud: true),
        new("nothing local (a new machine), a good cloud copy", Best.Cloud, f => { File.Delete(f.MainPath); File.Delete(f.BackupPath); }, WithCloud: true),

        new("an unwritable data folder", Best.Main, _ => { }, Unwritable: true),
        new("an unwritable data folder and a damaged save", Best.Backup, f => f.Cut(30), Unwritable: true),
    };

    /// <summary>
    /// Returns 0 when no variant was lost and 1 otherwise, fit for a process exit code. Skipped
    /// variants count neither as rounds nor as lost.
    /// </summary>
    public static int Run()
    {
        int lost = 0, rounds = 0;
        Console.WriteLine("Damaged saves through the real start-up (save 2002 current, 1001 backup, 3003 in the cloud)");
        foreach (var variant in Variants)
        {
            string folder = Path.Combine(Path.GetTempPath(), "zoo-damaged-" + Guid.NewGuid().ToString("N"));
            try
            {
                string? problem = RunVariant(variant, folder, out string used, out string kept, out string told);
                if (problem == "skipped")
                {
                    Console.WriteLine($"  {variant.Name,-52} skipped: the folder cannot be made unwritable here");
                    continue;
                }
                rounds++;
                if (problem is not null) lost++;
                Console.WriteLine($"  {variant.Name,-52} used {used,-8} kept {kept,-22} {(problem is null ? "ok" : "LOST: " + problem)}");
                if (told.Length > 0) Console.WriteLine($"  {"",-52} told: {told}");
            }
            finally
            {
                // RunVariant can return early, for example when the game stays on the splash, with
                // the folder still unwritable. Without this the delete would fail and leave the
                // folder behind.
                MakeWritable(folder);
                try { Directory.Delete(folder, true); } catch (IOException) { }
            }
        }
        Console.WriteLine($"damaged: {rounds} rounds, {lost} lost");
        return lost == 0 ? 0 : 1;
    }

    /// <summary>
    /// Returns null when the variant passed, "skipped" when the folder could not be made
    /// unwritable, and otherwise the problem in words. The out texts start empty, so an early
    /// return still leaves something printable.
    /// </summary>
    static string? RunVariant(Variant v, string folder, out string used, out string kept, out string told)
    {
        used = kept = told = "";
        var f = new Fixture(folder);
        Directory.CreateDirectory(folder);
        using (var store = new PreferenceStore(folder))
        {
            // Two separate flushes make two saves: the second becomes the current file and the
            // first its backup. The store is disposed before the damage, so it cannot write over
            // it.
            store.SetString(GameData.DataName, f.OlderText = Record(Older));
            store.Flush();
            store.SetString(GameData.DataName, f.NewerText = Record(Newer));
            store.Flush();
        }
        if (v.WithCloud)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(f.CloudPath)!);
            f.CloudText(Record(Cloud));
        }
        v.Damage(f);
        // Must come after the damage and before any start of the game, while the damaged bytes are
        // still in place to be read.
        var damaged = DamagedCopies(f, v.Expect);
        // Comes last in the preparation, because the steps before it need to write in the folder.
        if (v.Unwritable && !MakeUnwritable(folder)) return "skipped";

        // Ends one start after two seconds, then judges the second one. The damaged copy and the
        // good backup both have to survive a start that was cut off.
        if (v.EndFirstStartOnSplash)
        {
            using var first = new HeadlessStart(folder);
            first.Run(2f);
        }

        long loaded;
        int saveFailures;
        using (var game = new HeadlessStart(folder))
        {
            // The splash labels are read before the hand-over, while that scene is still showing;
            // the notification text is read later, in the zoo.
            game.Run(1f);
            string splash = HeadlessStart.LabelText("SplashScreenLogText");
            string notice = HeadlessStart.LabelText("NoticeText").Replace('\n', ' ');
            if (!game.RunUntil(() => game.InMainScene, 15f)) return "the game never left the splash";
            game.Run(3f);
            // Read while the game still runs. The comparison below is exact, so the balance must
            // not move during the seconds in the zoo; -1 means there was no main record.
            loaded = GameData.Main?.Money ?? -1;
            string bar = HeadlessStart.LabelText("NotificationText");
            told = string.Join(" | ", new[] { splash, notice, bar }.Where(t => t.Length > 0).Distinct());
            saveFailures = game.Logs.Count(l => l.Text.Contains("failed (", StringComparison.Ordinal));
        }
        // Done only after the game is disposed, so its whole run, shutdown included, meets the
        // unwritable folder.
        MakeWritable(folder);

        used = loaded switch { Newer => "current", Older => "backup", Cloud => "cloud", NewGameMoney => "new game", _ => loaded.ToString() };
        // Looks for folders as well as files, because a save that had become a folder may be set
        // aside as one.
        var keptNow = Directory.GetFileSystemEntries(folder, GameData.DataName + ".damaged-*").Select(Path.GetFileName).ToList();
        kept = keptNow.Count == 0 ? "nothing" : keptNow.Count + (keptNow.Count == 1 ? " copy" : " copies");

        long expected = v.Expect switch { Best.Main => Newer, Best.Backup => Older, Best.Cloud => Cloud, _ => NewGameMoney };
        if (loaded != expected) return $"loaded {used}, the best copy was {v.Expect}";
        // With an unwritable folder the failure has to be logged exactly once: none would hide it,
        // and a line for each attempt would flood the log.
        if (v.Unwritable && saveFailures != 1) return $"{saveFailures} save-failure lines in the log, not one";

        // The best copy is still on disk (in the current file, its backup or the cloud), and an untouched new game wrote nothing.
        var onDisk = new[] { f.MainPath, f.BackupPath, f.CloudPath }.Select(MoneyIn).ToList();
        if (v.Expect == Best.NewGame)
        {
            // File.Exists is false for a folder, so a folder still standing in place of the save
            // does not count as a written game.
            if (File.Exists(f.MainPath)) return "the untouched new game was written";
        }
        else if (!onDisk.Contains(expected)) return $"save {expected} is no longer on disk";

        // Every damaged copy is kept whole: aside, or where it was when it could not be moved.
        foreach (var (path, content) in damaged)
        {
            bool keptWhole = keptNow.Any(k => SameContent(Path.Combine(folder, k!), content)) || SameContent(path, content);
            if (!keptWhole) return $"the damaged {Path.GetFileName(path)} was not kept";
        }
        return null;
    }

    /// <summary>Copies the variant damaged (or, for folders, turned into folders), with their bytes; null bytes mean a folder.</summary>
    static List<(string Path, byte[]? Content)> DamagedCopies(Fixture f, Best expect)
    {
        var list = new List<(string, byte[]?)>();
        foreach (var path in new[] { f.MainPath, f.BackupPath })
        {
            if (Directory.Exists(path)) { list.Add((path, null)); continue; }
            if (!File.Exists(path)) continue;
            byte[] bytes = File.ReadAllBytes(path);
            string? text = null;
            // The strict decoder throws on bytes that are not UTF-8, where the default one would
            // put in replacement characters and hide the damage. Text stays null then, and the
            // copy is listed as damaged.
            try { text = new UTF8Encoding(false, true).GetString(bytes); } catch (DecoderFallbackException) { }
            // GetString keeps a byte order mark as a character, so it is trimmed first; the mark
            // alone must not make a good save count as damaged.
            if (text is null || !LocalSave.IsGoodText(text.TrimStart('\uFEFF'), out _)) list.Add((path, bytes));
        }
        return list;
    }

    static bool SameContent(string path, byte[]? content)
    {
        // For a folder only its presence is compared, not what it holds.
        if (content is null) return Directory.Exists(path);
        return File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(content);
    }

    /// <summary>
    /// Gives -1 for a missing file, a folder, a failed read or text GameData rejects, so none of
    /// these can match an expected save.
    /// </summary>
    static long MoneyIn(string path)
    {
        if (!File.Exists(path)) return -1;
        string text;
        try { text = File.ReadAllText(path); } catch (IOException) { return -1; }
        var data = new GameData(AsMain: false);
        return data.TryOverlay(text.TrimStart('\uFEFF'), out _) ? data.Money : -1;
    }

    /// <summary>A returning player's record with some of everything that is only data (no placed objects).</summary>
    static string Record(long money)
    {
        var d = new GameData(AsMain: false) { Money = money, PlayerName = "Sari", FirstOpen = false, LastPlayTime = "2025-03-14,09:26:53" };
        // Stars run 1 to 5 and start again: i = 4 gives 5, i = 5 gives 1. The list must not be
        // empty, because one variant puts a null before its first entry.
        for (int i = 0; i < 30; i++) d.ZooData.Ratings.Add(new RatingComment { Star = 1 + i % 5, Comment = "Kebun binatangnya bersih!", Rater = "Pengunjung " + i });
        for (int i = 0; i < 20; i++) d.RedeemedCodes.Add("KODE" + i.ToString("D6"));
        return d.ToJson();
    }

    /// <summary>Root may write anywhere; the immutable flag stops even root where the disk has it. Others lose the write bit.</summary>
    static bool MakeUnwritable(string folder)
    {
        // Tries the immutable flag first. Failing that, it takes away the write bit, which root
        // ignores and Windows does not have, so there the variant is skipped.
        if (!Chattr(folder, "+i"))
        {
            if (OperatingSystem.IsWindows() || Environment.UserName == "root") return false;
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        try
        {
            // Proves the restriction by trying to write. If the probe succeeds, the folder is
            // restored and false is returned; only a refused write counts as unwritable.
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            File.Delete(Path.Combine(folder, "probe"));
            MakeWritable(folder);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }

    static void MakeWritable(string folder)
    {
        if (!Directory.Exists(folder)) return;
        // The flag is cleared before the mode is set, since an immutable folder refuses a change
        // of mode. The result is ignored, so calling this on a folder that was never restricted
        // does no harm.
        Chattr(folder, "-i");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// True only when the tool ran and exited with 0. A missing folder, a refusal or a system
    /// without the tool all give false, which sends MakeUnwritable to its fallback.
    /// </summary>
    static bool Chattr(string folder, string flag)
    {
        if (!Directory.Exists(folder)) return false;
        try
        {
            // Redirecting both streams keeps the tool's own messages out of the printed report.
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [flag, folder])
                { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
