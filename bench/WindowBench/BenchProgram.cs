using System.Diagnostics;

namespace WindowBench;

/// <summary>
/// Measures the window backend against plain raylib doing the same work: frame time drawing many
/// sprites, and start-up time to the first frame on screen. Prints one "name value" per line.
/// </summary>
internal static class BenchProgram
{
    public const string FirstFrameLine = Platform.Raylib.Hosting.DesktopHost.FirstFrameMessage;

    public static int Run(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "all";
#if DEBUG
        if (mode != "raw-window")
        {
            // Debug builds are neither optimised nor precompiled: their timings say nothing of the program's.
            Console.Error.WriteLine("The window benchmarks measure Release builds: run with -c Release.");
            return 2;
        }
#endif

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && mode != "raw-window")
        {
            return RerunUnderXvfb(args);
        }

        switch (mode)
        {
            case "raw-window":
                return RawWindow.ShowOneFrame();
            case "render":
                RenderBench.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : RenderBench.DefaultSprites);
                return 0;
            case "startup":
                StartupBench.Run();
                return 0;
            case "all":
                RenderBench.Run(RenderBench.DefaultSprites);
                StartupBench.Run();
                return 0;
            default:
                Console.Error.WriteLine("Usage: WindowBench [all | render [N] | startup]");
                return 1;
        }
    }

    private static int RerunUnderXvfb(string[] args)
    {
        var info = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", Environment.ProcessPath!, typeof(BenchProgram).Assembly.Location })
        {
            info.ArgumentList.Add(a);
        }

        // Environment.ProcessPath is the dotnet host when run as "dotnet WindowBench.dll", else the apphost itself.
        if (!Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            info.ArgumentList.RemoveAt(info.ArgumentList.Count - 1);
        }

        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        try
        {
            using var p = Process.Start(info)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("No DISPLAY and no xvfb-run: install xvfb (apt-get install xvfb xauth) or run on a desktop.");
            return 2;
        }
    }

    public static double Median(List<double> values)
    {
        values.Sort();
        var n = values.Count;
        return n == 0 ? double.NaN : n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }
}
