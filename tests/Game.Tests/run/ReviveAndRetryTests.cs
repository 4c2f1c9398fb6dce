/*
 * Plays simulated runs to a loss and checks what a revive or a retry leaves behind: rows, colour,
 * score, camera, effects and sounds. The tests drive a RunFixture: set the creature's colour,
 * play, steer into a loss, wait for the result panel, then tap a button or call the revive
 * directly. The private helpers build situations that a random map seldom offers, such as a hidden
 * middle lane or a chosen colour in the next row. A revive started from the result panel resumes
 * the run after the panel has slid out, so those tests step that far before they look at the
 * state.
 */
using System.Numerics;
using Game.Tests.fixtures;
using Platform.Clips;
using Platform.Drawing;
using Platform.Scenes;

namespace Game.Tests.run;

public class ReviveAndRetryTests
{
    /// <summary>
    /// Gives the creature a colour that the current map doesn't use, so the first obstacle row ends
    /// the run without any steering. The default of 500 diamonds is exactly the price of one
    /// revive, so the balance afterwards must be 0.
    /// </summary>
    private static RunFixture LostAtRow0(int diamonds = 500)
    {
        var fx = new RunFixture(saved: s => s.SetInt(SavedKeys.DiamodCount, diamonds));
        fx.Box.ColorIndex = RunFixture.ColourNotIn(fx.Map.CurrentColors);
        fx.Play();
        fx.StepUntil(() => fx.Box.IsGameOver);
        fx.WaitForResultPanel();
        return fx;
    }

    [Fact]
    public void A_revive_clears_below_five_above_the_creature_and_takes_the_next_row_middle_colour()
    {
        var fx = LostAtRow0();
        var y = fx.BoxPosition.Y;
        var limit = y + 5f;
        // Copied before the revive, because the removed children must still be at hand to be
        // checked afterwards.
        var children = fx.Obstacles.Children.ToList();
        var next = fx.Rows().First(r => r.WorldPosition.Y >= limit);
        var nextAt = children.IndexOf(next);
        var name = next.GetChild(1).Name;
        // A lane is named either by its colour index or by the pickup prefix followed by that
        // index, so cutting off the prefix leaves the number to parse.
        var expected = int.Parse(name.StartsWith(ColorNames.PickupPrefix, StringComparison.Ordinal) ? name[ColorNames.PickupPrefix.Length..] : name, System.Globalization.CultureInfo.InvariantCulture);

        fx.Tap(fx.ReviveButton);
        fx.StepUntil(() => !fx.Box.IsGameOver, what: "run resumed");

        // Everything walked before the next row and lower than the limit is gone; nothing higher is.
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var below = child.WorldPosition.Y < limit;
            // A child that comes after the next row in the list yet sits lower than the limit is
            // skipped, so this test says nothing about it.
            if (i < nextAt || child.WorldPosition.Y >= limit)
            {
                // Pending and completed destruction both count as gone, so the check doesn't
                // depend on which frame finishes the removal.
                Assert.Equal(below, child.IsPendingDestroy || !child.IsAlive);
            }
        }

        Assert.All(fx.Rows(), r => Assert.True(r.WorldPosition.Y >= limit));
        Assert.Equal(expected, fx.Box.ColorIndex);
        Assert.Equal(RunFixture.Palette[expected] with { A = 1f }, fx.Head.GetComponent<SpriteDisplay>()!.Tint);

        // Back on the middle lane where it stopped, with the camera, the look and the sounds of a run.
        Assert.Equal(new Vector3(0f, y, 0f), fx.BoxPosition);
        // Right after a revive the camera is level with the creature, without the 1.5 units it
        // keeps above it during a climb.
        Assert.Equal(new Vector3(0f, y, -10f), fx.Camera.SceneObject.WorldPosition);
        Assert.Equal(Vector3.Zero, fx.Head.SceneObject.LocalPosition);
        Assert.True(fx.Head.SceneObject.ActiveSelf);
        Assert.False(fx.DeathEffect.SceneObject.ActiveSelf);
        Assert.Equal(1f, fx.Box.addSpeed);
        Assert.False(fx.BackgroundEffect.IsPaused);
        Assert.Contains("BG", fx.Sounds());
        Assert.Equal(0, fx.Map.diamodCount);
        // No cell had been passed before the loss, and the text stays blank until the resumed run
        // passes rows.
        Assert.Equal("", fx.ScoreText.Text);

