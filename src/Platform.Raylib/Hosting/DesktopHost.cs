using System.Diagnostics;
using Platform.Device;
using Platform.Drawing;
using Platform.Input;
using Platform.Net;
using Platform.Raylib.Audio;
using Platform.Raylib.Drawing;
using Platform.Raylib.Input;
using Platform.Raylib.Text;
using Platform.Raylib.Window;
using Platform.Scenes;
using Platform.Storage;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Hosting;

/// <summary>
/// Runs a scene in the desktop window: real frame times, the mouse as touch input, the first gamepad,
/// F11 for full screen, Esc (or the pad's Start) for the pause overlay (unless the scene's input is
/// held), and no frames stepped while the window has lost focus. It is the scene's
/// <see cref="IGameWindow"/>: the game sets full screen through it, and a settings screen the game
/// offers opens from the pause overlay over the paused game.
/// </summary>
public sealed class DesktopHost : IDisposable, IGameWindow
{
    /// <summary>Logged once, when the first frame is on screen (start-up measurements look for it).</summary>
    public const string FirstFrameMessage = "First frame shown.";

    private readonly DesktopWindow window;
    private readonly RaylibRenderer renderer;
    private readonly RaylibInput input = new();
    private readonly RaylibAudioBackend audio;
    private readonly Stopwatch clock = new();
    private int appliedFrameRate = int.MinValue;
    // Also set from a signal's thread (Ctrl+C, SIGTERM), read by the loop.
    private volatile bool quitRequested;
    private bool shownFirstFrame;
    private bool steppedFocused = true;
    private PauseOverlay.Choice highlighted = PauseOverlay.Choice.Resume;
    private PauseLayout? overlayLayout;
    private string? screenshotWanted;
    private Action? afterScreenshot;

    /// <param name="device">The real device's services; the host ends its loop when the game asks it to quit.</param>
    /// <param name="store">The saved integers, opened by the program from the data folder.</param>
    /// <param name="audio">The audio backend, perhaps already opening its device; the host disposes it, as it does <paramref name="text"/>.</param>
    /// <param name="atlas">The texture atlas, perhaps already preparing images; the host disposes it too.</param>
    /// <param name="http">Sends the scene's HTTP requests; none sends them over the real network.</param>
    public DesktopHost(DesktopWindow window, ILog log, RandomSource random, TextRenderer text, DeviceServices? device = null, PersistentStore? store = null, RaylibAudioBackend? audio = null, TextureAtlas? atlas = null, IHttpClient? http = null)
    {
        this.audio = audio ?? new RaylibAudioBackend();
        this.window = window;
        Log = log;
        renderer = new RaylibRenderer(window, text, atlas);
        renderer.Atlas.Log = log;
        renderer.Atlas.ViewHeight = window.View.Height;
        Scene = new Scene(new SceneServices
        {
            Log = log,
            Random = random,
            InputSource = input,
            Renderer = renderer,
            AudioBackend = this.audio,
            ScreenCapture = renderer.Capture,
            Clipboard = new RaylibClipboard(),
            Screen = new ScreenInfo { Width = window.View.Width, Height = window.View.Height },
            Device = device ?? DeviceServices.CreateHeadless(log),
            Store = store ?? PersistentStore.InMemory(log),
            Http = http ?? SystemHttpClient.Shared,
            Window = this,
        });
        Scene.UI.TextMeasurer = text;
        input.PadPlugged = name => Log.Info(name == null ? "Gamepad disconnected." : $"Gamepad connected: {name}.");
        text.Register(Texts);
    }

    /// <summary>The texts the host draws itself (the pause overlay), for fonts baked ahead of it.</summary>
    public static IEnumerable<string> Texts => PauseOverlay.Strings;

    public Scene Scene { get; }

    public ILog Log { get; }

    public TextRenderer Text => renderer.Text;

    public TextureAtlas Atlas => renderer.Atlas;

    public DesktopWindow Window => window;

