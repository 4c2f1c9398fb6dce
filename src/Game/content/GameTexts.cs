/// <summary>Every text the game can show, so its characters are ready in the fonts before the first frame.</summary>
public static class GameTexts
{
    /// <summary>Listed only as it is read, on the runner's worker thread, since the list wakes much of the game's code.</summary>
    public static IEnumerable<string> All
    {
        get
        {
            foreach (var text in Listed)
            {
                yield return text;
            }

            foreach (var text in ShopContent.Texts)
            {
                yield return text;
            }

            foreach (var text in SettingsTexts.All)
            {
                yield return text;
            }

            foreach (var text in ControlsTexts.All)
            {
                yield return text;
            }
        }
    }

    private static IEnumerable<string> Listed =>
    [
        "0123456789+-x×/",
        "Chroma Climb",
        LogoContent.StudioName,
        LogoContent.StudioNameChinese,
        "Pass only through your own colour",
        "Drag to steer",
        "Arrow keys",
        "PLAY", "GOT IT", "REVIVE", "RETRY", "WATCH", "BUY", "CANCEL",
        "SCORE", "BEST", "NEW BEST!", "GAME OVER",
        "How to play",
        "Drag left or right to steer\n(or tap the arrow keys)",
        "Pass only through cells\nof your own colour",
        "Glowing orbs change\nyour colour",
        "Collect lightning gems to\nrevive after a crash",
        ScreensContent.StarHint,
        "Get more lightning?",
        GameUI.NeedMoreLightning,
        "No more videos.",
        "Play video error.",
        SaveWarning.CouldNotSave,
        SaveWarning.NewerVersion,
        DemoBadge.Label,
        VersionManager.OkLabel, VersionManager.UpdateLabel, "QUIT",
        VersionManager.NoNetworkMessage,
        VersionManager.UpdateMessage,
        .. ShareTexts.All,
        .. AdsContent.Texts,
        .. RecordsContent.Texts,
        .. PauseContent.Texts,
        .. AboutContent.Texts,
        .. Phrases.Fragments,
    ];
}
