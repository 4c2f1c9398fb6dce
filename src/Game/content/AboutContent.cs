/*
 * Builds the About panel's object tree and hands its changing parts to an AboutPanel component,
 * whose Close both buttons call. The constructor prepares the UiKit; Build then lays the card out
 * from top to bottom at fixed offsets from its centre, puts the component on the full-screen root
 * and leaves that root inactive. Panel, Done and Close hold null until Build has run, so callers
 * need Build first. Row is the layout shared by the thanks and notices blocks.
 */
using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The About panel, opened from the settings and laid over them on the 1080 × 1920 canvas: the game's
/// name and version, the studio, thanks to the libraries it is built on, where their notices are, and
/// the folder the player's progress and log file are kept in.
/// </summary>
public sealed class AboutContent
{
    /// <summary>Just above the settings it opens from.</summary>
    public const int Order = SettingsContent.Order + 5;

    public const string Title = SettingsTexts.About;
    public const string GameName = "Chroma Climb";
    public const string VersionLabel = "VERSION";
    public const string MadeBy = "Made by " + LogoContent.StudioName;
    public const string ThanksLabel = "With thanks to";
    public const string Libraries = "raylib · Raylib-cs · SkiaSharp · .NET";
    public const string NoticesLabel = "Third-party notices";
    public const string NoticesFile = "THIRD-PARTY-NOTICES.txt beside the program";
    public const string DataLabel = "Progress, settings and the log file are kept in";

    /// <summary>The folder's text: its widest size, and the lines it may wrap onto before it shrinks.</summary>
    public const float FolderFontSize = 38f;
    /// <summary>
    /// Three lines at size 38 come to 114 units before line spacing, against the 140 unit height of
    /// the Folder text's box.
    /// </summary>
    public const int FolderMaxLines = 3;

    /// <summary>
    /// Leaves 50 units on each side of the 920 wide card; texts inside a row take RowWidth - 60, or
    /// 760, for a further 30 on each side.
    /// </summary>
    private const float RowWidth = 820f;
    private static readonly Color CardColor = new(0.19f, 0.14f, 0.40f, 1f);
    private static readonly Color RowColor = new(0.30f, 0.24f, 0.56f, 1f);
    private static readonly Color Soft = new(1f, 1f, 1f, 0.75f);

    private readonly SceneArt art;
    private readonly UiKit ui;

    public AboutContent(Scene scene, SceneArt art, SceneSounds sounds)
    {
        this.art = art;
        // The lambda reads sounds.Click when it runs, so a clip assigned after construction is
        // still the one played.
        ui = new UiKit(scene, art, () => SoundManager.Play(sounds.Click, false, false));
    }

    public static IEnumerable<string> Texts => [VersionLabel, MadeBy, ThanksLabel, Libraries, NoticesLabel, NoticesFile, DataLabel];

    public AboutPanel Panel { get; private set; } = null!;

    public UIButton Done { get; private set; } = null!;

    public UIButton Close { get; private set; } = null!;

