using Platform.Device;

namespace Game.Desktop;

/// <summary>
/// Where the desktop build looks for a newer version of itself and where it sends the player to get
/// it. The version base address can be given at launch (<see cref="BaseOption"/>, else the
/// <see cref="BaseVariable"/> environment variable); the rest is fixed here.
/// </summary>
public static class UpdateCheckSettings
{
    public const string BaseOption = "--version-base";
    public const string BaseVariable = "CHROMA_CLIMB_VERSION_BASE";

    /// <summary>
    /// There is no release server yet: a host under the reserved ".example" name, which never
    /// resolves, so the check at launch ends at the name lookup with one logged line and no popup.
    /// </summary>
    public const string DefaultBase = "https://versions.chroma-climb.example/";

    public const string ProductNumber = "chroma-climb";

    public const string DownloadPage = "https://chroma-climb.example/download";

    /// <summary>The base address from the option, else from the variable, else the default.</summary>
    public static VersionServer Resolve(string? option, string? variable, HostOs os) =>
        new(Pick(option) ?? Pick(variable) ?? DefaultBase, ProductNumber, PlatformFolder(os), DownloadPage);

    /// <summary>For the running program.</summary>
    public static VersionServer ForThisProcess(string? option) =>
        Resolve(option, Environment.GetEnvironmentVariable(BaseVariable), OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Linux);

    /// <summary>The folder of the running system at the version server.</summary>
    public static string PlatformFolder(HostOs os) => os switch
    {
        HostOs.Windows => "Windows",
        HostOs.MacOS => "macOS",
        _ => "Linux",
    };

    private static string? Pick(string? text) => string.IsNullOrWhiteSpace(text) ? null : text.Trim();
}
