namespace Platform.Device;

/// <summary>Keeps log lines in memory (headless runs and tests read them back).</summary>
public sealed class RecordingLog : ILog
{
    private readonly List<string> infos = new();
    private readonly List<string> errors = new();

    public IReadOnlyList<string> Infos => infos;

    public IReadOnlyList<string> Errors => errors;

    /// <summary>The caught exceptions among <see cref="Errors"/>.</summary>
    public int ExceptionCount { get; private set; }

    public void Info(string message) => infos.Add(message);

    public void Error(string message) => errors.Add(message);

    public void Error(string message, Exception exception)
    {
        ExceptionCount++;
        errors.Add($"{message}: {exception}");
    }
}
