/*
 * Stands in for the two ad networks, so that tests decide when an ad is ready, loaded, failed or
 * closed. Nothing happens by itself: calls from a provider are recorded, and the outcome comes
 * only when the test calls End on the video network or one of the raising methods on an
 * interstitial. The interstitial network keeps each ad it makes, which lets a test drive an old ad
 * after a newer one was requested.
 */
using Platform.Ads;

namespace Game.Tests.services.ads;

/// <summary>A video network that does what the test says, and remembers what it was asked.</summary>
internal sealed class ScriptedVideoNetwork : IVideoAdNetwork
{
    /// <summary>
    /// Holds the pending callback and also serves as the flag for a video on screen: null means
    /// nothing is showing.
    /// </summary>
    private Action<VideoShowResult>? showing;

    public bool IsSupported { get; set; } = true;

    public bool IsInitialized { get; set; }

    public bool IsShowing => showing != null;

    /// <summary>
    /// Begins as true, so a provider that turns it off leaves a visible change.
    /// </summary>
    public bool DebugMode { get; set; } = true;

    /// <summary>Placements with a video ready.</summary>
    public HashSet<string> Ready { get; } = new();

    public List<(string GameId, bool TestMode)> Initializations { get; } = new();

    public List<string> Shown { get; } = new();

    public int ReadyQuestions { get; private set; }

    /// <summary>
    /// Records the call but leaves IsInitialized alone; the test sets that itself, which allows a
    /// network that is started but not yet up.
    /// </summary>
    public void Initialize(string gameId, bool testMode) => Initializations.Add((gameId, testMode));

    public bool IsReady(string placementId)
    {
        ReadyQuestions++;
        return Ready.Contains(placementId);
    }

    public void Show(string placementId, Action<VideoShowResult> onResult)
    {
        // Readiness is not checked here, so the list holds each show a provider lets through,
        // wrong ones included.
        Shown.Add(placementId);
        showing = onResult;
    }

    /// <summary>Ends the video on screen as <paramref name="result"/>.</summary>
    public void End(VideoShowResult result)
    {
        // The field is cleared before the callback runs, so the callback sees no video showing and
        // may start another without having it wiped. A video must be on screen, or the call fails
        // on null.
        var then = showing!;
        showing = null;
        then(result);
    }
}

/// <summary>An interstitial network whose ads load, fail and close when the test says.</summary>
internal sealed class ScriptedInterstitialNetwork : IInterstitialAdNetwork
{
    public List<string> AppIds { get; } = new();

    /// <summary>Every ad made, oldest first.</summary>
    public List<ScriptedInterstitialAd> Ads { get; } = new();

    /// <summary>
    /// The ad of the newest request; it throws while none has been made.
    /// </summary>
    public ScriptedInterstitialAd Last => Ads[^1];

    public void Initialize(string appId) => AppIds.Add(appId);

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new ScriptedInterstitialAd(unitId);
        Ads.Add(ad);
        return ad;
    }
}

internal sealed class ScriptedInterstitialAd(string unitId) : IInterstitialAd
{
    /// <summary>
    /// True from FinishLoading until Close. Showing does not clear it, and a failed load leaves it
    /// as it was.
    /// </summary>
    private bool loaded;

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<EventArgs>? Closed;

    public event EventHandler<EventArgs>? LeavingApplication;

    public string UnitId => unitId;

    public AdRequest? Request { get; private set; }

    public bool IsDestroyed { get; private set; }

    public int Shows { get; private set; }

    /// <summary>
    /// Only stores the request; the load ends when the test calls FinishLoading or FailLoading.
    /// </summary>
    public void LoadAd(AdRequest request) => Request = request;

    public bool IsLoaded() => loaded;

    public void Show()
    {
        // Counted whether or not the ad is loaded, so a show that should not have happened can be
        // seen.
        Shows++;
        Opening?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// Marks the ad without silencing it: its events can still be raised, which is how a test sends
    /// a late close.
    /// </summary>
    public void Destroy() => IsDestroyed = true;

    public void FinishLoading()
    {
        // Set before the event, so a handler that asks IsLoaded already gets yes; Close clears it
        // before its event for the same reason.
        loaded = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    public void FailLoading(string message) => FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));

    public void Close()
    {
        loaded = false;
        Closed?.Invoke(this, EventArgs.Empty);
    }

    public void LeaveApplication() => LeavingApplication?.Invoke(this, EventArgs.Empty);
}
