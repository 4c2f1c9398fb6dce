using Game.Tests.fixtures;
using Platform.Device;
using Platform.Input;
using Platform.Storage;

namespace Game.Tests.records;

/// <summary>
/// Replays of the real scene: a run the built-in player recorded plays back exactly, in a fresh scene,
/// whatever the frame times were; a replay the game no longer matches stops at the first frame that
/// differs; and watching one from the records panel changes nothing that was saved.
/// </summary>
public sealed class ReplayTests
{
    /// <summary>Lets the built-in player climb until its best run has a replay; <paramref name="frameSeconds"/> gives each frame's time.</summary>
    private static Replay Record(RunFixture fx, float skill = 0.9f, Func<int, float>? frameSeconds = null, Func<Replay, bool>? until = null)
    {
        var player = AutoPlayer.AddTo(fx.Scene, fx.Parts, seed: 5, skill);
        for (var frame = 0; frame < 60 * 600; frame++)
        {
            var best = fx.Records.Replays.Best(RunMode.Classic);
            if (best != null && (until == null || until(best)))
            {
                player.IsEnabled = false;
                var copy = new Replay();
                copy.CopyFrom(best);
                return copy;
            }

            fx.Host.FrameSeconds = frameSeconds?.Invoke(frame) ?? 1f / 60f;
            fx.Step();
        }

        throw new InvalidOperationException("no replay was kept in ten minutes of play");
    }

    /// <summary>Plays <paramref name="replay"/> in lockstep in <paramref name="fx"/>; the frames it took.</summary>
    private static int PlayBack(RunFixture fx, Replay replay)
    {
        var player = fx.Records.Player;
        Assert.True(player.Start(replay, inLockstep: true));
        var frames = 0;
        while (player.IsPlaying && frames <= replay.FrameCount + 1)
        {
            fx.Step();
            frames++;
        }

        Assert.False(player.IsPlaying);
        return frames;
    }

    [Fact]
    public void A_recorded_run_plays_back_in_a_fresh_scene_to_its_score_cells_and_loss_frame()
    {
        var replay = Record(new RunFixture(seed: 21, saved: s => s.SetInt(SavedKeys.Head, 3)));
        Assert.True(replay.Score > 0 && replay.Cells > 0, $"{replay.Score} points, {replay.Cells} cells");
        Assert.Equal(3, replay.Head);

        // A scene of another seed, so nothing but the replay decides the climb; it wears the recorded head meanwhile.
        var fx = new RunFixture(seed: 977);
        var worn = fx.Parts.Shop.WornHead;
        Assert.True(fx.Records.Player.Start(replay, inLockstep: true));
        Assert.Equal(3, worn.Worn);
        fx.Records.Player.Leave();
        Assert.Equal(0, worn.Worn);
        var took = PlayBack(fx, replay);
        var player = fx.Records.Player;
        Assert.True(player.Outcome == ReplayOutcome.Matched, $"{player.Problem} at {player.PartedAt}, play {replay.PlayFrame}, frames {replay.FrameCount}, score {replay.Score} cells {replay.Cells} now {fx.Map.scoreCount} {fx.Map.RunCells}");
        Assert.Equal(replay.FrameCount, took);
        Assert.Equal(-1, player.PartedAt);

        // Compact: little more than a few bytes a frame while a finger drags.
        Assert.True(replay.FramesLength < 6 * replay.FrameCount, $"{replay.FramesLength} bytes for {replay.FrameCount} frames");

        // Read-only: no run counted or recorded, nothing saved, the home screen back with its own climb.
        Assert.Equal((0, 0), (fx.Map.Tally.LostRuns, fx.Map.Tally.CellsPassed));
        Assert.Empty(fx.Records.Records.Runs);
        Assert.Null(fx.Records.Replays.Best(RunMode.Classic));
        Assert.Equal((0, 0, 0), (fx.Store.GetInt(SavedKeys.BestScore), fx.Store.GetInt(SavedKeys.DiamodCount), fx.Store.GetInt(SavedKeys.FreeSkipAds)));
        Assert.True(fx.Box.IsGameOver && fx.HomePanel.ActiveSelf && !fx.ResultPanel.ActiveSelf);
        Assert.NotEqual(replay.Seed, fx.Map.RunSeed);
    }

