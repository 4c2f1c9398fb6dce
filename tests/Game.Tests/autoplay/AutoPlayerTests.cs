using Platform.Hosting;
using Xunit.Abstractions;

namespace Game.Tests.autoplay;

public class AutoPlayerTests(ITestOutputHelper output)
{
    private static (HeadlessHost host, GameSceneParts parts, AutoPlayer player) Launch(float skill, ulong seed = 7, bool tutorialDone = true)
    {
        var host = new HeadlessHost(seed);
        if (tutorialDone)
        {
            host.Scene.Services.Store.SetInt(SavedKeys.Tutorial, 1);
        }

        var parts = GameScene.Build(host.Scene, content.TestContent.Art(), content.TestContent.Sounds());
        AutoPlayer player = null!;
        using (host.Scene.BeginBuild())
        {
            player = host.Scene.CreateObject("AutoPlayer").AddComponent<AutoPlayer>(p =>
            {
                p.parts = parts;
                p.seed = seed;
                p.skill = skill;
            });
        }

        return (host, parts, player);
    }

    [Fact]
    public void Debug_deaths()
    {
        var (host, parts, player) = Launch(1f);
        var box = parts.Map.box;
        var wasOver = true;
        for (var f = 0; f < 20000; f++)
        {
            host.Step();
            if (box.IsGameOver && !wasOver)
            {
                var p = box.SceneObject.WorldPosition;
                output.WriteLine($"frame {f} died at x={p.X:0.000} y={p.Y:0.000} colour={box.ColorIndex} score={parts.Map.scoreCount} gain=?");
                foreach (var row in parts.World.Rows.Children)
                {
                    if (MathF.Abs(row.WorldPosition.Y - p.Y) < 7f)
                    {
                        output.WriteLine($"  {row.Name} y={row.WorldPosition.Y:0.00} [{string.Join(",", row.Children.Select(c => c.Name + (c.ActiveSelf ? "" : "(h)") + (c.IsPendingDestroy ? "(d)" : "") + "@" + c.WorldPosition.X.ToString("0.00")))}]");
                    }
                }
            }

            wasOver = box.IsGameOver;
        }

        output.WriteLine($"runs {parts.Map.Tally.LostRuns} cells {parts.Map.Tally.CellsPassed} taps {player.Taps}");
    }
}
