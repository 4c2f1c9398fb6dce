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
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--autoplay" }, ProgramOptions.DefaultSkill)]
    [InlineData(new[] { "--autoplay-skill", "0.5" }, 0.5f)]
    [InlineData(new[] { "--autoplay-skill=1", "--autoplay" }, 1f)]
    [InlineData(new[] { "--autoplay", "--autoplay-skill", "0" }, 0f)]
    public void TheBuiltInPlayerPlaysWhenAskedAtTheSkillGiven(string[] args, float? skill)
    {
        Assert.Equal(skill, ProgramOptions.Parse(args, out _)!.AutoplaySkill);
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
    [InlineData("--autoplay-skill", "1.5", "--autoplay-skill")]
    [InlineData("--autoplay-skill", "NaN", "--autoplay-skill")]
    [InlineData("--report", "", "--report needs")]
    [InlineData("--gallery=g", "--autoplay", "cannot be used with --autoplay")]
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
