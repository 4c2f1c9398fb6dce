/*
 * Checks the day's climb from its seed up to the played scene. `Daily` builds a scene with a
 * chosen seed and clock and taps the daily button, so a test can vary the scene and the date apart
 * from each other. One long test then follows a single run through loss, result panel, home screen
 * and replay, and each stage needs the one before it.
 */
using System.Globalization;
using Game.Tests.fixtures;

namespace Game.Tests.records;

/// <summary>The day's climb: the same rows for every player on a date (UTC), new ones the next day, and a best of its own.</summary>
public sealed class DailyClimbTests
{
    /// <summary>
    /// Ten in the morning UTC leaves room for `AddHours(9)`, 19:00, to stay on the same date.
    /// </summary>
    private static readonly DateTimeOffset Morning = new(2030, 4, 5, 10, 0, 0, TimeSpan.Zero);

    [Fact]
    public void The_days_seed_is_a_fixed_function_of_the_date_the_same_in_every_process_and_new_each_day()
    {
        // A literal: no process's own hashing or randomness is in it, so two processes agree on it.
        var day = new DateOnly(2030, 4, 5);
        Assert.Equal(0x467D4ACA5CC580C7UL, DailyClimb.SeedFor(day));

        // 366 days reach 5 April 2031, so a seed made of month and day without the year would
        // repeat and fail.
        var year = Enumerable.Range(0, 366).Select(d => DailyClimb.SeedFor(day.AddDays(d))).ToList();
        Assert.Equal(year.Count, year.Distinct().Count());

        // The day turns at midnight UTC, wherever the player is.
        Assert.Equal(new DateOnly(2030, 4, 6), DailyClimb.DayOf(new DateTimeOffset(2030, 4, 5, 20, 30, 0, TimeSpan.FromHours(-5))));
        // 01:30 on the 6th at UTC+3 is 22:30 on the 5th in UTC. The case above crosses the other
        // way: 20:30 at UTC-5 is already 01:30 on the 6th.
        Assert.Equal(day, DailyClimb.DayOf(new DateTimeOffset(2030, 4, 6, 1, 30, 0, TimeSpan.FromHours(3))));
    }

    private static RunFixture Daily(ulong seed, DateTimeOffset now)
    {
        var fx = new RunFixture(seed, clock: new FixedClock(now));
        fx.Tap(fx.Records.DailyButton);
        return fx;
    }

    [Fact]
    public void The_daily_button_climbs_the_days_rows_whatever_the_scene_and_other_rows_the_next_day()
    {
        var one = Daily(seed: 1, Morning);
        var other = Daily(seed: 2, Morning.AddHours(9));
        // Same scene seed as `one`, so only the date can make its rows differ; `other` has another
        // seed and the same date, so only the date can make them agree.
        var tomorrow = Daily(seed: 1, Morning.AddDays(1));

        var day = new DateOnly(2030, 4, 5);
        Assert.Equal((RunMode.Daily, DailyClimb.SeedFor(day), day), (one.Map.Mode, one.Map.RunSeed, one.Map.Day));
        Assert.False(one.Box.IsGameOver);
        Assert.Equal(ReplayCheckpoint.RowsOf(one.Map), ReplayCheckpoint.RowsOf(other.Map));
        Assert.Equal(one.Box.ColorIndex, other.Box.ColorIndex);
        Assert.NotEqual(ReplayCheckpoint.RowsOf(one.Map), ReplayCheckpoint.RowsOf(tomorrow.Map));
    }

    [Fact]
    public void A_daily_run_has_its_own_best_on_the_result_panel_and_the_home_screen_and_leaves_the_saved_best_alone()
    {
        var fx = Daily(seed: 3, Morning);
        // Full skill for five seconds earns a score, then skill 0 brings the loss.
        // `pressesButtons: false` leaves the result panel for the test to tap.
        var player = AutoPlayer.AddTo(fx.Scene, fx.Parts, seed: 5, skill: 1f, pressesButtons: false);
        fx.StepSeconds(5f);
        player.ReadingSkill = 0f;
        fx.StepUntil(() => fx.Box.IsGameOver, maxFrames: 60 * 20);
        fx.WaitForResultPanel();
        player.IsEnabled = false;

        // `Single` also proves that the loss was recorded exactly once.
        var score = fx.Records.Records.Runs.Single().Score;
        // With a score of 0, the check below that the saved best is still 0 would prove nothing.
        Assert.True(score > 0);
        Assert.Equal(RunMode.Daily, fx.Records.Records.Runs[0].Mode);
        Assert.Equal(score, fx.Records.Records.DailyBest(new DateOnly(2030, 4, 5)));
        Assert.Equal(score.ToString(CultureInfo.InvariantCulture), fx.BestScoreText.Text);
        Assert.Equal(GameUI.DailyBestLabel, fx.ResultPanel.Find("BestScore/Label")!.GetComponent<Platform.UI.UIText>()!.Text);
        Assert.True(fx.Cheers.ActiveSelf);
        Assert.Equal(0, fx.Store.GetInt(SavedKeys.BestScore));

        fx.Tap(fx.RetryButton);
        fx.StepUntil(() => fx.HomePanel.ActiveSelf);
        fx.Step();
        var caption = fx.Records.DailyButton.SceneObject.FindChild("Caption")!.GetComponent<Platform.UI.UIText>()!;
        Assert.Equal($"{DailyButton.BestToday} {score}", caption.Text);

        // After a retry the next Play is a classic climb again.
        Assert.Equal(RunMode.Classic, fx.Map.Mode);

        // Its replay climbs its own day's rows, whatever day it is watched on.
        var replay = fx.Records.Replays.Best(RunMode.Daily)!;
        // The daily replay is kept apart from the classic one, which stays empty after a daily
        // run.
        Assert.Null(fx.Records.Replays.Best(RunMode.Classic));
        // Another scene seed and a clock on 8 April: rows taken from either would part from the
        // recording.
        var later = new RunFixture(seed: 4, clock: new FixedClock(Morning.AddDays(3)));
        Assert.True(later.Records.Player.Start(replay, inLockstep: true));
        // The limit is the recording's own length and two frames more, so a replay that never ends
        // fails here.
        later.StepUntil(() => !later.Records.Player.IsPlaying, maxFrames: replay.FrameCount + 2);
        Assert.True(later.Records.Player.Outcome == ReplayOutcome.Matched, later.Records.Player.Problem);
        Assert.Empty(later.Records.Records.Runs);
    }
}
