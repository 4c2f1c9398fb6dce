namespace Game.Desktop.Tests;

public sealed class ProgramOptionsTests
{
    [Fact]
    public void ReadsEveryOptionInBothForms()
    {
        var o = ProgramOptions.Parse(["--data-dir", "saves", "--seed=42", "--frames", "120", "--screenshot", "a.png", "--window-size=1080x1920"], out var error);
        Assert.Equal("", error);
        Assert.Equal(("saves", 42ul, 120, "a.png", 1080, 1920, false), (o!.DataDirectory, o.Seed, o.Frames, o.ScreenshotPath, o.WindowWidth, o.WindowHeight, o.Headless));

        var d = ProgramOptions.Parse([], out _)!;
        Assert.Equal((null, null, null, 540, 960), (d.DataDirectory, d.Seed, d.Frames, d.WindowWidth, d.WindowHeight));
        Assert.True(ProgramOptions.Parse(["--headless", "--help"], out _)!.ShowHelp);
    }

    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "-5", "--frames")]
    [InlineData("--seed", "abc", "--seed")]
    [InlineData("--data-dir", "--headless", "--data-dir")]
    [InlineData("--window-size", "50x50", "--window-size")]
    [InlineData("--window-size", "1080", "--window-size")]
    [InlineData("--fullscreen", "", "Unknown option '--fullscreen'")]
    [InlineData("--headless", "--screenshot=x.png", "cannot be used with --headless")]
    public void RefusesWhatItCannotUseAndSaysWhy(string a, string b, string expected)
    {
        var args = b.Length == 0 ? new[] { a } : new[] { a, b };
        Assert.Null(ProgramOptions.Parse(args, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void HelpAndBadOptionsExitWithoutOpeningAWindow()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(ExitCodes.Ok, GameProgram.Run(["--help"], ChromaClimbScene.Setup(), output, errors));
        Assert.Contains("--headless", output.ToString());
        Assert.Equal(ExitCodes.Failed, GameProgram.Run(["--frames"], ChromaClimbScene.Setup(), output, errors));
        Assert.Contains("--frames needs", errors.ToString());
    }
}
