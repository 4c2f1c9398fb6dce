/*
 * Turns the argument list into one ProgramOptions record, or into null and a message saying what
 * was wrong. Parse hands the arguments to RunOptions.Parse together with a local callback,
 * ReadGameOption, which recognises the game's own options and stores them in Parse's local
 * variables. Once the whole list is read, Parse refuses combinations that contradict each other,
 * then derives the settings one option implies for another. Some of those checks depend on the
 * order they run in, because a replay check switches the run to headless halfway through.
 */
using System.Globalization;
using Game.Desktop.Install;
using Platform.Raylib.Hosting;

namespace Game.Desktop;

/// <summary>
/// The program's command line: the runner's options and the game's own (the gallery, the built-in
/// player, checking a replay). Unknown or malformed options are errors: the program says so and stops.
/// </summary>
public sealed record ProgramOptions
{
    /// <summary>
    /// Plain text, not built from the constants: the 0.97 shown for --autoplay-skill repeats
    /// DefaultSkill by hand, so a change to one needs the same change here.
    /// </summary>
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
          --autoplay-keys    the built-in player steers by tapping the arrow keys, a lane a tap; implies --autoplay
          --report PATH      at exit, write what happened (frames, runs, scores, errors, peaks) to PATH as JSON
          --version-base URL window mode: look for a newer version under URL (default: CHROMA_CLIMB_VERSION_BASE)
          --verify-replay FILE  play the replay FILE back headless; exit 0 if it reproduces its run, else 1 naming the frame that differed
          --scripted-pad     window mode: a scripted gamepad plays one run (Play, steer until lost, Retry), then quits
          --install-desktop-entry    add the game to the desktop's application menu (a .desktop file and
                                     its icon under $XDG_DATA_HOME, else ~/.local/share), then exit
          --uninstall-desktop-entry  remove exactly what --install-desktop-entry wrote, then exit
          --frame-log PATH   window mode: at exit, write every frame's times (interval, work, steps) to PATH as CSV
          --help             show this help

        Play: drag with the left mouse button, tap Left/Right (A/D) to move a lane (hold to keep going), or
        use a gamepad's stick or d-pad to steer. Enter (pad A) presses the button on screen, arrows or the
        d-pad move between buttons, Esc (pad B) goes back, Esc or Start pauses (so does leaving the window
        during a climb), M mutes, F11 toggles full screen. The gear on the home screen opens the settings
        (volumes, full screen, reduce motion, language).
        """;

    /// <summary>
    /// Used when autoplay is asked for without a number. LanePlanner misreads a row of cells with
    /// the chance 1 − skill, so 0.97 means about 3 rows in 100.
    /// </summary>
    public const float DefaultSkill = 0.97f;

    /// <summary>
    /// After Parse this can differ from what was typed: a replay check sets Headless, and a gallery
    /// without a data folder gets one.
    /// </summary>
    public RunOptions Run { get; init; } = new();

    /// <summary>
    /// Null when no gallery was asked for. Parse never returns it set together with AutoplaySkill,
    /// VerifyReplay, ScriptedPad or a headless run.
    /// </summary>
    public string? GalleryDirectory { get; init; }

    /// <summary>The built-in player's skill when it plays; null when a person plays.</summary>
    public float? AutoplaySkill { get; init; }

    /// <summary>A replay file to check headless instead of playing.</summary>
    public string? VerifyReplay { get; init; }

    /// <summary>Where the update check looks for the published version; null leaves it to the environment.</summary>
    public string? VersionBase { get; init; }

    /// <summary>A scripted gamepad plays one run in the window, then the program quits.</summary>
    public bool ScriptedPad { get; init; }

    /// <summary>Add the game to the desktop's menu, or take it out, instead of playing; none plays.</summary>
    public DesktopEntryAction? MenuEntry { get; init; }

    /// <summary>The built-in player steers with lane taps of the arrow keys instead of a dragged finger.</summary>
    public bool AutoplayKeys { get; init; }

    /// <summary>Reads the arguments; on failure <paramref name="error"/> says what was wrong.</summary>
    public static ProgramOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        // Filled in by ReadGameOption while the arguments are read; null or false means not given.
        // The combinations are judged only afterwards, so the order of options on the command line
        // does not matter to them.
        string? gallery = null;
        float? skill = null;
        string? versionBase = null;
        string? verify = null;
        var scriptedPad = false;
        DesktopEntryAction? entry = null;
        var keys = false;
        // Returns true when the name is one of the game's options, even if its value is bad; the
        // problem text carries that separately. Only options that take an argument call value, and
        // a null from it means the argument is missing.
        bool ReadGameOption(string name, Func<string?> value, out string problem)
        {
            problem = "";
            switch (name)
            {
                case "--gallery":
                    gallery = value();
                    problem = gallery == null ? "--gallery needs a folder." : RunOptions.Problem(name, OutputPath.FolderProblem(gallery));
                    return true;
                case "--autoplay":
                    // Fills in the default only when no skill is set yet, so "--autoplay-skill 0.5
                    // --autoplay" keeps 0.5, and so does the reverse order.
                    skill ??= DefaultSkill;
                    return true;
                case "--autoplay-keys":
                    skill ??= DefaultSkill;
                    keys = true;
                    return true;
                case "--autoplay-skill":
                    var text = value();
                    // Only digits and a decimal point are accepted, whatever the system's
                    // language: "0.5" passes, "0,5" and "-0.5" fail to parse, "1.5" parses but is
                    // out of range. The negated range test also turns away NaN, and a missing
                    // value fails as null.
                    if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) || !(s is >= 0f and <= 1f))
                    {
                        problem = $"--autoplay-skill needs a number from 0 to 1, not '{text}'.";
                    }

                    skill = s;
                    return true;
                case "--verify-replay":
                    verify = value();
                    problem = verify == null ? "--verify-replay needs a replay file." : "";
                    return true;
                case "--scripted-pad":
                    scriptedPad = true;
                    return true;
                case DesktopEntry.InstallOption or DesktopEntry.UninstallOption:
                    // Tested before entry is assigned on the next line; the other way round, the
                    // first of these options would already be refused.
                    problem = entry != null ? $"{DesktopEntry.InstallOption} and {DesktopEntry.UninstallOption} cannot be used together." : "";
                    entry = name == DesktopEntry.InstallOption ? DesktopEntryAction.Install : DesktopEntryAction.Uninstall;
                    return true;
                case UpdateCheckSettings.BaseOption:
                    versionBase = value();
                    // A blank address is refused here because UpdateCheckSettings.Resolve treats
                    // blank text as not given and would quietly go on to the variable or the
                    // default.
                    problem = string.IsNullOrWhiteSpace(versionBase) ? $"{UpdateCheckSettings.BaseOption} needs an address." : "";
                    return true;
                default:
                    return false;
            }
        }

        var run = RunOptions.Parse(args, ReadGameOption, out error);
        if (run == null)
        {
            return null;
        }

        // Comes before Headless is forced below, so that a gallery combined with a replay gets
        // this message and not the one about --headless. A non-null skill stands for all three
        // autoplay options.
        if (verify != null && (gallery != null || skill != null || run.ScreenshotPath != null))
        {
            error = "--verify-replay plays the replay's own input headless; it cannot be used with --gallery, --autoplay or --screenshot.";
            return null;
        }

        // From here on a replay check counts as headless, which is how the next checks also refuse
        // --scripted-pad with it.
        run = verify == null ? run : run with { Headless = true };

        // Both menu options are flags without a value, so a lone one makes exactly one argument;
        // "--install-desktop-entry --headless" has two and is refused.
        if (entry != null && args.Count > 1)
        {
            error = $"{(entry == DesktopEntryAction.Install ? DesktopEntry.InstallOption : DesktopEntry.UninstallOption)} is given alone; it does its work and exits.";
            return null;
        }

        if (scriptedPad && (run.Headless || gallery != null || skill != null))
        {
            error = "--scripted-pad plays in the window by its own script; it cannot be used with --headless, --gallery or --autoplay.";
            return null;
        }

        if (run.Headless && gallery != null)
        {
            error = "--gallery needs a window; it cannot be used with --headless.";
            return null;
        }

        if (gallery != null && skill != null)
        {
            error = "--gallery plays by its own script; it cannot be used with --autoplay.";
            return null;
        }

        // The gallery starts from a first launch: it keeps its own saved data, never the player's.
        if (gallery != null && run.DataDirectory == null)
        {
            // With "--gallery shots" the saved data goes to "data" inside "shots"; a folder given
            // by --data-dir is kept.
            run = run with { DataDirectory = Path.Combine(gallery, "data") };
        }

        return new ProgramOptions { Run = run, GalleryDirectory = gallery, AutoplaySkill = skill, AutoplayKeys = keys, VersionBase = versionBase, VerifyReplay = verify, ScriptedPad = scriptedPad, MenuEntry = entry };
    }
}
