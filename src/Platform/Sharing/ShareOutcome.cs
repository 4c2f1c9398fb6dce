namespace Platform.Sharing;

/// <summary>How a share target ended: its state and the values it reports ("path", "text", "msg").</summary>
public sealed record ShareOutcome(ShareState State, IReadOnlyDictionary<string, object?> Result)
{
    public static ShareOutcome Succeeded(string key, string value) =>
        new(ShareState.Succeeded, new Dictionary<string, object?> { [key] = value });

    public static ShareOutcome Failed(string message) =>
        new(ShareState.Failed, new Dictionary<string, object?> { ["msg"] = message });

    public static ShareOutcome Cancelled() => new(ShareState.Cancelled, new Dictionary<string, object?>());
}
