using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The version check's popup, above every other screen: the game's emblem on a card, one message
/// line, OK (whose label the check sets) and Quit. It waits hidden until the check shows it.
/// </summary>
public sealed class UpdatePopupContent
{
    public const int Order = ScreensContent.OverlayOrder + 10;

    private static readonly Color QuitColor = new(0.55f, 0.55f, 0.62f, 1f);

    public UpdatePopupContent(Scene scene, SceneArt art, SceneSounds sounds)
    {
        var ui = new UiKit(scene, art, () => SoundManager.Play(sounds.Click, false, false));
        var canvas = ui.Canvas("UpdateCanvas", Order);
        Popup = ui.FullScreen("UpdatePopup", canvas);
        ui.Fill("Dim", Popup, null, new Color(0.05f, 0.03f, 0.14f, 0.6f), catchesTouches: true);
        ui.Image("Card", Popup, art.Panel, UiKit.Center, new Vector2(0f, -20f), new Vector2(860f, 820f), UiKit.Paper);

        var emblem = art.Emblem.Size;
        ui.Image("Emblem", Popup, art.Emblem, UiKit.Center, new Vector2(0f, 235f), emblem * (260f / emblem.X), Color.White);
        Message = ui.Text("Message", Popup, VersionManager.NoNetworkMessage, 44f, UiKit.Center, new Vector2(0f, 40f), new Vector2(780f, 110f), UiKit.Ink);

        OkButton = ui.Button("OkBtn", Popup, UiKit.Center, new Vector2(0f, -120f), new Vector2(600f, 160f), UiKit.Go, null, VersionManager.OkLabel, 64f);
        OkLabel = OkButton.SceneObject.FindChild("Label")!.GetComponent<UIText>()!;
        CancelButton = ui.Button("CancelBtn", Popup, UiKit.Center, new Vector2(0f, -300f), new Vector2(600f, 140f), QuitColor, art.IconClose, "QUIT", 56f);
        Popup.SetActive(false);
    }

    public SceneObject Popup { get; }

    public UIText Message { get; }

    public UIButton OkButton { get; }

    public UIText OkLabel { get; }

    public UIButton CancelButton { get; }
}
