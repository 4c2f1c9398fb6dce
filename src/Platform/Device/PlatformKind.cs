namespace Platform.Device;

/// <summary>The kind of device the game runs on; the game branches on it in a few services.</summary>
public enum PlatformKind
{
    Desktop,
    Android,
    IOS,
    WebBrowser,
}
