using Platform.Scenes;

/// <summary>
/// The registry of ad providers: a request goes to the first registered provider that has an ad
/// ready, and only a request marked as forced is shown. One per scene, made on first use; the static
/// entry points act in the current scene (<see cref="Scene.Current"/>).
/// </summary>
public class AdsManager
{
    /// <summary>The kind of a provider; each reports its own.</summary>
    public enum AdsType
    {
        VIDEO_AD = 0,
        GOOGLE_AD = 1,
    }

    // In the order in which they are asked.
    private readonly List<IAd> ads = new();
    private readonly Scene scene;

    private AdsManager(Scene scene) => this.scene = scene;

#pragma warning disable IDE1006 // the design's name
    /// <summary>The current scene's registry, or none before its first use and after <see cref="Destroy"/>.</summary>
    private static AdsManager? instance => SceneSingleton<AdsManager>.Instance;
#pragma warning restore IDE1006

    /// <summary>Requests an ad; <paramref name="closeCallBack"/> hears its outcome (at most once).</summary>
    public static void Show(Action<AdShowResult>? closeCallBack, bool isForce) => GetInstance().PShow(closeCallBack, isForce);

    /// <summary>True when any registered provider has an ad ready.</summary>
    public static bool IsReady() => GetInstance().PIsReady();

    /// <summary>Registers <paramref name="ad"/> at its <see cref="IAd.OrderId"/>, or last when that lies past the end.</summary>
    public static void AddIAd(IAd ad)
    {
        var list = GetInstance().ads;
        if (ad.OrderId < list.Count)
        {
            list.Insert(Math.Max(ad.OrderId, 0), ad);
        }
        else
        {
            list.Add(ad);
        }
    }

    /// <summary>Drops the registry; the next call makes a new, empty one.</summary>
    public static void Destroy()
    {
        if (instance != null)
        {
            Scene.Current!.Singletons.Set<AdsManager>(null);
        }
    }

    /// <summary>The registered providers in the order they are asked (for tests and diagnostics).</summary>
    internal static IReadOnlyList<IAd> Registered => GetInstance().ads;

    private static AdsManager GetInstance() => SceneSingleton<AdsManager>.GetOrCreate(static scene => new AdsManager(scene));

    private void PShow(Action<AdShowResult>? closeCallBack, bool isForce)
    {
        if (!isForce || !scene.Services.Device.IsInternetReachable)
        {
            closeCallBack?.Invoke(AdShowResult.Failed);
            return;
        }

        for (var i = 0; i < ads.Count; i++)
        {
            if (ads[i].IsReady())
            {
                // The provider owns the callback from here: it reports once, or not at all.
                ads[i].Show(closeCallBack);
                return;
            }
        }

        closeCallBack?.Invoke(AdShowResult.Failed);
    }

    private bool PIsReady()
    {
        // Stops at the first ready one: asking the interstitial provider may start a new request.
        for (var i = 0; i < ads.Count; i++)
        {
            if (ads[i].IsReady())
            {
                return true;
            }
        }

        return false;
    }
}
