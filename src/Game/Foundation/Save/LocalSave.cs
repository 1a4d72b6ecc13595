using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Engine.Storage;

namespace Zoo.Game.Foundation;

/// <summary>
/// Reads the save from the local store at start: the current file, then its backup. A copy that is
/// there but does not read as a record (not JSON, not an object, none of the record's keys, a null
/// anywhere, not UTF-8, a folder in place of the file) is damaged: it is moved aside, never written
/// over, and the next copy is tried. A good backup is put back as the current file at once, so a
/// start that ends before its first save still finds it next time.
/// </summary>
public static class LocalSave
{
    /// <summary>
    /// The result the start-up decision read, waiting for <see cref="GameData.LoadData"/>; cleared when
    /// taken, when the cloud copy fills the root instead, and by a data reset.
    /// </summary>
    internal static LocalSaveResult? Pending;

    /// <summary>The pending result, or a fresh read; either way nothing is pending afterwards.</summary>
    public static LocalSaveResult Take()
    {
        var result = Pending ?? Read();
        Pending = null;
        return result;
    }

    public static LocalSaveResult Read()
    {
        var store = PlayerPrefs.Store;
        string key = GameData.DataName;
        var kept = new List<string>();
        var stuck = new List<string>();

        var main = store.Read(key, StoredCopy.Main);
        if (IsGood(main, StoredCopy.Main))
        {
            // A folder where the backup belongs would make every save fail; it goes aside like any damaged copy.
            if (Directory.Exists(store.PathOf(key, StoredCopy.Backup))) KeepAside(store, key, StoredCopy.Backup, kept, stuck);
            return new LocalSaveResult { Source = LocalSaveSource.Main, Text = main.Text, Kept = kept, Stuck = stuck };
        }
        bool mainDamaged = main.State != StoredState.Absent;
        if (mainDamaged) KeepAside(store, key, StoredCopy.Main, kept, stuck);

        var backup = store.Read(key, StoredCopy.Backup);
        if (IsGood(backup, StoredCopy.Backup))
        {
            if (stuck.Count == 0)
            {
                store.SetString(key, backup.Text!);
                Debug.LogWarning(mainDamaged ? "GAME DATA: the backup is back in place of the damaged file" : "GAME DATA: the current file was missing; the backup is back in its place");
            }
            return new LocalSaveResult { Source = LocalSaveSource.Backup, Text = backup.Text, Kept = kept, Stuck = stuck };
        }
        if (backup.State != StoredState.Absent) KeepAside(store, key, StoredCopy.Backup, kept, stuck);

        if (!mainDamaged && backup.State == StoredState.Absent) return new LocalSaveResult { Source = LocalSaveSource.None };
        Debug.LogWarning("GAME DATA: no local copy can be read");
        return new LocalSaveResult { Source = LocalSaveSource.Lost, Kept = kept, Stuck = stuck };
    }

    /// <summary>Whether a save text reads as a record, by the same rules the load uses.</summary>
    public static bool IsGoodText(string? text, out string error)
    {
        error = "the text is empty";
        return text is not null && new GameData(AsMain: false).TryOverlay(text, out error);
    }

    static bool IsGood(StoredText copy, StoredCopy which)
    {
        if (copy.State == StoredState.Absent) return false;
        if (copy.State == StoredState.Unreadable)
        {
            Debug.LogWarning($"GAME DATA DAMAGED ({which}): {copy.Problem}");
            return false;
        }
        if (IsGoodText(copy.Text, out string error)) return true;
        Debug.LogWarning($"GAME DATA DAMAGED ({which}): {error}");
        return false;
    }

    static void KeepAside(PreferenceStore store, string key, StoredCopy copy, List<string> kept, List<string> stuck)
    {
        string? moved = store.MoveAside(key, copy);
        if (moved is not null)
        {
            kept.Add(moved);
            Debug.LogWarning("Damaged save kept as " + moved);
            return;
        }
        string path = store.PathOf(key, copy);
        stuck.Add(path);
        Debug.LogWarning("The damaged save could not be moved aside and stays at " + path);
    }
}
