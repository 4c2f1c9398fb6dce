using Platform.Ads;

/// <summary>The desktop's interstitial network: each ad is the promo reel's interstitial form.</summary>
public sealed class PromoInterstitialNetwork : IInterstitialAdNetwork
{
    private readonly PromoReel reel;

    public PromoInterstitialNetwork(PromoReel reel) => this.reel = reel;

    /// <summary>The app id it was started with; none before.</summary>
    public string? AppId { get; private set; }

    public void Initialize(string appId) => AppId = appId;

    public IInterstitialAd CreateInterstitial(string unitId) => new PromoInterstitialAd(reel, this, unitId);
}

/// <summary>
/// One interstitial of the promo reel: it loads at the frame after it is asked to (or fails when no ad
/// unit or no started network is there to load for), opens the reel's interstitial card when shown,
/// and reports closed when the card is closed.
/// </summary>
public sealed class PromoInterstitialAd : IInterstitialAd
{
    private readonly PromoReel reel;
    private readonly PromoInterstitialNetwork network;
    private readonly string unitId;
    private readonly Action<PromoReel.Ending> closedCard;
    private bool loaded;
    private bool shown;
    private bool destroyed;

    internal PromoInterstitialAd(PromoReel reel, PromoInterstitialNetwork network, string unitId)
    {
        this.reel = reel;
        this.network = network;
        this.unitId = unitId;
        closedCard = ClosedCard;
    }

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<EventArgs>? Closed;

    // Never raised: the card links nowhere.
    public event EventHandler<EventArgs>? LeavingApplication
    {
        add { }
        remove { }
    }

    /// <summary>The frame in which the load was asked for; it finishes in a later one.</summary>
    internal int LoadFrame { get; private set; }

    public void LoadAd(AdRequest request)
    {
        if (destroyed || loaded)
        {
            return;
        }

        LoadFrame = reel.Time.FrameCount;
        reel.QueueLoad(this);
    }

    public bool IsLoaded() => loaded && !shown && !destroyed;

    public void Show()
    {
        if (!IsLoaded() || reel.IsShowing)
        {
            return;
        }

        shown = true;
        Opening?.Invoke(this, EventArgs.Empty);
        reel.Play(PromoReel.Form.Interstitial, closedCard);
    }

    public void Destroy() => destroyed = true;

    internal void FinishLoad()
    {
        if (destroyed)
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(unitId) || network.AppId == null)
        {
            FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(network.AppId == null ? "The network was not started." : "No ad unit is set."));
            return;
        }

        loaded = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    private void ClosedCard(PromoReel.Ending ending)
    {
        if (!destroyed)
        {
            Closed?.Invoke(this, EventArgs.Empty);
        }
    }
}
