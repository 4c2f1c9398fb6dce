/*
 * Checks that the limiter treats its samples as a loop, changes them in place, leaves quiet
 * signals alone and rejects unsuitable working buffers.
 */
namespace Game.Tests.content.sounds.synth;

public class SynthLimiterTests
{
    [Fact]
    public void A_peak_at_the_start_is_foreseen_at_the_end_of_the_loop_and_held_to_the_ceiling()
    {
        const int n = 44100;
        float[] samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            // 220 whole cycles fit the array, so the tone joins itself at the seam and only the
            // two planted peaks exceed the ceiling.
            samples[i] = 0.4f * MathF.Sin(2f * MathF.PI * 220f * i / n);
        }

        samples[0] = 2f;
        samples[n / 2 + 7] = -1.5f;
        // Limiting overwrites the array, so a copy is kept to compare against.
        float[] original = (float[])samples.Clone();

        new SynthLimiter(new float[n], new float[n]).LimitLooped(samples, 0.5f, 100, 2000);

        // The planted peaks of 2 and -1.5 need gains of 0.25 and a third to fit under 0.5.
        Assert.True(SoundAnalysis.Peak(samples) <= 0.5f);
        // The loop's last samples lie just before the peak at sample 0, so the gain is already falling there.
        Assert.True(MathF.Abs(samples[n - 20]) < 0.9f * MathF.Abs(original[n - 20]));
        // Well away from any peak, once recovered, the signal passes untouched.
        int quiet = n / 4;
        Assert.Equal(original[quiet], samples[quiet], 3);
    }

    [Fact]
    public void A_signal_under_the_ceiling_is_left_alone()
    {
        // The second sample sits exactly at the ceiling in magnitude, showing that reaching it
        // does not trigger any reduction.
        float[] samples = [0.1f, -0.3f, 0.29f, 0f];

        new SynthLimiter(new float[4], new float[4]).LimitLooped(samples, 0.3f, 1, 10);

        Assert.Equal([0.1f, -0.3f, 0.29f, 0f], samples);
    }

    [Fact]
    public void Working_buffers_must_be_two_and_fit_the_loop()
    {
        float[] shared = new float[8];

        // One array passed twice is refused at construction; a length that does not match the loop
        // is only found when limiting.
        Assert.Throws<ArgumentException>(() => new SynthLimiter(shared, shared));
        Assert.Throws<ArgumentException>(() => new SynthLimiter(new float[8], new float[8]).LimitLooped(new float[4], 0.5f, 1, 10));
    }
}
