namespace Platform.Input;

/// <summary>
/// The analogue inputs of a gamepad. Sticks read from −1 to 1, right and down positive; triggers
/// from 0 (released) to 1.
/// </summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
