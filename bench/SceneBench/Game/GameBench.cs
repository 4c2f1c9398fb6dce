using System.Diagnostics;
using System.Runtime.CompilerServices;
using Platform.Device;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Storage;

namespace SceneBench.Game;

/// <summary>
/// The real game, built headless from its generated art and synthesized sounds as the program builds
/// it, played by an <see cref="IGamePlayer"/>. Each frame is one <see cref="HeadlessHost.Step"/>, timed
/// alone; the thread's allocated bytes are read around it. Frames that make a batch of rows, start a
/// climb (Play, a revive, the reset of a retry) or take an invincibility pickup are kept out of the
/// allocation average: they clone rows, or add the invincibility's component, by design. The player
/// acts between frames, outside both. Saved progress goes to a real data folder, so the frames
/// measured include handing each save to the store's writer thread, and every line logged goes, as
/// in the program, through a log file in that folder, written on the log's own thread. A gamepad is plugged in and is the
/// device in use, so the frames read it and keep the focus on the buttons between runs.
/// </summary>
public sealed class GameBench
{
    private readonly IGamePlayer player;
    private long newestRow = -1;
    private int bestScore;

    private GameBench(HeadlessHost host, GameSceneParts parts, IGamePlayer player, RecordingRenderer? renderer, BenchLog log, FileLog? logFile)
    {
        Host = host;
        Log = log;
        LogFile = logFile;
        Parts = parts;
        this.player = player;
        Renderer = renderer;
    }

    public HeadlessHost Host { get; }

    /// <summary>Where the lines logged end up besides the file: the errors kept, the others counted.</summary>
    public BenchLog Log { get; }

    /// <summary>The log file in the data folder, when the progress is kept in one; closed by whoever made the bench.</summary>
    public FileLog? LogFile { get; }

    public GameSceneParts Parts { get; }

    /// <summary>Builds the draw list each frame, as the window's renderer does; none when left out.</summary>
    public RecordingRenderer? Renderer { get; }

    public TimeSpan ContentTime { get; private set; }

    private Box Box => Parts.Map.box;

    /// <param name="storeFolder">Keeps the saved progress in this folder, as the program does with a data folder; none keeps it in memory.</param>
    public static GameBench Build(IGamePlayer player, bool withRenderer, ulong seed, string? storeFolder = null)
    {
        // Online, as a headless run of the program is, so the player watches videos too.
        var benchLog = new BenchLog();
        var logFile = storeFolder == null ? null : new FileLog(benchLog);
        logFile?.Open(Path.Combine(storeFolder!, BenchProduct.Value.LogFileName), "The game bench started.");
        ILog log = logFile ?? (ILog)benchLog;
        var device = DeviceServices.CreateHeadless(log, network: new ManualNetworkStatus(isReachable: true));
        var store = storeFolder == null ? null : PersistentStore.Open(Path.Combine(storeFolder, BenchProduct.Value.StoreFileName), new RecordingLog());
        var host = new HeadlessHost(seed, log, store: store, device: device);
        var scene = host.Scene;
        var renderer = withRenderer ? new RecordingRenderer() : null;
        scene.Renderer = renderer;

        var made = Stopwatch.StartNew();
        var nextImageId = 0;
        var art = GameArt.Create(() => ++nextImageId);
        var sounds = new GameSounds();

        // The music is finished before the build, so the scene has it from the first frame whatever the machine's speed.
        sounds.PrepareMusicAsync().GetAwaiter().GetResult();
        made.Stop();

        GameSceneParts parts;
        using (scene.BeginBuild())
        {
            parts = GameScene.Build(scene, art.ToSceneArt(), sounds.ToSceneSounds());
        }

        // A gamepad plugged in and in use, so every frame reads it and, between runs, the focus follows the buttons.
        host.Input.ConnectPad();
        scene.Input.SetSource(new PadInUse(scene.Input.Source));

        var bench = new GameBench(host, parts, player, renderer, benchLog, logFile) { ContentTime = made.Elapsed };
        player.Attach(host, parts);
        bench.newestRow = bench.NewestRow();
        return bench;
    }

