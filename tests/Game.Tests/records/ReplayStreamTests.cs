/*
 * Writes a fixed table of input frames with `ReplayStreamWriter` and reads it back with
 * `ReplayStreamReader`, comparing floats by their bits where rounding or a lost sign could hide.
 * The frames are stored as changes from the one before, so the table's order is part of the test:
 * the expected touch ids and the places where the second test cuts the bytes depend on it. The
 * second test tells a stream that ends between two frames from one that ends inside a frame.
 */
using System.Numerics;
using Platform.Input;

namespace Game.Tests.records;

/// <summary>The replay's frames read back exactly as written: touches, times, keys, the pad, the focus, the device and view sizes, whatever changes when.</summary>
public sealed class ReplayStreamTests
{
    /// <summary>
    /// One frame as handed to the writer. Null `Pads` or `Axes` mean none and must read back as
    /// empty, not as the previous frame's.
    /// </summary>
    private readonly record struct Written(float Seconds, bool HasTouch, Touch Touch, KeyAnswer[] Keys, int Width, int Height,
        PadAnswer[]? Pads = null, AxisReading[]? Axes = null, bool FocusLost = false, InputDevice Used = InputDevice.Pointer)
    {
        /// <summary>
        /// `Write` takes the focus before the pads and axes, unlike the record's own order.
        /// </summary>
        public void To(ReplayStreamWriter writer) => writer.Write(Seconds, HasTouch, Touch, Keys, Width, Height, FocusLost, Pads, Axes, Used);
    }

    /// <summary>
    /// Neighbours differ in chosen ways: a touch held still, a touch id that changes without
    /// `Began`, a new view size and back, a time of 0, a negative zero. Add new frames at the end,
    /// or the ids and cuts expected below shift.
    /// </summary>
    private static readonly Written[] Frames =
    [
        new(1f / 60f, false, default, [], 540, 960),
        new(1f / 60f, true, new Touch(7, new Vector2(270f, 700f), TouchPhase.Began), [], 540, 960),
        new(0.0171f, true, new Touch(7, new Vector2(283.25f, 700f), TouchPhase.Moved), [new(Key.Enter, KeyQuery.Pressed)], 540, 960),
        new(0.0171f, true, new Touch(7, new Vector2(283.25f, 700f), TouchPhase.Stationary), [], 540, 960,
            [new(PadButton.Start, KeyQuery.Pressed), new(PadButton.DPadRight, KeyQuery.Down)], [new(PadAxis.LeftX, -0.75f)], Used: InputDevice.Gamepad),
        new(1f / 3f, true, new Touch(-1, new Vector2(283.25f, 701.5f), TouchPhase.Moved), [new(Key.M, KeyQuery.Pressed), new(Key.Space, KeyQuery.Down)], 720, 1280, Used: InputDevice.Gamepad),
        new(0f, true, new Touch(-1, new Vector2(-0f, 1e-7f), TouchPhase.Ended), [], 720, 1280, FocusLost: true, Used: InputDevice.Keyboard),
        new(0.0166f, false, default, [new(Key.KeypadEnter, KeyQuery.Down)], 720, 1280, Axes: [new(PadAxis.RightTrigger, 1f), new(PadAxis.LeftY, 0.5f)]),
        new(0.0166f, true, new Touch(8, new Vector2(1f, 2f), TouchPhase.Cancelled), [], 540, 960),
    ];

    private static ReplayStreamWriter Write()
    {
        // Eight frames cannot fit a capacity of 4, so the writer has to grow while it writes.
        var writer = new ReplayStreamWriter(capacity: 4);
        foreach (var f in Frames)
        {
            f.To(writer);
        }

        return writer;
    }

    [Fact]
    public void Every_frame_reads_back_as_written_and_only_changes_take_room()
    {
        var writer = Write();
        Assert.Equal(Frames.Length, writer.FrameCount);

        var reader = new ReplayStreamReader();
        reader.Start(writer.Bytes.ToArray());
        var ids = new List<int>();
        foreach (var f in Frames)
        {
            Assert.True(reader.Next(out var frame, out var damaged));
            Assert.False(damaged);
            // A time that is off by one bit could make a replayed climb drift from its recording,
            // so nearly equal is not enough.
            Assert.Equal(BitConverter.SingleToInt32Bits(f.Seconds), BitConverter.SingleToInt32Bits(frame.Seconds));
            Assert.Equal(f.HasTouch, frame.HasTouch);
            Assert.Equal((f.Width, f.Height), (frame.ScreenWidth, frame.ScreenHeight));
            // The reader's lists belong to the frame `Next` has just read, so they are compared
            // before the next call.
            Assert.Equal(f.Keys, reader.Keys.ToArray());
            Assert.Equal(f.Pads ?? [], reader.Pads.ToArray());
            Assert.Equal(f.Axes ?? [], reader.Axes.ToArray());
            Assert.Equal((f.FocusLost, f.Used), (frame.FocusLost, frame.LastUsed));
            // Without a touch, the frame's phase, position and id are not compared.
            if (f.HasTouch)
            {
                Assert.Equal(f.Touch.Phase, frame.Phase);
                // The sixth frame's X is -0, which equals 0 as a number; only the bits tell them
                // apart.
                Assert.Equal(BitConverter.SingleToInt32Bits(f.Touch.Position.X), BitConverter.SingleToInt32Bits(frame.Position.X));
                Assert.Equal(f.Touch.Position.Y, frame.Position.Y);
                // The device's ids 7, -1 and 8 do not come back; the reader numbers touches from
                // 1, checked below.
                ids.Add(frame.TouchId);
            }
        }

        // A clean end returns false with `damaged` false too, so a caller has to look at both.
        Assert.False(reader.Next(out _, out var atEnd));
        Assert.False(atEnd);

        // A touch that began, one that took over from it without beginning, then a new one: three ids, each kept while it lasts.
        Assert.Equal([1, 1, 1, 2, 2, 3], ids);

        // A still frame of the same time and touch is its one byte of flags.
        var still = new ReplayStreamWriter();
        // Two bytes for two frames means that the first one costs a single byte as well: 1/60 s,
        // no touch and a 0 by 0 view are what the writer starts from.
        still.Write(1f / 60f, false, default, [], 0, 0);
        still.Write(1f / 60f, false, default, [], 0, 0);
        Assert.Equal(2, still.Length);
    }

    [Fact]
    public void A_prefix_reads_as_itself_and_bytes_cut_inside_a_frame_read_as_damaged()
    {
        var writer = new ReplayStreamWriter();
        // `ends[i]` is the length once frame i is written, so the bytes up to `ends[3]` hold
        // frames 0 to 3, four in all.
        var ends = new List<int>();
        foreach (var f in Frames)
        {
            f.To(writer);
            ends.Add(writer.Length);
        }

        var bytes = writer.Bytes.ToArray();
        var reader = new ReplayStreamReader();
        reader.Start(bytes.AsMemory(0, ends[3]));
        var read = 0;
        while (reader.Next(out _, out var damaged))
        {
            Assert.False(damaged);
            read++;
        }

        Assert.Equal(4, read);

        // Two bytes short of the fifth frame's end is still inside it, since it carries a new
        // time, a touch, two keys and a view size. `Start` on the same reader must also forget the
        // first pass.
        reader.Start(bytes.AsMemory(0, ends[4] - 2));
        var whole = 0;
        // Declared outside the loop because the value that matters comes from the last call, the
        // one that returns false.
        bool cut;
        while (reader.Next(out _, out cut))
        {
            whole++;
        }

        Assert.Equal(4, whole);
        Assert.True(cut);
    }
}
