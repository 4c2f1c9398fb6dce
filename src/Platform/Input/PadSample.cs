namespace Platform.Input;

/// <summary>
/// The raw state of one gamepad at the start of a frame: which buttons are down (bit
/// <c>1 &lt;&lt; (int)button</c>) and where its axes stand. A pad that is not connected reads all
/// released and centred.
/// </summary>
public readonly record struct PadSample(bool Connected, uint Buttons, float LeftX, float LeftY, float RightX, float RightY, float LeftTrigger, float RightTrigger)
{
    public static readonly PadSample None;

    public bool IsDown(PadButton button) => (Buttons & Bit(button)) != 0;

    public float Axis(PadAxis axis) => axis switch
    {
        PadAxis.LeftX => LeftX,
        PadAxis.LeftY => LeftY,
        PadAxis.RightX => RightX,
        PadAxis.RightY => RightY,
        PadAxis.LeftTrigger => LeftTrigger,
        PadAxis.RightTrigger => RightTrigger,
        _ => 0f,
    };

    public static uint Bit(PadButton button) => 1u << (int)button;
}
