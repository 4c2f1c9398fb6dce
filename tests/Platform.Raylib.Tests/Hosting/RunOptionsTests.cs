using Platform.Raylib.Hosting;

namespace Platform.Raylib.Tests.Hosting;

public sealed class RunOptionsTests
{
    [Fact]
    public void ReadsEveryOptionInBothForms()
    {
        var o = RunOptions.Parse(["--data-dir", "saves", "--seed=42", "--frames", "120", "--screenshot", "a.png", "--window-size=1080x1920", "--report", "r.json"], null, out var error);
        Assert.Equal("", error);
        Assert.Equal(("saves", 42ul, 120, "a.png", 1080, 1920, false, "r.json"), (o!.DataDirectory, o.Seed, o.Frames, o.ScreenshotPath, o.WindowWidth, o.WindowHeight, o.Headless, o.ReportPath));

        var d = RunOptions.Parse([], null, out _)!;
        Assert.Equal((null, null, null, 540, 960), (d.DataDirectory, d.Seed, d.Frames, d.WindowWidth, d.WindowHeight));
        Assert.True(RunOptions.Parse(["--headless", "--help"], null, out _)!.ShowHelp);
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
    [InlineData("--report", "", "--report needs")]
    public void RefusesWhatItCannotUseAndSaysWhy(string a, string b, string expected)
    {
        var args = b.Length == 0 ? new[] { a } : new[] { a, b };
        Assert.Null(RunOptions.Parse(args, null, out var error));
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("--level|3|--frames|2", "3", "")]
    [InlineData("--level=4", "4", "")]
    [InlineData("--level|--frames|2", null, "--level needs a number.")]
    [InlineData("--levels|3", null, "Unknown option '--levels'. Try --help.")]
    public void OffersTheOptionsItDoesNotKnowToTheGame(string args, string? level, string expected)
    {
        string? read = null;
        bool Game(string name, Func<string?> value, out string error)
        {
            error = "";
            if (name != "--level")
            {
                return false;
            }

            read = value();
            error = read == null ? "--level needs a number." : "";
            return true;
        }

        var options = RunOptions.Parse(args.Split('|'), Game, out var problem);
        Assert.Equal(expected, problem);
        Assert.Equal(level, read);
        Assert.Equal(expected.Length == 0, options != null);
    }
}
