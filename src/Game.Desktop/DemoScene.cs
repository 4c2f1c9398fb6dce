/*
 * Builds a demo scene from code-made sprites and returns the strings that its texts are composed
 * from. Build sets up a camera, six tinted shapes and a canvas with a title and a button; Place
 * positions the title and the button. After that, each shape's Orbit moves it frame by frame, and
 * the click listener rewrites the label.
 */
using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

namespace Game.Desktop;

/// <summary>
/// A small stand-in scene, built with the engine layer alone, until the game's own scene takes its
/// place: tinted shapes drawn in code circling the view, a title and a button that counts clicks.
/// </summary>
public static class DemoScene
{
    public const string Title = "Chroma Climb";
    public const string ClicksPrefix = "Clicks: ";

    /// <summary>The tints of the shapes, which a screenshot of the demo must show.</summary>
    public static readonly (string Name, (byte R, byte G, byte B) Rgb)[] Palette =
    [
        ("coral", (0xFF, 0x6B, 0x6B)),
        ("teal", (0x2E, 0xC4, 0xB6)),
        ("gold", (0xFF, 0xC5, 0x31)),
    ];

    private static readonly Color Background = Color.FromHex(0x1B1730);
    private static readonly Color ButtonColor = Color.FromHex(0x6C5CE7);

    public static IEnumerable<string> Build(Scene scene, LaunchInfo launch)
    {
        var camera = scene.CreateObject("Main Camera");
        // Ten units back along z, since Orbit keeps the shapes on the plane z = 0.
        camera.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>(c =>
        {
            c.HalfHeight = 5f;
            c.BackgroundColor = Background;
        });

        var rounded = new Sprite("rounded", Shapes.RoundedSquare(1, 128), new Vector2(1.6f, 1.6f));
        var round = new Sprite("round", Shapes.Disc(2, 128), new Vector2(1.2f, 1.2f));

        // UI sprites are sized in layout units, so the nine-slice corners keep the art's radius.
        var panel = new Sprite("panel", rounded.Image, new Vector2(128f, 128f));
        var shapes = scene.CreateObject("Shapes");
        for (var i = 0; i < 6; i++)
        {
            // Six shapes over three tints and two sprites give each pairing once: shapes 0 and 3
            // are both coral, one rounded and one round.
            var (_, rgb) = Palette[i % Palette.Length];
            var shape = scene.CreateObject($"Shape {i}", shapes);
            // These callbacks read the loop's single i, so they must run before it advances.
            shape.AddComponent<SpriteDisplay>(d =>
            {
                d.Sprite = i % 2 == 0 ? rounded : round;
                d.Tint = new Color(rgb.R / 255f, rgb.G / 255f, rgb.B / 255f);
                d.SortingOrder = i;
            });
            shape.AddComponent<Orbit>(o =>
            {
                // Radii run from 1.2 to 3.45, inside the camera's half height of 5; the differing
                // phases and speeds keep the shapes from moving in step.
                o.Radius = 1.2f + 0.45f * i;
                o.Phase = i * 1.1f;
                o.Speed = 0.5f + 0.12f * i;
            });
        }

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>(c => c.SortingOrder = 100);
        canvas.AddComponent<UIRect>().StretchToParent();

        var title = scene.CreateObject("Title", canvas).AddComponent<UIText>(t =>
        {
            t.Text = Title;
            t.FontSize = 120f;
            t.Bold = true;
            t.Tint = Color.White;
        });
        Place(title.Rect, new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(1000f, 180f));

        var buttonObj = scene.CreateObject("Button", canvas);
        var image = buttonObj.AddComponent<UIImage>(i =>
        {
            i.Sprite = panel;
            // Borders of 40 on the 128-unit panel leave a middle of 48 to stretch to the button's
            // 560 by 170.
            i.Borders = new SliceBorders(40, 40, 40, 40);
            i.Tint = ButtonColor;
            i.CatchesTouches = true;
        });
        Place(image.Rect, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(560f, 170f));
        var button = buttonObj.AddComponent<UIButton>();

        var labelObj = scene.CreateObject("Label", buttonObj);
        var label = labelObj.AddComponent<UIText>(t =>
        {
            t.Text = ClicksPrefix + "0";
            t.FontSize = 72f;
            t.Bold = true;
            t.Tint = Color.White;
        });
        label.Rect.StretchToParent();

        var clicks = 0;
        // The listener captures the local count, which lives on after Build returns; incrementing
        // first makes the first click show 1.
        button.OnClick.AddListener(() => label.Text = ClicksPrefix + ++clicks);
        // The digits stand in for the changing count, so "Clicks: 12" needs no character beyond
        // these strings.
        return [Title, ClicksPrefix, "0123456789"];
    }

    /// <summary>
    /// Both anchors share one point, so the size is fixed and the position offsets the centre from
    /// that point: the title's centre sits 220 below the top edge.
    /// </summary>
    private static void Place(UIRect rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SetSize(size.X, size.Y);
        rect.AnchoredPosition = position;
    }
}
