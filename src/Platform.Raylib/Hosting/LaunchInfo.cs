namespace Platform.Raylib.Hosting;

/// <summary>What the runner tells the game's scene builder about this launch.</summary>
public sealed record LaunchInfo
{
    /// <summary>No window: nothing is drawn or heard, frames are stepped as fast as they run.</summary>
    public bool Headless { get; init; }

    /// <summary>The seed of this launch: the scene's random generator starts from it.</summary>
    public ulong Seed { get; init; }

    /// <summary>
    /// Done once the first frame is on screen (headless: once it has been stepped). Work the first
    /// frame does not need can wait for it, leaving that frame the processor it would share.
    /// </summary>
    public Task FirstFrameShown { get; init; } = Task.CompletedTask;
}
