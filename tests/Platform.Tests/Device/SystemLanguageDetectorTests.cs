/*
 * Checks how locale names, cultures and whole host environments map to a kind of Chinese or to
 * Other. The first two tests give one name or culture directly; the last builds an environment
 * from text and checks which source decides.
 */
using System.Globalization;
using Platform.Device;

namespace Platform.Tests.Device;

public sealed class SystemLanguageDetectorTests
{
    /// <summary>
    /// Case and anything after the dot or @ make no difference. A script or region settles the kind
    /// of Chinese, while "zh_US" has a region that settles nothing and stays plain Chinese.
    /// "zhx_CN" is Other because the language part must match whole, not just begin with zh.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-CHS", SystemLanguage.ChineseSimplified)]
    [InlineData("ZH_cn.gb18030", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)] // the script outranks the region
    [InlineData("zh_TW.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK.UTF-8@cjk", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-CN", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-MO", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-CHT", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("zh.UTF-8", SystemLanguage.Chinese)]
    [InlineData("zh_US", SystemLanguage.Chinese)]
    [InlineData("en_US.UTF-8", SystemLanguage.Other)]
    [InlineData("ja-JP", SystemLanguage.Other)]
    [InlineData("zhx_CN", SystemLanguage.Other)]
    [InlineData("C", SystemLanguage.Other)]
    [InlineData("POSIX", SystemLanguage.Other)]
    [InlineData("", SystemLanguage.Other)]
    [InlineData(null, SystemLanguage.Other)]
    public void Locale_names_map_to_the_games_languages(string? name, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguageDetector.FromLocaleName(name));

    /// <summary>
    /// The empty name gives the invariant culture, which counts as Other.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("en-GB", SystemLanguage.Other)]
    [InlineData("", SystemLanguage.Other)]
    public void Cultures_map_by_their_names(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguageDetector.FromCulture(new CultureInfo(culture)));

    /// <summary>
    /// On Linux and macOS the first non-empty variable of LC_ALL, LC_MESSAGES and LANG decides,
    /// even when it yields Other: LANG=C beats a zh-CN culture. An empty LC_ALL counts as unset, so
    /// LANG=zh_SG.UTF-8 is used. The culture counts only when no variable is set, except on
    /// Windows, where the rows show it winning over LANG.
    /// </summary>
    public static TheoryData<HostOs, string, string, SystemLanguage> Environments => new()
    {
        // Variables as "NAME=value;NAME=value", then the UI culture.
        { HostOs.Linux, "LC_ALL=zh_TW.UTF-8;LC_MESSAGES=zh_CN.UTF-8;LANG=en_US.UTF-8", "en-US", SystemLanguage.ChineseTraditional },
        { HostOs.Linux, "LC_MESSAGES=zh_CN.UTF-8;LANG=en_US.UTF-8", "en-US", SystemLanguage.ChineseSimplified },
        { HostOs.Linux, "LANG=zh_HK.UTF-8", "en-US", SystemLanguage.ChineseTraditional },
        { HostOs.Linux, "LC_ALL=;LANG=zh_SG.UTF-8", "en-US", SystemLanguage.ChineseSimplified },
        { HostOs.MacOS, "LANG=en_US.UTF-8", "zh-Hans", SystemLanguage.Other },
        { HostOs.Linux, "LANG=C", "zh-CN", SystemLanguage.Other },
        { HostOs.Linux, "", "zh-Hant-TW", SystemLanguage.ChineseTraditional },
        { HostOs.Linux, "", "zh", SystemLanguage.Chinese },
        { HostOs.Windows, "LANG=en_US.UTF-8", "zh-CN", SystemLanguage.ChineseSimplified },
        { HostOs.Windows, "LANG=zh_CN.UTF-8", "en-US", SystemLanguage.Other },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void Locale_variables_come_first_in_their_posix_order_then_the_ui_culture(
        HostOs os, string variables, string culture, SystemLanguage expected)
    {
        // Splitting into at most two parts turns "LC_ALL=" into a name with an empty value, so the
        // variable is present but empty. Dropping empty entries makes "" an empty dictionary;
        // otherwise the lone blank entry would have no second part to read. A name given twice in
        // a row would throw in ToDictionary.
        var environment = new HostEnvironment
        {
            Os = os,
            Variables = variables.Split(';', StringSplitOptions.RemoveEmptyEntries)
                .Select(pair => pair.Split('=', 2))
                .ToDictionary(pair => pair[0], pair => pair[1]),
            UiCulture = new CultureInfo(culture),
        };

        Assert.Equal(expected, SystemLanguageDetector.Detect(environment));
    }
}
