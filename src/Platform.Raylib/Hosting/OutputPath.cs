using System.Runtime.InteropServices;

namespace Platform.Raylib.Hosting;

/// <summary>
/// Paths the program writes to when a run ends (the report, the screenshot, the gallery's pictures).
/// They are checked when the options are read, so one that cannot be written is refused at start,
/// not after hours of play; and a file is written whole beside its place and renamed over it, so that
/// nothing but a regular file is ever replaced: a link is followed to its file, a device, pipe or
/// socket at the path is left alone.
/// </summary>
public static partial class OutputPath
{
    /// <summary>Why a file cannot be written at <paramref name="path"/>, in a few words; null when it can.</summary>
    public static string? FileProblem(string path)
    {
        if (!TryFull(path, out var full))
        {
            return $"'{path}' is not a valid file path";
        }

        if (Path.EndsInDirectorySeparator(path) || KindOf(full) == FileKind.Folder)
        {
            return $"{path} is a folder; give a file's path";
        }

        var target = Resolve(full);
        if (KindOf(target) == FileKind.Other)
        {
            return $"{path} is not a regular file";
        }

        var folder = Path.GetDirectoryName(target)!;
        return KindOf(folder) switch
        {
            FileKind.Missing => $"the folder {folder} does not exist",
            FileKind.Folder => WriteProblem(folder),
            _ => $"{folder} is not a folder",
        };
    }

    /// <summary>Why files cannot be written in the folder <paramref name="path"/>, made if missing; null when they can.</summary>
    public static string? FolderProblem(string path)
    {
        if (!TryFull(path, out var full))
        {
            return $"'{path}' is not a valid folder path";
        }

        // The nearest part of the path that exists must be a folder for the rest to be made in it.
        for (var at = full; at != null; at = Path.GetDirectoryName(at))
        {
            switch (KindOf(at))
            {
                case FileKind.Missing:
                    continue;
                case FileKind.Folder:
                    return WriteProblem(at);
                default:
                    return at == full ? $"{path} is a file, not a folder" : $"{at} is a file, not a folder";
            }
        }

        return null;
    }

    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/> as a whole (see <see cref="Write(string, Action{Stream})"/>).</summary>
    public static void Write(string path, byte[] data) => Write(path, stream => stream.Write(data));

    /// <summary>
    /// Writes a file whole: into a new file beside it, renamed over it, so a reader never sees half of
    /// it. A link is followed to the file it names; anything else that is not a regular file throws
    /// <see cref="IOException"/> and is left as it is.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        var target = Resolve(Path.GetFullPath(path));
        if (KindOf(target) is FileKind.Folder or FileKind.Other)
        {
            throw new IOException($"{path} is not a regular file; it was left as it is.");
        }

        var temp = Path.Combine(Path.GetDirectoryName(target)!, $".{Path.GetFileName(target)}.{Environment.ProcessId}.tmp");
        try
        {
            // A file left at the name by an earlier run is removed, never written through.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                write(stream);
            }

            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static bool TryFull(string path, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            return false;
        }

        try
        {
            full = Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>The file a link leads to in the end; the path itself when it is no link.</summary>
    private static string Resolve(string full)
    {
        try
        {
            return new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException)
        {
            return full; // a loop of links: the checks refuse it as they find it
        }
    }

    /// <summary>Whether files can be made in <paramref name="folder"/>: one is made there and removed.</summary>
    private static string? WriteProblem(string folder)
    {
        var probe = Path.Combine(folder, $".write-check.{Environment.ProcessId}.{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"nothing can be written in {folder} ({e.Message.TrimEnd('.')})";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next write at the same name removes it first.
        }
    }

    internal enum FileKind
    {
        Missing,
        Regular,
        Folder,

        /// <summary>A device, a pipe, a socket: not ours to replace.</summary>
        Other,
    }

    /// <summary>What is at <paramref name="path"/>, links followed.</summary>
    internal static FileKind KindOf(string path)
    {
        if (Directory.Exists(path))
        {
            return FileKind.Folder;
        }

        if (!File.Exists(path))
        {
            return FileKind.Missing;
        }

        // .NET tells a folder from a file but not a regular file from a device: Linux's statx does.
        if (!OperatingSystem.IsLinux())
        {
            return FileKind.Regular;
        }

        try
        {
            Span<byte> status = stackalloc byte[256];
            if (Statx(AtCurrentFolder, path, 0, StatxType, ref MemoryMarshal.GetReference(status)) != 0)
            {
                return FileKind.Missing;
            }

            var type = MemoryMarshal.Read<ushort>(status[28..]) & TypeMask;
            return type == RegularFile ? FileKind.Regular : FileKind.Other;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Regular; // a C library without statx: the rename's own checks stand
        }
    }

    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;

    // The struct statx the call fills is laid out alike on every architecture; its type and mode are the 16 bits at byte 28.
    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, ref byte status);
}
