using System.Numerics;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The focus keys and gamepads move between the buttons of whatever screen is up, drawn as a glowing
/// frame over the focused one. It shows while the player uses keys or a pad and no run climbs (then
/// the same keys steer), and over a paused game for a screen opened from the pause screen. The d-pad,
/// the left stick, the arrow keys and Tab move it; left and right change a slider, switch or choice
/// instead; Enter or Space (the pad's A) press the focused button. Which buttons there are is found
/// each time (<see cref="FocusNavigator"/>), so screens need nothing to take part.
/// </summary>
public sealed class FocusRing : Component
{
    private const float RepeatDelay = 0.38f;
    private const float RepeatEvery = 0.13f;
    private const float StickThreshold = 0.55f;
    private const float Margin = 26f;
    private const float PulseSeconds = 1.1f;
    private const int LookAgainEvery = 20;

    /// <summary>The creature: while its run climbs the keys and pad steer, and the focus is away.</summary>
    public Box? box;

    /// <summary>The frame, on a canvas of its own above every screen.</summary>
    public UIImage frame = null!;

    /// <summary>True while a screen moves a focus of its own with the same keys (the share sheet): the frame stands aside.</summary>
    public Func<bool>? standsAside;

    private FocusNavigator navigator = null!;
    private Vector2 held;
    private float nextRepeat;
    private int frameSeen = -1;
    private bool shownAtFrameStart;

    /// <summary>True while the frame shows on a button (as of this frame's end).</summary>
    public bool IsShown { get; private set; }

    public FocusNavigator Navigator => navigator;

    /// <summary>
    /// Whether Enter and the pad's A press the focused button this frame (the frame was showing as it
    /// began), so the main-button keys stand aside; the same answer whichever of the two runs first.
    /// </summary>
    public bool PressesThisFrame => frameSeen == Time.FrameCount ? shownAtFrameStart : IsShown;

    public override bool RunsWhilePaused => true;

    /// <summary>
    /// Whether keys and pads move this focus now: not while they steer, nor while something holds the
    /// input (its keys are its own) or a screen moves a focus of its own.
    /// </summary>
    public bool Navigates()
    {
        var input = Scene.Input;
        return input.LastUsed != InputDevice.Pointer && !SteeringInput.Steers(box, Time)
            && input.Holder == null && !(standsAside?.Invoke() ?? false);
    }

    protected override void OnCreated()
    {
        navigator = new FocusNavigator(Scene);
        frame.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        var wasShown = PressesThisFrame;
        frameSeen = Time.FrameCount;
        shownAtFrameStart = wasShown;
        if (!Navigates())
        {
            Hide();
            return;
        }

        // Until the player moves it, the focus looks again now and then for the screen's main button.
        if (!navigator.IsFocusReachable() || (!navigator.MovedByPlayer && Time.FrameCount % LookAgainEvery == 0))
        {
            navigator.Refresh();
        }

        if (navigator.Focused == null)
        {
            Hide();
            return;
        }

        // The key or button that brings the frame only shows it, on the screen's main button.
        var input = Scene.Input;
        var move = Direction(input);
        if (wasShown && move != Vector2.Zero)
        {
            var adjustable = move.Y == 0f ? navigator.Focused.GetComponent<IFocusAdjustable>() : null;
            if (adjustable == null || !adjustable.Adjust((int)move.X))
            {
                navigator.Move(move);
            }
        }
        else if (wasShown && input.WasKeyPressed(Key.Tab))
        {
            navigator.Next(input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift) ? -1 : 1);
        }

