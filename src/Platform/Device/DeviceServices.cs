namespace Platform.Device;

/// <summary>
/// What the game asks of the device: product facts, folders, language, network, opening a web
/// address or a picture, quitting and logging. Hosts build one with <see cref="CreateDesktop"/> or
/// <see cref="CreateHeadless"/>; tests set any part by hand.
/// </summary>
public sealed class DeviceServices
{
    /// <summary>The product's name as the player sees it; empty for a device no program named.</summary>
    public string ProductName { get; init; } = "";

    /// <summary>The application's version, "a.b.c".</summary>
    public string Version { get; init; } = "0.0.0";

    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    private SystemLanguage? detectedLanguage;

    /// <summary>
    /// The language the game shows: the system's (<see cref="DetectedLanguage"/>) unless the player
    /// chose another in the game's settings, which set it here.
    /// </summary>
    public SystemLanguage Language { get; set; } = SystemLanguage.Other;

    /// <summary>The system's language as found at launch; when not given, the language the device was made with.</summary>
    public SystemLanguage DetectedLanguage
    {
        get => detectedLanguage ?? Language;
        init => detectedLanguage = value;
    }

    /// <summary>False when no installed font has Chinese, so Chinese text would show as boxes.</summary>
    public bool CanShowChinese { get; init; } = true;

    public required AppFolders Folders { get; init; }

    /// <summary>The user's own pictures folder, where pictures the player keeps go; empty when there is none.</summary>
    public string PicturesFolder { get; init; } = "";

    public required ILog Log { get; init; }

    public required INetworkStatus Network { get; init; }

    public required UrlOpener Urls { get; init; }

    /// <summary>The operating system reports a usable network.</summary>
    public bool IsInternetReachable => Network.IsReachable;

    /// <summary>Set once quitting was asked for; the host ends the program at the end of its frame.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Raised once, on the first <see cref="Quit"/>.</summary>
    public event Action? QuitRequested;

    /// <summary>Opens an http or https address in the user's browser; anything else is refused and logged.</summary>
    public bool OpenUrl(string? url) => Urls.Open(url);

    /// <summary>Shows the picture file at a full path in the user's image viewer; anything else is refused, with the reason in <paramref name="problem"/>.</summary>
    public bool OpenFile(string? path, out string problem) => Urls.OpenFile(path, out problem);

    /// <summary>Asks the host to end the program. The frame in progress still finishes.</summary>
    public void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }

        IsQuitRequested = true;
        Log.Info("Quit requested.");
        QuitRequested?.Invoke();
    }

    /// <summary>The real device: folders from the product, the options and the environment, the system's network and opener.</summary>
    public static DeviceServices CreateDesktop(Product product, LaunchOptions options, ILog log, HostEnvironment? environment = null)
    {
        var env = environment ?? HostEnvironment.Capture();
        foreach (var problem in options.Problems)
        {
            log.Error(problem);
        }

        // Asked once here, where hosts build the device off the game's thread: the first question
        // loads the system's network code, which the launch check would otherwise load in the game's frame.
        var network = new SystemNetworkStatus();
        _ = network.IsReachable;
        var language = SystemLanguageDetector.Detect(env);
        return new DeviceServices
        {
            ProductName = product.Name,
            Version = AppVersion.FromEntryAssembly(),
            Platform = PlatformKinds.Current,
            Language = language,
            DetectedLanguage = language,
            Folders = AppFolders.Resolve(product, options, env),
            PicturesFolder = global::Platform.Device.PicturesFolder.Resolve(env),
            Log = log,
            Network = network,
            Urls = new UrlOpener(new SystemProcessStarter(), env.Os, log),
        };
    }

    /// <summary>
    /// A device that touches nothing real: the network as <paramref name="network"/> says (none by
    /// default), addresses only recorded unless another starter is given, folders under a scratch
    /// folder of this process (created only when something writes there, the pictures folder among
    /// them), a fixed version, and the product's name when one is given.
    /// </summary>
    public static DeviceServices CreateHeadless(
        ILog log,
        string? scratchFolder = null,
        INetworkStatus? network = null,
        IProcessStarter? processStarter = null,
        string version = "1.0.0",
        Product? product = null)
    {
        var root = scratchFolder ?? Path.Combine(Path.GetTempPath(), $"{product?.FileStem ?? "scene"}-headless-{Environment.ProcessId}");
        return new DeviceServices
        {
            ProductName = product?.Name ?? "",
            Version = version,
            Folders = new AppFolders(root, root, Path.Combine(root, AppFolders.StreamingAssetsFolderName)),
            PicturesFolder = Path.Combine(root, "Pictures"),
            Log = log,
            Network = network ?? new ManualNetworkStatus(),
            Urls = new UrlOpener(processStarter ?? new RecordingProcessStarter(), HostOs.Linux, log),
        };
    }
}
