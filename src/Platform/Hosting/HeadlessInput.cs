using System.Numerics;
using Platform.Input;

namespace Platform.Hosting;

/// <summary>
/// Scripted input for headless runs. A finger is put down, moved and lifted between frames;
/// each frame reports its phase as a device would (began, moved or stationary, ended).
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
    }

    public void ReleaseKey(Key key) => down.Remove(key);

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
    internal void EndFrame() => pressed.Clear();
}
