using System.Buffers.Binary;
using System.Numerics;
using Platform.Input;

/// <summary>
/// The frames of a replay, written as the game plays them and read back one by one. Each frame is a
/// byte of flags, then only what changed since the frame before:
/// <list type="bullet">
/// <item>bits 0–2: the first touch's phase (0 none, 1 began, 2 moved, 3 stationary, 4 ended, 5 cancelled);</item>
/// <item>bit 3: its x follows (float32), bit 4: its y follows (float32), in pixels of the view;</item>
/// <item>bit 5: the frame time follows (float32, real seconds; otherwise the last one again);</item>
/// <item>bit 6: a byte of extras follows: bit 0 a touch that took over from another without beginning,
/// bit 1 the keys that read yes (a count, then each as a varint of key × 2 + query, 0 pressed, 1 down),
/// bit 2 the view's size (two uint16), bit 3 the window had lost the focus (nothing follows), bit 4 the
/// pad's buttons that read yes (a count, then varints of button × 2 + query), bit 5 the pad's axes read
/// away from rest (a count, then each as a byte and a float32), bit 6 the device used last (a byte).</item>
/// </list>
/// Numbers are little-endian. Writing and reading start from the same state: 1/60 s, the touch at
/// (0, 0), no view size, touches used last, so any frame boundary can start a stream and a prefix
/// reads as itself.
/// </summary>
public sealed class ReplayStreamWriter
{
    private const float StartSeconds = 1f / 60f;

    private byte[] bytes;
    private float lastSeconds = StartSeconds;
    private Vector2 lastPosition;
    private int lastId = int.MinValue;
    private int lastWidth;
    private int lastHeight;
    private InputDevice lastUsed;

    public ReplayStreamWriter(int capacity = 64 * 1024) => bytes = new byte[capacity];

    public int Length { get; private set; }

    public int FrameCount { get; private set; }

    public ReadOnlySpan<byte> Bytes => bytes.AsSpan(0, Length);

    public void Clear()
    {
        Length = 0;
        FrameCount = 0;
        lastSeconds = StartSeconds;
        lastPosition = Vector2.Zero;
        lastId = int.MinValue;
        lastWidth = 0;
        lastHeight = 0;
        lastUsed = InputDevice.Pointer;
    }

    /// <param name="focusLost">The window's input went elsewhere as the game asked.</param>
    /// <param name="pads">The pad's buttons that read yes.</param>
    /// <param name="axes">The pad's axes read away from rest.</param>
    /// <param name="used">The device used last, as the game was told.</param>
    public void Write(float seconds, bool hasTouch, in Touch touch, ReadOnlySpan<KeyAnswer> keys, int screenWidth, int screenHeight,
        bool focusLost = false, ReadOnlySpan<PadAnswer> pads = default, ReadOnlySpan<AxisReading> axes = default, InputDevice used = InputDevice.Pointer)
    {
        // The most one frame takes: flags, extras, three floats, the size, the device, the counts, the keys' and buttons' varints, the axes.
        Reserve(2 + 12 + 4 + 4 + keys.Length * 3 + pads.Length * 2 + axes.Length * 5);
        var span = bytes.AsSpan();
        var at = Length;
        var flagsAt = at++;
        var flags = 0;
        if (hasTouch)
        {
            flags |= PhaseCode(touch.Phase);
            if (BitDiffers(touch.Position.X, lastPosition.X))
            {
                flags |= 1 << 3;
                BinaryPrimitives.WriteSingleLittleEndian(span[at..], touch.Position.X);
                at += 4;
            }

            if (BitDiffers(touch.Position.Y, lastPosition.Y))
            {
                flags |= 1 << 4;
                BinaryPrimitives.WriteSingleLittleEndian(span[at..], touch.Position.Y);
                at += 4;
            }
        }

        if (BitDiffers(seconds, lastSeconds))
        {
            flags |= 1 << 5;
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], seconds);
            at += 4;
        }

        var tookOver = hasTouch && touch.Phase != TouchPhase.Began && touch.Id != lastId;
        var resized = screenWidth != lastWidth || screenHeight != lastHeight;
        var usedChanged = used != lastUsed;
        if (tookOver || keys.Length > 0 || resized || focusLost || pads.Length > 0 || axes.Length > 0 || usedChanged)
        {
            flags |= 1 << 6;
            var extrasAt = at++;
            var extras = (tookOver ? 1 : 0) | (keys.Length > 0 ? 2 : 0) | (resized ? 4 : 0) | (focusLost ? 8 : 0)
                | (pads.Length > 0 ? 16 : 0) | (axes.Length > 0 ? 32 : 0) | (usedChanged ? 64 : 0);
            if (keys.Length > 0)
            {
                span[at++] = (byte)keys.Length;
                foreach (var key in keys)
                {
                    at = WriteVarint(span, at, (uint)key.Key * 2 + (uint)key.Query);
                }
            }

            if (resized)
            {
                BinaryPrimitives.WriteUInt16LittleEndian(span[at..], (ushort)Math.Clamp(screenWidth, 0, ushort.MaxValue));
                BinaryPrimitives.WriteUInt16LittleEndian(span[(at + 2)..], (ushort)Math.Clamp(screenHeight, 0, ushort.MaxValue));
                at += 4;
                lastWidth = screenWidth;
                lastHeight = screenHeight;
            }

            if (pads.Length > 0)
            {
                span[at++] = (byte)pads.Length;
                foreach (var pad in pads)
                {
                    at = WriteVarint(span, at, (uint)pad.Button * 2 + (uint)pad.Query);
                }
            }

            if (axes.Length > 0)
            {
                span[at++] = (byte)axes.Length;
                foreach (var axis in axes)
                {
                    span[at++] = (byte)axis.Axis;
                    BinaryPrimitives.WriteSingleLittleEndian(span[at..], axis.Value);
                    at += 4;
                }
            }

            if (usedChanged)
            {
                span[at++] = (byte)used;
                lastUsed = used;
            }

            span[extrasAt] = (byte)extras;
        }

        span[flagsAt] = (byte)flags;
        Length = at;
        FrameCount++;
        lastSeconds = seconds;
        if (hasTouch)
        {
            lastPosition = touch.Position;
            lastId = touch.Id;
        }
    }

    internal static int PhaseCode(TouchPhase phase) => phase switch
    {
        TouchPhase.Began => 1,
        TouchPhase.Moved => 2,
        TouchPhase.Stationary => 3,
        TouchPhase.Ended => 4,
        _ => 5,
    };

    private static bool BitDiffers(float a, float b) => BitConverter.SingleToInt32Bits(a) != BitConverter.SingleToInt32Bits(b);

    private static int WriteVarint(Span<byte> span, int at, uint value)
    {
        while (value >= 0x80)
        {
            span[at++] = (byte)(value | 0x80);
            value >>= 7;
        }

        span[at++] = (byte)value;
        return at;
    }

    // Grows only past the longest climb recorded so far.
    private void Reserve(int more)
    {
        if (Length + more > bytes.Length)
        {
            Array.Resize(ref bytes, Math.Max(bytes.Length * 2, Length + more));
        }
    }
}
