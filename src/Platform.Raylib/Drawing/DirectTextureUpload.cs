using System.Runtime.InteropServices;

namespace Platform.Raylib.Drawing;

/// <summary>
/// Creates a mipmapped texture through OpenGL itself. raylib's loader sends the levels before it
/// sets the texture's filter, and Mesa, not yet told the texture is mipmapped, lays out its storage
/// again as the levels arrive: a third more time for a large picture. With the filter set first
/// the storage is laid out once. Linux only (the GL 1.1 entry points of libGL, which dispatch to
/// the context current on this thread); 0 elsewhere or when no context answers, and the caller then
/// uses raylib's loader.
/// </summary>
internal static unsafe partial class DirectTextureUpload
{
    private const uint Texture2D = 0x0DE1;
    private const uint MinFilter = 0x2801;
    private const uint MagFilter = 0x2800;
    private const uint WrapS = 0x2802;
    private const uint WrapT = 0x2803;
    private const int LinearMipmapLinear = 0x2703;
    private const int Linear = 0x2601;
    private const int ClampToEdge = 0x812F;
    private const int Rgba8 = 0x8058;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;
    private const int R8 = 0x8229;
    private const uint Red = 0x1903;
    private const uint SwizzleRgba = 0x8E46;
    private const int One = 1;
    private const uint UnpackAlignment = 0x0CF5;

    /// <summary>
    /// The new texture's id, trilinear and clamped, with <paramref name="level0"/> and the
    /// <paramref name="levels"/> - 1 levels of <paramref name="smaller"/>; 0 when this path is not available.
    /// </summary>
    public static uint TryCreate(ReadOnlySpan<byte> level0, ReadOnlySpan<byte> smaller, int width, int height, int levels)
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        try
        {
            var id = BindNewTrilinear();
            if (id == 0)
            {
                return 0;
            }

            fixed (byte* first = level0, rest = smaller)
            {
                glTexImage2D(Texture2D, 0, Rgba8, width, height, 0, Rgba, UnsignedByte, first);
                var offset = 0L;
                int w = width, h = height;
                for (var level = 1; level < levels; level++)
                {
                    w = Math.Max(1, w / 2);
                    h = Math.Max(1, h / 2);
                    glTexImage2D(Texture2D, level, Rgba8, w, h, 0, Rgba, UnsignedByte, rest + offset);
                    offset += (long)w * h * 4;
                }
            }

            glBindTexture(Texture2D, 0);
            return id;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>
    /// A texture of <paramref name="levels"/> coverage levels (one byte a texel, one after another)
    /// that samples as white with that alpha, through the swizzle of OpenGL 3.3; 0 when this path is not available.
    /// </summary>
    public static uint TryCreateCoverage(ReadOnlySpan<byte> chain, int width, int height, int levels)
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        try
        {
            var id = BindNewTrilinear();
            if (id == 0)
            {
                return 0;
            }

            int alignment;
            glGetIntegerv(UnpackAlignment, &alignment);
            var swizzle = stackalloc int[] { One, One, One, (int)Red };
            glTexParameteriv(Texture2D, SwizzleRgba, swizzle);

            // Rows of one byte a texel are not four-byte aligned once a level is narrower than four.
            glPixelStorei(UnpackAlignment, 1);
            fixed (byte* data = chain)
            {
                var offset = 0L;
                int w = width, h = height;
                for (var level = 0; level < levels; level++)
                {
                    glTexImage2D(Texture2D, level, R8, w, h, 0, Red, UnsignedByte, data + offset);
                    offset += (long)w * h;
                    w = Math.Max(1, w / 2);
                    h = Math.Max(1, h / 2);
                }
            }

            glPixelStorei(UnpackAlignment, alignment);
            glBindTexture(Texture2D, 0);
            return id;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    // A new texture, bound, sampling trilinear and clamped to its edges (set before any level is given); 0 if none could be made.
    private static uint BindNewTrilinear()
    {
        uint id = 0;
        glGenTextures(1, &id);
        if (id == 0)
        {
            return 0;
        }

        glBindTexture(Texture2D, id);
        glTexParameteri(Texture2D, MinFilter, LinearMipmapLinear);
        glTexParameteri(Texture2D, MagFilter, Linear);
        glTexParameteri(Texture2D, WrapS, ClampToEdge);
        glTexParameteri(Texture2D, WrapT, ClampToEdge);
        return id;
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glGenTextures(int count, uint* ids);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteriv(uint target, uint name, int* values);

    [LibraryImport("libGL.so.1")]
    private static partial void glPixelStorei(uint name, int value);

    [LibraryImport("libGL.so.1")]
    private static partial void glGetIntegerv(uint name, int* value);

    [LibraryImport("libGL.so.1")]
    private static partial void glBindTexture(uint target, uint id);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(uint target, uint name, int value);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, void* pixels);
}
