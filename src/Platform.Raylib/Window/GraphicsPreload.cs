using System.Runtime.InteropServices;

namespace Platform.Raylib.Window;

/// <summary>
/// Loads the libraries the window's OpenGL context will need on a worker thread while the window
/// starts opening: the dynamic linker's work for the driver (with the compiler it links, tens of
/// megabytes) then overlaps the window system's round trips, and the context finds them loaded.
/// Only libraries that are installed are touched; a missing one is simply skipped.
/// </summary>
internal static class GraphicsPreload
{
    // What GLFW and Mesa open for an X11 window: the GL dispatch and Mesa's GLX, GLFW's X extensions.
    private static readonly string[] Libraries =
    [
        "libX11-xcb.so.1", "libXrandr.so.2", "libXinerama.so.1", "libXcursor.so.1", "libXi.so.6", "libXrender.so.1",
        "libGL.so.1", "libGLX_mesa.so.0",
    ];

    // Mesa's software driver, used on a virtual display and wherever there is no GPU; Mesa builds that
    // ship one file for all drivers (Debian, Ubuntu) make it the hardware driver's file as well.
    private const string SoftwareDriver = "swrast_dri.so";

    private static readonly string[] DriverFolders =
    [
        "/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri",
    ];

    public static void Start()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The driver folder is read on the calling thread, which owns the environment at start-up.
        var folders = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH")?.Split(':', StringSplitOptions.RemoveEmptyEntries) ?? DriverFolders;
        var thread = new Thread(() => Load(folders)) { IsBackground = true, Name = "Graphics preload" };
        thread.Start();
    }

    private static void Load(string[] driverFolders)
    {
        foreach (var name in Libraries)
        {
            NativeLibrary.TryLoad(name, out _);
        }

        foreach (var folder in driverFolders)
        {
            var path = Path.Combine(folder, SoftwareDriver);
            if (File.Exists(path))
            {
                NativeLibrary.TryLoad(path, out _);
                return;
            }
        }
    }
}
