using System.Text.Json.Nodes;

namespace Zoo.Engine.Platform;

/// <summary>
/// One place in a <see cref="LocalRealtimeDatabase"/>. Every operation runs on a worker thread and
/// answers through its task, as a remote database's client would; a bad path fails the task.
/// </summary>
public sealed class DatabaseReference
{
    readonly LocalRealtimeDatabase _db;

    public string Path { get; }

    internal DatabaseReference(LocalRealtimeDatabase db, string path)
    {
        _db = db;
        Path = path;
    }

    public DatabaseReference Child(string key) => new(_db, Path + "/" + key);

    /// <summary>The value here at this moment.</summary>
    public Task<DataSnapshot> GetValueAsync() => Task.Run(() => _db.Read(Path));

    public Task SetValueAsync(JsonNode? value) => Task.Run(() => _db.Write(Path, value));

    public Task RemoveValueAsync() => Task.Run(() => _db.Write(Path, null));

    /// <summary>
    /// Reads the value here and writes what <paramref name="update"/> makes of it (none removes it) in
    /// one step no other request can come between; nothing is written when there is no value. Answers
    /// the value as it was before.
    /// </summary>
    public Task<DataSnapshot> RunTransactionAsync(Func<DataSnapshot, JsonNode?> update)
        => Task.Run(() => _db.Transact(Path, update, out _));
}
