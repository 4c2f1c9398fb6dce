/*
 * The game is stepped frame by frame without a window, and results are read from the screens, the
 * saved store and the map's counters. Most tests start from Launch, then tap buttons through the
 * fixture and wait out the panel animations before the next tap. MapManager, GameUI and the event
 * bus are reached through statics that follow the scene being stepped, which the two-scene test
 * relies on. The last class uses a store on disk to check that progress is written during play.
 */
using System.Globalization;
using System.Numerics;
using Game.Tests.fixtures;
using GameEngine.Events;
using Platform.Hosting;
using Platform.UI;

namespace Game.Tests.content;

/// <summary>The real scene, driven headless from launch through a run, a loss, a revive and a retry.</summary>
public class GameSceneTests
{
    /// <summary>
    /// The seed is the same for each caller, which keeps the rows repeatable for the tests that
    /// climb within a frame limit.
    /// </summary>
    private static (RunFixture fx, HeadlessHost host, GameSceneParts parts) Launch(bool tutorialDone = true)
    {
        var fx = new RunFixture(seed: 7, tutorialDone);
        return (fx, fx.Host, fx.Parts);
    }

    [Fact]
    public void First_launch_shows_the_tutorial_and_hides_home_and_creature_until_it_is_finished()
    {
        var (fx, host, parts) = Launch(tutorialDone: false);
        Assert.True(parts.Screens.TutorialUI.ActiveInHierarchy);
        Assert.False(parts.Screens.Home.ActiveInHierarchy);
        Assert.False(parts.World.Creature.Root.ActiveInHierarchy);
        Assert.All(parts.World.Creature.Segments, s => Assert.False(s.SceneObject.ActiveInHierarchy));

        fx.Tap(parts.Screens.TutorialDone);
        Assert.False(parts.Screens.TutorialUI.ActiveInHierarchy);
        Assert.True(parts.Screens.Home.ActiveInHierarchy);
        Assert.True(parts.World.Creature.Root.ActiveInHierarchy);
        Assert.All(parts.World.Creature.Segments, s => Assert.True(s.SceneObject.ActiveInHierarchy));
        Assert.Equal(1, host.Scene.Services.Store.GetInt(SavedKeys.Tutorial, 0));
    }

    [Fact]
    public void Launch_builds_the_first_batch_and_waits_on_the_home_screen()
    {
        var (_, host, parts) = Launch();
        Assert.Equal(20, parts.Map.GroupCount);
        Assert.Equal("0", parts.Screens.ScoreText.Text);
        // The flag is true before any run as well as after a loss, so it reads as "no climb under
        // way"; tapping Play clears it.
        Assert.True(parts.Map.box.IsGameOver);
        var y = parts.World.Creature.Root.WorldPosition.Y;
        host.Step(30);
        Assert.Equal(y, parts.World.Creature.Root.WorldPosition.Y);
        Assert.Contains(parts.Map.box.ColorIndex, parts.Map.CurrentColors);
    }

    [Fact]
    public void A_run_climbs_through_its_own_colours_loses_revives_and_retries()
    {
        var (fx, host, parts) = Launch();
        var box = parts.Map.box;
        fx.WaitForPlay();
        fx.Tap(parts.Screens.PlayButton);
        Assert.False(box.IsGameOver);

        // The built-in player steers into the lane of our colour before every row, until the climb has scored a few times.
        var player = AutoPlayer.AddTo(host.Scene, parts, seed: 1, skill: 1f, pressesButtons: false);

        var scored = 0;
        // Twelve seconds at 60 frames a second at most; the loop leaves early once the score
        // reaches 5, and the assertion after it tells success from running out of time.
        for (var frame = 0; frame < 60 * 12 && scored < 5; frame++)
        {
            host.Step();
            scored = parts.Map.scoreCount;
        }

        Assert.True(scored >= 5, $"scored {scored}");
        Assert.False(box.IsGameOver);

        // Now crash: it misreads every row from here on; then it leaves and the touches are ours again.
        player.ReadingSkill = 0f;
        for (var frame = 0; frame < 60 * 10 && !box.IsGameOver; frame++)
        {
            host.Step();
        }

        host.Scene.Destroy(player.SceneObject);
        host.Step();
        Assert.True(box.IsGameOver);
        host.StepSeconds(1.1f);
        Assert.True(parts.Screens.ResultPanel.ActiveInHierarchy);
        // Kept for three later checks: the panel's text, the saved best, and that a revive carries
        // on with the same score.
        var score = parts.Map.scoreCount;
        Assert.Equal(score.ToString(CultureInfo.InvariantCulture), parts.Screens.ResultPanel.Find("Score/ScoreTxt")!.GetComponent<UIText>()!.Text);
        Assert.Equal(score, host.Scene.Services.Store.GetInt(SavedKeys.BestScore, 0));

        // Too few diamonds to revive: the notice says so and the panel stays.
        host.StepSeconds(0.6f);
        MapManager.RefreshDiamond(0);
        fx.Tap(parts.Screens.ReviveButton);
        Assert.True(parts.Screens.Notice.SceneObject.ActiveInHierarchy);
        Assert.True(parts.Screens.ResultPanel.ActiveInHierarchy);

        // 500 is exactly the price on the revive button, so a successful purchase leaves a balance
        // of 0.
        MapManager.RefreshDiamond(500);
        fx.Tap(parts.Screens.ReviveButton);
        // The default of -1 tells a saved zero from a key that was never written.
        Assert.Equal(0, host.Scene.Services.Store.GetInt(SavedKeys.DiamodCount, -1));
        host.StepSeconds(0.7f);
        Assert.False(parts.Screens.ResultPanel.ActiveInHierarchy);
        Assert.False(box.IsGameOver);
        Assert.Equal(score, parts.Map.scoreCount);

        // Unsteered, the creature keeps to the middle lane until a row shows another colour there.
        for (var frame = 0; frame < 60 * 30 && !box.IsGameOver; frame++)
        {
            host.Step();
        }

        Assert.True(box.IsGameOver);
        // Matches the 1.1 s and 0.6 s waited after the first loss before its buttons were tapped.
        host.StepSeconds(1.7f);
        fx.Tap(parts.Screens.RetryButton);
        host.StepSeconds(0.8f);
        Assert.False(parts.Screens.ResultPanel.ActiveInHierarchy);
        Assert.True(parts.Screens.Home.ActiveInHierarchy);
        // Compared with the store and not with the earlier score, because the climb after the
        // revive may have raised the best.
        Assert.Equal(host.Scene.Services.Store.GetInt(SavedKeys.BestScore, 0).ToString(CultureInfo.InvariantCulture), parts.Screens.Home.Find("Best/BestTxt")!.GetComponent<UIText>()!.Text);
        Assert.Equal("0", parts.Screens.ScoreText.Text);
        Assert.Equal(0, parts.Map.scoreCount);
        Assert.Equal(new Vector3(0f, -1.5f, 0f), parts.World.Creature.Root.WorldPosition);
        Assert.True(box.IsGameOver);
    }

