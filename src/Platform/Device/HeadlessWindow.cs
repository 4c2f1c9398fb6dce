namespace Platform.Device;

/// <summary>The window of a host without one: it remembers full screen and the size asked for, and draws nothing.</summary>
public sealed class HeadlessWindow : IGameWindow
{
    public bool IsFullScreen { get; private set; }

    /// <summary>The size last asked for, in window units; none until asked.</summary>
    public (int Width, int Height)? RequestedSize { get; private set; }

    public void SetFullScreen(bool fullScreen) => IsFullScreen = fullScreen;

    public void RequestSize(int width, int height) => RequestedSize = (width, height);

    public void SaveScreenshot(string path, Action? then = null) => then?.Invoke();
}
