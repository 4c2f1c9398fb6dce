using GameEngine.IO;
using Game.Tests.fixtures;
using Platform.Device;
using Platform.Scenes;
using static GameEngine.IO.FileManage.DirectoryType;

namespace Game.Tests.framework.io;

public class FilePathTests
{
    [Theory]
    // Nothing to compose: the path as given, spaces and all, on every platform.
    [InlineData(PlatformKind.Desktop, UNKNOWN, "my shots/a b.png", "my shots/a b.png")]
    [InlineData(PlatformKind.Android, UNKNOWN, "my shots/a b.png", "my shots/a b.png")]
    [InlineData(PlatformKind.Desktop, (FileManage.DirectoryType)9, "a b", "a b")]
    // The desktop keeps spaces below the data folder, and escapes them below the streaming one.
    [InlineData(PlatformKind.Desktop, ASSETS, "my shots/a b.png", "/game data/my shots/a b.png")]
    [InlineData(PlatformKind.Desktop, RESOURCES, "my shots/a b.png", "/game data/Resources/my shots/a b.png")]
    [InlineData(PlatformKind.Desktop, STREAMING, "my shots/a b.png", "/game%20files/my%20shots/a%20b.png")]
    // Phones go below the persistent folder and escape every space, the folder's own included.
    [InlineData(PlatformKind.Android, ASSETS, "a b", "/saved%20here/a%20b")]
    [InlineData(PlatformKind.Android, RESOURCES, "ShareImgs/Chroma Climb.png", "/saved%20here/Resources/ShareImgs/Chroma%20Climb.png")]
    [InlineData(PlatformKind.IOS, RESOURCES, "a b", "/saved%20here/Resources/a%20b")]
    [InlineData(PlatformKind.Android, STREAMING, "a b", "/game%20files/a%20b")]
    // A browser shares the phones' rule for resources only.
    [InlineData(PlatformKind.WebBrowser, ASSETS, "a b", "/game data/a b")]
    [InlineData(PlatformKind.WebBrowser, RESOURCES, "a b", "/saved%20here/Resources/a%20b")]
    public void Paths_are_composed_per_kind_and_platform(PlatformKind platform, FileManage.DirectoryType kind, string relative, string expected)
    {
        _ = SceneOver("/saved here", "/game data", "/game files", platform);

        Assert.Equal(expected, FileManage.PathFormat(relative, kind));
    }

    [Fact]
    public void Each_scene_works_against_its_own_device_or_the_one_bound_to_it()
    {
        var game = new RunFixture();
        var elsewhere = SceneOver("/elsewhere", "/elsewhere", "/elsewhere", PlatformKind.Desktop);
        Assert.Equal("/elsewhere/Resources/x", FileManage.PathFormat("x", RESOURCES));

        game.Step();
        var folders = game.Scene.Services.Device.Folders;
        Assert.Equal(folders.DataPath + "/Resources/x", FileManage.PathFormat("x", RESOURCES));
        Assert.Equal(folders.StreamingAssetsPath + "/x", FileManage.PathFormat("x", STREAMING));

        FileManage.Bind(FileFixture.DeviceOver("/bound", "/bound", "/bound", PlatformKind.Desktop, new RecordingLog()));
        Assert.Equal("/bound/Resources/x", FileManage.PathFormat("x", RESOURCES));
        elsewhere.Step(1f / 60f);
        Assert.Equal("/elsewhere/Resources/x", FileManage.PathFormat("x", RESOURCES));
    }

    /// <summary>A scene over a device of these folders, current on this thread from now on.</summary>
    private static Scene SceneOver(string persistent, string data, string streaming, PlatformKind platform) =>
        new(new SceneServices { Device = FileFixture.DeviceOver(persistent, data, streaming, platform, new RecordingLog()) });
}
