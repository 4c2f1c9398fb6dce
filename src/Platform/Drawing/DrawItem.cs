using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Drawing;

/// <summary>
/// One thing to draw, with its final geometry in screen pixels: camera and canvas scaling are
/// already applied, so a backend only draws quads and texts in list order.
/// </summary>
public struct DrawItem
{
    public DrawItemKind Kind;

    /// <summary>The sorting order this item drew at (a world order, or its canvas's order).</summary>
    public int SortingOrder;

    /// <summary>Where the source region lands on screen; see <see cref="Drawing.Quad"/>.</summary>
    public Quad Quad;

    /// <summary>The image to sample; none for particles without a sprite and UI images without one.</summary>
    public ImageHandle? Image;

    /// <summary>The region of <see cref="Image"/> in its pixels (top-left origin).</summary>
    public ImageRegion Source;

    /// <summary>The source is drawn mirrored left to right inside the quad.</summary>
    public bool FlipX;

    /// <summary>The final colour: tint, times the button look and group alpha where they apply.</summary>
    public Color Color;

    /// <summary>For texts: the string, the size in screen pixels, the placement in the quad, the weight.</summary>
    public string? Text;

    public float FontSize;

    public TextAlignment Alignment;

    public bool Bold;

    /// <summary>
    /// Set when a mask above the item cuts through it: only the screen pixels between <see cref="ClipMin"/>
    /// and <see cref="ClipMax"/> (upright, y down) may be drawn. Items wholly inside their mask are not set.
    /// </summary>
    public bool Clipped;

    public Vector2 ClipMin;

    public Vector2 ClipMax;

    /// <summary>The component that produced the item (tools and tests).</summary>
    public Component? Owner;
}
