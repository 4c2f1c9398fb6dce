/*
 * Checks how PadTracker derives presses, holds and use by comparing each sample with the one
 * before. The Pad helpers build samples of a connected pad, and each call to Sample moves the
 * tracker on by one, so the order and number of samples is what each test is about.
 */
using Platform.Input;

namespace Platform.Tests.Input;

public class PadTrackerTests
{
    private static PadSample Pad(params PadButton[] down) => Pad(0f, down);

    private static PadSample Pad(float leftX, params PadButton[] down)
    {
        // One bit per button, combined with OR; with no buttons listed the pad is connected but
        // idle.
        uint bits = 0;
        foreach (var b in down)
        {
            bits |= PadSample.Bit(b);
        }

        return new PadSample(true, bits, leftX, 0f, 0f, 0f, 0f, 0f);
    }

    [Fact]
    public void A_press_lasts_one_sample_and_a_hold_reads_down_throughout()
    {
        var pad = new PadTracker();
        // An idle sample must come first, since a button already down when the pad appears is not
        // a press.
        pad.Sample(Pad());
        pad.Sample(Pad(PadButton.A));
        Assert.True(pad.WasPressed(PadButton.A) && pad.IsDown(PadButton.A) && pad.WasUsed);
        Assert.False(pad.WasPressed(PadButton.B));

        pad.Sample(Pad(PadButton.A));
        Assert.True(pad.IsDown(PadButton.A));
        Assert.False(pad.WasPressed(PadButton.A) || pad.WasUsed);

        pad.Sample(Pad());
        pad.Sample(Pad(PadButton.A));
        Assert.True(pad.WasPressed(PadButton.A)); // released and pressed again
    }

    [Fact]
    public void Unplugged_it_lets_go_of_everything_and_plugged_in_holding_a_button_is_no_press()
    {
        var pad = new PadTracker();
        pad.Sample(Pad(-0.9f, PadButton.DPadLeft));
        Assert.True(pad.IsConnected);
        Assert.False(pad.WasPressed(PadButton.DPadLeft)); // already held when it came

        pad.Sample(PadSample.None);
        Assert.False(pad.IsConnected || pad.IsDown(PadButton.DPadLeft) || pad.Axis(PadAxis.LeftX) != 0f);

        // After the unplugging this is a first sample again, so Start has to be let go and pressed
        // anew before it counts.
        pad.Sample(Pad(PadButton.Start));
        Assert.False(pad.WasPressed(PadButton.Start));
        pad.Sample(Pad());
        pad.Sample(Pad(PadButton.Start));
        Assert.True(pad.WasPressed(PadButton.Start));
    }

    /// <summary>
    /// The rows place the threshold between 0.3 and 0.6, and -0.7 shows that it applies in both
    /// directions.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.6f, true)]
    [InlineData(0.6f, 0.9f, false)] // resting past the threshold is not a new use
    [InlineData(0.1f, 0.3f, false)] // drift
    [InlineData(0.1f, -0.7f, true)]
    public void The_stick_counts_as_use_when_it_crosses_the_threshold(float before, float now, bool used)
    {
        var pad = new PadTracker();
        pad.Sample(Pad(before));
        pad.Sample(Pad(now));
        Assert.Equal(used, pad.WasUsed);
        // The axis reads back exactly as sampled, even for drift too small to count as use.
        Assert.Equal(now, pad.Axis(PadAxis.LeftX));
    }
}
