using System.Numerics;

namespace Platform.Drawing;

/// <summary>
/// A drawable picture: a name, the image it comes from, the region of that image, its size in
/// world units and its pivot (fractions of width and height from the bottom-left corner).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, ImageHandle image, Vector2 size, Vector2? pivot = null, ImageRegion? region = null)
    {
        Name = name;
        Image = image;
        Size = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Region = region ?? new ImageRegion(0, 0, image.Width, image.Height);
    }

    public string Name { get; }

    public ImageHandle Image { get; }

    /// <summary>The region of <see cref="Image"/> this sprite shows, in pixels (top-left origin).</summary>
    public ImageRegion Region { get; }

    /// <summary>Size in world units (for UI, in layout units at the sprite's native size).</summary>
    public Vector2 Size { get; }

    public Vector2 Pivot { get; }

    public override string ToString() => Name;
}

/// <summary>A rectangle of an image in pixels, origin top-left.</summary>
public readonly record struct ImageRegion(int X, int Y, int Width, int Height);

/// <summary>
/// An image known to the drawing backend: its id (which the backend maps to a texture) and size in pixels.
/// Pixels, when kept, are RGBA 8-bit, row by row from the top.
/// </summary>
public sealed class ImageHandle
{
    public ImageHandle(int id, int width, int height, byte[]? pixels = null)
    {
        Id = id;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[]? Pixels { get; }

    /// <summary>
    /// Whether <see cref="Pixels"/> may be written over after the image was first drawn (a picture made at
    /// run time); each change is announced with <see cref="MarkChanged"/> so the backend sends it again.
    /// </summary>
    public bool Changeable { get; init; }

    /// <summary>How many times the pixels were changed.</summary>
    public int Revision { get; private set; }

    /// <summary>Says that <see cref="Pixels"/> now hold another picture.</summary>
    public void MarkChanged()
    {
        if (!Changeable || Pixels == null)
        {
            throw new InvalidOperationException($"Image {Id} was not made changeable with pixels of its own.");
        }

        Revision++;
    }
}
