/*
 * Turns a recorded byte stream back into frames. Start sets the stream and the starting state,
 * then Next decodes one frame per call until it returns false. A frame holds only what changed, so
 * one state is carried from call to call, and frames can only be read in order from the start.
 * Keys, Pads and Axes look into arrays that the following Next overwrites, so use them before
 * calling it again. After damage the position and state may be half advanced; call Start before
 * reading on.
 */
using System.Buffers.Binary;
using Platform.Input;

/// <summary>Reads the frames a <see cref="ReplayStreamWriter"/> wrote, one at a time, allocating nothing.</summary>
public sealed class ReplayStreamReader
{
    private readonly KeyAnswer[] keys = new KeyAnswer[32];
    private readonly PadAnswer[] pads = new PadAnswer[32];
    private readonly AxisReading[] axes = new AxisReading[8];
    /// <summary>
    /// Held, not copied: the memory behind it must stay unchanged while frames are read.
    /// </summary>
    private ReadOnlyMemory<byte> bytes;
    private int at;
    private ReplayFrame state;

    /// <summary>
    /// With an empty stream, Next returns false undamaged until Start is given a real one.
    /// </summary>
    public ReplayStreamReader() => Start(ReadOnlyMemory<byte>.Empty);

    /// <summary>The keys that read yes in the frame read last.</summary>
    public ReadOnlySpan<KeyAnswer> Keys => keys.AsSpan(0, state.KeyCount);

    /// <summary>The pad's buttons that read yes in the frame read last.</summary>
    public ReadOnlySpan<PadAnswer> Pads => pads.AsSpan(0, state.PadCount);

    /// <summary>The pad's axes read away from rest in the frame read last.</summary>
    public ReadOnlySpan<AxisReading> Axes => axes.AsSpan(0, state.AxisCount);

    /// <summary>Frames read so far.</summary>
    public int FramesRead { get; private set; }

    public void Start(ReadOnlyMemory<byte> stream)
    {
        bytes = stream;
        at = 0;
        FramesRead = 0;
        // Must match the writer's own starting values, since a first frame lasting exactly 1/60 s
        // is written without its time.
        state = new ReplayFrame { Seconds = 1f / 60f };
    }

    /// <summary>The next frame; false at the end, or with <paramref name="damaged"/> when the bytes stop inside a frame.</summary>
    public bool Next(out ReplayFrame frame, out bool damaged)
    {
        damaged = false;
        frame = default;
        var span = bytes.Span;
        // Ending exactly on a frame boundary is the normal end, so damaged stays false.
        if (at >= span.Length)
        {
            return false;
        }

        try
        {
            var flags = span[at++];
            var phase = flags & 7;
            // Answers belong to one frame and start empty; time, position, view size and device
            // keep their last values unless the bytes replace them.
            state.KeyCount = 0;
            state.PadCount = 0;
            state.AxisCount = 0;
            state.FocusLost = false;
            state.HasTouch = phase != 0;
            if (phase > 5)
            {
                damaged = true;
                return false;
            }

            if (state.HasTouch)
            {
                state.Phase = phase switch
                {
                    1 => TouchPhase.Began,
                    2 => TouchPhase.Moved,
                    3 => TouchPhase.Stationary,
                    4 => TouchPhase.Ended,
                    _ => TouchPhase.Cancelled,
                };
            }

            // The fields follow in the writer's order, so each one present must be consumed for
            // the next to line up.
            if ((flags & (1 << 3)) != 0)
            {
                state.Position.X = BinaryPrimitives.ReadSingleLittleEndian(span[at..]);
                at += 4;
            }

            if ((flags & (1 << 4)) != 0)
            {
                state.Position.Y = BinaryPrimitives.ReadSingleLittleEndian(span[at..]);
                at += 4;
            }

            if ((flags & (1 << 5)) != 0)
            {
                state.Seconds = BinaryPrimitives.ReadSingleLittleEndian(span[at..]);
                at += 4;
            }

            var tookOver = false;
            if ((flags & (1 << 6)) != 0)
            {
                var extras = span[at++];
                tookOver = (extras & 1) != 0;
                if ((extras & 2) != 0)
                {
                    int count = span[at++];
                    // Entries beyond the array's room are still decoded, then dropped, so that the
                    // position lands on the next field.
                    for (var i = 0; i < count; i++)
                    {
                        var code = ReadVarint(span);
                        if (i < keys.Length)
                        {
                            // The lowest bit is the query and the rest the key: code 131 gives key
                            // 65, query 1.
                            keys[i] = new KeyAnswer((Key)(code >> 1), (KeyQuery)(code & 1));
                        }
                    }

                    state.KeyCount = Math.Min(count, keys.Length);
                }

                if ((extras & 4) != 0)
                {
                    state.ScreenWidth = BinaryPrimitives.ReadUInt16LittleEndian(span[at..]);
                    state.ScreenHeight = BinaryPrimitives.ReadUInt16LittleEndian(span[(at + 2)..]);
                    at += 4;
                }

                state.FocusLost = (extras & 8) != 0;
                if ((extras & 16) != 0)
                {
                    int count = span[at++];
                    for (var i = 0; i < count; i++)
                    {
                        var code = ReadVarint(span);
                        if (i < pads.Length)
                        {
                            pads[i] = new PadAnswer((PadButton)(code >> 1), (KeyQuery)(code & 1));
                        }
                    }

                    state.PadCount = Math.Min(count, pads.Length);
                }

                if ((extras & 32) != 0)
                {
                    int count = span[at++];
                    for (var i = 0; i < count; i++)
                    {
                        var axis = (PadAxis)span[at];
                        var value = BinaryPrimitives.ReadSingleLittleEndian(span[(at + 1)..]);
                        at += 5;
                        if (i < axes.Length)
                        {
                            axes[i] = new AxisReading(axis, value);
                        }
                    }

                    state.AxisCount = Math.Min(count, axes.Length);
                }

                if ((extras & 64) != 0)
                {
                    state.LastUsed = (InputDevice)span[at++];
                }
            }

            // The stream holds no touch ids, so they are counted here: a touch that begins gets 1,
            // its moves keep 1, and another taking over mid-move gets 2.
            if (state.HasTouch && (state.Phase == TouchPhase.Began || tookOver))
            {
                state.TouchId++;
            }
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // Reading past the last byte throws, which is how a frame cut short is noticed.
            damaged = true;
            return false;
        }

        if (at > span.Length)
        {
            damaged = true;
            return false;
        }

        FramesRead++;
        frame = state;
        return true;
    }

    /// <summary>
    /// Seven bits per byte, lowest first, the high bit meaning more follow: AC 02 gives 44 + (2
    /// &lt;&lt; 7) = 300.
    /// </summary>
    private uint ReadVarint(ReadOnlySpan<byte> span)
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = span[at++];
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }

        // Five bytes without an end; Next catches this exception type and reports damage.
        throw new ArgumentOutOfRangeException(nameof(span), "a varint runs on");
    }
}
