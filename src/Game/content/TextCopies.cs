using Platform.Scenes;
using Platform.UI;

/// <summary>
/// Keeps a text and its rim and shadow copies showing the same thing: whichever of them the game writes
/// to, the others follow before the frame is drawn. Compares references only, so it allocates nothing.
/// </summary>
public class TextCopies : Component
{
    public UIText[] texts = [];

    private string shown = "";

    protected override void OnEnabled() => Sync();

    protected override void OnFrame() => Sync();

    private void Sync()
    {
        for (var i = 0; i < texts.Length; i++)
        {
            var text = texts[i].Text;
            if (ReferenceEquals(text, shown))
            {
                continue;
            }

            shown = text;
            for (var j = 0; j < texts.Length; j++)
            {
                texts[j].Text = text;
            }

            return;
        }
    }
}
