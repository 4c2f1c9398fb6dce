/*
 * Checks how GameProgram.Run drives a GameSetup, with a bare object as the content. One test
 * records the object and thread seen by MakeContent and by Build and compares them; the other
 * makes MakeContent throw and reads the exit code and the error text. Both runs stop after two
 * frames and keep their data in a temporary folder that is deleted after the test.
 */
namespace Game.Desktop.Tests;

/// <summary>The program's part in start-up, with a stand-in game run headless in this process.</summary>
public sealed class GameProgramTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chroma-program-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string[] Headless => ["--headless", "--frames", "2", "--data-dir", folder];

    [Fact]
    public void MakesTheContentOffTheMainThreadAndBuildsTheSceneFromItOnce()
    {
        var made = new List<(object Content, int Thread)>();
        var built = new List<(object Content, int Thread)>();
        var setup = new GameSetup<object>
        {
            MakeContent = _ =>
            {
                var content = new object();
                // MakeContent is expected on another thread than the test's, so the list is
                // guarded while it is written.
                lock (made)
                {
                    made.Add((content, Environment.CurrentManagedThreadId));
                }

                return content;
            },
            Build = (_, _, content) => built.Add((content, Environment.CurrentManagedThreadId)),
        };

        var main = Environment.CurrentManagedThreadId;
        Assert.Equal(ExitCodes.Ok, GameProgram.Run(Headless, setup, new StringWriter(), new StringWriter()));
        var (content, maker) = Assert.Single(made);
        var build = Assert.Single(built);
        Assert.Same(content, build.Content);
        Assert.NotEqual(main, maker);
        Assert.Equal(main, build.Thread);
    }

    [Fact]
    public void ContentThatFailsStopsTheProgramWithItsOwnError()
    {
        var errors = new StringWriter();
        var setup = new GameSetup<object>
        {
            MakeContent = _ => throw new InvalidOperationException("the art could not be drawn"),
            Build = (_, _, _) => Assert.Fail("built without content"),
        };

        Assert.Equal(ExitCodes.Failed, GameProgram.Run(Headless, setup, new StringWriter(), errors));
        Assert.Contains("InvalidOperationException: the art could not be drawn", errors.ToString());
        // An exception passed on from a worker task can arrive wrapped in an AggregateException;
        // only the inner error may be printed.
        Assert.DoesNotContain("AggregateException", errors.ToString());
    }
}
