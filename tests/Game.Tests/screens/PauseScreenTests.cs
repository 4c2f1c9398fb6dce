/*
 * Drives the pause menu with keys, taps and focus changes, and checks that the climb stands still
 * until it is resumed. Most tests start from Climbing, open the menu and then step frame by frame.
 * In a climb, resuming starts a countdown during which IsOpen stays true, so IsCountingDown is
 * what tells the count from the menu. Away from a climb there is no count and the menu closes at
 * once.
 */
using Game.Tests.fixtures;
using Platform.Input;

namespace Game.Tests.screens;

/// <summary>The pause screen in the real scene: what opens it, what the game does meanwhile, how it goes on.</summary>
public class PauseScreenTests
{
    /// <summary>
    /// Half a second into a run, so there is a climb under way to pause.
    /// </summary>
    private static RunFixture Climbing()
    {
        var fx = new RunFixture();
        fx.Play();
        fx.Step(30);
        return fx;
    }

    private static PauseScreen Pause(RunFixture fx) => fx.Parts.Pause;

    /// <summary>
    /// Holds the key for a single frame. It is released after the step, so pressing the same key
    /// again counts as a new press, as when Esc both opens the menu and resumes.
    /// </summary>
    private static void Press(RunFixture fx, Key key)
    {
        fx.Host.Input.PressKey(key);
        fx.Step();
        fx.Host.Input.ReleaseKey(key);
    }

    [Fact]
    public void Losing_focus_in_a_climb_pauses_it_behind_the_menu_and_nothing_moves_until_it_goes_on()
    {
        var fx = Climbing();
        fx.Host.Input.HasFocus = false;
        fx.Step();
        var pause = Pause(fx);
        Assert.True(pause.IsOpen);
        Assert.False(pause.IsCountingDown);
        Assert.Equal(0, pause.Focus);
        Assert.True(fx.Scene.Time.StillUntilInput);

        var at = fx.BoxPosition;
        var score = fx.Map.scoreCount;
        fx.Step(300);
        // Getting the focus back must not resume by itself; the 60 frames after it give that a
        // chance to show.
        fx.Host.Input.HasFocus = true;
        fx.Step(60);
        Assert.Equal(at, fx.BoxPosition);
        Assert.Equal(score, fx.Map.scoreCount);
        Assert.True(pause.IsOpen);
    }

    [Fact]
    public void Resume_counts_three_two_one_on_screen_then_the_climb_goes_on_from_where_it_stood()
    {
        var fx = Climbing();
        var pause = Pause(fx);
        pause.Open();
        fx.Step();
        var at = fx.BoxPosition;

        fx.Tap(pause.buttons[0]);
        Assert.True(pause.IsCountingDown);
        Assert.False(fx.Scene.Time.StillUntilInput); // the count moves: drawn every frame
        var shown = new List<string>();
        // Reads the text on every frame but notes it only when it changes, so the list holds each
        // number once and in order.
        while (pause.IsOpen)
        {
            if (shown.Count == 0 || shown[^1] != pause.countdownText.Text)
            {
                shown.Add(pause.countdownText.Text);
            }

            Assert.Equal(at.Y, fx.BoxPosition.Y);
            fx.Step();
        }

        Assert.Equal(["3", "2", "1"], shown);
        fx.Step(2);
        Assert.True(fx.BoxPosition.Y > at.Y);
        Assert.Equal(at.X, fx.BoxPosition.X, 4);
    }

