using Platform.Input;
using Platform.Scenes;

/// <summary>
/// The gamepad's buttons read as the keys they stand for, so every screen that answers the keys
/// answers the pad too: A is Enter (press the focused or main button), B is Escape (back, close), the
/// d-pad is the arrow keys. Everything else of the device passes through unchanged.
/// </summary>
public sealed class PadKeys(IInputSource? device) : IInputSource
{
    /// <summary>Puts the pad's keys over the scene's input source.</summary>
    public static void Install(Scene scene) => scene.Input.SetSource(new PadKeys(scene.Input.Source));

    /// <summary>The pad button that stands for <paramref name="key"/>, if any.</summary>
    public static PadButton? ButtonFor(Key key) => key switch
    {
        Key.Enter => PadButton.A,
        Key.Escape => PadButton.B,
        Key.Up => PadButton.DPadUp,
        Key.Down => PadButton.DPadDown,
        Key.Left => PadButton.DPadLeft,
        Key.Right => PadButton.DPadRight,
        _ => null,
    };

    public bool HasFocus => device?.HasFocus ?? true;

    public bool IsPadConnected => device?.IsPadConnected ?? false;

    public InputDevice LastUsed => device?.LastUsed ?? InputDevice.Pointer;

    public void SampleTouches(List<Touch> touches) => device?.SampleTouches(touches);

    public bool WasKeyPressed(Key key) =>
        device != null && (device.WasKeyPressed(key) || (ButtonFor(key) is { } button && device.WasPadButtonPressed(button)));

    public bool IsKeyDown(Key key) =>
        device != null && (device.IsKeyDown(key) || (ButtonFor(key) is { } button && device.IsPadButtonDown(button)));

    public bool WasPadButtonPressed(PadButton button) => device?.WasPadButtonPressed(button) ?? false;

    public bool IsPadButtonDown(PadButton button) => device?.IsPadButtonDown(button) ?? false;

    public float GetPadAxis(PadAxis axis) => device?.GetPadAxis(axis) ?? 0f;
}
