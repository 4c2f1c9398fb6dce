using System.Globalization;

/// <summary>
/// The object names that carry meaning: a cell is named by its colour index in decimal, a
/// colour-change pickup "change_" and its index, a diamond "Diamond", an invincibility pickup ends in "Prop".
/// Names are compared exactly, character by character.
/// </summary>
public static class ColorNames
{
    public const string PickupPrefix = "change_";
    public const string Diamond = "Diamond";
    public const string PropSuffix = "Prop";

    // Indexes are 0 to 6; the names are made once so comparisons allocate nothing.
    private static readonly string[] Cells = Enumerable.Range(0, 10).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Cell(int colorIndex) =>
        colorIndex >= 0 && colorIndex < Cells.Length ? Cells[colorIndex] : colorIndex.ToString(CultureInfo.InvariantCulture);

    public static string Pickup(int colorIndex) => PickupPrefix + Cell(colorIndex);

    public static bool IsPickup(string name) => name.StartsWith(PickupPrefix, StringComparison.Ordinal);

    public static bool IsProp(string name) => name.EndsWith(PropSuffix, StringComparison.Ordinal);

    /// <summary>Reads the plain decimal digits of a name (after "change_" for a pickup); false when there are none.</summary>
    public static bool TryParseIndex(string name, out int colorIndex)
    {
        var digits = IsPickup(name) ? name.AsSpan(PickupPrefix.Length) : name.AsSpan();
        colorIndex = 0;
        if (digits.Length == 0 || digits.Length > 9)
        {
            return false;
        }

        foreach (var c in digits)
        {
            if (c < '0' || c > '9')
            {
                return false;
            }

            colorIndex = colorIndex * 10 + (c - '0');
        }

        return true;
    }
}
