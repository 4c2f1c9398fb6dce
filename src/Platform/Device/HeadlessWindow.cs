namespace Platform.Device;

/// <summary>
/// The window of a host without one: it remembers full screen and the pause, and a script plays the
/// pause screen's choices (<see cref="ChooseSettings"/>, <see cref="Resume"/>) as a player would.
/// </summary>
public sealed class HeadlessWindow : IGameWindow
{
    public bool IsFullScreen { get; private set; }

    public bool IsPaused { get; private set; }

    public bool ShowsGameScreen { get; private set; }

    public Action? OpenSettings { get; set; }

    public void SetFullScreen(bool fullScreen) => IsFullScreen = fullScreen;

    public void Pause() => IsPaused = true;

    public void ReturnToPause()
    {
        if (IsPaused)
        {
            ShowsGameScreen = false;
        }
    }

    /// <summary>The pause screen's Settings button: false when the game offers none or the game is not paused.</summary>
    public bool ChooseSettings()
    {
        if (!IsPaused || OpenSettings == null)
        {
            return false;
        }

        ShowsGameScreen = true;
        OpenSettings();
        return true;
    }

    /// <summary>The pause screen's Resume button.</summary>
    public void Resume()
    {
        IsPaused = false;
        ShowsGameScreen = false;
    }

    public void SaveScreenshot(string path, Action? then = null) => then?.Invoke();
}
