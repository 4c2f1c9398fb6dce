namespace Platform.Storage;

/// <summary>
/// Replaces a file so that at every instant its path holds either the whole old contents or the
/// whole new ones: the new bytes go to a temporary file in the same folder, are flushed to the
/// disk, and are then renamed over the file, whose previous contents are kept as a backup.
/// </summary>
/// <remarks>
/// The folder's own entry is not flushed: .NET refuses to open a directory as a file, and this
/// layer calls no native code. A process that is killed loses nothing acknowledged (the rename is
/// done once it returns); after a power cut the file may come back as the previous, still whole, version.
/// </remarks>
internal static class AtomicFile
{
    public static void Replace(string path, ReadOnlySpan<byte> contents, string tempPath, string backupPath)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(path))
            {
                // Keeps the old file as the backup by a hard link where the system has them,
                // so the main path is never missing.
                File.Replace(tempPath, path, backupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(tempPath, path);
            }
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // A stale temporary file is harmless: the next save overwrites it.
        }
    }
}
