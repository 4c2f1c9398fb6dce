namespace SceneBench.Behaviours;

/// <summary>A button listener that counts clicks; its delegate is made once, when the scene is built.</summary>
public sealed class ClickCounter
{
    public ClickCounter() => Listener = Count;

    public Action Listener { get; }

    public int Clicks { get; private set; }

    private void Count() => Clicks++;
}
