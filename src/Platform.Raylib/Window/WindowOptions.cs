namespace Platform.Raylib.Window;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowOptions
{
    /// <summary>The window's title: the product's name.</summary>
    public required string Title { get; init; }

    /// <summary>Size in window units (pixels unless the desktop scales them).</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>
    /// The game view the window will show, in pixels, before it is open: one pixel per window unit. A
    /// scaled high-DPI desktop shows more, which is known once the window is open.
    /// </summary>
    public Letterbox ExpectedView => Letterbox.Fit(Width, Height);

    public bool Resizable { get; init; } = true;

    /// <summary>
    /// These options with the size made small enough for <paramref name="maxWidth"/> × <paramref name="maxHeight"/>,
    /// its shape kept; unchanged when it fits.
    /// </summary>
    public WindowOptions FitInto(int maxWidth, int maxHeight)
    {
        if (Width <= maxWidth && Height <= maxHeight)
        {
            return this;
        }

        var scale = Math.Min((double)maxWidth / Width, (double)maxHeight / Height);
        return this with { Width = Math.Max(1, (int)(Width * scale)), Height = Math.Max(1, (int)(Height * scale)) };
    }

    /// <summary>Waits for the display's refresh where the driver offers it.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Opens the window without showing it (benchmarks).</summary>
    public bool Hidden { get; init; }

    /// <summary>
    /// Whether the game reads typed text, with dead keys and compose sequences. Without it, X11's
    /// compose table, which Xlib otherwise parses twice as the window opens, is left unloaded.
    /// </summary>
    public bool TypedText { get; init; }
}
