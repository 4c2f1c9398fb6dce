/// <summary>
/// State-variable filter (trapezoidal form), stable while its cutoff sweeps every sample,
/// which the whooshes and the talking brass rely on.
/// </summary>
internal struct SynthFilter
{
    /// <summary>
    /// Integrator memories carried from one sample to the next; Set leaves them alone, so retuning
    /// in mid-sound keeps what the filter holds.
    /// </summary>
    private float ic1;
    private float ic2;
    private float a1;
    private float a2;
    private float a3;
    private float k;

    public SynthFilter(float cutoffHz, float q, int sampleRate)
    {
        ic1 = 0f;
        ic2 = 0f;
        a1 = a2 = a3 = k = 0f;
        Set(cutoffHz, q, sampleRate);
    }

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    public void Set(float cutoffHz, float q, int sampleRate)
    {
        // The tangent below runs off to infinity at half the sample rate, so the cutoff stops
        // short of it: at 44100 Hz the highest is 19845 Hz.
        float fc = Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 1f / q;
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(float x)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        // The trapezoidal step mirrors each state about its new output, so v1 and v2 must both be
        // worked out first.
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }
}
