namespace Platform.Device;

/// <summary>
/// Keeps log lines in memory (headless runs and tests read them back). Lines may come from any
/// thread (the store's writer logs on its own); the lists read back are copies.
/// </summary>
public sealed class RecordingLog : ILog
{
    private readonly List<string> infos = new();
    private readonly List<string> errors = new();
    private int exceptionCount;

    public IReadOnlyList<string> Infos
    {
        get
        {
            lock (infos)
            {
                return infos.ToArray();
            }
        }
    }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToArray();
            }
        }
    }

    /// <summary>The caught exceptions among <see cref="Errors"/>.</summary>
    public int ExceptionCount => Volatile.Read(ref exceptionCount);

    public void Info(string message)
    {
        lock (infos)
        {
            infos.Add(message);
        }
    }

    public void Error(string message)
    {
        lock (errors)
        {
            errors.Add(message);
        }
    }

    public void Error(string message, Exception exception)
    {
        Interlocked.Increment(ref exceptionCount);
        Error($"{message}: {exception}");
    }
}
