namespace Platform.Device;

/// <summary>
/// The application's base folders. On the desktop the data folder is the persistent one: the
/// game writes below both, and the install folder next to the program may be read-only.
/// </summary>
public sealed class AppFolders
{
    public const string StreamingAssetsFolderName = "StreamingAssets";

    public AppFolders(string persistentDataPath, string dataPath, string streamingAssetsPath)
    {
        PersistentDataPath = persistentDataPath;
        DataPath = dataPath;
        StreamingAssetsPath = streamingAssetsPath;
    }

    /// <summary>The writable folder that outlives the program: saves, logs, written files.</summary>
    public string PersistentDataPath { get; }

    /// <summary>The application's data folder.</summary>
    public string DataPath { get; }

    /// <summary>Files shipped unchanged with the program, next to the executable.</summary>
    public string StreamingAssetsPath { get; }

    /// <summary>
    /// Resolves the folders. The data folder comes from, in order: the <c>--data-dir</c> option,
    /// the product's <see cref="Product.DataDirVariable"/>, then a folder named after the product in
    /// the user's usual application data folder.
    /// </summary>
    public static AppFolders Resolve(Product product, LaunchOptions options, HostEnvironment environment)
    {
        var data = ResolveDataFolder(product, options, environment);
        var streaming = Path.Combine(environment.ExecutableFolder, StreamingAssetsFolderName);
        return new AppFolders(data, data, streaming);
    }

    public static string ResolveDataFolder(Product product, LaunchOptions options, HostEnvironment environment)
    {
        if (!string.IsNullOrEmpty(options.DataDirectory))
        {
            return FullPath(options.DataDirectory, environment);
        }

        var fromVariable = environment.Variable(product.DataDirVariable);
        if (fromVariable != null)
        {
            return FullPath(fromVariable, environment);
        }

        return Path.Combine(UserDataRoot(environment), product.Name);
    }

    /// <summary>The folder under which applications keep the user's data on this kind of system.</summary>
    private static string UserDataRoot(HostEnvironment environment)
    {
        var home = environment.HomeFolder;
        switch (environment.Os)
        {
            case HostOs.Windows when environment.WindowsAppDataFolder.Length > 0:
                return environment.WindowsAppDataFolder;
            case HostOs.MacOS when home.Length > 0:
                return Path.Combine(home, "Library", "Application Support");
            case HostOs.Linux:
                // The XDG rules ignore a relative XDG_DATA_HOME.
                var xdg = environment.Variable("XDG_DATA_HOME");
                if (xdg != null && Path.IsPathRooted(xdg))
                {
                    return xdg;
                }

                if (home.Length > 0)
                {
                    return Path.Combine(home, ".local", "share");
                }

                break;
        }

        // No home at all (a stripped service account): keep the data beside the program rather than nowhere.
        return environment.ExecutableFolder;
    }

    private static string FullPath(string folder, HostEnvironment environment)
    {
        if (Path.IsPathRooted(folder) || environment.CurrentFolder.Length == 0)
        {
            return Path.GetFullPath(folder);
        }

        return Path.GetFullPath(folder, environment.CurrentFolder);
    }
}
