using Platform.Hosting;
using Platform.Input;

/// <summary>The built-in player's finger as the touches, with the keys still those of the device (so M and the rest work in the demo).</summary>
public sealed class AutoPlayerInput(HeadlessInput finger, IInputSource? keys) : IInputSource
{
    public bool HasFocus => keys?.HasFocus ?? true;

    public void SampleTouches(List<Touch> touches) => ((IInputSource)finger).SampleTouches(touches);

    public bool WasKeyPressed(Key key) => keys?.WasKeyPressed(key) ?? false;

    public bool IsKeyDown(Key key) => keys?.IsKeyDown(key) ?? false;

    public bool IsPadConnected => keys?.IsPadConnected ?? false;

    public InputDevice LastUsed => keys?.LastUsed ?? InputDevice.Pointer;

    public bool WasPadButtonPressed(PadButton button) => keys?.WasPadButtonPressed(button) ?? false;

    public bool IsPadButtonDown(PadButton button) => keys?.IsPadButtonDown(button) ?? false;

    public float GetPadAxis(PadAxis axis) => keys?.GetPadAxis(axis) ?? 0f;
}
