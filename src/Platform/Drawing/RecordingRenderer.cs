using Platform.Scenes;

namespace Platform.Drawing;

/// <summary>Builds the draw list every frame and keeps it, drawing nothing: for headless runs and tests.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly DrawListBuilder builder = new();

    public DrawList LastFrame { get; } = new();

    public int FramesRendered { get; private set; }

    public void Render(Scene scene)
    {
        builder.Build(scene, LastFrame);
        FramesRendered++;
    }
}
