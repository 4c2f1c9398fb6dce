using System.Diagnostics;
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
/// Runs a scene in the desktop window: real frame times, the mouse as touch input, F11 for
/// full screen, Esc for the pause overlay (unless the scene's input is held), and no frames stepped
/// while the window has lost focus.
/// </summary>
public sealed class DesktopHost : IDisposable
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
        });
        Scene.UI.TextMeasurer = text;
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

            if (RL.IsKeyPressed(KeyboardKey.F11))
            {
                window.ToggleFullscreen();
            }

            if (window.UpdateLayout())
            {
                Scene.Services.Screen.Width = window.View.Width;
                Scene.Services.Screen.Height = window.View.Height;
                renderer.Atlas.ViewHeight = window.View.Height;
            }

            // While something holds the scene's input (a full-screen card), Escape is its key, not the pause's.
            if (RL.IsKeyPressed(KeyboardKey.Escape) && (IsPaused || (!Scene.Input.ClaimsEscape && Scene.Input.Holder == null)))
            {
                SetPaused(!IsPaused);
            }

            var now = clock.Elapsed.TotalSeconds;
            var dt = (float)(now - last);
            last = now;

            var focused = window.IsFocused;
            if (IsPaused)
            {
                HandleOverlayClick();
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
            if (IsPaused)
            {
                PauseOverlay.Draw(window, Text, input.MouseInView());
            }

            if (lastFrame && screenshotPath != null)
            {
                WriteScreenshot(window, screenshotPath, Log);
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
    }

    private void SetPaused(bool paused)
    {
        IsPaused = paused;
        if (!paused)
        {
            // The click or key that resumed is not a touch for the game.
            input.IgnoreUntilRelease();
        }
    }

    private void HandleOverlayClick()
    {
        if (!RL.IsMouseButtonPressed(MouseButton.Left))
        {
            return;
        }

        switch (PauseOverlay.HitTest(input.MouseInView(), window.View.Width, window.View.Height))
        {
            case PauseOverlay.Choice.Resume:
                SetPaused(false);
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
