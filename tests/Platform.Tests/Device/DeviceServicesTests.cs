/*
 * Covers the device services: quitting, what the desktop device derives from product, options and
 * machine, what a headless scene is given, and version text. Devices come from CreateHeadless or
 * CreateDesktop, or from a HeadlessHost's scene, and a RecordingLog captures what they report. The
 * machine's variables and the network state are supplied by the tests rather than read from the
 * computer.
 */
using System.Globalization;
using Platform.Device;
using Platform.Hosting;
using Platform.Tests.Storage;

namespace Platform.Tests.Device;

public sealed class DeviceServicesTests
{
    [Fact]
    public void Quitting_sets_the_flag_and_raises_the_request_once()
    {
        var log = new RecordingLog();
        var device = DeviceServices.CreateHeadless(log);
        var raised = 0;
        device.QuitRequested += () => raised++;

        device.Quit();
        device.Quit();

        Assert.True(device.IsQuitRequested);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void The_desktop_device_takes_its_name_from_the_product_language_and_folders_from_the_machine_and_logs_bad_options()
    {
        var product = new Product("Pocket Garden", "pocket-garden", "POCKET_GARDEN_DATA_DIR");
        using var folder = new TempFolder();
        var log = new RecordingLog();
        // LANG decides the language here even though UiCulture is invariant: zh_TW gives
        // ChineseTraditional.
        var machine = new HostEnvironment
        {
            Os = HostOs.Linux,
            Variables = new Dictionary<string, string> { ["LANG"] = "zh_TW.UTF-8", [product.DataDirVariable] = folder.Path },
            HomeFolder = "/home/player",
            ExecutableFolder = "/opt/pocket-garden",
            UiCulture = CultureInfo.InvariantCulture,
        };

        // The option comes without a value, so it sets no folder: the product's variable supplies
        // the path instead, and the parse problem ends up as the one logged error naming the
        // option.
        var device = DeviceServices.CreateDesktop(product, LaunchOptions.Parse(new[] { "--data-dir" }), log, machine);

        Assert.Equal("Pocket Garden", device.ProductName);
        Assert.Equal(PlatformKind.Desktop, device.Platform);
        Assert.Equal(SystemLanguage.ChineseTraditional, device.Language);
        Assert.Equal(folder.Path, device.Folders.PersistentDataPath);
        Assert.Equal("/home/player/Pictures", device.PicturesFolder);
        Assert.Matches(@"^\d+\.\d+\.\d+$", device.Version);
        Assert.Single(log.Errors, e => e.Contains("--data-dir"));
    }

    [Fact]
    public void A_headless_scene_gets_an_inert_device_and_an_in_memory_store_that_log_to_the_scene()
    {
        var host = new HeadlessHost();
        var log = (RecordingLog)host.Log;
        var services = host.Scene.Services;

        Assert.True(services.Device.OpenUrl("https://example.com/store"));
        Assert.False(services.Device.OpenUrl("file:///etc/passwd"));
        Assert.False(services.Device.IsInternetReachable);
        Assert.Contains(log.Infos, l => l.Contains("https://example.com/store"));
        Assert.Contains(log.Errors, l => l.Contains("file:///etc/passwd"));

        services.Store.SetInt("DiamodCount", 3);
        Assert.True(services.Store.Flush());
        // A store held in memory has no file path, yet Flush still reports success.
        Assert.Null(services.Store.FilePath);
        Assert.Same(services.Store, host.Scene.Services.Store);
    }

    [Fact]
    public void A_headless_device_reports_the_network_it_is_given()
    {
        var network = new ManualNetworkStatus(isReachable: true);
        var device = DeviceServices.CreateHeadless(new RecordingLog(), network: network);

        Assert.True(device.IsInternetReachable);
        // Changed after the device was built, so the device must ask the network on each read
        // rather than keep the first answer.
        network.IsReachable = false;
        Assert.False(device.IsInternetReachable);
    }

    [Theory]
    [InlineData(1, 2, 3, 4, "1.2.3")]
    [InlineData(2, 5, -1, -1, "2.5.0")]
    [InlineData(10, 0, 7, -1, "10.0.7")]
    public void Versions_read_as_three_numbers(int major, int minor, int build, int revision, string expected)
    {
        // Version's constructors reject negative parts, so -1 picks a shorter one. Version then
        // reports the missing build as -1, which Format must print as 0: 2.5 gives 2.5.0.
        var version = build < 0 ? new Version(major, minor)
            : revision < 0 ? new Version(major, minor, build)
            : new Version(major, minor, build, revision);

        Assert.Equal(expected, AppVersion.Format(version));
        Assert.Equal("0.0.0", AppVersion.Format(null));
    }
}
