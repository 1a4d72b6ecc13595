namespace Zoo.Engine.Storage;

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
