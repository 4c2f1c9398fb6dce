namespace Platform.Input;

/// <summary>
/// Follows one gamepad from frame to frame: what is down now, what went down since the previous
/// frame, and whether the pad was used at all, from the raw samples a device gives. A pad unplugged
/// reads released and centred from that frame on, so nothing stays held; plugged in again it starts
/// afresh (a button already held then is not a press).
/// </summary>
public sealed class PadTracker
{
    /// <summary>How far a stick or trigger must move before it counts as the player using the pad.</summary>
    public const float ActivityThreshold = 0.5f;

    private PadSample now;
    private uint pressed;
    private bool wasConnected;

    public bool IsConnected => now.Connected;

    /// <summary>True when a button went down or an axis left its rest in the last sample.</summary>
    public bool WasUsed { get; private set; }

    /// <summary>Takes this frame's sample.</summary>
    public void Sample(in PadSample sample)
    {
        var previous = now;
        now = sample.Connected ? sample : PadSample.None;

        // Just plugged in: what is already held was pressed before we could see it.
        pressed = now.Connected && wasConnected ? now.Buttons & ~previous.Buttons : 0;
        wasConnected = now.Connected;
        WasUsed = pressed != 0 || Moved(now.LeftX, previous.LeftX) || Moved(now.LeftY, previous.LeftY)
            || Moved(now.RightX, previous.RightX) || Moved(now.RightY, previous.RightY)
            || Moved(now.LeftTrigger, previous.LeftTrigger) || Moved(now.RightTrigger, previous.RightTrigger);
    }

    public bool IsDown(PadButton button) => now.IsDown(button);

    /// <summary>Every button down now, one bit each as in <see cref="PadSample.Buttons"/>.</summary>
    public uint ButtonsDown => now.Buttons;

    public bool WasPressed(PadButton button) => (pressed & PadSample.Bit(button)) != 0;

    public float Axis(PadAxis axis) => now.Axis(axis);

    // An axis counts as used when it crosses the threshold, not while it rests past it.
    private static bool Moved(float value, float before) => MathF.Abs(value) >= ActivityThreshold && MathF.Abs(before) < ActivityThreshold;
}
