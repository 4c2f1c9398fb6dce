/*
 * Maps the runtime's operating system checks to a device kind, asking afresh on each read.
 */
namespace Platform.Device;

/// <summary>Which <see cref="PlatformKind"/> this process runs on.</summary>
public static class PlatformKinds
{
    /// <summary>
    /// Desktop is the fallback, so a system not tested here gets it rather than an error.
    /// </summary>
    public static PlatformKind Current =>
        OperatingSystem.IsAndroid() ? PlatformKind.Android
        : OperatingSystem.IsIOS() ? PlatformKind.IOS
        : OperatingSystem.IsBrowser() ? PlatformKind.WebBrowser
        : PlatformKind.Desktop;
}
