using System.Globalization;

/// <summary>The settings panel's texts.</summary>
public static class SettingsTexts
{
    public const string Title = "SETTINGS";
    public const string Music = "MUSIC";
    public const string Effects = "EFFECTS";
    public const string FullScreen = "FULL SCREEN";
    public const string ReduceMotion = "REDUCE MOTION";
    public const string Language = "LANGUAGE";
    public const string Automatic = "AUTOMATIC";
    public const string English = "English";
    public const string On = "ON";
    public const string Off = "OFF";
    public const string Done = "DONE";
    public const string About = "ABOUT";

    private static readonly string[] Percents = [.. Enumerable.Range(0, GameSettings.FullVolume + 1).Select(static v => v.ToString(CultureInfo.InvariantCulture) + "%")];

    /// <summary>A volume as shown beside its slider ("80%"), made once.</summary>
    public static string Percent(int volume) => Percents[Math.Clamp(volume, 0, GameSettings.FullVolume)];

    /// <summary>A language as the settings name it: each in its own language, automatic in the one shown.</summary>
    public static string NameOf(GameLanguage language) => language switch
    {
        GameLanguage.English => English,
        GameLanguage.SimplifiedChinese => SimplifiedChinese.LanguageName,
        _ => Automatic,
    };

    public static IEnumerable<string> All =>
        [Title, Music, Effects, FullScreen, ReduceMotion, Language, Automatic, English, SimplifiedChinese.LanguageName, On, Off, Done, About, .. Percents];
}
