/*
 * Checks that a notice shows its text, stays up for its clip's length counted in frames at 60 a
 * second, and then hides, even when a second notice has restarted the clip.
 */
using Game.Tests.fixtures;
using Platform.Clips;

namespace Game.Tests.screens;

public class NoticeTests
{
    [Fact]
    public void A_notice_shows_for_its_clip_and_hides_itself()
    {
        var fx = new RunFixture();
        NoticeController.Show("No more videos.");

        Assert.True(fx.Notice.SceneObject.ActiveSelf);
        Assert.Equal("No more videos.", fx.NoticeText.Text);
        Assert.True(fx.Notice.GetComponent<ClipAnimation>()!.IsPlaying("NoticeAnimOpen"));
        var frames = (int)MathF.Round(fx.NoticeLength * 60f);
        // One frame short of the full length it must still show, and the next frame must hide it.
        fx.Step(frames - 1);
        Assert.True(fx.Notice.SceneObject.ActiveSelf);
        fx.Step();
        Assert.False(fx.Notice.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_notice_replaces_the_text_and_restarts_but_the_first_wait_hides_it()
    {
        var fx = new RunFixture();
        var clip = fx.Notice.GetComponent<ClipAnimation>()!.GetState("NoticeAnimOpen")!;
        var frames = (int)MathF.Round(fx.NoticeLength * 60f);
        NoticeController.Show("No more videos.");
        fx.Step(60);
        // About one second has played, so the zero read after the second Show proves a restart.
        Assert.True(clip.Time > 0.9f);

        NoticeController.Show("Play video error.");
        Assert.Equal("Play video error.", fx.NoticeText.Text);
        Assert.Equal(0f, clip.Time);
        // 60 frames have gone by already, and 60 + (frames - 61) is one frame short of the first
        // wait's end.
        fx.Step(frames - 61);
        Assert.True(fx.Notice.SceneObject.ActiveSelf);

        // The first request's wait ends one clip length after it began, cutting the second one short.
        fx.Step();
        Assert.False(fx.Notice.SceneObject.ActiveSelf);
        fx.StepSeconds(fx.NoticeLength);
        Assert.False(fx.Notice.SceneObject.ActiveSelf);
    }
}
