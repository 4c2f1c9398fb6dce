using System.Numerics;
using Platform.Input;
using Platform.Raylib.Window;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Input;

/// <summary>
/// The desktop's input as the game sees it: the mouse as its one touch, in pixels of the
/// letterboxed view, and the keyboard. While the window is out of focus no key reads down.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private readonly TouchSynthesizer synthesizer = new();
    private Letterbox view;
    private Vector2 windowToPixels = Vector2.One;
    private bool focused = true;

    public bool HasFocus => focused;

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
