using System.Diagnostics;
using System.Reflection;
using Platform.Device;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Raylib.Audio;
using Platform.Raylib.Drawing;
using Platform.Raylib.Text;
using Platform.Raylib.Window;
using Platform.Scenes;
using Platform.Storage;

namespace Platform.Raylib.Hosting;

/// <summary>
/// Runs a game in the window or headless, from start-up to the run report. The
/// <see cref="GameSetup{TContent}"/> is the only part that belongs to a particular game. In the window
/// the runner starts the game's content at once and gets the window, fonts and audio device ready
/// meanwhile, so the first frame waits for the longest of them, not for their sum. The stages of each
/// kind of run are listed on <see cref="RunWindow{TContent}"/> and <see cref="RunHeadless{TContent}"/>.
/// Every line logged goes to the console and, once the data folder is the run's, to its log file
/// (<see cref="FileLog"/>), which is complete however the run ends: returning (every exit code),
/// failing, or an exception no one caught (<see cref="LastWords"/>).
/// </summary>
public static class DesktopRunner
{
    /// <summary>Runs the game as the options say (or prints its help) and returns the program's exit code.</summary>
    public static int Run<TContent>(RunOptions options, GameSetup<TContent> game, TextWriter? stdout = null, TextWriter? stderr = null)
    {
        // Opening the console costs this thread, the one that opens the window, several milliseconds:
        // the warm-up opens it on a worker, and a line written before then opens it itself.
        stderr ??= new LateConsole(static () => Console.Error);
        stdout ??= new LateConsole(static () => Console.Out);
        if (options.ShowHelp)
        {
            stdout.WriteLine(game.Usage);
            return ExitCodes.Ok;
        }

        // The console gets every line as it comes; the log file, in the data folder, once the folder is the run's.
        var fileLog = new FileLog(new ConsoleLog());
        var run = new RunContext<TContent>(options, game, fileLog, new CountingLog(fileLog), Stopwatch.StartNew(), options.Seed ?? (ulong)DateTime.UtcNow.Ticks);
        using var lastWords = LastWords.Watch(fileLog, game.Product.Name);
        // Ctrl+C and SIGTERM end the run as Quit does, through the flush of the progress at its end.
        using var signals = QuitSignals.Listen();
        try
        {
            return options.Headless ? RunHeadless(run, signals, stdout, stderr) : RunWindow(run, signals, stdout, stderr);
        }
        catch (Exception e)
        {
            // A start-up that failed before the folder was the run's still leaves its reason in the folder's log.
            if (!fileLog.IsDecided && run.DataFolder() is { } folder)
            {
                ClaimFolder(run, folder);
            }

            Tell(run, stderr, $"{game.Product.Name} stopped with an error: {e}");
            return ExitCodes.Failed;
        }
        finally
        {
            // The log is complete before the folder is let go, so the next game on it appends after the last line.
            fileLog.Dispose();
            run.FolderLock?.Dispose();
        }
    }

