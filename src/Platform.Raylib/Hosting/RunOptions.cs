using System.Globalization;

namespace Platform.Raylib.Hosting;

/// <summary>
/// The runner's part of the command line. A game reads options of its own through an
/// <see cref="OptionReader"/>; an option neither knows, a malformed one, an empty value, a value given
/// to a flag (--headless=0) and an option given twice are errors: the program says so and stops. Values
/// follow their option as the next argument or after '='. The files written at the end of the run are
/// checked here, at start (<see cref="OutputPath"/>).
/// </summary>
public sealed record RunOptions
{
    /// <summary>Reads one option the runner does not know.</summary>
    /// <param name="name">The option, without any "=value".</param>
    /// <param name="value">Takes the option's value: after '=', else the next argument unless that is an option; null when there is none or it is empty. An option that never takes it is a flag, and refuses a value after '='.</param>
    /// <param name="error">Set (not empty) when the option is the reader's but malformed.</param>
    /// <returns>Whether the option is the reader's.</returns>
    public delegate bool OptionReader(string name, Func<string?> value, out string error);

    /// <summary>The command line as given, for the log's first line.</summary>
    public IReadOnlyList<string> Arguments { get; init; } = [];

    public string? DataDirectory { get; init; }

    public ulong? Seed { get; init; }

    public int? Frames { get; init; }

    public bool Headless { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool ShowHelp { get; init; }

    public string? ReportPath { get; init; }

    /// <summary>Window mode: where to write every frame's times as CSV at exit.</summary>
    public string? FrameLogPath { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>True when the size was given (--window-size): the window opens at it, not where it was last.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>Reads the arguments, offering each option the runner does not know to <paramref name="game"/>; on failure <paramref name="error"/> says what was wrong.</summary>
    public static RunOptions? Parse(IReadOnlyList<string> args, OptionReader? game, out string error)
    {
        var options = new RunOptions { Arguments = [.. args] };
        var seen = new HashSet<string>(StringComparer.Ordinal);
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
            var name = eq > 0 ? arg[..eq] : arg;
            string? inline = eq > 0 ? arg[(eq + 1)..] : null;
            var tookValue = false;

            string? Value()
            {
                tookValue = true;
                var value = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                return string.IsNullOrEmpty(value) ? null : value;
            }

            switch (name)
            {
                case "--help" or "-h":
                    name = "--help";
                    options = options with { ShowHelp = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (dir == null)
                    {
                        error = "--data-dir needs a folder.";
                        return null;
                    }

                    options = options with { DataDirectory = dir };
                    break;
                case "--screenshot":
                    var path = Value();
                    error = path == null ? "--screenshot needs a file path." : Problem(name, OutputPath.FileProblem(path));
                    if (error.Length > 0)
                    {
                        return null;
                    }

                    options = options with { ScreenshotPath = path };
                    break;
                case "--report":
                    var report = Value();
                    error = report == null ? "--report needs a file path." : Problem(name, OutputPath.FileProblem(report));
                    if (error.Length > 0)
                    {
                        return null;
                    }

                    options = options with { ReportPath = report };
                    break;
                case "--frame-log":
                    var frameLog = Value();
                    error = frameLog == null ? "--frame-log needs a file path." : Problem(name, OutputPath.FileProblem(frameLog));
                    if (error.Length > 0)
                    {
                        return null;
                    }

                    options = options with { FrameLogPath = frameLog };
                    break;
                case "--window-size":
                    var sizeText = Value();
                    var parts = sizeText?.Split('x', 'X') ?? [];
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < 90 || h < 160 || w > 16384 || h > 16384)
                    {
                        error = $"--window-size needs WIDTHxHEIGHT, at least 90x160, not '{sizeText}'.";
                        return null;
                    }

                    options = options with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
                    break;
                case "--seed":
                    var seedText = Value();
                    if (!ulong.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number from 0 to {ulong.MaxValue}, not '{seedText}'.";
                        return null;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    var framesText = Value();
                    if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = $"--frames needs a positive whole number, not '{framesText}'.";
                        return null;
                    }

                    options = options with { Frames = frames };
                    break;
                default:
                    if (game == null || !game(name, Value, out error))
                    {
                        error = $"Unknown option '{arg}'. Try --help.";
                        return null;
                    }

                    if (error.Length > 0)
                    {
                        return null;
                    }

                    break;
            }

            if (inline != null && !tookValue)
            {
                error = $"{name} takes no value, not '{arg}'.";
                return null;
            }

            if (!seen.Add(name))
            {
                error = $"{name} is given more than once.";
                return null;
            }
        }

        if (options.Headless && options.ScreenshotPath != null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless.";
            return null;
        }

        if (options.Headless && options.FrameLogPath != null)
        {
            error = "--frame-log times the window's frames; it cannot be used with --headless.";
            return null;
        }

        return options;
    }

    /// <summary>An option's problem as one line; empty when there is none.</summary>
    public static string Problem(string option, string? problem) => problem == null ? "" : $"{option}: {problem}.";
}
