namespace Platform.Ads;

/// <summary>
/// One interstitial ad: loaded once with a request, shown at most once, then destroyed. Its events
/// are raised on the scene's thread.
/// </summary>
public interface IInterstitialAd
{
    event EventHandler<EventArgs>? Loaded;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    /// <summary>The ad is opening over the game.</summary>
    event EventHandler<EventArgs>? Opening;

    /// <summary>The viewer closed the ad.</summary>
    event EventHandler<EventArgs>? Closed;

    /// <summary>The viewer followed the ad out of the game.</summary>
    event EventHandler<EventArgs>? LeavingApplication;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    /// <summary>Shows the ad if it has loaded; the outcome comes through the events.</summary>
    void Show();

    /// <summary>Lets the ad go: it loads, shows and raises nothing afterwards.</summary>
    void Destroy();
}
