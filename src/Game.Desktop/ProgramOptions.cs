using System.Globalization;

namespace Game.Desktop;

/// <summary>The program's command line. Unknown or malformed options are errors: the program says so and stops.</summary>
public sealed record ProgramOptions
{
    public const string Usage = """
        Chroma Climb

        Usage: ChromaClimb [options]

          --data-dir DIR     keep saved progress in DIR instead of the user's data folder
          --seed N           seed the game's random generator (same seed, same rows)
          --frames N         quit after N frames
          --headless         run without a window: no drawing or sound, fixed 1/60 s frames as fast as possible
          --screenshot PATH  window mode: save the last frame as a PNG before quitting
          --window-size WxH  open the window at W × H (default 540x960)
          --gallery DIR      window mode: play through the game's main screens and save a PNG of each in DIR
          --autoplay         the built-in player plays (a demo in the window; a soak run headless)
          --autoplay-skill S how often the built-in player reads a row right, 0 to 1 (default 0.97); implies --autoplay
          --report PATH      at exit, write what happened (frames, runs, scores, errors, peaks) to PATH as JSON
          --help             show this help

        Play: drag with the left mouse button, or hold Left/Right (A/D) to steer.
        M mutes, F11 toggles full screen, Esc pauses.
        """;

    public const float DefaultSkill = 0.97f;

    public string? DataDirectory { get; init; }

    public ulong? Seed { get; init; }

    public int? Frames { get; init; }

    public bool Headless { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool ShowHelp { get; init; }

    public string? GalleryDirectory { get; init; }

    /// <summary>The built-in player's skill when it plays; null when a person plays.</summary>
    public float? AutoplaySkill { get; init; }

    public string? ReportPath { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Reads the arguments; on failure <paramref name="error"/> says what was wrong.</summary>
    public static ProgramOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new ProgramOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
            var name = eq > 0 ? arg[..eq] : arg;
            string? inline = eq > 0 ? arg[(eq + 1)..] : null;

            string? Value()
            {
                if (inline != null)
                {
                    return inline.Length > 0 ? inline : null;
                }

                return i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            }

            switch (name)
            {
                case "--help" or "-h":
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
                    if (path == null)
                    {
                        error = "--screenshot needs a file path.";
                        return null;
                    }

                    options = options with { ScreenshotPath = path };
                    break;
                case "--gallery":
                    var gallery = Value();
                    if (gallery == null)
                    {
                        error = "--gallery needs a folder.";
                        return null;
                    }

                    options = options with { GalleryDirectory = gallery };
                    break;
                case "--autoplay":
                    options = options with { AutoplaySkill = options.AutoplaySkill ?? DefaultSkill };
                    break;
                case "--autoplay-skill":
                    var skillText = Value();
                    if (!float.TryParse(skillText, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var skill) || !(skill is >= 0f and <= 1f))
                    {
                        error = $"--autoplay-skill needs a number from 0 to 1, not '{skillText}'.";
                        return null;
                    }

                    options = options with { AutoplaySkill = skill };
                    break;
                case "--report":
                    var report = Value();
                    if (report == null)
                    {
                        error = "--report needs a file path.";
                        return null;
                    }

                    options = options with { ReportPath = report };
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

                    options = options with { WindowWidth = w, WindowHeight = h };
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
                    error = $"Unknown option '{arg}'. Try --help.";
                    return null;
            }
        }

        if (options.Headless && options.ScreenshotPath != null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless.";
            return null;
        }

        if (options.Headless && options.GalleryDirectory != null)
        {
            error = "--gallery needs a window; it cannot be used with --headless.";
            return null;
        }

        if (options.GalleryDirectory != null && options.AutoplaySkill != null)
        {
            error = "--gallery plays by its own script; it cannot be used with --autoplay.";
            return null;
        }

        // The gallery starts from a first launch: it keeps its own saved data, never the player's.
        if (options.GalleryDirectory != null && options.DataDirectory == null)
        {
            options = options with { DataDirectory = Path.Combine(options.GalleryDirectory, "data") };
        }

        return options;
    }
}
