/*
 * Runs the benches that the options select, one after another, and turns the outcome into the exit
 * code: 1 when the arguments give no options, 2 when a check failed, 0 otherwise. Each Run
 * function builds its subject, measures it, prints its figures to standard output and its
 * commentary to standard error, and then adds any broken expectation to the shared failures list.
 * A failed check does not stop the run, so later benches still go ahead and the list is reported
 * at the end. The scene, chain and game benches warm up first and hand the number of warm-up
 * frames on to the measuring call.
 */
using System.Globalization;
using Platform.Device;
using Platform.Hosting;
using Platform.Storage;
using SceneBench;
using SceneBench.Game;

var options = BenchOptions.Parse(args, out var error);
if (options == null)
{
    // Usage goes to standard error too, so standard output holds metric lines and nothing else.
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(BenchOptions.Usage);
    return 1;
}

var failures = new List<string>();
if (options.RunScene)
{
    RunScene(options, failures);
}

if (options.RunChain)
{
    RunChain(options, failures);
}

if (options.RunGame)
{
    RunGame(options, failures);
}

if (options.RunStore)
{
    RunStore(failures);
}

if (options.RunLog)
{
    RunLog(failures);
}

foreach (var failure in failures)
{
    Console.Error.WriteLine("check failed: " + failure);
}

// A scene that stopped doing what it should would be measured doing less; that is a failed run.
return failures.Count == 0 ? 0 : 2;

static void RunScene(BenchOptions options, List<string> failures)
{
    // The seed is fixed, so the host starts from the same one on each run and results can be
    // compared.
    var host = new HeadlessHost(seed: 7);
    var bench = SyntheticScene.Build(host, options.Parts);
    // WarmUp returns how many frames it ran. Measure takes that count and the same BeforeFrame,
    // whose touch script goes by frame number.
    var warmed = FrameMeter.WarmUp(host.Scene, host.FrameSeconds, options.WarmupFrames, options.WarmupSeconds, bench.BeforeFrame);

    // Counters are read once warm, so the checks speak of the measured frames only.
    var clicksBefore = bench.Clicks.Clicks;
    var beginsBefore = bench.ContactBegins;
    var endsBefore = bench.ContactEnds;
    var stats = FrameMeter.Measure(host.Scene, host.FrameSeconds, warmed, options.Frames, bench.BeforeFrame);
    Print("frame_us_median", stats.MedianMicroseconds, "0.00");
    Print("alloc_bytes_per_frame", stats.AllocatedBytesPerFrame, "0.##");
    Console.Error.WriteLine(
        $"scene: {options.Frames} frames after {warmed} warm-up, parts {options.Parts}; " +
        $"p99 {stats.P99Microseconds.ToString("0.00", CultureInfo.InvariantCulture)} us, " +
        $"{stats.AllocatedBytes} bytes, {stats.Gen0Collections} gen0 collections");
    Console.Error.WriteLine(
        $"scene: {bench.SpriteCount} sprite displays, {bench.AreaCount} trigger areas, {bench.UIElementCount} UI elements, " +
        $"{host.Scene.Tweens.ActiveCount} tweens, {bench.Effects.Count} particle effects, {bench.Clips.Count} clips; " +
        $"{bench.ContactBegins - beginsBefore} contact begins, {bench.ContactEnds - endsBefore} ends, " +
        $"{bench.Clicks.Clicks - clicksBefore} clicks, {bench.Renderer?.LastFrame.Count ?? 0} draw items in the last frame");

    ReportAllocations("scene", stats);
    CheckLog(host, "scene", failures);
    var parts = options.Parts;
    // Begins and ends must both have grown while measured; a body stuck inside an area would
    // otherwise pass on its first begin alone.
    if (parts.HasFlag(Parts.Contacts) && (bench.ContactBegins == beginsBefore || bench.ContactEnds == endsBefore))
    {
        failures.Add("scene: no contacts began and ended");
    }

    // The script completes one press of the button in 120 frames, so a much shorter measured
    // stretch can fall between two presses and fail here.
    if (parts.HasFlag(Parts.UI) && parts.HasFlag(Parts.Touch) && bench.Clicks.Clicks == clicksBefore)
    {
        failures.Add("scene: the button was never clicked");
    }

    // The tweens are built to loop for ever, so the live count must equal the number started. With
    // Tweens left out both should be zero.
    if (host.Scene.Tweens.ActiveCount != bench.TweenCount)
    {
        failures.Add($"scene: {host.Scene.Tweens.ActiveCount} tweens running of {bench.TweenCount}");
    }

    // The effect and clip lists are empty when their part is left out, so these loops then check
    // nothing.
    foreach (var effect in bench.Effects)
    {
        if (!effect.IsEmitting || effect.ParticleCount == 0)
        {
            failures.Add($"scene: {effect} is not emitting");
        }
    }

    foreach (var clip in bench.Clips)
    {
        if (!clip.IsPlaying())
        {
            failures.Add($"scene: {clip} stopped playing");
        }
    }

    // This is a lower bound: UI and particles can add items of their own, so only a count below
    // the number of sprites shows that some were not drawn.
    if (bench.Renderer != null && bench.Renderer.LastFrame.Count < bench.SpriteCount)
    {
        failures.Add($"scene: only {bench.Renderer.LastFrame.Count} draw items for {bench.SpriteCount} sprites");
    }
}

