/*
 * Plays runs to a loss and checks what is saved and shown afterwards. The tests steer the outcome
 * through the creature's colour: one taken from the row ahead lets it pass, and one outside the
 * batch's three makes the first obstacle row fatal. Some checks stop at IsGameOver and others wait
 * for the result panel, because the saving and the silencing of the music come later than the loss
 * itself.
 */
using System.Globalization;
using Game.Tests.fixtures;

namespace Game.Tests.run;

public class GameOverTests
{
    /// <summary>Plays a run that passes row 0 dead centre (5 points) and loses at the next obstacle row.</summary>
    private static RunFixture LoseWithFive(Action<Platform.Storage.PersistentStore>? saved = null)
    {
        var fx = new RunFixture(saved: saved);
        // Matching the middle cell is what lets the creature through row 0.
        fx.Box.ColorIndex = RunFixture.ColourOf(fx.Row(0).GetChild(1));
        fx.Play();
        fx.PassRows(1);
        Assert.Equal(5, fx.Map.scoreCount);
        fx.LoseAtNextObstacleRow();
        fx.WaitForResultPanel();
        Assert.Equal(5, fx.Map.scoreCount);
        return fx;
    }

    [Theory]
    [InlineData(0, 5, true)]
    [InlineData(4, 5, true)]
    [InlineData(5, 5, false)]   // a tie is no new best
    [InlineData(9, 9, false)]
    public void The_best_score_is_kept_and_only_a_higher_score_celebrates(int storedBest, int best, bool cheers)
    {
        // A stored 4 is beaten, so 5 is saved and celebrated; a stored 9 stays 9 without cheers.
        var fx = LoseWithFive(s => s.SetInt(SavedKeys.BestScore, storedBest));

        Assert.Equal(best, fx.Store.GetInt(SavedKeys.BestScore));
        Assert.Equal(cheers, fx.Cheers.ActiveSelf);
        Assert.Equal(best.ToString(CultureInfo.InvariantCulture), fx.BestScoreText.Text);
        Assert.Equal("5", fx.ResultScoreText.Text);
    }

    [Fact]
    public void Game_over_saves_the_balance_and_stops_the_music_the_top_up_and_the_score_text()
    {
        var fx = new RunFixture();
        fx.Box.ColorIndex = RunFixture.ColourNotIn(fx.Map.CurrentColors);
        fx.Play();
        Assert.Contains("BG", fx.Sounds());
        fx.StepUntil(() => fx.Box.IsGameOver);
        Assert.Contains("BG", fx.Sounds());

        // Something else wrote the key meanwhile; the run's own balance wins at the end.
        fx.Store.SetInt(SavedKeys.DiamodCount, 999);
        fx.WaitForResultPanel();

        Assert.Equal(0, fx.Store.GetInt(SavedKeys.DiamodCount));
        Assert.DoesNotContain("BG", fx.Sounds());
        Assert.Equal("", fx.ScoreText.Text);

        // During a run this would add a batch and raise GroupCount to 40; after the loss it must
        // stay at 20.
        fx.ForceNextBatch();
        fx.Step(3);
        Assert.Empty(fx.Obstacles.Children);
        Assert.Equal(20, fx.Map.GroupCount);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(7, 7)]
    public void Each_lost_run_counts_up_to_three(int stored, int after)
    {
        var fx = new RunFixture(saved: s => s.SetInt(SavedKeys.FreeSkipAds, stored));
        fx.Box.ColorIndex = RunFixture.ColourNotIn(fx.Map.CurrentColors);
        fx.Play();
        fx.StepUntil(() => fx.Box.IsGameOver);
        // The count is written on the 60th frame after the loss, so 59 frames must leave it alone.
        // A stored 7 stays 7: values above three are not cut back.
        fx.Step(59);
        Assert.Equal(stored, fx.Store.GetInt(SavedKeys.FreeSkipAds));
        fx.Step();

        Assert.Equal(after, fx.Store.GetInt(SavedKeys.FreeSkipAds));
    }
}
