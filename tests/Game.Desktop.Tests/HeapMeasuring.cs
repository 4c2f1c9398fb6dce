namespace Game.Desktop.Tests;

/// <summary>
/// Tests that read the process's managed heap run alone, after the others: another test's scene, art
/// and sounds would count in it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapMeasuring
{
    public const string Name = "Reads the process's heap";
}
