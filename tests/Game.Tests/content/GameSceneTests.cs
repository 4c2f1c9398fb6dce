using System.Numerics;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;

namespace Game.Tests.content;

/// <summary>The real scene, driven headless from launch through a run, a loss, a revive and a retry.</summary>
public class GameSceneTests
{
    private static (HeadlessHost host, GameSceneParts parts) Launch(bool tutorialDone = true)
    {
        var host = new HeadlessHost(seed: 7);
        if (tutorialDone)
        {
            host.Scene.Services.Store.SetInt(SavedKeys.Tutorial, 1);
        }

        var parts = GameScene.Build(host.Scene, TestContent.Art(), TestContent.Sounds());
        host.Step();
        return (host, parts);
    }

    private static void Click(HeadlessHost host, UIButton button)
    {
        var quad = button.SceneObject.GetComponent<UIRect>()!.GetScreenQuad();
        var centre = (quad.TopLeft + quad.BottomRight) / 2f;
        host.Input.TouchDown(centre);
        host.Step();
        host.Input.TouchUp();
        host.Step();
    }

    [Fact]
    public void First_launch_shows_the_tutorial_and_hides_home_and_creature_until_it_is_finished()
    {
        var (host, parts) = Launch(tutorialDone: false);
        Assert.True(parts.Screens.TutorialUI.ActiveInHierarchy);
        Assert.False(parts.Screens.Home.ActiveInHierarchy);
        Assert.False(parts.World.Creature.Root.ActiveInHierarchy);
        Assert.All(parts.World.Creature.Segments, s => Assert.False(s.SceneObject.ActiveInHierarchy));

        Click(host, parts.Screens.TutorialDone);
        Assert.False(parts.Screens.TutorialUI.ActiveInHierarchy);
        Assert.True(parts.Screens.Home.ActiveInHierarchy);
        Assert.True(parts.World.Creature.Root.ActiveInHierarchy);
        Assert.All(parts.World.Creature.Segments, s => Assert.True(s.SceneObject.ActiveInHierarchy));
        Assert.Equal(1, host.Scene.Services.Store.GetInt(SavedKeys.Tutorial, 0));
    }

    [Fact]
    public void Launch_builds_the_first_batch_and_waits_on_the_home_screen()
    {
        var (host, parts) = Launch();
        Assert.Equal(20, parts.Map.GroupCount);
        Assert.Equal("0", parts.Screens.ScoreText.Text);
        Assert.True(parts.Map.box.IsGameOver);
        var y = parts.World.Creature.Root.WorldPosition.Y;
        host.Step(30);
        Assert.Equal(y, parts.World.Creature.Root.WorldPosition.Y);
        Assert.Contains(parts.Map.box.ColorIndex, parts.Map.CurrentColors);
    }

    [Fact]
    public void A_run_climbs_through_its_own_colours_loses_revives_and_retries()
    {
        var (host, parts) = Launch();
        var box = parts.Map.box;
        Click(host, parts.Screens.PlayButton);
        Assert.False(box.IsGameOver);

        // The built-in player steers into the lane of our colour before every row, until the climb has scored a few times.
        var player = AutoPlayer.AddTo(host.Scene, parts, seed: 1, skill: 1f, pressesButtons: false);

        var scored = 0;
        for (var frame = 0; frame < 60 * 12 && scored < 5; frame++)
        {
            host.Step();
            scored = parts.Map.scoreCount;
        }

        Assert.True(scored >= 5, $"scored {scored}");
        Assert.False(box.IsGameOver);

        // Now crash: it misreads every row from here on; then it leaves and the touches are ours again.
        player.Skill = 0f;
        for (var frame = 0; frame < 60 * 10 && !box.IsGameOver; frame++)
        {
            host.Step();
        }

        host.Scene.Destroy(player.SceneObject);
        host.Step();
        Assert.True(box.IsGameOver);
        host.StepSeconds(1.1f);
        Assert.True(parts.Screens.ResultPanel.ActiveInHierarchy);
        var score = parts.Map.scoreCount;
        Assert.Equal(score.ToString(), parts.Screens.ResultPanel.Find("Score/ScoreTxt")!.GetComponent<UIText>()!.Text);
        Assert.Equal(score, host.Scene.Services.Store.GetInt(SavedKeys.BestScore, 0));

        // Too few diamonds to revive: the notice says so and the panel stays.
        host.StepSeconds(0.6f);
        MapManager.RefreshDiamond(0);
        Click(host, parts.Screens.ReviveButton);
        Assert.True(parts.Screens.Notice.SceneObject.ActiveInHierarchy);
        Assert.True(parts.Screens.ResultPanel.ActiveInHierarchy);

        MapManager.RefreshDiamond(500);
        Click(host, parts.Screens.ReviveButton);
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
        host.StepSeconds(1.7f);
        Click(host, parts.Screens.RetryButton);
        host.StepSeconds(0.8f);
        Assert.False(parts.Screens.ResultPanel.ActiveInHierarchy);
        Assert.True(parts.Screens.Home.ActiveInHierarchy);
        Assert.Equal(host.Scene.Services.Store.GetInt(SavedKeys.BestScore, 0).ToString(), parts.Screens.Home.Find("Best/BestTxt")!.GetComponent<UIText>()!.Text);
        Assert.Equal("0", parts.Screens.ScoreText.Text);
        Assert.Equal(0, parts.Map.scoreCount);
        Assert.Equal(new Vector3(0f, -1.5f, 0f), parts.World.Creature.Root.WorldPosition);
        Assert.True(box.IsGameOver);
    }

}

public class SavedAtOnceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chroma-store-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_collected_diamond_is_on_disk_before_the_next_frame()
    {
        var path = Path.Combine(folder, "progress.store");
        var host = new HeadlessHost(seed: 3, store: Platform.Storage.PersistentStore.Open(path, new Platform.Device.RecordingLog()));
        host.Scene.Services.Store.SetInt(SavedKeys.Tutorial, 1);
        var parts = GameScene.Build(host.Scene, TestContent.Art(), TestContent.Sounds());
        host.Step();
        parts.Map.OnPlay();
        host.Step();

        var diamond = parts.World.Rows.Children.First(c => c.Name == ColorNames.Diamond);
        parts.World.Creature.Root.WorldPosition = diamond.WorldPosition;
        host.Step(2);

        // A second store opened on the same file sees what a crash right now would leave behind.
        var reopened = Platform.Storage.PersistentStore.Open(path, new Platform.Device.RecordingLog());
        Assert.Equal(1, parts.Map.diamodCount);
        Assert.Equal(1, reopened.GetInt(SavedKeys.DiamodCount, 0));
    }
}
