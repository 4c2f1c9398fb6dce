using Platform.Raylib.Text;

namespace Game.Desktop.Tests;

/// <summary>The Chinese face the game finds on this machine draws every Chinese text it may show.</summary>
public class ChineseFontTests
{
    [Fact]
    public void The_Chinese_face_found_holds_every_character_of_the_Chinese_texts()
    {
        int[] wanted = [.. new GameTranslator().ChineseTexts.SelectMany(static t => t.EnumerateRunes()).Select(static r => r.Value).Where(static c => c > 0x7F).Distinct()];
        if (new FontFinder().FindChinese(wanted) is not { } file)
        {
            // The game shows English where no Chinese font is installed; CI installs one.
            Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase), "No Chinese font installed (apt-get install fonts-noto-cjk).");
            return;
        }

        var map = CharacterMap.Read(file.Path, file.Index)!;
        var missing = wanted.Where(c => !map.Contains(c)).Select(static c => char.ConvertFromUtf32(c)).ToList();
        Assert.True(missing.Count == 0, $"{file} lacks: {string.Join(' ', missing)}");
    }
}
