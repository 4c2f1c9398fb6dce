using System.Diagnostics;
using Platform.Device;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>
/// Kills a separate process that saves without pause, at moments that fall anywhere in a save (most
/// of them while its writer thread is writing), and checks that what it acknowledged survived.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private const int SavesPerAck = 10;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.File("progress.store");

    [Fact]
    public void A_killed_process_leaves_its_last_acknowledged_counter_or_one_handed_over_after_it()
    {
        var random = new Random(7);
        var previouslyStored = 0;
        for (var round = 0; round < 8; round++)
        {
            // The lock file of the killed process is still there: it never blocks the next one.
            var stored = RunAndKill(acknowledgementsBeforeKill: random.Next(5, 60), whileRunning: null, out var acknowledged);
            CheckRound(previouslyStored, stored, acknowledged);
            previouslyStored = stored.GetInt("counter");
        }
    }

    [Fact]
    public void A_second_process_on_the_same_folder_exits_with_3_and_the_first_carries_on_intact()
    {
        var stored = RunAndKill(acknowledgementsBeforeKill: 40, whileRunning: acknowledgedSoFar =>
        {
            using var second = StartProbe();
            var errors = second.StandardError.ReadToEndAsync();
            var output = second.StandardOutput.ReadToEndAsync();
            Assert.True(second.WaitForExit(Patience), "the second process did not exit");
            Assert.Equal(3, second.ExitCode);
            Assert.Contains("already running on the data folder", errors.Result);
            Assert.DoesNotContain("ack", output.Result);
            Assert.True(acknowledgedSoFar() < 40, "the first process was done before the second started");
        }, out var acknowledged);

        CheckRound(0, stored, acknowledged);
    }

    private static void CheckRound(int previouslyStored, PersistentStore stored, List<int> acknowledged)
    {
        Assert.True(acknowledged.Count > 0, "the probe acknowledged nothing");
        // Each run carries on from what the previous one left, acknowledging every tenth value.
        Assert.Equal((previouslyStored / SavesPerAck + 1) * SavesPerAck, acknowledged[0]);
        Assert.Equal(Enumerable.Range(0, acknowledged.Count).Select(i => acknowledged[0] + i * SavesPerAck), acknowledged);
        var last = acknowledged[^1];
        Assert.InRange(stored.GetInt("counter"), last, last + SavesPerAck);
        Assert.Equal(-stored.GetInt("counter"), stored.GetInt("echo"));
        Assert.Equal(199 * 7919, stored.GetInt("padding199"));
    }

    private Process StartProbe()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "StoreCrashProbe.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(StorePath);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Starts the probe, kills it after some acknowledgements, and opens what it left. Halfway,
    /// <paramref name="whileRunning"/> (if any) runs, told how many values were acknowledged by then.
    /// </summary>
    private PersistentStore RunAndKill(int acknowledgementsBeforeKill, Action<Func<int>>? whileRunning, out List<int> acknowledged)
    {
        var seen = acknowledged = new List<int>();
        using var process = StartProbe();
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            var deadline = Stopwatch.StartNew();
            while (seen.Count < acknowledgementsBeforeKill)
            {
                var read = process.StandardOutput.ReadLineAsync();
                if (!read.Wait(Patience - deadline.Elapsed) || read.Result == null)
                {
                    Assert.Fail($"the probe stopped early: {(process.HasExited ? stderr.Result : "no output")}");
                }

                AddAcknowledgement(read.Result!, seen);
                if (whileRunning != null && seen.Count == acknowledgementsBeforeKill / 2)
                {
                    whileRunning(() => seen.Count);
                    whileRunning = null;
                }
            }

            process.Kill();
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
        }

        Assert.True(process.WaitForExit(Patience));
        // Lines printed before the kill are still in the pipe; they were acknowledged too. A last
        // line without its newline was cut by the kill and does not count.
        var rest = process.StandardOutput.ReadToEnd().Split('\n');
        for (var i = 0; i < rest.Length - 1; i++)
        {
            AddAcknowledgement(rest[i], seen);
        }

        var log = new RecordingLog();
        var store = PersistentStore.Open(StorePath, log);
        Assert.Equal(StoreSource.MainFile, store.LoadedFrom);
        Assert.Empty(log.Errors);
        return store;
    }

    /// <summary>Keeps "ack N" lines; the store's own log lines share the output.</summary>
    private static void AddAcknowledgement(string line, List<int> acknowledged)
    {
        if (line.StartsWith("ack ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(4), out var value))
        {
            acknowledged.Add(value);
        }
    }

    /// <summary>The dotnet program running these tests, so the probe runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet")
        {
            return current;
        }

        return "dotnet";
    }
}
