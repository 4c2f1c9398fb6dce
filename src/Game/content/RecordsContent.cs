/*
 * Builds the objects behind the records, the daily climb and the replays in one pass, and wires
 * them to each other. Build is the entry point: it creates the keepers on one scene object, asks
 * the private builders for the replay HUD, the two home buttons and the records panel, then hands
 * the pieces to the components that drive them. The builders only lay out and return references;
 * what the texts, sprites and visibility become later is left to RecordsPanel, ReplayHud and
 * DailyButton. Images and texts are drawn in the order they are created, so moving a call up or
 * down within a builder changes what covers what.
 */
using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The records, the daily climb and the replays in the scene: their keepers, recorder and player on
/// an object of their own; the home screen's DAILY and RECORDS buttons (flanking the waiting creature
/// under Play); the records panel (totals, top ten, the creature's silhouette with every feature
/// ever grown, the replays to watch); and the replay's badge, controls and stop card above the game.
/// </summary>
public sealed class RecordsContent
{
    /// <summary>
    /// Both orders are offsets from ScreensContent's own, so shifting those moves these along: the
    /// records panel lies above the ordinary panels, and the replay HUD just under the overlays.
    /// </summary>
    private const int PanelOrder = ScreensContent.PanelOrder + 20;
    private const int HudOrder = ScreensContent.OverlayOrder - 20;

    // Layout units per world unit for the creature on the panel.
    private const float CreatureScale = 170f;
    /// <summary>
    /// The centre of the top ten's first row. Row i lies at 420 - 64 * i, so the tenth ends up at
    /// -156, which keeps the list above the watch buttons that start at -350.
    /// </summary>
    private const float RowTop = 420f;
    private const float RowStep = 64f;
    private static readonly Color CardColor = new(0.19f, 0.14f, 0.40f, 1f);
    private static readonly Color InsetColor = new(0.34f, 0.27f, 0.62f, 1f);
    /// <summary>
    /// Marks the parts the creature has from the start (head and chain), while Ghost marks those it
    /// has yet to grow.
    /// </summary>
    private static readonly Color Silhouette = new(0.07f, 0.05f, 0.16f, 0.92f);
    private static readonly Color Ghost = new(1f, 1f, 1f, 0.16f);
    private static readonly Color Faint = new(1f, 1f, 1f, 0.72f);
    private static readonly Color RecordRed = Color.FromHex(0xFF4B5C);

    private readonly Scene scene;
    private readonly SceneArt art;
    private readonly SceneSounds sounds;
    private readonly UiKit ui;

    /// <summary>
    /// The click clip is read from sounds when the callback runs, not when the kit is made, so a
    /// clip assigned to sounds later is still the one played.
    /// </summary>
    public RecordsContent(Scene scene, SceneArt art, SceneSounds sounds)
    {
        this.scene = scene;
        this.art = art;
        this.sounds = sounds;
        ui = new UiKit(scene, art, () => SoundManager.Play(sounds.Click, false, false));
    }

    /// <summary>Every text these screens show, for the fonts.</summary>
    public static IEnumerable<string> Texts =>
    [
        RecordsPanel.Title, RecordsPanel.NoRuns, RecordsPanel.NoReplay, RecordsPanel.WatchBestLabel, RecordsPanel.WatchDailyLabel,
        "RUNS", "CELLS", "LIGHTNING", "PLAYED", "TOP TEN", "EVOLUTION",
        "R close · W watch best · T watch daily",
        DailyButton.Label, DailyButton.FirstToday, DailyButton.BestToday, GameUI.DailyBestLabel,
        ReplayHud.Badge, ReplayHud.PausedBadge, ReplayHud.Stopped, ReplayHud.NoLongerMatches, ReplayHud.Back,
        "1× 2×", "Space pause · F speed · X leave",
    ];

