/*
 * Checks number masking of the form value × factor + offset, undone by subtracting and dividing,
 * for int, long, float and double. Tests that need exact results pin the offset and factor through
 * UseFactors until the test ends.
 */
namespace Game.Tests.framework;

public class SalfValueTests
{
    [Fact]
    public void The_factors_are_an_offset_from_1_to_999_and_a_factor_from_1_to_9()
    {
        var j = SalfValue.Encryption(0);
        // Zero masks to the bare offset and one to offset plus factor, so the difference is the
        // factor.
        var k = SalfValue.Encryption(1) - j;

        Assert.InRange(j, 1, 999);
        Assert.InRange(k, 1, 9);
        Assert.Equal((long)j, SalfValue.Encryption(0L));
        Assert.Equal(j + 2.5 * k, SalfValue.Encryption(2.5));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(123_456)]
    [InlineData(-200_000_000)]
    [InlineData(200_000_000)]
    public void Masked_numbers_unmask_to_themselves(int value)
    {
        // With the largest factor, 200,000,000 masks to at most 1,800,000,999, which still fits an
        // int.
        Assert.Equal(value, SalfValue.Decryption(SalfValue.Encryption(value)));
        Assert.Equal(value * 1_000_000_007L, SalfValue.Decryption(SalfValue.Encryption(value * 1_000_000_007L)));
        Assert.Equal(value / 7.0, SalfValue.Decryption(SalfValue.Encryption(value / 7.0)), 1e-6);
        var f = value / 7f;
        Assert.Equal(f, SalfValue.Decryption(SalfValue.Encryption(f)), Math.Max(1e-3f, Math.Abs(f) * 1e-6f));
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(-5, -3)]
    [InlineData(11, 2)]
    [InlineData(6, 0)]
    [InlineData(-1, -2)]
    public void Unmasking_truncates_toward_zero(int masked, int expected)
    {
        using var _ = SalfValue.UseFactors(5, 3);

        // For -5 this is (-5 - 5) / 3 = -3.33, giving -3 where flooring would give -4.
        Assert.Equal(expected, SalfValue.Decryption(masked));
        Assert.Equal(expected, SalfValue.Decryption((long)masked));
    }

    [Fact]
    public void Masking_wraps_on_overflow()
    {
        using var _ = SalfValue.UseFactors(5, 3);

        // 3 × (2^31 - 1) + 5 is 2^31 + 2 after dropping 2^32, which reads as -2^31 + 2.
        Assert.Equal(-2147483646, SalfValue.Encryption(int.MaxValue));
        Assert.Equal(long.MinValue + 5, SalfValue.Encryption(long.MinValue));
    }

    [Fact]
    public void Floats_are_masked_in_single_precision()
    {
        using var _ = SalfValue.UseFactors(6, 3);

        // 3 × 16777215 rounds to 50331644 first; done in double precision the sum would round to 50331652.
        Assert.Equal(50331648f, SalfValue.Encryption(16777215f));
        Assert.Equal(2f, SalfValue.Decryption(12f));
    }
}
