using Platform.Hosting;

namespace Game.Desktop.Tests;

public sealed class AfterFirstFrameTests
{
    [Fact]
    public void StartsItsWorkOnTheSecondFrameOnce()
    {
        var host = new HeadlessHost();
        var started = new List<int>();
        using (host.Scene.BeginBuild())
        {
            host.Scene.CreateObject("Later").AddComponent<AfterFirstFrame>(a => a.start = () => started.Add(host.Scene.Time.FrameCount));
        }

        // The first frame is stepped and drawn without it: a window presents it before stepping the second.
        host.Step();
        Assert.Empty(started);
        host.Step(5);
        Assert.Equal([2], started);
    }
}
