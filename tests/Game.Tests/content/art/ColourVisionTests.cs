/*
 * Each test case picks two palette colours and runs both through the same chain: Simulate turns
 * them into linear RGB as seen without a cone, Lab converts that to CIELAB, and DeltaE2000 gives
 * the distance, which must be at least 12. The order matters, because Lab expects the linear
 * values Simulate returns and not the encoded palette values.
 */
using Platform.Drawing;

namespace Game.Tests.content.art;

/// <summary>
/// The palette seen without red or without green cones (Machado, Oliveira and Fernandes' simulation at
/// full severity), measured in CIEDE2000: the pairs that ran together stay told apart.
/// </summary>
public class ColourVisionTests
{
    /// <summary>
    /// Rows give the output red, green and blue, columns the input. Each row sums to 1 within
    /// rounding, so white and greys come through unchanged.
    /// </summary>
    private static readonly float[,] Protanopia = { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } };
    private static readonly float[,] Deuteranopia = { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } };

    [Theory]
    [InlineData("protanopia", 5, 6)] // indigo and purple
    [InlineData("deuteranopia", 4, 6)] // blue and purple
    public void Colours_that_ran_together_without_a_cone_stay_apart(string vision, int a, int b)
    {
        // Any name other than protanopia selects the deuteranopia matrix, so a new kind of vision
        // needs its own branch here.
        var m = vision == "protanopia" ? Protanopia : Deuteranopia;
        var palette = ArtPalette.Standard;
        var distance = DeltaE2000(Lab(Simulate(palette[a], m)), Lab(Simulate(palette[b], m)));
        Assert.True(distance >= 12f, $"{vision}: colours {a} and {b} are {distance:0.0} apart");
    }

    /// <summary>
    /// The matrices work on linear light, so the channels are decoded first. Negative entries can
    /// push a result out of range: pure blue without red cones gives a red of -0.204868, which is
    /// clamped to 0.
    /// </summary>
    private static (float R, float G, float B) Simulate(Color c, float[,] m)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        return (Clamp(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b), Clamp(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b), Clamp(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b));
    }

    /// <summary>
    /// Decodes the sRGB curve, with its straight piece near black: 0.5 becomes about 0.214.
    /// </summary>
    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static float Clamp(float v) => Math.Clamp(v, 0f, 1f);

    // Linear RGB to CIELAB under D65.
    private static (float L, float A, float B) Lab((float R, float G, float B) c)
    {
        // Dividing by the white point brings white to about 1 on all three axes, which makes its
        // lightness 100 and its A and B about 0.
        var x = (0.4124f * c.R + 0.3576f * c.G + 0.1805f * c.B) / 0.95047f;
        var y = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        var z = (0.0193f * c.R + 0.1192f * c.G + 0.9505f * c.B) / 1.08883f;
        // The straight piece replaces the cube root near zero. Black gives 16 / 116, so its
        // lightness comes out as 0.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return (116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    private static float DeltaE2000((float L, float A, float B) p, (float L, float A, float B) q)
    {
        // The formula's angles are in degrees and MathF works in radians, so each angle passes
        // through one of these two helpers.
        static float Rad(float d) => d * MathF.PI / 180f;
        static float Deg(float r) => r * 180f / MathF.PI;
        var c1 = MathF.Sqrt(p.A * p.A + p.B * p.B);
        var c2 = MathF.Sqrt(q.A * q.A + q.B * q.B);
        var cMean7 = MathF.Pow((c1 + c2) / 2f, 7f);
        // Stretches the A axis by up to half for near-greys. For strong colours g falls toward 0
        // and A stays nearly as it was.
        var g = 0.5f * (1f - MathF.Sqrt(cMean7 / (cMean7 + MathF.Pow(25f, 7f))));
        float a1 = (1f + g) * p.A, a2 = (1f + g) * q.A;
        float c1p = MathF.Sqrt(a1 * a1 + p.B * p.B), c2p = MathF.Sqrt(a2 * a2 + q.B * q.B);
        float h1 = (Deg(MathF.Atan2(p.B, a1)) + 360f) % 360f, h2 = (Deg(MathF.Atan2(q.B, a2)) + 360f) % 360f;
        var dL = q.L - p.L;
        var dC = c2p - c1p;
        // Takes the short way round the circle: from 350 to 10 the raw difference is -340, which
        // becomes 20. If either colour is grey, its hue means nothing and the difference is 0.
        var dh = c1p * c2p == 0f ? 0f : h2 - h1 > 180f ? h2 - h1 - 360f : h2 - h1 < -180f ? h2 - h1 + 360f : h2 - h1;
        var dH = 2f * MathF.Sqrt(c1p * c2p) * MathF.Sin(Rad(dh / 2f));
        var lMean = (p.L + q.L) / 2f;
        var cMean = (c1p + c2p) / 2f;
        // The mean must also lie on the short side: 350 and 10 would average to 180, but the
        // correction by 360 gives 0.
        var hMean = c1p * c2p == 0f ? h1 + h2 : MathF.Abs(h1 - h2) > 180f ? (h1 + h2 + (h1 + h2 < 360f ? 360f : -360f)) / 2f : (h1 + h2) / 2f;
        var t = 1f - 0.17f * MathF.Cos(Rad(hMean - 30f)) + 0.24f * MathF.Cos(Rad(2f * hMean)) + 0.32f * MathF.Cos(Rad(3f * hMean + 6f)) - 0.2f * MathF.Cos(Rad(4f * hMean - 63f));
        var dTheta = 30f * MathF.Exp(-MathF.Pow((hMean - 275f) / 25f, 2f));
        var cMean7p = MathF.Pow(cMean, 7f);
        var rc = 2f * MathF.Sqrt(cMean7p / (cMean7p + MathF.Pow(25f, 7f)));
        var sl = 1f + 0.015f * (lMean - 50f) * (lMean - 50f) / MathF.Sqrt(20f + (lMean - 50f) * (lMean - 50f));
        var sc = 1f + 0.045f * cMean;
        var sh = 1f + 0.015f * cMean * t;
        // This rotation term counts mainly for strong colours with a mean hue near 275, where
        // dTheta peaks at 30.
        var rt = -MathF.Sin(Rad(2f * dTheta)) * rc;
        return MathF.Sqrt(MathF.Pow(dL / sl, 2f) + MathF.Pow(dC / sc, 2f) + MathF.Pow(dH / sh, 2f) + rt * (dC / sc) * (dH / sh));
    }
}