    /// <summary>
    /// The order of the steps follows who needs whom: the player takes the recorder and the HUD,
    /// the run records take the recorder, the replays and the player, and the two buttons'
    /// components take the records. Moving a step above what it reads would hand over something not
    /// yet made. Each call adds a new set of objects and points map.records at the new keeper.
    /// </summary>
    public RecordsParts Build(ScreensContent screens, MapManager map, GameUI gameUI)
    {
        var holder = scene.CreateObject("Records");
        var recorder = holder.AddComponent<ReplayRecorder>(r => r.map = map);
        var replays = holder.AddComponent<BestReplays>();
        var hud = BuildHud(out var hudRoot);
        var player = holder.AddComponent<ReplayPlayer>(p =>
        {
            p.map = map;
            p.gameUI = gameUI;
            p.recorder = recorder;
            p.hud = hud;
            p.homePanel = screens.Home;
            p.homeRestY = ScreensContent.HomeRestY;
            p.homeBody = screens.HomeBody;
            p.taskPanel = screens.TaskAnim.SceneObject;
            p.taskAwayY = ScreensContent.TaskAwayY;
        });
        // The HUD and the player refer to each other, so one link has to be set afterwards: the
        // player got the HUD as it was added, and the HUD gets the player here.
        hud.player = player;
        var records = holder.AddComponent<RunRecords>(r =>
        {
            r.map = map;
            r.recorder = recorder;
            r.replays = replays;
            r.player = player;
        });
        // The map's link back to its records, set here because the map exists before them.
        map.records = records;

        var (dailyButton, recordsButton, caption) = BuildHomeButtons(screens.Home);
        holder.AddComponent<DailyButton>(d =>
        {
            d.map = map;
            d.records = records;
            d.homeUI = screens.Home;
            d.caption = caption;
        });
        // Two things share a name here: dailyButton is the pressed UIButton on the home screen,
        // while DailyButton is the component on the Records object that answers it.
        dailyButton.OnClick.AddListener(holder.GetComponent<DailyButton>()!.OnDaily);

        var panel = BuildPanel(out var parts);
        var recordsPanel = holder.AddComponent<RecordsPanel>(p =>
        {
            p.records = records;
            p.replays = replays;
            p.player = player;
            p.panel = panel;
            p.homeUI = screens.Home;
            p.totals = parts.Totals;
            p.ranks = parts.Ranks;
            p.scores = parts.Scores;
            p.details = parts.Details;
            p.empty = parts.Empty;
            p.looks = parts.Looks;
            p.grownCount = parts.GrownCount;
            p.watchBest = parts.WatchBest;
            p.watchBestNote = parts.WatchBestNote;
            p.watchDaily = parts.WatchDaily;
            p.watchDailyNote = parts.WatchDailyNote;
        });
        recordsButton.OnClick.AddListener(recordsPanel.Open);
        parts.Close.OnClick.AddListener(recordsPanel.Close);
        parts.WatchBest.OnClick.AddListener(recordsPanel.OnWatchBest);
        parts.WatchDaily.OnClick.AddListener(recordsPanel.OnWatchDaily);

        // The arguments go by position and five of them are UIButtons, so the compiler would
        // accept two swapped ones; keep them in the order RecordsParts declares.
        return new RecordsParts(records, recorder, replays, player, recordsPanel, panel, recordsButton, dailyButton, parts.Close, parts.WatchBest, parts.WatchDaily, hud, hudRoot);
    }

    /// <summary>
    /// Both buttons are children of the home panel, so they come and go with it. Centred 300 to
    /// either side and 340 wide, they reach inwards to 130 from the middle, which leaves a gap of
    /// 260 for the creature. The caption is returned because the DailyButton component changes it.
    /// </summary>
    private (UIButton Daily, UIButton Records, UIText Caption) BuildHomeButtons(SceneObject home)
    {
        // Either side of the creature's chain, under Play and the shop's label, where the trees stand.
        var size = new Vector2(340f, 140f);
        var daily = ui.Button("Daily", home, UiKit.Center, new Vector2(-300f, -252f), size, UiKit.Accent, art.IconCalendar, null);
        // The button is made without a label, so its icon is moved left by hand to make room for
        // the two lines of text added next. This relies on the kit naming the icon's object
        // "Icon".
        daily.SceneObject.FindChild("Icon")!.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(-108f, 4f);
        ui.Text("Label", daily.SceneObject, DailyButton.Label, 56f, UiKit.Center, new Vector2(44f, 20f), new Vector2(220f, 70f), Color.White);
        var caption = ui.Text("Caption", daily.SceneObject, DailyButton.FirstToday, 32f, UiKit.Center, new Vector2(44f, -34f), new Vector2(230f, 44f), Faint);

        var records = ui.Button("Records", home, UiKit.Center, new Vector2(300f, -252f), size, UiKit.Calm, art.IconTrophy, null);
        records.SceneObject.FindChild("Icon")!.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(-108f, 4f);
        ui.Text("Label", records.SceneObject, RecordsPanel.Title, 44f, UiKit.Center, new Vector2(52f, 4f), new Vector2(220f, 80f), Color.White);
        return (daily, records, caption);
    }

