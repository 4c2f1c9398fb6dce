using Platform.Drawing;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Drawing;

/// <summary>
/// The textures of art drawn in code (<see cref="IDrawnArt"/>), whose texels may be fewer than its
/// images' pixels. Each image gets a texture of its own, sampled through the image's full-size regions;
/// its levels below level 0 start building on worker threads as soon as the art arrives, so its first
/// use only uploads it. Images the art left undrawn (what no first screen shows) are drawn on worker
/// threads once <see cref="DrawDeferred"/> is called, or at once when one is used before (see
/// <see cref="PendingTexels"/>). When the view
/// grows past what the texels were drawn for, the art is drawn again (see <see cref="ArtFollower"/>)
/// and the textures replaced, with nothing in the scene changing.
/// </summary>
internal sealed class ArtTextures : IDisposable
{
    private readonly PendingTexels pending = new();
    private readonly Dictionary<ImageHandle, AtlasTexture> textures = new(ReferenceEqualityComparer.Instance);
    private readonly ArtFollower follower = new();
    private readonly List<RedrawnImage> redrawn = new();

    /// <summary>Textures made so far.</summary>
    public int Count => textures.Count;

    /// <summary>
    /// Takes art and starts building its drawn images' levels: each image gets a texture of its own, its
    /// levels built on worker threads, since a page's would be built on the thread drawing the first frame
    /// (art is in few, mostly large images anyway). May be called from any thread.
    /// </summary>
    public void Add(IDrawnArt art)
    {
        pending.Add(art);
        follower.Add(art);
    }

    /// <summary>Starts drawing, on worker threads, every image the art left undrawn. May be called from any thread.</summary>
    public void DrawDeferred() => pending.DrawDeferred();

    /// <summary>
    /// Uploads the texture of one of the art's images, on its first use, drawing it first if the art left
    /// it undrawn; null for an image that is not the art's.
    /// </summary>
    public AtlasTexture? Upload(ImageHandle image)
    {
        if (pending.Take(image) is not { } ready)
        {
            return null;
        }

        var texture = new AtlasTexture(default);
        Upload(texture, image, ready);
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
            var ready = new ReadyTexels(texels, smaller);
            if (textures.TryGetValue(image, out var texture))
            {
                Upload(texture, image, ready);
            }
            else
            {
                pending.Replace(image, ready);
            }
        }

        redrawn.Clear();
    }

    /// <summary>Puts the texels (with the levels below them) on the GPU as the texture behind <paramref name="image"/>.</summary>
    private static void Upload(AtlasTexture texture, ImageHandle image, ReadyTexels ready)
    {
        var (texels, smaller) = ready;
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
        pending.Clear();
    }
}
