using Game.Tests.fixtures;
using Platform.Input;

namespace Game.Tests.records;

/// <summary>The records panel from the home screen: the top ten, the totals, the features ever grown on the creature, reachable by mouse and keys.</summary>
public sealed class RecordsPanelTests
{
    private static readonly DateTimeOffset Now = new(2030, 4, 5, 6, 7, 8, TimeSpan.Zero);

    [Fact]
    public void The_panel_shows_the_top_ten_the_totals_and_every_feature_ever_grown()
    {
        var fx = new RunFixture(clock: new FixedClock(Now));
        var records = fx.Records.Records;
        int[] scores = [12, 80, 45, 3, 99, 45, 7, 60, 21, 15, 33, 150];
        for (var i = 0; i < scores.Length; i++)
        {
            var daily = i == 4;
            var features = i switch { 1 => EvolutionFeature.Mane | EvolutionFeature.Tail, 7 => EvolutionFeature.Mane | EvolutionFeature.RabbitEyes, _ => EvolutionFeature.None };
            records.Add(new RunRecord(Now.AddDays(i - 20), daily ? RunMode.Daily : RunMode.Classic, (ulong)i, daily ? new DateOnly(2030, 3, 20) : default, scores[i], 10, 2, features, 0, 0, 30f), cells: 10, lightning: 2, seconds: 300f);
        }

        fx.Tap(fx.Records.RecordsButton);
        var panel = fx.Records.Panel;
        Assert.True(panel.IsOpen);
        Assert.False(fx.HomePanel.ActiveSelf);

        Assert.Equal(["150", "99", "80", "60", "45", "45", "33", "21", "15", "12"], panel.scores.Select(t => t.Text));
        Assert.Equal("DAILY · 20 Mar", panel.details[1].Text);
        Assert.Equal("27 Mar", panel.details[0].Text);
        Assert.False(panel.empty.SceneObject.ActiveSelf);
        Assert.Equal(["12", "120", "24", "1 h 00 m"], panel.totals.Select(t => t.Text));

        // Three of the ten, each drawn grown; the others stay ghosts on the silhouette.
        Assert.Equal("3 / 10", panel.grownCount.Text);
        foreach (var look in panel.looks)
        {
            var grown = (look.Feature & (EvolutionFeature.Mane | EvolutionFeature.Tail | EvolutionFeature.RabbitEyes)) != 0;
            Assert.Equal(grown ? look.Grown : look.Plain, look.Image.Sprite);
            Assert.Equal(grown ? look.GrownTint : look.PlainTint, look.Image.Tint);
        }

        // No replay yet: nothing to watch.
        Assert.False(fx.Records.WatchBestButton.Interactable);
        Assert.Equal(RecordsPanel.NoReplay, panel.watchBestNote.Text);

        fx.Tap(fx.Records.CloseButton);
        Assert.False(panel.IsOpen);
        Assert.True(fx.HomePanel.ActiveSelf);
    }

    [Fact]
    public void Keys_open_and_close_it_and_Enter_behind_it_starts_nothing()
    {
        var fx = new RunFixture();
        Press(fx, Key.R);
        Assert.True(fx.Records.Panel.IsOpen);
        Assert.True(fx.Records.Panel.empty.SceneObject.ActiveSelf);

        // With keys in use the focus is on the panel's own first button, its close: Enter presses that,
        // never Play behind the panel.
        Press(fx, Key.Enter);
        Assert.True(fx.Box.IsGameOver);
        Assert.False(fx.Records.Panel.IsOpen);
        Press(fx, Key.R);
        Press(fx, Key.T);
        Assert.True(fx.Box.IsGameOver);
        Assert.False(fx.Records.Player.IsPlaying);

        Press(fx, Key.Backspace);
        Assert.False(fx.Records.Panel.IsOpen);
        Assert.True(fx.HomePanel.ActiveSelf);

        // On the home screen T starts the day's climb.
        Press(fx, Key.T);
        Assert.Equal(RunMode.Daily, fx.Map.Mode);
        Assert.False(fx.Box.IsGameOver);
    }

    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(61, "1 m 01 s")]
    [InlineData(3599, "59 m 59 s")]
    [InlineData(3600 * 26 + 5 * 60, "26 h 05 m")]
    public void Time_played_reads_in_the_units_that_matter(double seconds, string shown) =>
        Assert.Equal(shown, Phrases.Duration(seconds, chinese: false));

    private static void Press(RunFixture fx, Key key)
    {
        fx.Host.Input.PressKey(key);
        fx.Step();
        fx.Host.Input.ReleaseKey(key);
        fx.Step();
    }
}
