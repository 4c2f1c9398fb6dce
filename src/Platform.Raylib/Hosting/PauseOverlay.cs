using System.Numerics;
using Platform.Input;
using Platform.UI;
using Platform.Raylib.Text;
using Platform.Raylib.Window;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Hosting;

/// <summary>
/// The pause screen Esc (or the pad's Start) opens over the game: a dimmed view, "Paused", Resume, the
/// game's Settings when it offers them, and Quit, with the controls of the device in use drawn as key
/// or button caps below. A click, or the arrows or d-pad and Enter or A, choose; Esc or B resume. It
/// belongs to the desktop host, not the game, so it works the same for any scene.
/// </summary>
public sealed class PauseOverlay
{
    public const string TitleText = "Paused";
    public const string ResumeText = "Resume";
    public const string SettingsText = "Settings";
    public const string QuitText = "Quit";
    public const string ChooseText = "Choose";
    public const string SelectText = "Select";
    public const string EscCap = "Esc";
    public const string EnterCap = "Enter";
    public const string PadACap = "A";
    public const string PadBCap = "B";

    private static readonly Raylib_cs.Color Dim = new(8, 6, 16, 170);
    private static readonly Raylib_cs.Color Panel = new(34, 30, 52, 240);
    private static readonly Raylib_cs.Color ButtonColor = new(84, 72, 140, 255);
    private static readonly Raylib_cs.Color ButtonHover = new(118, 100, 196, 255);
    private static readonly Raylib_cs.Color QuitColor = new(150, 58, 76, 255);
    private static readonly Raylib_cs.Color QuitHover = new(196, 78, 98, 255);
    private static readonly Raylib_cs.Color TextColor = new(246, 244, 255, 255);
    private static readonly Raylib_cs.Color HintColor = new(190, 184, 220, 255);
    private static readonly Raylib_cs.Color FocusColor = new(255, 197, 49, 255);
    private static readonly Raylib_cs.Color CapFace = new(255, 248, 236, 255);
    private static readonly Raylib_cs.Color CapLip = new(176, 168, 200, 255);
    private static readonly Raylib_cs.Color CapInk = new(43, 33, 80, 255);
    private static readonly Raylib_cs.Color PadA = new(60, 196, 107, 255);
    private static readonly Raylib_cs.Color PadB = new(232, 80, 91, 255);

    private static readonly Choice[] WithSettings = [Choice.Resume, Choice.Settings, Choice.Quit];
    private static readonly Choice[] WithoutSettings = [Choice.Resume, Choice.Quit];

    /// <summary>What a click or a press on the overlay asked for.</summary>
    public enum Choice
    {
        None,
        Resume,
        Settings,
        Quit,
    }

    public static IEnumerable<string> Strings =>
        [TitleText, ResumeText, SettingsText, QuitText, ChooseText, SelectText, EscCap, EnterCap, PadACap, PadBCap];

    /// <summary>The buttons shown, top to bottom.</summary>
    public static IReadOnlyList<Choice> Choices(bool settings) => settings ? WithSettings : WithoutSettings;

