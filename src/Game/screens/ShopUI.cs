using Platform.Drawing;
using Platform.Scenes;

/// <summary>Sits on the shop's container: gives the icon of the selected head.</summary>
public class ShopUI : Component
{
    private readonly List<ShopItem> items = new();

    /// <summary>
    /// The icon of the shop item that the saved "Head" indexes among the container's active items, in
    /// hierarchy order (ids follow that order). None when "Head" names no item, so a damaged entry
    /// reads as no choice rather than failing.
    /// </summary>
    public Sprite? GetBoxHead()
    {
        items.Clear();
        SceneObject.GetComponentsInChildren(items);
        var head = Scene.Services.Store.GetInt(SavedKeys.Head, 0);
        return head >= 0 && head < items.Count ? items[head].icon : null;
    }
}
