using Platform.Scenes;

namespace Platform.Input;

/// <summary>
/// A claim on the scene's input by one object that owns the screen for a while (a full-screen card):
/// while it is taken, touches reach only the UI at or under <see cref="Owner"/>, every other reader of
/// <see cref="InputState"/> sees no touch and no key, and the holder reads the keys through the hold.
/// A host that keeps a key for itself (Escape to pause) leaves it to the holder meanwhile. One hold is
/// made once and taken and released as often as needed.
/// </summary>
public sealed class InputHold
{
    public InputHold(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Owner = owner;
    }

    public SceneObject Owner { get; }

    /// <summary>True from <see cref="Take"/> until <see cref="Release"/>.</summary>
    public bool IsHeld => Input.Holder == this;

    private InputState Input => Owner.Scene.Input;

    /// <summary>Takes the scene's input; taking a hold already taken does nothing.</summary>
    /// <exception cref="InvalidOperationException">Another hold is taken.</exception>
    public void Take() => Input.Take(this);

    /// <summary>Gives the input back to everyone; releasing a hold not taken does nothing.</summary>
    public void Release() => Input.Release(this);

    /// <summary>A key press, as <see cref="InputState.WasKeyPressed"/> has it: in the first step of its frame only.</summary>
    public bool WasKeyPressed(Key key) => IsHeld && Input.IsFirstStep && Input.SourceWasKeyPressed(key);

    public bool IsKeyDown(Key key) => IsHeld && Input.SourceIsKeyDown(key);
}
