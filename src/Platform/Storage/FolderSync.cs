using System.Runtime.InteropServices;

namespace Platform.Storage;

/// <summary>
/// Flushes a folder's own entries (the names in it) to the disk, so a rename into it survives a
/// power cut. .NET cannot open a folder as a file, so on Linux and macOS this is the C library's
/// open, fsync and close; Windows has no such call and needs none (its replace is journaled).
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;
    private const int InvalidArgument = 22;
    private const int NotSupportedLinux = 95;
    private const int NotSupportedMac = 45;

    /// <summary>
    /// Flushes <paramref name="folder"/>. A folder that cannot be opened for it, or a file system that
    /// cannot flush folders, is passed over (the rename is done either way); a failing flush throws.
    /// </summary>
    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        var fd = Native.open(folder, ReadOnly);
        if (fd < 0)
        {
            return;
        }

        try
        {
            if (Native.fsync(fd) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                if (error is not (InvalidArgument or NotSupportedLinux or NotSupportedMac))
                {
                    throw new IOException($"The folder {folder} could not be flushed to the disk (error {error}).");
                }
            }
        }
        finally
        {
            // Only read from: nothing of the folder's can be lost in closing it.
            _ = Native.close(fd);
        }
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
