using System.Numerics;
using GameEngine.IO;
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.Sharing;
using Platform.UI;

/// <summary>
/// The desktop's share sheet, drawn in the game's style over the result panel: the picture to share
/// and its choices, "Save picture", "Copy link", "Open picture" and "Cancel" (Esc, or a tap beside the
/// card, cancels too). A request opens the sheet in the next frame, so the sheet is never in a
/// picture taken at the end of the frame that asked, and that picture is written by then. Every
/// request ends with one outcome for the result handler, and the player is told how it went.
/// </summary>
public class DesktopShareSheet : Component, IShareSheet
{
    public SceneObject sheet = null!;
    public UIText heading = null!;
    public UIText link = null!;
    public UIImage preview = null!;

    /// <summary>Shown in the preview's place when the picture cannot be read.</summary>
    public SceneObject noPicture = null!;

    /// <summary>The largest size the preview is shown at, in layout units.</summary>
    public Vector2 previewBox;

    /// <summary>A changeable image the picture is shrunk into.</summary>
    public ImageHandle previewImage = null!;

    /// <summary>The picture's border and shadow, sized to the picture with a border of <see cref="printBorder"/> units.</summary>
    public UIImage[] prints = [];
    public float printBorder;

    /// <summary>The choices from top to bottom, and the target of each (<see cref="ShareTarget.None"/> cancels).</summary>
    public UIButton[] choices = [];
    public ShareTarget[] choiceTargets = [];

    /// <summary>The ring around the choice the keys are on; shown once a key moves it.</summary>
    public UIImage focusMark = null!;
    public float focusMargin = 18f;

    public string savedNotice = "";
    public string copiedNotice = "";
    public string saveFailedNotice = "";
    public string copyFailedNotice = "";
    public string openFailedNotice = "";

    /// <summary>What the choices do: the device's own targets, set when created; the gallery saves into its own folder.</summary>
    public DesktopShareTargets Targets { get; set; } = null!;

    private ShareContent? pending;
    private ShareTarget[]? pendingTargets;
    private int pendingRequest;
    private ShareContent? open;
    private int openRequest;
    private int lastRequest;
    private int focus;

    public ShareResultHandler? ShareResultHandler { get; set; }

    /// <summary>Open, or asked for and opening in the next frame.</summary>
    public bool IsShowing => pending != null || open != null;

    public bool IsOpen => open != null;

    /// <summary>What the open sheet shares; none while closed.</summary>
    public ShareContent? Content => open;

    public int ShowPlatformList(ShareTarget[]? targets, ShareContent content, int x, int y)
    {
        // A sheet pops up over the result panel rather than from a point, so the point goes unused.
        // A new request takes the place of one not yet answered, which ends as cancelled.
        if (open != null)
        {
            var request = openRequest;
            CloseSheet();
            Report(request, ShareTarget.None, ShareOutcome.Cancelled());
        }
        else if (pending != null)
        {
            Report(pendingRequest, ShareTarget.None, ShareOutcome.Cancelled());
        }

        pending = content;
        pendingTargets = targets;
        pendingRequest = ++lastRequest;
        Scene.Input.ClaimsEscape = true;
        return pendingRequest;
    }

    /// <summary>Takes a choice of the open sheet: the target's work, the sheet closing, the notice and the outcome.</summary>
    public void Choose(ShareTarget target)
    {
        if (open == null)
        {
            return;
        }

        var content = open;
        var request = openRequest;
        var outcome = target == ShareTarget.None ? ShareOutcome.Cancelled() : Targets.Run(target, content);
        CloseSheet();
        Tell(target, outcome.State);
        Report(request, target, outcome);
    }

    public void Cancel() => Choose(ShareTarget.None);

