/// <summary>An image's texels as drawn: straight RGBA, top row first, perhaps fewer than the image's full size.</summary>
public sealed record ArtTexels(byte[] Rgba, int Width, int Height);
