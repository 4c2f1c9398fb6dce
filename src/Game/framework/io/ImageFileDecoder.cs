using Platform.Drawing;
using SkiaSharp;

namespace GameEngine.IO;

/// <summary>Decodes PNG and JPEG files into straight RGBA texels.</summary>
internal static class ImageFileDecoder
{
    /// <summary>The image as a texture of its own size, or none with the reason in <paramref name="problem"/>.</summary>
    public static Texture? Decode(byte[] bytes, out string problem)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null || codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg))
        {
            problem = "The file is not a PNG or JPEG image.";
            return null;
        }

        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.BytesSize];
        var result = codec.GetPixels(info, rgba);
        if (result != SKCodecResult.Success)
        {
            // A truncated or damaged file decodes in part at best: no texture rather than a torn one.
            problem = $"The image could not be decoded ({result}).";
            return null;
        }

        problem = "";
        return new Texture(info.Width, info.Height, rgba);
    }
}
