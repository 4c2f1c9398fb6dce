using Platform.Hosting;

namespace SceneBench.Game;

/// <summary>
/// The game's own built-in player, as a component of the scene: its reading of the rows, its drags
/// and its taps are timed and counted with the frames like the rest of the game. It starts with
/// enough lightning for one revive, so the warm-up sees a revive as well as retries.
/// </summary>
public sealed class BuiltInPlayer(ulong seed, float skill) : IGamePlayer
{
    private const int StartingLightning = 600;

    public void Attach(HeadlessHost host, GameSceneParts parts)
    {
        var scene = host.Scene;
        scene.Services.Store.SetInt(SavedKeys.DiamodCount, StartingLightning);
        AutoPlayer.AddTo(scene, parts, seed, skill);
    }

    public void BeforeStep()
    {
    }
}
