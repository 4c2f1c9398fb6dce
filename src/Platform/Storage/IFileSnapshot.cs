namespace Platform.Storage;

/// <summary>
/// A copy of what a file holds, taken on the saving thread for the writer thread to write. The
/// writer keeps two and reuses them, so a copy should reuse its own storage: copying contents of the
/// same size again then allocates nothing.
/// </summary>
/// <typeparam name="TSource">What the copy is taken from.</typeparam>
public interface IFileSnapshot<in TSource>
{
    /// <summary>Copies <paramref name="source"/> (on the saving thread, under the writer's lock: quick).</summary>
    void CopyFrom(TSource source);
}
