/*
 * Checks how a centred 9:16 view is fitted into a window and how window positions turn into view
 * positions, by comparing Letterbox results with numbers worked out by hand.
 */
using System.Numerics;
using Platform.Raylib.Window;

namespace Platform.Raylib.Tests.Window;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]       // exact 9:16 fills the window
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]  // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]    // taller: bars above and below
    [InlineData(541, 960, 0, 0, 540, 960)]       // one pixel wider: no stretching, a 1 px bar
    [InlineData(100, 100, 22, 0, 56, 100)]
    public void FitsTheLargestNineBySixteenViewCentred(int w, int h, int x, int y, int vw, int vh)
    {
        // For 1920 × 1080 the height limits the view: 1080 × 9 / 16 = 607.5 becomes 608, and (1920
        // − 608) / 2 leaves 656 on the left.
        Assert.Equal(new Letterbox(x, y, vw, vh), Letterbox.Fit(w, h));
    }

    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    public void AMinimisedWindowHasNoView(int w, int h) => Assert.True(Letterbox.Fit(w, h).IsEmpty);

    [Fact]
    public void WindowPixelsMapToViewPixelsFromItsTopLeft()
    {
        var box = Letterbox.Fit(1920, 1080);
        var inside = box.WindowToView(new Vector2(656 + 10, 20));
        Assert.Equal(new Vector2(10, 20), inside);
        Assert.True(box.Contains(inside));
        // 100 − 656 is −556, which lies in the left bar.
        Assert.False(box.Contains(box.WindowToView(new Vector2(100, 20))));
    }
}
