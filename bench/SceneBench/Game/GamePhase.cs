namespace SceneBench.Game;

/// <summary>What the game shows in a frame, to say where an allocation happened.</summary>
public enum GamePhase
{
    Tutorial,
    Home,
    Climbing,
    Lost,
    ResultPanel,

    /// <summary>A video (the promo reel) is on screen.</summary>
    Video,
}
