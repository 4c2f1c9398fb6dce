using Platform.Device;

namespace Platform.Raylib.Text;

/// <summary>
/// Loads the font files for the characters wanted and keeps them on the GPU, one font for each of the
/// regular, bold and Chinese faces. The first bake can take faces rasterised on worker threads while the
/// window opens (<see cref="Prepare"/>), so it only uploads them; later bakes, for characters met
/// later, rasterise the files again. raylib's built-in font stands in when no file loads. A Chinese
/// face is looked for at start whatever the language, so Chinese can be chosen later, but drawn from
/// only once Chinese is shown (<see cref="ShowChinese"/>). The Chinese face is sized to the regular
/// face's em and set on its baseline (<see cref="RasterFont.Rasterize"/>), as the two share lines.
/// </summary>
internal sealed class FontBaker : IDisposable
{
    public const int Regular = 0;
    public const int Bold = 1;
    public const int Chinese = 2;
    public const int FaceCount = 3;

    private readonly ILog log;
    private readonly int baseSize;
    private readonly Func<RasterFont, BakedFont> upload;
    private readonly BakedFont?[] fonts = new BakedFont?[FaceCount];
    private FontFiles files;
    private Task<Prepared>? prepared;
    private bool toldChoice;
    private bool showChinese;

    /// <summary>Bakes from <paramref name="files"/>, known up front.</summary>
    /// <param name="upload">Puts a raster on the GPU; <see cref="BakedFont.Upload"/> unless only measuring.</param>
    public FontBaker(ILog log, FontFiles files, int baseSize, Func<RasterFont, BakedFont>? upload = null)
    {
        this.log = log;
        this.files = files;
        this.baseSize = baseSize;
        this.upload = upload ?? BakedFont.Upload;
        showChinese = files.Chinese != null;
    }

    /// <summary>Bakes from the files found and rasterised in the background; the first bake waits for them.</summary>
    public FontBaker(ILog log, Task<Prepared> prepared, int baseSize)
        : this(log, new FontFiles(null, null, null), baseSize) => this.prepared = prepared;

    /// <summary>Whether there is a Chinese face (waits for the font search if it is still running).</summary>
    public bool HasChineseFont => (prepared != null ? prepared.Result.Files : files).Chinese != null;

    /// <summary>The font baked for a face; null for a face that has none (bold then draws with the regular face).</summary>
    public BakedFont? this[int face] => fonts[face];

    /// <summary>Draws Chinese from the Chinese face from the next bake on (the game chose to show Chinese).</summary>
    public void ShowChinese() => showChinese = true;

    /// <summary>
    /// Finds the files and rasterises the characters in <paramref name="latin"/> and, when
    /// <paramref name="showChinese"/> answers yes, <paramref name="cjk"/>, the faces side by side; the
    /// Chinese face is looked for meanwhile either way. Needs no GL context: meant for a worker thread.
    /// </summary>
    public static Prepared Prepare(FontFinder finder, Func<bool> showChinese, int baseSize, int[] latin, int[] cjk)
    {
        var chineseFile = Task.Run(() => finder.FindChinese(cjk));
        var latinFiles = finder.Find(static () => false, latin, cjk);
        var (regular, bold) = (latinFiles.Regular, latinFiles.Bold);
        var shown = showChinese();
        var b = Task.Run(() => bold == null || bold == regular ? null : RasterFont.Rasterize(bold.Value, baseSize, latin));
        var c = chineseFile.ContinueWith(f => f.Result is not { } chinese || !shown || cjk.Length == 0 ? null : RasterFont.Rasterize(chinese, baseSize, cjk, EmOf(regular)), TaskScheduler.Default);
        var r = regular == null ? null : RasterFont.Rasterize(regular.Value, baseSize, latin);
        return new Prepared(latinFiles with { Chinese = chineseFile.Result }, r, b.Result, c.Result, shown);
    }

    /// <summary>Replaces the fonts with ones holding every character of <paramref name="wanted"/>. Needs the GL context.</summary>
    public void Bake(CodepointSet wanted)
    {
        DisposeFonts();
        var ready = TakePrepared();
        fonts[Regular] = Adopt(ready?.Regular, wanted.Latin) ?? LoadOrLog(files.Regular, wanted.Latin, null) ?? BakedFont.BuiltIn();
        fonts[Bold] = files.Bold == files.Regular ? null : Adopt(ready?.Bold, wanted.Latin) ?? LoadOrLog(files.Bold, wanted.Latin, null);
        var chinese = Adopt(ready?.Chinese, wanted.Cjk);
        fonts[Chinese] = showChinese && wanted.Cjk.Count > 0 ? chinese ?? LoadOrLog(files.Chinese, wanted.Cjk, EmOf(files.Regular)) : null;
        if (!toldChoice)
        {
            toldChoice = true;
            var chineseFace = fonts[Chinese]?.Source ?? files.Chinese?.ToString() ?? "none";
            log.Info($"Text is drawn with {fonts[Regular]!.Source} (bold: {fonts[Bold]?.Source ?? "the same"}; Chinese: {chineseFace}).");
        }
    }

    /// <summary>Waits for the background work, if any, and takes its files.</summary>
    private Prepared? TakePrepared()
    {
        if (prepared == null)
        {
            return null;
        }

        var ready = prepared.Result;
        prepared = null;
        files = ready.Files;
        showChinese |= ready.ShowChinese;
        if (files.Regular == null)
        {
            log.Error("No installed font with Latin letters was found through fontconfig; text uses raylib's built-in font.");
        }

        return ready;
    }

    /// <summary>The measures Chinese is sized by: the regular face's, none when text falls back to the built-in font.</summary>
    private static FontMetrics? EmOf(FontFace? regular) => regular is { } face ? FontMetrics.Read(face) : null;

    /// <summary>Uploads a background raster if it holds every character now wanted; otherwise drops it.</summary>
    private BakedFont? Adopt(RasterFont? raster, IReadOnlyCollection<int> wanted)
    {
        if (raster == null)
        {
            return null;
        }

        // The set only grows, so the same count is the same characters.
        if (raster.Count != wanted.Count)
        {
            raster.Discard();
            return null;
        }

        return upload(raster);
    }

    private BakedFont? LoadOrLog(FontFace? face, IReadOnlyCollection<int> points, FontMetrics? emOf)
    {
        if (face == null)
        {
            return null;
        }

        var raster = RasterFont.Rasterize(face.Value, baseSize, [.. points], emOf);
        if (raster == null)
        {
            log.Error($"Could not load the font {face}.");
            return null;
        }

        return upload(raster);
    }

    private void DisposeFonts()
    {
        for (var i = 0; i < fonts.Length; i++)
        {
            fonts[i]?.Dispose();
            fonts[i] = null;
        }
    }

    public void Dispose()
    {
        if (prepared != null)
        {
            var ready = prepared.Result;
            ready.Regular?.Discard();
            ready.Bold?.Discard();
            ready.Chinese?.Discard();
            prepared = null;
        }

        DisposeFonts();
    }

    /// <summary>The files found and the faces rasterised from them in the background.</summary>
    /// <param name="ShowChinese">Whether Chinese was shown from the start, so its glyphs were drawn ahead.</param>
    public sealed record Prepared(FontFiles Files, RasterFont? Regular, RasterFont? Bold, RasterFont? Chinese, bool ShowChinese);
}
