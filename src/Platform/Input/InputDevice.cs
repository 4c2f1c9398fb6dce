namespace Platform.Input;

/// <summary>The kind of device the player used last, so help on screen can show its controls.</summary>
public enum InputDevice
{
    /// <summary>A mouse or a finger: touches.</summary>
    Pointer,
    Keyboard,
    Gamepad,
}
