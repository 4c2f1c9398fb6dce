/*
 * Drives the result panel's share flow on the real scene, from a tap or key through the share
 * sheet to the chosen target's effect. Tests that start from the panel call AtResultPanel first,
 * which loses a run to bring it up; OpenSheet then taps share and steps once more, because the
 * sheet opens a frame after the picture is taken. Effects are read back from the fixture's
 * recording clipboard and opener, its scratch folder, the notice text, and OutcomeLines, which
 * filters the run's log down to share results. Two tests go past the share button and call the
 * sheet or its result handler directly.
 */
using System.Text.RegularExpressions;
using Platform.Input;
using Platform.Sharing;
using SkiaSharp;

namespace Game.Tests.services.share;

/// <summary>The result panel's share button, the desktop's share sheet over it, and what each choice does and logs.</summary>
public sealed class DesktopShareSheetTests
{
    [Fact]
    public void Sharing_takes_the_result_without_its_buttons_and_opens_the_sheet_on_it_a_frame_later()
    {
        using var share = new ShareFixture().AtResultPanel();
        var buttons = share.Run.Parts.Screens.ResultButtons;
        // Nullable on purpose: if no capture ever happens both stay null, and the comparison with
        // (false, false) fails instead of passing by default.
        bool? buttonsInPicture = null, sheetInPicture = null;
        share.Screen.WhenCaptured = () => (buttonsInPicture, sheetInPicture) = (buttons.ActiveInHierarchy, share.Sheet.sheet.ActiveInHierarchy);

        share.Tap(share.Share.ShareButton);

        Assert.Equal((false, false), (buttonsInPicture, sheetInPicture));
        // The buttons were hidden just for the capture and are back before the tap returns. The
        // request already counts as showing, but the sheet's object stays inactive until the next
        // frame, so it can't get into its own picture.
        Assert.True(buttons.ActiveSelf);
        Assert.True(share.Sheet.IsShowing);
        Assert.False(share.Sheet.sheet.ActiveSelf);

        share.Run.Step();
        Assert.True(share.Sheet.sheet.ActiveInHierarchy);
        Assert.Equal(share.PicturePath, share.Sheet.Content!.ImagePath);
        Assert.Equal(ShareTexts.TitleEn, share.Sheet.heading.Text);
        Assert.Equal(ShareTexts.Link, share.Sheet.link.Text);
        var preview = share.Sheet.preview.Sprite!;
        Assert.Same(share.Sheet.previewImage, preview.Image);
        // The region covers just the part of the preview image that the picture fills, here the
        // whole 540 by 960 screen without shrinking.
        Assert.Equal((540, 960), (preview.Region.Width, preview.Region.Height));
        // While the sheet is up Escape belongs to it; the closing tests check that the claim is
        // given up again.
        Assert.True(share.Run.Scene.Input.ClaimsEscape);
    }

    [Fact]
    public void Save_picture_keeps_a_copy_in_the_pictures_folder_and_never_overwrites_an_earlier_one()
    {
        using var share = new ShareFixture().AtResultPanel();

        share.OpenSheet();
        share.Tap(share.Share.SaveButton);
        // Shift changes the screen's colours, so the second picture has red 90 at its corner where
        // the first has 0. That tells the two copies apart even though both come from the same
        // replaced file.
        share.Screen.Shift = 90;
        share.OpenSheet();
        share.Tap(share.Share.SaveButton);

        var saved = Directory.GetFiles(share.SavedFolder).Order().ToArray();
        Assert.Equal(2, saved.Length);
        // Names go down to the second. Two saves within one second need the " (2)" suffix, while a
        // test that straddles a second gets two plain names, so the pattern takes both.
        Assert.All(saved, p => Assert.Matches(@"^Chroma Climb \d{4}-\d\d-\d\d \d\d-\d\d-\d\d( \(2\))?\.png$", Path.GetFileName(p)));
        var reds = saved.Select(p =>
        {
            using var picture = SKBitmap.Decode(p);
            return (int)picture.GetPixel(0, 0).Red;
        }).Order();
        // The reds are sorted, so it doesn't matter which copy's name comes first. An overwritten
        // copy would show as a missing 0.
        Assert.Equal([0, 90], reds);

        var lines = share.OutcomeLines();
        // Each save logs two lines, a fixed success line and then JSON with the copy's path, so
        // two saves give four.
        Assert.Equal(4, lines.Count);
        Assert.Equal("share successfully - share result :", lines[0]);
        Assert.Contains(JsonPath(lines[1]), saved);
        Assert.False(share.Sheet.IsShowing);
        Assert.False(share.Run.Scene.Input.ClaimsEscape);
        Assert.Equal(ShareTexts.English.Saved, share.Run.NoticeText.Text);
        Assert.True(share.Run.ResultPanel.ActiveSelf);
        Assert.True(share.Run.UI.IsResultChoiceOpen);
    }

