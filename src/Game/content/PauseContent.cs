using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The pause screen's layout, on the 1080 × 1920 canvas above every other screen: the game dimmed
/// behind, a card like the result panel's with "PAUSED", the buttons stacked under it (a list: a new
/// one is one more entry), the key mark behind the marked button, the hint that names the key or pad
/// button that resumes (none for the mouse, whose way is the button itself), and the countdown's number.
/// </summary>
public sealed class PauseContent
{
    public const int PauseOrder = 400;

    public const string Title = "PAUSED";
    public const string ResumeLabel = "RESUME";
    public const string SettingsLabel = "SETTINGS";
    public const string QuitLabel = "QUIT";
    /// <summary>Beside the Esc cap, or the pad's B.</summary>
    public const string Hint = "to resume";

    private const float ButtonGap = 196f;

    // Between the hint's cap and its words, and about the words' width, to centre the pair.
    private const float HintGap = 20f;
    private const float HintWidth = 190f;
    private static readonly Vector2 ButtonSize = new(600f, 164f);
    private static readonly Color CardColor = new(0.19f, 0.14f, 0.40f, 0.97f);
    private static readonly Color QuitColor = new(0.55f, 0.55f, 0.62f, 1f);

    private readonly SceneArt art;
    private readonly SceneSounds sounds;
    private readonly UiKit ui;
    private readonly ControlsHelpContent caps;

    public PauseContent(Scene scene, SceneArt art, SceneSounds sounds)
    {
        this.art = art;
        this.sounds = sounds;
        ui = new UiKit(scene, art, () => SoundManager.Play(sounds.Click, false, false));
        caps = new ControlsHelpContent(scene, art);
    }

    public static IEnumerable<string> Texts => [Title, ResumeLabel, SettingsLabel, QuitLabel, Hint];

    /// <param name="box">The creature, whose climb the countdown is for.</param>
    /// <param name="settings">The settings panel the menu offers, if the game has one.</param>
    public PauseScreen Build(Box box, SettingsPanel? settings)
    {
        var canvas = ui.Canvas("PauseCanvas", PauseOrder);
        var screen = ui.FullScreen("Pause", canvas);
        ui.Fill("Dim", screen, null, new Color(0.05f, 0.03f, 0.14f, 0.62f), catchesTouches: true);

        var menu = ui.FullScreen("Menu", screen);
        var entries = new List<(string Name, Color Color, Sprite Icon, string Label)> { ("Resume", UiKit.Go, art.IconPlay, ResumeLabel) };
        var settingsButton = -1;
        if (settings != null)
        {
            settingsButton = entries.Count;
            entries.Add(("Settings", UiKit.Calm, art.Controls.Gear, SettingsLabel));
        }

        entries.Add(("Quit", QuitColor, art.IconClose, QuitLabel));

        var cardHeight = 300f + entries.Count * ButtonGap + 90f;
        var top = cardHeight / 2f + 40f;
        ui.Image("Card", menu, art.Panel, UiKit.Center, new Vector2(0f, 40f), new Vector2(780f, cardHeight), CardColor);
        ui.Outlined("Title", menu, Title, 104f, UiKit.Center, new Vector2(0f, top - 130f), new Vector2(720f, 150f), Color.White, UiKit.Ink, 0f, 8f);

        // The mark first, so it is drawn behind the buttons.
        var mark = ui.Image("Mark", menu, art.Button, UiKit.Center, Vector2.Zero, ButtonSize + new Vector2(36f, 36f), UiKit.Gold);
        var buttons = new UIButton[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var (name, color, icon, label) = entries[i];
            buttons[i] = ui.Button(name, menu, UiKit.Center, new Vector2(0f, top - 300f - i * ButtonGap), ButtonSize, color, icon, label, 68f);
        }

        var hintY = top - 300f - entries.Count * ButtonGap + 40f;
        var keysHint = HintRow("KeysHint", menu, hintY, row => caps.KeyCap(row, ControlsTexts.EscCap, Vector2.Zero, flip: false));
        var padHint = HintRow("PadHint", menu, hintY, row => caps.PadButtonCap(row, ControlsTexts.PadB, ControlsHelpContent.PadBColor));
        menu.AddComponent<ControlsHelp>(h =>
        {
            h.keys = [keysHint];
            h.pad = [padHint];
            h.followsWhilePaused = true;
        });

        var countdown = ui.Group("Countdown", screen, UiKit.Center, new Vector2(0f, 120f), new Vector2(500f, 500f));
        countdown.GetComponent<UIGroup>()!.CatchesTouches = false;
        ui.Image("Disc", countdown, art.RoundButton, UiKit.Center, Vector2.Zero, new Vector2(360f, 380f), UiKit.Accent);
        var number = ui.Outlined("Number", countdown, "3", 260f, UiKit.Center, new Vector2(0f, 14f), new Vector2(480f, 360f), Color.White, UiKit.Ink, 8f, 14f);

        var pause = canvas.AddComponent<PauseScreen>(p =>
        {
            p.box = box;
            p.screen = screen;
            p.menu = menu;
            p.buttons = buttons;
            p.focusMark = mark.SceneObject;
            p.countdown = countdown;
            p.countdownText = number;
            p.tick = sounds.Click;
            p.settings = settings;
            p.settingsButton = settingsButton;
        });
        buttons[0].OnClick.AddListener(pause.OnResume);
        if (settings != null)
        {
            settings.pause = pause;
            buttons[settingsButton].OnClick.AddListener(pause.OnSettings);
        }

        buttons[^1].OnClick.AddListener(pause.OnQuit);
        return pause;
    }

    /// <summary>A cap with the hint beside it, the pair about centred whatever the cap's width.</summary>
    private SceneObject HintRow(string name, SceneObject menu, float y, Func<SceneObject, UIImage> cap)
    {
        var row = ui.Group(name, menu, UiKit.Center, new Vector2(0f, y), new Vector2(700f, 90f));
        var image = cap(row);
        var width = image.Rect.Size.X;
        var left = -(width + HintGap + HintWidth) * 0.5f;
        image.Rect.AnchoredPosition = new Vector2(left + width * 0.5f, 0f);
        var text = ui.Text("Hint", row, Hint, 40f, UiKit.Center, Vector2.Zero, new Vector2(400f, 70f), new Color(1f, 1f, 1f, 0.7f), TextAlignment.MiddleLeft, bold: false);
        text.Rect.AnchoredPosition = new Vector2(left + width + HintGap + 200f, 0f);
        return row;
    }
}
