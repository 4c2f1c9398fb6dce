namespace Platform.Drawing;

/// <summary>Reads back what the game view showed. Capture at the end of a frame, after drawing.</summary>
public interface IScreenCapture
{
    /// <summary>The game view's pixels as last drawn; null when nothing has been drawn (or there is no screen).</summary>
    ScreenImage? Capture();
}
