using Platform.Scenes;

namespace Platform.Drawing;

/// <summary>
/// Draws a sprite in the world at its object's transform, at the sprite's size about its pivot.
/// Higher <see cref="SortingOrder"/> draws on top; equal orders draw in creation order.
/// </summary>
public sealed class SpriteDisplay : Component, ITintable
{
    /// <summary>The picture shown; none draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    public Color Tint { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    /// <summary>Hides the display without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Mirrors the picture about the pivot's vertical line.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture about the pivot's horizontal line.</summary>
    public bool FlipY { get; set; }

    internal bool ShouldDraw =>
        Sprite != null && Visible && Tint.A > 0f && IsActiveAndEnabled && !IsPendingDestroy && !SceneObject.IsPendingDestroy;
}
