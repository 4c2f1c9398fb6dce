using System.Runtime.InteropServices;
using Platform.Device;

namespace Platform.Raylib.Hosting;

/// <summary>
/// The log file's first line for a launch: which program, on what, with which folder and options, so
/// a report from a player's log says what was run. An address's user name and password are masked.
/// </summary>
public static class LaunchHeader
{
    public static string Line(Product product, string version, string dataFolder, IReadOnlyList<string> arguments) =>
        $"{product.Name} {version} started on {RuntimeInformation.OSDescription}, {RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}, "
        + $"{RuntimeInformation.FrameworkDescription}; data folder {dataFolder}; options: {Options(arguments)}";

    /// <summary>The arguments as a shell would take them back: quoted where they hold a space or a quote; "none" for none.</summary>
    public static string Options(IReadOnlyList<string> arguments)
    {
        if (arguments.Count == 0)
        {
            return "none";
        }

        return string.Join(' ', arguments.Select(a =>
        {
            var shown = a.Contains("://", StringComparison.Ordinal) ? UrlRedaction.ForLog(a) : a;
            return shown.Length > 0 && !shown.Any(c => char.IsWhiteSpace(c) || c is '\'' or '"' or '\\')
                ? shown
                : "'" + shown.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
        }));
    }
}
