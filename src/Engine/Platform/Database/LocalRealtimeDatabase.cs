using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zoo.Engine.Platform;

/// <summary>
/// The stand-in for a remote realtime database: a tree of JSON values that starts from a seed (the
/// shipped content) with the changes made since laid over it. Only the changes are kept on disk, in one
/// file written whole to a temp file and renamed over the old one, so a newer seed's entries appear
/// while a removed or lowered one stays as the player left it. Reads and writes run off the main thread
/// as a remote one would, one at a time; a transaction reads and writes one place under the same lock,
/// so two requests can never both take the last of something.
/// </summary>
public sealed class LocalRealtimeDatabase
{
    readonly object _gate = new();
    readonly JsonObject _tree;
    readonly JsonObject _changes;
    readonly string? _storeFile;

    /// <summary>Every path segment must be a plain key: no separators or the characters a remote database forbids.</summary>
    static readonly char[] Forbidden = { '/', '.', '#', '$', '[', ']' };

    public LocalRealtimeDatabase(JsonObject seed, string? storeFile)
    {
        _storeFile = storeFile;
        _changes = LoadChanges(storeFile);
        _tree = (JsonObject)seed.DeepClone();
        Apply(_tree, _changes);
    }

    /// <summary>The place at a path of keys joined by "/" (checked when it is used).</summary>
    public DatabaseReference GetReference(string path) => new(this, path);

    internal static string[] Split(string path)
    {
        var parts = path.Split('/');
        foreach (var p in parts)
            if (p.Length == 0 || p.IndexOfAny(Forbidden) >= 0 || p.Any(char.IsControl))
                throw new ArgumentException("not a database path");
        return parts;
    }

    internal DataSnapshot Read(string path)
    {
        var parts = Split(path);
        lock (_gate) return new DataSnapshot(parts[^1], Find(_tree, parts)?.DeepClone());
    }

    internal void Write(string path, JsonNode? value)
    {
        var parts = Split(path);
        lock (_gate) WriteLocked(parts, value);
    }

    internal DataSnapshot Transact(string path, Func<DataSnapshot, JsonNode?> update, out bool changed)
    {
        var parts = Split(path);
        lock (_gate)
        {
            var before = new DataSnapshot(parts[^1], Find(_tree, parts)?.DeepClone());
            changed = false;
            if (!before.Exists) return before;
            var after = update(before);
            WriteLocked(parts, after);
            changed = true;
            return before;
        }
    }

    void WriteLocked(string[] parts, JsonNode? value)
    {
        Set(_tree, parts, value?.DeepClone(), removeWhenNull: true);
        // A removal is kept as an explicit null, so the seed's entry does not come back on the next start.
        Set(_changes, parts, value?.DeepClone() ?? JsonValue.Create((string?)null), removeWhenNull: false);
        Persist();
    }

    static JsonNode? Find(JsonObject root, string[] parts)
    {
        JsonNode? node = root;
        foreach (var p in parts)
        {
            if (node is not JsonObject o || !o.TryGetPropertyValue(p, out node)) return null;
        }
        return node;
    }

    static void Set(JsonObject root, string[] parts, JsonNode? value, bool removeWhenNull)
    {
        var o = root;
        for (int i = 0; i < parts.Length - 1; i++)
        {
            if (o[parts[i]] is not JsonObject next)
            {
                if (value is null && removeWhenNull) return;
                next = new JsonObject();
                o[parts[i]] = next;
            }
            o = next;
        }
        if (value is null && removeWhenNull) o.Remove(parts[^1]);
        else o[parts[^1]] = value;
    }

    /// <summary>Lays the changes over the tree: a null removes, an object merges, anything else replaces.</summary>
    static void Apply(JsonObject target, JsonObject changes)
    {
        foreach (var (key, value) in changes)
        {
            if (value is null || value.GetValueKind() == JsonValueKind.Null) target.Remove(key);
            else if (value is JsonObject o && target[key] is JsonObject t) Apply(t, o);
            else target[key] = value.DeepClone();
        }
    }

    static JsonObject LoadChanges(string? file)
    {
        if (file is null || !File.Exists(file)) return new JsonObject();
        try
        {
            return JsonNode.Parse(File.ReadAllText(file)) as JsonObject ?? new JsonObject();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // A damaged file is kept aside; the seed alone is a usable database.
            Debug.LogWarning("Database file unreadable, starting from the shipped data: " + e.GetType().Name);
            try { File.Move(file, file + ".damaged", overwrite: true); } catch (IOException) { }
            return new JsonObject();
        }
    }

    void Persist()
    {
        if (_storeFile is null) return;
        try
        {
            var dir = Path.GetDirectoryName(_storeFile);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var temp = _storeFile + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                using var writer = new Utf8JsonWriter(stream);
                _changes.WriteTo(writer);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _storeFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Database file could not be written: " + e.GetType().Name);
        }
    }
}
