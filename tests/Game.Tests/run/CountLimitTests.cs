/*
 * Checks that adding to the balance or the score clamps at the ends of the int range. The fixture
 * has to be built first, because the static MapManager calls then act on its map.
 */
using Game.Tests.fixtures;

namespace Game.Tests.run;

/// <summary>The balance and the score stop at the 32-bit limits instead of turning over.</summary>
public class CountLimitTests
{
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 40, 100, int.MaxValue)]
    [InlineData(int.MinValue + 100, -500, int.MinValue)]
    [InlineData(600, -500, 100)]
    public void Adding_to_the_balance_saturates_and_saves_the_limit(int balance, int added, int expected)
    {
        var fx = new RunFixture(saved: s => s.SetInt(SavedKeys.DiamodCount, balance));

        // From int.MaxValue - 40, adding 100 would overshoot by 60, so memory, store and label
        // must all show int.MaxValue.
        MapManager.AddDiamond(added);

        Assert.Equal(expected, fx.Parts.Map.diamodCount);
        Assert.Equal(expected, fx.Store.GetInt(SavedKeys.DiamodCount, 0));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), fx.Parts.Screens.DiamondText.Text);
    }

    [Fact]
    public void The_score_stops_at_the_largest_32_bit_value()
    {
        var fx = new RunFixture();
        fx.Parts.Map.OnPlay();

        MapManager.AddScore(int.MaxValue - 2);
        // This add would land 3 past the limit.
        MapManager.AddScore(5);

        Assert.Equal(int.MaxValue, fx.Parts.Map.scoreCount);
    }
}
