/*
 * Steps the real game frame by frame and checks what touching cells, pickups and diamonds does to
 * the score, colours, effects, sounds and stored values. Each test builds its own RunFixture, sets
 * the creature's colour or places an object, presses Play and steps until the contact shows its
 * result. Colour decides a cell's outcome: a matching one is passed and scores, another loses the
 * run unless the creature is invincible. After a loss, contacts no longer count, and the result
 * panel follows one game second later.
 */
using System.Globalization;
using System.Numerics;
using Game.Tests.fixtures;
using Platform.Clips;
using Platform.Drawing;
using Platform.Scenes;

namespace Game.Tests.run;

public class ContactTests
{
    /// <summary>
    /// The offset is the creature's sideways distance from the middle of the cell. Up to 0.049 on
    /// either side earns 5 points and 0.051 earns 1, so the limit for a centred pass lies between
    /// them.
    /// </summary>
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(0.049f, 5)]
    [InlineData(-0.049f, 5)]
    [InlineData(0.051f, 1)]
    [InlineData(-0.25f, 1)]
    public void A_passed_cell_goes_in_the_first_frame_the_creature_reaches_it_and_scores(float offset, int points)
    {
        var fx = new RunFixture();
        var cell = fx.Row(0).GetChild(1);
        var colour = RunFixture.ColourOf(cell);
        // Matching the middle cell's colour makes the contact a pass rather than a loss.
        fx.Box.ColorIndex = colour;
        fx.Play();
        fx.PlaceCreature(offset, fx.BoxPosition.Y);

        var frames = 0;
        while (cell.IsAlive)
        {
            Assert.True(++frames < 200, "the cell was never passed");
            fx.Step();
            var reached = fx.BoxPosition.Y >= cell.WorldPosition.Y;
            // Checked in both directions on each frame: the cell must not go before the creature's
            // height reaches it, nor linger a frame after, and the score must change in that same
            // frame.
            Assert.Equal(reached, !cell.IsAlive);
            Assert.Equal(reached ? points : 0, fx.Map.scoreCount);
        }

        Assert.Equal(points.ToString(CultureInfo.InvariantCulture), fx.ScoreText.Text);
        Assert.Equal("+" + points, fx.AddScoreText.Text);
        Assert.True(fx.AddScore.GetComponent<ClipAnimation>()!.IsPlaying());
        Assert.Contains(fx.ThroughSE.Name, fx.Sounds());

        // The burst shows just above the cell, in the creature's colour.
        Assert.True(fx.CellBroken.ActiveSelf);
        Assert.Equal(new Vector3(0f, cell.WorldPosition.Y + 0.3f, 0f), fx.CellBroken.WorldPosition);
        Assert.True(fx.CellBurst.IsPlaying);
        // StartColor.A is a whole colour here, compared with a palette entry, unlike the A of a
        // tint, which is its alpha.
        Assert.Equal(RunFixture.Palette[colour], fx.CellBurst.StartColor.A);

        Assert.Equal(1, fx.Evolution.CountOf((EColorKind)colour));
        Assert.False(fx.Box.IsGameOver);
        Assert.Empty(fx.Log.Errors);
    }

    /// <summary>
    /// Both cases come to one game second at 60 frames a second: 60 frames at scale 1, or 40 / 60 ×
    /// 1.5 = 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(1.5f, 40)]
    public void A_wrong_cell_loses_the_run_and_the_result_panel_follows_one_game_second_later(float timeScale, int frames)
    {
        var fx = new RunFixture();
        // A colour found in none of the row's lanes makes the cell wrong whichever lane is met.
        fx.Box.ColorIndex = RunFixture.ColourNotIn(fx.Map.CurrentColors);
        fx.Play();
        fx.Scene.Time.TimeScale = timeScale;
        fx.StepUntil(() => fx.Box.IsGameOver);

        Assert.False(fx.Head.SceneObject.ActiveSelf);
        Assert.All(fx.Chain, b => Assert.False(b.SceneObject.ActiveInHierarchy));
        Assert.True(fx.DeathEffect.SceneObject.ActiveSelf);
        Assert.False(fx.CellBroken.ActiveSelf);
        Assert.False(fx.ChangeColor.ActiveSelf);
        Assert.True(fx.BackgroundEffect.IsPaused);
        Assert.Contains(fx.DeathSE.Name, fx.Sounds());
        Assert.Equal(0, fx.Map.scoreCount);

        // Frozen: neither the creature, the camera nor the slide moves while the result is due.
        var at = fx.BoxPosition;
        var camera = fx.Camera.SceneObject.WorldPosition;
        var slide = fx.Slide.LocalPosition;
        // Stops one frame short, after 59 or 39 steps, so the panel must still be closed. The
        // single step further down must then open it, which pins the delay to the exact frame.
        fx.Step(frames - 1);
        Assert.False(fx.ResultPanel.ActiveSelf);
        Assert.Equal(at, fx.BoxPosition);
        Assert.Equal(camera, fx.Camera.SceneObject.WorldPosition);
        Assert.Equal(slide, fx.Slide.LocalPosition);
        Assert.Equal(0f, fx.LeftPupil.LocalPosition.X, 3);

        fx.Step();
        Assert.True(fx.ResultPanel.ActiveSelf);
        Assert.True(fx.UI.IsResultChoiceOpen);
    }

    [Fact]
    public void A_colour_pickup_recolours_the_creature_and_flashes()
    {
        var fx = new RunFixture();
        var colour = RunFixture.ColourNotIn([fx.Box.ColorIndex]);
        // Placed before Play and lower than row 0, so the creature meets the pickup before any
        // cell can end the run.
        var pickup = PlaceItem(fx, colour);
        fx.Play();
        fx.StepUntil(() => !pickup.IsAlive);

        Assert.Equal(colour, fx.Box.ColorIndex);
        var c = RunFixture.Palette[colour];
        // The palette gives the colour, but the creature must be fully opaque, so the alpha is set
        // to 1 for the comparison.
        Assert.Equal(c with { A = 1f }, fx.Head.GetComponent<SpriteDisplay>()!.Tint);
        Assert.All(fx.Chain, b => Assert.Equal(c with { A = 1f }, b.GetComponent<SpriteDisplay>()!.Tint));
        // Only red, green and blue are compared, leaving the flash's alpha out.
        Assert.Equal((c.R, c.G, c.B), (fx.Flash.Tint.R, fx.Flash.Tint.G, fx.Flash.Tint.B));
        Assert.Equal(c, fx.DeathEffect.StartColor.A);
        Assert.True(fx.ChangeColor.ActiveSelf);
        Assert.True(fx.Flash.GetComponent<ClipAnimation>()!.IsPlaying("Flash"));
        Assert.Contains(fx.ChangeColorSE.Name, fx.Sounds());
        Assert.Equal(0, fx.Map.scoreCount);
        Assert.False(fx.Box.IsGameOver);
    }

    [Fact]
    public void Nothing_touched_after_the_loss_counts()
    {
        var fx = new RunFixture();
        fx.Box.ColorIndex = RunFixture.ColourNotIn(fx.Map.CurrentColors);
        fx.Play();
        fx.StepUntil(() => fx.Box.IsGameOver);
        // Taken after the loss, to show that the pickup's different colour is not applied.
        var colour = fx.Box.ColorIndex;

        // A pickup and a diamond brought onto the creature are ignored.
        var pickup = PlaceItem(fx, RunFixture.ColourNotIn([colour]));
        // Both objects are moved right onto the creature, so a contact is certain to be on offer.
        // Three steps stay well within the second before the result panel.
        pickup.WorldPosition = fx.BoxPosition;
        var diamond = fx.Scene.Clone(fx.DiamondTemplate, fx.Obstacles);
        diamond.WorldPosition = fx.BoxPosition;
        fx.Step(3);

        Assert.Equal(colour, fx.Box.ColorIndex);
        Assert.True(pickup.IsAlive);
        Assert.True(diamond.IsAlive);
        Assert.Equal(0, fx.Map.diamodCount);
    }

    [Fact]
    public void Each_diamond_is_stored_the_moment_it_is_collected()
    {
        var fx = new RunFixture(saved: s => s.SetInt(SavedKeys.DiamodCount, 7));
        Assert.Equal("7", fx.DiamondText.Text);
        var diamond = fx.Scene.Clone(fx.DiamondTemplate, fx.Obstacles);
        diamond.LocalPosition = new Vector3(0f, 1f, 0f);
        fx.Play();

        // Stops as soon as the diamond is marked for destruction, before the step that removes it.
        // The store must already hold 7 + 1 = 8 by then, so nothing may put the saving off to a
        // later frame.
        fx.StepUntil(() => diamond.IsPendingDestroy);
        Assert.Equal(8, fx.Store.GetInt(SavedKeys.DiamodCount));
        Assert.Equal(8, fx.Map.diamodCount);
        Assert.Equal("8", fx.DiamondText.Text);
        Assert.Contains(fx.DiamondSE.Name, fx.Sounds());

        fx.Step();
        Assert.False(diamond.IsAlive);
        // Diamonds add to their own count and leave the score alone.
        Assert.Equal(0, fx.Map.scoreCount);
    }

    [Fact]
    public void While_invincible_any_cell_is_passed_and_counts_for_the_creature_colour()
    {
        var fx = new RunFixture();
        var cell = fx.Row(0).GetChild(1);
        // The cell is given a colour the creature lacks, so without invincibility this contact
        // would lose the run.
        var colour = RunFixture.ColourNotIn([RunFixture.ColourOf(cell)]);
        fx.Box.ColorIndex = colour;
        fx.Box.isGod = true;
        fx.Play();
        fx.StepUntil(() => !cell.IsAlive);

        Assert.False(fx.Box.IsGameOver);
        Assert.Equal(5, fx.Map.scoreCount);
        Assert.Equal(1, fx.Evolution.CountOf((EColorKind)colour));
        // The cell's own colour gains nothing, as the pass is credited to the creature's colour
        // alone.
        Assert.Equal(0, fx.Evolution.CountOf((EColorKind)RunFixture.ColourOf(cell)));
    }

    [Theory]
    [InlineData("cell")]
    [InlineData("GodProp")]
    public void While_invincible_the_end_of_a_contact_with_an_object_destroyed_while_touched_scores(string what)
    {
        // Only what a revive or a reset sweeps away is passed over; anything else destroyed while touched ends
        // its contact as a pass would.
        var fx = new RunFixture();
        fx.Box.isGod = true;
        fx.Play();
        var other = fx.Scene.CreateObject(what == "cell" ? ColorNames.Cell(RunFixture.ColourNotIn([fx.Box.ColorIndex])) : what, fx.Obstacles);
        other.AddComponent<Platform.Contacts.CircleTriggerArea>(a => a.Radius = 0.3f);
        // Near enough to be touched from the first step, yet 0.2 off centre, so the end of the
        // contact earns 1 point and not 5.
        other.WorldPosition = fx.BoxPosition + new Vector3(0.2f, 0.4f, 0f);
        fx.Step();
        // Touching alone scores nothing; the point comes only when the contact ends.
        Assert.Equal(0, fx.Map.scoreCount);

        // The destroyed object's contact is reported as ended during the next step, so the score
        // is read after it.
        fx.Scene.Destroy(other);
        fx.Step();
        Assert.Equal(1, fx.Map.scoreCount);
        // Even the GodProp case counts for the creature's colour, because the object's own kind is
        // not consulted.
        Assert.Equal(1, fx.Evolution.CountOf((EColorKind)fx.Box.ColorIndex));
        Assert.Contains(fx.ThroughSE.Name, fx.Sounds());
    }

    /// <summary>An item row below row 0 whose middle pickup has <paramref name="colour"/>.</summary>
    private static SceneObject PlaceItem(RunFixture fx, int colour)
    {
        var row = fx.PlaceRow(fx.ItemTemplate, 1f);
        // Only the middle lane is coloured, since the creature climbs there. The side pickups are
        // left as the template and PlaceRow made them.
        row.SetItemColor(1, colour);
        return row.SceneObject.GetChild(1);
    }
}