    [Fact]
    public void The_countdown_takes_its_time_in_real_seconds_whatever_the_game_speed()
    {
        var fx = Climbing();
        // At this speed a count in game time would end in two thirds of the frames and miss the
        // range below.
        fx.Scene.Time.TimeScale = 1.5f;
        var pause = Pause(fx);
        pause.Open();
        fx.Step();
        pause.OnResume();
        var frames = 0;
        while (pause.IsOpen)
        {
            fx.Step();
            frames++;
        }

        // Start number times seconds per number times 60 gives the frames, with two either way for
        // the edges.
        Assert.InRange(frames, PauseScreen.CountdownFrom * PauseScreen.CountdownStep * 60f - 2, PauseScreen.CountdownFrom * PauseScreen.CountdownStep * 60f + 2);
        Assert.Equal(1.5f, fx.Scene.Time.TimeScale);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.KeypadEnter)]
    [InlineData(Key.Escape)]
    public void Esc_opens_the_menu_and_Enter_Space_or_Esc_again_resume(Key resume)
    {
        var fx = Climbing();
        Press(fx, Key.Escape);
        Assert.True(Pause(fx).IsOpen);

        Press(fx, resume);
        Assert.True(Pause(fx).IsCountingDown);
    }

    [Fact]
    public void The_keys_walk_the_buttons_and_Quit_ends_the_game()
    {
        var fx = Climbing();
        var pause = Pause(fx);
        Press(fx, Key.Escape);
        Assert.Equal(3, pause.buttons.Length); // Resume, Settings, Quit
        // Up from button 0 wraps to 2, and S, which moves like Down, wraps back to 0.
        Press(fx, Key.Up);
        Assert.Equal(2, pause.Focus); // the list wraps round
        Press(fx, Key.S);
        Assert.Equal(0, pause.Focus);
        Press(fx, Key.Down);
        Press(fx, Key.Down);
        Assert.Equal(2, pause.Focus);

        Press(fx, Key.Enter);
        // Quit only raises a request on the device, so the test can go on and read it.
        Assert.True(fx.Scene.Services.Device.IsQuitRequested);
        Assert.False(pause.IsCountingDown);
    }

    [Fact]
    public void Esc_or_focus_lost_during_the_countdown_go_back_to_the_menu()
    {
        var fx = Climbing();
        var pause = Pause(fx);
        pause.Open();
        fx.Step();
        pause.OnResume();
        fx.Step(10);
        Press(fx, Key.Escape);
        Assert.False(pause.IsCountingDown);
        Assert.True(pause.IsOpen);

        // The same again from a fresh count, this time broken off by the lost focus.
        pause.OnResume();
        fx.Step(10);
        fx.Host.Input.HasFocus = false;
        fx.Step();
        Assert.False(pause.IsCountingDown);
        Assert.True(pause.IsOpen);
    }

    [Fact]
    public void Closed_from_outside_with_the_settings_open_both_go_and_the_menu_does_not_come_back()
    {
        var fx = Climbing();
        var pause = Pause(fx);
        var panel = fx.Parts.Desktop.SettingsScreen.Panel;
        pause.Open();
        fx.Tap(pause.buttons[pause.settingsButton]);
        // Gives the settings panel time to open, as the next check needs it and the menu open
        // together.
        fx.Step(20);
        Assert.True(panel.IsOpen && pause.IsOpen);

        pause.Close(); // as leaving a replay does
        // Waits long enough for a menu that comes back when the settings close to be seen.
        fx.Step(30);
        Assert.False(panel.IsOpen);
        Assert.False(pause.IsOpen);
        Assert.False(fx.Scene.Time.IsPaused);
    }

    [Fact]
    public void Away_from_a_climb_focus_loss_does_not_pause_and_Resume_goes_on_at_once()
    {
        // Play is not called, so there is no climb for the lost focus to pause.
        var fx = new RunFixture();
        fx.Host.Input.HasFocus = false;
        fx.Step();
        Assert.False(Pause(fx).IsOpen);
        fx.Host.Input.HasFocus = true;

        // Esc on the home screen opens the menu; Enter resumes at once and does not press Play under it.
        fx.WaitForPlay();
        Press(fx, Key.Escape);
        Assert.True(Pause(fx).IsOpen);
        Press(fx, Key.Enter);
        Assert.False(Pause(fx).IsOpen);
        fx.Step(5);
        // The box counts as game over on the home screen, so this still being true shows that no
        // run was started.
        Assert.True(fx.Box.IsGameOver);
        Assert.True(fx.HomePanel.ActiveSelf);
        Assert.False(fx.Scene.Time.IsPaused);
    }

    [Fact]
    public void A_finger_held_through_the_pause_steers_from_where_it_is_when_the_climb_goes_on()
    {
        var fx = Climbing();
        var pause = Pause(fx);
        fx.FingerDown();
        fx.Step();
        pause.Open();
        fx.Step();

        // Dragged far while paused: none of that is steering.
        fx.FingerMove(0.5f / fx.UnitsPerPixel);
        // Half a world unit, turned into pixels. Taken as steering, it would move the box far
        // beyond the tolerance below.
        fx.Step();
        pause.OnResume();
        while (pause.IsOpen)
        {
            fx.Step();
        }

        // Read as soon as the pause has closed, with the finger still down, so a late jump would
        // show in the next three frames.
        var x = fx.BoxPosition.X;
        fx.Step(3);
        Assert.Equal(x, fx.BoxPosition.X, 4);
    }
}
