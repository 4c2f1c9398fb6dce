using Platform.Raylib.Hosting;

namespace Game.Desktop;

/// <summary>The program: reads the command line and hands the game to the desktop runner.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (ProgramOptions.Parse(args, out var error) is not { } options)
        {
            stderr.WriteLine(error);
            return ExitCodes.BadCommandLine;
        }

        return DesktopRunner.Run(options.Run, ChromaClimbScene.Setup(options), stdout, stderr);
    }
}
