using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;

/// <summary>
/// The creature's head. It leads the chain of body segments: every request (follow, reset, colour,
/// drawing order, visibility) goes down the chain from here, one segment after another.
/// </summary>
public class SnakeHead : Component
{
    public SnakeBody? nextBody;
    public SpriteDisplay? beard;
    public SpriteDisplay? hair;
    public SpriteDisplay? ear;
    public float offsetY = -0.25f;

    // Room for every display on a fully grown head (features, eyes, crest), so a lift never grows it.
    private readonly List<SpriteDisplay> displays = new(32);

    private SpriteDisplay? Display => GetComponent<SpriteDisplay>();

    /// <summary>One follow step for the whole chain.</summary>
    public void SnakeBodyUpdate() => nextBody?.SnakeBodyUpdate(AttachmentPoint());

    /// <summary>Puts every segment upright on its attachment point.</summary>
    public void Reset() => nextBody?.Reset(AttachmentPoint());

    public void SetColor(Color color)
    {
        Tint(Display, color);
        Tint(hair, color);
        Tint(ear, color);
        Tint(beard, color);
        nextBody?.SetColor(color);
    }

    public void AddSortingOrder(int value)
    {
        displays.Clear();
        SceneObject.GetComponentsInChildren(displays);
        foreach (var display in displays)
        {
            SortingBand.Apply(display, value);
        }

        nextBody?.AddSortingOrder(value);
    }

    // Room for every display the head may show, so one grown further than ever before needs no larger list.
    protected override void OnCreated()
    {
        SceneObject.GetComponentsInChildren(displays, includeInactive: true);
        displays.Clear();
    }

    protected override void OnEnabled() => nextBody?.SetActive(true);

    protected override void OnDisabled() => nextBody?.SetActive(false);

    private Vector3 AttachmentPoint() => SceneObject.LocalToWorld(new Vector3(0f, offsetY, 0f));

    internal static void Tint(SpriteDisplay? display, Color color)
    {
        if (display != null)
        {
            display.Tint = display.Tint.WithRgbOf(color);
        }
    }
}
