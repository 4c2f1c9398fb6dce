/*
 * Builds a headless host with the video and interstitial providers on it, each wired to a scripted
 * network that the test controls. The constructor does all the work: device services, host, then
 * the two components in the order asked for. It does not step the host, so a test can still set up
 * the networks before the providers see their first frame.
 */
using Platform.Device;
using Platform.Hosting;

namespace Game.Tests.services.ads;

/// <summary>A headless scene holding the two providers on scripted networks, as the game's scene holds them on its own.</summary>
internal sealed class ProviderScene
{
    public ProviderScene(bool online = true, PlatformKind platform = PlatformKind.Desktop, bool googleFirst = false)
    {
        Network = new ManualNetworkStatus(online);
        var log = new RecordingLog();
        Log = log;
        // Made for its folders and URL service, which are reused below in a set whose platform the
        // test can choose.
        var headless = DeviceServices.CreateHeadless(log, network: Network);
        var device = new DeviceServices
        {
            Platform = platform,
            Folders = headless.Folders,
            Log = log,
            Network = Network,
            Urls = headless.Urls,
        };
        Host = new HeadlessHost(log: log, device: device);
        // Both components are added within one build scope; googleFirst swaps only the order of
        // creation, so a test can show whether that order matters.
        using (Host.Scene.BeginBuild())
        {
            if (googleFirst)
            {
                AddGoogle();
                AddVideo();
            }
            else
            {
                AddVideo();
                AddGoogle();
            }
        }
    }

    public HeadlessHost Host { get; }

    public RecordingLog Log { get; }

    public ManualNetworkStatus Network { get; }

    public ScriptedVideoNetwork Videos { get; } = new();

    public ScriptedInterstitialNetwork Interstitials { get; } = new();

    public VideoAds Video { get; private set; } = null!;

    public GoogleAds Google { get; private set; } = null!;

    /// <summary>
    /// The ids differ between the platforms, so a test can see from what the network received which
    /// set was picked. The scripted network is put in here, before the first step.
    /// </summary>
    private void AddVideo() => Video = Host.Scene.CreateObject("VideoAds").AddComponent<VideoAds>(v =>
    {
        v.adsIosGameId = "ios-game";
        v.adsAndroidGameId = "android-game";
        v.network = Videos;
    });

    private void AddGoogle() => Google = Host.Scene.CreateObject("GoogleAds").AddComponent<GoogleAds>(g =>
    {
        g.admobIosAppId = "ios-app";
        g.admobIosUnitId = "ios-unit";
        g.admobAndroidAppId = "android-app";
        g.admobAndroidUnitId = "android-unit";
        g.network = Interstitials;
    });
}
