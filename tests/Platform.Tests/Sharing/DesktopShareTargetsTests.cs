/*
 * Checks saving a shared picture to disk and copying a shared link to the clipboard, on success
 * and on each kind of failure. Every test builds its targets through Targets, which joins a
 * temporary folder, an in-memory clipboard and a clock that stands still, so paths, names and
 * copied text can be compared exactly. Failures come back as an outcome with a state and a
 * message, not as exceptions, and the tests read both.
 */
using Platform.Device;
using Platform.Sharing;
using Platform.Tests.Storage;

namespace Platform.Tests.Sharing;

public sealed class DesktopShareTargetsTests : IDisposable
{
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 1, 2, 3];

    private readonly TempFolder folder = new();
    private readonly MemoryClipboard clipboard = new();
    /// <summary>
    /// With the time fixed, all saves in a test fall in the same second and must compete for the
    /// same file name.
    /// </summary>
    private readonly FixedTime clock = new(new DateTimeOffset(2030, 4, 5, 6, 7, 8, TimeSpan.Zero));

    public void Dispose() => folder.Dispose();

    private string Pictures => folder.File("Pictures");

    /// <summary>
    /// Only null falls back to the temporary pictures folder. An empty string is passed on as it
    /// is, which is how a test stands for a computer without such a folder.
    /// </summary>
    private DesktopShareTargets Targets(string? pictures = null, IClipboard? clip = null, bool noClipboard = false) => new(
        new DeviceServices
        {
            ProductName = "Pocket Garden",
            Folders = new AppFolders(folder.Path, folder.Path, folder.Path),
            PicturesFolder = pictures ?? Pictures,
            Log = new RecordingLog(),
            Network = new ManualNetworkStatus(),
            Urls = new UrlOpener(new RecordingProcessStarter(), HostOs.Linux, new RecordingLog()),
        },
        noClipboard ? null : clip ?? clipboard,
        clock);

    /// <summary>
    /// Has a picture, a text and a link, so a test that takes one thing away knows that the rest
    /// was in order.
    /// </summary>
    private ShareContent Picture()
    {
        var path = folder.File("share.png");
        File.WriteAllBytes(path, Png);
        return new ShareContent { ImagePath = path, Description = "Beat my score!", Url = "https://example.com/game" };
    }

    [Fact]
    public void Saved_pictures_go_to_the_products_folder_by_date_and_time_and_never_replace_a_file()
    {
        var targets = Targets();
        var content = Picture();
        // This takes the second name in the series beforehand. The first save gets the plain name,
        // the second finds (2) in use and goes on to (3), and the third gets (4).
        var kept = Path.Combine(Pictures, "Pocket Garden", "Pocket Garden 2030-04-05 06-07-08 (2).png");
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.WriteAllText(kept, "someone else's");

        // The sequence is lazy and ToList pulls it one item at a time, so each save has been made
        // and checked before the next one begins.
        var paths = Enumerable.Range(0, 3).Select(_ => targets.SavePicture(content)).Select(o =>
        {
            Assert.Equal(ShareState.Succeeded, o.State);
            return (string)o.Result["path"]!;
        }).ToList();

        Assert.Equal(
            ["Pocket Garden 2030-04-05 06-07-08.png", "Pocket Garden 2030-04-05 06-07-08 (3).png", "Pocket Garden 2030-04-05 06-07-08 (4).png"],
            paths.Select(Path.GetFileName));
        Assert.All(paths, p => Assert.Equal(Png, File.ReadAllBytes(p)));
        Assert.Equal("someone else's", File.ReadAllText(kept));
    }

    [Theory]
    [InlineData("missing picture", "There is no picture to save")]
    [InlineData("no pictures folder", "This computer names no pictures folder.")]
    [InlineData("file in the folder's place", "The picture could not be saved in")]
    public void A_picture_that_cannot_be_saved_fails_with_the_reason(string problem, string message)
    {
        var content = Picture();
        var pictures = Pictures;
        switch (problem)
        {
            case "missing picture":
                File.Delete(content.ImagePath);
                break;
            case "no pictures folder":
                pictures = "";
                break;
            default:
                // A plain file now has the path of the pictures folder, so the product's folder
                // cannot be made beneath it.
                File.WriteAllText(pictures, "not a folder");
                break;
        }

        var outcome = Targets(pictures).SavePicture(content);

        Assert.Equal(ShareState.Failed, outcome.State);
        // Only the start is compared, because the message may go on with details such as the path.
        Assert.StartsWith(message, (string)outcome.Result["msg"]!, StringComparison.Ordinal);
    }

    /// <summary>
    /// The text and the link are joined by one space, and when either is empty the other stands
    /// alone without it.
    /// </summary>
    [Theory]
    [InlineData("Beat my score!", "https://example.com/game", "Beat my score! https://example.com/game")]
    [InlineData("", "https://example.com/game", "https://example.com/game")]
    [InlineData("Beat my score!", "", "Beat my score!")]
    public void Copy_link_puts_the_text_and_the_link_on_the_clipboard(string text, string url, string copied)
    {
        var outcome = Targets().CopyLink(new ShareContent { Description = text, Url = url });

        Assert.Equal(ShareState.Succeeded, outcome.State);
        Assert.Equal(copied, clipboard.Text);
        Assert.Equal(copied, outcome.Result["text"]);
    }

    [Theory]
    [InlineData("nothing to copy", "The share has no text or link to copy.")]
    [InlineData("no clipboard", "There is no clipboard.")]
    [InlineData("clipboard refuses", "The clipboard did not take the text: no owner")]
    public void A_link_that_cannot_be_copied_fails_with_the_reason(string problem, string message)
    {
        // The clipboard's own exception message ends up after the colon in the expected text, so
        // the reason reaches the player.
        clipboard.FailWith = problem == "clipboard refuses" ? new InvalidOperationException("no owner") : null;
        var content = problem == "nothing to copy" ? new ShareContent() : Picture();

        var outcome = Targets(noClipboard: problem == "no clipboard").CopyLink(content);

        Assert.Equal(ShareState.Failed, outcome.State);
        Assert.Equal(message, outcome.Result["msg"]);
        // Nothing may be left on the clipboard by a copy that reported failure.
        Assert.Null(clipboard.Text);
    }
}
