/*
 * Runs DesktopRunner headless in the test process and checks how it makes content, builds the
 * scene, reports errors and wires up services. Each test passes a GameSetup whose MakeContent and
 * Build callbacks record what they receive, then inspects the exit code, the error text or the
 * saved file after Run returns. A temporary folder for each test holds the run's data and is
 * deleted on disposal.
 */
using Platform.Device;
using Platform.Raylib.Hosting;
using Platform.Storage;

namespace Platform.Raylib.Tests.Hosting;

/// <summary>The runner's part in start-up, with a stand-in game run headless in this process.</summary>
public sealed class DesktopRunnerTests : IDisposable
{
    private static readonly Product Product = new("Pocket Garden", "pocket-garden", "POCKET_GARDEN_DATA_DIR");

    private readonly string folder = Directory.CreateTempSubdirectory("runner-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Two frames let the run end by itself, and the data directory keeps its store inside the
    /// temporary folder.
    /// </summary>
    private RunOptions Headless => new() { Headless = true, Frames = 2, DataDirectory = folder };

    [Fact]
    public void MakesTheContentOffTheMainThreadAndBuildsTheSceneFromItOnce()
    {
        var made = new List<(object Content, int Thread)>();
        var built = new List<(object Content, int Thread)>();
        var setup = new GameSetup<object>
        {
            Product = Product,
            MakeContent = _ =>
            {
                var content = new object();
                // MakeContent is expected on another thread, so its record is locked; Build is
                // expected on the calling thread.
                lock (made)
                {
                    made.Add((content, Environment.CurrentManagedThreadId));
                }

                return content;
            },
            Build = (_, _, content) => built.Add((content, Environment.CurrentManagedThreadId)),
        };

        var main = Environment.CurrentManagedThreadId;
        Assert.Equal(ExitCodes.Ok, DesktopRunner.Run(Headless, setup, new StringWriter(), new StringWriter()));
        var (content, maker) = Assert.Single(made);
        var build = Assert.Single(built);
        Assert.Same(content, build.Content);
        // The calling thread is still inside Run while content is made, so differing ids show that
        // the work really ran elsewhere.
        Assert.NotEqual(main, maker);
        Assert.Equal(main, build.Thread);
    }

    [Fact]
    public void ContentThatFailsStopsTheProgramWithItsOwnError()
    {
        var errors = new StringWriter();
        var setup = new GameSetup<object>
        {
            Product = Product,
            MakeContent = _ => throw new InvalidOperationException("the art could not be drawn"),
            Build = (_, _, _) => Assert.Fail("built without content"),
        };

        Assert.Equal(ExitCodes.Failed, DesktopRunner.Run(Headless, setup, new StringWriter(), errors));
        Assert.Contains("Pocket Garden stopped with an error", errors.ToString());
        Assert.Contains("InvalidOperationException: the art could not be drawn", errors.ToString());
        // Waiting on a failed task can wrap its exception in an AggregateException; the user must
        // see the inner error instead.
        Assert.DoesNotContain("AggregateException", errors.ToString());
    }

    [Fact]
    public void AHeadlessRunGivesTheSceneTheProductsDeviceTheSeedAndTheStoreFileInTheDataFolder()
    {
        // Filled in by Build, because the scene and launch info reach the test only through that
        // callback.
        LaunchInfo? launch = null;
        string? name = null;
        var setup = new GameSetup<object>
        {
            Product = Product,
            MakeContent = _ => new object(),
            Build = (scene, l, _) =>
            {
                launch = l;
                name = scene.Services.Device.ProductName;
                scene.Services.Store.SetInt("Seen", 1);
                // Writes the value to disk, so that the separate store opened after the run can
                // read it back.
                scene.Services.Store.Save();
            },
        };

        Assert.Equal(ExitCodes.Ok, DesktopRunner.Run(Headless with { Seed = 42 }, setup, new StringWriter(), new StringWriter()));
        Assert.Equal((true, 42ul, "Pocket Garden"), (launch!.Headless, launch.Seed, name));
        Assert.True(launch.FirstFrameShown.IsCompleted);
        // The file name is the product's second argument, pocket-garden, with .store added.
        Assert.Equal(1, PersistentStore.Open(Path.Combine(folder, "pocket-garden.store"), new RecordingLog()).GetInt("Seen"));
    }
}
