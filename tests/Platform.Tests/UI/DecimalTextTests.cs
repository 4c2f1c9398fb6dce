/*
 * Checks that DecimalText.Of writes integers in invariant digits, and that values from 0 to
 * MaxShared come back as the same string object on every call.
 */
using System.Globalization;
using Platform.UI;

namespace Platform.Tests.UI;

public class DecimalTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(255)]
    [InlineData(256)] // first of a block
    [InlineData(1234)]
    [InlineData(DecimalText.MaxShared)]
    public void A_shared_value_reads_its_digits_and_is_the_same_string_every_time(int value)
    {
        var text = DecimalText.Of(value);

        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), text);
        // Compares references, not text: equal digits in a new string would fail.
        Assert.Same(text, DecimalText.Of(value));
    }

    [Theory]
    [InlineData(DecimalText.MaxShared + 1)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_value_outside_the_shared_range_is_still_written_in_invariant_digits(int value)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // A culture with its own minus sign: the text must not follow it.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            Assert.Equal(value.ToString(CultureInfo.InvariantCulture), DecimalText.Of(value));
        }
        finally
        {
            // Put back even when the assertion throws, so that later code does not run under this
            // culture.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
