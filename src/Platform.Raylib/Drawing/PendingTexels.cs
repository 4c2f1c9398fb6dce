using System.Collections.Concurrent;
using Platform.Drawing;

namespace Platform.Raylib.Drawing;

/// <summary>
/// The texels of art drawn in code on their way to the GPU, image by image until each is taken for its
/// first use: a drawn image with the levels below level 0 being built on a worker thread from the moment
/// its art arrives; an image the art left undrawn (what no first screen shows) with what it takes to draw
/// it, which starts at <see cref="DrawDeferred"/> (the images one after another on a worker thread, each
/// drawn on many), or at once for an image taken before its turn.
/// </summary>
internal sealed class PendingTexels
{
    private readonly ConcurrentDictionary<ImageHandle, Task<ReadyTexels>> readying = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentDictionary<ImageHandle, Deferred> deferred = new(ReferenceEqualityComparer.Instance);

    /// <summary>Images left undrawn whose drawing has not started.</summary>
    public int DeferredCount => deferred.Count;

    /// <summary>Takes art: its drawn images start building their levels. May be called from any thread.</summary>
    public void Add(IDrawnArt art)
    {
        var images = art.Images;
        var texels = art.Texels;
        for (var i = 0; i < images.Count; i++)
        {
            if (texels[i] is { } drawn)
            {
                readying[images[i]] = Task.Run(() => ReadyTexels.Of(drawn));
            }
            else
            {
                deferred[images[i]] = new Deferred(art, i);
            }
        }
    }

    /// <summary>Starts drawing every image left undrawn, at its art's scale, one after another. May be called from any thread.</summary>
    public void DrawDeferred()
    {
        var images = deferred.Keys;
        if (images.Count == 0)
        {
            return;
        }

        // One at a time, so the frames drawn meanwhile keep most of the processor.
        Task.Run(() =>
        {
            foreach (var image in images)
            {
                try
                {
                    StartDrawing(image)?.Wait();
                }
                catch (AggregateException)
                {
                    // Met again when the image is first used, which then fails as the art's first drawing would.
                }
            }
        });
    }

    /// <summary>
    /// The texels of an image not taken before, waiting for them (and drawing them first if they were
    /// left undrawn); null for an image of no art given, or one already taken.
    /// </summary>
    public ReadyTexels? Take(ImageHandle image)
    {
        _ = StartDrawing(image);
        return readying.TryRemove(image, out var ready) ? ready.GetAwaiter().GetResult() : null;
    }

    /// <summary>Puts finer texels (a redraw for a larger view) in place of those of an image not taken yet, drawn or not.</summary>
    public void Replace(ImageHandle image, ReadyTexels ready)
    {
        deferred.TryRemove(image, out _);
        readying[image] = Task.FromResult(ready);
    }

    public void Clear()
    {
        readying.Clear();
        deferred.Clear();
    }

    /// <summary>Starts drawing an image left undrawn, unless it was started or replaced before; the drawing, or null.</summary>
    private Task<ReadyTexels>? StartDrawing(ImageHandle image)
    {
        if (!deferred.TryRemove(image, out var left))
        {
            return null;
        }

        var drawing = Task.Run(() => ReadyTexels.Of(left.Art.DrawImage(left.Index, left.Art.TexelScale)));
        readying.TryAdd(image, drawing);
        return drawing;
    }

    /// <summary>An image the art left undrawn: the art and the image's place in it.</summary>
    private sealed record Deferred(IDrawnArt Art, int Index);
}

/// <summary>An image's texels and the levels below them, as <see cref="MipChain.BuildSmaller"/> makes them.</summary>
internal sealed record ReadyTexels(ImageTexels Texels, byte[] Smaller)
{
    public static ReadyTexels Of(ImageTexels texels) => new(texels, MipChain.BuildSmaller(texels.Rgba, texels.Width, texels.Height));
}
