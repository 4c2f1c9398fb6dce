namespace Platform.Input;

/// <summary>
/// The buttons of a gamepad, by where they sit on the common layout: the face buttons bottom (A),
/// right (B), left (X) and top (Y), whatever the pad prints on them.
/// </summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