    [Fact]
    public void A_run_of_the_windows_uneven_frame_times_and_stalls_plays_back_exactly()
    {
        // Frames of 6 to 34 ms, hitches of 0.1 to 0.4 s now and then, and a stall longer than the clock takes.
        var jitter = new RandomSource(3);
        Func<int, float> uneven = frame => frame % 700 == 699 ? 0.6f : frame % 97 == 96 ? jitter.Range(0.1f, 0.4f) : jitter.Range(0.006f, 0.034f);
        var replay = Record(new RunFixture(seed: 4), frameSeconds: uneven);

        var fx = new RunFixture(seed: 5);
        Assert.Equal(replay.FrameCount, PlayBack(fx, replay));
        Assert.True(fx.Records.Player.Outcome == ReplayOutcome.Matched, fx.Records.Player.Problem);

        // Watched in a window whose own frames are as uneven, it paces the same frames.
        var watcher = new RunFixture(seed: 6);
        var player = watcher.Records.Player;
        Assert.True(player.Start(replay, inLockstep: false));
        for (var frame = 0; frame < 60 * 600 && player.IsPlaying; frame++)
        {
            watcher.Host.FrameSeconds = uneven(frame);
            watcher.Step();
        }

        Assert.True(player.Outcome == ReplayOutcome.Matched, $"{player.Problem} at {player.PartedAt}");
    }

    [Fact]
    public void In_the_window_a_recorded_step_longer_than_the_playback_budget_plays_once_the_budget_is_full()
    {
        // A hitch of 0.4 s in one recorded frame: the scene runs it as the 1/60 s steps of twenty
        // quiet frames in a row, so a replay with those frames made one is the same run.
        const float hitch = 0.4f;
        var steps = new float[Platform.Timing.GameTime.MaxStepsPerFrame];
        var count = Platform.Timing.GameTime.SplitFrame(hitch, steps);
        Assert.All(steps[..count], s => Assert.Equal(Platform.Timing.GameTime.StepSeconds, s));
        var replay = WithHitch(Record(new RunFixture(seed: 21)), count, hitch, out var at);

        var fx = new RunFixture(seed: 3);
        var player = fx.Records.Player;
        Assert.True(player.Start(replay, inLockstep: false));
        fx.StepUntil(() => player.Frame > at, maxFrames: at + 120, what: "the hitch played");
        fx.StepUntil(() => !player.IsPlaying, maxFrames: replay.FrameCount + 600);
        Assert.True(player.Outcome == ReplayOutcome.Matched, $"{player.Problem} at {player.PartedAt}, hitch at {at}");
    }

