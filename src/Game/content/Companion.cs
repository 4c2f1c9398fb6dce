using Platform.Scenes;

/// <summary>Shows another object while this one is shown (a world effect that goes with a screen element).</summary>
public class Companion : Component
{
    public SceneObject? companion;

    protected override void OnEnabled() => companion?.SetActive(true);

    protected override void OnDisabled() => companion?.SetActive(false);
}
