namespace Platform.Drawing;

/// <summary>
/// The texels that stand in for an image's pixels: straight RGBA, top row first, covering the whole
/// image, perhaps with fewer texels than the image has pixels (a picture drawn at part of its size).
/// </summary>
public readonly record struct ImageTexels(byte[] Rgba, int Width, int Height);
