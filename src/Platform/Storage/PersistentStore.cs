using System.Globalization;
using Platform.Device;

namespace Platform.Storage;

/// <summary>
/// The persistent store: 32-bit integers under string keys, kept in one file of the data folder
/// (the product's <see cref="Product.StoreFileName"/>).
/// Reads and writes work on memory; <see cref="Save"/> replaces the file atomically. Nothing here
/// throws into the game: a damaged file is set aside and logged, a failed save is logged and the
/// values stay in memory for the next try.
/// </summary>
public sealed class PersistentStore
{
    /// <summary>Far beyond any real save; a larger file is garbage, not worth reading into memory.</summary>
    private const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, int> entries = new(StringComparer.Ordinal);
    private readonly ILog log;
    private readonly TimeProvider time;
    private bool dirty;

    private PersistentStore(string? filePath, ILog log, TimeProvider? time)
    {
        FilePath = filePath;
        this.log = log;
        this.time = time ?? TimeProvider.System;
    }

    /// <summary>The main file; null for a store kept in memory.</summary>
    public string? FilePath { get; }

    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";

    public string? TempPath => FilePath == null ? null : FilePath + ".tmp";

    public StoreSource LoadedFrom { get; private set; } = StoreSource.Memory;

    public int Count => entries.Count;

    /// <summary>A store that is never written anywhere (headless runs, tests).</summary>
    public static PersistentStore InMemory(ILog? log = null) => new(null, log ?? new RecordingLog(), null);

    /// <summary>Opens the product's store file in the persistent data folder.</summary>
    public static PersistentStore Open(AppFolders folders, Product product, ILog log, TimeProvider? time = null) =>
        Open(Path.Combine(folders.PersistentDataPath, product.StoreFileName), log, time);

    /// <summary>Opens the store at <paramref name="filePath"/>: the file, else its backup, else defaults.</summary>
    public static PersistentStore Open(string filePath, ILog log, TimeProvider? time = null)
    {
        var store = new PersistentStore(Path.GetFullPath(filePath), log, time);
        store.Load();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Sets a value in memory; it reaches the file at the next <see cref="Save"/>.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        entries[key] = value;
        dirty = true;
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <summary>
    /// Writes every value to the file, atomically, keeping the previous file as the backup. Returns
    /// true once the values are on disk (or nothing had changed); false after a logged failure.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null || !dirty)
        {
            return true;
        }

        try
        {
            AtomicFile.Replace(FilePath, StoreFileFormat.Serialize(entries), TempPath!, BackupPath!);
            dirty = false;
            return true;
        }
        catch (Exception e)
        {
            log.Error($"Could not save the store to {FilePath}; the values are kept in memory: {e.Message}");
            return false;
        }
    }

    private void Load()
    {
        if (TryLoadFile(FilePath!))
        {
            LoadedFrom = StoreSource.MainFile;
            return;
        }

        if (TryLoadFile(BackupPath!))
        {
            LoadedFrom = StoreSource.Backup;
            // The next save writes a whole main file again.
            dirty = true;
            log.Error($"The store was restored from its backup {BackupPath}.");
            return;
        }

        LoadedFrom = StoreSource.Defaults;
        log.Info($"No readable store at {FilePath}; every value starts at its default.");
    }

    /// <summary>True when the file was read whole; a damaged file is set aside and logged.</summary>
    private bool TryLoadFile(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return false;
            }

            if (info.Length > MaxFileBytes)
            {
                SetAside(path, $"it is {info.Length} bytes long");
                return false;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            log.Error($"Could not read the store file {path}: {e.Message}");
            return false;
        }

        if (StoreFileFormat.TryParse(bytes, entries, out var problem))
        {
            log.Info($"Store loaded from {path} ({entries.Count} entries).");
            return true;
        }

        SetAside(path, problem);
        return false;
    }

    /// <summary>Keeps a damaged file under a new name, for a person to look at, and out of the way of saves.</summary>
    private void SetAside(string path, string problem)
    {
        var stamp = time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{path}.damaged-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target);
            log.Error($"The store file {path} is damaged ({problem}); it was moved to {target}.");
        }
        catch (Exception e)
        {
            log.Error($"The store file {path} is damaged ({problem}) and could not be moved aside: {e.Message}");
        }
    }
}
