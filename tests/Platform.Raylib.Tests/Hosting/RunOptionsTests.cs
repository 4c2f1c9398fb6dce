using Platform.Raylib.Hosting;

namespace Platform.Raylib.Tests.Hosting;

public sealed class RunOptionsTests
{
    [Fact]
    public void ReadsEveryOptionInBothForms()
    {
        var o = RunOptions.Parse(["--data-dir", "saves", "--seed=42", "--frames", "120", "--screenshot", "a.png", "--window-size=1080x1920", "--report", "r.json", "--frame-log=f.csv"], null, out var error);
        Assert.Equal("", error);
        Assert.Equal(("saves", 42ul, 120, "a.png", 1080, 1920, false, "r.json", "f.csv"), (o!.DataDirectory, o.Seed, o.Frames, o.ScreenshotPath, o.WindowWidth, o.WindowHeight, o.Headless, o.ReportPath, o.FrameLogPath));

        var d = RunOptions.Parse([], null, out _)!;
        Assert.Equal((null, null, null, 540, 960), (d.DataDirectory, d.Seed, d.Frames, d.WindowWidth, d.WindowHeight));
        Assert.True(RunOptions.Parse(["--headless", "--help"], null, out _)!.ShowHelp);
    }

    [Theory]
    [InlineData("--frames|0", "--frames")]
    [InlineData("--frames|-5", "--frames")]
    [InlineData("--seed|abc", "--seed")]
    [InlineData("--data-dir|--headless", "--data-dir needs a folder.")]
    [InlineData("--data-dir|", "--data-dir needs a folder.")]
    [InlineData("--data-dir=", "--data-dir needs a folder.")]
    [InlineData("--window-size|50x50", "--window-size")]
    [InlineData("--window-size|1080", "--window-size")]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    [InlineData("--headless|--screenshot=x.png", "cannot be used with --headless")]
    // Flags take no value; no option is given twice.
    [InlineData("--headless=0", "--headless takes no value, not '--headless=0'.")]
    [InlineData("--help=yes", "--help takes no value")]
    [InlineData("--seed|1|--seed=2", "--seed is given more than once.")]
    [InlineData("-h|--help", "--help is given more than once.")]
    // What is written at the end is checked at the start.
    [InlineData("--report", "--report needs a file path.")]
    [InlineData("--report|", "--report needs a file path.")]
    [InlineData("--report|/dev/full", "--report: /dev/full is not a regular file.")]
    [InlineData("--screenshot|/dev/null", "--screenshot: /dev/null is not a regular file.")]
    [InlineData("--report|/no-such-folder/r.json", "--report: the folder /no-such-folder does not exist.")]
    [InlineData("--report|/tmp", "--report: /tmp is a folder; give a file's path.")]
    [InlineData("--screenshot|shots/", "--screenshot: shots/ is a folder")]
    [InlineData("--report|/proc/r.json", "--report: nothing can be written in /proc")]
    [InlineData("--frame-log", "--frame-log needs a file path.")]
    [InlineData("--frame-log|/tmp", "--frame-log: /tmp is a folder; give a file's path.")]
    [InlineData("--headless|--frame-log=f.csv", "cannot be used with --headless")]
    public void RefusesWhatItCannotUseAndSaysWhy(string args, string expected)
    {
        Assert.Null(RunOptions.Parse(args.Split('|'), null, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void AReportOrScreenshotMayReplaceAFileOrBeMadeInAFolderThatExists()
    {
        var folder = Directory.CreateTempSubdirectory("options-").FullName;
        try
        {
            var old = Path.Combine(folder, "old.json");
            File.WriteAllText(old, "{}");
            File.CreateSymbolicLink(Path.Combine(folder, "link.png"), Path.Combine(folder, "new.png"));
            var o = RunOptions.Parse(["--report", old, "--screenshot", Path.Combine(folder, "link.png")], null, out var error);
            Assert.Equal("", error);
            Assert.Equal(old, o!.ReportPath);
            Assert.Equal(["link.png", "old.json"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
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