static void RunChain(BenchOptions options, List<string> failures)
{
    var host = new HeadlessHost(seed: 7);
    var chain = ChainScene.Build(host);
    var tail = chain.Segments[^1].SceneObject;

    var warmed = FrameMeter.WarmUp(host.Scene, host.FrameSeconds, options.WarmupFrames, options.WarmupSeconds, null);
    // Read after the warm-up, so the movement checked below is that of the measured frames alone.
    var tailStart = tail.WorldPosition;
    var stats = FrameMeter.Measure(host.Scene, host.FrameSeconds, warmed, options.Frames, null);
    Print("chain_alloc_bytes_per_frame", stats.AllocatedBytesPerFrame, "0.##");
    Print("chain_frame_us_median", stats.MedianMicroseconds, "0.00");
    Console.Error.WriteLine(
        $"chain: head and {ChainScene.SegmentCount} segments, {options.Frames} frames after {warmed} warm-up; " +
        $"{stats.AllocatedBytes} bytes, {stats.Gen0Collections} gen0 collections, " +
        $"{chain.Renderer.LastFrame.Count} draw items in the last frame");

    ReportAllocations("chain", stats);
    CheckLog(host, "chain", failures);
    if (tail.WorldPosition == tailStart)
    {
        failures.Add("chain: the tail did not move while measured");
    }

    if (chain.Renderer.LastFrame.Count == 0)
    {
        failures.Add("chain: nothing was drawn");
    }
}

static void RunGame(BenchOptions options, List<string> failures)
{
    var data = Directory.CreateTempSubdirectory("chroma-game-bench-").FullName;
    try
    {
        // Declared inside the try, so the lock is released before the finally block deletes the
        // folder. A lock that is not acquired throws with the reason as its message rather than
        // adding a failure, so the benches after this one do not run.
        using var folderLock = DataFolderLock.TryAcquire(data, BenchProduct.Value, out var held, out var problem) == FolderLockResult.Acquired ? held : throw new InvalidOperationException(problem);
        RunGameIn(data, options, failures);
    }
    finally
    {
        Directory.Delete(data, recursive: true);
    }
}

