/*
 * Paints three mock screens by placing sprites at hand-picked positions. Write calls Render once
 * per screen; Render lays down the background gradient, lets Home, Run or Result draw through a
 * Painter, then saves the surface. Nothing is sorted, so the order of calls in those methods
 * decides what covers what. Painter places sprites in two coordinate systems, world units and
 * layout units, both with the origin in the middle of the screen and y up.
 */
using System.Numerics;
using Platform.Drawing;
using SkiaSharp;

namespace ContentTools;

/// <summary>
/// Rough screens built from the sprites (home, a climb, the result panel) to judge the art together the way
/// a player sees it. Only for looking at; the real screens are built by the game.
/// </summary>
internal static class ArtMockups
{
    private const int Width = 720, Height = 1280;
    /// <summary>
    /// Pixels per world unit: 1280 / 10 = 128, so the screen shows 10 units in height and 5.625 in
    /// width, with y from -5 to 5.
    /// </summary>
    private const float WorldScale = Height / 10f;
    /// <summary>
    /// Pixels per layout unit: 720 / 1080 = 2/3, which makes the screen 1080 by 1920 layout units,
    /// with x from -540 to 540 and y from -960 to 960.
    /// </summary>
    private const float UiScale = Width / 1080f;

    public static void Write(GameArt art, IReadOnlyDictionary<ImageHandle, SKImage> images, string directory)
    {
        Render(art, images, Path.Combine(directory, "mock_home.png"), Home);
        Render(art, images, Path.Combine(directory, "mock_run.png"), Run);
        Render(art, images, Path.Combine(directory, "mock_result.png"), Result);
    }

    private static void Render(GameArt art, IReadOnlyDictionary<ImageHandle, SKImage> images, string path, Action<Painter> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        // Drawn in plain pixels and before the callback, because it covers the whole surface.
        ArtDump.DrawStretched(canvas, images, art.Get(SceneryArt.Gradient), new SKRect(0, 0, Width, Height));
        draw(new Painter(canvas, art, images));
        using var snapshot = surface.Snapshot();
        ArtDump.Save(snapshot, path);
    }

    private static void Home(Painter p)
    {
        p.World(SceneryArt.StartSlide, Vector2.Zero);
        p.Creature(new Vector2(0f, -2.3f), 0, CreaturePreview.Feature.None);
        p.Ui(LogoArt.Emblem, new Vector2(0f, 520f));
        p.Button(UiArt.Button, IconArt.Play, new Vector2(0f, -80f), new Vector2(400f, 160f), 3);
        p.Button(UiArt.RoundButton, IconArt.SoundOn, new Vector2(-300f, -780f), new Vector2(150f, 158f), 4);
        p.Button(UiArt.RoundButton, IconArt.Shop, new Vector2(-110f, -780f), new Vector2(150f, 158f), 1);
        p.Button(UiArt.RoundButton, IconArt.Video, new Vector2(110f, -780f), new Vector2(150f, 158f), 6);
        p.Button(UiArt.RoundButton, IconArt.Share, new Vector2(300f, -780f), new Vector2(150f, 158f), 5);
        p.Counter(new Vector2(-330f, 880f));
    }

    private static void Run(Painter p)
    {
        p.Motes();
        int[][] rows = [[0, 3, 5], [1, 0, 6], [4, 2, 0]];
        for (int r = 0; r < rows.Length; r++)
        {
            // The rows sit at y -0.6, 2.5 and 5.6; the last is centred above the top edge at 5, so
            // at most its lower part shows. The lanes are 0.96 apart, at x -0.96, 0 and 0.96.
            float y = -0.6f + r * 3.1f;
            for (int lane = 0; lane < 3; lane++)
            {
                p.World(AnimalArt.NameOf(rows[r][lane]), new Vector2((lane - 1) * 0.96f, y));
            }

            p.World(OrbArt.Diamond, new Vector2(0.96f * (r - 1), y + 1.5f));
        }

        p.World(OrbArt.MagicBallName(2), new Vector2(0.96f, -2.2f));
        p.World(OrbArt.InvincibleOrb, new Vector2(-0.96f, 4.2f), SKColors.HotPink);
        p.World(EffectArt.Ring, new Vector2(0f, -3.5f), new SKColor(0xFF, 0x4D, 0x5E, 0xB0));
        p.Creature(new Vector2(0f, -1.9f), 0, CreaturePreview.Feature.Horn | CreaturePreview.Feature.Hair | CreaturePreview.Feature.Tail | CreaturePreview.Feature.Scales);
        p.Counter(new Vector2(-330f, 880f));
    }

