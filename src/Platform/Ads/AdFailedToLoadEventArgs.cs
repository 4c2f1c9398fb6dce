namespace Platform.Ads;

/// <summary>Why an interstitial ad could not be loaded, in the network's words.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) => Message = message;

    public string Message { get; }
}
