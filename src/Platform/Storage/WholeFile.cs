using Platform.Device;

namespace Platform.Storage;

/// <summary>What became of reading a saved file: none there, read, set aside as damaged, or kept as a newer format's.</summary>
internal enum FileRead
{
    Missing,
    Loaded,
    Damaged,
    Newer,
}

/// <summary>Reads a saved file whole, refusing one longer than a file of its kind can be.</summary>
internal static class WholeFile
{
    /// <summary>
    /// <see cref="FileRead.Loaded"/> with the file's bytes; <see cref="FileRead.Missing"/>; or
    /// <see cref="FileRead.Damaged"/> when it is too long (set aside) or cannot be read (logged).
    /// </summary>
    /// <param name="what">What the file is, for the log ("store file").</param>
    public static FileRead Read(string path, long maxBytes, string what, TimeProvider time, ILog log, out byte[] bytes)
    {
        bytes = [];
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return FileRead.Missing;
            }

            if (info.Length > maxBytes)
            {
                DamagedFile.SetAside(path, $"it is {info.Length} bytes long", what, time, log);
                return FileRead.Damaged;
            }

            bytes = File.ReadAllBytes(path);
            return FileRead.Loaded;
        }
        catch (Exception e)
        {
            log.Error($"Could not read the {what} {path}: {StoreProblem.Describe(e, Path.GetDirectoryName(path)!, path)}");
            return FileRead.Damaged;
        }
    }
}
