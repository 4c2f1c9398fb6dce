/*
 * Assembles the creature from separate sprites and renders a grid of colour and feature
 * combinations. Write produces two pictures through Render, one of whole creatures and one
 * enlarged around the heads. For each cell Render sets up a canvas in world units and calls
 * DrawCreature, which gathers the parts with their draw orders, sorts them and paints from back to
 * front. The mock screens call DrawCreature as well, so a change there shows in their pictures
 * too.
 */
using System.Numerics;
using Platform.Drawing;
using SkiaSharp;

namespace ContentTools;

/// <summary>
/// The creature assembled from its sprites by the layout and tinted the way the game tints it (multiplying),
/// first in its default look, then with every feature grown, to check that the pieces fit together.
/// </summary>
internal static class CreaturePreview
{
    private const float PixelsPerUnit = 200f;

    public static void Write(GameArt art, IReadOnlyDictionary<ImageHandle, SKImage> images, string path)
    {
        Render(art, images, path, PixelsPerUnit, 4.4f, 0.75f, 6);
        // Stripping the extension first turns creature_preview.png into
        // creature_preview_heads.png. The cells are 1.3 units high at 500 pixels per unit, so the
        // clip in Render cuts off the lower body.
        Render(art, images, Path.ChangeExtension(path, null) + "_heads.png", 2.5f * PixelsPerUnit, 1.3f, 0.65f, 3);
    }

    private static void Render(GameArt art, IReadOnlyDictionary<ImageHandle, SKImage> images, string path, float ppu, float height, float top, int columns)
    {
        // Default look, then features added a few at a time, then everything at once.
        int[] colours = [0, 1, 3, 5, 6, 2];
        // Paired with colours by index. The grid and the loop count colours, so a new look needs a
        // colour as well, and a colour without a look would fail at looks[i].
        Feature[] looks =
        [
            Feature.None,
            Feature.Horn | Feature.Ear,
            Feature.Hair | Feature.CrocodileHead,
            Feature.Feet | Feature.Beard | Feature.Tail | Feature.Scales,
            Feature.RabbitEyes | Feature.Ear | Feature.Beard,
            Feature.All,
        ];
        const float columnWidth = 1.6f;
        int rows = (colours.Length + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo((int)(columnWidth * columns * ppu), (int)(height * rows * ppu)));
        var canvas = surface.Canvas;
        if (art.TryGet(SceneryArt.Gradient, out var gradient) && gradient is not null)
        {
            ArtDump.DrawStretched(canvas, images, gradient, new SKRect(0, 0, surface.Canvas.DeviceClipBounds.Width, surface.Canvas.DeviceClipBounds.Height));
        }
        else
        {
            canvas.Clear(new SKColor(0xE4, 0xEA, 0xF8));
        }

        for (int i = 0; i < colours.Length; i++)
        {
            canvas.Save();
            // Set before the shift and scale because the rectangle is in surface pixels. It stops
            // a long body from running into the cell below.
            canvas.ClipRect(SKRect.Create(i % columns * columnWidth * ppu, i / columns * height * ppu, columnWidth * ppu, height * ppu));
            // Puts the head in the middle of the column and top units below the cell's upper edge.
            // In the heads picture, entry 4 is in column 1 of row 1, so its head is at x 1.5 * 1.6
            // * 500 = 1200 and y (1.3 + 0.65) * 500 = 975.
            canvas.Translate((i % columns + 0.5f) * columnWidth * ppu, (i / columns * height + top) * ppu);
            canvas.Scale(ppu, -ppu);
            DrawCreature(canvas, art, images, art.Palette.Sk(colours[i]), looks[i], sway: i * 0.9f);
            canvas.Restore();
        }

        using var snapshot = surface.Snapshot();
        ArtDump.Save(snapshot, path);
    }

    /// <summary>
    /// Each feature is one bit, so looks combine with |. All is the sum of the nine bits, 511, and
    /// has to be raised when a feature is added.
    /// </summary>
    [Flags]
    internal enum Feature
    {
        None = 0,
        Horn = 1,
        Ear = 2,
        Hair = 4,
        CrocodileHead = 8,
        Feet = 16,
        Beard = 32,
        Tail = 64,
        Scales = 128,
        RabbitEyes = 256,
        All = 511,
    }

