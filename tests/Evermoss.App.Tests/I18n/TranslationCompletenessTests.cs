/*
 * Compares the shipped phrase tables with the ids that TranslationIdCollector gathers. One theory
 * looks for missing ids in each language, another guards the collection itself, and the third
 * looks for texts left in English.
 */
namespace Evermoss.App.Tests.I18n;

/// <summary>The five phrase files hold every id the app asks for, each in its own language.</summary>
public sealed class TranslationCompletenessTests
{
    public static readonly TheoryData<string> Languages = new(ShippedPhrases.Languages);

    /// <summary>
    /// Collecting scans source files and loads scenes, so it runs once, on first use, and the
    /// theories share the result.
    /// </summary>
    private static readonly Lazy<SortedSet<string>> Ids = new(TranslationIdCollector.All);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_id_the_app_asks_for_has_a_phrase(string language)
    {
        var table = Table(language);

        var missing = Ids.Value.Where(id => !table.ContainsKey(id)).ToList();

        Assert.True(missing.Count == 0, language + ".json lacks " + missing.Count + " ids: " + string.Join(", ", missing));
    }

    /// <summary>
    /// These are samples from the different sources. Without them, a source that yielded nothing
    /// would only shrink the set, and the completeness theory would still pass.
    /// </summary>
    [Theory]
    [InlineData("app_version_updated_title")]
    [InlineData("cemetery_name_unknown")]
    [InlineData("insert_valid_tomb_name")]
    [InlineData("splash_subtitle")]
    [InlineData("settings_title")]
    [InlineData("religion_christian")]
    [InlineData("item_state_withered")]
    [InlineData("item_restore")]
    [InlineData("candle_state_low")]
    [InlineData("element_cover_flat")]
    [InlineData("wrong_credentials")]
    public void The_collection_reaches_every_source_of_ids(string id) => Assert.Contains(id, Ids.Value);

    [Theory]
    [InlineData("it")]
    [InlineData("es")]
    [InlineData("de")]
    [InlineData("fr")]
    public void Other_languages_are_translations_rather_than_copies_of_english(string language)
    {
        // An id that English lacks gives null in the lookup below, so it does not count as copied.
        var english = Table("en");
        var table = Table(language);

        // Short words such as "OK" or a stone's name may well be spelt alike.
        var copied = table.Where(p => p.Value.Length > 12 && english.GetValueOrDefault(p.Key) == p.Value).Select(p => p.Key).ToList();

        Assert.True(copied.Count == 0, language + ".json keeps English texts for: " + string.Join(", ", copied));
    }

    private static IReadOnlyDictionary<string, string> Table(string language) => ShippedPhrases.Table(language);
}
