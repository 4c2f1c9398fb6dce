/*
 * Plays the result, home and tutorial screens through a RunFixture and checks what the player sees
 * against what is stored. Each test builds its own fixture, seeds saved values before the launch
 * where it needs them, and then advances the game by hand, so the order of taps and steps is part
 * of what is tested. The result panel tests get there by losing a run on purpose, mostly through
 * AtResultPanel. Where a test needs a choice on that panel without a tap, Take turns it into the
 * call to make.
 */
using System.Globalization;
using System.Numerics;
using Game.Tests.fixtures;
using GameEngine.Events;
using Platform.Drawing;
using Platform.UI;

namespace Game.Tests.screens;

public class GameUITests
{
    /// <summary>
    /// Loses a run on purpose and returns with the result panel up. The diamonds are written to the
    /// store before the launch, so they are the balance the game starts with.
    /// </summary>
    private static RunFixture AtResultPanel(int diamonds)
    {
        var fx = new RunFixture(saved: s => s.SetInt(SavedKeys.DiamodCount, diamonds));
        // A colour that is missing from the map's current ones lets the run end with no steering,
        // so the wait for game over below comes to an end.
        fx.Box.ColorIndex = RunFixture.ColourNotIn(fx.Map.CurrentColors);
        fx.Play();
        fx.StepUntil(() => fx.Box.IsGameOver);
        fx.WaitForResultPanel();
        return fx;
    }

    // ---------------------------------------------------------------- launch