    [Theory]
    [InlineData(ShareTarget.CopyLink)]
    [InlineData(ShareTarget.OpenPicture)]
    public void Copy_link_and_open_picture_do_their_work_and_log_it_as_a_success(ShareTarget target)
    {
        using var share = new ShareFixture().AtResultPanel();
        share.OpenSheet();

        share.Tap(share.ButtonFor(target));

        var lines = share.OutcomeLines();
        Assert.Equal("share successfully - share result :", lines[0]);
        if (target == ShareTarget.CopyLink)
        {
            Assert.Equal(ShareTexts.TextEn + " " + ShareTexts.Link, share.Clipboard.Text);
            Assert.Equal(ShareTexts.English.Copied, share.Run.NoticeText.Text);
            Assert.Contains(ShareTexts.Link, lines[1]);
        }
        else
        {
            var started = Assert.Single(share.Opener.Started);
            // The opener records the start instead of launching anything. The path travels as a
            // single list entry without a shell, so the space in the product name needs no
            // quoting.
            Assert.Equal("xdg-open", started.FileName);
            Assert.False(started.UseShellExecute);
            Assert.Equal([share.PicturePath], started.ArgumentList);
            Assert.Equal(share.PicturePath, JsonPath(lines[1]));
        }

        Assert.False(share.Sheet.IsShowing);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    [InlineData("beside the card")]
    public void Cancel_Esc_or_a_tap_beside_the_card_closes_the_sheet_as_cancelled(string how)
    {
        using var share = new ShareFixture().AtResultPanel();
        share.OpenSheet();

        switch (how)
        {
            case "button":
                share.Tap(share.Share.CancelButton);
                break;
            case "escape":
                share.Run.Host.Input.PressKey(Key.Escape);
                share.Run.Step();
                break;
            default:
                // A point four pixels in from the screen's corner, clear of the card.
                share.Run.Host.Tap(new System.Numerics.Vector2(4f, 4f));
                break;
        }

        Assert.Equal(["cancel !"], share.OutcomeLines());
        Assert.False(share.Sheet.IsShowing);
        Assert.False(share.Run.Scene.Input.ClaimsEscape);
        // The folder for copies was never created, so cancelling left nothing on disk.
        Assert.False(Directory.Exists(share.SavedFolder));
        Assert.True(share.Run.UI.IsResultChoiceOpen);
    }

    [Theory]
    [InlineData(ShareTarget.SavePicture, "This computer names no pictures folder.")]
    [InlineData(ShareTarget.CopyLink, "The clipboard did not take the text: no display")]
    [InlineData(ShareTarget.OpenPicture, "The picture could not be opened: xdg-open could not be started: not installed.")]
    public void A_target_that_fails_is_logged_as_a_failure_with_its_message_and_told_to_the_player(ShareTarget target, string message)
    {
        // All three targets are set up to fail at once, by an empty pictures folder, a throwing
        // clipboard and a throwing opener. The expected message then proves that the failure came
        // from the tapped target.
        using var share = new ShareFixture(picturesFolder: false).AtResultPanel();
        share.Clipboard.FailWith = new InvalidOperationException("no display");
        share.Opener.FailWith = new InvalidOperationException("not installed");
        share.OpenSheet();

        share.Tap(share.ButtonFor(target));

        // The stack part is empty here, and the exception's text is wrapped by each layer: "not
        // installed" becomes "xdg-open could not be started: not installed." inside the opener's
        // own sentence.
        Assert.Equal(["fail! throwable stack = ; error msg = " + message], share.OutcomeLines());
        var words = ShareTexts.English;
        Assert.Equal(target switch { ShareTarget.SavePicture => words.SaveFailed, ShareTarget.CopyLink => words.CopyFailed, _ => words.OpenFailed }, share.Run.NoticeText.Text);
    }

    [Fact]
    public void The_keys_share_the_result_and_then_belong_to_the_sheet()
    {
        using var share = new ShareFixture().AtResultPanel();
        var input = share.Run.Host.Input;

        input.PressKey(Key.S);
        // Two frames: the key is taken and the picture made in one, the sheet opens in the next.
        share.Run.Step(2);
        Assert.True(share.Sheet.IsOpen);

        // Down moves to "Copy link"; Enter takes it rather than retrying behind the sheet.
        input.PressKey(Key.Down);
        share.Run.Step();
        input.PressKey(Key.Enter);
        share.Run.Step();

        Assert.Equal(ShareTexts.TextEn + " " + ShareTexts.Link, share.Clipboard.Text);
        Assert.False(share.Sheet.IsShowing);
        // A retry would have closed the result panel, so its presence shows that Enter did not
        // reach the screen behind.
        Assert.True(share.Run.ResultPanel.ActiveSelf);
        Assert.True(share.Run.UI.IsResultChoiceOpen);
    }

    [Fact]
    public void A_request_may_name_its_targets_and_a_newer_one_ends_an_unanswered_one_as_cancelled()
    {
        using var share = new ShareFixture().AtResultPanel();
        var first = share.Sheet.ShowPlatformList(null, ShareManager.GetNewShareContent(share.PicturePath), 100, 100);
        share.Run.Step();
        var reported = new List<(int Request, ShareState State)>();
        // Replaces the logging handler while the first request is still open. The sheet reports to
        // the handler set when the request ends, so the first request's outcome lands in this
        // list.
        share.Sheet.ShareResultHandler = (request, state, _, _) => reported.Add((request, state));

        var second = share.Sheet.ShowPlatformList([ShareTarget.CopyLink], ShareManager.GetNewShareContent(share.PicturePath), 100, 100);
        share.Run.Step();

        Assert.Equal([(first, ShareState.Cancelled)], reported);
        Assert.True(share.Sheet.IsOpen);
        // Naming CopyLink alone hides the save and open buttons; Cancel stays although it was not
        // named.
        Assert.Equal([false, true, false, true], new[] { share.Share.SaveButton, share.Share.CopyButton, share.Share.OpenButton, share.Share.CancelButton }.Select(b => b.SceneObject.ActiveSelf));
        share.Tap(share.Share.CopyButton);
        Assert.Equal((second, ShareState.Succeeded), reported[^1]);
    }

    [Theory]
    [InlineData(ShareState.Succeeded, "path=/x.png", "share successfully - share result :|{\"path\":\"/x.png\"}")]
    [InlineData(ShareState.Failed, "msg=no room;stack=at Save", "fail! throwable stack = at Save; error msg = no room")]
    [InlineData(ShareState.Failed, "", "fail! throwable stack = ; error msg = ")]
    [InlineData(ShareState.Cancelled, "", "cancel !")]
    [InlineData(ShareState.Started, "msg=begun", "")]
    [InlineData(ShareState.Uploading, "", "")]
    public void The_result_handler_logs_each_state_as_its_own_line_and_nothing_else(ShareState state, string table, string expected)
    {
        using var share = new ShareFixture();
        // Builds the result table from text: "msg=no room;stack=at Save" gives msg and stack
        // entries, and an empty string gives an empty table. Values must not contain ';' or '='.
        var result = table.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).ToDictionary(p => p[0], p => (object?)p[1]);
        // Building the scene may log lines of its own, so just those added after this count are
        // compared. In the expected text '|' separates lines, and an empty text means none.
        var before = share.Log.Infos.Count;

        share.Sheet.ShareResultHandler!(7, state, ShareTarget.SavePicture, result);

        Assert.Equal(expected.Split('|', StringSplitOptions.RemoveEmptyEntries), share.Log.Infos.Skip(before));
    }

    /// <summary>
    /// Takes the text between the path's opening quote and the line's last quote followed by
    /// nothing else it needs, without unescaping. A line without a path gives an empty string,
    /// which then fails the caller's assertion.
    /// </summary>
    private static string JsonPath(string json) => Regex.Match(json, "\"path\":\"(.*)\"").Groups[1].Value;
}