    private static void Result(Painter p)
    {
        p.Motes();
        // Shades what is already on the canvas, here the gradient and the motes; the panel and
        // everything after it keep full brightness.
        p.Dim(new SKColor(0x3B, 0x24, 0x45, 0x70));
        p.Sliced(UiArt.Panel, new Vector2(0f, 60f), new Vector2(860f, 1040f), UiArt.PanelBorder, SKColors.White);
        p.Sliced(UiArt.Inset, new Vector2(0f, 360f), new Vector2(640f, 200f), UiArt.InsetBorder, SKColors.White);
        p.Sliced(UiArt.Inset, new Vector2(0f, 130f), new Vector2(640f, 150f), UiArt.InsetBorder, SKColors.White);
        p.Ui(IconArt.Lightning, new Vector2(-240f, 130f));
        p.Creature(new Vector2(0f, 0.25f), 3, CreaturePreview.Feature.CrocodileHead | CreaturePreview.Feature.RabbitEyes | CreaturePreview.Feature.Feet, 0.45f);
        p.Button(UiArt.Button, IconArt.Video, new Vector2(-170f, -330f), new Vector2(330f, 140f), 3);
        p.Button(UiArt.Button, IconArt.Lightning, new Vector2(170f, -330f), new Vector2(330f, 140f), 2);
        p.Button(UiArt.RoundButton, IconArt.Retry, new Vector2(-110f, -560f), new Vector2(150f, 158f), 4);
        p.Button(UiArt.RoundButton, IconArt.Share, new Vector2(110f, -560f), new Vector2(150f, 158f), 5);
        p.Sliced(UiArt.Toast, new Vector2(0f, -760f), new Vector2(560f, 110f), UiArt.ToastBorder, SKColors.White);
    }

    private sealed class Painter(SKCanvas canvas, GameArt art, IReadOnlyDictionary<ImageHandle, SKImage> images)
    {
        public void World(string name, Vector2 at, SKColor? tint = null)
        {
            canvas.Save();
            // Moves the origin to the screen centre and turns y up, as DrawInWorld expects. Save
            // and Restore keep this from adding up over calls.
            canvas.Translate(Width / 2f, Height / 2f);
            canvas.Scale(WorldScale, -WorldScale);
            using var paint = TintPaint(tint);
            ArtDump.DrawInWorld(canvas, images, art.Get(name), at, paint);
            canvas.Restore();
        }

        public void Creature(Vector2 at, int colour, CreaturePreview.Feature look, float scale = 1f)
        {
            canvas.Save();
            canvas.Translate(Width / 2f, Height / 2f);
            canvas.Scale(WorldScale * scale, -WorldScale * scale);
            // The scale above also applies to this shift, so dividing by it keeps the position in
            // unscaled world units: y 0.25 at scale 0.45 still ends 32 pixels above the centre.
            // The scale must not be zero.
            canvas.Translate(at.X / scale, at.Y / scale);
            CreaturePreview.DrawCreature(canvas, art, images, art.Palette.Sk(colour), look, 1.2f);
            canvas.Restore();
        }

        public void Motes()
        {
            // A fixed seed gives the same scatter on each call, so two dumps can be compared.
            // Positions span x -2.8 to 2.8 and y -5 to 5, and alpha runs from 120 to 254, as the
            // upper bound is exclusive.
            var rng = new Random(3);
            for (int i = 0; i < 18; i++)
            {
                var at = new Vector2((float)(rng.NextDouble() - 0.5) * 5.6f, (float)(rng.NextDouble() - 0.5) * 10f);
                World(EffectArt.BackgroundMote, at, new SKColor(0xFF, 0xFF, 0xFF, (byte)rng.Next(120, 255)));
            }
        }

