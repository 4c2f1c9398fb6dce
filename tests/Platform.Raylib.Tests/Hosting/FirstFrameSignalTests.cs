/*
 * Steps a HeadlessHost by hand to check that FirstFrameSignal completes its Shown task on the
 * second step, not the first.
 */
using Platform.Hosting;
using Platform.Raylib.Hosting;

namespace Platform.Raylib.Tests.Hosting;

public sealed class FirstFrameSignalTests
{
    [Fact]
    public void TellsTheFirstFrameIsShownWhenTheSecondBegins()
    {
        var host = new HeadlessHost();
        FirstFrameSignal signal;
        // The component is added within the build scope, before any step, so it sees both frames.
        using (host.Scene.BeginBuild())
        {
            signal = host.Scene.CreateObject("Signal").AddComponent<FirstFrameSignal>();
        }

        // A window presents the first frame before it steps the second.
        host.Step();
        Assert.False(signal.Shown.IsCompleted);
        host.Step();
        Assert.True(signal.Shown.IsCompletedSuccessfully);
    }
}