    /// <summary>
    /// Lays the panel out and returns its root, with the pieces that change or get pressed in
    /// parts.
    /// </summary>
    private SceneObject BuildPanel(out PanelParts parts)
    {
        var canvas = ui.Canvas("RecordsCanvas", PanelOrder);
        var root = ui.FullScreen("RecordsPanel", canvas);
        // Hidden until opened. RecordsPanel sits on the Records object rather than under this
        // root, so hiding the root does not switch off the component that has to show it again.
        root.SetActive(false);
        // Catching touches keeps presses from reaching the home screen behind. It also holds
        // PlayGate's clock, which does not count time while something that catches touches lies
        // over the first row.
        ui.Fill("Dim", root, null, new Color(0.05f, 0.03f, 0.14f, 0.7f), catchesTouches: true);
        ui.Image("Card", root, art.Panel, UiKit.Center, new Vector2(0f, -10f), new Vector2(980f, 1800f), CardColor);
        ui.Text("Title", root, RecordsPanel.Title, 84f, UiKit.Center, new Vector2(0f, 800f), new Vector2(700f, 120f), Color.White);
        var close = ui.Button("Close", root, UiKit.Center, new Vector2(400f, 800f), new Vector2(130f, 130f), UiKit.Calm, art.IconClose, null, face: art.RoundButton);

        // The order matters twice: totals goes to RecordsPanel by index, and index 2 is the one
        // drawn in gold below. The words are repeated in Texts for the fonts, so a changed label
        // has to be changed there too.
        string[] labels = ["RUNS", "CELLS", "LIGHTNING", "PLAYED"];
        var totals = new UIText[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            // The four boxes are centred at -345, -115, 115 and 345; at 215 wide they stand 15
            // apart and symmetrically about the middle.
            var box = ui.Group(labels[i], root, UiKit.Center, new Vector2(-345f + 230f * i, 635f), new Vector2(215f, 160f));
            ui.Image("Back", box, art.Inset, UiKit.Center, Vector2.Zero, new Vector2(215f, 160f), InsetColor);
            ui.Text("Label", box, labels[i], 32f, UiKit.Center, new Vector2(0f, 44f), new Vector2(205f, 50f), new Color(1f, 1f, 1f, 0.72f));
            totals[i] = ui.Text("Value", box, "0", RecordsPanel.TotalFontSize, UiKit.Center, new Vector2(0f, -18f), new Vector2(205f, 80f), i == 2 ? UiKit.Gold : Color.White);
        }

        ui.Text("TopTen", root, "TOP TEN", 40f, UiKit.Center, new Vector2(-215f, 490f), new Vector2(440f, 60f), UiKit.Gold);
        // The three arrays run in parallel: index i is the same run's rank, score and detail, with
        // the best at 0.
        var ranks = new UIText[10];
        var scores = new UIText[10];
        var details = new UIText[10];
        for (var i = 0; i < 10; i++)
        {
            var y = RowTop - RowStep * i;
            // Stripes go under ranks 1, 3, 5, 7 and 9, and are made before the row's texts so that
            // they lie behind them.
            if (i % 2 == 0)
            {
                ui.Image("Stripe" + i, root, art.Pill, UiKit.Center, new Vector2(-215f, y), new Vector2(500f, 58f), new Color(1f, 1f, 1f, 0.07f));
            }

            ranks[i] = ui.Text("Rank" + i, root, DecimalText.Of(i + 1), 34f, UiKit.Center, new Vector2(-425f, y), new Vector2(60f, 58f), new Color(1f, 1f, 1f, 0.55f));
            // The score's box spans -380 to -220 and the detail's -220 to 30, so the two
            // left-aligned columns meet without overlapping; widening one means moving the other.
            scores[i] = ui.Text("Score" + i, root, "0", 44f, UiKit.Center, new Vector2(-300f, y), new Vector2(160f, 58f), i == 0 ? UiKit.Gold : Color.White, TextAlignment.MiddleLeft);
            details[i] = ui.Text("Detail" + i, root, "", 32f, UiKit.Center, new Vector2(-95f, y), new Vector2(250f, 58f), Faint, TextAlignment.MiddleLeft, bold: false);
        }

        // Lies over the fourth and fifth rows (y 228 and 164), so it can only be read when those
        // rows show nothing.
        var empty = ui.Text("Empty", root, RecordsPanel.NoRuns, 38f, UiKit.Center, new Vector2(-215f, 200f), new Vector2(480f, 120f), Faint, bold: false);

        ui.Text("Evolution", root, "EVOLUTION", 40f, UiKit.Center, new Vector2(290f, 490f), new Vector2(380f, 60f), UiKit.Gold);
        // The ten agrees with the number of different features BuildCreature draws; a feature
        // added there changes this total as well.
        var grownCount = ui.Text("Grown", root, "0 / 10", 36f, UiKit.Center, new Vector2(290f, 440f), new Vector2(380f, 50f), Faint);
        var looks = BuildCreature(ui.Group("Creature", root, UiKit.Center, new Vector2(290f, 0f), new Vector2(380f, 700f)));

        var watchBest = ui.Button("WatchBest", root, UiKit.Center, new Vector2(0f, -420f), new Vector2(820f, 140f), UiKit.Go, art.IconPlay, RecordsPanel.WatchBestLabel, 54f);
        var watchBestNote = ui.Text("WatchBestNote", root, RecordsPanel.NoReplay, 32f, UiKit.Center, new Vector2(0f, -515f), new Vector2(820f, 50f), Faint, bold: false);
        var watchDaily = ui.Button("WatchDaily", root, UiKit.Center, new Vector2(0f, -615f), new Vector2(820f, 130f), UiKit.Accent, art.IconCalendar, RecordsPanel.WatchDailyLabel, 50f);
        var watchDailyNote = ui.Text("WatchDailyNote", root, RecordsPanel.NoReplay, 32f, UiKit.Center, new Vector2(0f, -705f), new Vector2(820f, 50f), Faint, bold: false);
        ui.Text("Keys", root, "R close · W watch best · T watch daily", 32f, UiKit.Center, new Vector2(0f, -825f), new Vector2(820f, 44f), new Color(1f, 1f, 1f, 0.4f), bold: false);

        parts = new PanelParts(totals, ranks, scores, details, empty, looks, grownCount, watchBest, watchBestNote, watchDaily, watchDailyNote, close);
        return root;
    }

