using Platform.Raylib.Hosting;

namespace Game.Desktop;

/// <summary>The program: reads the command line and hands the game to the desktop runner.</summary>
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

        return DesktopRunner.Run(options.Run, ChromaClimbScene.Setup(options), stdout, stderr);
    }
}
