/// <summary>The application's icon, the creature's head, at the sizes desktops ask for.</summary>
public static class AppIcon
{
    /// <summary>The sizes window systems and desktop menus use, in pixels.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The icon at <paramref name="pixels"/> × <paramref name="pixels"/>, RGBA with straight alpha, rows top first.</summary>
    public static byte[] Rgba(int pixels) => ArtRasterizer.Rasterize(AppIconArt.Recipe(pixels), 0, out _, out _);
}
