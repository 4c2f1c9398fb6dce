using System.Collections.Concurrent;
using Platform.Drawing;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Drawing;

/// <summary>
/// The textures of art drawn in code (<see cref="IDrawnArt"/>), whose texels may be fewer than its
/// images' pixels. Each image gets a texture of its own, sampled through the image's full-size regions;
/// its levels below level 0 start building on worker threads as soon as the art arrives, so its first
/// use only uploads it. When the view grows past what the texels were drawn for, the art is drawn again
/// (see <see cref="ArtFollower"/>) and the textures replaced, with nothing in the scene changing.
/// </summary>
internal sealed class ArtTextures : IDisposable
{
    // Texels waiting for their image's first use, with their levels below level 0 being built.
    private readonly ConcurrentDictionary<ImageHandle, DrawnTexels> waiting = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ImageHandle, AtlasTexture> textures = new(ReferenceEqualityComparer.Instance);
    private readonly ArtFollower follower = new();
    private readonly List<RedrawnImage> redrawn = new();

    /// <summary>Textures made so far.</summary>
    public int Count => textures.Count;

    /// <summary>Takes art and starts building its images' levels. May be called from any thread.</summary>
    public void Add(IDrawnArt art)
    {
        var images = art.Images;
        var texels = art.Texels;
        for (var i = 0; i < images.Count; i++)
        {
            // Each gets a texture of its own, its levels built here: a page's would be built on the
            // thread drawing the first frame. Art is in few, mostly large images anyway.
            var drawn = texels[i];
            waiting[images[i]] = new DrawnTexels(drawn, Task.Run(() => MipChain.BuildSmaller(drawn.Rgba, drawn.Width, drawn.Height)));
        }

        follower.Add(art);
    }

    /// <summary>Uploads the texture of one of the art's images, on its first use; null for an image that is not the art's.</summary>
    public AtlasTexture? Upload(ImageHandle image)
    {
        if (!waiting.TryRemove(image, out var drawn))
        {
            return null;
        }

        var texture = new AtlasTexture(default);
        Upload(texture, image, drawn.Texels, drawn.Smaller.GetAwaiter().GetResult());
        textures[image] = texture;
        return texture;
    }

    /// <summary>
    /// Starts drawing the art again when a view <paramref name="viewHeight"/> pixels tall needs more
    /// texels, and puts finished drawings in place. Call it once a frame, on the thread that draws.
    /// </summary>
    public void Follow(int viewHeight, Action<string> reportFailure)
    {
        follower.Poll(viewHeight, redrawn, reportFailure);
        for (var i = 0; i < redrawn.Count; i++)
        {
            var (image, texels, smaller) = redrawn[i];
            if (textures.TryGetValue(image, out var texture))
            {
                Upload(texture, image, texels, smaller);
            }
            else
            {
                waiting[image] = new DrawnTexels(texels, Task.FromResult(smaller));
            }
        }

        redrawn.Clear();
    }

    /// <summary>Puts <paramref name="texels"/> (with the levels below them) on the GPU as the texture behind <paramref name="image"/>.</summary>
    private static void Upload(AtlasTexture texture, ImageHandle image, ImageTexels texels, byte[] smaller)
    {
        var old = texture.Texture;
        texture.Texture = GpuTexture.UploadLevels(texels.Rgba, smaller, texels.Width, texels.Height);
        texture.ScaleX = texels.Width / (float)Math.Max(1, image.Width);
        texture.ScaleY = texels.Height / (float)Math.Max(1, image.Height);
        if (old.Id != 0)
        {
            RL.UnloadTexture(old);
        }
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            RL.UnloadTexture(texture.Texture);
        }

        textures.Clear();
        waiting.Clear();
    }

    /// <summary>Texels waiting for their image's first use, and the levels below them being built.</summary>
    private sealed record DrawnTexels(ImageTexels Texels, Task<byte[]> Smaller);
}