        /// <summary>Shades the whole screen, as the game does behind a panel.</summary>
        public void Dim(SKColor shade)
        {
            using var paint = new SKPaint { Color = shade };
            canvas.DrawRect(0f, 0f, Width, Height, paint);
        }

        public void Ui(string name, Vector2 at, SKColor? tint = null)
        {
            canvas.Save();
            canvas.Translate(Width / 2f, Height / 2f);
            // The same drawing path as World, but here the sprite's Size counts as layout units: a
            // size of 150 becomes 100 pixels.
            canvas.Scale(UiScale, -UiScale);
            using var paint = TintPaint(tint);
            ArtDump.DrawInWorld(canvas, images, art.Get(name), at, paint);
            canvas.Restore();
        }

        public void Button(string button, string icon, Vector2 at, Vector2 size, int colour)
        {
            // The border shrinks with buttons lower than 136 units so the corners still fit, and
            // never grows: height 68 halves it, while 140 or 158 leaves it as it is.
            Sliced(button, at, size, UiArt.ButtonBorder * Math.Min(1f, size.Y / 136f), art.Palette.Sk(colour));
            // Drawn after the button to lie on top, untinted, and 6 layout units above its centre.
            Ui(icon, at + new Vector2(0f, 6f));
        }

        public void Counter(Vector2 at)
        {
            Sliced(UiArt.Counter, at, new Vector2(300f, 90f), UiArt.CounterBorder, SKColors.White);
            Ui(IconArt.Lightning, at + new Vector2(-100f, 0f));
        }

        /// <summary>A sprite drawn nine-sliced over <paramref name="size"/> layout units, centred on <paramref name="at"/>.</summary>
        public void Sliced(string name, Vector2 at, Vector2 size, float border, SKColor tint)
        {
            var sprite = art.Get(name);
            var r = sprite.Region;
            // Texture pixels per layout unit, taken from the width alone and used for both axes.
            float pxPerUnit = r.Width / sprite.Size.X;
            int b = (int)(border * pxPerUnit);
            // The nine-patch call stretches a whole image, so the sprite's region is first cut out
            // of the image it shares.
            using var sub = images[sprite.Image].Subset(new SKRectI(r.X, r.Y, r.X + r.Width, r.Y + r.Height));
            canvas.Save();
            canvas.Translate(Width / 2f + at.X * UiScale, Height / 2f - at.Y * UiScale);
            // Drawing happens in texture pixels and is scaled down here, which keeps the corners
            // at the border's size however large the panel is. With 2 pixels per unit, a border of
            // 30 is 60 texture pixels and shows as 60 / 3 = 20 screen pixels, equal to 30 layout
            // units. Y is not flipped, so the shift above subtracts it.
            canvas.Scale(UiScale / pxPerUnit);
            float w = size.X * pxPerUnit, h = size.Y * pxPerUnit;
            using var paint = TintPaint(tint);
            // The stretchable middle; twice the border must stay below the region's width and
            // height, or nothing is left to stretch.
            var centre = new SKRectI(b, b, r.Width - b, r.Height - b);
            canvas.DrawImageNinePatch(sub, centre, new SKRect(-w / 2f, -h / 2f, w / 2f, h / 2f), SKFilterMode.Linear, paint);
            canvas.Restore();
        }

        /// <summary>
        /// Modulate multiplies each channel, so white changes nothing and a tint's alpha fades the
        /// sprite. No tint gives no paint, which the draw calls accept; otherwise the caller
        /// disposes the paint.
        /// </summary>
        private static SKPaint? TintPaint(SKColor? tint)
        {
            if (tint is null)
            {
                return null;
            }

            // The paint holds its own reference to the filter, so the wrapper can go now.
            using var filter = SKColorFilter.CreateBlendMode(tint.Value, SKBlendMode.Modulate);
            return new SKPaint { ColorFilter = filter };
        }
    }
}
