using System.Numerics;
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// What a replay shows over the game: the replay badge with its controls (pause, double speed, leave),
/// a ring where the recorded finger touches, and, when the replay no longer matches the game, a card
/// that says so in place of the run. The controls answer the device's own mouse, keys and pad (Space,
/// P or the pad's Start pause, F doubles the speed, Esc, the pad's B, Backspace or X leave), which the
/// replayed game never sees: the game's pause screen opens in a replay only where the recorded run
/// opened it. Losing the window's focus pauses the replay, as it pauses a climb. None of this catches
/// the replayed touches, so they reach the game's own buttons as they did.
/// </summary>
public sealed class ReplayHud : Component
{
    public const string Badge = "REPLAY";
    public const string PausedBadge = "PAUSED";
    public const string Stopped = "REPLAY STOPPED";
    public const string NoLongerMatches = "This replay no longer matches the game,\nso it stops here rather than show\na run that never happened.";
    public const string Back = "BACK";

    public ReplayPlayer player = null!;
    public SceneObject bar = null!;
    public UIText label = null!;
    public UIImage pauseButton = null!;
    public UIImage pauseIcon = null!;
    public Sprite pauseSprite = null!;
    public Sprite resumeSprite = null!;
    public UIImage fastButton = null!;
    public UIText fastLabel = null!;
    public UIImage leaveButton = null!;
    public UIImage marker = null!;
    public SceneObject card = null!;
    public UIText cardDetail = null!;
    public UIImage backButton = null!;
    public Platform.Audio.AudioClip? clickSE;

    private readonly List<Touch> touches = new(4);
    private readonly bool[] wasDown = new bool[8];
    private UIImage? pressed;
    private bool shownPaused;
    private bool shownFast;
    private ReplayOutcome shownOutcome = ReplayOutcome.None;

    /// <summary>Reads the device's controls and shows the replay's state; called before each host frame while a replay plays.</summary>
    public void ReadControls(ReplayPlayer player)
    {
        var device = player.Device;
        touches.Clear();
        device?.SampleTouches(touches);
        if (touches.Count > 0)
        {
            var touch = touches[0];
            if (touch.Phase == TouchPhase.Began)
            {
                pressed = ButtonAt(touch.Position, player);
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
            {
                if (touch.Phase == TouchPhase.Ended && pressed != null && ButtonAt(touch.Position, player) == pressed)
                {
                    Press(pressed, player);
                }

                pressed = null;
            }
        }

        var parted = player.Outcome == ReplayOutcome.Parted;
        if (Rising(device, 0, Key.Space) | Rising(device, 1, Key.P) | Rising(device, 6, PadButton.Start) && !parted)
        {
            player.IsPaused = !player.IsPaused;
        }

        // Focus leaving pauses (unless a script plays on whichever window has it); its return does not resume.
        if (device is { HasFocus: false } && (player.pause?.pausesOnFocusLoss ?? true) && !parted)
        {
            player.IsPaused = true;
        }

        if (Rising(device, 2, Key.F) && !parted)
        {
            player.IsFast = !player.IsFast;
        }

        // Escape (the pad's B too) is back, as on the records panel the replay came from.
        if (Rising(device, 3, Key.Backspace) | Rising(device, 4, Key.X) | Rising(device, 7, Key.Escape) | (Rising(device, 5, Key.Enter) && parted))
        {
            player.Leave();
        }

        Show(player);
    }

    protected override void OnFrame()
    {
        if (!player.IsPlaying)
        {
            if (bar.ActiveSelf || card.ActiveSelf)
            {
                bar.SetActive(false);
                card.SetActive(false);
                marker.SceneObject.SetActive(false);
                shownOutcome = ReplayOutcome.None;
            }

            return;
        }

        var at = player.ReplayedTouch;
        marker.SceneObject.SetActive(at.HasValue);
        if (at is { } point)
        {
            var screen = Scene.Services.Screen;
            var scale = screen.Height / Canvas.ReferenceHeight;
            marker.Rect.AnchoredPosition = new Vector2((point.X - screen.Width * 0.5f) / scale, (screen.Height * 0.5f - point.Y) / scale);
        }
    }

    private void Show(ReplayPlayer player)
    {
        if (!player.IsPlaying)
        {
            return;
        }

        bar.SetActive(true);
        if (player.IsPaused != shownPaused || shownOutcome == ReplayOutcome.None)
        {
            shownPaused = player.IsPaused;
            pauseIcon.Sprite = shownPaused ? resumeSprite : pauseSprite;
            label.Text = shownPaused ? PausedBadge : Badge;
        }

        if (player.IsFast != shownFast || shownOutcome == ReplayOutcome.None)
        {
            shownFast = player.IsFast;
            fastLabel.Text = shownFast ? "2×" : "1×";
        }

        if (player.Outcome != shownOutcome)
        {
            shownOutcome = player.Outcome;
            var parted = shownOutcome == ReplayOutcome.Parted;
            card.SetActive(parted);
            if (parted)
            {
                cardDetail.Text = Phrases.StoppedAt(player.PartedAt, player.Problem, Phrases.ShowsChinese(Scene));
                marker.SceneObject.SetActive(false);
            }
        }
    }

    private UIImage? ButtonAt(Vector2 point, ReplayPlayer player)
    {
        if (card.ActiveInHierarchy)
        {
            return Contains(backButton, point) ? backButton : null;
        }

        foreach (var button in (ReadOnlySpan<UIImage>)[pauseButton, fastButton, leaveButton])
        {
            if (button.SceneObject.ActiveInHierarchy && Contains(button, point))
            {
                return button;
            }
        }

        return null;
    }

    private void Press(UIImage button, ReplayPlayer player)
    {
        SoundManager.Play(clickSE, false, false);
        if (button == pauseButton)
        {
            player.IsPaused = !player.IsPaused;
        }
        else if (button == fastButton)
        {
            player.IsFast = !player.IsFast;
        }
        else
        {
            player.Leave();
        }
    }

    private static bool Contains(UIImage button, Vector2 point)
    {
        var (min, max) = button.Rect.GetScreenQuad().Bounds;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    // A key that went down since the last look: read from its held state, so several looks in one
    // window frame see one press.
    private bool Rising(IInputSource? device, int slot, Key key) => Rising(slot, device?.IsKeyDown(key) ?? false);

    private bool Rising(IInputSource? device, int slot, PadButton button) => Rising(slot, device?.IsPadButtonDown(button) ?? false);

    private bool Rising(int slot, bool down)
    {
        var rising = down && !wasDown[slot];
        wasDown[slot] = down;
        return rising;
    }
}
