using System.Collections.Concurrent;
using Platform.Drawing;

namespace Platform.Raylib.Drawing;

/// <summary>
/// Keeps art drawn at the density the view needs: when the view grows past what the texels were
/// drawn for, the art is drawn again on a thread of its own, and the frame after it is done gets the
/// new texels (with their levels below level 0) to put on the GPU. A smaller view keeps what it has.
/// </summary>
internal sealed class ArtFollower
{
    // Art handed over on another thread waits here until a frame takes it up.
    private readonly ConcurrentQueue<IDrawnArt> arriving = new();
    private readonly List<Followed> followed = new();

    /// <summary>The largest scale art is drawn at or being drawn at; 0 before any art arrives.</summary>
    public float Scale
    {
        get
        {
            var scale = 0f;
            for (var i = 0; i < followed.Count; i++)
            {
                scale = Math.Max(scale, followed[i].Target);
            }

            return scale;
        }
    }

    /// <summary>Takes art to follow. May be called from any thread.</summary>
    public void Add(IDrawnArt art) => arriving.Enqueue(art);

    /// <summary>
    /// Starts the redraws a view <paramref name="viewHeight"/> pixels tall needs and adds to
    /// <paramref name="finished"/> the images whose new texels are ready. Call it once a frame, on one thread.
    /// </summary>
    public void Poll(int viewHeight, List<RedrawnImage> finished, Action<string> reportFailure)
    {
        while (arriving.TryDequeue(out var art))
        {
            followed.Add(new Followed(art));
        }

        for (var i = 0; i < followed.Count; i++)
        {
            var art = followed[i];
            if (art.Redraw == null)
            {
                if (viewHeight > 0 && !art.Failed && art.Art.TexelScaleFor(viewHeight) > art.Target)
                {
                    art.Target = art.Art.TexelScaleFor(viewHeight);
                    art.Redraw = StartRedraw(art.Art, art.Target, [.. art.Current]);
                }
            }
            else if (art.Redraw.IsCompleted)
            {
                TakeRedraw(art, finished, reportFailure);
            }
        }
    }

    /// <summary>Draws the art at <paramref name="scale"/>, and the levels of the images whose texels changed size or were left undrawn.</summary>
    private static Task<RedrawnImage?[]> StartRedraw(IDrawnArt art, float scale, ImageTexels?[] current) =>
        Task.Factory.StartNew(
            () =>
            {
                var texels = art.DrawTexels(scale);
                var images = new RedrawnImage?[texels.Count];
                for (var i = 0; i < images.Length; i++)
                {
                    var t = texels[i];

                    // Pictures of a fixed size come out the same at every scale.
                    if (current[i] is not { } was || t.Width != was.Width || t.Height != was.Height)
                    {
                        images[i] = new RedrawnImage(art.Images[i], t, MipChain.BuildSmaller(t.Rgba, t.Width, t.Height));
                    }
                }

                return images;
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);

    private static void TakeRedraw(Followed art, List<RedrawnImage> finished, Action<string> reportFailure)
    {
        var redraw = art.Redraw!;
        art.Redraw = null;
        if (!redraw.IsCompletedSuccessfully)
        {
            // Not tried again: the art stays as it is, still drawn, only softer.
            art.Failed = true;
            art.Target = art.Scale;
            reportFailure($"The art could not be drawn again for the larger view; it stays as it was. {redraw.Exception?.GetBaseException().Message}");
            return;
        }

        var images = redraw.Result;
        for (var i = 0; i < images.Length; i++)
        {
            if (images[i] is { } image)
            {
                art.Current[i] = image.Texels;
                finished.Add(image);
            }
        }

        art.Scale = art.Target;
    }

    /// <summary>Art being followed: the scale it has now, the one being drawn, and each image's texels now.</summary>
    private sealed class Followed(IDrawnArt art)
    {
        public IDrawnArt Art { get; } = art;

        public float Scale { get; set; } = art.TexelScale;

        public float Target { get; set; } = art.TexelScale;

        public ImageTexels?[] Current { get; } = [.. art.Texels];

        public Task<RedrawnImage?[]>? Redraw { get; set; }

        public bool Failed { get; set; }
    }
}

/// <summary>An image's new texels from a redraw, with the levels below them.</summary>
internal sealed record RedrawnImage(ImageHandle Image, ImageTexels Texels, byte[] Smaller);
