using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The tutorial's help for keys and pads, drawn as key and button caps: the steering card tells how
/// the device in use steers, and a strip above Got it shows how to choose, go back or pause and mute.
/// For touches the tutorial stays as it is.
/// </summary>
public sealed class ControlsHelpContent
{
    public static readonly Color PadAColor = Color.FromHex(0x3CC46B);
    public static readonly Color PadBColor = Color.FromHex(0xE8505B);
    private const float LabelWidth = 130f;
    private static readonly Color CapInk = UiKit.Ink;
    private static readonly Color PadDark = new(0.22f, 0.18f, 0.40f, 1f);

    private readonly SceneArt art;
    private readonly UiKit ui;

    public ControlsHelpContent(Scene scene, SceneArt art)
    {
        this.art = art;
        ui = new UiKit(scene, art, static () => { });
    }

    /// <summary>On the home screen, the keys' steering hint names the stick while a pad is in use.</summary>
    public ControlsHelp BuildHomeHint(SceneObject home)
    {
        var chip = home.FindChild(ScreensContent.HomeBodyName)!.FindChild("KeysHint")!;
        var pad = ui.Group("PadHint", chip, UiKit.Center, Vector2.Zero, new Vector2(400f, 96f));
        ui.Image("Icon", pad, art.Controls.Stick, UiKit.Center, new Vector2(-140f, 0f), new Vector2(76f, 76f), Color.White);
        ui.Text("Text", pad, ControlsTexts.LeftStick, 38f, UiKit.Center, new Vector2(40f, 0f), new Vector2(300f, 90f), Color.White, bold: false);
        return chip.AddComponent<ControlsHelp>(h =>
        {
            h.pointer = [chip.FindChild("Icon")!, chip.FindChild("Text")!];
            h.keys = h.pointer;
            h.pad = [pad];
        });
    }

    /// <param name="tutorialUI">The tutorial's screen, whose "Steer" card the help goes on.</param>
    public ControlsHelp Build(SceneObject tutorialUI)
    {
        var steer = tutorialUI.Find("Steer")!;
        var keysSteer = ui.Group("KeysSteer", steer, UiKit.Center, Vector2.Zero, new Vector2(920f, 184f));
        KeyCap(keysSteer, null, new Vector2(-392f, 0f), flip: true);
        KeyCap(keysSteer, null, new Vector2(-292f, 0f), flip: false);
        Line(keysSteer, ControlsTexts.KeysSteer);

        var padSteer = ui.Group("PadSteer", steer, UiKit.Center, Vector2.Zero, new Vector2(920f, 184f));
        GlyphCap(padSteer, art.Controls.Stick, new Vector2(-392f, 0f));
        GlyphCap(padSteer, art.Controls.DPad, new Vector2(-292f, 0f));
        Line(padSteer, ControlsTexts.PadSteer);

        var keysStrip = Strip(tutorialUI, "KeysHelp");
        var x = -440f;
        x = Entry(keysStrip, x, KeyCap(keysStrip, ControlsTexts.EnterCap, Vector2.Zero, false), ControlsTexts.Select);
        x = Entry(keysStrip, x, KeyCap(keysStrip, ControlsTexts.EscCap, Vector2.Zero, false), ControlsTexts.Pause);
        Entry(keysStrip, x, KeyCap(keysStrip, ControlsTexts.MuteCap, Vector2.Zero, false), ControlsTexts.Sound);

        var padStrip = Strip(tutorialUI, "PadHelp");
        x = -425f;
        x = Entry(padStrip, x, PadButtonCap(padStrip, ControlsTexts.PadA, PadAColor), ControlsTexts.Select);
        x = Entry(padStrip, x, PadButtonCap(padStrip, ControlsTexts.PadB, PadBColor), ControlsTexts.Back);
        Entry(padStrip, x, KeyCap(padStrip, ControlsTexts.PadStart, Vector2.Zero, false, PadDark, Color.White), ControlsTexts.Pause);

        return tutorialUI.AddComponent<ControlsHelp>(h =>
        {
            h.pointer = [steer.Find("Icon")!, steer.Find("Text")!];
            h.keys = [keysSteer, keysStrip];
            h.pad = [padSteer, padStrip];
        });
    }

    /// <summary>A key cap: an arrow (pointing left when flipped) or a label, sized to the label.</summary>
    public UIImage KeyCap(SceneObject parent, string? label, Vector2 at, bool flip, Color? face = null, Color? ink = null)
    {
        var width = label == null ? 88f : MathF.Max(88f, 44f + 27f * label.Length);
        var cap = ui.Image("Key", parent, art.Controls.KeyCap, UiKit.Center, at, new Vector2(width, 88f), face ?? UiKit.Paper);
        if (label == null)
        {
            var arrow = ui.Image("Arrow", cap.SceneObject, art.Arrow, UiKit.Center, new Vector2(0f, 5f), new Vector2(44f, 44f), CapInk);
            arrow.SceneObject.LocalScale = new Vector3(flip ? -1f : 1f, 1f, 1f);
        }
        else
        {
            ui.Text("Label", cap.SceneObject, label, label.Length > 3 ? 32f : 42f, UiKit.Center, new Vector2(0f, 5f), new Vector2(width - 16f, 80f), ink ?? CapInk);
        }

        return cap;
    }

    /// <summary>A round pad button in its colour with its letter.</summary>
    public UIImage PadButtonCap(SceneObject parent, string label, Color color)
    {
        var cap = ui.Image("Button", parent, art.Controls.PadFace, UiKit.Center, Vector2.Zero, new Vector2(88f, 88f), color);
        ui.Text("Label", cap.SceneObject, label, 44f, UiKit.Center, new Vector2(0f, 5f), new Vector2(80f, 80f), Color.White);
        return cap;
    }

    private void GlyphCap(SceneObject parent, Sprite glyph, Vector2 at)
    {
        var cap = ui.Image("Cap", parent, art.Controls.PadFace, UiKit.Center, at, new Vector2(96f, 96f), PadDark);
        ui.Image("Glyph", cap.SceneObject, glyph, UiKit.Center, new Vector2(0f, 4f), new Vector2(70f, 70f), Color.White);
    }

    private void Line(SceneObject parent, string text) =>
        ui.Text("Text", parent, text, 44f, UiKit.Center, new Vector2(110f, 0f), new Vector2(640f, 180f), Color.White, TextAlignment.MiddleLeft, bold: false);

    private SceneObject Strip(SceneObject parent, string name)
    {
        var strip = ui.Group(name, parent, UiKit.Center, new Vector2(0f, -598f), new Vector2(920f, 104f));
        ui.Image("Back", strip, art.Pill, UiKit.Center, Vector2.Zero, new Vector2(920f, 104f), UiKit.Ink.WithAlpha(0.55f));
        return strip;
    }

    /// <summary>Puts a cap at <paramref name="x"/> with what it does beside it; where the next entry starts.</summary>
    private float Entry(SceneObject strip, float x, UIImage cap, string does)
    {
        var width = cap.Rect.Size.X;
        cap.Rect.AnchoredPosition = new Vector2(x + width * 0.5f, 0f);
        var label = ui.Text("Does", strip, does, 38f, UiKit.Center, Vector2.Zero, new Vector2(LabelWidth, 80f), Color.White, TextAlignment.MiddleLeft, bold: false);
        label.Rect.AnchoredPosition = new Vector2(x + width + 14f + LabelWidth * 0.5f, 0f);
        return x + width + 14f + LabelWidth + 20f;
    }
}
