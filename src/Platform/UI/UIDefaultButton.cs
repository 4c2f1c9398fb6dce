using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Marks a screen's main button: the one keys and gamepads focus first when its screen comes up
/// (see <see cref="FocusNavigator"/>), so Enter or the pad's A presses it until the player moves on.
/// </summary>
public sealed class UIDefaultButton : Component
{
}
