using System.Numerics;
using Platform.Device;
using Platform.Raylib.Drawing;
using Platform.UI;


namespace Platform.Raylib.Text;

/// <summary>
/// Measures and draws text from baked fonts: a regular and a bold Latin font found through
/// fontconfig, a Chinese font when the game shows Chinese, and raylib's built-in font only when no
/// file loads. Drawing walks the characters itself and measurements are cached, so a frame of text
/// allocates nothing.
/// </summary>
public sealed class TextRenderer : ITextMeasurer, IDisposable
{
    /// <summary>Pixel size the fonts are rasterised at; mipmaps cover smaller sizes, larger ones scale up softly.</summary>
    public const int DefaultBaseSize = 96;

    /// <summary>Line advance as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private const int Regular = 0;
    private const int Bold = 1;
    private const int Chinese = 2;
    private const int MaxCachedMeasures = 4096;

    private readonly ILog log;
    private CodepointSet? codepoints;

    // The set being gathered on a worker thread, from the texts known at start.
    private Task<CodepointSet>? gathering;
    private readonly Dictionary<int, Glyph>[] faces = [new(), new()];
    private readonly Glyph[] fallbacks = new Glyph[2];
    private readonly BakedFont?[] fonts = new BakedFont?[3];
    private readonly string?[] paths = new string?[3];
    private Task<Prebaked>? prebake;
    private bool drawing;
    private readonly Dictionary<MeasureKey, MeasureCache> measures = new();
    private readonly int baseSize;
    private readonly QuadBatch ownBatch = new();
    private int cachedCount;
    private bool dirty = true;
    private bool loggedMissing;

    /// <param name="regularPath">The Latin font file; null uses the built-in font.</param>
    /// <param name="boldPath">The bold Latin font file; null draws bold text with the regular font.</param>
    /// <param name="chinesePath">A Chinese font file, or null when Chinese is not shown.</param>
    public TextRenderer(ILog log, string? regularPath, string? boldPath, string? chinesePath, int baseSize = DefaultBaseSize)
    {
        this.log = log;
        codepoints = new CodepointSet();
        paths[Regular] = regularPath;
        paths[Bold] = boldPath;
        paths[Chinese] = chinesePath;
        this.baseSize = baseSize;
    }

    private TextRenderer(ILog log, int baseSize)
    {
        this.log = log;
        this.baseSize = baseSize;
    }

    /// <summary>
    /// Finds the fonts through fontconfig (Chinese only when <paramref name="showChinese"/> answers
    /// yes; it is asked on the background thread) and rasterises printable ASCII and the characters
    /// of <paramref name="texts"/> in the background, so start-up does not wait for it; the first
    /// <see cref="EnsureBaked"/> picks the result up and only uploads it.
    /// </summary>
    public static TextRenderer StartFromSystemFonts(ILog log, Func<bool> showChinese, IEnumerable<string>? texts = null, FontFinder? finder = null, int baseSize = DefaultBaseSize) =>
        StartFromSystemFonts(log, showChinese, () => texts ?? [], finder, baseSize);

