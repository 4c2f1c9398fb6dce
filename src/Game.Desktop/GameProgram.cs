using System.Globalization;
using Platform.Device;
using Platform.Hosting;
using Platform.Raylib.Hosting;
using Platform.Raylib.Text;
using Platform.Raylib.Window;
using Platform.Scenes;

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
        var launch = new LaunchInfo(options.DataDirectory ?? DefaultDataDirectory(), options.Headless, args);
        try
        {
            return options.Headless
                ? RunHeadless(options, launch, log, buildScene)
                : RunWindow(options, launch, log, buildScene, stderr);
        }
        catch (Exception e)
        {
            stderr.WriteLine($"Chroma Climb stopped with an error: {e}");
            return ExitCodes.Failed;
        }
    }

    /// <summary>Where progress is saved unless --data-dir says otherwise.</summary>
    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "ChromaClimb");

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

    private static int RunWindow(ProgramOptions options, LaunchInfo launch, ILog log, Func<Scene, LaunchInfo, IEnumerable<string>> buildScene, TextWriter stderr)
    {
        var window = DesktopWindow.TryOpen(new WindowOptions { Width = options.WindowWidth, Height = options.WindowHeight }, out var error);
        if (window == null)
        {
            stderr.WriteLine(error);
            stderr.WriteLine("Run with --headless to play without a window, or under a virtual display: xvfb-run -a ChromaClimb ...");
            return ExitCodes.NoDisplay;
        }

        using (window)
        {
            var text = TextRenderer.FromSystemFonts(log, ShowChinese(log));
            using var host = new DesktopHost(window, log, options.Seed.HasValue ? new RandomSource(options.Seed.Value) : new RandomSource(), text);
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

    /// <summary>Chinese text needs a Chinese system language and a font to show it; without the font the game speaks English.</summary>
    private static bool ShowChinese(ILog log)
    {
        var culture = CultureInfo.CurrentUICulture.Name;
        if (!culture.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        if (new FontFinder().FindChinese() != null)
        {
            return true;
        }

        log.Info("The system language is Chinese but no Chinese font is installed; showing English text.");
        return false;
    }
}
