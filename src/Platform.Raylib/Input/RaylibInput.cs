using System.Numerics;
using Platform.Input;
using Platform.Raylib.Window;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Input;

/// <summary>
/// The desktop's input as the game sees it: the mouse and steering keys as its one touch, in pixels
/// of the letterboxed view, and the few keys it asks about.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private readonly TouchSynthesizer synthesizer = new();
    private Letterbox view;
    private Vector2 windowToPixels = Vector2.One;
    private float deltaSeconds;
    private bool focused = true;

    public bool IsTouching => synthesizer.IsTouching;

    /// <summary>Called by the host before each stepped frame.</summary>
    public void BeginFrame(Letterbox letterbox, Vector2 pixelsPerWindowUnit, bool windowFocused, float dt)
    {
        view = letterbox;
        windowToPixels = pixelsPerWindowUnit;
        focused = windowFocused;
        deltaSeconds = dt;
    }

    public void IgnoreUntilRelease() => synthesizer.IgnoreUntilRelease();

    /// <summary>The mouse in view pixels (window mouse units scaled to pixels, letterbox offset removed).</summary>
    public Vector2 MouseInView() => view.WindowToView(RL.GetMousePosition() * windowToPixels);

    void IInputSource.SampleTouches(List<Touch> touches)
    {
        var sample = new PointerSample(
            focused,
            RL.IsMouseButtonDown(MouseButton.Left),
            MouseInView(),
            RL.IsKeyDown(KeyboardKey.Left) || RL.IsKeyDown(KeyboardKey.A),
            RL.IsKeyDown(KeyboardKey.Right) || RL.IsKeyDown(KeyboardKey.D),
            deltaSeconds,
            new Vector2(view.Width, view.Height));
        synthesizer.Sample(sample, touches);
    }

    bool IInputSource.WasKeyPressed(Key key) => RL.IsKeyPressed(Map(key));

    bool IInputSource.IsKeyDown(Key key) => RL.IsKeyDown(Map(key));

    internal static KeyboardKey Map(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.A => KeyboardKey.A,
        Key.D => KeyboardKey.D,
        Key.M => KeyboardKey.M,
        Key.F11 => KeyboardKey.F11,
        _ => KeyboardKey.Null,
    };
}
