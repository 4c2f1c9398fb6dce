using System.Text.Json;
using Platform.Ads;
using Platform.Device;
using Platform.Scenes;

/// <summary>
/// The interstitial provider: registers second in the registry, keeps one ad requested or loaded,
/// and reports an ad that was shown as finished when it closes, then requests the next one.
/// </summary>
public class GoogleAds : Component, IAd
{
    public string admobIosAppId = "";
    public string admobIosUnitId = "";
    public string admobAndroidAppId = "";
    public string admobAndroidUnitId = "";

    /// <summary>The interstitial ad network of the platform.</summary>
    public IInterstitialAdNetwork network = null!;

    private IInterstitialAd? googleInterstitialAd;
    private Action<AdShowResult>? mCloseCallBack;

    // The handlers, made once, so each new ad object is subscribed without allocating.
    private EventHandler<EventArgs>? loaded;
    private EventHandler<AdFailedToLoadEventArgs>? failedToLoad;
    private EventHandler<EventArgs>? opened;
    private EventHandler<EventArgs>? closed;
    private EventHandler<EventArgs>? leftApplication;

    public int OrderId => 1;

    public AdsManager.AdsType AdType => AdsManager.AdsType.GOOGLE_AD;

    /// <summary>With an ad held, whether it has loaded; with none, a new request starts and the answer is false.</summary>
    public bool IsReady()
    {
        if (googleInterstitialAd != null)
        {
            return googleInterstitialAd.IsLoaded();
        }

        RequestInterstitial();
        return false;
    }

    public void Show(Action<AdShowResult>? closeCallBack)
    {
        mCloseCallBack = closeCallBack;
        if (googleInterstitialAd != null && googleInterstitialAd.IsLoaded())
        {
            // The outcome comes with the closed event.
            googleInterstitialAd.Show();
            return;
        }

        var callBack = mCloseCallBack;
        mCloseCallBack = null;
        callBack?.Invoke(AdShowResult.Failed);
    }

    public void HandleBasedVideoLoaded(object? sender, EventArgs args) => Scene.Log.Info("HandleBasedVideoLoaded");

    public void HandleBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Scene.Log.Info("HandleBasedVideoFailedToLoad" + args.Message);

        // The next readiness question then requests a new one.
        googleInterstitialAd = null;
    }

    public void HandleBasedVideoOpened(object? sender, EventArgs args) => Scene.Log.Info("HandleBasedVideoOpened");

    public void HandleBasedVideoClosed(object? sender, EventArgs args)
    {
        var callBack = mCloseCallBack;
        mCloseCallBack = null;
        callBack?.Invoke(AdShowResult.Finished);
        RequestInterstitial();
        Scene.Log.Info("HandleBasedVideoClosed:" + JsonSerializer.Serialize(args, args.GetType()));
    }

    public void HandleBasedVideoLeftApplication(object? sender, EventArgs args) => Scene.Log.Info("HandleBasedVideoLeftApplication event received");

    protected override void OnBeforeFirstFrame()
    {
        AdsManager.AddIAd(this);
        InitializeMobileAds();
        RequestInterstitial();
    }

    // Either provider going takes the registry with it.
    protected override void OnDestroyed() => AdsManager.Destroy();

    protected override void OnCloned(Component original, CloneMap map)
    {
        googleInterstitialAd = null;
        mCloseCallBack = null;
        loaded = null;
        failedToLoad = null;
        opened = null;
        closed = null;
        leftApplication = null;
    }

    private bool IsIos => Scene.Services.Device.Platform == PlatformKind.IOS;

    private void InitializeMobileAds() => network.Initialize(IsIos ? admobIosAppId : admobAndroidAppId);

    private void RequestInterstitial()
    {
        googleInterstitialAd?.Destroy();
        if (!Scene.Services.Device.IsInternetReachable)
        {
            // Dropped, not kept: a destroyed ad would never load, and with one held no new request is made.
            googleInterstitialAd = null;
            return;
        }

        var ad = network.CreateInterstitial(IsIos ? admobIosUnitId : admobAndroidUnitId);
        googleInterstitialAd = ad;
        ad.Loaded += loaded ??= HandleBasedVideoLoaded;
        ad.FailedToLoad += failedToLoad ??= HandleBasedVideoFailedToLoad;
        ad.Opening += opened ??= HandleBasedVideoOpened;
        ad.Closed += closed ??= HandleBasedVideoClosed;
        ad.LeavingApplication += leftApplication ??= HandleBasedVideoLeftApplication;
        ad.LoadAd(CreateAdRequest());
    }

    private static AdRequest CreateAdRequest() => new()
    {
        Keywords = ["game"],
        Birthday = new DateOnly(1985, 1, 1),
        TagForChildDirectedTreatment = false,
    };
}
