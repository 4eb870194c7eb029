using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Evermoss.App.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.I18n;

/// <summary>
/// The phrase service: loads the phrase table of the current language ("i18n/&lt;code&gt;.json"
/// in the read-only files folder, English when that is missing) and answers phrases by id.
/// </summary>
public sealed class I18NManager : SingletonBase<I18NManager>
{
    public const string FallbackLanguage = "en";

    // Failed reads count per world, so that one world's missing files never block another's.
    private static readonly ConditionalWeakTable<World, StrongBox<int>> FailedReads = new();

    public bool initialized;

    /// <summary>The parsed document of the last file read.</summary>
    public JsonElement? languageJson;

    /// <summary>Lower-cased id → the phrase's JSON text; none until a file has been read.</summary>
    public Dictionary<string, string>? language;

    /// <summary>The culture of the loaded table's language: numbers shown to the player follow it, not the computer's locale.</summary>
    public CultureInfo Culture { get; private set; } = CultureInfo.GetCultureInfo(FallbackLanguage);

    /// <summary>Failed reads in the current fallback chain; above 5 every later load is skipped.</summary>
    public static int iterationBlock
    {
        get => FailedReads.GetOrCreateValue(World.Current).Value;
        set => FailedReads.GetOrCreateValue(World.Current).Value = value;
    }

    protected override void Awake() => InitializeLanguageSystem();

    public void InitializeLanguageSystem()
    {
        initialized = true;
        UpdateCurrentLanguage();
    }

    /// <summary>Loads the table of the app settings' current language.</summary>
    public void UpdateCurrentLanguage() =>
        LoadLocalizedMessagesFromJson(AppConfigurationManager.Instance?.GetAppLanguage() ?? FallbackLanguage);

    public void LoadLocalizedMessagesFromJson(string lang) => LoadFileJson(GetLocalizedFileName(lang));

    public string GetLocalizedFileName(string lang) => World.Paths.ReadOnlyFolder + "/i18n/" + lang + ".json";

    /// <summary>Loads one phrase file into the table; an unreadable file falls back to English.</summary>
    public void LoadFileJson(string fname)
    {
        if (iterationBlock > 5)
        {
            return;
        }

        string text;
        try
        {
            text = Utils.ReadTextFile(fname);
        }
        catch (Exception e)
        {
            Debug.LogError("LoadFileJson() Exception caught: " + e.Message);
            iterationBlock++;
            LoadFileJson(GetLocalizedFileName(FallbackLanguage));
            return;
        }

        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Debug.LogWarning("LoadFileJson() Exception caught: " + fname + " is not JSON: " + e.Message);
            return;
        }

        languageJson = root;
        language = [];
        if (root.ValueKind == JsonValueKind.Object)
        {
            ReadPhrases(root, language, fname);
        }

        Culture = CultureOf(Path.GetFileNameWithoutExtension(fname)) ?? Culture;
        iterationBlock = 0;
    }

    /// <summary><paramref name="value"/> with the digit grouping of the game's language ("n0"): 1500 reads "1.500" in German.</summary>
    public static string Number(long value) =>
        value.ToString("n0", Instance?.Culture ?? CultureInfo.GetCultureInfo(FallbackLanguage));

    /// <summary>A whole percentage in the game's language: "100 %" in German, "100%" in English.</summary>
    public static string Percent(int percent) =>
        (percent / 100.0).ToString("P0", Instance?.Culture ?? CultureInfo.GetCultureInfo(FallbackLanguage));

    /// <summary>The stored phrase (its JSON text), or a readable substitute.</summary>
    [return: NotNullIfNotNull(nameof(phrase_id))]
    public string? getLanguagePhrase(string? phrase_id)
    {
        if (phrase_id is null || language is null)
        {
            return phrase_id;
        }

        return language.TryGetValue(phrase_id.ToLowerInvariant(), out var phrase) ? phrase : phrase_id.Replace('_', ' ');
    }

    /// <summary>The phrase as display text: outer quotes off, "\n" escapes as line breaks, "\r" escapes dropped.</summary>
    [return: NotNullIfNotNull(nameof(phrase_id))]
    public string? getLanguagePhrasePurged(string? phrase_id) =>
        getLanguagePhrase(phrase_id)?.Trim('"').Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\r", "", StringComparison.Ordinal);

    private static CultureInfo? CultureOf(string language)
    {
        try
        {
            return CultureInfo.GetCultureInfo(language);
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }

    // Ids are unique without regard to case: an exact repeat replaces the earlier phrase, a
    // repeat in other letters stops the load there.
    private static void ReadPhrases(JsonElement root, Dictionary<string, string> table, string fname)
    {
        var originalNames = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            var id = member.Name.ToLowerInvariant();
            if (originalNames.TryGetValue(id, out var earlier) && earlier != member.Name)
            {
                Debug.LogWarning("LoadFileJson() Exception caught: " + fname + " holds the id '" + member.Name + "' twice ('" + earlier + "')");
                return;
            }

            originalNames[id] = member.Name;
            table[id] = PhraseText.Of(member.Value);
        }
    }
}
