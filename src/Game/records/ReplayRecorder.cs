using System.Runtime.InteropServices;
using Platform.Input;
using Platform.Scenes;

/// <summary>
/// Records what the game reads of its input, frame by frame as the scene steps (not as the window
/// draws): the real frame time, the first touch, the keys and pad buttons that read yes, the pad's
/// axes, whether the window had lost the focus, the device used last, the view's size. On the home
/// screen it keeps only the frames since the last quiet one (no touch, no key), so a climb's stream
/// begins with the touch (or key) that pressed Play; from Play on it keeps every frame, revives and
/// result panels included, with checkpoints of the run every quarter second, at every cell passed and
/// at every loss, until the climb is set up anew. Records nothing while suspended (a replay plays).
/// </summary>
public sealed class ReplayRecorder : Component, IInputTap
{
    private const int CheckpointEvery = 15;

    // A touch held this long on the home screen before Play is not kept: its climb is not replayable.
    private const int IdleFramesKept = 1200;

    public MapManager map = null!;

    /// <summary>The video network, whose wait for its next video the replay starts from; none, none is kept.</summary>
    public PromoVideoNetwork? videos;

    // Room for some ten minutes of dragging before it first grows.
    private readonly ReplayStreamWriter stream = new(capacity: 256 * 1024);
    private readonly List<ReplayCheckpoint> checkpoints = new(4096);
    private readonly KeyAnswer[] keys = new KeyAnswer[16];
    private readonly PadAnswer[] pads = new PadAnswer[16];
    private readonly AxisReading[] axes = new AxisReading[8];
    private int keyCount;
    private int padCount;
    private int axisCount;
    private bool pendingFocusLost;
    private InputDevice pendingUsed;
    private bool framePending;
    private float pendingSeconds;
    private bool pendingHasTouch;
    private Touch pendingTouch;
    private int pendingWidth;
    private int pendingHeight;
    private bool lastQuiet;
    private bool startsWhole;
    private bool suspended;

    private bool climbing;
    private double rowsClipTime = double.NaN;
    private float videoWait;
    private int playFrame;
    private bool rowsPending;
    private uint rows;
    private ulong seed;
    private RunMode mode;
    private DateOnly day;
    private int startDiamonds;
    private bool wasRunning;
    private int lastScore;
    private int lastCells;

    private bool hasLoss;
    private int lossFrame;
    private int lossBytes;
    private int lossCheckpoints;

    /// <summary>Frames kept now.</summary>
    public int FrameCount => stream.FrameCount;

    /// <summary>Whether the climb has been lost since Play and its stream holds everything a replay needs.</summary>
    public bool HasReplayableLoss => climbing && hasLoss && startsWhole;

    /// <summary>While set, nothing is recorded; set back, recording starts afresh on the home screen.</summary>
    public bool Suspended
    {
        get => suspended;
        set
        {
            suspended = value;
            framePending = false;
            climbing = false;
            hasLoss = false;
            checkpoints.Clear();
            stream.Clear();
        }
    }

    void IInputTap.TouchesSampled(IReadOnlyList<Touch> touches)
    {
        if (suspended)
        {
            return;
        }

        if (framePending)
        {
            FlushFrame();
            AtFrameEnd(stream.FrameCount - 1);
        }

        if (stream.FrameCount == 0 && !climbing)
        {
            // Where the rows' pulse and the next video stand as the stream begins, before this frame moves them.
            rowsClipTime = RowClips.TimeOf(map);
            videoWait = (float)(videos?.SecondsToNextVideo ?? 0.0);
        }

        pendingSeconds = Time.UnscaledDeltaTime;
        pendingHasTouch = touches.Count > 0;
        pendingTouch = pendingHasTouch ? touches[0] : default;
        var screen = Scene.Services.Screen;
        pendingWidth = screen.Width;
        pendingHeight = screen.Height;
        keyCount = 0;
        padCount = 0;
        axisCount = 0;
        pendingFocusLost = false;
        framePending = true;
    }

    void IInputTap.KeyRead(Key key, KeyQuery query, bool answer)
    {
        if (suspended || !framePending || !answer)
        {
            return;
        }

        var told = new KeyAnswer(key, query);
        for (var i = 0; i < keyCount; i++)
        {
            if (keys[i] == told)
            {
                return;
            }
        }

        if (keyCount < keys.Length)
        {
            keys[keyCount++] = told;
        }
    }

    void IInputTap.PadButtonRead(PadButton button, KeyQuery query, bool answer)
    {
        if (suspended || !framePending || !answer)
        {
            return;
        }

        var told = new PadAnswer(button, query);
        for (var i = 0; i < padCount; i++)
        {
            if (pads[i] == told)
            {
                return;
            }
        }

        if (padCount < pads.Length)
        {
            pads[padCount++] = told;
        }
    }

