using System.Numerics;
using Platform.Input;
using Platform.Raylib.Input;

namespace Platform.Raylib.Tests.Input;

public sealed class TouchSynthesizerTests
{
    private readonly TouchSynthesizer synth = new();

    private Touch? Frame(bool down = false, float x = 100, float y = 200, bool focused = true)
    {
        var touches = new List<Touch>();
        synth.Sample(new PointerSample(focused, down, new Vector2(x, y)), touches);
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
    public void IgnoringUntilReleaseSkipsTheClickThatClosedTheOverlay()
    {
        synth.IgnoreUntilRelease();
        Assert.Null(Frame(down: true));
        Assert.Null(Frame(down: false));
        Assert.Equal(TouchPhase.Began, Frame(down: true)!.Value.Phase);
    }
}
