/*
 * Drives a creature up a strip of hand-placed objects and follows invincibility from the pickup to
 * its end. ClimbStrip supplies the scene and places objects by height, Play starts the climb, and
 * ClimbPast or single host steps move it on. The state under test is spread over the creature's
 * isGod flag, the skill's cellsCount and the scene's time scale, which have to change together.
 * Two tests set cellsCount to 1 by hand to reach the slowing phase without climbing past seven
 * contacts.
 */
using Platform.Contacts;
using Platform.Drawing;
using Platform.Scenes;

namespace Game.Tests.run;

/// <summary>The invincibility pickup and the eight contacts it gives, on the real scene.</summary>
public class InvincibilityTests
{
    [Theory]
    [InlineData(1.5f)]
    [InlineData(4f)]
    [InlineData(14f)]
    public void Eight_contacts_other_than_diamonds_pass_anything_then_the_eighth_ends_it_at_time_scale_exactly_1(float lastGap)
    {
        var strip = new ClimbStrip();
        var start = strip.Box.ColorIndex;
        var wrong = strip.OtherColour();
        var change = strip.OtherColour(wrong);
        var prop = strip.Prop(0f);
        // Each entry holds the contacts that must be left once its object is passed. Diamonds cost
        // none, so the count stays at 8 after the first and at 6 after the second, while cells and
        // colour pickups cost one each.
        var objects = new List<(SceneObject Obj, int Left)>
        {
            (strip.Diamond(1.5f), 8),
            (strip.Cells(3f, wrong), 7),
            (strip.Pickups(5f, change), 6),
            (strip.Diamond(6.5f), 6),
        };
        var y = 8f;
        for (var left = 5; left >= 1; left--, y += 2.5f)
        {
            objects.Add((strip.Cells(y, wrong), left));
        }

        // The loop ends with y at 20.5, so y - 2.5 is the height of its last row, 18. With a gap
        // of 4 the last cells stand at 22 and the losing ones at 25.
        var last = strip.Cells(y - 2.5f + lastGap, wrong);
        var loser = strip.Cells(y - 2.5f + lastGap + 3f, wrong);
        strip.Play();

        strip.ClimbPast(prop.SceneObject);
        Assert.True(strip.Box.isGod);
        Assert.Equal(1.5f, strip.TimeScale);
        Assert.Equal(8, strip.Skill!.cellsCount);
        Assert.Equal(1, strip.Parts.Map.Tally.Invincibilities);

        // Taken dead centre, the pickup's own contact end scores as a pass does while invincible.
        Assert.Equal(5, strip.Parts.Map.scoreCount);
        foreach (var (obj, left) in objects)
        {
            strip.ClimbPast(obj);
            Assert.Equal(left, strip.Skill!.cellsCount);
            Assert.True(strip.Box.isGod);
            Assert.False(strip.Box.IsGameOver);
            Assert.Equal(1.5f, strip.TimeScale);
        }

        // Cells of another colour were passed, scored and counted for the creature's colours; the pickup recoloured it.
        Assert.Equal(change, strip.Box.ColorIndex);
        // Six rows of cells were passed at 5 points each, one at height 3 and five from the loop,
        // plus 5 for the invincibility pickup: 35. The colour pickup and the diamonds add nothing.
        Assert.Equal(5 + 5 * 6, strip.Parts.Map.scoreCount);
        // The starting colour is credited twice, for the invincibility pickup and for the cells at
        // 3. The recolouring at 5 sends the five later rows to the new colour, and the cells' own
        // colour gets nothing.
        Assert.Equal(1 + 1, strip.Parts.World.Creature.Evolution.CountOf((EColorKind)start));
        Assert.Equal(5, strip.Parts.World.Creature.Evolution.CountOf((EColorKind)change));
        Assert.Equal(0, strip.Parts.World.Creature.Evolution.CountOf((EColorKind)wrong));

        // With one contact left the game slows by 0.01 a frame, never below 1.
        var frames = 0;
        var scale = strip.TimeScale;
        while (last.IsAlive)
        {
            strip.Host.Step();
            frames++;
            // Checked again after the step, because the frame that uses up the last contact sets
            // the scale straight to 1 and need not follow the 0.01 steps.
            if (last.IsAlive)
            {
                Assert.Equal(MathF.Max(1f, scale - 0.01f), strip.TimeScale, 4);
                scale = strip.TimeScale;
            }
        }

        // Only the gap of 14 leaves more than the roughly 50 frames that slowing takes; the
        // shorter gaps must be covered in 52 or fewer. Either way the scale has to end at exactly
        // 1.
        Assert.Equal(lastGap > 12f, frames > 52);
        Assert.False(strip.Box.isGod);
        Assert.Equal(1f, strip.TimeScale);
        Assert.Null(strip.Skill);

        // With invincibility gone, cells of the wrong colour end the run again; they stay in place
        // because they were not passed.
        strip.Host.StepSeconds(1f);
        Assert.True(strip.Box.IsGameOver);
        Assert.True(loser.IsAlive);
    }

