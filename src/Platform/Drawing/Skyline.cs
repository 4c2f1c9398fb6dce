namespace Platform.Drawing;

/// <summary>
/// Places rectangles on one page, bottom-left first: the top edge of what has been placed is kept as
/// runs of equal height from left to right, and each rectangle goes where it rests lowest on them.
/// Placements are final, so rectangles can be added one at a time as they come.
/// </summary>
public sealed class Skyline
{
    private readonly List<(int X, int Y, int Width)> runs;

    public Skyline(int width, int height)
    {
        Width = width;
        Height = height;
        runs = [(0, 0, width)];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>How far across the page is filled, in pixels.</summary>
    public int UsedWidth { get; private set; }

    /// <summary>How far down the page is filled, in pixels.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>Finds room for a <paramref name="w"/> × <paramref name="h"/> rectangle and takes it; false when the page has none.</summary>
    public bool TryPlace(int w, int h, out int bestX, out int bestY)
    {
        bestX = -1;
        bestY = int.MaxValue;
        for (int i = 0; i < runs.Count; i++)
        {
            int x = runs[i].X;
            if (x + w > Width)
            {
                break;
            }

            // The rectangle rests on the highest run it spans.
            int y = 0, covered = 0;
            for (int j = i; j < runs.Count && covered < w; j++)
            {
                y = Math.Max(y, runs[j].Y);
                covered = runs[j].X + runs[j].Width - x;
            }

            if (y + h <= Height && y < bestY)
            {
                bestY = y;
                bestX = x;
            }
        }

        if (bestX < 0)
        {
            return false;
        }

        Raise(bestX, bestY + h, w);
        UsedWidth = Math.Max(UsedWidth, bestX + w);
        UsedHeight = Math.Max(UsedHeight, bestY + h);
        return true;
    }

    private void Raise(int x, int top, int w)
    {
        int end = x + w;
        var updated = new List<(int X, int Y, int Width)>(runs.Count + 2);
        foreach (var run in runs)
        {
            int runEnd = run.X + run.Width;
            if (runEnd <= x || run.X >= end)
            {
                updated.Add(run);
                continue;
            }

            if (run.X < x)
            {
                updated.Add((run.X, run.Y, x - run.X));
            }

            if (run.X <= x)
            {
                updated.Add((x, top, w));
            }

            if (runEnd > end)
            {
                updated.Add((end, run.Y, runEnd - end));
            }
        }

        // Neighbouring runs of one height become one, keeping the list short.
        runs.Clear();
        foreach (var run in updated)
        {
            if (runs.Count > 0 && runs[^1].Y == run.Y)
            {
                var last = runs[^1];
                runs[^1] = (last.X, last.Y, last.Width + run.Width);
            }
            else
            {
                runs.Add(run);
            }
        }
    }
}
