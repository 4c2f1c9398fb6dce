using System.Diagnostics;
using Platform.Device;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>
/// Kills a separate process that saves without pause, at moments that fall anywhere in a save,
/// and checks that what it acknowledged survived.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_killed_process_leaves_its_last_acknowledged_counter_or_the_one_after()
    {
        var path = folder.File("progress.store");
        var random = new Random(7);
        var previouslyStored = 0;
        for (var round = 0; round < 8; round++)
        {
            var stored = RunAndKill(path, acknowledgementsBeforeKill: random.Next(5, 60), out var acknowledged);

            Assert.True(acknowledged.Count > 0, "the probe acknowledged nothing");
            // Each run carries on from what the previous one left.
            Assert.Equal(previouslyStored + 1, acknowledged[0]);
            var last = acknowledged[^1];
            Assert.InRange(stored.GetInt("counter"), last, last + 1);
            Assert.Equal(-stored.GetInt("counter"), stored.GetInt("echo"));
            Assert.Equal(199 * 7919, stored.GetInt("padding199"));
            previouslyStored = stored.GetInt("counter");
        }
    }

    /// <summary>Starts the probe, kills it after some acknowledgements, and opens what it left.</summary>
    private static PersistentStore RunAndKill(string path, int acknowledgementsBeforeKill, out List<int> acknowledged)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "StoreCrashProbe.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(path);

        acknowledged = new List<int>();
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            var deadline = Stopwatch.StartNew();
            while (acknowledged.Count < acknowledgementsBeforeKill)
            {
                var read = process.StandardOutput.ReadLineAsync();
                if (!read.Wait(Patience - deadline.Elapsed) || read.Result == null)
                {
                    Assert.Fail($"the probe stopped early: {(process.HasExited ? stderr.Result : "no output")}");
                }

                AddAcknowledgement(read.Result!, acknowledged);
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
            AddAcknowledgement(rest[i], acknowledged);
        }

        var log = new RecordingLog();
        var store = PersistentStore.Open(path, log);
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
