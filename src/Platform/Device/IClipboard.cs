namespace Platform.Device;

/// <summary>The system's clipboard, for text.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard in place of what was there. Throws when the clipboard does not take it.</summary>
    void SetText(string text);
}
