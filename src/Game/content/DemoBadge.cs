using System.Numerics;
using Platform.Scenes;

/// <summary>A quiet tag at the foot of the screen while the built-in player plays, so a watcher knows the game is playing itself.</summary>
public static class DemoBadge
{
    public const string Label = "AUTOPLAY";

    public static SceneObject Build(Scene scene, SceneArt art)
    {
        var ui = new UiKit(scene, art, static () => { });
        var canvas = ui.Canvas("DemoBadge", ScreensContent.OverlayOrder - 10);
        var tag = ui.Group("Tag", canvas, UiKit.Bottom, new Vector2(0f, 70f), new Vector2(330f, 84f));
        ui.Image("Pill", tag, art.Pill, UiKit.Center, Vector2.Zero, new Vector2(330f, 84f), UiKit.Ink.WithAlpha(0.55f));
        ui.Text("Text", tag, Label, 40f, UiKit.Center, new Vector2(0f, 2f), new Vector2(320f, 80f), UiKit.Paper.WithAlpha(0.9f));
        return canvas;
    }
}
