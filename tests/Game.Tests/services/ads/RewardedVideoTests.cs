/*
 * Plays rewarded ads through the real screens: reviving from the result panel, earning lightning
 * in the shop, refusals, and the content of the promo card. RunFixture supplies the whole scene;
 * the tests tap buttons, press keys and step frames, then read the saved balance, the run's tally
 * and the panels. The helpers bring the scene to the two places where an ad is offered. Steps
 * matter, since taps, slides and the promo's own timer only take effect as frames pass.
 */
using Game.Tests.fixtures;
using GameEngine.Events;
using Platform.Input;

namespace Game.Tests.services.ads;

/// <summary>The reward buttons and the desktop's promo reel in the real scene, online unless a test says not.</summary>
public class RewardedVideoTests
{
    private static RunFixture AtResultPanel(int lightning = 0, bool online = true)
    {
        var fx = new RunFixture(saved: s => s.SetInt(SavedKeys.DiamodCount, lightning), online: online);
        // A colour that the map's current pieces do not have makes the box lose, which is the
        // short way to the result panel.
        fx.Box.ColorIndex = RunFixture.ColourNotIn(fx.Map.CurrentColors);
        fx.Play();
        fx.StepUntil(() => fx.Box.IsGameOver);
        fx.WaitForResultPanel();
        return fx;
    }

    /// <summary>Opens the shop and its panel of lightning for a video, as a player does.</summary>
    private static void OpenLightningPanel(RunFixture fx)
    {
        var shop = fx.Parts.Shop;
        // The shop can still be open from an earlier video, and then its button must not be tapped
        // again.
        if (!shop.Gate.IsOpen)
        {
            fx.Tap(shop.ShopButton);
            fx.StepSeconds(0.5f);
        }

        fx.Tap(shop.PlayAdsButton);
        Assert.True(shop.TadpolePanel.ActiveInHierarchy);
    }

    [Fact]
    public void A_video_revive_owns_the_screen_until_skipped_then_the_run_resumes_before_the_panel_has_slid_out()
    {
        var fx = AtResultPanel();
        // Music has to be set playing first, so that its source exists and its muting during the
        // promo can be seen.
        SoundManager.Play(fx.Music, true, true);
        var music = fx.Scene.Find("SoundManager")!.FindChild("BG")!.GetComponent<Platform.Audio.AudioSource>()!;

        fx.Tap(fx.AdReviveButton);
        Assert.True(fx.Promo.IsShowing);
        Assert.Equal(PromoReel.Form.Video, fx.Promo.Showing);
        Assert.True(music.Mute);

        // Nothing behind the card answers: not Retry under it, not the keys for Retry and the sound, not Esc yet.
        fx.Tap(fx.RetryButton);
        foreach (var key in new[] { Key.Enter, Key.M, Key.Escape })
        {
            // Each key gets a frame of its own, so each is tried alone against the card.
            fx.Host.Input.PressKey(key);
            fx.Step();
        }

        Assert.True(fx.Promo.IsShowing);
        Assert.Equal(0, fx.Map.Tally.Retries);
        Assert.Equal(0, fx.Store.GetInt(SavedKeys.IsMute));
        Assert.True(fx.UI.IsResultChoiceOpen);

        // Escape did nothing above because the card could not end yet; once MayEnd is true the
        // same key skips it.
        fx.StepUntil(() => fx.Promo.MayEnd);
        fx.Host.Input.PressKey(Key.Escape);
        fx.Step();

        Assert.False(fx.Promo.IsShowing);
        Assert.False(fx.Box.IsGameOver);
        // The panel is still active because it is sliding out, while the run is already going
        // again.
        Assert.True(fx.ResultPanel.ActiveSelf);
        Assert.False(music.Mute);
        // The revive counts in the total and in the ad tally, and the balance stays at 0: it was
        // paid by the video and not with lightning.
        Assert.Equal((1, 1), (fx.Map.Tally.Revives, fx.Map.Tally.AdRevives));
        Assert.Equal(0, fx.Store.GetInt(SavedKeys.DiamodCount));

        // The run climbs while the panel slides out: a finger on its buttons meanwhile asks for nothing.
        fx.Tap(fx.AdReviveButton);
        Assert.False(fx.Promo.IsShowing);
        Assert.False(fx.Notice.SceneObject.ActiveSelf);
        fx.StepSeconds(fx.ResultSlide);
        Assert.False(fx.ResultPanel.ActiveSelf);
    }

