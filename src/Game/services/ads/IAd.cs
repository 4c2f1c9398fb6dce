/// <summary>An ad provider, registered with <see cref="AdsManager"/> at its preferred position.</summary>
public interface IAd
{
    /// <summary>The provider's preferred position in the registry.</summary>
    int OrderId { get; }

    /// <summary>Shows an ad now and reports its outcome to <paramref name="closeCallBack"/>.</summary>
    void Show(Action<AdShowResult>? closeCallBack);

    AdsManager.AdsType AdType { get; }

    /// <summary>Whether an ad can be shown now.</summary>
    bool IsReady();
}
