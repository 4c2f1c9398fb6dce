using System.Diagnostics;
using System.Runtime.InteropServices;
using Platform.Device;
using Platform.Raylib.Hosting;
using Platform.Storage;

namespace Platform.Raylib.Tests.Hosting;

/// <summary>The log file the runner keeps in the data folder, with a stand-in game run headless.</summary>
public sealed class RunLogFileTests : IDisposable
{
    private static readonly Product Product = new("Pocket Garden", "pocket-garden", "POCKET_GARDEN_DATA_DIR");

    private readonly string folder = Directory.CreateTempSubdirectory("runner-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string LogFile => Path.Combine(folder, Product.LogFileName);

    private static GameSetup<object> Game(Action<Platform.Scenes.Scene>? build = null) => new()
    {
        Product = Product,
        MakeContent = _ => new object(),
        Build = (scene, _, _) => build?.Invoke(scene),
    };

    [Fact]
    public void A_headless_run_logs_to_the_data_folder_after_a_first_line_naming_the_launch_and_rotates_a_full_file()
    {
        // The last launch left the file nearly full: this one starts a new file and keeps that one whole.
        var before = string.Concat(Enumerable.Repeat("an earlier launch's line\n", (int)(FileLog.DefaultMaxBytes / 25)));
        File.WriteAllText(LogFile, before);
        bool Address(string name, Func<string?> value, out string error)
        {
            error = "";
            return name == "--address" && value() != null;
        }

        var options = RunOptions.Parse(["--headless", "--frames", "3", "--data-dir", folder, "--address", "https://player:hunter2@example.test/a b"], Address, out _)!;
        var code = DesktopRunner.Run(options, Game(scene => scene.Log.Error("The garden could not be watered.")), new StringWriter(), new StringWriter());

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(before, File.ReadAllText(LogFile + ".1"));
        var lines = File.ReadAllLines(LogFile);
        var header = lines[0];
        Assert.Contains(" INFO Pocket Garden ", header);
        Assert.Contains(AppVersion.FromEntryAssembly(), header);
        Assert.Contains(RuntimeInformation.OSDescription, header);
        Assert.Contains(RuntimeInformation.FrameworkDescription, header);
        Assert.EndsWith($"; data folder {folder}; options: --headless --frames 3 --data-dir {folder} --address 'https://***@example.test/a b'", header);
        Assert.Contains(lines, l => l.EndsWith(" ERROR The garden could not be watered.", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" INFO Ran 3 frames headless (0.05 s of game time).", StringComparison.Ordinal));
        Assert.DoesNotContain("hunter2", File.ReadAllText(LogFile));
    }

    [Fact]
    public void A_game_refused_the_folder_leaves_the_running_games_log_as_it_is()
    {
        Assert.Equal(FolderLockResult.Acquired, DataFolderLock.TryAcquire(folder, Product, out var first, out _));
        using (first)
        {
            // So full that any line more would rotate it.
            var running = new string('x', (int)FileLog.DefaultMaxBytes - 2) + "\n";
            File.WriteAllText(LogFile, running);
            var errors = new StringWriter();

            var code = DesktopRunner.Run(new RunOptions { Headless = true, Frames = 3, DataDirectory = folder }, Game(), new StringWriter(), errors);

            Assert.Equal(ExitCodes.FolderInUse, code);
            Assert.Contains("already running", errors.ToString());
            Assert.Equal(running, File.ReadAllText(LogFile));
            Assert.Equal([LogFile], Directory.GetFiles(folder, Product.LogFileName + "*"));
        }
    }

    [Fact]
    public void A_failure_out_of_the_run_reaches_the_file_in_full()
    {
        var errors = new StringWriter();
        var game = Game(_ => throw new InvalidOperationException("the beds could not be laid out"));

        Assert.Equal(ExitCodes.Failed, DesktopRunner.Run(new RunOptions { Headless = true, Frames = 3, DataDirectory = folder }, game, new StringWriter(), errors));

        var file = File.ReadAllText(LogFile);
        Assert.Contains("ERROR Pocket Garden stopped with an error: System.InvalidOperationException: the beds could not be laid out", file);
        // The whole text, its stack with it, as standard error had it.
        var told = errors.ToString().Trim();
        Assert.Contains(told.ReplaceLineEndings("\n"), file.ReplaceLineEndings("\n"));
        Assert.Contains(" at ", told);
    }

    [Fact]
    public async Task An_exception_nobody_catches_is_in_the_file_when_the_process_dies()
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RunnerCrashProbe.dll"));
        start.ArgumentList.Add(folder);
        // No dump of the dying process: the test wants its log, not its memory.
        start.Environment["DOTNET_DbgEnableMiniDump"] = "0";
        using var probe = Process.Start(start)!;
        var output = probe.StandardOutput.ReadToEndAsync();
        var errors = probe.StandardError.ReadToEndAsync();
        Assert.True(probe.WaitForExit(120_000), "the probe did not end");
        await output;
        Assert.NotEqual(0, probe.ExitCode);
        Assert.Contains("The probe's worker failed on purpose.", await errors);

        var file = File.ReadAllText(Path.Combine(folder, "crash-probe.log"));
        Assert.Contains("ERROR The probe's game is about to fail.", file);
        Assert.Contains("ERROR Crash Probe stopped: an exception on the thread 'Probe worker' was not caught: System.InvalidOperationException: The probe's worker failed on purpose.", file);
        Assert.Contains("at Program.", file);
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        var current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
