using System.Numerics;
using SkiaSharp;
using static ArtPen;

/// <summary>
/// The heads sold in the shop, each a character of its own. A head is a tinted part, drawn in white and
/// greys like the creature's own head so the creature's colour becomes its colour, and an optional decor
/// laid over it that keeps colours of its own (steel, gold, glass, a nose). The face leaves room for the
/// creature's eyes, which are drawn over every head at the layout's places. Each head also has a shop icon:
/// the head with its decor and eyes, shown in one colour of the palette, in layout units.
/// </summary>
internal static class HeadArt
{
    /// <summary>The icon's size in layout units (a head fits its longer side into it).</summary>
    public const float IconSize = 180f;

    private static readonly SKColor Steel = new(0xC9, 0xD3, 0xE3);
    private static readonly SKColor Gold = new(0xFF, 0xC9, 0x3C);
    private static readonly SKColor Ivory = new(0xF6, 0xE7, 0xC8);
    private static readonly SKColor Rose = new(0xFF, 0x8F, 0xAE);

    /// <summary>Every head in shop order; the first is the creature's own.</summary>
    public static readonly Look[] Looks =
    [
        new("buddy", 0.8f, 0.4f, 0.4f, 4, (c, l) => CreatureArt.DefaultHead(c, l), null),
        new("kitty", 1.12f, 0.5f, 0.4f, 1, KittyHead, KittyDecor),
        new("froggy", 0.98f, 0.4f, 0.4f, 3, FroggyHead, FroggyDecor),
        new("robo", 0.92f, 0.56f, 0.4f, 5, RoboHead, RoboDecor),
        new("knight", 0.9f, 0.68f, 0.42f, 2, KnightHead, KnightDecor),
        new("wizard", 0.96f, 0.86f, 0.4f, 6, WizardHead, WizardDecor),
        new("astro", 1.04f, 0.5f, 0.52f, 4, AstroHead, AstroDecor),
        new("dragon", 1.02f, 0.64f, 0.44f, 0, DragonHead, DragonDecor),
    ];

    public static string HeadName(int index) => index == 0 ? CreatureArt.HeadDefault : "head_" + Looks[index].Key;

    public static string DecorName(int index) => "head_" + Looks[index].Key + "_decor";

    public static string IconName(int index) => "shop_icon_" + Looks[index].Key;

    public static void AddTo(List<SpriteRecipe> recipes, ArtPalette palette, CreatureLayout layout, float worldPpu, float uiPpu)
    {
        for (int i = 0; i < Looks.Length; i++)
        {
            var look = Looks[i];

            // Head 0 is the creature's own head, already drawn with the creature.
            if (i > 0)
            {
                recipes.Add(World(HeadName(i), look, worldPpu, c => look.Head(c, layout)) with { Later = LaterArt.WornHeads });
            }

            if (look.Decor != null)
            {
                recipes.Add(World(DecorName(i), look, worldPpu, c => look.Decor(c, layout)) with { Later = LaterArt.WornHeads });
            }

            var showcase = palette.Sk(look.ShowcaseColor);
            recipes.Add(new SpriteRecipe(IconName(i), new Vector2(IconSize, IconSize), uiPpu, c => Icon(c, look, layout, showcase)) { Later = LaterArt.Shop });
        }
    }

    /// <summary>
    /// A head sprite pivoting on the head's centre, as the creature's own does, with room above for hats
    /// and horns: the canvas is shifted so the drawing code puts the head's centre at its origin.
    /// </summary>
    private static SpriteRecipe World(string name, Look look, float ppu, Action<SKCanvas> draw)
    {
        float height = look.Top + look.Bottom;
        return new SpriteRecipe(name, new Vector2(look.Width, height), ppu, c =>
        {
            c.Translate(0f, (look.Top - look.Bottom) / 2f);
            draw(c);
        })
        {
            Pivot = new Vector2(0.5f, look.Bottom / height),
        };
    }