    /// <summary>
    /// <paramref name="replay"/> with its first <paramref name="count"/> quiet frames of 1/60 s in a row
    /// after Play (no key; no touch, or one held still) made one frame of <paramref name="seconds"/>, first at <paramref name="at"/>.
    /// </summary>
    private static Replay WithHitch(Replay replay, int count, float seconds, out int at)
    {
        var reader = new ReplayStreamReader();
        reader.Start(replay.Frames);
        var frames = new List<(ReplayFrame Frame, KeyAnswer[] Keys)>();
        at = -1;
        var quiet = 0;
        var before = default(ReplayFrame);
        while (reader.Next(out var frame, out _))
        {
            frames.Add((frame, reader.Keys.ToArray()));

            // Quiet: no key, and no touch or one held still where it was (each step samples it so).
            var still = !frame.HasTouch || (frame.Phase == TouchPhase.Stationary && before.HasTouch && before.TouchId == frame.TouchId && before.Position == frame.Position);
            quiet = !still || frame.KeyCount > 0 || frame.Seconds != 1f / 60f || frames.Count <= replay.PlayFrame + 1 ? 0 : quiet + 1;
            before = frame;
            if (quiet == count && at < 0)
            {
                at = frames.Count - count;
            }
        }

        Assert.True(at > 0, "no quiet stretch to make a hitch of");
        var writer = new ReplayStreamWriter();
        for (var i = 0; i < frames.Count; i++)
        {
            if (i > at && i < at + count)
            {
                continue;
            }

            var (f, keys) = frames[i];
            writer.Write(i == at ? seconds : f.Seconds, f.HasTouch, new Touch(f.TouchId, f.Position, f.Phase), keys, f.ScreenWidth, f.ScreenHeight);
        }

        // The checkpoints within the merged frames go; those from its end on move up.
        var last = at + count - 1;
        var points = new List<ReplayCheckpoint>();
        foreach (var point in replay.Checkpoints)
        {
            if (point.Frame < at)
            {
                points.Add(point);
            }
            else if (point.Frame >= last)
            {
                points.Add(point with { Frame = point.Frame - (count - 1) });
            }
        }

        var hitched = new Replay();
        hitched.CopyFrom(replay);
        hitched.FrameCount -= count - 1;
        hitched.SetPlay(writer.Bytes, points.ToArray());
        return hitched;
    }

    [Fact]
    public void A_revived_climb_plays_back_through_its_result_panel_and_revive_to_its_next_loss()
    {
        // Lost at once, revived for lightning, then a good climb that ends in a second loss.
        var recording = new RunFixture(seed: 8, saved: s => s.SetInt(SavedKeys.DiamodCount, 700));
        var player = AutoPlayer.AddTo(recording.Scene, recording.Parts, seed: 5, skill: 0f);
        recording.StepUntil(() => recording.Map.Tally.Revives == 1 && !recording.Box.IsGameOver, maxFrames: 60 * 30);
        player.ReadingSkill = 1f;
        recording.StepSeconds(6f);
        player.ReadingSkill = 0f;
        recording.StepUntil(() => recording.Records.Records.Runs.Count == 2, maxFrames: 60 * 30);
        var best = recording.Records.Replays.Best(RunMode.Classic)!;
        Assert.Equal((1, 700), (best.Revives, best.StartDiamonds));
        var replay = new Replay();
        replay.CopyFrom(best);

        var fx = new RunFixture(seed: 9);
        Assert.Equal(replay.FrameCount, PlayBack(fx, replay));
        Assert.True(fx.Records.Player.Outcome == ReplayOutcome.Matched, fx.Records.Player.Problem);

        // The revive spent lightning of the replay's own, in the sandbox: the saved balance is untouched.
        Assert.Equal(0, fx.Store.GetInt(SavedKeys.DiamodCount));
    }

    [Fact]
    public void A_climb_revived_by_a_video_plays_back_even_while_the_next_video_is_not_ready_yet()
    {
        // Lost at once, revived by a video, a few rows, lost again; then watched at once in the scene
        // that recorded it, while the network still needs half a minute for its next video.
        var fx = new RunFixture(seed: 8);
        var auto = AutoPlayer.AddTo(fx.Scene, fx.Parts, seed: 5, skill: 0f);
        fx.StepUntil(() => fx.UI.IsResultChoiceOpen, maxFrames: 60 * 30);
        auto.ReadingSkill = 1f;
        fx.StepUntil(() => fx.Map.scoreCount >= 20, maxFrames: 60 * 30);
        auto.ReadingSkill = 0f;
        fx.StepUntil(() => fx.Records.Records.Runs.Count == 2, maxFrames: 60 * 30);
        auto.IsEnabled = false;
        var replay = new Replay();
        replay.CopyFrom(fx.Records.Replays.Best(RunMode.Classic)!);
        Assert.Equal((1, 1), (replay.Revives, fx.Map.Tally.AdRevives));
        var videos = fx.Parts.Ads.VideoNetwork;
        var wait = videos.SecondsToNextVideo;
        var began = fx.Scene.Time.UnscaledTime;
        Assert.True(wait > 0);

        var player = fx.Records.Player;
        Assert.True(player.Start(replay, inLockstep: true));
        fx.StepUntil(() => !player.IsPlaying, maxFrames: replay.FrameCount + 2);
        Assert.True(player.Outcome == ReplayOutcome.Matched, $"{player.Problem} at {player.PartedAt}");

        // The player's own wait went on meanwhile; the replay's video added none to it.
        Assert.Equal(Math.Max(0.0, wait - (fx.Scene.Time.UnscaledTime - began)), videos.SecondsToNextVideo, 3);
    }

