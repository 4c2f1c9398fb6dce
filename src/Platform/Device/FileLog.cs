using System.Globalization;
using System.Text;

namespace Platform.Device;

/// <summary>
/// Writes each line, stamped with local time and level, to the console and to a log file (the
/// product's <see cref="Product.LogFileName"/> in the data folder). The file is rotated when it would pass <see cref="MaxBytes"/>, keeping
/// <see cref="KeptFiles"/> older files (".1" the newest). Logging never throws: when the file
/// cannot be written the console still gets every line and the failure is reported there once.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly TimeProvider time;
    private readonly TextWriter consoleOut;
    private readonly TextWriter consoleError;
    private StreamWriter? writer;
    private long fileBytes;
    private bool fileFailed;
    private bool disposed;

    /// <param name="filePath">The log file; it and its folder are created when the first line is written.</param>
    /// <param name="consoleOut">Information lines besides the file; <see cref="Console.Out"/> when omitted.</param>
    /// <param name="consoleError">Error lines besides the file; <see cref="Console.Error"/> when omitted.</param>
    public FileLog(
        string filePath,
        TimeProvider? time = null,
        TextWriter? consoleOut = null,
        TextWriter? consoleError = null,
        long maxBytes = DefaultMaxBytes,
        int keptFiles = DefaultKeptFiles)
    {
        FilePath = Path.GetFullPath(filePath);
        this.time = time ?? TimeProvider.System;
        this.consoleOut = consoleOut ?? Console.Out;
        this.consoleError = consoleError ?? Console.Error;
        MaxBytes = Math.Max(1, maxBytes);
        KeptFiles = Math.Max(0, keptFiles);
    }

    public string FilePath { get; }

    public long MaxBytes { get; }

    public int KeptFiles { get; }

    /// <summary>The path of the <paramref name="index"/>-th older file (1 is the most recent).</summary>
    public string RotatedPath(int index) => FilePath + "." + index.ToString(CultureInfo.InvariantCulture);

    public void Info(string message) => Write("INFO", message, consoleOut);

    public void Error(string message) => Write("ERROR", message, consoleError);

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            CloseFile();
        }
    }

    private void Write(string level, string message, TextWriter console)
    {
        lock (gate)
        {
            var stamp = time.GetLocalNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
            var line = $"{stamp} {level} {message}";
            try
            {
                console.WriteLine(line);
            }
            catch (Exception)
            {
                // A closed console must not stop the file from getting the line.
            }

            if (!disposed && !fileFailed)
            {
                WriteToFile(line);
            }
        }
    }

    private void WriteToFile(string line)
    {
        try
        {
            var bytes = Utf8.GetByteCount(line) + 1;
            if (writer == null)
            {
                Open();
            }

            if (fileBytes > 0 && fileBytes + bytes > MaxBytes)
            {
                Rotate();
                Open();
            }

            writer!.Write(line);
            writer.Write('\n');
            fileBytes += bytes;
        }
        catch (Exception e)
        {
            fileFailed = true;
            CloseFile();
            try
            {
                consoleError.WriteLine($"Log file {FilePath} cannot be written, logging to the console only: {e.Message}");
            }
            catch (Exception)
            {
                // Nowhere left to report to.
            }
        }
    }

    private void Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        fileBytes = stream.Length;
        // Flushed at every line, so a crash keeps everything logged before it.
        writer = new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    private void Rotate()
    {
        CloseFile();
        if (KeptFiles == 0)
        {
            File.Delete(FilePath);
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

        File.Move(FilePath, RotatedPath(1), overwrite: true);
    }

    private void CloseFile()
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception)
        {
            // Closing is best effort; every line was already flushed.
        }

        writer = null;
    }
}
