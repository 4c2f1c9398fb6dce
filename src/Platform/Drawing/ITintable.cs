namespace Platform.Drawing;

/// <summary>Anything drawn with a tint colour: sprite displays, UI images and texts. Tweens and clips animate it.</summary>
public interface ITintable
{
    Color Tint { get; set; }
}
