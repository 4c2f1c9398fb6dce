namespace Platform.UI;

/// <summary>
/// Turns the game's texts into the language shown (<see cref="UISystem.Translator"/>). It answers the
/// text itself for anything it has no translation of (numbers, names), and returns strings it keeps,
/// so showing a translated text allocates nothing.
/// </summary>
public interface ITextTranslator
{
    string Translate(string text);
}
