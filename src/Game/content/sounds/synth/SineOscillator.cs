/// <summary>
/// A steady sine by recurrence (two multiplies a sample instead of a sine call), for the additive
/// voices whose partials never bend. Double precision keeps it exact over a whole note.
/// </summary>
internal struct SineOscillator
{
    private readonly double coefficient;
    private double previous;
    private double current;

    public SineOscillator(double hz, double startPhaseCycles, int sampleRate)
    {
        double step = 2.0 * Math.PI * hz / sampleRate;
        double start = 2.0 * Math.PI * startPhaseCycles;
        coefficient = 2.0 * Math.Cos(step);
        previous = Math.Sin(start - step);
        current = Math.Sin(start);
    }

    /// <summary>The current sample; then steps on.</summary>
    public float Next()
    {
        double value = current;
        double next = coefficient * current - previous;
        previous = current;
        current = next;
        return (float)value;
    }
}
