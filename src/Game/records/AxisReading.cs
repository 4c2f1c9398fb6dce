using Platform.Input;

/// <summary>A gamepad axis the game read in a frame, away from rest.</summary>
public readonly record struct AxisReading(PadAxis Axis, float Value);
