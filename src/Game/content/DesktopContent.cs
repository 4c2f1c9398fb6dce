using System.Numerics;
using Platform.Particles;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// What the desktop build adds over the screens: the player's settings and their panel with the gear
/// on the home screen, the texts in the chosen language, the focus keys and pads move between buttons,
/// the controls help on the tutorial, and each screen's main button marked for that focus.
/// </summary>
public static class DesktopContent
{
    /// <summary>The focus frame draws over every screen.</summary>
    public const int FocusOrder = 900;

    public static DesktopParts Build(Scene scene, SceneArt art, SceneSounds sounds, WorldContent world, ScreensContent screens, UpdatePopupContent update, SceneObject controllers)
    {
        var translator = new GameTranslator();
        scene.UI.Translator = translator;
        var settings = controllers.AddComponent<GameSettings>(s =>
        {
            s.translator = translator;
            s.confetti = world.Camera.FindChild("Confetti")?.GetComponent<ParticleEffect>();
        });

        var panel = new SettingsContent(scene, art, sounds);
        panel.Build(screens.Home, settings);

        foreach (var main in new[] { screens.PlayButton, screens.TutorialDone, screens.RetryButton, update.OkButton })
        {
            main.SceneObject.AddComponent<UIDefaultButton>();
        }

        var ui = new UiKit(scene, art, static () => { });
        var canvas = ui.Canvas("FocusCanvas", FocusOrder);
        var frame = ui.Image("Focus", canvas, art.Controls.Focus, UiKit.Center, Vector2.Zero, new Vector2(200f, 200f), UiKit.Gold);
        var focus = controllers.AddComponent<FocusRing>(f =>
        {
            f.box = world.Creature.Box;
            f.frame = frame;
        });

        var helpContent = new ControlsHelpContent(scene, art);
        var help = helpContent.Build(screens.TutorialUI);
        helpContent.BuildHomeHint(screens.Home);
        return new DesktopParts(settings, panel, focus, help);
    }
}

/// <summary>The desktop build's parts of the scene.</summary>
public sealed record DesktopParts(GameSettings Settings, SettingsContent SettingsScreen, FocusRing Focus, ControlsHelp Help);