    public void Build()
    {
        var canvas = ui.Canvas("AboutCanvas", Order);
        var root = ui.FullScreen("About", canvas);
        // Takes touches across the whole screen, so a tap beside the card does not reach the
        // settings underneath.
        ui.Fill("Dim", root, null, new Color(0.05f, 0.03f, 0.14f, 0.55f), catchesTouches: true);
        var card = ui.Group("Card", root, UiKit.Center, new Vector2(0f, 10f), new Vector2(920f, 1380f));
        ui.Image("Back", card, art.Panel, UiKit.Center, Vector2.Zero, new Vector2(920f, 1380f), CardColor);
        ui.Text("Title", card, Title, 80f, UiKit.Center, new Vector2(0f, 580f), new Vector2(560f, 120f), Color.White);
        Close = ui.Button("Close", card, UiKit.Center, new Vector2(380f, 582f), new Vector2(124f, 130f), new Color(0.93f, 0.36f, 0.42f, 1f), art.IconClose, null, face: art.RoundButton);

        ui.Outlined("Name", card, GameName, 104f, UiKit.Center, new Vector2(0f, 420f), new Vector2(820f, 140f), UiKit.Gold, UiKit.Ink, 6f, 8f);
        // The label ends at x = -10 (centre -150 plus half of 280) and the number starts at x =
        // 10, so the two texts meet around the card's middle.
        ui.Text("VersionLabel", card, VersionLabel, 44f, UiKit.Center, new Vector2(-150f, 305f), new Vector2(280f, 70f), Soft, TextAlignment.MiddleRight);
        var version = ui.Text("Version", card, "0.0.0", 52f, UiKit.Center, new Vector2(150f, 305f), new Vector2(280f, 70f), Color.White, TextAlignment.MiddleLeft);
        var studio = ui.Text("Studio", card, MadeBy, 50f, UiKit.Center, new Vector2(0f, 205f), new Vector2(RowWidth, 80f), Color.White);

        // The three blocks stack with 10 units between them: Thanks covers 145 to -55, Notices -65
        // to -265 and DataRow -275 to -505. A taller block means moving those below it, and Done,
        // whose top edge is at -535.
        var thanks = Row(card, "Thanks", 45f, 200f, ThanksLabel, Libraries, 46f);
        var notices = Row(card, "Notices", -165f, 200f, NoticesLabel, NoticesFile, 40f);
        var data = ui.Group("DataRow", card, UiKit.Center, new Vector2(0f, -390f), new Vector2(RowWidth, 230f));
        ui.Image("Back", data, art.Button, UiKit.Center, Vector2.Zero, new Vector2(RowWidth, 230f), RowColor);
        var dataLabel = ui.Text("Label", data, DataLabel, 38f, UiKit.Center, new Vector2(0f, 78f), new Vector2(RowWidth - 60f, 60f), Soft);
        var folder = ui.Text("Folder", data, "", FolderFontSize, UiKit.Center, new Vector2(0f, -28f), new Vector2(RowWidth - 60f, 140f), UiKit.Gold, bold: false);

        Done = ui.Button("Done", card, UiKit.Center, new Vector2(0f, -600f), new Vector2(560f, 130f), UiKit.Go, null, SettingsTexts.Done, 60f);
        Done.SceneObject.AddComponent<UIDefaultButton>();

        Panel = root.AddComponent<AboutPanel>(p =>
        {
            // Relies on FullScreen having put a UIGroup on root; the ! only quiets the compiler,
            // so a missing one would leave group null.
            p.group = root.GetComponent<UIGroup>()!;
            p.card = card;
            p.versionText = version;
            p.folderText = folder;
            p.fitted = [studio, thanks.Label, thanks.Value, notices.Label, notices.Value, dataLabel];
        });
        root.SetActive(false);

        // Panel.Close binds to the instance Panel holds now, so both listeners have to be added
        // after Panel is assigned.
        Done.OnClick.AddListener(Panel.Close);
        Close.OnClick.AddListener(Panel.Close);
    }

    /// <summary>
    /// The text offsets do not follow height: the label spans 14 to 74 and the value -72 to 8
    /// around the row's centre. Both callers pass 200; below 148 the texts would stick out.
    /// </summary>
    private (UIText Label, UIText Value) Row(SceneObject card, string name, float y, float height, string label, string value, float valueSize)
    {
        var row = ui.Group(name + "Row", card, UiKit.Center, new Vector2(0f, y), new Vector2(RowWidth, height));
        ui.Image("Back", row, art.Button, UiKit.Center, Vector2.Zero, new Vector2(RowWidth, height), RowColor);
        return (
            ui.Text("Label", row, label, 38f, UiKit.Center, new Vector2(0f, 44f), new Vector2(RowWidth - 60f, 60f), Soft),
            ui.Text("Value", row, value, valueSize, UiKit.Center, new Vector2(0f, -32f), new Vector2(RowWidth - 60f, 80f), UiKit.Gold));
    }
}
