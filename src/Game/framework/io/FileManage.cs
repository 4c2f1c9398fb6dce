using System.Text;
using Platform.Device;
using Platform.Scenes;

namespace GameEngine.IO;

/// <summary>
/// The file utility: every operation that takes a path also takes its kind, composes the real path
/// below one of the application's base folders, and adds folder creation, a fixed log line on
/// failure and a fallback result around the file system's own call.
/// <para>
/// The base folders, the platform kind and the log are those of the current scene's device
/// (<see cref="Scene.Current"/>), so a scene never works against another's folders; a tool or test
/// that means other folders binds their device to its scene with <see cref="Bind"/>.
/// </para>
/// </summary>
public partial class FileManage
{
    /// <summary>What a path is relative to.</summary>
    public enum DirectoryType
    {
        /// <summary>Nothing: the path is used unchanged.</summary>
        UNKNOWN = 0,

        /// <summary>The persistent folder on phones, the data folder elsewhere.</summary>
        ASSETS = 1,

        /// <summary>"Resources/" below the persistent folder on phones and in a browser, below the data folder elsewhere.</summary>
        RESOURCES = 2,

        /// <summary>The files shipped unchanged with the program, on every platform.</summary>
        STREAMING = 3,
    }

    // Text written and read by this class: UTF-8 without a byte-order mark; invalid input becomes U+FFFD.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public FileManage()
    {
    }

    /// <summary>Makes <paramref name="deviceServices"/> the device whose folders, platform kind and log every operation in the current scene uses.</summary>
    /// <exception cref="InvalidOperationException">No scene is current on this thread.</exception>
    public static void Bind(DeviceServices deviceServices)
    {
        ArgumentNullException.ThrowIfNull(deviceServices);
        Scene.RequireCurrent().Singletons.Set(new BoundDevice(deviceServices));
    }

    private static DeviceServices Device
    {
        get
        {
            var scene = Scene.RequireCurrent();
            return scene.Singletons.Get<BoundDevice>()?.Device ?? scene.Services.Device;
        }
    }

    private static ILog Log => Device.Log;

    /// <summary>The real path of <paramref name="relativePath"/> for its kind; <see cref="DirectoryType.UNKNOWN"/> and unknown kinds leave it unchanged.</summary>
    public static string PathFormat(string relativePath, DirectoryType directoryType) => directoryType switch
    {
        DirectoryType.ASSETS => AssetsPathFormat(relativePath),
        DirectoryType.RESOURCES => ResourcesPathFormat(relativePath),
        DirectoryType.STREAMING => StreamingPathFormat(relativePath),
        _ => relativePath,
    };

    // The phone platforms load these paths as URLs, hence the escaped spaces there and only there.
    private static string AssetsPathFormat(string relativePath)
    {
        var d = Device;
        return d.Platform is PlatformKind.IOS or PlatformKind.Android
            ? EscapeSpaces(d.Folders.PersistentDataPath + "/" + relativePath)
            : d.Folders.DataPath + "/" + relativePath;
    }

    private static string ResourcesPathFormat(string relativePath)
    {
        var d = Device;
        return d.Platform is PlatformKind.IOS or PlatformKind.Android or PlatformKind.WebBrowser
            ? EscapeSpaces(d.Folders.PersistentDataPath + "/Resources/" + relativePath)
            : d.Folders.DataPath + "/Resources/" + relativePath;
    }

    private static string StreamingPathFormat(string relativePath) =>
        EscapeSpaces(Device.Folders.StreamingAssetsPath + "/" + relativePath);

    private static string EscapeSpaces(string path) => path.Replace(" ", "%20", StringComparison.Ordinal);

    /// <summary>A device a scene was given for its files in place of its own.</summary>
    private sealed record BoundDevice(DeviceServices Device);
}
