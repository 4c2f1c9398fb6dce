/*
 * The screens are built by launching the scene, then checked through their texts, active flags and
 * draw order. Launch can fill the saved store first, so a test can recognise its own numbers on
 * screen. Draw order is checked in two ways: from the items of a recorded frame for the tutorial,
 * and from sorting orders for the creature on the result panel. The theory on stacked copies is
 * plain arithmetic and needs no scene.
 */
using Game.Tests.fixtures;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;

namespace Game.Tests.content;

/// <summary>The built screens: what they show, what stays readable, and what draws above the result panel.</summary>
public class ScreensContentTests
{
    private static (HeadlessHost host, GameSceneParts parts) Launch(Action<Platform.Storage.PersistentStore>? saved = null)
    {
        var fx = new RunFixture(seed: 7, saved: saved);
        return (fx.Host, fx.Parts);
    }

    /// <summary>
    /// A wrong path or a missing text component throws here, so renaming an object in the layout
    /// breaks the tests that look it up.
    /// </summary>
    private static UIText TextAt(SceneObject root, string path) => root.Find(path)!.GetComponent<UIText>()!;

    [Fact]
    public void Every_text_is_at_least_32_layout_units_so_it_stays_readable_in_a_small_window()
    {
        var (host, _) = Launch();
        var texts = host.Scene.AllComponents.OfType<UIText>().ToList();

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.True(t.FontSize >= 32f, $"{t.SceneObject.Name} is {t.FontSize}"));
    }

    [Fact]
    public void The_top_bar_shows_the_balance_and_the_sound_toggle_while_only_the_sound_container_hides()
    {
        var (_, parts) = Launch(s => s.SetInt(SavedKeys.DiamodCount, 42));
        var screens = parts.Screens;

        Assert.False(screens.SoundBtn.SceneObject.Parent!.ActiveSelf);
        Assert.True(screens.SoundStateBtn.SceneObject.ActiveInHierarchy);
        Assert.True(screens.DiamondText.SceneObject.ActiveInHierarchy);
        Assert.Equal("42", screens.DiamondText.Text);
    }

    [Fact]
    public void The_home_shows_the_saved_best_and_the_result_shows_the_revive_price()
    {
        var (_, parts) = Launch(s => s.SetInt(SavedKeys.BestScore, 37));

        Assert.Equal("37", TextAt(parts.Screens.Home, "Best/BestTxt").Text);
        Assert.Equal("500", TextAt(parts.Screens.ReviveButton.SceneObject, "Price/Text").Text);
    }

    [Fact]
    public void The_tutorial_hand_draws_over_the_sample_cells()
    {
        var fx = new RunFixture(tutorialDone: false);
        var renderer = new RecordingRenderer();
        fx.Scene.Renderer = renderer;
        fx.Step();
        // Items come in drawing order, so a higher index is drawn later and lies on top.
        var items = renderer.LastFrame.Items.ToArray();
        var hand = Array.FindIndex(items, i => i.Owner?.SceneObject.Name == "Hand");
        var lastSample = Array.FindLastIndex(items, i => i.Owner?.SceneObject.Name.StartsWith("Sample", StringComparison.Ordinal) == true);
        // Without the check for zero or more, a frame with no sample cells would give -1 and the
        // hand would pass against nothing.
        Assert.True(hand > lastSample && lastSample >= 0, $"hand drawn at {hand}, the last sample cell at {lastSample}");
    }

    [Fact]
    public void Rim_and_shadow_copies_follow_their_text_whichever_copy_the_game_writes()
    {
        var (host, parts) = Launch();
        parts.Map.OnPlay();
        host.Step();

        // The score is written to the text itself; the pop-up to the first text found under it, a copy.
        MapManager.AddScore(5);
        host.Step();

        var score = parts.Screens.ScoreText;
        // The prefix matches the score text itself along with its copies, so more than two means
        // at least two copies besides it.
        var scoreCopies = score.SceneObject.Parent!.Children.Where(c => c.Name.StartsWith("ScoreTxt", StringComparison.Ordinal)).ToList();
        Assert.True(scoreCopies.Count > 2);
        Assert.All(scoreCopies, c => Assert.Equal("5", c.GetComponent<UIText>()!.Text));
        Assert.Equal("+5", TextAt(parts.Screens.ScorePop, "Text").Text);
    }

    [Theory]
    [InlineData(1f, 1f, 16)]
    [InlineData(1f, 0.5f, 16)]
    [InlineData(1f, 0.1f, 8)]
    [InlineData(0.6f, 0.5f, 8)]
    [InlineData(1f, 0.5f, 1)]
    public void Stacked_rim_copies_together_cover_as_much_as_one_faded_copy(float alpha, float fade, int count)
    {
        var each = TextCopies.StackedAlpha(alpha, fade, count);

        // Each layer lets through 1 - each * fade, and the layers multiply. For alpha 0.6, fade
        // 0.5 and 8 copies the target is 0.3, so each copy needs an alpha of about 0.087: 1 -
        // 0.0436 to the eighth power is about 0.7.
        var covered = 1f - MathF.Pow(1f - each * fade, count);
        Assert.Equal(alpha * fade, covered, 3);
    }

    [Fact]
    public void On_the_result_panel_every_part_of_an_evolved_creature_draws_above_the_panel()
    {
        var (host, parts) = Launch();
        var evolution = parts.World.Creature.Evolution;
        // Thirty props of each of the seven kinds, 210 in all, so that the feet and tail have
        // grown before the run starts.
        for (var kind = 0; kind < 7; kind++)
        {
            for (var i = 0; i < 30; i++)
            {
                evolution.AddProp((EColorKind)kind);
            }
        }

        host.Step();
        // A colour found in none of the current rows makes the creature crash without any
        // steering, which brings up the result panel.
        parts.Map.box.ColorIndex = RunFixture.ColourNotIn(parts.Map.CurrentColors);
        parts.Map.OnPlay();
        for (var frame = 0; frame < 600 && !parts.Map.box.IsGameOver; frame++)
        {
            host.Step();
        }

        host.StepSeconds(1.2f);
        Assert.True(parts.Screens.ResultPanel.ActiveInHierarchy);

        var shown = new List<SpriteDisplay>();
        // The head and the segments are searched separately, and each segment gets its own list
        // before being added to the total.
        parts.World.Creature.Head.SceneObject.GetComponentsInChildren(shown);
        foreach (var segment in parts.World.Creature.Segments)
        {
            var under = new List<SpriteDisplay>();
            segment.SceneObject.GetComponentsInChildren(under);
            shown.AddRange(under);
        }

        var names = shown.Where(d => d.IsActiveAndEnabled).Select(d => d.SceneObject.Name).ToHashSet();
        // These three names prove that the evolved parts are really showing; otherwise the order
        // check below could pass on a bare creature.
        Assert.Contains("FrontFoot", names);
        Assert.Contains("RearFoot", names);
        Assert.Contains("Tail", names);
        Assert.All(shown.Where(d => d.IsActiveAndEnabled), d =>
            Assert.True(d.SortingOrder > ScreensContent.PanelOrder, $"{d.SceneObject.Name} draws at {d.SortingOrder}"));
    }
}
