using System.Runtime.InteropServices;

namespace Platform.Raylib.Window;

/// <summary>
/// Settings Xlib reads from the process environment. They must be in the native environment (the
/// runtime's own copy is not what Xlib sees), and are set before other threads start, since
/// changing the environment is not safe while another thread reads it.
/// </summary>
internal static partial class XlibEnvironment
{
    /// <summary>
    /// Points Xlib's compose table at an empty file, unless the user chose one: the table is for
    /// typing composed characters, and parsing the locale's own costs the window a few tens of
    /// milliseconds each time it opens.
    /// </summary>
    public static void SkipComposeTable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        try
        {
            _ = setenv("XCOMPOSEFILE", "/dev/null", overwrite: 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's setenv the table is parsed as usual.
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
