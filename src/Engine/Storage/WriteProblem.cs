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

internal static class WriteProblems
{
    // errno values the runtime puts in IOException.HResult on Linux and macOS.
    const int ENOTDIR = 20, EISDIR = 21, ENOSPC = 28, EROFS = 30, EDQUOT_LINUX = 122, EDQUOT_MAC = 69;
    // Win32 codes for the same.
    const int HR_DISK_FULL = unchecked((int)0x80070070), HR_HANDLE_DISK_FULL = unchecked((int)0x80070027);

    public static WriteProblem Of(Exception e) => e switch
    {
        UnauthorizedAccessException => WriteProblem.NoPermission,
        DirectoryNotFoundException => WriteProblem.NoFolder,
        IOException io => io.HResult switch
        {
            ENOSPC or EDQUOT_LINUX or EDQUOT_MAC or HR_DISK_FULL or HR_HANDLE_DISK_FULL => WriteProblem.DiskFull,
            EROFS => WriteProblem.ReadOnly,
            EISDIR => WriteProblem.FolderInTheWay,
            ENOTDIR => WriteProblem.NoFolder,
            _ => WriteProblem.Other,
        },
        _ => WriteProblem.Other,
    };

    public static string Describe(WriteProblem problem) => problem switch
    {
        WriteProblem.NoPermission => "no permission to write",
        WriteProblem.DiskFull => "the disk is full",
        WriteProblem.ReadOnly => "the disk is read-only",
        WriteProblem.FolderInTheWay => "a folder stands where the file belongs",
        WriteProblem.NoFolder => "the data folder cannot be made",
        WriteProblem.None => "none",
        _ => "a disk error",
    };
}
