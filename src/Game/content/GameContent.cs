using Platform.Tasks;

/// <summary>
/// What the game is made of before there is a scene: the art the first screens show, drawn, and the
/// sound effects, perhaps still being made.
/// </summary>
public sealed record GameContent(GameArt Art, Task<GameSounds> Sounds)
{
    /// <summary>
    /// Draws the art the first screens show at a part of its full size while the sound effects are made on
    /// another thread; the music, and the pictures only later screens show, are left for later. The two
    /// share the cores but two, which the window opening meanwhile needs for itself: with more threads
    /// than cores it is the window, set up on one thread, that waits longest.
    /// </summary>
    public static GameContent Make(float artScale)
    {
        var threads = ParallelJobs.ShareOfCores(batches: 2, kept: 2);
        var sounds = Task.Run(() => new GameSounds(threads));
        var nextImageId = 0;
        var art = GameArt.Create(() => ++nextImageId, texelScale: artScale, startOnly: true, threads: threads);
        return new GameContent(art, sounds);
    }
}
