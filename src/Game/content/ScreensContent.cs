using System.Numerics;
using Platform.Clips;
using Platform.Drawing;
using Platform.Scenes;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The screens, laid out on a 1080 × 1920 canvas (origin at the centre, y up): the top bar, the task
/// panel, the home screen, the tutorial, the result panel, and the notice and confirm popup above all.
/// Every panel sits at order 100 so the creature, lifted into 101–199, shows above the result panel.
/// </summary>
public sealed class ScreensContent
{
    public const int PanelOrder = 100;
    public const int OverlayOrder = 300;

    /// <summary>The tutorial's line on the invincibility pickup.</summary>
    public const string StarHint = "Stars let you through any\ncolour for 8 touches";

    /// <summary>The home panel's height at rest, and the task panel's while away (as on the home screen).</summary>
    public const float HomeRestY = 0f;

    /// <summary>The part of the home screen that drops away at Play (all but the best score in the top bar).</summary>
    public const string HomeBodyName = "Body";
    public const float TaskAwayY = TaskFromY;

    private const float TopBarDrop = 110f;

    /// <summary>How far down from the top the bar's backing reaches, in canvas units: rows come in under it.</summary>
    public const float TopBackingHeight = 320f;

    private const float TaskRestY = 0f;
    private const float TaskFromY = 140f;

    // "+1" / "+5" pops beside the score, inside the bar, so it never covers a row.
    private const float ScorePopX = 215f;
    private const float ScorePopY = 960f - TopBarDrop - 14f;
    private const float ScorePopRise = 34f;
    private const float SoundX = 420f;
    private const float NoticeY = -885f;
    private static readonly Color CardColor = new(0.19f, 0.14f, 0.40f, 1f);
    private static readonly Color InsetColor = new(0.34f, 0.27f, 0.62f, 1f);
    private static readonly Vector2 SoundSize = new(150f, 158f);

    private readonly Scene scene;
    private readonly SceneArt art;
    private readonly UiKit ui;

    public ScreensContent(Scene scene, SceneArt art, SceneSounds sounds)
    {
        this.scene = scene;
        this.art = art;
        ui = new UiKit(scene, art, () => SoundManager.Play(sounds.Click, false, false));
    }

    public UIText ScoreText { get; private set; } = null!;
    public UIText DiamondText { get; private set; } = null!;
    public SceneObject ScorePop { get; private set; } = null!;

    /// <summary>The contacts an invincibility has left, under the lightning counter while it lasts.</summary>
    public SceneObject GodCounter { get; private set; } = null!;
    public UIText GodCounterText { get; private set; } = null!;
    public UIImage GodCounterIcon { get; private set; } = null!;
    public ClipAnimation TaskAnim { get; private set; } = null!;
    public SceneObject Home { get; private set; } = null!;

    /// <summary>The home screen's title, Play and hints, which drop away at Play.</summary>
    public SceneObject HomeBody { get; private set; } = null!;
    public UIButton PlayButton { get; private set; } = null!;

    /// <summary>The object Play sits in, which brings it in once the first row has been seen (see <see cref="PlayGate"/>).</summary>
    public SceneObject PlaySlot { get; private set; } = null!;
    public UIButton SoundBtn { get; private set; } = null!;
    public UIButton SoundStateBtn { get; private set; } = null!;
    public SceneObject Tutorial { get; private set; } = null!;
    public SceneObject TutorialUI { get; private set; } = null!;
    public UIButton TutorialDone { get; private set; } = null!;
    public SceneObject ResultPanel { get; private set; } = null!;
    public SceneObject ResultButtons { get; private set; } = null!;
    public UIButton ReviveButton { get; private set; } = null!;

    /// <summary>Revive by watching a video; the ads content makes it ask for one.</summary>
    public UIButton AdReviveButton { get; private set; } = null!;

