using Sha1Digest = System.Security.Cryptography.SHA1;

// The digests are SHA-1 by contract: they name files and texts, they protect nothing.
#pragma warning disable CA5350

namespace GameEngine.IO;

// SHA-1 digests. Hexadecimal text is two digits a byte, in byte order, without separators.
// Failures pass to the caller.
public partial class FileManage
{
    /// <summary>The file's SHA-1 in lowercase hex; "" when there is no such file.</summary>
    public static string GetFileHash(string filePath, DirectoryType directoryType) =>
        GetFileHash(GetFileInfo(filePath, directoryType));

    /// <summary>The SHA-1 of the file <paramref name="info"/> describes, in lowercase hex; "" when there is no such file.</summary>
    public static string GetFileHash(FileInfo info)
    {
        // What the object knew may be older than the file: ask again before deciding it is missing.
        info.Refresh();
        if (!info.Exists)
        {
            return "";
        }

        // Read-only and shared for reading: a digest needs nothing more, and so works on read-only files.
        using var stream = info.Open(FileMode.Open, FileAccess.Read, FileShare.Read);
        return Convert.ToHexStringLower(Sha1Digest.HashData(stream));
    }

    public static string GetFileHash(byte[] data) => Convert.ToHexStringLower(Sha1Digest.HashData(data));

    /// <summary>The SHA-1 of the text's UTF-8 bytes, in UPPERCASE hex.</summary>
    public static string SHA1(string text) => Convert.ToHexString(SHAToBytes(text));

    /// <summary>The 20-byte SHA-1 digest of the text's UTF-8 bytes.</summary>
    public static byte[] SHAToBytes(string text) => Sha1Digest.HashData(Utf8.GetBytes(text));
}
