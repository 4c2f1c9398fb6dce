namespace Platform.Device;

/// <summary>Plain-text log lines at information or error level.</summary>
public interface ILog
{
    void Info(string message);

    void Error(string message);
}
