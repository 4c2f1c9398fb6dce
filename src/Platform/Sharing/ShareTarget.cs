namespace Platform.Sharing;

/// <summary>Where a share can go. The desktop has no social networks, so its targets are the player's own.</summary>
public enum ShareTarget
{
    /// <summary>No target: a share cancelled before one was chosen.</summary>
    None = 0,

    /// <summary>A copy of the picture in the user's pictures folder.</summary>
    SavePicture = 1,

    /// <summary>The share's text and link on the clipboard.</summary>
    CopyLink = 2,

    /// <summary>The picture in the system's image viewer.</summary>
    OpenPicture = 3,
}
