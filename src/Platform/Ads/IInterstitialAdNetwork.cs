namespace Platform.Ads;

/// <summary>An interstitial ad network: started once with the app's id, it makes one ad object per request.</summary>
public interface IInterstitialAdNetwork
{
    void Initialize(string appId);

    /// <summary>A new ad object for the ad unit <paramref name="unitId"/>, not yet loading.</summary>
    IInterstitialAd CreateInterstitial(string unitId);
}
