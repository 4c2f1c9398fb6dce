using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

/// <summary>A pacer takes the host's frame and steps the scene as it chooses: whole frames of its own times, or none and a fresh picture.</summary>
public sealed class FramePacerTests
{
    private sealed class Clock : Component
    {
        public List<float> Seen { get; } = new();

        protected internal override void OnFrame() => Seen.Add(Time.UnscaledDeltaTime);
    }

    private sealed class Pacer(params float[] frames) : IFramePacer
    {
        public List<float> Given { get; } = new();

        public void Pace(Scene scene, float realSeconds)
        {
            Given.Add(realSeconds);
            foreach (var seconds in frames)
            {
                scene.Step(seconds);
            }

            if (frames.Length == 0)
            {
                scene.Redraw();
            }
        }
    }

    [Fact]
    public void The_host_step_goes_to_the_pacer_which_runs_whole_frames_of_its_own_times_or_none()
    {
        var host = new HeadlessHost();
        var renderer = new RecordingRenderer();
        host.Scene.Renderer = renderer;
        var clock = host.Scene.CreateObject("Clock").AddComponent<Clock>();
        host.Step();

        var twoFrames = new Pacer(0.012f, 0.016f); // each within a step, so a frame apiece
        host.Scene.Pacer = twoFrames;
        host.Step();
        Assert.Equal([1f / 60f], twoFrames.Given);
        Assert.Equal([1f / 60f, 0.012f, 0.016f], clock.Seen);
        Assert.Equal(3, host.Scene.Time.FrameCount);

        // Stepping nothing leaves the clock where it is and still draws what changed.
        var none = new Pacer();
        host.Scene.Pacer = none;
        var drawn = renderer.FramesRendered;
        host.Step();
        Assert.Equal(3, host.Scene.Time.FrameCount);
        Assert.Equal(drawn + 1, renderer.FramesRendered);

        host.Scene.Pacer = null;
        host.Step();
        Assert.Equal(4, host.Scene.Time.FrameCount);
        Assert.Single(none.Given);
    }
}
