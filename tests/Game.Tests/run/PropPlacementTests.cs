/*
 * Checks where invincibility pickups appear among generated rows, and how culling and reviving
 * treat them. Generate reads whole batches out of a seeded run into Batch records, emptying the
 * rows after each so that the map makes the next one. The placement rules and the one-in-three
 * rate are then tested on those records without a scene. The last two tests use a ClimbStrip
 * instead, because they need pickups at exact heights.
 */
using System.Numerics;
using Platform.Hosting;

namespace Game.Tests.run;

/// <summary>Where the map puts invincibility pickups, and how they leave, on the real scene.</summary>
public class PropPlacementTests
{
    private const float Spacing = 6f;

    /// <summary>
    /// ItemRows is indexed by row within the batch, 0 to 19, and is false for obstacle rows. The
    /// positions are local to the rows' parent, with heights counted over the whole climb and not
    /// per batch.
    /// </summary>
    private sealed record Batch(int Index, bool[] ItemRows, List<Vector2> Diamonds, List<Vector2> Props);

    private static (HeadlessHost Host, GameSceneParts Parts) Launch(ulong seed)
    {
        var fixture = new fixtures.RunFixture(seed);
        return (fixture.Host, fixture.Parts);
    }

    /// <summary>The first <paramref name="count"/> batches of a seed, each read whole before the next is made.</summary>
    private static List<Batch> Generate(ulong seed, int count)
    {
        var (host, parts) = Launch(seed);
        var rows = parts.World.Rows;
        var batches = new List<Batch>();
        for (var b = 0; b < count; b++)
        {
            var batch = new Batch(b, new bool[20], [], []);
            foreach (var child in rows.Children)
            {
                var at = new Vector2(child.LocalPosition.X, child.LocalPosition.Y);
                if (child.Name == ColorNames.Diamond)
                {
                    batch.Diamonds.Add(at);
                }
                else if (ColorNames.IsProp(child.Name))
                {
                    batch.Props.Add(at);
                }
                else
                {
                    // Turns a height into a row number for the whole climb, then into a place in
                    // the batch: in batch 2, row 47 goes to index 7. A row left over from an
                    // earlier batch would give a negative index and throw.
                    var row = (int)MathF.Round((at.Y - WorldContent.FirstRowY) / Spacing);
                    batch.ItemRows[row - 20 * b] = child.Name == parts.World.ItemTemplate.Name;
                }
            }

            batches.Add(batch);
            // Emptying the parent brings the object count under the refill threshold, so the steps
            // below make the next batch. One more batch is made than is returned.
            foreach (var child in rows.Children)
            {
                host.Scene.Destroy(child);
            }

            host.Step(2);
            Assert.Equal(20 * (b + 2), parts.Map.GroupCount);
        }

        return batches;
    }

    [Fact]
    public void One_batch_in_three_after_the_first_has_a_pickup_midway_between_two_obstacle_rows_clear_of_every_diamond()
    {
        var batches = new List<Batch>();
        for (ulong seed = 1; seed <= 12; seed++)
        {
            // Twelve seeds with 29 later batches each give 348 samples, enough to test a rate of
            // one in three.
            batches.AddRange(Generate(seed, 30));
        }

        var lanes = new HashSet<float>();
        foreach (var batch in batches)
        {
            // The first batch never has a pickup, so it is checked apart and left out of the rate
            // below.
            if (batch.Index == 0)
            {
                Assert.Empty(batch.Props);
                continue;
            }

            Assert.True(batch.Props.Count <= 1);
            foreach (var prop in batch.Props)
            {
                // Row i + ½: between rows i and i + 1 of this batch, both of cells.
                var between = (prop.Y - WorldContent.FirstRowY) / Spacing - 0.5f;
                // A pickup 23.5 spacings above the first row gives 23, which is index 3 in batch
                // 1. The comparison with the unrounded value proves that it sits exactly midway.
                var lower = (int)MathF.Round(between);
                Assert.Equal(lower, between, 3);
                var inBatch = lower - 20 * batch.Index;
                // Stops at 18 because row 19 has no upper neighbour in its own batch.
                Assert.InRange(inBatch, 0, 18);
                Assert.False(batch.ItemRows[inBatch] || batch.ItemRows[inBatch + 1], $"pickup beside an item row at row {lower}");

                Assert.Contains(new[] { -1f, 0f, 1f }, lane => MathF.Abs(prop.X - lane * WorldContent.LaneWidth) < 1e-4f);
                Assert.DoesNotContain(batch.Diamonds, d => Vector2.Distance(d, prop) < 0.5f);
                // Rounded so that float noise cannot pass for an extra lane; all three must turn
                // up in the end.
                lanes.Add(MathF.Round(prop.X, 2));
            }
        }

        var later = batches.Where(b => b.Index > 0).ToList();
        var share = later.Count(b => b.Props.Count == 1) / (float)later.Count;
        // Of 348 batches, 94 to 139 must have a pickup, a margin around the expected 116.
        Assert.InRange(share, 0.27f, 0.40f);
        Assert.Equal(3, lanes.Count);
    }

