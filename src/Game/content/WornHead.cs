using Platform.Drawing;
using Platform.Scenes;

/// <summary>
/// Puts the head selected in the shop on the creature: the head's own sprite and its decor, at launch
/// and whenever a head is selected. The evolution's default head becomes the worn one, so every new run
/// and retry starts wearing it. The crocodile's evolved head replaces only the creature's own head; a
/// bought head stays on, and its growth still plays its clip, burst and sound.
/// </summary>
public class WornHead : Component
{
    public ShopUI shop = null!;
    public SpriteDisplay head = null!;
    public SpriteDisplay decor = null!;
    public Evolution evolution = null!;
    public WearableHead[] heads = [];

    /// <summary>The creature's own evolved head (the crocodile's), worn only over the creature's own head.</summary>
    public Sprite? evolvedHead;

    /// <summary>The index of the head worn now in <see cref="heads"/>.</summary>
    public int Worn { get; private set; }

    /// <summary>Wears the head the shop gives as selected; the creature's own when the choice names none.</summary>
    public void Wear()
    {
        var icon = shop.GetBoxHead();
        var index = 0;
        for (var i = 0; i < heads.Length; i++)
        {
            if (heads[i].Icon == icon)
            {
                index = i;
                break;
            }
        }

        var sprites = evolution.headSPs;
        var evolved = sprites.Length > 1 && sprites[1] != sprites[0] && head.Sprite == sprites[1];
        var look = heads[index];
        sprites[0] = look.Head;
        if (sprites.Length > 1)
        {
            sprites[1] = index == 0 && evolvedHead != null ? evolvedHead : look.Head;
        }

        head.Sprite = evolved && sprites.Length > 1 ? sprites[1] : sprites[0];
        decor.Sprite = look.Decor;
        decor.SceneObject.SetActive(look.Decor != null);
        Worn = index;
    }

    protected override void OnCreated() => Wear();
}
