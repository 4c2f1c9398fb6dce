/*
 * Plays whole games without a screen and checks what is recorded of each lost run, what reaches
 * the disk and what the next launch reads back. Launch builds a game on a fixed clock, over a
 * store in a temporary folder when one is given, and PlayUntil has an automatic player lose runs
 * until enough are recorded. Tests of saving close the store first, then read or damage the files,
 * or launch again on the same folder. Others seal hand-written content into the records file
 * before launching, or add records directly.
 */
using System.Text;
using Game.Tests.fixtures;
using Platform.Device;
using Platform.Storage;

namespace Game.Tests.records;

/// <summary>
/// Every lost run is recorded with what it came to, the records are kept beside the store and read
/// back by the next launch, and a damaged or later file never stops the game.
/// </summary>
public sealed class RunRecordsTests
{
    /// <summary>
    /// Each record made through Launch carries this one instant, so its time can be compared
    /// exactly.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2030, 4, 5, 6, 7, 8, TimeSpan.Zero);

    /// <summary>
    /// Without a folder the fixture gets no store from here and the log goes unused, so pass a
    /// folder whenever a log is to be inspected.
    /// </summary>
    private static RunFixture Launch(TempData? folder = null, Action<PersistentStore>? saved = null, ulong seed = 13, RecordingLog? log = null) =>
        new(seed, saved: saved, clock: new FixedClock(Now), store: folder == null ? null : PersistentStore.Open(folder.File("chroma-climb.store"), log ?? new RecordingLog()));

    /// <summary>
    /// The number of runs is the total held, including those loaded at launch, not how many more to
    /// play. The limit of 54,000 frames is 15 minutes at 60 frames a second.
    /// </summary>
    private static void PlayUntil(RunFixture fx, int runs, float skill = 0.8f)
    {
        var player = AutoPlayer.AddTo(fx.Scene, fx.Parts, seed: 5, skill);
        fx.StepUntil(() => fx.Records.Records.Runs.Count >= runs, maxFrames: 60 * 900);
        player.IsEnabled = false;
    }

    [Fact]
    public void Every_lost_run_is_recorded_as_it_stood_and_the_totals_add_the_runs_up()
    {
        var fx = Launch(saved: s =>
        {
            s.SetInt(SavedKeys.DiamodCount, 600);
            // This head must come back in each record's Head below.
            s.SetInt(SavedKeys.Head, 2);
        });
        var records = fx.Records.Records;
        AutoPlayer.AddTo(fx.Scene, fx.Parts, seed: 5, skill: 0.8f);
        var seen = new List<(RunRecord Run, int Lost)>();
        for (var i = 0; i < 60 * 900 && seen.Count < 5; i++)
        {
            fx.Step();
            // The count grows in the frame a run is recorded, so the newest record is compared
            // with the map before another step can change it.
            if (records.Runs.Count > seen.Count)
            {
                // Recorded as the result panel comes: the run as it stood when lost.
                var run = records.Runs[^1];
                Assert.Equal(
                    (fx.Map.scoreCount, fx.Map.RunCells, fx.Map.RunLightning, EvolutionFeatures.Grown(fx.Evolution), fx.Map.RunRevives, fx.Map.RunSeed),
                    (run.Score, run.Cells, run.Lightning, run.Features, run.Revives, run.Seed));
                Assert.Equal((RunMode.Classic, Now, 2), (run.Mode, run.At, run.Head));
                Assert.True(run.Seconds > 0f);
                seen.Add((run, fx.Map.Tally.LostRuns));
            }
        }

        Assert.Equal(5, seen.Count);
        // The lost-run tally reads 1 to 5 across the records, so no loss went unrecorded and none
        // was recorded twice.
        Assert.Equal(Enumerable.Range(1, 5), seen.Select(s => s.Lost));

        // The revived climb is recorded again at its next loss, from where it stood.
        var revived = seen.FindIndex(s => s.Run.Revives == 1);
        // FindIndex gives -1 when no run was revived. Index 0 is refused too, because the record
        // before it is read next.
        Assert.True(revived > 0, "no revive");
        var before = seen[revived - 1].Run;
        Assert.Equal(before.Seed, seen[revived].Run.Seed);
        // Cells may be equal, since a revived climb can be lost again before passing another cell,
        // but its time must have grown.
        Assert.True(seen[revived].Run.Cells >= before.Cells && seen[revived].Run.Seconds > before.Seconds);

        // Totals count each climb once: a revived climb's second record adds only what came after the first.
        long cells = 0, lightning = 0;
        double seconds = 0;
        for (var i = 0; i < seen.Count; i++)
        {
            var run = seen[i].Run;
            // A run that was not revived subtracts zeros. For a revived one, records of 9 and then
            // 12 cells add 9 and 3, making 12 rather than 21.
            var earlier = run.Revives > 0 ? seen[i - 1].Run : default;
            cells += run.Cells - earlier.Cells;
            lightning += run.Lightning - earlier.Lightning;
            seconds += run.Seconds - earlier.Seconds;
        }

        var totals = records.Totals;
        // Runs counts all five records, the revived one included, while cells and lightning count
        // only what each record added.
        Assert.Equal((5, cells, lightning), (totals.Runs, totals.Cells, totals.Lightning));
        Assert.Equal(seconds, totals.Seconds, 3);
        // The features are flags, so the expected total is the union of what the runs grew.
        Assert.Equal(seen.Aggregate(EvolutionFeature.None, (all, s) => all | s.Run.Features), totals.Grown);
    }

