using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Window;

/// <summary>
/// The one desktop window: opens it, keeps the 9:16 game view letterboxed in whatever shape the
/// window has, and owns the render target the game is drawn into. The target always has the view's
/// size in real pixels, so the game is drawn at full resolution and never stretched.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    /// <summary>The colour of the bars beside the game view (the game's dark theme).</summary>
    public static readonly Raylib_cs.Color BarColor = new(14, 12, 24, 255);

    private readonly BarFill bars = new();
    private RenderTexture2D target;
    private int windowedWidth;
    private int windowedHeight;
    private int windowedX;
    private int windowedY;

    private DesktopWindow(WindowOptions options)
    {
        Options = options;
        windowedWidth = options.Width;
        windowedHeight = options.Height;
        var at = RL.GetWindowPosition();
        (windowedX, windowedY) = ((int)at.X, (int)at.Y);
        UpdateLayout();
    }

    public WindowOptions Options { get; }

    /// <summary>The game view inside the window, in window pixels.</summary>
    public Letterbox View { get; private set; }

    /// <summary>Real pixels per window unit (more than 1 on a scaled high-DPI desktop).</summary>
    public Vector2 PixelsPerUnit { get; private set; } = Vector2.One;

    public int PixelWidth { get; private set; }

    public int PixelHeight { get; private set; }

    /// <summary>What the game draws into; the view's size in pixels.</summary>
    public RenderTexture2D Target => target;

    public bool IsFocused => RL.IsWindowFocused();

    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>
    /// Settles what the window system reads from the process environment. Call it at start-up,
    /// before other threads run; <see cref="TryOpen"/> calls it too, for programs that open the window first.
    /// </summary>
    public static void PrepareProcess(WindowOptions options)
    {
        if (!options.TypedText)
        {
            XlibEnvironment.SkipComposeTable();
        }
    }

    /// <summary>
    /// Opens the window, or returns null with the reason when no display can be opened (no X server,
    /// no GL). Esc is left to the game: raylib's default of quitting on Esc is turned off.
    /// </summary>
    public static DesktopWindow? TryOpen(WindowOptions options, out string error)
    {
        PrepareProcess(options);
        var missing = DisplayProbe.WhyNoDisplay(out var probe);
        if (missing != null)
        {
            error = $"Could not open a window: {missing}.";
            return null;
        }

        // Started only now: while it holds the dynamic linker, threads being created would wait for it.
        GraphicsPreload.Start();

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.HighDpiWindow;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        RL.SetConfigFlags(flags);
        // Never larger than the screen: more is never seen, and its buffers alone can take gigabytes.
        if (DisplayProbe.ScreenSize(probe) is var (screenWidth, screenHeight))
        {
            options = options.FitInto(screenWidth, screenHeight);
        }

        RL.InitWindow(options.Width, options.Height, options.Title);
        DisplayProbe.Close(probe);
        if (!RL.IsWindowReady())
        {
            error = "Could not open a window: no display is available.";
            return null;
        }

        options = FitMonitorAndGpu(options);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(90, 160);
        error = "";
        return new DesktopWindow(options);
    }

    /// <summary>
    /// Shrinks the open window, its shape kept, until its pixels fit the monitor and the largest
    /// picture the GPU can draw into; the options with the size it has in the end.
    /// </summary>
    private static WindowOptions FitMonitorAndGpu(WindowOptions options)
    {
        var monitor = RL.GetCurrentMonitor();
        var gpu = GpuLimits.MaxTargetSize();
        var (pixelWidth, pixelHeight) = (Math.Max(1, RL.GetRenderWidth()), Math.Max(1, RL.GetRenderHeight()));
        var maxWidth = Math.Min(gpu, RL.GetMonitorWidth(monitor) is > 0 and var w ? w : int.MaxValue);
        var maxHeight = Math.Min(gpu, RL.GetMonitorHeight(monitor) is > 0 and var h ? h : int.MaxValue);
        if (pixelWidth <= maxWidth && pixelHeight <= maxHeight)
        {
            return options;
        }

        // Window units may be larger than pixels on a scaled desktop: the window shrinks by what its pixels must.
        var scale = Math.Min((double)maxWidth / pixelWidth, (double)maxHeight / pixelHeight);
        var fitted = options with { Width = Math.Max(1, (int)(RL.GetScreenWidth() * scale)), Height = Math.Max(1, (int)(RL.GetScreenHeight() * scale)) };
        RL.SetWindowSize(fitted.Width, fitted.Height);
        return fitted;
    }

    /// <summary>Follows a change of window size; true when the view changed (the target was remade).</summary>
    public bool UpdateLayout()
    {
        var pixelWidth = RL.GetRenderWidth();
        var pixelHeight = RL.GetRenderHeight();
        var unitWidth = Math.Max(1, RL.GetScreenWidth());
        var unitHeight = Math.Max(1, RL.GetScreenHeight());
        PixelsPerUnit = new Vector2((float)pixelWidth / unitWidth, (float)pixelHeight / unitHeight);
        if (pixelWidth == PixelWidth && pixelHeight == PixelHeight && target.Id != 0)
        {
            return false;
        }

        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        var view = Letterbox.Fit(pixelWidth, pixelHeight);
        if (view.IsEmpty)
        {
            // Minimised: keep the old target until the window comes back.
            return false;
        }

        var changed = view.Width != View.Width || view.Height != View.Height || target.Id == 0;
        View = view;
        if (changed)
        {
            if (target.Id != 0)
            {
                RL.UnloadRenderTexture(target);
            }

            target = RL.LoadRenderTexture(view.Width, view.Height);
            RL.SetTextureFilter(target.Texture, TextureFilter.Point);
        }

        return changed;
    }

    /// <summary>Switches between a window and borderless full screen, keeping the window's place for the way back.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullScreen)
        {
            var at = RL.GetWindowPosition();
            (windowedX, windowedY) = ((int)at.X, (int)at.Y);
            windowedWidth = RL.GetScreenWidth();
            windowedHeight = RL.GetScreenHeight();
            RL.ToggleBorderlessWindowed();
        }
        else
        {
            RL.ToggleBorderlessWindowed();
            RL.SetWindowSize(windowedWidth, windowedHeight);
            RL.SetWindowPosition(windowedX, windowedY);
        }
    }

    /// <summary>Borderless full screen on the window's monitor.</summary>
    public bool IsFullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen != IsFullScreen)
        {
            ToggleFullscreen();
        }
    }

    /// <summary>Where the window is: its place while windowed (the one it goes back to, while full screen) and whether it is full screen.</summary>
    public WindowPlacement Placement
    {
        get
        {
            if (IsFullScreen)
            {
                return new WindowPlacement(windowedX, windowedY, windowedWidth, windowedHeight, true);
            }

            var at = RL.GetWindowPosition();
            return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
        }
    }

    /// <summary>The monitors connected now, in screen units.</summary>
    public static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            var (w, h) = (RL.GetMonitorWidth(i), RL.GetMonitorHeight(i));
            if (w > 0 && h > 0)
            {
                monitors.Add(new MonitorArea((int)at.X, (int)at.Y, w, h));
            }
        }

        return monitors;
    }

    /// <summary>Puts the window where <paramref name="placement"/> says, moved onto a monitor that is there now; where it went.</summary>
    public WindowPlacement Restore(WindowPlacement placement)
    {
        var place = placement.ClampTo(Monitors());
        (windowedX, windowedY, windowedWidth, windowedHeight) = (place.X, place.Y, place.Width, place.Height);
        RL.SetWindowSize(place.Width, place.Height);
        RL.SetWindowPosition(place.X, place.Y);
        if (place.FullScreen && !IsFullScreen)
        {
            RL.ToggleBorderlessWindowed();
        }

        UpdateLayout();
        return place;
    }

    /// <summary>Gives the window its icon, at each of the sizes drawn (RGBA, rows top first); the desktop picks the size it needs.</summary>
    public unsafe void SetIcons(IReadOnlyList<(int Size, byte[] Rgba)> icons)
    {
        if (icons.Count == 0)
        {
            return;
        }

        var handles = new System.Runtime.InteropServices.GCHandle[icons.Count];
        var images = new Image[icons.Count];
        try
        {
            for (var i = 0; i < icons.Count; i++)
            {
                handles[i] = System.Runtime.InteropServices.GCHandle.Alloc(icons[i].Rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = icons[i].Size,
                    Height = icons[i].Size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // The window system copies the pixels during the call.
            fixed (Image* first = images)
            {
                RL.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var handle in handles)
            {
                if (handle.IsAllocated)
                {
                    handle.Free();
                }
            }
        }
    }

    /// <summary>Starts the window's frame: the bars (the view's edges carried on, softened), then the game view 1:1 in its place.</summary>
    public void BeginPresent()
    {
        bars.Prepare(target, View);
        RL.BeginDrawing();
        RL.ClearBackground(BarColor);
        bars.Draw(target, View, PixelWidth, PixelHeight, PixelsPerUnit);

        // Render targets are stored bottom-up; a negative source height turns them the right way up.
        // Drawn in pixels: the default projection is in window units, so scale back when they differ.
        var scale = PixelsPerUnit;
        var src = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var dst = new Rectangle(View.X / scale.X, View.Y / scale.Y, View.Width / scale.X, View.Height / scale.Y);
        // Copied, not blended: the target's alpha is below 1 where translucent edges were drawn over
        // its opaque background, and blending would let the bars' colour show through there.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(target.Texture, src, dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void EndPresent() => RL.EndDrawing();

    /// <summary>The whole window as drawn so far this frame (bars included), RGB top row first. Call before <see cref="EndPresent"/>.</summary>
    public unsafe (int Width, int Height, byte[] Rgb) CaptureWindow()
    {
        // Draw calls are batched until the frame ends; send them now so the read sees them.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            return (image.Width, image.Height, PixelReadback.ToRgb(image, flipRows: false));
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        bars.Dispose();
        if (target.Id != 0)
        {
            RL.UnloadRenderTexture(target);
            target = default;
        }

        if (RL.IsWindowReady())
        {
            RL.CloseWindow();
        }
    }
}
