using Platform.Device;

/// <summary>
/// Masks numbers with a linear transform, j + value × k, whose factors are drawn once per process.
/// A masked number only unmasks in the run that masked it: the factors are never stored.
/// </summary>
public static class SalfValue
{
    // The offset, 1 to 999, and the factor, 1 to 9, drawn in that order from one clock-seeded generator.
    private static int j;
    private static int k;

    static SalfValue()
    {
        var random = new RandomSource();
        j = random.Range(1, 1000);
        k = random.Range(1, 10);
    }

    public static int Encryption(int value) => unchecked(j + value * k);

    /// <summary>The quotient truncates toward zero: a number no mask produced unmasks to the whole value on zero's side.</summary>
    public static int Decryption(int value) => unchecked(value - j) / k;

    public static float Encryption(float value) => (float)k * value + (float)j;

    public static float Decryption(float value) => (value - (float)j) / (float)k;

    public static double Encryption(double value) => k * value + j;

    public static double Decryption(double value) => (value - j) / k;

    public static long Encryption(long value) => unchecked(j + value * k);

    public static long Decryption(long value) => unchecked(value - j) / k;

    /// <summary>Sets the factors until the returned scope ends, for tests that need known ones.</summary>
    internal static FactorScope UseFactors(int offset, int factor)
    {
        var scope = new FactorScope(j, k);
        j = offset;
        k = factor;
        return scope;
    }

    internal readonly struct FactorScope : IDisposable
    {
        private readonly int previousJ;
        private readonly int previousK;

        public FactorScope(int previousJ, int previousK)
        {
            this.previousJ = previousJ;
            this.previousK = previousK;
        }

        public void Dispose()
        {
            j = previousJ;
            k = previousK;
        }
    }
}
