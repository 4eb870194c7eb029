/*
 * Resolves the interface language as a short code held in the shared settings record. Reading
 * prefers the live record, loading the settings file first if that has not happened in this run,
 * and falls back to the device's system language. Changing it updates the same record and writes
 * it to disk. The system language code also seeds the defaults when the settings file is absent or
 * holds no language.
 */
using Evermoss.Engine.Devices;

namespace Evermoss.App.Core;

// The interface language and its default from the device's system language.
public sealed partial class AppConfigurationManager
{
    /// <summary>The live language, or the system language's code when none is set.</summary>
    public string GetAppLanguage()
    {
        if (!initialized)
        {
            LoadConfigFromJson();
        }

        // The pattern fails on a null record as well as on a null or empty language; the fallback
        // code is only returned, not stored in the record.
        return appConfiguration is { appLanguage: { Length: > 0 } language } ? language : SystemLanguageCode();
    }

    /// <summary>Sets and saves <paramref name="lang"/>; nothing when it is already the language.</summary>
    public void ChangeAppLanguage(string lang)
    {
        // Live reads the settings file first when no record exists yet. The comparison is exact,
        // so "EN" against "en" counts as a change and saves.
        if (lang == Live.appLanguage)
        {
            return;
        }

        Live.appLanguage = lang;
        // A failed write is caught and logged in there, so the new language still holds for this
        // run.
        SaveConfigToJson();
    }

    /// <summary>The app's code of a system language; some differ from ISO 639-1 ("ba", "es" for Catalan, "fa", "ru" for Ukrainian).</summary>
    public string GetLanguageISO639_1String(SystemLanguage systemLanguage) => systemLanguage switch
    {
        SystemLanguage.Afrikaans => "af",
        SystemLanguage.Arabic => "ar",
        SystemLanguage.Basque => "ba",
        SystemLanguage.Belarusian => "be",
        SystemLanguage.Bulgarian => "bg",
        SystemLanguage.Catalan => "es",
        SystemLanguage.Chinese => "zh",
        SystemLanguage.Czech => "cs",
        SystemLanguage.Danish => "da",
        SystemLanguage.Dutch => "nl",
        SystemLanguage.English => "en",
        SystemLanguage.Estonian => "et",
        SystemLanguage.Faroese => "fa",
        SystemLanguage.Finnish => "fi",
        SystemLanguage.French => "fr",
        SystemLanguage.German => "de",
        SystemLanguage.Greek => "el",
        SystemLanguage.Hebrew => "he",
        SystemLanguage.Hungarian => "hu",
        SystemLanguage.Icelandic => "is",
        SystemLanguage.Indonesian => "id",
        SystemLanguage.Italian => "it",
        SystemLanguage.Japanese => "ja",
        SystemLanguage.Korean => "ko",
        SystemLanguage.Latvian => "lv",
        SystemLanguage.Lithuanian => "lt",
        SystemLanguage.Norwegian => "nb",
        SystemLanguage.Polish => "pl",
        SystemLanguage.Portuguese => "pt",
        SystemLanguage.Romanian => "ro",
        SystemLanguage.Russian => "ru",
        SystemLanguage.SerboCroatian => "sh",
        SystemLanguage.Slovak => "sk",
        SystemLanguage.Slovenian => "sl",
        SystemLanguage.Spanish => "es",
        SystemLanguage.Swedish => "sv",
        SystemLanguage.Thai => "th",
        SystemLanguage.Turkish => "tr",
        SystemLanguage.Ukrainian => "ru",
        SystemLanguage.Vietnamese => "vi",
        SystemLanguage.ChineseSimplified => "zh-si",
        SystemLanguage.ChineseTraditional => "zh-tr",
        _ => "en",
    };

    /// <summary>
    /// Called while defaults are being made, so it must not go through Live, which could start the
    /// load again without end. Without a language source the value is Unknown, which the switch's
    /// last arm turns into "en".
    /// </summary>
    private string SystemLanguageCode() =>
        GetLanguageISO639_1String(World.TryGetService<ISystemLanguageSource>()?.Language ?? SystemLanguage.Unknown);
}
