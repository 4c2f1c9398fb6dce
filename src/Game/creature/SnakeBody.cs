using System.Numerics;
using Platform.Clips;
using Platform.Drawing;
using Platform.Scenes;

/// <summary>
/// One body segment. Each frame it settles on the attachment point of the part in front of it and
/// turns half way toward the direction it moved; the lag of the heading makes the chain swing.
/// Its first child is where the next segment attaches.
/// </summary>
public class SnakeBody : Component
{
    private const string ScaledBodySprite = "linpian";

    // Below this the blended heading has no usable direction (the motion opposes the segment's up).
    private const float MinTurnLength = 1e-4f;

    // A step this short is transform round-off of a segment that did not move; normalised, it would
    // point anywhere and swing the heading.
    private const float MinMotion = 1e-5f;

    public SnakeBody? nextSnakeBody;
    public SpriteDisplay[]? highLights;
    public SpriteDisplay[] readerers = [];
    public float angleScale = 1f;

    public void SnakeBodyUpdate(Vector3 pos)
    {
        var old = SceneObject.WorldPosition;
        var up = SceneObject.Up;
        var d = new Vector2(pos.X - old.X, pos.Y - old.Y);
        d.X /= angleScale;
        var n = d.LengthSquared() > MinMotion * MinMotion ? Vector2.Normalize(d) : Vector2.Zero;
        var u = new Vector2(up.X, up.Y) + (n - new Vector2(up.X, up.Y)) * 0.5f;
        if (u.Length() >= MinTurnLength)
        {
            // The shortest turn that carries world +y onto u.
            SceneObject.WorldRotation = MathF.Atan2(-u.X, u.Y) * (180f / MathF.PI);
        }

        SceneObject.WorldPosition = pos;
        nextSnakeBody?.SnakeBodyUpdate(AttachmentPoint());
    }

    public void Reset(Vector3 pos)
    {
        SceneObject.WorldRotation = 0f;
        SceneObject.WorldPosition = pos;
        nextSnakeBody?.Reset(AttachmentPoint());
    }

    public void SetColor(Color color)
    {
        foreach (var display in readerers)
        {
            SnakeHead.Tint(display, color);
        }

        nextSnakeBody?.SetColor(color);
    }

    public void SetSprite(Sprite? sprite)
    {
        var own = GetComponent<SpriteDisplay>();
        if (own != null)
        {
            own.Sprite = sprite;
        }

        nextSnakeBody?.SetSprite(sprite);
        if (highLights == null)
        {
            return;
        }

        var scaled = sprite?.Name == ScaledBodySprite;
        foreach (var highlight in highLights)
        {
            if (highlight != null && highlight.SceneObject.Parent == SceneObject)
            {
                highlight.SceneObject.SetActive(scaled);
            }
        }
    }

    public void PlayAnim()
    {
        GetComponent<ClipAnimation>()?.Play();
        nextSnakeBody?.PlayAnim();
    }

    public void SetActive(bool value)
    {
        SceneObject.SetActive(value);
        nextSnakeBody?.SetActive(value);
    }

    public void AddSortingOrder(int value)
    {
        foreach (var display in readerers)
        {
            SortingBand.Apply(display, value);
        }

        nextSnakeBody?.AddSortingOrder(value);
        if (highLights == null)
        {
            return;
        }

        foreach (var highlight in highLights)
        {
            SortingBand.Apply(highlight, value);
        }
    }

    private Vector3 AttachmentPoint() =>
        SceneObject.ChildCount > 0 ? SceneObject.GetChild(0).WorldPosition : SceneObject.WorldPosition;
}
