using Platform.Scenes;

/// <summary>
/// Reads the rows, diamonds and invincibility pickups above a height from the row container, in climbing order, into lists
/// it keeps and reuses, so reading every frame allocates nothing.
/// </summary>
public sealed class RowReader
{
    private readonly List<SeenRow> rows = new(32);
    private readonly List<SeenDiamond> diamonds = new(64);
    private readonly List<SeenProp> props = new(4);

    /// <summary>The rows read by the last <see cref="Read"/>, lowest first.</summary>
    public IReadOnlyList<SeenRow> Rows => rows;

    /// <summary>The diamonds read by the last <see cref="Read"/>, lowest first.</summary>
    public IReadOnlyList<SeenDiamond> Diamonds => diamonds;

    /// <summary>The invincibility pickups read by the last <see cref="Read"/>, lowest first.</summary>
    public IReadOnlyList<SeenProp> Props => props;

    /// <summary>Reads what lies from <paramref name="fromY"/> up to <paramref name="toY"/> (objects on their way out are not seen).</summary>
    public void Read(SceneObject container, float fromY, float toY = float.MaxValue)
    {
        rows.Clear();
        diamonds.Clear();
        props.Clear();
        var children = container.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsPendingDestroy || !child.ActiveInHierarchy)
            {
                continue;
            }

            var at = child.WorldPosition;
            if (at.Y < fromY || at.Y > toY)
            {
                continue;
            }

            if (child.Name == ColorNames.Diamond)
            {
                InsertByHeight(diamonds, new SeenDiamond(at.X, at.Y));
            }
            else if (ColorNames.IsProp(child.Name))
            {
                InsertByHeight(props, new SeenProp(at.X, at.Y));
            }
            else if (child.ChildCount > 0 && TryReadRow(child, at.Y, out var row))
            {
                InsertByHeight(rows, row);
            }
        }
    }

    private static bool TryReadRow(SceneObject row, float y, out SeenRow seen)
    {
        Span<int> colors = [SeenRow.Nothing, SeenRow.Nothing, SeenRow.Nothing];
        var rowX = row.WorldPosition.X;
        var pickups = 0;
        var cells = 0;
        var children = row.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A passed cell is removed from its row: lanes are told by where the objects are, not by their order.
            var cell = children[i];
            var lane = (int)MathF.Round((cell.WorldPosition.X - rowX) / WorldContent.LaneWidth) + 1;
            if (lane is < 0 or > 2 || cell.IsPendingDestroy || !cell.ActiveInHierarchy || !ColorNames.TryParseIndex(cell.Name, out var color))
            {
                continue;
            }

            colors[lane] = color;
            if (ColorNames.IsPickup(cell.Name))
            {
                pickups++;
            }
            else
            {
                cells++;
            }
        }

        var w = WorldContent.LaneWidth;
        seen = new SeenRow(y, pickups > 0 && cells == 0, colors[0], colors[1], colors[2], rowX - w, rowX, rowX + w);
        return pickups + cells > 0;
    }

    // The container keeps rows in the order they were made, which is nearly climbing order: an insertion keeps it exact.
    private static void InsertByHeight<T>(List<T> list, T seen)
        where T : struct, ISeenAtHeight
    {
        var at = list.Count;
        while (at > 0 && list[at - 1].Y > seen.Y)
        {
            at--;
        }

        list.Insert(at, seen);
    }
}
