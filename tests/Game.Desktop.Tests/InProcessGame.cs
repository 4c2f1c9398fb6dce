namespace Game.Desktop.Tests;

/// <summary>
/// Tests that run the real game in this process. The game keeps a few named singletons (the run
/// controller, the screens, the sound manager), so two of its scenes must not run at once.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessGame
{
    public const string Name = "The real game in this process";
}