        fx.PassRows(2);
        Assert.NotEqual("", fx.ScoreText.Text);
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void A_revive_onto_a_batch_start_row_with_a_hidden_middle_lane_keeps_the_colour()
    {
        var fx = FindHiddenMiddleStart();
        var row20 = fx.Row(20);
        var colour = fx.Box.ColorIndex;
        // A revive clears up to 5 above the creature, so from 5.5 below row 20 the limit falls 0.5
        // short of that row and row 20 becomes the next one. The sideways 0.5 makes the return to
        // the middle lane visible.
        fx.PlaceCreature(0.5f, row20.WorldPosition.Y - 5.5f);

        MapManager.Resurrection();
        fx.Step();

        Assert.Equal(colour, fx.Box.ColorIndex);
        Assert.True(row20.IsAlive);
        Assert.False(fx.Box.IsGameOver);
        Assert.Equal(0f, fx.BoxPosition.X);
        Assert.Contains("BG", fx.Sounds());
        Assert.Empty(fx.Log.Errors);

        // The top-up is on again.
        fx.ForceNextBatch();
        // Three batches of 20: the first, the one forced while searching for the seed, and this
        // one.
        Assert.Equal(60, fx.Map.GroupCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_revive_scores_none_of_the_cells_it_removes(bool byAd)
    {
        // The creature passes its own cell and swerves into the next one just short of the cell's
        // height: the cell it was passing is still its target when the run is lost.
        var fx = new RunFixture(saved: s => s.SetInt(SavedKeys.DiamodCount, 500));
        var cell = fx.Row(0).GetChild(1);
        fx.Box.ColorIndex = RunFixture.ColourOf(cell);
        fx.Play();
        // Steers straight at the matching cell until just below it, then swerves in the next step,
        // so the loss comes while the cell is still the target.
        fx.SteerUntil(0f, () => fx.BoxPosition.Y >= cell.WorldPosition.Y - 0.24f);
        fx.SteerUntil(1.2f, () => fx.Box.IsGameOver);
        fx.FingerUp();
        Assert.Same(cell, fx.Box.CellTarget);
        // One frame climbs 5/60, about 0.083 units, so a cell left in place would be reached in
        // the first frame of the resumed run.
        Assert.True(fx.BoxPosition.Y > cell.WorldPosition.Y - 5f / 60f, "the creature would not reach the cell right after the revive");
        fx.WaitForResultPanel();

        // The revive hands the creature the colour of that cell again.
        var next = fx.Rows().First(r => r.WorldPosition.Y >= fx.BoxPosition.Y + 5f);
        // With its old colour back the creature would match the old cell, so a score of 0 shows
        // that the cell itself is out of play.
        PutInMiddle(next, RunFixture.ColourOf(cell));

        if (byAd)
        {
            fx.UI.OnPlayAdsRevive();
        }
        else
        {
            fx.UI.OnRevive();
        }

        fx.StepSeconds(fx.ResultSlide + 0.1f);
        Assert.False(fx.Box.IsGameOver);
        Assert.False(cell.IsAlive);
        Assert.Equal(0, fx.Map.scoreCount);
        Assert.Equal(0, fx.Evolution.CountOf((EColorKind)RunFixture.ColourOf(cell)));
        Assert.DoesNotContain(fx.ThroughSE.Name, fx.Sounds());
        Assert.False(fx.CellBroken.ActiveSelf);
    }

    [Fact]
    public void Retry_brings_back_the_home_screen_a_new_map_score_0_and_the_creature_at_its_start()
    {
        var fx = new RunFixture();
        fx.Box.ColorIndex = RunFixture.ColourOf(fx.Row(0).GetChild(1));
        fx.Play();
        fx.PassRows(2);
        fx.LoseAtNextObstacleRow();
        fx.WaitForResultPanel();
        // Kept from before the retry so that the old rows can be told from the 20 new ones.
        var oldRows = fx.Rows();

        fx.Tap(fx.RetryButton);
        Assert.True(fx.ResultPanel.ActiveSelf); // sliding out
        fx.StepUntil(() => !fx.ResultPanel.ActiveSelf);

        Assert.True(fx.HomePanel.ActiveSelf);
        Assert.True(fx.HomePanel.GetComponent<ClipAnimation>()!.IsPlaying("HomeInAnim"));
        var task = fx.TaskAnim.GetState("TaskInAnim")!;
        Assert.True(task.IsPlaying);
        // Speed -1 means the clip that slid the tasks away at Play now runs backwards to bring
        // them in.
        Assert.Equal(-1f, task.Speed);
        Assert.Equal("0", fx.ScoreText.Text);
        Assert.Equal(0, fx.Map.scoreCount);
        Assert.Equal(20, fx.Map.GroupCount);
        Assert.Contains(fx.Box.ColorIndex, fx.Map.CurrentColors);
        Assert.True(fx.Box.IsGameOver);
        Assert.Equal(new Vector3(0f, -1.5f, 0f), fx.BoxPosition);
        Assert.Equal(new Vector3(0f, 0f, -10f), fx.Camera.SceneObject.WorldPosition);
        Assert.True(fx.Head.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, fx.Head.SceneObject.LocalPosition);
        Assert.False(fx.DeathEffect.SceneObject.ActiveSelf);
        Assert.All(Enum.GetValues<EColorKind>(), k => Assert.Equal(0, fx.Evolution.CountOf(k)));

        fx.Step();
        Assert.All(oldRows, r => Assert.False(r.IsAlive));
        Assert.Equal(20, fx.Rows().Count);
        Assert.Equal(RunFixture.RowY, fx.Rows()[0].LocalPosition.Y);

        // And the next run plays from there.
        fx.StepSeconds(fx.PanelSlide);
        // Matching the middle cell of row 0 makes the first pass worth 5 rather than 1, which is
        // the score expected below.
        fx.Box.ColorIndex = RunFixture.ColourOf(fx.Row(0).GetChild(1));
        fx.Play();
        fx.PassRows(1);
        Assert.Equal("5", fx.ScoreText.Text);
    }

    /// <summary>Swaps lane names so that the middle lane of <paramref name="row"/> has <paramref name="colour"/>.</summary>
    private static void PutInMiddle(SceneObject row, int colour)
    {
        // Swaps names and nothing else, so the lanes keep their places. First throws if no lane of
        // the row has the colour; if the middle lane has it already, the swap changes nothing.
        var lane = row.Children.First(c => ColorNames.TryParseIndex(c.Name, out var k) && k == colour);
        (lane.Name, row.GetChild(1).Name) = (row.GetChild(1).Name, lane.Name);
    }

    /// <summary>A fixture whose second batch starts with an item row that leaves the middle lane hidden.</summary>
    private static RunFixture FindHiddenMiddleStart()
    {
        // Tries seeds 1 to 63 and returns the first fitting fixture, with its second batch already
        // made. Row 20 is the first of that batch, as the first one holds rows 0 to 19.
        for (ulong seed = 1; seed < 64; seed++)
        {
            var fx = new RunFixture(seed);
            fx.ForceNextBatch();
            var middle = fx.Row(20).GetChild(1);
            if (!middle.ActiveSelf)
            {
                Assert.False(ColorNames.TryParseIndex(middle.Name, out _));
                return fx;
            }
        }

        Assert.Fail("no seed hides the middle lane of a batch's first row");
        // Assert.Fail throws, so this is not reached; the method just needs a return on this path.
        return null!;
    }
}
