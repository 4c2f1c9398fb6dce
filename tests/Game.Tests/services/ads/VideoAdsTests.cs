/*
 * Covers the video provider, and how it shares the registry with the interstitial one:
 * registration order, ids for each platform, the start of the network, results and refusals. Each
 * test builds a ProviderScene, sets the scripted video network, and steps the host so that the
 * providers register and start. Showing needs a network that is supported, started and idle with a
 * video ready for the placement "video"; the tests break these conditions one at a time.
 */
using Platform.Ads;
using Platform.Device;

namespace Game.Tests.services.ads;

public class VideoAdsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_register_before_their_first_frame_video_first_whichever_comes_first(bool googleFirst)
    {
        var ads = new ProviderScene(googleFirst: googleFirst);
        ads.Host.Step();

        // The order is the same for both ways of creating the scene, so it cannot come from who
        // was created first.
        Assert.Equal([AdsManager.AdsType.VIDEO_AD, AdsManager.AdsType.GOOGLE_AD], AdsManager.Registered.Select(a => a.AdType));
    }

    /// <summary>
    /// The desktop row expects the Android ids: only iOS has a set of its own.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Desktop, "android-game", "android-app", "android-unit")]
    [InlineData(PlatformKind.Android, "android-game", "android-app", "android-unit")]
    [InlineData(PlatformKind.IOS, "ios-game", "ios-app", "ios-unit")]
    public void The_networks_start_with_the_ids_of_the_build(PlatformKind platform, string gameId, string appId, string unitId)
    {
        var ads = new ProviderScene(platform: platform);
        ads.Host.Step();

        Assert.Equal([(gameId, false)], ads.Videos.Initializations);
        // The scripted network begins with debug mode on, so false here means that the provider
        // switched it off.
        Assert.False(ads.Videos.DebugMode);
        Assert.Equal([appId], ads.Interstitials.AppIds);
        Assert.Equal(unitId, ads.Interstitials.Last.UnitId);
    }

    [Fact]
    public void The_video_network_is_started_once_and_readiness_waits_until_it_says_it_is_started()
    {
        var ads = new ProviderScene();
        ads.Videos.Ready.Add("video");
        // Five frames pass while the network does not say it is up, and still only one start is
        // sent.
        ads.Host.Step(5);

        Assert.Single(ads.Videos.Initializations);
        // The network has a video for the placement, so the missing start is the one thing holding
        // the answer at no.
        Assert.False(ads.Video.IsReady());

        ads.Videos.IsInitialized = true;
        ads.Host.Step();
        Assert.True(ads.Video.IsReady());

        // Started already, as after a second provider's start: not started again.
        var again = new ProviderScene();
        // Set before the first step, so the provider already finds the network up when it begins.
        again.Videos.IsInitialized = true;
        again.Host.Step(3);
        Assert.Empty(again.Videos.Initializations);
    }

    /// <summary>
    /// The failed row expects an empty list: a video that breaks off leaves the caller without an
    /// answer.
    /// </summary>
    [Theory]
    [InlineData(VideoShowResult.Finished, new[] { AdShowResult.Finished })]
    [InlineData(VideoShowResult.Skipped, new[] { AdShowResult.Skipped })]
    [InlineData(VideoShowResult.Failed, new AdShowResult[0])]
    public void The_caller_hears_of_skipped_and_finished_videos_only(VideoShowResult ending, AdShowResult[] heard)
    {
        var ads = new ProviderScene();
        ads.Videos.IsInitialized = true;
        ads.Videos.Ready.Add("video");
        ads.Host.Step();

        var results = new List<AdShowResult>();
        ads.Video.Show(results.Add);
        Assert.Equal(["video"], ads.Videos.Shown);
        // Starting the video reports nothing; the answer waits for its end.
        Assert.Empty(results);

        ads.Videos.End(ending);
        Assert.Equal(heard, results);
    }

    public enum Unable
    {
        Unsupported,
        NotStarted,
        Busy,
        NoVideoReady,
    }

    [Theory]
    [InlineData(Unable.Unsupported)]
    [InlineData(Unable.NotStarted)]
    [InlineData(Unable.Busy)]
    [InlineData(Unable.NoVideoReady)]
    public void A_video_that_cannot_be_shown_shows_nothing_and_answers_nothing(Unable why)
    {
        var ads = new ProviderScene();
        // Each case spoils one condition and leaves the others good, so a refusal has just one
        // possible cause.
        ads.Videos.IsInitialized = why != Unable.NotStarted;
        ads.Videos.IsSupported = why != Unable.Unsupported;
        if (why != Unable.NoVideoReady)
        {
            ads.Videos.Ready.Add("video");
        }

        ads.Host.Step();
        if (why == Unable.Busy)
        {
            // This video is never ended, so the network stays busy for the show under test.
            ads.Video.Show(null);
        }

        // Read after the busy case has put its own video up, so it is 1 there and 0 in the others.
        var shownBefore = ads.Videos.Shown.Count;
        var results = new List<AdShowResult>();
        ads.Video.Show(results.Add);

        Assert.Equal(shownBefore, ads.Videos.Shown.Count);
        Assert.Empty(results);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_either_provider_empties_the_registry(bool video)
    {
        var ads = new ProviderScene();
        // The video is made ready so that the registry answers yes first; otherwise the no at the
        // end would prove nothing.
        ads.Videos.IsInitialized = true;
        ads.Videos.Ready.Add("video");
        ads.Host.Step();
        Assert.True(AdsManager.IsReady());

        ads.Host.Scene.Destroy(video ? ads.Video.SceneObject : ads.Google.SceneObject);
        ads.Host.Step();

        // Neither provider is left, although only one was destroyed.
        Assert.Empty(AdsManager.Registered);
        Assert.False(AdsManager.IsReady());
    }
}
