/*
 * One climb over a prepared strip covers the whole life of the invincible state: a prop at height
 * 1 starts it, and wrong-coloured cells at 4 and 7 use up contacts. The look, the counter and the
 * sounds are checked before, during and after, so the order of the steps and waits matters.
 */
using Game.Tests.run;
using Platform.Scenes;

namespace Game.Tests.content;

public class InvincibleLookTests
{
    /// <summary>
    /// Sounds appear as children named after their clip; those already marked for destruction are
    /// left out.
    /// </summary>
    private static List<string> Sounds(Scene scene) =>
        scene.Find("SoundManager")!.Children.Where(c => !c.IsPendingDestroy).Select(c => c.Name).ToList();

    [Fact]
    public void While_invincible_the_creature_glows_and_trails_streaks_fall_and_a_counter_shows_the_contacts_left()
    {
        var strip = new ClimbStrip();
        var creature = strip.Parts.World.Creature;
        var screens = strip.Parts.Screens;
        var streaks = strip.Parts.World.SpeedStreaks;
        var wrong = strip.OtherColour();
        strip.Prop(1f);
        var cell = strip.Cells(4f, wrong);
        var last = strip.Cells(7f, wrong);
        strip.Play();
        strip.Host.StepSeconds(0.2f);
        Assert.False(creature.Aura.SceneObject.ActiveInHierarchy);
        Assert.False(screens.GodCounter.ActiveInHierarchy);
        Assert.Equal((false, false), (creature.Trail.IsPlaying, streaks.IsPlaying));

        strip.Host.StepSeconds(0.35f);
        Assert.True(strip.Box.isGod);
        Assert.True(creature.Aura.SceneObject.ActiveInHierarchy);
        Assert.True(creature.Trail.IsPlaying && streaks.IsPlaying);
        Assert.True(screens.GodCounter.ActiveInHierarchy);
        Assert.Equal("8", screens.GodCounterText.Text);
        Assert.Contains("invincible", Sounds(strip.Scene));

        // The aura runs through the palette colours, not holding any one.
        var tints = new HashSet<Platform.Drawing.Color>();
        for (var i = 0; i < 30; i++)
        {
            strip.Host.Step();
            // Alpha is forced to 1 so that a pulsing transparency does not count as a new colour;
            // more than 10 of the 30 samples must differ.
            tints.Add(creature.Aura.Tint with { A = 1f });
        }

        Assert.True(tints.Count > 10);
        strip.ClimbPast(cell);
        strip.Host.Step();
        Assert.Equal("7", screens.GodCounterText.Text);

        // Skips most of the remaining contacts: with one left, the cell at 7 takes the counter
        // from 1 to 0 and ends the state.
        strip.Skill!.cellsCount = 1;
        strip.ClimbPast(last);
        strip.Host.Step();
        Assert.False(strip.Box.isGod);
        Assert.False(creature.Aura.SceneObject.ActiveInHierarchy);
        Assert.False(screens.GodCounter.ActiveInHierarchy);
        Assert.False(creature.Trail.IsPlaying || streaks.IsPlaying);
        Assert.Contains("invincibleEnd", Sounds(strip.Scene));
    }
}
