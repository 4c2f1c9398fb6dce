/*
 * Tests picture taking at two levels: ShareFixture.Capture runs the capture task directly and
 * returns what its completion was handed, while other tests go through the share button or
 * ShareManager.Share. PatternScreen gives each pixel a colour that depends on its position and on
 * Shift, so a sampled pixel tells where it came from and which capture it belongs to. Captures all
 * go to one PicturePath, so a test looks there for both success and failure. The last test leaves
 * the fixture out and uses a bare host, to get a manager with no sheet.
 */
using System.Collections;
using Platform.Device;
using Platform.Hosting;
using Platform.Sharing;
using SkiaSharp;

namespace Game.Tests.services.share;

/// <summary>
/// The sharing service on the real scene: which pixels the picture holds, where it goes, what happens
/// when it cannot be kept, and the content it shares.
/// </summary>
public sealed class ShareManagerTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, 1080, 1920)]
    [InlineData(10, 20, 30, 40, 1050, 1850)]
    public void The_picture_is_the_screen_less_its_margins_measured_up_from_the_lower_left(int left, int right, int top, int bottom, int width, int height)
    {
        using var share = new ShareFixture();
        share.Screen.Width = 1080;
        share.Screen.Height = 1920;

        var path = share.Capture(left, right, top, bottom);

        Assert.Equal(share.PicturePath, path);
        var png = File.ReadAllBytes(path!);
        // Offset 25 follows 8 signature bytes, 4 of chunk length, 4 of chunk name, 4 of width, 4
        // of height and 1 of bit depth.
        Assert.Equal(2, png[25]); // colour type: RGB, no alpha
        using var picture = SKBitmap.Decode(png);
        Assert.Equal((width, height), (picture.Width, picture.Height));

        // The rectangle's lower-left corner is (left, bottom) from the screen's lower-left; rows count down from the top here.
        var firstRow = share.Screen.Height - bottom - height;
        // With the second case's margins the first row is 1920 - 40 - 1850 = 30, the top margin.
        // The corners expose an offset, a flip or a lost edge row; the inner point is off-centre
        // in height, so a flip shows there too.
        foreach (var (x, y) in new[] { (0, 0), (width - 1, 0), (0, height - 1), (width - 1, height - 1), (width / 2, height / 3) })
        {
            var c = picture.GetPixel(x, y);
            Assert.Equal(share.Screen.At(left + x, firstRow + y), (c.Red, c.Green, c.Blue));
        }
    }

    [Fact]
    public void A_second_capture_replaces_the_first()
    {
        using var share = new ShareFixture();
        share.Capture(0, 0, 0, 0);
        share.Screen.Shift = 50;

        var path = share.Capture(0, 0, 0, 0);

        Assert.Equal(share.PicturePath, path);
        // One file in the folder: the new picture took the old one's name, and nothing was left
        // beside it.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
        using var picture = SKBitmap.Decode(path);
        Assert.Equal(50, picture.GetPixel(0, 0).Red);
    }

    /// <summary>
    /// On the 540 by 960 screen these leave a width of 0, a width of -60, a height of 0 and a
    /// height of -1, so both the exact and the overshooting case are covered.
    /// </summary>
    [Theory]
    [InlineData(540, 0, 0, 0)]
    [InlineData(300, 300, 0, 0)]
    [InlineData(0, 0, 480, 480)]
    [InlineData(0, 0, 0, 961)]
    public void Margins_that_leave_no_pixels_keep_no_picture_and_say_so(int left, int right, int top, int bottom)
    {
        using var share = new ShareFixture();

        // Capture starts from a marker text and asserts that it was replaced, so null here means
        // the completion really ran and was handed no path.
        Assert.Null(share.Capture(left, right, top, bottom));

        Assert.False(File.Exists(share.PicturePath));
        Assert.Contains(share.Log.Errors, e => e.Contains("not saved", StringComparison.Ordinal) && e.Contains("leave no pixels", StringComparison.Ordinal));
        Assert.True(share.Run.Notice.SceneObject.ActiveSelf);
        Assert.Equal(ShareTexts.English.NotSaved, share.Run.NoticeText.Text);
    }

    [Theory]
    [InlineData("nothing drawn")]
    [InlineData("write fails")]
    public void A_picture_that_could_not_be_kept_is_not_shared_and_the_buttons_come_back(string failure)
    {
        using var share = new ShareFixture(drawn: failure != "nothing drawn").AtResultPanel();
        if (failure == "write fails")
        {
            // A folder where the file should go: the write fails whoever runs the test, root included.
            Directory.CreateDirectory(share.PicturePath);
        }

        share.Tap(share.Share.ShareButton);
        // A good share opens the sheet after one further frame; three leave room for a late
        // opening to show.
        share.Run.Step(3);

        Assert.False(share.Sheet.IsShowing);
        // The capture hides these buttons, so a failure must bring them back too, or the player
        // would be left on the panel without a choice.
        Assert.True(share.Run.Parts.Screens.ResultButtons.ActiveSelf);
        Assert.True(share.Run.UI.IsResultChoiceOpen);
        Assert.Equal(ShareTexts.English.NotSaved, share.Run.NoticeText.Text);
        Assert.Contains(share.Log.Errors, e => e.StartsWith("The picture to share was not saved", StringComparison.Ordinal));
        // The failure comes before any target is chosen, so it is an error in the log and not a
        // share outcome.
        Assert.Empty(share.OutcomeLines());
    }

    /// <summary>
    /// Chinese and ChineseSimplified get the Chinese words; ChineseTraditional falls to English
    /// like any other language tested here.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, true)]
    [InlineData(SystemLanguage.ChineseSimplified, true)]
    [InlineData(SystemLanguage.ChineseTraditional, false)]
    [InlineData(SystemLanguage.Other, false)]
    public void The_content_carries_the_picture_the_link_four_times_and_the_words_of_the_devices_language(SystemLanguage language, bool chinese)
    {
        using var share = new ShareFixture(language);

        var content = ShareManager.GetNewShareContent("/pictures/result.png");

        Assert.Equal("/pictures/result.png", content.ImagePath);
        Assert.Equal(Enumerable.Repeat(ShareTexts.Link, 4), new[] { content.TitleUrl, content.SiteUrl, content.Url, content.UrlDescription });
        Assert.Equal(2, content.ContentKind);
        var (title, text) = chinese ? (ShareTexts.Title, ShareTexts.Text) : (ShareTexts.TitleEn, ShareTexts.TextEn);
        Assert.Equal((title, text, text), (content.Title, content.Description, content.Comment));
        Assert.Equal(chinese ? "保存图片" : "Save picture", share.Share.SaveButton.SceneObject.FindChild("Label")!.GetComponent<Platform.UI.UIText>()!.ShownText);
    }

    [Fact]
    public void Sharing_without_a_picture_asks_for_the_whole_screen_at_the_end_of_the_frame_and_shares_that()
    {
        using var share = new ShareFixture().AtResultPanel();
        share.Screen.Shift = 70;
        var asked = false;
        share.Share.Manager.StartTask(ShareInAFrame());

        share.Run.Step();
        Assert.True(asked);
        // The path is logged in the frame that asked, but the sheet waits one more step, until the
        // file has been written.
        Assert.Contains(share.PicturePath, share.Log.Infos);
        Assert.False(share.Sheet.IsOpen);
        share.Run.Step();
        using var picture = SKBitmap.Decode(share.PicturePath);
        Assert.Equal((share.Screen.Width, share.Screen.Height, 70), (picture.Width, picture.Height, (int)picture.GetPixel(0, 0).Red));
        Assert.True(share.Sheet.IsOpen);
        Assert.Equal(share.PicturePath, share.Sheet.Content!.ImagePath);
        Assert.True(share.Sheet.preview.SceneObject.ActiveSelf);

        // As a button's click would: during a frame, whose end writes the picture.
        IEnumerator ShareInAFrame()
        {
            yield return null;
            ShareManager.Share();
            // The folder must exist as soon as Share returns, since the picture is written into it
            // at the frame's end; the file itself must not be there yet.
            asked = true;
            Assert.True(Directory.Exists(Path.GetDirectoryName(share.PicturePath)));
            Assert.False(File.Exists(share.PicturePath));
        }
    }

    [Fact]
    public void Without_a_share_sheet_beside_it_every_share_does_nothing()
    {
        var host = new HeadlessHost();
        host.Scene.CreateObject("ShareManager").AddComponent<ShareManager>(m => m.shareUrl = ShareTexts.Link);
        host.Step();

        // Covers all three forms: a path, ready content, and no argument, which would otherwise
        // ask for a capture. The step afterwards gives delayed work a chance to fail.
        ShareManager.Share("/pictures/result.png");
        ShareManager.Share(new ShareContent());
        ShareManager.Share();
        host.Step();

        Assert.Empty(((RecordingLog)host.Log).Errors);
    }
}
