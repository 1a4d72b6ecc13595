using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Zoo.Engine.Storage;

/// <summary>
/// The game's key-value store: one UTF-8 file per key, <c>&lt;folder&gt;/&lt;key&gt;.json</c>.
/// Reads are served from memory once a key has been seen. Writes go to memory at once
/// and reach the disk on a single background thread, so an autosave never stalls a
/// frame; when a key is saved faster than the disk keeps up, only its newest text is
/// written. Each write is atomic (temp file, fsync, rename) and keeps the previous good
/// file as <c>&lt;key&gt;.json.bak</c>.
/// <para>
/// Call <see cref="Flush"/> or <see cref="Dispose"/> on quit: the writer is a
/// background thread and does not hold the process open by itself.
/// </para>
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    private const int MaxKeyLength = 64;
    private const string MainSuffix = ".json";
    private const string BackupSuffix = ".json.bak";
    private const string TempSuffix = ".json.tmp";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // Guards the cache and the hand-over to the writer.
    private readonly object gate = new();

    // Held for every file operation, so recovery calls never meet a half-done write.
    private readonly object fileLock = new();

    // Known keys; a null value means "known to be absent".
    private readonly Dictionary<string, string?> cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PendingWrite> pending = new(StringComparer.Ordinal);
    private readonly Queue<string> order = new();
    private readonly Thread writer;
    private string? writingKey;
    private bool stopping;

    public PreferenceStore(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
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
    internal Func<DateTime> Now { get; set; } = () => DateTime.Now;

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
        string? text;
        try
        {
            text = File.ReadAllText(MainPath(key), Utf8);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            text = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"Cannot read '{MainPath(key)}': {e.Message}");
            return null;
        }

        lock (gate)
        {
            // Someone may have set the key while we were reading; theirs is newer.
            if (cache.TryGetValue(key, out string? known))
            {
                return known;
            }

            cache[key] = text;
            return text;
        }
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

    /// <summary>The text of the previous good write of the key, or null.</summary>
    public string? GetBackupString(string key)
    {
        CheckKey(key);
        string path = MainPath(key) + ".bak";
        lock (fileLock)
        {
            try
            {
                return File.ReadAllText(path, Utf8);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report($"Cannot read '{path}': {e.Message}");
                return null;
            }
        }
    }

    /// <summary>
    /// Moves the key's file out of the way as <c>&lt;key&gt;.damaged-&lt;yyyyMMdd-HHmmss&gt;[-n].json</c>
    /// (never over an earlier copy) and forgets the key, leaving the backup where it is.
    /// For a stored text that no longer parses. Returns the new path, or null when there
    /// was no file or it could not be moved.
    /// </summary>
    public string? MoveAside(string key)
    {
        CheckKey(key);
        Flush();
        string main = MainPath(key);
        lock (fileLock)
        {
            string? moved = null;
            try
            {
                if (File.Exists(main))
                {
                    moved = MoveToFreeName(key, main);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report($"Cannot move '{main}' aside: {e.Message}");
                return null;
            }

            lock (gate)
            {
                // A set that raced in after the flush keeps its value.
                if (!pending.ContainsKey(key) && writingKey != key)
                {
                    cache.Remove(key);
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

    private string MainPath(string key) => Path.Combine(Folder, key + MainSuffix);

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
                string? key = StripSuffix(name, MainSuffix)
                    ?? (includeBackups ? StripSuffix(name, BackupSuffix) ?? StripSuffix(name, TempSuffix) : null);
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

    private string MoveToFreeName(string key, string main)
    {
        string stamp = Now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            string suffix = n == 0 ? string.Empty : "-" + n.ToString(CultureInfo.InvariantCulture);
            string target = Path.Combine(Folder, $"{key}.damaged-{stamp}{suffix}.json");
            if (File.Exists(target))
            {
                continue;
            }

            try
            {
                File.Move(main, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken between the check and the move; try the next number.
            }
        }
    }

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
                Report($"Saving '{key}' failed: {e.Message}");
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
        string main = MainPath(key);
        string backup = main + ".bak";
        string temp = main + ".tmp";

        if (op.Wipe)
        {
            DeleteFile(main);
            DeleteFile(backup);
            DeleteFile(temp);
        }

        if (op.Text is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Folder);
            byte[] bytes = Utf8.GetBytes(op.Text);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(main))
            {
                // Links the old file to the backup name, then renames the temp over it:
                // the key's file is the old or the new text at every moment.
                File.Replace(temp, main, backup, ignoreMetadataErrors: true);
            }
            else
            {
                // No previous file (first save, or it was moved aside): keep whatever backup there is.
                File.Move(temp, main, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"Saving '{main}' failed, the previous file stays: {e.Message}");
            DeleteFile(temp);
        }
    }

    private void DeleteFile(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"Cannot delete '{path}': {e.Message}");
        }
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
