using System.Collections;
using Platform.Ads;
using Platform.Device;
using Platform.Scenes;
using Platform.Tasks;

/// <summary>
/// The rewarded-video provider: registers first in the registry, starts its network, and shows the
/// placement's videos. Its caller hears only of videos that were skipped or finished; a video that
/// fails, or a network that cannot show one, answers nothing at all.
/// </summary>
public class VideoAds : Component, IAd
{
    public string adsIosGameId = "";
    public string adsAndroidGameId = "";

    /// <summary>The placement whose videos are shown.</summary>
    public string placementID = "video";

    /// <summary>The rewarded-video ad network of the platform.</summary>
    public IVideoAdNetwork network = null!;

    // One request is out at a time (the network shows one video at once), so one filter serves them
    // all and a press allocates nothing.
    private Action<AdShowResult>? pending;
    private Action<VideoShowResult>? filter;

    public int OrderId => 0;

    public AdsManager.AdsType AdType => AdsManager.AdsType.VIDEO_AD;

    public bool IsReady() => network.IsSupported && network.IsInitialized && network.IsReady(placementID);

    public void Show(Action<AdShowResult>? closeCallBack)
    {
        pending = closeCallBack;
        filter ??= PassSkippedAndFinished;
        if (!network.IsSupported || !network.IsInitialized || network.IsShowing)
        {
            filter(VideoShowResult.Failed);
            return;
        }

        if (!network.IsReady(placementID))
        {
            return;
        }

        network.Show(placementID, filter);
    }

    protected override void OnBeforeFirstFrame() => StartTask(Begin());

    protected override void OnDestroyed() => AdsManager.Destroy();

    protected override void OnCloned(Component original, CloneMap map)
    {
        pending = null;
        filter = null;
    }

    private IEnumerator Begin()
    {
        AdsManager.AddIAd(this);
        yield return StartTask(InitializeAds());
    }

    private IEnumerator InitializeAds()
    {
        if (!network.IsSupported || network.IsInitialized)
        {
            yield break;
        }

        network.Initialize(GameId(), testMode: false);
        network.DebugMode = false;
        while (!network.IsInitialized)
        {
            yield return Wait.EndOfFrame;
        }
    }

    // The iOS build reads the iOS id; every other build the Android one.
    private string GameId() => Scene.Services.Device.Platform == PlatformKind.IOS ? adsIosGameId : adsAndroidGameId;

    private void PassSkippedAndFinished(VideoShowResult result)
    {
        var callBack = pending;
        pending = null;
        if (result != VideoShowResult.Failed)
        {
            callBack?.Invoke(result == VideoShowResult.Skipped ? AdShowResult.Skipped : AdShowResult.Finished);
        }
    }
}
