using System.Runtime.InteropServices;

namespace Platform.Raylib.Window;

/// <summary>
/// Checks that an X display can be opened before raylib tries: raylib carries on after failing to
/// open its window and then crashes, so the program asks first and can explain what is missing.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>
    /// Null when a window can be tried; otherwise why not. The test connection stays open in
    /// <paramref name="connection"/> until <see cref="Close"/>: an X server that loses its last
    /// client resets itself, and the window would then wait for the reset.
    /// </summary>
    public static string? WhyNoDisplay(out IntPtr connection)
    {
        connection = IntPtr.Zero;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "the DISPLAY environment variable is not set";
        }

        try
        {
            connection = XOpenDisplay(IntPtr.Zero);
            return connection == IntPtr.Zero ? $"the X display {display} cannot be opened" : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11) is not installed";
        }
    }

    /// <summary>The size in pixels of the X screen the window opens on; null without a test connection.</summary>
    public static (int Width, int Height)? ScreenSize(IntPtr connection)
    {
        if (connection == IntPtr.Zero)
        {
            return null;
        }

        var screen = XDefaultScreen(connection);
        return (XDisplayWidth(connection, screen), XDisplayHeight(connection, screen));
    }

    /// <summary>Ends the test connection, once the window has its own.</summary>
    public static void Close(IntPtr connection)
    {
        if (connection != IntPtr.Zero)
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
