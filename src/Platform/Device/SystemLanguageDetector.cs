using System.Globalization;

namespace Platform.Device;

/// <summary>
/// Tells the device's language from locale names: POSIX names (zh_CN.UTF-8, zh_TW@euro) and
/// culture tags (zh-Hans, zh-Hant-HK, the old zh-CHS/zh-CHT).
/// </summary>
public static class SystemLanguageDetector
{
    // The POSIX order: LC_ALL overrides LC_MESSAGES, which overrides LANG.
    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>
    /// Reads the locale variables on Unix-like systems and falls back to the UI culture; on
    /// Windows only the culture counts, since shells there may set LANG unrelated to the user's language.
    /// </summary>
    public static SystemLanguage Detect(HostEnvironment environment)
    {
        if (environment.Os != HostOs.Windows)
        {
            foreach (var name in LocaleVariables)
            {
                var value = environment.Variable(name);
                if (value != null)
                {
                    return FromLocaleName(value);
                }
            }
        }

        return FromLocaleName(environment.UiCulture.Name);
    }

    public static SystemLanguage FromCulture(CultureInfo culture) => FromLocaleName(culture.Name);

    /// <summary>Maps one locale name; anything that is not Chinese, "C" and empty included, is Other.</summary>
    public static SystemLanguage FromLocaleName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return SystemLanguage.Other;
        }

        var tag = name.AsSpan();
        // Drop the POSIX codeset and modifier: zh_CN.UTF-8@cjk → zh_CN.
        var cut = tag.IndexOfAny('.', '@');
        if (cut >= 0)
        {
            tag = tag[..cut];
        }

        Span<Range> parts = stackalloc Range[8];
        var count = tag.SplitAny(parts, "-_");
        if (count == 0 || !tag[parts[0]].Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            return SystemLanguage.Other;
        }

        // A script subtag says it outright; otherwise the region decides.
        for (var i = 1; i < count; i++)
        {
            var part = tag[parts[i]];
            if (part.Equals("hans", StringComparison.OrdinalIgnoreCase) || part.Equals("chs", StringComparison.OrdinalIgnoreCase))
            {
                return SystemLanguage.ChineseSimplified;
            }

            if (part.Equals("hant", StringComparison.OrdinalIgnoreCase) || part.Equals("cht", StringComparison.OrdinalIgnoreCase))
            {
                return SystemLanguage.ChineseTraditional;
            }
        }

        for (var i = 1; i < count; i++)
        {
            var part = tag[parts[i]];
            if (IsAny(part, "cn", "sg", "my"))
            {
                return SystemLanguage.ChineseSimplified;
            }

            if (IsAny(part, "tw", "hk", "mo"))
            {
                return SystemLanguage.ChineseTraditional;
            }
        }

        return SystemLanguage.Chinese;
    }

    private static bool IsAny(ReadOnlySpan<char> part, string a, string b, string c) =>
        part.Equals(a, StringComparison.OrdinalIgnoreCase)
        || part.Equals(b, StringComparison.OrdinalIgnoreCase)
        || part.Equals(c, StringComparison.OrdinalIgnoreCase);
}
