using Platform.Audio;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The pause screen. Esc opens it at any time (unless a panel on screen claims Escape to close itself),
/// and losing the window's focus opens it during a climb;
/// the game stands still behind it, its sounds waiting. Its buttons are a list, top to bottom, that
/// the mouse presses and the keys walk (Up and Down, or W and S, move the mark; Enter or Space press
/// the marked one; the pad's d-pad, A and B stand for those keys). Esc or the pad's Start resume too;
/// Start also pauses. Settings, when the game has them, opens their panel over the still game, and
/// closing it comes back here. Resuming during a climb counts 3, 2, 1 on screen first, so the
/// player has their hands back before the creature moves; anywhere else the game goes on at once.
/// While the menu waits, nothing moves but for input, which tells the host it need not draw every frame.
/// </summary>
public class PauseScreen : Component
{
    /// <summary>How long each number of the countdown shows, in real seconds.</summary>
    public const float CountdownStep = 0.6f;

    public const int CountdownFrom = 3;

    public Box box = null!;

    /// <summary>The whole screen: shown while paused, the countdown included.</summary>
    public SceneObject screen = null!;

    /// <summary>The card with the title and the buttons, hidden during the countdown.</summary>
    public SceneObject menu = null!;

    /// <summary>The menu's buttons, top to bottom; the first is Resume and is marked when the menu opens.</summary>
    public UIButton[] buttons = [];

    /// <summary>Drawn behind the button the keys have marked.</summary>
    public SceneObject focusMark = null!;

    public SceneObject countdown = null!;
    public UIText countdownText = null!;
    public AudioClip? tick;

    /// <summary>The settings panel the menu's Settings button opens, if the game has one.</summary>
    public SettingsPanel? settings;

    /// <summary>Where Settings sits in <see cref="buttons"/> (-1: none).</summary>
    public int settingsButton = -1;

    /// <summary>
    /// Whether losing the window's focus pauses a climb. A script that plays the game (the gallery,
    /// the scripted pad) turns it off: another window taking the focus must not stop it.
    /// </summary>
    public bool pausesOnFocusLoss = true;

    private int focus;
    private bool inSettings;
    private bool heldLastStep;
    private bool counting;
    private float countFor;
    private int shownNumber;

    public override bool RunsWhilePaused => true;

    public bool IsOpen => screen.ActiveSelf || inSettings;

    /// <summary>True while the menu itself is up: not counting down, not under the settings panel.</summary>
    public bool ShowsMenu => screen.ActiveSelf && menu.ActiveSelf;

    public bool IsCountingDown => counting;

    /// <summary>The button the keys have marked (Enter presses it).</summary>
    public int Focus => focus;

    /// <summary>Pauses the game and shows the menu (back from a countdown, too).</summary>
    public void Open() => ShowMenu(0);

    /// <summary>Settings: the menu makes way for the settings panel, which comes back here when it closes.</summary>
    public void OnSettings()
    {
        if (settings == null || !ShowsMenu)
        {
            return;
        }

        inSettings = true;
        screen.SetActive(false);
        settings.Open(fromPause: true);
    }

    /// <summary>The settings panel opened from the menu has closed.</summary>
    public void BackFromSettings()
    {
        if (inSettings)
        {
            inSettings = false;
            ShowMenu(Math.Max(settingsButton, 0));
        }
    }

    /// <summary>Resume: during a climb the countdown first, otherwise the game goes on now.</summary>
    public void OnResume()
    {
        if (!IsOpen || counting)
        {
            return;
        }

        if (box.IsGameOver)
        {
            Close();
            return;
        }

        counting = true;
        countFor = 0f;
        shownNumber = 0;
        Time.StillUntilInput = false;
        menu.SetActive(false);
        countdown.SetActive(true);
        ShowCount();
    }

    /// <summary>Quit: the host ends the game after this frame, and the game keeps the run under way (see <see cref="MapManager"/>).</summary>
    public void OnQuit() => Scene.Services.Device.Quit();

