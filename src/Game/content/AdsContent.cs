/*
 * Builds the promo card and wires the ads around it. Build makes the PromoReel first, because the
 * video and interstitial networks are both constructed on it; each network then goes to its
 * provider component, VideoAds or GoogleAds. Rewards take another path: AddReward puts an ADButton
 * on an existing button and runs the given action from its onComplete. BuildReel creates the
 * card's objects and passes them, with the texts and the Evolution, to PromoReel. The properties
 * hold null until Build has run.
 */
using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The ads: the two providers on the desktop's promo reel, the reel's full-screen card (above every
/// other screen), and the reward buttons that ask for a video. The card presents the game itself:
/// the emblem on a slow burst of rays, a headline, the seven animals, a tip, and the features the
/// creature has still to grow, nearest first.
/// </summary>
public sealed class AdsContent
{
    public const int CardOrder = ScreensContent.OverlayOrder + 100;

    /// <summary>
    /// Shared height of the top row: form label, wait, skip, countdown and close. The tallest, at
    /// 148, reach up to 859, under the card image's top edge at 890 (centre -10 plus half of 1800).
    /// </summary>
    private const float TopY = 785f;

    private static readonly Color Backdrop = new(0.07f, 0.05f, 0.18f, 1f);
    private static readonly Color CardColor = new(0.19f, 0.14f, 0.40f, 1f);
    private static readonly Color InsetColor = new(0.34f, 0.27f, 0.62f, 1f);

    /// <summary>
    /// The first entry is on the card when it is built and the whole array goes to PromoReel. Texts
    /// spreads the array, so an added headline reaches the fonts by itself.
    /// </summary>
    private static readonly string[] Headlines =
    [
        "Climb through your own colour!",
        "How high can you climb?",
        "Grow antlers, a mane, a tail fin...",
    ];

    /// <summary>
    /// Each tip carries its own line break, as two lines at size 44 take 88 units of the text's
    /// 170. The numbers are plain words: the 10 cells named here are not read from Features(), so a
    /// changed threshold has to be edited in both places.
    /// </summary>
    private static readonly string[] Tips =
    [
        "Pass close to a cell's centre\nfor 5 points instead of 1",
        "Glowing orbs change your colour:\nwatch the row ahead",
        "The climb speeds up\nevery 20 rows",
        "10 cells of one colour grow\nthat animal's feature",
        "Revive with lightning\nand keep your score",
    ];

    /// <summary>
    /// The label and caption come in pairs, one for each form of ad. The card is built with the
    /// video pair, and PromoReel receives both pairs.
    /// </summary>
    private const string VideoLabel = "REWARDED VIDEO";
    private const string InterstitialLabel = "PROMO";
    private const string VideoCaption = "Watch to the end or skip: the reward is yours";
    private const string InterstitialCaption = "Thanks for playing Chroma Climb!";
    private const string FullyEvolved = "Fully evolved: every feature grown!";

    private readonly Scene scene;
    private readonly SceneArt art;
    private readonly UiKit ui;

    public AdsContent(Scene scene, SceneArt art, SceneSounds sounds)
    {
        this.scene = scene;
        this.art = art;
        // The click sound is looked up when the lambda runs, not when the kit is made.
        ui = new UiKit(scene, art, () => SoundManager.Play(sounds.Click, false, false));
    }

    /// <summary>Every text the ads show, for the fonts.</summary>
    public static IEnumerable<string> Texts =>
    [
        .. Headlines, .. Tips, .. Features().Select(f => f.name), .. Features().Select(f => f.more),
        VideoLabel, InterstitialLabel, VideoCaption, InterstitialCaption, FullyEvolved,
        "TIP", "STILL TO GROW", "SKIP",
        ADButton.NoMoreVideos, ADButton.PlayVideoError,
    ];

    public PromoReel Reel { get; private set; } = null!;
    public VideoAds Video { get; private set; } = null!;
    public GoogleAds Interstitial { get; private set; } = null!;
    public PromoVideoNetwork VideoNetwork { get; private set; } = null!;
    public PromoInterstitialNetwork InterstitialNetwork { get; private set; } = null!;

    /// <summary>The result panel's revive by video.</summary>
    public ADButton AdRevive { get; private set; } = null!;

    /// <summary>100 lightning for a video, on the shop's panel for it.</summary>
    public ADButton LightningForVideo { get; private set; } = null!;

    /// <summary>
    /// Reads through Reel, so using this or CloseButton before Build throws a null reference.
    /// </summary>
    public UIButton SkipButton => Reel.skipButton;

    public UIButton CloseButton => Reel.closeButton;

    /// <summary>The features the creature grows, as the card lists them: each at its count of one colour's cells.</summary>
    public static PromoFeature[] Features() =>
    [
        Feature(EColorKind.RED_DEER, 10, "Antlers", "more red"),
        Feature(EColorKind.ORANGE_CATTLE, 10, "Ears", "more orange"),
        Feature(EColorKind.YELLOW_LION, 10, "Mane", "more yellow"),
        Feature(EColorKind.GREEN_CROCODILE, 10, "Croc head", "more green"),
        Feature(EColorKind.BLUE_EAGLE, 10, "Rear claws", "more blue"),
        Feature(EColorKind.BLUE_EAGLE, 20, "Front claws", "more blue"),
        Feature(EColorKind.INDIGO_BLUE_FISH, 10, "Barbels", "more indigo"),
        Feature(EColorKind.INDIGO_BLUE_FISH, 20, "Tail fin", "more indigo"),
        Feature(EColorKind.INDIGO_BLUE_FISH, 30, "Scales", "more indigo"),
        Feature(EColorKind.PURPLE_RABBIT, 10, "Rabbit eyes", "more purple"),
    ];

    /// <summary>The card, the networks and the providers, the result panel's revive by video and the shop's lightning for a video.</summary>
    public void Build(SceneObject controllers, ScreensContent screens, ShopContent shop, GameUI gameUI, Evolution evolution, AdSettings settings)
    {
        var ads = scene.CreateObject("Ads", controllers);
        Reel = BuildReel(ads, evolution);
        // The placement given here is also given to VideoAds below, from the same setting, so the
        // network and its provider agree on the name.
        VideoNetwork = new PromoVideoNetwork(Reel, settings.VideoRefillSeconds, settings.VideoPlacement);
        InterstitialNetwork = new PromoInterstitialNetwork(Reel);

        Video = scene.CreateObject("VideoAds", ads).AddComponent<VideoAds>(v =>
        {
            v.adsIosGameId = settings.VideoIosGameId;
            v.adsAndroidGameId = settings.VideoAndroidGameId;
            v.placementID = settings.VideoPlacement;
            v.network = VideoNetwork;
        });
        Interstitial = scene.CreateObject("GoogleAds", ads).AddComponent<GoogleAds>(g =>
        {
            g.admobIosAppId = settings.InterstitialIosAppId;
            g.admobIosUnitId = settings.InterstitialIosUnitId;
            g.admobAndroidAppId = settings.InterstitialAndroidAppId;
            g.admobAndroidUnitId = settings.InterstitialAndroidUnitId;
            g.network = InterstitialNetwork;
        });

        // The button already exists on the result panel; this only adds the ad behaviour to it, so
        // the screens have to be built before this call.
        AdRevive = AddReward(screens.AdReviveButton, gameUI.OnPlayAdsRevive);

        // In the shop, on the panel its lightning button opens: 100 lightning a video, then back to the heads.
        LightningForVideo = AddReward(shop.WatchButton, gameUI.OnGetDiamondByPlayAds);
        // A second listener on the same onComplete: one finished video both grants the lightning
        // and closes the panel.
        LightningForVideo.onComplete.AddListener(gameUI.OnCloseTadpoles);
    }

    /// <summary>Makes <paramref name="button"/> ask for a video, forced, and run <paramref name="reward"/> once one was watched or skipped.</summary>
    public static ADButton AddReward(UIButton button, Action reward)
    {
        // Each call adds a new ADButton and listener without looking for an earlier one, so call
        // it once for a button. The component is returned so that callers can add further
        // listeners, as Build does for the shop.
        var ad = button.SceneObject.AddComponent<ADButton>(a => a.isForce = true);
        ad.onComplete.AddListener(reward);
        return ad;
    }

    /// <summary>
    /// The same kind may appear at several counts, as indigo does at 10, 20 and 30, so kind alone
    /// does not identify a feature; kind and cells together do.
    /// </summary>
    private static PromoFeature Feature(EColorKind kind, int cells, string name, string more) =>
        new() { kind = kind, cells = cells, name = name, more = more };

    private PromoReel BuildReel(SceneObject parent, Evolution evolution)
    {
        // This is the whole canvas, and it is what PromoReel gets as its card; the image named
        // "Card" is only the panel drawn inside it.
        var card = ui.Canvas("PromoCard", CardOrder);
        // Opaque and touch-catching, so the screens under the card are neither seen nor pressed
        // while it is up.
        ui.Fill("Backdrop", card, null, Backdrop, catchesTouches: true);
        ui.Image("Card", card, art.Panel, UiKit.Center, new Vector2(0f, -10f), new Vector2(990f, 1800f), CardColor);

        // The top row: what this is, the wait or the skip, and the countdown.
        var label = ui.Image("Form", card, art.Pill, UiKit.Center, new Vector2(-255f, TopY), new Vector2(400f, 88f), new Color(1f, 1f, 1f, 0.3f));
        var formLabel = ui.Text("Text", label.SceneObject, VideoLabel, 38f, UiKit.Center, Vector2.Zero, new Vector2(380f, 80f), UiKit.Gold);
        // Wait and Skip share the centre (175, TopY), as Countdown and Close share (395, TopY).
        // PromoReel is handed all four, so move the members of a pair together.
        var wait = ui.Image("Wait", card, art.Pill, UiKit.Center, new Vector2(175f, TopY), new Vector2(290f, 88f), new Color(1f, 1f, 1f, 0.3f));
        var waitText = ui.Text("Text", wait.SceneObject, "Skip in 5", 40f, UiKit.Center, Vector2.Zero, new Vector2(270f, 80f), Color.White);
        var skip = ui.Button("Skip", card, UiKit.Center, new Vector2(175f, TopY), new Vector2(290f, 120f), UiKit.Go, art.IconPlay, "SKIP", 54f);
        var countdown = ui.Image("Countdown", card, art.RoundButton, UiKit.Center, new Vector2(395f, TopY), new Vector2(140f, 148f), UiKit.Calm);
        var countdownText = ui.Text("Text", countdown.SceneObject, "15", 62f, UiKit.Center, new Vector2(0f, 8f), new Vector2(130f, 100f), Color.White);
        var close = ui.Button("Close", card, UiKit.Center, new Vector2(395f, TopY), new Vector2(140f, 148f), UiKit.Accent, art.IconClose, null, face: art.RoundButton);

        // The game itself: the emblem on its burst, the name and a headline.
        var burst = ui.Image("Burst", card, art.PromoBurst, UiKit.Center, new Vector2(0f, 470f), new Vector2(760f, 760f), UiKit.Gold.WithAlpha(0.4f));
        var emblem = art.Emblem.Size;
        // Scales the emblem to 470 wide and keeps its proportions: a 940 × 1000 sprite would be
        // drawn at 470 × 500.
        ui.Image("Emblem", card, art.Emblem, UiKit.Center, new Vector2(0f, 480f), emblem * (470f / emblem.X), Color.White);
        ui.Outlined("Title", card, "Chroma Climb", 112f, UiKit.Center, new Vector2(0f, 200f), new Vector2(960f, 150f), Color.White, UiKit.Ink, 7f, 12f);
        var headline = ui.Text("Headline", card, Headlines[0], 50f, UiKit.Center, new Vector2(0f, 90f), new Vector2(940f, 80f), UiKit.Gold);

        // The seven animals whose colours the creature passes through.
        for (var i = 0; i < art.Animals.Length; i++)
        {
            // Subtracting 3 centres seven sprites: they run from x = -396 to 396 with 8 units
            // between them. Another number of animals would put the row off centre.
            ui.Image("Animal" + i, card, art.Animals[i], UiKit.Center, new Vector2((i - 3) * 132f, -40f), new Vector2(124f, 116f), Color.White);
        }

        var tipCard = ui.Image("Tip", card, art.Inset, UiKit.Center, new Vector2(0f, -235f), new Vector2(900f, 190f), InsetColor);
        ui.Text("Label", tipCard.SceneObject, "TIP", 38f, UiKit.Center, new Vector2(-380f, 58f), new Vector2(120f, 56f), UiKit.Gold);
        var tip = ui.Text("Text", tipCard.SceneObject, Tips[0], 44f, UiKit.Center, new Vector2(30f, -6f), new Vector2(800f, 170f), Color.White, bold: false);

        ui.Text("GrowTitle", card, "STILL TO GROW", 42f, UiKit.Center, new Vector2(0f, -385f), new Vector2(900f, 60f), UiKit.Gold);
        // Four chips serve a list of ten features, so at most four can be on the card at once.
        var chips = new PromoFeatureChip[4];
        for (var i = 0; i < chips.Length; i++)
        {
            // Fills two columns, then two rows: chips 0 and 1 at y = -480, 2 and 3 at -600. A
            // fifth would land on chip 2, since every index from 2 up gets the lower row.
            chips[i] = Chip("Grow" + i, card, new Vector2(i % 2 == 0 ? -225f : 225f, i < 2 ? -480f : -600f));
        }

        // Centred at -540, midway between the two chip rows, so it occupies the same space as the
        // chips.
        var fully = ui.Text("FullyEvolved", card, FullyEvolved, 46f, UiKit.Center, new Vector2(0f, -540f), new Vector2(900f, 100f), Color.White);

        // The video's progress along the bottom, and a line under it.
        var progress = ui.Group("Progress", card, UiKit.Center, new Vector2(0f, -740f), new Vector2(880f, 30f));
        ui.Image("Track", progress, null, UiKit.Center, Vector2.Zero, new Vector2(880f, 30f), new Color(1f, 1f, 1f, 0.18f));
        var fill = ui.Image("Fill", progress, null, UiKit.Center, Vector2.Zero, new Vector2(0f, 30f), UiKit.Gold).Rect;
        // Anchors and pivot move to the left middle so that a growing width extends to the right
        // only. The position is zeroed after them because it is measured from the anchors to the
        // pivot, which puts the bar's start on the track's left edge.
        fill.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.AnchoredPosition = Vector2.Zero;
        var caption = ui.Text("Caption", card, VideoCaption, 36f, UiKit.Center, new Vector2(0f, -815f), new Vector2(940f, 70f), new Color(1f, 1f, 1f, 0.75f), bold: false);

        // Features() builds a new array on each call, so the reel's list is not shared with the
        // one Texts reads.
        var features = Features();
        // The component sits on its own object under parent rather than on the card's canvas,
        // which it only refers to.
        return scene.CreateObject("PromoReel", parent).AddComponent<PromoReel>(r =>
        {
            r.card = card;
            r.formLabel = formLabel;
            r.countdown = countdown.SceneObject;
            r.countdownText = countdownText;
            r.waitPill = wait.SceneObject;
            r.waitText = waitText;
            r.skipButton = skip;
            r.closeButton = close;
            r.progress = progress;
            r.progressFill = fill;
            // Has to match the track's width above: it is the length of a full bar, so half way
            // would be 440.
            r.progressWidth = 880f;
            r.burst = burst.SceneObject;
            r.headlineText = headline;
            r.tipText = tip;
            r.captionText = caption;
            r.headlines = Headlines;
            r.tips = Tips;
            r.videoLabel = VideoLabel;
            r.interstitialLabel = InterstitialLabel;
            r.videoCaption = VideoCaption;
            r.interstitialCaption = InterstitialCaption;
            r.features = features;
            r.chips = chips;
            r.fullyEvolved = fully.SceneObject;
            r.animals = art.Animals;
            r.evolution = evolution;
        });
    }

    // A feature still to grow: its animal, its name, and how many cells of its colour are missing.
    private PromoFeatureChip Chip(string name, SceneObject card, Vector2 at)
    {
        // Builds one chip and returns its parts for PromoReel to fill. The texts set here are
        // those of the first feature, Antlers.
        var back = ui.Image(name, card, art.Inset, UiKit.Center, at, new Vector2(430f, 104f), InsetColor);
        var obj = back.SceneObject;
        var icon = ui.Image("Icon", obj, art.Animals[0], UiKit.Center, new Vector2(-158f, 0f), new Vector2(92f, 86f), Color.White);
        var title = ui.Text("Name", obj, "Antlers", 38f, UiKit.Center, new Vector2(50f, 20f), new Vector2(300f, 50f), Color.White, TextAlignment.MiddleLeft);
        // Right-aligned up to x = -35, while the next text starts at -30 and is left-aligned, so
        // the two read as one phrase, "10 more red", whatever the number's width.
        var count = ui.Text("Count", obj, "10", 34f, UiKit.Center, new Vector2(-70f, -24f), new Vector2(70f, 44f), UiKit.Gold, TextAlignment.MiddleRight);
        var more = ui.Text("More", obj, "more red", 34f, UiKit.Center, new Vector2(80f, -24f), new Vector2(220f, 44f), new Color(1f, 1f, 1f, 0.8f), TextAlignment.MiddleLeft, bold: false);
        return new PromoFeatureChip { root = obj, icon = icon, name = title, count = count, more = more };
    }
}