    /// <summary>The lightning revive's parts: the word, and the tag's bolt, balance (shown while short) and price.</summary>
    public UIText ReviveLabel { get; private set; } = null!;
    public UIImage RevivePriceIcon { get; private set; } = null!;
    public UIText ReviveHave { get; private set; } = null!;
    public UIText RevivePrice { get; private set; } = null!;
    public UIButton RetryButton { get; private set; } = null!;
    public SceneObject Cheers { get; private set; } = null!;
    public Notice Notice { get; private set; } = null!;
    public Popup Popup { get; private set; } = null!;

    public void Build(SceneObject camera, int revivePrice)
    {
        var hud = ui.Canvas("HUD", PanelOrder);

        // A soft backing down from the top edge: the bar reads as a bar over the field, and rows coming
        // in under it are seen to be behind it; the first row waits below it.
        ui.TopBand("TopShade", hud, art.Fade, TopBackingHeight, UiKit.Ink.WithAlpha(0.72f));
        BuildTaskPanel(hud);
        BuildHome(hud);
        BuildTopBar(hud);
        BuildTutorial(camera);
        BuildResult(revivePrice);
        BuildConfetti(camera);
        BuildOverlay();
    }

    private void BuildTopBar(SceneObject hud)
    {
        var bar = ui.Group("TopBar", hud, UiKit.Top, new Vector2(0f, -TopBarDrop), new Vector2(1080f, 200f));

        // The lightning balance: a light counter with the bolt overlapping its left end.
        var counter = ui.Image("Lightning", bar, art.Counter, UiKit.Center, new Vector2(-320f, 0f), new Vector2(290f, 84f), Color.White);
        ui.Image("Icon", counter.SceneObject, art.IconLightning, UiKit.Center, new Vector2(-132f, 4f), new Vector2(108f, 108f), Color.White);
        DiamondText = ui.Text("DiamondTxt", counter.SceneObject, "0", 58f, UiKit.Center, new Vector2(35f, 2f), new Vector2(190f, 84f), UiKit.Ink, TextAlignment.MiddleLeft);

        // The sound toggle: a hidden container whose look the visible state button takes.
        var container = ui.Image("SoundContainer", bar, art.RoundButton, UiKit.Center, new Vector2(SoundX, 0f), SoundSize, UiKit.Calm);
        SoundBtn = ui.Group("SoundBtn", container.SceneObject, UiKit.Center, Vector2.Zero, SoundSize).AddComponent<UIButton>();
        SoundStateBtn = ui.Button("SoundState", bar, UiKit.Center, new Vector2(SoundX, 0f), SoundSize, Color.White, null, null, face: art.RoundButton);

        // The icon at its own size, as the toggle leaves it after a press.
        ui.Image("Icon", SoundStateBtn.SceneObject, art.IconSoundOn, UiKit.Center, new Vector2(0f, 6f), art.IconSoundOn.Size, Color.White);
        ui.Image("Badge", SoundStateBtn.SceneObject, null, UiKit.Center, new Vector2(48f, 48f), new Vector2(24f, 24f), UiKit.Accent);
    }

