using System.Numerics;
using Platform.Device;
using Platform.Drawing;
using Platform.Net;
using Platform.Scenes;
using Platform.Storage;

namespace Platform.Hosting;

/// <summary>
/// Runs a scene without a window: fixed frame times, scripted input, a seeded generator.
/// The same seed and the same input give the same frames.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The game view's size in pixels unless told otherwise: a portrait window's default.</summary>
    public const int DefaultScreenWidth = 540;

    public const int DefaultScreenHeight = 960;

    /// <param name="store">The persistent store (a file, as a launch would open it); none keeps one in memory.</param>
    /// <param name="device">The device's services; none gives an inert headless device with no network.</param>
    /// <param name="http">Answers the scene's HTTP requests; none answers nothing, so a headless run never touches the network.</param>
    /// <param name="screenCapture">What reads back the drawn frame; none, as nothing is drawn headless.</param>
    /// <param name="clock">The wall clock; none is the system's.</param>
    public HeadlessHost(ulong seed = 1, ILog? log = null, int screenWidth = DefaultScreenWidth, int screenHeight = DefaultScreenHeight, PersistentStore? store = null, DeviceServices? device = null, IHttpClient? http = null, IScreenCapture? screenCapture = null, TimeProvider? clock = null)
    {
        Input = new HeadlessInput();
        Log = log ?? new RecordingLog();
        Scene = new Scene(new SceneServices
        {
            Log = Log,
            Random = new RandomSource(seed),
            InputSource = Input,
            ScreenCapture = screenCapture,
            Clipboard = Clipboard,
            Screen = new ScreenInfo { Width = screenWidth, Height = screenHeight },
            Store = store ?? PersistentStore.InMemory(Log),
            Device = device ?? DeviceServices.CreateHeadless(Log),
            Http = http ?? new ScriptedHttpClient(),
            Clock = clock ?? TimeProvider.System,
            Window = new HeadlessWindow(),
        });
    }

    public Scene Scene { get; }

    public HeadlessInput Input { get; }

    /// <summary>The scene's clipboard: the process's own, so a headless run never touches the desktop's.</summary>
    public MemoryClipboard Clipboard { get; } = new();

    public ILog Log { get; }

    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>The window as the scene sees it: full screen and its size are only remembered.</summary>
    public HeadlessWindow Window => (HeadlessWindow)Scene.Services.Window;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Step(FrameSeconds);
            Input.EndFrame();
        }
    }

    /// <summary>
    /// Steps until <paramref name="seconds"/> have passed: of game time while the game's clock runs,
    /// of frames while it stands still (paused), so a script waits through a pause too.
    /// </summary>
    public void StepSeconds(float seconds)
    {
        var end = Scene.Time.PreciseTime + seconds - 1e-6;
        var paused = 0.0;
        while (Scene.Time.PreciseTime + paused < end)
        {
            Step();
            if (Scene.Time.DeltaTime == 0f)
            {
                paused += FrameSeconds;
            }
        }
    }

    /// <summary>A tap: down in one frame, up in the next.</summary>
    public void Tap(Vector2 at)
    {
        Input.TouchDown(at);
        Step();
        Input.TouchUp();
        Step();
    }
}
