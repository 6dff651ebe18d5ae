using System.Runtime.InteropServices;
using System.Text;

namespace PhotoFinish.Engine.Storage;

/// <summary>
/// Forces a folder's entries to disk. A rename lives in the folder, not in the file: until the folder
/// is flushed, a power cut can bring back the old name even though the new data reached the disk.
/// </summary>
internal static class FolderSync
{
    private const int OpenReadOnly = 0;

    private static bool s_unavailable;

    /// <summary>
    /// Flushes <paramref name="folder"/> on Linux; true when it was. Elsewhere, or when the system refuses,
    /// it does nothing: the rename itself has already happened, and this only makes it outlast a power cut.
    /// </summary>
    public static bool TryFlush(string folder)
    {
        if (!OperatingSystem.IsLinux() || s_unavailable)
        {
            return false;
        }

        try
        {
            // The path as the system takes it: UTF-8 bytes ending in a zero.
            var path = new byte[Encoding.UTF8.GetByteCount(folder) + 1];
            Encoding.UTF8.GetBytes(folder, path);
            var fd = Open(path, OpenReadOnly);
            if (fd < 0)
            {
                return false;
            }

            var synced = FSync(fd) == 0;
            _ = Close(fd);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A libc without these calls: stop asking.
            s_unavailable = true;
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
