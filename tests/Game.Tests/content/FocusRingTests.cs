/*
 * Simulated pad and key input goes through the host into the real scene, and the tests check which
 * button the focus navigator lands on. Tap and Press each run one frame with the input down and
 * one with it up, then Focused reads the outcome. The first press only brings the focus into view;
 * later ones move it or activate the focused button. Each test builds its own fixture, so no state
 * passes between them.
 */
using Game.Tests.fixtures;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.content;

/// <summary>The focus keys and pads move between the buttons of the real scene's screens.</summary>
public class FocusRingTests
{
    /// <summary>
    /// The frame after the release matters as much as the one before it: it lets the scene see the
    /// button up, so the next Tap counts as a new press and not a hold.
    /// </summary>
    private static void Tap(RunFixture fx, PadButton button)
    {
        fx.Host.Input.PressPad(button);
        fx.Step();
        fx.Host.Input.ReleasePad(button);
        fx.Step();
    }

    /// <summary>
    /// Null stands for a hidden focus as well as for a navigator with nothing focused.
    /// </summary>
    private static UIButton? Focused(RunFixture fx) => fx.Parts.Desktop.Focus.IsShown ? fx.Parts.Desktop.Focus.Navigator.Focused : null;

    [Fact]
    public void A_pad_alone_plays_from_the_tutorial_to_game_over_and_retry()
    {
        var fx = RunFixture.TouchFirst(seed: 7, tutorialDone: false);
        Assert.Null(Focused(fx)); // nothing shows before the pad is used

        Tap(fx, PadButton.DPadDown);
        Assert.Same(fx.Parts.Screens.TutorialDone, Focused(fx));
        Tap(fx, PadButton.A);
        Assert.False(fx.Parts.Screens.TutorialUI.ActiveSelf);

        fx.StepUntil(() => Focused(fx) == fx.PlayButton, what: "the focus on Play");
        Tap(fx, PadButton.A);
        Assert.False(fx.Box.IsGameOver);
        Assert.Null(Focused(fx)); // while the run climbs the pad steers

        fx.Host.Input.SetPadAxis(PadAxis.LeftX, -1f);
        fx.StepUntil(() => fx.Box.IsGameOver, maxFrames: 6000, what: "the run lost in the left lane");
        // The stick is centred before the panel arrives, so no held direction is left to move the
        // focus off Retry.
        fx.Host.Input.SetPadAxis(PadAxis.LeftX, 0f);
        fx.WaitForResultPanel();
        Assert.Same(fx.RetryButton, Focused(fx));

        Tap(fx, PadButton.A);
        fx.StepUntil(() => !fx.ResultPanel.ActiveSelf && fx.HomePanel.ActiveSelf, what: "home again after Retry");
        Assert.Equal(1, fx.Parts.Map.Tally.Retries);
    }
    private static void Press(RunFixture fx, Key key)
    {
        fx.Host.Input.PressKey(key);
        fx.Step();
        fx.Host.Input.ReleaseKey(key);
        fx.Step();
    }

    [Fact]
    public void Keys_move_the_focus_between_the_home_screens_buttons_and_Enter_presses_the_one_it_is_on()
    {
        var fx = RunFixture.TouchFirst(seed: 4);
        var settings = fx.Parts.Desktop.SettingsScreen;
        fx.StepUntil(() => fx.PlayButton.Interactable, what: "Play to come in");
        fx.StepSeconds(0.4f); // its pop-in
        Press(fx, Key.Down); // brings the focus on Play, moves nothing
        Assert.Same(fx.PlayButton, Focused(fx));
        Press(fx, Key.Right);
        Assert.Same(fx.Parts.Shop.ShopButton, Focused(fx));
        // Stops as soon as the toggle has the focus, so the number of rows between may change up
        // to four.
        for (var i = 0; i < 4 && Focused(fx) != fx.Parts.Screens.SoundStateBtn; i++)
        {
            Press(fx, Key.Up); // up the screen from the shop to the sound toggle in the corner
        }

        Press(fx, Key.Left);

        Assert.Same(settings.Gear, Focused(fx));

        // The frame lies over the focused button, a little larger.
        var frame = fx.Parts.Desktop.Focus.frame.Rect.GetScreenQuad().Bounds;
        var gear = settings.Gear.SceneObject.GetComponent<UIRect>()!.GetScreenQuad().Bounds;
        Assert.True(frame.Min.X < gear.Min.X && frame.Min.Y < gear.Min.Y && frame.Max.X > gear.Max.X && frame.Max.Y > gear.Max.Y);
        // The size difference is taken as a vector: 40 wider and 40 higher gives about 56.6 and
        // passes, 45 by 45 gives about 63.6 and fails.
        Assert.True((frame.Max - frame.Min - (gear.Max - gear.Min)).Length() < 60f);

        Press(fx, Key.Enter);
        Assert.True(settings.Panel.IsOpen);
        Assert.True(fx.Box.IsGameOver); // Enter pressed the gear, not Play behind it
        fx.StepSeconds(0.3f);
        Assert.Same(settings.Music.SceneObject, Focused(fx)!.SceneObject);

        Press(fx, Key.Escape);
        fx.StepSeconds(0.4f);
        Assert.False(settings.Panel.IsOpen);
        Assert.Same(fx.PlayButton, Focused(fx)); // back on the home screen's main button
    }

    [Fact]
    public void A_held_direction_moves_again_after_a_pause_and_then_steadily()
    {
        var fx = RunFixture.TouchFirst(seed: 4);
        var settings = fx.Parts.Desktop.SettingsScreen;
        settings.Panel.Open();
        fx.StepSeconds(0.3f);
        Tap(fx, PadButton.DPadDown);
        Assert.Same(settings.Music.SceneObject, Focused(fx)!.SceneObject);

        // The button stays down from here on. The press moves at once to Effects, which still
        // holds at 0.25 s; the first repeat has come by 0.45 s and the next by 0.58 s, so the
        // repeats follow faster than the first pause.
        fx.Host.Input.PressPad(PadButton.DPadDown);
        fx.Step();
        Assert.Same(settings.Effects.SceneObject, Focused(fx)!.SceneObject);
        fx.StepSeconds(0.25f);
        Assert.Same(settings.Effects.SceneObject, Focused(fx)!.SceneObject);
        fx.StepSeconds(0.2f);
        Assert.Same(settings.FullScreenRow, Focused(fx));
        fx.StepSeconds(0.13f);
        Assert.Same(settings.ReduceMotionRow, Focused(fx));
    }
}