    protected override void OnCreated() => screen.SetActive(false);

    protected override void OnFrame()
    {
        var input = Scene.Input;

        // A card that held the input until this step (a video skipped with Escape) answered this frame's keys.
        var wasHeld = heldLastStep;
        heldLastStep = input.Holder != null;
        if (!IsOpen)
        {
            // Escape closes a panel that claims it (the store, the share sheet) rather than pausing.
            var start = input.WasPadButtonPressed(PadButton.Start) && input.Holder == null;
            if (start || (input.WasKeyPressed(Key.Escape) && !input.ClaimsEscape && !wasHeld) || (pausesOnFocusLoss && !input.HasFocus && !box.IsGameOver))
            {
                Open();
            }

            return;
        }

        if (inSettings)
        {
            // The panel answers the keys; Esc there closes it and brings the menu back.
            return;
        }

        if (counting)
        {
            if (input.WasKeyPressed(Key.Escape) || input.WasPadButtonPressed(PadButton.Start) || (pausesOnFocusLoss && !input.HasFocus))
            {
                Open();
                return;
            }

            countFor += Time.UnscaledDeltaTime;
            if (countFor >= CountdownStep * CountdownFrom)
            {
                Close();
                return;
            }

            ShowCount();
            return;
        }

        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].IsHeld)
            {
                MarkButton(i);
            }
        }

        if (input.WasKeyPressed(Key.Escape) || input.WasPadButtonPressed(PadButton.Start))
        {
            OnResume();
        }
        else if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.KeypadEnter))
        {
            buttons[focus].OnClick.Invoke(Scene.Log);
        }
        else if (input.WasKeyPressed(Key.Up) || input.WasKeyPressed(Key.W))
        {
            MarkButton(focus - 1);
        }
        else if (input.WasKeyPressed(Key.Down) || input.WasKeyPressed(Key.S) || input.WasKeyPressed(Key.Tab))
        {
            MarkButton(focus + 1);
        }
    }

    private void ShowMenu(int mark)
    {
        Time.IsPaused = true;
        Time.StillUntilInput = true;
        counting = false;
        inSettings = false;
        screen.SetActive(true);
        menu.SetActive(true);
        countdown.SetActive(false);
        MarkButton(mark);
    }

    /// <summary>Closes at once, with no countdown, as a screen that leaves the game does.</summary>
    public void Close()
    {
        counting = false;
        if (inSettings)
        {
            // The settings opened from here go too, and do not bring the menu back as they close.
            inSettings = false;
            settings?.Close();
        }

        screen.SetActive(false);
        Time.IsPaused = false;
        Time.StillUntilInput = false;

        // A finger or key held through the pause steers from where it is now.
        box.TakeTouchAsStart();
    }

    private void MarkButton(int index)
    {
        focus = (index + buttons.Length) % buttons.Length;
        var marked = buttons[focus].SceneObject.GetComponent<UIRect>()!;
        var mark = focusMark.GetComponent<UIRect>()!;
        mark.AnchoredPosition = marked.AnchoredPosition;
    }

    /// <summary>The number for the time counted so far, popping in large and settling as it shows.</summary>
    private void ShowCount()
    {
        var step = (int)(countFor / CountdownStep);
        var number = CountdownFrom - step;
        if (number != shownNumber)
        {
            shownNumber = number;
            countdownText.Text = number switch { 3 => "3", 2 => "2", _ => "1" };
            SoundManager.Play(tick, false, false);
        }

        var p = countFor / CountdownStep - step;
        var scale = 1f + 0.7f * MathF.Pow(1f - MathF.Min(1f, p / 0.45f), 3f);
        countdown.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        var group = countdown.GetComponent<UIGroup>();
        if (group != null)
        {
            group.Alpha = p < 0.7f ? 1f : 1f - (p - 0.7f) / 0.3f * 0.7f;
        }
    }
}
