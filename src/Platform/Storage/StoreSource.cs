namespace Platform.Storage;

/// <summary>Where a persistent store's values came from when it was opened.</summary>
public enum StoreSource
{
    /// <summary>A store kept in memory only.</summary>
    Memory,

    /// <summary>No readable file: every key reads as its default.</summary>
    Defaults,
    MainFile,

    /// <summary>The main file was missing or damaged; the previous save was used.</summary>
    Backup,

    /// <summary>The file was written by a newer version: it is left as it is, and nothing is saved over it.</summary>
    NewerFormat,
}
