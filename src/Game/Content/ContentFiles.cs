using Zoo.Engine;
using Zoo.Engine.Storage;
using Zoo.Game.Foundation;

namespace Zoo.Game.Content;

/// <summary>A content file that cannot be used: names the file and, where known, the entry.</summary>
public sealed class ContentException : Exception
{
    public string File { get; }
    public string? Entry { get; }

    public ContentException(string file, string? entry, string message, Exception? inner = null)
        : base($"{file}{(entry is null ? "" : $" [{entry}]")}: {message}", inner)
    {
        File = file;
        Entry = entry;
    }
}

/// <summary>
/// Loads and checks the authored content under the content folder. Catalogue files are JSON arrays of
/// records whose keys are the records' field names; a duplicate key, a missing reference or a bad value
/// is a <see cref="ContentException"/> naming the file and the entry.
/// </summary>
public static class ContentFiles
{
    sealed class Wrapper<T> { public List<T> Entries = new(); }

    public static string PathOf(string relative) => Path.Combine(Application.contentPath, relative);

    /// <summary>Reads a catalogue: a JSON array of records laid over fresh default records.</summary>
    public static List<T> LoadList<T>(string relative) where T : new()
    {
        string path = PathOf(relative);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relative, null, "cannot be read: " + e.Message, e);
        }
        return ParseList<T>(relative, text);
    }

    /// <summary>Parses catalogue text (for tests and generated content).</summary>
    public static List<T> ParseList<T>(string fileName, string text) where T : new()
    {
        var w = new Wrapper<T>();
        try { PlainJson.Overlay("{\"Entries\":" + text + "}", w); }
        catch (PlainJsonException e)
        {
            // The path reads "...Entries[3].Price": name the entry by its index.
            string? entry = null;
            int at = e.Path.IndexOf("Entries[", StringComparison.Ordinal);
            if (at >= 0)
            {
                int close = e.Path.IndexOf(']', at);
                if (close > at + 8) entry = "#" + e.Path[(at + 8)..close];
            }
            throw new ContentException(fileName, entry, e.Message, e);
        }
        return w.Entries;
    }

    /// <summary>Every key present and used once.</summary>
    public static void CheckKeys<T>(string fileName, IReadOnlyList<T> entries, Func<T, string?> key)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++)
        {
            string? k = key(entries[i]);
            if (string.IsNullOrWhiteSpace(k)) throw new ContentException(fileName, "#" + i, "entry has no key");
            if (!seen.Add(k)) throw new ContentException(fileName, k, "key is used twice");
        }
    }

    /// <summary>Fails with a clear message when a reference does not resolve.</summary>
    public static void Require(bool ok, string fileName, string entry, string message)
    {
        if (!ok) throw new ContentException(fileName, entry, message);
    }
}
