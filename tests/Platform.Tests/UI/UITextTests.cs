/*
 * Checks how UIText aligns, measures, fits and translates its string. Measuring and translating go
 * through services set on the scene's UI, so the tests plug in small fakes: FixedMeasurer gives
 * widths that are easy to work out, and Shouting counts its lookups. The translation test steps
 * the host and reads the drawn item, since it checks what reaches the screen.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class UITextTests
{
    /// <summary>
    /// Vertical fractions count from the top, unlike anchors, where y = 1 is the top.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.TopRight, 1f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlignment.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAlignment.BottomCenter, 0.5f, 1f)]
    [InlineData(TextAlignment.BottomRight, 1f, 1f)]
    public void Alignments_give_the_share_of_spare_room_before_the_text(TextAlignment alignment, float horizontal, float vertical)
    {
        Assert.Equal(horizontal, alignment.HorizontalFraction());
        Assert.Equal(vertical, alignment.VerticalFraction());
    }

    private sealed class FixedMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Each character counts 100, line breaks included, and the font size changes only the
        /// height.
        /// </summary>
        public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => new(text.Length * 100, fontSize);
    }

    [Fact]
    public void The_preferred_size_comes_from_the_scenes_measurer()
    {
        var ui = new UITestScene();
        var text = ui.AddRect("Score", ui.AddCanvas("C").SceneObject, Vector2.One).SceneObject.AddComponent<UIText>();
        text.Text = "+5\n+10";
        // The longest line, "+10", has 3 characters, so the width is 3 × 0.55 × 50 = 82.5, and two
        // lines give 2 × 1.2 × 50 = 120.
        text.FontSize = 50;

        // Headless: the longest line's characters at 0.55 em, 1.2 em per line.
        Assert.Equal(new Vector2(3 * 0.55f * 50, 2 * 1.2f * 50), text.PreferredSize);

        ui.Scene.UI.TextMeasurer = new FixedMeasurer();
        // The text itself did not change, so a size kept from the first measurer would fail here;
        // 6 characters with the line break give 600.
        Assert.Equal(new Vector2(600, 50), text.PreferredSize);
    }
    [Theory]
    [InlineData("ab", 40f)]      // 200 wide in a 300 box: kept at full size
    [InlineData("abcdef", 20f)]  // 600 wide: shrunk to the box's width
    public void A_text_fitted_to_its_width_keeps_its_size_or_shrinks_to_fit(string shown, float size)
    {
        var ui = new UITestScene();
        ui.Scene.UI.TextMeasurer = new FixedMeasurer();
        var text = ui.AddRect("Total", ui.AddCanvas("C").SceneObject, new Vector2(300, 100)).SceneObject.AddComponent<UIText>();
        text.Text = shown;
        // Differs from the 40 passed to FitWidth, which shows that fitting starts from its
        // argument and not from the current size.
        text.FontSize = 10f;
        text.FitWidth(40f);
        // For "abcdef" the size is 40 × 300 / 600 = 20.
        Assert.Equal(size, text.FontSize);
    }

    private sealed class Shouting : ITextTranslator
    {
        public bool On { get; set; } = true;

        /// <summary>
        /// Counts every call, translated or not, so a repeated lookup shows up in the tests.
        /// </summary>
        public int Asked { get; private set; }

        public string Translate(string text)
        {
            Asked++;
            return On && text == "Play" ? "PLAY!" : text;
        }
    }

    [Fact]
    public void A_text_is_drawn_in_the_language_shown_and_looked_up_again_only_when_it_or_the_language_changes()
    {
        var ui = new UITestScene();
        var text = ui.AddRect("Label", ui.AddCanvas("C").SceneObject, new Vector2(300, 100)).SceneObject.AddComponent<UIText>();
        text.Text = "Play";
        var shouting = new Shouting();
        ui.Scene.UI.Translator = shouting;
        ui.Host.Step(3);

        Assert.Equal(("Play", "PLAY!"), (text.Text, text.ShownText));
        Assert.Equal("PLAY!", ui.ItemOf(text).Text);
        // Three frames cost one lookup, so the result is kept between frames.
        Assert.Equal(1, shouting.Asked);

        shouting.On = false;
        // The translator is still the same object and only its answers changed, so the text has to
        // be told to ask again.
        ui.Scene.UI.RefreshTranslations();
        ui.Host.Step();
        Assert.Equal("Play", ui.ItemOf(text).Text);

        text.Text = "7";
        ui.Host.Step(2);
        // One lookup at first, one after the refresh and one for "7"; the extra frame adds none.
        Assert.Equal(3, shouting.Asked);
    }
}