    [Fact]
    public void The_slowing_takes_about_50_frames_at_the_60_a_second_of_the_run()
    {
        var strip = new ClimbStrip();
        Assert.Equal(60, strip.Scene.Time.TargetFrameRate);
        Assert.Equal(1f / 60f, strip.Host.FrameSeconds);
        strip.Prop(0f);
        strip.Play();
        strip.Host.Step(60);
        // One contact left is the condition that starts the slowing. From 1.5 down to 1 at 0.01 a
        // frame is 50 frames, and the range below allows one either way for float rounding.
        strip.Skill!.cellsCount = 1;

        var frames = 0;
        while (strip.TimeScale > 1f)
        {
            // The cap keeps a scale that never falls from looping forever.
            Assert.True(++frames < 100);
            strip.Host.Step();
        }

        Assert.InRange(frames, 49, 51);
        Assert.True(strip.Box.isGod, "slowed down, but the last contact is still to come");
    }

    [Fact]
    public void A_second_pickup_while_invincible_starts_afresh_at_8_and_one_and_a_half_times_the_speed()
    {
        var strip = new ClimbStrip();
        strip.Prop(0f);
        strip.Play();
        strip.Host.StepSeconds(0.5f);
        var first = strip.Skill!;

        // The first is down to its last contact and slowing; the second pickup's own contact end must not finish it.
        first.cellsCount = 1;
        // Twenty frames of slowing bring the scale from 1.5 to about 1.3, so a return to 1.5 can
        // only come from the second pickup.
        strip.Host.Step(20);
        Assert.True(strip.TimeScale < 1.4f);
        var second = strip.Prop(strip.Box.SceneObject.WorldPosition.Y + 1f);
        strip.ClimbPast(second.SceneObject);
        strip.Host.Step(3);

        Assert.False(first.IsAlive);
        // The old skill must be replaced, not joined: two on the creature would both be counting
        // contacts and driving the time scale.
        var skill = Assert.Single(strip.Box.SceneObject.Components.OfType<GodSkill>());
        Assert.Equal(8, skill.cellsCount);
        Assert.Equal(1.5f, strip.TimeScale);
        Assert.True(strip.Box.isGod);
        Assert.Equal(2, strip.Parts.Map.Tally.Invincibilities);
    }

    [Fact]
    public void Whatever_touches_the_pickup_uses_it()
    {
        var strip = new ClimbStrip();
        // Placed in a side lane, so that the waiting creature does not touch it.
        var prop = strip.Prop(0f, 0.96f);
        strip.Host.Step();

        // Not the creature, which still waits on the home screen: a stray moving area.
        var stray = strip.Scene.CreateObject("Stray");
        stray.AddComponent<MovingBody>();
        stray.AddComponent<CircleTriggerArea>(a => a.Radius = 0.2f);
        stray.WorldPosition = prop.SceneObject.WorldPosition;
        strip.Host.Step(2);

        Assert.False(prop.IsAlive);
        // The effect goes to the creature even though the stray made the contact.
        Assert.True(strip.Box.isGod);
        Assert.Equal(1.5f, strip.TimeScale);
        Assert.NotNull(strip.Skill);
    }

    [Fact]
    public void The_pickup_shimmers_through_the_palette_changing_its_tint_once_0_2_game_seconds_have_passed()
    {
        var strip = new ClimbStrip();
        var display = strip.Prop(6f, 0.96f).GetComponent<SpriteDisplay>()!;
        var palette = strip.Parts.Map.colors;
        Assert.Contains(display.Tint, palette);

        // Made white here, so the first change shows whatever colour it draws.
        var made = Color.White;
        display.Tint = made;

        // At 1/60 s a frame, 11 frames are 0.183 s, too early for a change; 13 frames are 0.217 s,
        // by which time one must have come.
        strip.Host.Step(11);
        Assert.Equal(made, display.Tint);
        strip.Host.Step(2);
        Assert.Contains(display.Tint, palette);

        var changes = 0;
        var seen = new HashSet<Color>();
        var last = made;
        for (var frame = 0; frame < 180; frame++)
        {
            strip.Host.Step();
            Assert.Contains(display.Tint, palette);
            seen.Add(display.Tint);
            changes += display.Tint != last ? 1 : 0;
            last = display.Tint;
        }

        // Every 12 or 13 frames, a draw that may repeat the colour.
        Assert.InRange(changes, 8, 15);
        // Several colours must turn up, so a shimmer that only swaps between two or three fails.
        Assert.True(seen.Count >= 4, $"{seen.Count} colours");
    }
}