    [Fact]
    public void The_same_seed_places_the_same_pickups()
    {
        static List<Vector2> Props(ulong seed) => Generate(seed, 12).SelectMany(b => b.Props).ToList();

        var first = Props(5);
        // Without this, two empty lists would count as equal and prove nothing.
        Assert.NotEmpty(first);
        Assert.Equal(first, Props(5));
        Assert.NotEqual(first, Props(6));
    }

    [Fact]
    public void Pickups_left_behind_cull_themselves_so_the_top_up_never_stalls()
    {
        var strip = new ClimbStrip();

        // More of them than the top-up waits for: if they stayed, no batch would ever come again.
        var props = Enumerable.Range(0, 8).Select(i => strip.Prop(20f + 0.5f * i, WorldContent.LaneWidth * (i % 3 - 1))).ToList();
        strip.Host.Step();
        var groups = strip.Parts.Map.GroupCount;
        strip.Host.Step(5);
        Assert.All(props, p => Assert.True(p.IsAlive));
        Assert.Equal(groups, strip.Parts.Map.GroupCount);

        // The camera climbs past them: more than 5 below it, they go, and the next batch follows.
        var camera = strip.Scene.MainCamera!.SceneObject;
        // The camera stands at 28.1, so the limit is 23.1. The first seven pickups, at 20 to 23,
        // fall below it, and the eighth, at 23.5, stays. One object is under the refill threshold,
        // so 20 rows follow.
        camera.WorldPosition = new Vector3(0f, 20f + 3f + 5.1f, camera.WorldPosition.Z);
        strip.Host.Step(3);
        Assert.All(props.Take(7), p => Assert.False(p.IsAlive));
        Assert.True(props[7].IsAlive, "the highest is still within 5 of the camera");
        Assert.Equal(groups + 20, strip.Parts.Map.GroupCount);
    }

    [Fact]
    public void A_revive_removes_the_pickups_below_and_keeps_those_above_without_taking_them_for_a_row()
    {
        var strip = new ClimbStrip();
        // The run is lost at the first row, touched 0.48 below its centre.
        var wrong = strip.OtherColour();
        strip.Cells(2f, wrong);
        var y = 2f - 0.48f;
        // Both pickups are above the point of loss, at 4 and 6 over it, and stand on either side
        // of the height up to which a revive clears the way.
        var below = strip.Prop(y + 4f);
        var above = strip.Prop(y + 6f, WorldContent.LaneWidth);
        var next = strip.OtherColour(wrong);
        strip.Cells(y + 9f, next);
        strip.Play();
        strip.Host.StepSeconds(1f);
        Assert.True(strip.Box.IsGameOver);
        Assert.InRange(strip.Box.SceneObject.WorldPosition.Y, y - 0.1f, y + 0.1f);

        // The result choice opens some time after the loss, and the revive is called only once it
        // is open.
        strip.Host.StepSeconds(1.5f);
        Assert.True(strip.Parts.GameUI.IsResultChoiceOpen);
        MapManager.RefreshDiamond(500);
        strip.Parts.GameUI.OnRevive();
        strip.Host.StepSeconds(1f);
        Assert.False(strip.Box.IsGameOver);

        Assert.False(below.IsAlive);
        Assert.True(above.IsAlive);
        // The creature takes its colour from the next row of cells, 9 above the loss. The pickup
        // in between is nearer and must not be read as that row.
        Assert.Equal(next, strip.Box.ColorIndex);
        Assert.False(strip.Box.isGod);
    }
}
