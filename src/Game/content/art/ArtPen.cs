using SkiaSharp;

/// <summary>
/// The strokes every picture shares, so the whole set reads as one style: shapes with a dark rim outside,
/// a soft fill lit from the top left, glossy highlights, round cute eyes and blushed cheeks.
/// </summary>
internal static class ArtPen
{
    /// <summary>The deep plum used for rims, eyes and shadows (softer than black).</summary>
    public static readonly SKColor Ink = new(0x3B, 0x24, 0x45);

    public static readonly SKColor Cream = new(0xFF, 0xF3, 0xE2);

    public static readonly SKColor Blush = new(0xFF, 0x6F, 0x91);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t + 0.5f),
        (byte)(a.Green + (b.Green - a.Green) * t + 0.5f),
        (byte)(a.Blue + (b.Blue - a.Blue) * t + 0.5f),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t + 0.5f));

    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);

    /// <summary>The rim colour for a fill: a deep shade of it pulled toward the shared plum ink.</summary>
    public static SKColor RimOf(SKColor fill) => Mix(Darken(fill, 0.5f), Ink, 0.45f).WithAlpha(fill.Alpha);

    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f + 0.5f, 0f, 255f));

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// A filled shape in the house style: a rim of <paramref name="rim"/> outside the outline, and inside a
    /// gradient from a lit top-left through the colour to a light shade at the far edge.
    /// </summary>
    public static void Shape(SKCanvas canvas, SKPath path, SKColor fill, float rim, float light = 0.4f, float shade = 0.12f)
    {
        if (rim > 0f)
        {
            using var rimPaint = Stroke(RimOf(fill), rim * 2f);
            canvas.DrawPath(path, rimPaint);
        }

        Lit(canvas, path, fill, light, shade);
    }

    /// <summary>The lit gradient fill alone, without a rim.</summary>
    public static void Lit(SKCanvas canvas, SKPath path, SKColor fill, float light = 0.4f, float shade = 0.12f)
    {
        var b = path.Bounds;
        var centre = new SKPoint(b.MidX - b.Width * 0.22f, b.Top + b.Height * 0.3f);
        float radius = Math.Max(b.Width, b.Height) * 0.9f;
        using var shader = SKShader.CreateRadialGradient(
            centre,
            Math.Max(radius, 1e-4f),
            [Lighten(fill, light), fill, Darken(fill, shade)],
            [0f, 0.55f, 1f],
            SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A flat fill with a rim, for small details where a gradient would only muddy.</summary>
    public static void Flat(SKCanvas canvas, SKPath path, SKColor fill, float rim)
    {
        if (rim > 0f)
        {
            using var rimPaint = Stroke(RimOf(fill), rim * 2f);
            canvas.DrawPath(path, rimPaint);
        }

        using var paint = Fill(fill);
        canvas.DrawPath(path, paint);
    }

    /// <summary>A thick rounded line with its own rim: antlers, whiskers, legs.</summary>
    public static void Tube(SKCanvas canvas, SKPath path, SKColor fill, float width, float rim)
    {
        using (var rimPaint = Stroke(RimOf(fill), width + rim * 2f))
        {
            canvas.DrawPath(path, rimPaint);
        }

        using var paint = Stroke(fill, width);
        canvas.DrawPath(path, paint);
    }

    /// <summary>A glossy highlight: white fading from the top of the oval to its bottom.</summary>
    public static void Gloss(SKCanvas canvas, SKRect oval, float alpha = 0.7f)
    {
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(oval.MidX, oval.Top),
            new SKPoint(oval.MidX, oval.Bottom),
            [Alpha(SKColors.White, alpha), Alpha(SKColors.White, 0f)],
            null,
            SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawOval(oval, paint);
    }

    /// <summary>A small round white glint.</summary>
    public static void Glint(SKCanvas canvas, float x, float y, float r, float alpha = 0.95f)
    {
        using var paint = Fill(Alpha(SKColors.White, alpha));
        canvas.DrawCircle(x, y, r, paint);
    }

    /// <summary>A big dark cute eye with two glints.</summary>
    public static void Eye(SKCanvas canvas, float x, float y, float rx, float ry)
    {
        using (var paint = Fill(Ink))
        {
            canvas.DrawOval(new SKRect(x - rx, y - ry, x + rx, y + ry), paint);
        }

        Glint(canvas, x + rx * 0.28f, y - ry * 0.38f, rx * 0.42f);
        Glint(canvas, x - rx * 0.32f, y + ry * 0.38f, rx * 0.2f, 0.8f);
    }

    public static void Cheek(SKCanvas canvas, float x, float y, float rx, float ry, float alpha = 0.45f)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, rx * 0.25f);
        using var paint = Fill(Alpha(Blush, alpha));
        paint.MaskFilter = blur;
        canvas.DrawOval(new SKRect(x - rx, y - ry, x + rx, y + ry), paint);
    }

    /// <summary>A soft shadow under a figure, so it sits on the background instead of floating.</summary>
    public static void Shadow(SKCanvas canvas, SKRect oval, float alpha = 0.18f)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, oval.Height * 0.3f);
        using var paint = Fill(Alpha(Ink, alpha));
        paint.MaskFilter = blur;
        canvas.DrawOval(oval, paint);
    }

    /// <summary>A round glow of <paramref name="color"/> fading to nothing at <paramref name="radius"/>.</summary>
    public static void Glow(SKCanvas canvas, float x, float y, float radius, SKColor color, float alpha, float core = 0f)
    {
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(x, y),
            radius,
            [Alpha(color, alpha), Alpha(color, alpha), Alpha(color, alpha * 0.35f), Alpha(color, 0f)],
            [0f, core, (1f + core) * 0.5f, 1f],
            SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawCircle(x, y, radius, paint);
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var b = new SKPathBuilder();
        b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r) => Oval(cx, cy, r, r);

    public static SKPath RoundRect(float cx, float cy, float w, float h, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRect(cx - w / 2f, cy - h / 2f, cx + w / 2f, cy + h / 2f), radius, radius, SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>The union of two shapes, for one clean silhouette with one rim.</summary>
    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? a;

    /// <summary>A star with <paramref name="points"/> tips between two radii.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotation = -MathF.PI / 2f)
    {
        using var path = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = rotation + i * MathF.PI / points;
            float x = cx + MathF.Cos(a) * r, y = cy + MathF.Sin(a) * r;
            if (i == 0)
            {
                path.MoveTo(x, y);
            }
            else
            {
                path.LineTo(x, y);
            }
        }

        path.Close();
        return path.Detach();
    }

    public static void Shape(SKCanvas canvas, SKPathBuilder path, SKColor fill, float rim, float light = 0.4f, float shade = 0.12f)
    {
        using var p = path.Snapshot();
        Shape(canvas, p, fill, rim, light, shade);
    }

    public static void Lit(SKCanvas canvas, SKPathBuilder path, SKColor fill, float light = 0.4f, float shade = 0.12f)
    {
        using var p = path.Snapshot();
        Lit(canvas, p, fill, light, shade);
    }

    public static void Flat(SKCanvas canvas, SKPathBuilder path, SKColor fill, float rim)
    {
        using var p = path.Snapshot();
        Flat(canvas, p, fill, rim);
    }

    public static void Tube(SKCanvas canvas, SKPathBuilder path, SKColor fill, float width, float rim)
    {
        using var p = path.Snapshot();
        Tube(canvas, p, fill, width, rim);
    }

    public static void DrawPath(this SKCanvas canvas, SKPathBuilder path, SKPaint paint)
    {
        using var p = path.Snapshot();
        canvas.DrawPath(p, paint);
    }

    /// <summary>
    /// <paramref name="path"/> turned about a point, as a new path; the given path is disposed, so a shape can be
    /// made and turned in one expression.
    /// </summary>
    public static SKPath Rotated(SKPath path, float degrees, float px, float py)
    {
        using var b = new SKPathBuilder();
        var m = SKMatrix.CreateRotationDegrees(degrees, px, py);
        b.AddPath(path, in m, SKPathAddMode.Append);
        path.Dispose();
        return b.Detach();
    }
}