    [Fact]
    public void The_records_and_the_best_replay_are_kept_beside_the_store_for_the_next_launch()
    {
        using var folder = new TempData();
        var fx = Launch(folder);
        PlayUntil(fx, runs: 3);
        var runs = fx.Records.Records.Runs.ToArray();
        var totals = fx.Records.Records.Totals;
        var best = fx.Records.Replays.Best(RunMode.Classic)!;
        Assert.Equal(runs.Max(r => r.Score), best.Score);
        Assert.True(fx.Store.Close());

        // As saved, the times to the millisecond.
        var next = Launch(folder, seed: 2);
        var read = next.Records.Records.Runs;
        // Zeroing the seconds lets record equality compare the remaining fields exactly. It also
        // proves both lists equally long, which matters because Zip below would silently stop at
        // the shorter one.
        Assert.Equal(runs.Select(r => r with { Seconds = 0f }), read.Select(r => r with { Seconds = 0f }));
        Assert.All(runs.Zip(read), p => Assert.Equal(p.First.Seconds, p.Second.Seconds, 0.001f));
        Assert.Equal(totals.Runs, next.Records.Records.Totals.Runs);
        Assert.Equal(totals.Cells, next.Records.Records.Totals.Cells);
        Assert.Equal(totals.Grown, next.Records.Records.Totals.Grown);

        // The replay read back from its file still plays its run.
        var replay = next.Records.Replays.Best(RunMode.Classic)!;
        Assert.Equal((best.Score, best.FrameCount, best.FramesLength), (replay.Score, replay.FrameCount, replay.FramesLength));
        Assert.True(next.Records.Player.Start(replay, inLockstep: true));
        // In lockstep the replay must end within two frames of its recorded length, although this
        // launch was seeded with 2 and not 13.
        next.StepUntil(() => !next.Records.Player.IsPlaying, maxFrames: replay.FrameCount + 2);
        Assert.Equal(ReplayOutcome.Matched, next.Records.Player.Outcome);
    }

    [Theory]
    [InlineData("chroma-climb.records", "truncated")]
    [InlineData("chroma-climb.records", "not json")]
    [InlineData("chroma-climb.records", "garbage")]
    [InlineData("chroma-climb-classic.replay", "truncated")]
    [InlineData("chroma-climb-classic.replay", "garbage")]
    public void A_damaged_file_is_set_aside_and_the_game_plays_on(string file, string damage)
    {
        using var folder = new TempData();
        var fx = Launch(folder);
        PlayUntil(fx, runs: 1);
        Assert.True(fx.Store.Close());

        var path = folder.File(file);
        var bytes = File.ReadAllBytes(path);
        // Half a file and plain garbage spoil the sealed file itself. The "not json" case is
        // sealed properly around unfinished JSON, so the damage only shows once the content is
        // parsed.
        File.WriteAllBytes(path, damage switch
        {
            "truncated" => bytes[..(bytes.Length / 2)],
            "not json" => CheckedFile.Seal(RunRecordsFile.FormatName, 1, "{\"runs\": [1, 2"u8),
            _ => Encoding.ASCII.GetBytes("\0\0\0 not a file of ours"),
        });
        // With the backup gone too, the launch has only the damaged bytes to read. File.Delete
        // does nothing if there is no such file.
        File.Delete(path + ".bak");

        var log = new RecordingLog();
        var next = Launch(folder, log: log);
        Assert.Single(Directory.GetFiles(folder.Path, file + ".damaged-*"));
        Assert.Contains(log.Errors, e => e.Contains("is damaged", StringComparison.Ordinal));
        var kept = next.Records.Records.Runs.Count;
        // Damaged records start again from none, while a damaged replay leaves the one recorded
        // run in place.
        Assert.Equal(file == RunRecordsFile.FileName ? 0 : 1, kept);

        PlayUntil(next, runs: kept + 1);
        Assert.NotNull(next.Records.Replays.Best(RunMode.Classic));
        Assert.True(next.Store.Close());
        // A third launch finds 1 or 2 runs, which shows that saving works again after the damage.
        Assert.Equal(kept + 1, Launch(folder).Records.Records.Runs.Count);
    }

