using Game.Tests.fixtures;
using Platform.Storage;

namespace Game.Tests.run;

/// <summary>Quitting (the window closed, Quit on the pause screen) keeps what the run under way has earned.</summary>
public class QuitMidRunTests
{
    private static RunFixture PassedRowZero(Action<PersistentStore>? saved = null)
    {
        var fx = new RunFixture(saved: saved);
        fx.Box.ColorIndex = RunFixture.ColourOf(fx.Row(0).GetChild(1));
        fx.Play();
        fx.PassRows(1);
        Assert.Equal(5, fx.Map.scoreCount);
        return fx;
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    [InlineData(9, 9)] // not beaten: kept as it was
    public void Quitting_mid_climb_saves_a_beaten_best_and_the_balance(int storedBest, int best)
    {
        var fx = PassedRowZero(s =>
        {
            s.SetInt(SavedKeys.BestScore, storedBest);
            s.SetInt(SavedKeys.DiamodCount, 30);
        });
        MapManager.AddDiamond(3);
        fx.Store.SetInt(SavedKeys.DiamodCount, 0); // as if that save had not reached the store

        fx.Scene.NotifyQuitting();

        Assert.Equal(best, fx.Store.GetInt(SavedKeys.BestScore));
        Assert.Equal(33, fx.Store.GetInt(SavedKeys.DiamodCount));
        Assert.Equal(best, fx.Relaunch().Store.GetInt(SavedKeys.BestScore));
    }

    [Fact]
    public void Quit_on_the_pause_screen_during_a_climb_keeps_the_run()
    {
        var fx = PassedRowZero();
        var pause = fx.Parts.Pause;
        pause.Open();
        fx.Step();
        fx.Tap(pause.buttons[^1]);
        Assert.True(fx.Scene.Services.Device.IsQuitRequested);

        // The host ends the loop and tells the scene; the store is flushed after.
        fx.Scene.NotifyQuitting();
        Assert.Equal(5, fx.Store.GetInt(SavedKeys.BestScore));
    }

    [Fact]
    public void Quitting_after_a_retry_or_at_home_changes_nothing()
    {
        var fx = PassedRowZero(s => s.SetInt(SavedKeys.BestScore, 2));
        fx.LoseAtNextObstacleRow();
        fx.WaitForResultPanel();
        fx.Tap(fx.RetryButton);
        fx.StepSeconds(fx.ResultSlide + fx.PanelSlide + 0.2f);
        fx.Store.SetInt(SavedKeys.BestScore, 4); // a best from elsewhere, above nothing the new run has

        fx.Scene.NotifyQuitting();
        Assert.Equal(4, fx.Store.GetInt(SavedKeys.BestScore));
    }
}
