/*
 * Checks the Chinese table in both directions against the texts the game lists, then the phrases
 * put together at run time, then screens read back from a running fixture. The table and phrase
 * tests need no scene. The screen tests pass the Chinese helper to RunFixture as the saved
 * settings, so the run starts in Chinese. Those that change language do it through
 * Settings.SetLanguage and step once before reading ShownText again.
 */
using Game.Tests.fixtures;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.content.texts;

/// <summary>The Chinese table against the texts the game shows, and the screens shown in Chinese.</summary>
public class ChineseTextsTests
{
    /// <summary>
    /// The clock time of the records test, whose dates count back from it: one day gives 23
    /// December, forty days give 14 November.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2030, 12, 24, 10, 0, 0, TimeSpan.Zero);

    /// <summary>Texts with letters that are shown as they are in Chinese too, each for its reason.</summary>
    private static readonly (string Text, string Reason)[] AsTheyAre =
    [
        ("0123456789+-x×/", "digits and signs; the x is the shop's price mark"),
        ("Chroma Climb", "the game's name"),
        (LogoContent.StudioName, "the studio's name; its Chinese name is its own text"),
        (LogoContent.StudioNameChinese, "already Chinese"),
        (SimplifiedChinese.LanguageName, "already Chinese"),
        (SettingsTexts.English, "each language is named in itself"),
        (ShareTexts.Link, "a URL"),
        (AboutContent.Libraries, "the libraries' own names"),
        (ShareTexts.TitleEn, "sent with the picture: the share's own Chinese is chosen by the device's language"),
        (ShareTexts.TextEn, "sent with the picture, as above"),
        (ShareTexts.Title, "the share's own Chinese"),
        (ShareTexts.Text, "the share's own Chinese"),
        (ControlsTexts.EnterCap, "printed on the key"),
        (ControlsTexts.EscCap, "printed on the key"),
        (ControlsTexts.MuteCap, "printed on the key"),
        (ControlsTexts.PadA, "printed on the pad's button"),
        (ControlsTexts.PadB, "printed on the pad's button"),
        (ControlsTexts.PadStart, "printed on the pad's button"),
        .. Phrases.Fragments.Select(static f => (f, "composed in each language's own order by Phrases")),
    ];

    /// <summary>
    /// Looks both ways: a shown text without an entry fails first, then an entry whose text is no
    /// longer shown.
    /// </summary>
    [Fact]
    public void Every_text_the_game_shows_in_words_has_its_Chinese_but_for_the_listed_exceptions()
    {
        // Ordinal matching makes an exception cover only the exact text, so a listed text that
        // changes by one space or capital counts as missing again.
        var exceptions = AsTheyAre.Select(static e => e.Text).ToHashSet(StringComparer.Ordinal);
        // Only a text with an ASCII letter needs an entry. Plain digits would pass unlisted; the
        // digits text is an exception because of its x.
        var missing = GameTexts.All
            .Where(t => t.Any(char.IsAsciiLetter) && !exceptions.Contains(t) && !SimplifiedChinese.Table.ContainsKey(t))
            .Distinct()
            .ToList();
        // The message lists the missing texts, so one run shows all that has to be translated.
        Assert.True(missing.Count == 0, "No Chinese for: " + string.Join(" | ", missing.Select(Escaped)));

        // An English text changed or dropped leaves its entry behind, never to be shown again.
        var shown = GameTexts.All.ToHashSet(StringComparer.Ordinal);
        // Keys are compared whole, so an English text reworded in the game fails twice: as missing
        // under its new wording and as stale under its old.
        var stale = SimplifiedChinese.Table.Keys.Where(k => !shown.Contains(k)).ToList();
        Assert.True(stale.Count == 0, "Chinese for texts never shown: " + string.Join(" | ", stale.Select(Escaped)));
    }

