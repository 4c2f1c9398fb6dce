/*
 * Checks tweens from creation to their end: loops, eases, delays, "from" tweens, rotation, jumps,
 * UI sizes, target death, killing and failing callbacks. Tests mostly call Setup for a host and
 * one object, create tweens through the scene's Tweens, step the host and then read the object.
 * Values part way through a tween are usually compared with Near, while end values are mostly
 * compared exactly, because a finished tween must land on its target without rounding. Times are
 * chosen with frames of 1/60 s in mind, so changing a duration usually means working out the
 * expected numbers again.
 */
using System.Numerics;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// The smallest component a colour tween can act on: it just stores its tint, so a test can
    /// read back what the tween wrote.
    /// </summary>
    private sealed class Tinted : Component, ITintable
    {
        public Color Tint { get; set; } = Color.White;
    }

    private static (HeadlessHost Host, SceneObject Obj) Setup()
    {
        var host = new HeadlessHost();
        return (host, host.Scene.CreateObject("Target"));
    }

    /// <summary>
    /// For values in mid-tween, where summed frame times leave small float errors. The failure
    /// message shows both numbers, which a bare Assert.True would hide.
    /// </summary>
    private static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each play takes 0.5 s and scales from 1 to 2. At 0.6 s the second play is 0.1/0.5 = 0.2 of
    /// the way, so a restart reads 1.2 and a swing back reads 1.8. With yoyo an even number of
    /// loops ends at the start value 1, and an odd number ends at 2.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 1.2f, 2f)]
    [InlineData(2, LoopType.Restart, 1.2f, 2f)]
    [InlineData(2, LoopType.Yoyo, 1.8f, 1f)]
    [InlineData(3, LoopType.Yoyo, 1.8f, 2f)]
    public void Loops_restart_or_swing_back_and_complete_once_after_the_last(int loops, LoopType type, float atSecondPlay, float final)
    {
        var (host, obj) = Setup();
        var completions = 0;
        var tween = host.Scene.Tweens.ScaleTo(obj, 2f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        host.StepSeconds(0.6f);
        // A single play is already over at 0.6 s, so there is no second play to measure.
        if (loops > 1)
        {
            Near(atSecondPlay, obj.LocalScale.X);
        }

        host.StepSeconds(loops * 0.5f - 0.6f);
        Assert.Equal(new Vector3(final), obj.LocalScale);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);

        // Half a second more, so that a callback fired again after the end would be counted.
        host.Step(30);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// A loop count of -1 repeats without end; 10 s is 40 plays of 0.25 s, and the tween must still
    /// be active after them.
    /// </summary>
    [Fact]
    public void Infinite_loops_never_complete()
    {
        var (host, obj) = Setup();
        var completed = false;
        var tween = host.Scene.Tweens.ScaleTo(obj, 2f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        host.StepSeconds(10f);
        Assert.True(tween.IsActive);
        Assert.False(completed);
    }

    /// <summary>
    /// Built from the enum's values, so an ease added later is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_lands_exactly_on_the_target(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));

        var (host, obj) = Setup();
        obj.LocalPosition = new Vector3(0.1f, 0.35f, 0f);
        var target = new Vector3(0.7f, -1.3f, 0.2f);
        // 0.37 s is 22.2 frames, so the last frame runs past the end. The comparison below is
        // exact: the time must be held at the end, and the target must come out without the
        // rounding that start plus difference could bring.
        host.Scene.Tweens.LocalMoveTo(obj, target, 0.37f).SetEase(ease);
        host.StepSeconds(0.4f);
        Assert.Equal(target, obj.LocalPosition);
    }

    [Fact]
    public void In_out_back_overshoots_both_ends_but_finishes_on_the_target()
    {
        var (host, obj) = Setup();
        host.Scene.Tweens.LocalMoveTo(obj, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.InOutBack);
        float min = 0f, max = 0f;
        // Stepped one frame at a time because the extremes lie inside the second; a single
        // StepSeconds call would show just the final position.
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            min = MathF.Min(min, obj.LocalPosition.X);
            max = MathF.Max(max, obj.LocalPosition.X);
        }

        // The standard in-out back swings about 10 % past each end.
        Assert.InRange(min, -1.1f, -0.8f);
        Assert.InRange(max, 10.8f, 11.1f);
        Assert.Equal(10f, obj.LocalPosition.X);
    }

    [Fact]
    public void Without_an_ease_a_tween_decelerates_as_out_quad()
    {
        var (host, obj) = Setup();
        var tween = host.Scene.Tweens.LocalMoveTo(obj, new Vector3(8f, 0f, 0f), 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Out-quad at half time gives 1 - 0.5 * 0.5 = 0.75, and 0.75 * 8 = 6; a linear tween would
        // be at 4.
        host.StepSeconds(0.5f);
        Near(6f, obj.LocalPosition.X);
    }

    [Fact]
    public void A_delayed_to_tween_reads_its_start_when_the_delay_ends()
    {
        var (host, obj) = Setup();
        var done = false;
        host.Scene.Tweens.LocalMoveTo(obj, new Vector3(10f, 0f, 0f), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => done = true);

        host.StepSeconds(0.25f);
        Assert.Equal(Vector3.Zero, obj.LocalPosition);
        obj.LocalPosition = new Vector3(4f, 0f, 0f); // moved while the tween waits: this becomes its start

        // Now at 0.75 s, which is 0.25 s into the move and so half of it: from 4 to 10 the middle
        // is 7. Had the start been read at creation, it would be 5.
        host.StepSeconds(0.5f);
        Near(7f, obj.LocalPosition.X);
        Assert.False(done);

        host.StepSeconds(0.25f);
        Assert.Equal(10f, obj.LocalPosition.X);
        Assert.True(done);
    }

    /// <summary>
    /// A "from" tween takes the current value as its end and writes the given value as its start.
    /// That happens at creation, before any step and despite the delay, so the object never shows
    /// its old value while it waits.
    /// </summary>
    [Fact]
    public void From_tweens_jump_to_the_given_value_at_once_and_return_to_the_value_they_had()
    {
        var (host, obj) = Setup();
        obj.LocalScale = new Vector3(0.35f);
        var tinted = obj.AddComponent<Tinted>();

        host.Scene.Tweens.ScaleFrom(obj, Vector3.One, 0.25f).SetDelay(0.3f);
        host.Scene.Tweens.ColorFrom(tinted, new Color(1f, 1f, 1f, 0f), 0.25f).SetDelay(0.3f);
        Assert.Equal(Vector3.One, obj.LocalScale);
        Assert.Equal(0f, tinted.Tint.A);

        host.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, obj.LocalScale); // still waiting, held at the "from" value
        // The delay of 0.3 s is used up, so this runs the whole 0.25 s back to the scale and tint
        // held before the tweens were created.
        host.StepSeconds(0.25f);
        Assert.Equal(new Vector3(0.35f), obj.LocalScale);
        Assert.Equal(Color.White, tinted.Tint);
    }

    [Fact]
    public void One_axis_scale_leaves_the_other_axes_to_others()
    {
        var (host, obj) = Setup();
        obj.LocalScale = new Vector3(0.35f);
        host.Scene.Tweens.ScaleAxisTo(obj, Axis.Y, 0.2f, 0.2f);
        host.StepSeconds(0.1f);
        // Another writer changes X half way through. A tween that wrote the whole vector would put
        // X back to 0.35 on its next frame.
        obj.LocalScale = obj.LocalScale with { X = 3f };
        host.StepSeconds(0.1f);
        Assert.Equal(new Vector3(3f, 0.2f, 0.35f), obj.LocalScale);
    }

    /// <summary>
    /// Each completion starts the next tween inside its callback, and the new tween must receive
    /// the time left over from the frame in which the last one ended.
    /// </summary>
    [Fact]
    public void A_chain_of_completions_keeps_the_sum_of_its_durations()
    {
        var (host, obj) = Setup();
        var tweens = host.Scene.Tweens;
        var order = new List<string>();
        var doneFrame = 0;

        // 0.11 + 0.13 + 0.17 = 0.41 s, reached in frame 25 at 60 frames a second. Starting each link
        // at the frame after the previous one ended would drift to frame 26.
        tweens.ScaleTo(obj, 2f, 0.11f).OnComplete(() =>
        {
            // The callback reads the scale itself, so the text "a 2" also proves that the end
            // value is written before the callback runs.
            order.Add($"a {obj.LocalScale.X}");
            tweens.ScaleTo(obj, 3f, 0.13f).OnComplete(() =>
            {
                order.Add($"b {obj.LocalScale.X}");
                tweens.LocalRotateTo(obj, 90f, 0.17f).OnComplete(() =>
                {
                    order.Add($"c {obj.LocalRotation}");
                    // 0.41 s * 60 = 24.6, hence frame 25. Rounding each link up by itself gives 7
                    // + 8 + 11 = 26 frames.
                    doneFrame = host.Scene.Time.FrameCount;
                });
            });
        });

        host.Step(30);
        Assert.Equal(["a 2", "b 3", "c 90"], order);
        Assert.Equal(25, doneFrame);
        Assert.Equal(0, tweens.ActiveCount);
    }

    /// <summary>
    /// The third tween ends in frame 3. The other two both end in frame 6, as 0.09 s is 5.4 frames,
    /// and there creation order decides, although the second one's duration ran out sooner.
    /// </summary>
    [Fact]
    public void Tweens_completing_in_one_frame_call_back_in_creation_order()
    {
        var (host, obj) = Setup();
        var order = new List<int>();
        host.Scene.Tweens.ScaleTo(obj, 2f, 0.1f).OnComplete(() => order.Add(1));
        host.Scene.Tweens.LocalMoveTo(obj, Vector3.One, 0.09f).OnComplete(() => order.Add(2));
        host.Scene.Tweens.LocalRotateTo(obj, 30f, 0.05f).OnComplete(() => order.Add(3));
        host.StepSeconds(0.1f);
        Assert.Equal([3, 1, 2], order);
    }

    /// <summary>
    /// FullTurns first takes whole turns off the start: 370 becomes 10, so half way to 0 is 5, and
    /// -720 becomes 0, so the spin to -720 passes -360. Shortest goes to the nearest angle equal to
    /// the target: from 350 to 10 it adds 20 and ends at 370, and from 10 to 200 it turns back 170
    /// and ends at -160, not 200.
    /// </summary>
    [Theory]
    [InlineData(0f, -720f, RotateMode.FullTurns, -360f, -720f)]
    [InlineData(-720f, -720f, RotateMode.FullTurns, -360f, -720f)] // a spin that ended at −720 spins again
    [InlineData(370f, 0f, RotateMode.FullTurns, 5f, 0f)]
    [InlineData(0f, -720f, RotateMode.Shortest, 0f, 0f)]
    [InlineData(350f, 10f, RotateMode.Shortest, 360f, 370f)]
    [InlineData(5f, -5f, RotateMode.Shortest, 0f, -5f)]
    [InlineData(10f, 200f, RotateMode.Shortest, -75f, -160f)]
    public void Local_rotation_turns_the_short_way_or_through_every_turn(float start, float target, RotateMode mode, float halfWay, float end)
    {
        var (host, obj) = Setup();
        obj.LocalRotation = start;
        host.Scene.Tweens.LocalRotateTo(obj, target, 1f, mode).SetEase(Ease.Linear);
        host.StepSeconds(0.5f);
        Near(halfWay, obj.LocalRotation, 1e-3f);
        host.StepSeconds(0.5f);
        Assert.Equal(end, obj.LocalRotation);
    }

    [Fact]
    public void World_rotation_turns_the_short_way_under_a_rotated_parent_and_yoyos_like_a_shake()
    {
        var (host, obj) = Setup();
        var parent = host.Scene.CreateObject("Parent");
        parent.LocalRotation = 170f;
        // Keeping the local rotation of 0 puts the object at 170 in the world, which is the rest
        // angle of the shake.
        obj.SetParent(parent, keepWorldPosition: false);
        var tweens = host.Scene.Tweens;

        // Swing to +5, then between +5 and −5 six times, then back to 0: a button shake.
        tweens.WorldRotateTo(obj, 175f, 0.1f);
        // Waits out the first tween, then reads its start, 175, when the delay ends. Six plays of
        // 0.1 s last until 0.7 s, and an even number of swings finishes back at 175, where the
        // third tween takes over.
        tweens.WorldRotateTo(obj, 165f, 0.1f).SetDelay(0.1f).SetLoops(6, LoopType.Yoyo);
        tweens.WorldRotateTo(obj, 170f, 0.1f).SetDelay(0.7f);

        host.StepSeconds(0.1f);
        Near(175f, obj.WorldRotation);
        host.StepSeconds(0.1f);
        Near(165f, obj.WorldRotation);
        // Five more plays, which brings the clock to 0.7 s.
        host.StepSeconds(0.5f);
        Near(175f, obj.WorldRotation);
        host.StepSeconds(0.1f);
        Near(170f, obj.WorldRotation);
        Near(0f, obj.LocalRotation);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void A_jump_hops_to_its_height_and_lands_on_the_target()
    {
        var (host, obj) = Setup();
        obj.LocalPosition = new Vector3(-330f, 255f, 0f);
        // Four hops in one second are 15 frames each, so the object should touch y = 255 at frames
        // 15, 30, 45 and 60.
        host.Scene.Tweens.LocalJumpTo(obj, new Vector3(-21f, 255f, 0f), 50f, 4, 1f).SetEase(Ease.Linear);

        var peak = float.MinValue;
        var landings = 0;
        for (var i = 1; i <= 60; i++)
        {
            host.Step();
            var y = obj.LocalPosition.Y;
            peak = MathF.Max(peak, y);
            if (i % 15 == 0 && MathF.Abs(y - 255f) < 1e-3f)
            {
                landings++;
            }

            if (i == 30)
            {
                // Half of the 309 units across: -330 + 154.5 = -175.5. X moves evenly however
                // often Y hops.
                Near(-175.5f, obj.LocalPosition.X, 1e-2f);
            }
        }

        // The top of a hop falls at frame 7.5, between two samples, so the highest value seen is a
        // little under 255 + 50.
        Near(305f, peak, 0.5f);
        Assert.Equal(4, landings);
        Assert.Equal(new Vector3(-21f, 255f, 0f), obj.LocalPosition);
    }

    [Fact]
    public void A_UI_rect_grows_to_its_size_about_its_pivot_and_keeps_its_children_in_place()
    {
        var host = new HeadlessHost();
        var canvas = host.Scene.CreateObject("Canvas");
        canvas.AddComponent<Platform.UI.Canvas>();
        var mask = host.Scene.CreateObject("Mask", canvas).AddComponent<Platform.UI.UIRect>(r =>
        {
            // The pivot is on the left edge, so a growing width extends to the right and leaves
            // the position alone.
            r.Pivot = new Vector2(0f, 0.5f);
            r.SizeDelta = new Vector2(0f, 80f);
            r.AnchoredPosition = new Vector2(-380f, -100f);
        });
        var name = host.Scene.CreateObject("Name", mask.SceneObject).AddComponent<Platform.UI.UIRect>(r =>
        {
            // Both anchors sit on the mask's left edge, which does not move as the mask widens, so
            // the child must stay where it is on the screen.
            r.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            r.SizeDelta = new Vector2(760f, 110f);
            r.AnchoredPosition = new Vector2(380f, 0f);
        });
        // Taken while the mask still has no width, to compare with the half-grown state.
        var nameAt = name.GetScreenQuad();

        var done = false;
        host.Scene.Tweens.SizeTo(mask, new Vector2(760f, 80f), 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        host.StepSeconds(0.5f);
        Near(380f, mask.Width, 1e-2f);
        Assert.Equal(80f, mask.Height);
        Near(-380f, mask.SceneObject.LocalPosition.X); // the left edge, where the pivot is, stays
        Assert.Equal(nameAt, name.GetScreenQuad());

        host.StepSeconds(0.5f);
        Assert.True(done);
        Assert.Equal(new Vector2(760f, 80f), mask.Size);

        // A back ease swings below the start; a size never goes below nothing.
        mask.SetSize(0f, 80f);
        host.Scene.Tweens.SizeTo(mask, new Vector2(760f, 80f), 1f).SetEase(Ease.InBack);
        // Early in the curve the eased share is negative, which would give a width below zero, so
        // the tween must hold it at 0.
        host.StepSeconds(0.2f);
        Assert.Equal(0f, mask.Width);
    }

    public enum Death
    {
        Object,
        Component,
    }

    /// <summary>
    /// The tween's target is the component, which can go alone or along with its object; either way
    /// the tween must notice and drop out.
    /// </summary>
    [Theory]
    [InlineData(Death.Object)]
    [InlineData(Death.Component)]
    public void A_tween_whose_target_dies_ends_without_calling_back(Death death)
    {
        var (host, obj) = Setup();
        var tinted = obj.AddComponent<Tinted>();
        var called = false;
        var tween = host.Scene.Tweens.ColorTo(tinted, Color.Black, 0.5f).OnComplete(() => called = true);
        host.StepSeconds(0.25f);

        if (death == Death.Object)
        {
            host.Scene.Destroy(obj);
        }
        else
        {
            tinted.Destroy();
        }

        // Takes the clock to 0.75 s, past the tween's end at 0.5 s, so a callback that was still
        // alive would have run.
        host.StepSeconds(0.5f);
        Assert.False(tween.IsActive);
        Assert.False(called);
        Assert.Equal(0, host.Scene.Tweens.ActiveCount);
    }

    [Fact]
    public void Killed_tweens_stop_where_they_are_without_calling_back()
    {
        var (host, obj) = Setup();
        var calls = 0;
        var scale = host.Scene.Tweens.ScaleTo(obj, 2f, 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        host.Scene.Tweens.LocalMoveTo(obj, Vector3.One, 1f).OnComplete(() => calls++);
        host.Scene.Tweens.LocalRotateTo(obj, 90f, 1f).OnComplete(() => calls++);
        host.StepSeconds(0.5f);

        scale.Kill();
        // Kill by object returns how many tweens it ended: two, because the scale tween was
        // already killed through its own handle.
        Assert.Equal(2, host.Scene.Tweens.Kill(obj));
        host.StepSeconds(1f);
        // The scale stays at its half-way value: neither put back to 1 nor finished to 2.
        Near(1.5f, obj.LocalScale.X);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Delay and duration add up to 1 s of scaled time, which takes 60 / timeScale frames: 30 at
    /// double speed and 120 at half speed. The frame before the end is checked too, so a tween that
    /// ends early fails as well.
    /// </summary>
    [Theory]
    [InlineData(1f, 59, 60)]
    [InlineData(2f, 29, 30)]
    [InlineData(0.5f, 119, 120)]
    public void The_time_scale_stretches_delays_and_durations(float timeScale, int framesBefore, int framesAtEnd)
    {
        var (host, obj) = Setup();
        host.Scene.Time.TimeScale = timeScale;
        var done = false;
        host.Scene.Tweens.ScaleTo(obj, 2f, 0.75f).SetDelay(0.25f).OnComplete(() => done = true);
        host.Step(framesBefore);
        Assert.False(done);
        host.Step(framesAtEnd - framesBefore);
        Assert.True(done);
    }

    [Fact]
    public void A_failing_completion_is_logged_and_the_others_go_on()
    {
        var (host, obj) = Setup();
        var after = false;
        // Created first and ending in the same frame as the next one, so its exception comes
        // before the other callback is due.
        host.Scene.Tweens.ScaleTo(obj, 2f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        host.Scene.Tweens.ScaleTo(obj, 2f, 0.1f).OnComplete(() => after = true);
        host.StepSeconds(0.1f);
        Assert.True(after);
        Assert.Contains(((Platform.Device.RecordingLog)host.Log).Errors, e => e.Contains("boom"));
    }
}
