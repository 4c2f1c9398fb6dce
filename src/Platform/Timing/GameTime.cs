namespace Platform.Timing;

/// <summary>
/// The frame clock. Game time is real time clamped per frame and scaled by <see cref="TimeScale"/>;
/// every duration the game speaks of (climb, clips, delayed calls, sounds) is in game seconds.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest real frame the clock accepts; a stall beyond it is not replayed.</summary>
    public const float MaxFrameSeconds = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>Duration of the current frame in scaled game seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Duration of the current frame in real seconds (clamped, unscaled).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game seconds since the scene started, as of this frame.</summary>
    public float TimeSinceStart => (float)PreciseTime;

    /// <summary>The same clock in double precision, for stepping by time without drift.</summary>
    public double PreciseTime { get; private set; }

    /// <summary>Real seconds since the scene started (sum of clamped frames).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Global factor between real and game time (1 is normal). Never negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Frames per second the host should aim for; 0 or less lets it run free.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }

        UnscaledDeltaTime = MathF.Min(realSeconds, MaxFrameSeconds);
        DeltaTime = UnscaledDeltaTime * timeScale;
        PreciseTime += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }

    /// <summary>A paused frame: real time passes, game time does not.</summary>
    internal void AdvancePaused(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }

        UnscaledDeltaTime = MathF.Min(realSeconds, MaxFrameSeconds);
        DeltaTime = 0f;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
