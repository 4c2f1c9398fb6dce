using System.Diagnostics;
using Platform.Drawing;

/// <summary>
/// The game's pictures, drawn in code once at start-up (in parallel) and packed into an atlas, with a few
/// large or stretched pictures as images of their own; drawn at the density the window needs and drawn
/// again finer when it grows (see <see cref="IDrawnArt"/>). World sprites are sized in world units, UI sprites in
/// layout units of the 1080 × 1920 canvas; every sprite pivots at its centre unless noted. Lists indexed by
/// colour follow the colour index (0 red–deer … 6 purple–rabbit).
/// </summary>
public sealed class GameArt : IDrawnArt
{
    /// <summary>Pixels drawn per world unit at full size: twice what a 1080 × 1920 window shows.</summary>
    public const float WorldPixelsPerUnit = 384f;

    /// <summary>The height in pixels of the game view the art is drawn at full size for.</summary>
    public const int FullSizeViewHeight = 1920;

    /// <summary>The opening slide is a soft full-view picture; it is drawn a little above window resolution.</summary>
    public const float SlidePixelsPerUnit = 256f;

    /// <summary>Pixels drawn per layout unit of the 1080 × 1920 canvas: twice a 1080 × 1920 window.</summary>
    public const float UiPixelsPerUnit = 2f;

    /// <summary>Nine-slice borders, in layout units, for the stretchable UI sprites.</summary>
    public const float PanelBorder = UiArt.PanelBorder;

    public const float InsetBorder = UiArt.InsetBorder;

    public const float ButtonBorder = UiArt.ButtonBorder;

    public const float ToastBorder = UiArt.ToastBorder;

    public const float CounterBorder = UiArt.CounterBorder;

    /// <summary>The name the game looks for on the scaled body sprite.</summary>
    public const string ScaledBodyName = CreatureArt.BodyScaled;

    private readonly ArtSheet sheet;

