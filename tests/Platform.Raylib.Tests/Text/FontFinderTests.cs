using Platform.Device;
using Platform.Raylib.Text;

namespace Platform.Raylib.Tests.Text;

public sealed class FontFinderTests
{
    private static readonly int[] Latin = [.. Enumerable.Range(32, 95), '×'];
    private static readonly int[] NoCjk = [];

    private static readonly Dictionary<string, CharacterMap> Holds = new()
    {
        ["/f/DejaVuSans.ttf"] = CharacterMap.Of(Latin),
        ["/f/DejaVuSans-Bold.ttf"] = CharacterMap.Of(Latin),
        ["/f/NoTimes.ttf"] = CharacterMap.Of(Latin.Where(c => c != '×')),
        ["/f/Digits.ttf"] = CharacterMap.Of(Enumerable.Range('0', 10)),
        ["/f/NotoSansCJK-Bold.ttc"] = CharacterMap.Of([.. Latin, .. FontFinder.ChineseSample.Select(c => (int)c), '游']),
        ["/f/DroidSansFallbackFull.ttf"] = CharacterMap.Of([' ', .. FontFinder.ChineseSample.Select(c => (int)c), '游']),
        ["/f/FewHan.ttf"] = CharacterMap.Of(FontFinder.ChineseSample.Select(c => (int)c)),
    };

    /// <summary>fontconfig's answers: "family:style" to file and families, the sorted list under "-s", every font with its languages under "fc-list".</summary>
    private static FontFinder Finder(Dictionary<string, string> answers, RecordingLog? log = null) => new(
        (program, args) =>
        {
            var key = program == "fc-list" ? "fc-list" : args[0] == "-s" ? "-s" : args[^1];
            return answers.GetValueOrDefault(key);
        },
        path => !path.Contains("/gone/"),
        path => Holds.GetValueOrDefault(path),
        log);

    [Theory]
    // A family that is not installed is answered with a stand-in: only the family asked for counts.
    [InlineData("Inter:regular=/f/NotoSansCJK-Bold.ttc|Noto Sans CJK SC,Noto Sans CJK SC Bold;DejaVu Sans:regular=/f/DejaVuSans.ttf|DejaVu Sans", "/f/DejaVuSans.ttf")]
    // What fontconfig answers in a Chinese locale with a CJK fallback font installed: Latin comes from further down the list.
    [InlineData("sans-serif:regular=/f/DroidSansFallbackFull.ttf|Droid Sans Fallback;-s=/f/DroidSansFallbackFull.ttf|/f/DejaVuSans.ttf", "/f/DejaVuSans.ttf")]
    // Bitmap fonts raylib cannot read and listed files that are gone are skipped.
    [InlineData("Inter:regular=/f/ter-u16b.pcf.gz|Inter;Nunito:regular=/f/gone/Nunito.ttf|Nunito;-s=/f/DejaVuSans.ttf", "/f/DejaVuSans.ttf")]
    // Nothing holds everything: the one lacking least, as long as it has the letters and digits.
    [InlineData("-s=/f/Digits.ttf|/f/FewHan.ttf|/f/NoTimes.ttf", "/f/NoTimes.ttf")]
    // No font with Latin letters at all: none, so the built-in font draws.
    [InlineData("sans-serif:regular=/f/DroidSansFallbackFull.ttf|Droid Sans Fallback;-s=/f/DroidSansFallbackFull.ttf|/f/Digits.ttf", null)]
    [InlineData("", null)]
    public void ALatinFaceIsTakenOnlyWhenItHoldsTheLetters(string answers, string? expected)
    {
        var table = answers.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(a => a.Split('=')).ToDictionary(a => a[0], a => a[1].Replace('|', '\n'));
        Assert.Equal(expected, Finder(table).FindLatin(bold: false, Latin));
    }

    [Theory]
    // Declaring Simplified Chinese counts first, then a sans; a bitmap font is never taken.
    [InlineData("zh-cn:/f/uming.pcf;ja|zh-tw:/f/DroidSansFallbackFull.ttf;zh-cn:/f/NotoSansCJK-Bold.ttc", "", "/f/NotoSansCJK-Bold.ttc")]
    [InlineData("zh-cn:/f/FewHan.ttf;zh-cn|zh-tw:/f/DroidSansFallbackFull.ttf", "", "/f/DroidSansFallbackFull.ttf")]
    // Only among the fonts that hold what the texts use: one declaring the language may hold too few.
    [InlineData("zh-cn:/f/FewHan.ttf;ja|zh-tw:/f/DroidSansFallbackFull.ttf", "游", "/f/DroidSansFallbackFull.ttf")]
    [InlineData("zh-cn:/f/FewHan.ttf", "游", "/f/FewHan.ttf")]
    // Neither Chinese nor Japanese, or nothing installed.
    [InlineData("en|ko:/f/DroidSansFallbackFull.ttf", "", null)]
    [InlineData("", "", null)]
    public void ChineseComesFromAFontOfTheLanguagesThatHoldsTheCharactersWanted(string listed, string wanted, string? expected)
    {
        var answers = new Dictionary<string, string> { ["fc-list"] = listed.Replace(';', '\n').Replace(':', '\t') };
        Assert.Equal(expected, Finder(answers).FindChinese([.. wanted.Select(c => (int)c)]));
    }

    [Fact]
    public void EitherWeightStandsInForTheOtherAndChineseIsSoughtOnlyWhenShown()
    {
        var asked = 0;
        var answers = new Dictionary<string, string>
        {
            ["DejaVu Sans:bold"] = "/f/DejaVuSans-Bold.ttf\nDejaVu Sans",
            ["fc-list"] = "zh-cn\t/f/NotoSansCJK-Bold.ttc",
        };
        var finder = Finder(answers);

        Assert.Equal(new FontFiles("/f/DejaVuSans-Bold.ttf", "/f/DejaVuSans-Bold.ttf", null), finder.Find(() => asked++ > 0, Latin, NoCjk));
        Assert.Equal("/f/NotoSansCJK-Bold.ttc", finder.Find(() => true, Latin, NoCjk).Chinese);
    }

    [Fact]
    public void SaysWhichFontsItPassedOver()
    {
        var log = new RecordingLog();
        var answers = new Dictionary<string, string> { ["-s"] = "/f/DroidSansFallbackFull.ttf\n/f/NoTimes.ttf\n/f/DejaVuSans.ttf" };
        Assert.Equal("/f/DejaVuSans.ttf", Finder(answers, log).FindLatin(bold: false, Latin));
        Assert.Contains(log.Infos, l => l.Contains("/f/DroidSansFallbackFull.ttf", StringComparison.Ordinal) && l.Contains("without the letters", StringComparison.Ordinal));
        Assert.Contains(log.Infos, l => l.Contains("/f/NoTimes.ttf lacks 1 of the 96", StringComparison.Ordinal));
    }
}
