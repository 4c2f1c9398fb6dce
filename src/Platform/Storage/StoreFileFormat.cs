using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// The store's file: UTF-8 text, a header line with the format version, one "key=value" line per
/// entry in ordinal key order, and a trailer line with the SHA-256 of everything before it.
/// A torn, zeroed or edited file fails the checksum or the grammar and is reported, never half read.
/// </summary>
/// <remarks>
/// Keys escape '%', '=', control characters and surrogates as "%" and four hex digits of the
/// UTF-16 unit, so any .NET string survives and a line always splits at its first '='.
/// </remarks>
internal static class StoreFileFormat
{
    public const int CurrentVersion = 1;
    public const string Header = "chroma-climb-store 1";
    private const string HeaderStem = "chroma-climb-store ";
    private const string TrailerPrefix = "sha256 ";
    private const int HashHexLength = 64;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Serialize(StoreSnapshot snapshot)
    {
        var (keys, values) = snapshot.Sorted();
        var body = new StringBuilder(64 + keys.Length * 24);
        body.Append(Header).Append('\n');
        for (var i = 0; i < keys.Length; i++)
        {
            AppendEscaped(body, keys.Span[i]);
            body.Append('=').Append(values.Span[i].ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        var bodyBytes = StrictUtf8.GetBytes(body.ToString());
        var trailer = Encoding.ASCII.GetBytes(TrailerPrefix + Convert.ToHexStringLower(SHA256.HashData(bodyBytes)) + "\n");
        var file = new byte[bodyBytes.Length + trailer.Length];
        bodyBytes.CopyTo(file, 0);
        trailer.CopyTo(file, bodyBytes.Length);
        return file;
    }

    /// <summary>
    /// True when the file starts with the header of a later format than this one, whatever follows:
    /// such a file was written by a newer version and is not damaged, only not ours to read or replace.
    /// </summary>
    public static bool IsNewerFormat(ReadOnlySpan<byte> file, out int version)
    {
        version = 0;
        if (!file.StartsWith("chroma-climb-store "u8))
        {
            return false;
        }

        var rest = file[HeaderStem.Length..];
        var end = rest.IndexOf((byte)'\n');
        var digits = end < 0 ? rest : rest[..end];
        return digits.Length is > 0 and <= 9
            && digits.IndexOfAnyExceptInRange((byte)'0', (byte)'9') < 0
            && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out version)
            && version > CurrentVersion;
    }

    /// <summary>
    /// Reads a whole file into <paramref name="entries"/>; false with a reason when it is damaged in
    /// any way, and then <paramref name="entries"/> is left empty rather than half filled.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> file, Dictionary<string, int> entries, out string problem)
    {
        entries.Clear();
        if (TryParseInto(file, entries, out problem))
        {
            return true;
        }

        entries.Clear();
        return false;
    }

    private static bool TryParseInto(ReadOnlySpan<byte> file, Dictionary<string, int> entries, out string problem)
    {
        if (file.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }

        if (file[^1] != (byte)'\n')
        {
            problem = "the file does not end with a complete line";
            return false;
        }

        var trailerStart = file[..^1].LastIndexOf((byte)'\n') + 1;
        var body = file[..trailerStart];
        var trailer = file[trailerStart..^1];
        if (trailerStart == 0 || !IsTrailer(trailer))
        {
            problem = "the checksum line is missing";
            return false;
        }

        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(body, hash);
        Span<char> hex = stackalloc char[HashHexLength];
        Convert.TryToHexStringLower(hash, hex, out _);
        for (var i = 0; i < HashHexLength; i++)
        {
            if (trailer[TrailerPrefix.Length + i] != hex[i])
            {
                problem = "the checksum does not match the contents";
                return false;
            }
        }

        string text;
        try
        {
            text = StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            problem = "the contents are not valid UTF-8";
            return false;
        }

        var lines = text.Split('\n');
        // The body ends with '\n', so the split leaves one empty string after the last line.
        if (lines[0] != Header)
        {
            problem = lines[0].StartsWith(HeaderStem, StringComparison.Ordinal)
                ? $"the format \"{lines[0]}\" is not one this version reads"
                : "the header is missing";
            return false;
        }

        for (var i = 1; i < lines.Length - 1; i++)
        {
            var line = lines[i];
            var eq = line.IndexOf('=');
            if (eq < 0
                || !TryUnescape(line.AsSpan(0, eq), out var key)
                || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                problem = $"line {i + 1} is not a valid entry";
                return false;
            }

            if (!entries.TryAdd(key, value))
            {
                problem = $"line {i + 1} repeats the key \"{key}\"";
                return false;
            }
        }

        problem = "";
        return true;
    }

    private static bool IsTrailer(ReadOnlySpan<byte> line)
    {
        if (line.Length != TrailerPrefix.Length + HashHexLength)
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

    private static bool NeedsEscape(char c) => c == '%' || c == '=' || char.IsControl(c) || char.IsSurrogate(c);

    private static void AppendEscaped(StringBuilder into, string key)
    {
        foreach (var c in key)
        {
            if (NeedsEscape(c))
            {
                into.Append('%').Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                into.Append(c);
            }
        }
    }

    private static bool TryUnescape(ReadOnlySpan<char> escaped, out string key)
    {
        var result = new StringBuilder(escaped.Length);
        for (var i = 0; i < escaped.Length; i++)
        {
            var c = escaped[i];
            if (c != '%')
            {
                if (NeedsEscape(c))
                {
                    key = "";
                    return false;
                }

                result.Append(c);
                continue;
            }

            if (i + 4 >= escaped.Length
                || !ushort.TryParse(escaped.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var unit))
            {
                key = "";
                return false;
            }

            result.Append((char)unit);
            i += 4;
        }

        key = result.ToString();
        return true;
    }
}