    [Fact]
    public void Each_video_in_the_shop_pays_100_lightning_and_tells_the_shop_once_and_the_next_comes_from_the_interstitial()
    {
        // Starting from 7 shows that the reward is added to the balance: 107 after the first
        // video, 207 after the second.
        var fx = new RunFixture(saved: s => s.SetInt(SavedKeys.DiamodCount, 7));
        var heard = 0;
        EngineEventManager.AddEventListener("RefreshDiamod", _ => heard++);
        var shop = fx.Parts.Shop;

        // Watched to its end, the video closes by itself and the panel with it.
        OpenLightningPanel(fx);
        fx.Tap(shop.WatchButton);
        Assert.Equal(PromoReel.Form.Video, fx.Promo.Showing);
        // A tenth of a second past the video's length, with no key or tap, so the close can only
        // come from the promo itself.
        fx.StepSeconds(fx.Promo.videoSeconds + 0.1f);
        Assert.False(fx.Promo.IsShowing);
        Assert.Equal((107, 1), (fx.Store.GetInt(SavedKeys.DiamodCount), heard));
        Assert.Equal("107", shop.Balance.Text);
        Assert.False(shop.TadpolePanel.ActiveInHierarchy);
        Assert.True(shop.Gate.IsOpen);

        // The video network has no next video yet: the interstitial is shown, and closes only by its button.
        OpenLightningPanel(fx);
        fx.Tap(shop.WatchButton);
        Assert.Equal(PromoReel.Form.Interstitial, fx.Promo.Showing);
        fx.Host.Input.PressKey(Key.Escape);
        // Escape and a wait five seconds past the time when closing is allowed change nothing, and
        // no reward is paid until the close button is tapped.
        fx.StepSeconds(fx.Promo.closeAfterSeconds + 5f);
        Assert.True(fx.Promo.IsShowing);
        Assert.True(shop.Gate.IsOpen);
        Assert.Equal(107, fx.Store.GetInt(SavedKeys.DiamodCount));
        fx.Tap(fx.Ads.CloseButton);

        Assert.False(fx.Promo.IsShowing);
        Assert.Equal((207, 2), (fx.Store.GetInt(SavedKeys.DiamodCount), heard));
        Assert.Contains("HandleBasedVideoClosed:{}", fx.Log.Infos);

        // The next interstitial was requested at the close and is ready a frame later.
        fx.Step();
        Assert.True(fx.Ads.Interstitial.IsReady());
    }

    public enum Refusal
    {
        /// <summary>
        /// Each value stops the request at a different point: no network, a button that does not
        /// force its request, or an empty registry.
        /// </summary>
        Offline,
        NotForced,
        NoProviders,
    }

    [Theory]
    [InlineData(Refusal.Offline, ADButton.PlayVideoError)]
    [InlineData(Refusal.NotForced, ADButton.PlayVideoError)]
    [InlineData(Refusal.NoProviders, ADButton.NoMoreVideos)]
    public void A_video_that_cannot_be_had_says_why_and_shows_nothing(Refusal why, string notice)
    {
        var fx = AtResultPanel(online: why != Refusal.Offline);
        if (why == Refusal.NotForced)
        {
            fx.Ads.AdRevive.isForce = false;
        }
        else if (why == Refusal.NoProviders)
        {
            // Destroying the video provider empties the whole registry, the interstitial included,
            // so no provider is left to ask. The step lets the destruction take effect before the
            // tap.
            fx.Scene.Destroy(fx.Ads.Video.SceneObject);
            fx.Step();
        }

        fx.Tap(fx.AdReviveButton);

        Assert.False(fx.Promo.IsShowing);
        Assert.True(fx.Notice.SceneObject.ActiveSelf);
        Assert.Equal(notice, fx.NoticeText.Text);
        // A refusal costs the player nothing: the choice stays open and another way on can still
        // be picked.
        Assert.True(fx.Box.IsGameOver);
        Assert.True(fx.UI.IsResultChoiceOpen);
    }

    [Fact]
    public void The_card_lists_the_features_nearest_to_growing_first_and_says_when_all_are_grown()
    {
        var fx = new RunFixture();
        // The counts on the chips are what is still missing. Eight red with 2 to go puts that step
        // at 10, fifteen indigo with 5 to go puts its step at 20, and orange with none collected
        // needs its full 10. Sorted by what is missing, the order is 2, 5, 10.
        for (var i = 0; i < 8; i++)
        {
            fx.Evolution.AddProp(EColorKind.RED_DEER);
        }

        for (var i = 0; i < 15; i++)
        {
            fx.Evolution.AddProp(EColorKind.INDIGO_BLUE_FISH);
        }

        fx.Promo.Play(PromoReel.Form.Video, null);
        string[] Chip(int i) => [fx.Promo.chips[i].name.Text, fx.Promo.chips[i].count.Text, fx.Promo.chips[i].more.Text];
        Assert.Equal(["Antlers", "2", "more red"], Chip(0));
        Assert.Equal(["Tail fin", "5", "more indigo"], Chip(1));
        Assert.Equal(["Ears", "10", "more orange"], Chip(2));
        Assert.False(fx.Promo.fullyEvolved.ActiveSelf);
        // The first card has to finish before the second is played; the limit is 1200 frames.
        fx.StepUntil(() => !fx.Promo.IsShowing, maxFrames: 60 * 20);

        // Thirty more of each of the seven kinds, on top of those above, leaves no feature to
        // grow, so the chips give way to the closing message.
        for (var kind = 0; kind < 7; kind++)
        {
            for (var i = 0; i < 30; i++)
            {
                fx.Evolution.AddProp((EColorKind)kind);
            }
        }

        fx.Promo.Play(PromoReel.Form.Interstitial, null);
        Assert.All(fx.Promo.chips, c => Assert.False(c.root.ActiveSelf));
        Assert.True(fx.Promo.fullyEvolved.ActiveSelf);
    }
}
