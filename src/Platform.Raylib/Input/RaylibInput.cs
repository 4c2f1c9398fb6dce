using System.Numerics;
using Platform.Input;
using Platform.Raylib.Window;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Input;

/// <summary>
/// The desktop's input as the game sees it: the mouse as its one touch, in pixels of the
/// letterboxed view, the keyboard and the first gamepad. While the window is out of focus no key or
/// pad button reads down. The device used last is the one whose controls the game shows.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private readonly TouchSynthesizer synthesizer = new();
    private readonly PadTracker pad = new();
    private Letterbox view;
    private Vector2 windowToPixels = Vector2.One;
    private bool focused = true;

    public bool HasFocus => focused;

    /// <summary>Where the gamepad is read from: the real pads unless a script stands in for them.</summary>
    public IPadReader PadReader { get; set; } = new RaylibGamepad();

    public bool IsPadConnected => pad.IsConnected;

    public InputDevice LastUsed { get; private set; } = InputDevice.Pointer;

    /// <summary>True when the last <see cref="Poll"/> saw a pad button go down or a stick or trigger move off its rest.</summary>
    public bool PadWasUsed => pad.WasUsed;

    /// <summary>The pad's buttons down as of the last <see cref="Poll"/>, one bit each.</summary>
    public uint PadButtonsDown => pad.ButtonsDown;

    /// <summary>Told the pad's name when one is plugged in, and null when it is unplugged.</summary>
    public Action<string?>? PadPlugged { get; set; }

    /// <summary>
    /// Reads the gamepad and notes which device was used, once per pass of the host's loop, stepped or
    /// not (the pause screen reads the pad too), so the host and the game see the same presses.
    /// </summary>
    public void Poll(bool windowFocused)
    {
        focused = windowFocused;
        var sample = PadReader.Read();
        if (sample.Connected != pad.IsConnected)
        {
            PadPlugged?.Invoke(sample.Connected ? PadReader.Name ?? "gamepad" : null);
        }

        pad.Sample(focused ? sample : sample with { Buttons = 0, LeftX = 0, LeftY = 0, RightX = 0, RightY = 0, LeftTrigger = 0, RightTrigger = 0 });

        // Draining the queue also keeps it from filling up, as nothing else reads it.
        var typed = false;
        while (RL.GetKeyPressed() != 0)
        {
            typed = true;
        }

        LastUsed = pad.WasUsed ? InputDevice.Gamepad
            : typed ? InputDevice.Keyboard
            : RL.IsMouseButtonPressed(MouseButton.Left) || RL.GetMouseDelta() != Vector2.Zero ? InputDevice.Pointer
            : LastUsed;
    }

    /// <summary>Called by the host before each stepped frame.</summary>
    public void BeginFrame(Letterbox letterbox, Vector2 pixelsPerWindowUnit, bool windowFocused)
    {
        view = letterbox;
        windowToPixels = pixelsPerWindowUnit;
        focused = windowFocused;
    }

    public void IgnoreUntilRelease() => synthesizer.IgnoreUntilRelease();

    /// <summary>The mouse in view pixels (window mouse units scaled to pixels, letterbox offset removed).</summary>
    public Vector2 MouseInView() => view.WindowToView(RL.GetMousePosition() * windowToPixels);

    void IInputSource.SampleTouches(List<Touch> touches) =>
        synthesizer.Sample(new PointerSample(focused, RL.IsMouseButtonDown(MouseButton.Left), MouseInView()), touches);

    bool IInputSource.WasKeyPressed(Key key) => focused && RL.IsKeyPressed(Map(key));

    bool IInputSource.IsKeyDown(Key key) => focused && RL.IsKeyDown(Map(key));

    public bool WasPadButtonPressed(PadButton button) => pad.WasPressed(button);

    public bool IsPadButtonDown(PadButton button) => pad.IsDown(button);

    public float GetPadAxis(PadAxis axis) => pad.Axis(axis);

    internal static KeyboardKey Map(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        >= Key.Keypad0 and <= Key.Keypad9 => KeyboardKey.Kp0 + (key - Key.Keypad0),
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Insert => KeyboardKey.Insert,
        Key.Delete => KeyboardKey.Delete,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.CapsLock => KeyboardKey.CapsLock,
        Key.Pause => KeyboardKey.Pause,
        Key.Minus => KeyboardKey.Minus,
        Key.Equal => KeyboardKey.Equal,
        Key.LeftBracket => KeyboardKey.LeftBracket,
        Key.RightBracket => KeyboardKey.RightBracket,
        Key.Backslash => KeyboardKey.Backslash,
        Key.Semicolon => KeyboardKey.Semicolon,
        Key.Apostrophe => KeyboardKey.Apostrophe,
        Key.Grave => KeyboardKey.Grave,
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        Key.Slash => KeyboardKey.Slash,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.LeftSuper => KeyboardKey.LeftSuper,
        Key.RightSuper => KeyboardKey.RightSuper,
        Key.KeypadDecimal => KeyboardKey.KpDecimal,
        Key.KeypadDivide => KeyboardKey.KpDivide,
        Key.KeypadMultiply => KeyboardKey.KpMultiply,
        Key.KeypadSubtract => KeyboardKey.KpSubtract,
        Key.KeypadAdd => KeyboardKey.KpAdd,
        Key.KeypadEnter => KeyboardKey.KpEnter,
        _ => KeyboardKey.Null,
    };
}
