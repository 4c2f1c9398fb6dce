using System.Collections;
using System.Globalization;
using System.Text;
using Platform.Device;
using Platform.Net;
using Platform.Scenes;
using Platform.Tasks;
using Platform.UI;

/// <summary>
/// The launch check for a newer version. With a network it reads the version published for this
/// product and platform and, when that is higher than the app's own, shows the update popup, whose
/// OK opens the download page; without one it shows "Unable to connect to server", whose OK tries
/// again. Cancel quits in both. A check that fails logs one line and shows nothing.
/// </summary>
public class VersionManager : Component
{
    public const string OkLabel = "Ok";
    public const string NoNetworkMessage = "Unable to connect to server";
    public const string UpdateLabel = "Update";
    public const string UpdateMessage = "Please update the latest version.";
    public const int TimeoutSeconds = 10;

    private const string UserAgent = "Mozilla/5.0 (Macintosh; Intel Mac OS X 10_14_1) AppleWebKit/537.36 (KHTML, like Gecko) Chrome/73.0.3683.86 Safari/537.36";

    /// <summary>The product's folder at the version server.</summary>
    public string productNumber = "";

    public string appIosUpdateUrl = "";
    public string appAndroidUpdateUrl = "";

    /// <summary>The download page of the desktop builds.</summary>
    public string appDesktopUpdateUrl = "";

    /// <summary>The version base address, where the product folders are; empty makes no check at all.</summary>
    public string versionBaseUrl = "";

    /// <summary>The folder of a desktop build's system at the version server ("Linux", "Windows", "macOS").</summary>
    public string platformFolder = "";

    public UIText messge = null!;
    public UIText okTxt = null!;
    public SceneObject appUpatePopup = null!;

    /// <summary>The page OK opens; none or empty makes OK try again instead.</summary>
    private string? appUpdateUrl;

    private HttpTransfer? www;

    /// <summary>A version request is in flight.</summary>
    public bool IsChecking => www != null;

    public void OnUpdateApp()
    {
        if (string.IsNullOrEmpty(appUpdateUrl))
        {
            appUpatePopup.SetActive(false);
            Launch();
            return;
        }

        Scene.Services.Device.OpenUrl(appUpdateUrl);
        appUpdateUrl = "";
    }

    public void OnCancel() => Scene.Services.Device.Quit();

    protected override void OnBeforeFirstFrame() => StartTask(AfterFirstFrame());

    protected override void OnDestroyed() => Release();

    /// <summary>
    /// The launch step waits one frame, so the first frame is on screen before the check asks the
    /// system for its network, reads the address and sends the request; the popup then comes a frame later.
    /// </summary>
    private IEnumerator AfterFirstFrame()
    {
        yield return null;
        Launch();
    }

    /// <summary>The launch step, run again by OK when there is no page to open.</summary>
    private void Launch()
    {
        if (versionBaseUrl.Length == 0)
        {
            Scene.Log.Info("No version server is set: no update check.");
            return;
        }

        if (www != null)
        {
            return;
        }

        // A server on this machine answers whether or not the machine has a network.
        if (Scene.Services.Device.IsInternetReachable || (TryServer(out var server, quiet: true) && server.IsLoopback))
        {
            StartTask(CheckVersion());
            return;
        }

        okTxt.Text = OkLabel;
        messge.Text = NoNetworkMessage;
        ShowPopup();
    }

    private IEnumerator CheckVersion()
    {
        var device = Scene.Services.Device;
        var (folder, page) = device.Platform switch
        {
            PlatformKind.Android => ("Android", appAndroidUpdateUrl),
            PlatformKind.IOS => ("iOS", appIosUpdateUrl),
            _ => (platformFolder, appDesktopUpdateUrl),
        };
        appUpdateUrl = page;
        if (!TryServer(out var server, quiet: false))
        {
            yield break;
        }

        var address = server.AbsoluteUri + productNumber + "/" + folder + "/Version" + "?" + DateTime.Now.Ticks.ToString(CultureInfo.InvariantCulture);
        var request = new HttpRequest("GET", address) { Timeout = TimeSpan.FromSeconds(TimeoutSeconds), ChunkedTransfer = false }
            .WithHeader("User-Agent", UserAgent)
            .WithHeader("Accept-Encoding", "gzip, deflate, br")
            .WithHeader("Accept-Language", "zh-CN,zh;q=0.9,ja;q=0.8")
            .WithHeader("Upgrade-Insecure-Requests", "1");
        www = Scene.Services.Http.Send(request);
        while (!www.IsDone)
        {
            yield return Wait.EndOfFrame;
        }

        try
        {
            Conclude(www, device.Version);
        }
        finally
        {
            Release();
        }
    }

    private void Conclude(HttpTransfer answer, string ownVersion)
    {
        if (answer.IsHttpError || answer.IsNetworkError || answer.Error.Length > 0)
        {
            Scene.Log.Error(answer.Error);
            return;
        }

        if (answer.StatusCode != 200)
        {
            Scene.Log.Error("responseCode:" + answer.StatusCode.ToString(CultureInfo.InvariantCulture));
            return;
        }

        if (!VersionNumber.TryParse(ownVersion, out var own))
        {
            Scene.Log.Error($"The app's version \"{Printable(ownVersion)}\" is not a version a.b.c: no update check.");
            return;
        }

        var text = answer.Text.Trim();
        if (!VersionNumber.TryParse(text, out var published))
        {
            Scene.Log.Error($"The published version \"{Printable(text)}\" is not a version a.b.c: no update check.");
            return;
        }

        if (own < published)
        {
            okTxt.Text = UpdateLabel;
            messge.Text = UpdateMessage;
            ShowPopup();
        }
    }

    /// <summary>The base address, ending in a slash; only https, or plain http to this machine itself.</summary>
    private bool TryServer(out Uri server, bool quiet)
    {
        var text = versionBaseUrl.EndsWith('/') ? versionBaseUrl : versionBaseUrl + "/";
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback))
            && uri.Query.Length == 0 && uri.Fragment.Length == 0)
        {
            server = uri;
            return true;
        }

        server = null!;
        if (!quiet)
        {
            Scene.Log.Error($"The version server address \"{Printable(versionBaseUrl)}\" is not an https address: no update check.");
        }

        return false;
    }

    private void ShowPopup() => appUpatePopup.SetActive(true);

    private void Release()
    {
        www?.Dispose();
        www = null;
    }

    /// <summary>Outside text as one short log line: control characters escaped, length capped.</summary>
    private static string Printable(string text)
    {
        const int limit = 64;
        var line = new StringBuilder();
        foreach (var c in text)
        {
            if (line.Length >= limit)
            {
                line.Append("...");
                break;
            }

            line.Append(char.IsControl(c) ? $"\\u{(int)c:X4}" : c);
        }

        return line.ToString();
    }
}
