using System.Runtime.InteropServices;

namespace Zoo.Engine.Storage;

/// <summary>
/// The two file-system calls the runtime does not offer: a hard link (so keeping the old file as
/// the backup costs no copy) and flushing a folder's entries after a rename.
/// </summary>
internal static class FileLinks
{
    const int O_RDONLY = 0;

    static bool _linkUnavailable;

    /// <summary>
    /// Makes <paramref name="target"/> a second name of <paramref name="source"/>, or a full copy
    /// where the disk has no hard links. A file already at <paramref name="target"/> is replaced.
    /// </summary>
    public static void LinkOrCopy(string source, string target)
    {
        if (File.Exists(target)) File.Delete(target);
        if (!OperatingSystem.IsWindows() && !_linkUnavailable)
        {
            try
            {
                if (link(source, target) == 0) return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _linkUnavailable = true;
            }
        }

        File.Copy(source, target, overwrite: true);
        using var stream = new FileStream(target, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Asks the disk to keep the folder's renames (best effort; a kill does not need it, a power cut does).</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = open(folder, O_RDONLY);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string oldPath, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