    [Fact]
    public void The_first_launch_shows_the_tutorial_until_it_is_finished_once()
    {
        var fx = new RunFixture(tutorialDone: false);
        var box = fx.Box.SceneObject;
        Assert.True(fx.TutorialScene.ActiveSelf);
        Assert.True(fx.TutorialUI.ActiveSelf);
        Assert.False(fx.HomePanel.ActiveSelf);
        Assert.False(box.ActiveSelf);
        Assert.Equal("0", fx.DiamondText.Text);
        Assert.Same(fx.SoundIcons[0], fx.SoundIcon.Sprite);

        fx.Tap(fx.TutorialDoneButton);
        Assert.False(fx.TutorialScene.ActiveSelf);
        Assert.False(fx.TutorialUI.ActiveSelf);
        Assert.True(fx.HomePanel.ActiveSelf);
        Assert.True(box.ActiveSelf);
        Assert.True(fx.Head.SceneObject.ActiveInHierarchy);
        // The tap stores 1, and the relaunch below depends on it to go straight to the home panel.
        Assert.Equal(1, fx.Store.GetInt(SavedKeys.Tutorial));

        var later = fx.Relaunch();
        Assert.False(later.TutorialUI.ActiveSelf);
        Assert.True(later.HomePanel.ActiveSelf);
        Assert.True(later.Box.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Any_non_zero_tutorial_value_counts_as_finished(int stored, bool shown)
    {
        // The stored value wins over tutorialDone: with 1 stored the tutorial stays hidden
        // although the flag is false. The rows 2 and -1 show that the test is against zero, not
        // for equality with 1.
        var fx = new RunFixture(tutorialDone: false, saved: s => s.SetInt(SavedKeys.Tutorial, stored));

        Assert.Equal(shown, fx.TutorialUI.ActiveSelf);
        Assert.Equal(!shown, fx.HomePanel.ActiveSelf);
    }

    // ---------------------------------------------------------------- sound toggle

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void The_sound_toggle_is_set_up_from_the_stored_mute_setting(int stored, int icon)
    {
        // Only 1 counts as muted here. A stored 2 gives icon 0, just as 0 does, unlike the
        // tutorial value, where any non-zero number counts.
        var fx = new RunFixture(saved: s => s.SetInt(SavedKeys.IsMute, stored));

        Assert.False(fx.SoundButton.SceneObject.Parent!.ActiveSelf);
        Assert.True(fx.SoundStateButton.SceneObject.ActiveSelf);
        Assert.False(fx.SoundStateButton.SceneObject.GetChild(1).ActiveSelf);
        Assert.True(fx.SoundIcon.SceneObject.ActiveSelf);
        Assert.Equal(fx.SoundContainerTint, fx.SoundStateButton.SceneObject.GetComponent<UIImage>()!.Tint);
        Assert.Same(fx.SoundIcons[icon], fx.SoundIcon.Sprite);
    }

    [Fact]
    public void Toggling_sound_twice_restores_the_icon_and_the_setting()
    {
        var fx = new RunFixture();
        fx.Play();

        // Each press sets the icon to its picture's own size, whatever it was drawn at before.
        fx.SoundIcon.Rect.SizeDelta = new Vector2(10f, 10f);
        fx.Tap(fx.SoundStateButton);
        Assert.Same(fx.SoundIcons[1], fx.SoundIcon.Sprite);
        Assert.Equal(fx.SoundIcons[1].Size, fx.SoundIcon.Rect.Size);
        Assert.Equal(1, fx.Store.GetInt(SavedKeys.IsMute));
        // One press has to reach the icon, the stored setting and the playing music, so all three
        // are checked after each tap.
        Assert.True(MusicSource(fx).Mute);

        fx.Tap(fx.SoundStateButton);
        Assert.Same(fx.SoundIcons[0], fx.SoundIcon.Sprite);
        Assert.Equal(fx.SoundIcons[0].Size, fx.SoundIcon.Rect.Size);
        Assert.Equal(0, fx.Store.GetInt(SavedKeys.IsMute));
        Assert.False(MusicSource(fx).Mute);
    }

    // ---------------------------------------------------------------- result panel

    [Fact]
    public void The_creature_shows_whole_above_the_result_panel_and_goes_back_below_after()
    {
        var fx = new RunFixture();
        var displays = fx.Head.SceneObject.GetComponentsInChildren<SpriteDisplay>();
        // One list holds the head's displays and then the chain's, in a fixed order, so the
        // comparisons below pair them up by index.
        displays.AddRange(fx.Chain.Select(b => b.GetComponent<SpriteDisplay>()!));
        // ToList takes the orders now, before the run. Left as a lazy query it would read the
        // raised values later and compare them with themselves.
        var orders = displays.Select(d => d.SortingOrder).ToList();
        var faded = displays[1];
        // One part is faded beforehand, so the check for alpha 1 proves that the panel makes it
        // whole again.
        faded.Tint = faded.Tint.WithAlpha(0.3f);
        fx.Box.ColorIndex = RunFixture.ColourNotIn(fx.Map.CurrentColors);
        fx.Play();
        fx.StepUntil(() => fx.Box.IsGameOver);
        fx.WaitForResultPanel();

        Assert.True(fx.Head.SceneObject.ActiveSelf);
        Assert.Equal(fx.DragonPoint.WorldPosition, fx.Head.SceneObject.WorldPosition);
        // Every order rises by the same 100, which keeps the parts layered among themselves: 3 and
        // 4 would become 103 and 104.
        Assert.Equal(orders.Select(o => o + 100), displays.Select(d => d.SortingOrder));
        Assert.Equal(1f, faded.Tint.A);

        // The chain gathered behind the head at its new place.
        var joint = fx.Head.SceneObject.LocalToWorld(new Vector3(0f, fx.Head.offsetY, 0f));
        Assert.Equal(joint, fx.Chain[0].SceneObject.WorldPosition);

        fx.Tap(fx.RetryButton);
        // The orders are compared only once the panel has gone.
        fx.StepUntil(() => !fx.ResultPanel.ActiveSelf);
        Assert.Equal(orders, displays.Select(d => d.SortingOrder));
    }

    [Theory]
    [InlineData(499, false)]
    [InlineData(500, true)]
    public void Revive_for_diamonds_shows_the_balance_while_short_needs_the_full_price_and_resumes_after_the_panel_slid_out(int diamonds, bool revives)
    {
        var fx = AtResultPanel(diamonds);

        // Short: the balance against the price, on a dimmed button; enough: the price alone, in full colour.
        var screens = fx.Parts.Screens;
        Assert.Equal(!revives, screens.ReviveHave.SceneObject.ActiveInHierarchy);
        // With 499 the two texts join to "499/500". With 500 the balance text is hidden, so it is
        // left out here and the price alone must read "500".
        Assert.Equal(revives ? "500" : "499/500", (revives ? "" : screens.ReviveHave.Text) + screens.RevivePrice.Text);
        var face = fx.ReviveButton.SceneObject.GetComponent<UIImage>()!.Tint;
        Assert.Equal(revives, face == UiKit.Accent);
        Assert.Equal(revives, screens.ReviveLabel.Tint.A == 1f);
        Assert.True(fx.ReviveButton.Interactable); // pressable either way: a press when short says why

        fx.Tap(fx.ReviveButton);
        // The price is taken at the tap, before the panel has moved: 500 - 500 leaves 0, while 499
        // stays untouched.
        Assert.Equal(revives ? 0 : diamonds, fx.Store.GetInt(SavedKeys.DiamodCount));
        Assert.Equal(revives ? "0" : diamonds.ToString(CultureInfo.InvariantCulture), fx.DiamondText.Text);
        Assert.Equal(!revives, fx.Notice.SceneObject.ActiveSelf);
        Assert.Equal(revives ? "" : GameUI.NeedMoreLightning, fx.NoticeText.Text);

        // Stops three frames before the slide would end, when a paid revive must still be waiting
        // for the panel.
        fx.Step((int)(fx.ResultSlide * 60f) - 3);
        Assert.True(fx.ResultPanel.ActiveSelf);
        Assert.True(fx.Box.IsGameOver);

        fx.StepSeconds(1f);
        Assert.Equal(!revives, fx.ResultPanel.ActiveSelf);
        Assert.Equal(!revives, fx.Box.IsGameOver);
        // A press without enough diamonds does not use up the choice, so the panel stays open for
        // another one.
        Assert.Equal(!revives, fx.UI.IsResultChoiceOpen);
    }

    [Fact]
    public void Revive_after_an_ad_resumes_while_the_panel_is_still_sliding_out()
    {
        var fx = AtResultPanel(0);

        fx.UI.OnPlayAdsRevive();
        // No frame has passed since the call: this revive resumes at once, while the paid one
        // waits for the slide.
        Assert.False(fx.Box.IsGameOver);
        fx.Step(10);
        Assert.True(fx.ResultPanel.ActiveSelf);
        Assert.True(fx.BoxPosition.Y > RunFixture.RowY - 1f);
        fx.StepSeconds(fx.ResultSlide);
        Assert.False(fx.ResultPanel.ActiveSelf);
        Assert.Equal(0, fx.Map.diamodCount);
    }

    [Fact]
    public void Overlapping_hides_of_the_result_panel_each_run_their_own_follow_up_once()
    {
        var fx = AtResultPanel(0);
        var calls = new List<string>();
        GameUI.HideResultPanel(() => calls.Add("first"));
        fx.Step(10);
        GameUI.HideResultPanel(() => calls.Add("second"));
        // The 10 frames before were about 0.17 s. The first hide is now about 0.07 s past its end,
        // and the second is still 0.1 s short of its own.
        fx.StepSeconds(fx.ResultSlide - 0.1f);
        Assert.Equal(["first"], calls);
        Assert.False(fx.ResultPanel.ActiveSelf);

        fx.StepSeconds(1f);
        // The panel is already hidden here, yet the follow-up must still run.
        GameUI.HideResultPanel(() => calls.Add("third"));
        fx.StepSeconds(1f);
        Assert.Equal(["first", "second", "third"], calls);
    }

    /// <summary>
    /// The ways to leave the result panel. The theory below pairs each with each, itself included.
    /// </summary>
    public enum Choice
    {
        Revive,
        AdRevive,
        Retry,
    }

    [Theory]
    [InlineData(Choice.Revive, Choice.Revive)]
    [InlineData(Choice.Revive, Choice.AdRevive)]
    [InlineData(Choice.Revive, Choice.Retry)]
    [InlineData(Choice.AdRevive, Choice.AdRevive)]
    [InlineData(Choice.AdRevive, Choice.Revive)]
    [InlineData(Choice.AdRevive, Choice.Retry)]
    [InlineData(Choice.Retry, Choice.Retry)]
    [InlineData(Choice.Retry, Choice.Revive)]
    [InlineData(Choice.Retry, Choice.AdRevive)]
    public void The_result_panel_takes_one_choice_per_showing(Choice first, Choice second)
    {
        // 1000 would pay for two revives, so a second charge would show as 0 instead of being
        // stopped by a short balance.
        var fx = AtResultPanel(1000);
        Take(fx, first);
        fx.Step(10);
        // Whether the run has resumed depends on the first choice, so the state is noted here and
        // the second choice must leave it as it is.
        var sliding = fx.Box.IsGameOver;
        Take(fx, second);
        Assert.Equal(sliding, fx.Box.IsGameOver);
        fx.StepSeconds(1f);

        Assert.False(fx.ResultPanel.ActiveSelf);
        // Whatever the choice left, and any gem the climb has collected since.
        Assert.Equal((first == Choice.Revive ? 500 : 1000) + fx.Map.RunLightning, fx.Store.GetInt(SavedKeys.DiamodCount));
        Assert.Equal(first == Choice.Retry, fx.Box.IsGameOver);
        Assert.Equal(first == Choice.Retry, fx.HomePanel.ActiveSelf);
        Assert.Equal(first == Choice.Retry ? "0" : "", fx.ScoreText.Text);

        // Once the panel has gone, late presses and ad completions change nothing.
        fx.PlaceCreature(0.25f, fx.BoxPosition.Y);
        var y = fx.BoxPosition.Y;
        Take(fx, Choice.Revive);
        Take(fx, Choice.AdRevive);
        Take(fx, Choice.Retry);
        fx.StepSeconds(1f);
        Assert.Equal(0.25f, fx.BoxPosition.X);
        // After a retry the box rests on the home screen and keeps its height. After either revive
        // the climb goes on, so the height must have changed.
        Assert.Equal(first == Choice.Retry, fx.BoxPosition.Y == y);
        Assert.Equal((first == Choice.Revive ? 500 : 1000) + fx.Map.RunLightning, fx.Store.GetInt(SavedKeys.DiamodCount));
        Assert.Equal(first == Choice.Retry, fx.HomePanel.ActiveSelf);
        Assert.False(fx.ResultPanel.ActiveSelf);
    }

    [Fact]
    public void Diamonds_for_an_ad_add_100_and_tell_the_shop_once()
    {
        var fx = new RunFixture(saved: s => s.SetInt(SavedKeys.DiamodCount, 7));
        var heard = 0;
        EngineEventManager.AddEventListener("RefreshDiamod", _ => heard++);

        fx.UI.OnGetDiamondByPlayAds();

        // 7 + 100 = 107, in the store and on screen alike.
        Assert.Equal(107, fx.Store.GetInt(SavedKeys.DiamodCount));
        Assert.Equal("107", fx.DiamondText.Text);
        Assert.Equal(1, heard);
    }

    /// <summary>
    /// Calls the handlers directly instead of tapping, so a choice can also arrive while the panel
    /// slides or after it has gone.
    /// </summary>
    private static void Take(RunFixture fx, Choice choice)
    {
        switch (choice)
        {
            case Choice.Revive:
                fx.UI.OnRevive();
                break;
            case Choice.AdRevive:
                fx.UI.OnPlayAdsRevive();
                break;
            // Retry is handled by the map, not by the UI. A value added to Choice would also land
            // here until it gets its own case.
            default:
                fx.Map.OnRetry();
                break;
        }
    }

    /// <summary>
    /// Finds the music by object names in the scene. The null-forgiving marks check nothing at run
    /// time, so renaming either object makes this throw.
    /// </summary>
    private static Platform.Audio.AudioSource MusicSource(RunFixture fx) =>
        fx.Scene.Find("SoundManager")!.FindChild("BG")!.GetComponent<Platform.Audio.AudioSource>()!;
}
