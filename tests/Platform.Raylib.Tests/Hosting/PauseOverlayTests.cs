using System.Numerics;
using Platform.Raylib.Hosting;
using static Platform.Raylib.Hosting.PauseOverlay.Choice;

namespace Platform.Raylib.Tests.Hosting;

public sealed class PauseOverlayTests
{
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(540, 960, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(90, 160, true)]
    public void ButtonsAndTheControlsLineSitInsideThePanelInOrderAndClicksFindThem(int w, int h, bool settings)
    {
        var layout = PauseOverlay.Layout(w, h, settings);
        Assert.Equal(settings ? [Resume, Settings, Quit] : new[] { Resume, Quit }, layout.Choices);
        var panel = layout.Panel;
        for (var i = 0; i < layout.Buttons.Count; i++)
        {
            var r = layout.Buttons[i];
            Assert.True(Inside(r, panel), $"{layout.Choices[i]} is outside the panel");
            Assert.True(i == 0 || layout.Buttons[i - 1].Y + layout.Buttons[i - 1].Height < r.Y);
            Assert.Equal(layout.Choices[i], PauseOverlay.HitTest(Centre(r), w, h, settings));
        }

        Assert.True(Inside(layout.Help, panel) && layout.Help.Y > layout.Buttons[^1].Y + layout.Buttons[^1].Height);
        Assert.Equal(None, PauseOverlay.HitTest(new Vector2(1, 1), w, h, settings));
    }

    [Theory]
    [InlineData(Resume, 1, true, Settings)]
    [InlineData(Settings, 1, true, Quit)]
    [InlineData(Quit, 1, true, Quit)] // stops at the ends
    [InlineData(Resume, -1, true, Resume)]
    [InlineData(Resume, 1, false, Quit)]
    [InlineData(Settings, -1, false, Resume)] // offered no more: back to the top
    public void KeysAndThePadStepThroughTheButtonsShown(PauseOverlay.Choice from, int step, bool settings, PauseOverlay.Choice to) =>
        Assert.Equal(to, PauseOverlay.Step(from, step, settings));

    private static bool Inside(RectangleF r, RectangleF panel) =>
        r.X >= panel.X && r.Y >= panel.Y && r.X + r.Width <= panel.X + panel.Width && r.Y + r.Height <= panel.Y + panel.Height;

    private static Vector2 Centre(RectangleF r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
}
