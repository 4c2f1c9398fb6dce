using Platform.Hosting;
using Platform.Input;
using Platform.Timing;

/// <summary>
/// The built-in player's finger as the touches, with the keys still those of the device (so M and the
/// rest work in the demo), and, when it steers by keys, its own steering keys held over them. While
/// the game is paused the device's own touches come through instead, so the pause screen answers the
/// mouse in the demo too.
/// </summary>
public sealed class AutoPlayerInput(HeadlessInput finger, IInputSource? keys, GameTime time, HeadlessInput? steeringKeys = null) : IInputSource
{
    public bool HasFocus => keys?.HasFocus ?? true;

    public void SampleTouches(List<Touch> touches)
    {
        if (time.IsPaused)
        {
            keys?.SampleTouches(touches);
            return;
        }

        ((IInputSource)finger).SampleTouches(touches);
    }

    public bool WasKeyPressed(Key key) => keys?.WasKeyPressed(key) ?? false;

    public bool IsKeyDown(Key key) => (steeringKeys != null && ((IInputSource)steeringKeys).IsKeyDown(key)) || (keys?.IsKeyDown(key) ?? false);

    public bool IsPadConnected => keys?.IsPadConnected ?? false;

    public InputDevice LastUsed => keys?.LastUsed ?? InputDevice.Pointer;

    public bool WasPadButtonPressed(PadButton button) => keys?.WasPadButtonPressed(button) ?? false;

    public bool IsPadButtonDown(PadButton button) => keys?.IsPadButtonDown(button) ?? false;

    public float GetPadAxis(PadAxis axis) => keys?.GetPadAxis(axis) ?? 0f;
}
