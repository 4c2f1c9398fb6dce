using Platform.Scenes;

namespace Game.Desktop;

/// <summary>A small stand-in scene until the game's own scene replaces it: moving tinted shapes, a text and a counting button.</summary>
public static class DemoScene
{
    public static IEnumerable<string> Build(Scene scene, LaunchInfo launch)
    {
        scene.CreateObject("Demo");
        return ["Chroma Climb"];
    }
}