    public enum Tamper
    {
        Score,
        State,
        Seed,
        CutShort,
    }

    [Theory]
    [InlineData(Tamper.Score, "score")]
    [InlineData(Tamper.State, "not where it was")]
    [InlineData(Tamper.Seed, "rows")]
    [InlineData(Tamper.CutShort, "end before")]
    public void A_replay_the_game_no_longer_matches_stops_at_the_first_frame_that_differs(Tamper tamper, string said)
    {
        var replay = Record(new RunFixture(seed: 21));
        var points = replay.Checkpoints.ToArray();
        var k = points.Length / 2;
        var expected = tamper switch
        {
            Tamper.Score or Tamper.State => points[k].Frame,
            Tamper.Seed => replay.PlayFrame,
            _ => replay.FrameCount,
        };
        switch (tamper)
        {
            case Tamper.Score:
                points[k] = points[k] with { Score = points[k].Score + 1 };
                break;
            case Tamper.State:
                points[k] = points[k] with { State = points[k].State ^ 1 };
                break;
            case Tamper.Seed:
                replay.Seed ^= 1;
                break;
            default:
                replay.FrameCount += 100;
                break;
        }

        replay.SetPlay(replay.Frames.ToArray(), points);
        var fx = new RunFixture(seed: 3);

        // It stops after playing the frame that differs; frames that run out stop it before one more.
        Assert.Equal(tamper == Tamper.CutShort ? expected : expected + 1, PlayBack(fx, replay));
        var player = fx.Records.Player;
        Assert.Equal(ReplayOutcome.Parted, player.Outcome);
        Assert.Equal(expected, player.PartedAt);
        Assert.Contains(said, player.Problem, StringComparison.Ordinal);
        Assert.True(fx.Box.IsGameOver && fx.HomePanel.ActiveSelf);
    }