    /// <summary>
    /// The creature upright, head at the top, as it stands on the result panel: its head and chain a
    /// dark silhouette, each feature in its colours once grown in any run and a faint ghost until then.
    /// Drawn in the creature's own order: the tail under the chain, the feet under their segments,
    /// the mane, ears and antlers behind the head, the barbels and eyes on it.
    /// </summary>
    private FeatureLook[] BuildCreature(SceneObject at)
    {
        var layout = art.Layout;
        var palette = art.Palette;
        var looks = new List<FeatureLook>();
        var headY = 270f;
        // Layout offsets are in world units and are scaled to the panel here. Segment 0 hangs at
        // the head's attachment offset and each later one a spacing further down.
        Vector2 Segment(int i) => new(0f, headY + (layout.HeadAttachOffsetY - layout.SegmentSpacing * i) * CreatureScale);

        // Adds one image in its ungrown look and notes both looks, so the panel can switch between
        // them. The image is sized from the plain sprite, so a grown sprite of another size would
        // need a new size when it is swapped in. Most parts use one sprite for both and differ
        // only in tint.
        FeatureLook Part(string name, EvolutionFeature feature, Sprite grown, Color grownTint, Sprite plain, Color plainTint, Vector2 position)
        {
            var image = ui.Image(name, at, plain, UiKit.Center, position, plain.Size * CreatureScale, plainTint);
            var look = new FeatureLook(feature, image, grown, grownTint, plain, plainTint);
            looks.Add(look);
            return look;
        }

        var last = layout.SegmentCount - 1;
        Part("Tail", EvolutionFeature.Tail, art.Tail, Color.White, art.Tail, Ghost, Segment(last) + layout.TailOffset * CreatureScale);
        // Runs from the tail end up, so each segment overlaps the one below it. Feet are added
        // just before their own segment: with five segments and feet on segment 2, the order is 4,
        // 3, feet, 2, 1, 0. A foot segment outside the chain's range would leave those feet
        // undrawn.
        for (var i = last; i >= 0; i--)
        {
            if (i == layout.RearFootSegment)
            {
                Part("RearFeet", EvolutionFeature.RearFeet, art.RearFoot, Color.White, art.RearFoot, Ghost, Segment(i) + layout.FootOffset * CreatureScale);
            }

            if (i == layout.FrontFootSegment)
            {
                Part("FrontFeet", EvolutionFeature.FrontFeet, art.FrontFoot, Color.White, art.FrontFoot, Ghost, Segment(i) + layout.FootOffset * CreatureScale);
            }

            // All segments carry the same feature, so the whole chain turns from silhouette to
            // scales together.
            Part("Segment" + i, EvolutionFeature.Scales, art.BodyScaled, palette[(int)EColorKind.INDIGO_BLUE_FISH], art.Body, Silhouette, Segment(i));
        }

        var head = new Vector2(0f, headY);
        Part("Mane", EvolutionFeature.Mane, art.Hair, palette[(int)EColorKind.YELLOW_LION], art.Hair, Ghost, head + layout.HairOffset * CreatureScale);
        Part("Ears", EvolutionFeature.Ears, art.Ear, palette[(int)EColorKind.ORANGE_CATTLE], art.Ear, Ghost, head + layout.EarOffset * CreatureScale);
        Part("Antlers", EvolutionFeature.Antlers, art.Horn, Color.White, art.Horn, Ghost, head + layout.HornOffset * CreatureScale);
        Part("Head", EvolutionFeature.CrocodileHead, art.HeadEvolved, palette[(int)EColorKind.GREEN_CROCODILE], art.Head, Silhouette, head);
        Part("Barbels", EvolutionFeature.Barbels, art.Beard, palette[(int)EColorKind.INDIGO_BLUE_FISH], art.Beard, Ghost, head + layout.BeardOffset * CreatureScale);
        // Each eye is two images under one feature, the pupil added second so that it lies on top
        // and shifted from the eye's centre by the layout's PupilY.
        foreach (var (name, eye) in (ReadOnlySpan<(string, Vector2)>)[("LeftEye", layout.LeftEye), ("RightEye", layout.RightEye)])
        {
            var p = head + eye * CreatureScale;
            Part(name, EvolutionFeature.RabbitEyes, art.EyeEvolved, Color.White, art.EyeEvolved, Ghost, p);
            Part(name + "Pupil", EvolutionFeature.RabbitEyes, art.PupilEvolved, Color.White, art.PupilEvolved, Ghost, p + new Vector2(0f, layout.PupilY * CreatureScale));
        }

        // There are more looks than features, as Scales has one per segment and RabbitEyes four,
        // so the length of this array is not a count of features.
        return [.. looks];
    }

