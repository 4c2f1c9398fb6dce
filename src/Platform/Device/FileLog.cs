namespace Platform.Device;

/// <summary>
/// Writes each line to the console at once, as it comes, and to a log file (the product's
/// <see cref="Product.LogFileName"/> in the data folder) stamped with local time and level, through a
/// thread of its own (<see cref="LogFileWriter"/>): a line logged in a frame costs it no disk and no
/// allocation beyond the line itself. Lines logged before the file is known (<see cref="Open"/>) are
/// held and written after the launch's first line; a run that keeps no file says so
/// (<see cref="KeepConsoleOnly"/>). The file is rotated when it would pass <see cref="MaxBytes"/>,
/// keeping <see cref="KeptFiles"/> older files (".1" the newest). Logging never throws: when the file
/// cannot be written the console still gets every line and the failure is said there once.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    /// <summary>How many lines may wait for the file: the start-up's before it is known, a burst the disk is slow to take.</summary>
    public const int DefaultCapacity = 4096;

    /// <summary>How long closing waits for the disk to take the last lines.</summary>
    public static readonly TimeSpan CloseTimeout = LogFileWriter.CloseTimeout;

    // Holds the console's line and the file's hand-over together, so both get the lines in one order.
    private readonly object gate = new();
    private readonly ILog console;
    private readonly TimeProvider time;
    private readonly LogFileWriter writer;
    private readonly DateTimeOffset started;

    /// <param name="console">Gets every line as it is logged (information and errors as it tells them apart).</param>
    /// <param name="capacity">How many lines may wait to be written.</param>
    public FileLog(ILog console, TimeProvider? time = null, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles, int capacity = DefaultCapacity)
        : this(console, time, maxBytes, keptFiles, capacity, openFile: null)
    {
    }

    /// <param name="openFile">Opens the file for appending (a test's seam); a file stream when null.</param>
    internal FileLog(ILog console, TimeProvider? time, long maxBytes, int keptFiles, int capacity, Func<string, Stream>? openFile)
    {
        this.console = console;
        this.time = time ?? TimeProvider.System;
        started = this.time.GetUtcNow();
        writer = new LogFileWriter(this.time, console, maxBytes, keptFiles, capacity, openFile);
    }

    /// <summary>The log file, once opened; null before and for a run that keeps none.</summary>
    public string? FilePath => writer.FilePath;

    public long MaxBytes => writer.MaxBytes;

    public int KeptFiles => writer.KeptFiles;

    /// <summary>Whether <see cref="Open"/> or <see cref="KeepConsoleOnly"/> has been called.</summary>
    public bool IsDecided => writer.IsDecided;

    /// <summary>The file could not be written: the rest of the run logs to the console only.</summary>
    public bool HasFailed => writer.HasFailed;

    internal int WriterThreadId => writer.WriterThreadId;

    /// <summary>The path of the <paramref name="index"/>-th older file (1 is the most recent).</summary>
    public string RotatedPath(int index) => writer.RotatedPath(index);

    /// <summary>
    /// Starts the file at <paramref name="filePath"/> (its folder is made when the first line is
    /// written): <paramref name="firstLine"/>, stamped with the time this log was made, then every line
    /// logged so far. Once only; a run that kept no file keeps none.
    /// </summary>
    public void Open(string filePath, string? firstLine = null) =>
        writer.Open(filePath, firstLine == null ? null : new LogFileWriter.Entry(started, IsError: false, firstLine));

    /// <summary>No file for this run (no data folder, or another game's): what is held is dropped, and the console alone gets the lines.</summary>
    public void KeepConsoleOnly() => writer.KeepConsoleOnly();

    public void Info(string message) => Write(isError: false, message, toConsole: true);

    public void Error(string message) => Write(isError: true, message, toConsole: true);

    /// <summary>An error line for the file alone, for what the console has been told already (by the caller, or by the runtime as it ends the process).</summary>
    public void RecordError(string message) => Write(isError: true, message, toConsole: false);

    /// <summary>Waits until every line logged so far is in the file; false when <paramref name="timeout"/> passed first or no file is open yet.</summary>
    public bool Flush(TimeSpan timeout) => writer.Flush(timeout);

    /// <summary>Writes the lines still waiting (for at most <see cref="CloseTimeout"/>) and closes the file; later lines reach the console only.</summary>
    public void Dispose() => writer.Dispose();

    private void Write(bool isError, string message, bool toConsole)
    {
        lock (gate)
        {
            if (toConsole)
            {
                try
                {
                    if (isError)
                    {
                        console.Error(message);
                    }
                    else
                    {
                        console.Info(message);
                    }
                }
                catch (Exception)
                {
                    // A closed console must not stop the file from getting the line.
                }
            }

            writer.Add(time.GetUtcNow(), isError, message);
        }
    }
}
