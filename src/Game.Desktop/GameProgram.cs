using Platform.Device;
using Platform.Hosting;
using Platform.Raylib.Audio;
using Platform.Raylib.Hosting;
using Platform.Raylib.Text;
using Platform.Raylib.Window;
using Platform.Scenes;
using Platform.Storage;

namespace Game.Desktop;

/// <summary>
/// Builds a scene with the given builder and runs it, in the window or headless. The builder is the
/// only part that belongs to a particular game: it fills the scene and returns the texts the game may
/// show, so their characters are baked into the fonts before the first frame.
/// </summary>
public static class GameProgram
{
    public static int Run(string[] args, Func<Scene, LaunchInfo, IEnumerable<string>> buildScene, TextWriter? stdout = null, TextWriter? stderr = null)
    {
        stdout ??= Console.Out;
        stderr ??= Console.Error;
        var options = ProgramOptions.Parse(args, out var error);
        if (options == null)
        {
            stderr.WriteLine(error);
            return ExitCodes.Failed;
        }

        if (options.ShowHelp)
        {
            stdout.WriteLine(ProgramOptions.Usage);
            return ExitCodes.Ok;
        }

        var log = new ConsoleLog();
        var launchOptions = new LaunchOptions { DataDirectory = options.DataDirectory };
        try
        {
            return options.Headless
                ? RunHeadless(options, Launch(launchOptions, HostEnvironment.Capture(), options, args), log, buildScene)
                : RunWindow(options, launchOptions, args, log, buildScene, stderr);
        }
        catch (Exception e)
        {
            stderr.WriteLine($"Chroma Climb stopped with an error: {e}");
            return ExitCodes.Failed;
        }
    }

    private static int RunHeadless(ProgramOptions options, LaunchInfo launch, ILog log, Func<Scene, LaunchInfo, IEnumerable<string>> buildScene)
    {
        var host = new HeadlessHost(options.Seed ?? (ulong)DateTime.UtcNow.Ticks, log);
        using (host.Scene.BeginBuild())
        {
            _ = buildScene(host.Scene, launch);
        }

        var stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            var frames = 0;
            while (!stop && (options.Frames == null || frames < options.Frames))
            {
                host.Step();
                frames++;
            }

            log.Info($"Ran {frames} frames headless ({host.Scene.Time.TimeSinceStart:0.00} s of game time).");
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }

        return ExitCodes.Ok;
    }

    private static LaunchInfo Launch(LaunchOptions launchOptions, HostEnvironment environment, ProgramOptions options, string[] args) =>
        new(AppFolders.ResolveDataFolder(launchOptions, environment), options.Headless, args) { GalleryDirectory = options.GalleryDirectory };

    private static int RunWindow(ProgramOptions options, LaunchOptions launchOptions, string[] args, ILog log, Func<Scene, LaunchInfo, IEnumerable<string>> buildScene, TextWriter stderr)
    {
        // The device's facts, the audio device and the fonts are all got ready while the window opens.
        var setup = Task.Run(() =>
        {
            var environment = HostEnvironment.Capture();
            return (Device: DeviceServices.CreateDesktop(launchOptions, log, environment), Launch: Launch(launchOptions, environment, options, args));
        });
        bool WantsChinese() => setup.Result.Device.Language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;
        var audio = new RaylibAudioBackend();
        audio.StartOpening();
        var warmUp = WarmUp.Start();
        using var text = TextRenderer.StartFromSystemFonts(log, WantsChinese);

        var window = DesktopWindow.TryOpen(new WindowOptions { Width = options.WindowWidth, Height = options.WindowHeight }, out var error);
        if (window == null)
        {
            audio.Dispose();
            stderr.WriteLine(error);
            stderr.WriteLine("Run with --headless to play without a window, or under a virtual display: xvfb-run -a ChromaClimb ...");
            return ExitCodes.NoDisplay;
        }

        using (window)
        {
            var (device, launch) = setup.Result;
            if (WantsChinese() && !text.HasChineseFont)
            {
                // Without a font for it, Chinese would show as boxes: the game is told the language is another.
                log.Info("The system language is Chinese but no Chinese font is installed; showing English text.");
                device = WithLanguage(device, SystemLanguage.Other);
            }

            warmUp.Wait();
            var store = PersistentStore.Open(device.Folders, log);
            var random = options.Seed.HasValue ? new RandomSource(options.Seed.Value) : new RandomSource();
            using var host = new DesktopHost(window, log, random, text, device, store, audio);
            IEnumerable<string> strings;
            using (host.Scene.BeginBuild())
            {
                strings = buildScene(host.Scene, launch);
            }

            text.Register(strings);
            host.Run(options.Frames, options.ScreenshotPath);
        }

        return ExitCodes.Ok;
    }

    private static DeviceServices WithLanguage(DeviceServices d, SystemLanguage language) => new()
    {
        ProductName = d.ProductName,
        Version = d.Version,
        Platform = d.Platform,
        Language = language,
        Folders = d.Folders,
        Log = d.Log,
        Network = d.Network,
        Urls = d.Urls,
    };
}
