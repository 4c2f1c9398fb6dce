using System.Numerics;
using Platform.Input;

/// <summary>
/// One frame as a replay holds it: the real frame time the scene was stepped with, the first touch
/// (if any), the size of the view its position is in pixels of, how many keys read yes (the reader
/// holds them), and what the game was told of the pad, the focus and the device used last.
/// </summary>
public struct ReplayFrame
{
    public float Seconds;
    public bool HasTouch;
    public TouchPhase Phase;
    public Vector2 Position;

    /// <summary>The touch's id as the replay numbers them: a new one for every touch that began (or took over from another).</summary>
    public int TouchId;
    public int ScreenWidth;
    public int ScreenHeight;
    public int KeyCount;

    /// <summary>The window had lost the focus as the game asked.</summary>
    public bool FocusLost;

    /// <summary>The device used last, as the game was told.</summary>
    public InputDevice LastUsed;

    /// <summary>How many pad buttons read yes, and how many axes away from rest (the reader holds them).</summary>
    public int PadCount;
    public int AxisCount;
}
