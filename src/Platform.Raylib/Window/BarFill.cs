using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Window;

/// <summary>
/// Fills the bars beside the game view (a landscape window, or one taller than 9:16) with the
/// view's own edges, mirrored outward, blurred and dimmed: the backdrop seems to go on past the
/// view, softly, instead of ending at flat bars. Each frame the strip along each edge of the view is
/// halved a few times into small render targets (a box blur that costs little), then stretched over
/// its bar. Nothing happens while the view fills the window.
/// </summary>
internal sealed class BarFill : IDisposable
{
    // The part of the view's width (or height) taken from each edge.
    private const float StripShare = 0.14f;

    // Halving stops once the strip is this few pixels along the edge.
    private const int SmallestLength = 30;

    private static readonly Raylib_cs.Color Dimmed = new(190, 186, 206, 255);

    private readonly List<RenderTexture2D> first = new();
    private readonly List<RenderTexture2D> second = new();
    private Letterbox madeFor;

    /// <summary>Blurs the view's edges for this frame. Call before the window's frame begins.</summary>
    public void Prepare(RenderTexture2D view, Letterbox box)
    {
        if (!HasBars(box, view))
        {
            return;
        }

        if (box.Width != madeFor.Width || box.Height != madeFor.Height || first.Count == 0)
        {
            Remake(box);
        }

        var sideBars = box.X > 0;
        var strip = StripSize(box, sideBars);
        var firstSource = sideBars
            ? new Rectangle(0, 0, strip.X, box.Height)
            : new Rectangle(0, 0, box.Width, strip.Y);
        var secondSource = sideBars
            ? new Rectangle(box.Width - strip.X, 0, strip.X, box.Height)
            : new Rectangle(0, box.Height - strip.Y, box.Width, strip.Y);

        // Sampled smoothly while it is shrunk; the view itself is shown 1:1 and keeps point sampling.
        RL.SetTextureFilter(view.Texture, TextureFilter.Bilinear);
        Halve(view.Texture, firstSource, first);
        Halve(view.Texture, secondSource, second);
        RL.SetTextureFilter(view.Texture, TextureFilter.Point);
    }

    /// <summary>Draws the bars; inside the window's frame, coordinates in window units.</summary>
    public void Draw(RenderTexture2D view, Letterbox box, int windowWidth, int windowHeight, Vector2 pixelsPerUnit)
    {
        if (!HasBars(box, view) || first.Count == 0)
        {
            return;
        }

        var sideBars = box.X > 0;
        var small = first[^1].Texture;
        if (sideBars)
        {
            // Mirrored: the column at the view's edge meets the view, the inner columns go outward.
            DrawBar(first[^1].Texture, new Rectangle(0, 0, -small.Width, -small.Height), new Rectangle(0, 0, box.X, windowHeight), pixelsPerUnit, outerAt: 0);
            var right = box.X + box.Width;
            DrawBar(second[^1].Texture, new Rectangle(0, 0, -small.Width, -small.Height), new Rectangle(right, 0, windowWidth - right, windowHeight), pixelsPerUnit, outerAt: 1);
        }
        else
        {
            // Render targets are stored bottom-up: a positive height here is the mirror image.
            DrawBar(first[^1].Texture, new Rectangle(0, 0, small.Width, small.Height), new Rectangle(0, 0, windowWidth, box.Y), pixelsPerUnit, outerAt: 2);
            var bottom = box.Y + box.Height;
            DrawBar(second[^1].Texture, new Rectangle(0, 0, small.Width, small.Height), new Rectangle(0, bottom, windowWidth, windowHeight - bottom), pixelsPerUnit, outerAt: 3);
        }
    }

    public void Dispose()
    {
        Unload(first);
        Unload(second);
    }

    private static bool HasBars(Letterbox box, RenderTexture2D view) =>
        view.Id != 0 && !box.IsEmpty && (box.X > 0 || box.Y > 0);

