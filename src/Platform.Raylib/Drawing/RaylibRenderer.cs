using System.Numerics;
using Platform.Drawing;
using Platform.Raylib.Text;
using Platform.Raylib.Window;
using Platform.Scenes;
using Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Drawing;

/// <summary>
/// Draws the scene into the window's render target: the frame's draw list in its order, in one
/// pass. Sprites, particles and UI images come from the shared atlas (flat fills and soft dots
/// too, so they do not break the batch); texts from the baked fonts. Items a mask cuts through are
/// drawn under a scissor box, which breaks the batch only where the clip changes.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly DesktopWindow window;
    private readonly RenderTargetCapture capture;
    private readonly DrawListBuilder builder = new();
    private readonly QuadBatch batch = new();
    private readonly ImageHandle white;
    private readonly ImageHandle dot;
    private int framesRendered;

    // The scissor box in force: none, or its pixels (x, y from the top-left, width, height).
    private bool scissoring;
    private (int X, int Y, int Width, int Height) scissor;

    /// <param name="atlas">The atlas to draw from (perhaps already preparing images); a new one when null. The renderer owns it.</param>
    public RaylibRenderer(DesktopWindow window, TextRenderer text, TextureAtlas? atlas = null)
    {
        this.window = window;
        Text = text;
        Atlas = atlas ?? new TextureAtlas();
        capture = new RenderTargetCapture(window);
        white = BuiltInImages.White();
        dot = BuiltInImages.SoftDot();
    }

    public TextRenderer Text { get; }

    public TextureAtlas Atlas { get; }

    public IScreenCapture Capture => capture;

    /// <summary>The last frame's draw list (tools and benchmarks).</summary>
    public DrawList LastFrame { get; } = new();

    public void Render(Scene scene)
    {
        // The first frame is on screen by the second: art no first screen shows is drawn from then on.
        if (++framesRendered == 2)
        {
            Atlas.DrawDeferred();
        }

        builder.Build(scene, LastFrame);
        Prepare(LastFrame);

        Text.Drawing = true;
        RL.BeginTextureMode(window.Target);
        RL.ClearBackground(ToRaylib(LastFrame.BackgroundColor));
        batch.Begin();
        var items = LastFrame.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            ClipTo(item);
            if (item.Kind == DrawItemKind.UIText)
            {
                DrawText(item);
            }
            else
            {
                DrawQuad(item);
            }
        }

        batch.End();
        if (scissoring)
        {
            RL.EndScissorMode();
            scissoring = false;
        }

        RL.EndTextureMode();
        Text.Drawing = false;
        capture.HasFrame = true;
    }

    /// <summary>
    /// Gets the drawing side ready before there is a frame to draw: uploads the built-in images and
    /// the fonts, and draws a throwaway frame that is never shown, with the texture kinds and states
    /// a real frame uses, so a software GL driver builds its shaders for them now rather than in
    /// the first frame. Meant for time the program would spend waiting, such as for its content.
    /// </summary>
    public void WarmUp()
    {
        Atlas.Get(white);
        Atlas.Get(dot);
        Atlas.Flush();
        Text.EnsureBaked();

        // Power-of-two and other sizes are sampled by different shaders in a software driver.
        var odd = GpuTexture.Upload(new byte[3 * 5 * 4], 3, 5);
        var page = Atlas.Get(white).Texture.Texture;
        RL.BeginTextureMode(window.Target);
        RL.ClearBackground(ToRaylib(LastFrame.BackgroundColor));
        batch.Begin();
        batch.Draw(page.Id, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, 0f, 0f, 0.01f, 0.01f, 255, 255, 255, 128);
        batch.Draw(odd.Id, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, 0f, 0f, 1f, 1f, 255, 255, 255, 128);
        batch.End();
        RL.EndTextureMode();
        RL.UnloadTexture(odd);
    }

    /// <summary>Puts the item's clip in force, if it differs from the one in force.</summary>
    private void ClipTo(in DrawItem item)
    {
        if (!item.Clipped)
        {
            if (scissoring)
            {
                batch.End();
                RL.EndScissorMode();
                scissoring = false;
                batch.Begin();
            }

            return;
        }

        var x = (int)MathF.Round(item.ClipMin.X);
        var y = (int)MathF.Round(item.ClipMin.Y);
        var box = (x, y, Math.Max(0, (int)MathF.Round(item.ClipMax.X) - x), Math.Max(0, (int)MathF.Round(item.ClipMax.Y) - y));
        if (scissoring && box == scissor)
        {
            return;
        }

        batch.End();
        RL.BeginScissorMode(box.Item1, box.Item2, box.Item3, box.Item4);
        scissoring = true;
        scissor = box;
        batch.Begin();
    }

    /// <summary>Uploads what the frame needs before drawing starts: new images and new characters.</summary>
    private void Prepare(DrawList list)
    {
        Atlas.Get(white);
        Atlas.Get(dot);
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Image != null)
            {
                Atlas.Get(item.Image);
            }
            else if (item.Text != null)
            {
                Text.Register(item.Text);
            }
        }

        Atlas.Flush();
        Text.EnsureBaked();
    }

    private void DrawQuad(in DrawItem item)
    {
        var image = item.Image;
        ImageRegion source;
        if (image != null)
        {
            source = item.Source;
        }
        else if (item.Kind == DrawItemKind.Particle)
        {
            image = dot;
            source = new ImageRegion(0, 0, dot.Width, dot.Height);
        }
        else
        {
            // A flat fill samples the middle of a white patch, away from its filtered edges.
            image = white;
            source = new ImageRegion(white.Width / 2, white.Height / 2, 1, 1);
        }

        // Regions are in the image's pixels; its texels may be fewer (art drawn at part of its size).
        var entry = Atlas.Get(image);
        var holder = entry.Texture;
        var tex = holder.Texture;
        var invW = 1f / tex.Width;
        var invH = 1f / tex.Height;
        var sx = holder.ScaleX;
        var sy = holder.ScaleY;
        var u0 = (entry.X + source.X * sx) * invW;
        var v0 = (entry.Y + source.Y * sy) * invH;
        var u1 = (entry.X + (source.X + source.Width) * sx) * invW;
        var v1 = (entry.Y + (source.Y + source.Height) * sy) * invH;
        if (item.FlipX)
        {
            (u0, u1) = (u1, u0);
        }

        var q = item.Quad;
        var c = item.Color;
        batch.Draw(tex.Id, q.TopLeft, q.TopRight, q.BottomRight, q.BottomLeft, u0, v0, u1, v1,
            ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    }

    private void DrawText(in DrawItem item)
    {
        var text = item.Text;
        if (string.IsNullOrEmpty(text) || item.FontSize <= 0f)
        {
            return;
        }

        var q = item.Quad;
        var width = q.Width;
        var height = q.Height;
        var along = width > 0f ? (q.TopRight - q.TopLeft) / width : Vector2.UnitX;
        var down = height > 0f ? (q.BottomLeft - q.TopLeft) / height : new Vector2(-along.Y, along.X);
        var size = item.FontSize;

        var lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
            }
        }

        var blockHeight = size + (lines - 1) * size * TextRenderer.LineSpacing;
        var y = (height - blockHeight) * item.Alignment.VerticalFraction();

        var c = item.Color;
        var tint = new Raylib_cs.Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
            {
                continue;
            }

            var line = text.AsSpan(start, i - start);
            var lineWidth = Text.MeasureLine(line, size, item.Bold);
            var x = (width - lineWidth) * item.Alignment.HorizontalFraction();

            Text.DrawLine(batch, line, q.TopLeft + along * x + down * y, along, down, size, item.Bold, tint);
            y += size * TextRenderer.LineSpacing;
            start = i + 1;
        }
    }

    internal static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private static Raylib_cs.Color ToRaylib(Platform.Drawing.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>Frees the textures and the fonts (the renderer owns the text renderer it was given).</summary>
    public void Dispose()
    {
        Atlas.Dispose();
        Text.Dispose();
    }
}
