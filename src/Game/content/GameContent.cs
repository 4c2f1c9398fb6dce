/// <summary>
/// What the game is made of before there is a scene: the art, drawn, and the sound effects, perhaps
/// still being made.
/// </summary>
public sealed record GameContent(GameArt Art, Task<GameSounds> Sounds)
{
    /// <summary>Draws the art at a part of its full size while the sound effects are made on another thread; the music is left for later.</summary>
    public static GameContent Make(float artScale)
    {
        var sounds = Task.Run(() => new GameSounds());
        var nextImageId = 0;
        return new GameContent(GameArt.Create(() => ++nextImageId, texelScale: artScale), sounds);
    }
}
