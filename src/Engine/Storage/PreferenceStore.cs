using System.Text.RegularExpressions;

namespace Zoo.Engine.Storage;

/// <summary>
/// The game's key-value store: one UTF-8 file per key, <c>&lt;folder&gt;/&lt;key&gt;.json</c>.
/// Reads are served from memory once a key has been seen. Writes go to memory at once
/// and reach the disk on a single background thread, so an autosave never stalls a
/// frame; when a key is saved faster than the disk keeps up, only its newest text is
/// written. Each write is atomic (temp file, fsync, rename) and keeps the previous good
/// file as <c>&lt;key&gt;.json.bak</c>; a kill at any moment leaves both in place (see
/// <see cref="StoreFiles.Write"/>). A failing disk is logged once per kind of failure, not once
/// per write, and <see cref="WriteProblem"/> tells the game until a write gets through again.
/// <para>
/// Call <see cref="Flush"/> or <see cref="Dispose"/> on quit: the writer is a
/// background thread and does not hold the process open by itself.
/// </para>
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    private const int MaxKeyLength = 64;

    // Guards the cache and the hand-over to the writer.
    private readonly object gate = new();

    // Held for every file operation, so recovery calls never meet a half-done write.
    private readonly object fileLock = new();

    // Known keys; a null value means "known to be absent".
    private readonly Dictionary<string, string?> cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PendingWrite> pending = new(StringComparer.Ordinal);
    private readonly Queue<string> order = new();
    private readonly Thread writer;
    private readonly StoreFiles files;
    private string? writingKey;
    private bool stopping;

    // The kind of failure the writes meet now (None while they get through), and the kinds already logged in this spell.
    private volatile WriteProblem writeProblem;
    private readonly HashSet<WriteProblem> loggedProblems = [];

    public PreferenceStore(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        files = new StoreFiles(Folder, Report);
        writer = new Thread(WriterLoop)
        {
            IsBackground = true,
            Name = "PreferenceStore writer",
        };
        writer.Start();
    }

    /// <summary>The folder the key files live in (created on the first write).</summary>
    public string Folder { get; }

    /// <summary>
    /// Receives problems that are not thrown: failed writes, unreadable files. Called on
    /// the writer thread for write failures, so it must be thread-safe.
    /// </summary>
    public Action<string>? Log { get; set; }

    /// <summary>Called on the writer thread just before it touches the files of a key. Tests hold the writer here.</summary>
    internal Action<string>? BeforeWrite { get; set; }

    /// <summary>The clock used to stamp moved-aside copies.</summary>
    internal Func<DateTime> Now
    {
        get => files.Now;
        set => files.Now = value;
    }

    /// <summary>Called on the writer thread between the steps of a write; tests end a write there as a kill would.</summary>
    internal Action<string, WriteStep>? AtStep
    {
        get => files.AtStep;
        set => files.AtStep = value;
    }

    /// <summary>
    /// Why writes fail at the moment, or <see cref="Storage.WriteProblem.None"/> once the last write got
    /// through. Cheap to read every frame.
    /// </summary>
    public WriteProblem WriteProblem => writeProblem;

    /// <summary>Every key that has a value, sorted.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            var keys = new SortedSet<string>(StringComparer.Ordinal);
            foreach ((string key, _) in ListFiles())
            {
                keys.Add(key);
            }

            lock (gate)
            {
                foreach ((string key, string? value) in cache)
                {
                    if (value is null)
                    {
                        keys.Remove(key);
                    }
                    else
                    {
                        keys.Add(key);
                    }
                }
            }

            return [.. keys];
        }
    }

    /// <summary>
    /// <c>$XDG_DATA_HOME/&lt;name&gt;</c> when that variable holds an absolute path,
    /// otherwise <c>~/.local/share/&lt;name&gt;</c>.
    /// </summary>
    public static string DefaultDataFolder(string gameFolderName) =>
        DefaultDataFolder(gameFolderName, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultDataFolder(string gameFolderName, Func<string, string?> environment, string home)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(gameFolderName);
        if (gameFolderName is "." or ".." || gameFolderName.IndexOfAny(['/', '\\']) >= 0)
        {
            throw new ArgumentException("The game folder name must be a single folder name.", nameof(gameFolderName));
        }

        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome))
        {
            return Path.Combine(dataHome, gameFolderName);
        }

        return Path.Combine(home, ".local", "share", gameFolderName);
    }

    public bool HasKey(string key)
    {
        CheckKey(key);
        lock (gate)
        {
            if (cache.TryGetValue(key, out string? known))
            {
                return known is not null;
            }
        }

        return File.Exists(MainPath(key));
    }

    /// <summary>
    /// The stored text, or null when the key has none. A file that exists but cannot be
    /// read also gives null (and a line in <see cref="Log"/>); the caller can then fall
    /// back to <see cref="GetBackupString"/>.
    /// </summary>
    public string? GetString(string key)
    {
        CheckKey(key);
        lock (gate)
        {
            if (cache.TryGetValue(key, out string? known))
            {
                return known;
            }
        }

        // Not cached means nothing for this key is queued or being written, so the file is settled.
        StoredText read = files.Read(key, StoredCopy.Main);
        if (read.State == StoredState.Unreadable)
        {
            Report(read.Problem!);
            return null;
        }

        lock (gate)
        {
            // Someone may have set the key while we were reading; theirs is newer.
            if (cache.TryGetValue(key, out string? known))
            {
                return known;
            }

            cache[key] = read.Text;
            return read.Text;
        }
    }

    /// <summary>
    /// One copy of the key as it stands, telling a missing file from one that is there but cannot be
    /// read (a folder in its place, no permission, not UTF-8). The current copy comes from memory when
    /// a newer text is waiting to be written; the backup is read once every queued write is done.
    /// </summary>
    public StoredText Read(string key, StoredCopy copy)
    {
        CheckKey(key);
        if (copy == StoredCopy.Main)
        {
            lock (gate)
            {
                if (cache.TryGetValue(key, out string? known))
                {
                    return known is null ? StoredText.Absent : new StoredText(StoredState.Read, known, null);
                }
            }

            StoredText read = files.Read(key, StoredCopy.Main);
            if (read.State != StoredState.Unreadable)
            {
                lock (gate)
                {
                    cache.TryAdd(key, read.Text);
                }
            }

            return read;
        }

        // A queued delete or write decides what the backup is; let it land first.
        Flush();
        lock (fileLock)
        {
            return files.Read(key, StoredCopy.Backup);
        }
    }

    /// <summary>Where one copy of the key lives on disk.</summary>
    public string PathOf(string key, StoredCopy copy)
    {
        CheckKey(key);
        return files.PathOf(key, copy);
    }

    /// <summary>Stores the text. Visible to <see cref="GetString"/> at once, on disk soon after.</summary>
    public void SetString(string key, string value)
    {
        CheckKey(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            cache[key] = value;
            Queue(key).Text = value;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Removes the key, its backup and any leftover temp file.</summary>
    public void DeleteKey(string key)
    {
        CheckKey(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            QueueWipe(key);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Removes every key of the store with its backup. Moved-aside damaged copies stay:
    /// they are there for a person to look at.
    /// </summary>
    public void DeleteAll()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach ((string key, _) in ListFiles(includeBackups: true))
        {
            keys.Add(key);
        }

        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            keys.UnionWith(cache.Keys);
            foreach (string key in keys)
            {
                QueueWipe(key);
            }

            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The text of the previous good write of the key, or null (a backup that cannot be read is logged).</summary>
    public string? GetBackupString(string key)
    {
        StoredText read = Read(key, StoredCopy.Backup);
        if (read.State == StoredState.Unreadable)
        {
            Report(read.Problem!);
        }

        return read.Text;
    }

    /// <summary>
    /// Moves one copy of the key (its file, or a folder standing in its place) out of the way as
    /// <c>&lt;key&gt;.damaged-&lt;yyyyMMdd-HHmmss&gt;[-n].json</c>, never over an earlier copy. For a stored
    /// text that no longer reads. Moving the current copy forgets the key and leaves the backup where
    /// it is. Returns the new path, or null when there was nothing to move or it could not be moved
    /// (then with a line in <see cref="Log"/>).
    /// </summary>
    public string? MoveAside(string key, StoredCopy copy = StoredCopy.Main)
    {
        CheckKey(key);
        Flush();
        lock (fileLock)
        {
            string? moved;
            try
            {
                moved = files.MoveAside(key, copy);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report($"Cannot move '{files.PathOf(key, copy)}' aside: {e.Message}");
                return null;
            }

            if (copy == StoredCopy.Main)
            {
                lock (gate)
                {
                    // A set that raced in after the flush keeps its value.
                    if (!pending.ContainsKey(key) && writingKey != key)
                    {
                        cache.Remove(key);
                    }
                }
            }

            return moved;
        }
    }

    /// <summary>Blocks until everything handed to the writer is on disk.</summary>
    public void Flush()
    {
        if (Thread.CurrentThread == writer)
        {
            return;
        }

        lock (gate)
        {
            while (order.Count > 0 || writingKey is not null)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>Writes out everything pending, then stops the writer thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }

        if (Thread.CurrentThread != writer)
        {
            writer.Join();
        }
    }

    /// <summary>
    /// Keys must stay inside the folder, whatever the caller passes: letters, digits,
    /// '_', '.', '-', 1 to 64 of them, and not "." or "..". Names that look like a
    /// moved-aside copy are refused too, so a key can never be mistaken for one.
    /// </summary>
    internal static bool IsValidKey(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaxKeyLength || key is "." or "..")
        {
            return false;
        }

        foreach (char c in key)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-'))
            {
                return false;
            }
        }

        return !DamagedName().IsMatch(key);
    }

    [GeneratedRegex(@"\.damaged-[0-9]{8}-[0-9]{6}(-[0-9]+)?\z", RegexOptions.CultureInvariant)]
    private static partial Regex DamagedName();

    private static void CheckKey(string key)
    {
        if (!IsValidKey(key))
        {
            throw new ArgumentException(
                $"'{key}' is not a valid key: use 1 to {MaxKeyLength} of A-Z a-z 0-9 _ . - (not \".\" or \"..\").",
                nameof(key));
        }
    }

    private string MainPath(string key) => files.PathOf(key, StoredCopy.Main);

    private PendingWrite Queue(string key)
    {
        if (!pending.TryGetValue(key, out PendingWrite? op))
        {
            op = new PendingWrite();
            pending.Add(key, op);
            order.Enqueue(key);
        }

        return op;
    }

    private void QueueWipe(string key)
    {
        cache[key] = null;
        PendingWrite op = Queue(key);

        // A text queued before the delete is dropped; one queued after it is written after the wipe.
        op.Wipe = true;
        op.Text = null;
    }

    /// <summary>Keys that have files in the folder (their main file, or also a backup or temp file).</summary>
    private List<(string Key, string Path)> ListFiles(bool includeBackups = false)
    {
        var found = new List<(string, string)>();
        try
        {
            if (!Directory.Exists(Folder))
            {
                return found;
            }

            foreach (string path in Directory.EnumerateFiles(Folder))
            {
                string name = Path.GetFileName(path);
                string? key = StripSuffix(name, StoreFiles.MainSuffix)
                    ?? (includeBackups
                        ? StripSuffix(name, StoreFiles.BackupSuffix) ?? StripSuffix(name, StoreFiles.TempSuffix)
                            ?? StripSuffix(name, StoreFiles.BackupTempSuffix)
                        : null);
                if (key is not null && IsValidKey(key))
                {
                    found.Add((key, path));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"Cannot list '{Folder}': {e.Message}");
        }

        return found;
    }

    private static string? StripSuffix(string name, string suffix) =>
        name.EndsWith(suffix, StringComparison.Ordinal) ? name[..^suffix.Length] : null;

    private void WriterLoop()
    {
        while (true)
        {
            string key;
            PendingWrite op;
            lock (gate)
            {
                while (order.Count == 0 && !stopping)
                {
                    Monitor.Wait(gate);
                }

                if (order.Count == 0)
                {
                    return;
                }

                key = order.Dequeue();
                op = pending[key];
                pending.Remove(key);
                writingKey = key;
            }

            try
            {
                BeforeWrite?.Invoke(key);
                lock (fileLock)
                {
                    Apply(key, op);
                }
            }
            catch (Exception e)
            {
                // Nothing may kill the writer: the next save has to get through.
                Failed(key, WriteProblem.Other, e);
            }
            finally
            {
                lock (gate)
                {
                    writingKey = null;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    private void Apply(string key, PendingWrite op)
    {
        if (op.Wipe)
        {
            files.Wipe(key);
        }

        if (op.Text is null)
        {
            return;
        }

        try
        {
            files.Write(key, op.Text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            files.DropTemp(key);
            Failed(key, ProblemOf(key, e), e);
            return;
        }

        Succeeded(key);
    }

    private WriteProblem ProblemOf(string key, Exception e)
    {
        string temp = Path.Combine(Folder, key + StoreFiles.TempSuffix);
        return Directory.Exists(MainPath(key)) || Directory.Exists(temp) ? WriteProblem.FolderInTheWay : WriteProblems.Of(e);
    }

    /// <summary>One log line per kind of failure until a write gets through again; the next save simply tries again.</summary>
    private void Failed(string key, WriteProblem problem, Exception e)
    {
        writeProblem = problem;
        if (loggedProblems.Add(problem))
        {
            Report($"Saving '{MainPath(key)}' failed ({WriteProblems.Describe(problem)}), the previous file stays: {e.Message.TrimEnd('.')}. "
                + "Every save tries again; the same failure is not logged again.");
        }
    }

    private void Succeeded(string key)
    {
        if (writeProblem == WriteProblem.None)
        {
            return;
        }

        writeProblem = WriteProblem.None;
        loggedProblems.Clear();
        Report($"Saving '{MainPath(key)}' works again.");
    }

    private void Report(string message)
    {
        try
        {
            Log?.Invoke(message);
        }
        catch (Exception)
        {
            // A broken log handler must not take the save down with it.
        }
    }

    private sealed class PendingWrite
    {
        // Delete the key's files first (a DeleteKey or DeleteAll came in).
        public bool Wipe;

        // Then write this, if not null.
        public string? Text;
    }
}