    [Fact]
    public void A_later_versions_records_are_left_as_they_are_while_this_one_records_in_memory()
    {
        using var folder = new TempData();
        // Sealed as version 2, where the other tests use 1, and with "runs" as an object instead
        // of a list.
        var later = CheckedFile.Seal(RunRecordsFile.FormatName, 2, "{\"runs\": {\"a new shape\": true}}"u8);
        File.WriteAllBytes(folder.File(RunRecordsFile.FileName), later);

        var fx = Launch(folder);
        Assert.True(fx.Records.Records.IsReadOnly);
        // This wait ends only if the run is added in memory, even though the records are
        // read-only.
        PlayUntil(fx, runs: 1);
        Assert.True(fx.Store.Close());
        Assert.Equal(later, File.ReadAllBytes(folder.File(RunRecordsFile.FileName)));
    }

    [Fact]
    public void A_reader_takes_what_it_knows_and_skips_what_a_later_version_adds()
    {
        using var folder = new TempData();
        // Unknown members such as "streak", "ghost" and "achievements", and unknown features such
        // as "wings", must be skipped without losing what surrounds them.
        var json = """
            { "totals": { "runs": 7, "cells": 90, "lightning": 12, "seconds": 61.5, "grown": ["mane", "wings"], "streak": 3 },
              "runs": [ { "at": "2030-04-05T06:07:08.250Z", "mode": "daily", "seed": "18446744073709551615", "day": "2030-04-05",
                          "score": 45, "cells": 9, "features": ["mane", "horns of a later version"], "revives": 1, "head": 3,
                          "seconds": 20.5, "ghost": { "colour": "red" } },
                        { "mode": "endless", "score": 2 } ],
              "achievements": [] }
            """;
        File.WriteAllBytes(folder.File(RunRecordsFile.FileName), CheckedFile.Seal(RunRecordsFile.FormatName, 1, Encoding.UTF8.GetBytes(json)));

        var records = Launch(folder).Records.Records;
        Assert.Equal(new RunTotals(7, 90, 12, 61.5, EvolutionFeature.Mane), records.Totals);
        // The seed is text because a double cannot hold the largest ulong exactly. The missing
        // "lightning" reads as 0.
        Assert.Equal(
            new RunRecord(new DateTimeOffset(2030, 4, 5, 6, 7, 8, 250, TimeSpan.Zero), RunMode.Daily, ulong.MaxValue, new DateOnly(2030, 4, 5), 45, 9, 0, EvolutionFeature.Mane, 1, 3, 20.5f),
            records.Runs[0]);
        // The unknown mode "endless" falls back to Classic and the run keeps its score.
        Assert.Equal((RunMode.Classic, 2), (records.Runs[1].Mode, records.Runs[1].Score));
    }

    [Fact]
    public void Beyond_the_runs_kept_the_oldest_go_but_never_one_of_the_top_ten_and_the_totals_keep_counting()
    {
        var records = Launch().Records.Records;
        // Ten more runs than are kept forces exactly ten out. Dropping by age alone would remove
        // the first ten, which are the best.
        for (var i = 0; i < RunRecords.KeptRuns + 10; i++)
        {
            // The very first runs are the best ones.
            var score = i < 10 ? 1000 - i : i % 50;
            // The amounts after the record are what the totals gain, given apart from the record's
            // own figures.
            records.Add(new RunRecord(Now.AddMinutes(i), RunMode.Classic, (ulong)i, default, score, 1, 0, EvolutionFeature.None, 0, 0, 1f), cells: 1, lightning: 0, seconds: 1f);
        }

        Assert.Equal(RunRecords.KeptRuns, records.Runs.Count);
        Assert.Equal(RunRecords.KeptRuns + 10, records.Totals.Runs);
        Assert.Equal(RunRecords.KeptRuns + 10, records.Totals.Cells);
        var top = new List<RunRecord>();
        records.TopTen(top);
        // The scores must come back best first, from 1000 down to 991.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => 1000 - i), top.Select(r => r.Score));
    }
}