    /// <summary>
    /// Builds the finger marker, the control bar and the stop card, in that order, so the card
    /// covers the other two. The marker, bar and card all start hidden, while the root stays
    /// active. The player is still unset on the result; Build fills it in.
    /// </summary>
    private ReplayHud BuildHud(out SceneObject root)
    {
        var canvas = ui.Canvas("ReplayCanvas", HudOrder);
        root = ui.FullScreen("ReplayHud", canvas);

        // Nothing here catches the replayed touches: they reach the game's own buttons as they did.
        root.GetComponent<UIGroup>()!.CatchesTouches = false;

        var marker = ui.Image("Finger", root, art.Ring, UiKit.Center, Vector2.Zero, new Vector2(130f, 130f), new Color(1f, 1f, 1f, 0.75f));
        marker.SceneObject.SetActive(false);

        var bar = ui.Group("Bar", root, UiKit.Bottom, new Vector2(0f, 100f), new Vector2(960f, 150f));
        ui.Image("Back", bar, art.Pill, UiKit.Center, Vector2.Zero, new Vector2(960f, 150f), UiKit.Ink.WithAlpha(0.78f));
        ui.Image("Dot", bar, art.RoundButton, UiKit.Center, new Vector2(-405f, 2f), new Vector2(42f, 42f), RecordRed);
        var label = ui.Text("Label", bar, ReplayHud.Badge, 54f, UiKit.Center, new Vector2(-220f, 2f), new Vector2(300f, 90f), Color.White, TextAlignment.MiddleLeft);
        // The three controls are 118 wide at 150, 285 and 415 from the bar's centre, so the last
        // ends at 474, just inside the bar's half width of 480.
        var pause = RoundControl(bar, "Pause", 150f, UiKit.Calm);
        var pauseIcon = ui.Image("Icon", pause.SceneObject, art.IconPause, UiKit.Center, new Vector2(0f, 3f), new Vector2(70f, 70f), Color.White);
        var fast = RoundControl(bar, "Fast", 285f, UiKit.Accent);
        var fastLabel = ui.Text("Label", fast.SceneObject, "1×", 50f, UiKit.Center, new Vector2(0f, 3f), new Vector2(110f, 80f), Color.White);
        var leave = RoundControl(bar, "Leave", 415f, new Color(0.55f, 0.55f, 0.62f, 1f));
        ui.Image("Icon", leave.SceneObject, art.IconClose, UiKit.Center, new Vector2(0f, 3f), new Vector2(64f, 64f), Color.White);
        ui.Text("Keys", bar, "Space pause · F speed · X leave", 32f, UiKit.Center, new Vector2(-220f, -50f), new Vector2(330f, 40f), new Color(1f, 1f, 1f, 0.55f), TextAlignment.MiddleLeft, bold: false);
        bar.SetActive(false);

        var card = ui.Group("Stopped", root, UiKit.Center, new Vector2(0f, 80f), new Vector2(900f, 700f));
        // Taller than the 1920 canvas because the card sits 80 above the centre: 2400 reaches from
        // -1120 to 1280, past both edges at 960, where 1920 would leave a strip of 80 uncovered at
        // the bottom.
        ui.Image("Dim", card, null, UiKit.Center, Vector2.Zero, new Vector2(1080f, 2400f), new Color(0.05f, 0.03f, 0.14f, 0.82f));
        ui.Image("Card", card, art.Panel, UiKit.Center, Vector2.Zero, new Vector2(900f, 700f), CardColor);
        ui.Text("Title", card, ReplayHud.Stopped, 68f, UiKit.Center, new Vector2(0f, 250f), new Vector2(860f, 100f), Color.White);
        ui.Text("Text", card, ReplayHud.NoLongerMatches, 40f, UiKit.Center, new Vector2(0f, 70f), new Vector2(840f, 220f), Color.White, bold: false);
        var detail = ui.Text("Detail", card, "", 32f, UiKit.Center, new Vector2(0f, -90f), new Vector2(840f, 60f), Faint, bold: false);
        var back = ui.Image("Back", card, art.Button, UiKit.Center, new Vector2(0f, -225f), new Vector2(460f, 140f), UiKit.Calm);
        ui.Text("Label", back.SceneObject, ReplayHud.Back, 60f, UiKit.Center, new Vector2(0f, 4f), new Vector2(400f, 120f), Color.White);
        card.SetActive(false);

        // The component gets an object of its own directly under the root, so it keeps running
        // while the bar and the card are inactive and can show them again.
        return scene.CreateObject("ReplayHudControls", root).AddComponent<ReplayHud>(h =>
        {
            h.bar = bar;
            h.label = label;
            h.pauseButton = pause;
            h.pauseIcon = pauseIcon;
            h.pauseSprite = art.IconPause;
            h.resumeSprite = art.IconPlay;
            h.fastButton = fast;
            h.fastLabel = fastLabel;
            h.leaveButton = leave;
            h.marker = marker;
            h.card = card;
            h.cardDetail = detail;
            h.backButton = back;
            h.clickSE = sounds.Click;
        });
    }