    /// <summary>The panel, its buttons and the controls' line, in view pixels (scaled with the view's height).</summary>
    public static PauseLayout Layout(int viewWidth, int viewHeight, bool settings)
    {
        var u = viewHeight / 960f;
        var choices = Choices(settings);
        var buttonH = 72 * u;
        var gap = 24 * u;
        var panelW = MathF.Min(viewWidth * 0.86f, 420 * u);
        var panelH = (130 + 70) * u + choices.Count * buttonH + (choices.Count - 1) * gap + 20 * u;
        var panel = new RectangleF((viewWidth - panelW) / 2, (viewHeight - panelH) / 2, panelW, panelH);
        var buttonW = panelW * 0.72f;
        var x = panel.X + (panelW - buttonW) / 2;
        var buttons = new RectangleF[choices.Count];
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i] = new RectangleF(x, panel.Y + 120 * u + i * (buttonH + gap), buttonW, buttonH);
        }

        var last = buttons[^1];
        var help = new RectangleF(panel.X + 12 * u, last.Y + last.Height + 22 * u, panelW - 24 * u, 44 * u);
        return new PauseLayout(panel, choices, buttons, help);
    }

    /// <summary>The choice a click at <paramref name="viewPoint"/> (view pixels) makes.</summary>
    public static Choice HitTest(Vector2 viewPoint, int viewWidth, int viewHeight, bool settings)
    {
        var layout = Layout(viewWidth, viewHeight, settings);
        for (var i = 0; i < layout.Buttons.Count; i++)
        {
            if (layout.Buttons[i].Contains(viewPoint))
            {
                return layout.Choices[i];
            }
        }

        return Choice.None;
    }

    /// <summary>The button <paramref name="step"/> places from <paramref name="from"/>, stopping at the ends; Resume when none is highlighted.</summary>
    public static Choice Step(Choice from, int step, bool settings)
    {
        var choices = Choices(settings);
        var at = -1;
        for (var i = 0; i < choices.Count; i++)
        {
            at = choices[i] == from ? i : at;
        }

        return at < 0 ? choices[0] : choices[Math.Clamp(at + step, 0, choices.Count - 1)];
    }

    /// <summary>
    /// Draws <paramref name="layout"/> (made for the window's view) over the presented view; coordinates
    /// are converted from view pixels to window units. The button under the mouse is lit, and with keys
    /// or a pad <paramref name="highlighted"/> too, with a frame round it.
    /// </summary>
    /// <param name="translator">The game's texts in the language it shows (its labels are asked for by their English); none shows them in English.</param>
    public static void Draw(DesktopWindow window, TextRenderer text, PauseLayout layout, Vector2 mouseInView, Choice highlighted, InputDevice device, ITextTranslator? translator = null)
    {

        var view = window.View;
        var scale = window.PixelsPerUnit;
        var u = view.Height / 960f;
        var panel = layout.Panel;

        RL.DrawRectangleRec(ToWindow(new RectangleF(0, 0, view.Width, view.Height), view, scale), Dim);
        RL.DrawRectangleRounded(ToWindow(panel, view, scale), 0.12f, 12, Panel);
        DrawCentered(text, T(translator, TitleText), panel.X + panel.Width / 2, panel.Y + 36 * u, 56 * u, TextColor, view, scale);
        for (var i = 0; i < layout.Buttons.Count; i++)
        {
            var r = layout.Buttons[i];
            var choice = layout.Choices[i];
            var lit = r.Contains(mouseInView) || (device != InputDevice.Pointer && choice == highlighted);
            var color = choice == Choice.Quit ? (lit ? QuitHover : QuitColor) : (lit ? ButtonHover : ButtonColor);
            if (device != InputDevice.Pointer && choice == highlighted)
            {
                var ring = new RectangleF(r.X - 6 * u, r.Y - 6 * u, r.Width + 12 * u, r.Height + 12 * u);
                RL.DrawRectangleRoundedLinesEx(ToWindow(ring, view, scale), 0.5f, 12, 4 * u / scale.Y, FocusColor);
            }

            DrawButton(text, r, T(translator, Label(choice)), color, u, view, scale);
        }

        DrawHelp(text, layout.Help, device, u, view, scale, translator);
    }

    private static string T(ITextTranslator? translator, string s) => translator?.Translate(s) ?? s;

    private static string Label(Choice choice) => choice switch
    {
        Choice.Settings => SettingsText,
        Choice.Quit => QuitText,
        _ => ResumeText,
    };

    /// <summary>The controls line: caps for the device in use, each followed by what it does.</summary>
    private static void DrawHelp(TextRenderer text, RectangleF line, InputDevice device, float u, Letterbox view, Vector2 scale, ITextTranslator? translator)
    {
        var size = 22 * u;
        var capH = line.Height * 0.8f;
        var y = line.Y + (line.Height - capH) / 2;

        // Measured first, so the line is centred in the panel.
        var width = 0f;
        for (var pass = 0; pass < 2; pass++)
        {
            var x = pass == 0 ? 0f : line.X + (line.Width - width) / 2;
            switch (device)
            {
                case InputDevice.Gamepad:
                    x = DPadCap(x, y, capH, pass == 1, view, scale);
                    x = Says(text, T(translator, ChooseText), x, y, capH, size, pass == 1, view, scale);
                    x = PadCap(text, PadACap, PadA, x, y, capH, pass == 1, view, scale);
                    x = Says(text, T(translator, SelectText), x, y, capH, size, pass == 1, view, scale);
                    x = PadCap(text, PadBCap, PadB, x, y, capH, pass == 1, view, scale);
                    x = Says(text, T(translator, ResumeText), x, y, capH, size, pass == 1, view, scale);
                    break;
                case InputDevice.Keyboard:
                    x = ArrowCap(x, y, capH, up: true, pass == 1, view, scale);
                    x = ArrowCap(x - capH * 0.2f, y, capH, up: false, pass == 1, view, scale);
                    x = Says(text, T(translator, ChooseText), x, y, capH, size, pass == 1, view, scale);
                    x = KeyCap(text, EnterCap, x, y, capH, pass == 1, view, scale);
                    x = Says(text, T(translator, SelectText), x, y, capH, size, pass == 1, view, scale);
                    x = KeyCap(text, EscCap, x, y, capH, pass == 1, view, scale);
                    x = Says(text, T(translator, ResumeText), x, y, capH, size, pass == 1, view, scale);
                    break;
                default:
                    x = KeyCap(text, EscCap, x, y, capH, pass == 1, view, scale);
                    x = Says(text, T(translator, ResumeText), x, y, capH, size, pass == 1, view, scale);
                    break;
            }

            width = pass == 0 ? x : width;
        }
    }

    private static float Says(TextRenderer text, string s, float x, float y, float capH, float size, bool draw, Letterbox view, Vector2 scale)
    {
        var w = text.MeasureLine(s, size, bold: false);
        if (draw)
        {
            var at = new Vector2((view.X + x + capH * 0.25f) / scale.X, (view.Y + y + (capH - size) / 2) / scale.Y);
            text.DrawLine(s, at, size / scale.Y, bold: false, HintColor);
        }

        return x + capH * 0.25f + w + capH * 0.6f;
    }

    private static float KeyCap(TextRenderer text, string label, float x, float y, float capH, bool draw, Letterbox view, Vector2 scale)
    {
        var size = capH * 0.5f;
        var w = MathF.Max(capH, text.MeasureLine(label, size, bold: true) + capH * 0.6f);
        if (draw)
        {
            Cap(new RectangleF(x, y, w, capH), 0.35f, CapFace, view, scale);
            DrawCentered(text, label, x + w / 2, y + (capH * 0.9f - size) / 2, size, CapInk, view, scale);
        }

        return x + w;
    }

    private static float PadCap(TextRenderer text, string label, Raylib_cs.Color face, float x, float y, float capH, bool draw, Letterbox view, Vector2 scale)
    {
        if (draw)
        {
            Cap(new RectangleF(x, y, capH, capH), 1f, face, view, scale);
            var size = capH * 0.55f;
            DrawCentered(text, label, x + capH / 2, y + (capH * 0.9f - size) / 2, size, TextColor, view, scale);
        }

        return x + capH;
    }

    private static float ArrowCap(float x, float y, float capH, bool up, bool draw, Letterbox view, Vector2 scale)
    {
        if (draw)
        {
            Cap(new RectangleF(x, y, capH, capH), 0.35f, CapFace, view, scale);
            var c = new Vector2(x + capH / 2, y + capH * 0.45f);
            var r = capH * 0.22f;
            var tip = c + new Vector2(0, up ? -r : r);
            var left = c + new Vector2(-r, up ? r * 0.7f : -r * 0.7f);
            var right = c + new Vector2(r, up ? r * 0.7f : -r * 0.7f);

            // raylib fills triangles given counter-clockwise on screen.
            if (up)
            {
                RL.DrawTriangle(ToWindow(tip, view, scale), ToWindow(left, view, scale), ToWindow(right, view, scale), CapInk);
            }
            else
            {
                RL.DrawTriangle(ToWindow(tip, view, scale), ToWindow(right, view, scale), ToWindow(left, view, scale), CapInk);
            }
        }

        return x + capH;
    }

    private static float DPadCap(float x, float y, float capH, bool draw, Letterbox view, Vector2 scale)
    {
        if (draw)
        {
            Cap(new RectangleF(x, y, capH, capH), 1f, new Raylib_cs.Color(56, 46, 102, 255), view, scale);
            var c = new Vector2(x + capH / 2, y + capH * 0.45f);
            var arm = capH * 0.3f;
            var thick = capH * 0.14f;
            RL.DrawRectangleRec(ToWindow(new RectangleF(c.X - arm, c.Y - thick, arm * 2, thick * 2), view, scale), TextColor);
            RL.DrawRectangleRec(ToWindow(new RectangleF(c.X - thick, c.Y - arm, thick * 2, arm * 2), view, scale), TextColor);
        }

        return x + capH;
    }

    /// <summary>A cap's face over its lip, as the game's key caps are drawn.</summary>
    private static void Cap(RectangleF r, float roundness, Raylib_cs.Color face, Letterbox view, Vector2 scale)
    {
        var lip = r.Height * 0.1f;
        var under = face.Equals(CapFace) ? CapLip : Darken(face);
        RL.DrawRectangleRounded(ToWindow(new RectangleF(r.X, r.Y + lip, r.Width, r.Height - lip), view, scale), roundness, 10, under);
        RL.DrawRectangleRounded(ToWindow(new RectangleF(r.X, r.Y, r.Width, r.Height - lip), view, scale), roundness, 10, face);
    }

    private static Raylib_cs.Color Darken(Raylib_cs.Color c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f), c.A);

    private static void DrawButton(TextRenderer text, RectangleF r, string label, Raylib_cs.Color color, float u, Letterbox view, Vector2 scale)
    {
        RL.DrawRectangleRounded(ToWindow(r, view, scale), 0.45f, 12, color);
        var size = 34 * u;
        DrawCentered(text, label, r.X + r.Width / 2, r.Y + (r.Height - size) / 2, size, TextColor, view, scale);
    }

    private static void DrawCentered(TextRenderer text, string s, float centerX, float top, float size, Raylib_cs.Color color, Letterbox view, Vector2 scale)
    {
        var width = text.MeasureLine(s, size, bold: true);
        var at = new Vector2((view.X + centerX - width / 2) / scale.X, (view.Y + top) / scale.Y);
        text.DrawLine(s, at, size / scale.Y, bold: true, color);
    }

    private static Rectangle ToWindow(RectangleF r, Letterbox view, Vector2 scale) =>
        new((view.X + r.X) / scale.X, (view.Y + r.Y) / scale.Y, r.Width / scale.X, r.Height / scale.Y);

    private static Vector2 ToWindow(Vector2 p, Letterbox view, Vector2 scale) => new((view.X + p.X) / scale.X, (view.Y + p.Y) / scale.Y);
}

/// <summary>The pause screen's panel, its buttons top to bottom, and the line of controls under them, in view pixels.</summary>
public sealed record PauseLayout(RectangleF Panel, IReadOnlyList<PauseOverlay.Choice> Choices, IReadOnlyList<RectangleF> Buttons, RectangleF Help);

/// <summary>A rectangle in view pixels, top-left origin.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;
}
