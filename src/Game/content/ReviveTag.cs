using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The lightning revive button tells the truth: while the balance is short of the price it shows
/// both ("128/500") and looks dimmed; once the balance is enough it shows the price alone at full
/// colour. It stays pressable either way, so a press when short still says why it cannot revive.
/// Follows the balance while shown; texts are made once, so a frame allocates nothing.
/// </summary>
public class ReviveTag : Component
{
    /// <summary>How much of the face's colour a short button keeps (the rest goes grey).</summary>
    public const float ShortColourKept = 0.35f;

    public GameUI gameUI = null!;
    public UIImage face = null!;
    public UIText label = null!;
    public UIImage icon = null!;

    /// <summary>The balance, shown only while short.</summary>
    public UIText have = null!;

    /// <summary>"/500" while short, "500" when the balance is enough.</summary>
    public UIText price = null!;

    private static readonly Color Grey = new(0.52f, 0.5f, 0.58f, 1f);

    private Color faceColour;
    private Color labelColour;
    private System.Numerics.Vector2 priceAt;
    private System.Numerics.Vector2 priceSize;
    private int shownHave = int.MinValue;
    private int shownPrice = int.MinValue;
    private string slashPrice = "";

    /// <summary>True while the balance is short of the price.</summary>
    public bool IsShort { get; private set; }

    protected override void OnCreated()
    {
        faceColour = face.Tint;
        labelColour = label.Tint;

        // The price's own rect is the whole tag; while short the balance takes its left half.
        priceAt = price.Rect.AnchoredPosition;
        priceSize = price.Rect.SizeDelta;
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var balance = MapManager.instance.diamodCount;
        var cost = gameUI.reviveDiamond;
        if (balance == shownHave && cost == shownPrice)
        {
            return;
        }

        if (cost != shownPrice)
        {
            slashPrice = "/" + DecimalText.Of(cost);
        }

        shownHave = balance;
        shownPrice = cost;
        IsShort = balance < cost;
        have.SceneObject.SetActive(IsShort);
        have.Text = DecimalText.Of(Math.Max(0, balance));
        price.Text = IsShort ? slashPrice : DecimalText.Of(cost);
        price.Alignment = IsShort ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter;
        var half = new System.Numerics.Vector2(priceSize.X / 2f, priceSize.Y);
        price.Rect.SizeDelta = IsShort ? half : priceSize;
        price.Rect.AnchoredPosition = IsShort ? priceAt + new System.Numerics.Vector2(priceSize.X / 4f, 0f) : priceAt;

        var dim = IsShort ? 0.6f : 1f;
        face.Tint = IsShort ? Dimmed(faceColour) : faceColour;
        label.Tint = labelColour.WithAlpha(labelColour.A * dim);
        icon.Tint = icon.Tint.WithAlpha(dim);
    }

    /// <summary>The look of a button face of <paramref name="colour"/> while the balance is short.</summary>
    public static Color Dimmed(Color colour) => Lerp(Grey, colour, ShortColourKept);

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
