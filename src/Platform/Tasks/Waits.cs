namespace Platform.Tasks;

/// <summary>
/// What a staged task may yield. Yielding <c>null</c> waits one frame; yielding another
/// <see cref="StagedTask"/> or an <see cref="System.Collections.IEnumerator"/> waits until it ends.
/// </summary>
public static class Wait
{
    /// <summary>Resume in the end-of-frame phase, after drawing (the frame's pixels are complete then).</summary>
    public static readonly WaitForEndOfFrame EndOfFrame = new();

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

/// <summary>Waits a number of seconds of scaled game time.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

public sealed class WaitForEndOfFrame
{
    internal WaitForEndOfFrame()
    {
    }
}

/// <summary>Waits until the condition holds; checked once per frame in the task phase.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
