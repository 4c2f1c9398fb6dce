using System.Globalization;

namespace SceneBench;

/// <summary>The command line: <c>scene</c>, <c>chain</c>, <c>game</c>, <c>store</c>, <c>log</c> or <c>all</c>, then optional settings.</summary>
public sealed class BenchOptions
{
    public const string Usage =
        "usage: SceneBench [scene|chain|game|store|log|all] [--frames N] [--warmup N] [--warmup-seconds S] [--without part,part...]\n" +
        "parts: sprites, contacts, ui, touch, tweens, particles, clips, renderer (the game leaves out only the renderer)";

    public bool RunScene { get; private set; }

    public bool RunChain { get; private set; }

    public bool RunGame { get; private set; }

    /// <summary>Saves of the persistent store on the disk; not part of <c>all</c>, which measures frames.</summary>
    public bool RunStore { get; private set; }

    /// <summary>Lines of the log file on the disk; not part of <c>all</c> either.</summary>
    public bool RunLog { get; private set; }

    public int Frames { get; private set; } = 10_000;

    /// <summary>The game plays longer by default: a few runs, with their losses, revives and retries.</summary>
    public int GameFrames { get; private set; } = 20_000;

    public int WarmupFrames { get; private set; } = 500;

    /// <summary>Warm-up goes on for at least this long, so the runtime has compiled the frame's code fully.</summary>
    public double WarmupSeconds { get; private set; } = 2d;

    /// <summary>What the synthetic scene is built from; <c>--without</c> takes parts away to find a cost.</summary>
    public Parts Parts { get; private set; } = Parts.All;

    /// <summary>Reads the arguments; null with <paramref name="error"/> set when they make no sense.</summary>
    public static BenchOptions? Parse(string[] args, out string? error)
    {
        var options = new BenchOptions();
        error = null;
        var mode = "scene";
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "scene":
                case "chain":
                case "game":
                case "store":
                case "log":
                case "all":
                    mode = arg;
                    break;
                case "--frames":
                case "--warmup":
                    if (i + 1 >= args.Length || !int.TryParse(args[i + 1], out var n) || n < (arg == "--frames" ? 1 : 0))
                    {
                        error = $"{arg} needs a whole number{(arg == "--frames" ? " above 0" : string.Empty)}.";
                        return null;
                    }

                    i++;
                    if (arg == "--frames")
                    {
                        options.Frames = n;
                        options.GameFrames = n;
                    }
                    else
                    {
                        options.WarmupFrames = n;
                    }

                    break;
                case "--warmup-seconds":
                    if (i + 1 >= args.Length || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0d)
                    {
                        error = "--warmup-seconds needs a number of seconds, 0 or more.";
                        return null;
                    }

                    i++;
                    options.WarmupSeconds = seconds;
                    break;
                case "--without":
                    if (i + 1 >= args.Length || !TryParseParts(args[i + 1], out var removed, out error))
                    {
                        error ??= "--without needs a list of parts.";
                        return null;
                    }

                    i++;
                    options.Parts &= ~removed;
                    break;
                default:
                    error = $"unknown argument '{arg}'.";
                    return null;
            }
        }

        options.RunScene = mode is "scene" or "all";
        options.RunChain = mode is "chain" or "all";
        options.RunGame = mode is "game" or "all";
        options.RunStore = mode is "store";
        options.RunLog = mode is "log";
        return options;
    }

    private static bool TryParseParts(string list, out Parts parts, out string? error)
    {
        parts = Parts.None;
        error = null;
        foreach (var name in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!Enum.TryParse<Parts>(name, ignoreCase: true, out var part) || part is Parts.None or Parts.All)
            {
                error = $"unknown part '{name}'.";
                return false;
            }

            parts |= part;
        }

        return parts != Parts.None;
    }
}
