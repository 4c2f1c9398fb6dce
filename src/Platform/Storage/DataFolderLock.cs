using Platform.Device;

namespace Platform.Storage;

/// <summary>
/// One game per data folder: the first takes an exclusive lock on a lock file in the folder and
/// holds it for its lifetime; another started on the same folder is refused. The lock belongs to
/// the open file, which the system closes when a process ends however it ends, so a killed game
/// leaves the file behind but never a lock that blocks the next start. The file is the product's
/// <see cref="Product.LockFileName"/>.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    // How "held by another" reads: the sharing violations of Windows, and the would-block error of
    // the advisory lock .NET takes for an exclusive open on Linux (EAGAIN) and macOS (EWOULDBLOCK).
    private static readonly int[] HeldElsewhere = [unchecked((int)0x80070020), unchecked((int)0x80070021), 11, 35];

    private readonly FileStream stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        this.stream = stream;
    }

    public string Folder { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, creating the folder if needed. On
    /// <see cref="FolderLockResult.InUse"/> and <see cref="FolderLockResult.Unavailable"/>,
    /// <paramref name="message"/> is one line for a person.
    /// </summary>
    public static FolderLockResult TryAcquire(string folder, Product product, out DataFolderLock? held, out string message)
    {
        held = null;
        folder = Path.GetFullPath(folder);
        var path = Path.Combine(folder, product.LockFileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new DataFolderLock(folder, stream);
            message = "";
            return FolderLockResult.Acquired;
        }
        catch (IOException e) when (Array.IndexOf(HeldElsewhere, e.HResult) >= 0)
        {
            message = $"Another {product.Name} is already running on the data folder {folder}.";
            return FolderLockResult.InUse;
        }
        catch (Exception e)
        {
            message = $"The data folder {folder} could not be locked: {StoreProblem.Describe(e, folder, path)}.";
            return FolderLockResult.Unavailable;
        }
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> for the rest of the run, as a game does at start.
    /// Null with <paramref name="refusal"/> (one line for the player) when another game holds it; a
    /// folder that cannot be locked at all is logged and played on (null, no refusal).
    /// </summary>
    public static DataFolderLock? Claim(string folder, Product product, ILog log, out string? refusal)
    {
        refusal = null;
        switch (TryAcquire(folder, product, out var held, out var message))
        {
            case FolderLockResult.InUse:
                refusal = message;
                break;
            case FolderLockResult.Unavailable:
                log.Error(message);
                break;
        }

        return held;
    }

    public void Dispose() => stream.Dispose();
}

/// <summary>What <see cref="DataFolderLock.TryAcquire"/> found.</summary>
public enum FolderLockResult
{
    Acquired,

    /// <summary>Another process holds the folder: this one must not touch its store.</summary>
    InUse,

    /// <summary>
    /// The lock file could not be made (a read-only or full disk, a file in the folder's place): no
    /// other game can be writing there either, so play may go on; saving will fail and say why.
    /// </summary>
    Unavailable,
}
