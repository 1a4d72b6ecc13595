/*
 * Tests PreferenceStore against real files, and holds the helpers for doing so. Changes show in
 * memory at once while a writer thread brings them to disk, so the tests call Flush before they
 * look at files. StoreFolder hands out stores on one temporary folder, and a second store opened
 * there shows what is really on disk. Where timing matters, WriterLatch stops the writer: attach
 * it, set a key, wait until writing, queue more changes, release, then flush.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Zoo.Engine.Storage;

namespace Zoo.Engine.Tests.Storage;

/// <summary>A fresh folder per test, removed afterwards, with the stores made in it.</summary>
public sealed class StoreFolder : IDisposable
{
    /// <summary>
    /// Kept so that Dispose can stop every store before the folder goes.
    /// </summary>
    private readonly List<PreferenceStore> stores = [];

    /// <summary>
    /// Only picks a unique name and does not create the folder, because some tests check that the
    /// store leaves it uncreated. The full System.IO names are needed since this class has its own
    /// Path and File members.
    /// </summary>
    public StoreFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zoo-prefs-" + Guid.NewGuid().ToString("N"));
    }

    public string Path { get; }

    /// <summary>
    /// The store can log from its writer thread while the test reads, hence a concurrent queue.
    /// </summary>
    public ConcurrentQueue<string> Logged { get; } = new();

    /// <summary>
    /// Each call makes a new store with nothing in memory, even on the same folder, so its first
    /// read of a key has to come from disk. A folder passed in is not removed by Dispose.
    /// </summary>
    public PreferenceStore Open(string? folder = null)
    {
        var store = new PreferenceStore(folder ?? Path);
        store.Log = Logged.Enqueue;
        stores.Add(store);
        return store;
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Lists files only, so a folder put in the way does not show up. The ordinal order lets tests
    /// compare with a literal list, and a folder not yet created counts as empty.
    /// </summary>
    public string[] Names() =>
        Directory.Exists(Path) ? Directory.GetFiles(Path).Select(p => System.IO.Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray() : [];

    public void Dispose()
    {
        foreach (PreferenceStore store in stores)
        {
            // Disposing a store writes what is pending, and a handler that waits or sleeps would
            // hold that up.
            store.BeforeWrite = null;
            store.Dispose();
        }

        // Comes after the stores are disposed, so that no writer puts files back, and is skipped
        // when a test never caused the folder to be made.
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}

/// <summary>Holds the writer thread inside its next write until released.</summary>
internal sealed class WriterLatch
{
    /// <summary>
    /// Neither event is ever reset, so a latch holds one write only: after Release, later writes
    /// are recorded but run straight through.
    /// </summary>
    private readonly ManualResetEventSlim entered = new();
    private readonly ManualResetEventSlim release = new();

    public ConcurrentQueue<string> Writes { get; } = new();

    public void Attach(PreferenceStore store)
    {
        // Runs inside the writer. The key is recorded before the signal, so it is in Writes by the
        // time WaitUntilWriting returns. The time limit lets the writer go on if a test fails
        // before releasing it.
        store.BeforeWrite = key =>
        {
            Writes.Enqueue(key);
            entered.Set();
            release.Wait(TimeSpan.FromSeconds(10));
        };
    }

    /// <summary>
    /// A timeout fails the test here; otherwise it would go on with a writer that is not held and
    /// prove nothing.
    /// </summary>
    public void WaitUntilWriting() => Assert.True(entered.Wait(TimeSpan.FromSeconds(10)), "the writer never started");

    public void Release() => release.Set();
}

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly StoreFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_set_value_is_readable_at_once_and_on_disk_after_flush()
    {
        PreferenceStore store = dir.Open();

        store.SetString("zoo", "{\"Money\":5}");
        // Nothing has been flushed yet, so this read must not depend on the file.
        Assert.Equal("{\"Money\":5}", store.GetString("zoo"));
        Assert.True(store.HasKey("zoo"));

        store.Flush();
        Assert.Equal("{\"Money\":5}", File.ReadAllText(dir.File("zoo.json")));
        Assert.Equal("{\"Money\":5}", dir.Open().GetString("zoo"));
    }

    [Fact]
    public void Text_is_stored_as_utf8_without_a_byte_order_mark()
    {
        PreferenceStore store = dir.Open();

        store.SetString("nama", "Kebun Binatang Ragunan – 🦧");
        store.Flush();

        byte[] bytes = File.ReadAllBytes(dir.File("nama.json"));
        // A UTF-8 byte order mark starts with 0xEF, while this text starts with a plain K.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal("Kebun Binatang Ragunan – 🦧", dir.Open().GetString("nama"));
    }

    [Fact]
    public void Absent_keys_read_as_null_without_creating_anything()
    {
        PreferenceStore store = dir.Open();

        Assert.Null(store.GetString("nothing"));
        Assert.False(store.HasKey("nothing"));
        Assert.Null(store.GetBackupString("nothing"));
        Assert.Null(store.MoveAside("nothing"));
        Assert.Empty(store.Keys);
        // The folder comes into being with the first write, so asking questions must not create
        // it.
        Assert.False(Directory.Exists(dir.Path));
    }

    /// <summary>
    /// One generation is kept. The first write has nothing to save, the second saves satu, and the
    /// third replaces that with dua.
    /// </summary>
    [Fact]
    public void Each_write_keeps_the_previous_good_file_as_backup()
    {
        PreferenceStore store = dir.Open();

        store.SetString("zoo", "satu");
        store.Flush();
        Assert.Null(store.GetBackupString("zoo"));

        store.SetString("zoo", "dua");
        store.Flush();
        Assert.Equal("satu", store.GetBackupString("zoo"));

        store.SetString("zoo", "tiga");
        store.Flush();
        Assert.Equal("tiga", File.ReadAllText(dir.File("zoo.json")));
        Assert.Equal("dua", store.GetBackupString("zoo"));
        Assert.Equal(["zoo.json", "zoo.json.bak"], dir.Names());
    }

    [Fact]
    public void A_temp_file_left_by_a_crash_does_not_disturb_reads_or_the_next_write()
    {
        Directory.CreateDirectory(dir.Path);
        File.WriteAllText(dir.File("zoo.json"), "lama");
        // Stands for half a write. It must not be read in place of the main file, and the next
        // write must leave no trace of it.
        File.WriteAllText(dir.File("zoo.json.tmp"), "setengah");
        PreferenceStore store = dir.Open();

        Assert.Equal("lama", store.GetString("zoo"));
        store.SetString("zoo", "baru");
        store.Flush();

        Assert.Equal(["zoo.json", "zoo.json.bak"], dir.Names());
        Assert.Equal("baru", File.ReadAllText(dir.File("zoo.json")));
        Assert.Equal("lama", store.GetBackupString("zoo"));
    }

    [Fact]
    public void Damaged_file_is_moved_aside_and_the_backup_restores_the_key()
    {
        PreferenceStore first = dir.Open();
        first.SetString("zoo", "baik-1");
        first.Flush();
        first.SetString("zoo", "baik-2");
        first.Flush();
        File.WriteAllText(dir.File("zoo.json"), "{rusak");

        // A new store is used because it does not have baik-2 in memory and so sees the damaged
        // text on disk.
        PreferenceStore store = dir.Open();
        store.Now = () => new DateTime(2025, 3, 14, 9, 26, 53);
        Assert.Equal("{rusak", store.GetString("zoo"));

        string? moved = store.MoveAside("zoo");

        Assert.Equal(dir.File("zoo.damaged-20250314-092653.json"), moved);
        Assert.Equal("{rusak", File.ReadAllText(moved!));
        // The backup still exists here, yet the key counts as absent: restoring is left to the
        // caller, who does it below with SetString.
        Assert.False(store.HasKey("zoo"));
        Assert.Null(store.GetString("zoo"));
        Assert.DoesNotContain("zoo", store.Keys);

        string? backup = store.GetBackupString("zoo");
        Assert.Equal("baik-1", backup);
        store.SetString("zoo", backup!);
        store.Flush();
        Assert.Equal("baik-1", File.ReadAllText(dir.File("zoo.json")));
        // No main file was there to become the backup, so the old backup must stay and not be
        // deleted.
        Assert.Equal("baik-1", store.GetBackupString("zoo"));

        // Damaged again within the same second: the first copy must survive.
        File.WriteAllText(dir.File("zoo.json"), "{rusak lagi");
        // The clock still gives the same second, so the name is taken and -1 is added.
        string? second = store.MoveAside("zoo");

        Assert.Equal(dir.File("zoo.damaged-20250314-092653-1.json"), second);
        Assert.Equal("{rusak", File.ReadAllText(moved!));
        Assert.Equal("{rusak lagi", File.ReadAllText(second!));
        Assert.Equal("baik-1", store.GetBackupString("zoo"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_gives_null_and_a_log_line()
    {
        // A folder where the key's file should be: reading it fails even for root.
        Directory.CreateDirectory(dir.File("zoo.json"));
        PreferenceStore store = dir.Open();

        Assert.Null(store.GetString("zoo"));
        // Null alone looks like a missing key; the log line is what reveals the failure.
        Assert.Contains(dir.Logged, line => line.Contains("zoo.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_previous_file_stays()
    {
        PreferenceStore store = dir.Open();
        // Two writes come first so that both a main file and a backup exist, and the failure can
        // be shown to change neither.
        store.SetString("zoo", "lama");
        store.Flush();
        store.SetString("zoo", "lebih lama");
        store.Flush();

        // Block the temp file so the next write cannot even start.
        Directory.CreateDirectory(dir.File("zoo.json.tmp"));
        store.SetString("zoo", "baru");
        store.Flush();

        Assert.Equal("lebih lama", File.ReadAllText(dir.File("zoo.json")));
        Assert.Equal("lama", store.GetBackupString("zoo"));
        Assert.Contains(dir.Logged, line => line.Contains("zoo", StringComparison.Ordinal));

        // The writer is still alive once the obstacle is gone.
        Directory.Delete(dir.File("zoo.json.tmp"));
        store.SetString("zoo", "lagi");
        store.Flush();
        Assert.Equal("lagi", File.ReadAllText(dir.File("zoo.json")));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_never_throws_into_the_game()
    {
        // An ordinary file used as a parent makes creating the data folder fail. It lies beside
        // the test folder, not in it, so the finally block has to remove it.
        string blocker = dir.Path + "-file";
        File.WriteAllText(blocker, "bukan folder");
        try
        {
            PreferenceStore store = dir.Open(Path.Combine(blocker, "data"));
            // Even the report of the failure fails here, and that exception must not escape
            // either.
            store.Log = _ => throw new InvalidOperationException("a broken log handler");

            store.SetString("zoo", "x");
            store.Flush();
            // The write has failed, but the game can still read its text from memory.
            Assert.Equal("x", store.GetString("zoo"));

            store.SetString("zoo", "y");
            store.Flush();
            Assert.Equal(WriteProblem.NoFolder, store.WriteProblem);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    /// <summary>
    /// The writer is held while it has v1, so v2 to v4 wait under the same key and each replaces
    /// the one before. After the release only v4 is left to write, which makes two writes in all.
    /// </summary>
    [Fact]
    public void Texts_that_pile_up_during_a_write_collapse_to_the_newest()
    {
        PreferenceStore store = dir.Open();
        var latch = new WriterLatch();
        latch.Attach(store);

        store.SetString("zoo", "v1");
        latch.WaitUntilWriting();
        store.SetString("zoo", "v2");
        store.SetString("zoo", "v3");
        store.SetString("zoo", "v4");
        Assert.Equal("v4", store.GetString("zoo"));
        latch.Release();
        store.Flush();

        Assert.Equal(["zoo", "zoo"], latch.Writes);
        Assert.Equal("v4", File.ReadAllText(dir.File("zoo.json")));

        // v2 and v3 never reached the disk, so the backup is v1.
        Assert.Equal("v1", store.GetBackupString("zoo"));
    }

    [Fact]
    public void Flush_waits_for_a_slow_write()
    {
        PreferenceStore store = dir.Open();
        // The delay makes a Flush that returns early visible: the files would not exist yet and
        // reading them would throw. Two keys show that it waits for the whole queue and not just
        // for the write in progress.
        store.BeforeWrite = _ => Thread.Sleep(150);

        store.SetString("a", "1");
        store.SetString("b", "2");
        store.Flush();

        Assert.Equal("1", File.ReadAllText(dir.File("a.json")));
        Assert.Equal("2", File.ReadAllText(dir.File("b.json")));
    }

    [Fact]
    public void Dispose_writes_everything_pending_and_refuses_later_writes()
    {
        PreferenceStore store = dir.Open();
        store.BeforeWrite = _ => Thread.Sleep(100);

        store.SetString("zoo", "akhir");
        // There is no Flush before this, so Dispose itself must wait for the delayed write.
        store.Dispose();

        Assert.Equal("akhir", File.ReadAllText(dir.File("zoo.json")));
        Assert.Throws<ObjectDisposedException>(() => store.SetString("zoo", "x"));
        // Only writing ends with Dispose; reading goes on working.
        Assert.Equal("akhir", store.GetString("zoo"));
        // A second call must be harmless, and StoreFolder relies on that when it disposes its
        // stores again.
        store.Dispose();
    }

    [Fact]
    public void A_delete_after_a_set_still_queued_wins()
    {
        PreferenceStore store = dir.Open();
        var latch = new WriterLatch();
        latch.Attach(store);

        // Another key keeps the writer busy, so the set and the delete of zoo are both still
        // queued when the latch opens.
        store.SetString("other", "o");
        latch.WaitUntilWriting();
        store.SetString("zoo", "v1");
        store.DeleteKey("zoo");
        latch.Release();
        store.Flush();

        Assert.Equal(["other.json"], dir.Names());
        Assert.Null(store.GetString("zoo"));
        Assert.Null(dir.Open().GetString("zoo"));
    }

    [Fact]
    public void A_delete_during_the_write_of_an_older_text_is_not_undone()
    {
        PreferenceStore store = dir.Open();
        store.SetString("zoo", "v0");
        store.Flush();
        var latch = new WriterLatch();
        latch.Attach(store);

        store.SetString("zoo", "v1");
        // The writer has already taken v1, so the delete can no longer cancel it in the queue.
        // Once the write is over, the main file and the v0 backup must both be gone.
        latch.WaitUntilWriting();
        store.DeleteKey("zoo");
        Assert.False(store.HasKey("zoo"));
        latch.Release();
        store.Flush();

        Assert.Empty(dir.Names());
        Assert.False(dir.Open().HasKey("zoo"));
    }

    /// <summary>
    /// The set must not simply take the place of the waiting delete. If it did, lama-2 would become
    /// the backup, and a deleted text could come back through recovery.
    /// </summary>
    [Fact]
    public void A_set_after_a_delete_is_written_without_the_old_backup()
    {
        PreferenceStore store = dir.Open();
        store.SetString("zoo", "lama");
        store.Flush();
        store.SetString("zoo", "lama-2");
        store.Flush();
        var latch = new WriterLatch();
        latch.Attach(store);
        store.SetString("other", "o");
        latch.WaitUntilWriting();

        store.DeleteKey("zoo");
        store.SetString("zoo", "baru");
        latch.Release();
        store.Flush();

        Assert.Equal("baru", File.ReadAllText(dir.File("zoo.json")));
        Assert.Null(store.GetBackupString("zoo"));
    }

    [Fact]
    public void DeleteAll_removes_every_key_and_backup_but_keeps_damaged_copies()
    {
        Directory.CreateDirectory(dir.Path);
        // These three files were not written by this store, so DeleteAll has to look in the folder
        // and not just at the keys it knows. The orphan is a backup without a main file.
        File.WriteAllText(dir.File("old-session.json"), "dari sesi lalu");
        File.WriteAllText(dir.File("orphan.json.bak"), "cadangan tanpa induk");
        File.WriteAllText(dir.File("zoo.damaged-20250101-000000.json"), "rusak");
        PreferenceStore store = dir.Open();
        store.SetString("zoo", "a");
        store.Flush();
        // Left unflushed, so DeleteAll also has to deal with texts that may still be queued.
        store.SetString("zoo", "b");
        store.SetString("settings", "s");

        store.DeleteAll();

        // Checked before Flush: the deletion counts for readers at once, even if files are still
        // on disk.
        Assert.Empty(store.Keys);
        Assert.Null(store.GetString("old-session"));
        store.Flush();
        Assert.Equal(["zoo.damaged-20250101-000000.json"], dir.Names());
        Assert.Empty(dir.Open().Keys);
    }

    /// <summary>
    /// DeleteAll covers only what came before it. The list of names also shows that the old text of
    /// zoo was not kept as a backup.
    /// </summary>
    [Fact]
    public void A_set_right_after_DeleteAll_survives_it()
    {
        PreferenceStore store = dir.Open();
        store.SetString("zoo", "a");
        store.SetString("settings", "s");
        store.Flush();

        store.DeleteAll();
        store.SetString("zoo", "baru");
        store.Flush();

        Assert.Equal(["zoo.json"], dir.Names());
        Assert.Equal(["zoo"], store.Keys);
        Assert.Equal("baru", dir.Open().GetString("zoo"));
    }

    /// <summary>
    /// The result joins b from disk with a from memory, in sorted order. A file whose name breaks
    /// the key rules, such as the one with a space, is passed over, and so is one without the json
    /// ending.
    /// </summary>
    [Fact]
    public void Keys_lists_keys_on_disk_and_in_memory_but_not_backups_temps_or_damaged_copies()
    {
        Directory.CreateDirectory(dir.Path);
        File.WriteAllText(dir.File("b.json"), "1");
        File.WriteAllText(dir.File("b.json.bak"), "0");
        File.WriteAllText(dir.File("c.json.tmp"), "?");
        File.WriteAllText(dir.File("d.damaged-20250101-000000-2.json"), "!");
        File.WriteAllText(dir.File("bad key.json"), "!");
        File.WriteAllText(dir.File("notes.txt"), "!");
        PreferenceStore store = dir.Open();

        store.SetString("a", "2");
        store.SetString("e", "3");
        store.DeleteKey("e");

        Assert.Equal(["a", "b"], store.Keys);
    }

    /// <summary>
    /// A key becomes a file name, so separators and the special dot names could lead out of the
    /// folder. Names shaped like damaged copies are refused because they would mix with the files
    /// MoveAside makes. The trailing newline catches a pattern ending in $, which .NET also matches
    /// before a final newline. The last key is one character longer than the longest valid one
    /// tested below.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("a b")]
    [InlineData("kebun\n")]
    [InlineData("satwa\0")]
    [InlineData("gajah✓")]
    [InlineData("zoo.damaged-20250101-000000")]
    [InlineData("zoo.damaged-20250101-000000-3")]
    [InlineData("k012345678901234567890123456789012345678901234567890123456789abcd")]
    public void Invalid_keys_are_rejected_by_every_operation(string key)
    {
        PreferenceStore store = dir.Open();

        Assert.Throws<ArgumentException>(() => store.SetString(key, "x"));
        Assert.Throws<ArgumentException>(() => store.GetString(key));
        Assert.Throws<ArgumentException>(() => store.HasKey(key));
        Assert.Throws<ArgumentException>(() => store.DeleteKey(key));
        Assert.Throws<ArgumentException>(() => store.GetBackupString(key));
        Assert.Throws<ArgumentException>(() => store.MoveAside(key));
        store.Flush();
        // A missing folder after Flush shows that no rejected call had queued anything.
        Assert.False(Directory.Exists(dir.Path));
    }

    /// <summary>
    /// Dots are fine inside a key, at its start, and even as three in a row; only the exact names
    /// "." and ".." are refused. The last case has the greatest allowed length.
    /// </summary>
    [Theory]
    [InlineData("a")]
    [InlineData("...")]
    [InlineData(".hidden")]
    [InlineData("Zoo_Save-2.slot")]
    [InlineData("k012345678901234567890123456789012345678901234567890123456789abc")]
    public void Valid_keys_stay_inside_the_folder(string key)
    {
        PreferenceStore store = dir.Open();

        store.SetString(key, "ok");
        store.Flush();

        Assert.Equal([key + ".json"], dir.Names());
        Assert.Equal("ok", dir.Open().GetString(key));
    }

    /// <summary>
    /// Assert.Throws wants the exact type, so a null key must give a plain ArgumentException like
    /// other bad keys, while a null value gives ArgumentNullException.
    /// </summary>
    [Fact]
    public void A_null_key_or_value_is_rejected()
    {
        PreferenceStore store = dir.Open();

        Assert.Throws<ArgumentException>(() => store.SetString(null!, "x"));
        Assert.Throws<ArgumentNullException>(() => store.SetString("zoo", null!));
    }

    /// <summary>
    /// An unset, empty or relative value falls back to .local/share under the home folder; a
    /// relative one would otherwise depend on the directory the game was started from.
    /// </summary>
    [Theory]
    [InlineData("/data/saves", "/data/saves/KebunKu")]
    [InlineData(null, "/home/pemain/.local/share/KebunKu")]
    [InlineData("", "/home/pemain/.local/share/KebunKu")]
    [InlineData("relatif/data", "/home/pemain/.local/share/KebunKu")]
    public void Default_data_folder_follows_xdg_data_home_only_when_absolute(string? dataHome, string expected)
    {
        // The variable lookup and the home folder are passed in, so the result does not depend on
        // the machine running the test.
        string folder = PreferenceStore.DefaultDataFolder(
            "KebunKu", name => name == "XDG_DATA_HOME" ? dataHome : null, "/home/pemain");

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void Default_data_folder_uses_the_real_environment()
    {
        string folder = PreferenceStore.DefaultDataFolder("KebunKu");

        // The real folder differs from one machine to the next, so only its shape is checked.
        Assert.True(Path.IsPathFullyQualified(folder));
        Assert.Equal("KebunKu", Path.GetFileName(folder));
    }

    [Fact]
    public void Damaged_copy_names_match_the_recovery_pattern()
    {
        PreferenceStore store = dir.Open();
        store.SetString("zoo", "x");

        // There is no Flush before this, so MoveAside must get the queued text to disk first to
        // have a file to move. The real clock is used here, which is why the name is matched by
        // pattern.
        string moved = store.MoveAside("zoo")!;

        Assert.Matches(new Regex(@"^zoo\.damaged-\d{8}-\d{6}\.json$"), Path.GetFileName(moved));
    }
}
