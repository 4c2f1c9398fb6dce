/// <summary>One-pole low-pass: the cheap smoother for damping, tone and DC removal.</summary>
internal struct OnePole
{
    private readonly float coefficient;
    private float state;

    public OnePole(float cutoffHz, int sampleRate)
    {
        coefficient = 1f - MathF.Exp(-SynthMath.TwoPi * cutoffHz / sampleRate);
        state = 0f;
    }

    public float Low(float x) => state += coefficient * (x - state);

    public float High(float x) => x - Low(x);
}
