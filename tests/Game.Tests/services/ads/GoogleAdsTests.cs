/*
 * Follows the interstitial provider through the life of its ads: request, load, show, close,
 * failure and loss of the network. Launched builds both providers on scripted networks and steps
 * one frame, after which the first ad has been requested but not loaded. The tests then drive that
 * ad by raising its load, failure and close events by hand, and read the outcome from the
 * provider's readiness, the callback results, the log and the list of ads made. Each new request
 * adds an ad to that list, so its count tells whether a request went out.
 */
namespace Game.Tests.services.ads;

public class GoogleAdsTests
{
    private static ProviderScene Launched(bool online = true)
    {
        var ads = new ProviderScene(online);
        // One frame is enough for the provider to start and make its first request; without it
        // there would be no ad for the tests to drive.
        ads.Host.Step();
        return ads;
    }

    [Fact]
    public void Before_its_first_frame_it_requests_an_ad_for_its_unit_with_the_game_keyword()
    {
        var ads = Launched();

        var ad = Assert.Single(ads.Interstitials.Ads);
        Assert.Equal(["game"], ad.Request!.Keywords);
        Assert.Equal(new DateOnly(1985, 1, 1), ad.Request.Birthday);
        Assert.False(ad.Request.TagForChildDirectedTreatment);
        // A request alone does not make the provider ready; the ad must report itself loaded
        // first.
        Assert.False(ads.Google.IsReady());

        ad.FinishLoading();
        Assert.True(ads.Google.IsReady());
        Assert.Contains("HandleBasedVideoLoaded", ads.Log.Infos);
    }

    [Fact]
    public void With_both_ready_the_video_is_shown_and_the_interstitial_is_not_asked()
    {
        var ads = Launched();
        ads.Videos.IsInitialized = true;
        ads.Videos.Ready.Add("video");
        ads.Interstitials.Last.FinishLoading();

        AdsManager.Show(null, isForce: true);

        Assert.Single(ads.Videos.Shown);
        Assert.Equal(0, ads.Interstitials.Last.Shows);
        // Still one ad: a show answered by the video leaves the loaded interstitial in place and
        // requests no other.
        Assert.Single(ads.Interstitials.Ads);
    }

    [Fact]
    public void With_only_the_interstitial_ready_it_is_shown_and_closing_it_grants_the_reward_and_requests_the_next()
    {
        var ads = Launched();
        var first = ads.Interstitials.Last;
        first.FinishLoading();

        var results = new List<AdShowResult>();
        AdsManager.Show(results.Add, isForce: true);
        Assert.Equal(1, first.Shows);
        // Opening the ad gives no result; the caller waits for the close.
        Assert.Empty(results);

        first.Close();
        Assert.Equal([AdShowResult.Finished], results);
        Assert.True(first.IsDestroyed);
        // The close both destroys the shown ad and requests its successor, hence two ads.
        Assert.Equal(2, ads.Interstitials.Ads.Count);
        Assert.Equal(["HandleBasedVideoLoaded", "HandleBasedVideoOpened", "HandleBasedVideoClosed:{}"], ads.Log.Infos);

        // A close arriving again finds no callback.
        first.Close();
        Assert.Single(results);
    }

    [Fact]
    public void After_a_failed_load_the_first_readiness_question_requests_again_and_a_later_one_can_say_yes()
    {
        var ads = Launched();
        // The failure itself requests nothing. The first question below does, which makes the
        // second ad, and still answers no because that ad has not loaded.
        ads.Interstitials.Last.FailLoading("No fill.");
        Assert.Contains("HandleBasedVideoFailedToLoadNo fill.", ads.Log.Infos);

        Assert.False(ads.Google.IsReady());
        Assert.Equal(2, ads.Interstitials.Ads.Count);
        // The second ad is still loading, so asking again must not make a third.
        Assert.False(ads.Google.IsReady());
        Assert.Equal(2, ads.Interstitials.Ads.Count);

        ads.Interstitials.Last.FinishLoading();
        Assert.True(ads.Google.IsReady());
    }

    [Fact]
    public void An_ad_not_loaded_when_shown_reports_failed_at_once()
    {
        var ads = Launched();
        var results = new List<AdShowResult>();

        ads.Google.Show(results.Add);
        // The callback must not be kept after Failed was reported, or this close would add a
        // second result.
        ads.Interstitials.Last.Close();

        Assert.Equal([AdShowResult.Failed], results);
        // The ad is taken by index and not as the last, because a close may already have put a
        // newer one behind it.
        Assert.Equal(0, ads.Interstitials.Ads[0].Shows);
    }

    [Fact]
    public void Offline_at_a_new_request_the_old_ad_is_destroyed_and_dropped_so_a_later_question_requests_again()
    {
        var ads = Launched();
        var first = ads.Interstitials.Last;
        first.FinishLoading();
        ads.Google.Show(null);
        // The network goes before the close, so the request that normally follows a close cannot
        // be made and the count stays at one.
        ads.Network.IsReachable = false;

        first.Close();
        Assert.True(first.IsDestroyed);
        Assert.Single(ads.Interstitials.Ads);
        // A question asked offline makes no request either.
        Assert.False(ads.Google.IsReady());
        Assert.Single(ads.Interstitials.Ads);

        ads.Network.IsReachable = true;
        // Back online, this question sends the request but answers no; only the load that follows
        // turns the answer to yes.
        Assert.False(ads.Google.IsReady());
        Assert.Equal(2, ads.Interstitials.Ads.Count);
        ads.Interstitials.Last.FinishLoading();
        Assert.True(ads.Google.IsReady());
    }

    [Fact]
    public void Leaving_the_game_from_an_ad_is_logged()
    {
        var ads = Launched();
        ads.Interstitials.Last.LeaveApplication();

        Assert.Equal(["HandleBasedVideoLeftApplication event received"], ads.Log.Infos);
    }
}
