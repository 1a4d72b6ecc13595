namespace Zoo.Engine.Storage;

/// <summary>Tells the kinds of write failure apart, by the exception the disk gave.</summary>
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