    private void BuildTaskPanel(SceneObject hud)
    {
        var task = ui.FullScreen("TaskPanel", hud);
        task.GetComponent<UIGroup>()!.Alpha = 0f;
        task.GetComponent<UIGroup>()!.CatchesTouches = false;
        task.LocalPosition = new Vector3(0f, TaskFromY, 0f);

        // The score sits in the top bar between the balance and the sound toggle, rimmed so rows passing behind never hide it.
        ScoreText = ui.Outlined("ScoreTxt", task, "0", 120f, UiKit.Top, new Vector2(0f, -TopBarDrop - 4f), new Vector2(420f, 170f), Color.White, UiKit.Ink, 6f, 10f);
        TaskAnim = task.AddComponent<ClipAnimation>();
        TaskAnim.AddClip(SceneClips.SlideIn("TaskInAnim", TaskRestY, TaskFromY, 0.4f, fadeDelay: 0.4f));

        // "+1" / "+5" rises beside the score, within the bar, and fades.
        ScorePop = ui.Group("AddScore", task, UiKit.Center, new Vector2(ScorePopX, ScorePopY), new Vector2(200f, 100f));
        ScorePop.GetComponent<UIGroup>()!.Alpha = 0f;
        ui.Outlined("Text", ScorePop, "+1", 68f, UiKit.Center, Vector2.Zero, new Vector2(200f, 100f), UiKit.Gold, UiKit.Ink, 0f, 5f);
        ScorePop.AddComponent<ClipAnimation>().DefaultClip = SceneClips.ScorePop(ScorePopY, ScorePopRise);

        // Small and to the side: a glance tells how many cells are left, and it never covers a row.
        GodCounter = ui.Group("GodCounter", task, UiKit.Top, new Vector2(-345f, -TopBarDrop - 100f), new Vector2(170f, 74f));
        ui.Image("Pill", GodCounter, art.Pill, UiKit.Center, Vector2.Zero, new Vector2(170f, 74f), UiKit.Ink.WithAlpha(0.5f));
        GodCounterIcon = ui.Image("Icon", GodCounter, art.Star, UiKit.Center, new Vector2(-42f, 2f), new Vector2(78f, 78f), Color.White);
        GodCounterText = ui.Text("Count", GodCounter, "8", 50f, UiKit.Center, new Vector2(28f, 2f), new Vector2(80f, 70f), UiKit.Paper, TextAlignment.MiddleLeft);
        GodCounter.SetActive(false);
    }

    private void BuildHome(SceneObject hud)
    {
        Home = ui.FullScreen("HomePanel", hud);

        var best = ui.Image("Best", Home, art.Pill, UiKit.Top, new Vector2(0f, -TopBarDrop), new Vector2(290f, 90f), new Color(1f, 1f, 1f, 0.8f));
        ui.Text("Label", best.SceneObject, "BEST", 36f, UiKit.Center, new Vector2(-70f, 0f), new Vector2(110f, 80f), UiKit.Gold, TextAlignment.MiddleRight);
        var bestText = ui.Text("BestTxt", best.SceneObject, "0", 54f, UiKit.Center, new Vector2(60f, 2f), new Vector2(130f, 80f), Color.White, TextAlignment.MiddleLeft);
        best.SceneObject.AddComponent<BestScoreLabel>(b => b.text = bestText);

        // The first row waits in plain view at the top of the field (see WorldContent.FirstRowY), so
        // the home screen keeps to the band between it and the creature: nothing of it covers the row.
        // At Play the body drops away (the best score, in the top bar, only fades).
        var body = ui.FullScreen(HomeBodyName, Home);
        HomeBody = body;
        ui.Outlined("Title", body, "Chroma Climb", 124f, UiKit.Center, new Vector2(0f, 400f), new Vector2(1040f, 170f), Color.White, UiKit.Ink, 8f, 14f);
        ui.Image("SubtitleBack", body, art.Pill, UiKit.Center, new Vector2(0f, 272f), new Vector2(780f, 84f), new Color(1f, 1f, 1f, 0.7f));
        ui.Text("Subtitle", body, "Pass only through your own colour", 40f, UiKit.Center, new Vector2(0f, 272f), new Vector2(760f, 80f), Color.White, bold: false);

        // Above the waiting creature, which stands on the middle lane from just under here to the bottom edge.
        PlaySlot = ui.Group("PlaySlot", body, UiKit.Center, new Vector2(0f, 80f), new Vector2(540f, 180f));
        PlayButton = ui.Button("Play", PlaySlot, UiKit.Center, Vector2.Zero, new Vector2(540f, 180f), UiKit.Go, art.IconPlay, "PLAY", 84f);
        var breathe = PlayButton.SceneObject.AddComponent<ClipAnimation>(a => a.PlayOnCreate = true);
        breathe.DefaultClip = SceneClips.Breathe();

        // The steering hints flank the creature's chain on the meadow.
        Hint("DragHint", -290f, art.Hand, "Drag to steer");
        Hint("KeysHint", 290f, art.Arrow, "Arrow keys");

        var anim = Home.AddComponent<ClipAnimation>();
        anim.AddClip(SceneClips.HomeOut("HomeOutAnim", HomeBodyName, HomeRestY));
        anim.AddClip(SceneClips.HomeIn("HomeInAnim", HomeBodyName, HomeRestY));

        void Hint(string name, float x, Sprite icon, string text)
        {
            var chip = ui.Image(name, body, art.Pill, UiKit.Center, new Vector2(x, -600f), new Vector2(400f, 96f), new Color(1f, 1f, 1f, 0.75f));

            // Well inside the pill's rounded end, with room above and below.
            var iconSize = icon.Size * (64f / MathF.Max(icon.Size.X, icon.Size.Y));
            ui.Image("Icon", chip.SceneObject, icon, UiKit.Center, new Vector2(-132f, 0f), iconSize, Color.White);
            ui.Text("Text", chip.SceneObject, text, 38f, UiKit.Center, new Vector2(40f, 0f), new Vector2(300f, 90f), Color.White, bold: false);
        }
    }