    /// <summary>
    /// Each row holds the English phrase, the Chinese one and both expected texts joined by a bar.
    /// Durations drop fractions (59.9 gives 59 s), pad the smaller unit (61 gives 1 m 01 s) and do
    /// not turn hours into days (93900 s gives 26 h 05 m). Waits returns a list indexed by the
    /// seconds left. The Chinese StoppedAt leaves out the reason, which is passed in English.
    /// </summary>
    public static TheoryData<string, string, string> Composed => new()
    {
        { Phrases.Day(new DateOnly(2030, 1, 3), false), Phrases.Day(new DateOnly(2030, 1, 3), true), "3 Jan|1月3日" },
        { Phrases.RunDay(new DateOnly(2030, 12, 24), true, false), Phrases.RunDay(new DateOnly(2030, 12, 24), true, true), "DAILY · 24 Dec|每日 · 12月24日" },
        { Phrases.DailyReplay(120, new DateOnly(2030, 3, 20), false), Phrases.DailyReplay(120, new DateOnly(2030, 3, 20), true), "120 points on 20 Mar|3月20日挑战 · 120 分" },
        { Phrases.RunReplay(7, new DateOnly(2030, 11, 2), false), Phrases.RunReplay(7, new DateOnly(2030, 11, 2), true), "7 points, 2 Nov|7 分 · 11月2日" },
        { Phrases.Duration(59.9, false), Phrases.Duration(59.9, true), "59 s|59秒" },
        { Phrases.Duration(61, false), Phrases.Duration(61, true), "1 m 01 s|1分01秒" },
        { Phrases.Duration(3600 * 26 + 300, false), Phrases.Duration(3600 * 26 + 300, true), "26 h 05 m|26小时05分" },
        { Phrases.TodayBest(1234, false), Phrases.TodayBest(1234, true), "TODAY 1234|今日最佳 1234" },
        { Phrases.Waits(true, 5f, false)[5], Phrases.Waits(true, 5f, true)[5], "Skip in 5|5 秒后可跳过" },
        { Phrases.Waits(false, 3f, false)[1], Phrases.Waits(false, 3f, true)[1], "Close in 1|1 秒后可关闭" },
        { Phrases.StoppedAt(42, "its frames are damaged", false), Phrases.StoppedAt(42, "its frames are damaged", true), "Frame 42: its frames are damaged.|停在第 42 帧。" },
    };

    [Theory]
    [MemberData(nameof(Composed))]
    public void Texts_composed_at_run_time_read_in_each_languages_order_with_characters_the_fonts_have_ready(string english, string chinese, string expected)
    {
        // Joining the two lets a single expected string pin both word orders.
        Assert.Equal(expected, english + "|" + chinese);

        // The fonts bake what the texts list before they are shown: a character missing would stall a frame on a bake of its own.
        var latin = GameTexts.All.SelectMany(static t => t).Append(' ').ToHashSet();
        // English phrases may use only characters of the listed texts, or a space. Chinese phrases
        // may use those as well, which covers digits, and also the characters of ChineseTexts. A
        // new character in Phrases must therefore appear in one of these sources.
        var cjk = new GameTranslator().ChineseTexts.SelectMany(static t => t).ToHashSet();
        Assert.All(english, c => Assert.Contains(c, latin));
        Assert.All(chinese, c => Assert.True(latin.Contains(c) || cjk.Contains(c), $"'{c}' of \"{chinese}\" is not baked with the Chinese texts"));
    }

    /// <summary>
    /// Adds the records directly instead of playing runs, then reads the button's caption, the rows
    /// and the totals in Chinese and again in English.
    /// </summary>
    [Fact]
    public void In_Chinese_the_records_and_the_daily_button_compose_their_texts_in_Chinese_and_follow_a_change_of_language()
    {
        var fx = new RunFixture(clock: new FixedClock(Now), saved: Chinese);
        var records = fx.Records.Records;
        // Dated yesterday but carrying today's daily climb by the fixture's clock, so its 90
        // points count as today's best while its row reads 23 December.
        records.Add(new RunRecord(Now.AddDays(-1), RunMode.Daily, 1, DailyClimb.Today(fx.Scene.Services.Clock), 90, 10, 2, EvolutionFeature.None, 0, 0, 30f), cells: 10, lightning: 2, seconds: 75f);
        // The two runs last 75 + 93665 = 93740 seconds, which is 26 hours, 2 minutes and 20
        // seconds; the total shows 26 h 02 m.
        records.Add(new RunRecord(Now.AddDays(-40), RunMode.Classic, 2, default, 60, 10, 2, EvolutionFeature.None, 0, 0, 30f), cells: 10, lightning: 2, seconds: 93665f);
        // The caption is read only after a frame has run with the new records.
        fx.Step();
        var caption = fx.HomePanel.Find("Daily")!.FindChild("Caption")!.GetComponent<UIText>()!;
        Assert.Equal("今日最佳 90", caption.ShownText);

        fx.Tap(fx.Records.RecordsButton);
        var panel = fx.Records.Panel;
        // The daily row names its mode before the date; the classic row shows the date alone.
        Assert.Equal(["每日 · 12月23日", "11月14日"], panel.details.Take(2).Select(static t => t.ShownText));
        Assert.Equal("26小时02分", panel.totals[3].ShownText);
        // The lower bound of 1 keeps an empty text of no width from passing as one that fits.
        Assert.InRange(panel.totals[3].PreferredSize.X, 1f, panel.totals[3].Rect.Size.X); // shrunk into its box
        Assert.Equal("记录", fx.Records.PanelRoot.FindChild("Title")!.GetComponent<UIText>()!.ShownText);

        // English chosen while the panel is up (the settings over the pause screen): everything reads again.
        fx.Parts.Desktop.Settings.SetLanguage(GameLanguage.English);
        fx.Step();
        Assert.Equal(["DAILY · 23 Dec", "14 Nov"], panel.details.Take(2).Select(static t => t.ShownText));
        Assert.Equal("26 h 02 m", panel.totals[3].ShownText);
        Assert.InRange(panel.totals[3].PreferredSize.X, 1f, panel.totals[3].Rect.Size.X);
        // The caption belongs to the home panel, not to the records panel, and has to follow the
        // change too.
        Assert.Equal("TODAY 90", caption.ShownText);
    }

