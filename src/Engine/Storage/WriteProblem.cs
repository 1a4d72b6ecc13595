namespace Zoo.Engine.Storage;

/// <summary>Why the store's writes are failing (None while they get through).</summary>
public enum WriteProblem
{
    None = 0,
    /// <summary>The folder or a file in it may not be written by this user.</summary>
    NoPermission = 1,
    /// <summary>No space (or quota) left on the disk.</summary>
    DiskFull = 2,
    /// <summary>The disk is mounted read-only.</summary>
    ReadOnly = 3,
    /// <summary>A folder stands where a key's file belongs.</summary>
    FolderInTheWay = 4,
    /// <summary>The data folder cannot be made (a file stands in its path).</summary>
    NoFolder = 5,
    /// <summary>Any other failure of the disk.</summary>
    Other = 6,
}