    /// <summary>Draws the creature with its head at the origin of a canvas in world units, y up.</summary>
    internal static void DrawCreature(SKCanvas canvas, GameArt art, IReadOnlyDictionary<ImageHandle, SKImage> images, SKColor tint, Feature look, float sway)
    {
        var l = art.Layout;
        var parts = new List<(int Order, Sprite Sprite, Vector2 At, bool Tinted)>();
        var head = Vector2.Zero;
        var segment = new Vector2(0f, l.HeadAttachOffsetY);
        var centres = new Vector2[l.SegmentCount];
        for (int i = 0; i < l.SegmentCount; i++)
        {
            centres[i] = segment;
            bool scaled = look.HasFlag(Feature.Scales);
            // Orders drop by two per segment, so each lies beneath the one before it and the free
            // number between holds its highlight. If the first order were 10, body 0 would get 10
            // and its highlight 11, body 1 would get 8 and its highlight 9.
            parts.Add((l.FirstSegmentOrder - 2 * i, art.Get(scaled ? CreatureArt.BodyScaled : CreatureArt.BodyDefault), segment, true));
            if (scaled)
            {
                parts.Add((l.FirstSegmentOrder - 2 * i + 1, art.Get(CreatureArt.BodyScaledHighlight), segment, false));
            }

            // Each step goes down by the spacing and sideways by at most 0.09, which bends the
            // body into a wave; sway shifts the phase so that creatures differ.
            segment += new Vector2(MathF.Sin(sway + i * 0.7f) * 0.09f, -l.SegmentSpacing);
        }

        parts.Add((l.HeadOrder, art.Get(look.HasFlag(Feature.CrocodileHead) ? CreatureArt.HeadCrocodile : CreatureArt.HeadDefault), head, true));
        bool rabbit = look.HasFlag(Feature.RabbitEyes);
        string eye = rabbit ? CreatureArt.EyeRabbit : CreatureArt.EyeDefault;
        string pupil = rabbit ? CreatureArt.PupilRabbit : CreatureArt.PupilDefault;
        var glance = new Vector2(l.PupilReach * 0.6f, l.PupilY);
        parts.Add((l.EyeOrder, art.Get(eye), head + l.LeftEye, false));
        parts.Add((l.EyeOrder, art.Get(eye), head + l.RightEye, false));
        parts.Add((l.PupilOrder, art.Get(pupil), head + l.LeftEye + glance, false));
        parts.Add((l.PupilOrder, art.Get(pupil), head + l.RightEye + glance, false));
        // Looks up the sprite only when the feature is on, so art for a feature that is off is not
        // asked for.
        void Optional(Feature feature, int order, string name, Vector2 at, bool isTinted)
        {
            if (look.HasFlag(feature))
            {
                parts.Add((order, art.Get(name), at, isTinted));
            }
        }

        Optional(Feature.Horn, l.HornOrder, CreatureArt.Horn, head + l.HornOffset, false);
        Optional(Feature.Ear, l.EarOrder, CreatureArt.Ear, head + l.EarOffset, true);
        Optional(Feature.Hair, l.HairOrder, CreatureArt.Hair, head + l.HairOffset, true);
        Optional(Feature.Beard, l.BeardOrder, CreatureArt.Beard, head + l.BeardOffset, true);
        // The arguments are worked out even when the feature is off, so the layout needs at least
        // one segment, and both foot segments below must be valid indexes for any look.
        Optional(Feature.Tail, l.TailOrder, CreatureArt.Tail, centres[^1] + l.TailOffset, false);
        int front = l.FirstSegmentOrder - 2 * l.FrontFootSegment - l.FootOrderBelowSegment;
        int rear = l.FirstSegmentOrder - 2 * l.RearFootSegment - l.FootOrderBelowSegment;
        Optional(Feature.Feet, front, CreatureArt.FrontFoot, centres[l.FrontFootSegment] + l.FootOffset, false);
        Optional(Feature.Feet, rear, CreatureArt.RearFoot, centres[l.RearFootSegment] + l.FootOffset, false);

        // List.Sort does not keep the sequence of equal orders. The two eyes share one, as do the
        // pupils, so parts that overlap need different orders.
        parts.Sort((a, b) => a.Order.CompareTo(b.Order));
        // Modulate multiplies alpha too, so the tint is made opaque to keep a translucent colour
        // from thinning the creature.
        using var tintFilter = SKColorFilter.CreateBlendMode(tint.WithAlpha(255), SKBlendMode.Modulate);
        using var tinted = new SKPaint { ColorFilter = tintFilter };
        foreach (var (_, sprite, at, isTinted) in parts)
        {
            ArtDump.DrawInWorld(canvas, images, sprite, at, isTinted ? tinted : null);
        }
    }
}
