using System.Numerics;
using Platform.Clips;
using Platform.Drawing;
using Platform.Scenes;
using Platform.Sharing;
using Platform.UI;

/// <summary>
/// Sharing in the scene: the share button on the result panel, the sharing service with the desktop's
/// share sheet on its object, and the sheet itself, a card over the result panel and the creature
/// (below notices) with the picture, its link and the four choices, in the language shown.
/// </summary>
public sealed class ShareSheetContent
{
    public const int SheetOrder = 250;

    /// <summary>The id of the changeable image the picture is shown through, far above those handed to drawn art.</summary>
    public const int PreviewImageId = 0x7F00_0000;

    /// <summary>The preview's pixels: a 9:16 view's picture shrunk to a size that stays sharp in the largest windows.</summary>
    public const int PreviewPixelWidth = 540;
    public const int PreviewPixelHeight = 960;

    private const float CardY = -20f;
    private const float PictureY = 330f;
    private const float PrintBorder = 16f;
    private static readonly Vector2 PreviewBox = new(430f, 764f);

    private readonly Scene scene;
    private readonly SceneArt art;
    private readonly UiKit ui;

    public ShareSheetContent(Scene scene, SceneArt art, SceneSounds sounds)
    {
        this.scene = scene;
        this.art = art;
        ui = new UiKit(scene, art, () => SoundManager.Play(sounds.Click, false, false));
    }

    /// <summary>The round button beside Retry that shares the result.</summary>
    public UIButton ShareButton { get; private set; } = null!;

    public ShareManager Manager { get; private set; } = null!;

    public DesktopShareSheet Sheet { get; private set; } = null!;

    public UIButton SaveButton { get; private set; } = null!;

    public UIButton CopyButton { get; private set; } = null!;

    public UIButton OpenButton { get; private set; } = null!;

    public UIButton CancelButton { get; private set; } = null!;

    /// <summary>The sheet's dimmed backdrop: a tap on it, beside the card, cancels.</summary>
    public UIButton Backdrop { get; private set; } = null!;

