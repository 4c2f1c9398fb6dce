using System.Numerics;
using Platform.Device;
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.Timing;

/// <summary>
/// The steering controls of the desktop build, turned into the one touch the creature reads: held
/// Left or Right (or A or D), the gamepad's d-pad or its left stick tilted past the dead zone drag a
/// finger sideways from the middle of the view at a steady speed. They steer only while a run climbs;
/// on the screens between runs the same keys and pad move the focus between buttons instead. The
/// device's own touches pass through. Whichever starts first owns the touch until it ends: keys are
/// ignored while a finger is down, and a finger put down while the keys steer is ignored until it
/// lifts. Losing focus, or the run ending, cancels the key touch as focus loss does a finger.
/// </summary>
public sealed class SteeringInput : IInputSource
{
    /// <summary>Sideways speed in view widths per second, so it feels the same at any window size.</summary>
    public const float SteerViewWidthsPerSecond = 1.1f;

    /// <summary>How far the left stick must lean sideways before it steers, so a resting stick's drift never does.</summary>
    public const float StickDeadZone = 0.3f;

    private readonly IInputSource? device;
    private readonly GameTime time;
    private readonly ScreenInfo screen;
    private readonly Box? box;
    private readonly IGameWindow? window;
    private readonly List<Touch> deviceTouches = new(4);
    private readonly List<int> ignoredFingers = new(4);
    private bool keysOwn;
    private int keyTouchId;
    private Vector2 position;

    /// <param name="time">The scene's clock: touches are sampled after it has advanced, so the drag moves by the frame's clamped real time.</param>
    /// <param name="box">The creature: the keys and pad steer while its run climbs; none steers always.</param>
    /// <param name="window">The window: nothing steers while it holds the game paused (a screen over it takes the keys).</param>
    public SteeringInput(IInputSource? device, GameTime time, ScreenInfo screen, Box? box = null, IGameWindow? window = null)
    {
        this.device = device;
        this.time = time;
        this.screen = screen;
        this.box = box;
        this.window = window;
    }

    /// <summary>Puts the steering keys and pad over the scene's input source.</summary>
    public static void Install(Scene scene, Box? box = null) =>
        scene.Input.SetSource(new SteeringInput(scene.Input.Source, scene.Time, scene.Services.Screen, box, scene.Services.Window));

    /// <summary>Whether the keys and pad steer now: while a run climbs and the game is not paused.</summary>
    public static bool Steers(Box? box, IGameWindow? window) => (box == null || !box.IsGameOver) && !(window?.IsPaused ?? false);

    public bool HasFocus => device?.HasFocus ?? true;

    public bool IsPadConnected => device?.IsPadConnected ?? false;

    public InputDevice LastUsed => device?.LastUsed ?? InputDevice.Pointer;

    public bool WasKeyPressed(Key key) => device?.WasKeyPressed(key) ?? false;

    public bool IsKeyDown(Key key) => device?.IsKeyDown(key) ?? false;

    public bool WasPadButtonPressed(PadButton button) => device?.WasPadButtonPressed(button) ?? false;

    public bool IsPadButtonDown(PadButton button) => device?.IsPadButtonDown(button) ?? false;

    public float GetPadAxis(PadAxis axis) => device?.GetPadAxis(axis) ?? 0f;

    public void SampleTouches(List<Touch> touches)
    {
        deviceTouches.Clear();
        device?.SampleTouches(deviceTouches);
        var fingerShown = PassFingers(touches);

        if (!HasFocus || !Steers(box, window))
        {
            if (keysOwn)
            {
                keysOwn = false;
                touches.Add(new Touch(keyTouchId, position, TouchPhase.Cancelled));
            }

            return;
        }

        var stick = GetPadAxis(PadAxis.LeftX);
        var left = IsKeyDown(Key.Left) || IsKeyDown(Key.A) || IsPadButtonDown(PadButton.DPadLeft) || stick <= -StickDeadZone;
        var right = IsKeyDown(Key.Right) || IsKeyDown(Key.D) || IsPadButtonDown(PadButton.DPadRight) || stick >= StickDeadZone;
        if (!keysOwn)
        {
            // A finger reported this frame, even one lifting, keeps the keys out until the next.
            if ((left || right) && !fingerShown)
            {
                keysOwn = true;
                keyTouchId--; // counted down from −1, apart from the device's own ids
                position = new Vector2(screen.Width, screen.Height) * 0.5f;
                touches.Add(new Touch(keyTouchId, position, TouchPhase.Began));
            }

            return;
        }

        var steer = (right ? 1 : 0) - (left ? 1 : 0);
        if (!left && !right)
        {
            keysOwn = false;
            touches.Add(new Touch(keyTouchId, position, TouchPhase.Ended));
        }
        else if (steer == 0)
        {
            touches.Add(new Touch(keyTouchId, position, TouchPhase.Stationary));
        }
        else
        {
            position.X += steer * SteerViewWidthsPerSecond * screen.Width * time.UnscaledDeltaTime;
            touches.Add(new Touch(keyTouchId, position, TouchPhase.Moved));
        }
    }

    // Passes the device's touches on, but not those that began while the keys steered; true when any was passed.
    private bool PassFingers(List<Touch> touches)
    {
        var passed = false;
        for (var i = 0; i < deviceTouches.Count; i++)
        {
            var touch = deviceTouches[i];
            var ignored = ignoredFingers.IndexOf(touch.Id);
            if (ignored >= 0 || keysOwn)
            {
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
                {
                    if (ignored >= 0)
                    {
                        ignoredFingers.RemoveAt(ignored);
                    }
                }
                else if (ignored < 0)
                {
                    ignoredFingers.Add(touch.Id);
                }

                continue;
            }

            touches.Add(touch);
            passed = true;
        }

        return passed;
    }
}
