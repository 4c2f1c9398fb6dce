using Platform.Device;

namespace SceneBench;

/// <summary>
/// Keeps the error lines and only counts the others: the game logs a line now and then as it plays
/// (an ad loaded, an ad closed), and a log that kept them all would allocate while the bench measures.
/// </summary>
public sealed class BenchLog : ILog
{
    private readonly List<string> errors = new();

    public IReadOnlyList<string> Errors => errors;

    public int InfoLines { get; private set; }

    public void Info(string message) => InfoLines++;

    public void Error(string message) => errors.Add(message);

    public void Error(string message, Exception exception) => errors.Add($"{message}: {exception}");
}
