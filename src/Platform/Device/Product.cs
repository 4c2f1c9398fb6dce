namespace Platform.Device;

/// <summary>
/// The names a program gives its product: shown to the player and used for its folders and files.
/// The engine layer takes them from the program and names nothing itself.
/// </summary>
/// <param name="Name">Shown to the player (the window's title) and the data folder's name in the user's application data.</param>
/// <param name="FileStem">Lower-case stem of the product's file names, without spaces so logs and saves are easy to handle in a shell.</param>
/// <param name="DataDirVariable">The environment variable that can name the data folder.</param>
public sealed record Product(string Name, string FileStem, string DataDirVariable)
{
    /// <summary>The persistent store's file in the data folder.</summary>
    public string StoreFileName => FileStem + ".store";

    /// <summary>The log's file in the data folder.</summary>
    public string LogFileName => FileStem + ".log";

    /// <summary>The file in the data folder whose lock the running game holds (one game per folder).</summary>
    public string LockFileName => FileStem + ".lock";
}