    [Fact]
    public void Watched_from_the_records_panel_a_replay_paces_pauses_speeds_up_and_leaves_with_nothing_saved()
    {
        using var folder = new TempData();
        var fx = new RunFixture(seed: 21, store: PersistentStore.Open(folder.File("chroma-climb.store"), new RecordingLog()));
        var replay = Record(fx);
        fx.StepUntil(() => fx.ResultPanel.ActiveSelf && fx.UI.IsResultChoiceOpen);
        fx.Tap(fx.RetryButton);
        fx.StepUntil(() => fx.HomePanel.ActiveSelf && !fx.Map.homePanel.GetComponent<Platform.Clips.ClipAnimation>()!.IsPlaying());
        Assert.True(fx.Store.Flush());
        var saved = folder.Contents();
        var tally = (fx.Map.Tally.LostRuns, fx.Map.Tally.CellsPassed, fx.Map.Tally.Retries);
        var balance = fx.Map.diamodCount;
        var runs = fx.Records.Records.Runs.Count;

        fx.Tap(fx.Records.RecordsButton);
        Assert.True(fx.Records.PanelRoot.ActiveSelf);
        Assert.False(fx.HomePanel.ActiveSelf);
        Assert.True(fx.Records.WatchBestButton.Interactable);
        Assert.False(fx.Records.WatchDailyButton.Interactable);

        fx.Tap(fx.Records.WatchBestButton);
        var player = fx.Records.Player;
        Assert.True(player.IsPlaying);
        Assert.False(fx.Records.PanelRoot.ActiveSelf);

        // The window's frames of 1/30 s play two recorded frames of 1/60 s each.
        fx.Host.FrameSeconds = 1f / 30f;
        fx.Step(5);
        var at = player.Frame;
        fx.Step(10);
        Assert.Equal(at + 20, player.Frame);
        Assert.True(fx.Records.Hud.bar.ActiveInHierarchy);

        // The device's keys drive the replay, never the replayed game.
        Press(fx, Key.Space);
        var frames = fx.Scene.Time.FrameCount;
        at = player.Frame;
        fx.Step(10);
        Assert.Equal((at, frames), (player.Frame, fx.Scene.Time.FrameCount));
        Assert.Equal(ReplayHud.PausedBadge, fx.Records.Hud.label.Text);
        Press(fx, Key.Space);
        Press(fx, Key.F);
        at = player.Frame;
        fx.Step(10);
        Assert.Equal(at + 40, player.Frame);

        Press(fx, Key.X);
        Assert.False(player.IsPlaying);
        Assert.Equal(ReplayOutcome.Left, player.Outcome);
        Assert.True(fx.Records.PanelRoot.ActiveSelf);
        fx.Step(3);
        Assert.False(fx.Records.Hud.bar.ActiveInHierarchy);

        // Watched to the end: the replay's result panel, then the records panel again.
        fx.Host.FrameSeconds = 1f / 60f;
        fx.Tap(fx.Records.WatchBestButton);
        var sawResult = false;
        for (var i = 0; i < replay.FrameCount + 400 && player.IsPlaying; i++)
        {
            fx.Step();
            sawResult |= fx.ResultPanel.ActiveSelf && fx.Records.Hud.bar.ActiveInHierarchy && fx.ResultScoreText.Text == replay.Score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        Assert.Equal(ReplayOutcome.Matched, player.Outcome);
        Assert.True(sawResult);
        Assert.True(fx.Records.PanelRoot.ActiveSelf && fx.Box.IsGameOver && !fx.ResultPanel.ActiveSelf);

        // Nothing was scored, recorded, spent or saved.
        Assert.Equal(tally, (fx.Map.Tally.LostRuns, fx.Map.Tally.CellsPassed, fx.Map.Tally.Retries));
        Assert.Equal(balance, fx.Map.diamodCount);
        Assert.Equal(runs, fx.Records.Records.Runs.Count);
        Assert.True(fx.Store.Flush());
        Assert.Equal(saved, folder.Contents());
    }

    [Fact]
    public void In_the_window_a_replay_that_parts_from_its_run_stops_on_its_card_until_left()
    {
        var replay = Record(new RunFixture(seed: 21));
        var points = replay.Checkpoints.ToArray();
        points[2] = points[2] with { Score = points[2].Score + 1 };
        replay.SetPlay(replay.Frames.ToArray(), points);

        var fx = new RunFixture(seed: 3);
        var player = fx.Records.Player;
        Assert.True(player.Start(replay, inLockstep: false));
        fx.StepUntil(() => player.Outcome == ReplayOutcome.Parted, maxFrames: points[2].Frame + 10);
        var frames = fx.Scene.Time.FrameCount;
        fx.Step(30);
        Assert.Equal(frames, fx.Scene.Time.FrameCount);
        Assert.True(fx.Records.Hud.card.ActiveInHierarchy);
        Assert.Contains($"Frame {points[2].Frame}", fx.Records.Hud.cardDetail.Text, StringComparison.Ordinal);

        Press(fx, Key.Enter);
        Assert.False(player.IsPlaying);
        fx.Step(2);
        Assert.False(fx.Records.Hud.card.ActiveInHierarchy);
        Assert.True(fx.HomePanel.ActiveSelf && fx.Box.IsGameOver);
    }

    public enum Interruption
    {
        PadStart,
        FocusLost,
        FocusLostInScript,
        Escape,
    }

    [Theory]
    [InlineData(Interruption.PadStart)]
    [InlineData(Interruption.FocusLost)]
    [InlineData(Interruption.FocusLostInScript)]
    [InlineData(Interruption.Escape)]
    public void The_pads_Start_focus_loss_or_Esc_during_a_replay_pause_or_leave_the_replay_never_open_the_games_pause(Interruption what)
    {
        var replay = Record(new RunFixture(seed: 21));
        var fx = new RunFixture(seed: 3);
        var player = fx.Records.Player;
        var pause = fx.Parts.Pause;
        fx.Host.Input.ConnectPad();
        pause.pausesOnFocusLoss = what != Interruption.FocusLostInScript;
        Assert.True(player.Start(replay, inLockstep: false));
        fx.Step(replay.PlayFrame + 60);
        Assert.False(fx.Box.IsGameOver);

        switch (what)
        {
            case Interruption.PadStart:
                PressPad(fx, PadButton.Start);
                break;
            case Interruption.Escape:
                Press(fx, Key.Escape);
                break;
            default:
                fx.Host.Input.HasFocus = false;
                fx.Step(3);
                fx.Host.Input.HasFocus = true;
                fx.Step();
                break;
        }

        // The game itself is never paused under the replay, its menu never shown over it.
        Assert.False(pause.IsOpen || fx.Scene.Time.IsPaused);
        if (what == Interruption.Escape)
        {
            Assert.Equal(ReplayOutcome.Left, player.Outcome);
            Assert.True(fx.HomePanel.ActiveSelf && fx.Box.IsGameOver);
            return;
        }

        var at = player.Frame;
        fx.Step(20);
        if (what == Interruption.FocusLostInScript)
        {
            Assert.False(player.IsPaused);
            Assert.True(player.Frame > at);
        }
        else
        {
            // Paused where it stood, the window free to wait for input, until the watcher goes on.
            Assert.True(player.IsPaused && player.Frame == at && fx.Scene.Time.StillUntilInput);
            Assert.Equal(ReplayHud.PausedBadge, fx.Records.Hud.label.Text);
            if (what == Interruption.PadStart)
            {
                PressPad(fx, PadButton.Start);
            }
            else
            {
                Press(fx, Key.Space);
            }

            Assert.False(player.IsPaused || fx.Scene.Time.StillUntilInput);
        }

        // No recorded frame went by unseen: it plays on to the run's end.
        fx.StepUntil(() => !player.IsPlaying, maxFrames: replay.FrameCount + 600);
        Assert.True(player.Outcome == ReplayOutcome.Matched, $"{player.Problem} at {player.PartedAt}");
    }

    [Theory]
    [InlineData(Interruption.Escape)]
    [InlineData(Interruption.PadStart)]
    [InlineData(Interruption.FocusLost)]
    public void A_run_paused_mid_climb_plays_back_through_its_pause_and_countdown_and_leaving_there_leaves_nothing_paused(Interruption how)
    {
        var recording = new RunFixture(seed: 21);
        var auto = AutoPlayer.AddTo(recording.Scene, recording.Parts, seed: 5, skill: 0.9f);
        recording.Host.Input.ConnectPad();
        recording.StepUntil(() => !recording.Box.IsGameOver, maxFrames: 600);
        recording.Step(90);
        Assert.False(recording.Box.IsGameOver);
        switch (how)
        {
            case Interruption.PadStart:
                PressPad(recording, PadButton.Start);
                break;
            case Interruption.FocusLost:
                // The window runs one frame without the focus, then none until it comes back.
                recording.Host.Input.HasFocus = false;
                recording.Step();
                recording.Host.Input.HasFocus = true;
                recording.Step();
                break;
            default:
                Press(recording, Key.Escape);
                break;
        }

        Assert.True(recording.Parts.Pause.ShowsMenu);
        recording.Step(40);
        if (how == Interruption.PadStart)
        {
            PressPad(recording, PadButton.Start);
        }
        else
        {
            Press(recording, Key.Escape);
        }

        recording.StepUntil(() => !recording.Parts.Pause.IsOpen, maxFrames: 600);
        auto.ReadingSkill = 0f;
        recording.StepUntil(() => recording.Records.Replays.Best(RunMode.Classic) != null, maxFrames: 60 * 60);
        var replay = new Replay();
        replay.CopyFrom(recording.Records.Replays.Best(RunMode.Classic)!);

        // Watched in the window, the replayed menu and countdown play in real time: the window never waits on them.
        var fx = new RunFixture(seed: 3);
        var player = fx.Records.Player;
        var pause = fx.Parts.Pause;
        Assert.True(player.Start(replay, inLockstep: false));
        fx.StepUntil(() => pause.ShowsMenu, maxFrames: replay.FrameCount);
        var at = player.Frame;
        fx.Step(10);
        Assert.Equal(at + 10, player.Frame);
        Assert.False(fx.Scene.Time.StillUntilInput);
        fx.StepUntil(() => !player.IsPlaying, maxFrames: replay.FrameCount + 600);
        Assert.True(player.Outcome == ReplayOutcome.Matched, $"{player.Problem} at {player.PartedAt}");

        // Left while the replayed game stands paused: the game is not left paused behind the home screen.
        Assert.True(player.Start(replay, inLockstep: false));
        fx.StepUntil(() => pause.ShowsMenu, maxFrames: replay.FrameCount);
        Press(fx, Key.X);
        Assert.False(player.IsPlaying);
        Assert.False(pause.IsOpen || fx.Scene.Time.IsPaused || fx.Scene.Time.StillUntilInput);
        fx.Step(5);
        Assert.True(fx.HomePanel.ActiveSelf && fx.Box.IsGameOver);
    }

    [Fact]
    public void A_replay_left_by_the_game_during_one_of_its_frames_ends_as_left_not_parted()
    {
        // A script (the gallery) or a button of the game leaves from inside a frame the replay steps,
        // here one that has a checkpoint: the home screen it leaves for is not judged against the run.
        var replay = Record(new RunFixture(seed: 21));
        var at = replay.Checkpoints[replay.Checkpoints.Length / 2].Frame;
        var fx = new RunFixture(seed: 3);
        var player = fx.Records.Player;
        using (fx.Scene.BeginBuild())
        {
            fx.Scene.CreateObject("Leaver").AddComponent<LeaveAtFrame>(c => (c.player, c.frame) = (player, at));
        }

        Assert.True(player.Start(replay, inLockstep: false));
        fx.StepUntil(() => !player.IsPlaying, maxFrames: at + 60);
        Assert.Equal((ReplayOutcome.Left, -1), (player.Outcome, player.PartedAt));
        Assert.DoesNotContain(fx.Log.Infos, line => line.Contains("Replay stopped", StringComparison.Ordinal));
        fx.Step(2);
        Assert.False(fx.Records.Hud.card.ActiveInHierarchy);
        Assert.True(fx.HomePanel.ActiveSelf && fx.Box.IsGameOver);
    }

    private sealed class LeaveAtFrame : Platform.Scenes.Component
    {
        public ReplayPlayer player = null!;
        public int frame;

        protected override void OnFrame()
        {
            if (player.IsPlaying && player.Frame == frame)
            {
                player.Leave();
            }
        }
    }

    private static void Press(RunFixture fx, Key key)
    {
        fx.Host.Input.PressKey(key);
        fx.Step();
        fx.Host.Input.ReleaseKey(key);
        fx.Step();
    }

    private static void PressPad(RunFixture fx, PadButton button)
    {
        fx.Host.Input.PressPad(button);
        fx.Step();
        fx.Host.Input.ReleasePad(button);
        fx.Step();
    }
}