    /// <summary>
    /// A run in the window, in this order:
    /// <list type="number">
    /// <item>read where the window was last (unless a size was given), from the saved progress without claiming it;</item>
    /// <item>prepare the process (before any thread of ours starts: it may change the process environment);</item>
    /// <item>start the game's content on a thread of its own, being the longest, its art drawn at the
    /// density the window's view needs and readied for the GPU as soon as it exists;</item>
    /// <item>start, on worker threads, the device's facts (data folder, language), the audio device,
    /// the engine's warm-up and the fonts for every text the game and the host show;</item>
    /// <item>open the window on this thread (without a display: say what to do, in the data folder's log
    /// too, exit with <see cref="ExitCodes.NoDisplay"/>) and put it back where it was (on a monitor that is there now);</item>
    /// <item>take the device's facts (without a Chinese font Chinese cannot be shown, and a Chinese system reads as another language);</item>
    /// <item>take the data folder's lock and start the log file there, the lines logged so far after the
    /// launch's first (held by another game: say so, in the window too, write no file, exit with
    /// <see cref="ExitCodes.FolderInUse"/>);</item>
    /// <item>wait for the warm-up, open the store, make the host, which remembers the window's place in it;</item>
    /// <item>warm the drawing up, only while the content is still being made;</item>
    /// <item>build the scene from the content, waiting for it (see <see cref="Build{TContent}"/>), and start
    /// drawing the window's icon, which the window takes when it is ready;</item>
    /// <item>run the frames (until the window closes, Quit, the frame count or a quit signal; the game is
    /// told it quits, so it keeps a run under way), write the report and the frame log, and flush the
    /// progress (not saved: say why, exit with <see cref="ExitCodes.ProgressNotSaved"/>).</item>
    /// </list>
    /// </summary>
    private static int RunWindow<TContent>(RunContext<TContent> run, QuitSignals signals, TextWriter stdout, TextWriter stderr)
    {
        var placement = run.Options.WindowSizeGiven ? null : SavedPlacement(run);
        var windowOptions = new WindowOptions { Title = run.Game.Product.Name, Width = placement?.Width ?? run.Options.WindowWidth, Height = placement?.Height ?? run.Options.WindowHeight };
        DesktopWindow.PrepareProcess(windowOptions);

        var atlas = new TextureAtlas();
        var content = StartContent(run.Game, windowOptions.ExpectedView.Height, atlas.Prepare);

        var device = Task.Run(() => DeviceServices.CreateDesktop(run.Game.Product, run.LaunchOptions, run.Log, HostEnvironment.Capture()));

        // Chinese is drawn ahead for a Chinese system; a Chinese face is looked for either way, as the game may choose Chinese later.
        bool WantsChinese() => IsChinese(device.Result.Language);
        var audio = new RaylibAudioBackend();
        audio.StartOpening();
        var warmUp = WarmUp.Start();
        using var text = TextRenderer.StartFromSystemFonts(run.Log, WantsChinese, () => run.Game.Texts);

        var window = DesktopWindow.TryOpen(windowOptions, out var error);
        if (window == null)
        {
            audio.Dispose();
            atlas.Dispose();
            // Started from the desktop, the log file is the only place this can be read.
            ClaimFolder(run, device.Result.Folders.PersistentDataPath);
            Tell(run, stderr, error);
            Tell(run, stderr, $"Run with --headless to play without a window, or under a virtual display: xvfb-run -a {ProgramName(run.Game.Product)} ...");
            return ExitCodes.NoDisplay;
        }

        if (window.Options != windowOptions)
        {
            run.Log.Info($"A window of {windowOptions.Width} × {windowOptions.Height} is more than the screen or the GPU takes; it opened at {window.Options.Width} × {window.Options.Height}.");
        }

        using (window)
        {
            if (placement is { } saved)
            {
                var place = window.Restore(saved);
                run.Log.Info($"The window is back where it was: at {place.X}, {place.Y}, {place.Width} × {place.Height}{(place.FullScreen ? ", full screen" : "")}.");
            }

            var facts = DeviceForFonts(device.Result, text, run.Log);
            if (ClaimFolder(run, facts.Folders.PersistentDataPath) is { } refusal)
            {
                stderr.WriteLine(Refused(refusal));
                MessageScreen.Show(window, text, run.Log, $"{run.Game.Product.Name} is already running", Refused(refusal), TimeSpan.FromSeconds(20), run.Options.Frames, run.Options.ScreenshotPath);
                audio.Dispose();
                atlas.Dispose();
                return ExitCodes.FolderInUse;
            }

            warmUp.Wait();
            var store = PersistentStore.Open(facts.Folders, run.Game.Product, run.Log);
            using var host = new DesktopHost(window, run.Log, new RandomSource(run.Seed), text, facts, store, audio, atlas) { Memory = new WindowMemory(store) };
            if (!content.IsCompleted)
            {
                // Only while the content is still being made, when the time would go to waiting.
                host.WarmUpDrawing();
            }

            var monitor = Build(host.Scene, headless: false, run, content);

            // Drawn once the content is made, so it takes nothing from it; the window takes it when it is ready.
            host.PendingIcons = Task.Run(() => DrawIcons(run.Game));
            signals.WhenRaised(host.RequestQuit);
            host.FrameLog = run.Options.FrameLogPath == null ? null : new FrameLog();
            host.Run(run.Options.Frames, run.Options.ScreenshotPath);
            WriteReport(run, host.Scene, monitor);
            if (host.FrameLog != null)
            {
                host.FrameLog.Write(run.Options.FrameLogPath!);
                run.Log.Info($"Frame log written to {run.Options.FrameLogPath} ({host.FrameLog.Count} frames).");
            }

            return Conclude(run, host.Scene, FinishSaving(run, store, stderr), stdout, stderr);
        }
    }

