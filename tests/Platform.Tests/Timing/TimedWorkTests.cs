/*
 * Runs the same quarter-second wait through tweens, delayed calls, tasks and clips and checks that
 * they count game time alike. Setup builds a headless host with a Starter component, which starts
 * the chosen kind of work either from its own OnFrame or when the test calls Start. The tests move
 * time on by host steps, or through Pass, which drives just the matching scheduler, and then read
 * Done. A new kind of work needs a case in both Start and Pass.
 */
using System.Collections;
using Platform.Clips;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Tasks;

namespace Platform.Tests.Timing;

/// <summary>Tweens, delayed calls, staged tasks and clips all keep game time the same way.</summary>
public class TimedWorkTests
{
    private const float Length = 0.25f;

    public enum Work
    {
        Tween,
        DelayedCall,
        Task,
        Clip,
    }

    private sealed class Starter : Component
    {
        public Work work;
        public bool startInFrame;
        private bool ended;
        private ClipAnimation? clips;

        /// <summary>
        /// A clip is polled, because the other three kinds set the flag from a callback or at the
        /// end of the task. Before Start has run there is no clip, so the pattern fails and the
        /// work counts as not done.
        /// </summary>
        public bool Done => work == Work.Clip ? clips is { } c && !c.IsPlaying() : ended;

        protected internal override void OnFrame()
        {
            if (startInFrame)
            {
                // Cleared before starting, or every later frame would start the work again.
                startInFrame = false;
                Start();
            }
        }

        public void Start()
        {
            switch (work)
            {
                case Work.Tween:
                    Scene.Tweens.ScaleTo(SceneObject, 2f, Length).OnComplete(() => ended = true);
                    break;
                case Work.DelayedCall:
                    Invoke(() => ended = true, Length);
                    break;
                case Work.Task:
                    StartTask(WaitThenEnd());
                    break;
                case Work.Clip:
                    clips = SceneObject.AddComponent<ClipAnimation>();
                    clips.AddClip(new AnimationClip("Grow", ClipWrap.Once, ClipTrack.ScaleX(string.Empty, Keyframes.At(0f, 1f), Keyframes.At(Length, 2f))));
                    clips.Play("Grow");
                    break;
            }
        }

        private IEnumerator WaitThenEnd()
        {
            yield return Wait.Seconds(Length);
            ended = true;
        }
    }

    private static (HeadlessHost Host, Starter Starter) Setup(Work work, bool startInFrame)
    {
        var host = new HeadlessHost();
        var starter = host.Scene.CreateObject("Starter").AddComponent<Starter>(s =>
        {
            s.work = work;
            s.startInFrame = startInFrame;
        });
        return (host, starter);
    }

    private static void Pass(Scene scene, Work work, float dt)
    {
        switch (work)
        {
            case Work.Tween:
                scene.Tweens.Advance(dt);
                break;
            case Work.DelayedCall:
                scene.DelayedCalls.RunDue(dt);
                break;
            case Work.Task:
                scene.Tasks.RunDue(dt);
                break;
            case Work.Clip:
                scene.Clips.Advance(dt);
                break;
        }
    }

    [Theory]
    [InlineData(Work.Tween)]
    [InlineData(Work.DelayedCall)]
    [InlineData(Work.Task)]
    [InlineData(Work.Clip)]
    public void Work_started_in_a_per_frame_call_counts_its_time_from_the_next_frame(Work work)
    {
        var (host, starter) = Setup(work, startInFrame: true);

        // Started in frame 1, a quarter second is frames 2 to 16 at 60 frames a second.
        host.Step(15);
        // Frames 2 to 15 give 14/60 = 0.233 s, just short of 0.25 s. Had frame 1 counted, the work
        // would be done here.
        Assert.False(starter.Done);
        host.Step();
        Assert.True(starter.Done);
    }

    [Theory]
    [InlineData(Work.Tween)]
    [InlineData(Work.DelayedCall)]
    [InlineData(Work.Task)]
    [InlineData(Work.Clip)]
    public void Each_pass_moves_by_the_game_seconds_it_is_given(Work work)
    {
        var (host, starter) = Setup(work, startInFrame: false);
        starter.Start();
        // One step takes DeltaTime off the wait, and the pass below is handed exactly what is
        // left.
        host.Step();
        Assert.False(starter.Done);

        // A pass given the rest of the time finishes the work, whatever the scene's clock reads.
        Pass(host.Scene, work, Length - host.Scene.Time.DeltaTime);
        Assert.True(starter.Done);
    }
}
