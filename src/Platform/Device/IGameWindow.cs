namespace Platform.Device;

/// <summary>
/// The window the game runs in, as far as the game may change it: full screen, its size, and a
/// picture of the whole of it. A host without a window gives a <see cref="HeadlessWindow"/>, which
/// only remembers what it was asked.
/// </summary>
public interface IGameWindow
{
    bool IsFullScreen { get; }

    /// <summary>Borderless full screen on the window's monitor, or back to the window as it was.</summary>
    void SetFullScreen(bool fullScreen);

    /// <summary>Asks for the window to take this size, in window units, at the host's next frame; the game view follows it.</summary>
    void RequestSize(int width, int height);

    /// <summary>
    /// Writes the whole window (the view and the bars beside it) to <paramref name="path"/> as PNG as
    /// it is next shown, then runs <paramref name="then"/> on the game's thread; a host without a
    /// window writes nothing and only runs it.
    /// </summary>
    void SaveScreenshot(string path, Action? then = null);
}
