using Platform.Device;

namespace Platform.Storage;

/// <summary>
/// The persistent store: 32-bit integers under string keys, kept in one file of the data folder
/// (the product's <see cref="Product.StoreFileName"/>).
/// Reads and writes work on memory. <see cref="Save"/> hands a copy of the values to a writer
/// thread, which replaces the file atomically, so a save never waits for the disk; <see cref="Flush"/>
/// and <see cref="Close(TimeSpan?)"/> wait for it (at quit). Nothing here throws into the game: a damaged file
/// is set aside and logged, a failed save is logged, kept in memory and tried again, and a file
/// from a newer version is left alone.
/// </summary>
/// <remarks>
/// One process per data folder: whoever opens a store file holds the folder's
/// <see cref="DataFolderLock"/>, so opening may clear what a killed save left behind.
/// </remarks>
public sealed class PersistentStore
{
    /// <summary>How long quitting waits for the last save before saying it was not saved.</summary>
    public static readonly TimeSpan QuitPatience = TimeSpan.FromSeconds(10);

    /// <summary>Far beyond any real save; a larger file is garbage, not worth reading into memory.</summary>
    private const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly TimeSpan FirstRetryPause = TimeSpan.FromMilliseconds(250);

    private readonly Dictionary<string, int> entries = new(StringComparer.Ordinal);

    // What writes change while the store is sandboxed; thrown away when the sandbox ends.
    private readonly Dictionary<string, int> sandbox = new(StringComparer.Ordinal);
    private readonly List<IBesideStore> beside = new();
    private readonly ILog log;
    private readonly TimeProvider time;
    private readonly BackgroundFileWriter<Dictionary<string, int>, StoreSnapshot>? writer;
    private bool dirty;
    private bool sandboxed;

    private PersistentStore(string? filePath, ILog log, TimeProvider? time, Action<byte[]>? replaceFile, TimeSpan firstRetryPause)
    {
        FilePath = filePath;
        this.log = log;
        this.time = time ?? TimeProvider.System;
        if (filePath != null)
        {
            var folder = Path.GetDirectoryName(filePath)!;
            replaceFile ??= bytes => AtomicFile.Replace(filePath, bytes, TempPath!, BackupPath!);
            writer = new BackgroundFileWriter<Dictionary<string, int>, StoreSnapshot>(
                snapshot => replaceFile(StoreFileFormat.Serialize(snapshot)),
                e => StoreProblem.Describe(e, folder, filePath, TempPath!),
                filePath,
                "the store",
                log,
                firstRetryPause);
        }
    }

    /// <summary>The main file; null for a store kept in memory.</summary>
    public string? FilePath { get; }

    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";

    public string? TempPath => FilePath == null ? null : FilePath + ".tmp";

    public StoreSource LoadedFrom { get; private set; } = StoreSource.Memory;

    /// <summary>The file belongs to a newer version: values live in memory only and are never saved over it.</summary>
    public bool IsReadOnly => LoadedFrom == StoreSource.NewerFormat;

