using Platform.Device;
using Platform.Raylib.Text;

namespace Platform.Raylib.Tests.Text;

public sealed class FontFinderTests
{
    private static readonly int[] Latin = [.. Enumerable.Range(32, 95), '×'];
    private static readonly int[] NoCjk = [];
    private static readonly int[] Han = [.. FontFinder.ChineseSample.Select(c => (int)c), '游'];

    // What each file holds, every font of a collection alike.
    private static readonly Dictionary<string, CharacterMap> Holds = new()
    {
        ["/f/DejaVuSans.ttf"] = CharacterMap.Of(Latin),
        ["/f/DejaVuSans-Bold.ttf"] = CharacterMap.Of(Latin),
        ["/f/NoTimes.ttf"] = CharacterMap.Of(Latin.Where(c => c != '×')),
        ["/f/Digits.ttf"] = CharacterMap.Of(Enumerable.Range('0', 10)),
        ["/f/NotoSansCJK-Bold.ttc"] = CharacterMap.Of([.. Latin, .. Han]),
        ["/f/NotoSansCJKjp-Bold.otf"] = CharacterMap.Of([.. Latin, .. Han]),
        ["/f/NotoSansCJKsc-Bold.otf"] = CharacterMap.Of([.. Latin, .. Han]),
        ["/f/NotoSerifCJK-Bold.ttc"] = CharacterMap.Of([.. Latin, .. Han]),
        ["/f/wqy-zenhei.ttc"] = CharacterMap.Of([.. Latin, .. Han]),
        ["/f/DroidSansFallbackFull.ttf"] = CharacterMap.Of([' ', .. Han]),
        ["/f/FewHan.ttf"] = CharacterMap.Of(FontFinder.ChineseSample.Select(c => (int)c)),
    };

    /// <summary>fontconfig's answers: the sorted fonts under "fc-match", every font with its family and languages under "fc-list".</summary>
    private static FontFinder Finder(Dictionary<string, string> answers, RecordingLog? log = null) => new(
        (program, _) => answers.GetValueOrDefault(program),
        path => !path.Contains("/gone/"),
        face => Holds.GetValueOrDefault(face.Path),
        log);

