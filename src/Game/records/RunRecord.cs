/// <summary>
/// One run, recorded when it was lost (before a revive or a retry). A revived climb is recorded again at
/// its next loss, with its score, cells, lightning and time so far.
/// </summary>
/// <param name="At">When it was lost (UTC).</param>
/// <param name="Day">The day of a daily climb; the default for a classic one.</param>
/// <param name="Cells">Cells passed in the climb.</param>
/// <param name="Lightning">Gems collected in the climb.</param>
/// <param name="Features">The features grown in the climb.</param>
/// <param name="Revives">Revives used in the climb before this loss.</param>
/// <param name="Head">The head worn (the saved "Head").</param>
/// <param name="Seconds">Seconds played in the climb, from Play to this loss.</param>
public readonly record struct RunRecord(
    DateTimeOffset At,
    RunMode Mode,
    ulong Seed,
    DateOnly Day,
    int Score,
    int Cells,
    int Lightning,
    EvolutionFeature Features,
    int Revives,
    int Head,
    float Seconds);