    /// <summary>
    /// As the other overload, with the texts listed on the background thread too, so the calling
    /// thread (the one about to open the window) spends nothing on them.
    /// </summary>
    public static TextRenderer StartFromSystemFonts(ILog log, Func<bool> showChinese, Func<IEnumerable<string>> texts, FontFinder? finder = null, int baseSize = DefaultBaseSize)
    {
        var renderer = new TextRenderer(log, baseSize);
        var gathered = Task.Run(() =>
        {
            var set = new CodepointSet();
            foreach (var text in texts())
            {
                set.Add(text);
            }

            // Listed before the set is handed over, so later additions never race with the bake.
            return new Gathered(set, [.. set.Latin], [.. set.Cjk]);
        });
        renderer.gathering = gathered.ContinueWith(g => g.GetAwaiter().GetResult().Set, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        renderer.prebake = gathered.ContinueWith(
            g =>
            {
                var texts = g.GetAwaiter().GetResult();
                return Prebake(finder ?? new FontFinder(), showChinese, baseSize, texts.Latin, texts.Cjk);
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
        return renderer;
    }

    /// <summary>The characters wanted so far; waits, the first time, for those of the texts known at start.</summary>
    private CodepointSet Codepoints => codepoints ??= gathering!.GetAwaiter().GetResult();

    private static Prebaked Prebake(FontFinder finder, Func<bool> showChinese, int baseSize, int[] latin, int[] cjk)
    {
        var regular = finder.FindLatin(bold: false);
        var bold = finder.FindLatin(bold: true);
        regular ??= bold;
        bold ??= regular;
        var chinese = showChinese() ? finder.FindChinese() : null;

        // The faces are rasterised side by side.
        var b = Task.Run(() => bold == null || bold == regular ? null : RasterFont.Rasterize(bold, baseSize, latin));
        var c = Task.Run(() => chinese == null || cjk.Length == 0 ? null : RasterFont.Rasterize(chinese, baseSize, cjk));
        var r = regular == null ? null : RasterFont.Rasterize(regular, baseSize, latin);
        return new Prebaked(regular, bold, chinese, r, b.Result, c.Result);
    }

    /// <summary>Whether a Chinese font is there to draw Chinese with (waits for the font search if it is still running).</summary>
    public bool HasChineseFont => (prebake != null ? prebake.Result.ChinesePath : paths[Chinese]) != null;

    /// <summary>Set by the renderer around a frame's drawing, when fonts must not be replaced.</summary>
    internal bool Drawing
    {
        get => drawing;
        set => drawing = value;
    }

    /// <summary>Where the regular Latin glyphs come from, once baked.</summary>
    public string RegularSource => fonts[Regular]?.Source ?? "none";

    /// <summary>How many times the fonts were baked (a new character forces another bake).</summary>
    public int BakeCount { get; private set; }

    /// <summary>Makes sure <paramref name="text"/>'s characters are baked before it is drawn.</summary>
    public void Register(string text)
    {
        if (Codepoints.Add(text))
        {
            dirty = true;
        }
    }

    public void Register(IEnumerable<string> texts)
    {
        foreach (var t in texts)
        {
            Register(t);
        }
    }

    /// <summary>Bakes again if characters were added. Needs the GL context, so call it outside drawing.</summary>
    public void EnsureBaked()
    {
        if (!dirty)
        {
            return;
        }

        dirty = false;
        BakeCount++;
        for (var i = 0; i < fonts.Length; i++)
        {
            fonts[i]?.Dispose();
            fonts[i] = null;
        }

        var ready = TakePrebaked();
        var wanted = Codepoints;
        fonts[Regular] = Adopt(ready?.Regular, wanted.Latin) ?? LoadOrLog(Regular, wanted.Latin) ?? BakedFont.BuiltIn();
        fonts[Bold] = paths[Bold] == paths[Regular] ? null : Adopt(ready?.Bold, wanted.Latin) ?? LoadOrLog(Bold, wanted.Latin);
        var chinese = Adopt(ready?.Chinese, wanted.Cjk);
        fonts[Chinese] = wanted.Cjk.Count > 0 ? chinese ?? LoadOrLog(Chinese, wanted.Cjk) : null;

        for (var face = Regular; face <= Bold; face++)
        {
            var glyphs = faces[face];
            glyphs.Clear();
            (fonts[face] ?? fonts[Regular])!.CollectGlyphs(fonts[face] != null ? face : Regular, glyphs, overwrite: true);
            fonts[Chinese]?.CollectGlyphs(Chinese, glyphs, overwrite: false);
            fallbacks[face] = glyphs.TryGetValue('?', out var q) ? q : default;
        }

        measures.Clear();
        cachedCount = 0;
    }

    /// <summary>Waits for the background work, if any, and takes its font paths.</summary>
    private Prebaked? TakePrebaked()
    {
        if (prebake == null)
        {
            return null;
        }

        var ready = prebake.Result;
        prebake = null;
        paths[Regular] = ready.RegularPath;
        paths[Bold] = ready.BoldPath;
        paths[Chinese] = ready.ChinesePath;
        if (ready.RegularPath == null)
        {
            log.Error("No font file found through fontconfig; text uses raylib's built-in font.");
        }

        return ready;
    }

    /// <summary>Uploads a background raster if it holds every character now wanted; otherwise drops it.</summary>
    private static BakedFont? Adopt(RasterFont? raster, IReadOnlyCollection<int> wanted)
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

        return BakedFont.Upload(raster);
    }

    private BakedFont? LoadOrLog(int slot, IReadOnlyCollection<int> points)
    {
        var path = paths[slot];
        if (path == null)
        {
            return null;
        }

        var font = BakedFont.Load(path, baseSize, points);
        if (font == null)
        {
            log.Error($"Could not load the font {path}.");
        }

        return font;
    }

    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (dirty)
        {
            // Layout may measure before the first frame: bake first, unless in the middle of drawing.
            if (drawing)
            {
                return MeasureUncached(text, fontSize, bold);
            }

            EnsureBaked();
        }

        var key = new MeasureKey(fontSize, bold);
        if (!measures.TryGetValue(key, out var cache))
        {
            cache = new MeasureCache();
            measures[key] = cache;
        }

        if (cache.Lookup.TryGetValue(text, out var size))
        {
            return size;
        }

        size = MeasureUncached(text, fontSize, bold);
        if (cachedCount >= MaxCachedMeasures)
        {
            // Ever-changing texts (a counting score) would otherwise grow the cache without end.
            foreach (var c in measures.Values)
            {
                c.Entries.Clear();
            }

            cachedCount = 0;
        }

        cache.Entries[text.ToString()] = size;
        cachedCount++;
        return size;
    }

    private Vector2 MeasureUncached(ReadOnlySpan<char> text, float size, bool bold)
    {
        float width = 0;
        var lines = 1;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                width = MathF.Max(width, MeasureLine(text[start..i], size, bold));
                if (i < text.Length)
                {
                    lines++;
                }

                start = i + 1;
            }
        }

