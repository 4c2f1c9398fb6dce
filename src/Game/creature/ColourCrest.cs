using Platform.Drawing;
using Platform.Scenes;

/// <summary>
/// The badge on the creature's crown: it shows the animal of the creature's colour, the same animal
/// as on the cells it may pass, and changes with the colour.
/// </summary>
public class ColourCrest : Component
{
    public Box box = null!;

    /// <summary>The badges by colour index.</summary>
    public Sprite[] crests = [];

    private SpriteDisplay display = null!;
    private int shown = -1;

    protected override void OnCreated() => display = GetComponent<SpriteDisplay>()!;

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var index = box.ColorIndex;
        if (index == shown || (uint)index >= (uint)crests.Length)
        {
            return;
        }

        shown = index;
        display.Sprite = crests[index];
    }
}
