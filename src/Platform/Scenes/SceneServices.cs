using Platform.Audio;
using Platform.Device;
using Platform.Drawing;
using Platform.Input;
using Platform.Net;
using Platform.Storage;

namespace Platform.Scenes;

/// <summary>What a scene is given by its host: the device's services and the backends it runs on.</summary>
public sealed class SceneServices
{
    private DeviceServices? device;
    private PersistentStore? store;
    private IHttpClient? http;
    private IGameWindow? window;

    public ILog Log { get; init; } = new ConsoleLog();

    /// <summary>The one uniform pseudo-random generator of the game.</summary>
    public RandomSource Random { get; init; } = new();

    /// <summary>Where touches come from; none reads as no touch at all.</summary>
    public IInputSource? InputSource { get; init; }

    /// <summary>Plays audio; none keeps time only (sources still end after their clip's length).</summary>
    public IAudioBackend? AudioBackend { get; init; }

    public IRenderer? Renderer { get; init; }

    /// <summary>Reads back the drawn frame; none when headless.</summary>
    public IScreenCapture? ScreenCapture { get; init; }

    /// <summary>The system's clipboard; none when there is no window to own one.</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>The wall clock: dates and times of day (game time is the scene's <see cref="Timing.GameTime"/>).</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The drawable area in pixels; hosts update it when the window changes.</summary>
    public ScreenInfo Screen { get; init; } = new();

    /// <summary>Product facts, folders, language, network, opening addresses, quitting; inert unless the host gives the real device.</summary>
    public DeviceServices Device
    {
        get => device ??= DeviceServices.CreateHeadless(Log);
        init => device = value;
    }

    /// <summary>The window the game runs in; one that only remembers unless the host has a real window.</summary>
    public IGameWindow Window
    {
        get => window ??= new HeadlessWindow();
        init => window = value;
    }

    /// <summary>Sends HTTP requests; unless the host gives the real network, a script that answers nothing.</summary>
    public IHttpClient Http
    {
        get => http ??= new ScriptedHttpClient();
        init => http = value;
    }

    /// <summary>The saved integers; kept in memory only unless the host opens the store file.</summary>
    public PersistentStore Store
    {
        get => store ??= PersistentStore.InMemory(Log);
        init => store = value;
    }
}
