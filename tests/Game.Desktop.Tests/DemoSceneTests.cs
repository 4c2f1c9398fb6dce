/*
 * Builds the demo scene in a headless host, then taps at screen points and reads the results from
 * objects found by their path in the scene.
 */
using System.Numerics;
using Platform.Drawing;
using Platform.Hosting;
using Platform.UI;

namespace Game.Desktop.Tests;

public sealed class DemoSceneTests
{
    [Fact]
    public void TheButtonCountsClicksAndTheShapesMove()
    {
        var host = new HeadlessHost(seed: 1);
        using (host.Scene.BeginBuild())
        {
            DemoScene.Build(host.Scene, new LaunchInfo("unused", Headless: true, []));
        }

        host.Step();
        var label = host.Scene.Find("Canvas/Button/Label")!.GetComponent<UIText>()!;
        var shape = host.Scene.Find("Shapes/Shape 0")!;
        var before = shape.WorldPosition;
        Assert.Equal(DemoScene.ClicksPrefix + "0", label.Text);

        // The button sits at the bottom centre of the view.
        var button = host.Scene.Find("Canvas/Button")!.GetComponent<UIImage>()!.Rect.GetScreenQuad();
        host.Tap(button.Center);
        host.Tap(button.Center);
        Assert.Equal(DemoScene.ClicksPrefix + "2", label.Text);

        // A tap near the corner misses the button, so the count must stay at 2.
        host.Tap(new Vector2(5, 5));
        Assert.Equal(DemoScene.ClicksPrefix + "2", label.Text);
        // No Step is called between the two readings, so this relies on the taps advancing the
        // scene.
        Assert.NotEqual(before, shape.WorldPosition);
        Assert.NotNull(host.Scene.FindComponent<SpriteDisplay>());
    }
}
