using System.Numerics;
using Platform.Clips;
using Platform.Drawing;
using Platform.Scenes;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The shop of heads: a button on the home screen, and the store panel it opens over everything but the
/// notices. The panel holds the saved lightning balance, the heads in a grid in id order (each with its
/// name, icon, price and buy button), the one selection mark, and the button that offers lightning for a
/// video with the panel it opens. The backdrop darkens the top of the screen and fades out toward the
/// bottom, so the waiting creature stays in view wearing whatever is selected.
/// </summary>
public sealed class ShopContent
{
    public const int StoreOrder = 200;
    private const string TadpoleMessage = "Watch a short video\nfor 100 lightning";

    /// <summary>Names and prices of the heads in id order; head 0 is the creature's own, always owned.</summary>
    public static readonly (string Name, int Price)[] Catalogue =
    [
        ("Buddy", 0), ("Kitty", 200), ("Froggy", 500), ("Robo", 1000),
        ("Knight", 2000), ("Wizard", 3500), ("Astro", 6000), ("Dragon", 10000),
    ];

    /// <summary>The texts the shop shows, for the fonts to have ready.</summary>
    public static IEnumerable<string> Texts =>
        Catalogue.Select(c => c.Name).Concat(["SHOP", "HEAD SHOP", "FREE LIGHTNING", TadpoleMessage, "WATCH", "NOT NOW"]);

    /// <summary>The tint of a head not yet owned: a dark silhouette of its icon.</summary>
    public static readonly Color LockedTint = new(0.12f, 0.09f, 0.26f, 1f);

    private const float CardY = 330f;
    private const float SlideFrom = 320f;
    private const float SlideLength = 0.4f;
    private const int Columns = 4;
    private static readonly Vector2 CardSize = new(980f, 1140f);
    private static readonly Vector2 CellSize = new(224f, 310f);
    private static readonly Color CardColor = new(0.19f, 0.14f, 0.40f, 1f);
    private static readonly Color TileColor = new(0.34f, 0.27f, 0.62f, 1f);

    private readonly Scene scene;
    private readonly SceneArt art;
    private readonly UiKit ui;

    public ShopContent(Scene scene, SceneArt art, SceneSounds sounds)
    {
        this.scene = scene;
        this.art = art;
        ui = new UiKit(scene, art, () => SoundManager.Play(sounds.Click, false, false));
    }

    public UIButton ShopButton { get; private set; } = null!;

    /// <summary>The store panel: its own image is the backdrop that blocks touches while it is open.</summary>
    public SceneObject Store { get; private set; } = null!;

    public StoreGate Gate { get; private set; } = null!;

    public UIButton CloseButton { get; private set; } = null!;

    public UIText Balance { get; private set; } = null!;

    public ShopUI ShopUI { get; private set; } = null!;

    public ShopItem[] Items { get; private set; } = [];

    public SceneObject SelectMark { get; private set; } = null!;

    /// <summary>The "lightning for a video" button, shaken when a head costs more than the balance.</summary>
    public UIButton PlayAdsButton { get; private set; } = null!;

    /// <summary>The panel offering lightning for a video (the screens' playAdsGetDiamondPanel and tadpolePanel).</summary>
    public SceneObject TadpolePanel { get; private set; } = null!;

    /// <summary>The panel's button that plays the video; the ads give it its behaviour.</summary>
    public UIButton WatchButton { get; private set; } = null!;

    public UIButton TadpoleCloseButton { get; private set; } = null!;

    public WornHead WornHead { get; private set; } = null!;

