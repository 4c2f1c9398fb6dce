namespace Platform.Drawing;

/// <summary>The size of the game's view in pixels (the letterboxed 9:16 area, not the whole window).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;
}
