using System.Numerics;
using Game.Tests.fixtures;
using Platform.Hosting;
using Platform.Input;

namespace Game.Tests.content;

/// <summary>The steering keys as the touch the creature reads, in the real scene.</summary>
public class SteeringInputTests
{
    private static readonly Vector2 Centre = new(HeadlessHost.DefaultScreenWidth / 2f, HeadlessHost.DefaultScreenHeight / 2f);

    private readonly HeadlessHost host;

    public SteeringInputTests()
    {
        host = new RunFixture(seed: 7).Host;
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
}