    public void Build(SceneObject home)
    {
        ShopButton = ui.Button("Shop", home, UiKit.Center, new Vector2(400f, -30f), new Vector2(150f, 158f), UiKit.Accent, art.IconShop, null, face: art.RoundButton);
        ui.Outlined("ShopLabel", home, "SHOP", 38f, UiKit.Center, new Vector2(400f, -138f), new Vector2(220f, 60f), Color.White, UiKit.Ink, 3f, 4f);

        var canvas = ui.Canvas("StoreCanvas", StoreOrder);
        Store = scene.CreateObject("Store", canvas);
        Store.AddComponent<UIRect>().StretchToParent();
        var backdrop = Store.AddComponent<UIImage>(i =>
        {
            i.Sprite = art.Fade;
            i.Tint = new Color(0.05f, 0.03f, 0.14f, 1f);
            i.CatchesTouches = false;
        });
        Store.AddComponent<UIGroup>(g => g.Alpha = 0f);

        var card = ui.Group("Card", Store, UiKit.Center, new Vector2(0f, CardY), CardSize);
        ui.Image("Back", card, art.Panel, UiKit.Center, Vector2.Zero, CardSize, CardColor);
        ui.Text("Title", card, "HEAD SHOP", 76f, UiKit.Center, new Vector2(0f, 490f), new Vector2(700f, 110f), Color.White);
        CloseButton = ui.Button("Close", card, UiKit.Center, new Vector2(400f, 492f), new Vector2(124f, 130f), new Color(0.93f, 0.36f, 0.42f, 1f), art.IconClose, null, face: art.RoundButton);

        var counter = ui.Image("Balance", card, art.Counter, UiKit.Center, new Vector2(0f, 380f), new Vector2(340f, 92f), Color.White);
        ui.Image("Icon", counter.SceneObject, art.IconLightning, UiKit.Center, new Vector2(-142f, 4f), new Vector2(104f, 104f), Color.White);
        Balance = ui.Text("Text", counter.SceneObject, "0", 56f, UiKit.Center, new Vector2(34f, 2f), new Vector2(230f, 90f), UiKit.Ink, TextAlignment.MiddleLeft);
        counter.SceneObject.AddComponent<BalanceLabel>(b => b.text = Balance);

        BuildItems(card);

        PlayAdsButton = ui.Button("PlayAds", card, UiKit.Center, new Vector2(0f, -458f), new Vector2(660f, 140f), UiKit.Calm, art.IconVideo, "FREE LIGHTNING", 50f);
        foreach (var item in Items)
        {
            item.playAdsBtn = PlayAdsButton.SceneObject;
        }

        BuildTadpolePanel();

        var anim = Store.AddComponent<ClipAnimation>();
        anim.AddClip(StoreClip(CardY));
        Gate = Store.AddComponent<StoreGate>(g =>
        {
            g.backdrop = backdrop;
            g.tadpolePanel = TadpolePanel;
        });
    }

    /// <summary>
    /// Connects the panel to the screens' handlers and puts the selected head on the creature. The ads
    /// make <see cref="WatchButton"/> ask for a video.
    /// </summary>
    public void Wire(GameUI gameUI, CreatureContent creature, Sprite evolvedHead)
    {
        gameUI.playAdsGetDiamondPanel = TadpolePanel;
        gameUI.tadpolePanel = TadpolePanel;

        var headObj = creature.Head.SceneObject;
        var decorObj = scene.CreateObject("Decor", headObj);
        var decor = decorObj.AddComponent<SpriteDisplay>(d => d.SortingOrder = art.Layout.HeadOrder + 1);
        decorObj.SetActive(false);
        var heads = art.ShopHeads.Take(Items.Length).ToArray();
        WornHead = headObj.AddComponent<WornHead>(w =>
        {
            w.shop = ShopUI;
            w.head = creature.Evolution.head;
            w.decor = decor;
            w.evolution = creature.Evolution;
            w.heads = heads;
            w.evolvedHead = evolvedHead;
        });

        var store = Store;
        ShopButton.OnClick.AddListener(() => gameUI.OnOpenStore(store));
        CloseButton.OnClick.AddListener(() => gameUI.OnCloseStore(store));
        foreach (var item in Items)
        {
            item.buyBtn.OnClick.AddListener(item.OnBuy);
            item.iconImg.OnClick.AddListener(item.OnSelect);
            item.iconImg.OnClick.AddListener(WornHead.Wear);
        }

        PlayAdsButton.OnClick.AddListener(gameUI.OnShowTadpoles);
        TadpoleCloseButton.OnClick.AddListener(gameUI.OnCancelPlayAds);
        TadpoleCloseButton.OnClick.AddListener(gameUI.OnCloseTadpoles);
    }