    private void BuildTutorial(SceneObject camera)
    {
        // A sample of what the player meets, on the play field behind the instructions.
        Tutorial = scene.CreateObject("Tutorial", camera);
        Tutorial.LocalPosition = new Vector3(0f, -2.45f, 10f);
        Tutorial.SetActive(false);
        for (var i = 0; i < 3; i++)
        {
            var sample = scene.CreateObject("Sample" + i, Tutorial);
            sample.LocalPosition = new Vector3(WorldContent.LaneWidth * (i - 1), 0f, 0f);
            sample.AddComponent<SpriteDisplay>(d =>
            {
                d.Sprite = art.Animals[i * 2];

                // Above the tutorial's dimmed backdrop, so the hand sweeps over bright cells.
                d.SortingOrder = PanelOrder + 60;
            });
        }

        var overlay = ui.Canvas("TutorialCanvas", PanelOrder + 50);
        TutorialUI = ui.FullScreen("TutorialUI", overlay);
        TutorialUI.SetActive(false);
        // Dark enough that the first rows waiting behind it do not show through the instruction cards.
        ui.Fill("Dim", TutorialUI, null, new Color(0.06f, 0.04f, 0.16f, 0.8f), catchesTouches: true);
        ui.Text("Title", TutorialUI, "How to play", 96f, UiKit.Center, new Vector2(0f, 770f), new Vector2(1000f, 140f), Color.White);

        // The first card covers the first row of cells waiting in the world behind the dim.
        Row("Steer", art.Hand, "Drag left or right to steer\n(or tap the arrow keys)", 590f, Color.White);
        Row("Colour", art.Animals[4], "Pass only through cells\nof your own colour", 390f, Color.White);
        Row("Orbs", art.Orbs[2], "Glowing orbs change\nyour colour", 190f, Color.White);
        Row("Gems", art.Gem, "Collect lightning gems to\nrevive after a crash", -10f, Color.White);
        Row("Star", art.Star, StarHint, -210f, UiKit.Gold);

        // The hand sweeps over the sample cells, so it has a canvas of its own above them.
        var handCanvas = ui.Canvas("TutorialHandCanvas", PanelOrder + 70);
        var handLayer = ui.FullScreen("TutorialHand", handCanvas);
        handLayer.GetComponent<UIGroup>()!.CatchesTouches = false;
        handCanvas.SetActive(false);
        TutorialUI.AddComponent<Companion>(c => c.companion = handCanvas);
        var hand = ui.Image("Hand", handLayer, art.Hand, UiKit.Center, new Vector2(0f, -430f), new Vector2(150f, 150f), Color.White);
        hand.SceneObject.AddComponent<ClipAnimation>(a => a.PlayOnCreate = true).DefaultClip = SceneClips.HandSweep(0f, -430f);
        hand.SceneObject.AddComponent<PlayOnShow>();

        TutorialDone = ui.Button("GotIt", TutorialUI, UiKit.Center, new Vector2(0f, -760f), new Vector2(560f, 180f), UiKit.Go, null, "GOT IT", 80f);

        void Row(string name, Sprite icon, string text, float y, Color iconTint)
        {
            var row = ui.Group(name, TutorialUI, UiKit.Center, new Vector2(0f, y), new Vector2(920f, 184f));
            ui.Image("Card", row, art.Panel, UiKit.Center, Vector2.Zero, new Vector2(920f, 184f), new Color(0.27f, 0.22f, 0.52f, 0.9f));
            ui.Image("Icon", row, icon, UiKit.Center, new Vector2(-340f, 0f), new Vector2(140f, 140f), iconTint);
            ui.Text("Text", row, text, 46f, UiKit.Center, new Vector2(90f, 0f), new Vector2(700f, 180f), Color.White, TextAlignment.MiddleLeft, bold: false);
        }
    }

