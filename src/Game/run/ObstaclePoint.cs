using Platform.Scenes;

/// <summary>A marker on row content; the generation does not consult it.</summary>
public class ObstaclePoint : Component
{
}
