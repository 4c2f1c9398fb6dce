using Platform.Scenes;

/// <summary>An empty marker component of the screens.</summary>
public class UITask : Component
{
}
