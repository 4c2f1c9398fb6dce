/*
 * Builds the settings screen as a tree of scene objects, then hands the finished widgets to a
 * SettingsPanel component that opens and closes it. Build makes the gear and the card first, using
 * Slider, Toggle and Choice for the rows, because the panel's fields take the objects those
 * helpers return. It then hides the root, builds the About panel, links it to the settings panel,
 * and attaches the click listeners last, when their targets exist. The properties expose the
 * resulting controls and are null until Build has run.
 */
using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The settings panel, laid out on the 1080 × 1920 canvas over everything but the popups: a card with
/// the two volume sliders, the full-screen and reduce-motion switches, the language, About and Done,
/// the gear on the home screen that opens it, and the About panel over it.
/// </summary>
public sealed class SettingsContent
{
    /// <summary>
    /// Derived from the screens' overlay order, so moving that order moves this canvas with it and
    /// keeps it 20 below.
    /// </summary>
    public const int Order = ScreensContent.OverlayOrder - 20;

    /// <summary>
    /// Leaves 50 units on each side of the 920-wide card. Slider tracks take 100 less, so they run
    /// from -360 to 360 within their row.
    /// </summary>
    private const float RowWidth = 820f;
    private static readonly Color CardColor = new(0.19f, 0.14f, 0.40f, 1f);
    private static readonly Color RowColor = new(0.30f, 0.24f, 0.56f, 1f);
    private static readonly Color TrackColor = new(0.09f, 0.06f, 0.22f, 0.85f);

    private readonly Scene scene;
    private readonly SceneArt art;
    private readonly UiKit ui;

    public SettingsContent(Scene scene, SceneArt art, SceneSounds sounds)
    {
        this.scene = scene;
        this.art = art;
        // The click sound is looked up when the callback runs, not when the kit is created.
        ui = new UiKit(scene, art, () => SoundManager.Play(sounds.Click, false, false));
        Sounds = sounds;
    }

    public SceneSounds Sounds { get; }

    public SettingsPanel Panel { get; private set; } = null!;

    /// <summary>The gear on the home screen.</summary>
    public UIButton Gear { get; private set; } = null!;

    public UIButton Done { get; private set; } = null!;

    public UIButton Close { get; private set; } = null!;

    public SettingsSlider Music { get; private set; } = null!;

    public SettingsSlider Effects { get; private set; } = null!;

    public UIButton FullScreenRow { get; private set; } = null!;

    public UIButton ReduceMotionRow { get; private set; } = null!;

    public UIButton LanguageRow { get; private set; } = null!;

    /// <summary>Opens the About panel.</summary>
    public UIButton AboutButton { get; private set; } = null!;

    public AboutContent About { get; private set; } = null!;

