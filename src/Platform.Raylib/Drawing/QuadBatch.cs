using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Raylib.Drawing;

/// <summary>
/// Sends textured quads to raylib's batch directly: four corners each, so any rotation, scale or
/// mirror is drawn exactly, and the texture is only switched when it changes. The vertex calls
/// skip the managed/native transition bookkeeping, which would otherwise cost more than the
/// calls themselves at thousands of sprites a frame.
/// </summary>
internal sealed partial class QuadBatch
{
    private const string Library = "raylib";
    private const int Quads = 7; // RL_QUADS

    private uint currentTexture;
    private bool open;

    /// <summary>Starts a frame's drawing; the first quad sets its texture.</summary>
    public void Begin()
    {
        currentTexture = 0;
        open = false;
    }

    /// <summary>
    /// One quad, corners clockwise on screen from the one where the source's top-left lands;
    /// (u0, v0) and (u1, v1) are the source's top-left and bottom-right in texture coordinates.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Draw(uint texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl,
        float u0, float v0, float u1, float v1, byte r, byte g, byte b, byte a)
    {
        if (texture != currentTexture || !open)
        {
            if (open)
            {
                rlEnd();
            }

            rlSetTexture(texture);
            rlBegin(Quads);
            currentTexture = texture;
            open = true;
        }

        // raylib's batch may flush inside a vertex call; it keeps the texture and mode across that.
        rlColor4ub(r, g, b, a);

        // Counter-clockwise as raylib's projection sees it, matching its own textured quads.
        rlTexCoord2f(u0, v0);
        rlVertex2f(tl.X, tl.Y);
        rlTexCoord2f(u0, v1);
        rlVertex2f(bl.X, bl.Y);
        rlTexCoord2f(u1, v1);
        rlVertex2f(br.X, br.Y);
        rlTexCoord2f(u1, v0);
        rlVertex2f(tr.X, tr.Y);
    }

    /// <summary>Closes the open run of quads, so raylib's own drawing can follow.</summary>
    public void End()
    {
        if (open)
        {
            rlEnd();
            rlSetTexture(0);
            open = false;
        }

        currentTexture = 0;
    }

    [LibraryImport(Library)]
    private static partial void rlSetTexture(uint id);

    [LibraryImport(Library)]
    private static partial void rlBegin(int mode);

    [LibraryImport(Library)]
    private static partial void rlEnd();

    [LibraryImport(Library)]
    [SuppressGCTransition]
    private static partial void rlColor4ub(byte r, byte g, byte b, byte a);

    [LibraryImport(Library)]
    [SuppressGCTransition]
    private static partial void rlTexCoord2f(float x, float y);

    [LibraryImport(Library)]
    [SuppressGCTransition]
    private static partial void rlVertex2f(float x, float y);
}
