using Platform.Scenes;

namespace Platform.Raylib.Hosting;

/// <summary>Watches a run for its report: the most scene objects alive at once and the largest managed heap seen.</summary>
public sealed class RunMonitor : Component
{
    public int PeakSceneObjects { get; private set; }

    public long PeakManagedBytes { get; private set; }

    protected override void OnFrame()
    {
        PeakSceneObjects = Math.Max(PeakSceneObjects, Scene.ObjectCount);

        // Without forcing a collection: the heap as it stands, garbage included, which is what the process holds.
        PeakManagedBytes = Math.Max(PeakManagedBytes, GC.GetTotalMemory(false));
    }
}
