using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Clips everything below its object to its rect: children draw only inside it and are touched only
/// there. The object's own graphic, if any, is not clipped. The clip is the rect's upright bounding box
/// on screen (a turned mask clips to the box around it). Masks inside masks clip to their overlap; a
/// rect of no width or height hides everything below it.
/// </summary>
public sealed class UIMask : Component
{
    protected internal override void OnCreated()
    {
        if (SceneObject.GetComponent<UIRect>() == null)
        {
            SceneObject.AddComponent<UIRect>();
        }
    }

    /// <summary>The upright screen box around <paramref name="rect"/> (layout space) under <paramref name="toScreen"/>.</summary>
    internal static (Vector2 Min, Vector2 Max) ScreenBounds(RectF rect, in Matrix3x2 toScreen)
    {
        var a = Vector2.Transform(rect.Min, toScreen);
        var b = Vector2.Transform(rect.Max, toScreen);
        var c = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), toScreen);
        var d = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), toScreen);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
