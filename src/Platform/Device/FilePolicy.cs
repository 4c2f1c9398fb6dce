namespace Platform.Device;

/// <summary>
/// Which files the game may hand to the system's opener: existing pictures named by a full path,
/// whose first bytes are a picture's too (openers may go by a file's content rather than its name).
/// Anything else could be a program, a script or a launcher the opener would run.
/// </summary>
public static class FilePolicy
{
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg", ".gif", ".bmp", ".webp"];

    /// <summary>Checks <paramref name="path"/>; on success <paramref name="fullPath"/> is the file to open.</summary>
    public static bool TryValidatePicture(string? path, out string fullPath, out string reason)
    {
        fullPath = "";
        if (string.IsNullOrEmpty(path))
        {
            reason = "no file was given";
            return false;
        }

        foreach (var c in path)
        {
            if (char.IsControl(c))
            {
                reason = "the path contains control characters";
                return false;
            }
        }

        if (!Path.IsPathFullyQualified(path))
        {
            reason = "the path is not absolute";
            return false;
        }

        var full = Path.GetFullPath(path);
        if (Array.IndexOf(PictureExtensions, Path.GetExtension(full).ToLowerInvariant()) < 0)
        {
            reason = "the file is not a picture";
            return false;
        }

        if (!File.Exists(full))
        {
            reason = "there is no such file";
            return false;
        }

        if (!StartsLikeAPicture(full))
        {
            reason = "the file does not hold a picture";
            return false;
        }

        fullPath = full;
        reason = "";
        return true;
    }

    private static bool StartsLikeAPicture(string path)
    {
        Span<byte> head = stackalloc byte[12];
        int read;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            read = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        head = head[..read];
        return head.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G'])
            || head.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF])
            || head.StartsWith("GIF8"u8)
            || head.StartsWith("BM"u8)
            || (head.Length == 12 && head.StartsWith("RIFF"u8) && head[8..].SequenceEqual("WEBP"u8));
    }
}
