using Platform.Input;

/// <summary>A gamepad button the game asked about in a frame and was told yes.</summary>
public readonly record struct PadAnswer(PadButton Button, KeyQuery Query);
