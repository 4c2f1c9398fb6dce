/*
 * Follows saved progress from play to disk by running the whole program on a temporary data
 * folder, then reading back what it left there. The store is reopened and compared with the run's
 * JSON report, and the log file is checked for what a player would need to know. The signal test
 * starts the first game as a separate process, because it has to be signalled and must hold the
 * folder while a second game runs inside the test process. The other runs are all in-process and
 * end by their frame count.
 */
using System.Diagnostics;
using System.Text.Json;
using Platform.Device;
using Platform.Raylib.Hosting;
using Platform.Storage;

namespace Game.Desktop.Tests;

/// <summary>What the program does for the saved progress over its life: one game per data folder, every save on disk at quit, a failed one told.</summary>
public sealed class SavedProgressTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateTempSubdirectory("chroma-progress-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_second_game_on_the_folder_exits_with_3_and_a_signal_ends_the_first_with_its_progress_on_disk(string signal)
    {
        var report = Path.Combine(folder, "report.json");
        // No --frames is given, so the game is still running when the signal comes.
        using var first = Process.Start(ProgramProcess.StartInfo(["--headless", "--autoplay", "--seed", "5", "--data-dir", folder, "--report", report], underXvfb: false))!;
        var errors = new System.Text.StringBuilder();
        using var running = new ManualResetEventSlim();
        first.OutputDataReceived += (_, e) =>
        {
            // Data is null once the stream ends, hence the null-safe test. This line of output is
            // taken as the sign that the game has started.
            if (e.Data?.StartsWith("Art drawn", StringComparison.Ordinal) == true)
            {
                running.Set();
            }
        };
        first.ErrorDataReceived += (_, e) =>
        {
            // The handler runs on a thread other than the test's, and StringBuilder is not
            // thread-safe.
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        // Both redirected streams have to be drained: a child that fills an unread pipe blocks on
        // its next write.
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            Assert.True(running.Wait(Patience), "the first game did not start");
            // Gives the autoplayer time to collect at least one diamond, which is asserted below
            // from the report.
            Thread.Sleep(1500);

            var secondErr = new StringWriter();
            // The frame limit makes this game end by itself even if it were wrongly let into the
            // folder, so the test fails on the exit code instead of hanging.
            var code = Program.Run(["--headless", "--autoplay", "--frames", "5000", "--data-dir", folder], new StringWriter(), secondErr);
            Assert.Equal(ExitCodes.FolderInUse, code);
            var said = Assert.Single(secondErr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already", said);
            Assert.Contains(folder, said);

            // Sent with the kill command because Process.Kill on Linux sends a signal the program
            // cannot handle, which would leave it no chance to save.
            Process.Start("kill", ["-" + signal, first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
            Assert.True(first.WaitForExit(Patience), "the first game did not end on the signal");
        }
        finally
        {
            // Reached with the game still alive only when something above failed; it must not
            // outlive the test and go on using a folder about to be deleted.
            if (!first.HasExited)
            {
                first.Kill();
            }
        }

        // The wait with a time limit can return before the last output events are handled. This
        // one without a limit also waits for them, so the error text in the next message is
        // complete.
        first.WaitForExit();
        Assert.True(first.ExitCode == ExitCodes.Ok, $"exit {first.ExitCode}: {errors}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var figures = json.RootElement;
        Assert.True(figures.GetProperty("diamonds").GetDouble() > 0, "no diamond collected before the signal");
        var stored = PersistentStore.Open(Path.Combine(folder, ChromaClimbScene.Product.StoreFileName), new RecordingLog());
        // The progress must come from the store's main file, not from another source the store can
        // load from.
        Assert.Equal(StoreSource.MainFile, stored.LoadedFrom);
        Assert.Equal(figures.GetProperty("diamonds").GetDouble(), stored.GetInt("DiamodCount"));
        Assert.Equal(figures.GetProperty("bestScore").GetDouble(), stored.GetInt("BestScore"));
        Assert.Equal(1, stored.GetInt("tutorial"));

        // The first game's log is its own, from its first line to the signal's end; the second wrote nothing to it.
        var log = File.ReadAllLines(Path.Combine(folder, ChromaClimbScene.Product.LogFileName));
        Assert.Contains(" INFO Chroma Climb ", Assert.Single(log, l => l.Contains(" started on ", StringComparison.Ordinal)));
        Assert.Contains(" started on ", log[0]);
        // 5000 is the second game's frame count, so finding it would mean that game had written
        // its options into this log.
        Assert.DoesNotContain(log, l => l.Contains("5000", StringComparison.Ordinal) || l.Contains("already running", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains(" INFO Ran ", StringComparison.Ordinal) && l.Contains(" frames headless", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(folder, ChromaClimbScene.Product.LogFileName + ".1")));
    }

    [Fact]
    public void A_run_still_climbing_when_the_game_quits_keeps_its_score_as_the_best()
    {
        var report = Path.Combine(folder, "report.json");
        // 1800 frames are half a minute at 60 frames a second, and at skill 1 with this seed the
        // climb is not lost by then.
        var code = Program.Run(["--headless", "--autoplay-skill", "1", "--seed", "5", "--frames", "1800", "--data-dir", folder, "--report", report], new StringWriter(), new StringWriter());
        Assert.Equal(ExitCodes.Ok, code);

        using var figures = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, figures.RootElement.GetProperty("runs").GetInt32()); // never lost: quit mid-climb
        var best = figures.RootElement.GetProperty("bestScore").GetInt32();
        Assert.True(best > 0, "the climb's score was not kept");

        var store = PersistentStore.Open(Path.Combine(folder, ChromaClimbScene.Product.StoreFileName), new RecordingLog());
        // A missing key would read as 0, which cannot equal the best score already shown to be
        // above 0.
        Assert.Equal(best, store.GetInt(SavedKeys.BestScore, 0));
        store.Close(out _);
    }

    [Fact]
    public void A_save_that_still_fails_at_exit_is_told_on_standard_error_and_in_the_exit_code()
    {
        // A folder standing at the store's own path makes reading and every save fail, without
        // touching file permissions.
        Directory.CreateDirectory(Path.Combine(folder, ChromaClimbScene.Product.StoreFileName));
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = Program.Run(["--headless", "--autoplay", "--frames", "3000", "--data-dir", folder], output, errors);

        Assert.Equal(ExitCodes.ProgressNotSaved, code);
        Assert.Contains("Progress could not be saved", errors.ToString());
        Assert.Contains("is a folder, not a file", errors.ToString());

        // Started from the desktop, the player has no terminal: the log file in the data folder tells all of it.
        var log = File.ReadAllLines(Path.Combine(folder, ChromaClimbScene.Product.LogFileName));
        Assert.EndsWith($"; data folder {folder}; options: --headless --autoplay --frames 3000 --data-dir {folder}", log[0]);
        Assert.Contains(log, l => l.Contains(" ERROR The store cannot be read or saved: ", StringComparison.Ordinal) && l.EndsWith("is a folder, not a file.", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains(" ERROR Could not save ", StringComparison.Ordinal));
        // The failed save has to be the log's last line, so it is written after everything else
        // the run logs.
        Assert.Contains(" ERROR Progress could not be saved: ", log[^1]);
    }
}
