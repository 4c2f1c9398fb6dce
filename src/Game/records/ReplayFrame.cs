using System.Numerics;
using Platform.Input;

/// <summary>
/// One frame as a replay holds it: the real frame time the scene was stepped with, the first touch
/// (if any), the size of the view its position is in pixels of, and how many keys read yes (the
/// reader holds them).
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
}
