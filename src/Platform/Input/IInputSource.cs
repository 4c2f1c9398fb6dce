namespace Platform.Input;

/// <summary>Supplies the touches and key presses of one frame.</summary>
public interface IInputSource
{
    /// <summary>
    /// False while the user's input goes elsewhere (the window lost focus). A source cancels its
    /// own touches then; touches made from keys end the same way.
    /// </summary>
    bool HasFocus { get; }

    /// <summary>Appends this frame's touches (first touch first) to <paramref name="touches"/>.</summary>
    void SampleTouches(List<Touch> touches);

    /// <summary>True when <paramref name="key"/> went down since the previous frame.</summary>
    bool WasKeyPressed(Key key);

    bool IsKeyDown(Key key);
}
