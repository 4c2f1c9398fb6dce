namespace Platform.Timing;

/// <summary>
/// The frame clock. Game time is real time clamped per frame and scaled by <see cref="TimeScale"/>;
/// every duration the game speaks of (climb, clips, delayed calls, sounds) is in game seconds.
/// A host frame is run as one or more steps (see <see cref="Scenes.Scene.Step"/>); the figures
/// below are those of the current step.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest real frame the clock accepts; a stall beyond it is not replayed.</summary>
    public const float MaxFrameSeconds = 1f / 3f;

    /// <summary>The real time of one step: a longer frame is run as several, so per-step rules play as at 60 frames per second.</summary>
    public const float StepSeconds = 1f / 60f;

    /// <summary>
    /// A frame up to this much longer than a step still runs as one, so the jitter of a 60 Hz host
    /// never doubles the steps of a frame.
    /// </summary>
    public const float StepSlack = 0.1f;

    /// <summary>The most steps one frame is run as: the clamp's worth, no catching up beyond it.</summary>
    public const int MaxStepsPerFrame = 20;

    private float timeScale = 1f;

    /// <summary>Duration of the current step in scaled game seconds; 0 while paused.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Duration of the current step in real seconds (clamped, unscaled), paused or not.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game seconds since the scene started, as of this step.</summary>
    public float TimeSinceStart => (float)PreciseTime;

    /// <summary>The same clock in double precision, for stepping by time without drift.</summary>
    public double PreciseTime { get; private set; }

    /// <summary>Real seconds since the scene started (sum of clamped frames).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of steps run so far; the first is 1. A slow frame of the host is several.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True in the first step of a host frame, the one that sees the frame's key presses.</summary>
    public bool IsFirstStepOfFrame { get; private set; } = true;

    /// <summary>Global factor between real and game time (1 is normal). Never negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// The game is paused: from the next step, game time stands still (<see cref="DeltaTime"/> is 0),
    /// only the components that run while paused are called, with their staged tasks on real time,
    /// no contacts are looked for, and the sounds that were playing wait. The time scale is kept.
    /// </summary>
    public bool IsPaused { get; set; }

    /// <summary>
    /// While paused, the sounds that were playing go on all the same (a settings screen over the
    /// pause, where a changed volume should be heard); off again, they wait as before.
    /// </summary>
    public bool SoundsPlayWhilePaused { get; set; }

    /// <summary>
    /// Nothing on screen changes except in answer to input (a pause screen waiting for a choice): a
    /// host may stop drawing every frame and step only when input arrives, or now and then.
    /// </summary>
    public bool StillUntilInput { get; set; }

    /// <summary>Frames per second the host should aim for; 0 or less lets it run free.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// The real seconds of each step a frame of <paramref name="realSeconds"/> is run as, written to
    /// <paramref name="steps"/> (at least <see cref="MaxStepsPerFrame"/> long); returns their count.
    /// Whole steps first, the rest last: the first step, which sees the frame's input, is always a
    /// whole one when the frame is longer than one.
    /// </summary>
    public static int SplitFrame(float realSeconds, Span<float> steps)
    {
        var frame = float.IsNaN(realSeconds) || realSeconds < 0f ? 0f : MathF.Min(realSeconds, MaxFrameSeconds);
        if (frame <= StepSeconds * (1f + StepSlack))
        {
            steps[0] = frame;
            return 1;
        }

        var whole = Math.Min((int)(frame / StepSeconds), MaxStepsPerFrame);
        var rest = frame - whole * StepSeconds;
        var count = whole;
        for (var i = 0; i < whole; i++)
        {
            steps[i] = StepSeconds;
        }

        // A rest within the slack rides on the last whole step rather than making a sliver of its own.
        if (rest > StepSeconds * StepSlack && count < MaxStepsPerFrame)
        {
            steps[count++] = rest;
        }
        else
        {
            steps[count - 1] += rest;
        }

        return count;
    }

    internal void Advance(float realSeconds, bool firstStepOfFrame)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }

        UnscaledDeltaTime = MathF.Min(realSeconds, MaxFrameSeconds);
        DeltaTime = IsPaused ? 0f : UnscaledDeltaTime * timeScale;
        PreciseTime += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
        IsFirstStepOfFrame = firstStepOfFrame;
    }
}
