/*
 * Checks coroutine-like tasks: routines written as iterators that a component starts and the scene
 * resumes, frame by frame, according to what they yield. Each test starts a routine on a Runner,
 * advances a HeadlessHost by a known number of frames, and compares what the routine recorded with
 * the frames or order expected. The later tests cover how tasks end: by Stop, by their object
 * being hidden or destroyed, or by an exception.
 */
using System.Collections;
using Platform.Device;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Tasks;

namespace Platform.Tests.Tasks;

public class StagedTaskTests
{
    private sealed class Runner : Component
    {
    }

    private sealed class RecordingRenderer(List<string> log) : IRenderer
    {
        /// <summary>
        /// Writes to the same list as the routine, so the order of drawing and resuming can be read
        /// from it.
        /// </summary>
        public void Render(Scene scene) => log.Add($"draw {scene.Time.FrameCount}");
    }

    private static (HeadlessHost host, Runner runner) Setup()
    {
        var host = new HeadlessHost();
        var runner = host.Scene.CreateObject("Runner").AddComponent<Runner>();
        return (host, runner);
    }

    [Fact]
    public void First_step_runs_at_once_and_a_bare_yield_waits_one_frame()
    {
        var (host, runner) = Setup();
        var frames = new List<int>();
        IEnumerator Routine()
        {
            frames.Add(host.Scene.Time.FrameCount);
            yield return null;
            frames.Add(host.Scene.Time.FrameCount);
            yield return null;
            frames.Add(host.Scene.Time.FrameCount);
        }

        // Moves the clock to frame 1 first, so the recorded 1 shows that the first step ran inside
        // StartTask, before another frame began.
        host.Step();
        var task = runner.StartTask(Routine());
        Assert.Equal([1], frames);
        host.Step(3);
        Assert.Equal([1, 2, 3], frames);
        Assert.False(task.IsRunning);
    }

    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(1.5f, 1f, 40)]
    [InlineData(1f, 0.5f, 30)]
    public void Wait_seconds_counts_scaled_game_time(float timeScale, float seconds, int expectedFrames)
    {
        var (host, runner) = Setup();
        host.Scene.Time.TimeScale = timeScale;
        var doneAt = -1;
        IEnumerator Routine()
        {
            // At 60 frames a second, 1 s takes 60 frames, 1 s at scale 1.5 takes 40, and half a
            // second takes 30.
            yield return Wait.Seconds(seconds);
            doneAt = host.Scene.Time.FrameCount;
        }

        runner.StartTask(Routine());
        host.Step(expectedFrames + 5);
        Assert.Equal(expectedFrames, doneAt);
    }

    [Fact]
    public void End_of_frame_resumes_after_drawing_in_the_same_frame()
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        host.Scene.Renderer = new RecordingRenderer(log);
        var runner = host.Scene.CreateObject("R").AddComponent<Runner>();
        IEnumerator Routine()
        {
            yield return Wait.EndOfFrame;
            log.Add($"end {host.Scene.Time.FrameCount}");
            yield return Wait.EndOfFrame;
            log.Add($"end {host.Scene.Time.FrameCount}");
        }

        host.Step();
        // Started between frames, after frame 1 was drawn, so the first end of frame it can meet
        // is that of frame 2.
        runner.StartTask(Routine());
        host.Step(2);
        Assert.Equal(["draw 1", "draw 2", "end 2", "draw 3", "end 3"], log);
    }

    [Fact]
    public void Waits_for_a_condition_and_for_another_task()
    {
        var (host, runner) = Setup();
        var flag = false;
        var order = new List<string>();
        IEnumerator Inner()
        {
            yield return Wait.Until(() => flag);
            order.Add("inner");
        }

        IEnumerator Outer()
        {
            // Yielding a running task makes Outer wait until that task has ended.
            yield return runner.StartTask(Inner());
            order.Add("outer");
            yield return Inner(); // a nested routine runs as its own task
            order.Add("outer again");
        }

        runner.StartTask(Outer());
        host.Step(5);
        // Five frames with the flag down: neither the condition nor the task waiting on the inner
        // one may let go.
        Assert.Empty(order);
        flag = true;
        host.Step(4);
        // "inner" comes twice because Outer runs Inner a second time; the flag is up by then, so
        // that run ends soon.
        Assert.Equal(["inner", "outer", "inner", "outer again"], order);
    }

    [Fact]
    public void Tasks_end_with_their_object_deactivated_or_destroyed_or_when_stopped()
    {
        var (host, runner) = Setup();
        static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }

        var hidden = runner.StartTask(Forever());
        var other = host.Scene.CreateObject("Other").AddComponent<Runner>();
        var destroyed = other.StartTask(Forever());
        var stopped = other.StartTask(Forever());
        host.Step();
        // Three tasks that would never finish by themselves are ended in three ways: by Stop, by
        // hiding the object, and by destroying it.
        stopped.Stop();
        runner.SceneObject.SetActive(false);
        other.SceneObject.Scene.Destroy(other.SceneObject);
        host.Step(2);
        Assert.False(hidden.IsRunning);
        Assert.False(destroyed.IsRunning);
        Assert.False(stopped.IsRunning);
        Assert.Equal(0, host.Scene.Tasks.RunningCount);
    }

    public static TheoryData<string, string> HiddenAndShownAgain => new()
    {
        // How the object is hidden and shown again, and what the task waits for meanwhile.
        { "object", "frame" },
        { "parent", "frame" },
        { "object", "seconds" },
        { "parent", "end of frame" },
        { "by the task itself", "frame" },
    };

    [Theory]
    [MemberData(nameof(HiddenAndShownAgain))]
    public void A_task_ends_when_its_object_is_hidden_even_if_it_is_shown_again_before_the_next_resume(string hidden, string wait)
    {
        var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("Parent");
        var runner = host.Scene.CreateObject("Runner", parent).AddComponent<Runner>();
        var steps = 0;
        IEnumerator Routine()
        {
            while (true)
            {
                steps++;
                // The first step runs inside StartTask, so step 2 is the first resume; the object
                // is hidden and shown while the task's own code is running.
                if (hidden == "by the task itself" && steps == 2)
                {
                    runner.SceneObject.SetActive(false);
                    runner.SceneObject.SetActive(true);
                }

                yield return wait switch
                {
                    "seconds" => Wait.Seconds(0.05f),
                    "end of frame" => Wait.EndOfFrame,
                    _ => null,
                };
            }
        }

        var task = runner.StartTask(Routine());
        host.Step();
        if (hidden != "by the task itself")
        {
            var target = hidden == "parent" ? parent : runner.SceneObject;
            // Hidden and shown with no frame in between: a check of the active state at the next
            // resume would see nothing, yet the task has to end.
            target.SetActive(false);
            target.SetActive(true);
        }

        var stepsWhenHidden = steps;
        // Ten frames outlast each of the waits, so a task that had survived would have raised
        // steps by now.
        host.Step(10);

        Assert.False(task.IsRunning);
        Assert.Equal(hidden == "by the task itself" ? 2 : stepsWhenHidden, steps);
        Assert.Equal(0, host.Scene.Tasks.RunningCount);
    }

    [Fact]
    public void An_exception_ends_only_that_task_and_is_logged()
    {
        var (host, runner) = Setup();
        var steps = 0;
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("broken step");
        }

        IEnumerator Good()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        var bad = runner.StartTask(Bad());
        var good = runner.StartTask(Good());
        host.Step(3);
        Assert.False(bad.IsRunning);
        Assert.True(good.IsRunning);
        // One step inside StartTask plus one in each of 3 frames. Bad starts first and throws in
        // the first of those frames, yet Good does not miss a step.
        Assert.Equal(4, steps);
        Assert.Contains(((RecordingLog)host.Log).Errors, e => e.Contains("broken step"));
    }
}