    /// <param name="home">The home panel the gear goes on, beside the sound toggle.</param>
    public void Build(SceneObject home, GameSettings settings)
    {
        Gear = ui.Button("Settings", home, UiKit.Top, new Vector2(250f, -110f), new Vector2(150f, 158f), UiKit.Calm, art.Controls.Gear, null, face: art.RoundButton);

        var canvas = ui.Canvas("SettingsCanvas", Order);
        var root = ui.FullScreen("Settings", canvas);
        // Created before the card so that it lies behind it. It catches touches to keep them from
        // the home screen, and no listener is attached here, so a tap beside the card does not
        // close the panel.
        ui.Fill("Dim", root, null, new Color(0.05f, 0.03f, 0.14f, 0.62f), catchesTouches: true);
        var card = ui.Group("Card", root, UiKit.Center, new Vector2(0f, 10f), new Vector2(920f, 1380f));
        ui.Image("Back", card, art.Panel, UiKit.Center, Vector2.Zero, new Vector2(920f, 1380f), CardColor);
        ui.Image("Icon", card, art.Controls.Gear, UiKit.Center, new Vector2(-250f, 580f), new Vector2(96f, 96f), Color.White);
        ui.Text("Title", card, SettingsTexts.Title, 80f, UiKit.Center, new Vector2(30f, 580f), new Vector2(520f, 120f), Color.White);
        Close = ui.Button("Close", card, UiKit.Center, new Vector2(380f, 582f), new Vector2(124f, 130f), new Color(0.93f, 0.36f, 0.42f, 1f), art.IconClose, null, face: art.RoundButton);

        // The y values are row centres. Slider rows are 200 high and the other rows 140, so Music
        // spans 300 to 500 and Effects 75 to 275; changing a height or centre means rechecking the
        // neighbours.
        Music = Slider(card, "Music", SettingsTexts.Music, 400f);
        Effects = Slider(card, "Effects", SettingsTexts.Effects, 175f);
        var fullScreen = Toggle(card, "FullScreen", SettingsTexts.FullScreen, -40f, out var fullScreenRow);
        var reduceMotion = Toggle(card, "ReduceMotion", SettingsTexts.ReduceMotion, -200f, out var reduceMotionRow);
        FullScreenRow = fullScreenRow;
        ReduceMotionRow = reduceMotionRow;
        var language = Choice(card, "Language", SettingsTexts.Language, -360f, out var languageRow);
        LanguageRow = languageRow;
        // About spans x from -410 to -90 and Done from -90 to 410, so they meet exactly; widening
        // either makes them overlap.
        AboutButton = ui.Button("About", card, UiKit.Center, new Vector2(-250f, -560f), new Vector2(320f, 150f), UiKit.Calm, null, SettingsTexts.About, 56f);
        Done = ui.Button("Done", card, UiKit.Center, new Vector2(160f, -560f), new Vector2(500f, 150f), UiKit.Go, null, SettingsTexts.Done, 64f);

        // Keys and pads start on the first setting, where left and right change it at once.
        Music.SceneObject.AddComponent<UIDefaultButton>();

        // The lambda copies references, so every control it reads must already be built. The group
        // comes from the root that FullScreen made, and the null-forgiving mark adds no check at
        // run time.
        Panel = root.AddComponent<SettingsPanel>(p =>
        {
            p.settings = settings;
            p.group = root.GetComponent<UIGroup>()!;
            p.card = card;
            p.music = Music;
            p.effects = Effects;
            p.fullScreen = fullScreen;
            p.reduceMotion = reduceMotion;
            p.language = language;
            p.effectsSample = Sounds.Diamond;
        });
        // The panel starts hidden; the gear's listener opens it.
        root.SetActive(false);

        About = new AboutContent(scene, art, Sounds);
        About.Build();
        // Set separately because the About panel is built after the settings panel's own fields
        // are filled.
        Panel.about = About.Panel;

        // Panel.Close and About.Panel.Open bind to their objects as the delegates are created, so
        // these lines must follow the assignments of Panel and About.
        Gear.OnClick.AddListener(() => Panel.Open());
        Done.OnClick.AddListener(Panel.Close);
        AboutButton.OnClick.AddListener(About.Panel.Open);
        Close.OnClick.AddListener(Panel.Close);
        fullScreenRow.OnClick.AddListener(fullScreen.Flip);
        reduceMotionRow.OnClick.AddListener(reduceMotion.Flip);
        languageRow.OnClick.AddListener(language.Next);
    }

