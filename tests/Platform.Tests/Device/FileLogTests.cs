using Platform.Device;
using Platform.Tests.Storage;

namespace Platform.Tests.Device;

public sealed class FileLogTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FixedTime time = new(new DateTimeOffset(2030, 4, 5, 6, 7, 8, 9, TimeSpan.Zero));
    private readonly StringWriter consoleOut = new();
    private readonly StringWriter consoleError = new();

    public void Dispose() => folder.Dispose();

    private const string FileName = "game.log";

    private FileLog NewLog(string? logFolder = null, long maxBytes = FileLog.DefaultMaxBytes, int keptFiles = FileLog.DefaultKeptFiles) =>
        new(Path.Combine(logFolder ?? folder.Path, FileName), time, consoleOut, consoleError, maxBytes, keptFiles);

    [Fact]
    public void Lines_carry_time_and_level_and_go_to_the_file_and_the_matching_console_stream()
    {
        using (var log = NewLog(Path.Combine(folder.Path, "created", "on", "first", "line")))
        {
            log.Info("ready");
            log.Error("Could not load 头像");
            Assert.Equal(Path.Combine(folder.Path, "created", "on", "first", "line", FileName), log.FilePath);
        }

        var file = File.ReadAllText(Path.Combine(folder.Path, "created", "on", "first", "line", FileName));
        Assert.Equal(
            "2030-04-05T06:07:08.009+00:00 INFO ready\n2030-04-05T06:07:08.009+00:00 ERROR Could not load 头像\n",
            file);
        Assert.Equal("2030-04-05T06:07:08.009+00:00 INFO ready" + Environment.NewLine, consoleOut.ToString());
        Assert.Equal("2030-04-05T06:07:08.009+00:00 ERROR Could not load 头像" + Environment.NewLine, consoleError.ToString());
    }

    [Fact]
    public void Rotation_keeps_the_newest_lines_in_files_no_larger_than_the_limit()
    {
        const int maxBytes = 300;
        var lines = Enumerable.Range(1, 60).Select(i => $"line {i:D3} {new string('x', 20)}").ToList();
        using (var log = NewLog(maxBytes: maxBytes, keptFiles: 3))
        {
            // Split over two sessions: a reopened log counts what the file already holds.
            foreach (var line in lines.Take(25))
            {
                log.Info(line);
            }
        }

        using (var log = NewLog(maxBytes: maxBytes, keptFiles: 3))
        {
            foreach (var line in lines.Skip(25))
            {
                log.Info(line);
            }
        }

        var main = Path.Combine(folder.Path, FileName);
        var files = new[] { main + ".3", main + ".2", main + ".1", main };
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, maxBytes));
        Assert.False(File.Exists(main + ".4"));

        // Oldest file first, the files read as one unbroken run of the most recent lines.
        var kept = files.SelectMany(File.ReadAllLines).Select(l => l[(l.IndexOf(" INFO ", StringComparison.Ordinal) + 6)..]).ToList();
        Assert.Equal(lines.Skip(lines.Count - kept.Count), kept);
        // Lines are 65 bytes: four fit under the limit, so the main file and three old ones hold 16.
        Assert.Equal(16, kept.Count);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_never_throws_and_the_console_keeps_every_line()
    {
        var blocker = folder.File("plain-file");
        File.WriteAllText(blocker, "not a folder");

        using var log = NewLog(blocker);
        log.Info("one");
        log.Error("two");
        log.Info("three");

        Assert.Contains("one", consoleOut.ToString());
        Assert.Contains("three", consoleOut.ToString());
        var errors = consoleError.ToString();
        Assert.Contains("two", errors);
        Assert.Equal(1, errors.Split("cannot be written").Length - 1);
    }

    [Fact]
    public void A_closed_console_does_not_stop_the_file()
    {
        consoleOut.Dispose();
        using (var log = NewLog())
        {
            log.Info("still logged");
        }

        Assert.Contains("still logged", File.ReadAllText(Path.Combine(folder.Path, FileName)));
    }
}
