/*
 * Works out the system language once, at construction, from the environment's locale variables.
 * The constructor picks one locale string and hands it to FromLocale, which cuts it down to its
 * language code and looks that up in a fixed table. Only Chinese is refined further, by the
 * territory or script parts after the code. The result is not read again, so later changes to the
 * environment go unseen.
 */
using System.Collections.Frozen;
using Evermoss.Engine.Devices;

namespace Evermoss.Desktop.Devices;

/// <summary>
/// The system language from the POSIX locale variables, the first set of LC_ALL, LC_MESSAGES and
/// LANG ("it_IT.UTF-8" → Italian). "C", "POSIX", an unset locale and unlisted languages are Unknown.
/// </summary>
public sealed class EnvironmentSystemLanguage : ISystemLanguageSource
{
    /// <summary>
    /// Order is precedence: the constructor takes the first variable that holds text.
    /// </summary>
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// Several codes may share a language, such as the older "iw" and "in" beside "he" and "id".
    /// The comparer is given again when freezing because the frozen copy does not inherit it from
    /// the source dictionary.
    /// </summary>
    private static readonly FrozenDictionary<string, SystemLanguage> ByCode = new Dictionary<string, SystemLanguage>(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Territories and the script name both count, and case does not matter, so "Hant" matches
    /// "HANT".
    /// </summary>
    private static readonly FrozenSet<string> TraditionalChinese = new[] { "TW", "HK", "MO", "HANT" }.ToFrozenSet(StringComparer.OrdinalIgnoreCase);

    private static readonly FrozenSet<string> SimplifiedChinese = new[] { "CN", "SG", "HANS" }.ToFrozenSet(StringComparer.OrdinalIgnoreCase);

    /// <param name="environment">Reads environment variables; default the process environment.</param>
    public EnvironmentSystemLanguage(Func<string, string?>? environment = null)
    {
        var read = environment ?? Environment.GetEnvironmentVariable;
        // An empty variable counts as unset, but any other value ends the search: LC_ALL=C with
        // LANG=it_IT yields Unknown, not Italian.
        string? locale = Variables.Select(read).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        Language = FromLocale(locale);
    }

    public SystemLanguage Language { get; }

    /// <summary>The language of a POSIX locale name such as "pt_BR.UTF-8", "sr@latin" or "zh-Hant".</summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return SystemLanguage.Unknown;
        }

        // language[_territory][.codeset][@modifier]; BCP 47 style dashes too.
        string name = locale.Trim().Split('.', '@')[0];
        // "pt_BR.UTF-8" has become "pt_BR" by now and splits into "pt" and "BR"; "sr@latin" leaves
        // just "sr".
        string[] parts = name.Split('_', '-');
        if (!ByCode.TryGetValue(parts[0], out var language))
        {
            return SystemLanguage.Unknown;
        }

        if (language == SystemLanguage.Chinese && parts.Length > 1)
        {
            // Looks at each part after the language, so "zh_TW" and "zh-Hant" both match here.
            if (parts.Skip(1).Any(TraditionalChinese.Contains))
            {
                return SystemLanguage.ChineseTraditional;
            }

            if (parts.Skip(1).Any(SimplifiedChinese.Contains))
            {
                return SystemLanguage.ChineseSimplified;
            }
        }

        // Territories of other languages are ignored, so "pt_BR" is Portuguese; "zh" alone, or
        // with parts in neither set, stays plain Chinese.
        return language;
    }
}
