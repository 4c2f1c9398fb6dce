using System.Globalization;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The records, opened from the home screen: the top ten runs, the totals (runs, cells, lightning,
/// time played), the features ever grown on the creature's silhouette, and the best replay of each
/// mode to watch. R opens and closes it on the home screen, W watches the best run, T the best daily
/// one; Backspace or X closes it too.
/// </summary>
public sealed class RecordsPanel : Component
{
    public const string Title = "RECORDS";
    public const string NoRuns = "No runs yet: play one!";
    public const string NoReplay = "Lose a run to keep its replay";
    public const string WatchBestLabel = "WATCH BEST RUN";
    public const string WatchDailyLabel = "WATCH BEST DAILY";

    /// <summary>The totals' size, which a long one (hours played, millions of cells) shrinks from to stay in its box.</summary>
    public const float TotalFontSize = 52f;

    public RunRecords records = null!;
    public BestReplays replays = null!;
    public ReplayPlayer player = null!;
    public SceneObject panel = null!;
    public SceneObject homeUI = null!;

    /// <summary>Runs, cells, lightning and time played.</summary>
    public UIText[] totals = [];
    public UIText[] ranks = [];
    public UIText[] scores = [];
    public UIText[] details = [];
    public UIText empty = null!;
    public FeatureLook[] looks = [];
    public UIText grownCount = null!;
    public UIButton watchBest = null!;
    public UIText watchBestNote = null!;
    public UIButton watchDaily = null!;
    public UIText watchDailyNote = null!;

    private readonly List<RunRecord> top = new(12);
    private int shownTranslation;

    public bool IsOpen => panel.ActiveSelf;

    public void Open()
    {
        if (player.IsPlaying)
        {
            return;
        }

        homeUI.SetActive(false);
        panel.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        panel.SetActive(false);
        homeUI.SetActive(true);
    }

    public void OnWatchBest() => Watch(RunMode.Classic);

    public void OnWatchDaily() => Watch(RunMode.Daily);

    /// <summary>Plays the kept replay of <paramref name="mode"/>; the panel comes back when it ends.</summary>
    public void Watch(RunMode mode)
    {
        var replay = replays.Best(mode);
        if (replay == null || player.IsPlaying)
        {
            return;
        }

        panel.SetActive(false);
        if (!player.Start(replay, inLockstep: false, done: Open))
        {
            Close();
        }
    }

    protected override void OnFrame()
    {
        var input = Scene.Input;
        if (player.IsPlaying)
        {
            return;
        }

        if (IsOpen)
        {
            // The language changed while the panel was open (the settings over the pause screen).
            if (shownTranslation != Scene.UI.TranslationVersion)
            {
                Refresh();
            }

            if (input.WasKeyPressed(Key.W))
            {
                OnWatchBest();
            }
            else if (input.WasKeyPressed(Key.T))
            {
                OnWatchDaily();
            }
            else if (input.WasKeyPressed(Key.R) || input.WasKeyPressed(Key.Backspace) || input.WasKeyPressed(Key.X))
            {
                Close();
            }
        }
        else if (input.WasKeyPressed(Key.R) && IsHomeWaiting())
        {
            Open();
        }
    }

    private bool IsHomeWaiting() =>
        homeUI.ActiveInHierarchy && records.map.box.IsGameOver && !(homeUI.GetComponent<Platform.Clips.ClipAnimation>()?.IsPlaying() ?? false);

    private void Refresh()
    {
        shownTranslation = Scene.UI.TranslationVersion;
        var chinese = Phrases.ShowsChinese(Scene);
        var t = records.Totals;
        totals[0].Text = DecimalText.Of(t.Runs);
        totals[1].Text = Count(t.Cells);
        totals[2].Text = Count(t.Lightning);
        totals[3].Text = Phrases.Duration(t.Seconds, chinese);
        foreach (var total in totals)
        {
            total.FitWidth(TotalFontSize);
        }

        records.TopTen(top);
        empty.SceneObject.SetActive(top.Count == 0);
        for (var i = 0; i < ranks.Length; i++)
        {
            var shown = i < top.Count;
            ranks[i].SceneObject.SetActive(shown);
            scores[i].SceneObject.SetActive(shown);
            details[i].SceneObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var run = top[i];
            scores[i].Text = DecimalText.Of(run.Score);
            details[i].Text = Phrases.RunDay(LocalDay(run.At), run.Mode == RunMode.Daily, chinese);
        }

        foreach (var look in looks)
        {
            look.Show(t.Grown);
        }

        grownCount.Text = $"{EvolutionFeatures.CountOf(t.Grown)} / {EvolutionFeatures.Count}";
        ShowReplay(watchBest, watchBestNote, replays.Best(RunMode.Classic), chinese);
        ShowReplay(watchDaily, watchDailyNote, replays.Best(RunMode.Daily), chinese);
    }

    private void ShowReplay(UIButton button, UIText note, Replay? replay, bool chinese)
    {
        button.Interactable = replay != null;
        note.Text = replay == null
            ? NoReplay
            : replay.Mode == RunMode.Daily
                ? Phrases.DailyReplay(replay.Score, replay.Day, chinese)
                : Phrases.RunReplay(replay.Score, LocalDay(replay.RecordedAt), chinese);
    }

    private static string Count(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private DateOnly LocalDay(DateTimeOffset at) => DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(at, Scene.Services.Clock.LocalTimeZone).DateTime);
}