    /// <summary>The head as the creature wears it, tinted by multiplying, with its decor and round eyes on top.</summary>
    internal static void Draw(SKCanvas c, Look look, CreatureLayout l, SKColor tint)
    {
        using (var filter = SKColorFilter.CreateBlendMode(tint.WithAlpha(255), SKBlendMode.Modulate))
        using (var layer = new SKPaint { ColorFilter = filter })
        {
            c.SaveLayer(layer);
            look.Head(c, l);
            c.Restore();
        }

        look.Decor?.Invoke(c, l);
        foreach (var eye in new[] { l.LeftEye, l.RightEye })
        {
            c.Save();
            c.Translate(eye.X, -eye.Y);
            CreatureArt.DefaultEye(c);
            c.Translate(0f, -l.PupilY);
            CreatureArt.DefaultPupil(c);
            c.Restore();
        }
    }

    private static void Icon(SKCanvas c, Look look, CreatureLayout l, SKColor showcase)
    {
        float scale = (IconSize - 12f) / Math.Max(look.Width, look.Top + look.Bottom);
        c.Scale(scale);
        c.Translate(0f, (look.Top - look.Bottom) / 2f);
        Draw(c, look, l, showcase);
    }

    // ---------------------------------------------------------------- kitty: pointed ears, cheek tufts, whiskers

    private static void KittyHead(SKCanvas c, CreatureLayout l)
    {
        using var skull = Oval(0f, 0.02f, 0.36f, 0.31f);
        using var left = Ear(-1f);
        using var right = Ear(1f);
        using var a = Union(skull, left);
        using var b = Union(a, right);

        // Tufts of fur at the jaw's corners give the cat its broad cheeks.
        using var tuftL = Oval(-0.33f, 0.12f, 0.07f, 0.09f);
        using var tuftR = Oval(0.33f, 0.12f, 0.07f, 0.09f);
        using var d = Union(b, tuftL);
        using var shape = Union(d, tuftR);
        CreatureArt.Tinted(c, shape);

        // A lighter muzzle and stripes on the brow, in the tint's own shades.
        using (var muzzle = Fill(SKColors.White))
        {
            c.DrawOval(new SKRect(-0.16f, 0.04f, 0.16f, 0.22f), muzzle);
        }

        using var stripe = Stroke(CreatureArt.Seam, 0.022f);
        c.DrawLine(0f, -0.27f, 0f, -0.19f, stripe);
        c.DrawLine(-0.07f, -0.26f, -0.05f, -0.2f, stripe);
        c.DrawLine(0.07f, -0.26f, 0.05f, -0.2f, stripe);

        static SKPath Ear(float s)
        {
            using var ear = new SKPathBuilder();
            ear.MoveTo(0.33f * s, -0.05f);
            ear.QuadTo(0.34f * s, -0.3f, 0.3f * s, -0.45f);
            ear.QuadTo(0.18f * s, -0.37f, 0.06f * s, -0.25f);
            ear.Close();
            return ear.Detach();
        }
    }

    private static void KittyDecor(SKCanvas c, CreatureLayout l)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            using var inner = new SKPathBuilder();
            inner.MoveTo(0.28f * s, -0.13f);
            inner.QuadTo(0.29f * s, -0.3f, 0.27f * s, -0.38f);
            inner.QuadTo(0.19f * s, -0.33f, 0.12f * s, -0.24f);
            inner.Close();
            Flat(c, inner, Rose, 0f);

