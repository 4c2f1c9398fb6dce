namespace Platform.Device;

/// <summary>
/// The window the game runs in, as far as the game may change it: full screen, and the host's pause
/// screen, from which the game's own settings screen can be opened. A host without a window gives a
/// <see cref="HeadlessWindow"/>, which only remembers what it was asked.
/// </summary>
public interface IGameWindow
{
    bool IsFullScreen { get; }

    /// <summary>Borderless full screen on the window's monitor, or back to the window as it was.</summary>
    void SetFullScreen(bool fullScreen);

    /// <summary>True while the host holds the game paused: its pause screen, or a game screen opened from it.</summary>
    bool IsPaused { get; }

    /// <summary>True while a screen of the game opened from the pause screen is up over the still game.</summary>
    bool ShowsGameScreen { get; }

    /// <summary>
    /// Opens the game's settings screen; the host's pause screen offers it when set. Picked there, the
    /// host calls it and steps paused frames (<see cref="Scenes.Scene.StepPaused"/>), so the screen
    /// works while no game time passes, until the game calls <see cref="ReturnToPause"/>.
    /// </summary>
    Action? OpenSettings { get; set; }

    /// <summary>Opens the host's pause screen, as Esc does.</summary>
    void Pause();

    /// <summary>Closes the pause screen, as its Resume button does.</summary>
    void Resume();

    /// <summary>
    /// Writes the whole window, the host's own screens included, to <paramref name="path"/> as PNG as it
    /// is next shown, then runs <paramref name="then"/> on the game's thread; a host without a window
    /// writes nothing and only runs it.
    /// </summary>
    void SaveScreenshot(string path, Action? then = null);

    /// <summary>The game's screen opened from the pause screen has closed: the pause screen again.</summary>
    void ReturnToPause();
}
