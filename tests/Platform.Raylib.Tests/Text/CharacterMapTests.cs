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

    [Theory]
    // A single font.
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "Aa0×é", "中あ")]
    // The first font of a collection.
    [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc", "Aa0×中文あ\U0002000B", "\u0E01\U00020001")]
    public void ReadsTheFontsMachinesHave(string path, string held, string notHeld)
    {
        var map = CharacterMap.Read(path)!;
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
