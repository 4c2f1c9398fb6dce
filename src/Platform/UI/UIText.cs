using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A text in the UI, drawn in its rect with the given alignment. Lines break only at '\n'.
/// Texts do not catch touches unless asked, so labels never block the buttons they sit on.
/// </summary>
public sealed class UIText : UIGraphic
{
    private string text = string.Empty;
    private string? shownFrom;
    private string shown = string.Empty;
    private int shownVersion = -1;

    public UIText()
        : base(catchesTouches: false)
    {
    }

    /// <summary>The text as the game gives it; what is drawn is <see cref="ShownText"/>.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    /// <summary>The text as drawn: <see cref="Text"/> in the language shown, looked up again only when either changes.</summary>
    public string ShownText
    {
        get
        {
            var ui = SceneObject == null ? null : Scene.UI;
            var version = ui?.TranslationVersion ?? 0;
            if (!ReferenceEquals(text, shownFrom) || version != shownVersion)
            {
                shownFrom = text;
                shownVersion = version;
                shown = ui?.Translator?.Translate(text) ?? text;
            }

            return shown;
        }
    }

    /// <summary>Font size in layout units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>The size the text needs, in layout units, as the scene's text measurer sees it.</summary>
    public Vector2 PreferredSize => Scene.UI.TextMeasurer.Measure(ShownText, FontSize, Bold);

    /// <summary>Sets the font size to <paramref name="fullSize"/>, or smaller so the text as shown fits its box's width.</summary>
    public void FitWidth(float fullSize)
    {
        FontSize = fullSize;
        var needs = PreferredSize.X;
        var room = Rect.Size.X;
        if (needs > room)
        {
            FontSize = fullSize * room / needs;
        }
    }
}
