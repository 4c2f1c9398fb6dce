using System.Numerics;
using Game.Tests.fixtures;
using Platform.Hosting;
using Platform.Input;

namespace Game.Tests.content;

/// <summary>The steering keys and pad as the touch the creature reads, in the real scene during a climb.</summary>
public class SteeringInputTests
{
    private static readonly Vector2 Centre = new(HeadlessHost.DefaultScreenWidth / 2f, HeadlessHost.DefaultScreenHeight / 2f);

    private readonly RunFixture fx;
    private readonly HeadlessHost host;

    public SteeringInputTests()
    {
        fx = new RunFixture(seed: 7);
        host = fx.Host;
        fx.Play();

        // Nothing in the way: this is about where the keys take the creature, not the rows.
        foreach (var child in fx.Obstacles.Children)
        {
            fx.Scene.Destroy(child);
        }

        fx.Map.IsEnabled = false;
        fx.Step();
    }

    private static float Steady(float seconds) => SteeringInput.SteerViewWidthsPerSecond * HeadlessHost.DefaultScreenWidth * seconds;

    private Touch? Frame(params Key[] held)
    {
        foreach (var key in new[] { Key.Left, Key.Right, Key.A, Key.D })
        {
            if (held.Contains(key))
            {
                host.Input.PressKey(key);
            }
            else
            {
                host.Input.ReleaseKey(key);
            }
        }

        host.Step();
        var input = host.Scene.Input;
        Assert.True(input.TouchCount <= 1);
        return input.TouchCount == 0 ? null : input.GetTouch(0);
    }

