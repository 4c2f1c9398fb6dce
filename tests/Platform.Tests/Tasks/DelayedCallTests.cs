/*
 * Checks calls that a component schedules with Invoke: when they run, what cancels them, and that
 * an old handle has no power over a later call. A HeadlessHost advances the scene in frames of
 * 1/60 s without real waiting, so delays turn into exact frame numbers. The last test checks the
 * frame clock on which those numbers rest.
 */
using Platform.Hosting;
using Platform.Scenes;
using Platform.Tasks;
using Platform.Timing;

namespace Platform.Tests.Tasks;

public class DelayedCallTests
{
    private sealed class Owner : Component
    {
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(1.5f, 40)]
    public void Runs_once_after_its_delay_in_scaled_game_time(float timeScale, int expectedFrame)
    {
        // One second of game time takes 60 frames at normal speed and 60 / 1.5 = 40 at time scale
        // 1.5. The 120 steps go far beyond both, so a second run would show up in the list.
        var host = new HeadlessHost();
        host.Scene.Time.TimeScale = timeScale;
        var owner = host.Scene.CreateObject("O").AddComponent<Owner>();
        var runs = new List<int>();
        owner.Invoke(() => runs.Add(host.Scene.Time.FrameCount), 1f);
        host.Step(120);
        Assert.Equal([expectedFrame], runs);
    }

    [Fact]
    public void Cancelled_calls_and_calls_of_destroyed_components_never_run()
    {
        var host = new HeadlessHost();
        var owner = host.Scene.CreateObject("O").AddComponent<Owner>();
        var doomed = host.Scene.CreateObject("D").AddComponent<Owner>();
        var ran = new List<string>();
        owner.Invoke(() => ran.Add("cancelled"), 0.1f).Cancel();
        doomed.Invoke(() => ran.Add("dropped"), 0.1f);
        var kept = owner.Invoke(() => ran.Add("kept"), 0.1f);
        // The owner is destroyed while its call is pending, and the 30 steps then pass the due
        // time of 0.1 s, or 6 frames.
        doomed.Destroy();
        host.Step(30);
        Assert.Equal(["kept"], ran);
        Assert.False(kept.IsPending);
        Assert.Equal(0, host.Scene.DelayedCalls.PendingCount);
    }

    [Fact]
    public void A_spent_handle_cancels_nothing_once_its_record_serves_a_later_call()
    {
        var host = new HeadlessHost();
        var owner = host.Scene.CreateObject("O").AddComponent<Owner>();
        var ran = new List<string>();
        var first = owner.Invoke(() => ran.Add("first"), 0.1f);
        var cancelled = owner.Invoke(() => ran.Add("cancelled"), 0.1f);
        cancelled.Cancel();
        host.Step(10);
        Assert.Equal(["first"], ran);

        // Both records are spare now; the next calls take them.
        var second = owner.Invoke(() => ran.Add("second"), 0.1f);
        var third = owner.Invoke(() => ran.Add("third"), 0.1f);
        // These handles belong to calls that are over. Cancelling through them must not reach the
        // second and third calls, which may now sit in the same records.
        first.Cancel();
        cancelled.Cancel();
        Assert.False(first.IsPending);
        Assert.False(cancelled.IsPending);
        Assert.True(second.IsPending);
        Assert.True(third.IsPending);

        host.Step(10);
        Assert.Equal(["first", "second", "third"], ran);
        Assert.False(default(DelayedCall).IsPending);
    }

    [Fact]
    public void Frame_clock_clamps_long_frames_and_scales_game_time()
    {
        var host = new HeadlessHost();
        // Two seconds are cut to 1/3 s, that is 20 steps of 1/60 s. The later 0.1 s adds 6 steps,
        // and at scale 1.5 it adds 0.15 s of game time.
        host.Scene.Step(2f);
        Assert.Equal(1f / 3f, host.Scene.Time.UnscaledTime, 5);
        Assert.Equal(1f / 60f, host.Scene.Time.UnscaledDeltaTime, 5);
        host.Scene.Time.TimeScale = 1.5f;
        host.Scene.Step(0.1f);
        Assert.Equal(1.5f / 60f, host.Scene.Time.DeltaTime, 5);
        Assert.Equal(1f / 3f + 0.15f, host.Scene.Time.TimeSinceStart, 4);
        Assert.Equal(GameTime.MaxStepsPerFrame + 6, host.Scene.Time.FrameCount);
    }
}
