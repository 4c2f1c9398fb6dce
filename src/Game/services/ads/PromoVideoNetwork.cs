using Platform.Ads;

/// <summary>
/// The desktop's rewarded-video network: the promo reel's video form. It starts at the frame after it
/// is asked to, has a video ready for each of its placements whenever the reel is free, and after a
/// video has played needs <see cref="RefillSeconds"/> to have the next one, as a network fetching its
/// next video would. A skipped video reports <see cref="VideoShowResult.Skipped"/>, one watched to its
/// end <see cref="VideoShowResult.Finished"/>.
/// </summary>
public sealed class PromoVideoNetwork : IVideoAdNetwork
{
    private readonly PromoReel reel;
    private readonly string[] placements;
    private readonly Action<PromoReel.Ending> ended;
    private Action<VideoShowResult>? onResult;
    private int initializedFrame = -1;
    private double nextVideoAt;

    public PromoVideoNetwork(PromoReel reel, float refillSeconds, params string[] placements)
    {
        this.reel = reel;
        this.placements = placements;
        RefillSeconds = refillSeconds;
        ended = Ended;
    }

    public float RefillSeconds { get; }

    /// <summary>Seconds until the next video is ready (0: one is); set, it puts a wait back (a replay starts with the one its run met).</summary>
    public double SecondsToNextVideo
    {
        get => Math.Max(0.0, nextVideoAt - reel.Time.UnscaledTime);
        set => nextVideoAt = reel.Time.UnscaledTime + Math.Max(0.0, value);
    }

    public bool IsSupported => true;

    public bool IsInitialized => initializedFrame >= 0 && reel.Time.FrameCount > initializedFrame;

    public bool IsShowing => reel.IsShowing;

    public bool DebugMode { get; set; }

    /// <summary>The game id it was started with.</summary>
    public string GameId { get; private set; } = "";

    public void Initialize(string gameId, bool testMode)
    {
        if (initializedFrame >= 0)
        {
            return;
        }

        GameId = gameId;
        initializedFrame = reel.Time.FrameCount;
        Debug("started");
    }

    public bool IsReady(string placementId) =>
        IsInitialized && !reel.IsShowing && Array.IndexOf(placements, placementId) >= 0 && reel.Time.UnscaledTime >= nextVideoAt;

    public void Show(string placementId, Action<VideoShowResult> onResult)
    {
        if (!IsReady(placementId) || !reel.Play(PromoReel.Form.Video, ended))
        {
            Debug("nothing to show");
            onResult(VideoShowResult.Failed);
            return;
        }

        this.onResult = onResult;
    }

    private void Ended(PromoReel.Ending ending)
    {
        nextVideoAt = reel.Time.UnscaledTime + RefillSeconds;
        var result = ending == PromoReel.Ending.Skipped ? VideoShowResult.Skipped : VideoShowResult.Finished;
        Debug(result == VideoShowResult.Skipped ? "video skipped" : "video finished");
        var then = onResult;
        onResult = null;
        then?.Invoke(result);
    }

    private void Debug(string what)
    {
        if (DebugMode)
        {
            reel.Scene.Log.Info("Promo video network: " + what + ".");
        }
    }
}
