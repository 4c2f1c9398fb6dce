using Platform.Input;

namespace SceneBench.Game;

/// <summary>
/// The scene's input with the gamepad as the device in use, whatever the player touches: the frames
/// then read the pad and, between runs, keep the focus on the screen's buttons, as for a pad player.
/// </summary>
internal sealed class PadInUse(IInputSource? device) : IInputSource
{
    public bool HasFocus => device?.HasFocus ?? true;

    public bool IsPadConnected => true;

    public InputDevice LastUsed => InputDevice.Gamepad;

    public void SampleTouches(List<Touch> touches) => device?.SampleTouches(touches);

    public bool WasKeyPressed(Key key) => device?.WasKeyPressed(key) ?? false;

    public bool IsKeyDown(Key key) => device?.IsKeyDown(key) ?? false;

    public bool WasPadButtonPressed(PadButton button) => device?.WasPadButtonPressed(button) ?? false;

    public bool IsPadButtonDown(PadButton button) => device?.IsPadButtonDown(button) ?? false;

    public float GetPadAxis(PadAxis axis) => device?.GetPadAxis(axis) ?? 0f;
}
