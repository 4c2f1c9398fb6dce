using System.Numerics;
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.Timing;

/// <summary>
/// The steering controls of the desktop build, turned into the one touch the creature reads. A tap of
/// Left or Right (or A or D, or the gamepad's d-pad, or its left stick tipped past the dead zone)
/// moves the creature one lane: from the press on, a finger drags sideways
/// from the middle of the view just so far each step that the creature lands on the next lane that
/// way, and lifts once it is there, however short the tap. A second tap before it lands goes one lane
/// further. A key held past <see cref="HoldSeconds"/> drags on at a steady speed instead. They steer
/// only during a climb, never while the game is paused; on the screens between runs the same keys and
/// pad move the focus between buttons instead.
/// The device's own touches pass through. Whichever starts first owns the touch until it ends: keys
/// are ignored while a finger is down, and a finger put down while the keys steer is ignored until
/// it lifts. Losing focus, a pause or the run ending cancels the key touch as focus loss does a finger.
/// </summary>
public sealed class SteeringInput : IInputSource
{
    /// <summary>Sideways speed of a held key in view widths per second, so it feels the same at any window size.</summary>
    public const float SteerViewWidthsPerSecond = 1.1f;

    /// <summary>How far the left stick must lean sideways before it steers, so a resting stick's drift never does.</summary>
    public const float StickDeadZone = 0.3f;

    /// <summary>A press held this long is a hold, no longer a tap: the drag goes on at the steady speed.</summary>
    public const float HoldSeconds = 0.22f;

    // A lane move still short of its lane after this long (the climb ended under it) gives up.
    private const float LaneMoveLimit = 0.6f;

    // Close enough to a lane to count as on it.
    private const float OnLane = 0.01f;

    private readonly IInputSource? device;
    private readonly GameTime time;
    private readonly ScreenInfo screen;
    private readonly Box? box;
    private readonly List<Touch> deviceTouches = new(4);
    private readonly List<int> ignoredFingers = new(4);
    private bool keysOwn;
    private int keyTouchId;
    private Vector2 position;
    private bool leftWasDown;
    private bool rightWasDown;
    private float heldFor;
    private int laneMove;
    private float laneX;
    private float laneFor;

    /// <param name="time">The scene's clock: touches are sampled after it has advanced, so the drag moves by the step's real time.</param>
    /// <param name="box">The creature's controller, which the keys steer onto lanes; without one the keys do nothing.</param>
    public SteeringInput(IInputSource? device, GameTime time, ScreenInfo screen, Box? box)
    {
        this.device = device;
        this.time = time;
        this.screen = screen;
        this.box = box;
    }

    /// <summary>The lane a tap is taking the creature to (its world x), if one is.</summary>
    public float? LaneTarget => laneMove != 0 ? laneX : null;

    /// <summary>Puts the steering keys and pad over the scene's input source.</summary>
    public static SteeringInput Install(Scene scene, Box box)
    {
        var keys = new SteeringInput(scene.Input.Source, scene.Time, scene.Services.Screen, box);
        scene.Input.SetSource(keys);
        return keys;
    }

    /// <summary>Whether the keys and pad steer now: while a run climbs and the game is not paused.</summary>
    public static bool Steers(Box? box, GameTime time) => box != null && !box.IsGameOver && !time.IsPaused;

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

        var stick = GetPadAxis(PadAxis.LeftX);
        var left = HasFocus && (IsKeyDown(Key.Left) || IsKeyDown(Key.A) || IsPadButtonDown(PadButton.DPadLeft) || stick <= -StickDeadZone);
        var right = HasFocus && (IsKeyDown(Key.Right) || IsKeyDown(Key.D) || IsPadButtonDown(PadButton.DPadRight) || stick >= StickDeadZone);
        var pressed = (right && !rightWasDown ? 1 : 0) - (left && !leftWasDown ? 1 : 0);
        leftWasDown = left;
        rightWasDown = right;

        if (!HasFocus || !Climbing)
        {
            // Cancelled as focus loss cancels a finger; keys held when focus or the climb comes back begin anew.
            StopSteering(touches);
            leftWasDown = rightWasDown = false;
            return;
        }

        if (!keysOwn)
        {
            // A finger reported this frame, even one lifting, keeps the keys out until the next.
            if ((left || right) && !fingerShown)
            {
                keysOwn = true;
                keyTouchId--; // counted down from −1, apart from the device's own ids
                position = new Vector2(screen.Width, screen.Height) * 0.5f;
                heldFor = 0f;
                StartLaneMove(pressed != 0 ? pressed : right ? 1 : -1);
                touches.Add(new Touch(keyTouchId, position, TouchPhase.Began));
            }

            return;
        }

        if (pressed != 0)
        {
            StartLaneMove(pressed);
        }

        var steer = (right ? 1 : 0) - (left ? 1 : 0);
        heldFor = steer == 0 ? 0f : heldFor + time.UnscaledDeltaTime;
        var before = position.X;
        if (steer != 0 && heldFor >= HoldSeconds)
        {
            laneMove = 0;
            position.X += steer * SteerViewWidthsPerSecond * screen.Width * time.UnscaledDeltaTime;
        }
        else if (laneMove != 0)
        {
            FollowLane();
        }

        if (!left && !right && laneMove == 0)
        {
            keysOwn = false;
            touches.Add(new Touch(keyTouchId, position, TouchPhase.Ended));
        }
        else
        {
            touches.Add(new Touch(keyTouchId, position, position.X != before ? TouchPhase.Moved : TouchPhase.Stationary));
        }
    }

    private bool Climbing => Steers(box, time);

    /// <summary>Heads for the next lane in <paramref name="direction"/>: past the lane already headed for, else from where the creature is.</summary>
    private void StartLaneMove(int direction)
    {
        var x = laneMove == direction ? laneX : box!.SceneObject.WorldPosition.X;
        var lane = direction > 0
            ? MathF.Floor((x + OnLane) / WorldContent.LaneWidth) + 1f
            : MathF.Ceiling((x - OnLane) / WorldContent.LaneWidth) - 1f;
        laneX = Math.Clamp(lane, -1f, 1f) * WorldContent.LaneWidth;
        laneMove = direction;
        laneFor = 0f;
    }

    /// <summary>One step of a lane move: the drag that brings the creature onto its lane as fast as steering allows.</summary>
    private void FollowLane()
    {
        var camera = box!.Scene.MainCamera;
        laneFor += time.UnscaledDeltaTime;
        if (camera == null || laneFor > LaneMoveLimit || MathF.Abs(box.SceneObject.WorldPosition.X - laneX) < OnLane * 0.1f)
        {
            laneMove = 0;
            return;
        }

        position.X += box.DragToward(laneX) * camera.PixelsPerUnit;
    }

    private void StopSteering(List<Touch> touches)
    {
        laneMove = 0;
        if (keysOwn)
        {
            keysOwn = false;
            touches.Add(new Touch(keyTouchId, position, TouchPhase.Cancelled));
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
