using Platform.UI;

/// <summary>
/// The game's texts in the language the settings chose: as written (English), or from the Simplified
/// Chinese table. A text with no entry (a number, a name) shows as it is.
/// </summary>
public sealed class GameTranslator : ITextTranslator
{
    /// <summary>True while texts are shown in Simplified Chinese.</summary>
    public bool Chinese { get; set; }

    /// <summary>Every Chinese text, so their characters can be readied in the fonts in one go.</summary>
    public IEnumerable<string> ChineseTexts => SimplifiedChinese.Table.Values.Concat(Phrases.ChineseFragments);

    public string Translate(string text) =>
        Chinese && SimplifiedChinese.Table.TryGetValue(text, out var shown) ? shown : text;
}