    private static Vector2 StripSize(Letterbox box, bool sideBars) => sideBars
        ? new Vector2(MathF.Max(2f, MathF.Round(box.Width * StripShare)), box.Height)
        : new Vector2(box.Width, MathF.Max(2f, MathF.Round(box.Height * StripShare)));

    private static void Halve(Texture2D view, Rectangle source, List<RenderTexture2D> chain)
    {
        var from = view;
        var src = new Rectangle(source.X, source.Y, source.Width, -source.Height);
        for (var i = 0; i < chain.Count; i++)
        {
            var to = chain[i];
            RL.BeginTextureMode(to);
            RL.ClearBackground(DesktopWindow.BarColor);
            RL.DrawTexturePro(from, src, new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            RL.EndTextureMode();
            from = to.Texture;
            src = new Rectangle(0, 0, from.Width, -from.Height);
        }
    }

    /// <param name="outerAt">The bar's outer side: 0 left, 1 right, 2 top, 3 bottom.</param>
    private static void DrawBar(Texture2D small, Rectangle source, Rectangle barPixels, Vector2 ppu, int outerAt)
    {
        if (barPixels.Width <= 0 || barPixels.Height <= 0)
        {
            return;
        }

        var bar = new Rectangle(barPixels.X / ppu.X, barPixels.Y / ppu.Y, barPixels.Width / ppu.X, barPixels.Height / ppu.Y);
        RL.DrawTexturePro(small, source, bar, Vector2.Zero, 0f, Dimmed);

        // Darker toward the window's edge, with a soft shadow where the bar meets the view.
        var clear = new Raylib_cs.Color(DesktopWindow.BarColor.R, DesktopWindow.BarColor.G, DesktopWindow.BarColor.B, (byte)40);
        var deep = new Raylib_cs.Color(DesktopWindow.BarColor.R, DesktopWindow.BarColor.G, DesktopWindow.BarColor.B, (byte)140);
        var shade = new Raylib_cs.Color(DesktopWindow.BarColor.R, DesktopWindow.BarColor.G, DesktopWindow.BarColor.B, (byte)120);
        var none = new Raylib_cs.Color(DesktopWindow.BarColor.R, DesktopWindow.BarColor.G, DesktopWindow.BarColor.B, (byte)0);
        var (x, y, w, h) = ((int)bar.X, (int)bar.Y, (int)MathF.Ceiling(bar.Width), (int)MathF.Ceiling(bar.Height));
        var edge = (int)MathF.Min(28f / ppu.X, outerAt < 2 ? w : h);
        switch (outerAt)
        {
            case 0:
                RL.DrawRectangleGradientH(x, y, w, h, deep, clear);
                RL.DrawRectangleGradientH(x + w - edge, y, edge, h, none, shade);
                break;
            case 1:
                RL.DrawRectangleGradientH(x, y, w, h, clear, deep);
                RL.DrawRectangleGradientH(x, y, edge, h, shade, none);
                break;
            case 2:
                RL.DrawRectangleGradientV(x, y, w, h, deep, clear);
                RL.DrawRectangleGradientV(x, y + h - edge, w, edge, none, shade);
                break;
            default:
                RL.DrawRectangleGradientV(x, y, w, h, clear, deep);
                RL.DrawRectangleGradientV(x, y, w, edge, shade, none);
                break;
        }
    }

    private void Remake(Letterbox box)
    {
        Unload(first);
        Unload(second);
        madeFor = box;
        var sideBars = box.X > 0;
        var strip = StripSize(box, sideBars);
        var w = (int)strip.X;
        var h = (int)strip.Y;
        do
        {
            w = Math.Max(1, (w + 1) / 2);
            h = Math.Max(1, (h + 1) / 2);
            foreach (var chain in new[] { first, second })
            {
                var rt = RL.LoadRenderTexture(w, h);
                RL.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
                RL.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
                chain.Add(rt);
            }
        }
        while ((sideBars ? h : w) > SmallestLength);
    }

    private static void Unload(List<RenderTexture2D> chain)
    {
        foreach (var rt in chain)
        {
            RL.UnloadRenderTexture(rt);
        }

        chain.Clear();
    }
}
