using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Platform.Device;

/// <summary>
/// Opens web addresses in the user's browser, and pictures in the user's image viewer, through the
/// desktop's opener program. The address or path is always one argument of a directly started
/// program, never text for a shell to interpret. The log never shows a user name or password
/// written into an address.
/// </summary>
public sealed class UrlOpener
{
    private readonly IProcessStarter starter;
    private readonly HostOs os;
    private readonly ILog log;

    public UrlOpener(IProcessStarter starter, HostOs os, ILog log)
    {
        this.starter = starter;
        this.os = os;
        this.log = log;
    }

    /// <summary>Opens <paramref name="url"/> if the policy allows it; false (and a logged error) otherwise.</summary>
    public bool Open(string? url)
    {
        if (!UrlPolicy.TryValidate(url, out var uri, out var reason))
        {
            log.Error($"Refused to open \"{Printable(url == null ? null : UrlRedaction.ForLog(url))}\": {reason}.");
            return false;
        }

        var startInfo = StartInfoFor(uri!, os);
        try
        {
            starter.Start(startInfo);
            log.Info($"Opened {UrlRedaction.ForLog(uri!.AbsoluteUri)}");
            return true;
        }
        catch (Exception e)
        {
            log.Error($"Could not open {UrlRedaction.ForLog(uri!.AbsoluteUri)} with {startInfo.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Opens the picture at <paramref name="path"/> in the program the desktop shows pictures with. Only
    /// existing files with a picture's extension are opened: the opener would run a program or a
    /// launcher file it was handed. False, with the reason in <paramref name="problem"/> (and logged), otherwise.
    /// </summary>
    public bool OpenFile(string? path, out string problem)
    {
        if (!FilePolicy.TryValidatePicture(path, out var full, out problem))
        {
            log.Error($"Refused to open the file \"{Printable(path)}\": {problem}.");
            return false;
        }

        var startInfo = StartInfoFor(full, os);
        try
        {
            starter.Start(startInfo);
            log.Info($"Opened {full}");
            return true;
        }
        catch (Exception e)
        {
            problem = $"{startInfo.FileName} could not be started: {e.Message}";
            log.Error($"Could not open {full} with {startInfo.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>A refused address as one readable log line: control characters shown as escapes, length capped.</summary>
    private static string Printable(string? url)
    {
        if (url == null)
        {
            return "";
        }

        var text = new StringBuilder(Math.Min(url.Length, 200));
        foreach (var c in url)
        {
            if (text.Length >= 200)
            {
                text.Append("...");
                break;
            }

            if (char.IsControl(c))
            {
                text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(c);
            }
        }

        return text.ToString();
    }

    /// <summary>The opener program of each desktop, given the normalized address as its only argument.</summary>
    public static ProcessStartInfo StartInfoFor(Uri uri, HostOs os) => StartInfoFor(uri.AbsoluteUri, os);

    /// <summary>The opener program of each desktop, given <paramref name="argument"/> as its only argument.</summary>
    private static ProcessStartInfo StartInfoFor(string argument, HostOs os)
    {
        var program = os switch
        {
            HostOs.Windows => "explorer.exe",
            HostOs.MacOS => "open",
            _ => "xdg-open",
        };

        var startInfo = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        startInfo.ArgumentList.Add(argument);
        return startInfo;
    }
}
