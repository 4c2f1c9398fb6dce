using Platform.Device;
using Platform.Raylib.Text;

namespace Platform.Raylib.Tests.Text;

/// <summary>
/// The fonts chosen through the real fontconfig, in the locales where its answers change, from sets of
/// fonts as machines have them: a Debian machine's default (DejaVu), that with Noto CJK, that with a CJK
/// fallback font that has no Latin letters (as Droid Sans Fallback, which comes with Ghostscript), and
/// that CJK font alone. The CJK font without Latin letters is made here (<see cref="TestFont"/>).
/// </summary>
public sealed class InstalledFontsTests : IClassFixture<InstalledFontsTests.FontSets>
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu";
    private const string NotoCjk = "/usr/share/fonts/opentype/noto";

    private static readonly int[] Latin = [.. Enumerable.Range(32, 95), '×'];

    private readonly FontSets sets;

    public InstalledFontsTests(FontSets sets) => this.sets = sets;

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var set in new[] { "debian", "noto-cjk", "cjk-fallback", "cjk-only" })
        {
            foreach (var lang in new[] { "C.UTF-8", "zh_CN.UTF-8", "ja_JP.UTF-8", "zh_TW.UTF-8" })
            {
                data.Add(set, lang);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryLocaleGetsLatinFacesThatHoldTheLettersAndAChineseFaceWhereOneIsInstalled(string set, string lang)
    {
        var environment = new Dictionary<string, string> { ["FONTCONFIG_FILE"] = sets.Config(set), ["LANG"] = lang, ["LC_ALL"] = lang };
        var finder = new FontFinder((program, args) => FontFinder.RunProcess(program, args, environment));

        var found = finder.Find(() => true, Latin, []);

        var (regular, bold, chinese) = set switch
        {
            "debian" => ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf", null),
            "noto-cjk" => ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "NotoSansCJK-Bold.ttc"),
            "cjk-fallback" => ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "HanFallback.ttf"),
            _ => ((string?)null, (string?)null, "HanFallback.ttf"),
        };
        Assert.Equal((regular, bold, chinese), (Name(found.Regular), Name(found.Bold), Name(found.Chinese)));
        if (found.Regular is { } face)
        {
            Assert.Equal(0, CharacterMap.Read(face.Path, face.Index)!.CountMissing(Latin));
        }

        // Of the Noto CJK collection, its font for Simplified Chinese, whatever the locale.
        if (set == "noto-cjk")
        {
            Assert.Equal("Noto Sans CJK SC", FontFinder.RunProcess("fc-query", ["-i", found.Chinese!.Value.Index.ToString(System.Globalization.CultureInfo.InvariantCulture), "-f", "%{family}", found.Chinese.Value.Path])?.Split(',')[0]);
        }
    }

    [Fact]
    public void TheSimplifiedChineseFontDrawsItsOwnFormsWithCapitalsAsTallAsTheLatinOnes()
    {
        var latin = new FontFace(Path.Combine(DejaVu, "DejaVuSans-Bold.ttf"));
        var japanese = new FontFace(Path.Combine(NotoCjk, "NotoSansCJK-Bold.ttc"), 0);
        var chinese = japanese with { Index = 2 };

        // Characters whose Japanese and Chinese forms differ: each font of the collection draws its own.
        int[] differ = [.. "骨直".Select(c => (int)c)];
        var asJapanese = RasterFont.Rasterize(japanese, 48, differ)!;
        var asChinese = RasterFont.Rasterize(chinese, 48, differ)!;
        Assert.False(asJapanese.AtlasChain.AsSpan().SequenceEqual(asChinese.AtlasChain), "the same outlines for both fonts");
        asJapanese.Discard();
        asChinese.Discard();

        // A full-width H of the Chinese face beside the Latin face's H, at the size the texts use most.
        using var text = TextRenderer.MeasuringOnly(new RecordingLog(), new FontFiles(latin, latin, chinese));
        text.Register("HＨ国");
        var glyphs = FaceSizeTests.Glyphs(new FontFiles(latin, latin, chinese), "HＨ国");
        var (top, bottom) = FaceSizeTests.Ink(glyphs, 'H', 40);
        var (fullTop, fullBottom) = FaceSizeTests.Ink(glyphs, 'Ｈ', 40);
        Assert.Equal(bottom, fullBottom, 0.6f);
        Assert.Equal(bottom - top, fullBottom - fullTop, (bottom - top) * 0.05f);
        // An ideograph is an em wide: the Latin face's em, about 0.86 of the size for DejaVu Sans.
        Assert.Equal(40 * 2048f / 2384, text.Measure("国", 40, bold: false).X, 0.5f);
    }

    private static string? Name(FontFace? face) => face == null ? null : Path.GetFileName(face.Value.Path);

    /// <summary>A fontconfig configuration for each set: the system's rules, only the set's fonts, a cache of its own.</summary>
    public sealed class FontSets : IDisposable
    {
        private readonly string root = Directory.CreateTempSubdirectory("font-sets-").FullName;

        public FontSets()
        {
            string[] debian = [.. new[] { "DejaVuSans", "DejaVuSans-Bold", "DejaVuSansMono", "DejaVuSansMono-Bold", "DejaVuSerif", "DejaVuSerif-Bold" }.Select(f => Path.Combine(DejaVu, f + ".ttf"))];
            string[] noto = [Path.Combine(NotoCjk, "NotoSansCJK-Regular.ttc"), Path.Combine(NotoCjk, "NotoSansCJK-Bold.ttc")];
            foreach (var file in debian.Concat(noto))
            {
                Assert.True(File.Exists(file), $"{file} is missing: install fonts-dejavu-core and fonts-noto-cjk.");
            }

            var fallback = Path.Combine(root, "HanFallback.ttf");
            // CJK punctuation, kana and Han, and no Latin letter: fontconfig counts it as Japanese and
            // Traditional Chinese, as Droid Sans Fallback.
            File.WriteAllBytes(fallback, TestFont.Make("Han Fallback", (0x3000, 0x303F), (0x3041, 0x3096), (0x3099, 0x30FF), (0x3400, 0x4DBF), (0x4E00, 0x9FFF), (0xF900, 0xFAFF)));

            Write("debian", debian);
            Write("noto-cjk", [.. debian, .. noto]);
            Write("cjk-fallback", [.. debian, fallback]);
            Write("cjk-only", [fallback]);
        }

        public string Config(string set) => Path.Combine(root, set + ".conf");

        private void Write(string set, string[] fonts)
        {
            var folder = Directory.CreateDirectory(Path.Combine(root, set)).FullName;
            foreach (var font in fonts)
            {
                File.CreateSymbolicLink(Path.Combine(folder, Path.GetFileName(font)), font);
            }

            File.WriteAllText(Config(set), $"""
                <?xml version="1.0"?>
                <!DOCTYPE fontconfig SYSTEM "urn:fontconfig:fonts.dtd">
                <fontconfig>
                  <include ignore_missing="yes">/etc/fonts/conf.d</include>
                  <reset-dirs/>
                  <dir>{folder}</dir>
                  <cachedir>{Path.Combine(root, "cache")}</cachedir>
                </fontconfig>
                """);
        }

        public void Dispose() => Directory.Delete(root, recursive: true);
    }
}
