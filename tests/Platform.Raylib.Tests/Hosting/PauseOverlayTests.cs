using System.Numerics;
using Platform.Raylib.Hosting;

namespace Platform.Raylib.Tests.Hosting;

public sealed class PauseOverlayTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(90, 160)]
    public void ButtonsSitInsideThePanelAndClicksFindThem(int w, int h)
    {
        var (panel, resume, quit) = PauseOverlay.Layout(w, h);
        foreach (var r in new[] { resume, quit })
        {
            Assert.True(r.X >= panel.X && r.Y >= panel.Y && r.X + r.Width <= panel.X + panel.Width && r.Y + r.Height <= panel.Y + panel.Height);
        }

        Assert.True(resume.Y + resume.Height < quit.Y);
        Assert.Equal(PauseOverlay.Choice.Resume, PauseOverlay.HitTest(Centre(resume), w, h));
        Assert.Equal(PauseOverlay.Choice.Quit, PauseOverlay.HitTest(Centre(quit), w, h));
        Assert.Equal(PauseOverlay.Choice.None, PauseOverlay.HitTest(new Vector2(1, 1), w, h));
    }

    private static Vector2 Centre(RectangleF r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
}
