using Platform.Device;

namespace Platform.Storage;

/// <summary>
/// A file of the data folder kept beside the store (see <see cref="PersistentStore.OpenBeside{TSource, TSnapshot}"/>),
/// written the way the store is: a save hands a copy of the contents to a writer thread, which seals it
/// in a <see cref="CheckedFile"/> envelope and replaces the file atomically, keeping the previous one
/// as the backup; the store's <see cref="PersistentStore.Close(TimeSpan?)"/> waits for it at quit. When
/// opened, the file is read once, else its backup: a damaged one is set aside and logged, and one of
/// a later format is left as it is and never saved over. Nothing here throws into the game.
/// </summary>
/// <typeparam name="TSource">What the game saves from.</typeparam>
/// <typeparam name="TSnapshot">The copy the writer thread writes.</typeparam>
public sealed class DurableFile<TSource, TSnapshot> : IBesideStore
    where TSnapshot : class, IFileSnapshot<TSource>, new()
{
    /// <summary>Takes in a file's body; false with a reason, and nothing taken in, when it makes no sense.</summary>
    public delegate bool BodyReader(ReadOnlySpan<byte> body, int version, out string problem);

    /// <summary>Far beyond any real file; a larger one is garbage, not worth reading into memory.</summary>
    private const long MaxFileBytes = 64 * 1024 * 1024;

    private static readonly TimeSpan FirstRetryPause = TimeSpan.FromMilliseconds(250);

    private readonly PersistentStore store;
    private readonly string formatName;
    private readonly int formatVersion;
    private readonly string what;
    private readonly ILog log;
    private readonly TimeProvider time;
    private readonly BackgroundFileWriter<TSource, TSnapshot>? writer;

    internal DurableFile(PersistentStore store, string? filePath, string formatName, int formatVersion, Func<TSnapshot, byte[]> serializeBody, string what, ILog log, TimeProvider time)
    {
        this.store = store;
        FilePath = filePath;
        this.formatName = formatName;
        this.formatVersion = formatVersion;
        this.what = what;
        this.log = log;
        this.time = time;
        if (filePath != null)
        {
            var folder = Path.GetDirectoryName(filePath)!;
            writer = new BackgroundFileWriter<TSource, TSnapshot>(
                snapshot => AtomicFile.Replace(filePath, CheckedFile.Seal(formatName, formatVersion, serializeBody(snapshot)), TempPath!, BackupPath!),
                e => StoreProblem.Describe(e, folder, filePath, TempPath!),
                filePath,
                what,
                log,
                FirstRetryPause);
        }
    }

    /// <summary>The file; null when the store, and so this file, is kept in memory only.</summary>
    public string? FilePath { get; }

    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";

    public string? TempPath => FilePath == null ? null : FilePath + ".tmp";

    public StoreSource LoadedFrom { get; private set; } = StoreSource.Memory;

    /// <summary>The file belongs to a later version: it is left as it is and never saved over.</summary>
    public bool IsReadOnly => LoadedFrom == StoreSource.NewerFormat;

    public bool IsSaveFailing => writer?.IsFailing ?? false;

    public int SaveFailureSpells => writer?.FailureSpells ?? 0;

    public string? SaveProblem => writer?.Problem;

    /// <summary>
    /// Hands a copy of <paramref name="source"/> to the writer thread and returns at once (nothing is
    /// saved while the store is sandboxed, nor over a later version's file, nor when kept in memory).
    /// </summary>
    public void Save(TSource source)
    {
        if (writer == null || IsReadOnly || store.IsSandboxed)
        {
            return;
        }

        writer.HandOver(source);
    }

    public bool Flush(TimeSpan timeout) => writer == null || writer.Flush(timeout);

    public bool Close(TimeSpan timeout) => writer == null || writer.Close(timeout);

    /// <summary>Reads the file, else its backup, through <paramref name="read"/>; starts the writer.</summary>
    internal void Load(BodyReader read)
    {
        if (FilePath == null)
        {
            return;
        }

        // Only the holder of the folder's lock opens its files, so a temporary file is what a killed save left.
        var temp = new FileInfo(TempPath!);
        if ((temp.Exists || temp.LinkTarget != null) && AtomicFile.TryDelete(TempPath!))
        {
            log.Info($"Removed {TempPath}, left by a save that was cut short.");
        }

        var main = TryLoad(FilePath, read);
        var backup = main is FileRead.Loaded or FileRead.Newer ? main : TryLoad(BackupPath!, read);
        LoadedFrom = (main, backup) switch
        {
            (FileRead.Loaded, _) => StoreSource.MainFile,
            (_, FileRead.Newer) => StoreSource.NewerFormat,
            (_, FileRead.Loaded) => StoreSource.Backup,
            _ => StoreSource.Defaults,
        };
        if (LoadedFrom == StoreSource.Backup)
        {
            log.Error($"The {what} were restored from the backup {BackupPath}.");
        }

        if (!IsReadOnly)
        {
            writer!.Start();
        }
    }

    private FileRead TryLoad(string path, BodyReader read)
    {
        var whole = WholeFile.Read(path, MaxFileBytes, "file", time, log, out var bytes);
        if (whole != FileRead.Loaded)
        {
            return whole;
        }

        var outcome = CheckedFile.Open(bytes, formatName, formatVersion, out var body, out var version, out var problem);
        if (outcome == CheckedFile.Outcome.Newer)
        {
            log.Error($"{path} was saved by a newer version of the game (format {version}); it is left as it is, and this version saves nothing over it.");
            return FileRead.Newer;
        }

        if (outcome == CheckedFile.Outcome.Read)
        {
            try
            {
                if (read(bytes.AsSpan(body), version, out problem))
                {
                    log.Info($"Read {path}.");
                    return FileRead.Loaded;
                }
            }
            catch (Exception e)
            {
                problem = e.Message;
            }
        }

        DamagedFile.SetAside(path, problem, "file", time, log);
        return FileRead.Damaged;
    }
}

