using System.Numerics;
using Platform.Device;
using Platform.Raylib.Text;
using Platform.Raylib.Window;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Hosting;

/// <summary>
/// A message the program shows in its window when it cannot start the game (another game holds
/// the data folder): a title and a few wrapped lines on a panel, in the pause screen's colours,
/// until a key or a click, the window's close, or the time is up.
/// </summary>
public static class MessageScreen
{
    public const string HintText = "Press any key to close";

    private static readonly Raylib_cs.Color Panel = new(34, 30, 52, 240);
    private static readonly Raylib_cs.Color TitleColor = new(246, 244, 255, 255);
    private static readonly Raylib_cs.Color TextColor = new(222, 218, 240, 255);
    private static readonly Raylib_cs.Color HintColor = new(170, 164, 204, 255);

    /// <param name="maxFrames">Frames to show it at most (scripted runs); none: until closed or <paramref name="timeout"/>.</param>
    /// <param name="screenshotPath">Where to write the last frame as PNG, as a game run would.</param>
    public static void Show(DesktopWindow window, TextRenderer text, ILog log, string title, string message, TimeSpan timeout, int? maxFrames = null, string? screenshotPath = null)
    {
        text.Register([title, message, HintText]);
        text.EnsureBaked();
        RL.SetTargetFPS(30);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 1; ; frame++)
        {
            window.UpdateLayout();
            var done = window.CloseRequested || clock.Elapsed >= timeout || frame >= maxFrames
                || RL.GetKeyPressed() != 0 || RL.IsMouseButtonPressed(MouseButton.Left);
            window.BeginPresent();
            Draw(window, text, title, message);
            if (done && screenshotPath != null)
            {
                DesktopHost.WriteScreenshot(window, screenshotPath, log);
            }

            window.EndPresent();
            if (done)
            {
                return;
            }
        }
    }

    private static void Draw(DesktopWindow window, TextRenderer text, string title, string message)
    {
        var view = window.View;
        var scale = window.PixelsPerUnit;
        var u = view.Height / 960f;
        var width = MathF.Min(view.Width * 0.88f, 470 * u);
        var padding = 30 * u;
        var titleSize = 40 * u;
        var textSize = 28 * u;
        var titleLines = Wrap(text, title, titleSize, true, width - 2 * padding);
        var lines = Wrap(text, message, textSize, false, width - 2 * padding);
        var titleHeight = titleLines.Count * titleSize * TextRenderer.LineSpacing + titleSize * 0.4f;
        var height = padding * 2 + titleHeight + lines.Count * textSize * TextRenderer.LineSpacing + 50 * u;
        var top = (view.Height - height) / 2;
        var left = (view.Width - width) / 2;

        // Nothing of the game was drawn: the view gets the window's bar colour, the panel sits on it.
        RL.DrawRectangleRec(new Rectangle(view.X / scale.X, view.Y / scale.Y, view.Width / scale.X, view.Height / scale.Y), DesktopWindow.BarColor);
        var panel = new Rectangle((view.X + left) / scale.X, (view.Y + top) / scale.Y, width / scale.X, height / scale.Y);
        RL.DrawRectangleRounded(panel, 0.08f, 12, Panel);

        var y = top + padding;
        foreach (var line in titleLines)
        {
            Line(text, line, left + padding, y, titleSize, true, TitleColor, view, scale);
            y += titleSize * TextRenderer.LineSpacing;
        }

        y += titleSize * 0.4f;
        foreach (var line in lines)
        {
            Line(text, line, left + padding, y, textSize, false, TextColor, view, scale);
            y += textSize * TextRenderer.LineSpacing;
        }

        Line(text, HintText, left + padding, top + height - padding - 22 * u, 22 * u, false, HintColor, view, scale);
    }

    private static void Line(TextRenderer text, string s, float x, float y, float size, bool bold, Raylib_cs.Color color, Letterbox view, Vector2 scale) =>
        text.DrawLine(s, new Vector2((view.X + x) / scale.X, (view.Y + y) / scale.Y), size / scale.Y, bold, color);

    /// <summary>
    /// Breaks <paramref name="message"/> into lines no wider than <paramref name="width"/>: at its line
    /// breaks, then after the last space that fits, else after a path separator, else anywhere.
    /// </summary>
    private static List<string> Wrap(TextRenderer text, string message, float size, bool bold, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.Split('\n'))
        {
            var rest = paragraph;
            while (rest.Length > 1 && text.MeasureLine(rest, size, bold) > width)
            {
                var fits = rest.Length - 1;
                while (fits > 1 && text.MeasureLine(rest.AsSpan(0, fits), size, bold) > width)
                {
                    fits--;
                }

                var head = rest.AsSpan(0, fits + 1);
                var breakAt = head.LastIndexOf(' ');
                if (breakAt <= 0)
                {
                    breakAt = head.LastIndexOfAny('/', '\\');
                }

                var end = breakAt > 0 ? breakAt + 1 : fits;
                lines.Add(rest[..end].TrimEnd());
                rest = rest[end..];
            }

            lines.Add(rest);
        }

        return lines;
    }
}
