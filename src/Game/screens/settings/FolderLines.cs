using System.Numerics;
using System.Text;

/// <summary>
/// Lays a folder's path out in a box: broken after its separators onto lines that fit the width, at
/// smaller sizes when those lines would not fit the box, down to a floor; past it a folder's name too
/// wide for a line is broken where it must be, and the size goes on shrinking until the lines fit.
/// </summary>
public static class FolderLines
{
    private const float Step = 0.92f;

    /// <summary>Smaller than this share of the size asked, names are broken rather than shrunk further.</summary>
    private const float WholeNamesDownTo = 0.6f;
    // Only a path of hundreds of characters gets this far; past it the lines may overflow the box.
    private const float Smallest = 4f;

    /// <param name="measure">The size of a text (lines split at '\n') at a font size.</param>
    /// <returns>The text with its line breaks and the font size it fits at.</returns>
    public static (string Text, float FontSize) Fit(string path, Vector2 box, float fontSize, int maxLines, Func<string, float, Vector2> measure)
    {
        var size = fontSize;
        for (; size >= fontSize * WholeNamesDownTo; size *= Step)
        {
            if (Wrap(path, box.X, size, measure, breakNames: false) is { } whole && Fits(whole, size))
            {
                return (string.Join('\n', whole), size);
            }
        }

        while (true)
        {
            var lines = Wrap(path, box.X, size, measure, breakNames: true)!;
            if (size <= Smallest || Fits(lines, size))
            {
                return (string.Join('\n', lines), size);
            }

            size = Math.Max(size * Step, Smallest);
        }

        bool Fits(List<string> lines, float size) => lines.Count <= maxLines && measure(string.Join('\n', lines), size).Y <= box.Y;
    }

    /// <returns>The lines; none when a name is too wide for a line and may not be broken.</returns>
    private static List<string>? Wrap(string path, float width, float size, Func<string, float, Vector2> measure, bool breakNames)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var part in Parts(path))
        {
            if (line.Length > 0 && measure(line.ToString() + part, size).X > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            // A part too wide for a line of its own goes on a character at a time.
            if (measure(part, size).X > width)
            {
                if (!breakNames)
                {
                    return null;
                }

                foreach (var c in part)
                {
                    if (line.Length > 0 && measure(line.ToString() + c, size).X > width)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                    }

                    line.Append(c);
                }
            }
            else
            {
                line.Append(part);
            }
        }

        if (line.Length > 0 || lines.Count == 0)
        {
            lines.Add(line.ToString());
        }

        return lines;
    }

    /// <summary>The path cut after each separator, so a line ends on one and the next begins a folder's name.</summary>
    private static IEnumerable<string> Parts(string path)
    {
        var start = 0;
        for (var i = 0; i < path.Length; i++)
        {
            if (path[i] is '/' or '\\')
            {
                yield return path[start..(i + 1)];
                start = i + 1;
            }
        }

        if (start < path.Length)
        {
            yield return path[start..];
        }
    }
}