static void RunGameIn(string data, BenchOptions options, List<string> failures)
{
    // Only the Renderer flag matters to the game bench; it decides whether a draw list is built
    // each frame.
    var bench = GameBench.Build(GamePlayers.Make(), options.Parts.HasFlag(Parts.Renderer), seed: 7, storeFolder: data);
    // May be null, which using accepts. It is disposed when this function returns, after the flush
    // check at the end and before RunGame releases the lock and deletes the folder.
    using var logFile = bench.LogFile;
    var warmed = bench.WarmUp(options.WarmupFrames, options.WarmupSeconds, maxFrames: 200_000);
    // Lines logged during the warm-up are taken off through this starting value.
    var linesBefore = bench.Log.InfoLines;
    var stats = bench.Measure(warmed, options.GameFrames);
    var linesLogged = bench.Log.InfoLines - linesBefore;
    Print("game_frame_us_median", stats.MedianMicroseconds, "0.00");
    Print("game_alloc_bytes_per_frame", stats.CountedBytesPerFrame, "0.###");
    Console.Error.WriteLine(
        $"game: {stats.Frames} frames after {warmed} warm-up (content made in {bench.ContentTime.TotalSeconds:0.0} s), " +
        $"{(bench.Renderer == null ? "no draw list" : "draw list built each frame")}; " +
        $"p99 {stats.P99Microseconds.ToString("0.00", CultureInfo.InvariantCulture)} us, {stats.Gen0Collections} gen0 collections");
    Console.Error.WriteLine(
        $"game: {stats.ExcludedFrames} frames excluded from the allocation average ({stats.BatchesMade} made rows, {stats.Invincibilities} took an invincibility, the rest started a climb), " +
        $"{stats.ExcludedBytes} bytes in them; {stats.CountedBytes} bytes in the other {stats.Frames - stats.ExcludedFrames}");
    Console.Error.WriteLine(
        $"game: {stats.RunsStarted} runs played from home, {stats.Revives} revives, {stats.Videos} videos, {stats.Losses} losses, best score {stats.BestScore}, now {bench.Parts.Map.scoreCount}; " +
        $"the player allocated {stats.PlayerBytes} bytes between frames (not counted); {linesLogged} lines logged to the log file in the measured frames");

    var counted = new List<string>();
    var excluded = new List<string>();
    foreach (var a in stats.Allocations)
    {
        var list = a.Excluded ? excluded : counted;
        // Each list stops at 12 entries to keep the report short, so its Count is not the number
        // of frames.
        if (list.Count < 12)
        {
            list.Add($"frame {a.Frame} ({a.Phase}): {a.Bytes} B");
        }
    }

    // Counted from the full allocation list: with 30 counted frames the message says 30, shows 12
    // and ends in an ellipsis.
    var countedFrames = stats.Allocations.Count(static a => !a.Excluded);
    var excludedFrames = stats.Allocations.Count - countedFrames;
    if (countedFrames > 0)
    {
        Console.Error.WriteLine($"game: {countedFrames} counted frames allocated; {string.Join(", ", counted)}{(countedFrames > counted.Count ? ", ..." : string.Empty)}");
    }

    if (excludedFrames > 0)
    {
        Console.Error.WriteLine($"game: {excludedFrames} excluded frames allocated; {string.Join(", ", excluded)}{(excludedFrames > excluded.Count ? ", ..." : string.Empty)}");
    }

    CheckErrors(bench.Log.Errors, "game", failures);
    // A measured stretch must hold at least one start and one loss; too few game frames can fail
    // here with nothing else wrong.
    if (stats.RunsStarted == 0 || stats.Losses == 0)
    {
        failures.Add($"game: {stats.RunsStarted} runs started and {stats.Losses} lost while measured");
    }

    if (stats.BestScore == 0)
    {
        failures.Add("game: nothing was scored while measured");
    }

    if (stats.Videos == 0)
    {
        failures.Add("game: no video was shown while measured");
    }

    var store = bench.Host.Scene.Services.Store;
    // The two defaults differ on purpose: if the key is missing both before and after, -1 is
    // compared with -2 and the check fails instead of passing on two absent values.
    var balance = store.GetInt("DiamodCount", -1);
    // Close has to succeed before the file is opened again, because the second store must read
    // what reached the disk. When Close fails, the reopening is skipped.
    if (!store.Close() || PersistentStore.Open(store.FilePath!, new RecordingLog()).GetInt("DiamodCount", -2) != balance)
    {
        failures.Add($"game: the saved progress did not reach {data}: {store.SaveProblem}");
    }

    // Flush waits up to ten seconds for the writer, and HasFailed is read only after that wait
    // succeeds.
    if (logFile != null && (!logFile.Flush(TimeSpan.FromSeconds(10)) || logFile.HasFailed))
    {
        failures.Add($"game: the log file {logFile.FilePath} did not take every line");
    }
}

