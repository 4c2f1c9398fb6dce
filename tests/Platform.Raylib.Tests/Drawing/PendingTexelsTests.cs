/*
 * Checks that PendingTexels hands over each image's texels once, and that an image left undrawn is
 * drawn a single time, whether by DrawDeferred or by an earlier Take. The constructor adds a
 * half-scale Art with its first image ready and its second null. Art.DrawImage records each call
 * in the shared drawn list, which is how the tests tell drawing from mere handing over.
 */
using Platform.Drawing;
using Platform.Raylib.Drawing;

namespace Platform.Raylib.Tests.Drawing;

public sealed class PendingTexelsTests
{
    private readonly ImageHandle shown = new(1, 16, 16);
    private readonly ImageHandle later = new(2, 32, 16);
    private readonly List<(int Image, float Scale)> drawn = [];
    private readonly PendingTexels pending = new();

    public PendingTexelsTests() => pending.Add(new Art(this));

    private static ImageTexels Texels(int width, int height, byte fill) => new(Enumerable.Repeat(fill, width * height * 4).ToArray(), width, height);

    /// <summary>
    /// Read under the lock DrawImage uses, since a worker thread may be adding an entry while the
    /// test waits.
    /// </summary>
    private int DrawCount
    {
        get
        {
            lock (drawn)
            {
                return drawn.Count;
            }
        }
    }

    [Fact]
    public void A_drawn_image_is_taken_once_with_its_levels_and_the_one_left_undrawn_waits_for_the_first_frame()
    {
        var first = pending.Take(shown);
        Assert.NotNull(first);
        Assert.Equal(8, first.Texels.Width);
        // The levels below 8×8 are 4×4, 2×2 and 1×1: 21 texels of 4 bytes.
        Assert.Equal((4 * 4 + 2 * 2 + 1) * 4, first.Smaller.Length);
        Assert.Null(pending.Take(shown));
        Assert.Null(pending.Take(new ImageHandle(3, 4, 4)));

        // Leaves time for a drawing started too early to show itself before the count is checked.
        Thread.Sleep(50);
        Assert.Equal(0, DrawCount);
        Assert.Equal(1, pending.DeferredCount);

        // Once asked to, it is drawn on a worker thread at the art's scale, and taken without being drawn again.
        pending.DrawDeferred();
        // The repeated call must not queue the image again; the single entry in drawn at the end
        // proves it.
        pending.DrawDeferred();
        // The count rises before DrawImage builds its texels, so the Take below can arrive
        // mid-drawing and must still not cause a second one.
        for (var i = 0; i < 500 && DrawCount == 0; i++)
        {
            Thread.Sleep(10);
        }

        Assert.Equal(0, pending.DeferredCount);
        var rest = pending.Take(later);
        Assert.Equal((16, 8), (rest!.Texels.Width, rest.Texels.Height));
        Assert.Equal([(1, 0.5f)], drawn);
    }

    [Fact]
    public void An_image_left_undrawn_and_wanted_before_the_first_frame_is_done_is_drawn_then_and_only_then()
    {
        // Take comes before DrawDeferred here, so it has to produce the texels itself and leave
        // nothing for the later call.
        var rest = pending.Take(later);
        Assert.Equal(16, rest!.Texels.Width);
        pending.DrawDeferred();
        Thread.Sleep(50);
        Assert.Equal([(1, 0.5f)], drawn);
    }

    [Fact]
    public void A_finer_drawing_for_a_larger_view_replaces_one_not_yet_taken_and_one_not_yet_drawn()
    {
        // The fills tell the sources apart: 7 and 9 come from these replacements, 1 from the art's
        // ready texels and 2 from DrawImage.
        pending.Replace(shown, ReadyTexels.Of(Texels(16, 16, 7)));
        pending.Replace(later, ReadyTexels.Of(Texels(32, 16, 9)));
        pending.DrawDeferred();

        Assert.Equal(7, pending.Take(shown)!.Texels.Rgba[0]);
        Assert.Equal(9, pending.Take(later)!.Texels.Rgba[0]);
        Assert.Empty(drawn);
    }

    /// <summary>Two images at half size: the first drawn, the second left undrawn.</summary>
    private sealed class Art(PendingTexelsTests test) : IDrawnArt
    {
        public IReadOnlyList<ImageHandle> Images => [test.shown, test.later];

        public IReadOnlyList<Sprite> Sprites => [];

        public float TexelScale => 0.5f;

        public IReadOnlyList<ImageTexels?> Texels => [PendingTexelsTests.Texels(8, 8, 1), null];

        public float TexelScaleFor(int viewPixelHeight) => 0.5f;

        public IReadOnlyList<ImageTexels> DrawTexels(float texelScale) => [DrawImage(0, texelScale), DrawImage(1, texelScale)];

        public ImageTexels DrawImage(int image, float texelScale)
        {
            lock (test.drawn)
            {
                test.drawn.Add((image, texelScale));
            }

            // The handle holds the full size, so image 1 at scale 0.5 comes out as 16×8.
            var size = Images[image];
            return PendingTexelsTests.Texels((int)(size.Width * texelScale), (int)(size.Height * texelScale), 2);
        }
    }
}
