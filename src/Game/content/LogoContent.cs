using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The studio's splash, over everything else at launch: a soft backdrop that takes every touch, the
/// studio's pebbles, the winking star and the studio's name behind its mask, played by <see cref="Logo"/>
/// and skippable with a click on its backdrop or a key (<see cref="SplashSkip"/>, which holds the input
/// meanwhile). When it hides, a curtain of its backdrop fades away over the game, which can be touched
/// from that moment.
/// </summary>
public sealed class LogoContent
{
    /// <summary>The studio, as the splash names it on devices in any language but Chinese.</summary>
    public const string StudioName = "Pebblewink Studio";

    /// <summary>The studio, as the splash names it on Chinese (and Simplified Chinese) devices.</summary>
    public const string StudioNameChinese = "眨眼石子工作室";

    /// <summary>Above every screen of the game and the creature lifted over the result panel.</summary>
    public const int SplashOrder = 1000;

    public const float CurtainFade = 0.35f;

    private const float NameWidth = 760f;
    private const float NameY = -130f;

    // The logo sits a little above the middle, a fifth larger than laid out; its pebbles span x −392 to
    // 276 about the mark's origin, so the name is centred under them rather than on the origin.
    private static readonly Vector2 MarkAt = new(70f, 60f);
    private const float MarkScale = 1.2f;
    private const float PebblesMiddle = -58f;

    private readonly Scene scene;
    private readonly SceneArt art;
    private readonly UiKit ui;

    private LogoContent(Scene scene, SceneArt art)
    {
        this.scene = scene;
        this.art = art;
        ui = new UiKit(scene, art, static () => { });
    }

    /// <summary>The splash's object, active while it covers the game.</summary>
    public SceneObject Root { get; private set; } = null!;

    public Logo Logo { get; private set; } = null!;

    /// <summary>The backdrop, which takes every touch while the splash plays; a click on it skips the splash.</summary>
    public UIImage Backdrop { get; private set; } = null!;

    /// <summary>The fading copy of the backdrop after the splash has hidden; it takes no touches.</summary>
    public UIImage Curtain { get; private set; } = null!;

    public static LogoContent Build(Scene scene, SceneArt art)
    {
        var content = new LogoContent(scene, art);
        content.Build();
        return content;
    }

    private void Build()
    {
        var canvas = ui.Canvas("LogoCanvas", SplashOrder);
        Root = ui.FullScreen("Logo", canvas);
        Backdrop = ui.Fill("Backdrop", Root, art.SplashBackdrop, Color.White, catchesTouches: true);

        var mark = ui.Group("Mark", Root, UiKit.Center, MarkAt, new Vector2(800f, 400f));
        mark.LocalScale = new Vector3(MarkScale);
        var glowSize = art.SplashGlow.Size;
        ui.Image("Glow", mark, art.SplashGlow, UiKit.Center, new Vector2(PebblesMiddle, 20f), glowSize, new Color(1f, 1f, 1f, 0.9f));

        var pieces = new List<UIImage>(art.SplashPieces.Length);
        for (var i = 0; i < art.SplashPieces.Length; i++)
        {
            var sprite = art.SplashPieces[i];
            var centre = i < LogoArt.SplashPebbles.Length ? LogoArt.SplashPebbles[i].Centre : Vector2.Zero;
            pieces.Add(ui.Image("Img" + i, mark, sprite, UiKit.Center, centre, sprite.Size, Color.White));
        }

        // The name is revealed by widening its mask from the left; the text stays put inside it.
        var mask = ui.Image("NameMask", mark, null, UiKit.Center, Vector2.Zero, new Vector2(0f, 80f), Color.White.WithAlpha(0f));
        mask.Rect.Pivot = new Vector2(0f, 0.5f);
        mask.Rect.AnchoredPosition = new Vector2(PebblesMiddle - NameWidth / 2f, NameY);
        mask.SceneObject.AddComponent<UIMask>();
        var name = ui.Text("CompanyName", mask.SceneObject, StudioName, 60f, new Vector2(0f, 0.5f), new Vector2(NameWidth / 2f, 0f), new Vector2(NameWidth, 80f), UiKit.Ink);

        var star = ui.Image("Star", mark, art.SplashStar, UiKit.Center, Vector2.Zero, art.SplashStar.Size, Color.White);
        star.SceneObject.LocalScale = Vector3.Zero;
        star.SceneObject.SetActive(false);

        Curtain = ui.Fill("Curtain", canvas, art.SplashBackdrop, Color.White, catchesTouches: false);
        Curtain.SceneObject.SetActive(false);

        Logo = Root.AddComponent<Logo>(l =>
        {
            l.imgList = pieces;
            l.starImg = star;
            l.nameMaskImg = mask;
            l.companyNameTxt = name;
            l.companyName = StudioNameChinese;
            l.companyNameEn = StudioName;
            l.endAction = [LiftCurtain];
        });
        Root.AddComponent<SplashSkip>(s =>
        {
            s.logo = Logo;
            s.screen = canvas;
        });

        // A click anywhere skips it; the backdrop keeps its look while pressed.
        var skip = Backdrop.SceneObject.AddComponent<UIButton>(b => b.PressedColor = b.NormalColor);
        skip.OnClick.AddListener(Logo.Skip);
    }

    /// <summary>The splash hands over: its backdrop fades off the game rather than cutting away.</summary>
    private void LiftCurtain()
    {
        var curtain = Curtain.SceneObject;
        Curtain.Tint = Color.White;
        curtain.SetActive(true);
        scene.Tweens.ColorTo(Curtain, Color.White.WithAlpha(0f), CurtainFade).OnComplete(() => curtain.SetActive(false));
    }
}
