using System.Numerics;
using Platform.Input;

namespace Platform.Hosting;

/// <summary>
/// Scripted input for headless runs. A finger is put down, moved and lifted between frames;
/// each frame reports its phase as a device would (began, moved or stationary, ended). A gamepad is
/// plugged in, pressed and tilted the same way; unplugged, it reads released and centred.
/// </summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> down = new();
    private bool fingerDown;
    private bool began;
    private bool ended;
    private bool cancelled;
    private bool moved;
    private Vector2 position;
    private int touchId;
    private readonly float[] axes = new float[6];
    private uint padDown;
    private uint padPressed;

    public bool IsTouching => fingerDown;

    /// <summary>Set by the script; the finger and keys stay as scripted whatever it says.</summary>
    public bool HasFocus { get; set; } = true;

    public void TouchDown(Vector2 at)
    {
        fingerDown = true;
        began = true;
        ended = cancelled = moved = false;
        position = at;
        touchId++;
        LastUsed = InputDevice.Pointer;
    }

    public void TouchMove(Vector2 to)
    {
        if (!fingerDown)
        {
            return;
        }

        moved |= to != position;
        position = to;
    }

    public void TouchUp()
    {
        if (fingerDown)
        {
            ended = true;
        }
    }

    public void TouchCancel()
    {
        if (fingerDown)
        {
            cancelled = true;
        }
    }

    public void PressKey(Key key)
    {
        pressed.Add(key);
        down.Add(key);
        LastUsed = InputDevice.Keyboard;
    }

    public void ReleaseKey(Key key) => down.Remove(key);

    public bool IsPadConnected { get; private set; }

    public InputDevice LastUsed { get; private set; } = InputDevice.Pointer;

    public void ConnectPad() => IsPadConnected = true;

    /// <summary>Unplugs the pad: its buttons and axes let go at once.</summary>
    public void DisconnectPad()
    {
        IsPadConnected = false;
        padDown = padPressed = 0;
        Array.Clear(axes);
    }

    /// <summary>Presses a button of the pad (plugging it in first if it is not).</summary>
    public void PressPad(PadButton button)
    {
        ConnectPad();
        padDown |= PadSample.Bit(button);
        padPressed |= PadSample.Bit(button);
        LastUsed = InputDevice.Gamepad;
    }

    public void ReleasePad(PadButton button) => padDown &= ~PadSample.Bit(button);

    /// <summary>Tilts a stick or squeezes a trigger of the pad (plugging it in first if it is not).</summary>
    public void SetPadAxis(PadAxis axis, float value)
    {
        ConnectPad();
        axes[(int)axis] = value;
        if (MathF.Abs(value) >= PadTracker.ActivityThreshold)
        {
            LastUsed = InputDevice.Gamepad;
        }
    }

    bool IInputSource.WasPadButtonPressed(PadButton button) => (padPressed & PadSample.Bit(button)) != 0;

    bool IInputSource.IsPadButtonDown(PadButton button) => (padDown & PadSample.Bit(button)) != 0;

    float IInputSource.GetPadAxis(PadAxis axis) => axes[(int)axis];

    void IInputSource.SampleTouches(List<Touch> touches)
    {
        if (!fingerDown)
        {
            return;
        }

        var phase = cancelled ? TouchPhase.Cancelled
            : began ? TouchPhase.Began
            : ended ? TouchPhase.Ended
            : moved ? TouchPhase.Moved
            : TouchPhase.Stationary;
        touches.Add(new Touch(touchId, position, phase));

        // A touch that began and lifted between two frames still reports began first, then ended.
        if (phase is TouchPhase.Ended or TouchPhase.Cancelled)
        {
            fingerDown = false;
            ended = cancelled = false;
        }

        began = false;
        moved = false;
    }

    bool IInputSource.WasKeyPressed(Key key) => pressed.Contains(key);

    bool IInputSource.IsKeyDown(Key key) => down.Contains(key);

    /// <summary>Called by the host after each frame: key presses last one frame.</summary>
    internal void EndFrame()
    {
        pressed.Clear();
        padPressed = 0;
    }
}
