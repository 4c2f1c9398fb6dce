using Platform.Drawing;
using Platform.Raylib.Window;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Drawing;

/// <summary>Screen capture of the game view: reads back the render target the frame was drawn into.</summary>
public sealed class RenderTargetCapture : IScreenCapture
{
    private readonly DesktopWindow window;

    public RenderTargetCapture(DesktopWindow window) => this.window = window;

    /// <summary>Set by the renderer once a frame has been drawn.</summary>
    internal bool HasFrame { get; set; }

    public ScreenImage? Capture()
    {
        if (!HasFrame || window.Target.Id == 0)
        {
            return null;
        }

        var image = RL.LoadImageFromTexture(window.Target.Texture);
        try
        {
            return new ScreenImage(image.Width, image.Height, PixelReadback.ToRgb(image, flipRows: true));
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
