namespace Platform.Device;

/// <summary>A clipboard of the process's own, for headless runs and tests: it keeps the last text.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; private set; }

    /// <summary>When set, <see cref="SetText"/> throws it, as a clipboard that refuses the text would.</summary>
    public Exception? FailWith { get; set; }

    public void SetText(string text)
    {
        if (FailWith != null)
        {
            throw FailWith;
        }

        Text = text;
    }
}
