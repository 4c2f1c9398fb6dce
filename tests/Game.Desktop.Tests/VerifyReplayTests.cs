/*
 * Plays a seeded run through Program.Run, then hands the replay it leaves in the data folder back
 * to the same entry point for checking. The untouched file must pass; copies made from its bytes,
 * one with an altered score and one cut in half, must fail with different messages, and so must a
 * path with no file.
 */
using Platform.Raylib.Hosting;
using Platform.Storage;

namespace Game.Desktop.Tests;

/// <summary>The program checks a replay headless: exit 0 when it reproduces its run, else 1 naming the first frame that differed.</summary>
public sealed class VerifyReplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder, and Dispose removes
    /// it with the replays inside.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("chroma-verify-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Code, string Output, string Errors) Verify(string path)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Program.Run(["--verify-replay", path], output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_kept_replay_verifies_and_one_changed_or_damaged_does_not_and_says_where()
    {
        var data = Path.Combine(folder, "data");
        Assert.Equal(ExitCodes.Ok, Program.Run(["--headless", "--autoplay", "--seed", "3", "--frames", "12000", "--data-dir", data], new StringWriter(), new StringWriter()));
        var path = Path.Combine(data, ReplayFile.FileName(RunMode.Classic));
        var good = Verify(path);
        Assert.True(good.Code == ExitCodes.Ok, good.Errors);
        Assert.Matches("The replay reproduced its run: [0-9]+ points, [0-9]+ cells, lost at frame [0-9]+\\.", good.Output);

        // The same replay with one checkpoint's score off by one: it parts there.
        var file = File.ReadAllBytes(path);
        // Open hands back in body the offset at which the replay's own data starts, which TryRead
        // needs below.
        Assert.Equal(CheckedFile.Outcome.Read, CheckedFile.Open(file, ReplayFile.FormatName, ReplayFile.Version, out var body, out _, out _));
        var replay = new Replay();
        Assert.True(ReplayFile.TryRead(file.AsSpan(body), replay, out _));
        var points = replay.Checkpoints.ToArray();
        // An index a third of the way in leaves matching checkpoints before the altered one: with
        // 9 of them, k is 3 and 0 to 2 still agree, so the frame reported must be that of
        // checkpoint 3.
        var k = points.Length / 3;
        points[k] = points[k] with { Score = points[k].Score + 1 };
        replay.SetPlay(replay.Frames.ToArray(), points);
        var changed = Path.Combine(folder, "changed.replay");
        // Sealed again under the same name and version, so the file still reads and the failure
        // comes from playing it.
        File.WriteAllBytes(changed, CheckedFile.Seal(ReplayFile.FormatName, ReplayFile.Version, ReplayFile.Serialize(replay)));
        var parted = Verify(changed);
        Assert.Equal(ExitCodes.Failed, parted.Code);
        // The space after the number keeps frame 12 from matching a report of frame 120.
        Assert.Contains($"differs from its run at frame {points[k].Frame} ", parted.Errors);
        Assert.Contains("score", parted.Errors);

        var damaged = Path.Combine(folder, "damaged.replay");
        File.WriteAllBytes(damaged, file[..(file.Length / 2)]);
        var refused = Verify(damaged);
        Assert.Equal(ExitCodes.Failed, refused.Code);
        Assert.Contains("is not a replay this version can play", refused.Errors);
        Assert.Equal(ExitCodes.Failed, Verify(Path.Combine(folder, "missing.replay")).Code);
    }
}
