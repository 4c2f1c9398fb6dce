using System.Numerics;
using Platform.Input;

/// <summary>
/// The scene's input while a replay plays: the recorded frame's touch (its position scaled from the
/// recorded view to the current one), the keys and pad buttons that read yes in it, the pad's axes,
/// the focus and the device used last as they were told, and nothing else.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly KeyAnswer[] keys = new KeyAnswer[32];
    private readonly PadAnswer[] pads = new PadAnswer[32];
    private readonly AxisReading[] axes = new AxisReading[8];
    private int keyCount;
    private int padCount;
    private int axisCount;
    private ReplayFrame frame;

    /// <summary>From the recorded view's pixels to the current view's; one when they are the same size.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    public bool HasFocus => !frame.FocusLost;

    public InputDevice LastUsed => frame.LastUsed;

    /// <summary>What the next frame reads.</summary>
    public void Set(in ReplayFrame recorded, ReadOnlySpan<KeyAnswer> answers, ReadOnlySpan<PadAnswer> padAnswers = default, ReadOnlySpan<AxisReading> readings = default)
    {
        frame = recorded;
        keyCount = Math.Min(answers.Length, keys.Length);
        answers[..keyCount].CopyTo(keys);
        padCount = Math.Min(padAnswers.Length, pads.Length);
        padAnswers[..padCount].CopyTo(pads);
        axisCount = Math.Min(readings.Length, axes.Length);
        readings[..axisCount].CopyTo(axes);
    }

    /// <summary>No touch, no key, no pad.</summary>
    public void Clear()
    {
        frame = default;
        keyCount = 0;
        padCount = 0;
        axisCount = 0;
    }

    public void SampleTouches(List<Touch> touches)
    {
        if (frame.HasTouch)
        {
            var at = Scale == Vector2.One ? frame.Position : frame.Position * Scale;
            touches.Add(new Touch(frame.TouchId, at, frame.Phase));
        }
    }

    public bool WasKeyPressed(Key key) => Told(key, KeyQuery.Pressed);

    public bool IsKeyDown(Key key) => Told(key, KeyQuery.Down);

    public bool WasPadButtonPressed(PadButton button) => Told(button, KeyQuery.Pressed);

    public bool IsPadButtonDown(PadButton button) => Told(button, KeyQuery.Down);

    public float GetPadAxis(PadAxis axis)
    {
        for (var i = 0; i < axisCount; i++)
        {
            if (axes[i].Axis == axis)
            {
                return axes[i].Value;
            }
        }

        return 0f;
    }

    private bool Told(PadButton button, KeyQuery query)
    {
        for (var i = 0; i < padCount; i++)
        {
            if (pads[i].Button == button && pads[i].Query == query)
            {
                return true;
            }
        }

        return false;
    }

    private bool Told(Key key, KeyQuery query)
    {
        for (var i = 0; i < keyCount; i++)
        {
            if (keys[i].Key == key && keys[i].Query == query)
            {
                return true;
            }
        }

        return false;
    }
}
