/*
 * Breaks writes, files and folders on purpose, then checks what a PreferenceStore leaves on disk
 * and what it reports. A text goes in through SetString, Flush waits until the writer is done with
 * it, and the result is read from the files or through the store. Two hooks make the cases
 * repeatable: AtStep interrupts a write at a chosen step and Now fixes the clock used in the names
 * of damaged copies. StoreFolder gives every test case its own folder, which Dispose removes.
 */
using Zoo.Engine.Storage;

namespace Zoo.Engine.Tests.Storage;

/// <summary>What the store leaves on disk when a write is cut short, and what it tells about damaged and failing files.</summary>
public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    private readonly StoreFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>Stands for the process dying: nothing after it in the write runs, and no clean-up either.</summary>
    private sealed class Killed : Exception;

    /// <summary>
    /// Before the third write the main file holds v1 and the backup v0. The first two steps change
    /// neither of them. Replacing the backup makes both v1, and only then is the main file replaced
    /// by v2. In this order a whole main file exists at every step, and the text being replaced is
    /// already in the backup.
    /// </summary>
    [Theory]
    [InlineData(0 /* TempWritten */, "v1", "v0")]
    [InlineData(1 /* BackupLinked */, "v1", "v0")]
    [InlineData(2 /* BackupReplaced */, "v1", "v1")]
    [InlineData(3 /* MainReplaced */, "v2", "v1")]
    public void A_write_killed_at_any_step_leaves_a_whole_current_file_and_a_backup(int stepIndex, string main, string backup)
    {
        var step = (WriteStep)stepIndex;
        PreferenceStore store = dir.Open();
        store.SetString("zoo", "v0");
        store.Flush();
        store.SetString("zoo", "v1");
        store.Flush();

        // The hook runs at every step, so it has to compare before it throws. The exception does
        // not come out of Flush, which returns as usual.
        store.AtStep = (_, at) =>
        {
            if (at == step)
            {
                throw new Killed();
            }
        };
        store.SetString("zoo", "v2");
        store.Flush();
        // Without this, later writes of the same store would be killed too.
        store.AtStep = null;

        // A new run of the game on the same folder.
        PreferenceStore next = dir.Open();
        Assert.Equal(new StoredText(StoredState.Read, main, null), next.Read("zoo", StoredCopy.Main));
        Assert.Equal(new StoredText(StoredState.Read, backup, null), next.Read("zoo", StoredCopy.Backup));

        // Whatever the kill left behind does not get in the way of the next write.
        next.SetString("zoo", "v3");
        // The backup made by this write is whatever main file the kill left, so it must equal the
        // main column. The list of names shows that no temp or link file stays behind.
        next.Flush();
        Assert.Equal("v3", File.ReadAllText(dir.File("zoo.json")));
        Assert.Equal(main, next.GetBackupString("zoo"));
        Assert.Equal(["zoo.json", "zoo.json.bak"], dir.Names());
    }

    [Fact]
    public void Reading_tells_a_missing_copy_from_a_folder_and_from_bytes_that_are_not_text()
    {
        // This also creates the store's folder, which the two writes below need.
        Directory.CreateDirectory(dir.File("folder.json"));
        // 0xFF and 0xFE cannot occur anywhere in UTF-8, so decoding has to fail instead of giving
        // replacement characters.
        File.WriteAllBytes(dir.File("bytes.json"), [0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x7D]);
        File.WriteAllBytes(dir.File("marked.json.bak"), [0xEF, 0xBB, 0xBF, 0x7B, 0x7D]);
        PreferenceStore store = dir.Open();

        Assert.Equal(StoredText.Absent, store.Read("nothing", StoredCopy.Main));
        Assert.Equal(StoredText.Absent, store.Read("nothing", StoredCopy.Backup));
        StoredText folder = store.Read("folder", StoredCopy.Main);
        Assert.Equal(StoredState.Unreadable, folder.State);
        Assert.Contains("folder", folder.Problem);
        StoredText bytes = store.Read("bytes", StoredCopy.Main);
        Assert.Equal(StoredState.Unreadable, bytes.State);
        Assert.Contains("UTF-8", bytes.Problem);
        // GetString gives null for unreadable as well as missing files; only Read tells them
        // apart.
        Assert.Null(store.GetString("bytes"));
        // The file starts with a byte order mark, which reading drops.
        Assert.Equal("{}", store.Read("marked", StoredCopy.Backup).Text);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_and_a_damaged_backup_are_both_moved_aside_whole()
    {
        Directory.CreateDirectory(dir.File("zoo.json"));
        File.WriteAllText(Path.Combine(dir.File("zoo.json"), "inside.txt"), "isi");
        File.WriteAllText(dir.File("zoo.json.bak"), "{rusak");
        PreferenceStore store = dir.Open();
        // With the clock fixed, both moves fall in the same second and want the same name, so the
        // second one gets the suffix -1. Neither copy keeps the .bak ending.
        store.Now = () => new DateTime(2025, 3, 14, 9, 26, 53);

        string? folder = store.MoveAside("zoo");
        string? backup = store.MoveAside("zoo", StoredCopy.Backup);

        Assert.Equal(dir.File("zoo.damaged-20250314-092653.json"), folder);
        Assert.Equal("isi", File.ReadAllText(Path.Combine(folder!, "inside.txt")));
        Assert.Equal(dir.File("zoo.damaged-20250314-092653-1.json"), backup);
        Assert.Equal("{rusak", File.ReadAllText(backup!));
        Assert.Equal(StoredText.Absent, store.Read("zoo", StoredCopy.Main));
        Assert.Equal(StoredText.Absent, store.Read("zoo", StoredCopy.Backup));
        // The main copy is gone by now, so there is nothing to move and the result is null.
        Assert.Null(store.MoveAside("zoo"));

        store.SetString("zoo", "baru");
        store.Flush();
        Assert.Equal(WriteProblem.None, store.WriteProblem);
        Assert.Equal("baru", File.ReadAllText(dir.File("zoo.json")));
    }

    [Fact]
    public void A_failing_disk_is_logged_once_per_kind_and_once_more_when_writing_works_again()
    {
        PreferenceStore store = dir.Open();
        store.SetString("zoo", "lama");
        store.Flush();

        // A folder with the temp file's name makes every write fail at its start, so 25 failures
        // in a row must leave one log line, and the main file untouched.
        Directory.CreateDirectory(dir.File("zoo.json.tmp"));
        for (int i = 0; i < 25; i++)
        {
            store.SetString("zoo", "coba-" + i);
            store.Flush();
        }

        Assert.Equal(WriteProblem.FolderInTheWay, store.WriteProblem);
        Assert.Single(dir.Logged, line => line.Contains("failed", StringComparison.Ordinal));
        Assert.Equal("lama", File.ReadAllText(dir.File("zoo.json")));

        Directory.Delete(dir.File("zoo.json.tmp"));
        store.SetString("zoo", "baru");
        store.Flush();

        Assert.Equal(WriteProblem.None, store.WriteProblem);
        Assert.Single(dir.Logged, line => line.Contains("works again", StringComparison.Ordinal));
        Assert.Equal("baru", File.ReadAllText(dir.File("zoo.json")));
        // The backup is the last text that reached the disk; none of the failed attempts counts.
        Assert.Equal("lama", store.GetBackupString("zoo"));
    }

    /// <summary>
    /// The number goes in as the exception's HResult, and the message is just "x", so the kind must
    /// come from the code alone. A code without a kind of its own, such as 5, gives Other.
    /// </summary>
    [Theory]
    [InlineData(28, WriteProblem.DiskFull)]
    [InlineData(30, WriteProblem.ReadOnly)]
    [InlineData(21, WriteProblem.FolderInTheWay)]
    [InlineData(20, WriteProblem.NoFolder)]
    [InlineData(5, WriteProblem.Other)]
    public void Disk_errors_are_told_apart_by_their_kind(int errno, WriteProblem expected)
    {
        Assert.Equal(expected, WriteProblems.Of(new IOException("x", errno)));
        // UnauthorizedAccessException is not an IOException, so it needs a case of its own.
        Assert.Equal(WriteProblem.NoPermission, WriteProblems.Of(new UnauthorizedAccessException()));
    }
}
