using Game.Desktop.Install;
using Platform.Raylib.Hosting;

namespace Game.Desktop;

/// <summary>The program: reads the command line and hands the game to the desktop runner, or adds it to the desktop's menu.</summary>
public static class Program
{
    // The console is not opened here: the runner leaves that to a worker thread while the window opens.
    public static int Main(string[] args) => Run(args);

    /// <param name="stdout">Where the help goes; the console when null.</param>
    /// <param name="stderr">Where errors go; the console when null.</param>
    public static int Run(string[] args, TextWriter? stdout = null, TextWriter? stderr = null)
    {
        if (ProgramOptions.Parse(args, out var error) is not { } options)
        {
            (stderr ?? Console.Error).WriteLine(error);
            return ExitCodes.BadCommandLine;
        }

        if (options.Run.ShowHelp || options.MenuEntry is not { } entry)
        {
            return DesktopRunner.Run(options.Run, ChromaClimbScene.Setup(options), stdout, stderr);
        }

        return RunDesktopEntry(entry, Environment.GetEnvironmentVariable, DesktopEntry.CurrentCommand(), stdout ?? Console.Out, stderr ?? Console.Error);
    }

    /// <summary>Adds the game to the desktop's menu or takes it out, saying which files it wrote or removed.</summary>
    internal static int RunDesktopEntry(DesktopEntryAction action, Func<string, string?> variable, IReadOnlyList<string> command, TextWriter stdout, TextWriter stderr)
    {
        var home = DesktopEntry.ResolveDataHome(variable);
        if (home == null)
        {
            stderr.WriteLine("Neither XDG_DATA_HOME nor HOME names an absolute folder to put the desktop entry under.");
            return ExitCodes.Failed;
        }

        var desktop = new DesktopEntry(home);
        try
        {
            if (action == DesktopEntryAction.Install)
            {
                var written = desktop.Install(ChromaClimbScene.Product.Name, command, AppIcon.Sizes, AppIcon.Rgba);
                stdout.WriteLine($"{ChromaClimbScene.Product.Name} is in the application menu: {desktop.EntryPath} starts {DesktopEntry.ExecLine(command)}.");
                stdout.WriteLine($"Wrote {written.Count} files; {DesktopEntry.UninstallOption} removes them.");
                return ExitCodes.Ok;
            }

            var removed = desktop.Uninstall();
            stdout.WriteLine(removed.Count == 0
                ? $"No desktop entry of {ChromaClimbScene.Product.Name} at {desktop.EntryPath}; nothing removed."
                : $"Removed {removed.Count} files: {string.Join(", ", removed)}.");
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"Could not {(action == DesktopEntryAction.Install ? "write" : "remove")} the desktop entry under {home}: {e.Message}");
            return ExitCodes.Failed;
        }
    }
}
