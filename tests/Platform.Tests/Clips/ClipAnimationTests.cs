/*
 * Checks keyframe clip playback by stepping a headless host and reading the animated objects back.
 * Most tests build a Panel, whose root carries a ClipAnimation with the Slide and Pulse clips,
 * then call Play, advance the scene and compare poses with values worked out from the keys. Other
 * tests build their own objects to cover typed tracks, reduced motion and refused content. The two
 * clips are shared static data, while speed, time and playing state belong to each animation's own
 * state objects.
 */
using System.Numerics;
using Platform.Clips;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Tweens;

namespace Platform.Tests.Clips;

public class ClipAnimationTests
{
    private sealed class Tinted : Component, ITintable
    {
        public Color Tint { get; set; } = Color.White;
    }

    /// <summary>
    /// Has plain fields and no built-in track, so the typed Float and Vector2 tracks must write it
    /// through their setter delegates.
    /// </summary>
    private sealed class Gauge : Component
    {
        public float Fill;
        public Vector2 Offset;
    }

    // A panel that slides from x = 0 to x = 100 over half a second while its icon fades in.
    private static readonly AnimationClip Slide = new(
        "Slide",
        ClipWrap.Once,
        ClipTrack.PositionX(string.Empty, Keyframes.At(0f, 0f), Keyframes.At(0.5f, 100f)),
        ClipTrack.Alpha("Title/Icon", Keyframes.At(0f, 0f), Keyframes.At(0.5f, 1f)));

    /// <summary>
    /// The value equals the clip time in seconds, so LocalScale.Y shows directly where playback
    /// stands.
    /// </summary>
    private static readonly AnimationClip Pulse = new(
        "Pulse",
        1f,
        ClipWrap.Loop,
        ClipTrack.ScaleY(string.Empty, Keyframes.At(0f, 0f), Keyframes.At(1f, 1f)));

    /// <summary>
    /// Builds the tree Panel &gt; Title &gt; Icon that Slide's paths expect: the empty path is the
    /// object holding the animation, and "Title/Icon" is looked up below it by name.
    /// </summary>
    private sealed class Panel
    {
        public Panel(HeadlessHost host, bool playOnCreate = false)
        {
            Host = host;
            using (host.Scene.BeginBuild())
            {
                Root = host.Scene.CreateObject("Panel");
                var title = host.Scene.CreateObject("Title", Root);
                Icon = host.Scene.CreateObject("Icon", title).AddComponent<Tinted>();
                Anim = Root.AddComponent<ClipAnimation>(a =>
                {
                    // Setting the default clip also registers it by name, which is why
                    // Anim["Slide"] works without an AddClip call.
                    a.DefaultClip = Slide;
                    a.AddClip(Pulse);
                    a.PlayOnCreate = playOnCreate;
                });
            }
        }

        public HeadlessHost Host { get; }

        public SceneObject Root { get; }

        public Tinted Icon { get; }

        public ClipAnimation Anim { get; }

        public float X => Root.LocalPosition.X;
    }