    /// <summary>Confetti over the result panel whenever the new-best banner shows.</summary>
    private void BuildConfetti(SceneObject camera)
    {
        var confetti = scene.CreateObject("Confetti", camera);
        confetti.LocalPosition = new Vector3(0f, -1.2f, 10f);
        confetti.SetActive(false);
        Effects.Confetti(confetti, art, UiKit.Gold, UiKit.Accent);
        Cheers.AddComponent<Companion>(c => c.companion = confetti);
    }

    private void BuildResult(int revivePrice)
    {
        var canvas = ui.Canvas("ResultCanvas", PanelOrder);
        ResultPanel = ui.FullScreen("ResultPanel", canvas);
        ResultPanel.SetActive(false);
        ui.Fill("Dim", ResultPanel, null, new Color(0.05f, 0.03f, 0.14f, 0.55f), catchesTouches: true);

        // From the top: title, the two scores, the new-best ribbon, the creature (placed at the camera's
        // DragonPoint, which is set so it stands between the ribbon and the buttons), revive and retry.
        var card = ui.Image("Card", ResultPanel, art.Panel, UiKit.Center, new Vector2(0f, -35f), new Vector2(940f, 1610f), CardColor);
        var title = ui.Text("Title", ResultPanel, "GAME OVER", 84f, UiKit.Center, new Vector2(0f, 700f), new Vector2(900f, 120f), Color.White);
        var score = ScoreBox("Score", "SCORE", "ScoreTxt", -205f, Color.White);
        var best = ScoreBox("BestScore", "BEST", "BestScoreText", 205f, UiKit.Gold);

        Cheers = ui.Group("Cheers", ResultPanel, UiKit.Center, new Vector2(0f, 370f), new Vector2(600f, 130f));
        ui.Image("Ribbon", Cheers, art.Ribbon, UiKit.Center, Vector2.Zero, art.Ribbon.Size, UiKit.Accent);
        ui.Outlined("Text", Cheers, "NEW BEST!", 58f, UiKit.Center, new Vector2(0f, 12f), new Vector2(480f, 90f), Color.White, UiKit.Ink.WithAlpha(0.6f), 0f, 5f);
        Cheers.AddComponent<ClipAnimation>().DefaultClip = SceneClips.Cheer();
        Cheers.AddComponent<PlayOnShow>();
        Cheers.SetActive(false);

        ResultButtons = ui.Group("Buttons", ResultPanel, UiKit.Center, new Vector2(0f, -637f), new Vector2(940f, 360f));

        // The two revives side by side over Retry: for lightning, and for watching a video.
        ReviveButton = ReviveChoice("Revive", -228f, UiKit.Accent, art.IconLightning, revivePrice.ToString(System.Globalization.CultureInfo.InvariantCulture), 48f, UiKit.Gold);
        AdReviveButton = ReviveChoice("AdRevive", 228f, UiKit.Go, art.IconVideo, "WATCH", 36f, Color.White);

        // The lightning tag is wider, for the balance against the price while short (see ReviveTag).
        var revive = ReviveButton.SceneObject;
        ReviveLabel = revive.FindChild("Label")!.GetComponent<UIText>()!;
        var tag = revive.FindChild("Price")!;
        tag.GetComponent<UIRect>()!.SizeDelta = new Vector2(300f, 76f);
        RevivePriceIcon = tag.FindChild("Icon")!.GetComponent<UIImage>()!;
        RevivePriceIcon.Rect.AnchoredPosition = new Vector2(-108f, 2f);
        RevivePrice = tag.FindChild("Text")!.GetComponent<UIText>()!;
        RevivePrice.Rect.AnchoredPosition = new Vector2(32f, 0f);
        RevivePrice.Rect.SizeDelta = new Vector2(224f, 72f);
        ReviveHave = ui.Text("Have", tag, "0", 48f, UiKit.Center, new Vector2(-24f, 0f), new Vector2(112f, 72f), Color.White, TextAlignment.MiddleRight);

        RetryButton = ui.Button("Retry", ResultButtons, UiKit.Center, new Vector2(0f, -93f), new Vector2(580f, 150f), UiKit.Calm, art.IconRetry, "RETRY", 64f);

        var anim = ResultPanel.AddComponent<ClipAnimation>();
        anim.AddClip(ResultClip(
            ("Card", card.SceneObject.LocalPosition.Y),
            ("Title", title.SceneObject.LocalPosition.Y),
            ("Score", score.LocalPosition.Y),
            ("BestScore", best.LocalPosition.Y),
            ("Cheers", Cheers.LocalPosition.Y),
            ("Buttons", ResultButtons.LocalPosition.Y)));

        // A revive: the word, and under it a tag of what it costs (the bolt and the price, or a video).
        UIButton ReviveChoice(string name, float x, Color color, Sprite icon, string tag, float tagSize, Color tagColor)
        {
            var button = ui.Button(name, ResultButtons, UiKit.Center, new Vector2(x, 92f), new Vector2(440f, 170f), color, null, null);
            ui.Text("Label", button.SceneObject, "REVIVE", 58f, UiKit.Center, new Vector2(0f, 36f), new Vector2(400f, 80f), Color.White);
            var price = ui.Image("Price", button.SceneObject, art.Pill, UiKit.Center, new Vector2(0f, -34f), new Vector2(236f, 76f), new Color(1f, 1f, 1f, 0.45f));
            ui.Image("Icon", price.SceneObject, icon, UiKit.Center, new Vector2(-76f, 2f), new Vector2(64f, 64f), Color.White);
            ui.Text("Text", price.SceneObject, tag, tagSize, UiKit.Center, new Vector2(30f, 0f), new Vector2(150f, 72f), tagColor);
            return button;
        }

        SceneObject ScoreBox(string name, string label, string textName, float x, Color color)
        {
            var box = ui.Group(name, ResultPanel, UiKit.Center, new Vector2(x, 540f), new Vector2(390f, 190f));
            ui.Image("Back", box, art.Inset, UiKit.Center, Vector2.Zero, new Vector2(390f, 190f), InsetColor);
            ui.Text("Label", box, label, 38f, UiKit.Center, new Vector2(0f, 56f), new Vector2(360f, 60f), new Color(1f, 1f, 1f, 0.72f));
            ui.Text(textName, box, "0", 104f, UiKit.Center, new Vector2(0f, -22f), new Vector2(380f, 130f), color);
            return box;
        }
    }