    /// <summary>The sheet's keys, while it is open: arrows or Tab move between the choices, Enter or Space takes one, Esc cancels.</summary>
    public void HandleKeys(InputState input)
    {
        if (open == null)
        {
            return;
        }

        if (input.WasKeyPressed(Key.Escape))
        {
            Cancel();
        }
        else if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.KeypadEnter) || input.WasKeyPressed(Key.Space))
        {
            Choose(choiceTargets[focus]);
        }
        else if (input.WasKeyPressed(Key.Up) || input.WasKeyPressed(Key.Left) || (input.WasKeyPressed(Key.Tab) && IsShiftDown(input)))
        {
            MoveFocus(-1);
        }
        else if (input.WasKeyPressed(Key.Down) || input.WasKeyPressed(Key.Right) || input.WasKeyPressed(Key.Tab))
        {
            MoveFocus(1);
        }
    }

    protected override void OnCreated()
    {
        Targets = new DesktopShareTargets(Scene.Services.Device, Scene.Services.Clipboard);
        sheet.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (pending != null)
        {
            Open();
        }
    }

    private void Open()
    {
        open = pending;
        openRequest = pendingRequest;
        var only = pendingTargets;
        pending = null;
        pendingTargets = null;

        heading.Text = open!.Title;
        link.Text = open.Url;
        ShowPicture(open.ImagePath);
        for (var i = 0; i < choices.Length; i++)
        {
            choices[i].SceneObject.SetActive(choiceTargets[i] == ShareTarget.None || only == null || Array.IndexOf(only, choiceTargets[i]) >= 0);
        }

        focus = 0;
        MoveFocus(0);
        focusMark.SceneObject.SetActive(false);
        sheet.SetActive(true);
    }

    private void ShowPicture(string path)
    {
        var picture = string.IsNullOrEmpty(path) ? null : FileManage.ReadTexture(path, 0, 0, FileManage.DirectoryType.UNKNOWN);
        noPicture.SetActive(picture == null);
        preview.SceneObject.SetActive(picture != null);
        var size = previewBox;
        if (picture != null)
        {
            var (w, h) = SharePreview.Fill(previewImage, picture);
            preview.Sprite = new Sprite("share_preview", previewImage, new Vector2(w, h), region: new ImageRegion(0, 0, w, h));
            size = new Vector2(w, h) * MathF.Min(previewBox.X / w, previewBox.Y / h);
            preview.Rect.SetSize(size.X, size.Y);
        }

        foreach (var print in prints)
        {
            print.Rect.SetSize(size.X + 2f * printBorder, size.Y + 2f * printBorder);
        }
    }

    /// <summary>Moves the keys' ring <paramref name="step"/> choices on, past hidden ones; 0 keeps it where it is if that choice shows.</summary>
    private void MoveFocus(int step)
    {
        var count = choices.Length;
        var direction = step < 0 ? -1 : 1;
        var at = step == 0 ? focus : Wrap(focus + direction, count);
        for (var tries = 0; tries < count && !choices[at].SceneObject.ActiveSelf; tries++)
        {
            at = Wrap(at + direction, count);
        }

        focus = at;
        var target = choices[focus].SceneObject.GetComponent<UIRect>()!;
        var ring = focusMark.Rect;
        ring.AnchoredPosition = target.AnchoredPosition;
        ring.SetSize(target.Size.X + 2f * focusMargin, target.Size.Y + 2f * focusMargin);
        focusMark.SceneObject.SetActive(true);
    }

    private static int Wrap(int index, int count) => (index % count + count) % count;

    private void CloseSheet()
    {
        open = null;
        sheet.SetActive(false);
        Scene.Input.ClaimsEscape = pending != null;
    }

    private void Tell(ShareTarget target, ShareState state)
    {
        var notice = (target, state) switch
        {
            (ShareTarget.SavePicture, ShareState.Succeeded) => savedNotice,
            (ShareTarget.CopyLink, ShareState.Succeeded) => copiedNotice,
            (ShareTarget.SavePicture, ShareState.Failed) => saveFailedNotice,
            (ShareTarget.CopyLink, ShareState.Failed) => copyFailedNotice,
            (ShareTarget.OpenPicture, ShareState.Failed) => openFailedNotice,
            _ => "",
        };
        if (notice.Length > 0)
        {
            NoticeController.Show(notice);
        }
    }

    private void Report(int request, ShareTarget target, ShareOutcome outcome) =>
        ShareResultHandler?.Invoke(request, outcome.State, target, outcome.Result);

    private static bool IsShiftDown(InputState input) => input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
}
