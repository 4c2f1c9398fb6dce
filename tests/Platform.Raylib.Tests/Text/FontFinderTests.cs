using Platform.Raylib.Text;

namespace Platform.Raylib.Tests.Text;

public sealed class FontFinderTests
{
    [Fact]
    public void LatinTakesTheFirstOutlineFontThatExists()
    {
        var answers = new Dictionary<string, string>
        {
            ["Inter:bold"] = "/fonts/misc/ter-u16b.pcf.gz", // a bitmap font raylib cannot read
            ["Nunito:bold"] = "/fonts/gone/Nunito-Bold.ttf", // listed but missing
            ["Noto Sans:bold"] = "/fonts/noto/NotoSans-Bold.ttf",
        };
        var finder = new FontFinder(
            (program, args) => program == "fc-match" && answers.TryGetValue(args[^1], out var f) ? f : null,
            path => !path.Contains("/gone/"));

        Assert.Equal("/fonts/noto/NotoSans-Bold.ttf", finder.FindLatin(bold: true));
        Assert.Null(finder.FindLatin(bold: false));
    }

    [Fact]
    public void ChineseComesFromTheFontsThatDeclareTheLanguagePreferringASingleSansFile()
    {
        var list = "/f/uming.ttc\n/f/NotoSerifCJK-Regular.ttc\n/f/wqy-microhei.ttc\n/f/DroidSansFallbackFull.ttf\n/f/broken.pcf\n";
        var finder = new FontFinder((program, _) => program == "fc-list" ? list : null, _ => true);
        Assert.Equal("/f/DroidSansFallbackFull.ttf", finder.FindChinese());

        var none = new FontFinder((_, _) => "", _ => true);
        Assert.Null(none.FindChinese());

        var noFontconfig = new FontFinder((_, _) => null, _ => true);
        Assert.Null(noFontconfig.FindChinese());
        Assert.Null(noFontconfig.FindLatin(bold: false));
    }

    [Fact]
    public void EitherWeightStandsInForTheOtherAndChineseIsSoughtOnlyWhenShown()
    {
        var asked = new List<string>();
        var finder = new FontFinder(
            (program, args) =>
            {
                asked.Add(program);
                return program == "fc-list" ? "/f/NotoSansCJK.ttc\n" : args[^1] == "Inter:bold" ? "/f/Inter-Bold.ttf" : null;
            },
            _ => true);

        Assert.Equal(new FontFiles("/f/Inter-Bold.ttf", "/f/Inter-Bold.ttf", null), finder.Find(() => false));
        Assert.DoesNotContain("fc-list", asked);
        Assert.Equal("/f/NotoSansCJK.ttc", finder.Find(() => true).Chinese);
    }

    [Fact]
    public void FindsAnInstalledFontThroughFontconfig()
    {
        // The machines this runs on install fontconfig and DejaVu.
        var file = new FontFinder().FindLatin(bold: true);
        Assert.NotNull(file);
        Assert.True(File.Exists(file), file);
        Assert.True(FontFinder.IsOutlineFont(file!), file);
    }
}
