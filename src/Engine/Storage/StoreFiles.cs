using System.Globalization;
using System.Text;

namespace Zoo.Engine.Storage;

/// <summary>
/// The files of a <see cref="PreferenceStore"/>'s folder: for each key the current text
/// (<c>&lt;key&gt;.json</c>), the previous good one (<c>.json.bak</c>), and the temp files of a write
/// in progress. Called with the store's file lock held.
/// </summary>
internal sealed class StoreFiles(string folder, Action<string> report)
{
    public const string MainSuffix = ".json";
    public const string BackupSuffix = ".json.bak";
    public const string TempSuffix = ".json.tmp";
    public const string BackupTempSuffix = ".json.bak.tmp";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // A text on disk that is not UTF-8 was not written by the store: it counts as unreadable.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public string Folder { get; } = folder;

    /// <summary>The clock used to stamp moved-aside copies.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>Called between the steps of a write; tests stop a write there as a crash would.</summary>
    public Action<string, WriteStep>? AtStep { get; set; }

    public string PathOf(string key, StoredCopy copy) =>
        Path.Combine(Folder, key + (copy == StoredCopy.Backup ? BackupSuffix : MainSuffix));

    public StoredText Read(string key, StoredCopy copy)
    {
        string path = PathOf(key, copy);
        if (Directory.Exists(path))
        {
            return new StoredText(StoredState.Unreadable, null, $"'{path}' is a folder, not a file");
        }

        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            return new StoredText(StoredState.Read, StrictUtf8.GetString(bytes, skip, bytes.Length - skip), null);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return StoredText.Absent;
        }
        catch (DecoderFallbackException)
        {
            return new StoredText(StoredState.Unreadable, null, $"'{path}' is not UTF-8 text");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new StoredText(StoredState.Unreadable, null, $"Cannot read '{path}': {e.Message}");
        }
    }

    /// <summary>
    /// Writes the text so that a crash at any moment leaves a good copy: the new text goes to a temp
    /// file first; the current file is then linked (or copied) to a temp backup name, which replaces
    /// the backup by a rename; only then does the temp file replace the current one by a rename. So
    /// the current file is whole at every instant, and the backup never goes missing on the way.
    /// </summary>
    public void Write(string key, string text)
    {
        string main = PathOf(key, StoredCopy.Main);
        string temp = Path.Combine(Folder, key + TempSuffix);
        Directory.CreateDirectory(Folder);
        if (Directory.Exists(main))
        {
            // A rename over a folder fails only at the very end; say so before any work.
            throw new IOException($"'{main}' is a folder, not a file", 21);
        }

        byte[] bytes = Utf8.GetBytes(text);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        AtStep?.Invoke(key, WriteStep.TempWritten);
        if (File.Exists(main))
        {
            string backupTemp = Path.Combine(Folder, key + BackupTempSuffix);
            FileLinks.LinkOrCopy(main, backupTemp);
            AtStep?.Invoke(key, WriteStep.BackupLinked);
            File.Move(backupTemp, PathOf(key, StoredCopy.Backup), overwrite: true);

            // A rename between two names of one file does nothing (the backup already was the current
            // file, after a write cut short right here); the spare name then goes by itself.
            if (File.Exists(backupTemp))
            {
                File.Delete(backupTemp);
            }

            AtStep?.Invoke(key, WriteStep.BackupReplaced);
        }

        // No current file (a first save, or it was moved aside): whatever backup there is stays.
        File.Move(temp, main, overwrite: true);
        FileLinks.SyncFolder(Folder);
        AtStep?.Invoke(key, WriteStep.MainReplaced);
    }

    /// <summary>Removes every file of the key (not its moved-aside copies).</summary>
    public void Wipe(string key)
    {
        foreach (string suffix in (string[])[MainSuffix, BackupSuffix, TempSuffix, BackupTempSuffix])
        {
            DeleteFile(Path.Combine(Folder, key + suffix));
        }
    }

    /// <summary>Removes a temp file left by a failed write, quietly.</summary>
    public void DropTemp(string key)
    {
        try
        {
            File.Delete(Path.Combine(Folder, key + TempSuffix));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write makes it again; nothing to tell.
        }
    }

    /// <summary>
    /// Moves one copy of the key (a file, or a folder standing in its place) out of the way as
    /// <c>&lt;key&gt;.damaged-&lt;yyyyMMdd-HHmmss&gt;[-n].json</c>, never over an earlier copy. Returns the
    /// new path, or null when there was nothing there. Throws when it cannot be moved.
    /// </summary>
    public string? MoveAside(string key, StoredCopy copy)
    {
        string path = PathOf(key, copy);
        bool isFolder = Directory.Exists(path);
        if (!isFolder && !File.Exists(path))
        {
            return null;
        }

        string stamp = Now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            string suffix = n == 0 ? string.Empty : "-" + n.ToString(CultureInfo.InvariantCulture);
            string target = Path.Combine(Folder, $"{key}.damaged-{stamp}{suffix}.json");
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            try
            {
                if (isFolder)
                {
                    Directory.Move(path, target);
                }
                else
                {
                    File.Move(path, target, overwrite: false);
                }

                return target;
            }
            catch (IOException) when (File.Exists(target) || Directory.Exists(target))
            {
                // Taken between the check and the move; try the next number.
            }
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
            report($"Cannot delete '{path}': {e.Message}");
        }
    }
}