            using var whisker = Stroke(Alpha(Ink, 0.85f), 0.014f);
            c.DrawLine(0.17f * s, 0.1f, 0.52f * s, 0.04f, whisker);
            c.DrawLine(0.17f * s, 0.13f, 0.53f * s, 0.14f, whisker);
            c.DrawLine(0.17f * s, 0.16f, 0.5f * s, 0.23f, whisker);
        }

        using (var nose = new SKPathBuilder())
        {
            nose.MoveTo(-0.04f, 0.075f);
            nose.LineTo(0.04f, 0.075f);
            nose.LineTo(0f, 0.115f);
            nose.Close();
            Flat(c, nose, Rose, 0.008f);
        }

        using var mouth = new SKPathBuilder();
        mouth.MoveTo(-0.065f, 0.15f);
        mouth.QuadTo(-0.03f, 0.18f, 0f, 0.125f);
        mouth.QuadTo(0.03f, 0.18f, 0.065f, 0.15f);
        using var line = Stroke(Ink, 0.014f);
        c.DrawPath(mouth, line);
    }

    // ---------------------------------------------------------------- froggy: wide and flat, eyes up on bumps

    private static void FroggyHead(SKCanvas c, CreatureLayout l)
    {
        float eyeX = l.RightEye.X, eyeY = -l.RightEye.Y;
        using var skull = Oval(0f, 0.07f, 0.44f, 0.26f);
        using var bumpL = Circle(-eyeX, eyeY - 0.02f, 0.14f);
        using var bumpR = Circle(eyeX, eyeY - 0.02f, 0.14f);
        using var a = Union(skull, bumpL);
        using var shape = Union(a, bumpR);
        CreatureArt.Tinted(c, shape);

        // A pale throat under the grin, and spots on the crown.
        using (var throat = Fill(SKColors.White))
        {
            c.DrawOval(new SKRect(-0.27f, 0.15f, 0.27f, 0.31f), throat);
        }

        using var spot = Fill(Alpha(CreatureArt.Seam, 0.7f));
        c.DrawCircle(-0.32f, 0.0f, 0.03f, spot);
        c.DrawCircle(0.31f, -0.01f, 0.025f, spot);
        c.DrawCircle(0f, -0.02f, 0.028f, spot);
    }

    private static void FroggyDecor(SKCanvas c, CreatureLayout l)
    {
        using (var grin = new SKPathBuilder())
        {
            grin.MoveTo(-0.31f, 0.09f);
            grin.QuadTo(0f, 0.26f, 0.31f, 0.09f);
            using var line = Stroke(Ink, 0.02f);
            c.DrawPath(grin, line);
        }

        using (var nostril = Fill(Ink))
        {
            c.DrawCircle(-0.045f, 0.055f, 0.012f, nostril);
            c.DrawCircle(0.045f, 0.055f, 0.012f, nostril);
        }

        Cheek(c, -0.3f, 0.15f, 0.06f, 0.035f, 0.6f);
        Cheek(c, 0.3f, 0.15f, 0.06f, 0.035f, 0.6f);
    }

    // ---------------------------------------------------------------- robo: boxy, bolted, an antenna and a visor

    private static void RoboHead(SKCanvas c, CreatureLayout l)
    {
        using var box = RoundRect(0f, 0.02f, 0.7f, 0.58f, 0.14f);
        using var earL = RoundRect(-0.39f, 0.03f, 0.1f, 0.24f, 0.04f);
        using var earR = RoundRect(0.39f, 0.03f, 0.1f, 0.24f, 0.04f);
        using var a = Union(box, earL);
        using var shape = Union(a, earR);
        CreatureArt.Tinted(c, shape);

        // Panel seams across the brow and down the cheeks.
        using var seam = Stroke(CreatureArt.Seam, 0.014f);
        c.DrawLine(-0.25f, -0.21f, 0.25f, -0.21f, seam);
        c.DrawLine(-0.27f, 0.08f, -0.27f, 0.24f, seam);
        c.DrawLine(0.27f, 0.08f, 0.27f, 0.24f, seam);
    }

    private static void RoboDecor(SKCanvas c, CreatureLayout l)
    {
        // The antenna: a steel stalk and a glowing red bulb.
        using (var stalk = new SKPathBuilder())
        {
            stalk.MoveTo(0f, -0.27f);
            stalk.LineTo(0f, -0.43f);
            Tube(c, stalk, Steel, 0.035f, CreatureArt.Rim * 0.7f);
        }

        var bulb = new SKColor(0xFF, 0x4D, 0x5E);
        Glow(c, 0f, -0.47f, 0.11f, bulb, 0.45f, 0.3f);
        using (var ball = Circle(0f, -0.47f, 0.05f))
        {
            Shape(c, ball, bulb, CreatureArt.Rim * 0.7f, 0.5f);
        }

        Glint(c, -0.015f, -0.485f, 0.014f);

        // A dark visor behind the eyes, and a speaker grille for a mouth.
        using (var visor = RoundRect(0f, -0.07f, 0.54f, 0.22f, 0.1f))
        {
            Flat(c, visor, Alpha(Ink, 0.9f), 0.012f);
        }

        using (var shine = Stroke(Alpha(SKColors.White, 0.35f), 0.012f))
        {
            c.DrawLine(-0.2f, -0.15f, 0.05f, -0.15f, shine);
        }

        using (var grille = RoundRect(0f, 0.17f, 0.28f, 0.09f, 0.035f))
        {
            Shape(c, grille, Steel, 0.01f);
        }

        using (var slot = Stroke(Alpha(Ink, 0.7f), 0.012f))
        {
            for (int i = -2; i <= 2; i++)
            {
                c.DrawLine(i * 0.045f, 0.145f, i * 0.045f, 0.195f, slot);
            }
        }

        for (int side = -1; side <= 1; side += 2)
        {
            using var bolt = Circle(0.39f * side, 0.03f, 0.04f);
            Shape(c, bolt, Steel, 0.01f, 0.5f);
        }
    }

    // ---------------------------------------------------------------- knight: a steel helm and a plume in the creature's colour

    private static void KnightHead(SKCanvas c, CreatureLayout l)
    {
        // The face shows through the helm's opening; the plume sweeps back from its crest.
        using var face = Oval(0f, 0.01f, 0.33f, 0.31f);
        var plume = Circle(-0.02f, -0.42f, 0.11f);
        (float X, float Y, float R)[] tufts = [(0.08f, -0.52f, 0.1f), (0.19f, -0.57f, 0.09f), (0.29f, -0.55f, 0.075f), (0.36f, -0.48f, 0.06f), (0.4f, -0.41f, 0.045f)];
        foreach (var (x, y, r) in tufts)
        {
            using var tuft = Circle(x, y, r);
            var merged = Union(plume, tuft);
            if (!ReferenceEquals(merged, plume))
            {
                plume.Dispose();
                plume = merged;
            }
        }

        using var shape = Union(face, plume);
        plume.Dispose();
        CreatureArt.Tinted(c, shape);
        using var strand = Stroke(CreatureArt.Seam, 0.018f);
        c.DrawArc(new SKRect(-0.08f, -0.6f, 0.36f, -0.36f), 195f, 115f, false, strand);
        c.DrawArc(new SKRect(0.0f, -0.56f, 0.4f, -0.34f), 215f, 105f, false, strand);
    }

    private static void KnightDecor(SKCanvas c, CreatureLayout l)
    {
        using var shell = Oval(0f, -0.02f, 0.39f, 0.38f);
        using var slit = RoundRect(0f, -0.07f, 0.56f, 0.2f, 0.08f);
        using var mouth = RoundRect(0f, 0.08f, 0.2f, 0.3f, 0.08f);
        using var opening = Union(slit, mouth);
        using var helm = shell.Op(opening, SKPathOp.Difference) ?? shell;
        Shape(c, helm, Steel, CreatureArt.Rim, 0.55f, 0.2f);

        // A ridge over the crown, a brow band of rivets, and breathing holes on the cheek guards.
        using (var ridge = Stroke(Alpha(SKColors.White, 0.6f), 0.02f))
        {
            c.DrawLine(0f, -0.36f, 0f, -0.2f, ridge);
        }

        using var rivet = Fill(RimOf(Steel));
        for (int i = -3; i <= 3; i++)
        {
            if (i != 0)
            {
                c.DrawCircle(i * 0.1f, -0.215f + Math.Abs(i) * 0.012f, 0.016f, rivet);
            }
        }

        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 3; i++)
            {
                c.DrawCircle(side * (0.2f + (i % 2) * 0.05f), 0.12f + i * 0.055f, 0.014f, rivet);
            }
        }

        Gloss(c, new SKRect(-0.3f, -0.36f, -0.08f, -0.24f), 0.6f);
    }

    // ---------------------------------------------------------------- wizard: a tall bent hat with stars and a moon

    private static void WizardHead(SKCanvas c, CreatureLayout l)
    {
        using var face = Oval(0f, 0.04f, 0.34f, 0.3f);
        CreatureArt.Tinted(c, face);

        // The hat is drawn in deeper greys than the face, so it reads as a darker shade of the same colour.
        using var hat = new SKPathBuilder();
        hat.MoveTo(-0.3f, -0.19f);
        hat.CubicTo(-0.2f, -0.38f, -0.08f, -0.62f, 0.1f, -0.8f);
        hat.QuadTo(0.14f, -0.84f, 0.17f, -0.8f);
        hat.CubicTo(0.12f, -0.62f, 0.2f, -0.4f, 0.3f, -0.19f);
        hat.Close();
        using var brim = Oval(0f, -0.19f, 0.46f, 0.08f);
        using var cone = hat.Detach();
        using var shape = Union(cone, brim);
        using (var rim = Stroke(CreatureArt.RimGrey, CreatureArt.Rim * 2f))
        {
            c.DrawPath(shape, rim);
        }

        var b = shape.Bounds;
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
            [CreatureArt.Edge, CreatureArt.Seam, Darken(CreatureArt.Seam, 0.12f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(shape, paint);
        using var fold = Stroke(Alpha(CreatureArt.RimGrey, 0.6f), 0.014f);
        c.DrawArc(new SKRect(-0.44f, -0.26f, 0.44f, -0.1f), 20f, 140f, false, fold);
    }

    private static void WizardDecor(SKCanvas c, CreatureLayout l)
    {
        using (var band = new SKPathBuilder())
        {
            band.MoveTo(-0.28f, -0.23f);
            band.QuadTo(0f, -0.18f, 0.28f, -0.23f);
            band.LineTo(0.25f, -0.3f);
            band.QuadTo(0f, -0.25f, -0.25f, -0.3f);
            band.Close();
            Flat(c, band, Gold, 0.01f);
        }

        using (var star = Star(-0.06f, -0.45f, 0.07f, 0.03f, 5))
        {
            Shape(c, star, Gold, 0.009f, 0.5f);
        }

        using (var small = Star(0.09f, -0.62f, 0.04f, 0.018f, 5, -MathF.PI / 2f + 0.3f))
        {
            Shape(c, small, Gold, 0.007f, 0.5f);
        }

        // A crescent moon: a disc with a disc cut from it.
        using (var disc = Circle(0.11f, -0.39f, 0.05f))
        using (var bite = Circle(0.135f, -0.405f, 0.042f))
        using (var moon = disc.Op(bite, SKPathOp.Difference) ?? disc)
        {
            Flat(c, moon, Ivory, 0.007f);
        }

        OrbArt.Twinkle(c, 0.15f, -0.8f, 0.05f, SKColors.White, 0.95f);
    }

    // ---------------------------------------------------------------- astro: a glass bubble, a collar and side lamps

    private static void AstroHead(SKCanvas c, CreatureLayout l)
    {
        using var face = Oval(0f, 0.01f, 0.34f, 0.31f);
        CreatureArt.Tinted(c, face);
        using var smile = new SKPathBuilder();
        smile.MoveTo(-0.07f, 0.12f);
        smile.QuadTo(0f, 0.18f, 0.07f, 0.12f);
        using var line = Stroke(CreatureArt.RimGrey, 0.016f);
        c.DrawPath(smile, line);
    }

    private static void AstroDecor(SKCanvas c, CreatureLayout l)
    {
        // The collar the bubble sits in, drawn first so the glass meets it.
        using (var collar = RoundRect(0f, 0.42f, 0.56f, 0.16f, 0.07f))
        {
            Shape(c, collar, Steel, CreatureArt.Rim, 0.5f);
        }

        using (var glass = Fill(Alpha(new SKColor(0xCC, 0xF2, 0xFF), 0.22f)))
        {
            c.DrawCircle(0f, -0.02f, 0.45f, glass);
        }

        using (var rim = Stroke(RimOf(Steel), 0.064f))
        {
            c.DrawCircle(0f, -0.02f, 0.45f, rim);
        }

        using (var ring = Stroke(Steel, 0.04f))
        {
            c.DrawCircle(0f, -0.02f, 0.45f, ring);
        }

        // The glass catches the light in a broad arc and a glint.
        using (var arc = Stroke(Alpha(SKColors.White, 0.75f), 0.04f))
        {
            c.DrawArc(new SKRect(-0.37f, -0.39f, 0.37f, 0.35f), 200f, 55f, false, arc);
        }

        Glint(c, 0.25f, -0.3f, 0.025f, 0.85f);
        var lamp = new SKColor(0xFF, 0x9F, 0x2E);
        for (int side = -1; side <= 1; side += 2)
        {
            Glow(c, 0.45f * side, 0.05f, 0.1f, lamp, 0.4f, 0.3f);
            using var dot = Circle(0.45f * side, 0.05f, 0.045f);
            Shape(c, dot, lamp, 0.01f, 0.5f);
        }
    }

    // ---------------------------------------------------------------- dragon: a snout, a spiked crest and frills, ivory horns

    private static void DragonHead(SKCanvas c, CreatureLayout l)
    {
        using var skull = Oval(0f, -0.02f, 0.34f, 0.3f);
        using var snout = Oval(0f, 0.17f, 0.26f, 0.17f);
        var shape = Union(skull, snout);
        void Add(SKPath part)
        {
            var merged = Union(shape, part);
            if (!ReferenceEquals(merged, shape))
            {
                shape.Dispose();
                shape = merged;
            }

            part.Dispose();
        }

        // Frills fan out from the cheeks, three spikes a side; a row of spikes runs over the crown.
        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            for (int i = 0; i < 3; i++)
            {
                float y = -0.1f + i * 0.11f;
                using var spike = new SKPathBuilder();
                spike.MoveTo(0.27f * s, y - 0.06f);
                spike.LineTo((0.46f - i * 0.04f) * s, y + 0.02f);
                spike.LineTo(0.27f * s, y + 0.06f);
                spike.Close();
                Add(spike.Detach());
            }
        }

        for (int i = -1; i <= 1; i++)
        {
            float x = i * 0.1f;
            using var spike = new SKPathBuilder();
            spike.MoveTo(x - 0.05f, -0.28f + Math.Abs(i) * 0.01f);
            spike.LineTo(x, -0.42f + Math.Abs(i) * 0.04f);
            spike.LineTo(x + 0.05f, -0.28f + Math.Abs(i) * 0.01f);
            spike.Close();
            Add(spike.Detach());
        }

        CreatureArt.Tinted(c, shape);
        shape.Dispose();

        using (var scale = Fill(Alpha(CreatureArt.Seam, 0.55f)))
        {
            c.DrawOval(new SKRect(-0.05f, -0.22f, 0.05f, -0.16f), scale);
            c.DrawOval(new SKRect(-0.16f, -0.2f, -0.08f, -0.15f), scale);
            c.DrawOval(new SKRect(0.08f, -0.2f, 0.16f, -0.15f), scale);
        }

        using var nostril = Fill(CreatureArt.Seam);
        c.DrawOval(new SKRect(-0.09f, 0.14f, -0.04f, 0.17f), nostril);
        c.DrawOval(new SKRect(0.04f, 0.14f, 0.09f, 0.17f), nostril);
    }

    private static void DragonDecor(SKCanvas c, CreatureLayout l)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            using var horn = new SKPathBuilder();
            horn.MoveTo(0.12f * s, -0.24f);
            horn.CubicTo(0.2f * s, -0.36f, 0.3f * s, -0.46f, 0.42f * s, -0.6f);
            horn.CubicTo(0.34f * s, -0.42f, 0.3f * s, -0.3f, 0.25f * s, -0.19f);
            horn.Close();
            Shape(c, horn, Ivory, CreatureArt.Rim, 0.4f, 0.15f);
            using var ring = Stroke(Alpha(RimOf(Ivory), 0.6f), 0.012f);
            c.DrawLine(0.19f * s, -0.28f, 0.26f * s, -0.25f, ring);
            c.DrawLine(0.25f * s, -0.36f, 0.31f * s, -0.33f, ring);
        }

        using (var fangs = new SKPathBuilder())
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float s = side;
                fangs.MoveTo(0.1f * s, 0.27f);
                fangs.LineTo(0.13f * s, 0.34f);
                fangs.LineTo(0.16f * s, 0.26f);
                fangs.Close();
            }

            Flat(c, fangs, SKColors.White, 0.008f);
        }

        using var mouth = new SKPathBuilder();
        mouth.MoveTo(-0.2f, 0.25f);
        mouth.QuadTo(0f, 0.3f, 0.2f, 0.25f);
        using var line = Stroke(Ink, 0.016f);
        c.DrawPath(mouth, line);
    }

    /// <summary>
    /// One head: its key, its box around the head's centre (width, and the reach above and below the centre),
    /// the palette colour its shop icon shows it in, and how to draw its tinted part and its decor.
    /// </summary>
    internal sealed record Look(
        string Key,
        float Width,
        float Top,
        float Bottom,
        int ShowcaseColor,
        Action<SKCanvas, CreatureLayout> Head,
        Action<SKCanvas, CreatureLayout>? Decor);
}