    private void BuildItems(SceneObject card)
    {
        var grid = ui.Group("Items", card, UiKit.Center, new Vector2(0f, 10f), new Vector2(CellSize.X * Columns + 40f, CellSize.Y * 2f + 20f));
        ShopUI = grid.AddComponent<ShopUI>();
        var count = Math.Min(Catalogue.Length, art.ShopHeads.Count);
        var rows = (count + Columns - 1) / Columns;
        var items = new ShopItem[count];
        UIButton? firstIcon = null;
        for (var id = 0; id < count; id++)
        {
            var (name, price) = Catalogue[id];
            var x = (id % Columns - (Columns - 1) / 2f) * (CellSize.X + 8f);
            var y = ((rows - 1) / 2f - id / Columns) * (CellSize.Y + 14f);
            var cell = ui.Group("Item" + id, grid, UiKit.Center, new Vector2(x, y), CellSize);
            ui.Image("Back", cell, art.Inset, UiKit.Center, Vector2.Zero, CellSize, TileColor);
            ui.Text("Name", cell, name, 36f, UiKit.Center, new Vector2(0f, 122f), new Vector2(210f, 60f), Color.White);

            var iconImage = ui.Image("Icon", cell, art.ShopHeads[id].Icon, UiKit.Center, new Vector2(0f, 22f), new Vector2(168f, 168f), LockedTint, catchesTouches: true);
            var icon = iconImage.SceneObject.AddComponent<UIButton>(b => b.DisabledColor = Color.White);
            firstIcon ??= icon;

            // The bolt and the price side by side, narrow enough for five digits.
            var buy = ui.Button("Buy", cell, UiKit.Center, new Vector2(0f, -104f), new Vector2(208f, 88f), UiKit.Go, null, null);
            ui.Image("Icon", buy.SceneObject, art.IconLightning, UiKit.Center, new Vector2(-72f, 4f), new Vector2(52f, 52f), Color.White);
            var priceText = ui.Text("Label", buy.SceneObject, "", 38f, UiKit.Center, new Vector2(16f, 4f), new Vector2(150f, 80f), Color.White);

            items[id] = cell.AddComponent<ShopItem>(s =>
            {
                s.id = id;
                s.price = price;
                s.priceTxt = priceText;
                s.icon = art.ShopHeads[id].Icon;
                s.iconColor = Color.White;
                s.buyBtn = buy;
                s.iconImg = icon;
            });
        }

        Items = items;
        SelectMark = ui.Image("SelectMark", firstIcon!.SceneObject, art.SelectMark, UiKit.Center, Vector2.Zero, new Vector2(196f, 196f), Color.White).SceneObject;
        foreach (var item in items)
        {
            item.selectFlg = SelectMark;
        }
    }

    private void BuildTadpolePanel()
    {
        TadpolePanel = ui.FullScreen("TadpolePanel", Store);
        ui.Fill("Dim", TadpolePanel, null, new Color(0.05f, 0.03f, 0.14f, 0.6f), catchesTouches: true);
        ui.Image("Card", TadpolePanel, art.Panel, UiKit.Center, new Vector2(0f, 320f), new Vector2(820f, 780f), UiKit.Paper);
        ui.Image("Icon", TadpolePanel, art.IconLightning, UiKit.Center, new Vector2(0f, 590f), new Vector2(150f, 150f), Color.White);
        ui.Text("Message", TadpolePanel, TadpoleMessage, 56f, UiKit.Center, new Vector2(0f, 430f), new Vector2(760f, 160f), UiKit.Ink);
        WatchButton = ui.Button("Watch", TadpolePanel, UiKit.Center, new Vector2(0f, 240f), new Vector2(580f, 160f), UiKit.Go, art.IconVideo, "WATCH", 64f);
        TadpoleCloseButton = ui.Button("NotNow", TadpolePanel, UiKit.Center, new Vector2(0f, 60f), new Vector2(580f, 130f), new Color(0.55f, 0.55f, 0.62f, 1f), art.IconClose, "NOT NOW", 56f);
        TadpolePanel.SetActive(false);
    }

    /// <summary>The store fading in while its card drops into place; played backward it leaves the same way.</summary>
    private static AnimationClip StoreClip(float restY) =>
        new("StoreAnim", SlideLength, ClipWrap.Once,
            ClipTrack.Float<UIGroup>("", static (g, v) => g.Alpha = v, Keyframes.At(0f, 0f, Ease.OutQuad), Keyframes.At(SlideLength * 0.6f, 1f), Keyframes.At(SlideLength, 1f)),
            ClipTrack.PositionY("Card", Keyframes.At(0f, restY + SlideFrom, Ease.OutBack), Keyframes.At(SlideLength, restY)));
}
