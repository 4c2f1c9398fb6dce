using Platform.Scenes;

namespace Platform.Drawing;

/// <summary>An orthographic camera looking along +z from z = −10 onto the play plane.</summary>
public sealed class Camera : Component
{
}
