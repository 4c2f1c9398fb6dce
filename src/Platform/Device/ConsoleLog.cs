namespace Platform.Device;

/// <summary>Writes log lines to the console: information to standard output, errors to standard error.</summary>
public sealed class ConsoleLog : ILog
{
    public void Info(string message) => Console.Out.WriteLine(message);

    public void Error(string message) => Console.Error.WriteLine(message);
}