    private static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(true, 0.5f)]
    public void A_clip_played_either_way_reaches_its_far_pose_after_its_length_and_stops(bool backward, float timeScale)
    {
        var panel = new Panel(new HeadlessHost());
        panel.Host.Scene.Time.TimeScale = timeScale;
        var state = panel.Anim["Slide"]!;
        state.Speed = backward ? -1f : 1f;
        // A backward run has to start at the end, since time then counts down from Length to 0.
        state.Time = backward ? state.Length : 0f;
        Assert.True(panel.Anim.Play("Slide"));

        // Half of the 0.5 s clip is 15 frames at 60 per second. At time scale 0.5 the clip
        // advances half as fast, so 15 / 0.5 = 30 frames are needed.
        var halfFrames = (int)MathF.Round(15f / timeScale);
        panel.Host.Step(halfFrames);
        Near(50f, panel.X);
        Near(0.5f, panel.Icon.Tint.A);
        Assert.True(panel.Anim.IsPlaying("Slide"));

        panel.Host.Step(halfFrames);
        // Exact comparison on purpose: the last frame must land on the end key itself, with the
        // time held at 0 or Length, and not merely come close.
        Assert.Equal(backward ? 0f : 100f, panel.X);
        Assert.Equal(backward ? 0f : 1f, panel.Icon.Tint.A);
        Assert.Equal(backward ? 0f : 0.5f, state.Time);
        Assert.False(state.IsPlaying);
        Assert.False(panel.Anim.IsPlaying());

        panel.Host.Step(10); // stopped: the final pose stays
        Assert.Equal(backward ? 0f : 100f, panel.X);
    }

    [Fact]
    public void A_clip_played_during_a_frame_shows_its_start_pose_in_that_frame()
    {
        var panel = new Panel(new HeadlessHost());
        var state = panel.Anim["Slide"]!;
        state.Speed = -1f;
        state.Time = state.Length;
        // The tween serves only as a way to call Play from inside a frame. It scales the root, so
        // it cannot disturb the X position under test.
        panel.Host.Scene.Tweens.ScaleTo(panel.Root, 2f, 0.1f).OnComplete(() => panel.Anim.Play("Slide"));

        panel.Host.StepSeconds(0.1f);
        // X was 0 until now, so 100 proves that the pose at Length was written in the same frame
        // that called Play.
        Assert.Equal(100f, panel.X);
        panel.Host.StepSeconds(0.5f);
        Assert.Equal(0f, panel.X);
        Assert.False(state.IsPlaying);
    }

    [Fact]
    public void Playing_a_clip_stops_the_other_and_an_unknown_name_changes_nothing()
    {
        var panel = new Panel(new HeadlessHost());
        panel.Anim.Play("Pulse");
        panel.Host.StepSeconds(0.25f);

        Assert.False(panel.Anim.Play("Missing"));
        Assert.Null(panel.Anim["Missing"]);
        Assert.True(panel.Anim.IsPlaying("Pulse"));

        // Play without a name starts the default clip, Slide, and that stops Pulse.
        Assert.True(panel.Anim.Play());
        Assert.False(panel.Anim.IsPlaying("Pulse"));
        Assert.True(panel.Anim.IsPlaying("Slide"));
        panel.Host.StepSeconds(0.25f);
        Near(0.25f, panel.Root.LocalScale.Y); // the stopped clip keeps the pose it reached
        Near(50f, panel.X);
    }

    [Fact]
    public void Play_restarts_a_finished_clip_and_a_playing_one_only_when_its_time_was_reset()
    {
        var panel = new Panel(new HeadlessHost());
        var state = panel.Anim["Slide"]!;
        panel.Anim.Play("Slide");
        panel.Host.StepSeconds(0.25f);

        panel.Anim.Play("Slide"); // already playing: goes on
        // 0.25 s + 0.15 s = 0.4 s of 0.5 s gives 80. A restart by the second Play would have given
        // 30.
        panel.Host.StepSeconds(0.15f);
        Near(80f, panel.X);

        state.Time = 0f; // reset by the caller: starts over
        panel.Anim.Play("Slide");
        panel.Host.StepSeconds(0.15f);
        Near(30f, panel.X);

        // 0.15 s + 0.5 s runs past the 0.5 s length, so the clip finishes.
        panel.Host.StepSeconds(0.5f);
        Assert.False(state.IsPlaying);
        panel.Anim.Play("Slide"); // finished: plays again from the start
        panel.Host.StepSeconds(0.25f);
        Near(50f, panel.X);
    }

    /// <summary>
    /// Forward, 2.25 s in a 1 s loop leaves 0.25. Backward from 0, the time -2.25 wraps up into the
    /// clip's range: -2.25 + 3 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.25f, 0.25f)]
    [InlineData(-1f, 2.25f, 0.75f)]
    public void A_looping_clip_wraps_around_in_either_direction(float speed, float seconds, float expectedTime)
    {
        var panel = new Panel(new HeadlessHost());
        var state = panel.Anim["Pulse"]!;
        state.Speed = speed;
        panel.Anim.Play("Pulse");
        panel.Host.StepSeconds(seconds);
        Assert.True(state.IsPlaying);
        Near(expectedTime, state.Time);
        Near(expectedTime, panel.Root.LocalScale.Y);
    }

    [Fact]
    public void Built_in_and_typed_tracks_write_their_targets_with_each_keys_ease()
    {
        var host = new HeadlessHost();
        var root = host.Scene.CreateObject("Root");
        var child = host.Scene.CreateObject("Child", root);
        var gauge = child.AddComponent<Gauge>();
        var tinted = child.AddComponent<Tinted>();
        var anim = root.AddComponent<ClipAnimation>();
        // The tracks differ in value type, ease and target so that one run covers them together.
        // The animation sits on the root, so switching the child off at 0.75 s does not stop it,
        // and the last track's path matches no object.
        anim.DefaultClip = new AnimationClip(
            "All",
            1f,
            ClipWrap.Once,
            ClipTrack.PositionY("Child", Keyframes.At(0f, 0f, Ease.Step), Keyframes.At(0.5f, 4f)),
            ClipTrack.Rotation("Child", Keyframes.At(0f, 0f, Ease.OutQuad), Keyframes.At(1f, 90f)),
            ClipTrack.ScaleX("Child", Keyframes.At(0f, 1f), Keyframes.At(1f, 3f)),
            ClipTrack.Active("Child", Keyframes.At(0f, true), Keyframes.At(0.75f, false)),
            ClipTrack.Tint("Child", Keyframes.At(0f, Color.White), Keyframes.At(1f, Color.Black)),
            ClipTrack.Float<Gauge>("Child", static (g, v) => g.Fill = v, Keyframes.At(0f, 0f), Keyframes.At(1f, 1f)),
            ClipTrack.Vector2<Gauge>("Child", static (g, v) => g.Offset = v, Keyframes.At(0f, Vector2.Zero), Keyframes.At(1f, new Vector2(2f, -2f))),
            ClipTrack.PositionX("Nobody/Here", Keyframes.At(0f, 5f)));
        anim.Play();

        host.StepSeconds(0.25f);
        Assert.Equal(0f, child.LocalPosition.Y); // a step key holds until the next key
        // The ease of the key that opens a segment shapes it: out-quad at 0.25 is 1 - 0.75 * 0.75
        // = 0.4375.
        Near(90f * 0.4375f, child.LocalRotation); // out-quad at a quarter
        Near(1.5f, child.LocalScale.X);
        Near(0.75f, tinted.Tint.R);
        Near(0.25f, gauge.Fill);
        Assert.True(Vector2.Distance(new Vector2(0.5f, -0.5f), gauge.Offset) < 1e-3f);
        Assert.True(child.ActiveSelf);

        // Now at 0.75 s: past the position track's last key, whose value 4 is held, and exactly on
        // the key that turns the child off.
        host.StepSeconds(0.5f);
        Assert.Equal(4f, child.LocalPosition.Y);
        Assert.False(child.ActiveSelf);
        Assert.Equal(0f, root.LocalPosition.X); // a path that leads nowhere is skipped
    }

    [Fact]
    public void Less_motion_draws_moves_and_resizes_toward_their_last_key_and_leaves_the_rest()
    {
        var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("Panel");
        var tinted = obj.AddComponent<Tinted>();
        var anim = obj.AddComponent<ClipAnimation>();
        anim.DefaultClip = new AnimationClip(
            "Rise",
            1f,
            ClipWrap.Once,
            ClipTrack.PositionY(string.Empty, Keyframes.At(0f, -600f), Keyframes.At(1f, 0f)),
            ClipTrack.ScaleX(string.Empty, Keyframes.At(0f, 0f), Keyframes.At(1f, 2f)),
            ClipTrack.Rotation(string.Empty, Keyframes.At(0f, 0f), Keyframes.At(1f, -360f)),
            ClipTrack.Alpha(string.Empty, Keyframes.At(0f, 0f), Keyframes.At(1f, 1f)));
        // Scales the distance to the last key, not the value: Y starts at 0 + 0.25 * (-600 - 0) =
        // -150 and scale X at 2 + 0.25 * (0 - 2) = 1.5.
        host.Scene.Clips.MotionScale = 0.25f;
        anim.Play();
        host.Step();

        // One frame of the 1 s clip has already run, so Y is about -147.5; the tolerance of 3
        // covers that step.
        Near(-150f, obj.LocalPosition.Y, 3f); // a quarter of the way out, from where it ends
        Near(1.5f, obj.LocalScale.X, 0.02f);
        // One frame of the unscaled turn is -360 / 60 = -6.
        Near(-6f, obj.LocalRotation, 0.1f); // turns and fades as they are
        Near(1f / 60f, tinted.Tint.A, 1e-3f);

        host.StepSeconds(1f);
        Assert.Equal((0f, 2f), (obj.LocalPosition.Y, obj.LocalScale.X)); // it still arrives
    }

    [Fact]
    public void A_clone_plays_on_its_own_objects_with_state_of_its_own()
    {
        var host = new HeadlessHost();
        var original = new Panel(host);
        original.Anim.Play("Pulse");
        host.StepSeconds(0.25f);

        // Cloning the component brings its object and children along, so the clone's paths resolve
        // to its own icon.
        var clone = host.Scene.Clone(original.Anim, null);
        var cloneIcon = clone.SceneObject.Find("Title/Icon")!.GetComponent<Tinted>()!;
        Assert.NotSame(original.Anim["Pulse"], clone["Pulse"]);
        Assert.Same(original.Anim["Pulse"]!.Clip, clone["Pulse"]!.Clip);
        Assert.True(clone.IsPlaying("Pulse")); // copied mid-play, it goes on from there

        clone.Play("Slide");
        host.StepSeconds(0.25f);
        Near(50f, clone.SceneObject.LocalPosition.X);
        Near(0.5f, cloneIcon.Tint.A);
        // The original never played Slide, so any change here would mean that the clone wrote to
        // the wrong objects.
        Assert.Equal(0f, original.X);
        Assert.Equal(1f, original.Icon.Tint.A);
        Assert.True(original.Anim.IsPlaying("Pulse"));
        Near(0.5f, original.Root.LocalScale.Y);
    }

    [Fact]
    public void Play_on_create_starts_the_default_clip_and_an_inactive_animation_waits()
    {
        var host = new HeadlessHost();
        var panel = new Panel(host, playOnCreate: true);
        Assert.True(panel.Anim.IsPlaying("Slide"));
        host.StepSeconds(0.1f);

        // Time spent inactive does not count: 0.1 s before and 0.15 s after make 0.25 s, the
        // middle of the slide. Had the hidden second counted, X would be 100.
        panel.Root.SetActive(false);
        host.StepSeconds(1f);
        panel.Root.SetActive(true);
        host.StepSeconds(0.15f);
        Near(50f, panel.X);

        // With no default clip there is nothing to start, and Play reports that by returning false
        // instead of throwing.
        var bare = host.Scene.CreateObject("Bare").AddComponent<ClipAnimation>();
        Assert.False(bare.Play());
    }

    [Fact]
    public void Malformed_content_is_refused()
    {
        var anim = new HeadlessHost().Scene.CreateObject("A").AddComponent<ClipAnimation>();
        // Adding a clip once is fine; the refusals below are a name already taken, a track without
        // keys, keys whose times run backward and a negative length.
        anim.AddClip(Slide);
        Assert.Throws<ArgumentException>(() => anim.AddClip(Slide));
        Assert.Throws<ArgumentException>(() => ClipTrack.PositionX(string.Empty));
        Assert.Throws<ArgumentException>(() => ClipTrack.PositionX(string.Empty, Keyframes.At(1f, 0f), Keyframes.At(0.5f, 1f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Bad", -1f, ClipWrap.Once));
    }
}
