using System.Numerics;
using Platform.Raylib.Text;
using Platform.Raylib.Window;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Hosting;

/// <summary>
/// The pause screen Esc opens over the game: a dimmed view, "Paused", and Resume and Quit buttons.
/// It belongs to the desktop host, not the game, so it works the same for any scene.
/// </summary>
public sealed class PauseOverlay
{
    public const string TitleText = "Paused";
    public const string ResumeText = "Resume";
    public const string QuitText = "Quit";
    public const string HintText = "Esc to resume";

    private static readonly Raylib_cs.Color Dim = new(8, 6, 16, 170);
    private static readonly Raylib_cs.Color Panel = new(34, 30, 52, 240);
    private static readonly Raylib_cs.Color ButtonColor = new(84, 72, 140, 255);
    private static readonly Raylib_cs.Color ButtonHover = new(118, 100, 196, 255);
    private static readonly Raylib_cs.Color QuitColor = new(150, 58, 76, 255);
    private static readonly Raylib_cs.Color QuitHover = new(196, 78, 98, 255);
    private static readonly Raylib_cs.Color TextColor = new(246, 244, 255, 255);
    private static readonly Raylib_cs.Color HintColor = new(190, 184, 220, 255);

    /// <summary>What a click on the overlay asked for.</summary>
    public enum Choice
    {
        None,
        Resume,
        Quit,
    }

    public static IEnumerable<string> Strings => [TitleText, ResumeText, QuitText, HintText];

    /// <summary>The panel and buttons for a view, in view pixels (scaled with the view's height).</summary>
    public static (RectangleF Panel, RectangleF Resume, RectangleF Quit) Layout(int viewWidth, int viewHeight)
    {
        var u = viewHeight / 960f;
        var panelW = MathF.Min(viewWidth * 0.8f, 400 * u);
        var panelH = 400 * u;
        var panel = new RectangleF((viewWidth - panelW) / 2, (viewHeight - panelH) / 2, panelW, panelH);
        var buttonW = panelW * 0.72f;
        var buttonH = 72 * u;
        var x = panel.X + (panelW - buttonW) / 2;
        var resume = new RectangleF(x, panel.Y + 130 * u, buttonW, buttonH);
        var quit = new RectangleF(x, resume.Y + buttonH + 28 * u, buttonW, buttonH);
        return (panel, resume, quit);
    }

    /// <summary>The choice a click at <paramref name="viewPoint"/> (view pixels) makes.</summary>
    public static Choice HitTest(Vector2 viewPoint, int viewWidth, int viewHeight)
    {
        var (_, resume, quit) = Layout(viewWidth, viewHeight);
        return resume.Contains(viewPoint) ? Choice.Resume : quit.Contains(viewPoint) ? Choice.Quit : Choice.None;
    }

    /// <summary>Draws over the presented view; coordinates are converted from view pixels to window units.</summary>
    public static void Draw(DesktopWindow window, TextRenderer text, Vector2 mouseInView)
    {
        var view = window.View;
        var scale = window.PixelsPerUnit;
        var (panel, resume, quit) = Layout(view.Width, view.Height);
        var u = view.Height / 960f;

        RL.DrawRectangleRec(ToWindow(new RectangleF(0, 0, view.Width, view.Height), view, scale), Dim);
        RL.DrawRectangleRounded(ToWindow(panel, view, scale), 0.12f, 12, Panel);
        DrawCentered(text, TitleText, panel.X + panel.Width / 2, panel.Y + 40 * u, 56 * u, TextColor, view, scale);
        DrawButton(text, resume, ResumeText, resume.Contains(mouseInView) ? ButtonHover : ButtonColor, u, view, scale);
        DrawButton(text, quit, QuitText, quit.Contains(mouseInView) ? QuitHover : QuitColor, u, view, scale);
        DrawCentered(text, HintText, panel.X + panel.Width / 2, quit.Y + quit.Height + 22 * u, 24 * u, HintColor, view, scale);
    }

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
}

/// <summary>A rectangle in view pixels, top-left origin.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;
}
