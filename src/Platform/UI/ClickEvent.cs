using Platform.Device;

namespace Platform.UI;

/// <summary>
/// The listeners of a button's click. An invocation calls the listeners present when it started,
/// in the order they were added, so a listener may add or remove listeners (even all of them)
/// without disturbing the call in progress.
/// </summary>
public sealed class ClickEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = new Action[4];
    private int invoking;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes every registration of <paramref name="listener"/> (equal delegates: same method on the same target).</summary>
    public void RemoveListener(Action listener)
    {
        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            if (listeners[i] == listener)
            {
                listeners.RemoveAt(i);
            }
        }
    }

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener. With a log, a failing listener is logged and the rest still run.</summary>
    public void Invoke(ILog? log = null)
    {
        var count = listeners.Count;
        if (count == 0)
        {
            return;
        }

        // A click from inside a click handler gets its own copy; the shared one is busy.
        Action[] calls;
        if (invoking == 0)
        {
            if (snapshot.Length < count)
            {
                snapshot = new Action[Math.Max(count, snapshot.Length * 2)];
            }

            calls = snapshot;
        }
        else
        {
            calls = new Action[count];
        }

        listeners.CopyTo(0, calls, 0, count);
        invoking++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (log == null)
                {
                    calls[i]();
                    continue;
                }

                try
                {
                    calls[i]();
                }
                catch (Exception e)
                {
                    log.Error("Click listener failed", e);
                }
            }
        }
        finally
        {
            invoking--;
            Array.Clear(calls, 0, count);
        }
    }

    /// <summary>A separate event with the same listeners (for clones of a button).</summary>
    internal ClickEvent Copy()
    {
        var copy = new ClickEvent();
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
