namespace Platform.Device;

/// <summary>
/// The command-line options the engine layer understands. Anything else is passed through for
/// the host, and a malformed option is reported rather than thrown, so a bad shortcut still starts the game.
/// </summary>
public sealed class LaunchOptions
{
    public const string DataDirOption = "--data-dir";

    /// <summary>The folder given with <c>--data-dir</c>, used as the data folder itself; null when absent.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Arguments this type does not know, in their original order.</summary>
    public IReadOnlyList<string> Unrecognized { get; init; } = Array.Empty<string>();

    /// <summary>Messages about malformed options, for the log.</summary>
    public IReadOnlyList<string> Problems { get; init; } = Array.Empty<string>();

    /// <summary>Reads <c>--data-dir DIR</c> and <c>--data-dir=DIR</c>; the last one given wins.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        string? dataDirectory = null;
        var unrecognized = new List<string>();
        var problems = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == DataDirOption)
            {
                if (i + 1 < args.Count && args[i + 1].Length > 0 && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    dataDirectory = args[++i];
                }
                else
                {
                    problems.Add($"{DataDirOption} needs a folder after it; ignored.");
                }
            }
            else if (arg.StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                var value = arg.Substring(DataDirOption.Length + 1);
                if (value.Length > 0)
                {
                    dataDirectory = value;
                }
                else
                {
                    problems.Add($"{DataDirOption}= needs a folder; ignored.");
                }
            }
            else
            {
                unrecognized.Add(arg);
            }
        }

        return new LaunchOptions { DataDirectory = dataDirectory, Unrecognized = unrecognized, Problems = problems };
    }
}
