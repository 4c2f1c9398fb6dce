using Platform.Device;
using Platform.Hosting;
using Platform.Raylib.Hosting;
using Platform.Storage;

namespace Game.Desktop.Tests;

/// <summary>
/// An hour of play (216,000 frames at 60 fps) of the real game, headless, by the built-in player under a
/// fixed seed, videos and all: nothing fails, nothing piles up, and the saved data agrees with the game all along.
/// </summary>
[Collection(HeapMeasuring.Name)]
public sealed class SoakTests : IDisposable
{
    private const int Frames = 216_000;
    private const int WarmUpFrames = 20_000;

    private readonly string folder = Directory.CreateTempSubdirectory("chroma-soak-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void An_hour_of_autoplay_runs_clean_stays_bounded_and_keeps_the_store_true()
    {
        var setup = ChromaClimbScene.Setup(ProgramOptions.Parse(["--headless", "--autoplay"], out _)!);
        var content = setup.MakeContent(setup.ArtScaleFor!(HeadlessHost.DefaultScreenHeight));
        var log = new RecordingLog();
        var storePath = Path.Combine(folder, ChromaClimbScene.Product.StoreFileName);
        // Online, as a headless run of the program is, so the built-in player watches videos too.
        var device = DeviceServices.CreateHeadless(log, network: new ManualNetworkStatus(isReachable: true));
        var host = new HeadlessHost(seed: 7, log, store: PersistentStore.Open(storePath, log), device: device);
        var scene = host.Scene;
        using (scene.BeginBuild())
        {
            setup.Build(scene, new LaunchInfo { Headless = true, Seed = 7 }, content);
        }

        var map = scene.Find("Controllers")!.GetComponent<MapManager>()!;
        var panel = scene.Find("Controllers")!.GetComponent<GameUI>()!.resultPanel;
        var rows = map.obstacles;
        var store = scene.Services.Store;

        var panels = 0;
        var bestRun = 0;
        var peakEarly = 0;
        var peakLate = 0;
        var peakRows = 0;
        var peakSounds = 0;
        long heapAfterWarmUp = 0;
        var shown = false;
        for (var frame = 0; frame < Frames; frame++)
        {
            host.Step();
            if (frame < Frames / 4)
            {
                peakEarly = Math.Max(peakEarly, scene.ObjectCount);
            }
            else if (frame >= Frames * 3 / 4)
            {
                peakLate = Math.Max(peakLate, scene.ObjectCount);
            }

            peakRows = Math.Max(peakRows, rows.ChildCount);
            if (frame == WarmUpFrames)
            {
                heapAfterWarmUp = GC.GetTotalMemory(forceFullCollection: true);
            }

            var showing = panel.ActiveInHierarchy;
            if (showing && !shown)
            {
                // Each result panel: the balance saved is the balance in play, the best saved is the best run so far.
                panels++;
                bestRun = Math.Max(bestRun, map.scoreCount);
                Assert.Equal(map.diamodCount, store.GetInt(SavedKeys.DiamodCount, -1));
                Assert.Equal(bestRun, store.GetInt(SavedKeys.BestScore, -1));
                peakSounds = Math.Max(peakSounds, scene.Find("SoundManager")?.ChildCount ?? 0);

                // No run ends invincible, and none leaves the game running fast.
                Assert.False(map.box.isGod);
                Assert.Equal(1f, scene.Time.TimeScale);
            }

            shown = showing;
        }

        var heapAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        Assert.Empty(log.Errors);
        Assert.Equal(0, log.ExceptionCount);

        var tally = map.Tally;
        Assert.True(tally.LostRuns >= 20, $"{tally.LostRuns} runs lost");
        Assert.Equal(tally.LostRuns, panels);
        Assert.Equal(tally.LostRuns, tally.Revives + tally.Retries + (panel.ActiveInHierarchy ? 1 : 0));

        // A video a run when the lightning is short: about one loss in two is revived by one.
        Assert.True(tally.AdRevives >= tally.LostRuns / 4 && tally.AdRevives <= tally.Revives, $"{tally.AdRevives} of {tally.Revives} revives by video, {tally.LostRuns} runs lost");
        Assert.True(bestRun >= 200, $"best run {bestRun}");
        Assert.Equal(bestRun, tally.BestRunScore);

        // Invincibility pickups come along and are taken, at one and a half times the speed, without a fault.
        Assert.True(tally.Invincibilities >= 10, $"{tally.Invincibilities} invincibilities");

        // Rows, diamonds, effects and sounds come and go: what is alive late in the hour is what was alive early on.
        Assert.True(peakLate <= peakEarly + 40, $"scene objects peaked at {peakEarly} early and {peakLate} late");
        Assert.True(peakRows <= 3 * 20 + 3 * 20 * 3, $"{peakRows} rows and diamonds at once");
        Assert.True(peakSounds <= 12, $"{peakSounds} sound objects at once");
        Assert.True(heapAtEnd - heapAfterWarmUp < 16 << 20, $"managed heap grew from {heapAfterWarmUp} to {heapAtEnd} bytes");

        // What was saved on disk is what the game holds, once the writer thread has written the last save.
        Assert.True(store.Close());
        var reopened = PersistentStore.Open(storePath, new RecordingLog());
        Assert.Equal(store.GetInt(SavedKeys.DiamodCount, -1), reopened.GetInt(SavedKeys.DiamodCount, -2));
        Assert.Equal(store.GetInt(SavedKeys.BestScore, -1), reopened.GetInt(SavedKeys.BestScore, -2));

        // Every run lost is in the records file, which agrees with what the run report tells (runs, bestScore).
        var file = File.ReadAllBytes(Path.Combine(folder, RunRecordsFile.FileName));
        Assert.Equal(CheckedFile.Outcome.Read, CheckedFile.Open(file, RunRecordsFile.FormatName, RunRecordsFile.Version, out var body, out _, out _));
        var runs = new List<RunRecord>();
        Assert.True(RunRecordsFile.TryRead(file.AsSpan(body), runs, out var totals, out _));
        Assert.Equal((tally.LostRuns, tally.LostRuns), (runs.Count, totals.Runs));
        Assert.Equal(store.GetInt(SavedKeys.BestScore, -1), runs.Max(r => r.Score));

        // The replay kept of the best run plays it back exactly.
        var replay = Path.Combine(folder, ReplayFile.FileName(RunMode.Classic));
        var said = new StringWriter();
        Assert.True(Program.Run(["--verify-replay", replay], said, said) == ExitCodes.Ok, said.ToString());
        Assert.Contains($"reproduced its run: {bestRun} points", said.ToString());
    }
}
