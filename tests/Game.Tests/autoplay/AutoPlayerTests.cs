using Game.Tests.fixtures;
using Platform.Hosting;

namespace Game.Tests.autoplay;

/// <summary>The built-in player on the real scene, headless: only taps and drags, as a person would.</summary>
public class AutoPlayerTests
{
    private static (HeadlessHost host, GameSceneParts parts, AutoPlayer player) Launch(float skill, bool firstLaunch = false, int lightning = 0, bool online = true, bool splash = false, bool usesKeys = false)
    {
        var fx = new RunFixture(seed: 11, tutorialDone: !firstLaunch, saved: s => s.SetInt(SavedKeys.DiamodCount, lightning), launch: false, online: online, skipSplash: !splash);
        return (fx.Host, fx.Parts, AutoPlayer.AddTo(fx.Scene, fx.Parts, seed: 5, skill, usesKeys: usesKeys));
    }

    [Fact]
    public void With_the_keys_it_climbs_by_lane_taps_as_far_as_with_a_finger()
    {
        var (host, parts, _) = Launch(skill: 1f, usesKeys: true);
        host.StepSeconds(90f);
        var tally = parts.Map.Tally;
        Assert.Equal(0, tally.LostRuns);
        Assert.True(tally.CellsPassed >= 40, $"{tally.CellsPassed} cells passed");

        // A tap lands in the lane's middle: the passes score five.
        Assert.True(parts.Map.scoreCount >= 4 * tally.CellsPassed, $"score {parts.Map.scoreCount} for {tally.CellsPassed} cells");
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
    [InlineData(620, true, 1, 0, 0, 120, 2)] // Revive for lightning
    [InlineData(0, true, 1, 1, 0, 0, 3)] // the video revive, skipped once it may be
    [InlineData(0, false, 0, 0, 1, 0, 4)] // the video fails offline ("Play video error."): Retry, then Play
    public void After_a_loss_revives_for_lightning_when_the_counter_shows_enough_else_by_a_video_else_retries(
        int lightning, bool online, int revives, int adRevives, int retries, int left, int taps)
    {
        var (host, parts, player) = Launch(skill: 0f, lightning: lightning, online: online);
        var tally = parts.Map.Tally;
        for (var i = 0; i < 60 * 20 && !parts.GameUI.IsResultChoiceOpen; i++)
        {
            host.Step();
        }

        // It reads rows right from here: a revive climbs again at once, a retry presses Play on the home screen.
        player.ReadingSkill = 1f;
        for (var i = 0; i < 60 * 20 && tally.Revives + tally.Retries == 0; i++)
        {
            host.Step();
        }

        Assert.Equal(1, tally.LostRuns);
        Assert.Equal((revives, adRevives, retries), (tally.Revives, tally.AdRevives, tally.Retries));
        Assert.Equal(left, host.Scene.Services.Store.GetInt(SavedKeys.DiamodCount, -1));
        host.StepSeconds(3f);
        Assert.False(parts.Map.box.IsGameOver);
        Assert.Equal(taps, player.Taps);
    }

    [Fact]
    public void Asks_for_one_video_a_run_and_retries_at_the_next_loss()
    {
        var (host, parts, _) = Launch(skill: 0f);
        var tally = parts.Map.Tally;
        for (var i = 0; i < 60 * 40 && tally.Retries == 0; i++)
        {
            host.Step();
        }

        Assert.Equal((2, 1, 1, 1), (tally.LostRuns, tally.Revives, tally.AdRevives, tally.Retries));
    }

    [Fact]
    public void Taps_the_studios_splash_away_after_a_moment_and_then_plays()
    {
        var (host, parts, player) = Launch(skill: 1f, firstLaunch: true, splash: true);
        host.StepSeconds(0.3f);
        Assert.True(parts.Splash.Root.ActiveSelf); // seen before it is tapped

        host.StepSeconds(0.6f);
        Assert.False(parts.Splash.Root.ActiveSelf); // well before it would have ended
        Assert.True(parts.Screens.TutorialUI.ActiveSelf); // the tap did not reach the screen behind

        host.StepSeconds(3f);
        Assert.Equal(1, host.Scene.Services.Store.GetInt(SavedKeys.Tutorial, 0));
        Assert.False(parts.Map.box.IsGameOver);
        Assert.Equal(2, player.Taps);
    }

    [Fact]
    public void Does_not_press_a_button_while_something_covers_it()
    {
        // Offline the video revive only says "Play video error.", so the choice that ends the panel is Retry.
        var (host, parts, _) = Launch(skill: 0f, online: false);
        for (var i = 0; i < 60 * 20 && !parts.GameUI.IsResultChoiceOpen; i++)
        {
            host.Step();
        }

        parts.Screens.Popup.ShowConfirm(null);
        host.StepSeconds(3f);
        Assert.Equal(0, parts.Map.Tally.Retries);

        parts.Screens.Popup.SceneObject.SetActive(false);
        host.StepSeconds(3f);
        Assert.Equal(1, parts.Map.Tally.Retries);
    }

    [Fact]
    public void Takes_an_invincibility_pickup_on_its_way_and_keeps_climbing_through_the_speed_up_and_after()
    {
        // Twenty rows whose own-colour lane wanders; the pickup sits off the way between the second and third.
        var strip = new run.ClimbStrip(seed: 4);
        var box = strip.Box;
        var own = box.ColorIndex;
        int a = strip.OtherColour(), b = strip.OtherColour(a);
        int[] lanes = [1, 1, 1, 0, 2, 0, 1, 2, 2, 0, 1, 0, 2, 1, 0, 2, 1, 1, 0, 2];
        for (var k = 0; k < lanes.Length; k++)
        {
            int[] row = lanes[k] switch { 0 => [own, a, b], 1 => [a, own, b], _ => [b, a, own] };
            strip.Row(WorldContent.FirstRowY + 6f * k, row[0], row[1], row[2]);
        }

        var prop = strip.Prop(WorldContent.FirstRowY + 6f * 1.5f, -WorldContent.LaneWidth);
        var player = AutoPlayer.AddTo(strip.Scene, strip.Parts, seed: 5, skill: 1f);
        for (var frame = 0; frame < 60 * 10 && !box.isGod; frame++)
        {
            strip.Host.Step();
        }

        Assert.True(box.isGod, "the pickup was not taken");
        Assert.False(prop.IsAlive);

        // At one and a half times the speed, with a hand no faster than before, and on at normal speed.
        strip.Host.StepSeconds(60f);
        Assert.Equal(0, strip.Parts.Map.Tally.LostRuns);
        Assert.False(box.isGod);
        Assert.Equal(1f, strip.Scene.Time.TimeScale);
        Assert.Equal(0, player.Misses);
    }
}
