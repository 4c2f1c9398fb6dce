using Platform.Device;

namespace Platform.Raylib.Hosting;

/// <summary>
/// While a run lasts, gets its log file written out when the process ends other than by returning:
/// an exception no one caught (on any thread) is written to the file in full and flushed before the
/// runtime ends the process (the runtime itself prints it on standard error), and an exit the run did
/// not see coming (such as <see cref="Environment.Exit"/>) flushes what was logged.
/// </summary>
public sealed class LastWords : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    private readonly FileLog log;
    private readonly string productName;

    private LastWords(FileLog log, string productName)
    {
        this.log = log;
        this.productName = productName;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        AppDomain.CurrentDomain.ProcessExit += OnExit;
    }

    public static LastWords Watch(FileLog log, string productName) => new(log, productName);

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        AppDomain.CurrentDomain.ProcessExit -= OnExit;
    }

    /// <summary>What an exception no one caught leaves in the file: its whole text, then everything is flushed.</summary>
    internal void Record(object exception, string threadName)
    {
        log.RecordError($"{productName} stopped: an exception on the thread '{threadName}' was not caught: {exception}");
        log.Flush(Patience);
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e) =>
        Record(e.ExceptionObject, Thread.CurrentThread.Name ?? $"#{Environment.CurrentManagedThreadId}");

    private void OnExit(object? sender, EventArgs e) => log.Flush(Patience);
}
