using Platform.Drawing;
using Platform.Scenes;

/// <summary>
/// A row of three lane objects (cells or colour-change pickups). It removes itself once it has fallen
/// more than 5 units below the camera; diamonds carry it too, so they leave the same way.
/// </summary>
public class GroupItem : Component
{
    private const float CullDistance = -5f;

    /// <summary>Lane <paramref name="index"/> becomes a cell of colour <paramref name="colorIndex"/>.</summary>
    public void SetObstacleColor(int index, int colorIndex)
    {
        var child = SceneObject.GetChild(index);
        child.Name = ColorNames.Cell(colorIndex);
        var display = child.GetComponent<SpriteDisplay>();
        if (display != null)
        {
            display.Sprite = MapManager.GetAnimal(colorIndex);
        }
    }

    /// <summary>Lane <paramref name="index"/> becomes a shown colour-change pickup of colour <paramref name="colorIndex"/>.</summary>
    public void SetItemColor(int index, int colorIndex)
    {
        var child = SceneObject.GetChild(index);
        child.Name = ColorNames.Pickup(colorIndex);
        var display = child.GetComponent<SpriteDisplay>();
        if (display != null)
        {
            display.Sprite = MapManager.GetMagicBll(colorIndex);
        }

        child.SetActive(true);
    }

    protected override void OnFrame()
    {
        var camera = Scene.MainCamera;
        if (camera != null && SceneObject.WorldPosition.Y - camera.SceneObject.WorldPosition.Y < CullDistance)
        {
            Scene.Destroy(SceneObject);
        }
    }
}
