/// <summary>The language chosen in the settings; automatic follows the system's.</summary>
public enum GameLanguage
{
    Automatic = 0,
    English = 1,
    SimplifiedChinese = 2,
}