    /// <summary>Frames stepped so far (paused frames do not count).</summary>
    public int FramesStepped { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>True while a screen of the game opened from the pause overlay is up (the game steps paused frames).</summary>
    public bool ShowsGameScreen { get; private set; }

    public Action? OpenSettings { get; set; }

    public bool IsFullScreen => window.IsFullScreen;

    /// <summary>The desktop's input: the mouse, the keys, the pad (a script may stand in for the pad).</summary>
    public RaylibInput Input => input;

    /// <summary>Remembers the window's place with the saved progress; none remembers nothing.</summary>
    public WindowMemory? Memory { get; set; }

    /// <summary>The window's icon at its sizes, being drawn; the window takes it in the first pass after it is ready.</summary>
    public Task<List<(int Size, byte[] Rgba)>>? PendingIcons { get; set; }

    /// <summary>Gets the drawing side ready ahead of the first frame; see <see cref="RaylibRenderer.WarmUp"/>.</summary>
    public void WarmUpDrawing() => renderer.WarmUp();

    /// <summary>Ends the loop after the current frame; may be called from any thread.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>
    /// Runs until the window closes, Quit is chosen, or <paramref name="maxFrames"/> frames have been
    /// stepped. With <paramref name="screenshotPath"/>, the last presented frame is written there as PNG.
    /// </summary>
    public void Run(int? maxFrames = null, string? screenshotPath = null)
    {
        clock.Restart();
        var last = clock.Elapsed.TotalSeconds;
        while (!quitRequested && !window.CloseRequested && !Scene.Services.Device.IsQuitRequested)
        {
            // The first frame is shown as soon as it is drawn; pacing starts from the second.
            if (shownFirstFrame)
            {
                ApplyFrameRate();
            }

            var focused = window.IsFocused;
            input.Poll(focused);
            if (RL.IsKeyPressed(KeyboardKey.F11))
            {
                window.ToggleFullscreen();
            }

            if (window.UpdateLayout())
            {
                Scene.Services.Screen.Width = window.View.Width;
                Scene.Services.Screen.Height = window.View.Height;
                renderer.Atlas.ViewHeight = window.View.Height;
                overlayLayout = null;
            }

            HandlePauseKeys();
            if (PendingIcons is { IsCompleted: true } icons)
            {
                PendingIcons = null;
                if (icons.IsCompletedSuccessfully)
                {
                    window.SetIcons(icons.Result);
                }
                else
                {
                    Log.Error($"The window's icon could not be drawn: {icons.Exception?.GetBaseException().Message}");
                }
            }

            var now = clock.Elapsed.TotalSeconds;
            var dt = (float)(now - last);
            last = now;
            Memory?.Follow(window.Placement, now);

            if (ShowsGameScreen)
            {
                input.BeginFrame(window.View, window.PixelsPerUnit, focused);
                Scene.StepPaused(dt);
            }
            else if (IsPaused)
            {
                HandleOverlayInput();
            }
            else if (focused || (steppedFocused && Scene.Input.IsTouching))
            {
                // After focus loss one more frame runs, so the game sees its touch cancelled.
                input.BeginFrame(window.View, window.PixelsPerUnit, focused);
                Scene.Step(dt);
                FramesStepped++;
                steppedFocused = focused;
            }

            var lastFrame = quitRequested || Scene.Services.Device.IsQuitRequested || (maxFrames.HasValue && FramesStepped >= maxFrames.Value);
            window.BeginPresent();
            if (IsPaused && !ShowsGameScreen)
            {
                PauseOverlay.Draw(window, Text, OverlayLayout(), input.MouseInView(), highlighted, input.LastUsed, Scene.UI.Translator);
            }

            if (lastFrame && screenshotPath != null)
            {
                WriteScreenshot(window, screenshotPath, Log);
            }

            if (screenshotWanted != null)
            {
                WriteScreenshot(window, screenshotWanted, Log);
                screenshotWanted = null;
                var then = afterScreenshot;
                afterScreenshot = null;
                then?.Invoke();
            }

            window.EndPresent();
            if (!shownFirstFrame)
            {
                shownFirstFrame = true;
                Log.Info(FirstFrameMessage);
            }

            if (lastFrame)
            {
                break;
            }
        }

        Memory?.Save(window.Placement);
    }

    public void SetFullScreen(bool fullScreen) => window.SetFullScreen(fullScreen);

    public void Pause() => SetPaused(true);

    public void Resume() => SetPaused(false);

    public void ReturnToPause()
    {
        if (ShowsGameScreen)
        {
            ShowsGameScreen = false;
            highlighted = PauseOverlay.Choice.Settings;
        }
    }

    public void SaveScreenshot(string path, Action? then = null)
    {
        screenshotWanted = path;
        afterScreenshot = then;
    }

    private PauseLayout OverlayLayout() => overlayLayout != null && overlayLayout.Choices.Count == PauseOverlay.Choices(OpenSettings != null).Count
        ? overlayLayout
        : overlayLayout = PauseOverlay.Layout(window.View.Width, window.View.Height, OpenSettings != null);

    /// <summary>
    /// Esc or the pad's B resume from the overlay, and pause unless the game keeps Esc for a screen of
    /// its own or something holds its input; the pad's Start pauses and resumes. A game screen opened from the overlay answers them itself.
    /// </summary>
    private void HandlePauseKeys()
    {
        if (ShowsGameScreen)
        {
            return;
        }

        var back = RL.IsKeyPressed(KeyboardKey.Escape) || input.WasPadButtonPressed(PadButton.B);
        var start = input.WasPadButtonPressed(PadButton.Start);
        // While something holds the scene's input (a full-screen card), Escape is its key, not the pause's.
        if (IsPaused ? back || start : start || (back && !Scene.Input.ClaimsEscape && Scene.Input.Holder == null))
        {
            SetPaused(!IsPaused);
        }
    }

    private void SetPaused(bool paused)
    {
        if (paused && !IsPaused)
        {
            highlighted = PauseOverlay.Choice.Resume;
        }

        IsPaused = paused;
        if (!paused)
        {
            ShowsGameScreen = false;

            // The click or key that resumed is not a touch for the game.
            input.IgnoreUntilRelease();
        }
    }

    private void HandleOverlayInput()
    {
        var settings = OpenSettings != null;
        var up = RL.IsKeyPressed(KeyboardKey.Up) || input.WasPadButtonPressed(PadButton.DPadUp);
        var down = RL.IsKeyPressed(KeyboardKey.Down) || RL.IsKeyPressed(KeyboardKey.Tab) || input.WasPadButtonPressed(PadButton.DPadDown);
        if (up || down)
        {
            highlighted = PauseOverlay.Step(highlighted, down ? 1 : -1, settings);
        }

        var choice = PauseOverlay.Choice.None;
        if (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.Space) || input.WasPadButtonPressed(PadButton.A))
        {
            choice = highlighted;
        }
        else if (RL.IsMouseButtonPressed(MouseButton.Left))
        {
            choice = PauseOverlay.HitTest(input.MouseInView(), window.View.Width, window.View.Height, settings);
        }

        switch (choice)
        {
            case PauseOverlay.Choice.Resume:
                SetPaused(false);
                break;
            case PauseOverlay.Choice.Settings when OpenSettings != null:
                ShowsGameScreen = true;
                OpenSettings();
                break;
            case PauseOverlay.Choice.Quit:
                quitRequested = true;
                break;
        }
    }

    private void ApplyFrameRate()
    {
        var rate = Scene.Time.TargetFrameRate;
        if (rate != appliedFrameRate)
        {
            appliedFrameRate = rate;
            RL.SetTargetFPS(rate > 0 ? rate : 0);
        }
    }

    /// <summary>Writes the window as drawn so far this frame to <paramref name="path"/> as PNG.</summary>
    internal static void WriteScreenshot(DesktopWindow window, string path, ILog log)
    {
        var (width, height, rgb) = window.CaptureWindow();
        var png = PngEncoder.EncodeRgb24(width, height, rgb);
        try
        {
            OutputPath.Write(path, png);
            log.Info($"Screenshot written to {path} ({width} × {height}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write the screenshot to {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        renderer.Dispose();
        audio.Dispose();
    }
}
