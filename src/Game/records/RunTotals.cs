/// <summary>What every run recorded adds up to; kept whole even when the oldest runs are let go.</summary>
/// <param name="Grown">Every feature ever grown, in any run.</param>
public readonly record struct RunTotals(int Runs, long Cells, long Lightning, double Seconds, EvolutionFeature Grown);
