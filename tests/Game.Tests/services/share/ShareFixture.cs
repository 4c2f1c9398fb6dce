using Game.Tests.fixtures;
using Platform.Device;
using Platform.Sharing;
using Platform.UI;

namespace Game.Tests.services.share;

/// <summary>
/// The real scene on a device of its own, in a scratch folder that goes afterwards: named "Chroma Climb",
/// in the given language, with a pictures folder, an opener that only records, and a screen whose
/// pixels tell where they are.
/// </summary>
public sealed class ShareFixture : IDisposable
{
    public const string Product = "Chroma Climb";

    public ShareFixture(SystemLanguage language = SystemLanguage.Other, bool picturesFolder = true, bool drawn = true)
    {
        Root = Path.Combine(Path.GetTempPath(), "cc-share-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(Root, "data");
        Device = new DeviceServices
        {
            ProductName = Product,
            Language = language,
            Folders = new AppFolders(data, data, Path.Combine(Root, "StreamingAssets")),
            PicturesFolder = picturesFolder ? Path.Combine(Root, "Pictures") : "",
            Log = DeviceLog,
            Network = new ManualNetworkStatus(),
            Urls = new UrlOpener(Opener, HostOs.Linux, DeviceLog),
        };
        Run = new RunFixture(device: Device, screen: drawn ? Screen : null);
    }

    public string Root { get; }

    public RunFixture Run { get; }

    public PatternScreen Screen { get; } = new();

    public DeviceServices Device { get; }

    /// <summary>Where the device's own services (the file utility, the opener) log.</summary>
    public RecordingLog DeviceLog { get; } = new();

    public RecordingProcessStarter Opener { get; } = new();

    public RecordingLog Log => Run.Log;

    public ShareSheetContent Share => Run.Parts.Share;

    public DesktopShareSheet Sheet => Share.Sheet;

    /// <summary>The one picture file every capture replaces.</summary>
    public string PicturePath => Path.Combine(Root, "data", "Resources", "ShareImgs", Product + ".png");

    /// <summary>Where "Save picture" puts its copies.</summary>
    public string SavedFolder => Path.Combine(Root, "Pictures", Product);

    public MemoryClipboard Clipboard => Run.Host.Clipboard;

    /// <summary>Loses the first run and waits until the result panel has slid in.</summary>
    public ShareFixture AtResultPanel()
    {
        Run.Box.ColorIndex = RunFixture.ColourNotIn(Run.Map.CurrentColors);
        Run.Play();
        Run.StepUntil(() => Run.Box.IsGameOver);
        Run.WaitForResultPanel();
        return this;
    }

    /// <summary>Runs the capture task on the sharing service and returns what its completion was handed.</summary>
    public string? Capture(int left, int right, int top, int bottom)
    {
        string? handed = "not called";
        Share.Manager.StartTask(ShareManager.GetScreenTexture(left, right, top, bottom, path => handed = path));
        Run.Step();
        Assert.NotEqual("not called", handed);
        return handed;
    }

    /// <summary>Taps the result panel's share button and steps into the frame the sheet opens in.</summary>
    public void OpenSheet()
    {
        Run.Tap(Share.ShareButton);
        Run.Step();
        Assert.True(Sheet.IsOpen, "the share sheet did not open");
    }

    public void Tap(UIButton button) => Run.Tap(button);

    /// <summary>The lines the sharing service logged for outcomes, in order.</summary>
    public List<string> OutcomeLines() =>
        Log.Infos.Where(l => l.StartsWith("share successfully", StringComparison.Ordinal) || l.StartsWith('{') || l.StartsWith("fail!", StringComparison.Ordinal) || l == "cancel !").ToList();

    public UIButton ButtonFor(ShareTarget target) => target switch
    {
        ShareTarget.SavePicture => Share.SaveButton,
        ShareTarget.CopyLink => Share.CopyButton,
        ShareTarget.OpenPicture => Share.OpenButton,
        _ => Share.CancelButton,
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