    [Fact]
    public void Two_scenes_side_by_side_each_keep_their_own_controllers_sounds_notices_and_bus()
    {
        var a = new RunFixture(seed: 1, saved: s => s.SetInt(SavedKeys.DiamodCount, 7));
        var b = new RunFixture(seed: 2, saved: s => s.SetInt(SavedKeys.DiamodCount, 500));
        var heardInB = 0;
        // Scene b was built last, so this listener lands on b's bus. It must stay silent for a's
        // reward and count one for b's.
        EngineEventManager.AddEventListener("RefreshDiamod", _ => heardInB++);

        a.WaitForPlay();
        a.Tap(a.PlayButton);
        Assert.Same(a.Map, MapManager.instance);
        Assert.Same(a.UI, GameUI.instance);
        a.UI.OnGetDiamondByPlayAds();
        Assert.Equal(0, heardInB);
        // The ad reward is 100: a goes from 7 to 107 while b keeps its 500.
        Assert.Equal((107, 500), (a.Store.GetInt(SavedKeys.DiamodCount), b.Store.GetInt(SavedKeys.DiamodCount)));
        Assert.Contains("BG", a.Sounds());
        Assert.DoesNotContain("BG", b.Sounds());
        Assert.Null(b.Scene.Find("AnimationController"));

        // One step of b is enough to point the static instances at b, so the notice shown next
        // appears there and not in a.
        b.Step();
        Assert.Same(b.Map, MapManager.instance);
        NoticeController.Show(GameUI.NeedMoreLightning);
        Assert.True(b.Notice.SceneObject.ActiveSelf);
        Assert.False(a.Notice.SceneObject.ActiveSelf);
        b.UI.OnGetDiamondByPlayAds();
        Assert.Equal(1, heardInB);
        Assert.Equal(107, a.Map.diamodCount);
        Assert.Empty(a.Log.Errors);
        Assert.Empty(b.Log.Errors);
    }
}

/// <summary>
/// Works on a real file in a temporary folder; the test framework makes a new instance for each
/// test, so each gets its own folder, and Dispose removes it.
/// </summary>
public sealed class SavedAtOnceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chroma-store-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_collected_diamond_reaches_the_disk_by_itself_while_play_goes_on()
    {
        var path = Path.Combine(folder, "progress.store");
        var fx = new RunFixture(seed: 3, store: Platform.Storage.PersistentStore.Open(path, new Platform.Device.RecordingLog()));
        var (host, parts) = (fx.Host, fx.Parts);
        parts.Map.OnPlay();
        host.Step();

        // First throws when the opening rows hold no diamond, so a change of seed or row
        // generation can break the test here, before anything is saved.
        var diamond = parts.World.Rows.Children.First(c => c.Name == ColorNames.Diamond);
        // Placing the creature on the diamond replaces steering to it; the two steps that follow
        // let the contact register.
        parts.World.Creature.Root.WorldPosition = diamond.WorldPosition;
        host.Step(2);
        Assert.Equal(1, parts.Map.diamodCount);

        // What a crash would leave behind, read from a copy: the game's folder stays the game's own.
        var copy = Directory.CreateTempSubdirectory("chroma-store-copy-").FullName;
        try
        {
            var saved = 0;
            var wall = System.Diagnostics.Stopwatch.StartNew();
            // The limit is wall-clock time because a write to disk takes real time, however
            // quickly headless frames go by. Frames keep running meanwhile, since the save has to
            // happen during play.
            while (saved != 1 && wall.Elapsed < TimeSpan.FromSeconds(10))
            {
                host.Step();
                // The file may not exist until the first write. Until the value arrives the read
                // gives the default 0, so the loop goes on.
                if (File.Exists(path))
                {
                    File.Copy(path, Path.Combine(copy, "progress.store"), overwrite: true);
                    saved = Platform.Storage.PersistentStore.Open(Path.Combine(copy, "progress.store"), new Platform.Device.RecordingLog()).GetInt(SavedKeys.DiamodCount, 0);
                }
            }

            Assert.Equal(1, saved);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
