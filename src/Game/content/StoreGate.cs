using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The store panel's open state. Closing the store only slides it away and stops its backdrop catching
/// touches; the panel stays enabled, so what it holds answers touches only while the backdrop blocks
/// them, that is while the store is open.
/// </summary>
public class StoreGate : Component
{
    public UIImage backdrop = null!;

    /// <summary>The panel offering lightning for a video, shown over the store.</summary>
    public SceneObject? tadpolePanel;

    private UIGroup? group;

    public bool IsOpen => backdrop.CatchesTouches;

    /// <summary>Whether the lightning-for-a-video panel is up over the open store.</summary>
    public bool IsTadpolePanelOpen => IsOpen && tadpolePanel != null && tadpolePanel.ActiveInHierarchy;

    protected override void OnCreated()
    {
        group = GetComponent<UIGroup>();
        Follow();
    }

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (group != null)
        {
            group.CatchesTouches = backdrop.CatchesTouches;
        }
    }
}
