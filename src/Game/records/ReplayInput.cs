using System.Numerics;
using Platform.Input;

/// <summary>
/// The scene's input while a replay plays: the recorded frame's touch (its position scaled from the
/// recorded view to the current one) and the keys that read yes in it, and nothing else.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly KeyAnswer[] keys = new KeyAnswer[32];
    private int keyCount;
    private ReplayFrame frame;

    /// <summary>From the recorded view's pixels to the current view's; one when they are the same size.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    public bool HasFocus => true;

    /// <summary>What the next frame reads.</summary>
    public void Set(in ReplayFrame recorded, ReadOnlySpan<KeyAnswer> answers)
    {
        frame = recorded;
        keyCount = Math.Min(answers.Length, keys.Length);
        answers[..keyCount].CopyTo(keys);
    }

    /// <summary>No touch, no key.</summary>
    public void Clear()
    {
        frame = default;
        keyCount = 0;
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
