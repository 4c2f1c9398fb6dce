using Platform.Raylib.Text;

namespace Platform.Raylib.Tests.Text;

public sealed class CodepointSetTests
{
    [Fact]
    public void PrintableAsciiIsAlwaysThereAndOnlyNewCharactersCount()
    {
        var set = new CodepointSet();
        Assert.Equal(95, set.Latin.Count);
        Assert.False(set.Add("Score: 42"));
        Assert.True(set.Add("Café"));
        Assert.False(set.Add("é"));
        Assert.False(set.Add("\n\t\u0007"));
        Assert.Empty(set.Cjk);
    }

    [Fact]
    public void ChineseGoesToItsOwnFontAndSurrogatePairsAreOneCharacter()
    {
        var set = new CodepointSet();
        Assert.True(set.Add("闪电不足。"));
        Assert.Equal(new[] { 0x3002, 0x4E0D, 0x7535, 0x8DB3, 0x95EA }, set.Cjk.ToArray());
        Assert.True(set.Add("𠀋"));
        Assert.Contains(0x2000B, set.Cjk);
        Assert.Equal(95, set.Latin.Count);
    }
}
