namespace Platform.Device;

/// <summary>Plain-text log lines at information or error level.</summary>
public interface ILog
{
    void Info(string message);

    void Error(string message);

    /// <summary>
    /// An exception caught so the frame could go on. A log that counts faults tells these apart
    /// from other errors; by default it is an error line naming the exception.
    /// </summary>
    void Error(string message, Exception exception) => Error($"{message}: {exception}");
}