    /// <summary>
    /// The outer row takes the suffixed name and the touch strip the plain one, for example
    /// "MusicRow" holding "Music". The returned component sits on the strip, beside its button,
    /// which is why Build can make the strip the default button.
    /// </summary>
    private SettingsSlider Slider(SceneObject card, string name, string label, float y)
    {
        var row = ui.Group(name + "Row", card, UiKit.Center, new Vector2(0f, y), new Vector2(RowWidth, 200f));
        ui.Text("Label", row, label, 50f, UiKit.Center, new Vector2(-160f, 50f), new Vector2(500f, 70f), Color.White, TextAlignment.MiddleLeft);
        var value = ui.Text("Value", row, "100%", 50f, UiKit.Center, new Vector2(300f, 50f), new Vector2(220f, 70f), UiKit.Gold, TextAlignment.MiddleRight);

        // The whole strip answers a press, not only the thin track.
        var hit = ui.Image(name, row, null, UiKit.Center, new Vector2(0f, -40f), new Vector2(RowWidth, 110f), new Color(1f, 1f, 1f, 0f), catchesTouches: true);
        var button = hit.SceneObject.AddComponent<UIButton>();
        var track = ui.Image("Track", hit.SceneObject, art.Pill, UiKit.Center, Vector2.Zero, new Vector2(RowWidth - 100f, 36f), TrackColor);
        var fill = ui.Image("Fill", hit.SceneObject, art.Counter, UiKit.Center, Vector2.Zero, new Vector2(RowWidth - 100f, 36f), UiKit.Accent);
        var knob = ui.Image("Knob", hit.SceneObject, art.Controls.Knob, UiKit.Center, Vector2.Zero, new Vector2(92f, 92f), Color.White);
        // The strip's own image has zero alpha, so the button targets the visible knob instead.
        button.TargetImage = knob;
        return hit.SceneObject.AddComponent<SettingsSlider>(s =>
        {
            s.track = track.Rect;
            s.fill = fill.Rect;
            s.knob = knob.SceneObject;
            s.valueText = value;
        });
    }

    /// <summary>
    /// Returns the switch component and passes its row button out separately, since Build connects
    /// the button's click to Flip. The state text ends at x = 220, exactly where the 160-wide
    /// switch begins.
    /// </summary>
    private SettingsToggle Toggle(SceneObject card, string name, string label, float y, out UIButton row)
    {
        row = ui.Button(name, card, UiKit.Center, new Vector2(0f, y), new Vector2(RowWidth, 140f), RowColor, null, null);
        ui.Text("Label", row.SceneObject, label, 48f, UiKit.Center, new Vector2(-130f, 4f), new Vector2(500f, 100f), Color.White, TextAlignment.MiddleLeft);
        var state = ui.Text("State", row.SceneObject, SettingsTexts.Off, 40f, UiKit.Center, new Vector2(160f, 4f), new Vector2(120f, 80f), new Color(1f, 1f, 1f, 0.75f), TextAlignment.MiddleRight);
        var track = ui.Image("Switch", row.SceneObject, art.Pill, UiKit.Center, new Vector2(300f, 4f), new Vector2(160f, 74f), UiKit.Go);
        var knob = ui.Image("Knob", row.SceneObject, art.Controls.Knob, UiKit.Center, new Vector2(300f, 4f), new Vector2(70f, 70f), Color.White);
        return row.SceneObject.AddComponent<SettingsToggle>(t =>
        {
            t.track = track;
            t.knob = knob.SceneObject;
            t.stateText = state;
        });
    }

    /// <summary>
    /// Works like Toggle, but a press anywhere on the row goes to Next; neither arrow gets a
    /// listener of its own. The value text spans 50 to 330, filling the gap between the arrows.
    /// </summary>
    private SettingsChoice Choice(SceneObject card, string name, string label, float y, out UIButton row)
    {
        row = ui.Button(name, card, UiKit.Center, new Vector2(0f, y), new Vector2(RowWidth, 140f), RowColor, null, null);
        ui.Text("Label", row.SceneObject, label, 48f, UiKit.Center, new Vector2(-190f, 4f), new Vector2(380f, 100f), Color.White, TextAlignment.MiddleLeft);
        var back = ui.Image("Back", row.SceneObject, art.Arrow, UiKit.Center, new Vector2(30f, 4f), new Vector2(40f, 40f), new Color(1f, 1f, 1f, 0.8f));
        // A negative x scale mirrors the shared arrow sprite, so one picture serves both
        // directions.
        back.SceneObject.LocalScale = new Vector3(-1f, 1f, 1f);
        var value = ui.Text("Value", row.SceneObject, SettingsTexts.Automatic, 44f, UiKit.Center, new Vector2(190f, 4f), new Vector2(280f, 100f), UiKit.Gold);
        ui.Image("On", row.SceneObject, art.Arrow, UiKit.Center, new Vector2(350f, 4f), new Vector2(40f, 40f), new Color(1f, 1f, 1f, 0.8f));
        return row.SceneObject.AddComponent<SettingsChoice>(c => c.valueText = value);
    }
}