    /// <summary>
    /// A run without a window, in this order: with a data folder given, take its lock and start the log
    /// file there (held by another game: say so, write no file, exit with <see cref="ExitCodes.FolderInUse"/>;
    /// without a data folder, no file); start the content (its art at the
    /// headless view's density: nothing is drawn, it only needs to be there); open the store, in memory
    /// unless a data folder was given, so a test or soak run never touches the player's; make a device
    /// that reports a network but touches none; build the scene; step fixed frames until the frame
    /// count, a quit signal or the game's own quit; tell the game it quits; write the report; flush the
    /// progress (not saved: say why, exit with <see cref="ExitCodes.ProgressNotSaved"/>).
    /// </summary>
    private static int RunHeadless<TContent>(RunContext<TContent> run, QuitSignals signals, TextWriter stdout, TextWriter stderr)
    {
        var product = run.Game.Product;
        var dataFolder = run.DataFolder();
        if (dataFolder == null)
        {
            run.FileLog.KeepConsoleOnly();
        }
        else if (ClaimFolder(run, dataFolder) is { } refusal)
        {
            stderr.WriteLine(Refused(refusal));
            return ExitCodes.FolderInUse;
        }

        var content = StartContent(run.Game, HeadlessHost.DefaultScreenHeight, prepareArt: null);
        var store = dataFolder == null ? null : PersistentStore.Open(Path.Combine(dataFolder, product.StoreFileName), run.Log);
        // It plays as on a connected device, so what the game offers only online is played too; nothing
        // in a headless run opens a connection.
        var device = DeviceServices.CreateHeadless(run.Log, network: new ManualNetworkStatus(isReachable: true), product: product);
        var host = new HeadlessHost(run.Seed, run.Log, store: store, device: device);
        var monitor = Build(host.Scene, headless: true, run, content);

        var frames = 0;
        while (!signals.IsRaised && !device.IsQuitRequested && (run.Options.Frames == null || frames < run.Options.Frames))
        {
            host.Step();
            frames++;
        }

        host.Scene.NotifyQuitting();
        run.Log.Info($"Ran {frames} frames headless ({host.Scene.Time.TimeSinceStart:0.00} s of game time).");
        WriteReport(run, host.Scene, monitor);
        return Conclude(run, host.Scene, FinishSaving(run, host.Scene.Services.Store, stderr), stdout, stderr);
    }

    /// <summary>The game's last word once the run has ended; a save that failed decides the exit code before what the game asks.</summary>
    private static int Conclude<TContent>(RunContext<TContent> run, Scene scene, int savedCode, TextWriter stdout, TextWriter stderr)
    {
        var asked = run.Game.Conclude?.Invoke(scene, stdout, stderr) ?? ExitCodes.Ok;
        return savedCode != ExitCodes.Ok ? savedCode : asked;
    }

    /// <summary>The line for a game refused its data folder: why, and what to do.</summary>
    private static string Refused(string refusal) => $"{refusal} Close it first, or give this one another folder with --data-dir.";

    /// <summary>
    /// Takes the data folder's lock for the rest of the run and starts the log file in it, headed by
    /// the launch's line. Another game's folder: the one line for the player, and no file, so that
    /// game's log is left as it is. A folder that cannot be locked at all is played on, as
    /// <see cref="DataFolderLock.Claim"/> says, and logged to if it can be.
    /// </summary>
    private static string? ClaimFolder<TContent>(RunContext<TContent> run, string folder)
    {
        var product = run.Game.Product;
        var held = DataFolderLock.Claim(folder, product, run.Log, out var refusal);
        if (refusal != null)
        {
            run.FileLog.KeepConsoleOnly();
            return refusal;
        }

        run.FolderLock = held;
        var full = Path.GetFullPath(folder);
        run.FileLog.Open(Path.Combine(full, product.LogFileName), LaunchHeader.Line(product, AppVersion.FromEntryAssembly(), full, run.Options.Arguments));
        return null;
    }

    /// <summary>A line for the player on standard error, kept in the log file too.</summary>
    private static void Tell<TContent>(RunContext<TContent> run, TextWriter stderr, string line)
    {
        stderr.WriteLine(line);
        run.FileLog.RecordError(line);
    }

    /// <summary>At quit: every save on disk, or a line on why not and an exit code that says so.</summary>
    private static int FinishSaving<TContent>(RunContext<TContent> run, PersistentStore store, TextWriter stderr)
    {
        var saved = store.Close(out var problem);
        if (!saved)
        {
            Tell(run, stderr, problem!);
        }

        return saved ? ExitCodes.Ok : ExitCodes.ProgressNotSaved;
    }

