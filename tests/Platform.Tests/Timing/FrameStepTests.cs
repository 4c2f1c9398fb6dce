using System.Numerics;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;
using Platform.Timing;

namespace Platform.Tests.Timing;

/// <summary>A host frame run as steps of 1/60 s: how it is split, and what each step sees.</summary>
public class FrameStepTests
{
    private const float Step = GameTime.StepSeconds;

    /// <summary>Writes down, per step, the touch phases, whether a key press showed, and the step's time.</summary>
    private sealed class StepLog : Component
    {
        public List<(TouchPhase? Phase, bool Pressed)> Steps { get; } = new();

        public float Seconds { get; set; }

        protected internal override void OnFrame()
        {
            var input = Scene.Input;
            Steps.Add((input.TouchCount > 0 ? input.GetTouch(0).Phase : null, input.WasKeyPressed(Key.Space)));
            Seconds += Time.UnscaledDeltaTime;
        }
    }

    public static TheoryData<float, float[]> Splits => new()
    {
        { 1f / 60f, [Step] },
        { 0.0175f, [0.0175f] },                    // 60 Hz jitter stays one step
        { 0.02f, [Step, 0.02f - Step] },           // whole step first, the rest after
        { 1f / 30f, [Step, Step] },
        { 0.035f, [Step, 0.035f - Step] },         // a rest within the slack rides on the last step
        { 1f / 15f, [Step, Step, Step, Step] },
        { 0.001f, [0.001f] },
        { 0f, [0f] },
        { 5f, Enumerable.Repeat(Step, GameTime.MaxStepsPerFrame).ToArray() }, // clamped to 1/3 s: no more catching up
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void A_frame_splits_into_whole_steps_then_its_rest(float frame, float[] expected)
    {
        Span<float> steps = stackalloc float[GameTime.MaxStepsPerFrame];
        var count = GameTime.SplitFrame(frame, steps);
        Assert.Equal(expected.Length, count);
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(expected[i], steps[i], 5);
        }
    }

    [Fact]
    public void Each_step_samples_the_touch_anew_a_touch_begins_and_a_key_press_counts_in_the_first_step_only_and_the_frame_is_drawn_once()
    {
        var renderer = new RecordingRenderer();
        var host = new HeadlessHost();
        host.Scene.Renderer = renderer;
        var log = host.Scene.CreateObject("Log").AddComponent<StepLog>();
        host.Step();
        log.Steps.Clear();
        log.Seconds = 0f;
        var drawn = renderer.FramesRendered;

        host.FrameSeconds = 1f / 20f;
        host.Input.TouchDown(new Vector2(10f, 10f));
        host.Input.PressKey(Key.Space);
        host.Step();

        Assert.Equal([(TouchPhase.Began, true), (TouchPhase.Stationary, false), (TouchPhase.Stationary, false)], log.Steps);
        Assert.Equal(1f / 20f, log.Seconds, 5);
        Assert.Equal(drawn + 1, renderer.FramesRendered);

        log.Steps.Clear();
        host.Input.TouchMove(new Vector2(30f, 10f));
        host.Input.TouchUp();
        host.Step();
        Assert.Equal([(TouchPhase.Ended, false), (null, false), (null, false)], log.Steps);
    }
}
