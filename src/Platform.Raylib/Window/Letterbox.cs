using System.Numerics;

namespace Platform.Raylib.Window;

/// <summary>
/// The largest area of a fixed aspect ratio that fits centred in a window, in window pixels.
/// The game draws only there; the rest of the window shows bars.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int aspectWidth = 9, int aspectHeight = 16)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(0, 0, 0, 0);
        }

        // Integer cross-multiplication keeps exact 9:16 windows free of a one-pixel bar from rounding.
        int width, height;
        if ((long)windowWidth * aspectHeight <= (long)windowHeight * aspectWidth)
        {
            width = windowWidth;
            height = (int)Math.Round((double)windowWidth * aspectHeight / aspectWidth);
            height = Math.Min(height, windowHeight);
        }
        else
        {
            height = windowHeight;
            width = (int)Math.Round((double)windowHeight * aspectWidth / aspectHeight);
            width = Math.Min(width, windowWidth);
        }

        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>A window pixel position in view pixels (origin at the view's top-left; may fall outside it).</summary>
    public Vector2 WindowToView(Vector2 windowPixel) => new(windowPixel.X - X, windowPixel.Y - Y);

    public bool Contains(Vector2 viewPixel) =>
        viewPixel.X >= 0 && viewPixel.Y >= 0 && viewPixel.X < Width && viewPixel.Y < Height;
}
