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

    /// <summary>fontconfig's answers: the sorted fonts under "fc-match", every font with its languages under "fc-list".</summary>
    private static FontFinder Finder(Dictionary<string, string> answers, RecordingLog? log = null) => new(
        (program, _) => answers.GetValueOrDefault(program),
        path => !path.Contains("/gone/"),
        path => Holds.GetValueOrDefault(path),
        log);

    [Theory]
    // What fontconfig sorts first in a Chinese or Japanese locale with a CJK fallback font installed: Latin comes from further down.
    [InlineData("/f/DroidSansFallbackFull.ttf|/f/DejaVuSans.ttf", "/f/DejaVuSans.ttf")]
    [InlineData("/f/DejaVuSans.ttf|/f/NotoSansCJK-Bold.ttc", "/f/DejaVuSans.ttf")]
    // Bitmap fonts raylib cannot read and listed files that are gone are skipped.
    [InlineData("/f/ter-u16b.pcf.gz|/f/gone/Nunito.ttf|/f/DejaVuSans.ttf", "/f/DejaVuSans.ttf")]
    // Nothing holds everything: the one lacking least, as long as it has the letters and digits.
    [InlineData("/f/Digits.ttf|/f/FewHan.ttf|/f/NoTimes.ttf", "/f/NoTimes.ttf")]
    // No font with Latin letters at all: none, so the built-in font draws.
    [InlineData("/f/DroidSansFallbackFull.ttf|/f/Digits.ttf", null)]
    [InlineData("", null)]
    public void ALatinFaceIsTakenOnlyWhenItHoldsTheLetters(string sorted, string? expected)
    {
        Assert.Equal(expected, Finder(new() { ["fc-match"] = sorted.Replace('|', '\n') }).FindLatin(bold: false, Latin));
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
    public void AsksForTheFamiliesInOrderInEachWeightAndForChineseOnlyWhenShown()
    {
        var asked = new List<string>();
        var finder = new FontFinder(
            (program, args) =>
            {
                asked.Add(program + " " + args[^1]);
                return program == "fc-list" ? "zh-cn\t/f/NotoSansCJK-Bold.ttc" : args[^1].EndsWith(":bold", StringComparison.Ordinal) ? "/f/DejaVuSans-Bold.ttf" : null;
            },
            _ => true,
            path => Holds.GetValueOrDefault(path));

        // Either weight stands in for the other.
        Assert.Equal(new FontFiles("/f/DejaVuSans-Bold.ttf", "/f/DejaVuSans-Bold.ttf", null), finder.Find(() => false, Latin, NoCjk));
        // A '-' unescaped would start a size: "sans" and a size of "serif".
        Assert.Equal(["fc-match Inter,Nunito,Noto Sans,DejaVu Sans,Liberation Sans,sans\\-serif:regular", "fc-match Inter,Nunito,Noto Sans,DejaVu Sans,Liberation Sans,sans\\-serif:bold"], asked);
        Assert.Equal("/f/NotoSansCJK-Bold.ttc", finder.Find(() => true, Latin, NoCjk).Chinese);
    }

    [Fact]
    public void SaysWhichFontsItPassedOver()
    {
        var log = new RecordingLog();
        var answers = new Dictionary<string, string> { ["fc-match"] = "/f/DroidSansFallbackFull.ttf\n/f/NoTimes.ttf\n/f/DejaVuSans.ttf" };
        Assert.Equal("/f/DejaVuSans.ttf", Finder(answers, log).FindLatin(bold: false, Latin));
        Assert.Contains(log.Infos, l => l.Contains("/f/DroidSansFallbackFull.ttf", StringComparison.Ordinal) && l.Contains("without the letters", StringComparison.Ordinal));
        Assert.Contains(log.Infos, l => l.Contains("/f/NoTimes.ttf lacks 1 of the 96", StringComparison.Ordinal));
    }
}
