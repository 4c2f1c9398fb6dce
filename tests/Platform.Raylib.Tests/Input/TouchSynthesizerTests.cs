using System.Numerics;
using Platform.Input;
using Platform.Raylib.Input;

namespace Platform.Raylib.Tests.Input;

public sealed class TouchSynthesizerTests
{
    private static readonly Vector2 View = new(540, 960);
    private readonly TouchSynthesizer synth = new();

    private Touch? Frame(bool down = false, float x = 100, float y = 200, bool left = false, bool right = false, bool focused = true, float dt = 0.5f)
    {
        var touches = new List<Touch>();
        synth.Sample(new PointerSample(focused, down, new Vector2(x, y), left, right, dt, View), touches);
        Assert.True(touches.Count <= 1);
        return touches.Count == 0 ? null : touches[0];
    }

    [Fact]
    public void MouseButtonIsAFingerThroughEveryPhase()
    {
        Assert.Null(Frame());
        var began = Frame(down: true, x: 100);
        Assert.Equal(TouchPhase.Began, began!.Value.Phase);
        Assert.Equal(TouchPhase.Stationary, Frame(down: true, x: 100)!.Value.Phase);
        var moved = Frame(down: true, x: 130)!.Value;
        Assert.Equal((TouchPhase.Moved, new Vector2(130, 200)), (moved.Phase, moved.Position));
        var ended = Frame(down: false, x: 150)!.Value;
        Assert.Equal((TouchPhase.Ended, 150f, began.Value.Id), (ended.Phase, ended.Position.X, ended.Id));
        Assert.Null(Frame());
        Assert.NotEqual(began.Value.Id, Frame(down: true)!.Value.Id);
    }

    [Fact]
    public void FocusLossCancelsTheTouchAndAHeldButtonIsNotANewPress()
    {
        Frame(down: true);
        Assert.Equal(TouchPhase.Cancelled, Frame(down: true, focused: false)!.Value.Phase);
        Assert.Null(Frame(down: true, focused: false));
        Assert.Null(Frame(down: true)); // still held from before
        Assert.Null(Frame(down: false));
        Assert.Equal(TouchPhase.Began, Frame(down: true)!.Value.Phase);
    }

    [Fact]
    public void SteeringKeysDragSidewaysAtASteadyRateFromTheViewCentre()
    {
        var began = Frame(right: true)!.Value;
        Assert.Equal((TouchPhase.Began, View / 2), (began.Phase, began.Position));

        var step = TouchSynthesizer.SteerViewWidthsPerSecond * View.X * 0.5f;
        var right = Frame(right: true)!.Value;
        Assert.Equal((TouchPhase.Moved, View.X / 2 + step, View.Y / 2), (right.Phase, right.Position.X, right.Position.Y));
        Assert.Equal(View.X / 2 + step - step / 2, Frame(left: true, dt: 0.25f)!.Value.Position.X, 3);
        Assert.Equal(TouchPhase.Stationary, Frame(left: true, right: true)!.Value.Phase);
        Assert.Equal(TouchPhase.Ended, Frame()!.Value.Phase);
    }

    [Fact]
    public void WhicheverStartsFirstOwnsTheTouch()
    {
        Frame(left: true);
        var during = Frame(down: true, x: 400, left: true)!.Value;
        Assert.Equal(TouchPhase.Moved, during.Phase);
        Assert.NotEqual(400f, during.Position.X);
        Assert.Equal(TouchPhase.Ended, Frame(down: true)!.Value.Phase);
        Assert.Null(Frame(down: true)); // the press made while steering waits for its release
        Frame(down: false);

        Frame(down: true, x: 50);
        var mouse = Frame(down: true, x: 50, right: true)!.Value;
        Assert.Equal((TouchPhase.Stationary, 50f), (mouse.Phase, mouse.Position.X));
    }

    [Fact]
    public void IgnoringUntilReleaseSkipsTheClickThatClosedTheOverlay()
    {
        synth.IgnoreUntilRelease();
        Assert.Null(Frame(down: true));
        Assert.Null(Frame(down: false));
        Assert.Equal(TouchPhase.Began, Frame(down: true)!.Value.Phase);
    }
}
