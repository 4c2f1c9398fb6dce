/*
 * Creates canvases, groups, images, texts and buttons in one scene, each returned so that a screen
 * can be composed by passing it as the next call's parent. Fill, TopBand and Button start from
 * Image, and Outlined from Text; Image, Text and Group set their rect through Place. Elements
 * under one parent must be created back to front, since later ones cover earlier ones. The kit
 * keeps only the scene, the art and a click callback, not the elements it makes.
 */
using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>Small builders for the screens' elements, so the layouts read as layouts.</summary>
public sealed class UiKit
{
    public static readonly Color Ink = Color.FromHex(0x2B2150);
    public static readonly Color Paper = Color.FromHex(0xFFF8EC);
    public static readonly Color Accent = Color.FromHex(0xFF8A3D);
    public static readonly Color Go = Color.FromHex(0x3CC46B);
    public static readonly Color Calm = Color.FromHex(0x5B8CFF);
    public static readonly Color Gold = Color.FromHex(0xFFC531);

    private readonly Scene scene;
    private readonly SceneArt art;
    private readonly Action onAnyClick;

    public UiKit(Scene scene, SceneArt art, Action onAnyClick)
    {
        this.scene = scene;
        this.art = art;
        this.onAnyClick = onAnyClick;
    }

    /// <summary>
    /// Takes no parent, so it is the root of a screen's tree; the sorting order ranks it against
    /// other canvases, as when the update popup passes OverlayOrder + 10 to lie above the overlay.
    /// </summary>
    public SceneObject Canvas(string name, int sortingOrder)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        obj.AddComponent<UIRect>().StretchToParent();
        return obj;
    }

    /// <summary>An empty element: a rect with a group, for panels that fade and slide as one.</summary>
    public SceneObject Group(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<UIRect>();
        Place(rect, anchor, position, size);
        obj.AddComponent<UIGroup>();
        return obj;
    }

    /// <summary>
    /// Unlike Group it has no size of its own and follows its parent's. TextCopies multiplies the
    /// alpha of such groups up the parent chain to fade outlined texts.
    /// </summary>
    public SceneObject FullScreen(string name, SceneObject parent)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UIRect>().StretchToParent();
        obj.AddComponent<UIGroup>();
        return obj;
    }

    public UIImage Image(string name, SceneObject parent, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color tint, bool catchesTouches = false)
    {
        var obj = scene.CreateObject(name, parent);
        var image = obj.AddComponent<UIImage>(i =>
        {
            i.Sprite = sprite;
            i.Tint = tint;
            i.CatchesTouches = catchesTouches;
        });
        Place(image.Rect, anchor, position, size);
        // Only sprites with an entry in art.Borders are sliced. The null test comes first because
        // a null sprite, as the popup's dim passes, can't serve as a lookup key.
        if (sprite != null && art.Borders.TryGetValue(sprite, out var border))
        {
            image.Borders = NineSlice(sprite, border);
        }

        return image;
    }

    public UIText Text(string name, SceneObject parent, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = true)
    {
        var obj = scene.CreateObject(name, parent);
        var label = obj.AddComponent<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Tint = color;
            t.Alignment = alignment;
            t.Bold = bold;
        });
        Place(label.Rect, anchor, position, size);
        return label;
    }

    /// <summary>
    /// A text with a rim and a drop shadow, drawn as copies behind it, so it reads over the bright play
    /// field. The copies follow whatever the text is later set to.
    /// </summary>
    public UIText Outlined(string name, SceneObject parent, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color color, Color rim, float rimWidth, float shadowDrop, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        // At most one shadow, sixteen rim copies and the text itself, so 18 places never need to
        // grow.
        var copies = new List<UIText>(18);
        var rims = new List<UIText>(16);
        if (shadowDrop > 0f)
        {
            // Added first, so it lies behind the rim. It is left out of rims: TextCopies keeps its
            // wording in step but does not change its alpha.
            copies.Add(Text(name + "Shadow", parent, text, fontSize, anchor, position + new Vector2(0f, -shadowDrop), size, rim.WithAlpha(rim.A * 0.45f), alignment));
        }

        if (rimWidth > 0f)
        {
            // Copies around a circle; a wide rim needs more of them or its edge turns lumpy.
            var count = rimWidth > 4f ? 16 : 8;
            for (var i = 0; i < count; i++)
            {
                // Eight copies stand 45 degrees apart, sixteen 22.5. At width 4, which still gets
                // eight, copy 0 sits at (4, 0) and copy 2 at (0, 4).
                var angle = MathF.Tau / count * i;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * rimWidth;
                rims.Add(Text(name + "Rim", parent, text, fontSize, anchor, position + offset, size, rim, alignment));
            }

            copies.AddRange(rims);
        }

        // Created last to cover its copies. They are siblings, not children, so moving,
        // recolouring or hiding the returned text does not carry over to them; only its wording
        // does.
        var main = Text(name, parent, text, fontSize, anchor, position, size, color, alignment);
        copies.Add(main);
        main.SceneObject.AddComponent<TextCopies>(c =>
        {
            c.texts = copies.ToArray();
            c.rims = rims.ToArray();
            // The alpha each rim copy has when fully shown. With 1 here, eight copies and a fade
            // of 0.5, StackedAlpha gives each about 0.166.
            c.rimAlpha = rim.A;
        });
        return main;
    }

    /// <summary>An image filling its parent, for dimming what lies behind a panel at any window shape.</summary>
    public UIImage Fill(string name, SceneObject parent, Sprite? sprite, Color tint, bool catchesTouches)
    {
        var image = Image(name, parent, sprite, Center, Vector2.Zero, Vector2.One, tint, catchesTouches);
        // Replaces the centre anchor and unit size above, which only satisfy Image's parameters.
        image.Rect.StretchToParent();
        return image;
    }

    /// <summary>An image across the whole top edge of its parent, <paramref name="height"/> units down.</summary>
    public UIImage TopBand(string name, SceneObject parent, Sprite sprite, float height, Color tint)
    {
        var image = Image(name, parent, sprite, Top, Vector2.Zero, Vector2.One, tint);
        var rect = image.Rect;
        rect.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        // Place left the pivot at the centre, which would put half the band above the parent's
        // edge. The anchors span the full width, so a SizeDelta of 0 in x means exactly as wide as
        // the parent.
        rect.Pivot = Top;
        rect.SizeDelta = new Vector2(0f, height);
        rect.AnchoredPosition = Vector2.Zero;
        return image;
    }

    /// <summary>A rounded button with an optional icon and label; every press also plays the click.</summary>
    public UIButton Button(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? icon, string? label, float fontSize = 64f, Action? onClick = null, Sprite? face = null)
    {
        var image = Image(name, parent, face ?? art.Button, anchor, position, size, color, catchesTouches: true);
        var button = image.SceneObject.AddComponent<UIButton>();
        if (icon != null)
        {
            var iconSize = Math.Min(size.Y * 0.62f, 150f);
            // Alone, the icon is centred; beside a label its left edge sits 46 units inside the
            // button's. For a 600 by 140 button the icon is 86.8 wide, at x = -300 + 43.4 + 46 =
            // -210.6.
            var iconX = label == null ? 0f : -size.X / 2f + iconSize * 0.5f + 46f;
            Image("Icon", image.SceneObject, icon, Center, new Vector2(iconX, 4f), new Vector2(iconSize, iconSize), Color.White);
        }

        if (label != null)
        {
            // Moves the label right by half the icon plus 10, 53.4 for that same button. The
            // icon's size formula is repeated here, so change both together.
            var textX = icon == null ? 0f : Math.Min(size.Y * 0.62f, 150f) * 0.5f + 10f;
            // UpdatePopupContent finds this child by the name "Label" to reach its text, so the
            // name must stay. Without a label there is no such child.
            Text("Label", image.SceneObject, label, fontSize, Center, new Vector2(textX, 4f), new Vector2(size.X - 60f, size.Y), Color.White);
        }

        button.OnClick.AddListener(onAnyClick);
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>
    /// Fractions of the parent's rect, x from the left and y from the bottom.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// Both anchors share one point, so the size stays fixed when the parent's changes. The
    /// position runs from that point to the element's centre: under Top, an element 100 high needs
    /// y = -50 to touch the edge.
    /// </summary>
    private static void Place(UIRect rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = Center;
        rect.SetSize(size.X, size.Y);
        rect.AnchoredPosition = position;
    }

    // Borders are kept in layout units; the image slices in its own pixels.
    private static SliceBorders NineSlice(Sprite sprite, float border)
    {
        // A border of 30 on a sprite 100 units wide and 200 pixels across gives 60 pixels. The
        // horizontal scale serves all four sides, so it relies on equal pixels per unit both ways.
        var pixels = border * sprite.Region.Width / sprite.Size.X;
        return new SliceBorders(pixels, pixels, pixels, pixels);
    }
}
