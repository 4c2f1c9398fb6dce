/*
 * Checks a log that echoes lines to a console and has a writer thread put them in a file. NewLog
 * joins a FileLog to the recording console and a clock moved by hand, with small limits where a
 * test needs them. Lines logged before Open wait in memory; Open names the file and may give it a
 * first line. Tests read the file only after Flush returned true or the log was disposed, since
 * both let the writer catch up. The nested logs and stream stand in for a working console, a
 * closed one and a slow disk.
 */
using Platform.Device;
using Platform.Tests.Storage;

namespace Platform.Tests.Device;

public sealed class FileLogTests : IDisposable
{
    private const string FileName = "game.log";
    /// <summary>
    /// The fixed clock's start as the file prints it, so this must change together with the time
    /// field; 9 ms shows as .009.
    /// </summary>
    private const string Stamp = "2030-04-05T06:07:08.009+00:00";

    private readonly TempFolder folder = new();
    private readonly FixedTime time = new(new DateTimeOffset(2030, 4, 5, 6, 7, 8, 9, TimeSpan.Zero));
    private readonly ConsoleLines console = new();

    public void Dispose() => folder.Dispose();

    private string MainFile => folder.File(FileName);

    private FileLog NewLog(long maxBytes = FileLog.DefaultMaxBytes, int keptFiles = FileLog.DefaultKeptFiles, int capacity = FileLog.DefaultCapacity, Func<string, Stream>? openFile = null) =>
        new(console, time, maxBytes, keptFiles, capacity, openFile);

    [Fact]
    public void The_console_gets_each_line_at_once_and_the_file_gets_the_first_line_then_every_line_stamped_in_order()
    {
        var file = Path.Combine(folder.Path, "created", "on", "first", "line", FileName);
        using (var log = NewLog())
        {
            // Before the file is known: the console has it at once, the file later.
            log.Info("starting");
            Assert.Equal(["INFO starting"], console.Lines);
            time.Now = time.Now.AddSeconds(1);

            // The clock has moved on a second, yet this first line is expected with the earlier
            // stamp, as is the held line after it. It goes to the file only, like the RecordError
            // line below.
            log.Open(file, "Game 1.2.3 started");
            log.Error("Could not load 头像");
            log.RecordError("said on standard error already");
            Assert.True(log.Flush(TimeSpan.FromSeconds(10)));
            Assert.Equal(file, log.FilePath);
        }

        Assert.Equal(["INFO starting", "ERROR Could not load 头像"], console.Lines);
        Assert.Equal(
            $"{Stamp} INFO Game 1.2.3 started\n{Stamp} INFO starting\n"
            + "2030-04-05T06:07:09.009+00:00 ERROR Could not load 头像\n2030-04-05T06:07:09.009+00:00 ERROR said on standard error already\n",
            File.ReadAllText(file));
    }

