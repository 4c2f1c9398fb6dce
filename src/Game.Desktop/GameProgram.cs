using System.Diagnostics;
using Platform.Device;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Raylib.Audio;
using Platform.Raylib.Drawing;
using Platform.Raylib.Hosting;
using Platform.Raylib.Text;
using Platform.Raylib.Window;
using Platform.Scenes;
using Platform.Storage;

namespace Game.Desktop;

/// <summary>
/// Runs a game, in the window or headless. The <see cref="GameSetup{TContent}"/> is the only part that
/// belongs to a particular game; the program starts its content at once and opens the window, fonts
/// and audio device meanwhile, so the first frame waits for the longest of them, not for their sum.
/// </summary>
public static class GameProgram
{
    public static int Run<TContent>(string[] args, GameSetup<TContent> game, TextWriter? stdout = null, TextWriter? stderr = null)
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

        var wall = Stopwatch.StartNew();
        var log = new CountingLog(new ConsoleLog());
        var launchOptions = new LaunchOptions { DataDirectory = options.DataDirectory };
        var run = new RunContext<TContent>(options, args, log, game, wall, options.Seed ?? (ulong)DateTime.UtcNow.Ticks);
        try
        {
            if (options.Headless)
            {
                // Nothing is drawn headless: the art only needs to be there, at the density of the headless view.
                var content = StartContent(game, viewHeight: HeadlessHost.DefaultScreenHeight, prepareArt: null);
                return RunHeadless(run, Launch(launchOptions, HostEnvironment.Capture(), run), content);
            }

            return RunWindow(run, launchOptions, stderr);
        }
        catch (Exception e)
        {
            stderr.WriteLine($"Chroma Climb stopped with an error: {e}");
            return ExitCodes.Failed;
        }
    }

    /// <summary>Makes the game's content on a thread of its own, for a view this tall (none: full size), and hands its pictures to <paramref name="prepareArt"/>.</summary>
    private static Task<TContent> StartContent<TContent>(GameSetup<TContent> game, int? viewHeight, Action<RedrawableArt>? prepareArt) =>
        Task.Factory.StartNew(
            () =>
            {
                var content = game.MakeContent(viewHeight is int h && game.ArtScaleFor != null ? game.ArtScaleFor(h) : 1f);
                if (prepareArt != null && game.ArtOf != null)
                {
                    prepareArt(game.ArtOf(content));
                }

                return content;
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);

    private static RunMonitor Build<TContent>(Scene scene, LaunchInfo launch, GameSetup<TContent> game, Task<TContent> content)
    {
        // Waited for without the task's wrapper, so a failure reads as itself.
        var made = content.GetAwaiter().GetResult();
        using (scene.BeginBuild())
        {
            game.Build(scene, launch, made);
            return scene.CreateObject("RunMonitor").AddComponent<RunMonitor>();
        }
    }

    private static int RunHeadless<TContent>(RunContext<TContent> run, LaunchInfo launch, Task<TContent> content)
    {
        // Headless runs keep their progress in memory unless given a folder: a test or soak run never touches the player's.
        var options = run.Options;
        var host = new HeadlessHost(run.Seed, run.Log, storeFolder: options.DataDirectory == null ? null : launch.DataDirectory);
        var monitor = Build(host.Scene, launch, run.Game, content);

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

            run.Log.Info($"Ran {frames} frames headless ({host.Scene.Time.TimeSinceStart:0.00} s of game time).");
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }

        WriteReport(run, host.Scene, monitor);
        return ExitCodes.Ok;
    }

    private static LaunchInfo Launch<TContent>(LaunchOptions launchOptions, HostEnvironment environment, RunContext<TContent> run) =>
        new(AppFolders.ResolveDataFolder(launchOptions, environment), run.Options.Headless, run.Arguments)
        {
            GalleryDirectory = run.Options.GalleryDirectory,
            Seed = run.Seed,
            AutoplaySkill = run.Options.AutoplaySkill,
        };

    private static void WriteReport<TContent>(RunContext<TContent> run, Scene scene, RunMonitor monitor)
    {
        var path = run.Options.ReportPath;
        if (path == null)
        {
            return;
        }

        var figures = new List<KeyValuePair<string, double>> { new("frames", scene.Time.FrameCount) };
        if (run.Game.ReportFigures != null)
        {
            figures.AddRange(run.Game.ReportFigures(scene));
        }

        figures.Add(new("errors", run.Log.Errors));
        figures.Add(new("exceptions", run.Log.Exceptions));
        figures.Add(new("peakSceneObjects", monitor.PeakSceneObjects));
        figures.Add(new("peakManagedBytes", monitor.PeakManagedBytes));
        figures.Add(new("wallSeconds", run.Wall.Elapsed.TotalSeconds));
        RunReport.Write(path, figures);
        run.Log.Info($"Report written to {path}.");
    }

    private static int RunWindow<TContent>(RunContext<TContent> run, LaunchOptions launchOptions, TextWriter stderr)
    {
        var (options, log, game) = (run.Options, run.Log, run.Game);
        // Before any thread of ours starts: it may change the process environment.
        var windowOptions = new WindowOptions { Width = options.WindowWidth, Height = options.WindowHeight };
        DesktopWindow.PrepareProcess(windowOptions);

        // The content comes first, being the longest; its images are readied for the GPU as soon as they exist.
        var atlas = new TextureAtlas();
        var content = StartContent(game, windowOptions.ExpectedView.Height, atlas.Prepare);

        // The device's facts, the audio device and the fonts are all got ready while the window opens.
        var setup = Task.Run(() =>
        {
            var environment = HostEnvironment.Capture();
            return (Device: DeviceServices.CreateDesktop(launchOptions, log, environment), Launch: Launch(launchOptions, environment, run));
        });
        bool WantsChinese() => setup.Result.Device.Language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;
        var audio = new RaylibAudioBackend();
        audio.StartOpening();
        var warmUp = WarmUp.Start();
        using var text = TextRenderer.StartFromSystemFonts(log, WantsChinese, () => [.. game.Texts, .. DesktopHost.Texts]);

        var window = DesktopWindow.TryOpen(windowOptions, out var error);
        if (window == null)
        {
            audio.Dispose();
            atlas.Dispose();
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
            var random = new RandomSource(run.Seed);
            using var host = new DesktopHost(window, log, random, text, device, store, audio, atlas);
            if (!content.IsCompleted)
            {
                // Only while the content is still being made, when the time would go to waiting.
                host.WarmUpDrawing();
            }

            var monitor = Build(host.Scene, launch, game, content);
            host.Run(options.Frames, options.ScreenshotPath);
            WriteReport(run, host.Scene, monitor);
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

    /// <summary>One launch's settings and what it keeps count of.</summary>
    private sealed record RunContext<TContent>(ProgramOptions Options, string[] Arguments, CountingLog Log, GameSetup<TContent> Game, Stopwatch Wall, ulong Seed);
}
