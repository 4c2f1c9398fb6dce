/*
 * Checks a scrolling background: a slide that moves by speed while playing and hides once it is
 * 10.8 units down, and particle effects that pause and resume with it. The constructor builds one
 * small scene for each test, with effects on the root, on an active child and on an inactive
 * child. Tests call Play and Stop on the background and step the host by frames of 1/60 s, so each
 * expected position is speed times the seconds played.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Particles;
using Platform.Scenes;

namespace Game.Tests.run;

public class ScrollBGTests
{
    private readonly HeadlessHost host = new();
    private readonly ScrollBG bg;
    private readonly SceneObject slide;
    private readonly ParticleEffect own;
    private readonly ParticleEffect stars;
    private readonly ParticleEffect hidden;

    public ScrollBGTests()
    {
        var scene = host.Scene;
        using (scene.BeginBuild())
        {
            var root = scene.CreateObject("BG");
            slide = scene.CreateObject("Slide", root);
            // Starts away from zero, so finding the slide at zero later proves that the background
            // put it there.
            slide.LocalPosition = new Vector3(0f, 3f, 0f);
            own = root.AddComponent<ParticleEffect>(Quiet);
            stars = scene.CreateObject("Stars", root).AddComponent<ParticleEffect>(Quiet);
            var off = scene.CreateObject("Off", root);
            // Switched off before it gets its effect, to show that Play leaves the effects of
            // inactive children alone.
            off.SetActive(false);
            hidden = off.AddComponent<ParticleEffect>(Quiet);
            bg = root.AddComponent<ScrollBG>(b =>
            {
                b.speed = -5f;
                b.bg1 = slide;
            });
        }
    }

    // Effects that wait for the background to start them.
    private static void Quiet(ParticleEffect p)
    {
        // Without this an effect could be playing by itself, and IsPlaying would say nothing about
        // the background.
        p.PlayOnCreate = false;
        p.RateOverTime = 30f;
    }

    private float SlideY => slide.LocalPosition.Y;

    [Theory]
    [InlineData(-5f)]
    [InlineData(5f)]
    public void Before_play_the_slide_stays_at_the_start_whatever_the_speed(float speed)
    {
        bg.speed = speed;
        host.Step(120);

        Assert.Equal(Vector3.Zero, slide.LocalPosition);
        Assert.True(slide.ActiveSelf);
        Assert.False(stars.IsPlaying);
    }

    [Fact]
    public void At_speed_minus_five_the_slide_leaves_after_about_2_16_seconds_and_stays_hidden()
    {
        host.Step();
        bg.Play();
        var frames = 0;
        // The cap of 1000 frames turns a slide that stays visible into a failed assertion instead
        // of an endless loop.
        while (slide.ActiveSelf && frames < 1000)
        {
            host.Step();
            frames++;
        }

        // 10.8 units at 5 per second is 2.16 s: 130 frames of 1/60 s.
        Assert.InRange(frames * host.FrameSeconds, 2.16f, 2.16f + host.FrameSeconds);
        var leftAt = SlideY;
        Assert.True(leftAt <= -10.8f);

        host.Step(60);
        // Stop and Play must not bring a slide that has left back; disabling and enabling the
        // object does.
        bg.Stop();
        bg.Play();
        host.Step(60);
        Assert.False(slide.ActiveSelf);
        Assert.Equal(leftAt, SlideY);

        // Enabled again, the slide is back at the start and runs again (the background still plays).
        bg.SceneObject.SetActive(false);
        bg.SceneObject.SetActive(true);
        Assert.True(slide.ActiveSelf);
        Assert.Equal(Vector3.Zero, slide.LocalPosition);
        host.Step(12);
        // 12 frames are 0.2 s, and 0.2 · -5 = -1.
        Assert.Equal(-1f, SlideY, 0.01f);
    }

    [Fact]
    public void Stop_freezes_the_slide_and_the_effects_and_play_resumes_both()
    {
        host.Step();
        bg.Play();
        Assert.True(own.IsPlaying);
        Assert.True(stars.IsPlaying);
        Assert.False(hidden.IsPlaying);

        host.Step(30);
        Assert.Equal(-2.5f, SlideY, 0.01f);
        // Half a second at 30 particles per second leaves some alive, so a frozen count can be
        // told from an empty effect.
        var particles = stars.ParticleCount;
        var cycle = stars.CycleTime;
        Assert.True(particles > 0);

        bg.Stop();
        host.Step(30);
        Assert.Equal(-2.5f, SlideY, 0.01f);
        Assert.True(own.IsPaused);
        Assert.True(stars.IsPaused);
        Assert.Equal(particles, stars.ParticleCount);
        Assert.Equal(cycle, stars.CycleTime);

        bg.Play();
        Assert.False(stars.IsPaused);
        Assert.Equal(cycle, stars.CycleTime); // continues, not restarted
        host.Step(30);
        // Two stretches of 30 playing frames make 1 s and 5 units; the 30 stopped frames between
        // them add nothing.
        Assert.Equal(-5f, SlideY, 0.01f);
        Assert.False(hidden.IsPlaying);
    }
}
