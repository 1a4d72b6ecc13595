using System.Globalization;
using Zoo.Engine.Storage;

namespace Zoo.Engine.Platform;

/// <summary>
/// The game's key-value preference store, reached from anywhere. It is a thin face over one
/// <see cref="PreferenceStore"/> that the boot code points at the data folder
/// (<see cref="Use(string)"/>); every key is one file there, written in the background.
/// Call <see cref="Shutdown"/> when the game ends so nothing handed to the writer is lost.
/// </summary>
public static class PlayerPrefs
{
    static readonly object Gate = new();
    static PreferenceStore? _store;
    static bool _warnedDefault;

    /// <summary>The store in use. Made in <see cref="Application.persistentDataPath"/> when nothing was configured.</summary>
    public static PreferenceStore Store
    {
        get
        {
            lock (Gate)
            {
                if (_store is not null) return _store;
                if (!_warnedDefault)
                {
                    _warnedDefault = true;
                    Debug.LogWarning("Preferences were not configured; using " + Application.persistentDataPath);
                }
                _store = NewStore(Application.persistentDataPath);
                return _store;
            }
        }
    }

    /// <summary>Whether a store has been configured or made.</summary>
    public static bool IsConfigured
    {
        get { lock (Gate) return _store is not null; }
    }

    /// <summary>Why writes fail at the moment (None while they get through, or before any store is in use).</summary>
    public static WriteProblem WriteProblem
    {
        get { lock (Gate) return _store?.WriteProblem ?? WriteProblem.None; }
    }

    /// <summary>Points the preferences at a folder. A store already in use is flushed and closed first.</summary>
    public static PreferenceStore Use(string folder)
    {
        var store = NewStore(folder);
        Use(store);
        return store;
    }

    /// <summary>Uses the given store. A different store already in use is flushed and closed first.</summary>
    public static void Use(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        PreferenceStore? old;
        lock (Gate)
        {
            old = _store;
            _store = store;
        }
        if (old is not null && !ReferenceEquals(old, store)) old.Dispose();
    }

    /// <summary>Writes everything out, stops the writer and forgets the store.</summary>
    public static void Shutdown()
    {
        PreferenceStore? old;
        lock (Gate)
        {
            old = _store;
            _store = null;
        }
        old?.Dispose();
    }

    static PreferenceStore NewStore(string folder)
        => new(folder) { Log = message => Debug.LogWarning("Preferences: " + message) };

    public static bool HasKey(string key) => Guard(key, false, () => Store.HasKey(key));

    /// <summary>The stored text, or <paramref name="defaultValue"/> when the key has none or cannot be read.</summary>
    public static string GetString(string key, string defaultValue = "")
        => Guard(key, defaultValue, () => Store.GetString(key) ?? defaultValue);

    public static void SetString(string key, string value)
        => Guard(key, 0, () => { Store.SetString(key, value ?? ""); return 0; });

    public static int GetInt(string key, int defaultValue = 0)
        => int.TryParse(GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : defaultValue;

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float defaultValue = 0f)
        => float.TryParse(GetString(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : defaultValue;

    public static void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public static void DeleteKey(string key) => Guard(key, 0, () => { Store.DeleteKey(key); return 0; });

    /// <summary>Removes every key and its backup (kept copies of damaged files stay).</summary>
    public static void DeleteAll() => Guard("*", 0, () => { Store.DeleteAll(); return 0; });

    /// <summary>The previous good text of the key, or null.</summary>
    public static string? GetBackupString(string key) => Guard(key, null, () => Store.GetBackupString(key));

    /// <summary>Keeps a damaged copy of the key under a new name (the current copy also forgets the key). Returns that name or null.</summary>
    public static string? MoveAside(string key, StoredCopy copy = StoredCopy.Main) => Guard(key, null, () => Store.MoveAside(key, copy));

    /// <summary>Blocks until everything set so far is on disk.</summary>
    public static void Save() => Guard("*", 0, () => { Store.Flush(); return 0; });

    /// <summary>A bad key or a closed store is a programming slip: it is logged and the call does nothing.</summary>
    static T Guard<T>(string key, T fallback, Func<T> action)
    {
        try { return action(); }
        catch (Exception e) when (e is ArgumentException or ObjectDisposedException)
        {
            Debug.LogError($"Preferences: '{key}': {e.Message}");
            return fallback;
        }
    }
}
