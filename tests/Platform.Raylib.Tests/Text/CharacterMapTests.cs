using Platform.Raylib.Text;

namespace Platform.Raylib.Tests.Text;

public sealed class CharacterMapTests
{
    [Fact]
    public void HoldsExactlyTheCharactersTheFontMaps()
    {
        var font = TestFont.Make("Test", ('A', 'Z'), (0x4E00, 0x4E0F));
        var map = CharacterMap.Read(new MemoryStream(font))!;

        Assert.All(new[] { 'A', 'M', 'Z', '\u4E00', '\u4E0F' }, c => Assert.True(map.Contains(c), $"U+{(int)c:X4}"));
        Assert.All(new[] { '@', '[', 'a', ' ', '\u4E10', '\uFFFF' }, c => Assert.False(map.Contains(c), $"U+{(int)c:X4}"));
        Assert.Equal(2, map.CountMissing("AZaz".Select(c => (int)c)));
    }

    [Fact]
    public void OfACollectionReadsTheFontAsked()
    {
        var ttc = TestFont.Collection(TestFont.Make("Latin", ('A', 'Z')), TestFont.Make("Han", (0x4E00, 0x4E0F)));

        Assert.True(CharacterMap.Read(new MemoryStream(ttc), 0)!.Contains('A'));
        var second = CharacterMap.Read(new MemoryStream(ttc), 1)!;
        Assert.True(second.Contains(0x4E00));
        Assert.False(second.Contains('A'));
        Assert.Null(CharacterMap.Read(new MemoryStream(ttc), 2));
        Assert.Null(CharacterMap.Read(new MemoryStream(TestFont.Make("Latin", ('A', 'Z'))), 1));
    }

    [Theory]
    // A single font.
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "Aa0×é", "中あ")]
    // The first font of a collection, and its Simplified Chinese one.
    [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc", "Aa0×中文あ\U0002000B", "\u0E01\U00020001")]
    [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc@2", "Aa0×中文简体あ", "\u0E01\U00020001")]
    public void ReadsTheFontsMachinesHave(string font, string held, string notHeld)
    {
        var (path, index) = font.Split('@') is [var p, var i] ? (p, int.Parse(i, System.Globalization.CultureInfo.InvariantCulture)) : (font, 0);
        var map = CharacterMap.Read(path, index)!;
        Assert.Equal(0, map.CountMissing(held.EnumerateRunes().Select(r => r.Value)));
        Assert.Equal(notHeld.EnumerateRunes().Count(), map.CountMissing(notHeld.EnumerateRunes().Select(r => r.Value)));
    }

    [Fact]
    public void AFileThatIsNoFontHasNoMap()
    {
        var font = TestFont.Make("Test", ('A', 'Z'));
        Assert.Null(CharacterMap.Read(new MemoryStream(font[..200])));
        Assert.Null(CharacterMap.Read(new MemoryStream("not a font at all"u8.ToArray())));
        Assert.Null(CharacterMap.Read("/nonexistent/font.ttf"));
    }
}
