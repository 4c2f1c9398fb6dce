namespace Platform.Storage;

/// <summary>
/// Replaces a file so that at every instant its path holds either the whole old contents or the
/// whole new ones, and the new ones survive a power cut once this returns: the bytes go to a
/// temporary file in the same folder and are flushed to the disk, the temporary file is renamed
/// over the file (whose previous contents are kept as the backup), and the folder is flushed so
/// the rename itself is on the disk.
/// </summary>
internal static class AtomicFile
{
    public static void Replace(string path, ReadOnlySpan<byte> contents, string tempPath, string backupPath)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);

        // Whatever is at the temporary name (a file left by a killed save, or a link planted there)
        // is removed, and the new file is created exclusively: nothing that already exists there is
        // ever opened, so no link is followed.
        File.Delete(tempPath);
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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
                File.Move(tempPath, path, overwrite: true);
            }
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }

        FolderSync.Flush(folder);
    }

    /// <summary>Removes a temporary file left by a save that was cut short; false when one is there and stays.</summary>
    public static bool TryDelete(string tempPath)
    {
        try
        {
            File.Delete(tempPath);
            return true;
        }
        catch (Exception)
        {
            // Harmless: the next save removes it first or fails and says why.
            return false;
        }
    }
}
