using Platform.Drawing;

namespace Platform.UI;

/// <summary>A picture in the UI, stretched to its rect or nine-sliced; without a sprite it fills the rect with its tint.</summary>
public sealed class UIImage : UIGraphic
{
    public UIImage()
        : base(catchesTouches: true)
    {
    }

    public Sprite? Sprite { get; set; }

    /// <summary>Nine-slice borders in image pixels; empty stretches the whole picture.</summary>
    public SliceBorders Borders { get; set; }

    /// <summary>Sizes the rect to the sprite's own size in layout units.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
        {
            Rect.SetSize(Sprite.Size.X, Sprite.Size.Y);
        }
    }
}
