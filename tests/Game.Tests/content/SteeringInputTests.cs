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
        fx.Play();

        // Every cell lets it through, so the climb goes on for as long as a test steers.
        fx.Box.isGod = true;
        host = fx.Host;
    }

    private static float Step(float seconds) => SteeringInput.SteerViewWidthsPerSecond * HeadlessHost.DefaultScreenWidth * seconds;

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

    [Fact]
    public void Held_keys_drag_a_touch_sideways_from_the_view_centre_at_a_steady_rate()
    {
        var began = Frame(Key.Right)!.Value;
        Assert.Equal((TouchPhase.Began, Centre), (began.Phase, began.Position));

        var right = Frame(Key.D)!.Value;
        Assert.Equal((TouchPhase.Moved, Centre.X + Step(1f / 60f), Centre.Y), (right.Phase, right.Position.X, right.Position.Y));
        Assert.Equal(Centre.X, Frame(Key.Left)!.Value.Position.X, 3);
        Assert.Equal(Centre.X - Step(1f / 60f), Frame(Key.A)!.Value.Position.X, 3);
        Assert.Equal(TouchPhase.Stationary, Frame(Key.Left, Key.Right)!.Value.Phase);

        var ended = Frame()!.Value;
        Assert.Equal((TouchPhase.Ended, began.Id), (ended.Phase, ended.Id));
        Assert.Null(Frame());
        Assert.NotEqual(began.Id, Frame(Key.Left)!.Value.Id);
    }

    [Theory]
    [InlineData(1f, 1f, 1f / 3f)] // a stall: the scene clamps the frame, so does the drag
    [InlineData(0.1f, 1.5f, 0.1f)] // a faster game does not speed the finger
    public void The_drag_moves_by_the_frames_clamped_real_time(float frameSeconds, float timeScale, float seconds)
    {
        host.Scene.Time.TimeScale = timeScale;
        host.FrameSeconds = frameSeconds;
        Frame(Key.Right);
        Assert.Equal(Centre.X + Step(seconds), Frame(Key.Right)!.Value.Position.X, 3);
    }

    [Fact]
    public void Whichever_starts_first_owns_the_touch()
    {
        Frame(Key.Left);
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

        host.Input.HasFocus = true;
        var again = Frame(Key.Right)!.Value;
        Assert.Equal((TouchPhase.Began, Centre), (again.Phase, again.Position));
    }

    [Theory]
    [InlineData(PadButton.DPadRight, 0f, 1)]
    [InlineData(PadButton.DPadLeft, 0f, -1)]
    [InlineData(null, 0.8f, 1)]
    [InlineData(null, -0.45f, -1)]
    [InlineData(null, SteeringInput.StickDeadZone - 0.01f, 0)] // a resting stick's drift
    [InlineData(null, -0.2f, 0)]
    public void The_pad_steers_as_the_keys_do_with_a_dead_zone_on_the_stick(PadButton? held, float stick, int way)
    {
        Touch? PadFrame()
        {
            if (held is { } button)
            {
                host.Input.PressPad(button);
            }

            host.Input.SetPadAxis(PadAxis.LeftX, stick);
            host.Step();
            return host.Scene.Input.TouchCount == 0 ? null : host.Scene.Input.GetTouch(0);
        }

        var began = PadFrame();
        if (way == 0)
        {
            Assert.Null(began);
            Assert.Null(PadFrame());
            return;
        }

        Assert.Equal((TouchPhase.Began, Centre), (began!.Value.Phase, began.Value.Position));

        // The same steady speed as the keys, whatever the stick's lean past the dead zone.
        var moved = PadFrame()!.Value;
        Assert.Equal((TouchPhase.Moved, Centre.X + way * Step(1f / 60f)), (moved.Phase, moved.Position.X));

        if (held is { } down)
        {
            host.Input.ReleasePad(down);
        }

        host.Input.SetPadAxis(PadAxis.LeftX, 0f);
        host.Step();
        Assert.Equal(TouchPhase.Ended, host.Scene.Input.GetTouch(0).Phase);
    }

    [Fact]
    public void Keys_and_pad_steer_only_while_a_run_climbs()
    {
        var home = new RunFixture(seed: 7);
        home.Host.Input.PressKey(Key.Right);
        home.Host.Input.PressPad(PadButton.DPadLeft);
        home.Step(3);
        Assert.Equal(0, home.Scene.Input.TouchCount); // no stray touch on Play's button under the view's middle

        var began = Frame(Key.Right)!.Value;
        Assert.Equal(TouchPhase.Began, began.Phase);

        // Held right into the right lane: sooner or later a cell there is of another colour.
        fx.Box.isGod = false;
        fx.StepUntil(() => fx.Box.IsGameOver, what: "the run lost in the right lane");
        host.Step();
        var cancelled = host.Scene.Input.GetTouch(0);
        Assert.Equal((TouchPhase.Cancelled, began.Id), (cancelled.Phase, cancelled.Id));
        Assert.Null(Frame(Key.Right));
    }
}