    /// <summary>The last save (of the store or a file beside it) could not be written, and none has been since (it is being tried again).</summary>
    public bool IsSaveFailing
    {
        get
        {
            if (writer?.IsFailing ?? false)
            {
                return true;
            }

            for (var i = 0; i < beside.Count; i++)
            {
                if (beside[i].IsSaveFailing)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>How many times saving (the store or a file beside it) has started to fail; a watcher tells the player once per spell.</summary>
    public int SaveFailureSpells
    {
        get
        {
            var spells = writer?.FailureSpells ?? 0;
            for (var i = 0; i < beside.Count; i++)
            {
                spells += beside[i].SaveFailureSpells;
            }

            return spells;
        }
    }

    /// <summary>Why the last failed save failed, in words for a person.</summary>
    public string? SaveProblem
    {
        get
        {
            if (writer?.IsFailing ?? false)
            {
                return writer.Problem;
            }

            foreach (var file in beside)
            {
                if (file.IsSaveFailing)
                {
                    return file.SaveProblem;
                }
            }

            return writer?.Problem;
        }
    }

    /// <summary>Writes change a scratch copy only, and nothing is saved (see <see cref="BeginSandbox"/>).</summary>
    public bool IsSandboxed => sandboxed;

    public int Count => entries.Count;

    /// <summary>The keys written so far (or loaded).</summary>
    public IReadOnlyCollection<string> Keys => entries.Keys;

    /// <summary>A store that is never written anywhere (headless runs, tests).</summary>
    public static PersistentStore InMemory(ILog? log = null) => new(null, log ?? new RecordingLog(), null, null, FirstRetryPause);

    /// <summary>Opens the product's store file in the persistent data folder.</summary>
    public static PersistentStore Open(AppFolders folders, Product product, ILog log, TimeProvider? time = null) =>
        Open(Path.Combine(folders.PersistentDataPath, product.StoreFileName), log, time);

    /// <summary>Opens the store at <paramref name="filePath"/>: the file, else its backup, else defaults.</summary>
    public static PersistentStore Open(string filePath, ILog log, TimeProvider? time = null) =>
        Open(filePath, log, time, null, FirstRetryPause);

    /// <summary>As <see cref="Open(string, ILog, TimeProvider?)"/>, writing through <paramref name="replaceFile"/> (tests stand in for the disk).</summary>
    internal static PersistentStore Open(string filePath, ILog log, TimeProvider? time, Action<byte[]>? replaceFile, TimeSpan firstRetryPause)
    {
        var store = new PersistentStore(Path.GetFullPath(filePath), log, time, replaceFile, firstRetryPause);
        store.Load();
        if (!store.IsReadOnly)
        {
            store.writer!.Start();
        }

        return store;
    }

    /// <summary>
    /// Opens the file <paramref name="fileName"/> beside the store's, in format <paramref name="formatName"/>
    /// up to <paramref name="formatVersion"/>, reading it (or its backup) through <paramref name="read"/>.
    /// It is saved through <paramref name="serializeBody"/> on a writer thread of its own, closed with the
    /// store, and kept in memory only when the store is.
    /// </summary>
    /// <param name="what">What the file holds, for the log ("the run records").</param>
    public DurableFile<TSource, TSnapshot> OpenBeside<TSource, TSnapshot>(string fileName, string formatName, int formatVersion, DurableFile<TSource, TSnapshot>.BodyReader read, Func<TSnapshot, byte[]> serializeBody, string what)
        where TSnapshot : class, IFileSnapshot<TSource>, new()
    {
        var path = FilePath == null ? null : Path.Combine(Path.GetDirectoryName(FilePath)!, fileName);
        var file = new DurableFile<TSource, TSnapshot>(this, path, formatName, formatVersion, serializeBody, what, log, time);
        file.Load(read);
        beside.Add(file);
        return file;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (sandboxed && sandbox.TryGetValue(key, out var scratch))
        {
            return scratch;
        }

        return entries.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>
    /// The values saved at <paramref name="filePath"/> (else in its backup), read without opening the
    /// store: for what must be known before the data folder is claimed, such as where the window was.
    /// Changes nothing on disk and logs nothing; anything unreadable reads as no values.
    /// </summary>
    public static IReadOnlyDictionary<string, int> Peek(string filePath)
    {
        var entries = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var path in new[] { filePath, filePath + ".bak" })
        {
            try
            {
                var info = new FileInfo(path);
                if (info.Exists && info.Length <= MaxFileBytes && StoreFileFormat.TryParse(File.ReadAllBytes(path), entries, out _))
                {
                    return entries;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not there to look at now; the real open reports it.
            }
        }

        return entries;
    }

    /// <summary>Sets a value in memory; it reaches the file at the next <see cref="Save"/>.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (sandboxed)
        {
            sandbox[key] = value;
            return;
        }

        if (entries.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        entries[key] = value;
        dirty = true;
    }

    public bool HasKey(string key) => (sandboxed && sandbox.ContainsKey(key)) || entries.ContainsKey(key);

    /// <summary>
    /// From now until <see cref="EndSandbox"/>, writes change a scratch copy that reads see, and no
    /// save reaches the disk, neither of the store nor of the files beside it: a replay plays the game
    /// without changing what was saved.
    /// </summary>
    public void BeginSandbox()
    {
        sandbox.Clear();
        sandboxed = true;
    }

    /// <summary>Throws the sandbox's writes away; the saved values read as they were.</summary>
    public void EndSandbox()
    {
        sandboxed = false;
        sandbox.Clear();
    }

    /// <summary>
    /// Hands the values to the writer thread and returns at once, without touching the disk (and
    /// without allocating, once the store has seen its keys). The file is replaced atomically,
    /// keeping the previous one as the backup, normally within milliseconds.
    /// </summary>
    public void Save()
    {
        if (sandboxed)
        {
            return;
        }

        if (writer == null || !dirty || IsReadOnly)
        {
            dirty = false;
            return;
        }

        writer.HandOver(entries);
        dirty = false;
    }

    /// <summary>
    /// Waits until every save so far is on disk. True then (or when there is nothing to write);
    /// false when writing them failed once more, tried at once, or <paramref name="timeout"/> passed.
    /// </summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        Save();
        var flushed = writer == null || writer.Flush(timeout ?? QuitPatience);
        foreach (var file in beside)
        {
            flushed &= file.Flush(timeout ?? QuitPatience);
        }

        return flushed;
    }

    /// <summary>
    /// At quit: flushes and ends the writer thread. False, with <see cref="SaveProblem"/>, when the
    /// last values could not be saved. A later save starts the writer again.
    /// </summary>
    public bool Close(TimeSpan? timeout = null)
    {
        Save();
        var closed = writer == null || writer.Close(timeout ?? QuitPatience);
        foreach (var file in beside)
        {
            closed &= file.Close(timeout ?? QuitPatience);
        }

        return closed;
    }

    /// <summary>As <see cref="Close(TimeSpan?)"/>, with the line to tell the player when the progress was not saved.</summary>
    public bool Close(out string? problem)
    {
        var saved = Close();
        problem = saved ? null : $"Progress could not be saved: {SaveProblem ?? "the disk did not finish in time"}.";
        return saved;
    }

    private void Load()
    {
        // Only the holder of the folder's lock opens its store, so a temporary file is what a killed save left.
        var temp = new FileInfo(TempPath!);
        if ((temp.Exists || temp.LinkTarget != null) && AtomicFile.TryDelete(TempPath!))
        {
            log.Info($"Removed {TempPath}, left by a save that was cut short.");
        }

        if (Directory.Exists(FilePath))
        {
            log.Error($"The store cannot be read or saved: {FilePath} is a folder, not a file.");
        }

        var main = TryLoadFile(FilePath!);
        if (main == FileRead.Loaded)
        {
            LoadedFrom = StoreSource.MainFile;
            return;
        }

        var backup = main == FileRead.Newer ? FileRead.Newer : TryLoadFile(BackupPath!);
        if (backup == FileRead.Newer)
        {
            LoadedFrom = StoreSource.NewerFormat;
            return;
        }

        if (backup == FileRead.Loaded)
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

    /// <summary>Reads a whole file; a damaged one is set aside and logged, a newer one left as it is.</summary>
    private FileRead TryLoadFile(string path)
    {
        var whole = WholeFile.Read(path, MaxFileBytes, "store file", time, log, out var bytes);
        if (whole != FileRead.Loaded)
        {
            return whole;
        }

        if (StoreFileFormat.IsNewerFormat(bytes, out var version))
        {
            log.Error(
                $"The store file {path} was saved by a newer version of the game (format {version}). "
                + "This version plays on with the values in memory; progress will not be saved, and the file is left as it is.");
            return FileRead.Newer;
        }

        if (StoreFileFormat.TryParse(bytes, entries, out var problem))
        {
            log.Info($"Store loaded from {path} ({entries.Count} entries).");
            return FileRead.Loaded;
        }

        DamagedFile.SetAside(path, problem, "store file", time, log);
        return FileRead.Damaged;
    }
}
