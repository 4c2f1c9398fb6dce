using Platform.Scenes;
using Platform.Storage;

/// <summary>
/// Keeps the replay of the best run of each mode: in memory to watch, and in the data folder beside
/// the store (<see cref="ReplayFile"/>), written as the store is written. A run lost with a higher
/// score than the kept one of its mode, and a whole stream to replay, takes its place.
/// </summary>
public sealed class BestReplays : Component
{
    private readonly Replay[] kept = [new(), new()];
    private readonly bool[] has = new bool[2];
    private readonly DurableFile<Replay, Replay>?[] files = new DurableFile<Replay, Replay>?[2];

    /// <summary>Goes up whenever a kept replay changes.</summary>
    public int Changes { get; private set; }

    /// <summary>The kept replay of <paramref name="mode"/>; none before its first replayable run.</summary>
    public Replay? Best(RunMode mode) => has[(int)mode] ? kept[(int)mode] : null;

    /// <summary>Takes the climb's last loss as the best of its mode if it is; the replay is copied, the recorder keeps recording.</summary>
    internal void Offer(in RunRecord run, ReplayRecorder recorder)
    {
        var m = (int)run.Mode;
        if ((has[m] && kept[m].Score >= run.Score) || !recorder.TryTakeLoss(kept[m], run, Scene.Services.Device.Version))
        {
            return;
        }

        has[m] = true;
        Changes++;
        files[m]?.Save(kept[m]);
    }

    protected override void OnCreated()
    {
        Scene.Singletons.Set(this);
        var store = Scene.Services.Store;
        foreach (var mode in (ReadOnlySpan<RunMode>)[RunMode.Classic, RunMode.Daily])
        {
            var m = (int)mode;
            files[m] = store.OpenBeside<Replay, Replay>(
                ReplayFile.FileName(mode),
                ReplayFile.FormatName,
                ReplayFile.Version,
                (ReadOnlySpan<byte> body, int version, out string problem) => has[m] = Read(body, version, mode, out problem),
                ReplayFile.Serialize,
                "the best replay");
        }
    }

    private bool Read(ReadOnlySpan<byte> body, int version, RunMode mode, out string problem)
    {
        var into = kept[(int)mode];
        if (!ReplayFile.TryRead(body, into, out problem, version))
        {
            return false;
        }

        if (into.Mode != mode)
        {
            problem = $"it holds a {into.Mode} run, not a {mode} one";
            return false;
        }

        return true;
    }
}
