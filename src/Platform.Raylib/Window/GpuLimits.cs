using System.Runtime.InteropServices;

namespace Platform.Raylib.Window;

/// <summary>
/// What the GPU can draw into, asked of OpenGL on the thread holding the window's context. Linux only
/// (libGL's entry points dispatch to the current context); elsewhere no limit is known.
/// </summary>
internal static unsafe partial class GpuLimits
{
    private const uint MaxTextureSize = 0x0D33;
    private const uint MaxViewportDims = 0x0D3A;

    /// <summary>The longest side of a picture the game can be drawn into: a texture and the window's viewport both; <see cref="int.MaxValue"/> when not known.</summary>
    public static int MaxTargetSize()
    {
        if (!OperatingSystem.IsLinux())
        {
            return int.MaxValue;
        }

        try
        {
            int texture = 0;
            var viewport = stackalloc int[2];
            glGetIntegerv(MaxTextureSize, &texture);
            glGetIntegerv(MaxViewportDims, viewport);
            var limit = Math.Min(texture, Math.Min(viewport[0], viewport[1]));
            return limit > 0 ? limit : int.MaxValue;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return int.MaxValue;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glGetIntegerv(uint name, int* value);
}
