namespace Platform.Input;

/// <summary>What was asked about a key.</summary>
public enum KeyQuery
{
    /// <summary>Whether it went down since the previous frame.</summary>
    Pressed,

    /// <summary>Whether it is held.</summary>
    Down,
}
