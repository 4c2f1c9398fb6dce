namespace Platform.Input;

/// <summary>Supplies the touches, key presses and gamepad of one frame.</summary>
public interface IInputSource
{
    /// <summary>
    /// False while the user's input goes elsewhere (the window lost focus). A source cancels its
    /// own touches then; touches made from keys end the same way.
    /// </summary>
    bool HasFocus { get; }

    /// <summary>True while a gamepad is plugged in; a source without one never has it.</summary>
    bool IsPadConnected => false;

    /// <summary>The device the player used last: the help on screen shows its controls.</summary>
    InputDevice LastUsed => InputDevice.Pointer;

    /// <summary>
    /// Appends this step's touches (first touch first) to <paramref name="touches"/>. Called once per
    /// step: in the later steps of one host frame the touches are where they were, a touch that began
    /// reports itself stationary and one that ended or was cancelled is gone.
    /// </summary>
    void SampleTouches(List<Touch> touches);

    /// <summary>True when <paramref name="key"/> went down since the previous frame (the scene asks in a frame's first step only).</summary>
    bool WasKeyPressed(Key key);

    bool IsKeyDown(Key key);

    /// <summary>True when <paramref name="button"/> went down since the previous frame.</summary>
    bool WasPadButtonPressed(PadButton button) => false;

    bool IsPadButtonDown(PadButton button) => false;

    /// <summary>Where <paramref name="axis"/> stands, raw (no dead zone): the reader chooses its own.</summary>
    float GetPadAxis(PadAxis axis) => 0f;
}
