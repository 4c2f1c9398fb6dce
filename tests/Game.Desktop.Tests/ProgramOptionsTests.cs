using Platform.Raylib.Hosting;

namespace Game.Desktop.Tests;

public sealed class ProgramOptionsTests
{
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

    [Fact]
    public void TheGalleryKeepsItsOwnSavedDataUnlessGivenAFolder()
    {
        var own = ProgramOptions.Parse(["--gallery", "g", "--seed", "7"], out _)!;
        Assert.Equal(("g", Path.Combine("g", "data"), 7ul), (own.GalleryDirectory, own.Run.DataDirectory, own.Run.Seed));
        Assert.Equal("d", ProgramOptions.Parse(["--gallery=g", "--data-dir", "d"], out _)!.Run.DataDirectory);
    }

    [Theory]
    [InlineData("--autoplay-skill", "1.5", "--autoplay-skill")]
    [InlineData("--autoplay-skill", "NaN", "--autoplay-skill")]
    [InlineData("--gallery", "", "--gallery needs a folder")]
    [InlineData("--gallery=g", "--autoplay", "cannot be used with --autoplay")]
    [InlineData("--headless", "--gallery=g", "cannot be used with --headless")]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--fullscreen", "", "Unknown option '--fullscreen'")]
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
        Assert.Equal(ExitCodes.Ok, Program.Run(["--help"], output, errors));
        Assert.Contains("--headless", output.ToString());
        Assert.Contains("--autoplay-skill", output.ToString());
        Assert.Equal(ExitCodes.Failed, Program.Run(["--frames"], output, errors));
        Assert.Contains("--frames needs", errors.ToString());
    }
}
