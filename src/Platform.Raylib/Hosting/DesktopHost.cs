using System.Diagnostics;
using System.Numerics;
using Platform.Device;
using Platform.Drawing;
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
/// Runs a scene in the desktop window: real frame times, the mouse as touch input, the keys and the
/// first gamepad, F11 for full screen. It is the scene's <see cref="IGameWindow"/>: the game sets full
/// screen and asks for a size or a picture of the window through it. Pausing is the game's: the scene sees focus leave in one more frame (its touch cancelled),
/// and is then not stepped until focus returns. While the window is out of focus or minimised, or
/// the game says nothing moves but for input (<see cref="Timing.GameTime.StillUntilInput"/>), the
/// host stops drawing every frame: it looks for input a few dozen times a second and steps and
/// draws only when some arrives, while something is held, or now and then.
/// </summary>
public sealed class DesktopHost : IDisposable, IGameWindow
{
    /// <summary>Logged once, when the first frame is on screen (start-up measurements look for it).</summary>
    public const string FirstFrameMessage = "First frame shown.";

    /// <summary>How often an idle window looks for input: often enough that a quick click or key press is not missed.</summary>
    public const float IdlePollSeconds = 1f / 60f;

    /// <summary>How often an idle window is drawn anyway (a window uncovered, a clock on screen).</summary>
    public const float IdleRedrawSeconds = 0.5f;

