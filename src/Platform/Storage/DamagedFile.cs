using System.Globalization;
using Platform.Device;

namespace Platform.Storage;

/// <summary>Keeps a damaged file of the data folder under a new name, for a person to look at, and out of the way of saves.</summary>
internal static class DamagedFile
{
    /// <param name="what">What the file is, for the log ("store file").</param>
    public static void SetAside(string path, string problem, string what, TimeProvider time, ILog log)
    {
        var stamp = time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{path}.damaged-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target);
            log.Error($"The {what} {path} is damaged ({problem}); it was moved to {target}.");
        }
        catch (Exception e)
        {
            log.Error($"The {what} {path} is damaged ({problem}) and could not be moved aside: {StoreProblem.Describe(e, Path.GetDirectoryName(path)!, target)}");
        }
    }
}
