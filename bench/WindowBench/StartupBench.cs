using System.Diagnostics;

namespace WindowBench;

/// <summary>
/// Process start to the first frame on screen, the program against a plain raylib window program,
/// each started fresh five times, in turn, in the same environment; both are Release .NET programs,
/// so the runtime's own start-up is in both, and both report their first frame once it is presented.
/// The plain program is also timed as it opens with X11's compose table left unloaded, as the
/// program's window does, to show how much of the difference that setting accounts for.
/// </summary>
internal static class StartupBench
{
    private const int Runs = 5;

    public static void Run()
    {
        var here = typeof(StartupBench).Assembly.Location;
        var program = Path.Combine(Path.GetDirectoryName(here)!, "ChromaClimb.dll");
        var data = Directory.CreateTempSubdirectory("chroma-bench-").FullName;
        try
        {
            // One untimed run of each warms the disk cache, fontconfig's cache and the driver's shader cache.
            Time(here, ["raw-window"]);
            Time(here, ["raw-window"], SkipComposeTable);
            Time(program, ["--frames", "1", "--data-dir", data]);

            var raw = new List<double>();
            var rawNoCompose = new List<double>();
            var game = new List<double>();
            for (var i = 0; i < Runs; i++)
            {
                raw.Add(Time(here, ["raw-window"]));
                game.Add(Time(program, ["--frames", "1", "--data-dir", data]));
                rawNoCompose.Add(Time(here, ["raw-window"], SkipComposeTable));
            }

            var rawMedian = BenchProgram.Median(raw);
            var rawNoComposeMedian = BenchProgram.Median(rawNoCompose);
            var gameMedian = BenchProgram.Median(game);
            Console.WriteLine($"startup_ms_raw {rawMedian:0.0}");
            Console.WriteLine($"startup_ms_program {gameMedian:0.0}");
            Console.WriteLine($"startup_ratio_vs_raw {gameMedian / rawMedian:0.000}");
            Console.WriteLine($"startup_ms_raw_without_compose_table {rawNoComposeMedian:0.0}");
            Console.WriteLine($"startup_ratio_vs_raw_without_compose_table {gameMedian / rawNoComposeMedian:0.000}");
            Console.Error.WriteLine($"startup runs (ms): raw {string.Join(' ', raw.Select(r => r.ToString("0", System.Globalization.CultureInfo.InvariantCulture)))}; program {string.Join(' ', game.Select(r => r.ToString("0", System.Globalization.CultureInfo.InvariantCulture)))}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // What the program's window sets for itself when the game reads no typed text.
    private static readonly KeyValuePair<string, string>[] SkipComposeTable = [new("XCOMPOSEFILE", "/dev/null")];

    /// <summary>Milliseconds from starting the process to its line saying the first frame was shown.</summary>
    private static double Time(string assembly, string[] args, KeyValuePair<string, string>[]? environment = null)
    {
        var info = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment ?? [])
        {
            info.Environment[name] = value;
        }

        info.ArgumentList.Add(assembly);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double at = -1;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (at < 0 && line.Contains(BenchProgram.FirstFrameLine, StringComparison.Ordinal))
            {
                at = clock.Elapsed.TotalMilliseconds;
            }
        }

        p.WaitForExit();
        if (at < 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(assembly)} never reported its first frame (exit {p.ExitCode}).");
        }

        return at;
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? self : "dotnet";
    }
}
