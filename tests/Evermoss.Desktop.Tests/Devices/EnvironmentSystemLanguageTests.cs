/*
 * Checks how the system language is worked out from the environment. `FromLocale` maps one locale
 * name to a `SystemLanguage`, while the `Language` property first chooses which of three variables
 * to use, read through an injected lookup so the real environment plays no part. A last theory
 * fixes the numeric values of the enum.
 */
using Evermoss.Desktop.Devices;
using Evermoss.Engine.Devices;

namespace Evermoss.Desktop.Tests.Devices;

public class EnvironmentSystemLanguageTests
{
    [Theory]
    [InlineData("it_IT.UTF-8", SystemLanguage.Italian)]
    [InlineData("en_US", SystemLanguage.English)]
    [InlineData("EN_gb.utf8", SystemLanguage.English)]
    [InlineData("pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("de", SystemLanguage.German)]
    [InlineData("ca_ES@valencia", SystemLanguage.Catalan)]
    [InlineData("eu_ES", SystemLanguage.Basque)]
    [InlineData("fo_FO", SystemLanguage.Faroese)]
    [InlineData("uk_UA.UTF-8", SystemLanguage.Ukrainian)]
    [InlineData("hu_HU", SystemLanguage.Hungarian)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("nn_NO", SystemLanguage.Norwegian)]
    [InlineData("sr_RS@latin", SystemLanguage.SerboCroatian)]
    [InlineData("he_IL", SystemLanguage.Hebrew)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void Locale_names_map_to_system_languages(string? locale, SystemLanguage expected)
    {
        Assert.Equal(expected, EnvironmentSystemLanguage.FromLocale(locale));
    }

    /// <summary>
    /// The order is LC_ALL, LC_MESSAGES, LANG. An empty value counts as not set, so in the second
    /// case the search moves on to LC_MESSAGES and gives German.
    /// </summary>
    [Theory]
    [InlineData("fr_FR", "de_DE", "it_IT", SystemLanguage.French)]
    [InlineData("", "de_DE", "it_IT", SystemLanguage.German)]
    [InlineData(null, null, "it_IT", SystemLanguage.Italian)]
    [InlineData(null, null, null, SystemLanguage.Unknown)]
    public void The_first_set_of_lc_all_lc_messages_and_lang_decides(string? all, string? messages, string? lang, SystemLanguage expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(expected, new EnvironmentSystemLanguage(name => environment.GetValueOrDefault(name)).Language);
    }

    [Theory]
    [InlineData(SystemLanguage.Afrikaans, 0)]
    [InlineData(SystemLanguage.Hebrew, 17)]
    [InlineData(SystemLanguage.Hungarian, 18)]
    [InlineData(SystemLanguage.Icelandic, 19)]
    [InlineData(SystemLanguage.Vietnamese, 39)]
    [InlineData(SystemLanguage.ChineseSimplified, 40)]
    [InlineData(SystemLanguage.ChineseTraditional, 41)]
    [InlineData(SystemLanguage.Unknown, 42)]
    public void System_languages_keep_their_platform_numbers(SystemLanguage language, int value)
    {
        // These numbers must not shift, so inserting a language in the middle of the enum would
        // fail here for those after it.
        Assert.Equal(value, (int)language);
        // `GetValues` returns one entry per name, so `Distinct` keeps two names with the same
        // number from counting twice. The 43 values fit the range 0 to 42.
        Assert.Equal(43, Enum.GetValues<SystemLanguage>().Distinct().Count());
    }
}
