using System.Numerics;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// A headless scene with helpers for canvases and UI elements. The default 540 × 960 view gives a
/// canvas scale of 0.5: layout point (x, y) lands on screen pixel (270 + x/2, 480 − y/2).
/// </summary>
internal sealed class UITestScene
{
    public UITestScene(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(screenWidth: width, screenHeight: height);
        Recorder = new RecordingRenderer();
        Scene.Renderer = Recorder;
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public RecordingRenderer Recorder { get; }

    public DrawList Frame => Recorder.LastFrame;

    public Canvas AddCanvas(string name, int sortingOrder = 0)
    {
        var obj = Scene.CreateObject(name);
        return obj.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
    }

    /// <summary>An element with a rect of <paramref name="size"/> whose centre sits at <paramref name="at"/> from its parent's centre.</summary>
    public UIRect AddRect(string name, SceneObject parent, Vector2 size, Vector2 at = default)
    {
        var obj = Scene.CreateObject(name, parent);
        var rect = obj.AddComponent<UIRect>();
        rect.SetSize(size.X, size.Y);
        rect.AnchoredPosition = at;
        return rect;
    }

    public UIImage AddImage(string name, SceneObject parent, Vector2 size, Vector2 at = default)
    {
        var rect = AddRect(name, parent, size, at);
        return rect.SceneObject.AddComponent<UIImage>();
    }

    public UIButton AddButton(string name, SceneObject parent, Vector2 size, Vector2 at, List<string> clicks)
    {
        var image = AddImage(name, parent, size, at);
        var button = image.SceneObject.AddComponent<UIButton>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>The screen pixel of a layout point of a root canvas (y up, centre origin).</summary>
    public Vector2 ScreenOf(Vector2 canvasPoint) =>
        new(Scene.Services.Screen.Width * 0.5f + canvasPoint.X * Scene.Services.Screen.Height / 1920f,
            Scene.Services.Screen.Height * 0.5f - canvasPoint.Y * Scene.Services.Screen.Height / 1920f);

    public void Tap(Vector2 canvasPoint) => Host.Tap(ScreenOf(canvasPoint));

    /// <summary>The owners of this frame's items, in draw order.</summary>
    public List<Component> DrawnOwners()
    {
        var owners = new List<Component>();
        foreach (var item in Frame.Items)
        {
            owners.Add(item.Owner!);
        }

        return owners;
    }

    public DrawItem ItemOf(Component owner)
    {
        foreach (var item in Frame.Items)
        {
            if (item.Owner == owner)
            {
                return item;
            }
        }

        throw new InvalidOperationException($"{owner} was not drawn.");
    }
}