    private GameArt(ArtSheet sheet, ArtPalette palette, CreatureLayout layout, TimeSpan elapsed)
    {
        this.sheet = sheet;
        Palette = palette;
        Layout = layout;
        GenerationTime = elapsed;

        Animals = ByColor(AnimalArt.NameOf);
        MagicBalls = ByColor(OrbArt.MagicBallName);
        Crests = ByColor(CrestArt.NameOf);
        Diamond = Get(OrbArt.Diamond);
        InvincibleOrb = Get(OrbArt.InvincibleOrb);

        HeadSPs = [Get(CreatureArt.HeadDefault), Get(CreatureArt.HeadCrocodile)];
        BodySPs = [Get(CreatureArt.BodyDefault), Get(CreatureArt.BodyScaled)];
        ScaledBodyHighlight = Get(CreatureArt.BodyScaledHighlight);
        EyeSPs = [Get(CreatureArt.EyeDefault), Get(CreatureArt.EyeRabbit)];
        EyeballSPs = [Get(CreatureArt.PupilDefault), Get(CreatureArt.PupilRabbit)];
        Horn = Get(CreatureArt.Horn);
        HornSPs = [Horn, Horn];
        Tail = Get(CreatureArt.Tail);
        TailSPs = [Tail, Tail];
        Ear = Get(CreatureArt.Ear);
        Hair = Get(CreatureArt.Hair);
        Beard = Get(CreatureArt.Beard);
        FrontFoot = Get(CreatureArt.FrontFoot);
        RearFoot = Get(CreatureArt.RearFoot);
        ShopHeads = ShopHeadsDrawn();
        Controls = ControlSprites.From(this);

        Spark = Get(EffectArt.Spark);
        Ring = Get(EffectArt.Ring);
        Shard = Get(EffectArt.Shard);
        BackgroundMote = Get(EffectArt.BackgroundMote);
        Rays = Get(EffectArt.Rays);
        Aura = Get(EffectArt.Aura);
        Streak = Get(EffectArt.Streak);

        BackgroundGradient = Get(SceneryArt.Gradient);
        StartSlide = Get(SceneryArt.StartSlide);

        Panel = Get(UiArt.Panel);
        Inset = Get(UiArt.Inset);
        Button = Get(UiArt.Button);
        RoundButton = Get(UiArt.RoundButton);
        Toast = Get(UiArt.Toast);
        Counter = Get(UiArt.Counter);
        SelectMark = Get(UiArt.SelectMark);
        Fade = Get(UiArt.Fade);
        Ribbon = Get(UiArt.Ribbon);

        PlayIcon = Get(IconArt.Play);
        RetryIcon = Get(IconArt.Retry);
        SoundOnIcon = Get(IconArt.SoundOn);
        SoundOffIcon = Get(IconArt.SoundOff);
        SoundImgs = [SoundOnIcon, SoundOffIcon];
        VideoIcon = Get(IconArt.Video);
        ShareIcon = Get(IconArt.Share);
        ShopIcon = Get(IconArt.Shop);
        CloseIcon = Get(IconArt.Close);
        LightningIcon = Get(IconArt.Lightning);
        SaveIcon = Get(ShareArt.Save);
        LinkIcon = Get(ShareArt.Link);
        PictureIcon = Get(ShareArt.Picture);
        TrophyIcon = Get(RecordsArt.Trophy);
        CalendarIcon = Get(RecordsArt.Calendar);
        PauseIcon = Get(RecordsArt.Pause);

        Hand = Get(GuideArt.Hand);
        ArrowRight = Get(GuideArt.ArrowRight);

        Logo = Get(LogoArt.Emblem);
        SplashStar = Get(LogoArt.SplashStar);
        var pieces = new Sprite[LogoArt.SplashPieceCount];
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i] = Get(LogoArt.SplashPieceName(i));
        }

        SplashPieces = pieces;
        PromoBurst = Get(PromoArt.Burst);
        SplashBackdrop = Get(LogoArt.SplashBackdrop);
        SplashGlow = Get(LogoArt.SplashGlow);
    }

    public ArtPalette Palette { get; }

    public CreatureLayout Layout { get; }

    /// <summary>How long drawing and packing took.</summary>
    public TimeSpan GenerationTime { get; }

    /// <summary>
    /// Every image made, at its full size: atlas pages first, then the standalone pictures. Pixels are straight
    /// RGBA; an image drawn below full size, or left for later, keeps none, its <see cref="Texels"/> standing in for them.
    /// </summary>
    public IReadOnlyList<ImageHandle> Images => sheet.Images;

    /// <summary>The scale the texels were drawn at: 1 (full size), ½ or ¼.</summary>
    public float TexelScale => sheet.TexelScale;

    /// <summary>
    /// Each image's texels as drawn, in the order of <see cref="Images"/>; at full size, its own pixels. Null for
    /// an image left for later (pictures only later screens show, when drawn for the first screens only).
    /// </summary>
    public IReadOnlyList<ImageTexels?> Texels => sheet.Texels;

    public IReadOnlyList<Sprite> Sprites => sheet.Sprites;

    // Run: cells and pickups. Cells and orbs carry their colour; they are not tinted.

    /// <summary>Cell sprites by colour index (0.96 × 0.9 units).</summary>
    public IReadOnlyList<Sprite> Animals { get; }

    /// <summary>Colour-change orbs by colour index: a 0.6-unit orb inside a 0.9-unit glow.</summary>
    public IReadOnlyList<Sprite> MagicBalls { get; }

    /// <summary>The creature's crown badges by colour index: the colour's animal on a light disc (0.3 units), untinted.</summary>
    public IReadOnlyList<Sprite> Crests { get; }

    /// <summary>The currency gem (0.5 units with its sparkle).</summary>
    public Sprite Diamond { get; }

    /// <summary>The invincibility pickup, a star badge drawn white for the palette tint it cycles through (0.8 units).</summary>
    public Sprite InvincibleOrb { get; }

    // Creature. Head, Hair, Ear, Beard and the bodies are white/grey for the tint; the rest keep their colours.

    /// <summary>[0] default head (0.7 units), [1] the evolved crocodile head.</summary>
    public IReadOnlyList<Sprite> HeadSPs { get; }

    /// <summary>[0] default segment (0.5 units), [1] the scaled segment named "linpian".</summary>
    public IReadOnlyList<Sprite> BodySPs { get; }

    /// <summary>The untinted glint overlay shown on a scaled segment (a segment's highLights entry).</summary>
    public Sprite ScaledBodyHighlight { get; }

    /// <summary>[0] default eye, [1] the evolved rabbit eye; one sprite serves both eyes.</summary>
    public IReadOnlyList<Sprite> EyeSPs { get; }

    /// <summary>[0] default pupil, [1] the evolved rabbit pupil.</summary>
    public IReadOnlyList<Sprite> EyeballSPs { get; }

    /// <summary>The deer antlers; also in <see cref="HornSPs"/> at both indices (the game shows [1]).</summary>
    public Sprite Horn { get; }

    public IReadOnlyList<Sprite> HornSPs { get; }

    /// <summary>The fish tail fin; also in <see cref="TailSPs"/> at both indices (the game shows [1]).</summary>
    public Sprite Tail { get; }

    public IReadOnlyList<Sprite> TailSPs { get; }

    /// <summary>Both cattle ears in one sprite, centred on the head's middle line.</summary>
    public Sprite Ear { get; }

    /// <summary>The lion mane, a ring of tufts drawn behind the head.</summary>
    public Sprite Hair { get; }

    /// <summary>The fish barbels and a small goatee.</summary>
    public Sprite Beard { get; }

    /// <summary>The eagle's front pair of feet, one sprite across a segment.</summary>
    public Sprite FrontFoot { get; }

    /// <summary>The eagle's rear pair of feet, trailing back.</summary>
    public Sprite RearFoot { get; }

    /// <summary>The heads of the shop in id order; [0] is the creature's own head, with no decor.</summary>
    public IReadOnlyList<WearableHead> ShopHeads { get; }

    /// <summary>The desktop controls' caps, glyphs, gear, focus frame and knob.</summary>
    public ControlSprites Controls { get; }

    // Effects: white, for a particle effect's start colour or a display tint.

    public Sprite Spark { get; }

    /// <summary>A soft ring, for the colour change (1 unit; scale it up as it fades).</summary>
    public Sprite Ring { get; }

    /// <summary>A shard for a cell's burst.</summary>
    public Sprite Shard { get; }

    /// <summary>An out-of-focus disc for the drifting background motes.</summary>
    public Sprite BackgroundMote { get; }

    /// <summary>A burst of rays turning behind the invincibility pickup (1.2 units).</summary>
    public Sprite Rays { get; }

    /// <summary>The glow around an invincible creature (1.6 units).</summary>
    public Sprite Aura { get; }

    /// <summary>A thin speed streak (0.16 × 1.2 units, the line a third of that wide), brightest at its lower end.</summary>
    public Sprite Streak { get; }

    // Background.

    /// <summary>The calm vertical gradient, a small image to stretch over the view (5.625 × 10 units).</summary>
    public Sprite BackgroundGradient { get; }

    /// <summary>The opening slide (5.7 × 10.8 units): a meadow at the bottom, sky fading out at the top.</summary>
    public Sprite StartSlide { get; }

    // UI, in layout units. Stretchable pieces are meant for nine-slicing with the borders above.

    public Sprite Panel { get; }

    /// <summary>A sunk box inside a panel, for a score.</summary>
    public Sprite Inset { get; }

    /// <summary>The pill button, white for a tint.</summary>
    public Sprite Button { get; }

    public Sprite RoundButton { get; }

    /// <summary>A dark pill behind a notice's text.</summary>
    public Sprite Toast { get; }

    /// <summary>A light pill behind the lightning counter.</summary>
    public Sprite Counter { get; }

    /// <summary>The shop's selection mark: a gold frame with a check badge.</summary>
    public Sprite SelectMark { get; }

    /// <summary>White at the top fading out downward, stretched and tinted behind the top bar.</summary>
    public Sprite Fade { get; }

    /// <summary>A banner with notched tails (600 × 130), light for a tint, for a new best score.</summary>
    public Sprite Ribbon { get; }

    public Sprite PlayIcon { get; }

    public Sprite RetryIcon { get; }

    public Sprite SoundOnIcon { get; }

    public Sprite SoundOffIcon { get; }

    /// <summary>The sound toggle's icons: [0] sound on, [1] muted.</summary>
    public IReadOnlyList<Sprite> SoundImgs { get; }

    /// <summary>The rewarded-video icon.</summary>
    public Sprite VideoIcon { get; }

    public Sprite ShareIcon { get; }

    public Sprite ShopIcon { get; }

    public Sprite CloseIcon { get; }

    /// <summary>The currency's lightning bolt, in its own yellow.</summary>
    public Sprite LightningIcon { get; }

    /// <summary>The share sheet's icons: saving a picture, copying a link, opening a picture.</summary>
    public Sprite SaveIcon { get; }

    public Sprite LinkIcon { get; }

    public Sprite PictureIcon { get; }

    /// <summary>The records' trophy.</summary>
    public Sprite TrophyIcon { get; }

    /// <summary>The daily climb's calendar.</summary>
    public Sprite CalendarIcon { get; }

    /// <summary>The replay's pause.</summary>
    public Sprite PauseIcon { get; }

    /// <summary>The tutorial's pointing hand; its pivot is the fingertip.</summary>
    public Sprite Hand { get; }

    /// <summary>The arrow that shows which way to drag.</summary>
    public Sprite ArrowRight { get; }

    /// <summary>The title emblem, without text.</summary>
    public Sprite Logo { get; }

    /// <summary>The splash's star, drawn large since the splash shows it at a third of its size.</summary>
    public Sprite SplashStar { get; }

    /// <summary>The splash's pictures that pop in one after another: the studio's pebbles, left to right.</summary>
    public IReadOnlyList<Sprite> SplashPieces { get; }

    /// <summary>Soft white rays (760 × 760), for a tint, behind the emblem on the promo card.</summary>
    public Sprite PromoBurst { get; }

    /// <summary>The splash's backdrop, a gradient stretched over the whole view.</summary>
    public Sprite SplashBackdrop { get; }

    /// <summary>The soft light behind the splash's logo.</summary>
    public Sprite SplashGlow { get; }

    /// <summary>
    /// Draws everything, or with <paramref name="startOnly"/> what the first screens show, the rest left for
    /// <see cref="DrawImage"/>, on at most <paramref name="threads"/> threads (0: one a core). <paramref name="nextImageId"/> gives a new image id each time it is called. With a
    /// <paramref name="texelScale"/> below 1 (see <see cref="TexelScaleFor"/>) the texels are drawn at that part
    /// of full size, for a window that shows fewer pixels; images and sprites are the same at every scale.
    /// </summary>
    public static GameArt Create(Func<int> nextImageId, CreatureLayout? layout = null, float texelScale = 1f, bool startOnly = false, int threads = 0)
    {
        var clock = Stopwatch.StartNew();
        var palette = ArtPalette.Standard;
        layout ??= CreatureLayout.Default;
        var recipes = new List<SpriteRecipe>();
        AnimalArt.AddTo(recipes, palette, WorldPixelsPerUnit);
        OrbArt.AddTo(recipes, palette, WorldPixelsPerUnit);
        CrestArt.AddTo(recipes, palette, WorldPixelsPerUnit);
        CreatureArt.AddTo(recipes, layout, WorldPixelsPerUnit);
        HeadArt.AddTo(recipes, palette, layout, WorldPixelsPerUnit, UiPixelsPerUnit);
        EffectArt.AddTo(recipes, WorldPixelsPerUnit);
        SceneryArt.AddTo(recipes, palette, SlidePixelsPerUnit);
        UiArt.AddTo(recipes, UiPixelsPerUnit);
        IconArt.AddTo(recipes, UiPixelsPerUnit);
        ShareArt.AddTo(recipes, UiPixelsPerUnit);
        RecordsArt.AddTo(recipes, UiPixelsPerUnit);
        ControlArt.AddTo(recipes, UiPixelsPerUnit);
        GuideArt.AddTo(recipes, UiPixelsPerUnit);
        LogoArt.AddTo(recipes, palette, UiPixelsPerUnit);
        PromoArt.AddTo(recipes, UiPixelsPerUnit);
        var sheet = ArtSheet.Build(recipes, nextImageId, texelScale, startOnly, threads);
        return new GameArt(sheet, palette, layout, clock.Elapsed);
    }

    /// <summary>
    /// The texel scale for a game view <paramref name="viewPixelHeight"/> pixels tall: the smallest of 1, ½ and ¼
    /// that still draws at least twice the pixels the view shows, as full size does for a 1080 × 1920 view.
    /// </summary>
    public static float TexelScaleFor(int viewPixelHeight)
    {
        var scale = 1f;
        while (scale > ArtSheet.MinTexelScale && viewPixelHeight <= FullSizeViewHeight * scale / 2f)
        {
            scale /= 2f;
        }

        return scale;
    }

    /// <summary>Draws every image again at <paramref name="texelScale"/>, for these same sprites (a window grown larger).</summary>
    public IReadOnlyList<ImageTexels> DrawTexels(float texelScale) => sheet.Draw(texelScale);

    /// <summary>Draws one image's texels at <paramref name="texelScale"/>: one left for later, or one again.</summary>
    public ImageTexels DrawImage(int image, float texelScale) => sheet.DrawImage(image, texelScale);

    float IDrawnArt.TexelScaleFor(int viewPixelHeight) => TexelScaleFor(viewPixelHeight);

    public Sprite Get(string name) =>
        sheet.ByName.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"No sprite named '{name}'.");

    public bool TryGet(string name, out Sprite? sprite) => sheet.ByName.TryGetValue(name, out sprite);

    private WearableHead[] ShopHeadsDrawn()
    {
        var heads = new WearableHead[HeadArt.Looks.Length];
        for (int i = 0; i < heads.Length; i++)
        {
            var decor = HeadArt.Looks[i].Decor == null ? null : Get(HeadArt.DecorName(i));
            heads[i] = new WearableHead(Get(HeadArt.HeadName(i)), decor, Get(HeadArt.IconName(i)));
        }

        return heads;
    }

    private Sprite[] ByColor(Func<int, string> nameOf)
    {
        var sprites = new Sprite[Palette.Count];
        for (int i = 0; i < sprites.Length; i++)
        {
            sprites[i] = Get(nameOf(i));
        }

        return sprites;
    }
}
