namespace Platform.Ads;

/// <summary>
/// A rewarded-video ad network, as a game sees it: started once with the game's id, then asked
/// whether a placement has a video ready and told to show one. Every answer and result arrives on
/// the scene's thread.
/// </summary>
public interface IVideoAdNetwork
{
    /// <summary>Whether the network works on this device at all.</summary>
    bool IsSupported { get; }

    /// <summary>True once <see cref="Initialize"/> has finished; it may take frames.</summary>
    bool IsInitialized { get; }

    /// <summary>True while one of its videos is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>Whether the network writes its own diagnostic lines to the log.</summary>
    bool DebugMode { get; set; }

    /// <summary>Starts the network for the game <paramref name="gameId"/>; <see cref="IsInitialized"/> turns true when it is done.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether <paramref name="placementId"/> has a video ready to show now.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows a video of <paramref name="placementId"/>; <paramref name="onResult"/> hears once how it ended.</summary>
    void Show(string placementId, Action<VideoShowResult> onResult);
}
