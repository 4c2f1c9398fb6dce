using Game.Tests.fixtures;
using Platform.Hosting;

namespace Game.Tests.autoplay;

/// <summary>The built-in player on the real scene, headless: only taps and drags, as a person would.</summary>
public class AutoPlayerTests
{
    private static (HeadlessHost host, GameSceneParts parts, AutoPlayer player) Launch(float skill, bool firstLaunch = false, int lightning = 0)
    {
        var fx = new RunFixture(seed: 11, tutorialDone: !firstLaunch, saved: s => s.SetInt(SavedKeys.DiamodCount, lightning), launch: false);
        return (fx.Host, fx.Parts, AutoPlayer.AddTo(fx.Scene, fx.Parts, seed: 5, skill));
    }

    [Fact]
    public void On_a_first_launch_finishes_the_tutorial_presses_play_and_climbs_without_a_loss()
    {
        var (host, parts, player) = Launch(skill: 1f, firstLaunch: true);
        host.StepSeconds(3f);
        Assert.Equal(1, host.Scene.Services.Store.GetInt(SavedKeys.Tutorial, 0));
        Assert.False(parts.Map.box.IsGameOver);

        host.StepSeconds(90f);
        var tally = parts.Map.Tally;
        Assert.Equal(0, tally.LostRuns);
        Assert.Equal(2, player.Taps);
        Assert.True(tally.CellsPassed >= 40, $"{tally.CellsPassed} cells passed");

        // Steady hands: nearly every pass dead centre, for five points.
        Assert.True(parts.Map.scoreCount >= 4 * tally.CellsPassed, $"score {parts.Map.scoreCount} for {tally.CellsPassed} cells");
        Assert.True(parts.Map.diamodCount >= 10, $"{parts.Map.diamodCount} diamonds");
    }

    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(620, 1, 0, 120)]
    public void After_a_loss_revives_when_the_counter_shows_enough_lightning_else_retries(int lightning, int revives, int retries, int left)
    {
        var (host, parts, player) = Launch(skill: 0f, lightning: lightning);
        var tally = parts.Map.Tally;
        for (var i = 0; i < 60 * 20 && tally.Revives + tally.Retries == 0; i++)
        {
            host.Step();
        }

        Assert.Equal(1, tally.LostRuns);
        Assert.Equal((revives, retries), (tally.Revives, tally.Retries));
        Assert.Equal(left, host.Scene.Services.Store.GetInt(SavedKeys.DiamodCount, -1));

        // Then it goes on, reading rows right this time: a revive climbs again at once, a retry presses Play on the home screen.
        player.ReadingSkill = 1f;
        host.StepSeconds(3f);
        Assert.False(parts.Map.box.IsGameOver);
        Assert.Equal(revives == 1 ? 2 : 3, player.Taps);
    }

    [Fact]
    public void Does_not_press_a_button_while_something_covers_it()
    {
        var (host, parts, _) = Launch(skill: 0f);
        for (var i = 0; i < 60 * 20 && !parts.GameUI.IsResultChoiceOpen; i++)
        {
            host.Step();
        }

        parts.Screens.Popup.ShowConfirm(null);
        host.StepSeconds(3f);
        Assert.Equal(0, parts.Map.Tally.Retries);

        parts.Screens.Popup.SceneObject.SetActive(false);
        host.StepSeconds(1.5f);
        Assert.Equal(1, parts.Map.Tally.Retries);
    }
}
