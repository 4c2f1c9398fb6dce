namespace Platform.Device;

/// <summary>Passes lines on to another log and counts the error lines and, among them, the caught exceptions.</summary>
public sealed class CountingLog(ILog inner) : ILog
{
    private int errors;
    private int exceptions;

    /// <summary>Error lines, caught exceptions included.</summary>
    public int Errors => Volatile.Read(ref errors);

    public int Exceptions => Volatile.Read(ref exceptions);

    public void Info(string message) => inner.Info(message);

    public void Error(string message)
    {
        Interlocked.Increment(ref errors);
        inner.Error(message);
    }

    public void Error(string message, Exception exception)
    {
        Interlocked.Increment(ref errors);
        Interlocked.Increment(ref exceptions);
        inner.Error(message, exception);
    }
}