    /// <summary>
    /// Plays unmeasured until the runtime has settled and every screen has been through at least
    /// once (a Play, a revive, a video and a retry), so first uses are behind.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int WarmUp(int minFrames, double minSeconds, int maxFrames)
    {
        var start = Stopwatch.GetTimestamp();
        var frame = 0;
        var climbs = 0;
        var runs = 0;
        var videos = 0;
        var reel = Parts.Ads.Reel;
        while (frame < minFrames || Stopwatch.GetElapsedTime(start).TotalSeconds < minSeconds || runs < 2 || climbs < 3 || videos < 1)
        {
            if (frame >= maxFrames)
            {
                throw new InvalidOperationException($"the player started {runs} runs, {climbs} climbs and {videos} videos in {frame} frames of warm-up");
            }

            player.BeforeStep();
            var wasOver = Box.IsGameOver;
            var fromHome = Parts.Screens.Home.ActiveInHierarchy;
            var wasShowing = reel.IsShowing;
            Host.Step();
            if (wasOver && !Box.IsGameOver)
            {
                climbs++;
                runs += fromHome ? 1 : 0;
            }

            videos += !wasShowing && reel.IsShowing ? 1 : 0;

            NoteRows();
            frame++;
        }

        bestScore = 0;
        return frame;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public GameFrameStats Measure(int firstFrame, int frames)
    {
        // Everything the loop keeps is made before the count starts.
        var ticks = new long[frames];
        var allocated = new long[frames];
        var excluded = new bool[frames];
        var phases = new GamePhase[frames];
        var runs = 0;
        var revives = 0;
        var videos = 0;
        var reel = Parts.Ads.Reel;
        var batches = 0;
        var losses = 0;
        var invincibilities = 0;
        long playerBytes = 0;
        var map = Parts.Map;
        var home = Parts.Screens.Home;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var collectionsBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var beforePlayer = GC.GetAllocatedBytesForCurrentThread();
            player.BeforeStep();
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            playerBytes += bytesBefore - beforePlayer;

            var wasOver = Box.IsGameOver;
            var fromHome = home.ActiveInHierarchy;
            var wasShowing = reel.IsShowing;
            var groups = map.GroupCount;
            var taken = map.Tally.Invincibilities;
            phases[i] = PhaseNow();

            var start = Stopwatch.GetTimestamp();
            Host.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

            var climbStarted = wasOver && !Box.IsGameOver;
            var batchMade = NoteRows() || map.GroupCount != groups;
            var invincible = map.Tally.Invincibilities != taken;
            excluded[i] = climbStarted || batchMade || invincible;
            invincibilities += invincible ? 1 : 0;
            runs += climbStarted && fromHome ? 1 : 0;
            revives += climbStarted && !fromHome ? 1 : 0;
            videos += !wasShowing && reel.IsShowing ? 1 : 0;
            batches += batchMade ? 1 : 0;
            losses += !wasOver && Box.IsGameOver ? 1 : 0;
            bestScore = Math.Max(bestScore, map.scoreCount);
        }

        var collections = GC.CollectionCount(0) - collectionsBefore;

        long counted = 0;
        long excludedBytes = 0;
        var excludedCount = 0;
        var allocations = new List<GameFrameStats.Allocation>();
        for (var i = 0; i < frames; i++)
        {
            if (excluded[i])
            {
                excludedCount++;
                excludedBytes += allocated[i];
            }
            else
            {
                counted += allocated[i];
            }

            if (allocated[i] != 0)
            {
                allocations.Add(new GameFrameStats.Allocation(firstFrame + i, allocated[i], phases[i], excluded[i]));
            }
        }

        Array.Sort(ticks);
        return new GameFrameStats(
            frames,
            FrameMeter.ToMicroseconds(FrameMeter.Median(ticks)),
            FrameMeter.ToMicroseconds(ticks[Math.Min(frames - 1, (int)(frames * 0.99))]),
            excludedCount,
            counted,
            excludedBytes,
            collections,
            runs,
            revives,
            videos,
            batches,
            losses,
            invincibilities,
            bestScore,
            playerBytes,
            allocations);
    }

    private GamePhase PhaseNow()
    {
        var screens = Parts.Screens;
        if (Parts.Ads.Reel.IsShowing)
        {
            return GamePhase.Video;
        }

        if (!Box.IsGameOver)
        {
            return GamePhase.Climbing;
        }

        if (screens.TutorialUI.ActiveInHierarchy)
        {
            return GamePhase.Tutorial;
        }

        if (screens.ResultPanel.ActiveInHierarchy)
        {
            return GamePhase.ResultPanel;
        }

        return screens.Home.ActiveInHierarchy ? GamePhase.Home : GamePhase.Lost;
    }

    /// <summary>True when rows were cloned in the last frame: the newest row is newer than any seen before.</summary>
    private bool NoteRows()
    {
        var newest = NewestRow();
        if (newest <= newestRow)
        {
            return false;
        }

        newestRow = newest;
        return true;
    }

    private long NewestRow()
    {
        var rows = Parts.World.Rows;
        return rows.ChildCount == 0 ? -1 : rows.GetChild(rows.ChildCount - 1).Sequence;
    }

}
