/*
 * Checks AnimationController.Play, which starts a clip on a target, forwards or reversed, and
 * calls back once the clip's length has passed in game time. The waiting is done by an object
 * named AnimationController that is made in the target's scene on the first request and used again
 * for later ones. Each test makes requests on a panel with two clips, steps the host by frames of
 * 1/60 s and reads the recorded calls. The wait belongs to the request and not to the clip, so it
 * runs on when another clip takes over, but ends if the player object is destroyed.
 */
using Platform.Clips;
using Platform.Device;
using Platform.Hosting;
using Platform.Scenes;

namespace Game.Tests.screens;

public class AnimationControllerTests
{
    private readonly HeadlessHost host = new();
    private readonly ClipAnimation panel;
    private readonly List<string> calls = new();

    /// <summary>
    /// xUnit creates the class anew for each test, so the scene, the panel and the list of calls
    /// start fresh.
    /// </summary>
    public AnimationControllerTests()
    {
        using (host.Scene.BeginBuild())
        {
            panel = host.Scene.CreateObject("Panel").AddComponent<ClipAnimation>(a =>
            {
                // Slide lasts 30 frames and moves Y, while Pop lasts 15 and moves X; the separate
                // axes show which clip really played.
                a.AddClip(new AnimationClip("Slide", 0.5f, ClipWrap.Once, ClipTrack.PositionY("", Keyframes.At(0f, 0f), Keyframes.At(0.5f, 10f))));
                a.AddClip(new AnimationClip("Pop", 0.25f, ClipWrap.Once, ClipTrack.PositionX("", Keyframes.At(0f, 0f), Keyframes.At(0.25f, 4f))));
            });
        }

        host.Step();
    }

    private float Y => panel.SceneObject.LocalPosition.Y;

    [Theory]
    [InlineData(false, 0f, 10f)]
    [InlineData(true, 10f, 0f)]
    public void A_clip_plays_either_way_and_calls_back_after_its_length(bool reverse, float from, float to)
    {
        Assert.Null(host.Scene.Find("AnimationController"));
        AnimationController.Play(panel, "Slide", () => calls.Add("done"), reverse);
        Assert.NotNull(host.Scene.Find("AnimationController"));
        var state = panel.GetState("Slide")!;
        Assert.Equal(reverse ? -1f : 1f, state.Speed);
        // Slide covers 20 units per second, so a position divided by 20 is its clip time: reversed
        // it starts at 10/20 = 0.5 s, the end.
        Assert.Equal(from / 20f, state.Time, 4);

        // 15 frames are half the clip, so Y is 5 in both directions.
        host.Step(15);
        Assert.Equal(5f, Y, 3);
        // After 29 frames in all the callback must still be waiting; the next step completes the
        // 30.
        host.Step(14);
        Assert.Empty(calls);
        host.Step();
        Assert.Equal(["done"], calls);
        host.Step();
        Assert.Equal(to, Y, 3);

        // A further second shows that the callback isn't repeated.
        host.Step(60);
        Assert.Equal(["done"], calls);
        Assert.Single(host.Scene.Roots, r => r.Name == "AnimationController");
    }

    [Fact]
    public void A_reversed_request_starts_from_the_end_even_after_a_forward_one()
    {
        AnimationController.Play(panel, "Slide", null, false);
        host.Step(40);
        Assert.Equal(10f, Y, 3);

        AnimationController.Play(panel, "Slide", () => calls.Add("out"), true);
        host.Step();
        // One frame is a thirtieth of the clip, so the panel has come back from 10 to about 9.667
        // and hasn't jumped to the start.
        Assert.Equal(10f - 10f / 30f, Y, 3);
        host.Step(29);
        Assert.Equal(["out"], calls);
        Assert.Empty(((RecordingLog)host.Log).Errors);
    }

    [Fact]
    public void A_missing_clip_plays_nothing_and_never_calls_back()
    {
        AnimationController.Play(panel, "Slide", null, false);
        host.Step(5);
        // Asked for while Slide is running, to show that an unknown clip logs an error and leaves
        // the target undisturbed.
        AnimationController.Play(panel, "Missing", () => calls.Add("never"), false);
        host.Step(120);

        Assert.Empty(calls);
        Assert.Equal(10f, Y, 3); // the clip that was playing went on to its end
        Assert.Contains(((RecordingLog)host.Log).Errors, e => e.Contains("Missing"));
    }

    [Fact]
    public void Two_requests_on_one_target_the_later_plays_and_both_call_back_after_their_own_waits()
    {
        // Pop replaces Slide before any frame has passed, so Y stays 0, yet Slide's callback still
        // comes after its own 30 frames.
        AnimationController.Play(panel, "Slide", () => calls.Add("slide"), false);
        AnimationController.Play(panel, "Pop", () => calls.Add("pop"), false);
        Assert.False(panel.IsPlaying("Slide"));
        Assert.True(panel.IsPlaying("Pop"));

        host.Step(15);
        Assert.Equal(["pop"], calls);
        host.Step(15);
        Assert.Equal(["pop", "slide"], calls);
        Assert.Equal(0f, Y, 3);
    }

    [Fact]
    public void The_wait_is_in_scaled_game_time()
    {
        // At double speed the 0.5 s of Slide pass in 15 frames instead of 30.
        host.Scene.Time.TimeScale = 2f;
        AnimationController.Play(panel, "Slide", () => calls.Add("done"), false);
        host.Step(14);
        Assert.Empty(calls);
        host.Step();
        Assert.Equal(["done"], calls);
    }

    [Fact]
    public void A_destroyed_player_ends_its_requests_silently_and_is_made_again_on_the_next()
    {
        AnimationController.Play(panel, "Slide", () => calls.Add("lost"), false);
        var first = host.Scene.Find("AnimationController")!;
        host.Scene.Destroy(first);
        // Twice the length of Slide, so a wait that had survived the player would have called back
        // by now.
        host.Step(60);
        Assert.Empty(calls);

        AnimationController.Play(panel, "Pop", () => calls.Add("again"), false);
        var second = host.Scene.Find("AnimationController");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        host.Step(15);
        Assert.Equal(["again"], calls);
    }

    [Fact]
    public void Each_scene_gets_its_own_player()
    {
        AnimationController.Play(panel, "Pop", null, false);
        var other = new HeadlessHost();
        SceneObject target;
        using (other.Scene.BeginBuild())
        {
            target = other.Scene.CreateObject("Other");
            // This clip has no tracks; its length is enough to test the wait and the callback.
            target.AddComponent<ClipAnimation>(a => a.AddClip(new AnimationClip("Pop", 0.25f, ClipWrap.Once)));
        }

        AnimationController.Play(target.GetComponent<ClipAnimation>()!, "Pop", () => calls.Add("other"), false);
        // Steps the second host alone, so the callback can't depend on the first scene's player,
        // which stands still.
        other.Step(15);
        Assert.NotNull(other.Scene.Find("AnimationController"));
        Assert.Equal(["other"], calls);
    }
}
