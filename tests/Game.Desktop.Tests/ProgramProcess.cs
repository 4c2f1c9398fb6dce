using System.Diagnostics;

namespace Game.Desktop.Tests;

/// <summary>Starts the built program as its own process, as a player would, and collects what it prints.</summary>
internal static class ProgramProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>The program's entry assembly, copied beside the tests by the project reference.</summary>
    public static string EntryAssembly => typeof(Program).Assembly.Location;

    /// <summary>
    /// Runs the program; under xvfb a start that lost the race for a display number to another
    /// virtual display starting at the same moment is tried again on another number.
    /// </summary>
    public static Result Run(IEnumerable<string> programArgs, bool underXvfb, IDictionary<string, string?>? environment = null, int timeoutSeconds = 180)
    {
        var args = programArgs.ToArray();
        for (var attempt = 1; ; attempt++)
        {
            var result = RunOnce(args, underXvfb, environment, timeoutSeconds);
            var lostDisplay = result.Errors.Contains("Failed to open display", StringComparison.Ordinal)
                || result.Errors.Contains("cannot be opened", StringComparison.Ordinal);
            if (!underXvfb || !lostDisplay || attempt == 3)
            {
                return result;
            }
        }
    }

    private static Result RunOnce(string[] programArgs, bool underXvfb, IDictionary<string, string?>? environment, int timeoutSeconds)
    {
        using var process = Process.Start(StartInfo(programArgs, underXvfb, environment))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish in {timeoutSeconds} s.\n{output.Result}\n{errors.Result}");
        }

        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    public static ProcessStartInfo StartInfo(IEnumerable<string> programArgs, bool underXvfb, IDictionary<string, string?>? environment = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet))
        {
            dotnet = "dotnet";
        }

        var info = new ProcessStartInfo(underXvfb ? "xvfb-run" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            // A screen larger than the biggest window the tests open, 24-bit so colours come back exact.
            // A random display number keeps parallel runs on one machine from choosing the same one.
            var server = Random.Shared.Next(200, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var a in new[] { "-a", "-n", server, "-s", "-screen 0 1200x2000x24", dotnet })
            {
                info.ArgumentList.Add(a);
            }
        }

        info.ArgumentList.Add(EntryAssembly);
        foreach (var a in programArgs)
        {
            info.ArgumentList.Add(a);
        }

        // The update check asks a closed port on this machine: no run touches the network, and none
        // shows the no-network popup on a machine without one. A test may give its own server.
        info.Environment[UpdateCheckSettings.BaseVariable] = "http://127.0.0.1:1/";
        if (environment != null)
        {
            foreach (var (key, value) in environment)
            {
                if (value == null)
                {
                    info.Environment.Remove(key);
                }
                else
                {
                    info.Environment[key] = value;
                }
            }
        }

        return info;
    }

    /// <summary>Whether xvfb-run is on the PATH.</summary>
    public static bool HasXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, "xvfb-run")));

    /// <summary>Runs the program in a window: on the display there is, else under a virtual one.</summary>
    public static Result RunWindowed(string[] args)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return Run(args, underXvfb: string.IsNullOrEmpty(display));
    }

    /// <summary>Whether windows can open here; false (with a note) only off CI on a machine without a display or xvfb.</summary>
    public static bool CanOpenWindows()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || HasXvfb())
        {
            return true;
        }

        Assert.False(
            string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase),
            "The window smoke test needs xvfb-run on CI (apt-get install xvfb xauth), or a DISPLAY.");
        Console.WriteLine("Window smoke test not run: no DISPLAY and no xvfb-run on this machine.");
        return false;
    }
}
