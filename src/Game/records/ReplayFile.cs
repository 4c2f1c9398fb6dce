using System.IO.Compression;
using System.Text;

/// <summary>
/// A replay on disk: "chroma-climb-classic.replay" and "chroma-climb-daily.replay" in the data folder
/// hold the best run of each mode. A <see cref="Platform.Storage.CheckedFile"/> of format
/// "chroma-climb-replay", version 2 (version 1, read as well, has no pad, focus or device in its
/// frames), whose body is little-endian binary:
/// <code>
/// u8 mode (0 classic, 1 daily), u64 seed, i32 day number (days since 0001-01-01; 0 for classic),
/// i64 lost at (Unix milliseconds, UTC), u8 length + UTF-8 game version,
/// i32 score, cells, lightning, features (bits of EvolutionFeature), revives, head, lightning at start,
/// f32 seconds played, i32 frame count, i32 Play frame, u32 rows hash, f64 the rows' pulse time (NaN for none),
/// f32 seconds the next video was away (version 2 on),
/// i32 checkpoint count, then per checkpoint i32 frame, i32 score, i32 cells, u32 state hash,
/// i32 frame bytes, i32 deflated length, then the frames (see ReplayStreamWriter), deflated.
/// </code>
/// A change to any of this raises the version; files of a later version are left alone.
/// </summary>
public static class ReplayFile
{
    public const string FormatName = "chroma-climb-replay";
    public const int Version = 2;

    // Far beyond any climb a person plays; more is a damaged file.
    private const int MaxFrameBytes = 256 * 1024 * 1024;
    private const int MaxCheckpoints = 16 * 1024 * 1024;

    public static string FileName(RunMode mode) => mode == RunMode.Daily ? "chroma-climb-daily.replay" : "chroma-climb-classic.replay";

    public static byte[] Serialize(Replay replay)
    {
        using var body = new MemoryStream(1024 + replay.FramesLength / 2);
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)replay.Mode);
            w.Write(replay.Seed);
            w.Write(replay.Mode == RunMode.Daily ? replay.Day.DayNumber : 0);
            w.Write(replay.RecordedAt.ToUnixTimeMilliseconds());
            var version = Encoding.UTF8.GetBytes(replay.GameVersion);
            w.Write((byte)Math.Min(version.Length, 255));
            w.Write(version, 0, Math.Min(version.Length, 255));
            w.Write(replay.Score);
            w.Write(replay.Cells);
            w.Write(replay.Lightning);
            w.Write((int)replay.Features);
            w.Write(replay.Revives);
            w.Write(replay.Head);
            w.Write(replay.StartDiamonds);
            w.Write(replay.Seconds);
            w.Write(replay.FrameCount);
            w.Write(replay.PlayFrame);
            w.Write(replay.Rows);
            w.Write(replay.RowsClipTime);
            w.Write(replay.VideoWait);
            w.Write(replay.CheckpointCount);
            foreach (var point in replay.Checkpoints)
            {
                w.Write(point.Frame);
                w.Write(point.Score);
                w.Write(point.Cells);
                w.Write(point.State);
            }

            using var deflated = new MemoryStream(replay.FramesLength / 2 + 64);
            using (var deflate = new DeflateStream(deflated, CompressionLevel.Optimal, leaveOpen: true))
            {
                deflate.Write(replay.Frames.Span);
            }

            w.Write(replay.FramesLength);
            w.Write((int)deflated.Length);
            w.Write(deflated.GetBuffer(), 0, (int)deflated.Length);
        }

        return body.ToArray();
    }

    /// <summary>Reads a body of format <paramref name="version"/> into <paramref name="into"/>; false with a reason when it is not a whole replay.</summary>
    public static bool TryRead(ReadOnlySpan<byte> body, Replay into, out string problem, int version = Version)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(body.ToArray()), Encoding.UTF8);
            var mode = r.ReadByte();
            if (mode > 1)
            {
                problem = $"its mode {mode} is not one this version knows";
                return false;
            }

            into.Mode = (RunMode)mode;
            into.Seed = r.ReadUInt64();
            var day = r.ReadInt32();
            into.Day = into.Mode == RunMode.Daily ? DateOnly.FromDayNumber(day) : default;
            into.RecordedAt = DateTimeOffset.FromUnixTimeMilliseconds(r.ReadInt64());
            into.GameVersion = Encoding.UTF8.GetString(r.ReadBytes(r.ReadByte()));
            into.Score = r.ReadInt32();
            into.Cells = r.ReadInt32();
            into.Lightning = r.ReadInt32();
            into.Features = (EvolutionFeature)r.ReadInt32();
            into.Revives = r.ReadInt32();
            into.Head = r.ReadInt32();
            into.StartDiamonds = r.ReadInt32();
            into.Seconds = r.ReadSingle();
            into.FrameCount = r.ReadInt32();
            into.PlayFrame = r.ReadInt32();
            into.Rows = r.ReadUInt32();
            into.RowsClipTime = r.ReadDouble();
            into.VideoWait = version >= 2 ? r.ReadSingle() : 0f;
            var count = r.ReadInt32();
            if (into.FrameCount < 1 || into.PlayFrame < 0 || into.PlayFrame >= into.FrameCount || count < 0 || count > MaxCheckpoints)
            {
                problem = "its frame counts make no sense";
                return false;
            }

            var points = new ReplayCheckpoint[count];
            for (var i = 0; i < count; i++)
            {
                points[i] = new ReplayCheckpoint(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadUInt32());
            }

            var length = r.ReadInt32();
            var deflatedLength = r.ReadInt32();
            if (length < 0 || length > MaxFrameBytes || deflatedLength < 0 || deflatedLength > r.BaseStream.Length - r.BaseStream.Position)
            {
                problem = "its frames are cut short";
                return false;
            }

            var frames = new byte[length];
            using (var inflate = new DeflateStream(new MemoryStream(r.ReadBytes(deflatedLength)), CompressionMode.Decompress))
            {
                inflate.ReadExactly(frames);
                if (inflate.ReadByte() >= 0)
                {
                    problem = "its frames run on past their length";
                    return false;
                }
            }

            into.SetPlay(frames, points);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or ArgumentException or IOException)
        {
            problem = "it is not a whole replay: " + e.Message;
            return false;
        }
    }
}
