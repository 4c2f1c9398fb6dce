using Platform.Device;
using Platform.Raylib.Hosting;

// Runs a stand-in game headless through the desktop runner on the data folder given as the first
// argument; once the scene is built, a thread of the game's throws an exception that nobody catches,
// which ends the process as the runtime does. The crash test reads the log file it left.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: RunnerCrashProbe <data folder>");
    return 2;
}

var product = new Product("Crash Probe", "crash-probe", "CRASH_PROBE_DATA_DIR");
var options = RunOptions.Parse(["--headless", "--data-dir", args[0]], null, out _)!;
var game = new GameSetup<object>
{
    Product = product,
    MakeContent = _ => new object(),
    Build = (scene, _, _) =>
    {
        scene.Log.Error("The probe's game is about to fail.");
        new Thread(() => throw new InvalidOperationException("The probe's worker failed on purpose.")) { Name = "Probe worker" }.Start();
    },
};

return DesktopRunner.Run(options, game);
