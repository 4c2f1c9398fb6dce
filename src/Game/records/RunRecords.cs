using Platform.Scenes;
using Platform.Storage;

/// <summary>
/// Records every run when it is lost (before a revive or a retry) and keeps the records in the data
/// folder beside the store (<see cref="RunRecordsFile"/>), written as the store is written: the top
/// ten, the totals, the features ever grown, and each day's best of the daily climb come from here. It
/// hands each loss to the best replays, and records nothing while a replay plays.
/// </summary>
public sealed class RunRecords : Component
{
    /// <summary>The runs kept one by one; beyond them the oldest go (never one of the top ten), and the totals keep counting.</summary>
    public const int KeptRuns = 2000;

    private const int TopCount = 10;

    public MapManager map = null!;
    public ReplayRecorder? recorder;
    public BestReplays? replays;
    public ReplayPlayer? player;

    private readonly List<RunRecord> runs = new(KeptRuns + 1);
    private DurableFile<RunRecords, RunRecordsSnapshot>? file;
    private RunTotals totals;
    private bool climbing;
    private float climbSeconds;
    private int countedCells;
    private int countedLightning;
    private float countedSeconds;

    /// <summary>The runs kept, oldest first.</summary>
    public IReadOnlyList<RunRecord> Runs => runs;

    public RunTotals Totals => totals;

    /// <summary>Goes up with every change, so what shows the records knows when to look again.</summary>
    public int Changes { get; private set; }

    /// <summary>Whether the records file is that of a later version (left as it is; nothing is saved over it).</summary>
    public bool IsReadOnly => file?.IsReadOnly ?? false;

    /// <summary>Today (UTC), or the recorded day while a replay of a daily climb plays.</summary>
    public DateOnly Today => player?.PlayingDay ?? DailyClimb.Today(Scene.Services.Clock);

    private bool IsReplaying => player != null && player.IsPlaying;

    /// <summary>The day's best score of the daily climb; 0 before its first run.</summary>
    public int DailyBest(DateOnly day)
    {
        var best = 0;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Mode == RunMode.Daily && run.Day == day && run.Score > best)
            {
                best = run.Score;
            }
        }

        return best;
    }

    /// <summary>The best runs, highest score first (the earlier of a tie first), at most ten, into <paramref name="into"/>.</summary>
    public void TopTen(List<RunRecord> into)
    {
        into.Clear();
        into.AddRange(runs);
        into.Sort(static (a, b) => a.Score != b.Score ? b.Score.CompareTo(a.Score) : a.At.CompareTo(b.At));
        if (into.Count > TopCount)
        {
            into.RemoveRange(TopCount, into.Count - TopCount);
        }
    }

    /// <summary>Records <paramref name="run"/> as lost now, with its part of the totals given (the game's own losses come through <see cref="RunLost"/>).</summary>
    public void Add(RunRecord run, int cells, int lightning, float seconds)
    {
        runs.Add(run);
        if (runs.Count > KeptRuns)
        {
            LetOldestGo();
        }

        totals = new RunTotals(
            totals.Runs + 1,
            totals.Cells + cells,
            totals.Lightning + lightning,
            totals.Seconds + seconds,
            totals.Grown | run.Features);
        Changes++;
        file?.Save(this);
    }

    /// <summary>A climb starts from the home screen (Play).</summary>
    internal void ClimbStarted()
    {
        if (IsReplaying)
        {
            return;
        }

        climbing = true;
        climbSeconds = 0f;
        countedCells = 0;
        countedLightning = 0;
        countedSeconds = 0f;
        recorder?.ClimbStarted();
    }

    /// <summary>The climb is set up anew (launch, retry): whatever climbed before is over.</summary>
    internal void ClimbReset()
    {
        if (IsReplaying)
        {
            return;
        }

        climbing = false;
        recorder?.ClimbReset();
    }

    /// <summary>The run is lost: recorded, and its replay offered to the best ones.</summary>
    internal void RunLost()
    {
        if (IsReplaying || !climbing)
        {
            return;
        }

        var evolution = map.box.evolution;
        var run = new RunRecord(
            Scene.Services.Clock.GetUtcNow(),
            map.Mode,
            map.RunSeed,
            map.Day,
            map.scoreCount,
            map.RunCells,
            map.RunLightning,
            evolution == null ? EvolutionFeature.None : EvolutionFeatures.Grown(evolution),
            map.RunRevives,
            Scene.Services.Store.GetInt(SavedKeys.Head, 0),
            climbSeconds);
        Add(run, run.Cells - countedCells, run.Lightning - countedLightning, run.Seconds - countedSeconds);
        countedCells = run.Cells;
        countedLightning = run.Lightning;
        countedSeconds = run.Seconds;
        if (recorder != null && replays != null)
        {
            replays.Offer(run, recorder);
        }
    }

    protected override void OnCreated()
    {
        Scene.Singletons.Set(this);
        file = Scene.Services.Store.OpenBeside<RunRecords, RunRecordsSnapshot>(
            RunRecordsFile.FileName,
            RunRecordsFile.FormatName,
            RunRecordsFile.Version,
            ReadBody,
            RunRecordsFile.Serialize,
            "the run records");
    }

    protected override void OnFrame()
    {
        if (climbing && !IsReplaying && !map.box.IsGameOver)
        {
            climbSeconds += Time.UnscaledDeltaTime;
        }
    }

    private bool ReadBody(ReadOnlySpan<byte> body, int version, out string problem)
    {
        if (!RunRecordsFile.TryRead(body, runs, out totals, out problem))
        {
            return false;
        }

        while (runs.Count > KeptRuns)
        {
            LetOldestGo();
        }

        Changes++;
        return true;
    }

    // The oldest run that is not one of the top ten goes.
    private void LetOldestGo()
    {
        Span<int> top = stackalloc int[TopCount];
        var found = 0;
        for (var i = 0; i < runs.Count; i++)
        {
            var score = runs[i].Score;
            if (found < TopCount)
            {
                top[found++] = score;
                continue;
            }

            var lowest = 0;
            for (var k = 1; k < TopCount; k++)
            {
                lowest = top[k] < top[lowest] ? k : lowest;
            }

            top[lowest] = Math.Max(top[lowest], score);
        }

        var tenth = int.MaxValue;
        for (var k = 0; k < found; k++)
        {
            tenth = Math.Min(tenth, top[k]);
        }

        for (var i = 0; i < runs.Count; i++)
        {
            if (runs[i].Score < tenth)
            {
                runs.RemoveAt(i);
                return;
            }
        }

        runs.RemoveAt(0);
    }
}