        return new Vector2(width, size + (lines - 1) * size * LineSpacing);
    }

    /// <summary>Width in pixels of one line (no line breaks).</summary>
    public float MeasureLine(ReadOnlySpan<char> line, float size, bool bold)
    {
        var face = bold ? Bold : Regular;
        float w = 0;
        for (var i = 0; i < line.Length;)
        {
            var g = Lookup(face, NextCodepoint(line, ref i));
            w += g.Advance * Scale(g, size);
        }

        return w;
    }

    /// <summary>
    /// Draws one line with its top-left corner at <paramref name="origin"/> (pixels, y down);
    /// <paramref name="along"/> and <paramref name="down"/> are the unit directions of the line and
    /// of its height on screen, so turned and mirrored boxes draw their text turned with them.
    /// </summary>
    internal void DrawLine(QuadBatch batch, ReadOnlySpan<char> line, Vector2 origin, Vector2 along, Vector2 down, float size, bool bold, Raylib_cs.Color tint)
    {
        var face = bold ? Bold : Regular;
        var pen = 0f;
        for (var i = 0; i < line.Length;)
        {
            var c = NextCodepoint(line, ref i);
            var g = Lookup(face, c);
            var s = Scale(g, size);
            if (g.SourceWidth > 0 && c != ' ')
            {
                var texture = (fonts[g.FontIndex] ?? fonts[Regular]!).Font.Texture;
                var invW = 1f / texture.Width;
                var invH = 1f / texture.Height;
                var tl = origin + along * (pen + g.OffsetX * s) + down * (g.OffsetY * s);
                var right = along * (g.SourceWidth * s);
                var bottom = down * (g.SourceHeight * s);
                batch.Draw(texture.Id, tl, tl + right, tl + right + bottom, tl + bottom,
                    g.SourceX * invW, g.SourceY * invH, (g.SourceX + g.SourceWidth) * invW, (g.SourceY + g.SourceHeight) * invH,
                    tint.R, tint.G, tint.B, tint.A);
            }

            pen += g.Advance * s;
        }
    }

    /// <summary>Draws one upright line on its own, outside a frame's batch (the pause overlay).</summary>
    public void DrawLine(ReadOnlySpan<char> line, Vector2 topLeft, float size, bool bold, Raylib_cs.Color tint)
    {
        ownBatch.Begin();
        DrawLine(ownBatch, line, topLeft, Vector2.UnitX, Vector2.UnitY, size, bold, tint);
        ownBatch.End();
    }

    private Glyph Lookup(int face, int c)
    {
        if (faces[face].TryGetValue(c, out var g))
        {
            return g;
        }

        // Met while drawing: baked for the next frame, a stand-in for this one.
        if (Codepoints.Add(c))
        {
            dirty = true;
            if (!loggedMissing)
            {
                loggedMissing = true;
                log.Info("Text uses characters that were not registered; the fonts are baked again to include them.");
            }
        }

        return fallbacks[face];
    }

    /// <summary>Pixels per base pixel of the glyph's own font at <paramref name="size"/>.</summary>
    private float Scale(Glyph g, float size) => size / Math.Max(1, (fonts[g.FontIndex] ?? fonts[Regular])?.BaseSize ?? baseSize);

    internal static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            var value = char.ConvertToUtf32(c, text[i + 1]);
            i += 2;
            return value;
        }

        i++;
        return c;
    }

    public void Dispose()
    {
        if (prebake != null)
        {
            var ready = prebake.Result;
            ready.Regular?.Discard();
            ready.Bold?.Discard();
            ready.Chinese?.Discard();
            prebake = null;
        }

        for (var i = 0; i < fonts.Length; i++)
        {
            fonts[i]?.Dispose();
            fonts[i] = null;
        }
    }

    private readonly record struct MeasureKey(float Size, bool Bold);

    // A class rather than a tuple: tasks of reference types share code compiled ahead, tuples' are compiled when first met.
    private sealed record Gathered(CodepointSet Set, int[] Latin, int[] Cjk);

    private sealed record Prebaked(string? RegularPath, string? BoldPath, string? ChinesePath, RasterFont? Regular, RasterFont? Bold, RasterFont? Chinese);

    /// <summary>Measured strings of one size and weight, looked up by their characters without making a string.</summary>
    private sealed class MeasureCache
    {
        public MeasureCache() => Lookup = Entries.GetAlternateLookup<ReadOnlySpan<char>>();

        public Dictionary<string, Vector2> Entries { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, Vector2>.AlternateLookup<ReadOnlySpan<char>> Lookup { get; }
    }
}
