using Platform.Device;

namespace SceneBench;

/// <summary>The names the benchmarks give their data folder's files (a fresh temporary folder each run).</summary>
public static class BenchProduct
{
    public static readonly Product Value = new("Scene bench", "scene-bench", "SCENE_BENCH_DATA_DIR");
}
