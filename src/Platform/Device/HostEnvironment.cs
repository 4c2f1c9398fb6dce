using System.Collections;
using System.Collections.ObjectModel;
using System.Globalization;

namespace Platform.Device;

/// <summary>
/// A snapshot of what the operating system tells the process about its user: variables, home,
/// folders, culture. Everything that depends on the machine reads it from here, so tests can
/// describe any machine without touching the real one.
/// </summary>
public sealed class HostEnvironment
{
    public HostOs Os { get; init; } = HostOs.Linux;

    public IReadOnlyDictionary<string, string> Variables { get; init; } = ReadOnlyDictionary<string, string>.Empty;

    /// <summary>The user's home folder; empty when the system reports none.</summary>
    public string HomeFolder { get; init; } = "";

    /// <summary>The roaming application data folder on Windows (%APPDATA%); empty elsewhere.</summary>
    public string WindowsAppDataFolder { get; init; } = "";

    /// <summary>The user's pictures folder on Windows (which may have been moved); empty elsewhere.</summary>
    public string WindowsPicturesFolder { get; init; } = "";

    /// <summary>The folder that holds the program's files.</summary>
    public string ExecutableFolder { get; init; } = "";

    /// <summary>The working folder, against which relative folders given at launch are resolved.</summary>
    public string CurrentFolder { get; init; } = "";

    public CultureInfo UiCulture { get; init; } = CultureInfo.InvariantCulture;

    /// <summary>The value of an environment variable, or null when it is unset or empty.</summary>
    public string? Variable(string name) =>
        Variables.TryGetValue(name, out var value) && value.Length > 0 ? value : null;

    /// <summary>Reads the running process's environment.</summary>
    public static HostEnvironment Capture()
    {
        var os = OperatingSystem.IsWindows() ? HostOs.Windows
            : OperatingSystem.IsMacOS() ? HostOs.MacOS
            : HostOs.Linux;

        // Windows treats variable names without regard to case; Unix does not.
        var variables = new Dictionary<string, string>(
            os == HostOs.Windows ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal);
        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            if (entry.Key is string key && entry.Value is string value)
            {
                variables[key] = value;
            }
        }

        return new HostEnvironment
        {
            Os = os,
            Variables = variables,
            HomeFolder = SafeFolder(Environment.SpecialFolder.UserProfile),
            WindowsAppDataFolder = os == HostOs.Windows ? SafeFolder(Environment.SpecialFolder.ApplicationData) : "",
            WindowsPicturesFolder = os == HostOs.Windows ? SafeFolder(Environment.SpecialFolder.MyPictures) : "",
            ExecutableFolder = AppContext.BaseDirectory,
            CurrentFolder = Environment.CurrentDirectory,
            UiCulture = CultureInfo.CurrentUICulture,
        };
    }

    private static string SafeFolder(Environment.SpecialFolder folder)
    {
        try
        {
            return Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
        }
        catch (PlatformNotSupportedException)
        {
            return "";
        }
    }
}
