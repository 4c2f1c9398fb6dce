using Platform.Device;
using Platform.Scenes;

namespace Game.Tests.framework.io;

/// <summary>
/// A scratch folder holding the three base folders (persistent and data made, as a device has them), a device of the given platform kind over
/// them, the log it writes to, and a scene of that device, current on this thread, for the file utility to work in. The folder goes afterwards.
/// </summary>
public sealed class FileFixture : IDisposable
{
    public FileFixture(PlatformKind platform = PlatformKind.Desktop)
    {
        Root = Path.Combine(Path.GetTempPath(), "cc-fileio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Persistent);
        Directory.CreateDirectory(Data);
        Device = DeviceOver(Persistent, Data, Streaming, platform, Log);
        Scene = new Scene(new SceneServices { Log = Log, Device = Device });
    }

    public Scene Scene { get; }

    public string Root { get; }

    public string Persistent => Path.Combine(Root, "persistent");

    public string Data => Path.Combine(Root, "data");

    public string Streaming => Path.Combine(Root, "StreamingAssets");

    public RecordingLog Log { get; } = new();

    public DeviceServices Device { get; }

    /// <summary>Every log line, each marked with its level.</summary>
    public IEnumerable<string> Lines => Log.Infos.Select(l => "info " + l).Concat(Log.Errors.Select(l => "error " + l));

    public string At(string relative) => Path.Combine(Root, relative);

    /// <summary>Writes a file below the root, making its folders.</summary>
    public string Put(string relative, string text = "x")
    {
        var path = At(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public static DeviceServices DeviceOver(string persistent, string data, string streaming, PlatformKind platform, ILog log) => new()
    {
        Platform = platform,
        Folders = new AppFolders(persistent, data, streaming),
        Log = log,
        Network = new ManualNetworkStatus(),
        Urls = new UrlOpener(new RecordingProcessStarter(), HostOs.Linux, log),
    };

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleanup.
        }
    }
}
