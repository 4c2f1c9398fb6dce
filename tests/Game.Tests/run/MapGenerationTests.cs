/*
 * Checks how the map lays out rows, colours and diamonds, and how it speeds up, refills and clears
 * the climb. Rows come in batches of 20, and GroupCount counts the rows made so far, not the
 * batches. ForceNextBatch replaces the current rows with the next batch, so fx.Rows() then holds
 * only that batch, indexed from 0. Layout rules run over several seeds, because one random layout
 * could satisfy them by chance; the refill and clearing tests destroy objects or move the camera
 * by hand.
 */
using Game.Tests.fixtures;
using Platform.Scenes;

namespace Game.Tests.run;

public class MapGenerationTests
{
    public static readonly TheoryData<ulong> Seeds = new() { 1, 2, 3, 5, 8, 13, 21, 34 };

    [Fact]
    public void A_reset_builds_rows_0_to_19_with_diamonds_only_from_row_1()
    {
        var fx = new RunFixture();

        var rows = fx.Rows();
        Assert.Equal(20, rows.Count);
        Assert.Equal(20, fx.Map.GroupCount);
        for (var i = 0; i < rows.Count; i++)
        {
            // Row 19 therefore lies 114 above row 0.
            Assert.Equal(RunFixture.RowY + 6f * i, rows[i].LocalPosition.Y, 4);
            Assert.Equal(0f, rows[i].LocalPosition.X);
        }

        Assert.True(RunFixture.IsObstacleRow(rows[0]));

        // Diamonds sit 1.5, 3 or 4.5 below their row (never below row 0), on a lane.
        foreach (var diamond in fx.Diamonds())
        {
            var y = diamond.LocalPosition.Y;
            Assert.True(y > RunFixture.RowY, $"diamond at {y} lies at or below row 0");
            // Rounding up finds the row over the diamond. At 4.5 above row 0, 4.5 / 6 = 0.75
            // rounds up to row 1, which puts the diamond 6 - 4.5 = 1.5 below it.
            var rowAbove = MathF.Ceiling((y - RunFixture.RowY) / RunFixture.RowSpacing);
            var below = RunFixture.RowY + RunFixture.RowSpacing * rowAbove - y;
            // Rounding to three places removes float noise, since Contains compares exactly.
            Assert.Contains(MathF.Round(below, 3), new[] { 1.5f, 3f, 4.5f });
            Assert.Contains(MathF.Round(diamond.LocalPosition.X, 3), new[] { -0.96f, 0f, 0.96f });
        }

        Assert.Equal("0", fx.ScoreText.Text);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Rows_follow_the_batch_rules(ulong seed)
    {
        var fx = new RunFixture(seed);
        for (var batch = 0; batch < 3; batch++)
        {
            if (batch > 0)
            {
                fx.ForceNextBatch();
            }

            var colours = fx.Map.CurrentColors.ToArray();
            Assert.Equal(3, colours.Distinct().Count());
            var rows = fx.Rows();
            Assert.Equal(20, rows.Count);
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                // Comparing sorted lists ignores which lane a colour is in but still demands each
                // of the three exactly once.
                if (RunFixture.IsObstacleRow(row))
                {
                    // The batch's three colours, one per lane, named by index and drawn as their animal.
                    Assert.Equal(colours.OrderBy(c => c), LaneColours(row).OrderBy(c => c));
                    foreach (var cell in row.Children)
                    {
                        Assert.Same(fx.Animals[RunFixture.ColourOf(cell)], cell.GetComponent<Platform.Drawing.SpriteDisplay>()!.Sprite);
                    }
                }
                else
                {
                    // The last row has to be obstacles because the next batch opens with an item
                    // row, and two item rows may not touch, even across batches.
                    Assert.NotEqual(19, i);
                    Assert.False(i > 0 && RunFixture.IsItemRow(rows[i - 1]), $"item rows {i - 1} and {i} touch");
                    // A hidden lane still has its child object, so inactive ones are filtered out
                    // before counting.
                    var shown = row.Children.Where(c => c.ActiveSelf).ToList();
                    Assert.All(shown, p => Assert.StartsWith(ColorNames.PickupPrefix, p.Name));
                    Assert.All(shown, p => Assert.Same(fx.MagicBalls[RunFixture.ColourOf(p)], p.GetComponent<Platform.Drawing.SpriteDisplay>()!.Sprite));
                    // Holds only if the shown colours are all different and all from the batch.
                    // With colours 1, 1 and 2 shown, the distinct count is 2, not 3.
                    Assert.Equal(shown.Count, shown.Select(RunFixture.ColourOf).Intersect(colours).Distinct().Count());

                    // A batch's first row offers two colours and leaves one lane hidden; the others offer all three.
                    Assert.Equal(i == 0 ? 2 : 3, shown.Count);
                }
            }

            // The first batch opens with obstacles, and each later one with an item row that
            // offers its new colours.
            Assert.Equal(batch > 0, RunFixture.IsItemRow(rows[0]));
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_creature_starts_in_one_of_the_first_batch_colours(ulong seed)
    {
        var fx = new RunFixture(seed);

        Assert.Contains(fx.Box.ColorIndex, fx.Map.CurrentColors);
        var colour = RunFixture.Palette[fx.Box.ColorIndex];
        // Alpha is left out of the comparison because tint alpha may be animated separately.
        Assert.Equal((colour.R, colour.G, colour.B), Rgb(fx.Head.GetComponent<Platform.Drawing.SpriteDisplay>()!.Tint));
        Assert.Equal((colour.R, colour.G, colour.B), Rgb(fx.Flash.Tint));
        Assert.Equal(0f, fx.Flash.Tint.A); // the flash clip fades it; the colour leaves its alpha alone
    }

    [Fact]
    public void The_climb_speeds_up_every_batch_and_starts_over_after_a_revive()
    {
        var fx = new RunFixture();
        var seen = new List<float> { fx.Box.addSpeed };
        for (var batch = 1; batch <= 9; batch++)
        {
            fx.ForceNextBatch();
            seen.Add(fx.Box.addSpeed);
            if (batch == 2)
            {
                Assert.Equal(60, fx.Map.GroupCount);
            }
        }

        // Each batch adds 0.07 up to a cap of 1.5: the eighth makes 1 + 7 × 0.07 = 1.49, and the
        // ninth would make 1.56 but stops at the cap.
        float[] table = [1f, 1.07f, 1.14f, 1.21f, 1.28f, 1.35f, 1.42f, 1.49f, 1.5f, 1.5f];
        Assert.Equal(table, seen, (a, b) => MathF.Abs(a - b) < 1e-5f);

        // Revive at 60 rows: that batch and the next count from there.
        var again = new RunFixture();
        again.ForceNextBatch();
        again.ForceNextBatch();
        Assert.Equal(60, again.Map.GroupCount);
        // The revive makes row 60 the new zero. Rows 60 to 79 then run at 1, like the first 20 of
        // a fresh run, and the batch that brings the count to 100 runs at 1.07.
        MapManager.Resurrection();
        Assert.Equal(1f, again.Box.addSpeed);
        again.ForceNextBatch();
        Assert.Equal(1f, again.Box.addSpeed, 5);
        again.ForceNextBatch();
        Assert.Equal(1.07f, again.Box.addSpeed, 5);
    }

    [Fact]
    public void A_new_batch_comes_once_five_or_fewer_objects_are_left()
    {
        var fx = new RunFixture();
        var children = fx.Obstacles.Children.ToList();
        // Leaves exactly six objects, one more than the refill threshold, so nothing may be added
        // yet.
        foreach (var child in children.Take(children.Count - 6))
        {
            fx.Scene.Destroy(child);
        }

        fx.Step(3);
        Assert.Equal(6, fx.Obstacles.ChildCount);
        Assert.Equal(20, fx.Map.GroupCount);

        // Five are left now, which triggers the refill.
        fx.Scene.Destroy(fx.Obstacles.GetChild(0));
        fx.Step(2);
        Assert.Equal(40, fx.Map.GroupCount);
        // Counts from the height of row 20 upward, so the new batch must continue the old spacing
        // without a gap or an overlap.
        Assert.Equal(20, fx.Rows().Count(r => r.LocalPosition.Y >= RunFixture.RowY + 6f * 20));
    }

    [Fact]
    public void Rows_and_diamonds_leave_once_more_than_5_below_the_camera()
    {
        var fx = new RunFixture();
        var row0 = fx.Row(0);
        // Cloned by hand because generated diamonds vary in position, while the limits below need
        // a known height.
        var diamond = fx.Scene.Clone(fx.DiamondTemplate, fx.Obstacles);
        diamond.LocalPosition = new System.Numerics.Vector3(0.96f, RunFixture.RowY + 1f, 0f);

        // Camera 4.99 above: both stay. Camera 5.01 above the row: the row goes; the diamond, 1 higher, stays.
        fx.Camera.SceneObject.WorldPosition = new System.Numerics.Vector3(0f, RunFixture.RowY + 4.99f, -10f);
        fx.Step(2);
        Assert.True(row0.IsAlive);
        fx.Camera.SceneObject.WorldPosition = new System.Numerics.Vector3(0f, RunFixture.RowY + 5.01f, -10f);
        fx.Step(2);
        Assert.False(row0.IsAlive);
        Assert.True(diamond.IsAlive);
        fx.Camera.SceneObject.WorldPosition = new System.Numerics.Vector3(0f, RunFixture.RowY + 6.01f, -10f);
        fx.Step(2);
        Assert.False(diamond.IsAlive);
    }

    /// <summary>
    /// Reads hidden children too, so it suits obstacle rows, where each lane has a colour.
    /// </summary>
    private static IEnumerable<int> LaneColours(SceneObject row) => row.Children.Select(RunFixture.ColourOf);

    private static (float, float, float) Rgb(Platform.Drawing.Color c) => (c.R, c.G, c.B);
}
