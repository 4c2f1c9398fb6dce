namespace Platform.Device;

/// <summary>The device's language as far as the game cares: which Chinese, or anything else.</summary>
public enum SystemLanguage
{
    Other,

    /// <summary>Chinese without a script or region that tells which one.</summary>
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
}