    [Fact]
    public void The_share_sheet_and_its_notices_follow_the_language_chosen_in_the_settings()
    {
        var fx = new RunFixture(saved: Chinese);
        var share = fx.Parts.Share;
        // Inactive objects are included in the search, so the label is found without opening the
        // sheet.
        Assert.Equal("保存图片", share.SaveButton.GetComponentInChildren<UIText>(includeInactive: true)!.ShownText);
        fx.Parts.Desktop.Settings.SetLanguage(GameLanguage.English);
        fx.Step();
        Assert.Equal("Save picture", share.SaveButton.GetComponentInChildren<UIText>(includeInactive: true)!.ShownText);
    }

    /// <summary>
    /// Runs once in each language: the words of the hint change, while the cap printed on the key
    /// or button stays the same.
    /// </summary>
    [Theory]
    [InlineData(false, "to resume")]
    [InlineData(true, "继续游戏")]
    public void The_pause_screens_hint_names_the_key_or_pad_button_that_resumes_and_none_for_the_mouse(bool chinese, string words)
    {
        // With nothing saved the game comes up in English, which the first row expects.
        var fx = new RunFixture(saved: chinese ? Chinese : null);
        fx.Play();
        fx.Step(10);
        var menu = fx.Parts.Pause.menu;
        (bool Keys, bool Pad) Hints() => (menu.FindChild("KeysHint")!.ActiveSelf, menu.FindChild("PadHint")!.ActiveSelf);
        // Takes the first text found in the row, so the cap has to come before the hint's words in
        // the object order.
        string Cap(string row) => menu.FindChild(row)!.GetComponentsInChildren<UIText>().Select(static t => t.ShownText).First();
        string Words(string row) => menu.FindChild(row)!.FindChild("Hint")!.GetComponent<UIText>()!.ShownText;

        // Press and release each get a frame of their own. Escape opens the menu and also makes
        // the keyboard the device last used.
        fx.Host.Input.PressKey(Key.Escape);
        fx.Step();
        fx.Host.Input.ReleaseKey(Key.Escape);
        fx.Step();
        Assert.True(fx.Parts.Pause.ShowsMenu);
        // The two rows exclude each other: the one for the device in use is active and the other
        // is hidden.
        Assert.Equal((true, false), Hints());
        Assert.Equal((ControlsTexts.EscCap, words), (Cap("KeysHint"), Words("KeysHint")));

        // The game stands still, yet the hint follows the device: the pad, then the mouse.
        fx.Host.Input.PressPad(PadButton.DPadDown);
        fx.Step();
        fx.Host.Input.ReleasePad(PadButton.DPadDown);
        fx.Step();
        Assert.Equal((false, true), Hints());
        // The pad was used through its D-pad, yet the row names B: the hint tells what resumes,
        // not what was pressed last.
        Assert.Equal((ControlsTexts.PadB, words), (Cap("PadHint"), Words("PadHint")));

        // A touch takes over from the pad, and both rows go.
        fx.Host.Input.TouchDown(new System.Numerics.Vector2(10f, 10f));
        fx.Step();
        Assert.Equal((false, false), Hints());
    }

    /// <summary>
    /// Stores the language as the number of its enum value under the settings key; passed to
    /// RunFixture as its saved state.
    /// </summary>
    private static void Chinese(Platform.Storage.PersistentStore store) => store.SetInt(SettingsKeys.Language, (int)GameLanguage.SimplifiedChinese);

    /// <summary>
    /// Turns line breaks into a visible \n so that each text in a failure message stays on one
    /// line.
    /// </summary>
    private static string Escaped(string text) => text.Replace("\n", "\\n", StringComparison.Ordinal);
}