    /// <summary>The result panel rising into place, its parts a little apart, as the backdrop fades in.</summary>
    private static AnimationClip ResultClip(params (string Path, float RestY)[] parts)
    {
        const float length = 0.5f;
        const float travel = 600f;
        var tracks = new List<ClipTrack>
        {
            ClipTrack.Float<UIGroup>("", static (g, v) => g.Alpha = v, Keyframes.At(0f, 0f, Ease.OutQuad), Keyframes.At(0.22f, 1f), Keyframes.At(length, 1f)),
        };
        for (var i = 0; i < parts.Length; i++)
        {
            var (path, restY) = parts[i];
            var start = 0.03f * i;
            tracks.Add(ClipTrack.PositionY(path, Keyframes.At(0f, restY - travel), Keyframes.At(start, restY - travel, Ease.OutBack), Keyframes.At(length - 0.12f + start * 0.5f, restY), Keyframes.At(length, restY)));
        }

        return new AnimationClip("ResultPanelAnim", length, ClipWrap.Once, tracks.ToArray());
    }

    private void BuildOverlay()
    {
        var overlay = ui.Canvas("Overlay", OverlayOrder);

        // Low on the screen, under the result card, so it never covers the scores, the banner or the creature.
        var noticeObj = ui.Group("Notice", overlay, UiKit.Center, new Vector2(0f, NoticeY), new Vector2(840f, 110f));
        noticeObj.GetComponent<UIGroup>()!.CatchesTouches = false;
        ui.Image("Back", noticeObj, art.Pill, UiKit.Center, Vector2.Zero, new Vector2(840f, 110f), Color.White);
        var noticeText = ui.Text("Text", noticeObj, "", 52f, UiKit.Center, new Vector2(0f, 2f), new Vector2(800f, 100f), Color.White);
        noticeObj.AddComponent<ClipAnimation>().AddClip(SceneClips.Notice("NoticeAnimOpen", NoticeY));
        Notice = noticeObj.AddComponent<Notice>(n => n.noticeTxt = noticeText);
        noticeObj.SetActive(false);

        var popupObj = ui.FullScreen("Popup", overlay);
        ui.Fill("Dim", popupObj, null, new Color(0.05f, 0.03f, 0.14f, 0.6f), catchesTouches: true);
        ui.Image("Card", popupObj, art.Panel, UiKit.Center, new Vector2(0f, 0f), new Vector2(860f, 960f), UiKit.Paper);
        ui.Image("Icon", popupObj, art.IconLightning, UiKit.Center, new Vector2(0f, 330f), new Vector2(150f, 150f), Color.White);
        var msg = ui.Text("Message", popupObj, "Get more lightning?", 60f, UiKit.Center, new Vector2(0f, 200f), new Vector2(760f, 120f), UiKit.Ink);
        var play = ui.Button("PlayBtn", popupObj, UiKit.Center, new Vector2(0f, 35f), new Vector2(600f, 160f), UiKit.Go, art.IconVideo, "WATCH", 64f);
        var buy = ui.Button("BuyBtn", popupObj, UiKit.Center, new Vector2(0f, -150f), new Vector2(600f, 160f), UiKit.Accent, art.IconLightning, "BUY", 64f);
        ui.Image("Locked", buy.SceneObject, null, UiKit.Center, Vector2.Zero, new Vector2(600f, 160f), new Color(0.1f, 0.08f, 0.2f, 0.45f)).SceneObject.SetActive(false);
        var cancel = ui.Button("CancelBtn", popupObj, UiKit.Center, new Vector2(0f, -330f), new Vector2(600f, 150f), new Color(0.55f, 0.55f, 0.62f, 1f), art.IconClose, "CANCEL", 60f);
        Popup = popupObj.AddComponent<Popup>(p =>
        {
            p.playBtn = play;
            p.buyBtn = buy;
            p.cancelBtn = cancel;
            p.msgTxt = msg;
        });
        popupObj.SetActive(false);
    }
}
