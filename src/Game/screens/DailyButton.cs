using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The home screen's way into the day's climb (its button, or T): the rows every player meets today
/// (UTC), from the day's seed. Its caption shows the day's best so far.
/// </summary>
public sealed class DailyButton : Component
{
    public const string Label = "DAILY";
    public const string FirstToday = "NEW TODAY";
    public const string BestToday = "TODAY";

    public MapManager map = null!;
    public RunRecords records = null!;
    public SceneObject homeUI = null!;
    public UIText caption = null!;

    private int shownChanges = -1;
    private DateOnly shownDay;
    private int shownTranslation;

    /// <summary>Starts the day's climb from the home screen.</summary>
    public void OnDaily()
    {
        if (!map.box.IsGameOver || !homeUI.ActiveInHierarchy)
        {
            return;
        }

        var day = records.Today;
        map.ResetFor(RunMode.Daily, DailyClimb.SeedFor(day), day);
        map.box.ReTry();
        map.OnPlay();
    }

    protected override void OnFrame()
    {
        if (Scene.Input.WasKeyPressed(Key.T) && homeUI.ActiveInHierarchy && !(homeUI.GetComponent<Platform.Clips.ClipAnimation>()?.IsPlaying() ?? false))
        {
            OnDaily();
        }

        var today = records.Today;
        if (records.Changes == shownChanges && today == shownDay && Scene.UI.TranslationVersion == shownTranslation)
        {
            return;
        }

        shownChanges = records.Changes;
        shownDay = today;
        shownTranslation = Scene.UI.TranslationVersion;
        var best = records.DailyBest(today);
        caption.Text = best > 0 ? Phrases.TodayBest(best, Phrases.ShowsChinese(Scene)) : FirstToday;
    }
}