    private static readonly KeyboardKey[] WatchedKeys = Enum.GetValues<Platform.Input.Key>().Select(RaylibInput.Map).Where(k => k != KeyboardKey.Null).ToArray();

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
    private Watched watched;
    private (int Width, int Height)? requestedSize;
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
            Window = this,
            Screen = new ScreenInfo { Width = window.View.Width, Height = window.View.Height },
            Device = device ?? DeviceServices.CreateHeadless(log),
            Store = store ?? PersistentStore.InMemory(log),
            Http = http ?? SystemHttpClient.Shared,
        });
        Scene.UI.TextMeasurer = text;
        input.PadPlugged = name => Log.Info(name == null ? "Gamepad disconnected." : $"Gamepad connected: {name}.");
    }

    public Scene Scene { get; }

    public ILog Log { get; }

    public TextRenderer Text => renderer.Text;

    public TextureAtlas Atlas => renderer.Atlas;

    public DesktopWindow Window => window;

    /// <summary>Frames stepped so far (frames shown while the scene waits are not counted).</summary>
    public int FramesStepped { get; private set; }

    /// <summary>When set, every presented frame's times are added to it.</summary>
    public FrameLog? FrameLog { get; set; }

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
    /// Runs until the window closes, the game quits, or <paramref name="maxFrames"/> frames have been
    /// stepped, then tells the scene it is quitting. With <paramref name="screenshotPath"/>, the last
    /// presented frame is written there as PNG.
    /// </summary>
    public void Run(int? maxFrames = null, string? screenshotPath = null)
    {
        clock.Restart();
        var last = clock.Elapsed.TotalSeconds;
        var lastShown = last;
        while (!QuitAsked)
        {
            var idled = shownFirstFrame && Idles();
            if (idled)
            {
                // Drawing polls the window's events; an idle pass that draws nothing polls them itself.
                RL.PollInputEvents();
            }

            input.Poll(window.IsFocused);
            if (idled && !SomethingHappened(lastShown))
            {
                Thread.Sleep(TimeSpan.FromSeconds(IdlePollSeconds));
                continue;
            }

            // The first frame is shown as soon as it is drawn; pacing starts from the second.
            if (shownFirstFrame)
            {
                ApplyFrameRate();
            }

            if (RL.IsKeyPressed(KeyboardKey.F11))
            {
                window.ToggleFullscreen();
            }

            if (requestedSize is { } size)
            {
                requestedSize = null;
                RL.SetWindowSize(size.Width, size.Height);
            }

            if (window.UpdateLayout())
            {
                Scene.Services.Screen.Width = window.View.Width;
                Scene.Services.Screen.Height = window.View.Height;
                renderer.Atlas.ViewHeight = window.View.Height;
            }

            TakeIcons();
            var now = clock.Elapsed.TotalSeconds;
            var dt = (float)(now - last);
            last = now;
            Memory?.Follow(window.Placement, now);
            if (idled)
            {
                // The wait was for input, not time the game should catch up on: the frame that answers it is one step.
                dt = MathF.Min(dt, Timing.GameTime.StepSeconds);
            }

            var focused = window.IsFocused;
            var steps = 0;
            if (focused || steppedFocused)
            {
                // After focus leaves, one more frame runs, so the game sees it (its touch cancelled, a pause).
                input.BeginFrame(window.View, window.PixelsPerUnit, focused);
                var before = Scene.Time.FrameCount;
                Scene.Step(dt);
                steps = Scene.Time.FrameCount - before;
                FramesStepped++;
                steppedFocused = focused;
            }

            var lastFrame = QuitAsked || (maxFrames.HasValue && FramesStepped >= maxFrames.Value);
            window.BeginPresent();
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

            var work = clock.Elapsed.TotalSeconds - now;
            window.EndPresent();
            FrameLog?.Add(now, (now - lastShown) * 1000.0, work * 1000.0, steps, idled);
            lastShown = now;
            watched = Watch();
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
        Scene.NotifyQuitting();
    }

    public void SetFullScreen(bool fullScreen) => window.SetFullScreen(fullScreen);

    public void RequestSize(int width, int height) => requestedSize = (Math.Max(1, width), Math.Max(1, height));

    public void SaveScreenshot(string path, Action? then = null)
    {
        screenshotWanted = path;
        afterScreenshot = then;
    }

    private bool QuitAsked => quitRequested || window.CloseRequested || Scene.Services.Device.IsQuitRequested;

    /// <summary>Whether the window need not be drawn every frame: out of focus (once the game has seen it leave), minimised, or a game waiting for input.</summary>
    private bool Idles()
    {
        if (!window.IsFocused)
        {
            return !steppedFocused;
        }

        return RL.IsWindowMinimized() || Scene.Time.StillUntilInput;
    }

    /// <summary>
    /// Whether an idle pass should run a frame: input arrived (a pad button or stick included), the
    /// window changed, something is held (a key or button that may repeat), or it is time for the occasional frame.
    /// </summary>
    private bool SomethingHappened(double lastShown)
    {
        var now = Watch();
        var changed = now != watched;
        watched = now;
        return QuitAsked || changed || input.PadWasUsed || now.Keys != 0 || now.Buttons != 0 || now.Pad != 0
            || clock.Elapsed.TotalSeconds - lastShown >= IdleRedrawSeconds;
    }

    private void TakeIcons()
    {
        if (PendingIcons is not { IsCompleted: true } icons)
        {
            return;
        }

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

    private Watched Watch()
    {
        var keys = 0L;
        var hash = 17L;
        for (var i = 0; i < WatchedKeys.Length; i++)
        {
            if (RL.IsKeyDown(WatchedKeys[i]))
            {
                keys++;
                hash = hash * 31 + i;
            }
        }

        var buttons = (RL.IsMouseButtonDown(MouseButton.Left) ? 1 : 0) | (RL.IsMouseButtonDown(MouseButton.Right) ? 2 : 0) | (RL.IsMouseButtonDown(MouseButton.Middle) ? 4 : 0);
        return new Watched(RL.GetMousePosition(), buttons, keys == 0 ? 0 : keys * 1_000_003 + hash, input.PadButtonsDown, RL.IsWindowFocused(), RL.IsWindowMinimized(), RL.GetRenderWidth(), RL.GetRenderHeight(), RL.GetMouseWheelMove() != 0f);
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

    /// <summary>What the idle window watches for a change: the pointer, the keys held, the window's state.</summary>
    private readonly record struct Watched(Vector2 Mouse, int Buttons, long Keys, uint Pad, bool Focused, bool Minimised, int Width, int Height, bool Wheel);
}