    /// <summary>
    /// Returns a plain image rather than a UIButton, since nothing under this root catches touches;
    /// ReplayHud is given the images and the click sound to answer presses itself.
    /// </summary>
    private UIImage RoundControl(SceneObject bar, string name, float x, Color tint) =>
        ui.Image(name, bar, art.RoundButton, UiKit.Center, new Vector2(x, 0f), new Vector2(118f, 118f), tint);

    /// <summary>
    /// Carries BuildPanel's pieces to Build. It is filled by position, and Totals, Ranks, Scores
    /// and Details share a type, so a swap among them would compile and show up only as wrong
    /// numbers on the panel.
    /// </summary>
    private sealed record PanelParts(
        UIText[] Totals,
        UIText[] Ranks,
        UIText[] Scores,
        UIText[] Details,
        UIText Empty,
        FeatureLook[] Looks,
        UIText GrownCount,
        UIButton WatchBest,
        UIText WatchBestNote,
        UIButton WatchDaily,
        UIText WatchDailyNote,
        UIButton Close);
}

/// <summary>The records' part of the built scene, for the program, the gallery and tests to reach into.</summary>
public sealed record RecordsParts(
    RunRecords Records,
    ReplayRecorder Recorder,
    BestReplays Replays,
    ReplayPlayer Player,
    RecordsPanel Panel,
    SceneObject PanelRoot,
    UIButton RecordsButton,
    UIButton DailyButton,
    UIButton CloseButton,
    UIButton WatchBestButton,
    UIButton WatchDailyButton,
    ReplayHud Hud,
    SceneObject HudRoot);