static void RunStore(List<string> failures)
{
    var result = StoreBench.Run(saves: 500, warmup: 100);
    Print("store_save_us_median", result.SaveMicrosecondsMedian, "0.00");
    Print("store_save_alloc_bytes", result.AllocatedBytesPerSave, "0.##");
    Print("store_durable_ms_median", result.DurableMillisecondsMedian, "0.00");
    Print("store_durable_ms_max", result.DurableMillisecondsMax, "0.00");
    Console.Error.WriteLine(
        $"store: {result.Saves} saves, each waited for until on disk; the slowest hand-over took " +
        $"{result.SaveMicrosecondsMax.ToString("0.00", CultureInfo.InvariantCulture)} us");
    // The count also takes in the warm-up saves and the final Close, not just the 500 measured
    // saves.
    if (result.FailedFlushes > 0)
    {
        failures.Add($"store: {result.FailedFlushes} saves did not reach the disk");
    }
}

static void RunLog(List<string> failures)
{
    var result = LogBench.Run(lines: 2000, warmup: 200);
    Print("log_line_us_median", result.LineMicrosecondsMedian, "0.00");
    Print("log_line_alloc_bytes", result.AllocatedBytesPerLine, "0.##");
    Print("log_written_ms_median", result.WrittenMillisecondsMedian, "0.000");
    Print("log_written_ms_max", result.WrittenMillisecondsMax, "0.00");
    Console.Error.WriteLine(
        $"log: {result.Lines} lines, each waited for until in the file; the slowest hand-over took " +
        $"{result.LineMicrosecondsMax.ToString("0.00", CultureInfo.InvariantCulture)} us");
    // 2000 measured lines, 200 warm-up lines and the one line given to Open make 2201. Change
    // these numbers together with the arguments above.
    if (result.LinesInFile != 2000 + 200 + 1)
    {
        failures.Add($"log: the file holds {result.LinesInFile} lines, not every line logged and the first");
    }
}

// Says nothing when no frame allocated; otherwise gives the full number of frames and details of
// the first ten.
static void ReportAllocations(string what, FrameStats stats)
{
    var frames = stats.AllocatingFrames;
    if (frames.Count == 0)
    {
        return;
    }

    var shown = new List<string>();
    for (var i = 0; i < frames.Count && i < 10; i++)
    {
        shown.Add($"frame {frames[i].Frame}: {frames[i].Bytes} B");
    }

    Console.Error.WriteLine($"{what}: {frames.Count} frames allocated; {string.Join(", ", shown)}{(frames.Count > 10 ? ", ..." : string.Empty)}");
}

// The host's log must be a BenchLog or a RecordingLog; any other type fails the cast.
static void CheckLog(HeadlessHost host, string what, List<string> failures)
{
    // A component that throws every frame is logged, not fatal: the run would time the error path.
    CheckErrors(host.Log is BenchLog bench ? bench.Errors : ((RecordingLog)host.Log).Errors, what, failures);
}

// Adds one failure however many errors were logged, quoting only the first.
static void CheckErrors(IReadOnlyList<string> errors, string what, List<string> failures)
{
    if (errors.Count > 0)
    {
        failures.Add($"{what}: {errors.Count} errors logged, the first: {errors[0]}");
    }
}

// Writes one "name value" pair per line. The invariant culture keeps the decimal point on any
// machine: 12.5 with "0.00" prints as 12.50.
static void Print(string name, double value, string format) =>
    Console.WriteLine(name + " " + value.ToString(format, CultureInfo.InvariantCulture));