    [Fact]
    public void Rotation_keeps_the_newest_lines_in_files_no_larger_than_the_limit_across_launches()
    {
        const int maxBytes = 300;
        var lines = Enumerable.Range(1, 60).Select(i => $"line {i:D3} {new string('x', 20)}").ToList();
        // Split over two launches: a reopened log counts what the file already holds.
        foreach (var launch in new[] { lines.Take(25), lines.Skip(25) })
        {
            using var log = NewLog(maxBytes: maxBytes, keptFiles: 3);
            log.Open(MainFile);
            foreach (var line in launch)
            {
                log.Info(line);
            }
        }

        var files = new[] { MainFile + ".3", MainFile + ".2", MainFile + ".1", MainFile };
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, maxBytes));
        Assert.False(File.Exists(MainFile + ".4"));

        // Oldest file first, the files read as one unbroken run of the most recent lines.
        var kept = files.SelectMany(File.ReadAllLines).Select(l => l[(l.IndexOf(" INFO ", StringComparison.Ordinal) + 6)..]).ToList();
        Assert.Equal(lines.Skip(lines.Count - kept.Count), kept);
        // Lines are 65 bytes: four fit under the limit, so the main file and three old ones hold 16.
        Assert.Equal(16, kept.Count);
    }

    [Fact]
    public void Logging_never_waits_for_the_disk_and_only_the_writer_thread_touches_the_file()
    {
        using var diskFree = new ManualResetEventSlim();
        var writers = new List<int>();
        Stream Open(string path) => new WatchedStream(File.Open(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), diskFree, writers);

        // Declared after diskFree, so it is disposed first, while the event the stream waits on
        // still exists.
        using var log = NewLog(openFile: Open);
        log.Open(MainFile, "first");
        for (var i = 0; i < 100; i++)
        {
            log.Info("line " + i);
        }

        // The disk has taken nothing yet, and every line was logged.
        Assert.Equal(100, console.Lines.Count);
        // Must time out with false: the stream's Write holds the writer until diskFree is set.
        Assert.False(log.Flush(TimeSpan.FromMilliseconds(50)));

        diskFree.Set();
        Assert.True(log.Flush(TimeSpan.FromSeconds(10)));
        // The 100 loop lines plus "first", which the console did not get.
        Assert.Equal(101, File.ReadAllLines(MainFile).Length);
        // The writer thread adds to this list under the same lock, so it must be held while
        // reading.
        lock (writers)
        {
            Assert.NotEmpty(writers);
            Assert.All(writers, id => Assert.Equal(log.WriterThreadId, id));
        }

        Assert.NotEqual(Environment.CurrentManagedThreadId, log.WriterThreadId);
    }

    [Fact]
    public void Lines_beyond_what_can_wait_are_left_out_and_counted_in_the_file()
    {
        using (var log = NewLog(capacity: 3))
        {
            for (var i = 1; i <= 5; i++)
            {
                log.Info("line " + i);
            }

            log.Open(MainFile);
        }

        var written = File.ReadAllLines(MainFile).Select(l => l[(Stamp.Length + 1)..]).ToList();
        Assert.Equal(["ERROR 2 lines were left out of the log file: they came faster than the disk took them.", "INFO line 1", "INFO line 2", "INFO line 3"], written);
        Assert.Equal(5, console.Lines.Count);
    }

    [Fact]
    public void A_run_that_keeps_no_file_writes_none_even_when_opened_later()
    {
        using (var log = NewLog())
        {
            log.Info("held");
            // Called before Open, it leaves the later Open without effect: no file, no path, and
            // Flush returns true as nothing is waiting.
            log.KeepConsoleOnly();
            log.Open(MainFile, "first");
            log.Info("after");
            Assert.True(log.Flush(TimeSpan.FromSeconds(1)));
            Assert.Null(log.FilePath);
        }

        Assert.False(File.Exists(MainFile));
        Assert.Equal(["INFO held", "INFO after"], console.Lines);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_never_throws_and_the_console_keeps_every_line_and_hears_once()
    {
        // A plain file where the path needs a folder makes opening fail without relying on
        // permissions.
        var blocker = folder.File("plain-file");
        File.WriteAllText(blocker, "not a folder");

        using var log = NewLog();
        log.Open(Path.Combine(blocker, FileName));
        log.Info("one");
        log.Error("two");
        Assert.True(log.Flush(TimeSpan.FromSeconds(10)));
        // Logged after the failure to show that it isn't reported again and that Flush doesn't get
        // stuck on a line that can't be written.
        log.Info("three");
        Assert.True(log.Flush(TimeSpan.FromSeconds(10)));

        Assert.True(log.HasFailed);
        var lines = console.Lines;
        Assert.Equal(["INFO one", "ERROR two", "INFO three"], lines.Where(l => !l.Contains("cannot be written", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.StartsWith("ERROR Log file ", StringComparison.Ordinal) && l.Contains("cannot be written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_console_that_throws_does_not_stop_the_file()
    {
        using (var log = new FileLog(new ThrowingLog(), time))
        {
            log.Open(MainFile);
            // Info must swallow the console's IOException and still queue the line, or the test
            // would end here with it.
            log.Info("still logged");
        }

        Assert.Contains("still logged", File.ReadAllText(MainFile));
    }

    /// <summary>The console's lines in the order they came, with their level.</summary>
    private sealed class ConsoleLines : ILog
    {
        private readonly List<string> lines = [];

        public IReadOnlyList<string> Lines
        {
            get
            {
                // Copies under the lock, so a line added from another thread can't disturb a test
                // that is reading.
                lock (lines)
                {
                    return [.. lines];
                }
            }
        }

        public void Info(string message) => Add("INFO " + message);

        public void Error(string message) => Add("ERROR " + message);

        private void Add(string line)
        {
            lock (lines)
            {
                lines.Add(line);
            }
        }
    }

    private sealed class ThrowingLog : ILog
    {
        public void Info(string message) => throw new IOException("console closed");

        public void Error(string message) => throw new IOException("console closed");
    }

    /// <summary>A file stream that notes the thread of every write and holds writes until the disk is free.</summary>
    private sealed class WatchedStream(FileStream inner, ManualResetEventSlim diskFree, List<int> writers) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        /// <summary>
        /// Passes through the span overload so both ways of writing are noted and held.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Noted before the wait, so a thread blocked on the disk is already on record.
            Note();
            diskFree.Wait();
            inner.Write(buffer);
        }

        public override void Flush()
        {
            Note();
            inner.Flush();
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // The wrapper owns the inner stream; without this the file would stay open after
                // the log closed it.
                inner.Dispose();
            }

            base.Dispose(disposing);
        }

        private void Note()
        {
            lock (writers)
            {
                writers.Add(Environment.CurrentManagedThreadId);
            }
        }
    }
}
