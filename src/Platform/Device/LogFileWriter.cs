using System.Globalization;
using System.Text;

namespace Platform.Device;

/// <summary>
/// Appends a log's lines to its file on a thread of its own, so logging never makes the frame wait
/// for the disk. A line handed over (<see cref="Add"/>) goes into a ring of fixed size, allocating
/// nothing; the thread takes what is there, writes it with its stamp, rotates the file when it would
/// pass <see cref="MaxBytes"/> and flushes once the ring is empty, so a crash loses at most the line
/// being written. Lines handed over before the file is known wait in the ring; a ring that fills up
/// (a disk that stopped) drops lines and says how many in the file once it moves again.
/// </summary>
internal sealed class LogFileWriter : IDisposable
{
    /// <summary>How long closing waits for the disk to take the last lines.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(5);

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
    private const string StampFormat = "yyyy-MM-dd'T'HH:mm:ss.fffzzz";

    private readonly object gate = new();
    private readonly TimeProvider time;
    private readonly ILog console;
    private readonly Entry[] ring;
    private readonly Func<string, Stream> openFile;
    private int first;
    private int count;
    private int dropped;
    private long accepted;
    private long settled;

    private Entry? header;
    private bool consoleOnly;
    private bool closing;
    private Thread? thread;
    private volatile bool failed;

    // The thread's own: the open file, its size, the stamp's characters.
    private StreamWriter? file;
    private long fileBytes;
    private readonly char[] stamp = new char[40];

    /// <param name="console">Where the one line about a file that cannot be written goes.</param>
    /// <param name="capacity">How many lines may wait to be written.</param>
    /// <param name="openFile">Opens the file for appending (a test's seam for watching who writes); a file stream when null.</param>
    public LogFileWriter(TimeProvider time, ILog console, long maxBytes, int keptFiles, int capacity, Func<string, Stream>? openFile = null)
    {
        this.time = time;
        this.openFile = openFile ?? OpenForAppending;
        this.console = console;
        MaxBytes = Math.Max(1, maxBytes);
        KeptFiles = Math.Max(0, keptFiles);
        ring = new Entry[Math.Max(1, capacity)];
    }

    public long MaxBytes { get; }

    public int KeptFiles { get; }

    /// <summary>The file, once <see cref="Open"/> named it.</summary>
    public string? FilePath { get; private set; }

    /// <summary>The file could not be written; the lines go to the console only.</summary>
    public bool HasFailed => failed;

    /// <summary>Whether the file was opened or given up for this log (<see cref="Open"/>, <see cref="KeepConsoleOnly"/>).</summary>
    public bool IsDecided
    {
        get
        {
            lock (gate)
            {
                return FilePath != null || consoleOnly;
            }
        }
    }

    /// <summary>The thread that writes the file, once started: no other thread touches it.</summary>
    internal int WriterThreadId { get; private set; }

    /// <summary>Hands a line over; returns at once, never touching the disk.</summary>
    public void Add(DateTimeOffset at, bool isError, string message)
    {
        if (failed)
        {
            return;
        }

        lock (gate)
        {
            if (consoleOnly || closing)
            {
                return;
            }

            if (count == ring.Length)
            {
                dropped++;
                return;
            }

            ring[(first + count) % ring.Length] = new Entry(at, isError, message);
            count++;
            accepted++;
            if (thread != null)
            {
                Monitor.Pulse(gate);
            }
        }
    }

    /// <summary>Starts writing to <paramref name="path"/>: <paramref name="firstLine"/> first, then every line handed over so far.</summary>
    public void Open(string path, Entry? firstLine)
    {
        lock (gate)
        {
            if (FilePath != null || consoleOnly)
            {
                return;
            }

            FilePath = Path.GetFullPath(path);
            header = firstLine;
            thread = new Thread(Run) { IsBackground = true };
            thread.Start();
        }
    }

