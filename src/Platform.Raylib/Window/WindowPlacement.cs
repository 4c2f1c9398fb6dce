namespace Platform.Raylib.Window;

/// <summary>
/// Where the window is on the desktop: its position and size in screen units while windowed (kept
/// while it is full screen, for the way back), and whether it is full screen.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const int MinWidth = 90;
    public const int MinHeight = 160;

    /// <summary>How much of the window must lie on a monitor to count as on it: enough to grab its title bar.</summary>
    public const int MinVisible = 64;

    /// <summary>
    /// This placement moved and shrunk as little as needed to lie wholly on one of <paramref name="monitors"/>:
    /// the one it overlaps most, or the first (the primary) when it is no longer on any of them (a monitor
    /// unplugged since). Unchanged when there are no monitors to go by.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0)
        {
            return this with { Width = Math.Max(MinWidth, Width), Height = Math.Max(MinHeight, Height) };
        }

        var best = -1;
        var bestArea = 0L;
        for (var i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            var w = Math.Min(X + Width, m.X + m.Width) - Math.Max(X, m.X);
            var h = Math.Min(Y + Height, m.Y + m.Height) - Math.Max(Y, m.Y);
            var area = w >= MinVisible && h >= Math.Min(MinVisible, Height) ? (long)w * h : 0L;
            if (area > bestArea)
            {
                bestArea = area;
                best = i;
            }
        }

        var on = monitors[Math.Max(best, 0)];
        var width = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, on.Width));
        var height = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, on.Height));
        int x, y;
        if (best < 0)
        {
            // Off every monitor: centred on the primary one.
            x = on.X + (on.Width - width) / 2;
            y = on.Y + (on.Height - height) / 2;
        }
        else
        {
            x = Math.Clamp(X, on.X, Math.Max(on.X, on.X + on.Width - width));
            y = Math.Clamp(Y, on.Y, Math.Max(on.Y, on.Y + on.Height - height));
        }

        return new WindowPlacement(x, y, width, height, FullScreen);
    }
}

/// <summary>A monitor's area on the desktop, in screen units.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
