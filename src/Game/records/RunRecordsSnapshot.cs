using Platform.Storage;

/// <summary>The run records copied for the writer thread; its array grows only past the most runs it has held.</summary>
public sealed class RunRecordsSnapshot : IFileSnapshot<RunRecords>
{
    public RunRecord[] Runs { get; private set; } = [];

    public int Count { get; private set; }

    public RunTotals Totals { get; private set; }

    public void CopyFrom(RunRecords source)
    {
        var runs = source.Runs;
        if (Runs.Length < runs.Count)
        {
            Runs = new RunRecord[Math.Max(runs.Count, Math.Min(RunRecords.KeptRuns, Math.Max(64, Runs.Length * 2)))];
        }

        for (var i = 0; i < runs.Count; i++)
        {
            Runs[i] = runs[i];
        }

        Count = runs.Count;
        Totals = source.Totals;
    }
}
