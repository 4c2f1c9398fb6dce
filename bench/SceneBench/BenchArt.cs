/*
 * Makes its sprites once per instance and returns the same ones on every read, with image ids 1 to
 * 5 all different, so no two sprites share an image handle.
 */
using System.Numerics;
using Platform.Drawing;

namespace SceneBench;

/// <summary>Stand-in pictures: the draw list only needs handles and regions, never pixels.</summary>
public sealed class BenchArt
{
    public Sprite Cell { get; } = new("cell", new ImageHandle(1, 64, 64), new Vector2(0.3f, 0.3f));

    public Sprite Dot { get; } = new("dot", new ImageHandle(2, 16, 16), new Vector2(0.1f, 0.1f));

    public Sprite Panel { get; } = new("panel", new ImageHandle(3, 96, 96), new Vector2(96f, 96f));

    public Sprite Icon { get; } = new("icon", new ImageHandle(4, 128, 128), new Vector2(100f, 100f));

    public Sprite BodySegment { get; } = new("body", new ImageHandle(5, 64, 64), new Vector2(0.4f, 0.4f));
}