        if (wasShown && (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space)))
        {
            navigator.Press();
        }

        if (navigator.Focused == null || !navigator.IsFocusReachable())
        {
            Hide();
            return;
        }

        Show();
    }

    /// <summary>The way asked for this frame (screen axes, y down): a press, or a hold that repeats.</summary>
    private Vector2 Direction(InputState input)
    {
        var pressed = Pressed(input);
        if (pressed != Vector2.Zero)
        {
            held = pressed;
            nextRepeat = (float)Time.UnscaledTime + RepeatDelay;
            return pressed;
        }

        var holding = Holding(input);
        if (holding == Vector2.Zero || holding != held)
        {
            held = holding;
            nextRepeat = (float)Time.UnscaledTime + RepeatDelay;

            // A stick tipped over is a press of its own.
            return holding != Vector2.Zero && !IsButtonHeld(input) ? holding : Vector2.Zero;
        }

        if (Time.UnscaledTime >= nextRepeat)
        {
            nextRepeat = (float)Time.UnscaledTime + RepeatEvery;
            return held;
        }

        return Vector2.Zero;
    }

    private static Vector2 Pressed(InputState input)
    {
        if (input.WasPadButtonPressed(PadButton.DPadUp) || input.WasKeyPressed(Key.Up))
        {
            return -Vector2.UnitY;
        }

        if (input.WasPadButtonPressed(PadButton.DPadDown) || input.WasKeyPressed(Key.Down))
        {
            return Vector2.UnitY;
        }

        if (input.WasPadButtonPressed(PadButton.DPadLeft) || input.WasKeyPressed(Key.Left))
        {
            return -Vector2.UnitX;
        }

        return input.WasPadButtonPressed(PadButton.DPadRight) || input.WasKeyPressed(Key.Right) ? Vector2.UnitX : Vector2.Zero;
    }

    private static bool IsButtonHeld(InputState input) =>
        input.IsPadButtonDown(PadButton.DPadUp) || input.IsPadButtonDown(PadButton.DPadDown) || input.IsPadButtonDown(PadButton.DPadLeft) || input.IsPadButtonDown(PadButton.DPadRight)
        || input.IsKeyDown(Key.Up) || input.IsKeyDown(Key.Down) || input.IsKeyDown(Key.Left) || input.IsKeyDown(Key.Right);

    private static Vector2 Holding(InputState input)
    {
        var x = input.GetPadAxis(PadAxis.LeftX);
        var y = input.GetPadAxis(PadAxis.LeftY);
        if (input.IsPadButtonDown(PadButton.DPadUp) || input.IsKeyDown(Key.Up) || (y <= -StickThreshold && MathF.Abs(y) >= MathF.Abs(x)))
        {
            return -Vector2.UnitY;
        }

        if (input.IsPadButtonDown(PadButton.DPadDown) || input.IsKeyDown(Key.Down) || (y >= StickThreshold && MathF.Abs(y) >= MathF.Abs(x)))
        {
            return Vector2.UnitY;
        }

        if (input.IsPadButtonDown(PadButton.DPadLeft) || input.IsKeyDown(Key.Left) || x <= -StickThreshold)
        {
            return -Vector2.UnitX;
        }

        return input.IsPadButtonDown(PadButton.DPadRight) || input.IsKeyDown(Key.Right) || x >= StickThreshold ? Vector2.UnitX : Vector2.Zero;
    }

    private void Hide()
    {
        if (IsShown)
        {
            frame.SceneObject.SetActive(false);
            IsShown = false;
        }

        navigator.Clear();
        held = Vector2.Zero;
    }

    /// <summary>Lays the frame over the focused button as it lies on screen now, breathing a little.</summary>
    private void Show()
    {
        var quad = navigator.FocusedQuad();
        var screen = Scene.Services.Screen;
        var scale = screen.Height / Canvas.ReferenceHeight;
        if (scale <= 0f)
        {
            return;
        }

        var (min, max) = quad.Bounds;
        var center = (min + max) * 0.5f;
        var pulse = 1f + 0.5f * (1f - MathF.Cos((float)(Time.UnscaledTime % PulseSeconds / PulseSeconds) * MathF.Tau)) * Scene.Clips.MotionScale;
        var margin = Margin * pulse;
        var rect = frame.Rect;
        rect.AnchoredPosition = new Vector2((center.X - screen.Width * 0.5f) / scale, (screen.Height * 0.5f - center.Y) / scale);
        rect.SetSize((max.X - min.X) / scale + margin, (max.Y - min.Y) / scale + margin);
        frame.Tint = UiKit.Gold.WithAlpha(0.78f + 0.22f * (pulse - 1f));
        if (!IsShown)
        {
            frame.SceneObject.SetActive(true);
            IsShown = true;
        }
    }
}