    /// <summary>Makes the game's content on a thread of its own, for a view this tall, and hands its pictures to <paramref name="prepareArt"/>.</summary>
    private static Task<TContent> StartContent<TContent>(GameSetup<TContent> game, int viewHeight, Action<IDrawnArt>? prepareArt) =>
        Task.Factory.StartNew(
            () =>
            {
                var content = game.MakeContent(game.ArtScaleFor?.Invoke(viewHeight) ?? 1f);
                if (prepareArt != null && game.ArtOf != null)
                {
                    prepareArt(game.ArtOf(content));
                }

                return content;
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);

    /// <summary>
    /// Builds the scene in one batch: the first-frame signal the launch hands the game, the game's
    /// objects from its content (waited for here), then the monitor the report reads.
    /// </summary>
    private static RunMonitor Build<TContent>(Scene scene, bool headless, RunContext<TContent> run, Task<TContent> content)
    {
        // Waited for without the task's wrapper, so a failure reads as itself.
        var made = content.GetAwaiter().GetResult();
        using (scene.BeginBuild())
        {
            var shown = scene.CreateObject("First frame signal").AddComponent<FirstFrameSignal>();
            run.Game.Build(scene, new LaunchInfo { Headless = headless, Seed = run.Seed, FirstFrameShown = shown.Shown }, made);
            return scene.CreateObject("RunMonitor").AddComponent<RunMonitor>();
        }
    }

    /// <summary>
    /// The device as the fonts allow: without a font for it, Chinese would show as boxes, so the game is
    /// told it cannot show Chinese, and a Chinese system's language reads as another.
    /// </summary>
    private static DeviceServices DeviceForFonts(DeviceServices d, TextRenderer text, CountingLog log)
    {
        if (text.HasChineseFont)
        {
            return d;
        }

        if (IsChinese(d.Language))
        {
            log.Info("The system language is Chinese but no Chinese font is installed; showing English text.");
        }

        var language = IsChinese(d.Language) ? SystemLanguage.Other : d.Language;
        return new DeviceServices
        {
            ProductName = d.ProductName,
            Version = d.Version,
            Platform = d.Platform,
            Language = language,
            DetectedLanguage = language,
            CanShowChinese = false,
            Folders = d.Folders,
            PicturesFolder = d.PicturesFolder,
            Log = d.Log,
            Network = d.Network,
            Urls = d.Urls,
        };
    }

    /// <summary>Where the window was when the game last ran on this data folder, read before the folder is claimed; none when unknown.</summary>
    private static WindowPlacement? SavedPlacement<TContent>(RunContext<TContent> run)
    {
        try
        {
            var folder = AppFolders.ResolveDataFolder(run.Game.Product, run.LaunchOptions, HostEnvironment.Capture());
            return WindowMemory.Read(PersistentStore.Peek(Path.Combine(folder, run.Game.Product.StoreFileName)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The game's icon at each of its sizes; none when the game draws none or drawing fails.</summary>
    private static List<(int Size, byte[] Rgba)> DrawIcons<TContent>(GameSetup<TContent> game)
    {
        var icons = new List<(int, byte[])>();
        if (game.DrawIcon == null)
        {
            return icons;
        }

        foreach (var size in game.IconSizes)
        {
            icons.Add((size, game.DrawIcon(size)));
        }

        return icons;
    }

    private static bool IsChinese(SystemLanguage language) => language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;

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
        try
        {
            RunReport.Write(path, figures);
            run.Log.Info($"Report written to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            run.Log.Error($"Could not write the report to {path}: {e.Message}");
        }
    }

    /// <summary>The command that starts the program, for messages: its entry assembly's name.</summary>
    private static string ProgramName(Product product) => Assembly.GetEntryAssembly()?.GetName().Name ?? product.FileStem;

    /// <summary>Standard output or error, taken from the console only when written to.</summary>
    private sealed class LateConsole(Func<TextWriter> console) : TextWriter
    {
        public override System.Text.Encoding Encoding => console().Encoding;

        public override void Write(char value) => console().Write(value);

        public override void Write(string? value) => console().Write(value);

        public override void WriteLine(string? value) => console().WriteLine(value);

        public override void Flush() => console().Flush();
    }

    /// <summary>One launch's settings and what it keeps count of.</summary>
    private sealed record RunContext<TContent>(RunOptions Options, GameSetup<TContent> Game, FileLog FileLog, CountingLog Log, Stopwatch Wall, ulong Seed)
    {
        public LaunchOptions LaunchOptions { get; } = new() { DataDirectory = Options.DataDirectory };

        /// <summary>The data folder's lock, held from the claim to the end of the run.</summary>
        public DataFolderLock? FolderLock { get; set; }

        /// <summary>The run's data folder: headless only when one was given (a test or soak never touches the player's); none when it cannot be told.</summary>
        public string? DataFolder()
        {
            if (Options.Headless && Options.DataDirectory == null)
            {
                return null;
            }

            try
            {
                return AppFolders.ResolveDataFolder(Game.Product, LaunchOptions, HostEnvironment.Capture());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                return null;
            }
        }
    }
}
