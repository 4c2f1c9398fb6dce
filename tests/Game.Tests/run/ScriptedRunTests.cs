using System.Globalization;
using System.Numerics;
using Game.Tests.fixtures;
using Platform.Drawing;

namespace Game.Tests.run;

/// <summary>A whole session played with taps and drags: Play, climb, lose, revive, climb, lose, retry.</summary>
public class ScriptedRunTests
{
    [Fact]
    public void Play_climb_lose_revive_climb_lose_retry()
    {
        var fx = new RunFixture(seed: 7, saved: s => s.SetInt(SavedKeys.DiamodCount, 520));
        var headOrder = fx.Head.GetComponent<SpriteDisplay>()!.SortingOrder;

        // Home.
        Assert.True(fx.HomePanel.ActiveSelf);
        Assert.Equal("0", fx.ScoreText.Text);
        Assert.Equal("520", fx.DiamondText.Text);
        Assert.True(fx.Box.IsGameOver);
        Assert.Empty(fx.Sounds());

        // Play: the run starts at once, the panels slide.
        fx.WaitForPlay();
        fx.Tap(fx.PlayButton);
        Assert.False(fx.Box.IsGameOver);
        Assert.Equal(["BG"], fx.Sounds().Where(s => s != fx.ClickSE.Name));
        Assert.True(fx.TaskAnim.IsPlaying("TaskInAnim"));
        fx.StepUntil(() => !fx.HomePanel.ActiveSelf);

        // Climb until at least three cells were passed and one pickup was taken.
        int passes = 0, pickups = 0;
        while (passes < 3 || pickups == 0)
        {
            var row = fx.NextRow();
            Assert.True(row.LocalPosition.Y < RunFixture.RowY + 6f * 19, "the first batch offered no pickup");
            var score = fx.Map.scoreCount;
            var colour = fx.Box.ColorIndex;
            var item = RunFixture.IsItemRow(row);
            fx.PassRows(1);
            if (item)
            {
                pickups++;
                Assert.Equal(score, fx.Map.scoreCount);
                Assert.Contains(fx.Box.ColorIndex, fx.Map.CurrentColors);
                Assert.Equal(RunFixture.Palette[fx.Box.ColorIndex] with { A = 1f }, fx.Head.GetComponent<SpriteDisplay>()!.Tint);
            }
            else
            {
                passes++;
                Assert.Equal(colour, fx.Box.ColorIndex);
                Assert.Contains(fx.Map.scoreCount - score, new[] { 1, 5 });
                Assert.Equal(fx.Map.scoreCount.ToString(CultureInfo.InvariantCulture), fx.ScoreText.Text);
            }

            Assert.Equal(fx.Map.diamodCount, fx.Store.GetInt(SavedKeys.DiamodCount));
            Assert.Equal(fx.Map.diamodCount.ToString(CultureInfo.InvariantCulture), fx.DiamondText.Text);
        }

        var firstScore = fx.Map.scoreCount;
        Assert.True(firstScore >= 3);

        // Lose: the result panel follows with the score, a new best, and the creature shown above it.
        fx.LoseAtNextObstacleRow();
        Assert.False(fx.Head.SceneObject.ActiveSelf);
        fx.WaitForResultPanel();
        Assert.Equal(firstScore.ToString(CultureInfo.InvariantCulture), fx.ResultScoreText.Text);
        Assert.Equal(firstScore.ToString(CultureInfo.InvariantCulture), fx.BestScoreText.Text);
        Assert.True(fx.Cheers.ActiveSelf);
        Assert.True(fx.Head.SceneObject.ActiveSelf);
        Assert.Equal(fx.DragonPoint.WorldPosition, fx.Head.SceneObject.WorldPosition);
        Assert.Equal(headOrder + 100, fx.Head.GetComponent<SpriteDisplay>()!.SortingOrder);
        Assert.All(fx.Chain, b => Assert.True(b.GetComponent<SpriteDisplay>()!.SortingOrder > 100));
        Assert.DoesNotContain("BG", fx.Sounds());
        var balance = fx.Map.diamodCount;
        Assert.True(balance >= 520);

        // Revive for 500: the run resumes where it stopped once the panel has slid out.
        fx.Tap(fx.ReviveButton);
        Assert.Equal(balance - 500, fx.Store.GetInt(SavedKeys.DiamodCount));
        Assert.True(fx.Box.IsGameOver);
        fx.StepUntil(() => !fx.ResultPanel.ActiveSelf);
        Assert.False(fx.Box.IsGameOver);
        Assert.Equal(0f, fx.BoxPosition.X);
        Assert.Equal(headOrder, fx.Head.GetComponent<SpriteDisplay>()!.SortingOrder);
        Assert.All(fx.Chain, b => Assert.True(b.GetComponent<SpriteDisplay>()!.SortingOrder < 100));
        Assert.Contains("BG", fx.Sounds());
        Assert.Equal(firstScore, fx.Map.scoreCount);

        // Climb on: the score carries on from where it was.
        fx.PassRows(2);
        Assert.True(fx.Map.scoreCount > firstScore);
        Assert.Equal(fx.Map.scoreCount.ToString(CultureInfo.InvariantCulture), fx.ScoreText.Text);
        var finalScore = fx.Map.scoreCount;

        // Lose again; too few diamonds now for a second revive.
        fx.LoseAtNextObstacleRow();
        fx.WaitForResultPanel();
        Assert.Equal(finalScore.ToString(CultureInfo.InvariantCulture), fx.ResultScoreText.Text);
        Assert.Equal(finalScore, fx.Store.GetInt(SavedKeys.BestScore));
        fx.Tap(fx.ReviveButton);
        Assert.True(fx.Notice.SceneObject.ActiveSelf);
        Assert.Equal(GameUI.NeedMoreLightning, fx.NoticeText.Text);
        Assert.True(fx.ResultPanel.ActiveSelf);

        // Retry: home again, a fresh map, score 0, the creature at its start; the balance stays.
        fx.Tap(fx.RetryButton);
        fx.StepUntil(() => !fx.ResultPanel.ActiveSelf);
        fx.Step();
        Assert.True(fx.HomePanel.ActiveSelf);
        Assert.Equal("0", fx.ScoreText.Text);
        Assert.Equal(20, fx.Map.GroupCount);
        Assert.True(fx.Box.IsGameOver);
        Assert.Equal(new Vector3(0f, -1.5f, 0f), fx.BoxPosition);
        Assert.Equal(fx.Map.diamodCount, fx.Store.GetInt(SavedKeys.DiamodCount));
        Assert.Equal(2, fx.Store.GetInt(SavedKeys.FreeSkipAds));
        Assert.Empty(fx.Log.Errors);
    }
}
