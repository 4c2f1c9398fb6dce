/*
 * Turns version text into three numbers that can be ordered: the update check runs both the app's
 * own and the published version through TryParse, then compares them with an operator that rests
 * on CompareTo.
 */
using System.Globalization;

/// <summary>
/// A version a.b.c: the first three of at least three dot-separated decimal integers, compared part
/// by part, so 1.1.0 is above 1.0.100 and 1.10.0 above 1.9.99.
/// </summary>
public readonly record struct VersionNumber(int Major, int Minor, int Patch) : IComparable<VersionNumber>
{
    public static bool TryParse(string text, out VersionNumber version)
    {
        version = default;
        var parts = text.Split('.');
        // NumberStyles.None takes digits only, so a sign, a space, an empty part or a number too
        // big for int fails; "1.2.3.beta" still gives 1.2.3, as a fourth part is never read.
        if (parts.Length < 3
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var major)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var minor)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var patch))
        {
            return false;
        }

        version = new VersionNumber(major, minor, patch);
        return true;
    }

    /// <summary>
    /// The first differing part decides, and zero comes only when all three match, in step with the
    /// record's own equality.
    /// </summary>
    public int CompareTo(VersionNumber other) =>
        Major != other.Major ? Major.CompareTo(other.Major)
        : Minor != other.Minor ? Minor.CompareTo(other.Minor)
        : Patch.CompareTo(other.Patch);

    public static bool operator <(VersionNumber a, VersionNumber b) => a.CompareTo(b) < 0;

    public static bool operator >(VersionNumber a, VersionNumber b) => a.CompareTo(b) > 0;

    public static bool operator <=(VersionNumber a, VersionNumber b) => a.CompareTo(b) <= 0;

    public static bool operator >=(VersionNumber a, VersionNumber b) => a.CompareTo(b) >= 0;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Major}.{Minor}.{Patch}");
}