    /// <summary>No file for this log: the lines waiting are dropped, and later ones are not kept.</summary>
    public void KeepConsoleOnly()
    {
        lock (gate)
        {
            if (FilePath != null)
            {
                return;
            }

            consoleOnly = true;
            Array.Clear(ring);
            count = 0;
            dropped = 0;
            settled = accepted;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Waits until every line handed over so far is in the file (or given up, the file having failed):
    /// true then; false when <paramref name="timeout"/> passed first or no file was opened yet.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (gate)
        {
            var target = accepted;
            while (settled < target || header != null)
            {
                var left = deadline - Environment.TickCount64;
                if (thread == null || left <= 0 || !Monitor.Wait(gate, TimeSpan.FromMilliseconds(left)))
                {
                    return settled >= target && header == null;
                }
            }

            return true;
        }
    }

    /// <summary>Writes what is waiting (for at most <see cref="CloseTimeout"/>), then ends the thread and closes the file; later lines are not kept.</summary>
    public void Dispose() => Close(CloseTimeout);

    /// <summary>Writes what is waiting (within <paramref name="timeout"/>), then ends the thread and closes the file; later lines are not kept.</summary>
    public void Close(TimeSpan timeout)
    {
        Flush(timeout);
        Thread? ending;
        lock (gate)
        {
            closing = true;
            ending = thread;
            Monitor.PulseAll(gate);
        }

        ending?.Join(timeout);
    }

    /// <summary>The path of the <paramref name="index"/>-th older file (1 is the most recent).</summary>
    public string RotatedPath(int index) => FilePath + "." + index.ToString(CultureInfo.InvariantCulture);

    private void Run()
    {
        // Named by itself: on Linux, naming another thread goes through the file system.
        Thread.CurrentThread.Name = "Log writer";
        WriterThreadId = Environment.CurrentManagedThreadId;
        var batch = new Entry[Math.Min(ring.Length, 256)];
        while (true)
        {
            int taken;
            int droppedNow;
            Entry? firstLine;
            lock (gate)
            {
                while (count == 0 && header == null && dropped == 0 && !closing)
                {
                    Monitor.Wait(gate);
                }

                if (count == 0 && header == null && dropped == 0)
                {
                    break;
                }

                firstLine = header;
                droppedNow = dropped;
                dropped = 0;
                taken = Math.Min(count, batch.Length);
                for (var i = 0; i < taken; i++)
                {
                    var slot = (first + i) % ring.Length;
                    batch[i] = ring[slot];
                    ring[slot] = default;
                }

                first = (first + taken) % ring.Length;
                count -= taken;
            }

            if (!failed)
            {
                Write(firstLine, batch.AsSpan(0, taken), droppedNow);
            }

            Array.Clear(batch, 0, taken);
            lock (gate)
            {
                if (firstLine != null)
                {
                    header = null;
                }

                settled += taken;
                Monitor.PulseAll(gate);
            }
        }

        CloseFile();
    }

    private void Write(Entry? firstLine, ReadOnlySpan<Entry> lines, int droppedNow)
    {
        try
        {
            if (firstLine is { } h)
            {
                WriteLine(h);
            }

            if (droppedNow > 0)
            {
                WriteLine(new Entry(time.GetUtcNow(), true, $"{droppedNow} lines were left out of the log file: they came faster than the disk took them."));
            }

            foreach (var line in lines)
            {
                WriteLine(line);
            }

            file?.Flush();
        }
        catch (Exception e)
        {
            failed = true;
            CloseFile();
            try
            {
                console.Error($"Log file {FilePath} cannot be written, logging to the console only: {e.Message}");
            }
            catch (Exception)
            {
                // Nowhere left to report to.
            }
        }
    }

    private void WriteLine(Entry line)
    {
        var local = TimeZoneInfo.ConvertTime(line.At, time.LocalTimeZone);
        local.TryFormat(stamp, out var stampLength, StampFormat, CultureInfo.InvariantCulture);
        var level = line.IsError ? " ERROR " : " INFO ";
        var bytes = stampLength + level.Length + Utf8.GetByteCount(line.Message) + 1;
        if (file == null)
        {
            OpenFileNow();
        }

        if (fileBytes > 0 && fileBytes + bytes > MaxBytes)
        {
            Rotate();
            OpenFileNow();
        }

        file!.Write(stamp.AsSpan(0, stampLength));
        file.Write(level);
        file.Write(line.Message);
        file.Write('\n');
        fileBytes += bytes;
    }

    private void OpenFileNow()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var stream = openFile(FilePath!);
        fileBytes = stream.Length;
        file = new StreamWriter(stream, Utf8);
    }

    private static FileStream OpenForAppending(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    private void Rotate()
    {
        CloseFile();
        if (KeptFiles == 0)
        {
            File.Delete(FilePath!);
            return;
        }

        File.Delete(RotatedPath(KeptFiles));
        for (var i = KeptFiles - 1; i >= 1; i--)
        {
            var from = RotatedPath(i);
            if (File.Exists(from))
            {
                File.Move(from, RotatedPath(i + 1), overwrite: true);
            }
        }

        File.Move(FilePath!, RotatedPath(1), overwrite: true);
    }

    private void CloseFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception)
        {
            // Closing is best effort; a failure to flush was already told.
        }

        file = null;
    }

    /// <summary>One line as handed over: when (UTC), its level and its text.</summary>
    public readonly record struct Entry(DateTimeOffset At, bool IsError, string Message);
}
