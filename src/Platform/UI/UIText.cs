using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A text in the UI, drawn in its rect with the given alignment. Lines break only at '\n'.
/// Texts do not catch touches unless asked, so labels never block the buttons they sit on.
/// </summary>
public sealed class UIText : UIGraphic
{
    private string text = string.Empty;

    public UIText()
        : base(catchesTouches: false)
    {
    }

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    /// <summary>Font size in layout units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>The size the text needs, in layout units, as the scene's text measurer sees it.</summary>
    public Vector2 PreferredSize => Scene.UI.TextMeasurer.Measure(text, FontSize, Bold);
}
