using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Platform.Device;

/// <summary>
/// Opens web addresses in the user's browser through the desktop's opener program. The address
/// is always one argument of a directly started program, never text for a shell to interpret.
/// The log never shows a user name or password written into an address.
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
    public static ProcessStartInfo StartInfoFor(Uri uri, HostOs os)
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
        startInfo.ArgumentList.Add(uri.AbsoluteUri);
        return startInfo;
    }
}
