namespace Platform.Sharing;

/// <summary>Where a share stands, as a share sheet reports it to its result handler.</summary>
public enum ShareState
{
    /// <summary>The share has begun (progress only).</summary>
    Started = 0,

    Succeeded = 1,

    /// <summary>The target could not take the share; the result's "msg" says why.</summary>
    Failed = 2,

    /// <summary>The player closed the sheet without choosing a target.</summary>
    Cancelled = 3,

    /// <summary>The content is being sent (progress only).</summary>
    Uploading = 4,
}
