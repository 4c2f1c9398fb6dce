namespace Platform.Input;

/// <summary>The few keys a desktop host reports to the game.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Left,
    Right,
    A,
    D,
    M,
    F11,
}
