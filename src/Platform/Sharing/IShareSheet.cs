namespace Platform.Sharing;

/// <summary>
/// Hears how a share ended. <paramref name="result"/> holds the target's values: "path" for a
/// written or opened file, "msg" (and perhaps "stack") for a failure; it may be empty.
/// </summary>
public delegate void ShareResultHandler(int requestId, ShareState state, ShareTarget target, IReadOnlyDictionary<string, object?> result);

/// <summary>
/// The platform's share sheet: given content, it lets the player pick a target and reports the
/// outcome to its result handler, on the game's thread, once per request.
/// </summary>
public interface IShareSheet
{
    /// <summary>Called with the outcome of every request; none drops the outcomes.</summary>
    ShareResultHandler? ShareResultHandler { get; set; }

    /// <summary>
    /// Shows the targets to choose from (every target of the sheet when <paramref name="targets"/> is
    /// none) for <paramref name="content"/>. A sheet that opens from a point uses (<paramref name="x"/>,
    /// <paramref name="y"/>) in screen pixels; others ignore it. Returns the number the request's
    /// outcome will carry.
    /// </summary>
    int ShowPlatformList(ShareTarget[]? targets, ShareContent content, int x, int y);
}
