namespace SceneBench.Game;

/// <summary>The player the game bench uses: the one line to change for another.</summary>
public static class GamePlayers
{
    public static IGamePlayer Make() => new BuiltInPlayer(seed: 11, skill: 0.97f);
}
