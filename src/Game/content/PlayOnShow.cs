using Platform.Clips;
using Platform.Scenes;

/// <summary>Plays its object's default clip each time the object is shown (banners, looping hints).</summary>
public class PlayOnShow : Component
{
    protected override void OnEnabled() => GetComponent<ClipAnimation>()?.Play();
}
