using Platform.Device;

/// <summary>
/// Decides where the creature should be, from what is on screen: through each row in the lane of its
/// colour; at a row of pickups, the pickup (or the empty lane) that leaves the least to travel for
/// the row after it, once that row is in sight, and until then the nearest pickup; on the way, an
/// invincibility pickup or else a diamond whenever there is time to reach it and still make the next
/// row. While invincible with contacts to spare, a row of cells is passed in the nearest lane, whatever
/// its colour, so nothing pulls the creature from what it can collect. A row of cells is decided
/// once, when it becomes the next one, and misread with the chance of 1 − skill: then the player
/// heads for a wrong lane, as people do. A row of pickups is looked at again every frame until the
/// creature reaches it, but a change of mind must still leave time to get there.
/// </summary>
public sealed class LanePlanner
{
    // The creature touches a row's cells within this height of the row (cell half height plus the creature's radius),
    // with a margin for the frame the contact is checked in.
    public const float RowReach = 0.48f + 0.12f;

    // Invincible with at least this many contacts left, the next row's colours do not matter. With one
    // left the row would still be safe, but a pass across two cells spends two: the last is played for real.
    private const int SpareContacts = 2;

    // Time a player needs to settle into a lane after moving across, on top of the travel itself.
    private const float SettleSeconds = 0.15f;

    // Closer than this to a lane's centre counts as in it (a pickup, a diamond, a cell are all far wider).
    private const float InLane = 0.05f;

    private readonly RandomSource random;
    private float decidedY = float.NaN;
    private int decidedLane;

    public LanePlanner(RandomSource random) => this.random = random;

    /// <summary>The chance of reading a row right, 0 to 1.</summary>
    public float Skill { get; set; } = 0.97f;

    /// <summary>Lets the last decision go: the climb is lost, and the next row ahead (after a retry, the same height as one decided before) is a new one.</summary>
    public void Forget() => decidedY = float.NaN;

    /// <summary>Rows misread since the player started.</summary>
    public int Misses { get; private set; }

    /// <summary>
    /// Where the creature at (<paramref name="x"/>, <paramref name="y"/>) of colour <paramref name="color"/> should be now.
    /// <paramref name="climbSpeed"/> and <paramref name="sideSpeed"/> are units per second of game time; null when nothing
    /// lies ahead. <paramref name="invincibleLeft"/> is what the invincibility counter shows (0 without one).
    /// </summary>
    public float? Target(IReadOnlyList<SeenRow> rows, IReadOnlyList<SeenDiamond> diamonds, float x, float y, int color, float climbSpeed, float sideSpeed,
        IReadOnlyList<SeenProp>? props = null, int invincibleLeft = 0)
    {
        var nextIndex = -1;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Y + RowReach > y)
            {
                nextIndex = i;
                break;
            }
        }

        if (nextIndex < 0)
        {
            return null;
        }

        var next = rows[nextIndex];
        var rowStartY = next.Y - RowReach;
        var reach = climbSpeed > 0f ? MathF.Max(0f, (rowStartY - y) / climbSpeed - SettleSeconds) * sideSpeed : 0f;
        if (next.Y != decidedY)
        {
            decidedY = next.Y;
            decidedLane = next.IsPickups ? ChoosePickup(rows, nextIndex, x, color, reach, -1)
                : invincibleLeft >= SpareContacts ? NearestLane(next, x)
                : DecideCells(next, x, color);
        }
        else if (next.IsPickups && y <= rowStartY)
        {
            decidedLane = ChoosePickup(rows, nextIndex, x, color, reach, decidedLane);
        }

        var laneX = next.XOf(decidedLane);
        if (y > rowStartY)
        {
            // Passing through: the lane is held until the row is behind.
            return laneX;
        }

        return (props != null ? OnTheWay(props, x, y, laneX, rowStartY, climbSpeed, sideSpeed) : null)
            ?? OnTheWay(diamonds, x, y, laneX, rowStartY, climbSpeed, sideSpeed)
            ?? laneX;
    }

    private int DecideCells(SeenRow row, float x, int color)
    {
        var lane = row.LaneOf(color);
        if (lane < 0)
        {
            // No cell of its colour (a wrong pickup earlier): the nearest lane, for what it is worth.
            return NearestLane(row, x);
        }

        if (random.Value() >= Skill)
        {
            Misses++;
            return (lane + 1 + random.Range(0, 2)) % 3;
        }

        return lane;
    }

    // The lane to pass a row of pickups in; lanes farther than reach are out unless already chosen (keep).
    private static int ChoosePickup(IReadOnlyList<SeenRow> rows, int index, float x, int color, float reach, int keep)
    {
        var row = rows[index];
        SeenRow? after = null;
        for (var i = index + 1; i < rows.Count; i++)
        {
            if (!rows[i].IsPickups)
            {
                after = rows[i];
                break;
            }
        }

        var best = -1;
        var bestCost = float.MaxValue;
        for (var lane = 0; lane < 3; lane++)
        {
            var shown = row.ColorAt(lane);
            if (lane != keep && MathF.Abs(row.XOf(lane) - x) > reach + InLane)
            {
                continue;
            }

            // An empty lane keeps the creature's colour: worth it only if the row after shows that colour.
            var colorAfter = shown == SeenRow.Nothing ? color : shown;
            var cost = MathF.Abs(row.XOf(lane) - x);
            if (after is { } a)
            {
                var laneAfter = a.LaneOf(colorAfter);
                if (laneAfter < 0)
                {
                    continue;
                }

                cost += MathF.Abs(a.XOf(laneAfter) - row.XOf(lane));
            }
            else if (shown == SeenRow.Nothing)
            {
                continue;
            }

            if (cost < bestCost)
            {
                bestCost = cost;
                best = lane;
            }
        }

        return best >= 0 ? best : keep >= 0 ? keep : NearestLane(row, x);
    }

    private static int NearestLane(SeenRow row, float x)
    {
        var best = 0;
        for (var lane = 1; lane < 3; lane++)
        {
            if (MathF.Abs(row.XOf(lane) - x) < MathF.Abs(row.XOf(best) - x))
            {
                best = lane;
            }
        }

        return best;
    }

    // The lowest thing before the next row that can be reached and left in time for the row's lane.
    private static float? OnTheWay<T>(IReadOnlyList<T> diamonds, float x, float y, float laneX, float rowStartY, float climbSpeed, float sideSpeed)
        where T : struct, ISeenAtPoint
    {
        if (climbSpeed <= 0f || sideSpeed <= 0f)
        {
            return null;
        }

        for (var i = 0; i < diamonds.Count; i++)
        {
            var d = diamonds[i];
            if (d.Y <= y)
            {
                continue;
            }

            if (d.Y >= rowStartY)
            {
                break;
            }

            if (Travel(d.X - x, sideSpeed) <= (d.Y - y) / climbSpeed && Travel(laneX - d.X, sideSpeed) <= (rowStartY - d.Y) / climbSpeed)
            {
                return d.X;
            }
        }

        return null;
    }

    // Seconds to move sideways by dx and settle; nothing when already there.
    private static float Travel(float dx, float sideSpeed) =>
        MathF.Abs(dx) < InLane ? 0f : MathF.Abs(dx) / sideSpeed + SettleSeconds;
}
