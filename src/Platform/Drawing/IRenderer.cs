using Platform.Scenes;

namespace Platform.Drawing;

/// <summary>Draws a frame of the scene; called once per frame in the draw phase.</summary>
public interface IRenderer
{
    void Render(Scene scene);
}