    void IInputTap.PadAxisRead(PadAxis axis, float value)
    {
        if (suspended || !framePending || value == 0f)
        {
            return;
        }

        for (var i = 0; i < axisCount; i++)
        {
            if (axes[i].Axis == axis)
            {
                axes[i] = new AxisReading(axis, value);
                return;
            }
        }

        if (axisCount < axes.Length)
        {
            axes[axisCount++] = new AxisReading(axis, value);
        }
    }

    void IInputTap.FocusRead(bool answer)
    {
        if (!suspended && framePending && !answer)
        {
            pendingFocusLost = true;
        }
    }

    // Kept from frame to frame: a frame that never asks was told what the last one was.
    void IInputTap.LastUsedRead(InputDevice device)
    {
        if (!suspended)
        {
            pendingUsed = device;
        }
    }

    /// <summary>Play was pressed (in the frame being recorded): the climb's stream runs from the first frame kept.</summary>
    internal void ClimbStarted()
    {
        if (suspended)
        {
            return;
        }

        climbing = true;
        playFrame = stream.FrameCount;
        if (playFrame == 0)
        {
            startsWhole = !pendingHasTouch || pendingTouch.Phase == TouchPhase.Began;
        }

        rowsPending = true;
        seed = map.RunSeed;
        mode = map.Mode;
        day = map.Day;
        startDiamonds = map.diamodCount;
        wasRunning = false;
        lastScore = map.scoreCount;
        lastCells = map.RunCells;
        hasLoss = false;
        checkpoints.Clear();
    }

    /// <summary>The climb is set up anew: what was kept waits to be let go at the next quiet frame.</summary>
    internal void ClimbReset()
    {
        if (suspended)
        {
            return;
        }

        climbing = false;
        hasLoss = false;
        checkpoints.Clear();
    }

    /// <summary>Fills <paramref name="into"/> with the climb up to its last loss, recorded as <paramref name="run"/>; false when there is none to replay.</summary>
    internal bool TryTakeLoss(Replay into, in RunRecord run, string gameVersion)
    {
        if (!HasReplayableLoss)
        {
            return false;
        }

        into.Mode = mode;
        into.Seed = seed;
        into.Day = day;
        into.RecordedAt = run.At;
        into.GameVersion = gameVersion;
        into.Score = run.Score;
        into.Cells = run.Cells;
        into.Lightning = run.Lightning;
        into.Features = run.Features;
        into.Revives = run.Revives;
        into.Head = run.Head;
        into.StartDiamonds = startDiamonds;
        into.Seconds = run.Seconds;
        into.FrameCount = lossFrame + 1;
        into.PlayFrame = playFrame;
        into.Rows = rows;
        into.RowsClipTime = rowsClipTime;
        into.VideoWait = videoWait;
        into.SetPlay(stream.Bytes[..lossBytes], CollectionsMarshal.AsSpan(checkpoints)[..lossCheckpoints]);
        return true;
    }

    protected override void OnCreated() => Scene.Input.Tap = this;

    protected override void OnDestroyed()
    {
        if (Scene.Input.Tap == this)
        {
            Scene.Input.Tap = null;
        }
    }

    private void FlushFrame()
    {
        if (stream.FrameCount == 0)
        {
            startsWhole = !pendingHasTouch || pendingTouch.Phase == TouchPhase.Began;
        }

        stream.Write(pendingSeconds, pendingHasTouch, pendingTouch, keys.AsSpan(0, keyCount), pendingWidth, pendingHeight,
            pendingFocusLost, pads.AsSpan(0, padCount), axes.AsSpan(0, axisCount), pendingUsed);
        lastQuiet = !pendingHasTouch && keyCount == 0 && padCount == 0 && axisCount == 0 && !pendingFocusLost;
        framePending = false;
    }

    // The frame just written is over: the scene stands as it ended it.
    private void AtFrameEnd(int frame)
    {
        if (!climbing)
        {
            if (lastQuiet || stream.FrameCount > IdleFramesKept)
            {
                stream.Clear();
            }

            return;
        }

        if (rowsPending)
        {
            rows = ReplayCheckpoint.RowsOf(map);
            rowsPending = false;
        }

        var running = !map.box.IsGameOver;
        var lost = wasRunning && !running;
        if (lost || (frame - playFrame) % CheckpointEvery == 0 || map.scoreCount != lastScore || map.RunCells != lastCells)
        {
            checkpoints.Add(ReplayCheckpoint.Of(map, frame));
        }

        if (lost)
        {
            hasLoss = true;
            lossFrame = frame;
            lossBytes = stream.Length;
            lossCheckpoints = checkpoints.Count;
        }

        wasRunning = running;
        lastScore = map.scoreCount;
        lastCells = map.RunCells;
    }
}
