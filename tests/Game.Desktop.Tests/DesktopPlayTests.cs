/*
 * Starts the real game as a separate process in a window and judges it by what it leaves behind:
 * exit code, output, JSON report, saved store and screenshots. One test has a scripted gamepad
 * play a run and a retry. The other starts the game three times on one data folder, so each start
 * finds the window place stored before it. Where no window can be opened both tests return early
 * and pass without checking anything.
 */
using System.Text.Json;
using Platform.Device;
using Platform.Raylib.Window;
using Platform.Storage;
using Raylib_cs;

namespace Game.Desktop.Tests;

/// <summary>The desktop's own ways in the real window: a gamepad alone, and a window that comes back where it was.</summary>
public sealed class DesktopPlayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chroma-desk-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_scripted_pad_plays_from_the_tutorial_to_game_over_and_retry_through_the_windows_input()
    {
        if (!ProgramProcess.CanOpenWindows())
        {
            return;
        }

        var report = Path.Combine(folder, "report.json");
        var result = ProgramProcess.RunWindowed(["--scripted-pad", "--seed", "7", "--data-dir", Path.Combine(folder, "data"), "--report", report]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("Pad run: played to game over and retried with the pad alone", result.Output);
        Assert.DoesNotContain("did not happen", result.Output + result.Errors);

        // Unplugged on the way and plugged in again, without a restart.
        var plugged = result.Output.Split('\n').Where(static l => l.StartsWith("Gamepad ", StringComparison.Ordinal)).ToList();
        // The whole list is compared, so an extra or missing connection message fails too.
        Assert.Equal(["Gamepad connected: scripted pad.", "Gamepad disconnected.", "Gamepad connected: scripted pad."], plugged);

        using var figures = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal((1, 1, 0), (figures.RootElement.GetProperty("runs").GetInt32(), figures.RootElement.GetProperty("retries").GetInt32(), figures.RootElement.GetProperty("exceptions").GetInt32()));
    }

    [Fact]
    public void The_window_opens_where_it_was_left_moved_onto_a_monitor_that_is_there()
    {
        if (!ProgramProcess.CanOpenWindows())
        {
            return;
        }

        var data = Path.Combine(folder, "data");
        var first = ProgramProcess.RunWindowed(["--frames", "30", "--seed", "2", "--data-dir", data, "--window-size", "600x900"]);
        Assert.True(first.ExitCode == 0, first.Output + first.Errors);
        var saved = WindowMemory.Read(PersistentStore.Peek(Path.Combine(data, "chroma-climb.store")));
        // If nothing was saved, the nulls differ from the expected values and the test fails here.
        Assert.Equal((600, 900, false), (saved?.Width, saved?.Height, saved?.FullScreen));

        var shot = Path.Combine(folder, "again.png");
        // No window size is passed this time, so 600 × 900 can only come from the data folder.
        var second = ProgramProcess.RunWindowed(["--frames", "30", "--seed", "2", "--data-dir", data, "--screenshot", shot]);
        Assert.True(second.ExitCode == 0, second.Output + second.Errors);
        Assert.Equal((600, 900), PngSize(shot));

        // Left on a monitor unplugged since: it comes back on the one there (the virtual screen is 1200 × 2000).
        var store = PersistentStore.Open(Path.Combine(data, "chroma-climb.store"), new RecordingLog());
        // The position lies wholly outside the 1200 × 2000 screen, and the height is more than it
        // can hold.
        store.SetInt(WindowMemory.XKey, 5000);
        store.SetInt(WindowMemory.YKey, 4000);
        store.SetInt(WindowMemory.WidthKey, 700);
        store.SetInt(WindowMemory.HeightKey, 2400);
        // The next process reads these values from the file, so the store has to be closed before
        // it starts.
        Assert.True(store.Close());
        var third = ProgramProcess.RunWindowed(["--frames", "30", "--seed", "2", "--data-dir", data, "--screenshot", shot]);
        Assert.True(third.ExitCode == 0, third.Output + third.Errors);
        // The width fits and stays at 700, centred at (1200 - 700) / 2 = 250; the height is cut
        // from 2400 to 2000, which leaves 0 for the top.
        Assert.Contains("The window is back where it was: at 250, 0, 700 × 2000.", third.Output);
        Assert.Equal((700, 2000), PngSize(shot));
    }

    private static (int, int) PngSize(string path)
    {
        // The pixels are in raylib's native memory, which the garbage collector does not free,
        // hence the unload in the finally block.
        var image = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(path));
        try
        {
            return (image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
