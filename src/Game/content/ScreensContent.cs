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

    private const float TaskRestY = 0f;
    private const float ScorePopY = 470f;

    private readonly Scene scene;
    private readonly SceneArt art;
    private readonly UiKit ui;

    public ScreensContent(Scene scene, SceneArt art, SceneSounds sounds)
    {
        this.scene = scene;
        this.art = art;
        ui = new UiKit(scene, art, () => SoundManager.Play(scene, sounds.Click, false, false));
    }

    public UIText ScoreText { get; private set; } = null!;
    public UIText DiamondText { get; private set; } = null!;
    public SceneObject ScorePop { get; private set; } = null!;
    public ClipAnimation TaskAnim { get; private set; } = null!;
    public SceneObject Home { get; private set; } = null!;
    public UIButton PlayButton { get; private set; } = null!;
    public UIButton SoundBtn { get; private set; } = null!;
    public UIButton SoundStateBtn { get; private set; } = null!;
    public SceneObject Tutorial { get; private set; } = null!;
    public SceneObject TutorialUI { get; private set; } = null!;
    public UIButton TutorialDone { get; private set; } = null!;
    public SceneObject ResultPanel { get; private set; } = null!;
    public SceneObject ResultButtons { get; private set; } = null!;
    public UIButton ReviveButton { get; private set; } = null!;
    public UIButton RetryButton { get; private set; } = null!;
    public SceneObject Cheers { get; private set; } = null!;
    public Notice Notice { get; private set; } = null!;
    public Popup Popup { get; private set; } = null!;

    public void Build(SceneObject camera, int revivePrice)
    {
        var hud = ui.Canvas("HUD", PanelOrder);
        BuildTaskPanel(hud);
        BuildHome(hud);
        BuildTopBar(hud);
        BuildTutorial(camera);
        BuildResult();
        BuildOverlay();
        ReviveButton.SceneObject.Find("Label")!.GetComponent<UIText>()!.Text = "REVIVE  " + revivePrice;
    }

    private void BuildTopBar(SceneObject hud)
    {
        var bar = ui.Group("TopBar", hud, UiKit.Top, new Vector2(0f, -100f), new Vector2(1080f, 200f));
        var badge = ui.Image("Lightning", bar, art.Pill, UiKit.Center, new Vector2(340f, 0f), new Vector2(300f, 116f), new Color(0f, 0f, 0f, 0.35f));
        ui.Image("Icon", badge.SceneObject, art.IconLightning, UiKit.Center, new Vector2(-100f, 2f), new Vector2(84f, 84f), Color.White);
        DiamondText = ui.Text("DiamondTxt", badge.SceneObject, "0", 60f, UiKit.Center, new Vector2(30f, 2f), new Vector2(200f, 100f), UiKit.Gold, TextAlignment.MiddleCenter);

        // The sound toggle: a hidden container whose colour the visible state button takes.
        var container = ui.Image("SoundContainer", bar, art.Button, UiKit.Center, new Vector2(-420f, 0f), new Vector2(130f, 130f), new Color(0f, 0f, 0f, 0.35f));
        SoundBtn = container.SceneObject.AddComponent<UIButton>();
        SoundStateBtn = ui.Button("SoundState", bar, UiKit.Center, new Vector2(-420f, 0f), new Vector2(130f, 130f), Color.White, null, null);
        ui.Image("Icon", SoundStateBtn.SceneObject, art.IconSoundOn, UiKit.Center, Vector2.Zero, new Vector2(84f, 84f), Color.White);
        ui.Image("Badge", SoundStateBtn.SceneObject, null, UiKit.Center, new Vector2(40f, 40f), new Vector2(24f, 24f), UiKit.Accent);
    }

    private void BuildTaskPanel(SceneObject hud)
    {
        var task = ui.FullScreen("TaskPanel", hud);
        task.GetComponent<UIGroup>()!.Alpha = 0f;
        task.GetComponent<UIGroup>()!.CatchesTouches = false;
        task.LocalPosition = new Vector3(0f, 320f, 0f);
        ScoreText = ui.Text("ScoreTxt", task, "0", 170f, UiKit.Top, new Vector2(0f, -250f), new Vector2(700f, 220f), Color.White);
        TaskAnim = task.AddComponent<ClipAnimation>();
        TaskAnim.AddClip(SceneClips.SlideIn("TaskInAnim", TaskRestY, 320f, 0.4f));

        ScorePop = ui.Group("AddScore", task, UiKit.Center, new Vector2(0f, ScorePopY), new Vector2(300f, 140f));
        ScorePop.GetComponent<UIGroup>()!.Alpha = 0f;
        ui.Text("Text", ScorePop, "+1", 96f, UiKit.Center, Vector2.Zero, new Vector2(300f, 140f), UiKit.Gold);
        ScorePop.AddComponent<ClipAnimation>().DefaultClip = SceneClips.ScorePop(ScorePopY);
    }

    private void BuildHome(SceneObject hud)
    {
        Home = ui.FullScreen("HomePanel", hud);
        ui.Image("Emblem", Home, art.Emblem, UiKit.Center, new Vector2(0f, 470f), new Vector2(460f, 460f), Color.White);
        ui.Text("Title", Home, "Chroma Climb", 124f, UiKit.Center, new Vector2(0f, 150f), new Vector2(1000f, 170f), Color.White);
        ui.Text("Subtitle", Home, "Pass only through your own colour", 46f, UiKit.Center, new Vector2(0f, 50f), new Vector2(1000f, 80f), new Color(1f, 1f, 1f, 0.85f), bold: false);
        PlayButton = ui.Button("Play", Home, UiKit.Center, new Vector2(0f, -560f), new Vector2(560f, 190f), UiKit.Go, art.IconPlay, "PLAY", 84f);
        var breathe = PlayButton.SceneObject.AddComponent<ClipAnimation>(a => a.PlayOnCreate = true);
        breathe.DefaultClip = SceneClips.Breathe();
        ui.Text("Hint", Home, "Drag or use the arrow keys to steer", 40f, UiKit.Center, new Vector2(0f, -720f), new Vector2(1000f, 70f), new Color(1f, 1f, 1f, 0.7f), bold: false);

        var anim = Home.AddComponent<ClipAnimation>();
        anim.AddClip(SceneClips.HomeOut("HomeOutAnim", 0f));
        anim.AddClip(SceneClips.HomeIn("HomeInAnim", 0f));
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
        ui.Image("Dim", TutorialUI, null, UiKit.Center, Vector2.Zero, new Vector2(1400f, 2200f), new Color(0.06f, 0.04f, 0.16f, 0.72f), catchesTouches: true);
        ui.Text("Title", TutorialUI, "How to play", 96f, UiKit.Center, new Vector2(0f, 760f), new Vector2(1000f, 140f), Color.White);

        Row("Steer", art.Hand, "Drag left or right to steer\n(or hold the arrow keys)", 520f);
        Row("Colour", art.Animals[4], "Pass only through cells\nof your own colour", 280f);
        Row("Orbs", art.Orbs[2], "Glowing orbs change\nyour colour", 40f);
        Row("Gems", art.Gem, "Collect lightning gems to\nrevive after a crash", -200f);

        var hand = ui.Image("Hand", TutorialUI, art.Hand, UiKit.Center, new Vector2(0f, -430f), new Vector2(150f, 150f), Color.White);
        hand.SceneObject.AddComponent<ClipAnimation>(a => a.PlayOnCreate = true).DefaultClip = SceneClips.HandSweep(0f, -430f);
        hand.SceneObject.AddComponent<PlayOnShow>();

        TutorialDone = ui.Button("GotIt", TutorialUI, UiKit.Center, new Vector2(0f, -760f), new Vector2(560f, 180f), UiKit.Go, null, "GOT IT", 80f);

        void Row(string name, Sprite icon, string text, float y)
        {
            var row = ui.Group(name, TutorialUI, UiKit.Center, new Vector2(0f, y), new Vector2(920f, 200f));
            ui.Image("Card", row, art.Panel, UiKit.Center, Vector2.Zero, new Vector2(920f, 200f), new Color(1f, 1f, 1f, 0.12f));
            ui.Image("Icon", row, icon, UiKit.Center, new Vector2(-340f, 0f), new Vector2(150f, 150f), Color.White);
            ui.Text("Text", row, text, 46f, UiKit.Center, new Vector2(90f, 0f), new Vector2(700f, 180f), Color.White, TextAlignment.MiddleLeft, bold: false);
        }
    }

    private void BuildResult()
    {
        var canvas = ui.Canvas("ResultCanvas", PanelOrder);
        ResultPanel = ui.FullScreen("ResultPanel", canvas);
        ResultPanel.SetActive(false);
        ui.Image("Dim", ResultPanel, null, UiKit.Center, Vector2.Zero, new Vector2(1400f, 2200f), new Color(0.05f, 0.03f, 0.14f, 0.55f), catchesTouches: true);
        var card = ui.Image("Card", ResultPanel, art.Panel, UiKit.Center, new Vector2(0f, 60f), new Vector2(940f, 1560f), new Color(0.16f, 0.12f, 0.34f, 0.92f));

        var title = ui.Text("Title", ResultPanel, "GAME OVER", 90f, UiKit.Center, new Vector2(0f, 740f), new Vector2(900f, 130f), Color.White);
        var score = ui.Group("Score", ResultPanel, UiKit.Center, new Vector2(-220f, 560f), new Vector2(400f, 220f));
        ui.Text("Label", score, "SCORE", 44f, UiKit.Center, new Vector2(0f, 70f), new Vector2(400f, 70f), new Color(1f, 1f, 1f, 0.7f));
        ui.Text("ScoreTxt", score, "0", 120f, UiKit.Center, new Vector2(0f, -30f), new Vector2(400f, 150f), Color.White);
        var best = ui.Group("BestScore", ResultPanel, UiKit.Center, new Vector2(220f, 560f), new Vector2(400f, 220f));
        ui.Text("Label", best, "BEST", 44f, UiKit.Center, new Vector2(0f, 70f), new Vector2(400f, 70f), new Color(1f, 1f, 1f, 0.7f));
        ui.Text("BestScoreText", best, "0", 120f, UiKit.Center, new Vector2(0f, -30f), new Vector2(400f, 150f), UiKit.Gold);

        Cheers = ui.Group("Cheers", ResultPanel, UiKit.Center, new Vector2(0f, 400f), new Vector2(600f, 110f));
        ui.Image("Ribbon", Cheers, art.Pill, UiKit.Center, Vector2.Zero, new Vector2(520f, 104f), UiKit.Accent);
        ui.Text("Text", Cheers, "NEW BEST!", 64f, UiKit.Center, new Vector2(0f, 2f), new Vector2(520f, 104f), Color.White);
        Cheers.AddComponent<ClipAnimation>().DefaultClip = SceneClips.Cheer();
        Cheers.AddComponent<PlayOnShow>();
        Cheers.SetActive(false);

        ResultButtons = ui.Group("Buttons", ResultPanel, UiKit.Center, new Vector2(0f, -560f), new Vector2(940f, 440f));
        ReviveButton = ui.Button("Revive", ResultButtons, UiKit.Center, new Vector2(0f, 110f), new Vector2(640f, 176f), UiKit.Accent, art.IconLightning, "REVIVE  500", 68f);
        RetryButton = ui.Button("Retry", ResultButtons, UiKit.Center, new Vector2(0f, -100f), new Vector2(640f, 176f), UiKit.Calm, art.IconRetry, "RETRY", 68f);

        var anim = ResultPanel.AddComponent<ClipAnimation>();
        anim.AddClip(ResultClip(
            ("Card", card.SceneObject.LocalPosition.Y),
            ("Title", title.SceneObject.LocalPosition.Y),
            ("Score", score.LocalPosition.Y),
            ("BestScore", best.LocalPosition.Y),
            ("Cheers", Cheers.LocalPosition.Y),
            ("Buttons", ResultButtons.LocalPosition.Y)));
    }

    /// <summary>The result panel rising into place, its parts a little apart, as the backdrop fades in.</summary>
    private static AnimationClip ResultClip(params (string Path, float RestY)[] parts)
    {
        const float length = 0.5f;
        var tracks = new List<ClipTrack>
        {
            ClipTrack.Float<UIGroup>("", static (g, v) => g.Alpha = v, Key.At(0f, 0f, Ease.OutQuad), Key.At(0.3f, 1f), Key.At(length, 1f)),
        };
        for (var i = 0; i < parts.Length; i++)
        {
            var (path, restY) = parts[i];
            var start = 0.03f * i;
            tracks.Add(ClipTrack.PositionY(path, Key.At(0f, restY - 900f), Key.At(start, restY - 900f, Ease.OutBack), Key.At(length - 0.12f + start * 0.5f, restY), Key.At(length, restY)));
        }

        return new AnimationClip("ResultPanelAnim", length, ClipWrap.Once, tracks.ToArray());
    }

    private void BuildOverlay()
    {
        var overlay = ui.Canvas("Overlay", OverlayOrder);

        var noticeObj = ui.Group("Notice", overlay, UiKit.Center, new Vector2(0f, 420f), new Vector2(820f, 150f));
        noticeObj.GetComponent<UIGroup>()!.CatchesTouches = false;
        ui.Image("Back", noticeObj, art.Pill, UiKit.Center, Vector2.Zero, new Vector2(820f, 150f), new Color(0.12f, 0.08f, 0.28f, 0.94f));
        var noticeText = ui.Text("Text", noticeObj, "", 58f, UiKit.Center, new Vector2(0f, 2f), new Vector2(780f, 140f), Color.White);
        noticeObj.AddComponent<ClipAnimation>().AddClip(SceneClips.Notice("NoticeAnimOpen", 420f));
        Notice = noticeObj.AddComponent<Notice>(n => n.noticeTxt = noticeText);
        noticeObj.SetActive(false);

        var popupObj = ui.FullScreen("Popup", overlay);
        ui.Image("Dim", popupObj, null, UiKit.Center, Vector2.Zero, new Vector2(1400f, 2200f), new Color(0.05f, 0.03f, 0.14f, 0.6f), catchesTouches: true);
        ui.Image("Card", popupObj, art.Panel, UiKit.Center, new Vector2(0f, 0f), new Vector2(860f, 900f), UiKit.Paper);
        var msg = ui.Text("Message", popupObj, "Get more lightning?", 60f, UiKit.Center, new Vector2(0f, 260f), new Vector2(760f, 200f), UiKit.Ink);
        var play = ui.Button("PlayBtn", popupObj, UiKit.Center, new Vector2(0f, 40f), new Vector2(600f, 160f), UiKit.Go, art.IconVideo, "WATCH", 64f);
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
