using Platform.Input;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>Routes touches to the topmost UI element that catches them; clicks fire on release.</summary>
public sealed class UISystem
{
    private readonly Scene scene;

    internal UISystem(Scene scene) => this.scene = scene;

    internal void ProcessInput(InputState input)
    {
    }
}