    /// <summary>A tap: the key down for <paramref name="frames"/> frames, then up, and time to land.</summary>
    private void Tap(Key key, int frames = 2)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(key);
        }

        for (var i = 0; i < 40; i++)
        {
            Frame();
        }
    }

    [Theory]
    [InlineData(0f, Key.Right, 0.96f, 60)]
    [InlineData(0f, Key.A, -0.96f, 60)]
    [InlineData(0.96f, Key.Left, 0f, 60)]
    [InlineData(-0.96f, Key.D, 0f, 60)]
    [InlineData(0.3f, Key.Right, 0.96f, 60)]  // from between lanes: the next lane that way
    [InlineData(0.3f, Key.Left, 0f, 60)]
    [InlineData(0.96f, Key.Right, 0.96f, 60)] // the outer lane is as far as a tap goes
    [InlineData(0f, Key.Right, 0.96f, 15)]    // and it is the same lane at any frame rate
    [InlineData(-0.96f, Key.Right, 0f, 24)]
    public void A_tap_moves_the_creature_exactly_one_lane(float fromX, Key key, float toX, int framesPerSecond)
    {
        fx.PlaceCreature(fromX, fx.BoxPosition.Y);
        host.FrameSeconds = 1f / framesPerSecond;
        Tap(key, frames: 1);

        Assert.Equal(toX, fx.BoxPosition.X, 3);
        Assert.Null(Frame()); // landed, the touch has lifted
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    public void Lane_taps_pass_a_row_of_each_layout(int fromLane, int passLane)
    {
        // A row a spacing ahead (a little over a second), its own colour in the lane to pass; taps at a person's pace.
        fx.PlaceCreature(RunFixture.LaneX(fromLane), fx.BoxPosition.Y);
        var colour = fx.Box.ColorIndex;
        var row = fx.PlaceRow(fx.ObstacleTemplate, fx.BoxPosition.Y + RunFixture.RowSpacing);
        var others = Enumerable.Range(0, 7).Where(c => c != colour).ToArray();
        for (var lane = 0; lane < 3; lane++)
        {
            row.SetObstacleColor(lane, lane == passLane ? colour : others[lane]);
        }

        fx.Step();
        var key = passLane > fromLane ? Key.Right : Key.Left;
        for (var tap = 0; tap < Math.Abs(passLane - fromLane); tap++)
        {
            for (var i = 0; i < 5; i++)
            {
                Frame(key);
            }

            for (var i = 0; i < 7; i++)
            {
                Frame();
            }
        }

        fx.StepUntil(() => fx.Box.IsGameOver || fx.BoxPosition.Y > row.SceneObject.WorldPosition.Y + 1f);
        Assert.False(fx.Box.IsGameOver);
        Assert.Equal(5, fx.Map.scoreCount); // through the lane's middle
    }

    [Theory]
    [InlineData(PadButton.DPadRight, 0f, 0.96f)]
    [InlineData(PadButton.DPadLeft, 0f, -0.96f)]
    [InlineData(null, 0.8f, 0.96f)]
    [InlineData(null, -0.45f, -0.96f)]
    [InlineData(null, SteeringInput.StickDeadZone - 0.01f, 0f)] // a resting stick's drift
    [InlineData(null, -0.2f, 0f)]
    public void The_pad_taps_a_lane_as_the_keys_do_with_a_dead_zone_on_the_stick(PadButton? button, float stick, float toX)
    {
        if (button is { } pressed)
        {
            host.Input.PressPad(pressed);
        }

        host.Input.SetPadAxis(PadAxis.LeftX, stick);
        var began = Frame();
        Assert.Equal(toX != 0f, began?.Phase == TouchPhase.Began);
        if (button is { } released)
        {
            host.Input.ReleasePad(released);
        }

        host.Input.SetPadAxis(PadAxis.LeftX, 0f);
        Tap(Key.Left, frames: 0);
        Assert.Equal(toX, fx.BoxPosition.X, 3);
    }

    [Fact]
    public void A_tap_lands_even_when_the_key_is_up_before_the_creature_moves_and_a_second_tap_goes_a_lane_further()
    {
        Frame(Key.Left);
        Frame();
        Assert.NotNull(Frame()); // still under way after the key went up
        Tap(Key.Left, frames: 1);
        Assert.Equal(-0.96f, fx.BoxPosition.X, 3);

        Frame(Key.Right);
        Frame();
        Frame(Key.Right);
        Tap(Key.Right, frames: 0);
        Assert.Equal(0.96f, fx.BoxPosition.X, 3);
    }

    [Fact]
    public void A_held_key_drags_on_at_the_steady_speed_after_the_tap_time()
    {
        var began = Frame(Key.Right)!.Value;
        Assert.Equal((TouchPhase.Began, Centre), (began.Phase, began.Position));

        var holdFrames = (int)MathF.Ceiling(SteeringInput.HoldSeconds * 60f);
        for (var i = 0; i < holdFrames; i++)
        {
            Frame(Key.Right);
        }

        var before = Frame(Key.D)!.Value.Position.X;
        var after = Frame(Key.D)!.Value;
        Assert.Equal(TouchPhase.Moved, after.Phase);
        Assert.Equal(before + Steady(1f / 60f), after.Position.X, 3);

        // Left pressed under the held Right is a tap of its own; both held then hold still.
        Assert.Equal(TouchPhase.Moved, Frame(Key.Left, Key.Right)!.Value.Phase);
        for (var i = 0; i < 30; i++)
        {
            Frame(Key.Left, Key.Right);
        }

        Assert.Equal(TouchPhase.Stationary, Frame(Key.Left, Key.Right)!.Value.Phase);

        var ended = Frame()!.Value;
        Assert.Equal((TouchPhase.Ended, began.Id), (ended.Phase, ended.Id));
        Assert.Null(Frame());
        Assert.NotEqual(began.Id, Frame(Key.Left)!.Value.Id);
    }

    [Theory]
    [InlineData(1f, 1f, 1f / 3f)] // a stall: the scene clamps the frame, so does the drag
    [InlineData(0.1f, 1.5f, 0.1f)] // a faster game does not speed the finger
    public void A_held_drag_moves_by_the_frames_clamped_real_time(float frameSeconds, float timeScale, float seconds)
    {
        for (var i = 0; i < 20; i++)
        {
            Frame(Key.Right);
        }

        host.Scene.Time.TimeScale = timeScale;
        host.FrameSeconds = frameSeconds;
        var before = host.Scene.Input.GetTouch(0).Position.X;
        Assert.Equal(before + Steady(seconds), Frame(Key.Right)!.Value.Position.X, 2);
    }

    [Fact]
    public void Keys_and_pad_steer_only_during_a_climb_and_not_while_paused()
    {
        var began = Frame(Key.Right)!.Value;
        fx.Parts.Pause.Open();
        var cancelled = Frame(Key.Right)!.Value;
        Assert.Equal((TouchPhase.Cancelled, began.Id), (cancelled.Phase, cancelled.Id));
        Assert.Null(Frame(Key.Right));
        var x = fx.BoxPosition.X;
        Frame(Key.Right);
        Assert.Equal(x, fx.BoxPosition.X);

        // The run over under a held key: its touch is cancelled, and no key or pad touches the result panel.
        fx.Parts.Pause.OnResume();
        fx.StepUntil(() => !fx.Parts.Pause.IsOpen);
        began = Frame(Key.Right)!.Value;
        fx.Box.Halt();
        cancelled = Frame(Key.Right)!.Value;
        Assert.Equal((TouchPhase.Cancelled, began.Id), (cancelled.Phase, cancelled.Id));
        host.Input.PressPad(PadButton.DPadLeft);
        Assert.Null(Frame(Key.Right));

        // No stray touch on Play's button under the view's middle.
        var home = new RunFixture();
        home.Host.Input.PressKey(Key.Right);
        home.Host.Input.PressPad(PadButton.DPadLeft);
        home.Step(20);
        Assert.Equal(0, home.Scene.Input.TouchCount);
        Assert.True(home.HomePanel.ActiveSelf);
    }

    [Fact]
    public void Whichever_starts_first_owns_the_touch()
    {
        for (var i = 0; i < 20; i++)
        {
            Frame(Key.Left);
        }

        host.Input.TouchDown(new Vector2(400f, 300f));
        var during = Frame(Key.Left)!.Value;
        Assert.Equal(TouchPhase.Moved, during.Phase);
        Assert.NotEqual(400f, during.Position.X);
        Assert.Equal(TouchPhase.Ended, Frame()!.Value.Phase);
        Assert.Null(Frame()); // the finger put down while steering waits for its lift
        host.Input.TouchUp();
        Assert.Null(Frame());

        host.Input.TouchDown(new Vector2(50f, 300f));
        Frame();
        var finger = Frame(Key.Right)!.Value;
        Assert.Equal((TouchPhase.Stationary, 50f), (finger.Phase, finger.Position.X));
        host.Input.TouchUp();
        Assert.Equal(TouchPhase.Ended, Frame(Key.Right)!.Value.Phase); // the keys wait a frame after a lift
        var keys = Frame(Key.Right)!.Value;
        Assert.Equal((TouchPhase.Began, Centre), (keys.Phase, keys.Position));
    }

    [Fact]
    public void Losing_focus_cancels_the_key_touch_and_keys_held_when_it_returns_begin_anew()
    {
        var began = Frame(Key.Right)!.Value;
        host.Input.HasFocus = false;
        var cancelled = Frame(Key.Right)!.Value;
        Assert.Equal((TouchPhase.Cancelled, began.Id), (cancelled.Phase, cancelled.Id));
        Assert.False(host.Scene.Input.IsTouching);
        Assert.Null(Frame(Key.Right));

        // Focus loss paused the climb; the keys wait for it to go on.
        host.Input.HasFocus = true;
        fx.Parts.Pause.OnResume();
        fx.StepUntil(() => !fx.Parts.Pause.IsOpen);
        var again = Frame(Key.Right)!.Value;
        Assert.Equal((TouchPhase.Began, Centre), (again.Phase, again.Position));
    }
}
