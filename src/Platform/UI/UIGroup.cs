using Platform.Scenes;

namespace Platform.UI;

/// <summary>Fades and shields a whole branch of the UI: its alpha multiplies every graphic below it.</summary>
public sealed class UIGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False lets touches pass through every graphic of the branch.</summary>
    public bool CatchesTouches { get; set; } = true;
}
