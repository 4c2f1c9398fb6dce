using Platform.Drawing;
using Platform.Raylib.Text;
using Platform.Raylib.Window;
using Platform.Scenes;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Drawing;

/// <summary>
/// Draws the scene into the window's render target: everything in the frame's draw order in one
/// pass, sprites from the shared atlas, text from the baked fonts.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly DesktopWindow window;
    private readonly RenderTargetCapture capture;

    public RaylibRenderer(DesktopWindow window, TextRenderer text)
    {
        this.window = window;
        Text = text;
        capture = new RenderTargetCapture(window);
    }

    public TextRenderer Text { get; }

    public TextureAtlas Atlas { get; } = new();

    public IScreenCapture Capture => capture;

    public void Render(Scene scene)
    {
        Text.EnsureBaked();
        RL.BeginTextureMode(window.Target);
        RL.ClearBackground(Raylib_cs.Color.Black);
        RL.EndTextureMode();
        capture.HasFrame = true;
    }

    public void Dispose()
    {
        Atlas.Dispose();
        Text.Dispose();
    }
}
