/*
 * Checks when an ArtFollower draws its art again for a larger view, and what it then hands over.
 * Each test adds a nested Art and calls Poll with view heights, while redrawn images, failure
 * messages and requested scales collect in lists shared through the test instance. A redraw may
 * end several polls after it began, so PollUntilDone keeps polling until one of the result lists
 * has an entry. xUnit creates a new instance for each test, so those lists start empty.
 */
using Platform.Drawing;
using Platform.Raylib.Drawing;

namespace Platform.Raylib.Tests.Drawing;

public sealed class ArtFollowerTests
{
    /// <summary>
    /// Has no pixels of its own, so Texels sizes it by the scale, while fixedSize brings 8×8 pixels
    /// that serve at every scale.
    /// </summary>
    private readonly ImageHandle page = new(1, 64, 32);
    private readonly ImageHandle fixedSize = new(2, 8, 8, new byte[8 * 8 * 4]);
    /// <summary>
    /// DrawTexels adds to this under a lock, because a redraw can run on another thread than the
    /// polling test.
    /// </summary>
    private readonly List<float> drawnAt = [];
    private readonly List<string> failures = [];
    private readonly List<RedrawnImage> finished = [];

    /// <summary>
    /// When set, takes the place of the plain drawing, which lets a test hold a redraw back or make
    /// it throw.
    /// </summary>
    private Func<float, IReadOnlyList<ImageTexels>>? draw;

    // The image the art left undrawn, if any.
    private int undrawn = -1;

    /// <summary>A page that scales and a picture that keeps its size; a view of 1000 pixels or more needs full size.</summary>
    private Art ArtAt(float scale) => new(this, scale);

    private ImageTexels[] Texels(float scale) =>
    [
        new(new byte[(int)(64 * scale) * (int)(32 * scale) * 4], (int)(64 * scale), (int)(32 * scale)),
        new(fixedSize.Pixels!, 8, 8),
    ];

    /// <summary>Polls as frames would until something is handed over or reported (or a few seconds pass).</summary>
    private void PollUntilDone(ArtFollower follower, int viewHeight)
    {
        // 500 rounds of 10 ms give about five seconds; running out is not reported here, so the
        // caller's assertions have to notice it.
        for (var i = 0; i < 500 && finished.Count == 0 && failures.Count == 0; i++)
        {
            follower.Poll(viewHeight, finished, failures.Add);
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void A_view_grown_past_the_art_has_it_drawn_again_once_and_only_its_scaled_images_handed_over()
    {
        var follower = new ArtFollower();
        follower.Add(ArtAt(0.5f));
        // A height of 700 maps to 0.5, the scale the art already has, so nothing is redrawn until
        // 1200 asks for 1.
        follower.Poll(700, finished, failures.Add);
        Assert.Equal(0.5f, follower.Scale);

        PollUntilDone(follower, 1200);
        var redrawn = Assert.Single(finished);
        Assert.Same(page, redrawn.Image);
        Assert.Equal((64, 32), (redrawn.Texels.Width, redrawn.Texels.Height));
        // Every level below 64×32, from 32×16 down to 1×1: 683 texels, or 2732 bytes.
        Assert.Equal((32 * 16 + 16 * 8 + 8 * 4 + 4 * 2 + 2 * 1 + 1 * 1) * 4, redrawn.Smaller.Length);
        Assert.Equal(1f, follower.Scale);

        // A smaller view keeps the finer art; the same view asks for nothing more.
        finished.Clear();
        for (var i = 0; i < 5; i++)
        {
            // Even rounds ask for scale 1, which is already reached, and odd rounds for 0.25,
            // which is coarser; neither may start a redraw.
            follower.Poll(i % 2 == 0 ? 1200 : 400, finished, failures.Add);
        }

        Assert.Empty(finished);
        Assert.Equal([1f], drawnAt);
        Assert.Empty(failures);
    }

    [Fact]
    public void A_redraw_hands_over_an_image_left_undrawn_even_when_its_size_stays()
    {
        // Index 1 is fixedSize, whose entry in Art.Texels becomes null, so its 8×8 pixels are
        // still owed although no scale changes them.
        undrawn = 1;
        var follower = new ArtFollower();
        follower.Add(ArtAt(0.5f));

        PollUntilDone(follower, 1200);
        Assert.Equal([page, fixedSize], finished.Select(f => f.Image));
        Assert.Equal((8, 8), (finished[1].Texels.Width, finished[1].Texels.Height));
        Assert.Empty(failures);
    }

    [Fact]
    public void A_view_growing_during_a_redraw_waits_for_it_then_gets_a_finer_one()
    {
        using var gate = new ManualResetEventSlim();
        draw = s =>
        {
            // Holds the first redraw open while the test polls; the gate stays set afterwards, so
            // the second passes straight through.
            gate.Wait(TimeSpan.FromSeconds(10));
            return Texels(s);
        };
        var follower = new ArtFollower();
        follower.Add(ArtAt(0.25f));
        follower.Poll(700, finished, failures.Add);
        // These polls want scale 1 while the 0.5 redraw is still held, and must not start another
        // beside it.
        follower.Poll(1200, finished, failures.Add);
        follower.Poll(1200, finished, failures.Add);
        gate.Set();

        PollUntilDone(follower, 1200);
        Assert.Equal(16 * 2, Assert.Single(finished).Texels.Width);

        // Without this, PollUntilDone would return at once on the earlier result.
        finished.Clear();
        PollUntilDone(follower, 1200);
        Assert.Equal(64, Assert.Single(finished).Texels.Width);
        Assert.Equal([0.5f, 1f], drawnAt);
    }

    [Fact]
    public void A_redraw_that_fails_is_reported_once_and_the_art_stays_as_it_was()
    {
        draw = _ => throw new InvalidOperationException("out of memory");
        var follower = new ArtFollower();
        follower.Add(ArtAt(0.5f));

        PollUntilDone(follower, 1200);
        Assert.Contains("out of memory", Assert.Single(failures));
        Assert.Equal(0.5f, follower.Scale);

        for (var i = 0; i < 5; i++)
        {
            // The same height is asked for again, yet drawnAt must keep its single entry: a failed
            // scale is not retried.
            follower.Poll(1200, finished, failures.Add);
        }

        Assert.Single(failures);
        Assert.Empty(finished);
        Assert.Equal([1f], drawnAt);
    }

    private sealed class Art(ArtFollowerTests test, float scale) : IDrawnArt
    {
        public IReadOnlyList<ImageHandle> Images => [test.page, test.fixedSize];

        public IReadOnlyList<Sprite> Sprites => [];

        public float TexelScale => scale;

        public IReadOnlyList<ImageTexels?> Texels => [.. test.Texels(scale).Select((t, i) => i == test.undrawn ? (ImageTexels?)null : t)];

        /// <summary>
        /// For example, 1200 gives 1, 700 gives 0.5 and 400 gives 0.25.
        /// </summary>
        public float TexelScaleFor(int viewPixelHeight) => viewPixelHeight >= 1000 ? 1f : viewPixelHeight >= 500 ? 0.5f : 0.25f;

        public IReadOnlyList<ImageTexels> DrawTexels(float texelScale)
        {
            lock (test.drawnAt)
            {
                test.drawnAt.Add(texelScale);
            }

            return test.draw != null ? test.draw(texelScale) : test.Texels(texelScale);
        }

        public ImageTexels DrawImage(int image, float texelScale) => DrawTexels(texelScale)[image];
    }
}
