/// <summary>What has happened since the game started: runs lost, revives (by video among them), retries, cells passed and invincibilities (reports and soak tests read it).</summary>
public sealed class RunTally
{
    public int LostRuns { get; internal set; }

    public int Revives { get; internal set; }

    /// <summary>The revives that followed a watched (or skipped) video; also counted in <see cref="Revives"/>.</summary>
    public int AdRevives { get; internal set; }

    public int Retries { get; internal set; }

    public int CellsPassed { get; internal set; }

    /// <summary>Invincibility pickups used.</summary>
    public int Invincibilities { get; internal set; }

    /// <summary>The highest score a run reached, read at each loss.</summary>
    public int BestRunScore { get; internal set; }
}
