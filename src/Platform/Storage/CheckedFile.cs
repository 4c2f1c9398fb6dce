using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// The envelope of a file kept beside the store: a header line naming the format and its version
/// ("name 1"), the body (any bytes), and a trailer line with the SHA-256 of everything before it.
/// A torn, zeroed or edited file fails the checksum and is reported, never half read; a file whose
/// header names a later version of the format is told apart from a damaged one.
/// </summary>
public static class CheckedFile
{
    private const string TrailerPrefix = "sha256 ";
    private const int HashHexLength = 64;

    /// <summary>The trailer's length: "sha256 ", 64 hex digits and a line end.</summary>
    public const int TrailerLength = 7 + HashHexLength + 1;

    public enum Outcome
    {
        /// <summary>A whole file of this format, at a version this one reads.</summary>
        Read,
        Damaged,

        /// <summary>A file of this format at a later version than this one knows: not ours to read or replace.</summary>
        Newer,
    }

    /// <summary>The whole file for <paramref name="body"/> in format <paramref name="name"/> at <paramref name="version"/>.</summary>
    public static byte[] Seal(string name, int version, ReadOnlySpan<byte> body)
    {
        var header = Encoding.ASCII.GetBytes($"{name} {version.ToString(CultureInfo.InvariantCulture)}\n");
        var file = new byte[header.Length + body.Length + TrailerLength];
        header.CopyTo(file, 0);
        body.CopyTo(file.AsSpan(header.Length));
        var covered = header.Length + body.Length;
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(file.AsSpan(0, covered), hash);
        Encoding.ASCII.GetBytes(TrailerPrefix, file.AsSpan(covered));
        var hex = Convert.ToHexStringLower(hash);
        Encoding.ASCII.GetBytes(hex, file.AsSpan(covered + TrailerPrefix.Length));
        file[^1] = (byte)'\n';
        return file;
    }

    /// <summary>
    /// Opens a file of format <paramref name="name"/>. On <see cref="Outcome.Read"/>, <paramref name="body"/>
    /// is where its body lies and <paramref name="version"/> its version (at most <paramref name="latestVersion"/>);
    /// otherwise <paramref name="problem"/> says what is wrong with it.
    /// </summary>
    public static Outcome Open(ReadOnlySpan<byte> file, string name, int latestVersion, out Range body, out int version, out string problem)
    {
        body = default;
        version = 0;
        var headerEnd = file.IndexOf((byte)'\n');
        var stem = Encoding.ASCII.GetBytes(name + " ");
        if (headerEnd < 0 || !file.StartsWith(stem))
        {
            problem = file.Length == 0 ? "the file is empty" : "the header is missing";
            return Outcome.Damaged;
        }

        var digits = file[stem.Length..headerEnd];
        if (digits.Length is 0 or > 9
            || digits.IndexOfAnyExceptInRange((byte)'0', (byte)'9') >= 0
            || !int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out version)
            || version < 1)
        {
            problem = "the header names no version";
            return Outcome.Damaged;
        }

        if (version > latestVersion)
        {
            problem = $"it was written by a later version (format {version})";
            return Outcome.Newer;
        }

        var covered = file.Length - TrailerLength;
        if (covered <= headerEnd || !IsTrailer(file[covered..]))
        {
            problem = "the checksum line is missing";
            return Outcome.Damaged;
        }

        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(file[..covered], hash);
        Span<char> hex = stackalloc char[HashHexLength];
        Convert.TryToHexStringLower(hash, hex, out _);
        var trailer = file[(covered + TrailerPrefix.Length)..];
        for (var i = 0; i < HashHexLength; i++)
        {
            if (trailer[i] != hex[i])
            {
                problem = "the checksum does not match the contents";
                return Outcome.Damaged;
            }
        }

        body = new Range(headerEnd + 1, covered);
        problem = "";
        return Outcome.Read;
    }

    private static bool IsTrailer(ReadOnlySpan<byte> line)
    {
        if (line.Length != TrailerLength || line[^1] != (byte)'\n')
        {
            return false;
        }

        for (var i = 0; i < TrailerPrefix.Length; i++)
        {
            if (line[i] != TrailerPrefix[i])
            {
                return false;
            }
        }

        return true;
    }
}
