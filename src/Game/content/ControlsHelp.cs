using Platform.Input;
using Platform.Scenes;

/// <summary>
/// Shows the help for the device the player uses now: what is listed for touches, for keys or for a
/// gamepad, the others hidden, switched as soon as another device is used.
/// </summary>
public sealed class ControlsHelp : Component
{
    public SceneObject[] pointer = [];
    public SceneObject[] keys = [];
    public SceneObject[] pad = [];

    /// <summary>Whether it follows the device on a paused game too (the pause screen's hint).</summary>
    public bool followsWhilePaused;

    private InputDevice? shown;

    public InputDevice? Shown => shown;

    public override bool RunsWhilePaused => followsWhilePaused;

    protected override void OnCreated() => ShowFor(Scene.Input.LastUsed);

    protected override void OnFrame()
    {
        var device = Scene.Input.LastUsed;
        if (device != shown)
        {
            ShowFor(device);
        }
    }

    private void ShowFor(InputDevice device)
    {
        shown = device;

        // Hidden first, so what two devices share stays shown for either.
        SetAll(pointer, false);
        SetAll(keys, false);
        SetAll(pad, false);
        SetAll(device == InputDevice.Gamepad ? pad : device == InputDevice.Keyboard ? keys : pointer, true);
    }

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var o in objects)
        {
            o.SetActive(active);
        }
    }
}
