using System.Text.Json;
using Platform.Raylib.Hosting;

namespace Game.Desktop.Tests;

/// <summary>A headless autoplay run is a replay: the same seed gives the same run, and the report says what happened.</summary>
public sealed class ReplayTests : IDisposable
{
    private static readonly string[] Figures =
        ["frames", "runs", "revives", "adRevives", "retries", "bestScore", "cellsPassed", "invincibilities", "diamonds", "errors", "exceptions", "peakSceneObjects", "peakManagedBytes", "wallSeconds"];

    private readonly string folder = Directory.CreateTempSubdirectory("chroma-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private Dictionary<string, double> Play(string name, ulong seed)
    {
        var data = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
        var report = Path.Combine(data, "report.json");
        string[] args = ["--headless", "--autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "30000", "--data-dir", data, "--report", report];
        Assert.Equal(ExitCodes.Ok, Program.Run(args, new StringWriter(), new StringWriter()));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        return json.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetDouble());
    }

    [Fact]
    public void The_same_seed_plays_the_same_run_and_the_report_tells_it()
    {
        var first = Play("first", 3);
        var again = Play("again", 3);
        var other = Play("other", 4);

        Assert.Equal(Figures, first.Keys);
        Assert.Equal((30000, 0, 0), (first["frames"], first["errors"], first["exceptions"]));
        Assert.True(first["runs"] >= 1 && first["cellsPassed"] > 0 && first["peakSceneObjects"] > 100, string.Join(", ", first));

        // Wall time and the heap depend on the machine, and the object peak on when the music (made on a
        // worker) arrives; everything the game did does not.
        string[] played = ["runs", "revives", "adRevives", "retries", "bestScore", "cellsPassed", "invincibilities", "diamonds"];
        Assert.Equal(played.Select(k => first[k]), played.Select(k => again[k]));
        Assert.NotEqual(played.Select(k => first[k]), played.Select(k => other[k]));
    }
}
