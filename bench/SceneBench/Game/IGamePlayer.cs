using Platform.Hosting;

namespace SceneBench.Game;

/// <summary>
/// Whoever plays the game for the bench. A player that lives in the scene as a component adds itself
/// in <see cref="Attach"/> and does nothing in <see cref="BeforeStep"/>, so all its work is timed and
/// counted with the frame; a scripted one may act between frames instead.
/// </summary>
public interface IGamePlayer
{
    /// <summary>Once, after the scene is built and before its first frame.</summary>
    void Attach(HeadlessHost host, GameSceneParts parts);

    /// <summary>Before every frame, outside its timing and its allocation count.</summary>
    void BeforeStep();
}
