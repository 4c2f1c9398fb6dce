namespace Platform.Scenes;

/// <summary>
/// Steps a scene in place of its host's clock: a replay plays its recorded frame times at a pace of
/// its own (paused, normal, faster), whatever the host's frames are.
/// </summary>
public interface IFramePacer
{
    /// <summary>
    /// Called for each frame the host steps, with the host's frame time: steps the scene (through
    /// <see cref="Scene.Step"/>, which then runs frames as usual) as many times as it decides, none included.
    /// </summary>
    void Pace(Scene scene, float realSeconds);
}
