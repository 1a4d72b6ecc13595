namespace Zoo.Engine.Storage;

/// <summary>
/// Thrown when save text cannot be laid over a record: the text is not JSON,
/// a value has the wrong shape for its field, or a record type holds something
/// that cannot be saved. <see cref="Path"/> names where, e.g.
/// <c>ZooData.HabitatsData[2].Level</c>.
/// </summary>
public sealed class PlainJsonException : Exception
{
    internal PlainJsonException(string path, string message, Exception? inner = null)
        : base(path.Length == 0 ? message : path + ": " + message, inner)
    {
        Path = path;
    }

    /// <summary>Where in the record tree the problem is; the root record's type name comes first.</summary>
    public string Path { get; }
}
