/// <summary>
/// Where the settings are saved, with the progress. Every key starts with "settings/", which none of
/// the design's keys ("DiamodCount", "BuyItem3", "isMute", ...) can, so they never meet.
/// </summary>
public static class SettingsKeys
{
    public const string Prefix = "settings/";
    public const string MusicVolume = Prefix + "musicVolume";
    public const string EffectsVolume = Prefix + "effectsVolume";
    public const string ReduceMotion = Prefix + "reduceMotion";
    public const string Language = Prefix + "language";
}
