/// <summary>
/// What the run looked like at the end of one frame of a replay: its score, cells, and a hash of the
/// state the picture shows (the creature's place and colour, whether it is climbing, the counts and
/// the balance). A replay played back must meet each one exactly.
/// </summary>
public readonly record struct ReplayCheckpoint(int Frame, int Score, int Cells, uint State)
{
    /// <summary>The checkpoint of the scene's run as it stands at the end of <paramref name="frame"/>.</summary>
    public static ReplayCheckpoint Of(MapManager map, int frame)
    {
        var box = map.box;
        var at = box.SceneObject.WorldPosition;
        var hash = 2166136261u;
        hash = Mix(hash, BitConverter.SingleToInt32Bits(at.X));
        hash = Mix(hash, BitConverter.SingleToInt32Bits(at.Y));
        hash = Mix(hash, box.ColorIndex);
        hash = Mix(hash, box.IsGameOver ? 1 : 0);
        hash = Mix(hash, map.scoreCount);
        hash = Mix(hash, map.RunCells);
        hash = Mix(hash, map.RunLightning);
        hash = Mix(hash, map.RunRevives);
        hash = Mix(hash, map.diamodCount);
        return new ReplayCheckpoint(frame, map.scoreCount, map.RunCells, hash);
    }

    /// <summary>A hash of the rows and diamonds waiting in the row container (what the climb's seed generated).</summary>
    public static uint RowsOf(MapManager map)
    {
        var hash = 2166136261u;
        var rows = map.obstacles.Children;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.IsPendingDestroy)
            {
                continue;
            }

            hash = Mix(hash, row.Name.Length > 0 ? row.Name[0] : 0);
            hash = Mix(hash, BitConverter.SingleToInt32Bits(row.LocalPosition.X));
            hash = Mix(hash, BitConverter.SingleToInt32Bits(row.LocalPosition.Y));
            var lanes = row.Children;
            for (var k = 0; k < lanes.Count; k++)
            {
                var lane = lanes[k];
                hash = Mix(hash, lane.ActiveSelf ? 1 : 0);
                var name = lane.Name;
                for (var c = 0; c < name.Length; c++)
                {
                    hash = Mix(hash, name[c]);
                }
            }
        }

        return hash;
    }

    // FNV-1a over the value's four bytes.
    private static uint Mix(uint hash, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash = (hash ^ (byte)(value >> (8 * i))) * 16777619u;
        }

        return hash;
    }
}