    /// <summary>fc-match's lines for files given as "a|b|c", each the file's first font.</summary>
    private static string Sorted(string files) => string.Join('\n', files.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(f => "0\t" + f));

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
        Assert.Equal(expected, Finder(new() { ["fc-match"] = Sorted(sorted) }).FindLatin(bold: false, Latin)?.Path);
    }

    [Fact]
    public void ALatinFaceFromACollectionIsTheFontFontconfigNamed()
    {
        var answers = new Dictionary<string, string> { ["fc-match"] = "2\t/f/NotoSansCJK-Bold.ttc\n0\t/f/DejaVuSans.ttf" };
        Assert.Equal(new FontFace("/f/NotoSansCJK-Bold.ttc", 2), Finder(answers).FindLatin(bold: true, Latin));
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
        // Fonts given as "languages:file", each its file's first and named after it.
        var lines = listed.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(f => f.Split(':')).Select(f => $"0\t{Path.GetFileNameWithoutExtension(f[1])}\t{f[0]}\t{f[1]}");
        var answers = new Dictionary<string, string> { ["fc-list"] = string.Join('\n', lines) };
        Assert.Equal(expected, Finder(answers).FindChinese([.. wanted.Select(c => (int)c)])?.Path);
    }

    // The fonts of a CJK collection, as fontconfig lists them: each declares every CJK language.
    private const string Cjk = "ja|ko|zh-cn|zh-sg|zh-tw|zh-hk";

    public static TheoryData<string, FontFace> Collections => new()
    {
        // A pan-CJK collection in fontconfig's own order: its Simplified Chinese sans, not its first
        // (Japanese) font, whose forms differ; a variable font's named instance counts as its font.
        {
            $"3\tNoto Sans CJK TC\t{Cjk}\t/f/NotoSansCJK-Bold.ttc;0\tNoto Sans CJK JP\t{Cjk}\t/f/NotoSansCJK-Bold.ttc;7\tNoto Sans Mono CJK SC,Noto Sans Mono CJK SC Bold\t{Cjk}\t/f/NotoSansCJK-Bold.ttc;"
                + $"65538\tNoto Sans CJK SC\t{Cjk}\t/f/NotoSansCJK-Bold.ttc;1\tNoto Sans CJK KR\t{Cjk}\t/f/NotoSansCJK-Bold.ttc",
            new FontFace("/f/NotoSansCJK-Bold.ttc", 2)
        },
        // The same design in a file per region: the Simplified one, though another sorts first.
        { $"0\tNoto Sans CJK JP\t{Cjk}\t/f/NotoSansCJKjp-Bold.otf;0\tNoto Sans CJK SC\t{Cjk}\t/f/NotoSansCJKsc-Bold.otf", new FontFace("/f/NotoSansCJKsc-Bold.otf") },
        // A sans for another region loses to a serif made for Simplified Chinese...
        { $"0\tNoto Sans CJK JP\t{Cjk}\t/f/NotoSansCJK-Bold.ttc;2\tNoto Serif CJK SC\t{Cjk}\t/f/NotoSerifCJK-Bold.ttc", new FontFace("/f/NotoSerifCJK-Bold.ttc", 2) },
        // ... but a sans whose name says no region (a Chinese font of its own) beats that serif.
        { $"2\tNoto Serif CJK SC\t{Cjk}\t/f/NotoSerifCJK-Bold.ttc;0\tWenQuanYi Zen Hei\tzh-cn|zh-tw\t/f/wqy-zenhei.ttc", new FontFace("/f/wqy-zenhei.ttc") },
        // No font for Simplified Chinese in a collection: its first best one, as for any file.
        { $"1\tWenQuanYi Zen Hei Mono\tzh-cn|zh-tw\t/f/wqy-zenhei.ttc;2\tWenQuanYi Zen Hei Sharp\tzh-cn|zh-tw\t/f/wqy-zenhei.ttc;0\tWenQuanYi Zen Hei\tzh-cn|zh-tw\t/f/wqy-zenhei.ttc", new FontFace("/f/wqy-zenhei.ttc") },
        { $"1\tNoto Sans CJK KR\t{Cjk}\t/f/NotoSansCJK-Bold.ttc;0\tNoto Sans CJK JP\t{Cjk}\t/f/NotoSansCJK-Bold.ttc", new FontFace("/f/NotoSansCJK-Bold.ttc") },
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void ChineseIsTheFontMadeForSimplifiedChineseWhereThereIsOne(string listed, FontFace expected)
    {
        var answers = new Dictionary<string, string> { ["fc-list"] = listed.Replace(';', '\n') };
        Assert.Equal(expected, Finder(answers).FindChinese(Han));
    }

    [Fact]
    public void AsksForTheFamiliesInOrderInEachWeightAndForChineseOnlyWhenShown()
    {
        var asked = new List<string>();
        var finder = new FontFinder(
            (program, args) =>
            {
                asked.Add(program + " " + args[^1]);
                return program == "fc-list" ? $"2\tNoto Sans CJK SC\tzh-cn\t/f/NotoSansCJK-Bold.ttc" : args[^1].EndsWith(":bold", StringComparison.Ordinal) ? "0\t/f/DejaVuSans-Bold.ttf" : null;
            },
            _ => true,
            face => Holds.GetValueOrDefault(face.Path));

        // Either weight stands in for the other.
        var bold = new FontFace("/f/DejaVuSans-Bold.ttf");
        Assert.Equal(new FontFiles(bold, bold, null), finder.Find(() => false, Latin, NoCjk));
        // A '-' unescaped would start a size: "sans" and a size of "serif".
        Assert.Equal(["fc-match Inter,Nunito,Noto Sans,DejaVu Sans,Liberation Sans,sans\\-serif:regular", "fc-match Inter,Nunito,Noto Sans,DejaVu Sans,Liberation Sans,sans\\-serif:bold"], asked);
        Assert.Equal(new FontFace("/f/NotoSansCJK-Bold.ttc", 2), finder.Find(() => true, Latin, NoCjk).Chinese);
    }

    [Fact]
    public void SaysWhichFontsItPassedOver()
    {
        var log = new RecordingLog();
        var answers = new Dictionary<string, string> { ["fc-match"] = Sorted("/f/DroidSansFallbackFull.ttf|/f/NoTimes.ttf|/f/DejaVuSans.ttf") };
        Assert.Equal("/f/DejaVuSans.ttf", Finder(answers, log).FindLatin(bold: false, Latin)?.Path);
        Assert.Contains(log.Infos, l => l.Contains("/f/DroidSansFallbackFull.ttf", StringComparison.Ordinal) && l.Contains("without the letters", StringComparison.Ordinal));
        Assert.Contains(log.Infos, l => l.Contains("/f/NoTimes.ttf lacks 1 of the 96", StringComparison.Ordinal));
    }
}
