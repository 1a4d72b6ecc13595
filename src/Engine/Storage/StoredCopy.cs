namespace Zoo.Engine.Storage;

/// <summary>Which file of a key: the current one, or the previous good write kept as its backup.</summary>
public enum StoredCopy
{
    Main = 0,
    Backup = 1,
}

/// <summary>What reading one copy of a key found.</summary>
public enum StoredState
{
    /// <summary>There is no such file.</summary>
    Absent = 0,

    /// <summary>The file was read; <see cref="StoredText.Text"/> holds it.</summary>
    Read = 1,

    /// <summary>
    /// Something is there but gives no text: a folder in its place, no permission, an I/O error,
    /// or bytes that are not UTF-8.
    /// </summary>
    Unreadable = 2,
}

/// <summary>One copy of a key as read from the folder.</summary>
public readonly record struct StoredText(StoredState State, string? Text, string? Problem)
{
    public static readonly StoredText Absent = new(StoredState.Absent, null, null);
}