    public void Build(ScreensContent screens)
    {
        // The words go through the translator, so a language chosen in the settings shows at once.
        var words = ShareTexts.English;
        // In the card's top-right corner beside the title, but among the panel's buttons, so it leaves the picture with them.
        var buttons = screens.ResultButtons;
        var corner = new Vector2(362f, 700f) - new Vector2(buttons.LocalPosition.X, buttons.LocalPosition.Y);
        ShareButton = ui.Button("Share", buttons, UiKit.Center, corner, new Vector2(132f, 132f), UiKit.Go, art.IconShare, null, face: art.RoundButton);

        var canvas = ui.Canvas("ShareCanvas", SheetOrder);
        var root = ui.FullScreen("ShareSheet", canvas);
        var dim = ui.Fill("Dim", root, null, new Color(0.05f, 0.03f, 0.14f, 0.62f), catchesTouches: true);
        Backdrop = dim.SceneObject.AddComponent<UIButton>();

        // The card is the backdrop's sibling, so a tap on the card is not a tap beside it.
        var card = ui.Group("Card", root, UiKit.Center, new Vector2(0f, CardY), new Vector2(900f, 1720f));
        ui.Image("Back", card, art.Panel, UiKit.Center, Vector2.Zero, new Vector2(900f, 1720f), UiKit.Paper, catchesTouches: true);
        var heading = ui.Text("Title", card, "", 60f, UiKit.Center, new Vector2(0f, 770f), new Vector2(840f, 110f), UiKit.Ink);

        // The picture as a print: a white border over a soft shadow, both sized to the picture when it is shown.
        var border = PreviewBox + new Vector2(2f * PrintBorder, 2f * PrintBorder);
        var shadow = ui.Image("Shadow", card, null, UiKit.Center, new Vector2(8f, PictureY - 12f), border, UiKit.Ink.WithAlpha(0.25f));
        var print = ui.Image("Print", card, null, UiKit.Center, new Vector2(0f, PictureY), border, Color.White);
        var preview = ui.Image("Picture", card, null, UiKit.Center, new Vector2(0f, PictureY), PreviewBox, Color.White);
        var noPicture = ui.Text("NoPicture", card, words.NoPicture, 48f, UiKit.Center, new Vector2(0f, PictureY), new Vector2(420f, 100f), UiKit.Ink.WithAlpha(0.6f));
        var link = ui.Text("Link", card, "", 36f, UiKit.Center, new Vector2(0f, -100f), new Vector2(840f, 60f), UiKit.Ink.WithAlpha(0.7f), bold: false);

        // The keys' ring goes first, so it lies behind the choice it rings.
        var focus = ui.Image("Focus", card, art.Button, UiKit.Center, new Vector2(0f, -245f), new Vector2(636f, 166f), UiKit.Gold);
        SaveButton = ui.Button("SavePicture", card, UiKit.Center, new Vector2(0f, -245f), new Vector2(600f, 130f), UiKit.Go, art.IconSave, words.SavePicture, 54f);
        CopyButton = ui.Button("CopyLink", card, UiKit.Center, new Vector2(0f, -395f), new Vector2(600f, 130f), UiKit.Calm, art.IconLink, words.CopyLink, 54f);
        OpenButton = ui.Button("OpenPicture", card, UiKit.Center, new Vector2(0f, -545f), new Vector2(600f, 130f), UiKit.Accent, art.IconPicture, words.OpenPicture, 54f);
        CancelButton = ui.Button("Cancel", card, UiKit.Center, new Vector2(0f, -710f), new Vector2(520f, 120f), new Color(0.55f, 0.55f, 0.62f, 1f), art.IconClose, words.Cancel, 52f);

        // The card rises into place each time the sheet opens.
        card.AddComponent<ClipAnimation>().DefaultClip = SceneClips.SlideIn("ShareSheetIn", CardY, CardY - 160f, 0.3f);
        card.AddComponent<PlayOnShow>();

        var previewImage = new ImageHandle(PreviewImageId, PreviewPixelWidth, PreviewPixelHeight, new byte[PreviewPixelWidth * PreviewPixelHeight * 4]) { Changeable = true };
        var service = scene.CreateObject("ShareManager");
        Sheet = service.AddComponent<DesktopShareSheet>(s =>
        {
            s.sheet = root;
            s.heading = heading;
            s.link = link;
            s.preview = preview;
            s.noPicture = noPicture.SceneObject;
            s.previewBox = PreviewBox;
            s.previewImage = previewImage;
            s.prints = [print, shadow];
            s.printBorder = PrintBorder;
            s.choices = [SaveButton, CopyButton, OpenButton, CancelButton];
            s.choiceTargets = [ShareTarget.SavePicture, ShareTarget.CopyLink, ShareTarget.OpenPicture, ShareTarget.None];
            s.focusMark = focus;
            s.savedNotice = words.Saved;
            s.copiedNotice = words.Copied;
            s.saveFailedNotice = words.SaveFailed;
            s.copyFailedNotice = words.CopyFailed;
            s.openFailedNotice = words.OpenFailed;
        });
        Manager = service.AddComponent<ShareManager>(m =>
        {
            m.shareUrl = ShareTexts.Link;
            m.title = ShareTexts.Title;
            m.text = ShareTexts.Text;
            m.titleEn = ShareTexts.TitleEn;
            m.textEn = ShareTexts.TextEn;
            m.notSavedNotice = words.NotSaved;
        });

        var sheet = Sheet;
        SaveButton.OnClick.AddListener(() => sheet.Choose(ShareTarget.SavePicture));
        CopyButton.OnClick.AddListener(() => sheet.Choose(ShareTarget.CopyLink));
        OpenButton.OnClick.AddListener(() => sheet.Choose(ShareTarget.OpenPicture));
        CancelButton.OnClick.AddListener(sheet.Cancel);
        Backdrop.OnClick.AddListener(sheet.Cancel);
    }
}
