using System.Numerics;
using Platform.Device;
using Platform.Raylib.Drawing;
using Platform.UI;

namespace Platform.Raylib.Text;

/// <summary>
/// Measures and draws text. The characters wanted are gathered as texts are registered or met; the
/// fonts are baked for them (<see cref="FontBaker"/>: a regular and a bold Latin face found through
/// fontconfig, a Chinese face when the game shows Chinese, raylib's built-in font only when no file
/// loads) and their glyphs looked up in a <see cref="GlyphTable"/>. Drawing walks the characters
/// itself and measurements are cached (<see cref="MeasureCache"/>), so a frame of text allocates nothing.
/// </summary>
public sealed class TextRenderer : ITextMeasurer, IDisposable
{
    /// <summary>Pixel size the fonts are rasterised at; mipmaps cover smaller sizes, larger ones scale up softly.</summary>
    public const int DefaultBaseSize = 96;

    /// <summary>Line advance as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private readonly ILog log;
    private readonly FontBaker fonts;
    private readonly GlyphTable glyphs;
    private readonly MeasureCache measures = new();
    private readonly QuadBatch ownBatch = new();
    private CodepointSet? codepoints;

    // The set being gathered on a worker thread, from the texts known at start.
    private Task<CodepointSet>? gathering;
    private bool dirty = true;
    private bool loggedMissing;

    /// <param name="regularPath">The Latin font file; null uses the built-in font.</param>
    /// <param name="boldPath">The bold Latin font file; null draws bold text with the regular font.</param>
    /// <param name="chinesePath">A Chinese font file, or null when Chinese is not shown.</param>
    /// <remarks>Of a collection the first font is taken; <see cref="TextRenderer(ILog, FontFiles, int)"/> names the font.</remarks>
    public TextRenderer(ILog log, string? regularPath, string? boldPath, string? chinesePath, int baseSize = DefaultBaseSize)
        : this(log, new FontFiles(Face(regularPath), Face(boldPath), Face(chinesePath)), baseSize)
    {
    }

    /// <summary>Draws from the fonts given.</summary>
    public TextRenderer(ILog log, FontFiles files, int baseSize = DefaultBaseSize)
        : this(log, new FontBaker(log, files, baseSize), baseSize) =>
        codepoints = new CodepointSet();

    /// <summary>Measures with the fonts given and draws nothing: their glyphs are never put on the GPU, so no window is needed.</summary>
    internal static TextRenderer MeasuringOnly(ILog log, FontFiles files, int baseSize = DefaultBaseSize) =>
        new(log, new FontBaker(log, files, baseSize, BakedFont.WithoutTexture), baseSize) { codepoints = new CodepointSet() };

    private TextRenderer(ILog log, FontBaker fonts, int baseSize)
    {
        this.log = log;
        this.fonts = fonts;
        glyphs = new GlyphTable(baseSize);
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
        var prepared = gathered.ContinueWith(
            g =>
            {
                var wanted = g.GetAwaiter().GetResult();
                return FontBaker.Prepare(finder ?? new FontFinder(log: log), showChinese, baseSize, wanted.Latin, wanted.Cjk);
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
        return new TextRenderer(log, new FontBaker(log, prepared, baseSize), baseSize)
        {
            gathering = gathered.ContinueWith(g => g.GetAwaiter().GetResult().Set, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default),
        };
    }

    /// <summary>The characters wanted so far; waits, the first time, for those of the texts known at start.</summary>
    private CodepointSet Codepoints => codepoints ??= gathering!.GetAwaiter().GetResult();

    /// <summary>Whether a Chinese font is there to draw Chinese with (waits for the font search if it is still running).</summary>
    public bool HasChineseFont => fonts.HasChineseFont;

    /// <summary>Set by the renderer around a frame's drawing, when fonts must not be replaced.</summary>
    internal bool Drawing { get; set; }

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

    /// <summary>
    /// Texts about to be shown (a language just chosen): registered together, so their characters are
    /// baked in one go, and Chinese among them is drawn from the Chinese face from then on.
    /// </summary>
    public void Prepare(IEnumerable<string> texts)
    {
        var chinese = false;
        foreach (var t in texts)
        {
            Register(t);
            foreach (var rune in t.EnumerateRunes())
            {
                chinese |= CodepointSet.IsCjk(rune.Value);
            }
        }

        if (chinese)
        {
            // Baked again even when every character was registered already: the Chinese face joins now.
            fonts.ShowChinese();
            dirty = true;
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
        fonts.Bake(Codepoints);
        glyphs.Fill(fonts);
        measures.Clear();
    }

    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (dirty)
        {
            // Layout may measure before the first frame: bake first, unless in the middle of drawing.
            if (Drawing)
            {
                return MeasureUncached(text, fontSize, bold);
            }

            EnsureBaked();
        }

        if (!measures.TryGet(text, fontSize, bold, out var size))
        {
            size = MeasureUncached(text, fontSize, bold);
            measures.Add(text, fontSize, bold, size);
        }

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
        float w = 0;
        for (var i = 0; i < line.Length;)
        {
            var g = Lookup(bold, NextCodepoint(line, ref i));
            w += g.Advance * glyphs.Scale(g, size);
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
        var pen = 0f;
        for (var i = 0; i < line.Length;)
        {
            var c = NextCodepoint(line, ref i);
            var g = Lookup(bold, c);
            var s = glyphs.Scale(g, size);
            if (g.SourceWidth > 0 && c != ' ')
            {
                var texture = glyphs.TextureOf(g);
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

    private Glyph Lookup(bool bold, int c)
    {
        if (glyphs.TryGet(bold, c, out var g))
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

        return g;
    }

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

    public void Dispose() => fonts.Dispose();

    private static FontFace? Face(string? path) => path == null ? null : new FontFace(path);

    // A class rather than a tuple: tasks of reference types share code compiled ahead, tuples' are compiled when first met.
    private sealed record Gathered(CodepointSet Set, int[] Latin, int[] Cjk);
}
