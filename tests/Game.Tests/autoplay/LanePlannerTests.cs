using Platform.Device;

namespace Game.Tests.autoplay;

/// <summary>Where the player heads, read from rows and diamonds laid out as the game lays them (lanes at −0.96, 0, 0.96).</summary>
public class LanePlannerTests
{
    private const float Climb = 5f;
    private const float Side = 9f;
    private const int N = SeenRow.Nothing;

    private static SeenRow Cells(float y, int a, int b, int c) => new(y, false, a, b, c, -0.96f, 0f, 0.96f);

    private static SeenRow Pickups(float y, int a, int b, int c) => new(y, true, a, b, c, -0.96f, 0f, 0.96f);

    private static LanePlanner Planner(float skill = 1f) => new(new RandomSource(3)) { Skill = skill };

    private static float? Target(LanePlanner p, SeenRow[] rows, float x, float y, int colour, params SeenDiamond[] diamonds) =>
        p.Target(rows, diamonds, x, y, colour, Climb, Side);

    [Theory]
    [InlineData(4, -0.96f, 0.96f)]
    [InlineData(4, 0.96f, 0.96f)]
    [InlineData(1, 0.96f, -0.96f)]
    [InlineData(2, 0f, 0f)]
    public void Heads_for_the_cell_of_its_colour(int colour, float x, float expected)
    {
        Assert.Equal(expected, Target(Planner(), [Cells(9f, 1, 2, 4)], x, 4f, colour));
    }

    [Fact]
    public void Holds_its_lane_through_a_row_whose_passed_cell_is_gone_then_heads_for_the_next()
    {
        var planner = Planner();
        var next = Cells(9f, 5, 0, 2);
        Assert.Equal(0.96f, Target(planner, [Cells(3f, 1, 0, 5), next], 0.96f, 2f, 5));

        // The cell it passes is removed before the creature is clear of the row's neighbours.
        Assert.Equal(0.96f, Target(planner, [Cells(3f, 1, 0, N), next], 0.96f, 3.3f, 5));
        Assert.Equal(-0.96f, Target(planner, [Cells(3f, 1, 0, N), next], 0.96f, 3.7f, 5));
    }

    [Theory]
    [InlineData("all pickups: the one that lines up with its colour in the row after", 2, 4, 6, 0f, 0f)]
    [InlineData("all pickups: from the far lane, the nearest way through both rows", 2, 4, 6, 0.96f, 0.96f)]
    [InlineData("an empty lane whose colour the row after shows: kept, the cheapest", 2, N, 6, 0f, 0f)]
    [InlineData("an empty lane beside its colour's pickup: the pickup is as good and nearer", N, 6, 4, -0.96f, -0.96f)]
    public void Chooses_a_pickup_for_the_row_after(string why, int a, int b, int c, float x, float expected)
    {
        // Colour 6 is the creature's. Row after: 4 at the left, 2 in the middle, 6 at the right.
        var rows = new[] { Pickups(9f, a, b, c), Cells(15f, 4, 2, 6) };
        Assert.True(expected == Target(Planner(), rows, x, 4f, 6), why);
    }

    [Fact]
    public void Until_the_row_after_is_in_sight_heads_for_the_nearest_pickup_and_changes_its_mind_only_while_there_is_time()
    {
        // Colour 6 may or may not come back in the next batch: with nothing to tell, a pickup is the safe choice.
        var planner = Planner();
        var pickups = Pickups(9f, 4, N, 2);
        Assert.Equal(-0.96f, Target(planner, [pickups], 0f, 4f, 6));

        // The row after shows 6 straight ahead of the empty lane: worth turning back for, while there is time.
        var after = Cells(15f, 2, 6, 4);
        Assert.Equal(0f, Target(planner, [pickups, after], -0.5f, 5f, 6));

        // Seen too late, the same row changes nothing.
        var late = Planner();
        Assert.Equal(-0.96f, Target(late, [pickups], -0.96f, 7f, 6));
        Assert.Equal(-0.96f, Target(late, [pickups, after], -0.96f, 8.2f, 6));
    }

    [Fact]
    public void Never_keeps_a_colour_the_row_after_does_not_show()
    {
        // The empty lane is right ahead, but colour 3 is gone from the next batch: a pickup it must be.
        var rows = new[] { Pickups(9f, 4, N, 2), Cells(15f, 4, 2, 6) };
        Assert.NotEqual(0f, Target(Planner(), rows, 0f, 4f, 3));
    }

    [Theory]
    [InlineData(0f, 6f, 0f)] // reachable, and back in time for the row
    [InlineData(0.96f, 4.5f, -0.96f)] // two lanes away and too close to reach
    [InlineData(0.96f, 7.5f, -0.96f)] // reachable, but no time left to get back for the row
    [InlineData(-0.96f, 7.5f, -0.96f)] // in the row's own lane: taken on the way
    public void Takes_a_diamond_only_when_it_is_safe(float dx, float dy, float expected)
    {
        var rows = new[] { Cells(3f, 1, 0, 5), Cells(9f, 5, 0, 2) };
        Assert.Equal(expected, Target(Planner(), rows, -0.96f, 3.7f, 5, new SeenDiamond(dx, dy)));
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0f, 40)]
    public void Misreads_rows_as_often_as_its_skill_says(float skill, int misses)
    {
        var planner = Planner(skill);
        var right = 0;
        for (var i = 0; i < 40; i++)
        {
            var y = 6f * i + 3f;
            if (Target(planner, [Cells(y, 0, 1, 2)], 0f, y - 5f, 1) == 0f)
            {
                right++;
            }
        }

        Assert.Equal(misses, planner.Misses);
        Assert.Equal(40 - misses, right);
    }

    [Theory]
    [InlineData(0, 1f, 0.96f)]
    [InlineData(1, 1f, 0.96f)] // the last contact is played for real
    [InlineData(2, 1f, -0.96f)]
    [InlineData(8, 0f, -0.96f)] // nothing to misread
    public void While_invincible_with_contacts_to_spare_passes_a_row_in_the_nearest_lane(int left, float skill, float expected)
    {
        Assert.Equal(expected, Planner(skill).Target([Cells(9f, 1, 2, 4)], [], -0.96f, 4f, 4, Climb, Side, null, left));
    }

    [Theory]
    [InlineData(-0.96f, 6f, -0.96f)] // reachable: taken before the diamond
    [InlineData(-0.96f, 4.2f, 0f)] // two lanes away and too close: the diamond instead
    [InlineData(0.96f, 7.5f, 0.96f)] // in the row's own lane
    public void Takes_an_invincibility_pickup_on_its_way_before_any_diamond(float propX, float propY, float expected)
    {
        var target = Planner().Target([Cells(9f, 1, 2, 4)], [new SeenDiamond(0f, 6f)], 0.96f, 4f, 4, Climb, Side, [new SeenProp(propX, propY)]);
        Assert.Equal(expected, target);
    }
}
